namespace Latchwick.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, built in the frame it is made and played as one
/// tween (linear as a whole unless given an ease). <see cref="Append(Tween)"/> places at the current
/// end, <see cref="Insert"/> at a time, <see cref="Join"/> at the start of the item added last.
/// Callbacks fire whenever the play head passes them, in either direction.
/// </summary>
public sealed class Sequence : Tween
{
    readonly struct Item(float start, Tween? tween, Action? callback, int order)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public readonly int Order = order;
        public float End => Tween == null ? Start : Start + Tween.FullDuration;
    }

    static readonly Comparison<Item> ByStart = (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order);

    readonly List<Item> items = [];
    float lastStart;

    internal Sequence() : base(0) => ease = Ease.Linear;

    /// <summary>Places the tween at the current end (after its own delay, if it has one).</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Starts the tween together with the item added last.</summary>
    public Sequence Join(Tween tween)
    {
        CheckOpen();
        Nest(tween, lastStart, moveLastStart: false);
        return this;
    }

    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0, time), tween);

    /// <summary>Adds a pause at the end; a following <see cref="Join"/> starts with it.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        lastStart = duration;
        duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the play head passes <paramref name="time"/>; a following <see cref="Join"/> starts there.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        time = Math.Max(0, time);
        items.Add(new Item(time, null, callback, items.Count));
        lastStart = time;
        duration = Math.Max(duration, time);
        return this;
    }

    Sequence Place(float time, Tween tween)
    {
        CheckOpen();
        Nest(tween, time, moveLastStart: true);
        return this;
    }

    void Nest(Tween tween, float time, bool moveLastStart)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.IsNested || tween.IsStarted || tween.IsKilled)
            throw new InvalidOperationException("only a fresh tween can go into a sequence (not one that has run, was killed or is in another sequence)");
        if (tween.IsEndless) throw new InvalidOperationException("a tween that loops for ever cannot go into a sequence");

        float start = time + tween.delay;
        tween.MarkNested(this);
        var item = new Item(start, tween, null, items.Count);
        items.Add(item);
        if (moveLastStart) lastStart = start;
        duration = Math.Max(duration, item.End);
    }

    void CheckOpen()
    {
        if (IsStarted || IsNested || IsKilled)
            throw new InvalidOperationException("a sequence can only be built before it first runs and before it goes into another sequence");
    }

    protected override void OnStart() => items.Sort(ByStart);

    internal override void Render(float from, float to, bool inclusive, bool forward, bool silent)
    {
        float a = EasedTime(from, forward), b = EasedTime(to, forward);
        if (a != b) forward = b > a;
        float lo = Math.Min(a, b), hi = Math.Max(a, b);

        if (forward)
        {
            for (int i = 0; i < items.Count; i++) Visit(items[i], a, b, lo, hi, inclusive, forward: true, silent);
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--) Visit(items[i], a, b, lo, hi, inclusive, forward: false, silent);
        }
    }

    static void Visit(in Item item, float a, float b, float lo, float hi, bool inclusive, bool forward, bool silent)
    {
        if (item.Tween is { } tween)
        {
            // Only items overlapping the swept span change; the others already sit at their start or end.
            if (item.Start > hi || item.End < lo) return;
            tween.SeekNested(b - item.Start, forward, silent);
            return;
        }
        if (silent) return;
        float t = item.Start;
        bool passed = forward ? t > a && t <= b : t < a && t >= b;
        if (passed || (inclusive && t == a)) item.Callback!.Invoke();
    }

    float EasedTime(float t, bool forward) => EasedProgress(t, forward) * duration;
}
