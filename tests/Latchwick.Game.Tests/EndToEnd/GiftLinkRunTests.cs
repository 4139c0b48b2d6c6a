using System.Text.Json.Nodes;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.EndToEnd;

public class GiftLinkRunTests : GameRun
{
    protected override string? LaunchLink => "latchwick://giftcode?code=WELCOME50";

    [Fact]
    public void A_gift_link_on_the_command_line_pays_its_coins_on_home_once_per_install()
    {
        WaitForHome();
        var before = CurrencyManager.CoinCount;
        WaitFor(() => CurrencyManager.CoinCount == before + 50, "the gift code's coins");
        WaitFor(() => !DialogManager.IsDialogShowing(), "the coin flight to end");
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
}
