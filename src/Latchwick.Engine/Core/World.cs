using System.Collections.Concurrent;
using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine;

/// <summary>
/// Everything that runs: the root nodes, the clocks, the routines and tweens, and the frame order.
/// One world is current per thread (the game's main thread); headless tests make their own.
/// </summary>
public sealed class World
{
    /// <summary>The canvas is 1080 x 1920 layout units when the window has the portrait 9:16 shape.</summary>
    public const float CanvasHeight = 1920f;
    public static readonly Vector2 DefaultCanvasSize = new(1080, CanvasHeight);

    [ThreadStatic] static World? current;

    readonly List<Node> roots = [];
    readonly List<Behaviour?> enabled = [];
    readonly List<Behaviour> pendingStart = [];
    readonly List<object> pendingDestroy = [];
    readonly ConcurrentQueue<(string Receiver, string Method, string Argument)> posted = new();
    readonly ConcurrentQueue<Action> postedActions = new();
    readonly Dictionary<Behaviour, int> enabledSlots = new(ReferenceEqualityComparer.Instance);
    int holes;

    public World()
    {
        Routines = new RoutineRunner(Clock);
        Tweens = new TweenRunner();
        Camera = new Camera(this);
        var graphics = new GraphicOrder();
        var drawing = new DrawListBuilder(this, graphics);
        Input = new InputSystem(this, graphics);
        InputPhase += Input.Dispatch;
        DrawPhase += drawing.Build;
        current = this;
    }

    /// <summary>The world running on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no engine world runs on this thread");

    public static World? CurrentOrNull => current;

    /// <summary>Makes this world the one the static facades (<see cref="Time"/>, node creation, ...) use on this thread.</summary>
    public void MakeCurrent() => current = this;

    public WorldClock Clock { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public Camera Camera { get; }

    /// <summary>What the last frame drew, in order; the backend executes it after <see cref="Frame"/>.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The pointer and key queue the host feeds, and the frame's polled input state.</summary>
    public InputSystem Input { get; }

    /// <summary>Measures text for layout; the backend sets its own before the first frame.</summary>
    public IFontMetrics FontMetrics { get; set; } = FixedFontMetrics.Instance;

    public IReadOnlyList<Node> Roots => roots;
    internal List<Node> RootList => roots;

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540, 960);

    /// <summary>The canvas in layout units: always 1920 high, as wide as the window's shape allows.</summary>
    public Vector2 CanvasSize { get; private set; } = DefaultCanvasSize;

    /// <summary>Screen pixels per layout unit.</summary>
    public float CanvasScale => ScreenSize.Y / CanvasHeight;

    public void SetScreenSize(float width, float height)
    {
        if (width <= 0 || height <= 0) return;
        var size = new Vector2(width, height);
        if (size == ScreenSize) return;
        ScreenSize = size;
        CanvasSize = new Vector2(CanvasHeight * width / height, CanvasHeight);
        foreach (var root in roots) root.MarkDirty();
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Raised in the frame, after posted messages are delivered, for the input system to dispatch events.</summary>
    public event Action? InputPhase;

    /// <summary>Raised after late updates, for the draw list to be built.</summary>
    public event Action? DrawPhase;

    /// <summary>
    /// Runs one frame: messages from the host, input, Start then Update, routines, tweens, LateUpdate,
    /// drawing, end-of-frame routines, then destruction of nodes marked for it.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        current = this;
        Clock.Advance(realDeltaSeconds);
        DeliverPostedMessages();
        InputPhase?.Invoke();
        RunStarts();
        RunUpdates(late: false);
        Routines.RunFrame();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        RunUpdates(late: true);
        DrawPhase?.Invoke();
        Routines.RunEndOfFrame();
        RunDestroys();
        CompactEnabled();
    }

