/*
 * Pins the rules for the player's coins, free hints and free bombs: their starting values, what is
 * written to the preference store, what is announced on the bus, and where sums stop.
 * CurrencyManager is static and keeps its loaded values, so a test that wants a fresh load calls
 * ResetForTests. A test scripts the store or the remote configuration first, because the first
 * balance read settles the starting amount. The recorder then shows which changes were announced,
 * in order.
 */
using Latchwick.Engine.Storage;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Tests.Economy;

public class CurrencyManagerTests : ScriptedPlatformTest
{
    /// <summary>
    /// The store keys are spelled out here, so renaming one in the game, which would lose players'
    /// saved balances, fails these tests.
    /// </summary>
    static readonly string[] Keys = ["user_coin_count", "user_free_hint_count", "user_free_bomb_count"];

    readonly BusRecorder bus;

    // Made after the fresh bus of the base class is in place.
    public CurrencyManagerTests() => bus = new(AppEventType.CoinCountChanged, AppEventType.ChangeFreeHint, AppEventType.ChangeFreeBomb);

    [Fact]
    public void A_first_run_without_remote_configuration_starts_with_the_defaults_and_stores_nothing()
    {
        Assert.Equal((150, 0, 5), (CurrencyManager.CoinCount, CurrencyManager.HintCount, CurrencyManager.BombCount));
        // Reading a default must not store it; a stored 150 would hide a later remote starting
        // balance from this player.
        Assert.All(Keys, key => Assert.False(CPlayerPrefs.HasKey(key)));
    }

    /// <summary>
    /// The coin member exists but has no init, so the balance is 0 and not the default 150, while
    /// the hint price is still taken from it.
    /// </summary>
    [Fact]
    public void A_partial_remote_coin_member_starts_the_balance_at_zero_and_sets_the_hint_price()
    {
        Remote("""{"coin": {"hint": 80}}""");
        Assert.Equal(0, CurrencyManager.CoinCount);
        Assert.Equal(80, ConfigController.GetHintCoinCount());
    }

    [Fact]
    public void A_stored_balance_wins_but_the_remote_configuration_is_still_read()
    {
        CPlayerPrefs.SetInt("user_coin_count", 40);
        Remote("""{"coin": {"init": 300}}""");
        Assert.Equal(40, CurrencyManager.CoinCount);
        // The one read is made even though its init of 300 loses to the stored 40.
        Assert.Equal(1, Platform.ConfigReads);
    }

    [Fact]
    public void The_configuration_request_of_the_first_load_carries_an_empty_balance()
    {
        Remote("""{"coin": {"init": 300}}""");
        Assert.Equal(300, CurrencyManager.CoinCount);
        Assert.Equal(("GetConfigString", false), (Platform.Calls[0].Name, Platform.Calls[0].Args[0]));
        // The request goes out while the balance is still being worked out, so it carries 0; the
        // answer then sets 300, which the next request carries.
        Assert.Equal([0], Platform.ConfigRequestBalances);
        ConfigController.GetHintCoinCount();
        Assert.Equal(("GetConfigString", false), (Platform.Calls[1].Name, Platform.Calls[1].Args[0]));
        Assert.Equal([0, 300], Platform.ConfigRequestBalances);
    }

    [Fact]
    public void A_new_remote_starting_balance_reaches_a_player_who_never_changed_the_balance()
    {
        Assert.Equal(150, CurrencyManager.CoinCount);
        // Saving hints writes to the store without a coin key. After the reset the balance is
        // therefore worked out anew from the configuration and becomes 300.
        CurrencyManager.AddHints(2, true);
        CurrencyManager.ResetForTests();
        Remote("""{"coin": {"init": "300"}}""");
        Assert.Equal(300, CurrencyManager.CoinCount);
    }

    [Fact]
    public void Adding_coins_stores_the_total_and_announces_it_and_adding_nothing_does_neither()
    {
        CurrencyManager.AddCoins(0, true);
        Assert.False(CPlayerPrefs.HasKey("user_coin_count"));
        Assert.Empty(bus.Events);

        CurrencyManager.AddCoins(25, false);
        CurrencyManager.SubCoins(200, true);
        Assert.Equal(-25, CurrencyManager.CoinCount);
        Assert.Equal(-25, CPlayerPrefs.GetInt("user_coin_count", 0));
        // The payload is the new total, not the change: 150 + 25 = 175, then 175 - 200 = -25. The
        // empty change before them left no event.
        Assert.Equal(["CoinCountChanged:175", "CoinCountChanged:-25"], bus.Events);
    }

