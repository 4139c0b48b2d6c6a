/*
 * Checks that linear tweens on an image, a text and a canvas group reach their targets, and that
 * the faded alpha arrives in the draw list. One runner advances them all, so the 1 s tweens are
 * read halfway after five frames and at their end after ten.
 */
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Engine.Tests.Drawing;

public class GraphicTweenTests
{
    readonly HeadlessRunner runner = new(step: 0.1f);

    [Fact]
    public void Fades_and_colour_changes_reach_their_targets_through_the_draw_list()
    {
        var root = UiScene.FullRoot("root");
        var group = root.AddComponent<CanvasGroup>();
        var image = root.Box("image", 0, 0, 10, 10).AddImage(new Color(1, 0, 0));
        var text = root.Box("text", 0, 0, 100, 100).AddComponent<Text>();
        text.Value = "hi";

        image.FadeTo(0.2f, 1f).SetEase(Ease.Linear);
        text.ColorTo(new Color(0, 0, 1, 0.5f), 1f).SetEase(Ease.Linear);
        group.FadeTo(0.5f, 1f).SetEase(Ease.Linear);

        // Halfway the image is at 1 + (0.2 - 1) x 0.5 = 0.6 and the group at 1 + (0.5 - 1) x 0.5 =
        // 0.75.
        runner.Frames(5);                                     // each frame advances them 0.1 s
        Assert.Equal(0.6f, image.Alpha, 3);
        Assert.Equal(1f, image.Color.R);                       // a fade keeps the tint
        Assert.Equal(0.75f, group.Alpha, 3);

        runner.Frames(5);
        AssertColor(new Color(1, 0, 0, 0.2f), image.Color);
        AssertColor(new Color(0, 0, 1, 0.5f), text.Color);
        // The quad carries the image's alpha times the group's, 0.1, while image.Color keeps its
        // own 0.2.
        Assert.Equal(0.2f * 0.5f, runner.DrawList.QuadOf(image.Node).Color.A, 4);
    }

    static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
