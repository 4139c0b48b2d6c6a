/*
 * Feeds broken prefab texts to the loader and checks that the error names the file, the node path,
 * the field and the problem. Folder writes the text under test as Broken/Case.json beside a few
 * templates that the cases include. The same kind of failure is checked through three entries:
 * LoadStrict throws, Validate returns the message, and Resources.Load logs it and returns null. A
 * sound prefab and a file with a bad byte complete the set.
 */
using Latchwick.Engine.Prefabs;

namespace Latchwick.Engine.Tests.Assets;

/// <summary>
/// The test that counts log lines swaps the process-wide sink, so this class must not run beside
/// other tests that do so.
/// </summary>
[Collection("Log capture")]
public sealed class PrefabErrorTests
{
    /// <summary>A root with a child "A" that carries the components under test.</summary>
    static string OnChild(string components) => $$"""
        { "name": "Root", "children": [ { "name": "A", "components": [ {{components}} ] }, { "name": "B" } ] }
        """;

    /// <summary>
    /// Wraps one include entry as the only child of Root. An entry without a name is reported as
    /// "Root/(include)" until its prefab is read, and under that prefab's name afterwards, as in
    /// "Root/PillButton".
    /// </summary>
    static string Including(string include) => $$"""{ "name": "Root", "children": [ {{include}} ] }""";

