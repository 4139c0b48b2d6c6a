using System.Numerics;
using System.Text;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Data;
using Latchwick.Game.Game.Room;
using Latchwick.Game.Game.WordEntry;

namespace Latchwick.Game.Tests.Content;

/// <summary>
/// Explores a shipped room headless the way a player does: from every state the room can reach, it taps every
/// tappable picture (its centre and, for large ones, four more points) and lets the room play out. A tap that zooms
/// a clue element marks that clue as readable in that state and is zoomed back; any other tap that changes the room
/// leads to a new state (a door opened, a mirror swung, an item in the bag), which is explored in turn by replaying
/// its taps in a fresh room. The result is the graph of states with the clues readable in each.
/// </summary>
sealed class RoomExplorer
{
    /// <summary>Frames of a tenth of a second keep the search fast; every room timing is a multiple of it or longer.</summary>
    const float Step = 0.1f;

    /// <summary>A room's own opening animations (balloons drifting off, a set warming up) have played by then.</summary>
    const float OpeningSeconds = 6f;

    /// <summary>Six seconds: more than the longest consequence of a tap, the item pop-up and the flight into the bag (3.6 s).</summary>
    const int MaxSettleFrames = 60;

    /// <summary>A state counts as settled when its signature has not changed for this many frames.</summary>
    const int StableFrames = 5;

    /// <summary>Pictures wider or taller than this are also tapped near their corners.</summary>
    const float LargeSide = 150;

    const int MaxStates = 400;

    readonly LevelProgressInfo level;
    readonly string? roomPath;
    readonly HeadlessRunner runner = new(1080, 1920, Step);
    readonly Dictionary<string, int> stateIds = [];

    RoomExplorer(LevelProgressInfo level, string? roomPath)
    {
        this.level = level;
        this.roomPath = roomPath;
    }

    /// <summary>The taps that lead to each state from a fresh room; state 0 is the room as entered.</summary>
    public List<IReadOnlyList<Tap>> Paths { get; } = [];

    /// <summary>For each state, the states one tap leads to.</summary>
    public List<HashSet<int>> Edges { get; } = [];

    /// <summary>For each state, the clue elements (room paths) a tap zooms there.</summary>
    public List<HashSet<string>> Readable { get; } = [];

    /// <summary>Whether the room has a lock at all (the room validator insists on one).</summary>
    public bool HasLock { get; private set; }

    /// <summary>For each state, whether a tap on the door's lock opens the word panel there.</summary>
    public List<bool> LockOpens { get; } = [];

    /// <summary>Every clue element of the room: the tappable zooming elements that are not close-up templates or bought hints.</summary>
    public SortedSet<string> Clues { get; } = new(StringComparer.Ordinal);

    /// <summary>A tap of the search: where, and the room path of the picture it lands on (for messages).</summary>
    public readonly record struct Tap(Vector2 Screen, string Aim);

    /// <summary>Explores the room of <paramref name="level"/> (or the room prefab at <paramref name="roomPath"/>).</summary>
    public static RoomExplorer Explore(LevelProgressInfo level, string? roomPath = null)
    {
        var explorer = new RoomExplorer(level, roomPath);
        explorer.Run();
        return explorer;
    }

    /// <summary>
    /// The clues (and the lock) that some state cannot reach any more, each with the taps into the first such state.
    /// </summary>
    public IEnumerable<string> Problems()
    {
        foreach (var clue in Clues)
            if (Unreachable(s => Readable[s].Contains(clue), $"clue '{clue}'", "zoomed") is { } problem) yield return problem;
        if (HasLock && Unreachable(s => LockOpens[s], "the lock on the door", "tapped") is { } lockProblem) yield return lockProblem;
    }

    string? Unreachable(Func<int, bool> done, string what, string verb)
    {
        var reaching = StatesReaching(done);
        if (reaching.Count == 0) return $"{what} can never be {verb}";
        var lost = Enumerable.Range(0, Paths.Count).Where(s => !reaching.Contains(s)).ToList();
        return lost.Count == 0 ? null : $"{what} is lost for good after the taps {Describe(Paths[lost.MinBy(s => Paths[s].Count)])}";
    }

