using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Layers;

namespace Latchwick.Game.Game.Room;

/// <summary>
/// The zoom of an enlarged copy: it grows to its target scale while moving to the middle of the animation layer,
/// and shrinks back the same way. The sequence is built on first use and kept, so every later tap replays it.
/// </summary>
public class ElementAnimation : Behaviour, IZoomed
{
    float toScale;
    Vector3 endPoint;
    float time;
    Action? onComplete;
    Action? onRewind;
    Action? onStart;

    /// <summary>The zoom sequence; null until first played.</summary>
    protected Sequence? tweener;

    public void Initialize(float toScale, Vector3 endPoint, float time, Action? onComplete, Action? onRewind, Action? onStart)
    {
        this.toScale = toScale;
        this.endPoint = endPoint;
        this.time = time;
        this.onComplete = onComplete;
        this.onRewind = onRewind;
        this.onStart = onStart;
    }

    /// <summary>How far the zoom has come, 0 at rest to 1 fully in, whichever way it plays.</summary>
    public float ZoomProgress => tweener is { Duration: > 0 } t ? Math.Clamp(t.Elapsed / t.Duration, 0f, 1f) : 0f;

    /// <summary>True when the zoom has not run yet, or has shrunk all the way back and stopped there.</summary>
    public bool IsAtRest => tweener is not { } t || (!t.IsPlaying && t.Elapsed <= 0f);

    /// <summary>
    /// The end scale and end point for the next zoom in. The sequence made for an earlier window size is dropped, so
    /// the next play builds it again from these and from where the copy rests now. Only a zoom at rest is rebuilt.
    /// </summary>
    public void Retarget(float toScale, Vector3 endPoint)
    {
        if (!IsAtRest) return;
        this.toScale = toScale;
        this.endPoint = endPoint;
        tweener?.Kill();
        tweener = null;
    }

    public virtual void PlayLargenAnim()
    {
        CheckAnimIsNull();
        if (!IsPlaying(backwards: false)) tweener!.PlayForward();
    }

    public virtual void PlayReduceAnim()
    {
        CheckAnimIsNull();
        if (!IsPlaying(backwards: true)) tweener!.PlayBackwards();
    }

    /// <summary>Builds the zoom sequence unless it exists.</summary>
    public virtual void CheckAnimIsNull()
    {
        if (tweener != null) return;
        var sequence = Tweens.Sequence().SetAutoKill(false).SetLink(Node);
        if (onStart is { } start) sequence.AppendCallback(start);
        sequence.Append(Animations.ScaleAnim(Node, toScale, time, Ease.Linear));
        sequence.Join(Animations.MoveAnim(Node, endPoint, time, Ease.Linear));
        sequence.AppendCallback(() => OnSequenceEnd(sequence.IsBackwards));
        sequence.OnRewind(() => onRewind?.Invoke()).OnComplete(() => onComplete?.Invoke());
        tweener = sequence;
    }

    /// <summary>Whether the sequence exists and is running in the given direction.</summary>
    protected bool IsPlaying(bool backwards) => tweener is { IsPlaying: true } t && t.IsBackwards == backwards;

    /// <summary>Called when the play head passes the end of the zoom, in either direction.</summary>
    protected virtual void OnSequenceEnd(bool backwards) => Reg.EventDispatcher.DispatchEvent(AppEventType.ReduceEnd, backwards);

    /// <summary>Stops the zoom for good; a copy that is gone calls nobody back.</summary>
    public void Dispose()
    {
        tweener?.Kill();
        tweener = null;
        onComplete = null;
        onRewind = null;
    }

    protected override void OnDestroy() => Dispose();
}
