/*
 * Checks 2D physics, its queries and the routing of taps to colliders by building small scenes,
 * ticking the host and reading the outcome. Box and Body build the objects, Steps advances the
 * simulation, and Watch attaches a ContactLog. Contact and tap probes write into the one list
 * ui.Log, whose exact content and order many tests compare, so it is cleared between the phases of
 * a test. The allocation tests use counters instead and run a scene until it is steady before they
 * measure.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tests.UI;

namespace Holdout.Engine.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    private readonly UiKit ui = new();
    private GameHost Host => ui.Host;
    public void Dispose() => ui.Dispose();

    private void Steps(int fixedSteps)
    {
        // One frame of exactly one fixed step each.
        for (var i = 0; i < fixedSteps; i++) Host.Tick(Host.Time.FixedDeltaTime);
    }

    /// <summary>
    /// The position is the centre of the box: a ground at y -2 with height 1 has its top at -1.5.
    /// With no Rigidbody2D added, the box stays where it is put.
    /// </summary>
    private static SceneObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.Layer = layer;
        var b = o.AddComponent<BoxCollider2D>();
        b.Size = size;
        b.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// A gravity scale of 0 keeps a body where it is, or on a straight course, so that a test can
    /// time its contacts.
    /// </summary>
    private static Rigidbody2D Body(SceneObject o, float gravityScale = 1f)
    {
        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        return rb;
    }

    /// <summary>Writes every contact callback of its object as "name:kind:other".</summary>
    private sealed class ContactLog : Component, ITriggerHandler2D, ICollisionHandler2D
    {
        /// <summary>
        /// Null until Watch assigns it, so the component is added through Watch and not directly; a
        /// callback before that would throw.
        /// </summary>
        public List<string> Log = null!;
        /// <summary>
        /// Holds the normal of the latest hit only, as seen from this object: a crate landing on
        /// the ground gets about (0, -1).
        /// </summary>
        public Vector2 LastNormal;
        public void OnTriggerEnter2D(Collider2D other) => Log.Add($"{Name}:enter:{other.Name}");
        public void OnTriggerStay2D(Collider2D other) => Log.Add($"{Name}:stay:{other.Name}");
        public void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name}:exit:{other.Name}");
        /// <summary>
        /// Adds the other object's tag as a fourth part, which shows that the callback hands over
        /// the right object and not only its name.
        /// </summary>
        public void OnCollisionEnter2D(Collision2D c) { Log.Add($"{Name}:hit:{c.GameObject.Name}:{c.GameObject.Tag}"); LastNormal = c.Normal; }
    }

    /// <summary>
    /// All watched objects share ui.Log, so entries from both sides of a contact mix in the order
    /// they were sent. The component is returned for tests that also need LastNormal.
    /// </summary>
    private ContactLog Watch(SceneObject o) { var l = o.AddComponent<ContactLog>(); l.Log = ui.Log; return l; }

    [Fact]
    public void A_falling_body_lands_on_a_static_box_and_both_are_told_of_the_collision_once()
    {
        var ground = Box("ground", new Vector2(0, -2), new Vector2(10, 1));
        ground.Tag = "Wall";
        var crate = Box("crate", new Vector2(0, 3), new Vector2(1, 1));
        crate.Tag = "Big stone";
        var rb = Body(crate);
        var crateLog = Watch(crate);
        Watch(ground);

        Steps(150);

        // The ground's top is at -1.5; the crate rests with its centre half a unit above it.
        Assert.InRange(crate.Transform.Position.Y, -1.05f, -0.95f);
        Assert.InRange(crate.Transform.Position.X, -0.01f, 0.01f);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.05f);
        // Sorted first, because which side is told first is left open. Exactly two entries also
        // means that settling on the ground starts no second collision.
        Assert.Equal(["crate:hit:ground:Wall", "ground:hit:crate:Big stone"], ui.Log.Order());
        Assert.True(crateLog.LastNormal.Y < -0.9f); // from the crate towards the ground
    }

    [Fact]
    public void Gravity_scale_and_velocity_drive_a_body_and_a_kinematic_body_ignores_gravity()
    {
        var floating = Body(Box("floating", Vector2.Zero, Vector2.One), gravityScale: 0);
        var kinematic = Body(Box("kinematic", new Vector2(5, 0), Vector2.One));
        kinematic.BodyType = RigidbodyType2D.Kinematic;
        kinematic.Velocity = new Vector2(0, 2);
        var heavy = Body(Box("heavy", new Vector2(-5, 0), Vector2.One), gravityScale: 2);
        var normal = Body(Box("normal", new Vector2(-8, 0), Vector2.One));

        Steps(50); // one second

        Assert.Equal(0f, floating.Transform.Position.Y, 3);
        Assert.Equal(2f, kinematic.Transform.Position.Y, 1);
        // Both bodies start at rest and fall for the same time, so the ratio of their speeds is
        // the ratio of their gravity scales, 2 to 1, whatever the strength of gravity.
        Assert.Equal(2f, heavy.Velocity.Y / normal.Velocity.Y, 1);
        floating.Velocity = new Vector2(3, 0);
        Steps(50);
        Assert.Equal(3f, floating.Transform.Position.X, 1);
    }

    [Fact]
    public void A_body_moved_through_a_trigger_gets_enter_then_stays_then_exit_on_both_sides()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var runner = new SceneObject("runner");
        runner.Transform.Position = new Vector3(-3, 0, 0);
        runner.AddComponent<CircleCollider2D>().Radius = 0.25f;
        // The zone spans x -1 to 1 and the runner's radius is 0.25, so they touch from x -1.25 to
        // 1.25. That is 2.5 units at 5 a second, about 25 steps, well above the count of 5 asked
        // for below.
        Body(runner, gravityScale: 0).Velocity = new Vector2(5, 0);
        Watch(zone); Watch(runner);

        Steps(70); // 1.4 s: from x -3 to 4, through the zone

        var zoneLog = ui.Log.Where(l => l.StartsWith("zone:", StringComparison.Ordinal)).ToList();
        Assert.Equal("zone:enter:runner", zoneLog[0]);
        Assert.Equal("zone:exit:runner", zoneLog[^1]);
        Assert.True(zoneLog.Count > 5);
        Assert.All(zoneLog.Skip(1).SkipLast(1), l => Assert.Equal("zone:stay:runner", l));
        // With the names cut away, both sides must have received the same kinds of callback in the
        // same order.
        Assert.Equal(zoneLog.Select(l => l.Replace("zone:", "").Replace(":runner", "")),
            ui.Log.Where(l => l.StartsWith("runner:", StringComparison.Ordinal)).Select(l => l.Replace("runner:", "").Replace(":zone", "")));
    }

    [Fact]
    public void Disabling_a_trigger_or_the_other_collider_inside_it_ends_the_contact_with_an_exit()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var a = Box("a", Vector2.Zero, new Vector2(0.5f, 0.5f));
        Body(a, gravityScale: 0);
        Watch(zone);
        Steps(3);
        // An overlap that exists from the start still begins with an enter, and the step that
        // sends the enter sends no stay.
        Assert.Equal(["zone:enter:a", "zone:stay:a", "zone:stay:a"], ui.Log);

        ui.Log.Clear();
        a.GetComponent<BoxCollider2D>()!.Enabled = false;
        // Two steps but a single entry: the exit is sent once and nothing follows it.
        Steps(2);
        Assert.Equal(["zone:exit:a"], ui.Log);

        ui.Log.Clear();
        a.GetComponent<BoxCollider2D>()!.Enabled = true;
        // Switching the collider on again counts as a new contact, so this step gives an enter and
        // not a stay. Deactivating the whole object must then end it just as disabling the
        // collider did.
        Steps(1);
        a.SetActive(false);
        Steps(1);
        Assert.Equal(["zone:enter:a", "zone:exit:a"], ui.Log);
    }

    [Fact]
    public void Shapes_resized_at_run_time_take_effect_for_queries_and_contacts()
    {
        var box = Box("box", Vector2.Zero, new Vector2(1, 1)).GetComponent<BoxCollider2D>()!;
        // Queried before any step has run: a new collider, and below a resized one, must be found
        // at once.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.4f, 0.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.4f, 0.8f)));

        // A body that died lies flat: one unit wide, a tenth high, resting on its feet.
        box.Size = new Vector2(1, 0.1f);
        // The offset lifts the flat box by half its height, so it spans y 0 to 0.1; the points at
        // 0.4 and -0.02 fall above and below it.
        box.Offset = new Vector2(0, 0.05f);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.4f, 0.08f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.4f, 0.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.4f, -0.02f)));

        // An explosion's reach grows until it touches a body standing three units away.
        var blast = new SceneObject("blast").AddComponent<CircleCollider2D>();
        blast.IsTrigger = true;
        blast.Radius = 1;
        // The target's near edge is at x 2.75, out of reach for a radius of 1 and within reach for
        // 3.
        var target = Box("target", new Vector2(3, 0), new Vector2(0.5f, 0.5f));
        Body(target, gravityScale: 0);
        Watch(blast.GameObject);
        Steps(2);
        // The flat box at the origin lies inside the blast all along, yet nothing is logged for
        // it: neither of the two has a body.
        Assert.Empty(ui.Log);
        blast.Radius = 3;
        Steps(1);
        Assert.Equal(["blast:enter:target"], ui.Log);

        // Scale of the object counts too.
        blast.Radius = 1;
        // A radius of 1 scaled by 3 reaches as far as the radius of 3 did. No step runs between
        // the two changes, so the contact goes on with a stay instead of an exit and a new enter.
        blast.Transform.LocalScale = new Vector3(3, 3, 1);
        Steps(1);
        Assert.Equal(["blast:enter:target", "blast:stay:target"], ui.Log);
    }

    [Fact]
    public void Polygon_and_edge_colliders_take_their_outline()
    {
        // An L-shaped (concave) outline: the notch is empty.
        var l = new SceneObject("L").AddComponent<PolygonCollider2D>();
        l.SetPoints([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
        Assert.Same(l, Physics2D.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.Same(l, Physics2D.OverlapPoint(new Vector2(1.5f, 0.5f)));
        // This point is within the bounds of the shape but outside its outline, so a collider that
        // filled its bounding box would fail here.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));

        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0, -5, 0);
        // The points are relative to the object, which puts the line at y -5. A ball of radius 0.5
        // therefore comes to rest with its centre near -4.5.
        floor.AddComponent<EdgeCollider2D>().SetPoints([new(-10, 0), new(10, 0)]);
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(5, -3, 0);
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        Body(ball);
        Steps(100);
        Assert.InRange(ball.Transform.Position.Y, -4.56f, -4.45f);
    }

    [Fact]
    public void A_line_cast_returns_the_first_hit_on_the_layers_of_its_mask()
    {
        // Along the x axis the near wall covers 2.5 to 3.5, the far wall 5.5 to 6.5 and the sensor
        // 1.25 to 1.75. The expected points and distances below are the left edges of these.
        Box("near wall", new Vector2(3, 0), new Vector2(1, 4), layer: 8);
        Box("far wall", new Vector2(6, 0), new Vector2(1, 4), layer: 12);
        Box("sensor", new Vector2(1.5f, 0), new Vector2(0.5f, 4), trigger: true, layer: 15);

        // Without a mask the cast also stops at triggers, so the sensor comes before both walls.
        // The normal points back towards the start of the line.
        var any = Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0));
        Assert.Equal("sensor", any.GameObject?.Name);
        Assert.Equal(1.25f, any.Point.X, 3);
        Assert.Equal(-1f, any.Normal.X, 3);

        var walls = Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0), LayerMask.Of(8, 12));
        Assert.Equal("near wall", walls.GameObject?.Name);
        Assert.Equal(2.5f, walls.Distance, 3);

        var far = Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0), LayerMask.Of(12));
        Assert.Equal("far wall", far.GameObject?.Name);
        // The fraction is the share of the line covered before the hit: 5.5 of 10 units.
        Assert.Equal(0.55f, far.Fraction, 3);

        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0), LayerMask.Of(13)));
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(2, 0), LayerMask.Of(8)));   // stops short
        Assert.False(Physics2D.Linecast(new Vector2(3, 5), new Vector2(3, 5)));                // no length
        // Cast from the right, the ray meets the far wall first, at x 6.5, so the order follows
        // the direction and not the order of creation.
        var ray = Physics2D.Raycast(new Vector2(10, 0), new Vector2(-1, 0), 100, LayerMask.Of(8, 12));
        Assert.Equal("far wall", ray.GameObject?.Name);

        // A wall that moved is seen where it is now.
        SceneObject.Find("near wall")!.Transform.Position = new Vector3(0, 20, 0);
        // This frame is shorter than a fixed step, 1/60 s against 1/50 s, so the move must reach
        // the queries without a full step's worth of time.
        Host.Tick(1 / 60f);
        Assert.Equal("far wall", Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0), LayerMask.Of(8, 12)).GameObject?.Name);
    }

    [Fact]
    public void Layers_outside_0_to_31_are_clamped()
    {
        // Both ways of setting the layer, in the initializer and later, end at the nearest valid
        // number and do not throw.
        var o = new SceneObject("o") { Layer = 40 };
        Assert.Equal(31, o.Layer);
        o.Layer = -1;
        Assert.Equal(0, o.Layer);
    }

    // World taps ---------------------------------------------------------------------------------
    private sealed class TapProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log = null!;
        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click");
    }

    private sealed class WorldListener : IWorldPointerHandler
    {
        public readonly List<TouchPhase> Phases = new();
        /// <summary>
        /// Touches that began over the UI are dropped here, by the listener itself. An empty Phases
        /// therefore means that no touch was left for the world, not that the handler was never
        /// called.
        /// </summary>
        public void OnWorldPointer(int pointerId, Vector2 pixels, TouchPhase phase, bool startedOverUi) { if (!startedOverUi) Phases.Add(phase); }
    }

    private static Camera MainCamera()
    {
        var o = new SceneObject("Main Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        return cam;
    }

    /// <summary>
    /// Gives the box a renderer as well, because its sorting order decides which of several
    /// overlapping colliders gets the tap.
    /// </summary>
    private SceneObject Tappable(string name, Vector2 at, Vector2 size, int order = 0)
    {
        var o = Box(name, at, size);
        o.AddComponent<TapProbe>().Log = ui.Log;
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = "Map";
        r.SortingOrder = order;
        return o;
    }

    [Fact]
    public void A_tap_that_no_ui_takes_goes_to_the_topmost_collider_under_the_pointer()
    {
        var cam = MainCamera();
        var ground = Box("ground", Vector2.Zero, new Vector2(40, 40));
        ground.AddComponent<TapProbe>().Log = ui.Log;
        // The tree covers x 2 to 3 and the house 1 to 3. A tap at 2.6 is on both and goes to the
        // tree by its higher order; one at 1.2 is on the house only.
        Tappable("tree", new Vector2(2.5f, 0), new Vector2(1, 1), order: 5); // made first, drawn on top
        Tappable("house", new Vector2(2, 0), new Vector2(2, 2), order: 1);
        var canvas = ui.Canvas();
        ui.Clickable(canvas.Transform, "button", 0, 0, 300, 300); // lower-left corner of the screen
        var world = new WorldListener();
        Host.Input.AddWorldHandler(world);
        ui.Frame();

        // Runs a frame after every tap, so that each one is handled before the next is made.
        void TapWorld(Vector2 w) { Host.Input.Tap(cam.WorldToScreenPoint(w)); ui.Frame(); }

        TapWorld(new Vector2(2.6f, 0));   // tree over house
        TapWorld(new Vector2(1.2f, 0));   // house only
        TapWorld(new Vector2(-3, 0));     // the ground, which has no renderer, lies under everything
        Assert.Equal(["tree:down", "tree:up", "tree:click", "house:down", "house:up", "house:click",
            "ground:down", "ground:up", "ground:click"], ui.Log);
        // Three taps, each heard as one press and one release. Objects that take a tap do not hide
        // it from world handlers.
        Assert.Equal(6, world.Phases.Count); // the camera still hears every world touch

        // The button covers a part of the ground: the UI takes the tap and the world hears nothing.
        ui.Log.Clear(); world.Phases.Clear();
        ui.Tap(100, 100);
        Assert.Equal(["button"], ui.Log);
        Assert.Empty(world.Phases);

        // A press dragged off the object is no click; one released on it after a small wobble is.
        ui.Log.Clear();
        var house = cam.WorldToScreenPoint(new Vector2(1.2f, 0));
        Host.Input.PointerDown(0, house); ui.Frame();
        Host.Input.PointerMove(0, house + new Vector2(0, 200)); ui.Frame();
        Host.Input.PointerUp(0, house + new Vector2(0, 200)); ui.Frame();
        // The release still goes to the house, where the press began, and only the click is
        // withheld. The ground lies under the release point and gets nothing.
        Assert.Equal(["house:down", "house:up"], ui.Log);
    }

    [Fact]
    public void Colliders_switched_off_or_without_a_camera_take_no_taps()
    {
        var cam = MainCamera();
        var house = Tappable("house", Vector2.Zero, new Vector2(2, 2));
        ui.Frame();
        // The renderer stays on, so this shows that taps are found through the collider and not
        // through the picture.
        house.GetComponent<BoxCollider2D>()!.Enabled = false;
        Host.Input.Tap(cam.WorldToScreenPoint(Vector2.Zero)); ui.Frame();
        Assert.Empty(ui.Log);
        // The collider is switched back on before the camera goes off, so that only the missing
        // camera can explain the empty log.
        house.GetComponent<BoxCollider2D>()!.Enabled = true;
        cam.GameObject.SetActive(false);
        ui.Frame();
        // Given directly in pixels, since no active camera is left to convert a world point.
        Host.Input.Tap(new Vector2(270, 480)); ui.Frame();
        Assert.Empty(ui.Log);
    }

    [Fact]
    public void Stepping_bodies_with_ongoing_contacts_and_casting_allocates_nothing_in_steady_state()
    {
        Box("ground", new Vector2(0, -2), new Vector2(30, 1));
        var zone = Box("zone", Vector2.Zero, new Vector2(30, 6), trigger: true);
        var stays = zone.AddComponent<StayCounter>();
        // The crates stand one unit apart and are 0.8 wide, so they fall side by side without
        // touching. They start inside the zone, which spans y -3 to 3, and stay in it when they
        // land.
        for (var i = 0; i < 20; i++) Body(Box("crate " + i, new Vector2(-10 + i, 1), new Vector2(0.8f, 0.8f)));
        var caster = new SceneObject("caster").AddComponent<CastEveryStep>();
        MainCamera();
        Steps(200); // everything has landed and sleeps inside the trigger
        // Fixed steps, a pointer move and a frame of ordinary length are measured together, so an
        // allocation in any of them fails the test.
        Assert.Equal(0, AllocationProbe.Fewest(() =>
        {
            Steps(20);
            Host.Input.PointerMove(0, new Vector2(100, 100));
            Host.Tick(1 / 60f);
        }));
        Assert.True(caster.Hits > 0);
        // For each of the 20 crates, 220 stands for the 200 steps of settling and 20 measured
        // ones. The total of 4400 depends on sleeping crates still being sent their stays.
        Assert.True(stays.Stays >= 20 * 220);
    }

    [Fact]
    public void Awake_bodies_walking_through_triggers_on_the_ground_allocate_nothing()
    {
        // The walkers never sleep: a sensor under each of them, a trigger zone around them, the ground under them.
        Box("ground", new Vector2(0, -2), new Vector2(40, 1));
        var zone = Box("zone", Vector2.Zero, new Vector2(40, 6), trigger: true);
        var stays = zone.AddComponent<StayCounter>();
        var walkers = new List<Rigidbody2D>();
        // The last walker starts at x 8 and the ground ends at 20. At 3 units a second that leaves
        // about 4 s, or 200 steps, which the warm-up and all measured runs must share.
        for (var i = 0; i < 6; i++)
        {
            var w = Box("walker " + i, new Vector2(-12 + 4 * i, -1.1f), new Vector2(0.6f, 0.8f));
            // The foot is a child without a body of its own. It reaches 0.45 below the walker's
            // centre while the walker reaches 0.4, so it overlaps the ground by 0.05.
            var foot = Box("foot " + i, Vector2.Zero, new Vector2(0.5f, 0.3f), trigger: true);
            foot.Transform.SetParent(w.Transform, false);
            foot.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
            var rb = Body(w);
            // Keeps the box upright while it is pushed along the ground, so that the foot stays
            // below it.
            rb.FixedRotation = true;
            w.AddComponent<Walk>();
            walkers.Add(rb);
        }
        Steps(60);
        Assert.Equal(0, AllocationProbe.Fewest(() => Steps(30)));
        // Shows that the walkers were still moving while measured; had they stopped, the zero
        // would say nothing about awake bodies.
        Assert.All(walkers, w => Assert.True(w.Velocity.X > 1f));
        Assert.True(stays.Stays > 0);
    }

    [Fact]
    public void A_collider_turned_trigger_at_run_time_lets_a_resting_body_fall_through_and_is_told_of_it()
    {
        var floor = Box("floor", new Vector2(0, -2), new Vector2(6, 0.5f));
        var crate = Box("crate", new Vector2(0, 0), new Vector2(1, 1));
        Body(crate);
        Watch(floor);
        Steps(120);
        Assert.InRange(crate.Transform.Position.Y, -1.5f, -1f);

        // The crate is at rest on the floor, and must start to fall although nothing was done to
        // the crate itself. It leaves the floor, whose underside is at -2.25, once its centre
        // passes -2.75, so the exit comes before the -3 checked below.
        floor.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        Steps(60);
        Assert.True(crate.Transform.Position.Y < -3f);
        Assert.Contains("floor:enter:crate", ui.Log);
        Assert.Contains("floor:exit:crate", ui.Log);
    }

    [Fact]
    public void A_continuous_body_fired_at_a_thin_wall_stops_at_it()
    {
        Box("wall", new Vector2(5, 0), new Vector2(0.05f, 4));
        var shot = new SceneObject("shot");
        shot.AddComponent<CircleCollider2D>().Radius = 0.05f;
        var rb = Body(shot, gravityScale: 0);
        rb.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        // The first step alone would carry the shot from 0 to 6, past a wall only 0.05 thick at x
        // 5. Comparing end positions would miss the wall; the path between them has to be checked.
        rb.Velocity = new Vector2(300, 0); // 6 units a step
        Steps(10);
        Assert.True(shot.Transform.Position.X < 5f);
    }

    private sealed class Walk : Component
    {
        private Rigidbody2D rb = null!;
        /// <summary>
        /// Looks the body up once, so the test adds the Rigidbody2D before this component.
        /// </summary>
        protected override void Awake() => rb = GetComponent<Rigidbody2D>()!;
        /// <summary>
        /// Set anew in every step, so friction cannot bring the walker to rest. The vertical speed
        /// is kept, which leaves gravity and the ground to act on it.
        /// </summary>
        protected override void FixedUpdate() => rb.Velocity = new Vector2(3, rb.Velocity.Y);
    }

    /// <summary>
    /// Counts in an int where ContactLog would build a string for each callback, as those strings
    /// would spoil an allocation measurement.
    /// </summary>
    private sealed class StayCounter : Component, ITriggerHandler2D
    {
        public int Stays;
        public void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    private sealed class CastEveryStep : Component
    {
        public int Hits;
        protected override void FixedUpdate()
        {
            // The line runs through the origin and the point lies inside the ground, so both find
            // something. Counting the hits proves that the casts did real work while they were
            // measured.
            if (Physics2D.Linecast(new Vector2(-20, 5), new Vector2(20, -5))) Hits++;
            if (Physics2D.OverlapPoint(new Vector2(0, -2)) != null) Hits++;
        }
    }
}
