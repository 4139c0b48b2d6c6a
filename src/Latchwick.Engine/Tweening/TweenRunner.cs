namespace Latchwick.Engine.Tweening;

/// <summary>
/// Updates the tweens of one world once per frame. Tweens made during the update join on the next
/// frame; tweens killed during it leave at its end, so the list is never changed while it is walked.
/// </summary>
public sealed class TweenRunner
{
    readonly List<Tween> running = new(64);
    readonly List<Tween> joining = new(16);

    /// <summary>The runner of the world on this thread; the tween shorthands register with it.</summary>
    public static TweenRunner Current => World.Current.Tweens;

    /// <summary>Tweens alive in this runner, counting those that join on the next update.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (Alive(t)) n++;
            foreach (var t in joining) if (Alive(t)) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => joining.Add(tween);

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (joining.Count > 0)
        {
            foreach (var t in joining)
                if (Alive(t)) running.Add(t);
            joining.Clear();
        }

        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!Alive(t)) continue;
            if (t.link is { IsDestroyed: true })
            {
                t.Kill();
                continue;
            }
            if (!t.IsPlaying) continue;
            try
            {
                t.Tick(t.unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"a tween failed and was killed: {e}");
                t.Kill();
            }
        }
        RemoveDead();
    }

    /// <summary>Kills every tween linked to <paramref name="node"/>, optionally completing each first.</summary>
    public void KillLinkedTo(Node node, bool complete = false)
    {
        KillLinked(running, node, complete);
        KillLinked(joining, node, complete);
    }

    /// <summary>Kills every tween of this runner.</summary>
    public void KillAll()
    {
        foreach (var t in running) t.Kill();
        foreach (var t in joining) t.Kill();
    }

    static void KillLinked(List<Tween> tweens, Node node, bool complete)
    {
        // Completing may run callbacks that make tweens, which go to the joining list; walk by index.
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (ReferenceEquals(t.link, node) && Alive(t)) t.Kill(complete);
        }
    }

    static bool Alive(Tween t) => !t.IsKilled && t.parent == null;

    void RemoveDead()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var t = running[read];
            if (Alive(t)) running[write++] = t;
        }
        running.RemoveRange(write, running.Count - write);
    }
}
