using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Holdout.Engine.Physics;

/// <summary>
/// A 2D shape in the physics world, following its object's world position, rotation and scale.
/// It belongs to the nearest enabled <see cref="Rigidbody2D"/> on its object or above it; without
/// one it is static. Shape values may change at any time: the world rebuilds it before the next
/// step or query.
/// </summary>
public abstract class Collider2D : Component
{
    private static int lastId;
    private bool isTrigger;
    internal readonly int id = Interlocked.Increment(ref lastId);
    internal readonly List<AFixture> fixtures = new(1);
    internal PhysicsWorld2D? world;
    internal ABody? body;          // the body the fixtures hang on
    internal bool ownsBody;        // a static body of this collider alone
    internal bool dirty = true;
    internal Vector2 lastPos, lastScale;
    internal float lastRot;

    internal override bool WantsFrameCallbacks => false;

    public Vector2 Offset { get => offset; set { if (offset != value) { offset = value; MarkDirty(); } } }
    private Vector2 offset;

    /// <summary>
    /// A trigger reports overlaps and pushes nothing. Its fixtures are ordinary ones whose contacts the
    /// world switches off before each solve: the physics library's own sensor test allocates per pair and step.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // What rests on it must wake to fall through (or to be pushed out).
            foreach (var f in fixtures)
            {
                for (var e = f.Body.ContactList; e != null; e = e.Next) e.Other.Awake = true;
                if (f.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) f.Body.Awake = true;
            }
        }
    }

    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }
    public float Density { get; set; } = 1f;

    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    /// <summary>World axis-aligned bounds of the shape (empty when it is not in the world).</summary>
    public RectF Bounds
    {
        get
        {
            world?.Prepare(this);
            if (fixtures.Count == 0) return default;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var f in fixtures)
            {
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.GetAABB(out var box, i);
                    x0 = MathF.Min(x0, box.LowerBound.X); y0 = MathF.Min(y0, box.LowerBound.Y);
                    x1 = MathF.Max(x1, box.UpperBound.X); y1 = MathF.Max(y1, box.UpperBound.Y);
                }
            }
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        world?.Prepare(this);
        var p = new AVec(point.X, point.Y);
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    protected void MarkDirty()
    {
        dirty = true;
        world?.MarkDirty(this);
    }

    protected override void OnEnable() => PhysicsWorld2D.Of(Host).Add(this);
    protected override void OnDisable() => world?.Remove(this);
    protected override void OnDestroy() => world?.Remove(this);

    /// <summary>Adds the shape's fixtures to <paramref name="target"/>; <paramref name="toBody"/> maps the object's local space to the body's.</summary>
    internal abstract void BuildShapes(ABody target, in Matrix3x2 toBody);

    internal AFixture AddFixture(ABody target, Shape shape)
    {
        var f = target.CreateFixture(shape);
        f.Friction = Friction;
        f.Restitution = Bounciness;
        f.Tag = this;
        fixtures.Add(f);
        return f;
    }

    internal void AddPolygon(ABody target, ReadOnlySpan<Vector2> pts)
    {
        var v = new Vertices(pts.Length);
        foreach (var p in pts) v.Add(new AVec(p.X, p.Y));
        if (v.GetSignedArea() < 0) v.Reverse();
        AddFixture(target, new PolygonShape(v, Density));
    }

    internal static Vector2 Map(Vector2 p, in Matrix3x2 m) => Vector2.Transform(p, m);

    /// <summary>How much the mapping stretches lengths (the larger axis).</summary>
    internal static float Stretch(in Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { if (size != value) { size = value; MarkDirty(); } } }

    internal override void BuildShapes(ABody target, in Matrix3x2 toBody)
    {
        var h = Vector2.Max(Vector2.Abs(size), new Vector2(0.001f)) / 2;
        var o = Offset;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Map(o + new Vector2(-h.X, -h.Y), toBody);
        c[1] = Map(o + new Vector2(h.X, -h.Y), toBody);
        c[2] = Map(o + new Vector2(h.X, h.Y), toBody);
        c[3] = Map(o + new Vector2(-h.X, h.Y), toBody);
        AddPolygon(target, c);
    }
}

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; MarkDirty(); } } }

    internal override void BuildShapes(ABody target, in Matrix3x2 toBody)
    {
        var r = MathF.Max(0.001f, MathF.Abs(radius) * Stretch(toBody));
        var c = Map(Offset, toBody);
        AddFixture(target, new CircleShape(r, Density) { Position = new AVec(c.X, c.Y) });
    }
}

