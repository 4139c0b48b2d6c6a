using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Scenes;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Launch;
using Latchwick.Game.Ui.ClueHints;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Flow.Home;

/// <summary>
/// The title screen: play, settings and shop, the blinking invitation to tap, the music, and the question
/// whether to quit on the back key. "Tap to start" means it: a tap anywhere on the lower part of the screen, or
/// Enter or Space, presses PLAY (once PLAY takes taps). Arriving from the splash, home comes up out of the splash's
/// navy instead of cutting to it.
/// </summary>
public sealed class HomeController : SceneBaseController<SceneContext>
{
    /// <summary>A tap on play this soon after arriving is ignored, so a tap meant for the splash cannot start a level.</summary>
    const float PlayEnableDelaySeconds = 0.8f;
    const float BlinkSeconds = 1.7f;
    const float BlinkAlpha = 0.25f;
    const int WelcomeRewardCoins = 25;
    const float HandOverSeconds = 0.45f;

    [SerializeField] Button? playButton;
    [SerializeField] Button? settingsButton;
    [SerializeField] Button? shopButton;
    [SerializeField] Text? tapToStartText;

    /// <summary>The floating entry of a running purchase offer.</summary>
    [SerializeField] Node? specialOffEntry;

    /// <summary>The tap area around PLAY that stands for it: the lower part of the screen.</summary>
    [SerializeField] Button? startArea;

    /// <summary>A cover in the splash's colour that fades away when home follows the splash; it takes no taps.</summary>
    [SerializeField] Image? handOverCurtain;

    Tween? tweener;
    Routine? playEnableTimer;
    readonly BusSubscriptions subscriptions = new();

    /// <summary>Starts reading home, and the dialog it may greet the player with, on worker threads (while the splash shows).</summary>
    public static void ReadAhead()
    {
        SceneManager.Preload(SceneNavigator.HomeContext.BuildName);
        if (!Reg.isWelcomRewardClaimed) DialogManager.Preload(DialogType.FreeCoinsClamDialog);
    }

    public override void Initialize(SceneContext? context) => InitializeAllParts(context);

    /// <summary>
    /// Home itself in its first frame; a welcome reward credited in the next and its dialog, the first dialog of a run,
    /// in the one after.
    /// </summary>
    public override IEnumerable<object?> InitializeInParts(SceneContext? context)
    {
        base.Initialize(context);
        Reg.PlatformAPI?.HidePlatformSplash();
        HandOver(fromSplash: Reg.IsFirstEnterHomePage);
        TextAnimation();
        RegisterUIEvents();
        if (GameOptions.Instance.IsBgMusicOn) SoundHelper.StartWordBackground();
        else SoundHelper.StopBackgound();
        specialOffEntry?.SetActive(IapStrategy.IsInIAPGuideShowTime());
        subscriptions.On(this, AppEventType.ShowFloatIAPGuide, nameof(ShowFloatIAPGuide));
        Reg.PlatformAPI?.RequestNotificationOnLevelStart(GameData.MaxPassedLevel);
        if (Reg.IsFirstEnterHomePage)
        {
            RemoteAnalytics.LogLogin();
            Reg.IsFirstEnterHomePage = false;
        }
        yield return null;
        // Credited in one frame, shown in the next: each is a first use of its code, and together they made one long frame.
        if (CreditWelcomeReward() is { } welcome)
        {
            yield return null;
            FreeCoinsClamDialog.ShowCredited(welcome, FreeCoinsType.Welcomback);
        }
        SpinRewardDialog.OfferOwedSpin("home");
        // A link the game was started with is acted on once home is up (a gift code, say), over the welcome.
        ApplicationStart.Instance?.TryCheck();
    }

    /// <summary>
    /// The host decides whether a welcome reward is due; the run offers it at most once. The host counts the day's
    /// reward as given when asked, so it is asked only when the pop-up can show it, and the coins are credited and
    /// saved in the same step as the answer: no moment is left where the day's reward is gone and the coins are not.
    /// </summary>
    /// <returns>The hold on the coins credited, which the pop-up shows; null when no reward is due.</returns>
    static CoinHold? CreditWelcomeReward()
    {
        if (Reg.isWelcomRewardClaimed || !DialogManager.HasLayout(DialogType.FreeCoinsClamDialog)) return null;
        if (Reg.PlatformAPI?.IsShowWelcomReward() != true) return null;
        Reg.isWelcomRewardClaimed = true;
        return CoinHold.Credit(WelcomeRewardCoins, true);
    }

