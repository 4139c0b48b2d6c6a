using Latchwick.Engine.Tweening;

namespace Latchwick.Engine.Drawing;

/// <summary>
/// Tween shorthands for graphics (images, raw images, texts, particles) and canvas groups. Each tween is
/// linked to the component's node, so it dies with the node; the start value is read when it first runs.
/// </summary>
public static class GraphicTweens
{
    /// <summary>Fades the colour's alpha; the tint stays.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration).SetLink(graphic.Node);

    /// <summary>Changes the whole colour, alpha included.</summary>
    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetLink(graphic.Node);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetLink(group.Node);
}
