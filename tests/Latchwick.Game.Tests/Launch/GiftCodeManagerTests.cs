/*
 * Follows a gift code from the launch link or a direct request, through the host's verdict, to the
 * coins, toast, report and completion event. The base fixture supplies a recording platform, and
 * the tests read its calls back as Verified, Toasts and Reports. Verdicts mostly go through
 * Answer, which posts to the manager's node by name and runs one frame, so NewManager has to come
 * first. Final balances are read after Settle, when a coin flight has had time to end and a wrong
 * second credit would show.
 */
using Latchwick.Engine;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Launch;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.Launch;

public class GiftCodeManagerTests : GiftCodeTest
{
    /// <summary>
    /// Sets the link the platform will hand out. It is read during TryCheck, so this has to run
    /// before the check that should see it.
    /// </summary>
    void StartedWith(string? link) => Platform.Answers[nameof(IPlatformAPI.GetLaunchURLString)] = link;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gift_link_is_verified_once_whether_the_manager_came_before_or_after_the_check(bool managerFirst)
    {
        // The extra from parameter must not disturb the result: the code is picked by its key, and
        // WELCOME50 alone is expected below.
        StartedWith("latchwick://giftcode?code=WELCOME50&from=mail");
        if (managerFirst) NewManager();
        // With managerFirst false there is no manager yet to take the code, so it has to be kept
        // until the next line creates one.
        Launch.TryCheck();
        var manager = managerFirst ? GiftCodeManager.Instance! : NewManager();
        Launch.TryCheck();

        // A manager made again later (or a second check) does not send the code a second time.
        manager.StopMonitoring();
        manager.StartMonitoring();
        DestroyAndRecreate(manager);

        Assert.Equal(["WELCOME50"], Verified);
        // Two checks but one read: the second TryCheck does not ask the platform for the link
        // again.
        Assert.Single(Platform.CallsOf(nameof(IPlatformAPI.GetLaunchURLString)));
    }

    static void DestroyAndRecreate(GiftCodeManager manager)
    {
        // Immediate destruction removes the old manager before the new one is put on a node of the
        // same name, the name host messages are addressed to.
        Node.DestroyImmediate(manager.Node);
        NewManager();
    }

    /// <summary>
    /// Each row fails for its own reason: foreign scheme, web address, no code parameter, no query,
    /// another command, and text that is no link.
    /// </summary>
    [Theory]
    [InlineData("otherapp://giftcode?code=ABC")]
    [InlineData("https://example.com/giftcode?code=ABC")]
    [InlineData("latchwick://giftcode?coupon=ABC")]
    [InlineData("latchwick://giftcode")]
    [InlineData("latchwick://shop?code=ABC")]
    [InlineData("not a link")]
    public void Other_links_send_nothing(string link)
    {
        NewManager();
        StartedWith(link);
        Launch.TryCheck();
        Assert.Empty(Verified);
        Assert.False(DialogManager.IsDialogShowing());
    }

    /// <summary>
    /// These links parse, but the code itself is refused. The rows give 33 characters, a decoded
    /// space, decoded angle brackets, an empty value, and a repeated key whose values join to
    /// "A,B,C". Reports must stay empty too, so that link text from outside does not end up in an
    /// event.
    /// </summary>
    [Theory]
    [InlineData("latchwick://giftcode?code=" + "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456")]
    [InlineData("latchwick://giftcode?code=AB%20CD")]
    [InlineData("latchwick://giftcode?code=%3Cscript%3E")]
    [InlineData("latchwick://giftcode?code=")]
    [InlineData("latchwick://giftcode?code=A,B&code=C")]
    public void A_code_out_of_shape_goes_neither_to_the_host_nor_into_a_report(string link)
    {
        NewManager();
        StartedWith(link);
        Launch.TryCheck();
        Assert.Empty(Verified);
        Assert.Empty(Reports);
        // No request went out, so no answer would come to close a loading dialog.
        Assert.False(DialogManager.IsDialogShowing(DialogType.LoadingDialog));
    }

