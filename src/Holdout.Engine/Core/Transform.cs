using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Engine;

/// <summary>
/// Position, rotation and scale of an object and its place in the hierarchy. A UI object has a
/// rectangle transform: anchors and a pivot inside its parent's rectangle, an anchored position
/// and a size delta, exactly as the reference layout is written (y up, units of the canvas).
/// The order of children is the draw order and carries logic (dialog stacks, panel trees).
/// </summary>
public sealed class Transform
{
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotationZ;
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), anchoredPosition, sizeDelta = new(100, 100);

    internal Transform(SceneObject owner, bool rect) { GameObject = owner; IsRect = rect; }

    public SceneObject GameObject { get; }
    public bool IsRect { get; }
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get { var t = this; while (t.parent != null) t = t.parent; return t; }
    }

    // Plain transform ---------------------------------------------------------------------------
    public Vector3 LocalPosition
    {
        get => IsRect ? new Vector3(RectLocalPivot(), localPosition.Z) : localPosition;
        set
        {
            if (IsRect) { anchoredPosition += new Vector2(value.X, value.Y) - RectLocalPivot(); localPosition.Z = value.Z; }
            else localPosition = value;
        }
    }

    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Rotation about z in degrees, counter-clockwise (y up).</summary>
    public float LocalRotationZ { get => localRotationZ; set => localRotationZ = value; }

    public float RotationZ
    {
        get { var r = 0f; for (var t = this; t != null; t = t.parent) r += t.localRotationZ; return r; }
        set => localRotationZ += value - RotationZ;
    }

    public Vector3 LossyScale
    {
        get { var s = Vector3.One; for (var t = this; t != null; t = t.parent) s *= t.localScale; return s; }
    }

    /// <summary>World position (for UI: canvas units, origin at the canvas's bottom-left corner).</summary>
    public Vector3 Position
    {
        get { var p = Vector2.Transform(Vector2.Zero, LocalToWorld); return new Vector3(p, localPosition.Z); }
        set
        {
            var parentWorld = parent?.LocalToWorld ?? RootBase();
            Matrix3x2.Invert(parentWorld, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var pos = IsRect ? RectLocalPivot() : new Vector2(localPosition.X, localPosition.Y);
            return Matrix3x2.CreateScale(localScale.X, localScale.Y)
                 * Matrix3x2.CreateRotation(localRotationZ * (MathF.PI / 180f))
                 * Matrix3x2.CreateTranslation(pos);
        }
    }

    public Matrix3x2 LocalToWorld => parent == null ? LocalMatrix * RootBase() : LocalMatrix * parent.LocalToWorld;

    /// <summary>A root screen canvas sits with its centre at the centre of the reference screen.</summary>
    private Matrix3x2 RootBase() =>
        parent == null && IsRootScreenCanvas ? Matrix3x2.CreateTranslation(GameObject.Host.Screen.ReferenceSize / 2) : Matrix3x2.Identity;

    internal bool IsRootScreenCanvas => IsRect && GameObject.GetComponent<Canvas>() is { RenderMode: CanvasRenderMode.ScreenOverlay };

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    // Rectangle transform -----------------------------------------------------------------------
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The size of the rectangle after anchors are applied.</summary>
    public Vector2 Size
    {
        get
        {
            if (!IsRect) return Vector2.Zero;
            if (parent == null || !parent.IsRect)
                return IsRootScreenCanvas ? GameObject.Host.Screen.ReferenceSize : sizeDelta;
            return (anchorMax - anchorMin) * parent.Size + sizeDelta;
        }
    }

    /// <summary>The rectangle in local space (the pivot is the origin).</summary>
    public RectF Rect
    {
        get { var s = Size; return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y); }
    }

    /// <summary>Sets the size along one axis the way a layout would, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parentSize = parent is { IsRect: true } ? parent.Size : Vector2.Zero;
        if (horizontal) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parentSize.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parentSize.Y;
    }

    /// <summary>Fills the parent: anchors at the corners, zero size delta.</summary>
    public void Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f);
        anchoredPosition = Vector2.Zero; sizeDelta = new Vector2(-2 * inset);
    }

    /// <summary>Lower-left offset of the rectangle from its lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set { var d = value - OffsetMin; sizeDelta -= d; anchoredPosition += d * (Vector2.One - pivot); }
    }

    /// <summary>Upper-right offset of the rectangle from its upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set { var d = value - OffsetMax; sizeDelta += d; anchoredPosition += d * pivot; }
    }

    private Vector2 RectLocalPivot()
    {
        if (parent == null || !parent.IsRect) return IsRootScreenCanvas ? Vector2.Zero : anchoredPosition;
        var ps = parent.Size;
        var parentMin = -parent.pivot * ps;
        var anchorRef = parentMin + ps * Vector2.Lerp(anchorMin, anchorMax, pivot);
        return anchorRef + anchoredPosition;
    }

    // Hierarchy ---------------------------------------------------------------------------------
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        var world = worldPositionStays ? Position : default;
        var wasActive = GameObject.ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else SceneRegistry.RemoveRoot(GameObject);
        if (newParent == null) GameObject.Host.Scenes.AddRoot(GameObject);
        else SetParentInternal(newParent, -1);
        if (worldPositionStays) Position = world;
        var nowActive = GameObject.ActiveInHierarchy;
        if (wasActive != nowActive && GameObject.activeSelf) GameObject.Host.Lifecycle.HierarchyActiveChanged(GameObject, nowActive);
    }

    internal void SetParentInternal(Transform newParent, int index)
    {
        parent = newParent;
        GameObject.scene = null;
        if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
        else newParent.children.Insert(index, this);
    }

    internal void DetachForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
        else SceneRegistry.RemoveRoot(GameObject);
    }

    private List<Transform> Siblings => parent?.children ?? GameObject.Scene?.roots ?? children;

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            var i = list.IndexOf(this);
            if (i < 0) return;
            list.RemoveAt(i);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Depth-first search of the descendants by name, inactive ones included, self first.</summary>
    public Transform? FindDeep(string name)
    {
        if (GameObject.Name == name) return this;
        foreach (var c in children)
        {
            var f = c.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>A direct child by name, or a slash path of names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }
}

/// <summary>An axis-aligned rectangle, y up: (X, Y) is the lower-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X); var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax); var y1 = MathF.Min(YMax, o.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
