using System.Numerics;
using Latchwick.Desktop.Host;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Storage;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Platform;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Play;
using Latchwick.Game.Play.Room;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Tests.Game;
using Latchwick.Game.Ui.LevelClear;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>
/// The real game in a headless world, wired as the executable wires it: the desktop host over the test's data
/// folder (demo ads off unless a test turns them on, so no ad covers the screen), then the splash.
/// <see cref="Restart"/> ends the run as closing the window does and starts a fresh process's worth of game state
/// over the same data folder.
/// </summary>
public abstract class GameRun : GameStateTest
{
    protected GameRun() => Start();

    protected HeadlessRunner Runner { get; private set; } = null!;

    protected static SceneBaseController? Scene => SceneNavigator.currentScene;

    /// <summary>The game scene's controller, once the game scene is in and uncovered.</summary>
    protected static MainControlller? Game => SceneNavigator.IsInTransition ? null : Scene as MainControlller;

    /// <summary>The assets the run reads; a test may point it at a folder of its own before the run starts.</summary>
    protected virtual string? AssetsRoot => null;

    /// <summary>The link the game is started with, as a command-line argument; read when the run (re)starts.</summary>
    protected virtual string? LaunchLink => null;

    /// <summary>
    /// Whether the run is a new player's, taught the first level by the guides. Otherwise the data folder is an
    /// install that was launched before, which the guides leave alone. Read when the run starts.
    /// </summary>
    protected virtual bool Guided => false;

    /// <summary>
    /// Whether the host still has today's welcome reward to offer, so home opens its pop-up. Otherwise it was offered
    /// earlier today and home shows as a returning player finds it. Read when the run starts.
    /// </summary>
    protected virtual bool WelcomeRewardDue => false;

    /// <summary>The test group the host reports, which picks the chapter table; read when the run starts.</summary>
    protected virtual string TestGroup => "A";

    /// <summary>Whether the host's demo ads load; read when the run (re)starts.</summary>
    protected bool AdsEnabled { get; set; }

    IDisposable? assets;

    /// <summary>The web links the game asked the host to open, in order.</summary>
    protected List<string> OpenedLinks { get; } = [];

    const string LaunchCountKey = "us_launch_count";

    void Start()
    {
        if (AssetsRoot is { } root) assets = Resources.UseRoot(root);
        Runner = new HeadlessRunner();
        Runner.World.MakeCurrent();
        if (!Guided && !PlayerPrefs.HasKey(LaunchCountKey)) PlayerPrefs.SetInt(LaunchCountKey, 1);
        if (!WelcomeRewardDue) HostState.Load(DataFolder).TakeWelcomeRewardFor(DateOnly.FromDateTime(DateTime.Now));
        GameStart.Start(Runner.World, new DesktopHostOptions
        {
            DataDirectory = DataFolder,
            AdsEnabled = AdsEnabled,
            LaunchLink = LaunchLink,
            // Tests never start a browser: the links the game asks to open are only kept.
            OpenUrl = url => { OpenedLinks.Add(url); return true; },
            TestGroup = TestGroup,
        });
    }

    /// <summary>
    /// Quits as the window does (the quit signal, then the store saved), or, <paramref name="killed"/>, as a killed
    /// process does (nothing more reaches the disk), then starts again from the splash.
    /// </summary>
    protected void Restart(bool killed = false)
    {
        if (!killed)
        {
            Runner.World.RaiseApplicationQuit();
            PlayerPrefs.Save();
        }
        foreach (var node in Runner.World.Roots.ToList()) Node.DestroyImmediate(node);
        assets?.Dispose();
        PlayerPrefs.Reload();
        RunState.ResetForTests();
        Start();
    }

    /// <summary>
    /// Starts again with <paramref name="current"/> as the level in play and the levels up to <paramref name="maxPassed"/>
    /// (by default those before it) passed.
    /// </summary>
    protected void RestartAt(int current, int? maxPassed = null)
    {
        CPlayerPrefs.SetInt("max_passed_level", maxPassed ?? current - 1);
        CPlayerPrefs.SetInt("current_level", current);
        CPlayerPrefs.Save();
        Restart();
    }

    /// <summary>Fixes the level clear's next gift draw: the coin bonus, or else a lucky spin.</summary>
    protected static void DrawLevelClearGift(bool coinBonus) => DrawLevelClearGift(coinBonus ? GiftType.Coin_25 : GiftType.SpinReward);

    /// <summary>Fixes the level clear's next gift draw to <paramref name="gift"/>: the coin bonus, a lucky spin or a lucky box.</summary>
    protected static void DrawLevelClearGift(GiftType gift) => GiftManager.ResetForTests(new FixedDraw(gift switch
    {
        GiftType.Coin_25 => 99,
        GiftType.SpinReward_Box => 1,
        _ => 0,
    }));

