using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Game.Room;

namespace Latchwick.Game.Game.WordEntry;

/// <summary>The word panel growing out of the lock and shrinking back into it; it tells the row and the keyboard which way it goes.</summary>
public sealed class InputDeviceAnimation : ElementAnimation
{
    public override void PlayLargenAnim()
    {
        // Asked before the zoom is built: a zoom built just now already runs forwards, and its first opening counts too.
        bool already = IsPlaying(backwards: false);
        CheckAnimIsNull();
        if (!already)
        {
            tweener!.PlayForward();
            Reg.EventDispatcher.DispatchEvent(AppEventType.InputDeviceExpand);
        }
        FirebaseAnalyticsUtil.recordUserBehavior("Play_lockview_show");
    }

    public override void PlayReduceAnim()
    {
        CheckAnimIsNull();
        if (IsPlaying(backwards: true)) return;
        tweener!.PlayBackwards();
        Reg.EventDispatcher.DispatchEvent(AppEventType.InputDeviceCollapse);
    }
}
