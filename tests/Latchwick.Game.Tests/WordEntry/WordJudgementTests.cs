/*
 * Follows a full row from its last letter to the verdict and what comes after. The tests tap words
 * on a WordPanelStage, step its runner through the animation, and check row, pad, toast and finish
 * events at chosen moments. The pad freezes once the row is full and the verdict falls about a
 * tenth of a second later. A wrong word brings a toast, a shake and a cleared row, while the right
 * one raises GameWillFinish and later GameOver. The last test tracks how wrong words move the
 * lucky-spin threshold.
 */
using System.Numerics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Game.WordEntry;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.WordEntry;

public class WordJudgementTests : WordEntryTest
{
    [Fact]
    public void A_wrong_word_shakes_and_clears_after_the_toast_keeping_revealed_letters()
    {
        var finish = new BusRecorder(AppEventType.GameWillFinish, AppEventType.GameOver);
        var stage = WordPanelStage.Open("DOGS", "DOGSXYZ", "S");
        // Resting positions are taken before any typing, so that the shake, the dip and the exact
        // return can all be measured against them.
        var places = stage.Row.LetterCells.Select(c => c.MyTransform.Position).ToArray();

        stage.Tap("DOXS");
        Assert.Equal(ColorState.GREEN, stage.CellState(3));
        Assert.True(stage.Panel.IsFrozen);
        Assert.All(stage.Pad.LetterBoxes, b => Assert.False(b.ClickButton!.Interactable));
        Assert.False(DialogManager.IsDialogShowing(DialogType.Toast));

        // The judgement waits a tenth of a second after the last letter; the toast shows as the shake starts.
        Assert.True(stage.Runner.RunUntil(() => DialogManager.IsDialogShowing(DialogType.Toast), maxFrames: 10));
        // The entered answer is emptied as soon as the toast shows, while the row keeps displaying
        // DOXS until the dip; the tap on G must change neither.
        Assert.Equal("", stage.Panel.InputAnswer.Value);
        stage.Tap("G");
        Assert.Equal("DOXS", stage.RowLetters);

        // The row shakes, then dips and comes back while the word is cleared.
        stage.Runner.RunFor(0.15f);
        Assert.Contains(stage.Row.LetterCells, c => Vector3.Distance(c.MyTransform.Position, places[c.LetterIndex]) > 0.03f);
        stage.Runner.RunFor(0.45f);
        // About 0.6 seconds after the toast the row is at its low point with the old word still on
        // it; 0.07 seconds later the letters are gone, except for the revealed S.
        Assert.Equal("DOXS", stage.RowLetters);
        Assert.All(stage.Row.LetterCells, c => Assert.True(c.MyTransform.Position.Y < places[0].Y - 0.05f));
        stage.Runner.RunFor(0.07f);
        Assert.Equal("___S", stage.RowLetters);

        stage.Runner.RunFor(0.1f);
        // Exact equality matters here, as any leftover offset would add up over repeated wrong
        // words.
        Assert.All(stage.Row.LetterCells, c => Assert.Equal(places[c.LetterIndex], c.MyTransform.Position));
        Assert.Equal(0, stage.CursorCell);
        Assert.False(stage.Panel.IsFrozen);
        Assert.All(stage.Pad.LetterBoxes, b => Assert.True(b.ClickButton!.Interactable));
        Assert.Empty(finish.Events);
        Assert.Equal(1, Latchwick.Game.Analytics.UserBehaviour.Instance.GetIllegalCount(1));

        stage.Tap("D");
        Assert.Equal("D__S", stage.RowLetters);
    }

    [Fact]
    public void A_word_differing_only_in_case_is_wrong()
    {
        // The pool holds both cases, so the lower-case word can really be entered; the toast is
        // the sign that it was judged wrong.
        var stage = WordPanelStage.Open("DOG", "DOGdog");
        stage.Tap("do");
        stage.Runner.Tap(stage.Pad.LetterBoxes.First(b => b.LetterInfo!.Letter == 'g').Node);
        Assert.True(stage.Runner.RunUntil(() => DialogManager.IsDialogShowing(DialogType.Toast), maxFrames: 10));
    }

