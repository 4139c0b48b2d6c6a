using System.Numerics;

namespace Latchwick.Engine.Tweening;

/// <summary>
/// Tween shorthands on nodes. Each tween is linked to its node, so it dies with the node. World
/// positions are in world units (layout units / 100 from the canvas centre); the others in layout units.
/// </summary>
public static class NodeTweens
{
    public static Tween MoveTo(this Node node, Vector3 worldPosition, float duration) =>
        Tweens.To(() => node.Position, p => node.Position = p, worldPosition, duration).SetLink(node);

    /// <summary>
    /// Moves to where <paramref name="target"/> stands, following it should it move meanwhile (the window resized
    /// under a scaled layout, say). The start is kept in the node's own parent space, so it moves along with it too.
    /// </summary>
    public static Tween MoveTo(this Node node, Node target, float duration)
    {
        var from = Vector3.Zero;
        return Tweens.To(() =>
        {
            from = node.LocalPosition;
            return 0f;
        }, t =>
        {
            node.Position = target.Position;
            node.LocalPosition = Vector3.Lerp(from, node.LocalPosition, t);
        }, 1f, duration).SetLink(node);
    }

    public static Tween MoveXTo(this Node node, float worldX, float duration) =>
        Tweens.To(() => node.Position.X, x => node.Position = node.Position with { X = x }, worldX, duration).SetLink(node);

    public static Tween MoveYTo(this Node node, float worldY, float duration) =>
        Tweens.To(() => node.Position.Y, y => node.Position = node.Position with { Y = y }, worldY, duration).SetLink(node);

    public static Tween LocalMoveTo(this Node node, Vector3 localPosition, float duration) =>
        Tweens.To(() => node.LocalPosition, p => node.LocalPosition = p, localPosition, duration).SetLink(node);

    public static Tween LocalMoveXTo(this Node node, float x, float duration) =>
        Tweens.To(() => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, x, duration).SetLink(node);

    public static Tween LocalMoveYTo(this Node node, float y, float duration) =>
        Tweens.To(() => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, y, duration).SetLink(node);

    public static Tween AnchoredMoveTo(this Node node, Vector2 anchoredPosition, float duration) =>
        Tweens.To(() => node.AnchoredPosition, p => node.AnchoredPosition = p, anchoredPosition, duration).SetLink(node);

    public static Tween AnchoredMoveXTo(this Node node, float x, float duration) =>
        Tweens.To(() => node.AnchoredPosition.X, v => node.AnchoredPosition = node.AnchoredPosition with { X = v }, x, duration).SetLink(node);

    public static Tween AnchoredMoveYTo(this Node node, float y, float duration) =>
        Tweens.To(() => node.AnchoredPosition.Y, v => node.AnchoredPosition = node.AnchoredPosition with { Y = v }, y, duration).SetLink(node);

    public static Tween ScaleTo(this Node node, Vector3 scale, float duration) =>
        Tweens.To(() => node.LocalScale, s => node.LocalScale = s, scale, duration).SetLink(node);

    /// <summary>Scales all three axes to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Node node, float scale, float duration) => node.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns the local Euler angles (degrees) to <paramref name="eulerDegrees"/>, starting from the angles as last set.</summary>
    public static Tween RotateTo(this Node node, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Rotate(() => node.LocalEulerAngles, e => node.LocalEulerAngles = e, eulerDegrees, duration, mode).SetLink(node);

    public static Tween SizeTo(this Node node, Vector2 sizeDelta, float duration) =>
        Tweens.To(() => node.SizeDelta, s => node.SizeDelta = s, sizeDelta, duration).SetLink(node);

    /// <summary>Shakes the world position by up to <paramref name="strength"/> world units and returns exactly to it.</summary>
    public static Tween ShakePosition(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) => node.ShakePosition(duration, new Vector2(strength), vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Tweens.Shake(() => node.Position, p => node.Position = p, duration, strength, vibrato, randomness, fadeOut).SetLink(node);

    /// <summary>Moves the world position through <paramref name="worldPoints"/> at constant speed.</summary>
    public static Tween PathTo(this Node node, IReadOnlyList<Vector3> worldPoints, float duration, PathType type = PathType.Linear) =>
        Tweens.Path(() => node.Position, p => node.Position = p, worldPoints, duration, type).SetLink(node);

    /// <summary>Kills the tweens linked to this node, optionally completing them first.</summary>
    public static void KillTweens(this Node node, bool complete = false)
    {
        if (node.World is { } world) world.Tweens.KillLinkedTo(node, complete);
    }
}
