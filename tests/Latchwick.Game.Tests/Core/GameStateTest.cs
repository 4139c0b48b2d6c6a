using Latchwick.Engine;
using Latchwick.Engine.Storage;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Core;

/// <summary>Tests that touch the game's static facades run one at a time, never in parallel with each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}

/// <summary>
/// Base of every test that touches global game state: each test starts with every static of the game as a fresh
/// process finds it (<see cref="RunState.ResetForTests"/>), its own empty data folder and a captured log, whatever
/// ran before it, and leaves the statics fresh again when it ends.
/// </summary>
[Collection(GameStateCollection.Name)]
public abstract class GameStateTest : IDisposable
{
    protected GameStateTest()
    {
        DataFolder = Directory.CreateTempSubdirectory("latchwick-test-").FullName;
        Application.PersistentDataPath = DataFolder;
        PlayerPrefs.Reload();
        Log.SetSink((level, line) => { lock (LogLines) LogLines.Add((level, line)); });
        RunState.ResetForTests();
    }

    protected string DataFolder { get; }

    protected List<(LogLevel Level, string Line)> LogLines { get; } = [];

    protected IEnumerable<string> Logged(LogLevel level) => LogLines.Where(l => l.Level == level).Select(l => l.Line);

    /// <summary>The lines that name this test's data folder: tests running alongside cannot add to them.</summary>
    protected IEnumerable<string> LoggedAboutData(LogLevel level) => Logged(level).Where(l => l.Contains(DataFolder, StringComparison.Ordinal));

    /// <summary>The coin balance in the preference file, as a restart would read it; null while none was ever saved.</summary>
    protected int? StoredCoins() => StoredInt("user_coin_count");

    /// <summary>A number in the preference file, as a restart would read it; null while none was ever saved.</summary>
    protected int? StoredInt(string key) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(DataFolder, "prefs.json")))?["ints"]?[key]?.GetValue<int>();

    /// <summary>Enters the current level with the platform naming <paramref name="group"/> as the player's test group.</summary>
    protected static void EnterLevel(string? group = "A")
    {
        var platform = RecordingPlatform.Create();
        platform.Answers[nameof(IPlatformAPI.GetTestUserGroup)] = group;
        Reg.PlatformAPI = platform.Api;
        GameData.CheckUserGroup(false);
    }

    public virtual void Dispose()
    {
        // Views that register themselves statically (the ad bridge, single-instance views) let go when destroyed;
        // a world left running would hand them to the next test.
        if (World.CurrentOrNull is { } world)
            foreach (var root in world.Roots.ToList()) Node.DestroyImmediate(root);
        RunState.ResetForTests();
        Log.SetSink(null);
        PlayerPrefs.Reload();
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
