/*
 * Checks how the economy's settings are read from the host's JSON configuration. A test scripts an
 * answer with Remote, or takes the platform away, then calls the static getters of
 * ConfigController. The tests pin the fallbacks, the number conversions, the mapping from JSON
 * members to getters, and that a changed answer takes effect without a restart.
 */
using Latchwick.Game.Core;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Tests.Economy;

public class ConfigControllerTests : ScriptedPlatformTest
{
    /// <summary>
    /// The default 150 applies when the text does not parse, repeats a member, or has no usable
    /// coin value. Once coin holds something, an unreadable or missing init gives 0 instead.
    /// Fractions are cut, so 12.7 gives 12, and 1e12 stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(null, 150)]
    [InlineData("", 150)]
    [InlineData("not json", 150)]
    [InlineData("[1, 2]", 150)]
    [InlineData("{}", 150)]
    [InlineData("""{"coin": null}""", 150)]
    [InlineData("""{"coin": {}}""", 0)]
    [InlineData("""{"coin": 5}""", 0)]
    [InlineData("""{"coin": {"init": 300}}""", 300)]
    [InlineData("""{"coin": {"init": "300"}}""", 300)]
    [InlineData("""{"coin": {"init": " 42 "}}""", 42)]
    [InlineData("""{"coin": {"init": 12.7}}""", 12)]
    [InlineData("""{"coin": {"init": "abc"}}""", 0)]
    [InlineData("""{"coin": {"init": true}}""", 0)]
    [InlineData("""{"coin": {"init": 1e12}}""", int.MaxValue)]
    [InlineData("""{"coin": {"init": 1}, "coin": {"init": 2}}""", 150)]
    [InlineData("""{"coin": {"init": 1, "init": 2}}""", 150)]
    public void The_starting_balance_follows_the_reading_rules(string? config, int expected)
    {
        Remote(config);
        Assert.Equal(expected, ConfigController.GetInitCoinCount());
    }

    [Fact]
    public void Without_a_platform_every_getter_gives_its_default()
    {
        Reg.PlatformAPI = null;
        Assert.Null(ConfigController.GetTrigger("coin"));
        Assert.Equal([150, 60, 100, 20, 50, 1, 60, 1], AllGetters());
    }

    [Fact]
    public void Every_getter_reads_its_own_member()
    {
        // The values differ from one another, so a getter reading its neighbour's member shows up
        // as a wrong number in AllGetters.
        Remote("""
            {"coin": {"init": 1, "hint": 2, "level_clear": 3, "chapter_clear": 4, "free_coin": 5},
             "interstial": {"interval_enable": 6, "interval": 7}, "verify_iap": "0"}
            """);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 0], AllGetters());
    }

    [Fact]
    public void Each_read_asks_the_host_again_so_a_new_configuration_is_seen_at_once()
    {
        Remote("""{"coin": {"hint": 70}}""");
        Assert.Equal(70, ConfigController.GetHintCoinCount());
        Remote("""{"coin": {"hint": 90}}""");
        Assert.Equal(90, ConfigController.GetHintCoinCount());
        Assert.All(Platform.Calls, call => Assert.Equal(("GetConfigString", false), (call.Name, call.Args[0])));
    }

    /// <summary>
    /// The count is of hints already used: 0 and 1 cost 60, and from 2 on the price is 80.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 60)]
    [InlineData(2, 80)]
    [InlineData(7, 80)]
    public void A_clue_hint_costs_more_after_the_second(int count, int price) =>
        Assert.Equal(price, ConfigController.GetBrainHintCoinCount(count));

    /// <summary>
    /// The order here must match the expected arrays of both callers.
    /// </summary>
    static int[] AllGetters() =>
    [
        ConfigController.GetInitCoinCount(), ConfigController.GetHintCoinCount(), ConfigController.GetLevelClearCoinCount(),
        ConfigController.GetChapterClearCoinCount(), ConfigController.GetFreeCoinsCount(), ConfigController.GetInterstialIntervalEnable(),
        ConfigController.GetInterstialInterval(), ConfigController.GetVerifyIAPEnabled(),
    ];
}
