using System.Globalization;
using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Platform;

/// <summary>
/// The receiver of the host ad bridge's answers, on a persistent object named <see cref="HostReceivers.AdBridge"/>.
/// It passes loads and shows to the host and runs, per view id, the callbacks registered for each answer.
/// </summary>
public sealed class AndroidAdBridge : Behaviour
{
    const string LauncherKeywordKey = "launcher_keyword";
    const int WelcomeBackCoins = 100;

    readonly Dictionary<int, Action> loadedCallbacks = [];
    readonly Dictionary<int, Action> rewardedCallbacks = [];
    readonly Dictionary<int, Action> clickedCallbacks = [];
    readonly Dictionary<int, Action> closedCallbacks = [];
    readonly Dictionary<int, Action> failureCallbacks = [];
    IHostClass? host;

    public static AndroidAdBridge? Instance { get; private set; }

    /// <summary>
    /// Credits and saves the given welcome-back coins, then shows them in the coin pop-up; set at start-up by the
    /// clue hints, which own the pop-up. Until it is set there is nothing to show the reward with, so a wake-up
    /// offers nothing (and the host is not asked, which would use the day's reward up).
    /// </summary>
    public static Action<int>? GrantWelcomeBackReward { get; set; }

    internal static void ResetForTests()
    {
        Instance = null;
        GrantWelcomeBackReward = null;
    }

    protected override void Awake()
    {
        Instance = this;
        // Only a run with a host side has an ad bridge class to bind.
        host = (Reg.PlatformAPI as AndroidAPI)?.Host.BindClass(HostClassNames.AdBridge);
        VideoController.Instance.Setup();
        AppHintRewardAd.RegisterAllAdCallbacks(this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LoadAd(int viewId) => host.TryCall("loadAd", [viewId], out _);

    public void ShowAd(int viewId) => host.TryCall("showAd", [viewId], out _);

    public bool IsAdLoaded(int viewId) => AskHost("isAdLoaded", viewId);

    public bool IsAdLoadedWhenShow(int viewId) => AskHost("isAdLoadedWhenShow", viewId);

    public bool IsLoadAdOnVideoClose(int viewId) => AskHost("isLoadAdOnVideoClose", viewId);

    public string? GetTransferFlowAds() =>
        host.TryCall("getTransferFlowAds", [], out var result) ? result as string : null;

    bool AskHost(string method, int viewId) =>
        host.TryCall(method, [viewId], out var result) && result is true;

    // A later registration for a view id replaces the earlier one.
    public void RegisterAdLoaded(int viewId, Action callback) => loadedCallbacks[viewId] = callback;
    public void RegisterAdRewarded(int viewId, Action callback) => rewardedCallbacks[viewId] = callback;
    public void RegisterAdClicked(int viewId, Action callback) => clickedCallbacks[viewId] = callback;
    public void RegisterAdClosed(int viewId, Action callback) => closedCallbacks[viewId] = callback;
    public void RegisterAdFailure(int viewId, Action callback) => failureCallbacks[viewId] = callback;

    // ---------------------------------------------------------------- host messages

    void OnAdLoaded(string viewId) => Run(loadedCallbacks, viewId);
    void OnAdRewarded(string viewId) => Run(rewardedCallbacks, viewId);
    void OnAdClicked(string viewId) => Run(clickedCallbacks, viewId);
    void OnAdClosed(string viewId) => Run(closedCallbacks, viewId);
    void OnAdFailure(string viewId) => Run(failureCallbacks, viewId);

    /// <summary>A full-screen ad covers the game: its sound takes over from the music.</summary>
    void OnVideoShown() => SoundHelper.StopBackgound();

    void OnVideoClosed() => SoundHelper.StartWordBackground();

    void OnKeywordCallback(string keyword)
    {
        CPlayerPrefs.SetString(LauncherKeywordKey, keyword);
        CPlayerPrefs.Save();
    }

    /// <summary>The configuration changed on the host; asking for it with force makes later reads see the new one.</summary>
    void OnReUpdate() => Reg.PlatformAPI?.GetConfigString(true);

    void OnInstantWakeInvoke()
    {
        if (Reg.isWelcomRewardClaimed || GrantWelcomeBackReward == null || Reg.PlatformAPI?.IsShowWelcomReward() != true) return;
        // The host has counted the day's reward as given: the coins are the player's from this call on.
        Reg.isWelcomRewardClaimed = true;
        GrantWelcomeBackReward(WelcomeBackCoins);
    }

    static void Run(Dictionary<int, Action> callbacks, string viewId)
    {
        if (int.TryParse(viewId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
            && callbacks.TryGetValue(id, out var callback))
        {
            callback();
        }
    }
}
