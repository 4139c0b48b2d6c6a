using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Ui;

/// <summary>
/// Keyboard focus for everything that takes taps. Tab and Shift+Tab walk the tappable controls of the screen in
/// reading order (rows from the top, each row from the left); the arrow keys, once the ring shows, move to the
/// nearest control in their direction; Enter or Space taps the focused control exactly as the pointer would.
/// A control counts only while a tap at its place would reach it: active, interactable, on the screen and not
/// covered by anything drawn over it. Controls that fill most of the screen are backdrops ("tap anywhere"), which
/// the back key and Enter serve, so the ring skips them. The ring is drawn over everything and follows its control
/// as it moves. When something comes over its control (a dialog, a zoomed clue) the ring moves onto what is now on
/// top; when that goes, the ring comes back to the control the player had chosen. Using the mouse hides the ring.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Controls covering at least this share of the visible canvas are backdrops, not focus targets.</summary>
    const float BackdropShare = 0.8f;

    /// <summary>How many earlier focused controls the ring can go back to.</summary>
    const int HistoryLength = 8;

    /// <summary>Layout units the ring stands off its control's bounds.</summary>
    const float RingMargin = 10f;

    /// <summary>Thickness of the ring drawn as plain quads when no ring sprite is set.</summary>
    const float RingThickness = 8f;

    struct Candidate
    {
        public Node Node;
        public LayoutRect Bounds;
        public Vector2 TapPoint;
        public bool Reachable;

        /// <summary>Place of its last graphic in draw order: the higher, the nearer the top of the screen's layers.</summary>
        public int DrawIndex;
    }

    readonly World world;
    readonly GraphicOrder order;
    readonly Func<Vector2, Node?> raycast;
    readonly List<Candidate> candidates = [];
    readonly List<int> reading = [];
    readonly List<Node> history = [];
    Comparer<int>? byTop, byX;
    Node? focused;

    /// <summary>The player moved the ring onto <see cref="focused"/> (it did not fall there by itself).</summary>
    bool chosen;
    int scannedFrame = -1;

    internal FocusNavigator(World world, GraphicOrder order, Func<Vector2, Node?> raycast)
    {
        this.world = world;
        this.order = order;
        this.raycast = raycast;
    }

    /// <summary>The control the ring is on, if the ring shows.</summary>
    public Node? Focused => RingVisible ? focused : null;

    /// <summary>True from a Tab until the mouse is used again.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>A 9-sliced picture for the ring; without one the ring is a plain rectangle outline.</summary>
    public Sprite? RingSprite { get; set; }

    public Color RingColor { get; set; } = new(0.95f, 0.71f, 0.22f);

    /// <summary>The pointer was used: the ring goes until the next Tab.</summary>
    internal void Hide() => RingVisible = false;

    /// <summary>Tab (forwards) or Shift+Tab (backwards) in reading order; the first Tab shows the ring where it was.</summary>
    internal void Step(bool backwards)
    {
        Scan();
        var current = IndexOf(focused);
        if (!RingVisible && current >= 0)
        {
            RingVisible = true;
            return;
        }
        RingVisible = true;
        if (reading.Count == 0) return;
        int position = current < 0 ? -1 : reading.IndexOf(current);
        int next = position < 0
            ? (backwards ? reading.Count - 1 : 0)
            : (position + (backwards ? reading.Count - 1 : 1)) % reading.Count;
        MoveTo(reading[next]);
    }

    /// <summary>An arrow key: the nearest control whose centre lies that way. False when the ring is not showing.</summary>
    internal bool StepToward(Vector2 direction)
    {
        if (!RingVisible) return false;
        Scan();
        var current = IndexOf(focused);
        if (current < 0)
        {
            if (reading.Count > 0) MoveTo(reading[0]);
            return true;
        }
        var from = candidates[current].Bounds.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        foreach (var i in reading)
        {
            if (i == current) continue;
            var offset = candidates[i].Bounds.Center - from;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead wins over nearer but far off to the side.
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        if (best >= 0) MoveTo(best);
        return true;
    }

    /// <summary>
    /// The screen pixel where a tap reaches the focused control, for Enter or Space to tap it; null when the ring
    /// is not showing or nothing can be tapped.
    /// </summary>
    internal Vector2? TapPoint()
    {
        if (!RingVisible) return null;
        Scan();
        var current = IndexOf(focused);
        return current < 0 ? null : world.Camera.CanvasToScreen(candidates[current].TapPoint);
    }

    /// <summary>Keeps the ring on a control that can be tapped and adds it to the end of the frame's draw list.</summary>
    internal void EmitRing(DrawList list)
    {
        if (!RingVisible || world.Input.Blocked) return;
        Scan(collected: true);
        var current = IndexOf(focused);
        if (current < 0) current = Recover();
        else if (!chosen) current = Settle(current);
        if (current < 0) return;
        var ringBounds = candidates[current].Bounds;
        var rect = new LayoutRect(ringBounds.X - RingMargin, ringBounds.Y - RingMargin,
            ringBounds.Width + 2 * RingMargin, ringBounds.Height + 2 * RingMargin);
        if (RingSprite is { HasBorder: true } sprite)
        {
            ref var c = ref Quad(list, rect);
            c.Sprite = sprite;
            c.Fill = QuadFill.Sliced;
            c.Border = Image.FitBorder(sprite.Border, rect);
            return;
        }
        Quad(list, new LayoutRect(rect.X, rect.Y, rect.Width, RingThickness));
        Quad(list, new LayoutRect(rect.X, rect.YMax - RingThickness, rect.Width, RingThickness));
        Quad(list, new LayoutRect(rect.X, rect.Y, RingThickness, rect.Height));
        Quad(list, new LayoutRect(rect.XMax - RingThickness, rect.Y, RingThickness, rect.Height));
    }

    ref DrawCommand Quad(DrawList list, LayoutRect rect)
    {
        ref var c = ref list.Add(DrawCommandKind.Quad);
        c.Fill = QuadFill.Simple;
        c.Transform = Matrix3x2.Identity;
        c.Rect = rect;
        c.Color = RingColor;
        c.Uv = DrawCommand.FullUv;
        c.Source = focused;
        return ref c;
    }

    /// <summary>
    /// The focused control cannot be tapped now. If the player chose it and it still exists (covered by a dialog,
    /// hidden while its zoomed copy is out) it is remembered, to come back to; the ring meanwhile goes onto what
    /// is on top of the screen.
    /// </summary>
    int Recover()
    {
        if (chosen && focused is { IsDestroyed: false } lost) Remember(lost);
        focused = null;
        var back = ReturnToChosen();
        return back >= 0 ? back : TopMost();
    }

    /// <summary>
    /// A ring that fell somewhere by itself keeps looking for a better place: the control the player chose, once it
    /// is back, else <see cref="Preferred"/> once it can be tapped (a dialog's default button still growing in).
    /// </summary>
    int Settle(int current)
    {
        var back = ReturnToChosen();
        if (back >= 0) return back;
        var preferred = IndexOf(Preferred);
        if (preferred < 0) return current;
        focused = candidates[preferred].Node;
        return preferred;
    }

    /// <summary>The control the player chose last, once it can be tapped again (what covered it has gone); else -1.</summary>
    int ReturnToChosen()
    {
        if (history.Count == 0) return -1;
        var index = IndexOf(history[^1]);
        if (index < 0) return -1;
        history.RemoveAt(history.Count - 1);
        (focused, chosen) = (candidates[index].Node, true);
        return index;
    }

    void Remember(Node node)
    {
        history.Remove(node);
        history.Add(node);
        if (history.Count > HistoryLength) history.RemoveAt(0);
    }

    /// <summary>
    /// The control the ring should fall on when it lands by itself, if that control can be tapped (a dialog's default
    /// button, say, so Enter does what it would do without the ring).
    /// </summary>
    public Node? Preferred { get; set; }

    /// <summary>
    /// Focuses <see cref="Preferred"/>, else the first control of the part of the screen drawn nearest the top; -1
    /// when there is none.
    /// </summary>
    int TopMost()
    {
        int best = IndexOf(Preferred);
        if (best >= 0)
        {
            (focused, chosen) = (candidates[best].Node, false);
            return best;
        }
        foreach (var i in reading)
            if (best < 0 || candidates[i].DrawIndex > candidates[best].DrawIndex) best = i;
        if (best < 0) return -1;
        // Not the last control drawn (a dialog's bottom button, say) but the first one in reading order of the
        // part of the screen it belongs to: the dialog, the HUD, the layer of zoomed copies.
        var layer = LayerOf(candidates[best].Node);
        foreach (var i in reading)
        {
            if (!candidates[i].Node.IsChildOf(layer)) continue;
            best = i;
            break;
        }
        (focused, chosen) = (candidates[best].Node, false);
        return best;
    }

    /// <summary>The part of the screen a node belongs to: its root's child that holds it (the root, for a root).</summary>
    static Node LayerOf(Node node)
    {
        var layer = node;
        while (layer.Parent is { Parent: not null } parent) layer = parent;
        return layer;
    }

    void MoveTo(int index)
    {
        var node = candidates[index].Node;
        if (chosen && focused != null && focused != node) Remember(focused);
        history.Remove(node);
        (focused, chosen) = (node, true);
    }

    int IndexOf(Node? node)
    {
        if (node == null) return -1;
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].Node == node && candidates[i].Reachable) return i;
        return -1;
    }

    // ---------------------------------------------------------------- finding the controls

    /// <summary>
    /// Lists the tappable controls of the screen as it stands: once for the keys of a frame, and again for the ring
    /// over the order the draw list was just built from (<paramref name="collected"/>), so it sits where things are drawn.
    /// </summary>
    void Scan(bool collected = false)
    {
        int frame = world.Clock.FrameCount;
        if (frame == scannedFrame && !collected) return;
        scannedFrame = frame;
        if (!collected) order.Collect(world);
        candidates.Clear();
        reading.Clear();
        history.RemoveAll(static n => n.IsDestroyed);

        var canvas = world.CanvasSize;
        var visible = new LayoutRect(-canvas.X / 2, -canvas.Y / 2, canvas.X, canvas.Y);
        var graphics = order.Graphics;
        for (int drawIndex = 0; drawIndex < graphics.Length; drawIndex++)
        {
            ref readonly var entry = ref graphics[drawIndex];
            var g = entry.Graphic;
            if (!entry.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var handler = ClickHandlerOf(g.Node);
            if (handler == null) continue;
            var bounds = g.Node.CanvasBounds;
            if (bounds.Width <= 0 || bounds.Height <= 0) continue;
            var point = bounds.Center;
            bool reachable = visible.Contains(point) && order.ClipContains(entry.Clip, point) &&
                             ClickHandlerOf(raycast(point)) == handler;
            Add(handler, bounds, point, reachable, drawIndex);
        }

        float backdrop = BackdropShare * visible.Width * visible.Height;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.Reachable && c.Bounds.Width * c.Bounds.Height < backdrop) reading.Add(i);
            else candidates[i] = c with { Reachable = false };
        }
        SortReading();
    }

    /// <summary>One control may draw several graphics: its bounds are their union, tapped where any one is reached.</summary>
    void Add(Node handler, LayoutRect bounds, Vector2 point, bool reachable, int drawIndex)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.Node != handler) continue;
            c.Bounds = Union(c.Bounds, bounds);
            c.DrawIndex = drawIndex;
            if (reachable && !c.Reachable) (c.TapPoint, c.Reachable) = (point, true);
            candidates[i] = c;
            return;
        }
        candidates.Add(new Candidate { Node = handler, Bounds = bounds, TapPoint = point, Reachable = reachable, DrawIndex = drawIndex });
    }

    /// <summary>Rows from the top of the screen; a control joins a row when its centre lies within the row's first control.</summary>
    void SortReading()
    {
        byTop ??= Comparer<int>.Create((a, b) => candidates[b].Bounds.YMax.CompareTo(candidates[a].Bounds.YMax));
        byX ??= Comparer<int>.Create((a, b) => candidates[a].Bounds.X.CompareTo(candidates[b].Bounds.X));
        reading.Sort(byTop);
        int start = 0;
        while (start < reading.Count)
        {
            var first = candidates[reading[start]].Bounds;
            int end = start + 1;
            while (end < reading.Count)
            {
                var centre = candidates[reading[end]].Bounds.Center.Y;
                if (centre < first.Y || centre > first.YMax) break;
                end++;
            }
            reading.Sort(start, end - start, byX);
            start = end;
        }
    }

    static LayoutRect Union(LayoutRect a, LayoutRect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new LayoutRect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>The nearest node at or above <paramref name="node"/> that takes a tap (or, a control, a press) now.</summary>
    static Node? ClickHandlerOf(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not (IPointerClickHandler or Selectable) || !components[i].IsActiveAndEnabled) continue;
                return components[i] is Selectable s && !s.IsInteractable() ? null : n;
            }
        }
        return null;
    }

    /// <summary>The focused control's own use of a key (a slider steps with the arrows), if it has one.</summary>
    internal IKeyboardControl? FocusedControl()
    {
        if (!RingVisible || focused == null) return null;
        var components = focused.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IKeyboardControl control && components[i].IsActiveAndEnabled) return control;
        return null;
    }
}
