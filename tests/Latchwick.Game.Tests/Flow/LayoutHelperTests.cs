/*
 * Checks the helpers that adjust views: press feedback on buttons, scaling of views to the screen
 * or to their own height, and small picture and prefab utilities. The button and utility tests
 * build on DialogTest for its assets and, for buttons, its recorded sounds; the scaling tests need
 * only a world and set Reg.ScreenSize themselves where width matters. Motions are given 0.2
 * seconds to finish before a scale or position is compared.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Layout;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Flow;

public class ButtonPressTests : DialogTest
{
    Node MakeButton(bool zoomIn = false)
    {
        var button = Node.Instantiate(Resources.Load<Node>("Templates/PillButton")!);
        // An order of 3 makes a change visible: zooming in lifts the button to 4, and the release
        // must bring back 3.
        button.AddComponent<Canvas>().SortingOrder = 3;
        var effect = button.GetComponent<ButtonDownEffect>()!;
        effect.isPlayPressSound = true;
        effect.isZoomIn = zoomIn;
        return button;
    }

    Vector2 Centre(Node node) => Runner.ScreenPointOf(node);

    static float Scale(Node node) => node.LocalScale.X;

    [Theory]
    [InlineData(false, 0.9f, 0)]
    [InlineData(true, 1.5f, 4)]
    public void A_press_scales_the_button_and_plays_the_press_sound_and_sliding_off_and_back_follows_the_finger(
        bool zoomIn, float pressed, int frontOrder)
    {
        var button = MakeButton(zoomIn);
        var canvas = button.GetComponent<Canvas>()!;
        Runner.Frame();

        Runner.PointerDown(Centre(button));
        Runner.RunFor(0.2f);
        Assert.Equal(pressed, Scale(button), 3);
        // frontOrder counts only for the zooming case; a button that shrinks keeps its order of 3.
        Assert.Equal(zoomIn ? frontOrder : 3, canvas.SortingOrder);
        Assert.Equal(["Sound/Press"], Sounds.Effects);

        Runner.PointerMove(new Vector2(5, 5));
        Runner.RunFor(0.2f);
        Assert.Equal(1f, Scale(button), 3);
        // Sliding off undoes the scaling but not the press, which lasts until the pointer is
        // released; that is why sliding back scales the button again.
        Assert.True(button.GetComponent<ButtonDownEffect>()!.IsDown);

        Runner.PointerMove(Centre(button));
        Runner.RunFor(0.2f);
        Assert.Equal(pressed, Scale(button), 3);

        Runner.PointerUp(Centre(button));
        Runner.RunFor(0.2f);
        Assert.Equal(1f, Scale(button), 3);
        Assert.Equal(3, canvas.SortingOrder);
        Assert.False(button.GetComponent<ButtonDownEffect>()!.IsDown);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_neither_scales_nor_sounds_nor_sinks_its_label()
    {
        var button = MakeButton();
        button.GetComponent<Button>()!.Interactable = false;
        var label = button.Find("Label")!;
        // Taken before the press, since the label's rest position comes from the prefab and is not
        // a fixed number here.
        float rest = label.LocalPosition.Y;
        Runner.Frame();

        Runner.PointerDown(Centre(button));
        Runner.RunFor(0.2f);

        Assert.Equal(1f, Scale(button));
        Assert.Equal(rest, label.LocalPosition.Y);
        Assert.Empty(Sounds.Effects);
    }

    [Fact]
    public void The_label_sinks_while_pressed_and_a_tap_quicker_than_the_motion_leaves_it_where_it_was()
    {
        var button = MakeButton();
        var label = button.Find("Label")!;
        var content = button.GetComponent<AdjustButtonContent>()!;
        float rest = label.LocalPosition.Y;
        Runner.Frame();

        Runner.PointerDown(Centre(button));
        Runner.RunFor(0.2f);
        Assert.Equal(rest - content.contentMoveOffset, label.LocalPosition.Y, 3);

        Runner.PointerUp(Centre(button));
        // These taps follow the release with no run time between them, so they interrupt the
        // label's motion; it must still end at the original rest position and not drift by part of
        // the offset.
        Runner.Tap(Centre(button));
        Runner.Tap(Centre(button));
        Runner.RunFor(0.2f);

        Assert.Equal(rest, label.LocalPosition.Y, 3);
        Assert.False(content.MovedDown);
    }
}

public class ProportionFittingTests : GameStateTest
{
    readonly HeadlessRunner runner = new();

    public ProportionFittingTests() => runner.World.MakeCurrent();

    /// <summary>A view of the given height with two children, one already scaled, under a canvas-sized parent.</summary>
    static Node View(float height)
    {
        var view = new Node("View");
        view.SetSize(1080, height);
        view.CreateChild("A");
        // Uneven starting scales show that fitting multiplies what is there: at a factor of
        // 0.9375, B becomes (0.46875, 1.875, 3).
        view.CreateChild("B").LocalScale = new Vector3(0.5f, 2f, 3f);
        return view;
    }

    /// <summary>
    /// X and Y are multiplied by the factor while Z keeps its value.
    /// </summary>
    static void AssertChildrenScaled(Node view, float s)
    {
        Assert.Equal(new Vector3(s, s, 1), view.Find("A")!.LocalScale);
        Assert.Equal(new Vector3(0.5f * s, 2f * s, 3f), view.Find("B")!.LocalScale);
    }

    /// <summary>
    /// Padding counts on both sides: 1080 wide with 90 padding leaves 1080 - 2 * 90 = 900, so the
    /// factor is 900 / 1080. A screen of 1200 gives 1, as children are never enlarged here.
    /// </summary>
    [Theory]
    [InlineData(900, 0, 900f / 1080)]
    [InlineData(1200, 0, 1f)]
    [InlineData(1080, 90, 900f / 1080)]
    [InlineData(0, 0, 1f)] // no screen size known yet: nothing to fit to
    public void Children_shrink_to_a_narrower_screen(float screenWidth, float padding, float expected)
    {
        Reg.ScreenSize = new Vector2(screenWidth, 1920);
        var view = new Node("View");
        view.CreateChild("A");
        view.CreateChild("B").LocalScale = new Vector3(0.5f, 2f, 3f);
        // Switched off so the padding can be set first; switching the view on then does the
        // scaling, and the result is read without running a frame.
        view.SetActive(false);
        var adjust = view.AddComponent<AdjustChildren>();
        adjust.horizontalPadding = padding;

        view.SetActive(true);

        Assert.Equal(expected, adjust.ScaleValue, 4);
        AssertChildrenScaled(view, adjust.ScaleValue);
    }

    /// <summary>
    /// At 1000 wide the expected 0.9186 is slightly below the plain ratio 1000 / 1080 = 0.9259, so
    /// this adjustor does not scale by width alone.
    /// </summary>
    [Theory]
    [InlineData(1000, 0.9186f)]
    [InlineData(1080, 1f)]
    public void The_screen_adjustor_shrinks_its_own_view(float screenWidth, float expected)
    {
        Reg.ScreenSize = new Vector2(screenWidth, 1920);
        var adjustor = new Node("View").AddComponent<ScreenAdjustor>();

        Assert.Equal(expected, adjustor.ScaleValue, 4);
        Assert.Equal(new Vector3(adjustor.ScaleValue, adjustor.ScaleValue, 1), adjustor.Node.LocalScale, new Vector3Tolerance());
    }

    /// <summary>
    /// In the first row the padding is taken off twice: (2000 - 2 * 100) / 1920 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(2000, 100, 0.9375f)]
    [InlineData(1800, 100, 1f)] // shorter than preferred: left as it is
    [InlineData(1920, 0, 1f)]
    public void Children_of_a_tall_view_shrink_to_its_height(float height, float padding, float expected)
    {
        var view = View(height);
        var adjust = view.AddComponent<AdjustChildrenWithHeight>();
        adjust.verticalPadding = padding;

        adjust.OnCreate();

        Assert.Equal(expected, adjust.ScaleValue, 4);
        AssertChildrenScaled(view, adjust.ScaleValue);
    }

    /// <summary>
    /// Compares by distance because the scale is computed in floating point; less than 0.0001 apart
    /// counts as equal.
    /// </summary>
    sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that differ slightly can count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

public class ViewHelperTests : DialogTest
{
    /// <summary>
    /// Field initializers run before the base constructor, so this picture is created before
    /// DialogTest makes its world current or switches the assets root.
    /// </summary>
    readonly Image image = new Node("Picture").AddComponent<Image>();

    /// <summary>
    /// Short forms double each digit, so #F008 becomes #FF000088; the rejected strings must leave
    /// the starting colour #E86A50.
    /// </summary>
    [Theory]
    [InlineData("#F00", "#FF0000")]
    [InlineData("#F008", "#FF000088")]
    [InlineData("#26304A", "#26304A")]
    [InlineData("#26304A80", "#26304A80")]
    [InlineData("teal", "#008080")]
    [InlineData("Navy", "#000080")]
    [InlineData("#12345", "#E86A50")] // not a colour: unchanged
    [InlineData("E86A50", "#E86A50")]
    [InlineData("#GG0000", "#E86A50")]
    [InlineData("", "#E86A50")]
    public void Html_colours_set_the_colour_with_its_alpha_and_anything_else_changes_nothing(string html, string expected)
    {
        image.Color = Color.Parse("#E86A50");

        UnityUtil.SetColor(image, html);

        Assert.Equal(expected, image.Color.ToString());
    }

    [Fact]
    public void Alpha_changes_only_the_transparency_and_missing_pictures_are_ignored()
    {
        image.Color = Color.Parse("#E86A50");

        UnityUtil.SetAlpha(image, 0.5f);
        UnityUtil.SetAlpha(null, 0.5f);
        UnityUtil.SetColor(null, "#FFFFFF");

        // An alpha of 0.5 is 127.5 out of 255, which shows as 80 in hexadecimal (128); the two
        // null calls must simply return.
        Assert.Equal("#E86A5080", image.Color.ToString());
    }

    [Theory]
    [InlineData("Dialogs/Toast", "Templates/Dim", "Toast")]
    [InlineData("Dialogs/Nowhere", "Templates/Dim", "Dim")]
    [InlineData("Dialogs/Nowhere", "", null)]
    [InlineData("Dialogs/Nowhere", "Templates/Nowhere", null)]
    public void Instantiate_falls_back_to_the_default_view(string path, string defaultPath, string? made)
    {
        // The default path is used only when the first path yields nothing, and the result is null
        // when neither loads.
        Assert.Equal(made, UnityUtil.Instantiate(path, defaultPath)?.Name);
    }
}
