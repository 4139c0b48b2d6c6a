using Latchwick.Desktop.Host;
using Latchwick.Game.Platform.InHouse;

namespace Latchwick.Game.Tests.Host;

public class OfferDeskTests : DesktopHostTest
{
    readonly List<string> opened = [];
    bool openerWorks = true;

    /// <summary>
    /// The lambda reads openerWorks when a link is opened, so the field decides success or failure
    /// without any real browser starting.
    /// </summary>
    void Start() => StartHost(Options(o => o with { OpenUrl = url => { opened.Add(url); return openerWorks; } }));

    /// <summary>
    /// A failed call and an answer that is not a string both come out as null, which the
    /// broken-file check relies on.
    /// </summary>
    string? Offers() => Host.BindClass("latchwick.adbridge.AdBridge")!.TryCallStatic("getTransferFlowAds", [], out var text) ? text as string : null;

    [Fact]
    public void The_shipped_sample_offers_our_own_apps_with_media_that_exist()
    {
        Start();
        var offers = TransferFlowAd.ParseOffers(Offers());
        Assert.NotNull(offers);
        Assert.InRange(offers.Length, 2, 3);
        foreach (var offer in offers)
        {
            Assert.StartsWith("com.latchwick.", offer.pkg, StringComparison.Ordinal);
            Assert.StartsWith("https://", offer.link, StringComparison.Ordinal);
            // Media are given as file URLs, so LocalPath turns them back into paths that can be
            // looked for on disk.
            foreach (var media in new[] { offer.iconUrl, offer.imgUrl, offer.videoUrl })
                Assert.True(File.Exists(new Uri(media).LocalPath), media);
            Assert.False(Api.IsAppInstalled(offer.pkg));
        }
    }

    [Fact]
    public void An_offer_list_in_the_data_folder_replaces_the_sample_and_names_the_installed_apps()
    {
        File.WriteAllText(Path.Combine(DataFolder, OfferDesk.FileName), """
            { "installed": ["com.example.has"],
              "offers": [ { "id": 1, "weight": 5, "pkg": "com.example.has", "imgUrl": "https://cdn.example/p.png",
                            "videoUrl": "clips/c.gif" }, 7 ] }
            """);
        Start();
        // The bare 7 in the list is no offer and is dropped, which leaves one.
        var offer = Assert.Single(TransferFlowAd.ParseOffers(Offers())!);
        Assert.Equal("https://cdn.example/p.png", offer.imgUrl);
        // A relative media path is resolved against the data folder and becomes a file URL, while
        // the https address above passes through unchanged.
        Assert.Equal(new Uri(Path.Combine(DataFolder, "clips", "c.gif")).AbsoluteUri, offer.videoUrl);
        Assert.True(Api.IsAppInstalled("com.example.has"));
        Assert.False(Api.IsAppInstalled("com.example.other"));

        // The host is not restarted, so the file must be read again on each question. Broken text
        // gives no offers at all rather than bringing the sample back.
        File.WriteAllText(Path.Combine(DataFolder, OfferDesk.FileName), "{ broken");
        Assert.Null(Offers());
        Assert.False(Api.IsAppInstalled("com.example.has"));
    }

    [Theory]
    [InlineData("https://latchwick.example/apps/x?ref=a b", true)]
    [InlineData("http://latchwick.example/apps/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.x", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_links_are_opened_and_each_as_one_argument(string link, bool opens)
    {
        Start();
        Assert.Equal(opens, Api.OpenInMarket(link));
        // The opener gets the escaped form: the space in "ref=a b" arrives as %20, so the link
        // cannot split into two arguments.
        if (opens) Assert.Equal([new Uri(link).AbsoluteUri], opened);
        else Assert.Empty(opened);
        // A refused link must not fail silently: the toast shows exactly when nothing was opened.
        Assert.Equal(!opens, Host.Overlay.Toast.IsShowing);
    }

    [Fact]
    public void A_link_the_system_cannot_open_says_so()
    {
        openerWorks = false;
        Start();
        Assert.False(Api.OpenInMarket("https://latchwick.example/apps/x"));
        Assert.True(Host.Overlay.Toast.IsShowing);
    }
}
