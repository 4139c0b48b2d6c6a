using System.Numerics;
using Latchwick.Desktop.Host;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Storage;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Game;
using Latchwick.Game.Game.WordEntry;

namespace Latchwick.Tools.CrashDrill;

/// <summary>
/// The real game, headless, over a data folder: it reports the economy it finds after start-up, then plays the
/// actions that change the economy over and over, reporting the economy before and after each, until it is killed.
/// </summary>
static class Child
{
    public static int Run(string dataFolder, int seed)
    {
        // The game's own files (store, record, log) live in the drill's folder, as with --data-dir.
        Application.PersistentDataPath = dataFolder;
        // A fresh folder starts past the first level, whose clear waits for its guides to be played through.
        if (!File.Exists(Path.Combine(dataFolder, "prefs.json")))
        {
            PlayerPrefs.SetInt("max_passed_level", 1);
            PlayerPrefs.SetInt("current_level", 2);
            PlayerPrefs.Save();
        }
        var runner = new HeadlessRunner();
        runner.World.MakeCurrent();
        GameStart.Start(runner.World, new DesktopHostOptions { DataDirectory = dataFolder, AdsEnabled = false });
        if (!runner.RunUntil(() => SceneNavigator.currentScene is HomeController && !SceneNavigator.IsInTransition, 1200)) return Fail("no home");
        runner.RunFor(1f);
        // What home's Play does; a first-run offer that home may show over its button does not stand in the way.
        DialogManager.Clear();
        SceneNavigator.GoGame(TransitionType.Blind);
        if (!runner.RunUntil(() => SceneNavigator.currentScene is MainControlller && InputDevicePanel.Instance != null && !SceneNavigator.IsInTransition, 1200))
            return Fail("no room");
        runner.RunFor(3f);
        Say("LOADED", Economy.Now());

        var random = new Random(seed);
        while (true)
        {
            var action = (Action)random.Next(4);
            var amount = Prepare(action, random);
            Say($"BEFORE {action}:{amount}", Economy.Now());
            Do(action, amount, runner);
            Say($"AFTER {action}:{amount}", Economy.Now());
            runner.Frames(random.Next(1, 4));
        }
    }

    public enum Action { Bomb, Hint, LevelClear, CoinCredit }

    /// <summary>Makes the action payable (a saved step of its own, before it) and names its amount: a price, a reward or a credit.</summary>
    static int Prepare(Action action, Random random)
    {
        switch (action)
        {
            case Action.Bomb:
                if (CurrencyManager.CoinCount < BombButton.Coins) CurrencyManager.AddCoins(500, true);
                return BombButton.Coins;
            case Action.Hint:
                if (CurrencyManager.CoinCount < ConfigController.GetHintCoinCount()) CurrencyManager.AddCoins(500, true);
                return ConfigController.GetHintCoinCount();
            case Action.LevelClear:
                return GameData.CurrentLevel == GameData.MaxPassedLevel + 1 ? RewardsManager.GetRewardDiamondsByLevel(GameData.CurrentLevel) : 0;
            default:
                return random.Next(1, 200);
        }
    }

    static void Do(Action action, int amount, HeadlessRunner runner)
    {
        var bus = Reg.EventDispatcher;
        switch (action)
        {
            case Action.Bomb:
                InputDevicePanel.Instance?.OnBombClicked();
                break;
            case Action.Hint:
                bus.DispatchEvent(AppEventType.ClickHint, Vector3.Zero);
                break;
            case Action.LevelClear:
                var order = GameData.CurrentLevel;
                bus.DispatchEvent(AppEventType.GameOver);
                runner.RunUntil(() => GameData.MaxPassedLevel >= order, 600);
                // The clear's screen comes up, then on to the next room as its Next button goes.
                runner.RunFor(1.5f);
                bus.DispatchEvent(AppEventType.NextLevelClick);
                runner.RunFor(1f);
                break;
            case Action.CoinCredit:
                CurrencyManager.AddCoins(amount, true);
                break;
        }
    }

    static void Say(string what, Economy economy)
    {
        Console.Out.WriteLine($"{what}|{economy}");
        Console.Out.Flush();
    }

    static int Fail(string why)
    {
        Console.Out.WriteLine("FAIL|" + why);
        return 1;
    }
}
