/*
 * Exercises the pad's bomb button: which letters a tap removes, how it is paid for, what is saved,
 * and what happens once no useless letter is left. Each test sets the free bombs or coins it needs
 * before opening a WordPanelStage, taps through TapBomb, and reads the outcome from the grey keys,
 * the level's progress record, CurrencyManager and the recorded events and platform reports.
 * Payment tries a free bomb first, then coins. With nothing to remove, the tap turns into a
 * ClickBomb or ClickHint event, depending on whether free bombs remain.
 */
using System.Numerics;
using Latchwick.Engine.Storage;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.WordEntry;

public class BombTests : WordEntryTest
{
    /// <summary>
    /// Letters come out in LetterBoxes order, unsorted, so the expected strings check which keys
    /// went grey and also rely on that list following the pool's order.
    /// </summary>
    static string Grey(WordPanelStage stage) =>
        string.Concat(stage.Pad.LetterBoxes.Where(b => b.LetterInfo!.state == ColorState.GRAY).Select(b => b.LetterInfo!.Letter));

    void TapBomb(WordPanelStage stage) => stage.Runner.Tap(stage.Pad.BombButtonMade!.Node);

    /// <summary>The bursts a key has left on the pad (they leave the shrinking key to stay full size).</summary>
    static IEnumerable<Latchwick.Engine.Drawing.ParticleEffect> Bursts(LetterBox key) =>
        key.Node.Parent!.Children.Where(n => n.ActiveSelf).Select(n => n.GetComponent<Latchwick.Engine.Drawing.ParticleEffect>())
            .OfType<Latchwick.Engine.Drawing.ParticleEffect>()
            .Where(p => Vector3.Distance(p.Node.Position, key.Node.Position) < 0.01f);

    [Fact]
    public void The_first_bomb_leaves_two_useless_letters_and_each_later_one_removes_one_more()
    {
        var bombs = new BusRecorder(AppEventType.ClickBomb, AppEventType.ClickHint);
        var stage = WordPanelStage.Open("ABC", "ABCDEFGH");
        var d = stage.Key('D');

        TapBomb(stage);
        // ABC needs three of the eight letters, so D to H are useless; leaving two of those five
        // means the first tap removes three.
        Assert.Equal("DEF", Grey(stage));
        // The key swells, shrinks away and bursts into smoke and sparks part way through.
        Assert.Empty(Bursts(d));
        // The letters are grey and out of the record straight after the tap, while the key's
        // animation is still running 0.35 seconds later.
        stage.Runner.RunFor(0.35f);
        Assert.True(d.Node.LocalScale.X is > 0 and < 1);
        Assert.Equal(2, Bursts(d).Count(p => p.IsPlaying));
        Assert.Equal("ABCGH", stage.Info.Letters);
        Assert.Equal(1, stage.Info.useBombCount);
        Assert.Equal(4, CurrencyManager.GetFreeBombCount());

        TapBomb(stage);
        Assert.Equal("DEFG", Grey(stage));
        TapBomb(stage);
        Assert.Equal("DEFGH", Grey(stage));
        Assert.Equal("ABC", stage.Info.Letters);
        Assert.Equal(2, CurrencyManager.GetFreeBombCount());
        Assert.Empty(bombs.Events);

        // Nothing left to remove: with free bombs left the bomb reveals a letter instead, paid with one of them.
        TapBomb(stage);
        // The tap itself only raises ClickBomb and leaves the count at 2; the three "free" reports
        // belong to the three taps that removed letters.
        Assert.Equal(["ClickBomb"], bombs.Events);
        Assert.Equal(2, CurrencyManager.GetFreeBombCount());
        Assert.Equal(3, Platform.CallsOf("ReportEvent").Count(a => (string?)a[2] == "free"));

        // The removed keys shrink away where they stood; the grid is not laid out again.
        stage.Settled();
        var removed = stage.Pad.LetterBoxes.Where(b => b.LetterInfo!.state == ColorState.GRAY).ToList();
        Assert.All(removed, b => Assert.Equal(new Vector3(0, 0, 1), b.Node.LocalScale));
        Assert.Equal(8, stage.Pad.LetterBoxes.Count);
    }

