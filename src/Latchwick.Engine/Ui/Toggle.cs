using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Ui;

/// <summary>An on/off switch flipped by a tap; its check graphic is enabled while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool isOn;
    [SerializeField] Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark (or any graphic) shown only while on.</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; ShowState(); } }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the value changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    void ShowState()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }
}
