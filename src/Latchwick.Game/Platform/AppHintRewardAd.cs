namespace Latchwick.Game.Platform;

/// <summary>One rewarded ad place: its view id and what should happen when the host answers for it.</summary>
public sealed class AppHintRewardAd
{
    AppHintRewardAd(int viewId) => ViewId = viewId;

    public static AppHintRewardAd LevelClear { get; } = new(AdViewIDConstants.LevelClear);
    public static AppHintRewardAd FreeHint { get; } = new(AdViewIDConstants.FreeHint);
    public static AppHintRewardAd ChapterClear { get; } = new(AdViewIDConstants.ChapterClear);
    public static AppHintRewardAd LuckySpin { get; } = new(AdViewIDConstants.LuckySpin);
    public static AppHintRewardAd ShopAd { get; } = new(AdViewIDConstants.ShopAd);

    public int ViewId { get; }

    public Action? OnVideoLoaded { get; set; }
    public Action? OnVideoRewarded { get; set; }
    public Action? OnVideoClosed { get; set; }
    public Action? OnVideoClicked { get; set; }
    public Action? OnVideoFailure { get; set; }

    public void LoadAd() => AndroidAdBridge.Instance?.LoadAd(ViewId);

    public bool IsLoaded() => AndroidAdBridge.Instance?.IsAdLoaded(ViewId) ?? false;

    public bool IsLoadedWhenShow() => AndroidAdBridge.Instance?.IsAdLoadedWhenShow(ViewId) ?? false;

    public void ShowAd() => AndroidAdBridge.Instance?.ShowAd(ViewId);

    /// <summary>The places as a fresh run finds them: nothing answers for them until the video layer is set up.</summary>
    internal static void ResetForTests()
    {
        foreach (var ad in new[] { LevelClear, FreeHint, ChapterClear, LuckySpin, ShopAd })
            ad.OnVideoLoaded = ad.OnVideoRewarded = ad.OnVideoClosed = ad.OnVideoClicked = ad.OnVideoFailure = null;
    }

    /// <summary>Hooks the five places to the bridge's answers for their view ids.</summary>
    public static void RegisterAllAdCallbacks(AndroidAdBridge bridge)
    {
        foreach (var ad in new[] { LevelClear, FreeHint, ChapterClear, LuckySpin, ShopAd })
            ad.Register(bridge);
    }

    void Register(AndroidAdBridge bridge)
    {
        bridge.RegisterAdLoaded(ViewId, () => OnVideoLoaded?.Invoke());
        bridge.RegisterAdRewarded(ViewId, () => OnVideoRewarded?.Invoke());
        bridge.RegisterAdClicked(ViewId, () => OnVideoClicked?.Invoke());
        bridge.RegisterAdFailure(ViewId, () => OnVideoFailure?.Invoke());
        bridge.RegisterAdClosed(ViewId, () =>
        {
            if (OnVideoClosed == null) return;
            OnVideoClosed();
            // The next video of the place is fetched right away when the host wants it so.
            if (bridge.IsLoadAdOnVideoClose(ViewId)) bridge.LoadAd(ViewId);
        });
    }
}
