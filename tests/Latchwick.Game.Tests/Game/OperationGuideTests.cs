/*
 * Lets time pass in the game scene and checks when the idle guide rings the clue hint button,
 * after 20 s, and when it offers a free clue, after 30 s. Touches, keys, dialogs and host pauses
 * are placed between stretches of idling to see which of them hold the guide back.
 */
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Guide;

namespace Latchwick.Game.Tests.Game;

/// <summary>The idle operation guide of the game scene: the ring on the clue hint button and the one free clue offer.</summary>
public sealed class OperationGuideTests : GameSceneTest
{
    OperationGuide Guide => Controller.OperationGuide!;

    /// <summary>
    /// Counts the offers opened so far, closed ones included, so a repeated offer would show as 2.
    /// </summary>
    static int Offers() => ContextDialog.Opened.Count(o => o.Type == DialogType.UseHintDialog);

    void Idle(float seconds) => Runner.RunFor(seconds);

    [Theory]
    [InlineData(2, 31f, 1)]
    [InlineData(2, 29f, 0)]
    [InlineData(1, 60f, 0)]   // the first level is the guides' own
    public void A_free_clue_is_offered_after_30_s_without_a_touch_on_levels_from_2(int order, float idle, int offers)
    {
        StartGame(order, maxPassed: order - 1);

        Idle(idle);

        Assert.Equal(offers, Offers());
        if (offers > 0) Assert.Equal("guide", ContextDialog.Opened.Single(o => o.Type == DialogType.UseHintDialog).Context!.From);
    }

    [Fact]
    public void The_offer_comes_once_in_the_life_of_the_game_scene()
    {
        StartGame(order: 2, maxPassed: 1);
        Idle(31f);
        ((ContextDialog)DialogManager.GetCurrentDialog()!).Close();
        Runner.RunFor(0.5f);

        Runner.Tap(Scene.Find("Backdrop")!);
        // The tap ends the idle stretch, and 61 s is twice the wait for an offer, so a second one
        // would have had time to open.
        Idle(61f);

        Assert.Equal(1, Offers());
    }

    [Fact]
    public void After_20_s_idle_the_ring_ripples_on_the_clue_hint_button_until_the_next_touch()
    {
        StartGame(order: 3, maxPassed: 2);
        // The ring is due at 20 s: 19.5 s is just short of it, and one more second passes it while
        // staying clear of the offer at 30 s.
        Idle(19.5f);
        Assert.False(Guide.IsRingShowing);

        Idle(1f);
        Assert.True(Guide.IsRingShowing);
        Assert.Equal(OperationGuide.State.UseFreeHint, Guide.CurrentState);
        var ring = Guide.Node.Find("Guide")!;
        Assert.Equal(Scene.Find("HUD/ClueHint")!.Position, ring.Position);

        Runner.Tap(Scene.Find("Backdrop")!);
        Assert.False(Guide.IsRingShowing);
        Assert.Equal(OperationGuide.State.None, Guide.CurrentState);
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]   // every letter already revealed: nothing to hint
    [InlineData(1, false, false)]  // the first level shows no clue hint button
    public void The_ring_needs_a_letter_left_to_hint_and_a_button_to_ring(int order, bool allRevealed, bool rings)
    {
        StartGame(order, maxPassed: order - 1);
        // Marks the whole answer as revealed without spending hints or coins.
        if (allRevealed) Progress.HintLetter = Progress.Answer;

        // Past the ring's 20 s but short of the offer's 30 s, so no dialog gets in the way.
        Idle(25f);

        Assert.Equal(rings, Guide.IsRingShowing);
    }

    [Fact]
    public void Typing_on_the_keyboard_is_play_not_idleness()
    {
        StartGame(order: 2, maxPassed: 1);
        OpenWordPanel();
        // Eight rounds make 40 s, beyond both limits, yet no pause between keys is longer than 5
        // s. Backspace removes the T again, so the row does not fill up with typed letters.
        for (var i = 0; i < 8; i++)
        {
            Idle(5f);
            Runner.TypeText("T");
            Runner.PressKey(Latchwick.Engine.Ui.Key.Backspace);
        }

        Assert.False(Guide.IsRingShowing);
        Assert.Equal(0, Offers());
    }

    [Fact]
    public void Nothing_counts_while_a_dialog_is_open_or_the_host_covers_the_game()
    {
        StartGame(order: 2, maxPassed: 1);
        DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext("main"), DialogShowOption.STACK);
        // Would be long enough for both the ring and the offer if time under a dialog counted.
        Idle(40f);
        Assert.False(Guide.IsRingShowing);
        ((ContextDialog)DialogManager.GetCurrentDialog()!).Close();
        Runner.RunFor(0.5f);

        Runner.World.RaiseApplicationPause(true);
        Idle(40f);
        Assert.False(Guide.IsRingShowing);
        Assert.Equal(0, Offers());

        // Once the host uncovers the game, 31 s bring both the ring and the offer, so the guide
        // was only held back and not stopped.
        Runner.World.RaiseApplicationPause(false);
        Idle(31f);
        Assert.True(Guide.IsRingShowing);
        Assert.Equal(1, Offers());
    }

    [Fact]
    public void Once_the_answer_is_found_the_guide_stops_watching()
    {
        StartGame(order: 3, maxPassed: 2);
        // Without a GameOver no clear dialog opens, so it is the found answer itself that keeps
        // the ring away; on level 3 it would otherwise show within 25 s.
        Bus.DispatchEvent(AppEventType.GameWillFinish);

        Idle(25f);

        Assert.False(Guide.IsRingShowing);
    }
}
