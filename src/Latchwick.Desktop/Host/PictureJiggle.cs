using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The desktop's haptic feedback: the game's picture shakes sideways for a moment, dying out. The offset is added
/// to and taken from the scene roots each frame, so their own moves are kept.
/// </summary>
sealed class PictureJiggle : Behaviour
{
    public const float Seconds = 0.3f;
    const float Amplitude = 14f;
    const float Shakes = 4f;

    readonly Dictionary<Node, float> applied = [];
    float elapsed = Seconds;

    public bool IsJiggling => elapsed < Seconds;

    public void Shake() => elapsed = 0;

    protected override void LateUpdate()
    {
        if (!IsJiggling && applied.Count == 0) return;
        elapsed += Time.UnscaledDeltaTime;
        float offset = 0;
        if (IsJiggling)
        {
            float t = elapsed / Seconds;
            offset = Amplitude * (1 - t) * MathF.Sin(t * Shakes * 2 * MathF.PI);
        }
        foreach (var (root, previous) in applied)
            if (!root.IsDestroyed) root.AnchoredPosition -= new Vector2(previous, 0);
        applied.Clear();
        if (offset == 0) return;
        foreach (var root in Node.World!.Roots)
        {
            if (root == Node.Root) continue;
            root.AnchoredPosition += new Vector2(offset, 0);
            applied[root] = offset;
        }
    }
}
