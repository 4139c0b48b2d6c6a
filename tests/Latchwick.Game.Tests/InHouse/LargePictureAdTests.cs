/*
 * Checks when the in-house large picture ad is ready to show. The constructor builds the real
 * AndroidAPI over a scripted host bridge, so offers travel the normal path from host text to ad.
 * An ad is available only when the player stands on the last level and the host has offers. With
 * the picture already in the cache, preload finishes within the call and no frames need to run.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Platform;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Tests.Platform;

namespace Latchwick.Game.Tests.InHouse;

public class LargePictureAdTests : GameStateTest
{
    const string Offers = """{"offers":[{"id":5,"weight":1,"appId":50,"pkg":"com.latchwick.x","imgUrl":"http://127.0.0.1:9/never.png"}]}""";

    readonly HeadlessRunner runner = new();
    readonly ScriptedHostBridge host = new();

    /// <summary>
    /// Order matters: the host's answer and Reg.PlatformAPI are in place before the game data
    /// loads, and the world is made current before the bridge node is created in it.
    /// </summary>
    public LargePictureAdTests()
    {
        host.Answer(HostClassNames.AdBridge, "getTransferFlowAds", _ => Offers);
        var api = new AndroidAPI(host);
        api.Initialize();
        Reg.PlatformAPI = api;
        runner.World.MakeCurrent();
        new Node(HostReceivers.AdBridge) { KeepAcrossScenes = true }.AddComponent<AndroidAdBridge>();
        GameData.Init();
        GameData.CheckUserGroup(false);
    }

    [Fact]
    public void On_the_last_level_a_cached_picture_makes_the_ad_loaded_at_once_without_a_download()
    {
        Assert.True(GameData.TryGotoLevel(GameData.GetLevelsCount()));
        // The file goes exactly where DownloadManager would look for this address. Its three bytes
        // are no real picture, so being loaded here depends on the file's presence and not on
        // decoding it.
        var cached = DownloadManager.GetLocalFile("http://127.0.0.1:9/never.png");
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllBytes(cached, [1, 2, 3]);

        var ad = new InHouseAdLargeImg();
        Assert.True(ad.preload());
        Assert.True(ad.IsLoaded());
        Assert.False(ad.isDownloadCurrently);
        Assert.Equal(new Uri(cached).AbsoluteUri, ad.GetImageUrl());
        Assert.StartsWith("file://", ad.GetImageUrl(), StringComparison.Ordinal);
    }

    [Fact]
    public void Before_the_last_level_or_without_offers_there_is_no_ad()
    {
        // One level short of the last, the offers are there but the level rule alone refuses the
        // ad. The second half turns this round: right level, empty offer list.
        Assert.True(GameData.TryGotoLevel(GameData.GetLevelsCount() - 1));
        Assert.False(new InHouseAdLargeImg().preload());

        Assert.True(GameData.TryGotoLevel(GameData.GetLevelsCount()));
        host.Answer(HostClassNames.AdBridge, "getTransferFlowAds", _ => """{"offers":[]}""");
        var ad = new InHouseAdLargeImg();
        Assert.False(ad.preload());
        Assert.False(ad.IsLoaded());
    }
}
