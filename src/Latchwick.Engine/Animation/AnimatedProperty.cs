/*
 * Turns the text name of an animation track, such as "scale.y", into a channel and an axis, then
 * writes values for that channel to a node. Parse yields null for a name it does not recognise.
 * The result is immutable and holds no node, so one instance can serve many targets. MissingOn
 * explains why a target cannot take the channel, while Apply silently does nothing in that case,
 * so a caller wanting a message must ask MissingOn first.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Animation;

enum AnimatedChannel { Position, AnchoredPosition, Scale, Rotation, Alpha, Active, Sprite }

/// <summary>A parsed track property: which value of the target node, and which axis of it.</summary>
sealed class AnimatedProperty(AnimatedChannel channel, int axis)
{
    public AnimatedChannel Channel { get; } = channel;
    /// <summary>
    /// 0, 1 or 2 for x, y or z when made by Parse; alpha, active and sprite carry 0, which Apply
    /// ignores.
    /// </summary>
    public int Axis { get; } = axis;

    /// <summary>Active and sprite tracks jump from key to key instead of blending.</summary>
    public bool IsStepped => Channel is AnimatedChannel.Active or AnimatedChannel.Sprite;

    public static AnimatedProperty? Parse(string text)
    {
        switch (text)
        {
            case "alpha": return new(AnimatedChannel.Alpha, 0);
            case "active": return new(AnimatedChannel.Active, 0);
            case "sprite": return new(AnimatedChannel.Sprite, 0);
        }
        int dot = text.LastIndexOf('.');
        if (dot < 0) return null;
        // An unknown suffix gives -1, which still passes the "axis < 2" guards below and is only
        // turned away by the final check. "position.z" gives 2, fails its guard and ends as null,
        // while "scale.z" is accepted.
        int axis = text[(dot + 1)..] switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
        AnimatedChannel? channel = text[..dot] switch
        {
            "position" when axis < 2 => AnimatedChannel.Position,
            "anchoredPosition" when axis < 2 => AnimatedChannel.AnchoredPosition,
            "scale" => AnimatedChannel.Scale,
            "rotation" => AnimatedChannel.Rotation,
            _ => null,
        };
        return channel == null || axis < 0 ? null : new(channel.Value, axis);
    }

    /// <summary>What the target must carry for the property to apply, or null when it can.</summary>
    public string? MissingOn(Node target) => Channel switch
    {
        AnimatedChannel.Alpha when target.GetComponent<CanvasGroup>() == null && target.GetComponent<Graphic>() == null =>
            $"'{target.Path}' has neither a CanvasGroup nor a graphic to fade",
        AnimatedChannel.Sprite when target.GetComponent<Image>() == null => $"'{target.Path}' has no Image to change the sprite of",
        _ => null,
    };

    public void Apply(Node target, float value, Sprite? sprite)
    {
        switch (Channel)
        {
            case AnimatedChannel.Position:
                target.LocalPosition = With(target.LocalPosition, value);
                break;
            case AnimatedChannel.AnchoredPosition:
                var p = target.AnchoredPosition;
                // Anything but axis 0 writes Y, which relies on Parse refusing z for this channel.
                target.AnchoredPosition = Axis == 0 ? p with { X = value } : p with { Y = value };
                break;
            case AnimatedChannel.Scale:
                target.LocalScale = With(target.LocalScale, value);
                break;
            case AnimatedChannel.Rotation:
                target.LocalEulerAngles = With(target.LocalEulerAngles, value);
                break;
            case AnimatedChannel.Alpha:
                // A CanvasGroup takes precedence: when the node has both, its Graphic keeps its
                // own alpha.
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = value;
                else if (target.GetComponent<Graphic>() is { } graphic) graphic.Alpha = value;
                break;
            case AnimatedChannel.Active:
                // The number acts as a switch: 0.5 activates the node, 0.49 deactivates it.
                target.SetActive(value >= 0.5f);
                break;
            case AnimatedChannel.Sprite:
                if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
                break;
        }
    }

    /// <summary>
    /// Replaces one component and keeps the other two as read from the node, so separate x and y
    /// tracks can drive the same vector.
    /// </summary>
    Vector3 With(Vector3 v, float value) => Axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
