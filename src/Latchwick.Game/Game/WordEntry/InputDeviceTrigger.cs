/*
 * Records each tap on the lock before the base trigger handles it, and supplies the animation
 * component for the copied node.
 */
using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Game.Room;

namespace Latchwick.Game.Game.WordEntry;

/// <summary>The tappable part of the lock: a tap grows the word panel out of it.</summary>
public sealed class InputDeviceTrigger : TriggerElement
{
    public override void OnSelfClicked()
    {
        FirebaseAnalyticsUtil.recordUserBehavior("Play_lock_click");
        base.OnSelfClicked();
    }

    public override ElementAnimation GetOrAddElementAnim(Node copy)
    {
        // A copy that already has the animation is not initialized again, so a later change of
        // targetScale or layer position doesn't reach it.
        if (copy.GetComponent<InputDeviceAnimation>() is { } existing) return existing;
        var anim = copy.AddComponent<InputDeviceAnimation>();
        anim.Initialize(targetScale, LayerPosition(), ZoomSeconds, OnAnimComplete, OnAnimRewind, null);
        return anim;
    }

    public override bool IsRecordLog() => false;
}
