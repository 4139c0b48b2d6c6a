using System.Globalization;
using Latchwick.Game.Platform;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The host's ad network on the desktop: a demo ad for each of the game's view ids loads about a second after it
/// is asked for and, shown, covers the screen until the player closes it. Rewarded views pay before they close.
/// </summary>
sealed class DemoAds(bool enabled, HostScheduler scheduler, Action<string, string, string> post, DemoAdOverlay overlay)
{
    public const double LoadSeconds = 1.0;

    enum AdState { None, Loading, Ready, Showing }

    readonly Dictionary<int, AdState> states = [];

    static bool IsKnown(int viewId) => viewId is >= AdViewIDConstants.LevelClear and <= AdViewIDConstants.ShopAd;

    public static bool IsRewarded(int viewId) => IsKnown(viewId) && viewId != AdViewIDConstants.Interstitial;

    AdState StateOf(int viewId) => states.GetValueOrDefault(viewId);

    public void Load(int viewId)
    {
        if (!enabled) return;
        if (!IsKnown(viewId))
        {
            Post("OnAdFailure", viewId);
            return;
        }
        switch (StateOf(viewId))
        {
            case AdState.Ready:
                Post("OnAdLoaded", viewId); // asked again: tell again, for whoever started listening since
                break;
            case AdState.None:
                states[viewId] = AdState.Loading;
                scheduler.After(LoadSeconds, () =>
                {
                    if (StateOf(viewId) != AdState.Loading) return;
                    states[viewId] = AdState.Ready;
                    Post("OnAdLoaded", viewId);
                });
                break;
        }
    }

    public bool IsLoaded(int viewId) => StateOf(viewId) == AdState.Ready;

    public void Show(int viewId)
    {
        if (!IsLoaded(viewId) || overlay.IsShowing)
        {
            Post("OnAdFailure", viewId);
            return;
        }
        states[viewId] = AdState.Showing;
        post(HostReceivers.AdBridge, "OnVideoShown", "");
        overlay.Present(IsRewarded(viewId), clicked: () => Post("OnAdClicked", viewId), closed: () => Closed(viewId));
    }

    void Closed(int viewId)
    {
        states[viewId] = AdState.None;
        if (IsRewarded(viewId)) Post("OnAdRewarded", viewId);
        Post("OnAdClosed", viewId);
        post(HostReceivers.AdBridge, "OnVideoClosed", "");
    }

    void Post(string method, int viewId) => post(HostReceivers.AdBridge, method, viewId.ToString(CultureInfo.InvariantCulture));
}
