using Latchwick.Game.Core;

namespace Latchwick.Game.Play.Room;

/// <summary>The zoom of a special element; it tells the guides when it grows, when it has grown and when it shrinks.</summary>
public sealed class SpecialTriggerAnimation : ElementAnimation
{
    public override void PlayLargenAnim()
    {
        bool already = IsPlaying(backwards: false);
        base.PlayLargenAnim();
        if (!already) Reg.EventDispatcher.DispatchEvent(AppEventType.ElementExpand);
    }

    public override void PlayReduceAnim()
    {
        bool already = IsPlaying(backwards: true);
        base.PlayReduceAnim();
        if (!already) Reg.EventDispatcher.DispatchEvent(AppEventType.ElementCollapse);
    }

    protected override void OnSequenceEnd(bool backwards) => Reg.EventDispatcher.DispatchEvent(AppEventType.ElementExpandCompleted);
}