    /// <summary>
    /// Node paths start at the root's name, and field paths go down into lists: a bad offset in the
    /// second entry is "ProbePanel.entries[1].offset". A set key is reported as written, at the
    /// include's root while its child path or form is wrong and at the child once that is found.
    /// Animator rows with plain "Animator" as the field fail a check across the component; a null
    /// inside it gets an exact path instead. The mood "1" must be refused although Enum.Parse would
    /// read it as Excited. Unparsable JSON is reported without a node or field.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenPrefabs => new()
    {
        // prefab text, node path, field, part of the problem
        { OnChild("""{ "type": "NoSuchThing" }"""), "Root/A", "type", "unknown component type 'NoSuchThing'" },
        { OnChild("""{ "type": "ProbeTwin" }"""), "Root/A", "type", "ambiguous" },
        { OnChild("""{ "type": "ProbeLabel", "txt": "x" }"""), "Root/A", "ProbeLabel.txt", "no saved field 'txt'" },
        { OnChild("""{ "type": "ProbeLabel", "mood": "Angry" }"""), "Root/A", "ProbeLabel.mood", "'Angry' is not a ProbeMood" },
        { OnChild("""{ "type": "ProbeLabel", "mood": "1" }"""), "Root/A", "ProbeLabel.mood", "not a ProbeMood" },
        { OnChild("""{ "type": "ProbeLabel", "color": "#12" }"""), "Root/A", "ProbeLabel.color", "not a colour" },
        { OnChild("""{ "type": "ProbePanel", "v3": [1, 2] }"""), "Root/A", "ProbePanel.v3", "array of 3 numbers" },
        { OnChild("""{ "type": "ProbePanel", "count": "three" }"""), "Root/A", "ProbePanel.count", "whole number" },
        { OnChild("""{ "type": "ProbePanel", "count": 1.5 }"""), "Root/A", "ProbePanel.count", "whole number" },
        { OnChild("""{ "type": "ProbePanel", "flag": 1 }"""), "Root/A", "ProbePanel.flag", "true or false" },
        { OnChild("""{ "type": "ProbePanel", "panel": "@Nope" }"""), "Root/A", "ProbePanel.panel", "no node 'Nope'" },
        { OnChild("""{ "type": "ProbePanel", "label": "@B" }"""), "Root/A", "ProbePanel.label", "'Root/B' has no ProbeLabel" },
        { OnChild("""{ "type": "ProbePanel", "self": "@A:ProbeLabel" }"""), "Root/A", "ProbePanel.self", "a ProbeLabel is not a ProbePanel" },
        { OnChild("""{ "type": "ProbePanel", "panel": "@A:ProbePanel" }"""), "Root/A", "ProbePanel.panel", "the field holds a node" },
        { OnChild("""{ "type": "ProbePanel", "entries": [ { "label": "x" }, { "offset": [1] } ] }"""), "Root/A", "ProbePanel.entries[1].offset", "array of 2 numbers" },
        { OnChild("""{ "type": "ProbePanel", "entries": [ { "nope": 1 } ] }"""), "Root/A", "ProbePanel.entries[0].nope", "ProbeEntry has no field 'nope'" },
        { OnChild("""{ "type": "ProbePanel", "nodes": ["@B", "@C"] }"""), "Root/A", "ProbePanel.nodes[1]", "no node 'C'" },
        { OnChild("""{ "type": "ProbePanel", "picture": "Images/none" }"""), "Root/A", "ProbePanel.picture", "Sprite asset 'Images/none' not found" },
        { OnChild("""{ "type": "ProbePanel", "template": "Templates/Bad" }"""), "Root/A", "ProbePanel.template", "Templates/Bad.json" },
        { OnChild("""{ "type": "ProbePanel", "enabled": "yes" }"""), "Root/A", "ProbePanel.enabled", "true or false" },
        { """{ "name": "Root", "rect": { "position": [1, 2] } }""", "Root", "rect.position", "unknown rect value" },
        { """{ "name": "Root", "rect": { "size": [1, 2, 3] } }""", "Root", "rect.size", "array of 2 numbers" },
        { """{ "name": "Root", "childs": [] }""", "Root", "childs", "unknown key" },
        { """{ "name": "Root", "children": [ { "name": "A", "active": "no" } ] }""", "Root/A", "active", "true or false" },
        { Including("""{ "include": "Templates/Pill", "set": { "Nope:ProbeLabel.text": "x" } }"""), "Root/PillButton", "Nope:ProbeLabel.text", "no child 'Nope'" },
        { Including("""{ "include": "Templates/Pill", "set": { "Label:ProbeLabel.txt": "x" } }"""), "Root/PillButton/Label", "Label:ProbeLabel.txt", "no saved field 'txt'" },
        { Including("""{ "include": "Templates/Pill", "set": { "Label:ProbePanel.count": 1 } }"""), "Root/PillButton/Label", "Label:ProbePanel.count", "node has no ProbePanel" },
        { Including("""{ "include": "Templates/Pill", "set": { "Label.text": "x" } }"""), "Root/PillButton", "Label.text", "ChildPath:Type.field" },
        { Including("""{ "include": "Templates/Pill", "children": [] }"""), "Root/(include)", "children", "unknown key" },
        { Including("""{ "include": "Templates/Missing", "name": "M" }"""), "Root/M", "include", "'Templates/Missing' cannot be included" },
        { Including("""{ "include": "Templates/Bad", "name": "X" }"""), "Root/X", "include", "Templates/Bad.json, node 'Bad', field 'type': unknown component type 'Nope'" },
        { Including("""{ "include": "Templates/LoopA" }"""), "Root/(include)", "include", "includes itself" },
        { OnChild("""{ "type": "Animator", "states": [ { "name": "Go", "duration": 1, "tracks": [ { "property": "size.x", "keys": [[0, 1]] } ] } ] }"""),
            "Root/A", "Animator", "unknown property 'size.x'" },
        { OnChild("""{ "type": "Animator", "states": [ { "name": "Go", "duration": 1, "tracks": [ { "property": "alpha", "keys": [[0, 1]] } ] } ] }"""),
            "Root/A", "Animator", "neither a CanvasGroup nor a graphic" },
        { OnChild("""{ "type": "Animator", "states": [ { "name": "Go", "duration": 1, "tracks": [ { "property": "scale.x", "keys": [[1, 1], [0, 2]] } ] } ] }"""),
            "Root/A", "Animator", "keys out of time order" },
        { OnChild("""{ "type": "Animator", "parameters": [ { "name": "PlayAni", "state": "Open" } ], "states": [ { "name": "Go", "duration": 1 } ] }"""),
            "Root/A", "Animator", "parameter 'PlayAni' starts unknown state 'Open'" },
        { OnChild("""{ "type": "Animator", "defaultState": "Idle" }"""), "Root/A", "Animator", "default state 'Idle' is not a state" },
        { """{ "name": "Root", """, "", "", "not valid JSON" },
        { OnChild("""{ "type": "Animator", "states": [ null ] }"""), "Root/A", "Animator.states[0]", "null is not a AnimatorState" },
        { OnChild("""{ "type": "Animator", "states": [ { "name": "Go", "duration": 1, "tracks": [ null ] } ] }"""),
            "Root/A", "Animator.states[0].tracks[0]", "null is not a AnimatorTrack" },
        { OnChild("""{ "type": "Animator", "states": [ { "name": "Go", "duration": 1, "events": [ null ] } ] }"""),
            "Root/A", "Animator.states[0].events[0]", "null is not a AnimatorEvent" },
        { OnChild("""{ "type": "Animator", "states": [ { "name": "Go", "duration": 1, "tracks": [ { "property": null, "keys": [[0, 1]] } ] } ] }"""),
            "Root/A", "Animator.states[0].tracks[0].property", "null is not a String" },
        { OnChild("""{ "type": "Animator", "states": [ { "name": null, "duration": 1 } ] }"""), "Root/A", "Animator.states[0].name", "null is not a String" },
        { OnChild("""{ "type": "Animator", "states": null }"""), "Root/A", "Animator.states", "null is not a List" },
    };

