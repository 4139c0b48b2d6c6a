using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Platform;

/// <summary>The rewarded ad places by name, each turning its host answers into events on the bus.</summary>
public sealed class VideoController
{
    public const string freehint = "free_coins";
    public const string levelClear = "level_clear";
    public const string chapterClear = "chapter_clear";
    public const string luckyspin = "lucky_spin";
    public const string shopad = "shopad";

    static readonly (string Name, AppHintRewardAd Ad, AppEventType Loaded, AppEventType Rewarded, AppEventType Closed, AppEventType Clicked)[] Placements =
    [
        (freehint, AppHintRewardAd.FreeHint, AppEventType.FreeHintLoaded, AppEventType.FreeHintRewarded, AppEventType.FreeHintClosed, AppEventType.FreeHintClicked),
        (levelClear, AppHintRewardAd.LevelClear, AppEventType.LevelClearLoaded, AppEventType.LevelClearRewarded, AppEventType.LevelClearClosed, AppEventType.LevelClearClicked),
        (chapterClear, AppHintRewardAd.ChapterClear, AppEventType.ChapterClearLoaded, AppEventType.ChapterClearRewarded, AppEventType.ChapterClearClosed, AppEventType.ChapterClearClicked),
        (luckyspin, AppHintRewardAd.LuckySpin, AppEventType.LuckySpinLoaded, AppEventType.LuckySpinRewarded, AppEventType.LuckySpinClosed, AppEventType.LuckySpinClicked),
        (shopad, AppHintRewardAd.ShopAd, AppEventType.ShopAdLoaded, AppEventType.ShopAdRewarded, AppEventType.ShopAdClosed, AppEventType.ShopAdClicked),
    ];

    VideoController() { }

    public static VideoController Instance { get; } = new();

    /// <summary>Makes every place raise its own events; a failure raises none.</summary>
    public void Setup()
    {
        foreach (var p in Placements)
        {
            p.Ad.OnVideoLoaded = Raise(p.Loaded);
            p.Ad.OnVideoRewarded = Raise(p.Rewarded);
            p.Ad.OnVideoClosed = Raise(p.Closed);
            p.Ad.OnVideoClicked = Raise(p.Clicked);
        }
    }

    static Action Raise(AppEventType type) => () => Reg.EventDispatcher.DispatchEvent(type);

    public AppHintRewardAd? GetVideoInstance(string sou)
    {
        foreach (var p in Placements)
            if (p.Name == sou) return p.Ad;
        return null;
    }

    public bool IsLoaded(string sou) => GetVideoInstance(sou)?.IsLoadedWhenShow() ?? false;

    /// <summary>
    /// Shows the place's video when it is ready. Every attempt counts, shown or not and known place or not:
    /// the level's video count, the purchase offers' video count and the video conversion goals.
    /// </summary>
    public bool TryLookVideo(string sou)
    {
        bool shown = false;
        if (IsLoaded(sou))
        {
            GetVideoInstance(sou)!.ShowAd();
            shown = true;
        }
        UserBehaviour.Instance.RecordWacthVideoCnt(GameData.CurrentLevel);
        IapStrategy.AddVideoAdWactchCnt();
        RemoteAnalytics.LogVideoAdShow2();
        return shown;
    }
}
