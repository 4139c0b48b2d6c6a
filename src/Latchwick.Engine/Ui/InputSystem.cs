using System.Numerics;
using System.Text;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Ui;

/// <summary>
/// The input of one world. The host (or <see cref="HeadlessRunner"/>) queues pointer, wheel and key events
/// between frames; the world's input phase routes them in order and sets the polled state of the frame.
/// A pointer event goes to the top-most raycast target under the pointer (what is drawn on top, honouring
/// canvas groups that let taps through, masks and inactive nodes) and then bubbles up the tree to the
/// nearest node with a handler of that kind. There is one pointer; on the desktop the mouse is the finger.
/// </summary>
public sealed class InputSystem
{
    /// <summary>How far (layout units) a held pointer moves before the move becomes a drag.</summary>
    public const float DragThreshold = 12f;

    enum EventKind : byte { Down, Move, Up, Scroll, Key, Character }

    readonly record struct QueuedEvent(EventKind Kind, Vector2 Position, float Scroll, Key Key, char Character, bool Shift = false);

    readonly World world;
    readonly GraphicOrder order;
    readonly List<QueuedEvent> queue = [];
    readonly PointerEventData data = new();
    readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    readonly StringBuilder typed = new();
    List<Node> hovered = [];
    List<Node> chain = [];
    string typedText = "";

    Node? pressNode, clickNode, dragNode;
    bool eligibleForClick, dragging, blocked, keyboardTap;

    internal InputSystem(World world, GraphicOrder order)
    {
        this.world = world;
        this.order = order;
        Navigator = new FocusNavigator(world, order, Raycast);
    }

    /// <summary>The keyboard focus ring over the tappable controls.</summary>
    public FocusNavigator Navigator { get; }

    // ---------------------------------------------------------------- feeding (host side)

    /// <summary>Queues the pointer going down at a screen pixel (origin lower-left, y up).</summary>
    public void PointerDown(Vector2 screen) => queue.Add(new(EventKind.Down, screen, 0, default, '\0'));

    public void PointerMove(Vector2 screen) => queue.Add(new(EventKind.Move, screen, 0, default, '\0'));

    public void PointerUp(Vector2 screen) => queue.Add(new(EventKind.Up, screen, 0, default, '\0'));

    /// <summary>Queues mouse wheel steps at a screen pixel (positive = away from the user).</summary>
    public void Scroll(Vector2 screen, float steps) => queue.Add(new(EventKind.Scroll, screen, steps, default, '\0'));

    /// <summary>Queues a key press, with Shift held or not. Typed text comes separately through <see cref="TypeCharacter"/>.</summary>
    public void KeyDown(Key key, bool shift = false) => queue.Add(new(EventKind.Key, default, 0, key, '\0', shift));

    public void TypeCharacter(char c) => queue.Add(new(EventKind.Character, default, 0, default, c));

    // ---------------------------------------------------------------- polled state (game side)

    /// <summary>The last pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }
    public bool BackPressed { get; private set; }

    /// <summary>The characters typed this frame.</summary>
    public string TypedText => typedText;

    public bool KeyWentDown(Key key) => keysDown[(int)key];

    /// <summary>
    /// Takes this frame's back key for the caller: nothing that polls later in the frame sees it. For a view that
    /// answers the back key before the scene does, from a handler on <see cref="World.InputPhase"/>.
    /// </summary>
    public void UseBackKey()
    {
        BackPressed = false;
        keysDown[(int)Key.Escape] = false;
    }

    /// <summary>
    /// Takes every key of this frame, the back key and typed characters included, for a view that covers the game
    /// and owns the keyboard while it is up (from a handler on <see cref="World.InputPhase"/>).
    /// </summary>
    public void UseKeys()
    {
        BackPressed = false;
        Array.Clear(keysDown);
        typed.Clear();
        typedText = "";
    }

    /// <summary>
    /// While true every queued event is dropped and nothing reads as pressed; turning it on cancels a press
    /// in progress without a click.
    /// </summary>
    public bool Blocked
    {
        get => blocked;
        set
        {
            if (blocked == value) return;
            blocked = value;
            if (value) CancelPress();
        }
    }

    /// <summary>The text field that typed characters go to, if any.</summary>
    public InputField? FocusedField { get; private set; }

    // ---------------------------------------------------------------- routing

