using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Game;
using Latchwick.Game.Game.WordEntry;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Game;

/// <summary>
/// The real game scene in a headless world, over an assets root made of the shipped scenes, rooms, templates,
/// art and sounds and a small level table of its own in two chapters: order 1 is TREE with two clues, order 2
/// TREE with its E revealed and three clues, orders 3 to 11 DOG without clues; order 10 ends the first chapter and
/// order 11 (the last) has no room of its own. Every other room is the shipped room of level 1001. The dialogs
/// the scene opens are <see cref="ContextDialog"/>s that keep their contexts.
/// </summary>
public abstract class GameSceneTest : GameStateTest
{
    const int LevelCount = 11;

    static string Level(int order) => order switch
    {
        1 => """{ "Id": 1001, "LettersNum": 8, "Answer": "TREE", "Hint": "", "Clues": ["Look at the window.", "It grows leaves."] }""",
        2 => """{ "Id": 1002, "LettersNum": 8, "Answer": "TREE", "Hint": "E", "Clues": ["Look outside.", "It has a trunk.", "Birds nest in it."] }""",
        _ => $$"""{ "Id": {{1000 + order}}, "LettersNum": 8, "Answer": "DOG", "Hint": "", "Clues": [] }""",
    };

    static readonly string Levels =
        $$"""{ "NumLevels": {{LevelCount}}, "Levels": [ {{string.Join(", ", Enumerable.Range(1, LevelCount).Select(Level))}} ] }""";

    const string Chapters = """
        { "NumberOfLevels": 11, "Chapters": [
          { "Index": 1, "StartOrder": 1, "Levels": [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009, 1010] },
          { "Index": 2, "StartOrder": 11, "Levels": [1011] } ] }
        """;

    static readonly DialogType[] RecordedDialogs =
    [
        DialogType.ShopDialog, DialogType.HintDialog, DialogType.LevelClearDialog, DialogType.PauseDialog,
        DialogType.FreeCoinsDialog, DialogType.FreeCoinsClamDialog, DialogType.PreferDialog, DialogType.RateUsDialog,
        DialogType.IAPGuideDialog, DialogType.UseHintDialog,
    ];

    readonly IDisposable assets;

