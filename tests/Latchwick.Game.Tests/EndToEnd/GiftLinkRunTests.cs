/*
 * Starts the game with a gift link as its launch link and watches the coin balance to see what the
 * link pays. Both tests first let the launch link's coins arrive on home. One then restarts with
 * the same link, while the other posts further links to the running game.
 */
using System.Text.Json.Nodes;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Launch;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.EndToEnd;

public class GiftLinkRunTests : GameRun
{
    protected override string? LaunchLink => "latchwick://giftcode?code=WELCOME50";

    [Fact]
    public void A_gift_link_on_the_command_line_pays_its_coins_on_home_once_per_install()
    {
        WaitForHome();
        // Read before the payout lands, so that the 50 coins show up as a difference; read later,
        // the next wait would time out.
        var before = CurrencyManager.CoinCount;
        WaitFor(() => CurrencyManager.CoinCount == before + 50, "the gift code's coins");
        WaitFor(() => !DialogManager.IsDialogShowing(), "the coin flight to end");
        // Extra frames give a second payout time to show before the balance is compared.
        Runner.RunFor(3);
        Assert.Equal(before + 50, CurrencyManager.CoinCount);

        // The same link again: the host remembers the code, the player hears so and gets nothing more.
        Restart();
        WaitForHome();
        Runner.RunFor(3);
        Assert.Equal(before + 50, CurrencyManager.CoinCount);
        var fails = File.ReadLines(Path.Combine(DataFolder, "analytics.jsonl")).Select(l => JsonNode.Parse(l)!)
            .Count(j => (string?)j["category"] == "gift_code" && (string?)j["action"] == "fail");
        Assert.Equal(1, fails);
    }

    [Fact]
    public void A_gift_link_handed_over_by_a_later_launch_pays_too_and_a_foreign_one_does_nothing()
    {
        WaitForHome();
        WaitFor(() => DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the first link's coins");
        WaitFor(() => !DialogManager.IsDialogShowing(), "the first link's coin flight to end");
        // Taken once the launch link has paid, so its coins cannot pass for a payout of the links
        // posted below.
        var before = CurrencyManager.CoinCount;
        Runner.World.PostMessage(HostReceivers.ApplicationStart, nameof(ApplicationStart.HandleOpenURL), "otherapp://giftcode?code=THANKYOU");
        Runner.World.PostMessage(HostReceivers.ApplicationStart, nameof(ApplicationStart.HandleOpenURL), "latchwick://giftcode?code=spring2025");
        Runner.RunFor(2);
        Assert.Equal(before, CurrencyManager.CoinCount);

        // Written while the game runs, so the 9 coins arrive only if codes are looked up after
        // start.
        File.WriteAllText(Path.Combine(DataFolder, "gift-codes.json"), """{"codes":[{"code":"LATER","result":0,"coins":9}]}""");
        Runner.World.PostMessage(HostReceivers.ApplicationStart, nameof(ApplicationStart.HandleOpenURL), "latchwick://giftcode?code=LATER");
        WaitFor(() => CurrencyManager.CoinCount == before + 9, "the handed-over link's coins");
    }
}
