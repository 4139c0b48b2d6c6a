/*
 * Runs the room validator over two kinds of input: the shipped assets, and small assets roots
 * built in a temporary folder from JSON written here. Shipped rooms are checked one by one through
 * CheckRoom and together through CheckAll, where a listed level without a room file is tolerated.
 * The built roots hold a chapter table and a Level_1001 room, and go through CheckAll or, for the
 * full printed report, through ValidateCommand.Run. Problem texts are mostly compared word for
 * word, so a change of wording in the validator has to be repeated here.
 */
using Latchwick.Desktop.Rooms;
using Latchwick.Engine;
using Latchwick.Game.Game.Room;

namespace Latchwick.Game.Tests.Room;

/// <summary>The room check behind "validate": the shipped rooms pass, and a broken room is named file and node.</summary>
public sealed class RoomValidatorTests : IDisposable
{
    /// <summary>
    /// A room with one fault on most of its nodes, plus nodes that must stay unreported.
    /// LetterCloseup starts hidden, but Letter's copier names it as template; Hint starts hidden
    /// too and is accepted with its ElementHint. Key and Coin are the two items that outnumber the
    /// single bag slot, while Empty has no target and does not raise that count. Adding or renaming
    /// a node here changes the expected report.
    /// </summary>
    const string BrokenRoom = """
        {
          "name": "Level_1001",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [
            { "type": "LevelView", "inputDevices": ["@Lock:InputDevice"] },
            { "type": "ItemsBag", "items": ["@Slot:Image"] }
          ],
          "children": [
            { "name": "Lock", "components": [ { "type": "Image" }, { "type": "InputDevice" }, { "type": "InputDeviceTrigger" } ] },
            { "name": "Slot", "components": [ { "type": "Image" } ] },
            { "name": "Clue", "components": [ { "type": "Image" }, { "type": "TriggerElement" } ] },
            { "name": "Note", "components": [ { "type": "Image" }, { "type": "SpecialTrigger" }, { "type": "OtherElementCopier" } ] },
            { "name": "Letter", "components": [ { "type": "Image" }, { "type": "TriggerElement" },
                                                { "type": "OtherElementCopier", "template": "@LetterCloseup" } ] },
            { "name": "LetterCloseup", "active": false, "components": [ { "type": "Image" }, { "type": "TriggerElement" } ] },
            { "name": "Key", "components": [ { "type": "Image" }, { "type": "MIniStoryInteractive", "ElementName": "key", "target": "@Key" } ] },
            { "name": "Coin", "components": [ { "type": "Image" }, { "type": "MIniStoryInteractive", "ElementName": "coin", "target": "@Coin" } ] },
            { "name": "Empty", "components": [ { "type": "Image" }, { "type": "MIniStoryInteractive", "ElementName": "box" } ] },
            { "name": "Safe", "components": [ { "type": "Image" }, { "type": "MIniStoryInteractive", "useElementName": "ghost" } ] },
            { "name": "Forgotten", "active": false, "children": [ { "name": "Inner", "active": false } ] },
            { "name": "Hint", "active": false, "components": [ { "type": "ElementHint" } ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class per test case, so cases do not share this folder
    /// and Dispose removes it after each.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("latchwick-rooms-").FullName;

    /// <summary>
    /// Paths are given without the extension, such as "Scenes/Level_1001", the form CheckRoom
    /// takes. The ordinal sort keeps the cases in a fixed order, because GetFiles guarantees none.
    /// </summary>
    public static TheoryData<string> ShippedRooms()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Resources.DefaultRoot, "Scenes"), "Level_*.json").Order(StringComparer.Ordinal))
            data.Add("Scenes/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRooms))]
    public void Every_shipped_room_is_valid(string path)
    {
        // CheckRoom is given no root, unlike CheckAll, so the shipped one is put in use for the
        // length of the test.
        using var _ = Resources.UseRoot(Resources.DefaultRoot);
        Assert.Empty(RoomValidator.CheckRoom(path));
    }

    [Fact]
    public void Over_the_shipped_assets_only_rooms_not_made_yet_are_reported()
    {
        var problems = RoomValidator.CheckAll(Resources.DefaultRoot, out int rooms);

        // Assert.All passes on an empty list, so this floor is what proves that rooms were
        // visited. It is a minimum, so further rooms do not break the test.
        Assert.True(rooms >= 31);
        Assert.All(problems, p => Assert.Matches(@"^Scenes/Level_\d+\.json: no room for level \d+, listed by Levels/Chapters", p));
        foreach (var problem in problems)
        {
            // The part before the first colon is the file relative to the root, for example
            // "Scenes/Level_1005.json"; it must really be absent, or the report is false.
            var file = problem[..problem.IndexOf(':', StringComparison.Ordinal)];
            Assert.False(File.Exists(Path.Combine(Resources.DefaultRoot, file)), problem);
        }
    }

    [Fact]
    public void A_broken_room_and_a_missing_one_are_reported_with_file_and_node()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        Directory.CreateDirectory(Path.Combine(folder, "Scenes"));
        // Everything else the game reads comes from the shipped assets; of the chapter tables only group B's is here.
        foreach (var shipped in new[] { "Images", "Configs", "Sound", "Dialogs", "Templates", "Transitions" })
            Directory.CreateSymbolicLink(Path.Combine(folder, shipped), Path.Combine(Resources.DefaultRoot, shipped));
        // These are linked file by file because Levels and Scenes must be real directories here.
        // Linking the whole directories would bring in the shipped tables and rooms, and the
        // writes below would land among the shipped assets.
        foreach (var shipped in new[] { "Levels/GameLevels.json", "Scenes/Splash.json", "Scenes/Home.json", "Scenes/Main.json" })
            File.CreateSymbolicLink(Path.Combine(folder, shipped), Path.Combine(Resources.DefaultRoot, shipped));
        // Level 1005 is listed but gets no file, which yields the "no room" problem. The summary
        // still counts it, hence 2 rooms checked.
        File.WriteAllText(Path.Combine(folder, "Levels", "Chapters_B.json"),
            """{ "NumberOfLevels": 2, "Chapters": [ { "Index": 1, "StartOrder": 1, "Levels": [1001, 1005] } ] }""");
        File.WriteAllText(Path.Combine(folder, "Scenes", "Level_1001.json"), BrokenRoom);
        using var output = new StringWriter();

        int exit = ValidateCommand.Run(folder, output);

        const string file = "Scenes/Level_1001.json, node ";
        Assert.Equal(1, exit);
        // Fifteen problems and the summary: five missing chapter tables, one missing room and nine
        // faults inside Level_1001. Of the nested hidden nodes just the outer one, Forgotten, is
        // named, not Inner.
        string[] expected =
        [
            "Levels/Chapters.json: missing",
            "Levels/Chapters_C.json: missing",
            "Levels/Chapters_D.json: missing",
            "Levels/Chapters_E.json: missing",
            "Levels/Chapters_F.json: missing",
            "Scenes/Level_1005.json: no room for level 1005, listed by Levels/Chapters_B.json",
            file + "'Level_1001': LevelView.door is not set",
            file + "'Level_1001/Lock': InputDevice has no content template",
            file + "'Level_1001': ItemsBag.clues: no pop-up template",
            file + "'Level_1001/Clue': TriggerElement has neither a target nor an element copier",
            file + "'Level_1001/Note': OtherElementCopier has no content template",
            file + "'Level_1001/Empty': story giver has no item (target)",
            file + "'Level_1001/Safe': story receiver needs 'ghost', which no giver hands out",
            file + "'Level_1001': 2 story items but only 1 bag slots",
            file + "'Level_1001/Forgotten': starts hidden and nothing in the room shows it",
            "validate: 2 rooms checked, 15 problems",
        ];
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Sorting both sides leaves the order of the problems free, yet an extra, missing or
        // repeated line still fails. The summary's place at the end is checked separately.
        Assert.Equal(expected.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
        Assert.Equal(expected[^1], lines[^1]);
    }

    [Fact]
    public void A_room_that_does_not_load_is_reported_by_the_loader()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        Directory.CreateDirectory(Path.Combine(folder, "Scenes"));
        File.WriteAllText(Path.Combine(folder, "Levels", "Chapters.json"), """{ "Chapters": [ { "Levels": [1001] } ] }""");
        // The door's button refers to a node that the room does not have, so the reference cannot
        // be resolved on loading.
        File.WriteAllText(Path.Combine(folder, "Scenes", "Level_1001.json"),
            """{ "name": "Level_1001", "children": [ { "name": "Door", "components": [ { "type": "Door", "doorButton": "@Nowhere:Button" } ] } ] }""");

        var problems = RoomValidator.CheckAll(folder, out _);

        // A single problem is expected although the other chapter tables are absent too: CheckAll
        // does not list them here, whereas the command's report above does. The loader's own
        // wording is left open; file and node must appear in it.
        var problem = Assert.Single(problems);
        Assert.Contains("Scenes/Level_1001.json, node 'Level_1001/Door'", problem, StringComparison.Ordinal);
    }

    /// <summary>A valid room (door with its lock, one bag slot) that each case adds one node to.</summary>
    static string SoundRoom(string extra) => $$"""
        {
          "name": "Level_1001",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [
            { "type": "LevelView", "inputDevices": ["@Door/Lock:InputDevice"], "door": "@Door:Door" },
            { "type": "ItemsBag", "items": ["@Slot:Image"], "clues": "Templates/ItemPopup" }
          ],
          "children": [
            { "name": "Door", "rect": { "pos": [320, -90], "size": [340, 600] }, "components": [ { "type": "Door" } ],
              "children": [ { "name": "Lock", "rect": { "pos": [0, 20], "size": [132, 172] },
                "components": [ { "type": "Image" }, { "type": "InputDevice", "template": "Templates/WordEntry/WordPanel", "endTarget": "@Door/Lock" },
                                { "type": "InputDeviceTrigger" } ] } ] },
            { "name": "Slot", "rect": { "pos": [-430, -740], "size": [150, 150] }, "components": [ { "type": "Image", "raycastTarget": false } ] },
            {{extra}}
          ]
        }
        """;

    /// <summary>
    /// The copier's endTarget needs the path from the room's root. For a direct child that is its
    /// name; a nested clue passes it in full, as "Frame/Card" does.
    /// </summary>
    static string Clue(string name, string pos, string size = "[200, 200]", string? path = null) => $$"""
        { "name": "{{name}}", "rect": { "pos": {{pos}}, "size": {{size}} },
          "components": [ { "type": "Image" }, { "type": "TriggerElement" }, { "type": "ElementCopier", "endTarget": "@{{path ?? name}}" } ] }
        """;

    /// <summary>
    /// A fully transparent image with a Button, reaching 80 units from pos to each side.
    /// </summary>
    static string TapArea(string pos) => $$"""
        { "name": "Switch", "rect": { "pos": {{pos}}, "size": [160, 160] }, "components": [ { "type": "Image", "color": "#00000000" }, { "type": "Button" } ] }
        """;

    /// <summary>
    /// The components text is spliced in before the Animator, so a non-empty value must end with
    /// its own comma. The message is sent at 0.5 s, the end of the Open state.
    /// </summary>
    static string Animated(string components, string message) => $$"""
        { "name": "Box", "rect": { "pos": [0, -200], "size": [200, 200] },
          "components": [ { "type": "Image" }, {{components}}
            { "type": "Animator", "parameters": [ { "name": "PlayAni", "state": "Open" } ],
              "states": [ { "name": "Open", "duration": 0.5, "events": [ { "time": 0.5, "message": "{{message}}" } ] } ] } ] }
        """;

    /// <summary>
    /// Two sibling nodes in one fragment. The close-up spans y 820..1580, beyond the canvas edge at
    /// 960, while the Note that opens it sits in the centre.
    /// </summary>
    const string CardAuthoredOffScreen = """
        { "name": "Note", "rect": { "pos": [0, 0], "size": [100, 100] }, "components": [ { "type": "Image" }, { "type": "TriggerElement" },
            { "type": "OtherElementCopier", "template": "@Closeup", "endTarget": "@Note" } ] },
        { "name": "Closeup", "active": false, "rect": { "pos": [0, 1200], "size": [760, 760] }, "components": [ { "type": "Image" }, { "type": "TriggerElement" } ] }
        """;

    /// <summary>
    /// Pairs a fragment for SoundRoom with the expected problem, or null for none. Bounds are the
    /// centre plus and minus half the size, after the parents' scale: the framed card is centred at
    /// 700 + 1.5 × 40 = 760 and is 150 high, so it covers y 685..835. The switch at [-300, 300]
    /// goes past x -340, but its top edge is exactly 380, which still passes the corner rule.
    /// </summary>
    public static TheoryData<string, string?> PlacedRooms => new()
    {
        { Clue("Card", "[0, 1500]"), "'Level_1001/Card': clue lies outside the canvas (x -100..100, y 1400..1600; the canvas is x -540..540, y -960..960)" },
        { Clue("Card", "[0, 850]", "[200, 120]"), "'Level_1001/Card': clue reaches under the HUD's top bar (x -100..100, y 790..910; keep it below y 800)" },
        // The bounds come from the parents' layout: a frame high on the wall lifts the card on it under the HUD.
        { $$"""{ "name": "Frame", "rect": { "pos": [0, 700], "size": [300, 300], "scale": [1.5, 1.5, 1] }, "children": [ {{Clue("Card", "[0, 40]", "[100, 100]", "Frame/Card")}} ] }""",
          "'Level_1001/Frame/Card': clue reaches under the HUD's top bar (x -75..75, y 685..835; keep it below y 800)" },
        { TapArea("[-420, 500]"), "'Level_1001/Switch': tap area reaches into an upper corner under the HUD's buttons (x -500..-340, y 420..580; above y 380 keep within x ±340)" },
        { Clue("Card", "[440, 280]", "[120, 120]"), "'Level_1001/Card': clue reaches under the special offer's button (x 380..500, y 220..340; keep clear of x 360.., y 200..360)" },
        { TapArea("[0, -700]"), "'Level_1001/Switch': tap area reaches into the bag's band (x -80..80, y -780..-620; keep it above y -640)" },
        { TapArea("[-300, 300]"), null },
        // A close-up card is only ever seen zoomed to the screen centre, wherever it is authored.
        { CardAuthoredOffScreen, null },
        { Animated("", "OpenEvent"), "'Level_1001/Box': Animator state 'Open' sends 'OpenEvent', which no component of this node receives" },
        { Animated("""{ "type": "MIniStoryInteractive", "ElementName": "key", "target": "@Box" },""", "OpenEvnt"),
          "'Level_1001/Box': Animator state 'Open' sends 'OpenEvnt', which no component of this node receives" },
        { Animated("""{ "type": "MIniStoryInteractive", "ElementName": "key", "target": "@Box" },""", "OpenEvent"), null },
    };

    [Theory]
    [MemberData(nameof(PlacedRooms))]
    public void A_clue_out_of_reach_or_an_event_nobody_hears_is_named_by_file_and_node(string extra, string? problem)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        Directory.CreateDirectory(Path.Combine(folder, "Scenes"));
        // The sound room refers to its word panel and item pop-up under Templates, so these must
        // resolve before a case can come out without problems.
        foreach (var shared in new[] { "Images", "Templates" })
            Directory.CreateSymbolicLink(Path.Combine(folder, shared), Path.Combine(Resources.DefaultRoot, shared));
        File.WriteAllText(Path.Combine(folder, "Levels", "Chapters.json"), """{ "Chapters": [ { "Levels": [1001] } ] }""");
        File.WriteAllText(Path.Combine(folder, "Scenes", "Level_1001.json"), SoundRoom(extra));

        var problems = RoomValidator.CheckAll(folder, out _);

        // Joining the problems compares the whole list at once: null demands an empty list, and a
        // second problem beside the expected one fails the case.
        Assert.Equal(problem == null ? "" : "Scenes/Level_1001.json, node " + problem, string.Join("\n", problems));
    }

    /// <summary>
    /// A recursive delete removes symbolic links without following them, so the shipped assets
    /// behind the links stay in place.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
