using Latchwick.Game.Core;
using Latchwick.Game.Platform;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.InHouse;

public class OfferChoiceTests : GameStateTest
{
    readonly RecordingPlatform platform = RecordingPlatform.Create();
    readonly HashSet<string> installed = [];

    public OfferChoiceTests()
    {
        platform.Replies[nameof(IPlatformAPI.IsAppInstalled)] = a => installed.Contains((string)a[0]!);
        Reg.PlatformAPI = platform.Api;
        // The fixed seed makes the draws repeatable, so the share test cannot fail now and then by
        // bad luck.
        AdContentManager.ResetForTests(new Random(1234));
    }

    static AdContent Offer(int id, int weight, string pkg) => new() { id = id, weight = weight, pkg = pkg };

    Dictionary<int, int> Draw(AdContent[] offers, int times)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < times; i++)
        {
            var chosen = AdContentManager.randomAdContent(offers);
            // Key 0 stands for "nothing chosen", which is why the offers in these tests have ids
            // from 1 up.
            var key = chosen?.id ?? 0;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts;
    }

    [Fact]
    public void Weights_90_and_10_choose_the_first_nine_times_in_ten_and_an_installed_app_never()
    {
        AdContent[] offers = [Offer(1, 90, "app.one"), Offer(2, 10, "app.two")];
        var counts = Draw(offers, 20000);
        // About 18000 of 20000 draws are expected. The standard deviation is near 42 draws, or
        // 0.002 as a share, so a margin of 0.02 is wide.
        Assert.InRange(counts[1] / 20000.0, 0.88, 0.92);
        // The two counts add up to all draws, so none came back empty.
        Assert.Equal(20000, counts[1] + counts[2]);

        installed.Add("app.one");
        Assert.Equal(new Dictionary<int, int> { [2] = 1000 }, Draw(offers, 1000));
        // The list left by the last draw holds the candidates after installed apps were taken out.
        Assert.Equal([2], AdContentManager.randomedList.Select(o => o.id));
    }

    /// <summary>
    /// The first row has weight but both apps are installed; the others have free apps but no
    /// positive weight.
    /// </summary>
    [Theory]
    [InlineData("app.one,app.two", 5, 5)]
    [InlineData("", 0, 0)]
    [InlineData("", -3, 0)]
    public void Nothing_is_chosen_when_no_app_is_left_or_no_weight(string installedApps, int firstWeight, int secondWeight)
    {
        foreach (var app in installedApps.Split(',', StringSplitOptions.RemoveEmptyEntries)) installed.Add(app);
        AdContent[] offers = [Offer(1, firstWeight, "app.one"), Offer(2, secondWeight, "app.two")];
        Assert.Equal(new Dictionary<int, int> { [0] = 200 }, Draw(offers, 200));
    }

    [Fact]
    public void A_negative_weight_takes_nothing_from_the_others()
    {
        // Added up as they stand, the weights would make -40 and spoil the draw. The negative one
        // must count as zero, so offer 2 wins all 300.
        AdContent[] offers = [Offer(1, -50, "app.one"), Offer(2, 10, "app.two")];
        Assert.Equal(new Dictionary<int, int> { [2] = 300 }, Draw(offers, 300));
    }

    /// <summary>
    /// Null and mistyped entries are dropped one by one, unknown fields are ignored, and an offer
    /// without a weight still counts. A null result and an empty array both pass as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("{ not json", 0)]
    [InlineData("[]", 0)]
    [InlineData("{}", 0)]
    [InlineData("""{"offers":[]}""", 0)]
    [InlineData("""{"offers":[null]}""", 0)]
    [InlineData("""{"offers":[{"id":"seven"}]}""", 0)]
    [InlineData("""{"offers":[null,{"id":7,"weight":3,"extra":true}]}""", 1)]
    [InlineData("""{"offers":[{"id":1},{"id":2,"imgUrl":"http://x/y.png"}],"more":1}""", 2)]
    public void The_hosts_text_gives_its_offers_or_none(string? text, int count) =>
        Assert.Equal(count, TransferFlowAd.ParseOffers(text)?.Length ?? 0);
}