    [Fact]
    public void Without_free_bombs_coins_pay_until_they_run_short_and_then_the_shop_is_asked_for()
    {
        CPlayerPrefs.SetInt("user_free_bomb_count", 0);
        // Adding the difference sets the balance to exactly 100, whatever the game state started
        // with.
        CurrencyManager.AddCoins(100 - CurrencyManager.CoinCount, autoSave: false);
        var stage = WordPanelStage.Open("ABC", "ABCDE");

        TapBomb(stage);
        // Only D and E are useless here, yet the first bomb still removes one of them instead of
        // stopping at two.
        Assert.Equal("D", Grey(stage));
        Assert.Equal(40, CurrencyManager.CoinCount);
        Assert.Equal(1, stage.Info.useBombCount);
        Assert.Equal(1, CPlayerPrefs.GetInt("use_hint_and_brain_count", 0));

        // The first bomb cost 60, and the 40 left cannot pay for another, so E stays, no coins are
        // taken and the shortage is reported.
        TapBomb(stage);
        Assert.Equal("D", Grey(stage));
        Assert.Equal(40, CurrencyManager.CoinCount);
        Assert.Equal("ABCE", stage.Info.Letters);
        Assert.Contains(Platform.CallsOf("ReportEvent"), a => (string?)a[1] == "bomb" && (string?)a[2] == "lack");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bomb_is_on_disk_with_its_price_before_the_pad_shows_it(bool freeBomb)
    {
        CPlayerPrefs.SetInt("user_free_bomb_count", freeBomb ? 1 : 0);
        // Saved at once, unlike in the coin test above, because the free-bomb case expects to read
        // these 100 coins back after the reload.
        CurrencyManager.AddCoins(100 - CurrencyManager.CoinCount, autoSave: true);
        var stage = WordPanelStage.Open("ABC", "ABCDE");

        TapBomb(stage);

        // What a restart reads back: nothing in memory survives.
        PlayerPrefs.Reload();
        CurrencyManager.ResetForTests();
        var record = CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!;
        Assert.Equal(("ABCE", 1), (record.Letters, record.useBombCount));
        Assert.Equal(freeBomb ? (0, 100) : (0, 40), (CurrencyManager.GetFreeBombCount(), CurrencyManager.CoinCount));
        // Only a bomb paid with coins raises this counter; a free one leaves it at 0.
        Assert.Equal(freeBomb ? 0 : 1, CPlayerPrefs.GetInt("use_hint_and_brain_count", 0));
        Assert.Equal("D", Grey(stage));
    }

    [Fact]
    public void With_nothing_to_remove_and_no_free_bombs_the_bomb_acts_as_the_hint_button()
    {
        CPlayerPrefs.SetInt("user_free_bomb_count", 0);
        // CAB uses up the whole pool, so no letter can be removed.
        var stage = WordPanelStage.Open("CAB", "ABC");
        var hints = new HintRecorder();

        TapBomb(stage);
        stage.Runner.Tap(stage.Pad.NewHintButton!.Node);

        Assert.Equal(2, hints.From.Count);
        // The event carries the hint button's position even though the bomb was tapped, so a
        // listener cannot tell the two taps apart by it.
        Assert.Equal(stage.Pad.NewHintButton.Node.Position, hints.From[0]);
        Assert.Equal(hints.From[0], hints.From[1]);
        Assert.False(DialogManager.IsDialogShowing());
    }

    sealed class HintRecorder
    {
        public List<Vector3> From { get; } = [];

        /// <summary>
        /// The handler is registered by name together with this instance, so OnHint has no direct
        /// caller; the recorder must exist before the first tap to catch it.
        /// </summary>
        public HintRecorder() => Reg.EventDispatcher.AddEventListener(AppEventType.ClickHint, nameof(OnHint), this, false);

        void OnHint(AppEvent<Vector3> evt) => From.Add(evt.Data);
    }
}