    [Fact]
    public void The_right_word_raises_the_coming_finish_at_once_and_the_end_of_the_level_after_its_animation()
    {
        var finish = new BusRecorder(AppEventType.GameWillFinish, AppEventType.GameOver);
        var stage = WordPanelStage.Open("DOG", "DOGXYZ");
        var closes = stage.Panel.Node.AddComponent<CloseProbe>();

        stage.Tap("DOG");
        // Judged a tenth of a second after the last letter; the level ends once the row's pulse is over.
        stage.Runner.RunFor(0.08f);
        // Time since the last letter adds up over these steps: nothing at 0.08 seconds,
        // GameWillFinish by 0.12, the pulse near 1.1 at 0.36, still no GameOver at 0.51, and
        // GameOver by 0.61.
        Assert.Empty(finish.Events);
        stage.Runner.RunFor(0.04f);
        Assert.Equal(["GameWillFinish"], finish.Events);

        stage.Runner.RunFor(0.24f);
        Assert.Equal(1.1f, stage.Row.LetterCells[0].MyTransform.LocalScale.X, 0.03f);
        stage.Runner.RunFor(0.15f);
        Assert.Equal(["GameWillFinish"], finish.Events);
        stage.Runner.RunFor(0.1f);
        Assert.Equal(["GameWillFinish", "GameOver"], finish.Events);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(ColorState.GREEN, stage.CellState(i)));
        Assert.Equal(1, closes.Count);
        Assert.False(DialogManager.IsDialogShowing(DialogType.Toast));

        // The level is over: the pad stays blocked.
        stage.Tap("X");
        // Unlike after a wrong word, the entered answer is kept, and X is not added to it.
        Assert.Equal("DOG", stage.Panel.InputAnswer.Value);
    }

    [Fact]
    public void Taking_a_letter_back_before_the_judgement_makes_the_word_wrong()
    {
        var finish = new BusRecorder(AppEventType.GameWillFinish);
        var stage = WordPanelStage.Open("DOG", "DOGXYZ");

        stage.Tap("DOG");
        // The backspace lands inside the short wait. The pending judgement still runs and looks at
        // the word as it stands then, DO, not as it was when the row filled up.
        stage.Runner.Tap(stage.Pad.BackSpaceButton!.Node);

        Assert.True(stage.Runner.RunUntil(() => DialogManager.IsDialogShowing(DialogType.Toast), maxFrames: 10));
        Assert.Empty(finish.Events);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(300, false)]
    public void Wrong_words_count_towards_a_climbing_lucky_spin_threshold_for_players_short_of_coins(int coins, bool resets)
    {
        EnterLevel();
        CurrencyManager.AddCoins(coins - CurrencyManager.CoinCount, autoSave: false);
        var info = LevelProgressInfo.GenerateInfo(1);
        Assert.True(GameData.GetLevelInfoByOrder(1)!.Id >= 4);
        var stage = WordPanelStage.Open(info);
        var first = stage.Panel.LuckSpinShowContion;
        Assert.InRange(first, 2, 3);

        // Repeats one pool letter that the answer lacks, once per answer letter: DOG with the pool
        // DOGXYZ would give XXX. First throws if the pool has no such letter.
        var wrong = new string(info.Answer!.Select(_ => info.Letters!.First(c => !info.Answer!.Contains(c, StringComparison.Ordinal))).ToArray());
        var thresholds = new List<int> { first };
        for (int word = 1; word <= 24; word++)
        {
            stage.Tap(wrong);
            // Each word has to be judged and cleared before the next, because a frozen pad ignores
            // taps.
            stage.Settled();
            // The three ranges, 2 to 3, 11 to 20 and 21 to 30, do not overlap, so every step up
            // shows as a changed value.
            if (stage.Panel.LuckSpinShowContion != thresholds[^1]) thresholds.Add(stage.Panel.LuckSpinShowContion);
        }

        if (!resets)
        {
            Assert.Equal([first], thresholds);
            Assert.Equal(24, stage.Panel.CurrentLevelWrongNum);
            return;
        }
        Assert.True(thresholds.Count >= 2);
        Assert.InRange(thresholds[1], 11, 20);
        if (thresholds.Count > 2) Assert.InRange(thresholds[2], 21, 30);
        // The count restarts whenever a threshold is reached. With thresholds 3 and 11, the 24
        // words leave 24 - 3 - 11 = 10. At most 11 can remain after two resets, too few for the
        // third threshold of at least 21.
        Assert.Equal(24 - first - (thresholds.Count > 2 ? thresholds[1] : 0), stage.Panel.CurrentLevelWrongNum);
    }

    /// <summary>Stands in for the lock's grow-and-shrink animation, which answers the panel's close message.</summary>
    sealed class CloseProbe : Latchwick.Engine.Behaviour
    {
        public int Count { get; private set; }

        public void PlayReduceAnim() => Count++;
    }
}