    /// <param name="shippedLevels">Play the shipped level tables and rooms instead of the small table above.</param>
    protected GameSceneTest(bool shippedLevels = false)
    {
        var root = Directory.CreateDirectory(Path.Combine(DataFolder, "assets")).FullName;
        var shipped = Resources.DefaultRoot;
        foreach (var folder in new[] { "Templates", "Images", "Sound", "Configs", "Transitions", "Guide" })
            if (Directory.Exists(Path.Combine(shipped, folder)))
                Directory.CreateSymbolicLink(Path.Combine(root, folder), Path.Combine(shipped, folder));

        var scenes = Directory.CreateDirectory(Path.Combine(root, "Scenes")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Scenes"), "*.json"))
        {
            var name = Path.GetFileName(file);
            if (shippedLevels || !name.StartsWith("Level_", StringComparison.Ordinal) || name == "Level_1001.json")
                File.CreateSymbolicLink(Path.Combine(scenes, name), file);
        }

        if (shippedLevels)
        {
            Directory.CreateSymbolicLink(Path.Combine(root, "Levels"), Path.Combine(shipped, "Levels"));
        }
        else
        {
            foreach (var id in Enumerable.Range(1002, LevelCount - 2))
                File.CreateSymbolicLink(Path.Combine(scenes, $"Level_{id}.json"), Path.Combine(shipped, "Scenes", "Level_1001.json"));
            var levels = Directory.CreateDirectory(Path.Combine(root, "Levels")).FullName;
            File.WriteAllText(Path.Combine(levels, "GameLevels.json"), Levels);
            File.WriteAllText(Path.Combine(levels, "Chapters.json"), Chapters);
        }

        var dialogs = Directory.CreateDirectory(Path.Combine(root, "Dialogs")).FullName;
        foreach (var dialog in new[] { "Toast", "LoadingDialog", "SayingDailog", "GuideTutorialDialog" })
            File.Copy(Path.Combine(shipped, "Dialogs", dialog + ".json"), Path.Combine(dialogs, dialog + ".json"));
        foreach (var type in RecordedDialogs)
            File.WriteAllText(Path.Combine(dialogs, type + ".json"), ContextDialog.Layout(type));
        assets = Resources.UseRoot(root);

        Runner.World.MakeCurrent();
        ContextDialog.Opened.Clear();
        Platform.Answers[nameof(IPlatformAPI.GetTestUserGroup)] = "A";
        Reg.PlatformAPI = Platform.Api;
    }

    protected HeadlessRunner Runner { get; } = new();

    protected RecordingPlatform Platform { get; } = RecordingPlatform.Create();

    protected MainControlller Controller { get; private set; } = null!;

    protected Node Scene => Controller.Node;

    protected LevelProgressInfo Progress => GameData.LevelProgressInfo!;

    protected static AppEventDispatcher Bus => Reg.EventDispatcher;

    /// <summary>
    /// Starts the run at <paramref name="order"/> (with <paramref name="maxPassed"/> cleared) and enters the game
    /// scene as the navigator would. Unless told otherwise the player has already seen the first run's knock on the door
    /// and is done with the guides (no guide runs here: the splash that starts them is not run).
    /// </summary>
    protected void StartGame(int order = 1, int maxPassed = 0, int coins = 500, bool doorGuideSeen = true, bool guidesDone = true)
    {
        CPlayerPrefs.SetBool("is_guide_anim_shown", doorGuideSeen);
        CPlayerPrefs.SetBool("is_all_guides_completed", guidesDone);
        CPlayerPrefs.SetInt("max_passed_level", maxPassed);
        CPlayerPrefs.SetInt("current_level", order);
        GameData.Init();
        SetCoins(coins);
        var navigator = new Node("SceneNavigator") { KeepAcrossScenes = true };
        navigator.AddComponent<SceneNavigator>();
        var scene = Node.Instantiate(Resources.Library.LoadPrefabStrict("Scenes/Main"));
        Controller = scene.GetComponent<MainControlller>()!;
        Controller.Initialize(new SceneContext("main", "Main"));
        Runner.Frames(2);
    }

    /// <summary>Taps the lock and lets the word panel grow out of it, where the pad's hint and bomb buttons are.</summary>
    protected void OpenWordPanel()
    {
        Runner.Tap(Controller.LevelView!.Node.Find("Door/Leaf/Lock")!);
        Runner.RunFor(1f);
        Assert.True(InputDevicePanel.Instance!.Node.ActiveInHierarchy);
    }

    protected static void SetCoins(int coins) => CurrencyManager.AddCoins(coins - CurrencyManager.CoinCount, false);

    protected static void Hint() => Bus.DispatchEvent(AppEventType.ClickHint, Vector3.Zero);

    protected static void Bomb() => Bus.DispatchEvent(AppEventType.ClickBomb, Vector3.Zero);

    /// <summary>The answer positions the row shows as revealed by a hint or from the start.</summary>
    protected static List<int> RevealedPositions()
    {
        var cells = InputDevicePanel.Instance!.WordPreviewer!.LetterCells;
        return Enumerable.Range(0, cells.Count).Where(i => cells[i].LetterInfo?.state == ColorState.HINT).ToList();
    }

    protected List<DialogType> OpenedDialogs() => ContextDialog.Opened.Select(o => o.Type).ToList();

    protected T LastContext<T>(DialogType type) where T : DialogContext =>
        (T)ContextDialog.Opened.Last(o => o.Type == type).Context!;

    protected IEnumerable<string> Reports(string category, string action) =>
        Platform.CallsOf(nameof(IPlatformAPI.ReportEvent))
            .Where(a => (string)a[0]! == category && (string)a[1]! == action).Select(a => (string)a[2]!);

    protected Node HudNode(string path) => Scene.Find("HUD/" + path)!;

    public override void Dispose()
    {
        RunState.ResetForTests();
        assets.Dispose();
        base.Dispose();
    }
}
