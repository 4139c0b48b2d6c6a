using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Guide;
using Latchwick.Game.Play;
using Latchwick.Game.Play.Room;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>A new player's first run: the guides teach the first level, step by step, as the player follows them.</summary>
public abstract class GuidedRun : GameRun
{
    protected override bool Guided => true;

    protected static T? Top<T>() where T : DialogBase => DialogManager.GetCurrentDialog() as T;

    protected static int StepOf(string groupKey) => GuideManager.GetGuideRecord(groupKey)!.StepId;

    /// <summary>Waits for the speech bubble to show <paramref name="message"/>, then taps it away.</summary>
    protected void ReadSpeech(string message)
    {
        WaitFor(() => Top<SayingDailog>() is { Finishing: false } s && s.Message == message, $"the speech \"{message}\"");
        Runner.RunFor(0.4f);
        TapScreen();
    }

    protected void WaitForSpeechGone() => WaitFor(() => !DialogManager.IsDialogShowing(DialogType.SayingDailog), "the speech to go");

    /// <summary>A tap in the room's empty wall, away from every element: under a guide dialog it lands on the dialog.</summary>
    protected void TapScreen() => Runner.Tap(new Vector2(Runner.World.ScreenSize.X * 0.5f, Runner.World.ScreenSize.Y * 0.62f));

    protected void Greeted()
    {
        foreach (var line in PreludeGuide.Greeting) ReadSpeech(line);
        WaitForSpeechGone();
        Assert.True(CPlayerPrefs.GetBool("is_guide_anim_shown", false));
    }

    protected GuideTutorialDialog WaitForSpotlightOn(Node target)
    {
        WaitFor(() => Top<GuideTutorialDialog>() != null, $"the spotlight on '{target.Name}'");
        var spotlight = Top<GuideTutorialDialog>()!;
        Runner.RunFor(0.7f);
        AssertHoleOn(spotlight, target);
        return spotlight;
    }

    protected static void AssertHoleOn(GuideTutorialDialog spotlight, Node target)
    {
        var hole = spotlight.MaskNode!.Position;
        Assert.True(Vector2.Distance(new Vector2(hole.X, hole.Y), new Vector2(target.Position.X, target.Position.Y)) < 0.05f,
            $"the hole at {hole} sits on '{target.Name}' at {target.Position}");
        Assert.Equal(3f, spotlight.MaskNode.LocalScale.X, 2);
    }

    /// <summary>
    /// From the clue element of the first room to its level clear, as the guide leads: the clue, its question, the
    /// spotlight on the lock (which ignores everything but the lock), the suggestion, the answer, the praise.
    /// </summary>
    protected void PlayGuidedClueToClear(MainControlller game, Node clue, string groupKey)
    {
        Assert.Equal(1, StepOf(groupKey));
        Runner.Tap(clue);
        Assert.True(MaskLayer.Instance!.Node.ActiveSelf, "the room is dimmed while the clue comes forward");
        WaitFor(() => AnimLayer.Instance?.CurrentElement != null, "the clue to come forward");
        ReadSpeech("Is \"DOG\" the password?");
        Assert.False(MaskLayer.Instance!.Node.ActiveSelf);
        WaitForSpeechGone();
        TapScreen();
        WaitFor(() => AnimLayer.Instance?.CurrentElement == null, "the clue to go back");

        var lockNode = LockOf(game);
        var spotlight = WaitForSpotlightOn(lockNode);
        Assert.Equal(3, StepOf(groupKey));
        Assert.False(MaskLayer.Instance!.Node.ActiveSelf);

        // Under the spotlight only the lock takes taps: the clue does not zoom, and the back key leaves nothing.
        Runner.Tap(clue);
        Runner.RunFor(0.5f);
        Assert.Null(AnimLayer.Instance!.CurrentElement);
        Runner.PressBack();
        Runner.RunFor(0.5f);
        Assert.Same(game, Game);
        Assert.Same(spotlight, Top<GuideTutorialDialog>());

        Runner.Tap(lockNode);
        WaitForWordPanel();
        Assert.False(DialogManager.IsDialogShowing(DialogType.GuideTutorialDialog));
        Assert.Null(lockNode.GetComponent<Latchwick.Engine.Drawing.Canvas>());
        ReadSpeech("Let's try DOG.");
        WaitForSpeechGone();
        Assert.Equal(5, StepOf(groupKey));

        TypeLetters("DOG");
        WaitFor(() => game.LevelView!.door!.IsOpened, "the door to open");
        Runner.RunFor(0.2f);
        Assert.False(DialogManager.IsDialogShowing(DialogType.LevelClearDialog), "the clear waits for the guide");
        Assert.Equal(0, GameData.MaxPassedLevel);

        ReadSpeech(FirstLevelGuide.Praise);
        var clear = WaitForLevelClear();
        Assert.Equal(1, GameData.MaxPassedLevel);
        Assert.Equal(2, GameData.CurrentLevel);
        Assert.True(GuideManager.IsAllGuidesCompleted);
        Assert.True(CPlayerPrefs.GetBool("is_all_guides_completed", false));
        Runner.RunFor(3f);
        Assert.Equal(2, GameData.CurrentLevel);
        Assert.Same(clear, DialogManager.Dialogs.OfType<Ui.LevelClear.LevelClearDialog>().Single());
    }
}
