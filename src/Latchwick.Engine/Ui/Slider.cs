using System.Numerics;

namespace Latchwick.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// node's rectangle from left (min) to right (max). The fill rectangle's right anchor and the handle's
/// anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IKeyboardControl
{
    /// <summary>Steps a key moves a slider that is not in whole numbers and sets no step: a tenth of the range.</summary>
    const float KeyStepShare = 0.1f;

    /// <summary>How far one arrow key moves the value; 0 for the default (one in whole numbers, else a tenth of the range).</summary>
    [SerializeField] float keyStep;

    [SerializeField] float minValue;
    [SerializeField] float maxValue = 1f;
    [SerializeField] float value;
    [SerializeField] bool wholeNumbers;
    [SerializeField] Node? fillRect;
    [SerializeField] Node? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }
    public float KeyStep { get => keyStep; set => keyStep = value; }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }
    public Node? FillRect { get => fillRect; set { fillRect = value; ShowValue(); } }
    public Node? HandleRect { get => handleRect; set { handleRect = value; ShowValue(); } }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (v == value) { ShowValue(); return; }
        value = v;
        ShowValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    void ShowValue()
    {
        float t = NormalizedValue;
        if (fillRect != null) fillRect.AnchorMax = new Vector2(t, fillRect.AnchorMax.Y);
        if (handleRect != null)
        {
            handleRect.AnchorMin = new Vector2(t, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(t, handleRect.AnchorMax.Y);
        }
    }

    void FollowPointer(PointerEventData data)
    {
        if (!IsInteractable()) return;
        var rect = Node.LocalRect;
        if (rect.Width <= 0) return;
        var local = Node.CanvasToLocal(Node.World!.Camera.ScreenToCanvas(data.Position));
        NormalizedValue = (local.X - rect.X) / rect.Width;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        FollowPointer(data);
    }

    /// <summary>
    /// With the keyboard's focus on it, Left and Down lower the value a step (<c>keyStep</c>; by default one in whole
    /// numbers, else a tenth of the range), Right and Up raise it; Enter and Space leave it as it is, where a tap in its middle would move it.
    /// </summary>
    public bool OnFocusKey(Key key)
    {
        if (!IsInteractable()) return false;
        float step = keyStep > 0 ? keyStep : wholeNumbers ? 1f : KeyStepShare * MathF.Abs(maxValue - minValue);
        if (maxValue < minValue) step = -step;
        switch (key)
        {
            case Key.Left or Key.Down: Value -= step; return true;
            case Key.Right or Key.Up: Value += step; return true;
            case Key.Enter or Key.Space: return true;
            default: return false;
        }
    }

    public void OnBeginDrag(PointerEventData data) => FollowPointer(data);
    public void OnDrag(PointerEventData data) => FollowPointer(data);
    public void OnEndDrag(PointerEventData data) { }
}
