using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Play.Room;

/// <summary>A picture that fades in, once, when an animated object arrives at its marked place.</summary>
public sealed class OtherAnimTrigger : Behaviour
{
    /// <summary>How close (world units, on each axis) the object must come to its place.</summary>
    const float ArrivalDistance = 0.1f;
    const float FadeSeconds = 0.5f;

    [SerializeField] Node? target = null;
    [SerializeField] Node? targetPos = null;
    [SerializeField] RawImage? selfRawImage = null;

    bool isDoAnim;

    internal bool IsDoAnim => isDoAnim;

    protected override void Update()
    {
        if (isDoAnim || target == null || targetPos == null) return;
        var at = target.Position;
        var place = targetPos.Position;
        if (MathF.Abs(at.X - place.X) >= ArrivalDistance || MathF.Abs(at.Y - place.Y) >= ArrivalDistance) return;
        selfRawImage?.FadeTo(1, FadeSeconds);
        isDoAnim = true;
    }
}
