/*
 * Checks how AndroidAPI turns the game's requests into calls on host classes, and what it answers
 * when the host is missing, incomplete or failing. A test builds a host, either a
 * ScriptedHostBridge or the nested throwing one, passes it through Started, queries the returned
 * API and then reads back what the host recorded. Started also publishes the API in
 * Reg.PlatformAPI, static state through which game code such as the balance loading reaches the
 * same host. The two fallback theories share one table of queries with their expected answers.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Platform;

public class AndroidAPITests : GameStateTest
{
    /// <summary>
    /// Initialize is what binds the host classes, so it has to run before a query can reach the
    /// host. Publishing the instance lets game code that a query sets off come back to this same
    /// API and so to the same recorded calls.
    /// </summary>
    static AndroidAPI Started(IHostBridge host)
    {
        var api = new AndroidAPI(host);
        api.Initialize();
        Reg.PlatformAPI = api;
        return api;
    }

    /// <summary>Every query with its answer when the host gives none.</summary>
    public static TheoryData<string, Func<IPlatformAPI, object?>, object?> WithoutHostAnswers() => new()
    {
        { "GetSkuPrice", p => p.GetSkuPrice("big_bundle"), null },
        { "GetAppName", p => p.GetAppName(), "Latchwick" },
        { "TryVerifyGiftCode", p => p.TryVerifyGiftCode("WELCOME50"), false },
        { "GetConfigString", p => p.GetConfigString(true), null },
        { "GetLaunchURLString", p => p.GetLaunchURLString(), null },
        { "IsUserBehaviorLogEnable", p => p.IsUserBehaviorLogEnable(), false },
        { "IsFucEnableByRemoteKey", p => p.IsFucEnableByRemoteKey("evt_fb_lfz_on"), false },
        { "GetValueByRemoteKey", p => p.GetValueByRemoteKey("evt_fb_lfz", 7), 7 },
        { "GetUserKeyword", p => p.GetUserKeyword(), "" },
        { "IsNotificationOn", p => p.IsNotificationOn(), true },
        { "ShouldOpenWordPage", p => p.ShouldOpenWordPage(), false },
        { "IsFromHintVideoNotify", p => p.IsFromHintVideoNotify(), false },
        { "IsFromThreestarNotify", p => p.IsFromThreestarNotify(), false },
        { "IsFromLoginRewardNotify", p => p.IsFromLoginRewardNotify(), false },
        { "IsFromChallengeNotify", p => p.IsFromChallengeNotify(), false },
        { "IsFromPlayAgainNotify", p => p.IsFromPlayAgainNotify(), false },
        { "IsFromUnlockNextChapterNotify", p => p.IsFromUnlockNextChapterNotify(), false },
        { "IsShowWelcomReward", p => p.IsShowWelcomReward(), false },
        { "GetRecommendLevel", p => p.GetRecommendLevel(), 0 },
        { "GetTestUserGroup", p => p.GetTestUserGroup("chapters"), null },
        { "IsAppInstalled", p => p.IsAppInstalled("com.example.other"), false },
        { "OpenInMarket", p => p.OpenInMarket("market://details?id=com.example.other"), false },
    };

    /// <summary>
    /// The two hosts fail at different steps: with Empty() no class binds, while with the plain
    /// constructor all seven bind and TryCallStatic returns false. Both paths have to end in the
    /// same fallback answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(WithoutHostAnswers))]
    public void A_missing_host_class_gives_the_answer_of_a_run_without_host(string operation, Func<IPlatformAPI, object?> query, object? expected)
    {
        // Once with no class bound at all, once with every class bound but none serving the method.
        var answers = (NoClass: query(Started(ScriptedHostBridge.Empty())), NoMethod: query(Started(new ScriptedHostBridge())));
        // The static Equals copes with null and compares boxed values by content, so a boxed 7
        // matches the expected 7. Both answers stand in one tuple, so the failure message shows
        // which of the two hosts gave the wrong one.
        Assert.True(Equals(expected, answers.NoClass) && Equals(expected, answers.NoMethod), $"{operation} answered {answers}");
    }

    [Theory]
    [MemberData(nameof(WithoutHostAnswers))]
    public void A_host_call_that_throws_gives_the_answer_of_a_run_without_host(string operation, Func<IPlatformAPI, object?> query, object? expected)
    {
        // Binding succeeds on this host, so the exception first comes out of the query itself, and
        // the API has to turn it into the fallback answer.
        var api = Started(new ThrowingHost());
        Assert.True(Equals(expected, query(api)), operation);
        // These two commands return nothing to compare. Getting past them shows that the exception
        // does not escape into the game, and the error log has to keep the host's own message.
        api.ReportEvent("game_page", "hint", "L0001_1001");
        api.ReportEventByFireBase("level_finish", "{}");
        Assert.Contains(Logged(LogLevel.Error), l => l.Contains("the host broke in sendEvent", StringComparison.Ordinal));
    }

    /// <summary>A host whose every class binds and every method fails inside the host.</summary>
    sealed class ThrowingHost : IHostBridge, IHostClass
    {
        /// <summary>
        /// Serving as its own class for any name lets Initialize finish, which leaves the calls as
        /// the only point of failure.
        /// </summary>
        public IHostClass BindClass(string className) => this;

        public bool TryCallStatic(string method, object[] args, out object? result) =>
            throw new InvalidOperationException("the host broke in " + method);
    }

    [Fact]
    public void Without_host_the_version_and_screenshot_folder_come_from_the_engine()
    {
        var api = Started(ScriptedHostBridge.Empty());
        Assert.Equal(Application.Version, api.GetVersionName());
        Assert.Equal(Application.PersistentDataPath + "/StreamingAssets/ScreenShotImage", api.GetImageSavePath());
    }

    [Fact]
    public void Commands_without_host_do_nothing_and_reach_no_host()
    {
        // Only the activity class is there, so binding stops at the next one, Utility, and the
        // analytics, ad bridge and notification classes stay empty. The commands below have to
        // return quietly all the same.
        var host = new ScriptedHostBridge(HostClassNames.Activity);
        var api = Started(host);
        api.ReportEvent("shop", "show", "");
        api.ReportRealTimeEvent("activity_time", "12", "");
        api.PrintLog("line");
        api.ReportEventByFireBase("level_finish_35", "{}");
        api.SetIsNotificationOn(false);
        api.RecordCurrentStatus(0, 1, 2, 150, 3, "DOOR", "DXOQRO");
        api.TrackTrVideoAdClickLog("1", "pkg", "cat", "ad");
        Assert.Empty(host.Calls);
    }

    [Fact]
    public void Binding_stops_at_the_first_missing_class_and_keeps_the_ones_before_it()
    {
        // Analytics, the third class to be bound, is the one left out. FirebaseAnalytics comes
        // fourth and would serve sendEvent if it were ever bound.
        var host = new ScriptedHostBridge(HostClassNames.Activity, HostClassNames.Utility, HostClassNames.FirebaseAnalytics)
            .Answer(HostClassNames.Activity, "getAppName", "Host name")
            .Serve(HostClassNames.FirebaseAnalytics, "sendEvent");
        var api = Started(host);

        // The bridge notes a request before it looks the class up, so the failed third request
        // counts too: Activity, Utility, Analytics, and nothing after them.
        Assert.Equal(ScriptedHostBridge.AllClasses[..3], host.BindRequests);
        Assert.Contains("API initialize failed!", Logged(LogLevel.Error));
        Assert.Equal("Host name", api.GetAppName());
        api.ReportEventByFireBase("level_finish_35", "{}"); // its class comes after the missing one, so it stays empty
        Assert.Empty(host.CallsOf("sendEvent"));
    }

    [Fact]
    public void A_complete_host_binds_quietly()
    {
        var host = new ScriptedHostBridge();
        Started(host);
        // AllClasses also fixes the binding order, because the two sequences are compared element
        // by element.
        Assert.Equal(ScriptedHostBridge.AllClasses, host.BindRequests);
        Assert.Empty(Logged(LogLevel.Error));
    }

    /// <summary>
    /// The flag travels as text, in the spelling that .NET gives a bool.
    /// </summary>
    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void The_configuration_request_carries_the_level_the_balance_and_the_force_flag(bool force, string flag)
    {
        var host = new ScriptedHostBridge().Answer(HostClassNames.Activity, "getConfigString", """{"coin":{"init":320}}""");
        var api = Started(host);
        GameData.CurrentLevel = 12;

        Assert.Equal("""{"coin":{"init":320}}""", api.GetConfigString(force));

        // The last request is the one asked for; loading the balance asked for the starting coins first.
        var args = host.CallsOf("getConfigString").Last();
        // All values go out as strings: the level is second, the balance third and the force flag
        // last. The 320 is the coin.init value from the scripted answer, which became the starting
        // balance.
        Assert.Equal(new object[] { "", "12", "320", "", "", "", "", "", "", "", flag }, args);
    }

    /// <summary>
    /// Building the request needs the coin balance, and loading the balance asks for the
    /// configuration again to learn the starting coins. The inner request has to send 0 rather than
    /// load the balance once more, or the two would call each other without end.
    /// </summary>
    [Fact]
    public void The_configuration_asked_for_while_the_balance_loads_reports_no_coins_instead_of_recursing()
    {
        var host = new ScriptedHostBridge().Answer(HostClassNames.Activity, "getConfigString", """{"coin":{"init":320}}""");
        var api = Started(host);

        api.GetConfigString(false);

        // The inner request reaches the host first, with "0". Its answer sets the balance to 320,
        // and only then does the outer request go out, with "320".
        var balances = host.CallsOf("getConfigString").Select(a => (string)a[2]).ToList();
        Assert.Equal(["0", "320"], balances);
        Assert.Equal(320, CurrencyManager.CoinCount);
    }

    [Fact]
    public void An_empty_gift_code_is_refused_without_asking_the_host()
    {
        // The host would accept any code, so the refusal of the empty one below can only come from
        // the API itself.
        var host = new ScriptedHostBridge().Answer(HostClassNames.Activity, "verifyGiftCode", true);
        var api = Started(host);

        Assert.False(api.TryVerifyGiftCode(""));
        Assert.Empty(host.Calls);
        Assert.True(api.TryVerifyGiftCode("WELCOME50"));
        Assert.Equal(["WELCOME50"], host.CallsOf("verifyGiftCode").Single());
    }

    [Fact]
    public void A_remote_value_is_the_hosts_and_the_default_stays_in_the_game()
    {
        // The method is served for both keys but answers null for the second. That is a different
        // path from a missing method, and it has to lead to the default as well.
        var host = new ScriptedHostBridge().Answer(HostClassNames.RemoteConfig, "getValueByKey", a => (string)a[0] == "evt_fb_lfz" ? 40 : null);
        var api = Started(host);

        Assert.Equal(40, api.GetValueByRemoteKey("evt_fb_lfz", 7));
        Assert.Equal(7, api.GetValueByRemoteKey("evt_aw_lfz", 7));
        // The host is sent the key alone. The default of 7 is applied on the game's side, so it
        // must not show up among the arguments.
        Assert.All(host.CallsOf("getValueByKey"), args => Assert.Single(args));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_notification_switch_goes_to_the_host_as_a_number(bool on, int sent)
    {
        var host = new ScriptedHostBridge().Serve(HostClassNames.NotificationManager, "setIsNotificationOn");
        Started(host).SetIsNotificationOn(on);
        // The single argument has to be a boxed int, 1 or 0, and not a bool.
        Assert.Equal([sent], host.CallsOf("setIsNotificationOn").Single());
    }

    [Fact]
    public void Calls_reach_the_named_class_and_method_with_their_arguments()
    {
        var host = new ScriptedHostBridge()
            .Serve(HostClassNames.Analytics, "sendEvents")
            .Serve(HostClassNames.AdBridge, "logMsg")
            .Serve(HostClassNames.NotificationManager, "recordCurrentStatus")
            .Serve(HostClassNames.Activity, "recordCurLevelFailureTimes");
        var api = Started(host);
        // RecordCurLevelFailureTimes takes no argument, so the 9 that the host receives from it is
        // read from here.
        GameData.CurrentLevel = 9;

        api.ReportEvent("shop", "click", "big_bundle");
        api.PrintLog("shop LoadAd");
        api.RecordCurrentStatus(0, 1, 2, 150, 9, "DOOR", "DXOQRO");
        api.RecordCurLevelFailureTimes();

        // Calls keeps the order of arrival, so this comparison fixes the order of the four calls
        // as well as their class, method and arguments.
        Assert.Equal(
        [
            "latchwick.analytics.AnalyticsHelper.sendEvents(shop, click, big_bundle)",
            "latchwick.adbridge.AdBridge.logMsg(shop LoadAd)",
            "latchwick.notification.UserNotificationManager.recordCurrentStatus(0, 1, 2, 150, 9, DOOR, DXOQRO)",
            "latchwick.HostActivity.recordCurLevelFailureTimes(9)",
        ], host.Calls.Select(c => $"{c.Class}.{c.Method}({string.Join(", ", c.Args)})"));
        // Joined into text, the number 0 and the string "0" look alike, so the type is checked
        // separately.
        Assert.IsType<int>(host.CallsOf("recordCurrentStatus").Single()[0]);
    }
}