/// <summary>A closed outline of points (local, plus the offset); concave outlines are cut into triangles.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public ReadOnlySpan<Vector2> Points => points;

    public void SetPoints(ReadOnlySpan<Vector2> value)
    {
        if (value.Length < 3) { EngineLog.Error($"{this}: a polygon needs at least 3 points, got {value.Length}; kept the old outline."); return; }
        points = value.ToArray();
        MarkDirty();
    }

    internal override void BuildShapes(ABody target, in Matrix3x2 toBody)
    {
        var n = points.Length;
        var mapped = new Vector2[n];
        for (var i = 0; i < n; i++) mapped[i] = Map(points[i] + Offset, toBody);
        if (SignedArea(mapped) < 0) Array.Reverse(mapped);
        if (n <= 8 && IsConvex(mapped)) { AddPolygon(target, mapped); return; }
        // Ear clipping: good enough for the hand-made outlines of level pieces.
        var idx = new List<int>(n);
        for (var i = 0; i < n; i++) idx.Add(i);
        Span<Vector2> tri = stackalloc Vector2[3];
        var guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            for (var i = 0; i < idx.Count; i++)
            {
                var a = mapped[idx[(i + idx.Count - 1) % idx.Count]];
                var b = mapped[idx[i]];
                var c = mapped[idx[(i + 1) % idx.Count]];
                if (Cross(b - a, c - b) <= 1e-7f || ContainsOther(mapped, idx, a, b, c)) continue;
                tri[0] = a; tri[1] = b; tri[2] = c;
                AddPolygon(target, tri);
                idx.RemoveAt(i);
                break;
            }
        }
        if (idx.Count == 3)
        {
            tri[0] = mapped[idx[0]]; tri[1] = mapped[idx[1]]; tri[2] = mapped[idx[2]];
            if (MathF.Abs(Cross(tri[1] - tri[0], tri[2] - tri[0])) > 1e-7f) AddPolygon(target, tri);
        }
    }

    private static bool ContainsOther(Vector2[] p, List<int> idx, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var i in idx)
        {
            var q = p[i];
            if (q == a || q == b || q == c) continue;
            if (Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0) return true;
        }
        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float SignedArea(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++) a += Cross(p[i], p[(i + 1) % p.Length]);
        return a / 2;
    }

    private static bool IsConvex(Vector2[] p)
    {
        for (var i = 0; i < p.Length; i++)
            if (Cross(p[(i + 1) % p.Length] - p[i], p[(i + 2) % p.Length] - p[(i + 1) % p.Length]) < 0) return false;
        return true;
    }
}

/// <summary>An open line through points (local, plus the offset): ground, walls and ramps.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, 0), new(0.5f, 0)];

    public ReadOnlySpan<Vector2> Points => points;

    public void SetPoints(ReadOnlySpan<Vector2> value)
    {
        if (value.Length < 2) { EngineLog.Error($"{this}: an edge needs at least 2 points, got {value.Length}; kept the old line."); return; }
        points = value.ToArray();
        MarkDirty();
    }

    internal override void BuildShapes(ABody target, in Matrix3x2 toBody)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = Map(points[i] + Offset, toBody);
            var b = Map(points[i + 1] + Offset, toBody);
            if (Vector2.DistanceSquared(a, b) < 1e-10f) continue;
            AddFixture(target, new EdgeShape(new AVec(a.X, a.Y), new AVec(b.X, b.Y)));
        }
    }
}
