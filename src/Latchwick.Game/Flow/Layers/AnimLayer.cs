using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Flow.Layers;

/// <summary>
/// The layer over the room that holds the enlarged copies of room elements as its children, with a full-screen
/// close button: a tap on it sends the element shown enlarged back. The close button's picture is also the dim
/// behind whatever zooms in (a clue, the word panel): it darkens the whole window as the zoom comes in and lightens
/// as it goes, so busy room art never competes with what is shown enlarged.
/// </summary>
public sealed class AnimLayer : MonoSingleton<AnimLayer>
{
    [SerializeField] Button? closeButton = null;

    /// <summary>Opacity of the dim while something is fully zoomed in.</summary>
    [SerializeField] float dimAlpha = 0.6f;

    /// <summary>The element that is fully zoomed in, or none.</summary>
    public ISelfClickable? CurrentElement { get; set; }

    protected override void Start() => closeButton?.OnClick.AddListener(OnCloseClicked);

    void OnCloseClicked() => CurrentElement?.DoOnSelfClicked();

    protected override void LateUpdate()
    {
        if (closeButton?.TargetGraphic is not { } dim) return;
        float zoom = 0;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (child.ActiveSelf && child.GetComponent<IZoomed>() is { } zoomed) zoom = MathF.Max(zoom, zoomed.ZoomProgress);
        }
        float alpha = dimAlpha * zoom;
        if (dim.Color.A != alpha) dim.Color = dim.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// The back key while a copy is out: a fully shown copy goes back as a tap beside it would, one still zooming
    /// only keeps the key from the scene behind. False when no copy is out.
    /// </summary>
    public bool TakeBackKey()
    {
        if (CurrentElement != null)
        {
            if (closeButton?.Interactable != false) CurrentElement.DoOnSelfClicked();
            return true;
        }
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (child.ActiveSelf && (closeButton == null || !closeButton.Node.IsChildOf(child))) return true;
        }
        return false;
    }

    /// <summary>True makes the close button catch taps; false lets them through to what lies beneath.</summary>
    public void SetCloseButton(bool open)
    {
        var target = closeButton?.TargetGraphic;
        if (target != null) target.RaycastTarget = open;
    }

    public void SetCloseButtonInteractable(bool open)
    {
        if (closeButton != null) closeButton.Interactable = open;
    }

    /// <summary>Forgets the current element, destroys every copy the layer holds and lets taps through.</summary>
    public void Clear()
    {
        CurrentElement = null;
        for (int i = Node.ChildCount - 1; i >= 0; i--)
        {
            var child = Node.GetChild(i);
            if (closeButton == null || !closeButton.Node.IsChildOf(child)) Node.DestroyImmediate(child);
        }
        SetCloseButton(false);
    }
}