    /// <summary>
    /// Columns are the answer, the toasts, the coins credited, the status and the reports. A
    /// missing code counts as success, and so does the string "303", which pays its 3 coins, while
    /// 0.5 is Unknown. A negative amount credits 0 and reports no balance change, and a refused
    /// code pays nothing even if it names 50 diamonds, as the 302 row does. Reports join the
    /// event's arguments with slashes, so a trailing slash means an empty last argument.
    /// </summary>
    public static TheoryData<string, string[], int, GiftCodeResponse.Status, string[]> Answers => new()
    {
        { """{"code":0,"msg":"","data":{"params":{"diamond":50}}}""", [], 50, GiftCodeResponse.Status.Ok,
            ["gift_code/success/", "balance_change/gift_code/50"] },
        { """{"code":0}""", [], 0, GiftCodeResponse.Status.Ok, ["gift_code/success/"] },
        { """{"data":{"params":{"diamond":7}}}""", [], 7, GiftCodeResponse.Status.Ok, ["gift_code/success/", "balance_change/gift_code/7"] },
        { """{"code":0,"data":{"params":{"diamond":-5}}}""", [], 0, GiftCodeResponse.Status.Ok, ["gift_code/success/"] },
        { """{"code":303,"msg":"This gift code has already been used."}""", ["This gift code has already been used."], 0,
            GiftCodeResponse.Status.Invalid, ["gift_code/fail/"] },
        { """{"code":302,"msg":"This gift code has expired.","data":{"params":{"diamond":50}}}""", ["This gift code has expired."], 0,
            GiftCodeResponse.Status.Expired, ["gift_code/fail/"] },
        { """{"code":201,"msg":""}""", [], 0, GiftCodeResponse.Status.Invalid, ["gift_code/fail/"] },
        { """{"code":101,"msg":"No code."}""", ["No code."], 0, GiftCodeResponse.Status.NoCode, ["gift_code/fail/"] },
        { """{"code":301,"msg":"Try later."}""", ["Try later."], 0, GiftCodeResponse.Status.Failed, ["gift_code/fail/"] },
        { """{"code":999,"msg":"Odd."}""", ["Odd."], 0, GiftCodeResponse.Status.Unknown, ["gift_code/fail/"] },
        { """{"code":0.5,"data":{"params":{"diamond":9}}}""", [], 0, GiftCodeResponse.Status.Unknown, ["gift_code/fail/"] },
        { """{"code":"303","data":{"params":{"diamond":3}}}""", [], 3, GiftCodeResponse.Status.Ok,
            ["gift_code/success/", "balance_change/gift_code/3"] },
        { "{ not json", ["Unknown error."], 0, GiftCodeResponse.Status.Unknown, ["gift_code/fail/"] },
        { "[0]", ["Unknown error."], 0, GiftCodeResponse.Status.Unknown, ["gift_code/fail/"] },
        { "", ["Unknown error."], 0, GiftCodeResponse.Status.Unknown, ["gift_code/fail/"] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_is_shown_and_its_coins_credited_once(string json, string[] toasts, int coins,
        GiftCodeResponse.Status status, string[] reports)
    {
        var manager = NewManager();
        var before = CurrencyManager.CoinCount;
        Assert.True(manager.TryVerifyGiftCode("WELCOME50"));
        Runner.Frame();
        Assert.True(DialogManager.IsDialogShowing(DialogType.LoadingDialog));

        Answer(json);
        // The frame that delivers the answer must also close the spinner, whatever the answer
        // says, even when it is not JSON.
        Assert.False(DialogManager.IsDialogShowing(DialogType.LoadingDialog));
        Settle();

        Assert.Equal(before + coins, CurrencyManager.CoinCount);
        Assert.Equal(toasts, Toasts);
        Assert.Equal(reports, Reports);
        Assert.Equal(status, Assert.Single(Completed).status);
        Assert.False(DialogManager.IsDialogShowing());

        // Nothing is paid again, however long the game goes on.
        Runner.RunFor(GiftCodeManager.AnswerTimeoutSeconds + 1);
        Assert.Equal(before + coins, CurrencyManager.CoinCount);
        // A timeout still running after the answer would have added a second result by now, so the
        // single entry also shows that the answer ended the wait.
        Assert.Single(Completed);
    }

    /// <summary>
    /// The ways a flight can finish. Lands has no case in the switch below because it only needs
    /// time to pass.
    /// </summary>
    public enum FlightEnd { Lands, BackKey, DialogsCleared, WindowClosed, SecondCode }

    /// <summary>
    /// A granted code's coins are in the store and the preference file the moment its verdict is handled, before a
    /// frame runs; the flight only shows them: the counter stays below the store until they land and meets it however
    /// the flight ends, and nothing is credited again.
    /// </summary>
    [Theory]
    [InlineData(FlightEnd.Lands)]
    [InlineData(FlightEnd.BackKey)]
    [InlineData(FlightEnd.DialogsCleared)]
    [InlineData(FlightEnd.WindowClosed)]
    [InlineData(FlightEnd.SecondCode)]
    public void A_granted_code_is_credited_and_saved_as_its_verdict_arrives_and_its_flight_only_shows_it(FlightEnd end)
    {
        var manager = NewManager();
        var hud = SceneCoinCounter.Create(Runner);
        var before = CurrencyManager.CoinCount;
        manager.TryVerifyGiftCode("WELCOME50");

        // Called directly instead of through Answer, which runs a frame: the next assertions are
        // about the state before any frame.
        manager.OnGiftCodeVerificationCallback("""{"code":0,"data":{"params":{"diamond":50}}}""");
        Assert.Equal((before + 50, before + 50), (CurrencyManager.CoinCount, StoredCoins()));
        Assert.Equal(["gift_code/success/", "balance_change/gift_code/50"], Reports);

        // Long enough for the flight to be open, too short for its coins to land, so the counter
        // is still 50 below the store.
        Runner.RunFor(0.3f);
        Assert.True(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate));
        Assert.Equal(before, hud.GetValue());
        int expected = before + 50;
        switch (end)
        {
            case FlightEnd.BackKey: Assert.True(DialogManager.TryToCloseDialog()); break;
            case FlightEnd.DialogsCleared: DialogManager.Clear(); break;
            // Raising the quit event does not stop the headless world, so the test can go on and
            // compare the balances.
            case FlightEnd.WindowClosed: Runner.World.RaiseApplicationQuit(); break;
            // A second grant while the first is still flying: the store must reach before + 50 +
            // 20 at once, and both amounts must be on the counter in the end.
            case FlightEnd.SecondCode:
                manager.TryVerifyGiftCode("THANKYOU");
                manager.OnGiftCodeVerificationCallback("""{"code":0,"data":{"params":{"diamond":20}}}""");
                expected += 20;
                Assert.Equal(expected, StoredCoins());
                break;
        }
        Settle();

        // Store, preference file, counter and shown amount must agree. A hold that was never
        // released would leave the last two too low.
        Assert.Equal((expected, expected, expected, expected), (CurrencyManager.CoinCount, StoredCoins(), hud.GetValue(), CoinHold.ShownCoins));
        Assert.False(DialogManager.IsDialogShowing());
    }

    [Fact]
    public void Coins_of_an_answer_arriving_during_a_scene_switch_are_credited_once()
    {
        var manager = NewManager();
        var before = CurrencyManager.CoinCount;
        manager.TryVerifyGiftCode("WELCOME50");
        Answer("""{"code":0,"data":{"params":{"diamond":50}}}""");
        Runner.RunFor(0.3f);
        // The blind covers the screen and drops every dialog, the coin flight among them.
        DialogManager.Clear();
        // The verdict already credited the coins, so dropping the flight loses nothing. The wait
        // gives a wrong second credit time to appear.
        Settle();
        Assert.Equal(before + 50, CurrencyManager.CoinCount);
    }

    [Fact]
    public void A_host_error_or_no_answer_at_all_ends_the_wait_with_a_network_error()
    {
        var manager = NewManager();
        manager.TryVerifyGiftCode("WELCOME50");
        // The host's own error text is not shown to the player; the toast below is the general
        // "Network error."
        Runner.World.PostMessage(HostReceivers.GiftCode, nameof(GiftCodeManager.OnGiftCodeVerificationError), "timeout on the host");
        Runner.Frame();
        Assert.False(DialogManager.IsDialogShowing(DialogType.LoadingDialog));
        Assert.Equal(["Network error."], Toasts);

        manager.TryVerifyGiftCode("THANKYOU");
        // Stops one second short of the limit, where the spinner must still be up. The next 1.5 s
        // pass the limit by half a second.
        Runner.RunFor(GiftCodeManager.AnswerTimeoutSeconds - 1);
        Assert.True(DialogManager.IsDialogShowing(DialogType.LoadingDialog));
        Runner.RunFor(1.5f);
        Assert.False(DialogManager.IsDialogShowing(DialogType.LoadingDialog));
        Assert.Equal(["Network error.", "Network error."], Toasts);
        Assert.All(Completed, c => Assert.Equal((GiftCodeResponse.Status.Unknown, "Network error."), (c.status, c.message)));

        // A verdict that comes after all still pays what the server granted, once.
        var before = CurrencyManager.CoinCount;
        // The wait has already ended in an error here, yet the late verdict is still accepted and
        // adds its 20 coins to the balance read just above.
        Answer("""{"code":0,"data":{"params":{"diamond":20}}}""");
        Settle();
        Assert.Equal(before + 20, CurrencyManager.CoinCount);
    }

    [Fact]
    public void Without_a_host_to_ask_no_spinner_shows()
    {
        var manager = NewManager();
        // Replaces the true that the fixture sets for each test, so the platform now declines the
        // request and TryVerifyGiftCode has to return false.
        Platform.Answers[nameof(IPlatformAPI.TryVerifyGiftCode)] = false;
        Assert.False(manager.TryVerifyGiftCode("WELCOME50"));
        Runner.Frame();
        Assert.False(DialogManager.IsDialogShowing());
    }
}
