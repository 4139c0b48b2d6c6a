/*
 * Loads the prefabs of PrefabFixtures and checks the resulting node trees value by value: fields,
 * rects, includes, references and shared assets. LoadStrict yields a template outside any world,
 * and Node.Instantiate makes a live copy of it in the runner's world. The tests rest on identity
 * as much as on equality: references inside a tree must point into that same tree, while assets
 * and other templates stay shared. The assets folder must be open before a load.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Prefabs;

namespace Latchwick.Engine.Tests.Assets;

public sealed class PrefabLoadingTests
{
    [Fact]
    public void Every_kind_of_value_loads_into_a_template_that_never_runs()
    {
        using var assets = PrefabFixtures.DialogFolder();
        var root = PrefabLoader.LoadStrict("Dialogs/Example");
        var probe = root.GetComponent<ProbePanel>()!;

        // A template belongs to no world, so Awake must not have run on it.
        Assert.Null(root.World);
        Assert.False(probe.Awoke);
        Assert.Equal(0.5f, root.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal((3, 2.5f, "Hello", true), (probe.count, probe.speed, probe.title, probe.flag));
        // The prefab writes "excited" in lower case and "Left, Right" for the flags, which combine
        // to 1 | 2 = 3.
        Assert.Equal((ProbeMood.Excited, ProbeSides.Left | ProbeSides.Right), (probe.mood, probe.sides));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (probe.v2, probe.v3, probe.v4));
        Assert.Equal(Color.Parse("#26304A99"), probe.tint);
        Assert.Equal(7, probe.HiddenCount);

        // Same object, not just equal: the prefab's asset fields and a direct Resources load share
        // one cache.
        Assert.Same(Resources.Load<Sprite>("Images/panel"), probe.picture);
        Assert.Equal(new Vector2(90, 110), probe.picture!.NativeSize);
        Assert.Equal("look under the rug", probe.notes!.Text);
        Assert.Equal(SoundFormat.Wav, probe.sound!.Format);
        var pill = Resources.Load<Node>("Templates/PillButton")!;
        Assert.Same(pill, probe.template);
        // The field's type picks the component: the same path yields the node for template and its
        // ProbeLabel here.
        Assert.Same(pill.GetComponent<ProbeLabel>(), probe.labelTemplate);

        var panel = root.Find("Panel")!;
        var title = root.Find("Panel/Title")!;
        Assert.Same(panel, probe.panel);
        Assert.Same(title.GetComponent<ProbeLabel>(), probe.label);
        Assert.Same(probe, probe.self);
        // Here a bare "@" gives the root, which also carries this ProbePanel.
        Assert.Equal([panel, root.Find("Panel/Ok")!, root], probe.nodes);
        // The first reference names no component, so the element type ProbeLabel decides what is
        // taken from the node.
        Assert.Equal([title.GetComponent<ProbeLabel>()!, root.Find("Panel/Ok/Label")!.GetComponent<ProbeLabel>()!], probe.labels);
        Assert.Equal(("first", title, new Vector2(5, 6)), (probe.entries[0].label, probe.entries[0].target, probe.entries[0].offset));
        // This entry is written as an array, read in field order: label, target, offset; its null
        // target is allowed.
        Assert.Equal(("second", (Node?)null, new Vector2(7, 8)), (probe.entries[1].label, probe.entries[1].target, probe.entries[1].offset));
    }

    [Fact]
    public void Rects_take_their_values_and_defaults()
    {
        using var assets = PrefabFixtures.DialogFolder();
        var root = PrefabLoader.LoadStrict("Dialogs/Example");

        var dim = root.Find("Dim")!;
        // Dim sets only its anchors; the centre pivot and the zero position and size are defaults.
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero),
            (dim.AnchorMin, dim.AnchorMax, dim.Pivot, dim.AnchoredPosition, dim.SizeDelta));
        var image = dim.GetComponent<Image>()!;
        Assert.Equal(Color.Parse("#26304A99"), image.Color);
        Assert.False(image.Enabled);

        var panel = root.Find("Panel")!;
        Assert.Equal((new Vector2(0, 10), new Vector2(900, 1100), new Vector2(0.5f, 0)), (panel.AnchoredPosition, panel.SizeDelta, panel.Pivot));
        // The prefab gives two scale numbers, and z becomes 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), panel.LocalScale);
        Assert.Equal(new Vector3(0, 0, 90), panel.LocalEulerAngles);
        Assert.False(root.Find("Panel/Title")!.ActiveSelf);
        Assert.True(root.Find("Panel/Ok")!.ActiveSelf);
    }

    [Fact]
    public void An_include_is_a_copy_of_its_prefab_with_the_overrides_applied()
    {
        using var assets = PrefabFixtures.DialogFolder();
        var root = PrefabLoader.LoadStrict("Dialogs/Example");
        var pill = PrefabLoader.LoadStrict("Templates/PillButton");

        var ok = root.Find("Panel/Ok")!;
        Assert.Equal(new Vector2(0, -430), ok.AnchoredPosition);
        Assert.Equal(new Vector2(400, 120), ok.SizeDelta); // not overridden: the included prefab's own
        Assert.Equal("root label", ok.GetComponent<ProbeLabel>()!.text);
        var label = ok.Find("Label")!.GetComponent<ProbeLabel>()!;
        // Text and colour come from the overrides, mood from the included prefab.
        Assert.Equal(("OK", Color.Parse("#FF0000"), ProbeMood.Calm), (label.text, label.color, label.mood));

        // The copy's own references point into the copy; the included template is untouched.
        Assert.Same(label, ok.GetComponent<ProbePanel>()!.label);
        Assert.Same(ok.Find("Label"), ok.GetComponent<ProbePanel>()!.panel);
        Assert.Equal("?", pill.Find("Label")!.GetComponent<ProbeLabel>()!.text);
        Assert.Equal("PillButton", pill.Name);
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_copy_and_keeps_assets_shared()
    {
        using var assets = PrefabFixtures.DialogFolder();
        var template = PrefabLoader.LoadStrict("Dialogs/Example");
        // Must exist before Instantiate, which puts the copy among the roots of this runner's
        // world.
        var runner = new HeadlessRunner();

        var copy = Node.Instantiate(template);
        var probe = copy.GetComponent<ProbePanel>()!;
        var original = template.GetComponent<ProbePanel>()!;

        Assert.True(probe.Awoke);
        Assert.False(original.Awoke);
        Assert.Same(copy.Find("Panel"), probe.panel);
        Assert.Same(copy.Find("Panel/Title")!.GetComponent<ProbeLabel>(), probe.label);
        Assert.Same(probe, probe.self);
        Assert.Equal([copy.Find("Panel")!, copy.Find("Panel/Ok")!, copy], probe.nodes);
        Assert.Same(copy.Find("Panel/Ok/Label")!.GetComponent<ProbeLabel>(), probe.labels[1]);
        Assert.Same(copy.Find("Panel/Title"), probe.entries[0].target);
        // The list itself is copied; a shared one would let one dialog change the entries of
        // another.
        Assert.NotSame(original.entries, probe.entries);
        // References of the included button are remapped too, not only those on the root.
        Assert.Same(copy.Find("Panel/Ok/Label")!.GetComponent<ProbeLabel>(), copy.Find("Panel/Ok")!.GetComponent<ProbePanel>()!.label);

        // template and labelTemplate point outside the copied tree, so they must stay as they are.
        Assert.Same(original.template, probe.template);
        Assert.Same(original.labelTemplate, probe.labelTemplate);
        Assert.Same(original.picture, probe.picture);
        Assert.Contains(copy, runner.World.Roots);
    }

    [Fact]
    public void A_qualified_name_picks_one_of_two_components_with_the_same_short_name()
    {
        using var assets = new AssetFolder().Write("Twin.json", """
            { "name": "Twin", "components": [ { "type": "Latchwick.Engine.Tests.Assets.TwinsB.ProbeTwin" } ] }
            """);

        // ProbeTwin alone would be ambiguous, so the prefab gives the full type name.
        Assert.IsType<TwinsB.ProbeTwin>(PrefabLoader.LoadStrict("Twin").Components.Single());
    }

    [Fact]
    public void Resources_load_prefab_components_by_the_root_component_type()
    {
        using var assets = PrefabFixtures.DialogFolder();

        var label = Resources.Load<ProbeLabel>("Templates/PillButton")!;
        Assert.Equal("pill", label.text);
        // The component belongs to the cached template itself, not to a copy.
        Assert.Same(Resources.Load<Node>("Templates/PillButton"), label.Node);
    }
}
