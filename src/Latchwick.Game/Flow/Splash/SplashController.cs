using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Flow.Notices;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Guide;
using Latchwick.Game.Platform;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Flow.Splash;

/// <summary>
/// The first scene: starts the game up in a fixed order — input and frame rate, the platform, the views that live
/// for the whole run, the install keyword, the game data — then shows the splash art with a fade and goes home.
/// </summary>
public sealed class SplashController : SceneBaseController
{
    const float FirstDelaySeconds = 0.4f;
    const float FadeSeconds = 1f;

    /// <summary>The splash's root rectangle: its size is the screen in layout units.</summary>
    [SerializeField] Node? myTransform;

    /// <summary>The group the artwork fades with.</summary>
    [SerializeField] CanvasGroup? group;

    /// <summary>
    /// Views the run keeps for good (sound, ad bridge, host receivers, navigator, ...): written inactive in the
    /// scene and copied once, under the same names, because the host addresses some of them by name.
    /// </summary>
    [SerializeField] List<Node> dontDestroyObjects = [];

    Tween? startupTween;

    /// <summary>The start-up is complete.</summary>
    bool started;

    /// <summary>The fades are over: home follows as soon as the start-up is complete.</summary>
    bool homeDue;

    protected override void Start()
    {
        if (group != null) group.Alpha = 0;
        Application.MultiTouchEnabled = false;
        Reg.ScreenSize = (myTransform ?? Node).RectSize;
        Application.TargetFrameRate = 60;
        HomeController.ReadAhead();

        var platform = PlatformHost.CreatePlatform();
        Reg.PlatformAPI = platform;
        platform.Initialize();
        Reg.ImgSavedPath = platform.GetImageSavePath();

        KeepPersistentViews();
        BridgeChecker.Check();
        Startup();
        StartRoutine(StartGame());
    }

    /// <summary>
    /// The rest of the start-up, one part a frame, while the art is still invisible before its fade: each part reads
    /// a table or the store for the first time, and all of them in one frame would stall the splash.
    /// </summary>
    IEnumerator<object?> StartGame()
    {
        yield return null;
        RewardsManager.Init();
        yield return null;
        try
        {
            GameData.Init();
        }
        catch (InvalidDataException e)
        {
            // Home still works without levels; the player is told why no level can be played.
            ProblemNotice.Show($"A game file is broken, levels cannot be played: {e.Message}");
        }
        yield return null;
        HintManager.Init();
        yield return null;
        GuideManager.Init();
        AndroidAdBridge.GrantWelcomeBackReward = FreeCoinsClamDialog.GrantWelcomeReward;
        started = true;
        if (homeDue) GoHome();
    }

    protected override void OnDestroy()
    {
        startupTween?.Kill();
        base.OnDestroy();
    }

    void KeepPersistentViews()
    {
        foreach (var view in dontDestroyObjects)
        {
            var copy = Node.Instantiate(view);
            copy.Name = view.Name;
            copy.KeepAcrossScenes = true;
            copy.SetActive(true);
        }
    }

    /// <summary>Shows the art — a short wait, a fade in, a fade out on the game clock — then goes home at once.</summary>
    public void Startup()
    {
        var sequence = Tweens.Sequence().SetLink(Node).AppendInterval(FirstDelaySeconds);
        if (group != null)
        {
            sequence.Append(group.FadeTo(1, FadeSeconds).SetEase(Ease.Linear))
                .Append(group.FadeTo(0, FadeSeconds).SetEase(Ease.Linear));
        }
        else
        {
            sequence.AppendInterval(FadeSeconds * 2);
        }
        startupTween = sequence.AppendCallback(GoHome);
    }

    /// <summary>Home once the fades are over and the start-up is done, whichever comes last (the start-up, on a very slow machine).</summary>
    void GoHome()
    {
        homeDue = true;
        if (started) SceneNavigator.GoHome(TransitionType.None);
    }

    /// <summary>The back key does nothing while the game starts.</summary>
    public override void GoBack() { }
}
