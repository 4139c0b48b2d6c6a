/*
 * Counts game time in Update while switched on; at ten seconds it restarts the count and plays a
 * one-second sequence of rotation, lift and, if an image is set, glow. SetActive only gates the
 * count, so a wiggle already playing runs on.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>Every ten seconds while it is switched on, a short wiggle and glow that draws the player's eye to a hint.</summary>
public sealed class HintWarnAnimation : Behaviour
{
    const float waitTime = 10.0f;
    const float Step = 0.2f;
    static readonly float[] Angles = [15f, -12f, 9f, -6f, 0f];
    static readonly float[] Glow = [1f, 0.5f, 1f, 0.5f, 0f];

    [SerializeField] Image? lightImage;

    float currentTime;
    bool isActive;
    Sequence? tweener;

    /// <summary>
    /// Without resetTime the count is kept: switched off at 7 s, it has 3 s left when switched on
    /// again.
    /// </summary>
    public void SetActive(bool value, bool resetTime)
    {
        isActive = value;
        if (resetTime) currentTime = 0;
    }

    protected override void Update()
    {
        if (!isActive) return;
        currentTime += Time.DeltaTime;
        if (currentTime < waitTime) return;
        currentTime = 0;
        Wiggle();
    }

    protected override void OnDestroy() => tweener?.Kill();

    void Wiggle()
    {
        tweener?.Kill();
        var rect = Node;
        var sequence = Tweens.Sequence().SetLink(Node);
        // Steps start at 0, 0.2, 0.4, 0.6 and 0.8 s, so the final angle, 0, is reached at 1 s.
        for (int i = 0; i < Angles.Length; i++)
            sequence.Insert(i * Step, rect.RotateTo(new Vector3(0, 0, Angles[i]), Step));

        // Read before the lift starts, since the second move must return here.
        var rest = rect.AnchoredPosition.Y;
        sequence.Insert(0f, rect.AnchoredMoveYTo(rest + 10f, 0.5f));
        sequence.Insert(0.5f, rect.AnchoredMoveYTo(rest, 0.5f));

        if (lightImage is { } light)
        {
            for (int i = 0; i < Glow.Length; i++)
                sequence.Insert(i * Step, Tweens.To(() => light.Alpha, a => light.Alpha = a, Glow[i], Step).SetLink(light.Node));
        }
        tweener = sequence;
    }
}
