/*
 * Forwards the caller's view id, unchecked, to the current AndroidAdBridge instance; while there
 * is none, loads and shows do nothing.
 */
namespace Latchwick.Game.Platform;

/// <summary>The interstitial place, passed straight to the host's ad bridge.</summary>
public static class AppInterstialAd
{
    public static void LoadAd(int viewId) => AndroidAdBridge.Instance?.LoadAd(viewId);

    public static void ShowAd(int viewId) => AndroidAdBridge.Instance?.ShowAd(viewId);

    /// <summary>
    /// False also when no bridge exists, since the null result falls back to it.
    /// </summary>
    public static bool isAdLoaded(int viewId) => AndroidAdBridge.Instance?.IsAdLoaded(viewId) ?? false;

    public static bool isAdLoadedWhenShow(int viewId) => AndroidAdBridge.Instance?.IsAdLoadedWhenShow(viewId) ?? false;
}