    [Fact]
    public void Coins_have_no_floor()
    {
        CurrencyManager.SubCoins(200, true);
        Assert.Equal(-50, CurrencyManager.CoinCount);
        Assert.False(CurrencyManager.IsThereEnoughCoins(1, "test"));
        // The check compares balance with price, so a balance of -50 covers a price of exactly -50
        // but not a price of 1.
        Assert.True(CurrencyManager.IsThereEnoughCoins(-50, "test"));
    }

    [Fact]
    public void Spending_a_free_hint_that_is_not_there_leaves_zero_silently()
    {
        // No hints are held, so 0 - 1 is held at 0. The number does not change, and neither a key
        // nor an event results.
        CurrencyManager.AddHints(-1, true);
        Assert.Equal(0, CurrencyManager.HintCount);
        Assert.False(CPlayerPrefs.HasKey("user_free_hint_count"));
        Assert.Empty(bus.Events);
    }

    [Fact]
    public void Free_bombs_cannot_be_taken_below_zero_by_adding()
    {
        // Starting from the default of 5, 5 - 7 = -2 is raised to 0.
        CurrencyManager.AddBombs(-7, true);
        Assert.Equal(0, CurrencyManager.BombCount);
        Assert.False(CPlayerPrefs.HasKey("user_free_bomb_count"));
        Assert.Empty(bus.Events);
    }

    [Fact]
    public void Hints_added_are_stored_and_announced()
    {
        CurrencyManager.AddHints(3, true);
        CurrencyManager.AddHints(-1, true);
        Assert.Equal(2, CurrencyManager.HintCount);
        Assert.Equal(2, CurrencyManager.GetFreeHintCount());
        // Hint events carry no number, so the recorder keeps the bare event name; a listener has
        // to ask for the count itself.
        Assert.Equal(["ChangeFreeHint", "ChangeFreeHint"], bus.Events);
    }

    [Fact]
    public void Spending_a_free_bomb_and_then_buying_five_makes_nine()
    {
        // One of the five starting bombs goes, 5 - 1 = 4, and the purchase brings 4 + 5 = 9, with
        // one event for each change.
        CurrencyManager.Subfreecount();
        Assert.Equal(4, CurrencyManager.GetFreeBombCount());
        CurrencyManager.AddBombs(5, true);
        Assert.Equal(9, CurrencyManager.BombCount);
        Assert.Equal(9, CurrencyManager.GetFreeBombCount());
        Assert.Equal(["ChangeFreeBomb", "ChangeFreeBomb"], bus.Events);
    }

    [Fact]
    public void Only_a_flushed_change_survives_a_reload_of_the_store()
    {
        CurrencyManager.AddCoins(10, true);
        CurrencyManager.AddBombs(1, true);
        // The last argument decides whether the change is flushed. The unflushed hints come last,
        // so no later flush can carry them along, and the reload drops them: 150 + 10 coins, 0
        // hints, 5 + 1 bombs.
        CurrencyManager.AddHints(4, false);
        PlayerPrefs.Reload();
        CurrencyManager.ResetForTests();
        Assert.Equal((160, 0, 6), (CurrencyManager.CoinCount, CurrencyManager.HintCount, CurrencyManager.BombCount));
    }

    /// <summary>
    /// With 2147483646 stored, adding 5 would wrap to a negative balance in plain int arithmetic;
    /// the sum has to stop at int.MaxValue, both in memory and in the store. The last row shows an
    /// ordinary subtraction passing through unchanged.
    /// </summary>
    [Theory]
    [InlineData(2147483646, 5, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-2147483640, -100, int.MinValue)]
    [InlineData(100, -30, 70)]
    public void Coin_sums_stop_at_the_ends_of_the_number_range_instead_of_wrapping(int stored, int added, int expected)
    {
        CPlayerPrefs.SetInt("user_coin_count", stored);
        CurrencyManager.AddCoins(added, true);
        Assert.Equal(expected, CurrencyManager.CoinCount);
        Assert.Equal(expected, CPlayerPrefs.GetInt("user_coin_count", 0));
    }

    [Fact]
    public void Free_booster_sums_stop_at_the_top_of_the_number_range()
    {
        CurrencyManager.AddHints(int.MaxValue, true);
        CurrencyManager.AddHints(10, true);
        // The five starting bombs already make this sum too large for an int, so one call is
        // enough to reach the limit.
        CurrencyManager.AddBombs(int.MaxValue, true);
        Assert.Equal((int.MaxValue, int.MaxValue), (CurrencyManager.HintCount, CurrencyManager.BombCount));
    }
}