    sealed class FixedDraw(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }

    /// <summary>Runs frames until the condition holds, failing with <paramref name="what"/> after <paramref name="seconds"/> of game time.</summary>
    protected void WaitFor(Func<bool> condition, string what, float seconds = 10)
    {
        if (!Runner.RunUntil(condition, (int)(seconds * 60)))
            Assert.Fail($"waited {seconds} s for {what} (scene: {Scene?.GetType().Name ?? "none"}, " +
                        $"dialogs: [{string.Join(", ", DialogManager.Dialogs.Select(d => d.DialogType))}]; " +
                        $"errors logged: [{string.Join(" | ", Logged(LogLevel.Error).TakeLast(3))}])");
    }

    /// <summary>Waits for the splash to hand over to an uncovered home screen.</summary>
    protected HomeController WaitForHome()
    {
        WaitFor(() => Scene is HomeController && !SceneNavigator.IsInTransition, "the home screen");
        return (HomeController)Scene!;
    }

    /// <summary>Waits for the home screen to take taps, then taps play.</summary>
    protected HomeController TapPlay()
    {
        var home = WaitForHome();
        Runner.RunFor(0.9f);
        Runner.Tap(home.Node.Find("Play")!);
        return home;
    }

    /// <summary>Taps play once home takes taps, then waits for the room of the level in play.</summary>
    protected MainControlller Play(int order)
    {
        TapPlay();
        return WaitForRoom(order);
    }

    protected MainControlller WaitForRoom(int order)
    {
        WaitFor(() => Game is { LevelView: not null } && GameData.CurrentLevel == order && Find<BlindTransition>() == null,
            $"the room of level {order}");
        // The first run of the first room plays its door knock under the dark mask before the room takes taps.
        WaitFor(() => MaskLayer.Instance is not { Node.ActiveSelf: true }, $"the room of level {order} to take taps");
        Runner.RunFor(0.5f);
        return Game!;
    }

    /// <summary>Some levels start with the rating prompt or the special offer over the room: a player closes them.</summary>
    protected void CloseLevelStartDialogs()
    {
        Runner.RunFor(MainControlller.OfferDelay + 0.2f);
        while (DialogManager.GetCurrentDialog() is { DialogType: DialogType.RateUsDialog or DialogType.IAPGuideDialog } dialog)
        {
            Runner.Tap(dialog.Node.Find("Panel/Card/Close")!);
            WaitFor(() => dialog.IsDestroyed, $"the {dialog.DialogType} to close");
        }
    }

    protected static void AssertRoomOf(MainControlller game, int id) => Assert.Equal($"Level_{id}", game.LevelView!.Node.Name);

    /// <summary>
    /// Taps a room element, waits for its enlarged copy, and taps beside it to send it back. An element that does not
    /// zoom (furniture that opens, say) is only tapped, unless <paramref name="mustZoom"/>.
    /// </summary>
    protected void ZoomInAndBack(Node element, bool mustZoom = true)
    {
        Runner.Tap(element);
        if (!Runner.RunUntil(() => AnimLayer.Instance?.CurrentElement != null, 90))
        {
            if (mustZoom) Assert.Fail($"'{element.Name}' did not come to the centre");
            Runner.RunFor(0.5f);
            return;
        }
        Runner.Tap(new Vector2(Runner.World.ScreenSize.X / 2, Runner.World.ScreenSize.Y * 0.03f));
        WaitFor(() => AnimLayer.Instance?.CurrentElement == null, $"'{element.Name}' to go back");
        Runner.RunFor(0.8f);
    }

    /// <summary>The room's elements a player taps for clues, as the room stands now: everything tappable but the lock.</summary>
    protected static List<Node> ClueElements(MainControlller game) =>
        game.LevelView!.Node.GetComponentsInChildren<TriggerElement>()
            .Where(e => e is not InputDeviceTrigger && !e.IsCopy && e.IsInteractable())
            .Select(e => e.Node).ToList();

    /// <summary>The room's lock, which opens the word panel.</summary>
    protected static Node LockOf(MainControlller game) => game.LevelView!.Node.GetComponentInChildren<InputDeviceTrigger>()!.Node;

    /// <summary>Taps the room's lock and waits for the word panel to be fully open.</summary>
    protected void OpenLock(MainControlller game)
    {
        Runner.Tap(LockOf(game));
        WaitForWordPanel();
    }

    protected void WaitForWordPanel() =>
        WaitFor(() => InputDevicePanel.Instance is { } panel && panel.Node.ActiveInHierarchy && panel.Node.LocalScale.X >= 0.999f,
            "the word panel to open");