    /// <summary>
    /// Pill.json holds a node named PillButton, which shows that error paths use node names and not
    /// file names. Bad fails by itself, so an include of it must carry the inner message along.
    /// LoopA and LoopB include each other, and the load has to end in an error rather than recurse
    /// without end.
    /// </summary>
    static AssetFolder Folder(string prefab) => new AssetFolder()
        .Write("Broken/Case.json", prefab)
        .Write("Templates/Pill.json", PrefabFixtures.PillButton)
        .Write("Templates/Bad.json", """{ "name": "Bad", "components": [ { "type": "Nope" } ] }""")
        .Write("Templates/LoopA.json", """{ "name": "A", "children": [ { "include": "Templates/LoopB" } ] }""")
        .Write("Templates/LoopB.json", """{ "name": "B", "children": [ { "include": "Templates/LoopA" } ] }""");

    [Theory]
    [MemberData(nameof(BrokenPrefabs))]
    public void A_broken_prefab_names_the_file_the_node_and_the_field(string prefab, string nodePath, string field, string problem)
    {
        using var assets = Folder(prefab);

        var error = Assert.Throws<PrefabLoadException>(() => PrefabLoader.LoadStrict("Broken/Case"));
        // The file is the one asked for even when the fault sits in an included template;
        // Templates/Bad.json then appears inside the problem text.
        Assert.Equal(("Broken/Case.json", nodePath, field), (error.File, error.NodePath, error.Field));
        // Only a part of the problem is compared, which leaves the wording around it free to
        // change.
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith("Broken/Case.json", error.Message, StringComparison.Ordinal);
        // Validate reports by return value, so the same text must come back without a throw.
        Assert.Equal(error.Message, PrefabLoader.Validate("Broken/Case"));
    }

    [Fact]
    public void Resources_log_a_broken_prefab_once_and_return_null()
    {
        using var log = new LogCapture();
        // ProbeLabel has a color field but no colour, so this load fails on an unknown field.
        using var assets = Folder(OnChild("""{ "type": "ProbeLabel", "colour": "#FFFFFF" }"""));

        Assert.Null(Resources.Load<Node>("Broken/Case"));
        // Asks for a component this time; the failure belongs to the file, so a second type must
        // not log it again.
        Assert.Null(Resources.Load<ProbeLabel>("Broken/Case"));
        // The fragment holds file, node and field together, which keeps lines from other tests out
        // of the count.
        Assert.Equal(1, log.Count("Broken/Case.json, node 'Root/A', field 'ProbeLabel.colour'"));
    }

    [Fact]
    public void A_sound_prefab_validates()
    {
        using var assets = Folder(PrefabFixtures.PillButton);

        Assert.Null(PrefabLoader.Validate("Broken/Case"));
    }

    [Fact]
    public void A_prefab_with_a_byte_that_is_not_utf8_names_the_file_and_the_byte()
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes("""{ "name": "Root?" }""");
        // Index 14, counted from zero, is the 't' of Root, and 0xFF occurs nowhere in valid UTF-8.
        bytes[14] = 0xFF;
        // Written as bytes, since the string overload encodes its text as UTF-8 and could not
        // store a lone 0xFF.
        using var assets = new AssetFolder().Write("Broken/Case.json", bytes);

        var error = Assert.Throws<PrefabLoadException>(() => PrefabLoader.LoadStrict("Broken/Case"));
        Assert.Equal(("Broken/Case.json", "not valid UTF-8 text (byte 14)"), (error.File, error.Problem));
        Assert.Null(Resources.Load<Node>("Broken/Case"));
    }
}
