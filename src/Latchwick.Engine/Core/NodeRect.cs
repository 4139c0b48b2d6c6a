using System.Numerics;

namespace Latchwick.Engine;

/// <summary>An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is the lower-left corner (y grows upwards).</summary>
public readonly record struct LayoutRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>The UI rectangle of a node, laid out against its parent's rectangle (a root's parent is the canvas).</summary>
public sealed partial class Node
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    float localZ;
    Vector2 sizeDelta = new(100, 100);
    Vector3 localScale = Vector3.One;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localEuler;

    bool layoutDirty = true;
    Vector2 rectSize;
    Vector3 localPivotPosition;
    Matrix4x4 localToCanvas;

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; MarkDirty(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; MarkDirty(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; MarkDirty(); } } }

    /// <summary>The pivot's offset from the anchor reference point, in layout units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; MarkDirty(); } }
    }

    /// <summary>The size added to the anchors' span; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; MarkDirty(); } } }

    public Vector3 LocalScale { get => localScale; set { if (localScale != value) { localScale = value; MarkDirty(); } } }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            localEuler = EulerMath.ToEuler(value);
            MarkDirty();
        }
    }

    /// <summary>Rotation in degrees about z, then x, then y. The angles set are kept as given (no wrapping).</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            if (localEuler == value) return;
            localEuler = value;
            localRotation = EulerMath.FromEuler(value);
            MarkDirty();
        }
    }

    /// <summary>Sets the size along both axes as if the anchors were at one point (the common case).</summary>
    public void SetSize(float width, float height)
    {
        var parentSize = ParentRectSize;
        SizeDelta = new Vector2(width - (anchorMax.X - anchorMin.X) * parentSize.X, height - (anchorMax.Y - anchorMin.Y) * parentSize.Y);
    }

    /// <summary>The pivot's position in the parent's space (relative to the parent's pivot), in layout units.</summary>
    public Vector3 LocalPosition
    {
        get { EnsureLayout(); return localPivotPosition; }
        set
        {
            var reference = AnchorReference();
            var ap = new Vector2(value.X - reference.X, value.Y - reference.Y);
            if (ap == anchoredPosition && value.Z == localZ) return;
            anchoredPosition = ap;
            localZ = value.Z;
            MarkDirty();
        }
    }

    /// <summary>The pivot's position in world units: canvas layout units / 100, origin at the canvas centre.</summary>
    public Vector3 Position
    {
        get
        {
            var m = LocalToCanvas;
            return new Vector3(m.M41, m.M42, m.M43) / 100f;
        }
        set
        {
            var canvas = value * 100f;
            if (Parent == null)
            {
                LocalPosition = canvas;
                return;
            }
            Matrix4x4.Invert(Parent.LocalToCanvas, out var inverse);
            LocalPosition = Vector3.Transform(canvas, inverse);
        }
    }

    /// <summary>The laid-out size of the rectangle in layout units.</summary>
    public Vector2 RectSize
    {
        get { EnsureLayout(); return rectSize; }
    }

    /// <summary>The rectangle in the node's own space, relative to its pivot.</summary>
    public LayoutRect LocalRect
    {
        get
        {
            var size = RectSize;
            return new LayoutRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The axis-aligned bounds, in canvas layout units, of the node's rectangle as laid out (seen face-on).</summary>
    public LayoutRect CanvasBounds => Drawing.Graphic.TransformBounds(LocalRect, Drawing.Graphic.Project(LocalToCanvas));

    /// <summary>Maps the node's own space (layout units, relative to its pivot) to canvas layout units.</summary>
    public Matrix4x4 LocalToCanvas
    {
        get { EnsureLayout(); return localToCanvas; }
    }

    /// <summary>The world scale along x and y (products of the local scales up the tree).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>The four corners in world units, counter-clockwise from the lower left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        var m = LocalToCanvas;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m) / 100f;
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m) / 100f;
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m) / 100f;
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m) / 100f;
    }

    /// <summary>Converts a point in canvas layout units into this node's own space (relative to its pivot).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Matrix4x4.Invert(LocalToCanvas, out var inverse);
        var p = Vector3.Transform(new Vector3(canvasPoint, 0), inverse);
        return new Vector2(p.X, p.Y);
    }

    Vector2 ParentRectSize => Parent?.RectSize ?? World?.CanvasSize ?? World.DefaultCanvasSize;
    Vector2 ParentPivot => Parent?.pivot ?? new Vector2(0.5f, 0.5f);

    Vector2 AnchorReference()
    {
        var size = ParentRectSize;
        var parentMin = -ParentPivot * size;
        var reference = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return parentMin + reference * size;
    }

    internal void MarkDirty()
    {
        if (layoutDirty) return; // a dirty node's descendants are dirty too
        layoutDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void EnsureLayout()
    {
        if (!layoutDirty) return;
        var parentSize = ParentRectSize;
        rectSize = (anchorMax - anchorMin) * parentSize + sizeDelta;
        var reference = AnchorReference();
        localPivotPosition = new Vector3(reference + anchoredPosition, localZ);
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPivotPosition);
        localToCanvas = Parent != null ? local * Parent.LocalToCanvas : local;
        layoutDirty = false;
    }

    /// <summary>Takes over the rectangle, the active flag and the survival flag of <paramref name="source"/>.</summary>
    internal void CopyStateFrom(Node source)
    {
        anchorMin = source.anchorMin;
        anchorMax = source.anchorMax;
        pivot = source.pivot;
        anchoredPosition = source.anchoredPosition;
        localZ = source.localZ;
        sizeDelta = source.sizeDelta;
        localScale = source.localScale;
        localRotation = source.localRotation;
        localEuler = source.localEuler;
        activeSelf = source.activeSelf;
        MarkDirty();
    }

    /// <summary>Sets the local transform so that the node's canvas matrix becomes <paramref name="canvasMatrix"/>.</summary>
    void SetWorldMatrix(Matrix4x4 canvasMatrix)
    {
        var local = canvasMatrix;
        if (Parent != null)
        {
            Matrix4x4.Invert(Parent.LocalToCanvas, out var inverse);
            local = canvasMatrix * inverse;
        }
        if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation)) return;
        LocalScale = scale;
        LocalRotation = rotation;
        LocalPosition = translation;
    }
}
