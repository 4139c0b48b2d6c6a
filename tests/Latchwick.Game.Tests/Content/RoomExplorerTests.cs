using Latchwick.Engine;
using Latchwick.Game.Data;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Content;

/// <summary>The room explorer behind the content test tells a clue (or a lock) that stays reachable from one that is not.</summary>
public class RoomExplorerTests : GameStateTest
{
    const string Clue = """
        { "name": "Clue", "rect": { "pos": [0, 200], "size": [200, 200] },
          "components": [ { "type": "Image" }, { "type": "SpecialTrigger" },
                          { "type": "ElementCopier", "endTarget": "@PATH", "targetScale": 2 } ] }
        """;

    const string Lock = """
        { "name": "Lock", "rect": { "pos": [300, -200], "size": [120, 160] },
          "components": [ { "type": "Image" },
                          { "type": "InputDevice", "template": "Templates/WordEntry/WordPanel", "endTarget": "@Lock" },
                          { "type": "InputDeviceTrigger" } ] }
        """;

    /// <summary>A one-way television: its switch below, and the picture of the set turned on over <paramref name="over"/>.</summary>
    static string Television(string over, string inside = "") => $$"""
        { "name": "TV", "components": [ { "type": "TVAnimController", "interactTVButton": "@TV/Switch:Button", "openTV": "@TV/On" } ],
          "children": [
            { "name": "Switch", "rect": { "pos": [0, -500], "size": [200, 200] }, "components": [ { "type": "Image" }, { "type": "Button" } ] },
            { "name": "On", "rect": {{over}}, "active": false, "components": [ { "type": "Image" } ], "children": [ {{inside}} ] }
          ] }
        """;

    const string OverClue = """{ "pos": [0, 200], "size": [400, 400] }""";
    const string OverLock = """{ "pos": [300, -200], "size": [300, 300] }""";
    const string Aside = """{ "pos": [-400, -600], "size": [100, 100] }""";

    public static TheoryData<string, string[], string, string?> Rooms => new()
    {
        // The set, once on, lies over the clue: from then on it cannot be zoomed.
        { "Lost", [Clue.Replace("PATH", "Clue", StringComparison.Ordinal), Television(OverClue)], "Clue", "clue 'Clue' is lost for good after the taps TV/Switch" },
        // A see-through picture still takes the taps, so the clue under it is never reached.
        { "Covered", [Clue.Replace("PATH", "Clue", StringComparison.Ordinal), Cover(), Television(Aside)], "Clue", "clue 'Clue' can never be zoomed" },
        // The set holds the clue: reached once it is on, and never lost.
        { "Revealed", [Television(OverClue, Clue.Replace("PATH", "TV/On/Clue", StringComparison.Ordinal).Replace("[0, 200]", "[0, 0]", StringComparison.Ordinal))], "TV/On/Clue", null },
        // Under the HUD's top bar a tap reaches the HUD, not the clue.
        { "UnderHud", [Clue.Replace("PATH", "Clue", StringComparison.Ordinal).Replace("[0, 200]", "[0, 880]", StringComparison.Ordinal)], "Clue", "clue 'Clue' can never be zoomed" },
        // The set, once on, covers the lock, so the answer can no longer be typed.
        { "LockLost", [Clue.Replace("PATH", "Clue", StringComparison.Ordinal), Lock, Television(OverLock)], "Clue", "the lock on the door is lost for good after the taps TV/Switch" },
    };

    static string Cover() =>
        """{ "name": "Cover", "rect": { "pos": [0, 200], "size": [300, 300] }, "components": [ { "type": "Image" }, { "type": "DisappearElement" } ] }""";

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_clue_or_the_lock_is_reported_when_some_taps_leave_it_out_of_reach(string room, string[] children, string clue, string? problem)
    {
        var root = RoomStage.MakeAssetsRoot(DataFolder);
        var hasLock = children.Contains(Lock);
        File.WriteAllText(Path.Combine(root, "Fixtures", room + ".json"), $$"""
            { "name": "Room", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
              "components": [ { "type": "LevelView"{{(hasLock ? ", \"inputDevices\": [\"@Lock:InputDevice\"]" : "")}} } ],
              "children": [ {{string.Join(",\n", children)}} ] }
            """);
        using var assets = Resources.UseRoot(root);
        GameData.Init();
        EnterLevel();

        var explored = RoomExplorer.Explore(GameData.LevelProgressInfo!, "Fixtures/" + room);

        Assert.Equal([clue], explored.Clues);
        Assert.Equal(problem == null ? [] : [problem], explored.Problems());
    }
}