    /// <summary>Routes the queued events in order and sets the polled state of this frame.</summary>
    internal void Dispatch()
    {
        PointerWentDown = PointerWentUp = BackPressed = false;
        Array.Clear(keysDown);
        typed.Clear();
        if (blocked)
        {
            queue.Clear();
            typedText = "";
            return;
        }
        // Handlers may change the tree; each pointer event is hit-tested against the tree as it stands then.
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            switch (e.Kind)
            {
                case EventKind.Down: OnDown(e.Position); break;
                case EventKind.Move: OnMove(e.Position); break;
                case EventKind.Up: OnUp(e.Position); break;
                case EventKind.Scroll: OnScroll(e.Position, e.Scroll); break;
                case EventKind.Key: OnKey(e.Key, e.Shift); break;
                case EventKind.Character: OnCharacter(e.Character); break;
            }
            if (blocked) break;
        }
        queue.Clear();
        typedText = typed.Length == 0 ? "" : typed.ToString();
    }

    void OnDown(Vector2 screen)
    {
        if (!keyboardTap) Navigator.Hide();
        if (PointerHeld) OnUp(PointerPosition); // one pointer: a second down ends the first press
        var hit = Locate(screen);
        PointerHeld = data.IsPressed = true;
        PointerWentDown = true;
        data.PressPosition = screen;
        UpdateHover(hit);

        if (FocusedField != null && (hit == null || !hit.IsChildOf(FocusedField.Node))) Focus(null);

        pressNode = FindHandler<IPointerDownHandler>(hit);
        clickNode = FindHandler<IPointerClickHandler>(hit);
        dragNode = FindHandler<IDragHandler>(hit);
        eligibleForClick = true;
        dragging = data.IsDragging = false;
        if (pressNode != null) Send<IPointerDownHandler>(pressNode, static (h, d) => h.OnPointerDown(d));
        else pressNode = clickNode;
    }

    void OnMove(Vector2 screen)
    {
        if (!keyboardTap) Navigator.Hide();
        var hit = Locate(screen);
        UpdateHover(hit);
        if (!PointerHeld || dragNode == null) return;
        if (!dragging)
        {
            var camera = world.Camera;
            float distance = Vector2.Distance(camera.ScreenToCanvas(data.PressPosition), camera.ScreenToCanvas(screen));
            if (distance < DragThreshold) return;
            dragging = data.IsDragging = true;
            Send<IDragHandler>(dragNode, static (h, d) => h.OnBeginDrag(d));
            if (pressNode != dragNode)
            {
                // The drag takes the gesture over: whatever was pressed is released without a click.
                if (pressNode != null) Send<IPointerUpHandler>(pressNode, static (h, d) => h.OnPointerUp(d));
                pressNode = null;
                eligibleForClick = false;
            }
        }
        if (dragNode != null) Send<IDragHandler>(dragNode, static (h, d) => h.OnDrag(d));
    }

    void OnUp(Vector2 screen)
    {
        if (!PointerHeld) return;
        if (screen != PointerPosition) OnMove(screen);
        var hit = Locate(screen);
        PointerHeld = data.IsPressed = false;
        PointerWentUp = true;
        var pressed = pressNode;
        var clicked = clickNode;
        var dragged = dragging ? dragNode : null;
        bool click = eligibleForClick && clicked != null && FindHandler<IPointerClickHandler>(hit) == clicked;
        pressNode = clickNode = dragNode = null;
        if (pressed != null) Send<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
        if (click) Send<IPointerClickHandler>(clicked!, static (h, d) => h.OnPointerClick(d));
        if (dragged != null) Send<IDragHandler>(dragged, static (h, d) => h.OnEndDrag(d));
        dragging = data.IsDragging = false;
        UpdateHover(Locate(screen));
    }

    void OnScroll(Vector2 screen, float steps)
    {
        Navigator.Hide();
        var hit = Locate(screen);
        var target = FindHandler<IScrollHandler>(hit);
        if (target == null) return;
        data.ScrollDelta = steps;
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = 0;
    }

    void OnKey(Key key, bool shift)
    {
        var field = FocusedField is { IsActiveAndEnabled: true } f ? f : null;
        if (field == null && TakenByFocus(key, shift)) return;
        keysDown[(int)key] = true;
        if (key == Key.Escape) BackPressed = true;
        if (field == null) return;
        if (key == Key.Backspace) field.DeleteBackwards();
        else if (key == Key.Enter) Focus(null);
    }

    /// <summary>
    /// Tab always moves the focus; the arrows, Enter and Space serve the focus ring while it shows (and reach the
    /// game as keys otherwise). A key the focus takes is not seen by anything polling keys.
    /// </summary>
    bool TakenByFocus(Key key, bool shift)
    {
        if (key != Key.Tab && Navigator.FocusedControl() is { } control && control.OnFocusKey(key))
        {
            // A key on a control is a whole gesture, as a press that is let go: what listens for the lift hears it.
            Send<IPointerUpHandler>(Navigator.Focused!, static (h, d) => h.OnPointerUp(d));
            return true;
        }
        switch (key)
        {
            case Key.Tab:
                Navigator.Step(backwards: shift);
                return true;
            case Key.Left: return Navigator.StepToward(-Vector2.UnitX);
            case Key.Right: return Navigator.StepToward(Vector2.UnitX);
            case Key.Up: return Navigator.StepToward(Vector2.UnitY);
            case Key.Down: return Navigator.StepToward(-Vector2.UnitY);
            case Key.Enter or Key.Space:
                if (Navigator.TapPoint() is not { } point) return false;
                TapWithKeyboard(point);
                return true;
            default: return false;
        }
    }

    /// <summary>A tap at the focused control, gone through as the pointer's own (press look, sounds, bubbling).</summary>
    void TapWithKeyboard(Vector2 screen)
    {
        var pointer = PointerPosition;
        keyboardTap = true;
        try
        {
            OnDown(screen);
            OnUp(screen);
            // The mouse has not moved: hovers go back to where it rests.
            UpdateHover(Locate(pointer));
        }
        finally
        {
            keyboardTap = false;
        }
    }

    void OnCharacter(char c)
    {
        typed.Append(c);
        var field = FocusedField;
        if (field != null && field.IsActiveAndEnabled && !char.IsControl(c)) field.Insert(c);
    }

    void CancelPress()
    {
        if (!PointerHeld) return;
        var pressed = pressNode;
        var dragged = dragging ? dragNode : null;
        pressNode = clickNode = dragNode = null;
        PointerHeld = data.IsPressed = false;
        if (pressed != null) Send<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
        if (dragged != null) Send<IDragHandler>(dragged, static (h, d) => h.OnEndDrag(d));
        dragging = data.IsDragging = false;
    }

    /// <summary>Moves the keyboard focus; the field losing it ends its edit.</summary>
    internal void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        var old = FocusedField;
        FocusedField = field;
        old?.OnFocusLost();
        field?.OnFocusGained();
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Updates the pointer data for an event at <paramref name="screen"/> and hit-tests it.</summary>
    Node? Locate(Vector2 screen)
    {
        data.Delta = screen - PointerPosition;
        PointerPosition = data.Position = screen;
        data.WorldPosition = world.Camera.ScreenToWorldPoint(new Vector3(screen, 0));
        order.Collect(world);
        var hit = Raycast(world.Camera.ScreenToCanvas(screen));
        data.Target = hit;
        return hit;
    }

    Node? Raycast(Vector2 canvasPoint)
    {
        var graphics = order.Graphics;
        for (int i = graphics.Length - 1; i >= 0; i--)
        {
            ref readonly var entry = ref graphics[i];
            var g = entry.Graphic;
            if (!entry.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (!Matrix3x2.Invert(Graphic.Project(g.Node.LocalToCanvas), out var inverse)) continue;
            if (!g.HitsLocal(Vector2.Transform(canvasPoint, inverse))) continue;
            if (!order.ClipContains(entry.Clip, canvasPoint)) continue;
            return g.Node;
        }
        return null;
    }

    static Node? FindHandler<T>(Node? node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    void Send<T>(Node node, Action<T, PointerEventData> call) where T : class
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{components[i].GetType().Name} on '{node.Name}' failed on a pointer event: {e}"); }
        }
    }

    void UpdateHover(Node? hit)
    {
        chain.Clear();
        for (var n = hit; n != null; n = n.Parent) chain.Add(n);
        for (int i = 0; i < hovered.Count; i++)
            if (!chain.Contains(hovered[i]) && !hovered[i].IsDestroyed) Send<IPointerExitHandler>(hovered[i], static (h, d) => h.OnPointerExit(d));
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!hovered.Contains(chain[i])) Send<IPointerEnterHandler>(chain[i], static (h, d) => h.OnPointerEnter(d));
        (hovered, chain) = (chain, hovered);
    }
}
