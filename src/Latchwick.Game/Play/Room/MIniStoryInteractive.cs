using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Animation;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// One side of a room's story puzzle. A giver (no <c>useElementName</c>) hands out its item to the items bag once,
/// after its own "PlayAni" animation when it has one; a receiver asks the bag for the item it needs on every tap.
/// When an item reaches its place of use, every interactive of the room plays its "PlayAni" animation and the item
/// plays its own or is used up.
/// </summary>
public sealed class MIniStoryInteractive : Behaviour, IPointerClickHandler
{
    public const string PlayAniParameter = "PlayAni";

    [SerializeField] string useElementName = "";
    [SerializeField] string ElementName = "";
    [SerializeField] Node? target = null;
    [SerializeField] Vector3 getScale = Vector3.One;
    [SerializeField] Node? useTrans = null;

    MiniStoryElement? miniStoryElement;
    bool Click;
    readonly BusSubscriptions subscriptions = new();

    /// <summary>The name of the item a receiver needs; empty for a giver.</summary>
    public string UseElementName => useElementName;

    /// <summary>The name of the item a giver hands out.</summary>
    public string GivenElementName => ElementName;

    public Node? Target => target;

    public Node? UseTrans => useTrans;

    public bool IsGiver => useElementName.Length == 0;

    /// <summary>The giver has handed out its item; it ignores taps from then on.</summary>
    public bool HasGiven => Click;

    protected override void Awake() =>
        subscriptions.On(this, AppEventType.MiniStory_SendToInteractive, nameof(OpenElement));

    protected override void OnDestroy() =>
        subscriptions.Clear();

    public void OnPointerClick(PointerEventData data) => OnClick();

    public void OnClick()
    {
        if (Click) return;
        if (IsGiver) OpenElement(null);
        else CheckUseElement();
    }

    public void CheckUseElement() =>
        Reg.EventDispatcher.DispatchEvent(AppEventType.MiniStory_NeedElement, useElementName);

    /// <summary>
    /// Without an event: a giver was tapped; it plays its animation (whose last event calls <see cref="OpenEvent"/>)
    /// or hands the item out at once. With one: an item reached its place of use.
    /// </summary>
    public void OpenElement(AppEvent<MiniStoryElement>? evt)
    {
        var animator = GetComponent<Animator>();
        animator?.SetBool(PlayAniParameter, true);
        if (evt == null)
        {
            if (animator == null) OpenEvent();
            return;
        }

        var item = evt.Data?.target;
        if (item == null) return;
        var itemAnimator = item.GetComponent<Animator>();
        if (itemAnimator == null)
        {
            item.SetActive(false); // used up
            return;
        }
        if (!MiniStoryPrefs.AllGuidesCompleted) Reg.EventDispatcher.DispatchEvent(AppEventType.ClickedHingeItem);
        itemAnimator.SetBool(PlayAniParameter, true);
        itemAnimator.Enabled = true;
    }

    /// <summary>Hands the item out to the bag; called by the end of the giver's animation, or at once without one.</summary>
    public void OpenEvent()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        if (target != null)
        {
            var pose = useTrans ?? target;
            miniStoryElement = new MiniStoryElement
            {
                ElementName = ElementName,
                target = target,
                useScale = pose.LocalScale,
                usePosition = pose.Position,
                useMarker = useTrans,
                useRotation = WorldRotation(pose),
                getScale = getScale,
            };
            Reg.EventDispatcher.DispatchEvent(AppEventType.MiniStory_SendToBag, miniStoryElement);
        }
        else
        {
            Reg.EventDispatcher.DispatchEvent(AppEventType.MiniStory_SendToBag, new MiniStoryElement());
        }
        Click = true;
    }

    static Quaternion WorldRotation(Node node)
    {
        var rotation = node.LocalRotation;
        for (var parent = node.Parent; parent != null; parent = parent.Parent)
            rotation = Quaternion.Concatenate(rotation, parent.LocalRotation);
        return rotation;
    }
}
