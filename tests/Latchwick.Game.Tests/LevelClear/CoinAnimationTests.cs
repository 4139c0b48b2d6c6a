using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.LevelClear;

/// <summary>
/// The shipped coin animation in a headless world: how many icons fly for a payment, where they land, and that
/// the coins are credited exactly once however the animation ends, and coins credited before their flight reach the
/// counter only as they land.
/// </summary>
public sealed class CoinAnimationTests : GameStateTest
{
    readonly HeadlessRunner runner = new();
    readonly List<int> balances = [];

    public CoinAnimationTests()
    {
        runner.World.MakeCurrent();
        Reg.EventDispatcher.AddEventListener(AppEventType.CoinCountChanged, nameof(OnCoinCountChanged), this, false);
    }

    void OnCoinCountChanged(AppEvent<int> evt) => balances.Add(evt.Data);

    AddCoinsAnimate Open(int coins)
    {
        AddCoinsAnimate.AddCoins(coins, null, null, "test");
        runner.Frame();
        return DialogManager.Dialogs.OfType<AddCoinsAnimate>().Single();
    }

    static List<Node> Icons(AddCoinsAnimate animation)
    {
        var icons = animation.Node.Find("Icons")!;
        return Enumerable.Range(0, icons.ChildCount).Select(icons.GetChild).Where(n => !n.IsDestroyed).ToList();
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    [InlineData(100, 8)]
    public void A_payment_flies_its_icons_and_credits_the_coins_once_0_8_s_in(int coins, int icons)
    {
        int start = CurrencyManager.CoinCount;
        var animation = Open(coins);
        Assert.Equal(icons, Icons(animation).Count);

        runner.RunFor(0.75f);
        Assert.Empty(balances);
        runner.RunFor(0.1f);
        Assert.Equal([start + coins], balances);

        runner.RunFor(1.5f);
        Assert.False(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate));
        Assert.Equal([start + coins], balances);
        Assert.Equal(start + coins, CurrencyManager.CoinCount);
    }

    [Fact]
    public void Coins_land_on_the_newest_counter_still_there_else_50_pixels_below_the_top_centre()
    {
        var screen = runner.World.ScreenSize;
        var topCentre = runner.World.Camera.ScreenToWorldPoint(new Vector3(screen.X / 2, screen.Y - 50, 0));
        Assert.Equal(topCentre, CoinCanvas.GetCoinPosition());

        var counter = Resources.Load<Node>("Templates/CoinCounter")!;
        var scene = Node.Instantiate(counter);
        scene.AnchoredPosition = new Vector2(-300, 800);
        scene.BroadcastMessage("OnCreate");
        var dialog = Node.Instantiate(counter);
        dialog.AnchoredPosition = new Vector2(200, -100);
        dialog.BroadcastMessage("OnCreate");
        runner.Frame();
        Assert.Equal(dialog.Find("Coin")!.Position, CoinCanvas.GetCoinPosition());

        Node.Destroy(dialog);
        runner.Frame();
        Assert.Equal(scene.Find("Coin")!.Position, CoinCanvas.GetCoinPosition());
    }

    [Fact]
    public void Closed_early_by_a_scene_change_the_coins_are_credited_at_once_and_only_once()
    {
        int start = CurrencyManager.CoinCount;
        var animation = Open(40);
        runner.RunFor(0.3f);
        Assert.Empty(balances);

        DialogManager.Clear();
        Assert.Equal([start + 40], balances);
        Assert.Equal(0, animation.WillAddAmount);
        runner.RunFor(2);
        Assert.Equal([start + 40], balances);
        Assert.Equal(start + 40, CurrencyManager.CoinCount);
    }

    [Fact]
    public void The_window_closing_mid_flight_credits_the_coins_saved_to_disk_once()
    {
        int start = CurrencyManager.CoinCount;
        Open(40);
        runner.RunFor(0.3f);

        runner.World.RaiseApplicationQuit();
        runner.World.RaiseApplicationQuit();

        Assert.Equal([start + 40], balances);
        Latchwick.Engine.Storage.PlayerPrefs.Reload();
        Assert.Equal(start + 40, CPlayerPrefs.GetInt("user_coin_count", 0));
    }

    /// <summary>A coin counter as a scene shows one, counting up on the bus.</summary>
    CoinCanvas Counter()
    {
        var counter = Node.Instantiate(Resources.Load<Node>("Templates/CoinCounter")!);
        counter.BroadcastMessage("OnCreate");
        runner.Frame();
        return counter.GetComponent<CoinCanvas>()!;
    }

    [Fact]
    public void Coins_credited_already_fly_in_with_the_same_icons_held_back_from_the_counter_until_they_land()
    {
        int start = CurrencyManager.CoinCount;
        var counter = Counter();
        var hold = CoinHold.Credit(5, false);
        runner.RunFor(0.6f);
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
        Assert.Equal([start + 5], balances);
        Assert.Equal(start + 5, CurrencyManager.CoinCount);
    }

    public enum EarlyEnd { ClosedEarly, BackKey, DialogsCleared, WindowClosed, ReleasedTwiceThenShown }

    /// <summary>However a credited flight ends, the counter comes up to the store, and the store keeps the one credit.</summary>
    [Theory]
    [InlineData(EarlyEnd.ClosedEarly)]
    [InlineData(EarlyEnd.BackKey)]
    [InlineData(EarlyEnd.DialogsCleared)]
    [InlineData(EarlyEnd.WindowClosed)]
    [InlineData(EarlyEnd.ReleasedTwiceThenShown)]
    public void A_credited_flight_ended_early_never_leaves_the_counter_below_the_store(EarlyEnd end)
    {
        int start = CurrencyManager.CoinCount;
        var counter = Counter();
        var other = CoinHold.Credit(7, false);
        var hold = CoinHold.Credit(40, false);
        if (end == EarlyEnd.ReleasedTwiceThenShown)
        {
            hold.Release();
            hold.Release();
            Assert.False(AddCoinsAnimate.ShowCredited(hold, null), "a released hold flies nothing");
            Assert.False(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate));
        }
        else
        {
            AddCoinsAnimate.ShowCredited(hold, null);
            runner.RunFor(0.3f);
            var animation = DialogManager.Dialogs.OfType<AddCoinsAnimate>().Single();
            switch (end)
            {
                case EarlyEnd.ClosedEarly: animation.CloseImmediate(); break;
                case EarlyEnd.BackKey: Assert.True(DialogManager.TryToCloseDialog()); break;
                case EarlyEnd.DialogsCleared: DialogManager.Clear(); break;
                case EarlyEnd.WindowClosed: runner.World.RaiseApplicationQuit(); break;
            }
        }
        runner.RunFor(0.6f);
        Assert.Equal(start + 40, counter.GetValue());

        other.Release();
        runner.RunFor(0.6f);
        Assert.Equal((start + 47, start + 47, start + 47), (counter.GetValue(), CurrencyManager.CoinCount, CoinHold.ShownCoins));
        Assert.Equal([start + 7, start + 47], balances);
    }

    public override void Dispose()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CoinCountChanged, nameof(OnCoinCountChanged), this, false);
        foreach (var root in runner.World.Roots.ToList()) Node.DestroyImmediate(root);
        RunState.ResetForTests();
        base.Dispose();
    }
}
