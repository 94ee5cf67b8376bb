/*
 * Mirrors one host's enabled colliders, rigidbodies and joints into an Aether world, moves poses
 * between the two, and turns contacts into callbacks. Registration and shape changes mostly just
 * mark work, which SyncTransforms carries out in the order bodies, colliders, joints. Step syncs,
 * adds scaled gravity, runs the solver, writes poses back to the transforms, and then Scan
 * compares contacts with the remembered pairs and Dispatch calls the handlers. Queries sync first
 * when needed, then pass their input and result through shared cast and query fields, so two
 * queries must not overlap. Colliders are recognised through the Tag that AddFixture puts on their
 * fixtures.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using nkast.Aether.Physics2D.Collision;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Holdout.Engine.Physics;

/// <summary>
/// The host's 2D physics world over Aether.Physics2D. Stepped in the host's fixed steps, after
/// FixedUpdate; the contact callbacks of a step run right after it. It also finds the collider
/// under a pointer that no UI took (world taps).
/// </summary>
public sealed class PhysicsWorld2D : IFixedStepper, IWorldRaycaster
{
    private readonly GameHost host;
    private readonly AWorld world;
    private readonly List<Collider2D> colliders = new(64);
    private readonly List<Rigidbody2D> bodies = new(16);
    private readonly List<Joint2D> joints = new(8);
    /// <summary>
    /// A static body at the origin, made when a joint first has no connected body and shared by
    /// such joints. It has no offset or rotation, so a ConnectedAnchor in its space is also a world
    /// point.
    /// </summary>
    private ABody? ground;
    /// <summary>
    /// Pairs that touched in the last scanned step. They outlive the step, because a stay or an
    /// exit can be told only against what was known before.
    /// </summary>
    private readonly Dictionary<long, Pair> pairs = new(64);
    private readonly List<long> gone = new(16);
    /// <summary>
    /// Scan fills this and Dispatch empties nothing, it just reads. Splitting the two lets
    /// callbacks add or remove colliders without disturbing the walk over the contact list.
    /// </summary>
    private readonly List<ContactEvent> events = new(32);
    private readonly List<Collider2D> found = new(8);
    private readonly Collision2D collision = new();
    private readonly nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate rayCallback;
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate pointCallback;
    /// <summary>
    /// Set by registration, shape changes and dropped joints. It makes the next query sync again
    /// even within a frame that was synced already.
    /// </summary>
    private bool anyDirty;
    private int stepNumber, syncedFrame = -1;
    // State of the query running now (the callbacks are cached delegates, so queries allocate nothing).
    private int castMask;
    /// <summary>
    /// The nearest hit so far as a fraction of the cast. Linecast starts it at float.MaxValue, so
    /// the first accepted hit is taken.
    /// </summary>
    private float castFraction;
    private AFixture? castFixture;
    private AVec castPoint, castNormal, queryPoint;
    private List<Collider2D>? queryInto;

    /// <summary>Below this scale on either axis a collider has no shape.</summary>
    public const float MinScale = 1e-3f;

    private enum Kind { TriggerEnter, CollisionEnter, TriggerStay, TriggerExit }

    private struct Pair
    {
        public Collider2D A, B;
        public bool Trigger;
        /// <summary>
        /// The stepNumber at which the pair last touched; an older number after a scan means the
        /// pair has parted.
        /// </summary>
        public int Seen;
    }

    /// <summary>
    /// A is the collider with the lower id. For a collision, Normal points from A to B and
    /// RelativeVelocity is B's velocity less A's; trigger events carry zeros there.
    /// </summary>
    private readonly record struct ContactEvent(Kind Kind, Collider2D A, Collider2D B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);

    private PhysicsWorld2D(GameHost host)
    {
        this.host = host;
        world = new AWorld(new AVec(0, -9.81f));
        rayCallback = OnRayHit;
        pointCallback = OnPointCandidate;
        world.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>A pair with a trigger in it is found and reported but never solved, nor swept.</summary>
    private static void OnPreSolve(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, ref Manifold oldManifold)
    {
        // The library enables a contact again whenever it updates it, so this has to run at each
        // step. The flag is read live, which is why changing IsTrigger needs no rebuild of the
        // shape.
        if (IsTrigger(contact)) contact.Enabled = false;
    }

    private static bool IsTrigger(nkast.Aether.Physics2D.Dynamics.Contacts.Contact c) =>
        c.FixtureA.Tag is Collider2D { IsTrigger: true } || c.FixtureB.Tag is Collider2D { IsTrigger: true };

    /// <summary>The host's world, made and hooked into the host's fixed steps and world taps on first use.</summary>
    public static PhysicsWorld2D Of(GameHost host)
    {
        // The world is kept in host.Physics, so one host gets the same world at each call. Another
        // kind of stepper found there is refused rather than replaced.
        if (host.Physics is PhysicsWorld2D w) return w;
        if (host.Physics != null) throw new InvalidOperationException("The host already steps another physics world.");
        w = new PhysicsWorld2D(host);
        host.Physics = w;
        host.Input.WorldRaycaster = w;
        return w;
    }

    public Vector2 Gravity
    {
        get => new(world.Gravity.X, world.Gravity.Y);
        set => world.Gravity = new AVec(value.X, value.Y);
    }

    public int ColliderCount => colliders.Count;
    public int JointCount => joints.Count;
    public int BodyCount => bodies.Count;

    // Registration -----------------------------------------------------------------------------
    internal void Add(Collider2D c)
    {
        // No shape is made here. The collider is marked, so several changes made before the next
        // sync cost one rebuild.
        c.world = this;
        if (!colliders.Contains(c)) colliders.Add(c);
        MarkDirty(c);
    }

    internal void Remove(Collider2D c)
    {
        // Destroying the fixtures ends their contacts, but the remembered pairs stay. Unless the
        // collider touches again by then, the next Scan finds them unseen and reports the exits of
        // trigger pairs.
        DestroyShapes(c);
        colliders.Remove(c);
    }

    internal void MarkDirty(Collider2D c)
    {
        c.dirty = true;
        anyDirty = true;
    }

    internal void Add(Rigidbody2D rb)
    {
        rb.world = this;
        // A rigidbody that has its body already is listed, so a second call must not add it again.
        // The loops over bodies rely on each entry having a body.
        if (rb.body != null) return;
        var p = rb.Transform.Position;
        var rot = rb.Transform.RotationZ;
        var b = world.CreateBody(new AVec(p.X, p.Y), rot * (MathF.PI / 180f), ABodyType.Dynamic);
        rb.Configure(b);
        // writtenPos and writtenRot hold the pose last passed between transform and body, in
        // either direction. Setting them here keeps the next sync from moving a body that was just
        // placed.
        rb.writtenPos = new Vector2(p.X, p.Y);
        rb.writtenRot = rot;
        bodies.Add(rb);
        // Colliders at or below this object may hang on a static body of their own or on a
        // rigidbody further up, so they must look for their owner again.
        MarkUnder(rb);
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (rb.body == null) return;
        // The fixtures go first, while the body they hang on is still in the world to take them
        // from.
        foreach (var c in colliders)
            if (c.AttachedRigidbody == rb) DestroyShapes(c);
        world.Remove(rb.body);
        rb.Release();
        bodies.Remove(rb);
        // DestroyShapes has cleared AttachedRigidbody by now, so the colliders are found through
        // the hierarchy. The next sync hangs them on a body higher up or makes them static.
        MarkUnder(rb);
    }

    internal void Add(Joint2D j)
    {
        j.world = this;
        if (!joints.Contains(j)) joints.Add(j);
        // The joint is made at the next sync and not here, since the bodies it needs may not have
        // been added yet.
        anyDirty = true;
    }

    internal void Remove(Joint2D j)
    {
        DropJoint(j);
        joints.Remove(j);
    }

    /// <summary>Takes a joint out of the world; it is made again at the next sync while both its bodies are in.</summary>
    internal void DropJoint(Joint2D j)
    {
        // Removing a body removes its joints too, so the joint may be gone already.
        if (j.joint != null && j.joint.World == world) world.Remove(j.joint);
        // A null joint is what tells SyncJoints to make a new one, with whatever anchors and
        // bodies are set by then.
        j.joint = null;
        j.bodyA = j.bodyB = null;
        anyDirty = true;
    }

    private void SyncJoints()
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var a = j.GameObject.GetComponent<Rigidbody2D>()?.body;
            ABody? b;
            if (j.ConnectedBody == null) b = ground ??= world.CreateBody(new AVec(0, 0), 0, ABodyType.Static);
            else b = j.ConnectedBody.IsActiveAndEnabled ? j.ConnectedBody.body : null;
            // A body switched off and on again comes back as a new Aether body. The recorded ends
            // then differ from the current ones, so the old joint is dropped and a new one made in
            // the same pass.
            if (j.joint != null && (j.bodyA != a || j.bodyB != b || j.joint.World != world)) DropJoint(j);
            // With an end missing, the joint waits for a later sync. One that would tie a body to
            // itself is not made.
            if (j.joint != null || a == null || b == null || a == b) continue;
            try
            {
                j.joint = j.Create(a, b);
                world.Add(j.joint);
                j.bodyA = a; j.bodyB = b;
            }
            catch (Exception e)
            {
                // Left null, the joint is tried again at the next sync, and a failure does not
                // stop the joints after it in the list.
                j.joint = null;
                EngineLog.Error($"{j}: the joint could not be made ({e.Message}).");
            }
        }
    }

    private void MarkUnder(Rigidbody2D rb)
    {
        foreach (var c in colliders)
            if (c.Transform.IsChildOf(rb.Transform)) MarkDirty(c);
    }

    private void DestroyShapes(Collider2D c)
    {
        if (c.body != null)
        {
            // A static body of the collider's own goes with all its fixtures. A rigidbody's body
            // may carry other colliders too, so there just this collider's fixtures are taken off.
            if (c.ownsBody) world.Remove(c.body);
            else foreach (var f in c.fixtures) c.body.Remove(f);
        }
        c.fixtures.Clear();
        c.body = null;
        c.ownsBody = false;
        c.AttachedRigidbody = null;
    }

    private void Rebuild(Collider2D c)
    {
        DestroyShapes(c);
        // Cleared before the build, so a shape that throws is not tried again at each sync, but
        // only once the collider is marked or its scale changes.
        c.dirty = false;
        var rb = FindBody(c);
        Matrix3x2 pose;
        if (rb != null)
        {
            var bp = rb.body!.Position;
            // Fixtures are placed relative to the body, so its own pose is used here, not the
            // transform's. The pose holds no scale; that stays in the mapping and is built into
            // the shape.
            pose = Matrix3x2.CreateRotation(rb.body.Rotation) * Matrix3x2.CreateTranslation(bp.X, bp.Y);
            c.body = rb.body;
            c.AttachedRigidbody = rb;
        }
        else
        {
            var p = c.Transform.Position;
            var rot = c.Transform.RotationZ * (MathF.PI / 180f);
            pose = Matrix3x2.CreateRotation(rot) * Matrix3x2.CreateTranslation(p.X, p.Y);
            c.body = world.CreateBody(new AVec(p.X, p.Y), rot, ABodyType.Static);
            // Only continuous bodies (bullets) are swept against it; see Rigidbody2D.CollisionDetectionMode.
            c.body.IgnoreCCD = true;
            c.ownsBody = true;
        }
        // A pose of rotation and translation can be inverted in all cases, so the result flag is
        // not needed.
        Matrix3x2.Invert(pose, out var toBody);
        // Maps local space to world and then to the body. With the body at (10, 0), unrotated, and
        // the collider's object at (12, 0) with scale 2, the local point (0.5, 0) becomes (13, 0)
        // in the world and (3, 0) on the body.
        var m = c.Transform.LocalToWorld * toBody;
        var ls = c.Transform.LossyScale;
        // Shrunk to nothing (on its way through a gate, say): no shape until it grows back.
        if (MathF.Abs(ls.X) >= MinScale && MathF.Abs(ls.Y) >= MinScale)
        {
            try { c.BuildShapes(c.body, m); }
            catch (Exception e) { EngineLog.Error($"{c}: its shape could not be built ({e.Message}); it takes no part in physics."); }
        }
        var wp = c.Transform.Position;
        c.lastPos = new Vector2(wp.X, wp.Y);
        c.lastRot = c.Transform.RotationZ;
        var s = c.Transform.LossyScale;
        // Recorded even when no shape was built, so growing back from zero shows up as a change of
        // scale and brings the shape back.
        c.lastScale = new Vector2(s.X, s.Y);
    }

    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            // The nearest rigidbody wins, the collider's own object first. One without a body in
            // the world is passed over and the search goes on upwards.
            if (rb is { body: not null }) return rb;
        }
        return null;
    }

    /// <summary>Builds a collider changed since the last step, for a query on it alone.</summary>
    internal void Prepare(Collider2D c)
    {
        // A removed collider keeps its reference to the world, so the list is checked too;
        // otherwise a query on a disabled collider would give it shapes again.
        if (c.dirty && colliders.Contains(c)) Rebuild(c);
    }

    // Stepping ---------------------------------------------------------------------------------
    /// <summary>Brings the world up to the objects' transforms and the colliders' shapes.</summary>
    public void SyncTransforms()
    {
        syncedFrame = host.Time.FrameCount;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var p = rb.Transform.Position;
            var pos = new Vector2(p.X, p.Y);
            var rot = rb.Transform.RotationZ;
            // An object still at the last passed pose is left alone, so the solver's motion goes
            // on undisturbed. One that was moved takes its body along at once and wakes it.
            if (pos == rb.writtenPos && rot == rb.writtenRot) continue;
            rb.body!.SetTransform(new AVec(pos.X, pos.Y), rot * (MathF.PI / 180f));
            rb.body.Awake = true;
            rb.writtenPos = pos; rb.writtenRot = rot;
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.dirty) { Rebuild(c); continue; }
            var s = c.Transform.LossyScale;
            // Scale is built into the fixtures, so a change of it needs new ones, whereas a static
            // collider that just moves or turns can keep them.
            if (s.X != c.lastScale.X || s.Y != c.lastScale.Y) { Rebuild(c); continue; }
            // Fixtures on a rigidbody travel with that body; what follows is for colliders with a
            // static body of their own.
            if (!c.ownsBody || c.body == null) continue;
            var p = c.Transform.Position;
            var rot = c.Transform.RotationZ;
            if (p.X == c.lastPos.X && p.Y == c.lastPos.Y && rot == c.lastRot) continue;
            c.body.SetTransform(new AVec(p.X, p.Y), rot * (MathF.PI / 180f));
            c.lastPos = new Vector2(p.X, p.Y); c.lastRot = rot;
        }
        // Joints come after the bodies have been moved, because a DistanceJoint2D with no length
        // set keeps the distance its anchors have at the moment it is made.
        if (joints.Count > 0) SyncJoints();
        // Cleared last, since DropJoint sets it again while the joints are synced.
        anyDirty = false;
    }

    private void EnsureSynced()
    {
        // One sync per frame serves its queries until something sets anyDirty.
        if (anyDirty || syncedFrame != host.Time.FrameCount) SyncTransforms();
    }

    public void Step(float dt)
    {
        SyncTransforms();
        var g = world.Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            // The force is gravity times scale times mass, so mass cancels out of the
            // acceleration. With scale 0.5, mass 4 and gravity -9.81 the force is -19.62 and the
            // acceleration -4.905. Scales 0 and 1 get no force here.
            if (rb.GravityScale != 1f && rb.GravityScale != 0f && b.BodyType == ABodyType.Dynamic)
                b.ApplyForce(new AVec(g.X * rb.GravityScale * b.Mass, g.Y * rb.GravityScale * b.Mass));
        }
        world.Step(dt);
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (b.BodyType == ABodyType.Static) continue;
            var pos = new Vector2(b.Position.X, b.Position.Y);
            var rot = b.Rotation * (180f / MathF.PI);
            if (pos != rb.writtenPos)
            {
                // The simulation has no depth, so the object's own Z is carried over.
                var z = rb.Transform.Position.Z;
                rb.Transform.Position = new Vector3(pos, z);
                // Noted so that the next sync does not take this write for a move made by the
                // game.
                rb.writtenPos = pos;
            }
            if (rot != rb.writtenRot)
            {
                rb.Transform.RotationZ = rot;
                rb.writtenRot = rot;
            }
        }
        // Callbacks come after the write-back, so handlers see transforms that already hold the
        // new poses.
        Scan();
        Dispatch();
    }

    /// <summary>Compares this step's touching pairs with the last step's: enters, stays and exits.</summary>
    private void Scan()
    {
        stepNumber++;
        events.Clear();
        // The contact list is a ring whose head is no contact itself: the walk starts behind it
        // and ends on reaching it again.
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            // Contacts between two fixtures of the same collider, or with a fixture that carries
            // no collider, are of no interest.
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b || a == b) continue;
            var trigger = a.IsTrigger || b.IsTrigger;
            // OnPreSolve disables trigger contacts, so being disabled rules out solid pairs alone.
            if (!trigger && !c.Enabled) continue;
            var swapped = a.id > b.id;
            if (swapped) (a, b) = (b, a);
            // With the lower id in the upper half, a pair has one key whichever fixture the
            // library puts first. Ids 7 and 3 give 3 * 2^32 + 7 = 12884901895, as do 3 and 7.
            var key = ((long)a.id << 32) | (uint)b.id;
            // A collider turned trigger (or back) starts its pairs afresh.
            if (pairs.TryGetValue(key, out var pair) && pair.Trigger == trigger)
            {
                if (pair.Seen == stepNumber) continue; // several fixtures or edge pieces of one pair
                pair.Seen = stepNumber;
                // Pair is a struct, so the new Seen sits in a copy until it is stored back.
                pairs[key] = pair;
                if (pair.Trigger) events.Add(new ContactEvent(Kind.TriggerStay, a, b, default, default, default));
                continue;
            }
            pairs[key] = new Pair { A = a, B = b, Trigger = trigger, Seen = stepNumber };
            if (trigger) { events.Add(new ContactEvent(Kind.TriggerEnter, a, b, default, default, default)); continue; }
            c.GetWorldManifold(out var normal, out var points);
            var n = new Vector2(normal.X, normal.Y);
            // The library's normal points from FixtureA to FixtureB. After the swap, a is the
            // collider of FixtureB, so the sign must turn to keep it pointing from a to b.
            if (swapped) n = -n;
            var va = c.FixtureA.Body.LinearVelocity;
            var vb = c.FixtureB.Body.LinearVelocity;
            var rel = new Vector2(vb.X - va.X, vb.Y - va.Y);
            // Turned for the same reason. If FixtureA moves at 2 and FixtureB at -1 along X, rel
            // is -3, and 3 once the colliders are swapped.
            if (swapped) rel = -rel;
            events.Add(new ContactEvent(Kind.CollisionEnter, a, b, new Vector2(points[0].X, points[0].Y), n, rel));
        }
        gone.Clear();
        foreach (var kv in pairs)
        {
            if (kv.Value.Seen == stepNumber) continue;
            // Collected first and removed after the loop, so the dictionary is not changed while
            // it is being enumerated.
            gone.Add(kv.Key);
            if (kv.Value.Trigger) events.Add(new ContactEvent(Kind.TriggerExit, kv.Value.A, kv.Value.B, default, default, default));
        }
        foreach (var key in gone) pairs.Remove(key);
    }

    private void Dispatch()
    {
        if (events.Count == 0) return;
        // Enters, then stays, then exits, each in contact order.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // The stage differs from the enum's order: both kinds of enter share stage 0.
                var stage = e.Kind switch { Kind.TriggerStay => 1, Kind.TriggerExit => 2, _ => 0 };
                if (stage != pass) continue;
                if (e.Kind == Kind.CollisionEnter)
                {
                    // Each side is told the normal towards the other and the other's velocity relative to its own.
                    SendCollision(e.A, e.B, e.Point, e.Normal, e.RelativeVelocity);
                    SendCollision(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity);
                }
                else
                {
                    SendTrigger(e.A, e.B, e.Kind);
                    SendTrigger(e.B, e.A, e.Kind);
                }
            }
        }
    }

    private static void SendTrigger(Collider2D self, Collider2D other, Kind kind)
    {
        // An earlier callback of the same step may have destroyed the receiver. The other collider
        // is not checked, so a survivor still hears the exit of one that was destroyed.
        if (self.destroyed || !self.GameObject.IsAlive) return;
        SendTriggerTo(self.GameObject, other, kind);
        var rb = self.AttachedRigidbody;
        // The body's object is told as well when it is a different one; without the comparison a
        // collider on the rigidbody's own object would be told twice.
        if (rb != null && rb.GameObject != self.GameObject) SendTriggerTo(rb.GameObject, other, kind);
    }

    private static void SendTriggerTo(SceneObject obj, Collider2D other, Kind kind)
    {
        var comps = obj.components;
        // Count is read anew at each turn, since a callback may add or remove components on this
        // very object.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerHandler2D h || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                if (kind == Kind.TriggerEnter) h.OnTriggerEnter2D(other);
                else if (kind == Kind.TriggerStay) h.OnTriggerStay2D(other);
                else h.OnTriggerExit2D(other);
            }
            catch (Exception e) { EngineLog.Error($"{comps[i]} trigger callback: {e}"); }
        }
    }

    private void SendCollision(Collider2D self, Collider2D other, Vector2 point, Vector2 normal, Vector2 relative)
    {
        if (self.destroyed || !self.GameObject.IsAlive) return;
        SendCollisionTo(self.GameObject, self, other, point, normal, relative);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.GameObject != self.GameObject) SendCollisionTo(rb.GameObject, self, other, point, normal, relative);
    }

    private void SendCollisionTo(SceneObject obj, Collider2D self, Collider2D other, Vector2 point, Vector2 normal, Vector2 relative)
    {
        var comps = obj.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICollisionHandler2D h || !comps[i].IsActiveAndEnabled) continue;
            // Filled again for each handler, because a callback that sets off other collision
            // callbacks would leave their values in the shared record.
            collision.Collider = other;
            collision.OtherCollider = self;
            collision.Point = point;
            collision.Normal = normal;
            collision.RelativeVelocity = relative;
            try { h.OnCollisionEnter2D(collision); }
            catch (Exception e) { EngineLog.Error($"{comps[i]} collision callback: {e}"); }
        }
    }

    // Queries ----------------------------------------------------------------------------------
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = LayerMask.Everything)
    {
        // A segment shorter than about 1e-6 has no usable direction and counts as no hit.
        if (Vector2.DistanceSquared(start, end) < 1e-12f) return default;
        EnsureSynced();
        castMask = layerMask;
        castFraction = float.MaxValue;
        castFixture = null;
        world.RayCast(rayCallback, new AVec(start.X, start.Y), new AVec(end.X, end.Y));
        if (castFixture?.Tag is not Collider2D hit) return default;
        // Let go of here, so the world does not hold on to a fixture that may be destroyed later.
        castFixture = null;
        var point = new Vector2(castPoint.X, castPoint.Y);
        return new RaycastHit2D(hit, point, new Vector2(castNormal.X, castNormal.Y), Vector2.Distance(start, point), castFraction);
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = LayerMask.Everything)
    {
        // Written as a negation so that NaN is turned away along with zero and negative distances.
        if (direction.LengthSquared() < 1e-12f || !(distance > 0)) return default;
        // An infinite length would give an end point that is not finite, so a long finite one
        // stands in.
        if (float.IsInfinity(distance)) distance = 1e6f;
        return Linecast(origin, origin + Vector2.Normalize(direction) * distance, layerMask);
    }

    private float OnRayHit(AFixture fixture, AVec point, AVec normal, float fraction)
    {
        // Returning -1 tells the library to ignore this fixture and go on with the full ray.
        if (fixture.Tag is not Collider2D c || !LayerMask.Contains(castMask, c.GameObject.Layer)) return -1f;
        if (fraction < castFraction)
        {
            castFraction = fraction; castFixture = fixture; castPoint = point; castNormal = normal;
        }
        // Cuts the ray short at this hit, since fixtures are not reported in order of distance.
        // After a hit at 0.6 just nearer ones matter, and one at 0.3 then replaces it.
        return fraction;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        found.Clear();
        OverlapPointAll(point, found, layerMask);
        Collider2D? best = null;
        long bestKey = long.MinValue;
        for (var i = 0; i < found.Count; i++)
        {
            var key = SortKey(found[i]);
            // On equal drawing order the higher id wins, which is the collider created later.
            if (best == null || key > bestKey || (key == bestKey && found[i].id > best.id)) { best = found[i]; bestKey = key; }
        }
        found.Clear();
        return best;
    }

    public int OverlapPointAll(Vector2 point, List<Collider2D> into, int layerMask = LayerMask.Everything)
    {
        EnsureSynced();
        // The list is not cleared: new finds go behind the caller's entries, and the returned
        // count covers just those.
        var before = into.Count;
        castMask = layerMask;
        queryPoint = new AVec(point.X, point.Y);
        queryInto = into;
        // The small box merely picks candidates by their bounds; the exact test follows in
        // OnPointCandidate.
        var box = new AABB(new AVec(point.X - 0.001f, point.Y - 0.001f), new AVec(point.X + 0.001f, point.Y + 0.001f));
        world.QueryAABB(pointCallback, ref box);
        queryInto = null;
        return into.Count - before;
    }

    private bool OnPointCandidate(AFixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !LayerMask.Contains(castMask, c.GameObject.Layer)) return true;
        // Returning true keeps the query going, so a rejected candidate does not hide the ones
        // after it.
        if (!c.IsActiveAndEnabled || !fixture.TestPoint(ref queryPoint)) return true;
        // A concave polygon consists of several triangles and may be reported more than once. A
        // collider already in the caller's list is not added again either.
        if (!queryInto!.Contains(c)) queryInto.Add(c);
        return true;
    }

    /// <summary>Drawing order of the nearest renderer (own, below, then above): what is drawn on top is hit first.</summary>
    private static long SortKey(Collider2D c)
    {
        var r = c.GameObject.GetComponent<Renderer>() ?? c.GameObject.GetComponentInChildren<Renderer>() ?? c.GetComponentInParent<Renderer>();
        // Colliders with no renderer sort below those that have one.
        if (r == null) return long.MinValue + 1;
        // The layer outweighs the sorting order. Layer 2 with order -5 gives 8589934587, above
        // layer 1 with order 100 at 4294967396. Adding, not or-ing, lets a negative order lower
        // the key correctly.
        return ((long)r.layerIndex << 32) + r.SortingOrder;
    }

    /// <summary>The object of the topmost collider under a window point, seen through the main camera.</summary>
    public SceneObject? RaycastWorld(Vector2 pixels)
    {
        var cam = host.Draw.MainCamera;
        // Without a live camera a window point has no place in the world, so nothing is hit.
        if (cam == null || !cam.IsAlive) return null;
        return OverlapPoint(cam.ScreenToWorldPoint(pixels))?.GameObject;
    }

}
