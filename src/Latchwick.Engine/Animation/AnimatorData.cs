namespace Latchwick.Engine.Animation;

/// <summary>A named animation: keyframed tracks over <see cref="duration"/> seconds and messages at keyed times.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public float duration;
    public bool loop;
    public List<AnimatorTrack> tracks = [];
    public List<AnimatorEvent> events = [];
}

/// <summary>
/// One property of one node over time. Numeric properties interpolate linearly between keys; "active"
/// (value 0 or 1) and "sprite" hold each key until the next. Before the first key and after the last,
/// the nearest key holds.
/// </summary>
[Serializable]
public sealed class AnimatorTrack
{
    /// <summary>The node animated; null means the animator's own node.</summary>
    public Node? target;

    /// <summary>position.x/y, anchoredPosition.x/y, scale.x/y/z, rotation.x/y/z, alpha, active or sprite.</summary>
    public string property = "";

    public List<AnimatorKey> keys = [];

    AnimatedProperty? parsed;

    internal AnimatedProperty Property => parsed ??= AnimatedProperty.Parse(property) ?? throw new InvalidOperationException($"unknown animated property '{property}'");
}

/// <summary>A key: in prefabs [time, value] for numbers (and 0/1 for active), or { "time": t, "sprite": "path" }.</summary>
[Serializable]
public struct AnimatorKey
{
    public float time;
    public float value;
    public Sprite? sprite;
}

/// <summary>A message sent to every component of the animator's node when the state's time passes <see cref="time"/>.</summary>
[Serializable]
public sealed class AnimatorEvent
{
    public float time;
    public string message = "";
}

/// <summary>A bool parameter; when it turns true, <see cref="state"/> starts.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public string state = "";
}
