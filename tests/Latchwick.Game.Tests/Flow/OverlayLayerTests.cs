/*
 * Drives MaskLayer and AnimLayer, which are both reached through a static Instance, on a headless
 * runner whose world the constructor makes current before a test builds its nodes. The mask is
 * assembled in code on an inactive node, while the animation layer is instantiated from a JSON
 * layout that the test writes into its data folder and loads through Resources.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Flow;

public class OverlayLayerTests : GameStateTest
{
    sealed class Element : ISelfClickable
    {
        public int Taps { get; private set; }
        public void DoOnSelfClicked() => Taps++;
    }

    /// <summary>The layer as the game scene has it: a full-screen invisible close button on the layer itself.</summary>
    const string AnimLayerLayout = """
        { "name": "AnimLayer", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [
            { "type": "Image", "color": "#00000000", "raycastTarget": false },
            { "type": "Button" },
            { "type": "AnimLayer", "closeButton": "@:Button" } ] }
        """;

    readonly HeadlessRunner runner = new();

    public OverlayLayerTests() => runner.World.MakeCurrent();

    static Node FullScreen(string name)
    {
        var node = new Node(name) { AnchorMin = new(0, 0), AnchorMax = new(1, 1), SizeDelta = new(0, 0) };
        // The node starts inactive so that a test can add its components first and then activate
        // it as a single step.
        node.SetActive(false);
        node.AddComponent<Image>().Color = Color.Clear;
        return node;
    }

    [Fact]
    public void The_mask_hides_itself_when_created_and_shows_and_hides_on_demand()
    {
        var node = FullScreen("Mask");
        node.AddComponent<MaskLayer>();
        node.SetActive(true);

        // SetActive(true) has just run, so an inactive node means the layer switched itself off on
        // waking, yet Instance must still be set or nobody could show it.
        Assert.False(node.ActiveSelf);
        Assert.NotNull(MaskLayer.Instance);
        MaskLayer.Instance.Show();
        Assert.True(node.ActiveSelf);
        MaskLayer.Instance.Hide();
        Assert.False(node.ActiveSelf);

        Node.DestroyImmediate(node);
        Assert.Null(MaskLayer.Instance);
    }

    [Fact]
    public void The_animation_layer_sends_taps_to_the_enlarged_element_and_clear_removes_the_copies()
    {
        var root = Path.Combine(DataFolder, "assets");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "AnimLayer.json"), AnimLayerLayout);
        using var _ = Resources.UseRoot(root);
        var node = Node.Instantiate(Resources.Load<Node>("AnimLayer")!);
        var layer = AnimLayer.Instance!;
        var element = new Element();
        var copy = new Node("Copy");
        copy.SetParent(node);
        runner.Frame();

        // Of the three taps below just the second counts: the first comes before an element is set
        // and the third after the button stops being interactable, so Taps ends at 1.
        layer.SetCloseButton(true);
        runner.Tap(node);
        layer.CurrentElement = element;
        runner.Tap(node);
        layer.SetCloseButtonInteractable(false);
        runner.Tap(node);
        Assert.Equal(1, element.Taps);

        layer.SetCloseButtonInteractable(true);
        layer.Clear();

        Assert.True(copy.IsDestroyed);
        Assert.Null(layer.CurrentElement);
        // With the image out of raycasts again, as in the layout, the invisible full-screen button
        // no longer catches taps; the layer node itself outlives its cleared children.
        Assert.False(node.GetComponent<Image>()!.RaycastTarget);
        Assert.False(node.IsDestroyed);
    }
}