    void RunStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (!b.IsEnabledState || b.IsStarted) continue;
            try { b.RunStart(); }
            catch (Exception e) { Log.Error($"Start of {b.GetType().Name} failed: {e}"); }
        }
        pendingStart.Clear();
    }

    void RunUpdates(bool late)
    {
        int count = enabled.Count; // components enabled during this pass begin next frame, after their Start
        for (int i = 0; i < count; i++)
        {
            var b = enabled[i];
            if (b == null || !b.IsStarted || !b.IsEnabledState) continue;
            try
            {
                if (late) b.LateUpdate();
                else b.Update();
            }
            catch (Exception e)
            {
                Log.Error($"{(late ? "LateUpdate" : "Update")} of {b.GetType().Name} on '{b.Node.Name}' failed: {e}");
            }
        }
    }

    void RunDestroys()
    {
        // Destruction callbacks may mark more for destruction; those go in this same pass.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            switch (pendingDestroy[i])
            {
                case Node n: Node.DestroyImmediate(n); break;
                case Behaviour b: Behaviour.DestroyImmediate(b); break;
            }
        }
        pendingDestroy.Clear();
    }

    internal void QueueDestroy(object nodeOrComponent) => pendingDestroy.Add(nodeOrComponent);

    // ---------------------------------------------------------------- component bookkeeping

    internal void OnBehaviourEnabled(Behaviour b)
    {
        if (enabledSlots.ContainsKey(b)) return;
        enabledSlots[b] = enabled.Count;
        enabled.Add(b);
        if (!b.IsStarted) pendingStart.Add(b);
    }

    internal void OnBehaviourDisabled(Behaviour b)
    {
        if (!enabledSlots.Remove(b, out int slot)) return;
        enabled[slot] = null;
        holes++;
    }

    void CompactEnabled()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < enabled.Count; read++)
        {
            var b = enabled[read];
            if (b == null) continue;
            enabled[write] = b;
            enabledSlots[b] = write;
            write++;
        }
        enabled.RemoveRange(write, enabled.Count - write);
        holes = 0;
    }

    // ---------------------------------------------------------------- roots and scenes

    internal void AddRoot(Node node)
    {
        if (!roots.Contains(node)) roots.Add(node);
    }

    internal void RemoveRoot(Node node) => roots.Remove(node);

    internal int RootIndex(Node node) => roots.IndexOf(node);

    /// <summary>The root of that name that survives scene loads, or null.</summary>
    public Node? FindPersistent(string name)
    {
        foreach (var root in roots)
            if (root.KeepAcrossScenes && root.Name == name && !root.IsDestroyed) return root;
        return null;
    }

    /// <summary>Destroys every root that does not survive scene loads, now.</summary>
    public void DestroySceneRoots()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count && !roots[i].KeepAcrossScenes) Node.DestroyImmediate(roots[i]);
        }
    }

    // ---------------------------------------------------------------- application signals

    /// <summary>Tells every active component that the application lost (true) or regained (false) the focus.</summary>
    public void RaiseApplicationPause(bool paused) => ForEachActive(b => b.OnApplicationPause(paused));

    public void RaiseApplicationQuit() => ForEachActive(b => b.OnApplicationQuit());

    void ForEachActive(Action<Behaviour> action)
    {
        foreach (var b in enabled.ToArray())
        {
            if (b == null || !b.IsEnabledState) continue;
            try { action(b); }
            catch (Exception e) { Log.Error($"{b.GetType().Name} failed on an application signal: {e}"); }
        }
    }

    // ---------------------------------------------------------------- messages from other threads

    /// <summary>
    /// Queues a message for the surviving root named <paramref name="receiver"/>; it is delivered on the
    /// world's thread at the start of a later frame. Safe to call from any thread.
    /// </summary>
    public void PostMessage(string receiver, string method, string argument) => posted.Enqueue((receiver, method, argument));

    /// <summary>
    /// Queues work for the world's thread (the end of a background download, say); it runs at the start of a later
    /// frame, with the posted messages. Safe to call from any thread.
    /// </summary>
    public void Post(Action action) => postedActions.Enqueue(action);

    void DeliverPostedMessages()
    {
        int actions = postedActions.Count;
        for (int i = 0; i < actions && postedActions.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"posted work failed: {e}"); }
        }

        int count = posted.Count; // messages posted while delivering wait for the next frame
        for (int i = 0; i < count && posted.TryDequeue(out var m); i++)
        {
            var target = FindPersistent(m.Receiver);
            if (target == null)
            {
                Log.Warning($"message {m.Method} for unknown receiver '{m.Receiver}' dropped");
                continue;
            }
            if (!MessageDispatch.HasReceiver(target, m.Method))
            {
                Log.Warning($"message {m.Method} has no handler on '{m.Receiver}'; dropped");
                continue;
            }
            try { target.SendMessage(m.Method, m.Argument); }
            catch (Exception e) { Log.Error($"message {m.Method} to '{m.Receiver}' failed: {e}"); }
        }
    }
}
