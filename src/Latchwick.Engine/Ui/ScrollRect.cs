using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Engine.Ui;

/// <summary>
/// Moves its content inside the viewport by dragging, by the mouse wheel and from code. The content is
/// kept covering the viewport (clamped; content smaller than the viewport sits at its top-left); after a
/// drag it glides on and slows down when <see cref="Inertia"/> is on. Normalized positions run from 0 (left,
/// bottom) to 1 (right, top). Runs on the real clock, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler
{
    [SerializeField] Node? content;
    [SerializeField] Node? viewport;
    [SerializeField] bool horizontal = true;
    [SerializeField] bool vertical = true;
    [SerializeField] bool inertia = true;
    [SerializeField] float decelerationRate = 0.135f;
    [SerializeField] float scrollSensitivity = 60f;

    Vector2 lastPointer, dragMoved, velocity;
    bool dragging;
    bool animating;
    Vector2 animFrom, animTo;
    float animTime, animDuration;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Node? Content { get => content; set => content = value; }

    /// <summary>The visible window; the scroll rect's own node when none is set.</summary>
    public Node Viewport { get => viewport ?? Node; set => viewport = value; }

    public bool Horizontal { get => horizontal; set => horizontal = value; }
    public bool Vertical { get => vertical; set => vertical = value; }
    public bool Inertia { get => inertia; set => inertia = value; }

    /// <summary>The share of the glide speed left after one second.</summary>
    public float DecelerationRate { get => decelerationRate; set => decelerationRate = Math.Clamp(value, 0f, 1f); }

    /// <summary>Layout units moved per mouse wheel step.</summary>
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    /// <summary>Layout units per second in the viewport's space.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    public Vector2 NormalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var b = ContentBounds();
            var v = Viewport.LocalRect;
            float x = b.Width > v.Width ? (v.X - b.X) / (b.Width - v.Width) : 0f;
            float y = b.Height > v.Height ? (v.Y - b.Y) / (b.Height - v.Height) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            StopMovement();
            MoveTo(value);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    /// <summary>Glides to a normalized position over <paramref name="seconds"/> (easing out); 0 jumps there.</summary>
    public void ScrollTo(Vector2 normalized, float seconds)
    {
        StopMovement();
        if (seconds <= 0 || content == null)
        {
            MoveTo(normalized);
            return;
        }
        animFrom = NormalizedPosition;
        animTo = Vector2.Clamp(normalized, Vector2.Zero, Vector2.One);
        animTime = 0;
        animDuration = seconds;
        animating = true;
    }

    /// <summary>Stops gliding and any scroll started by <see cref="ScrollTo"/>.</summary>
    public void StopMovement()
    {
        velocity = Vector2.Zero;
        animating = false;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (content == null) return;
        StopMovement();
        dragging = true;
        dragMoved = Vector2.Zero;
        // From where the finger went down, so the content stays under it once the drag threshold is passed.
        lastPointer = ToViewport(data.PressPosition);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging) return;
        var p = ToViewport(data.Position);
        var delta = Mask(p - lastPointer);
        lastPointer = p;
        dragMoved += delta;
        Move(delta);
    }

    public void OnEndDrag(PointerEventData data)
    {
        dragging = false;
        if (!inertia) velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData data)
    {
        if (content == null) return;
        StopMovement();
        float d = data.ScrollDelta * scrollSensitivity;
        Move(vertical ? new Vector2(0, -d) : new Vector2(d, 0));
    }

    protected override void OnDisable()
    {
        dragging = false;
        StopMovement();
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (dragging)
        {
            var frameVelocity = dragMoved / dt;
            velocity = Vector2.Lerp(velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            dragMoved = Vector2.Zero;
            return;
        }
        if (animating)
        {
            animTime += dt;
            float t = MathF.Min(1f, animTime / animDuration);
            MoveTo(Vector2.Lerp(animFrom, animTo, Easing.Evaluate(Ease.OutQuad, t)));
            if (t >= 1f) animating = false;
            return;
        }
        if (velocity == Vector2.Zero) return;
        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.Length() < 1f)
        {
            velocity = Vector2.Zero;
            return;
        }
        var stopped = Move(velocity * dt);
        if (stopped.X) velocity.X = 0;
        if (stopped.Y) velocity.Y = 0;
    }

    Vector2 Mask(Vector2 delta) => new(horizontal ? delta.X : 0, vertical ? delta.Y : 0);

    Vector2 ToViewport(Vector2 screen) => Viewport.CanvasToLocal(Viewport.World!.Camera.ScreenToCanvas(screen));

    void MoveTo(Vector2 normalized)
    {
        if (content == null) return;
        normalized = Vector2.Clamp(normalized, Vector2.Zero, Vector2.One);
        var b = ContentBounds();
        var v = Viewport.LocalRect;
        float dx = horizontal && b.Width > v.Width ? (v.X - normalized.X * (b.Width - v.Width)) - b.X : 0;
        float dy = vertical && b.Height > v.Height ? (v.Y - normalized.Y * (b.Height - v.Height)) - b.Y : 0;
        Move(new Vector2(dx, dy));
    }

    /// <summary>Moves the content by a viewport-space delta, then clamps it; tells which axes hit an edge.</summary>
    (bool X, bool Y) Move(Vector2 delta)
    {
        var before = content!.AnchoredPosition;
        Shift(delta);
        var correction = Mask(ClampOffset());
        Shift(correction);
        if (content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
        return (correction.X != 0, correction.Y != 0);
    }

    void Shift(Vector2 viewportDelta)
    {
        if (viewportDelta == Vector2.Zero) return;
        var canvasDelta = Vector2.TransformNormal(viewportDelta, Project(Viewport.LocalToCanvas));
        var parent = content!.Parent;
        var local = canvasDelta;
        if (parent != null && Matrix3x2.Invert(Project(parent.LocalToCanvas), out var inverse))
            local = Vector2.TransformNormal(canvasDelta, inverse);
        content.AnchoredPosition += local;
    }

    /// <summary>The move that brings the content back over the viewport (zero when it already covers it).</summary>
    Vector2 ClampOffset()
    {
        var b = ContentBounds();
        var v = Viewport.LocalRect;
        float dx = b.Width <= v.Width ? v.X - b.X : b.X > v.X ? v.X - b.X : b.XMax < v.XMax ? v.XMax - b.XMax : 0;
        float dy = b.Height <= v.Height ? v.YMax - b.YMax : b.YMax < v.YMax ? v.YMax - b.YMax : b.Y > v.Y ? v.Y - b.Y : 0;
        if (MathF.Abs(dx) < 1e-3f) dx = 0;
        if (MathF.Abs(dy) < 1e-3f) dy = 0;
        return new Vector2(dx, dy);
    }

    /// <summary>The content's rectangle in the viewport's own space.</summary>
    LayoutRect ContentBounds()
    {
        Matrix3x2.Invert(Project(Viewport.LocalToCanvas), out var toViewport);
        return Graphic.TransformBounds(content!.LocalRect, Project(content.LocalToCanvas) * toViewport);
    }

    static Matrix3x2 Project(in Matrix4x4 m) => Graphic.Project(m);
}
