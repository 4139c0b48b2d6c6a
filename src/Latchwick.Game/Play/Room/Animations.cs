using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Play.Room;

/// <summary>The eased moves, scales and fades room elements are animated with; each dies with its node.</summary>
public static class Animations
{
    /// <summary>Moves the world position (world units).</summary>
    public static Tween MoveAnim(Node node, Vector3 position, float time, Ease ease) => node.MoveTo(position, time).SetEase(ease);

    /// <summary>Scales all three axes to <paramref name="scale"/>.</summary>
    public static Tween ScaleAnim(Node node, float scale, float time, Ease ease) => node.ScaleTo(scale, time).SetEase(ease);

    public static Tween FadeAnim(CanvasGroup group, float alpha, float time, Ease ease) => group.FadeTo(alpha, time).SetEase(ease);

    public static Tween FadeAnim(Graphic picture, float alpha, float time, Ease ease) => picture.FadeTo(alpha, time).SetEase(ease);
}
