using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Economy;

/// <summary>
/// How granted coins fly to the counter, one picture at a time: each pops up near where the coins come from, waits
/// its turn (the last made flies first) and bounces into the counter. The coin animation and the shop both fly them.
/// </summary>
public static class CoinFlight
{
    /// <summary>Between two pictures starting.</summary>
    public const float IconStagger = 0.07f;

    /// <summary>How long one picture flies, once its turn comes.</summary>
    public const float FlySeconds = 0.4f;

    /// <summary>How long a picture takes to pop up.</summary>
    public const float PopSeconds = 0.1f;

    const float PopFadeSeconds = 0.05f;
    const float PopScale = 1.2f;
    const float ScatterRadius = 0.5f;
    const float MaxTilt = 30;

    /// <summary>
    /// Picture <paramref name="d"/> of <paramref name="n"/> (counted from the last to fly): a copy of
    /// <paramref name="template"/> under <paramref name="parent"/>, popping up around <paramref name="start"/> and flying
    /// to <paramref name="target"/>, removed when it lands.
    /// </summary>
    public static Sequence FlyIcon(Node template, Node parent, Vector3 start, Vector3 target, int n, int d)
    {
        var icon = Node.Instantiate(template, parent);
        float angle = Random.Shared.NextSingle() * MathF.Tau;
        float distance = ScatterRadius * MathF.Sqrt(Random.Shared.NextSingle());
        icon.Position = start + new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0);
        icon.LocalScale = new Vector3(0, 0, 1);
        icon.LocalEulerAngles = new Vector3(0, 0, (Random.Shared.NextSingle() * 2 - 1) * MaxTilt);
        var image = icon.GetComponent<Image>();
        if (image != null) image.Color = image.Color.WithAlpha(0);
        icon.SetActive(true);

        var fly = Tweens.Sequence()
            .Append(icon.ScaleTo(new Vector3(PopScale, PopScale, 1), PopSeconds).SetEase(Ease.OutBack));
        if (image != null) fly.Join(image.FadeTo(1, PopFadeSeconds));
        return fly.AppendInterval(Math.Max(0, n * 0.05f + d * IconStagger + (d - 1) * 0.1f))
            .Append(icon.MoveTo(target, FlySeconds).SetEase(Ease.InBounce))
            .Join(icon.ScaleTo(Vector3.One, FlySeconds))
            .AppendCallback(() => Node.Destroy(icon));
    }
}
