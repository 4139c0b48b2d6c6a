using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Play.Room;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>The tappable part of the lock: a tap grows the word panel out of it.</summary>
public sealed class InputDeviceTrigger : TriggerElement
{
    public override void OnSelfClicked()
    {
        FirebaseAnalyticsUtil.recordUserBehavior("Play_lock_click");
        base.OnSelfClicked();
    }

    // The panel fits a narrow window by itself, so it grows to the lock's scale, not to one shrunk with the room.
    public override ElementAnimation GetOrAddElementAnim(Node copy) =>
        GetOrAddZoom<InputDeviceAnimation>(copy, targetScale, LayerPosition(), onStart: null);

    public override bool IsRecordLog() => false;
}
