using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Flow.Layout;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// A clue element: a tap hides it and zooms its enlarged copy from the copier's end target to the middle of the
/// animation layer; a tap on the copy (or around it) zooms it back and shows the element again.
/// </summary>
public class TriggerElement : ClickableElement, ISelfClickable
{
    /// <summary>Every element zoom takes this long, whatever the copier's time says.</summary>
    const float ZoomSeconds = 0.3f;

    /// <summary>The enlarged copy; made by the copier on this object at the first tap unless the room sets it.</summary>
    public Node? target;

    public Vector3 copyOffset;
    public float targetScale = 1;

    /// <summary>Carried over from the copier; the zoom itself always takes 0.3 s.</summary>
    public float animTime = 0.7f;

    /// <summary>
    /// One flag for the whole room: an element zoom is under way. Furniture ignores taps while it is set. It is
    /// raised by every element tap and lowered when a zoom in completes or a zoom out finishes.
    /// </summary>
    public static bool isDoElementAnim;

    /// <summary>True on the enlarged copy itself.</summary>
    public bool IsCopy { get; set; }

    public override void OnSelfClicked()
    {
        DoOnSelfClicked();
        isDoElementAnim = true;
    }

    /// <summary>The tap: the copy zooms out; the element in the room hides and zooms its copy in.</summary>
    public void DoOnSelfClicked()
    {
        string eventName;
        if (IsCopy)
        {
            GetOrAddElementAnim(Node).PlayReduceAnim();
            eventName = "Play_clueitem_close";
        }
        else
        {
            Node.SetActive(false);
            MakeTarget();
            if (target == null) return;
            target.SetActive(true);
            GetOrAddElementAnim(target).PlayLargenAnim();
            eventName = "Play_clueitem_open";
        }
        if (IsRecordLog()) FirebaseAnalyticsUtil.recordUserBehavior(eventName);
    }

    /// <summary>Has the copier on this object make the copy, taking over its offset, scale and time.</summary>
    public void MakeTarget()
    {
        if (target != null) return;
        var copier = GetComponent<ElementCopier>();
        if (copier == null) return;
        copyOffset = copier.copyOffset;
        targetScale = copier.targetScale;
        animTime = copier.animTime;
        target = copier.Make(Node.Position + copyOffset);
    }

    /// <summary>Makes the copy ahead of time and keeps it hidden.</summary>
    public void AutoMakeTarget()
    {
        MakeTarget();
        target?.SetActive(false);
    }

    public void SetInteractable(bool value) => Interactable = value;

    /// <summary>The zoom on <paramref name="copy"/>, added with this element's callbacks the first time.</summary>
    public virtual ElementAnimation GetOrAddElementAnim(Node copy) =>
        GetOrAddZoom<ElementAnimation>(copy, ZoomScale, LayerPosition() + copyOffset, OnAnimStart);

    /// <summary>
    /// The zoom of kind <typeparamref name="T"/> on <paramref name="copy"/>; the first time it is added, timed like
    /// every element zoom and calling this element back when it completes or rewinds. A copy at rest starts its next
    /// zoom from the element and to the size and middle of the window as they are now, not as they were at its first.
    /// </summary>
    protected T GetOrAddZoom<T>(Node copy, float toScale, Vector3 endPoint, Action? onStart) where T : ElementAnimation, new()
    {
        if (copy.GetComponent<T>() is { } existing)
        {
            if (!IsCopy && existing.IsAtRest)
            {
                GetComponent<ElementCopier>()?.PlaceAtStart(copy);
                existing.Retarget(toScale, endPoint);
            }
            return existing;
        }
        var anim = copy.AddComponent<T>();
        anim.Initialize(toScale, endPoint, ZoomSeconds, OnAnimComplete, OnAnimRewind, onStart);
        return anim;
    }

    public virtual bool IsRecordLog() => true;

    /// <summary>During the zoom in, taps beside the copy land on the layer's close button and do nothing.</summary>
    public void OnAnimStart()
    {
        if (AnimLayer.Instance is not { } layer) return;
        layer.SetCloseButton(true);
        layer.SetCloseButtonInteractable(false);
    }

    /// <summary>The copy is fully shown: a tap anywhere now sends it back.</summary>
    public void OnAnimComplete()
    {
        if (target != null && AnimLayer.Instance is { } layer)
        {
            layer.CurrentElement = target.GetComponent<TriggerElement>();
            layer.SetCloseButton(true);
            layer.SetCloseButtonInteractable(true);
        }
        isDoElementAnim = false;
    }

    /// <summary>The copy has shrunk away: the element is back in the room.</summary>
    public void OnAnimRewind()
    {
        if (target != null)
        {
            target.SetActive(false);
            Node.SetActive(true);
        }
        if (AnimLayer.Instance is { } layer)
        {
            layer.CurrentElement = null;
            layer.SetCloseButton(false);
        }
        isDoElementAnim = false;
    }

    /// <summary>The zoom's end scale: the copier's, smaller with the room when a narrow window shows the room smaller.</summary>
    protected float ZoomScale => targetScale * RoomShownScale(Node);

    /// <summary>How much smaller than laid out a narrow window shows the room <paramref name="node"/> is in (1 otherwise).</summary>
    public static float RoomShownScale(Node node) => node.GetComponentInParent<FitToScreenWidth>()?.ScaleValue ?? 1f;

    /// <summary>The animation layer's world position: the middle the copies zoom to.</summary>
    protected static Vector3 LayerPosition() => AnimLayer.Instance?.Node.Position ?? Vector3.Zero;
}
