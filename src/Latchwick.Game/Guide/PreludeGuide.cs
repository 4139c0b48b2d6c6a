using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Layers;

namespace Latchwick.Game.Guide;

/// <summary>Greets a new player once the door's first knock is over, then hands over to the first level's guide.</summary>
public sealed class PreludeGuide : GuideObject
{
    public const string Key = "prelude";
    internal const string GuideAnimShownKey = "is_guide_anim_shown";
    const float GreetDelay = 0.3f;
    readonly BusSubscriptions subscriptions = new();

    internal static readonly string[] Greeting =
    [
        "Hey there, Smarty Pants! Get ready to challenge your brain!",
        "Let's see how many riddles you can solve and how many doors you can unlock.",
    ];

    public override string GroupKey => Key;

    protected override void RegEvents() =>
        subscriptions.On(this, AppEventType.OnGuideDoorAnimFinish, nameof(OnGuideDoorAnimFinish));

    protected override void RemoveEvents() =>
        subscriptions.Clear();

    /// <summary>
    /// The knock is over: the room is lit again and the greeting follows. The knock counts as seen from here, saved
    /// with the step, so a restart before the greeting greets without knocking again.
    /// </summary>
    public void OnGuideDoorAnimFinish(AppEvent evt)
    {
        if (!IsActiveGuide || StepId != 0) return;
        MaskLayer.Instance?.Hide();
        CPlayerPrefs.SetBool(GuideAnimShownKey, true);
        MoveNext();
    }

    public override void DoAction()
    {
        base.DoAction();
        if (!IsActiveGuide || StepId != 1) return;
        Timer.Schedule(GreetDelay, Greet, this);
    }

    void Greet()
    {
        if (!IsActiveGuide || StepId != 1) return;
        DialogManager.ShowDialog(DialogType.SayingDailog, new SayingDailogContext(Greeting, MoveNext), DialogShowOption.STACK);
        CPlayerPrefs.SetBool(GuideAnimShownKey, true);
    }
}