    /// <summary>The states from which some sequence of taps leads to a state where <paramref name="done"/> holds.</summary>
    HashSet<int> StatesReaching(Func<int, bool> done)
    {
        var reaching = Enumerable.Range(0, Paths.Count).Where(done).ToHashSet();
        for (var grew = true; grew;)
        {
            grew = false;
            for (var s = 0; s < Paths.Count; s++)
                if (!reaching.Contains(s) && Edges[s].Overlaps(reaching)) grew = reaching.Add(s);
        }
        return reaching;
    }

    static string Describe(IReadOnlyList<Tap> path) =>
        path.Count == 0 ? "(none: the room as entered)" : string.Join(" > ", path.Select(t => t.Aim));

    void Run()
    {
        using (var entered = EnterStage([]))
        {
            NoteClues(entered);
            HasLock = entered.View.inputDevices.Length > 0;
            AddState(Signature(entered), []);
        }
        for (var state = 0; state < Paths.Count; state++)
        {
            if (Paths.Count > MaxStates) throw new InvalidOperationException($"the room of level {level.levelId} has more than {MaxStates} states");
            ExpandState(state);
        }
    }

    /// <summary>
    /// Tries every tap from <paramref name="state"/>. Taps that leave the room as it was (nothing there, or a clue
    /// zoomed and back) go on in the same room; a tap that changes it is recorded and the room is rebuilt.
    /// </summary>
    void ExpandState(int state)
    {
        var path = Paths[state];
        var stage = EnterStage(path);
        try
        {
            var signature = Signature(stage);
            foreach (var tap in Candidates(stage))
            {
                var zoomed = TapAndSettle(stage, tap);
                if (zoomed != null)
                {
                    Readable[state].Add(zoomed);
                    ZoomBack(stage);
                }
                var after = Signature(stage);
                if (after == signature) continue;
                Edges[state].Add(AddState(after, [.. path, tap]));
                stage.Dispose();
                stage = EnterStage(path);
            }
            LockOpens[state] = OpensLock(stage);
        }
        finally
        {
            stage.Dispose();
        }
    }

    int AddState(string signature, IReadOnlyList<Tap> path)
    {
        if (stateIds.TryGetValue(signature, out var known)) return known;
        stateIds[signature] = Paths.Count;
        Paths.Add(path);
        Edges.Add([]);
        Readable.Add([]);
        LockOpens.Add(false);
        return Paths.Count - 1;
    }

    /// <summary>A fresh room, its opening played, then <paramref name="path"/> tapped in it.</summary>
    RoomStage EnterStage(IReadOnlyList<Tap> path)
    {
        runner.World.MakeCurrent();
        var stage = RoomStage.Enter(level, roomPath);
        runner.RunFor(OpeningSeconds);
        foreach (var tap in path)
        {
            if (TapAndSettle(stage, tap) != null) ZoomBack(stage);
        }
        return stage;
    }

    void NoteClues(RoomStage stage)
    {
        var templates = stage.Room.GetComponentsInChildren<OtherElementCopier>(includeInactive: true)
            .Select(c => c.template).OfType<Node>().ToList();
        foreach (var element in stage.Room.GetComponentsInChildren<TriggerElement>(includeInactive: true))
        {
            if (element is InputDeviceTrigger || element.IsCopy) continue;
            if (templates.Any(t => element.Node == t || element.Node.IsChildOf(t))) continue;
            if (element.Node.GetComponentInParent<ElementHint>() != null) continue;
            Clues.Add(RoomPath(stage, element.Node));
        }
    }

    /// <summary>Taps, lets the room settle and returns the clue element whose copy the tap zoomed in, if any.</summary>
    string? TapAndSettle(RoomStage stage, Tap tap)
    {
        runner.Tap(tap.Screen);
        Settle(stage);
        if (stage.Layer.CurrentElement is not TriggerElement copy) return null;
        var source = stage.Room.GetComponentsInChildren<TriggerElement>(includeInactive: true).FirstOrDefault(e => e.target == copy.Node);
        return source == null ? null : RoomPath(stage, source.Node);
    }

    /// <summary>Taps the middle of the first lock: the word panel grows out of it unless something covers the lock.</summary>
    bool OpensLock(RoomStage stage)
    {
        if (stage.View.inputDevices.FirstOrDefault()?.GetComponent<InputDeviceTrigger>() is not { } lockTrigger) return false;
        runner.Tap(runner.ScreenPointOf(lockTrigger.Node));
        Settle(stage);
        return lockTrigger.target is { ActiveInHierarchy: true };
    }

