using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;

namespace Latchwick.Game.Flow.Layout;

/// <summary>
/// Gives a button a pressed look: it shrinks a little (or, zooming in, grows and comes in front of its
/// neighbours) while the finger is on it, and springs back when the finger lifts or slides off.
/// </summary>
public sealed class ButtonDownEffect : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    const float Seconds = 0.1f;
    const float PressedScale = 0.9f;
    const float ZoomedScale = 1.5f;
    const int FrontOrder = 4;
    const int RestOrder = 3;

    public bool isPlayPressSound;
    public bool isZoomIn;

    bool isDownButton;
    Tween? tweener;

    /// <summary>True from the press until the finger lifts, also while it has slid off.</summary>
    public bool IsDown => isDownButton;

    public void OnPointerDown(PointerEventData data)
    {
        if (!Interactable()) return;
        isDownButton = true;
        ShowPressed();
        if (isPlayPressSound) SoundHelper.PressLetter();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!Interactable()) return;
        isDownButton = false;
        ShowReleased();
    }

    public void OnPointerExit(PointerEventData data)
    {
        if (isDownButton && Interactable()) ShowReleased();
    }

    public void OnPointerEnter(PointerEventData data)
    {
        if (isDownButton && Interactable()) ShowPressed();
    }

    void ShowPressed()
    {
        ScaleTo(isZoomIn ? ZoomedScale : PressedScale);
        if (isZoomIn) SetOrder(FrontOrder);
    }

    void ShowReleased()
    {
        ScaleTo(1f);
        if (isZoomIn) SetOrder(RestOrder);
    }

    void ScaleTo(float scale)
    {
        tweener?.Kill();
        tweener = Node.ScaleTo(new Vector3(scale, scale, Node.LocalScale.Z), Seconds);
    }

    void SetOrder(int order)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = order;
    }

    bool Interactable() => GetComponent<Selectable>()?.IsInteractable() ?? true;

    protected override void OnDestroy() => tweener?.Kill();
}
