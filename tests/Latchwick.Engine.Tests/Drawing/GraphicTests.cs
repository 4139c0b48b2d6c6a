/*
 * Checks what image, raw image and particle components write into their draw commands. A test sets
 * up graphics under a full-size root, runs a frame and inspects the resulting quads. A quad's Rect
 * is in the node's own units around its pivot, and its Transform carries position, rotation and
 * scale, so the tests multiply the two to get canvas positions.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Tests.Drawing;

public class GraphicTests
{
    readonly HeadlessRunner runner = new();

    /// <summary>
    /// Leaving out the border gives a zero vector, which suits the tests that do not slice.
    /// </summary>
    static Sprite MakeSprite(float w, float h, Vector4 border = default) => new("test/sprite", SpriteSourceKind.Svg, [], new Vector2(w, h), border);

    [Fact]
    public void Sliced_image_carries_the_sprite_border_shrunk_when_the_rectangle_is_too_small()
    {
        var sprite = MakeSprite(120, 120, new Vector4(40, 30, 20, 10));
        var root = UiScene.FullRoot("root");
        var wide = root.Box("wide", 0, 0, 600, 200).AddImage();
        wide.Sprite = sprite;
        wide.ImageType = ImageType.Sliced;
        var narrow = root.Box("narrow", 0, 0, 30, 200).AddImage();   // 40 + 20 does not fit in 30
        narrow.Sprite = sprite;
        narrow.ImageType = ImageType.Sliced;
        // Uses the same bordered sprite without setting ImageType: a border alone does not make an
        // image sliced.
        var simple = root.Box("simple", 0, 0, 600, 200).AddImage();
        simple.Sprite = sprite;

        runner.Frame();

        var list = runner.DrawList;
        var w = list.QuadOf(wide.Node);
        Assert.Equal(QuadFill.Sliced, w.Fill);
        Assert.Equal(new Vector4(40, 30, 20, 10), w.Border);
        Assert.Same(sprite, w.Sprite);
        Assert.Equal(new LayoutRect(-300, -100, 600, 200), w.Rect);
        // The side borders need 40 + 20 = 60 but the width is 30, so both are halved to 20 and 10.
        // The other two need 30 + 10 = 40, which fits in 200, so they stay.
        Assert.Equal(new Vector4(20, 30, 10, 10), list.QuadOf(narrow.Node).Border);
        Assert.Equal(QuadFill.Simple, list.QuadOf(simple.Node).Fill);
        Assert.Equal(DrawCommand.FullUv, list.QuadOf(simple.Node).Uv);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(90f, 0f)]
    public void Rotation_about_y_projects_orthographically(float degrees, float widthFactor)
    {
        var root = UiScene.FullRoot("root");
        var strip = root.Box("strip", 200, 0, 100, 400);
        strip.LocalEulerAngles = new Vector3(0, degrees, 0);
        strip.AddImage();

        runner.Frame();

        var quad = runner.DrawList.QuadOf(strip);
        var left = Vector2.Transform(new Vector2(quad.Rect.X, 0), quad.Transform);
        var right = Vector2.Transform(new Vector2(quad.Rect.XMax, 0), quad.Transform);
        var top = Vector2.Transform(new Vector2(0, quad.Rect.YMax), quad.Transform);
        // The width shrinks by the cosine of the angle: 100 * cos 60 = 50, and nothing is left at
        // 90 degrees. There is no perspective, so the height does not change with depth.
        Assert.Equal(100 * widthFactor, right.X - left.X, 3);
        Assert.Equal(200f, top.Y, 3);                    // the height is untouched
        Assert.Equal(200f, (left.X + right.X) / 2, 3);   // turned about its pivot
    }

    [Fact]
    public void Transform_carries_parent_scale_and_z_rotation()
    {
        var root = UiScene.FullRoot("root");
        var parent = root.Box("parent", 100, 100, 10, 10);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = parent.Box("child", 10, 0, 20, 20);
        child.AddImage();

        runner.Frame();

        var quad = runner.DrawList.QuadOf(child);
        var centre = Vector2.Transform(Vector2.Zero, quad.Transform);
        Assert.Equal(100f, centre.X, 3);
        Assert.Equal(120f, centre.Y, 3);                 // 10 to the right, scaled by 2, turned up
        var corner = Vector2.Transform(new Vector2(10, 0), quad.Transform);
        // The corner is another 10 units out, which the scale makes 20 and the rotation points
        // upward: 120 + 20 = 140.
        Assert.Equal(140f, corner.Y, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_and_centres_set_native_size_sizes_the_node()
    {
        var root = UiScene.FullRoot("root");
        var image = root.Box("image", 0, 0, 400, 100).AddImage();
        image.Sprite = MakeSprite(200, 100);
        image.PreserveAspect = true;
        var native = root.Box("native", 0, 0, 10, 10).AddImage();
        native.Sprite = MakeSprite(321, 123);
        native.SetNativeSize();

        runner.Frame();

        // The sprite fits 400 by 100 at the smaller of 400 / 200 and 100 / 100, so it stays 200 by
        // 100, centred with equal gaps at the sides.
        Assert.Equal(new LayoutRect(-100, -50, 200, 100), runner.DrawList.QuadOf(image.Node).Rect);
        Assert.Equal(new Vector2(321, 123), native.Node.RectSize);
    }

    [Fact]
    public void Raw_image_draws_its_texture_with_its_uv_rect_and_plain_image_has_no_picture()
    {
        var root = UiScene.FullRoot("root");
        var texture = new Texture([], 64, 32);
        var raw = root.Box("raw", 0, 0, 64, 32).AddComponent<RawImage>();
        raw.Texture = texture;
        // Selects the right half of the texture, from 0.5 to 1 across and over the full height.
        raw.UvRect = new LayoutRect(0.5f, 0, 0.5f, 1);
        var plain = root.Box("plain", 0, 0, 10, 10).AddImage(new Color(0, 1, 0));

        runner.Frame();

        var r = runner.DrawList.QuadOf(raw.Node);
        Assert.Same(texture, r.Texture);
        Assert.Equal(new LayoutRect(0.5f, 0, 0.5f, 1), r.Uv);
        // An image without a sprite still yields a quad, carrying nothing but its colour.
        var p = runner.DrawList.QuadOf(plain.Node);
        Assert.Null(p.Sprite);
        Assert.Null(p.Texture);
        Assert.Equal(new Color(0, 1, 0), p.Color);
    }

    [Fact]
    public void Particle_burst_flies_falls_fades_and_ends_after_its_lifetime()
    {
        var root = UiScene.FullRoot("root");
        var node = root.Box("sparks", 0, 0, 10, 10);
        // Activation starts the burst, so the node stays inactive until the settings are in place;
        // otherwise the particles would start with the defaults.
        node.SetActive(false);
        var effect = node.AddComponent<ParticleEffect>();
        effect.Count = 8;
        // Equal speed limits, no spread and no gravity leave one possible path, straight up, so
        // the checks do not depend on random values.
        effect.SpeedMin = effect.SpeedMax = 100;
        effect.Direction = 90;
        effect.Spread = 0;
        effect.Gravity = 0;
        effect.Lifetime = 0.5f;
        node.SetActive(true);                                  // plays on enable

        runner.Frame();
        // Every live particle is a command of its own with the effect's node as its source, so the
        // matching commands count particles.
        var first = runner.DrawList.Commands.ToArray().Where(c => c.Source == node).ToList();
        Assert.Equal(8, first.Count);
        Assert.All(first, c => Assert.True(c.Rect.Center.Y > 0));   // flying up
        Assert.All(first, c => Assert.True(c.Color.A < 1));         // fading

        // Together with the frame already run, this passes the 0.5 second lifetime; playing ends
        // by itself without a call to Stop.
        runner.RunFor(0.6f);
        Assert.False(effect.IsPlaying);
        Assert.DoesNotContain(runner.DrawList.Commands.ToArray(), c => c.Source == node);

        effect.Play();
        runner.Frame();
        Assert.Equal(8, effect.AliveCount);
        // The particles are still within their lifetime here, so Stop must clear them instead of
        // letting them fade out.
        effect.Stop();
        runner.Frame();
        Assert.DoesNotContain(runner.DrawList.Commands.ToArray(), c => c.Source == node);
    }
}