    /// <summary>A tap anywhere sends a zoomed copy back; the room's element shows again.</summary>
    void ZoomBack(RoomStage stage)
    {
        runner.Tap(runner.World.Camera.CanvasToScreen(Vector2.Zero));
        Settle(stage);
    }

    void Settle(RoomStage stage)
    {
        var last = Signature(stage);
        var stable = 0;
        for (var frame = 0; frame < MaxSettleFrames && stable < StableFrames; frame++)
        {
            runner.Frame();
            var now = Signature(stage);
            var busy = TriggerElement.isDoElementAnim || stage.Room.GetComponentInChildren<Clues>() != null;
            stable = now == last && !busy ? stable + 1 : 0;
            last = now;
        }
    }

    /// <summary>What a player could tell apart: which pictures show, how see-through, turned and placed they are.</summary>
    static string Signature(RoomStage stage)
    {
        var text = new StringBuilder();
        Append(text, stage.Room);
        text.Append("|zoomed:").Append(stage.Layer.CurrentElement is TriggerElement { Node.Name: var name } ? name : "");
        return text.ToString();
    }

    static void Append(StringBuilder text, Node node)
    {
        text.Append(node.Name).Append(node.ActiveSelf ? '+' : '-');
        if (node.ActiveSelf)
        {
            var position = node.Position * 100;
            text.Append(MathF.Round(position.X / 50)).Append(',').Append(MathF.Round(position.Y / 50));
            // Something that spins for ever (a pinwheel, light rays) tells no state apart.
            if (node.GetComponent<RotateAnimation>() == null) text.Append('r').Append(MathF.Round(node.LocalEulerAngles.Z / 30) % 12);
            if (node.GetComponent<Graphic>() is { } graphic)
            {
                text.Append('a').Append(MathF.Round(graphic.Alpha * 10));
                if (graphic is Image { Sprite: { } sprite }) text.Append(sprite.Path);
            }
            foreach (var child in node.Children) Append(text, child);
        }
        text.Append(';');
    }

    /// <summary>
    /// The points a player would tap: every picture that takes taps, outside the door (its lock opens the word panel),
    /// at points a tap reaches past the HUD and the bag.
    /// </summary>
    List<Tap> Candidates(RoomStage stage)
    {
        var door = stage.View.door?.Node;
        var targets = stage.Room.GetComponentsInChildren<Graphic>()
            .Where(g => g.RaycastTarget && g.IsActiveAndEnabled && (door == null || (g.Node != door && !g.Node.IsChildOf(door))))
            .ToList();
        var taps = new List<Tap>();
        foreach (var graphic in targets)
        {
            var rect = graphic.Node.LocalRect;
            var points = new List<Vector2> { rect.Center };
            if (rect.Width > LargeSide || rect.Height > LargeSide)
                foreach (var (fx, fy) in new[] { (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f) })
                    points.Add(new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy));
            foreach (var point in points)
            {
                var canvas = ToCanvas(graphic.Node, point);
                if (!RoomPlayArea.Reaches(canvas)) continue;
                // Named after the picture on top there (the one drawn last), which is the one the tap reaches.
                var top = targets.LastOrDefault(t => Covers(t.Node, canvas)) ?? graphic;
                taps.Add(new Tap(runner.World.Camera.CanvasToScreen(canvas), RoomPath(stage, top.Node)));
            }
        }
        return taps;
    }

    static Vector2 ToCanvas(Node node, Vector2 local) => Vector2.Transform(local, Flat(node));

    static bool Covers(Node node, Vector2 canvas) =>
        Matrix3x2.Invert(Flat(node), out var toLocal) && node.LocalRect.Contains(Vector2.Transform(canvas, toLocal));

    /// <summary>The node's transform as drawn: its 3D transform seen straight on (a turn about y narrows it).</summary>
    static Matrix3x2 Flat(Node node)
    {
        var m = node.LocalToCanvas;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    static string RoomPath(RoomStage stage, Node node) => node.Path[(stage.Room.Path.Length + 1)..];
}
