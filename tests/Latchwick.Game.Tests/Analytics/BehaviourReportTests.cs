/*
 * Checks what the behaviour-tracking helpers hand to the scripted platform, which records the
 * calls for the tests to compare. The static helpers take their player data from shared game state
 * such as GameData and CurrencyManager, so a test sets that state first and then sends.
 * UserBehaviour is a shared instance that keeps counters for one level at a time and passes them
 * on in a status snapshot.
 */
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.Analytics;

public class BehaviourReportTests : ScriptedPlatformTest
{
    [Fact]
    public void Behaviour_events_carry_the_player_snapshot_and_wait_for_the_host_to_want_them()
    {
        GameData.CurrentLevel = 12;
        // Coins start at 150, so the snapshot reads level 12, then 150 - 40 = 110 coins, then 2
        // hints.
        CurrencyManager.AddCoins(-40, true);
        CurrencyManager.AddHints(2, true);
        FirebaseAnalyticsUtil.recordUserBehavior("Play_door_click");
        Assert.Empty(Platform.FirebaseEvents);

        // The call made before this switch was dropped and not queued: just one event arrives.
        Platform.BehaviorLogEnabled = true;
        FirebaseAnalyticsUtil.recordUserBehavior("Play_door_click");
        Assert.Equal([("Play_door_click", """{"info":"12@110@2@5"}""")], Platform.FirebaseEvents);
    }

    /// <summary>
    /// coin_5 turns into 499 and coin_50 into 4999, while the two packs keep their sku behind
    /// "Store_". A null expectation means that the sku sends nothing.
    /// </summary>
    [Theory]
    [InlineData("coin_5", "Store_499")]
    [InlineData("coin_50", "Store_4999")]
    [InlineData("vip_bundle", "Store_vip_bundle")]
    [InlineData("mega_coin_pack", "Store_mega_coin_pack")]
    [InlineData("special_offer", null)]
    public void Product_clicks_map_to_their_store_events(string sku, string? expected)
    {
        Platform.BehaviorLogEnabled = true;
        FirebaseAnalyticsUtil.LogSkuClick(sku);
        Assert.Equal(expected == null ? [] : [expected], Platform.FirebaseEventNames);
    }

    [Fact]
    public void Tracking_with_a_level_flag_waits_for_the_run_flag_and_with_a_level_name_always_sends()
    {
        // The type of the third argument picks the overload. A bool is held back until
        // Reg.isRecordUserBehavior is set; a level name is sent regardless and adds the level_info
        // field.
        UserBehaviorUtil.TrackUserBehavior("game", "use_hint", true);
        Assert.Empty(Platform.FirebaseEvents);

        UserBehaviorUtil.TrackUserBehavior("game", "level_enter", "L0003_0007");
        Reg.isRecordUserBehavior = true;
        UserBehaviorUtil.TrackUserBehavior("home", "coin_shop", false);
        Assert.Equal(
        [
            ("user_behavior", """{"page":"game","click_name":"level_enter","level_info":"L0003_0007"}"""),
            ("user_behavior", """{"page":"home","click_name":"coin_shop"}"""),
        ], Platform.FirebaseEvents);
    }

    [Fact]
    public void Plain_events_pass_through_unchanged()
    {
        FirebaseAnalyticsUtil.SendEvent("free_coin_click", "");
        Assert.Equal([("free_coin_click", "")], Platform.FirebaseEvents);
    }

    [Fact]
    public void Counts_follow_the_level_recorded_last()
    {
        var behaviour = UserBehaviour.Instance;
        behaviour.RecordIllegalLevel(4);
        behaviour.RecordIllegalLevel(4);
        Assert.Equal(2, behaviour.GetIllegalCount(4));

        // Recording for level 5 discards the counts of level 4, so asking for 4 gives 0 from here
        // on.
        behaviour.RecordUseHint(5);
        Assert.Equal(0, behaviour.GetIllegalCount(4));
        Assert.Equal(0, behaviour.GetIllegalCount(5));
        Assert.Equal(1, behaviour.GetUseHintCount(5));

        // Other counters of the same level leave the hint count alone.
        behaviour.RecordUseBomb(5);
        behaviour.RecordWacthVideoCnt(5);
        Assert.Equal(1, behaviour.GetUseHintCount(5));
        behaviour.Reset();
        Assert.Equal(0, behaviour.GetUseHintCount(5));
        behaviour.RecordUseHint(5);
        Assert.Equal(1, behaviour.GetUseHintCount(5));
    }

    [Fact]
    public void The_status_snapshot_names_the_level_in_play()
    {
        // In the expected rows, 1 is the illegal count, 2 the hints used, 150 the coins and 8 the
        // level. The last two fields stay empty until LevelProgressInfo is set.
        GameData.CurrentLevel = 8;
        UserBehaviour.Instance.RecordIllegalLevel(8);
        UserBehaviour.Instance.RecordUseHint(8);
        UserBehaviour.Instance.RecordUseHint(8);
        UserBehaviour.Instance.RecordCurrentStatus();
        GameData.LevelProgressInfo = new LevelProgressInfo(8, "DOG", "DOGXQZ", null, false, 1008);
        UserBehaviour.Instance.RecordCurrentStatus();

        var status = Platform.CallsOf("RecordCurrentStatus").Select(a => string.Join(",", a)).ToList();
        Assert.Equal(["0,1,2,150,8,,", "0,1,2,150,8,DOG,DOGXQZ"], status);
    }
}