    void HandOver(bool fromSplash)
    {
        if (handOverCurtain == null) return;
        handOverCurtain.Node.SetActive(fromSplash);
        if (!fromSplash) return;
        handOverCurtain.FadeTo(0, HandOverSeconds).SetEase(Ease.OutQuad).SetLink(handOverCurtain.Node)
            .OnComplete(() => handOverCurtain.Node.SetActive(false));
    }

    /// <summary>Enter or Space press PLAY while nothing is over home; with the focus ring showing they press what it is on instead.</summary>
    protected override void Update()
    {
        base.Update();
        if (playButton == null || DialogManager.IsDialogShowing() || SceneNavigator.IsInTransition) return;
        // A ring that comes to home by itself settles on PLAY, so Enter does the same with or without it.
        Node.World!.Input.Navigator.Preferred = playButton.Node;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) PressPlay();
    }

    /// <summary>Goes through PLAY itself: before it takes taps nothing happens, and once pressed it takes no more.</summary>
    void PressPlay()
    {
        if (playButton != null && playButton.IsInteractable() && playButton.Node.ActiveInHierarchy) playButton.OnClick.Invoke();
    }

    public override void Dispose()
    {
        UnRegisterUIEvents();
        subscriptions.Clear();
        base.Dispose();
    }

    protected override void OnDestroy()
    {
        tweener?.Kill();
        base.OnDestroy();
    }

    public void RegisterUIEvents()
    {
        settingsButton?.OnClick.AddListener(OnSettingClicked);
        shopButton?.OnClick.AddListener(OnShopClicked);
        startArea?.OnClick.AddListener(PressPlay);
        playEnableTimer = Timer.Schedule(PlayEnableDelaySeconds, () => playButton?.OnClick.AddListener(OnPlayClicked), this);
    }

    public void UnRegisterUIEvents()
    {
        StopRoutine(playEnableTimer);
        playButton?.OnClick.RemoveAllListeners();
        settingsButton?.OnClick.RemoveAllListeners();
        shopButton?.OnClick.RemoveAllListeners();
        startArea?.OnClick.RemoveAllListeners();
    }

    public void OnPlayClicked()
    {
        if (playButton != null) playButton.Interactable = false;
        SoundHelper.Button();
        SceneNavigator.GoGame(TransitionType.Blind);
        FirebaseAnalyticsUtil.recordUserBehavior("Home_start");
    }

    public void OnSettingClicked()
    {
        SoundHelper.DialogAppear();
        DialogManager.ShowDialog(DialogType.SettingsDialog, new DialogContext("home"), DialogShowOption.STACK);
        FirebaseAnalyticsUtil.recordUserBehavior("Home_head_setting");
    }

    public void OnShopClicked()
    {
        SoundHelper.Button();
        FirebaseAnalyticsUtil.recordUserBehavior("Home_head_coins");
        DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext("home"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("home_page", "click_shop", GameData.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        UserBehaviorUtil.TrackUserBehavior("home", "coin_shop", true);
    }

    public override void GoBack()
    {
        SoundHelper.DialogAppear();
        DialogManager.ShowDialog(DialogType.QuitGameDialog, new DialogContext("home"), DialogShowOption.STACK);
    }

    /// <summary>The invitation to tap breathes: down to a quarter and back, for as long as home is shown.</summary>
    public void TextAnimation()
    {
        if (tapToStartText == null) return;
        tweener?.Kill();
        tweener = Tweens.Sequence().SetLink(tapToStartText.Node)
            .Append(tapToStartText.FadeTo(BlinkAlpha, BlinkSeconds).SetEase(Ease.OutSine))
            .Append(tapToStartText.FadeTo(1, BlinkSeconds).SetEase(Ease.InSine))
            .SetLoops(-1);
    }

    public void ShowFloatIAPGuide(AppEvent<int> evt)
    {
        specialOffEntry?.SetActive(true);
        FirebaseAnalyticsUtil.recordUserBehavior("iap_float_btn_show");
        IapEvent.LogFloatShow();
    }

    protected override void OnApplicationQuit() => UserBehaviour.Instance.RecordCurrentStatus();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UserBehaviour.Instance.RecordCurrentStatus();
    }
}