    /// <summary>Types <paramref name="letters"/> one at a time, as a player does.</summary>
    protected void TypeLetters(string letters)
    {
        foreach (var letter in letters)
        {
            Runner.TypeText(letter.ToString());
            Runner.RunFor(0.15f);
        }
    }

    protected void OpenLockAndType(MainControlller game, string answer)
    {
        OpenLock(game);
        Runner.RunFor(0.3f);
        TypeLetters(answer);
    }

    protected LevelClearDialog WaitForLevelClear()
    {
        WaitFor(() => DialogManager.IsDialogShowing(DialogType.LevelClearDialog), "the level-clear dialog", 6);
        return DialogManager.Dialogs.OfType<LevelClearDialog>().Single();
    }

    /// <summary>Starts again at <paramref name="order"/>, the levels before it passed, and clears it with its answer.</summary>
    protected (LevelClearDialog Dialog, MainControlller Game) ClearLevelFrom(int order)
    {
        RestartAt(order);
        var game = Play(order);
        // A player this far in may be greeted by an offer; it is closed before the lock is tapped.
        CloseLevelStartDialogs();
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        return (WaitForLevelClear(), game);
    }

    /// <summary>
    /// Waits for the offer of another app of ours that comes over the last level's celebration, and closes it, which
    /// goes back to the celebration.
    /// </summary>
    protected void CloseLastLevelOffer(LevelClearDialog clear)
    {
        WaitFor(() => DialogManager.GetCurrentDialog() is InHouseAdDialog, "the offer after the last level", 5);
        Runner.RunFor(0.6f);
        var offer = DialogManager.GetCurrentDialog()!;
        Runner.Tap(offer.Node.Find("Card/Frame/Close")!);
        WaitFor(() => offer.IsDestroyed && DialogManager.GetCurrentDialog() == clear, "the celebration again");
    }

    /// <summary>Waits for the level clear's next button to be full size and take presses, and gives it.</summary>
    protected Node WaitForNextToGrow(LevelClearDialog clear)
    {
        var next = clear.Node.Find("Panel/Card/NextGroup/Next")!;
        WaitFor(() => next.LocalScale.X >= 0.999f && next.GetComponent<Button>()!.IsInteractable(), "the next button to grow", 6);
        return next;
    }

    protected void TapNext(LevelClearDialog clear) => Runner.Tap(WaitForNextToGrow(clear));

    /// <summary>
    /// An assets folder inside the data folder: the shipped game data, with stand-in layouts (<see cref="ContextDialog"/>)
    /// for the given dialogs in place of their own (or for dialogs whose own layouts do not exist yet).
    /// </summary>
    protected string AssetsWithStandIns(params DialogType[] types)
    {
        var root = Path.Combine(DataFolder, "assets");
        if (Directory.Exists(root)) return root;
        var shipped = Resources.DefaultRoot;
        Directory.CreateDirectory(root);
        foreach (var folder in Directory.GetDirectories(shipped).Where(f => Path.GetFileName(f) != "Dialogs"))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(folder)), folder);
        var dialogs = Directory.CreateDirectory(Path.Combine(root, "Dialogs")).FullName;
        // A stood-in type gets a file of its own: writing through a link would overwrite the shipped layout.
        var stoodIn = types.Select(t => t + ".json").ToHashSet();
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Dialogs")).Where(f => !stoodIn.Contains(Path.GetFileName(f))))
            File.CreateSymbolicLink(Path.Combine(dialogs, Path.GetFileName(file)), file);
        foreach (var type in types)
            File.WriteAllText(Path.Combine(dialogs, type + ".json"), ContextDialog.Layout(type));
        ContextDialog.Opened.Clear();
        return root;
    }

    protected static T? Find<T>() where T : Behaviour =>
        World.Current.Roots.Select(r => r.GetComponentInChildren<T>(true)).FirstOrDefault(c => c != null);

    protected static IEnumerable<T> FindAll<T>() where T : Behaviour =>
        World.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(true));

    /// <summary>Asserts that there is a coin counter on screen and that every one shows <paramref name="coins"/>.</summary>
    protected static void AssertCountersShow(int coins)
    {
        var shown = FindAll<CoinCanvas>().Where(c => c.Node.ActiveInHierarchy).Select(c => c.GetValue()).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, value => Assert.Equal(coins, value));
    }

    public override void Dispose()
    {
        foreach (var node in Runner.World.Roots.ToList()) Node.DestroyImmediate(node);
        RunState.ResetForTests();
        assets?.Dispose();
        base.Dispose();
    }
}
