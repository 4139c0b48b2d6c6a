/*
 * Builds a small UI tree with a sliced panel, shrinking text, a masked scroll view, a nested
 * canvas and particles, then measures the managed memory allocated while the pointer moves over
 * it. The same ten moves run twice, first as a warm-up and then between two readings of the
 * allocation counter.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Tests.Drawing;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_frame_of_a_small_scene_allocates_nothing()
    {
        var runner = new HeadlessRunner();
        var root = UiScene.FullRoot("root");
        root.AddCanvas(SortingLayers.Ui, 0);
        root.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var panel = root.Box("panel", 0, 0, 900, 1100);
        panel.AddImage().Sprite = new Sprite("panel", SpriteSourceKind.Svg, [], new Vector2(120, 120), new Vector4(40, 40, 40, 40));
        panel.GetComponent<Image>()!.ImageType = ImageType.Sliced;
        var title = panel.Box("title", 0, 440, 760, 120).AddComponent<Text>();
        title.Value = "A title long enough to wrap over two lines";
        title.FontSize = 60;
        title.ShrinkToFit = true;
        title.Alignment = TextAlignment.MiddleCenter;
        var view = panel.Box("view", 0, 0, 600, 400);
        view.AddImage();
        view.AddComponent<Mask>();
        var content = view.Box("content", 0, 0, 600, 1200);
        var button = content.Box("button", 0, 0, 300, 120);
        button.AddImage();
        button.AddComponent<Button>().OnClick.AddListener(() => { });
        view.AddComponent<ScrollRect>().Content = content;
        var lifted = panel.Box("lifted", 0, -400, 100, 100);
        lifted.AddCanvas(SortingLayers.Transition, 1, overrideSorting: true);
        lifted.AddImage();
        var sparks = panel.Box("sparks", 0, 0, 10, 10).AddComponent<ParticleEffect>();
        sparks.Lifetime = 100;

        // The first point is the centre of the 1080 x 1920 screen, over the button; the second is
        // outside the 900 x 1100 panel, so every move after the first enters or leaves the button.
        var on = new Vector2(540, 960);
        var off = new Vector2(100, 100);
        // One-time costs such as JIT compilation have to fall in this pass, or the measured one
        // would count them.
        for (int i = 0; i < 10; i++) runner.PointerMove(i % 2 == 0 ? on : off);

        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) runner.PointerMove(i % 2 == 0 ? on : off);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A scene that drew nothing could pass the allocation check too, so this proves there was
        // work to do.
        Assert.True(runner.DrawList.Count > 15);
        Assert.Equal(0, allocated);
    }
}
