/*
 * Traces coins from their credit to the counter on screen. AddCoins credits and opens the flight
 * in one call, while ShowCredited only flies a CoinHold whose coins are in the store already. The
 * tests compare the store, the saved file and the shown amount at chosen moments of the flight,
 * stepping time with the runner. The balances list collects each CoinCountChanged value, so a
 * second credit would appear as an extra entry.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.LevelClear;

/// <summary>
/// The shipped coin animation in a headless world: how many icons fly for a payment, where they land, and that a
/// payment is credited and saved before it flies, exactly once however the animation ends, while coins credited before
/// their flight reach the counter only as they land.
/// </summary>
public sealed class CoinAnimationTests : GameStateTest
{
    readonly HeadlessRunner runner = new();
    readonly List<int> balances = [];

    public CoinAnimationTests()
    {
        runner.World.MakeCurrent();
        // The dispatcher is reached through Reg and not owned by this test, so Dispose has to
        // remove the listener with the same arguments.
        Reg.EventDispatcher.AddEventListener(AppEventType.CoinCountChanged, nameof(OnCoinCountChanged), this, false);
    }

    void OnCoinCountChanged(AppEvent<int> evt) => balances.Add(evt.Data);

    static List<Node> Icons(AddCoinsAnimate animation)
    {
        var icons = animation.Node.Find("Icons")!;
        // Leaves out children that are already destroyed, so the count is of icons still alive.
        return Enumerable.Range(0, icons.ChildCount).Select(icons.GetChild).Where(n => !n.IsDestroyed).ToList();
    }

    /// <summary>
    /// Icons do not follow the amount one for one: 2 coins still fly as 3 icons, 5 as 5, and 100 as
    /// only 8.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    [InlineData(100, 8)]
    public void A_payment_is_credited_and_saved_before_it_flies_and_its_icons_reach_the_counter_0_8_s_in(int coins, int icons)
    {
        int start = CurrencyManager.CoinCount;
        var counter = SceneCoinCounter.Create(runner);
        Assert.True(AddCoinsAnimate.AddCoins(coins, null, null, "test"));
        // No frame has run yet, so the credit and the save must both have happened inside
        // AddCoins.
        Assert.Equal([start + coins], balances);
        Assert.Equal(start + coins, StoredCoins());

        runner.Frame();
        Assert.Equal(icons, Icons(DialogManager.Dialogs.OfType<AddCoinsAnimate>().Single()).Count);
        // Just short of the 0.8 s at which the icons arrive, so the counter must still show the
        // old balance. The next 0.7 s cover the landing and the counter's climb.
        runner.RunFor(0.75f);
        Assert.Equal(start, counter.GetValue());
        runner.RunFor(0.7f);
        Assert.Equal(start + coins, counter.GetValue());

        runner.RunFor(1.5f);
        Assert.False(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate));
        Assert.Equal([start + coins], balances);
        Assert.Equal((start + coins, start + coins), (CurrencyManager.CoinCount, CoinHold.ShownCoins));
    }

    [Fact]
    public void A_payment_that_cannot_fly_is_credited_and_shown_on_the_counter_at_once()
    {
        var root = Directory.CreateDirectory(Path.Combine(DataFolder, "assets")).FullName;
        // Links the shipped folders into a private asset root, so that everything except the
        // dialogs still loads.
        foreach (var folder in new[] { "Templates", "Images", "Sound" })
            Directory.CreateSymbolicLink(Path.Combine(root, folder), Path.Combine(Resources.DefaultRoot, folder));
        // Left empty, so the animation's dialog cannot be loaded and the payment has nothing to
        // fly with.
        Directory.CreateDirectory(Path.Combine(root, "Dialogs"));
        using var _ = Resources.UseRoot(root);
        int start = CurrencyManager.CoinCount;
        var counter = SceneCoinCounter.Create(runner);

        // The result tells whether coins fly, not whether they were paid: it is false here, and
        // the 30 coins are credited all the same.
        Assert.False(AddCoinsAnimate.AddCoins(30, null, null, "test"));
        Assert.Equal((start + 30, start + 30), (CurrencyManager.CoinCount, CoinHold.ShownCoins));
        runner.RunFor(0.6f);
        Assert.Equal(start + 30, counter.GetValue());
        Assert.Equal(start + 30, StoredCoins());
    }

    [Fact]
    public void Coins_land_on_the_newest_counter_still_there_else_50_pixels_below_the_top_centre()
    {
        var screen = runner.World.ScreenSize;
        // Screen y grows upwards, so 50 pixels below the top is the height minus 50.
        var topCentre = runner.World.Camera.ScreenToWorldPoint(new Vector3(screen.X / 2, screen.Y - 50, 0));
        Assert.Equal(topCentre, CoinCanvas.GetCoinPosition());

        var counter = Resources.Load<Node>("Templates/CoinCounter")!;
        var scene = Node.Instantiate(counter);
        scene.AnchoredPosition = new Vector2(-300, 800);
        // The scene's counter gets OnCreate before the dialog's, which makes the dialog's the
        // newest one.
        scene.BroadcastMessage("OnCreate");
        var dialog = Node.Instantiate(counter);
        dialog.AnchoredPosition = new Vector2(200, -100);
        dialog.BroadcastMessage("OnCreate");
        runner.Frame();
        Assert.Equal(dialog.Find("Coin")!.Position, CoinCanvas.GetCoinPosition());

        Node.Destroy(dialog);
        // Destroy is followed by a frame before the position is read again; the target then falls
        // back to the older counter.
        runner.Frame();
        Assert.Equal(scene.Find("Coin")!.Position, CoinCanvas.GetCoinPosition());
    }

    [Fact]
    public void Coins_credited_already_fly_in_with_the_same_icons_held_back_from_the_counter_until_they_land()
    {
        int start = CurrencyManager.CoinCount;
        var counter = SceneCoinCounter.Create(runner);
        var hold = CoinHold.Credit(5, false);
        runner.RunFor(0.6f);
        // After 0.6 s without a flight the counter has still not moved, so it is the hold that
        // keeps the 5 coins back and not a slow counter.
        Assert.Equal((start + 5, start), (CurrencyManager.CoinCount, counter.GetValue()));

        Assert.True(AddCoinsAnimate.ShowCredited(hold, null));
        runner.Frame();
        var animation = DialogManager.Dialogs.OfType<AddCoinsAnimate>().Single();
        Assert.Equal(5, Icons(animation).Count);
        runner.RunFor(0.7f);
        Assert.Equal(start, counter.GetValue());

        runner.RunFor(0.7f);
        Assert.Equal(start + 5, counter.GetValue());
        runner.RunFor(1);
        Assert.False(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate));
        // Only the credit itself was announced; showing and landing the coins add no entry.
        Assert.Equal([start + 5], balances);
        Assert.Equal(start + 5, CurrencyManager.CoinCount);
    }

    public enum EarlyEnd { ClosedEarly, BackKey, DialogsCleared, WindowClosed, ReleasedTwiceThenShown }

    public static TheoryData<EarlyEnd, bool> EarlyEnds()
    {
        var data = new TheoryData<EarlyEnd, bool>();
        foreach (var end in Enum.GetValues<EarlyEnd>())
        {
            data.Add(end, false);
            // The release case works on a CoinHold directly and opens no flight, so a payment
            // variant would repeat the same run. That leaves nine rows: four endings twice and
            // this one once.
            if (end != EarlyEnd.ReleasedTwiceThenShown) data.Add(end, true);
        }
        return data;
    }

    /// <summary>
    /// However a flight ends, the counter comes up to the store and the store keeps the one credit: a payment's
    /// (credited and saved as the flight opens) as well as coins credited before their flight.
    /// </summary>
    [Theory]
    [MemberData(nameof(EarlyEnds))]
    public void A_flight_ended_early_never_credits_twice_nor_leaves_the_counter_below_the_store(EarlyEnd end, bool payment)
    {
        int start = CurrencyManager.CoinCount;
        var counter = SceneCoinCounter.Create(runner);
        // A second hold that stays open throughout, to show that ending the flight releases the
        // flight's own coins and not these 7.
        var other = CoinHold.Credit(7, false);
        if (end == EarlyEnd.ReleasedTwiceThenShown)
        {
            var hold = CoinHold.Credit(40, false);
            hold.Release();
            hold.Release();
            Assert.False(AddCoinsAnimate.ShowCredited(hold, null), "a released hold flies nothing");
            Assert.False(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate));
        }
        else
        {
            if (payment) Assert.True(AddCoinsAnimate.AddCoins(40, null, null, "test"));
            else AddCoinsAnimate.ShowCredited(CoinHold.Credit(40, true), null);
            // Both amounts, 7 + 40, are in the file before the flight has run a frame.
            Assert.Equal(start + 47, StoredCoins());
            runner.RunFor(0.3f);
            Assert.Equal(start, counter.GetValue());
            var animation = DialogManager.Dialogs.OfType<AddCoinsAnimate>().Single();
            switch (end)
            {
                case EarlyEnd.ClosedEarly: animation.CloseImmediate(); break;
                case EarlyEnd.BackKey: Assert.True(DialogManager.TryToCloseDialog()); break;
                case EarlyEnd.DialogsCleared: DialogManager.Clear(); break;
                case EarlyEnd.WindowClosed:
                    // Raised twice because a repeated quit must not release or credit the same
                    // coins again.
                    runner.World.RaiseApplicationQuit();
                    runner.World.RaiseApplicationQuit();
                    break;
            }
        }
        runner.RunFor(0.6f);
        // Up by 40 and not 47: the other hold still keeps its 7 coins off the counter.
        Assert.Equal(start + 40, counter.GetValue());

        other.Release();
        runner.RunFor(2);
        Assert.Equal((start + 47, start + 47, start + 47), (counter.GetValue(), CurrencyManager.CoinCount, CoinHold.ShownCoins));
        // Exactly two credits, announced as the running totals start + 7 and start + 47. Releases,
        // even repeated ones, announce nothing.
        Assert.Equal([start + 7, start + 47], balances);
    }

    public override void Dispose()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CoinCountChanged, nameof(OnCoinCountChanged), this, false);
        // Walks a copy, because destroying a root changes the collection being listed.
        foreach (var root in runner.World.Roots.ToList()) Node.DestroyImmediate(root);
        RunState.ResetForTests();
        base.Dispose();
    }
}
