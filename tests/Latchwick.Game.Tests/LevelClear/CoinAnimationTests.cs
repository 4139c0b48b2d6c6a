using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.LevelClear;

/// <summary>
/// The shipped coin animation in a headless world: how many icons fly for a payment, where they land, and that
/// the coins are credited exactly once however the animation ends.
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

    [Fact]
    public void Coins_credited_already_fly_in_with_the_same_icons_and_credit_nothing()
    {
        AddCoinsAnimate.ShowCredited(5, null);
        runner.Frame();
        var animation = DialogManager.Dialogs.OfType<AddCoinsAnimate>().Single();
        Assert.Equal(5, Icons(animation).Count);

        runner.RunFor(0.3f);
        runner.World.RaiseApplicationQuit();
        runner.RunFor(2);
        DialogManager.Clear();

        Assert.Empty(balances);
        Assert.False(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate));
    }

    public override void Dispose()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CoinCountChanged, nameof(OnCoinCountChanged), this, false);
        foreach (var root in runner.World.Roots.ToList()) Node.DestroyImmediate(root);
        RunState.ResetForTests();
        base.Dispose();
    }
}
