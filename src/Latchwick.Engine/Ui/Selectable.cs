using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Ui;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectionTransition { None, ColorTint, SpriteSwap }

/// <summary>The visual state of a control.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// The base of the controls that take taps: an interactable flag (also off under a non-interactable canvas
/// group) and a visual state shown on the target graphic by tint or by sprite.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] protected bool interactable = true;
    [SerializeField] protected Graphic? targetGraphic;
    [SerializeField] protected SelectionTransition transition = SelectionTransition.ColorTint;
    [SerializeField] protected Color normalColor = Color.White;
    [SerializeField] protected Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    [SerializeField] protected Color pressedColor = new(0.78f, 0.78f, 0.78f);
    [SerializeField] protected Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    [SerializeField] protected Sprite? highlightedSprite;
    [SerializeField] protected Sprite? pressedSprite;
    [SerializeField] protected Sprite? disabledSprite;

    bool pointerInside, pointerDown;
    SelectionState shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; RefreshState(); }
    }

    /// <summary>Interactable itself and not under a canvas group that turns interaction off.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Node);

    /// <summary>The graphic that shows the state; the one on the same node when none is set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set { targetGraphic = value; shown = (SelectionState)(-1); RefreshState(); }
    }

    public SelectionTransition Transition { get => transition; set => transition = value; }
    public Color NormalColor { get => normalColor; set => normalColor = value; }
    public Color HighlightedColor { get => highlightedColor; set => highlightedColor = value; }
    public Color PressedColor { get => pressedColor; set => pressedColor = value; }
    public Color DisabledColor { get => disabledColor; set => disabledColor = value; }
    public Sprite? HighlightedSprite { get => highlightedSprite; set => highlightedSprite = value; }
    public Sprite? PressedSprite { get => pressedSprite; set => pressedSprite = value; }
    public Sprite? DisabledSprite { get => disabledSprite; set => disabledSprite = value; }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown && pointerInside ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True while the pointer that went down on this control is held.</summary>
    protected bool IsPressed => pointerDown;

    protected override void OnEnable() => RefreshState();

    protected override void OnDisable()
    {
        pointerInside = pointerDown = false;
        RefreshState();
    }

    // A canvas group above may change interaction without telling the control.
    protected internal override void LateUpdate() => RefreshState();

    public virtual void OnPointerDown(PointerEventData data)
    {
        pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        pointerInside = false;
        RefreshState();
    }

    void RefreshState()
    {
        var state = State;
        var target = TargetGraphic;
        if (state == shown || target == null) return;
        shown = state;
        switch (transition)
        {
            case SelectionTransition.ColorTint:
                target.TransitionTint = state switch
                {
                    SelectionState.Highlighted => highlightedColor,
                    SelectionState.Pressed => pressedColor,
                    SelectionState.Disabled => disabledColor,
                    _ => normalColor,
                };
                break;
            case SelectionTransition.SpriteSwap when target is Image image:
                image.StateSprite = state switch
                {
                    SelectionState.Highlighted => highlightedSprite,
                    SelectionState.Pressed => pressedSprite,
                    SelectionState.Disabled => disabledSprite,
                    _ => null,
                };
                break;
        }
    }
}
