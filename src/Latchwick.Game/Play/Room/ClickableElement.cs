using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// A room object that reacts to a tap on itself. It is a control of its own (press tint, interactable flag), so a
/// room element needs no separate button.
/// </summary>
public abstract class ClickableElement : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every accepted tap.</summary>
    public UiEvent OnClick { get; } = new();

    protected override void Awake() => OnClick.AddListener(OnSelfClicked);

    protected override void OnDestroy() => OnClick.RemoveAllListeners();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public abstract void OnSelfClicked();
}
