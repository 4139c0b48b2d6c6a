/*
 * Checks that a ShownFrame tells a changed draw list from an unchanged one. Scene builds a small
 * tree with a quad, a label and a live texture and runs it headless. The tests then remember the
 * runner's DrawList, alter something, run another frame so that the list reflects it, and ask
 * Differs.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Rendering;

namespace Latchwick.Engine.Raylib.Tests.Rendering;

/// <summary>The window skips a frame only when it would show exactly the pixels already on screen.</summary>
public sealed class ShownFrameTests
{
    static readonly CanvasViewport Window = new(540, 960);

    /// <summary>
    /// Each name must match a case in the switch below; a name without one would change nothing and
    /// fail the final assertion.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "colour", "text", "hide", "video frame", "window size", "forgotten" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_differs_after_any_change_to_what_it_shows(string change)
    {
        var (runner, quad, label, video) = Scene();
        var shown = new ShownFrame();
        shown.Remember(runner.DrawList, Window);
        var size = Window;
        switch (change)
        {
            case "move": quad.Node.AnchoredPosition += new Vector2(0.5f, 0); break;
            case "colour": quad.Color = quad.Color with { A = 0.9f }; break;
            case "text": label.Value = "Nine"; break;
            case "hide": label.Node.SetActive(false); break;
            // The node, its box and the texture object stay the same, so only the texture's own
            // change mark can reveal the new picture.
            case "video frame": video.MarkChanged(); break;
            // The runner still lays out for 540 x 960; only the size handed to Differs is one
            // pixel wider.
            case "window size": size = new CanvasViewport(541, 960); break;
            case "forgotten": shown.Forget(); break;
        }
        runner.Frame();
        Assert.True(shown.Differs(runner.DrawList, size));
    }

    [Fact]
    public void A_still_scene_does_not_differ_even_when_its_text_is_set_again_to_an_equal_string()
    {
        var (runner, _, label, _) = Scene();
        var shown = new ShownFrame();
        // Nothing has been remembered yet, so the first frame must count as different.
        Assert.True(shown.Differs(runner.DrawList, Window));
        shown.Remember(runner.DrawList, Window);
        runner.Frame();
        Assert.False(shown.Differs(runner.DrawList, Window));
        // Copying from a span makes a separate string object with equal characters, so a
        // comparison by reference would wrongly report a change.
        label.Value = new string("Five".AsSpan());
        runner.Frame();
        Assert.False(shown.Differs(runner.DrawList, Window));
    }

    static (HeadlessRunner Runner, Image Quad, Drawing.Text Label, Texture Video) Scene()
    {
        var runner = new HeadlessRunner(540, 960);
        var root = new Node("Root");
        root.AddComponent<Canvas>();
        var box = root.CreateChild("Box");
        box.SetSize(200, 100);
        var quad = box.AddComponent<Image>();
        quad.Color = new Color(0.2f, 0.5f, 0.5f);
        var text = root.CreateChild("Label");
        text.SetSize(300, 80);
        // Plain Text would resolve to the neighbouring Tests.Text namespace, hence the Drawing
        // qualifier.
        var label = text.AddComponent<Drawing.Text>();
        label.Value = "Five";
        var screen = root.CreateChild("Screen");
        screen.SetSize(160, 90);
        var video = Texture.CreateLive(16, 9);
        screen.AddComponent<RawImage>().Texture = video;
        runner.Frames(2);
        return (runner, quad, label, video);
    }
}
