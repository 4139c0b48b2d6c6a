/*
 * Pins down what DefaultAPI does with no host behind it: fixed answers, log lines for reports and
 * toasts, and a failure answer for purchases.
 */
using Latchwick.Engine;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Tests.Host;

namespace Latchwick.Game.Tests.Platform;

public class DefaultAPITests : GameStateTest
{
    readonly DefaultAPI api = new();

    [Fact]
    public void Without_a_host_the_answers_are_neutral()
    {
        // These differ from AndroidAPI's fallbacks, which are level 0, a null group and
        // notifications on.
        Assert.Equal(("Latchwick", 1, "A", false, 7), (api.GetAppName(), api.GetRecommendLevel(), api.GetTestUserGroup("x"),
            api.IsNotificationOn(), api.GetValueByRemoteKey("evt_fb_lfz", 7)));
        Assert.Null(api.GetConfigString(true));
        Assert.False(api.TryVerifyGiftCode("WELCOME50"));
    }

    [Fact]
    public void Reports_and_toasts_go_to_the_log()
    {
        api.ReportEvent("shop", "show", "");
        api.AskFriend("12");
        api.ShowToast("Ads Not Ready!");
        Assert.Equal(["ReportEvent:shop, show, ", "Ask Friend LevelId = 12", "ShowToast,Ads Not Ready!"], Logged(LogLevel.Info));
    }

    [Fact]
    public void A_purchase_without_a_store_fails_so_the_purchase_flow_does_not_wait_for_ever()
    {
        var runner = new HeadlessRunner();
        runner.World.MakeCurrent();
        // The receiver has to be in place before BuyCoin, or nothing would record the failure.
        var payments = HostAnswerRecorder.On(HostReceivers.Payment);
        api.BuyCoin("big_bundle");
        runner.Frame();
        Assert.Equal(["PaymentFailure(big_bundle)"], payments.Received);
        // Takes the receiver out again, so that it does not outlive the test as a payment
        // listener.
        Node.DestroyImmediate(payments.Node);
    }
}
