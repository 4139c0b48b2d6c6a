using Latchwick.Desktop.Demo;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>The demo scene, run headless, puts every kind of draw command the window must execute into its list.</summary>
public sealed class DemoSceneTests
{
    [Fact]
    public void Demo_draw_list_has_sliced_panels_three_text_sizes_a_turned_quad_and_a_balanced_clip()
    {
        var runner = new HeadlessRunner(540, 960);
        DemoScene.Build(DemoArt.Load());
        runner.Frames(3);
        var commands = runner.DrawList.Commands.ToArray();

        Assert.Contains(commands, c => c.Kind == DrawCommandKind.Quad && c.Fill == QuadFill.Sliced && c.Sprite != null);
        Assert.True(commands.Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.FontSize).Distinct().Count() >= 3);

        // Turned about y: its x axis is foreshortened by the angle's cosine, its y axis is not.
        var door = Assert.Single(commands, c => c.Source?.Name == "Door");
        Assert.InRange(door.Transform.M11, MathF.Cos(DemoScene.DoorSwingTo * MathF.PI / 180), MathF.Cos(DemoScene.DoorSwingFrom * MathF.PI / 180));
        Assert.Equal(0f, door.Transform.M12, 3);
        Assert.Equal(1f, door.Transform.M22, 3);

        var pushes = commands.Count(c => c.Kind == DrawCommandKind.PushClip);
        Assert.True(pushes >= 1);
        Assert.Equal(pushes, commands.Count(c => c.Kind == DrawCommandKind.PopClip));
        var clip = commands.First(c => c.Kind == DrawCommandKind.PushClip).Rect;
        Assert.Equal(DemoScene.MaskCentre.X - DemoScene.MaskSize.X / 2, clip.X, 1);
        Assert.Equal(DemoScene.MaskSize.Y, clip.Height, 1);
    }
}
