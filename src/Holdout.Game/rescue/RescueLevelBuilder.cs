/*
 * Turns a level's plain data into a tree of scene objects under one inactive root. Build makes the
 * map, the terrain and the loose pieces, then the ropes and tappable pieces, the steps and the
 * people, and activates the root last. Between those steps, tables filled by piece id carry loose
 * bodies to the ropes, key pieces to the map's key list and tap targets to the map. Level
 * coordinates pass through X, A and P, which reflect them for a mirrored level. RescueRigs gives
 * the hero's rig the clip names that the rescue code plays.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Art;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rescue;

/// <summary>Builds a checked level file into scene objects: the level is made inactive and comes alive whole.</summary>
internal sealed class RescueLevelBuilder(RescueLevelFile level, bool mirrored)
{
    public const string Art = "Rescue/";
    /// <summary>
    /// The least radius of a rope link's tap circle; longer links get a bigger one.
    /// </summary>
    public const float LinkRadius = 0.16f;
    public const int HeroKind = 0;
    /// <summary>
    /// The beauty every rescue level frees: the same survivor each time, so a player knows her. Her long
    /// red hair and blue overalls read as a woman at a hero's size and stand out against the cave.
    /// </summary>
    public const int SurvivorBeauty = 9;
    /// <summary>
    /// Bodies a rope can hold, by piece id. Loose fills it and Rope indexes it directly, so a
    /// rope's holds must name a loose piece built before it, or the lookup throws.
    /// </summary>
    private readonly Dictionary<string, SceneObject> loose = new(StringComparer.Ordinal);
    /// <summary>
    /// Pins, sliders and barriers by id, filled by Register. Build looks up each of level.keys
    /// here, so a key id must belong to one of these kinds.
    /// </summary>
    private readonly Dictionary<string, InteracableObj> keys = new(StringComparer.Ordinal);
    /// <summary>
    /// Set at the start of Build. Register and Rope write to the map and Drop adds to the fluid, so
    /// none of them can run before that.
    /// </summary>
    private MapLevelManager map = null!;
    private RescueFluid fluid = null!;
    /// <summary>
    /// A drop is 0.24 across and the spacing is 0.26, so neighbours in a fresh pool start 0.02
    /// apart instead of overlapping and pushing each other away.
    /// </summary>
    public const float DropRadius = 0.12f, DropSpacing = 0.26f, GemSize = 0.6f;
    /// <summary>A gas cloud's solid core and the reach of its deadly sensor.</summary>
    public const float GasCore = 0.5f, GasReach = 0.6f;

    /// <summary>
    /// Mirroring reflects the level across x = 0: a piece at x 3 goes to -3, and one turned by 30
    /// degrees is turned by -30. Both have to change together, or a slanted piece would lean the
    /// wrong way.
    /// </summary>
    private float X(float x) => mirrored ? -x : x;
    private float A(float angle) => mirrored ? -angle : angle;
    private Vector3 P(float x, float y) => new(X(x), y, 0);

    /// <summary>
    /// The order of the steps matters: map and fluid come before the pieces that register with
    /// them, loose pieces before ropes, and all pieces before the key list is read.
    /// </summary>
    public MapLevelManager Build(Transform? parent)
    {
        var root = new SceneObject("Map " + level.template, parent);
        // Components are added first and their fields filled afterwards, while their Awake already
        // reads them: a zombie's hooks atkCheck, and a shooter's hooks every shot in bullets.
        // Keeping the root inactive until the end lets the fields be filled first.
        root.SetActive(false);
        map = root.AddComponent<MapLevelManager>();
        fluid = root.AddComponent<RescueFluid>();
        map.mapQuest = (MapLevelManager.MapQuest)level.quest;
        // The two x limits are negated and also change places, so the minimum stays first: [-2, 0,
        // 10, 6] becomes [-10, 0, 2, 6].
        map.bounds = mirrored ? [-level.bounds[2], level.bounds[1], -level.bounds[0], level.bounds[3]] : level.bounds;
        map.solution = level.solution;
        map.losing = level.losing;
        var terrain = new SceneObject("Terrain", root.Transform);
        foreach (var t in level.terrain) Terrain(terrain.Transform, t);
        // Loose pieces first: ropes hold them.
        foreach (var p in level.pieces)
            if (p.kind is "stone" or "crate" or "chest" or "saw" or "bomb") Piece(root.Transform, p);
        // This test is the exact opposite of the one in the pass above, so each piece is built
        // once. A new kind that ropes may hold has to be added to both lists and passed through
        // Loose in Piece.
        foreach (var p in level.pieces)
            if (p.kind is not ("stone" or "crate" or "chest" or "saw" or "bomb")) Piece(root.Transform, p);
        foreach (var s in level.steps) Step(root.Transform, s);
        foreach (var person in level.people) Person(root.Transform, person);
        // MapLevelManager.CheckListKeyAction waits until every entry here is done. With an empty
        // list it returns at once and never sends the hero off.
        map.listKeyObj = level.keys.Select(k => keys[k]).ToArray();
        root.SetActive(true);
        return map;
    }

    // Parts ------------------------------------------------------------------------------------

    private static SceneObject Node(string name, Transform parent, Vector3 at, float angle = 0, string tag = "Untagged", int layer = 0)
    {
        var o = new SceneObject(name, parent);
        // Position and angle are local to the parent. That is why groups such as pools, gates and
        // bricks use a parent at zero: their children can then take level coordinates as they are.
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotationZ = angle;
        o.Tag = tag;
        o.Layer = layer;
        return o;
    }

    /// <summary>A picture drawn <paramref name="w"/> × <paramref name="h"/> around the object's middle (or above its feet).</summary>
    private static SpriteRenderer Picture(Transform parent, string art, float w, float h, int order, float dy = 0)
    {
        var o = new SceneObject("Image", parent);
        o.Transform.LocalPosition = new Vector3(0, dy, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = LoadSource.LoadSprite(Art + art);
        r.SortingOrder = order;
        var size = r.WorldSize;
        // The scale stretches the sprite to the wanted size: one of 2 × 1 units asked to fill 1 ×
        // 1 gets the scale 0.5 × 1. A picture without a size keeps its scale, which avoids
        // dividing by zero.
        if (size.X > 0 && size.Y > 0) o.Transform.LocalScale = new Vector3(w / size.X, h / size.Y, 1);
        return r;
    }

    private static BoxCollider2D Box(SceneObject o, float w, float h, bool trigger = false, Vector2 offset = default)
    {
        var b = o.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(w, h);
        b.Offset = offset;
        b.IsTrigger = trigger;
        return b;
    }

    private static CircleCollider2D Circle(SceneObject o, float r, bool trigger = false)
    {
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = r;
        c.IsTrigger = trigger;
        return c;
    }

    private static Rigidbody2D Body(SceneObject o, RigidbodyType2D type, bool fixedRotation = false)
    {
        var rb = o.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.FixedRotation = fixedRotation;
        return rb;
    }

    /// <summary>
    /// The tap area is a trigger added beside the part's solid box, so a pin of 3 × 0.2 can be
    /// tapped over 3 × 0.9 and still blocks just 3 × 0.2.
    /// </summary>
    private static Click2dItem Tappable(SceneObject o, float w, float h)
    {
        // A tap area a finger can hit on a thin piece.
        Box(o, MathF.Max(w, 0.9f), MathF.Max(h, 0.9f), trigger: true);
        return o.AddComponent<Click2dItem>();
    }

    private void Terrain(Transform parent, RescueTerrain t)
    {
        // A box stands at its own centre and angle. The other shapes carry level coordinates in
        // their points, so their node stays at zero and unturned, and the points alone are
        // mirrored.
        var o = Node("Rock", parent, t.shape == "box" ? P(t.x, t.y) : Vector3.Zero, t.shape == "box" ? A(t.angle) : 0, t.tag.Length == 0 ? "Untagged" : t.tag, t.layer);
        if (t.shape == "box")
        {
            Box(o, t.w, t.h);
            Picture(o.Transform, t.tag == Unit.TrapTag ? "spikes" : Holdout.Game.Art.ArtRescue.RockName(t.w, t.h), t.w, t.h, 0);
            return;
        }
        // Points come as a flat list of x, y pairs: [0, 1, 4, 1, 4, 3] makes (0, 1), (4, 1) and
        // (4, 3).
        var pts = new Vector2[t.points.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(X(t.points[2 * i]), t.points[2 * i + 1]);
        // Any shape that is neither "box" nor "polygon" becomes an open line of edges. These
        // outlines get a collider but no picture here.
        if (t.shape == "polygon") o.AddComponent<PolygonCollider2D>().SetPoints(pts);
        else o.AddComponent<EdgeCollider2D>().SetPoints(pts);
    }

    private void Piece(Transform parent, RescuePieceEntry p)
    {
        // A kind without a case builds nothing and raises no error. The makers of loose pieces
        // return the body that falls, which Loose then records.
        switch (p.kind)
        {
            case "pin": Pin(parent, p); break;
            case "slider": Slider(parent, p); break;
            case "barrier": Barrier(parent, p); break;
            case "rope": Rope(parent, p); break;
            case "stone": Loose(p, Stone(parent, p)); break;
            case "crate": Loose(p, Crate(parent, p)); break;
            case "chest": Loose(p, Chest(parent, p)); break;
            case "saw": Loose(p, Saw(parent, p)); break;
            case "bomb": Loose(p, Bomb(parent, p)); break;
            case "spikes": Spikes(parent, p); break;
            case "gates": Gates(parent, p); break;
            case "water": Pool(parent, p, false); break;
            case "lava": Pool(parent, p, true); break;
            // A gem without a width of its own takes GemSize.
            case "gem": Gem(parent, P(p.x, p.y), p.w > 0 ? p.w : GemSize); break;
            case "generator": Generator(parent, p); break;
            case "gas": Gas(parent, p); break;
            case "brick": Brick(parent, p); break;
            case "power": Power(parent, p); break;
        }
    }

    private void Loose(RescuePieceEntry p, SceneObject body)
    {
        // A piece without an id is still built, but no rope can refer to it.
        if (p.id.Length > 0) loose[p.id] = body;
        // The makers create dynamic bodies, so a still piece is switched here, afterwards; as a
        // kinematic body it stays put instead of falling.
        if (p.still && body.GetComponent<Rigidbody2D>() is { } rb) rb.BodyType = RigidbodyType2D.Kinematic;
    }

    private void Register(RescuePieceEntry p, InteracableObj key, Click2dItem tap)
    {
        // Without an id the piece still works in the level, but it can be neither a key nor a
        // recorded tap target.
        if (p.id.Length == 0) return;
        keys[p.id] = key;
        map.tapTargets[p.id] = tap;
    }

    /// <summary>The root, its two marks and the moving part at its start mark, for a pin or a slider.</summary>
    private (SceneObject Root, Transform Mark1, Transform Mark2, SceneObject Part) TwoMarks(Transform parent, RescuePieceEntry p, string name, string partName, float rootAngle)
    {
        // The marks are local to the turned root, so the root's angle and the marks' x must both
        // be mirrored. With the root at 30 degrees and a mark at x 2, the mark lies at about
        // (1.73, 1) from the root; mirrored, -30 degrees and x -2 give (-1.73, 1), its exact
        // reflection.
        var root = Node(name + " " + p.id, parent, P(p.x, p.y), rootAngle);
        var m1 = Node("Mark 1", root.Transform, P(p.mark1[0], p.mark1[1]));
        var m2 = Node("Mark 2", root.Transform, P(p.mark2[0], p.mark2[1]));
        var part = Node(partName, root.Transform, p.startAt1 ? m1.Transform.LocalPosition : m2.Transform.LocalPosition, layer: RescueLayers.Stick);
        // A kinematic part is not moved by gravity or by stones lying on it, so it holds its mark
        // until its own component moves it.
        Body(part, RigidbodyType2D.Kinematic);
        Box(part, p.w, p.h);
        return (root, m1.Transform, m2.Transform, part);
    }

    private void Pin(Transform parent, RescuePieceEntry p)
    {
        // The pin slides along its own length: the root turns it, the marks lie along the root's x.
        var (root, m1, m2, stick) = TwoMarks(parent, p, "Pin", "Stick", A(p.angle));
        // The ring sits on the end the pin is pulled towards.
        var outward = (p.mark2[0] - p.mark1[0]) * (p.startAt1 ? 1 : -1);
        // Thin pins are drawn thicker than they are: a height of 0.2 counts as 0.3 and is drawn
        // 0.48 high, while the collider keeps 0.2.
        var image = Picture(stick.Transform, "pin", p.w, MathF.Max(p.h, 0.3f) * 1.6f, 6);
        // With marks at x 0 and 2 and the start at mark 1, outward is 2 and the ring stays on the
        // right. Starting at mark 2, or mirroring the level, makes it negative and flips the
        // picture; doing both cancels out.
        image.FlipX = X(outward) < 0;
        var pin = root.AddComponent<HeadStick>();
        pin.stick = Tappable(stick, p.w, p.h);
        pin.pos1 = m1;
        pin.pos2 = m2;
        pin.isPos1 = p.startAt1;
        Register(p, pin, pin.stick);
    }

    private void Slider(Transform parent, RescuePieceEntry p)
    {
        var (root, m1, m2, part) = TwoMarks(parent, p, "Slider", "Platform", 0);
        // The part is turned here and not the root as for a pin, so the marks keep to the level's
        // axes and the platform can travel in a direction that has nothing to do with its tilt.
        part.Transform.LocalRotationZ = A(p.angle);
        Picture(part.Transform, "slider", p.w, p.h, 6);
        var s = root.AddComponent<MoveStick>();
        s.centerTrans = part.Transform;
        s.stickObj = Tappable(part, p.w, p.h);
        s.pos1 = m1;
        s.pos2 = m2;
        s.isPos1 = p.startAt1;
        Register(p, s, s.stickObj);
    }

    private void Barrier(Transform parent, RescuePieceEntry p)
    {
        var root = Node("Barrier " + p.id, parent, P(p.x, p.y));
        // Mirrored, the whole barrier is, so it slides out to the other side.
        if (mirrored) root.Transform.LocalScale = new Vector3(-1, 1, 1);
        var part = Node("Wall", root.Transform, Vector3.Zero, layer: RescueLayers.Wall);
        Body(part, RigidbodyType2D.Kinematic);
        Box(part, p.w, p.h);
        Picture(part.Transform, "barrier", p.w, p.h, 6);
        var sensor = Node("Sensor", part.Transform, Vector3.Zero, layer: RescueLayers.Wall);
        // The sensor reaches 0.05 past each side of the solid wall, so it can meet things that the
        // wall itself keeps out.
        Box(sensor, p.w + 0.1f, p.h + 0.1f, trigger: true);
        var b = root.AddComponent<StickBarrier>();
        b.stickObj = Tappable(part, p.w, p.h);
        b.colliControl = sensor.AddComponent<ColliControl>();
        Register(p, b, b.stickObj);
    }

    private void Rope(Transform parent, RescuePieceEntry p)
    {
        var root = Node("Rope " + p.id, parent, P(p.x, p.y));
        var held = loose[p.holds];
        var heldBody = held.GetComponent<Rigidbody2D>()!;
        var top = held.Transform.LocalPosition + new Vector3(0, HeldTop(held), 0);
        var anchor = root.Transform.LocalPosition;
        Body(root, RigidbodyType2D.Static);
        var joint = root.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = heldBody;
        // This anchor is in the held body's own space, so it is just the height from its middle to
        // its top.
        joint.ConnectedAnchor = new Vector2(0, HeldTop(held));
        var rope = root.AddComponent<RopeController>();
        var n = p.segments;
        var links = new Click2dItem[n];
        // The vector from one link to the next. If the top hangs 3 below the anchor and there are
        // 3 segments, it is (0, -1) and each link is 1 long. The segment count must be at least 1,
        // both for this division and for the middle link taken below.
        var step = (top - anchor) / n;
        var linkLength = step.Length();
        // The link picture is drawn upright, hence the added 90: a rope straight down has a
        // direction of -90 degrees and its links are turned by 0.
        var angle = MathF.Atan2(step.Y, step.X) * 180f / MathF.PI + 90f;
        for (var i = 0; i < n; i++)
        {
            // Links sit at the middle of their stretch: three of them at 0.5, 1.5 and 2.5 steps
            // from the anchor.
            var link = Node("Segment " + i, root.Transform, step * (i + 0.5f), angle);
            // Half a link's length as the radius makes neighbouring circles meet, so a long rope
            // has no untappable gaps; short links keep LinkRadius.
            var c = Circle(link, MathF.Max(LinkRadius, linkLength / 2), trigger: true);
            c.Offset = Vector2.Zero;
            Picture(link.Transform, "rope", 0.14f, linkLength * 1.05f, 4);
            links[i] = link.AddComponent<Click2dItem>();
        }
        rope.ropes = links;
        // The middle link stands for the whole rope: index 2 of five links. A rope records its tap
        // target itself, since it is no key piece and does not go through Register.
        if (p.id.Length > 0) map.tapTargets[p.id] = links[n / 2];
    }

    /// <summary>
    /// The distance from a body's middle to where its rope is tied: the radius of a stone, half the
    /// height of a crate, 0.3 if it has neither shape. The circle is asked for first, so a body
    /// with both shapes is measured by its circle.
    /// </summary>
    private static float HeldTop(SceneObject held) =>
        held.GetComponent<CircleCollider2D>() is { } c ? c.Radius : held.GetComponent<BoxCollider2D>() is { } b ? b.Size.Y / 2 : 0.3f;

    private SceneObject Stone(Transform parent, RescuePieceEntry p)
    {
        // The width is the stone's diameter and its height is not used. Above 0.8 it counts as
        // big, which changes its tag and its picture; exactly 0.8 is still small.
        var big = p.w > 0.8f;
        var o = Node("Stone " + p.id, parent, P(p.x, p.y), A(p.angle), big ? Unit.BigStoneTag : Unit.SmallStoneTag, RescueLayers.Stone);
        Body(o, RigidbodyType2D.Dynamic);
        var c = Circle(o, p.w / 2);
        c.Density = 3f;
        c.Friction = 0.6f;
        Picture(o.Transform, big ? "big stone" : "stone", p.w, p.w, 5);
        o.AddComponent<FallingStoneController>();
        return o;
    }

    private SceneObject Crate(Transform parent, RescuePieceEntry p)
    {
        // On the Stone layer a crate hides what is behind it from the zombies' sight line, and
        // their shots stop on it.
        var o = Node("Crate " + p.id, parent, P(p.x, p.y), A(p.angle), InteracableObj.StickBarrieTag, RescueLayers.Stone);
        Body(o, RigidbodyType2D.Dynamic);
        Box(o, p.w, p.h).Friction = 0.6f;
        Picture(o.Transform, "crate", p.w, p.h, 5);
        o.AddComponent<FallingStoneController>();
        return o;
    }

    private SceneObject Chest(Transform parent, RescuePieceEntry p)
    {
        var o = Node("Chest " + p.id, parent, P(p.x, p.y), A(p.angle), Unit.ChestTag, RescueLayers.Stone);
        // Fixed rotation keeps the chest at its authored angle while it falls.
        Body(o, RigidbodyType2D.Dynamic, fixedRotation: true);
        Box(o, p.w, p.h).Friction = 0.8f;
        var chest = o.AddComponent<ChestController>();
        chest.sprite = Picture(o.Transform, "chest", p.w, p.h, 5);
        o.AddComponent<FallingStoneController>();
        return o;
    }

    private SceneObject Saw(Transform parent, RescuePieceEntry p)
    {
        var o = Node("Saw " + p.id, parent, P(p.x, p.y), 0, layer: RescueLayers.Stone);
        Body(o, RigidbodyType2D.Dynamic, fixedRotation: true);
        Box(o, p.w, p.h);
        // For a saw 1 wide the solid box ends 0.5 from the middle and this trigger at 0.6, so it
        // meets things at the saw's sides before the box does.
        Circle(o, p.w * 0.6f, trigger: true);
        Picture(o.Transform, "saw", p.w, p.h, 5);
        var saw = o.AddComponent<SawTrapController>();
        saw.obj1 = Arm(o.Transform, "Arm 1", -p.w * 0.3f, p.h);
        saw.obj2 = Arm(o.Transform, "Arm 2", p.w * 0.3f, p.h);
        return o;
    }

    /// <summary>A blade hanging from the saw's underside; sprung, the two swing apart and cut what is below.</summary>
    private static Transform Arm(Transform saw, string name, float x, float h)
    {
        // The arm's origin is its top end on the saw's underside, and box and picture hang from
        // it, from 0 down to -1. Turning the node therefore swings the blade around its upper end.
        var arm = Node(name, saw, new Vector3(x, -h / 2, 0), 0, Unit.TrapTag, RescueLayers.Stone);
        Box(arm, 0.2f, 1.0f, trigger: true, offset: new Vector2(0, -0.5f));
        Picture(arm.Transform, "saw arm", 0.3f, 1.0f, 4, -0.5f);
        return arm.Transform;
    }

    /// <summary>
    /// Returns the inner body and not the root: that is the part which falls, and so the one Loose
    /// can make still and a rope can hold. The controller and the explosion belong to the root.
    /// </summary>
    private SceneObject Bomb(Transform parent, RescuePieceEntry p)
    {
        var root = Node("Bomb " + p.id, parent, P(p.x, p.y));
        var body = Node("Body", root.Transform, Vector3.Zero, layer: RescueLayers.Stone);
        Body(body, RigidbodyType2D.Dynamic);
        Circle(body, p.w / 2);
        Picture(body.Transform, "bomb", p.w * 1.1f, p.w * 1.25f, 5, p.w * 0.1f);
        var sensor = Node("Fuse", body.Transform, Vector3.Zero, layer: RescueLayers.Stone);
        Circle(sensor, p.w / 2 + 0.05f, trigger: true);
        var boom = root.AddComponent<BoomController>();
        boom.boom = sensor.AddComponent<ColliControl>();
        // The blast kills what stands in it: it is a trap while it shows.
        var blast = Node("Explosion", root.Transform, Vector3.Zero, 0, Unit.TrapTag);
        // For a bomb, h is the size of its blast and not its own height; zero or less means 1.6.
        Circle(blast, p.h > 0 ? p.h : 1.6f, trigger: true);
        var r = blast.AddComponent<SpriteRenderer>();
        r.SortingOrder = 20;
        boom.explosiveEff = r;
        // Frames that fail to load are left out, so the array may be shorter than 24 or even
        // empty; the size below then falls back to 1 × 1.
        boom.boomSprites = Enumerable.Range(0, 24).Select(i => LoadSource.LoadSprite(Art + "explosion " + i)).OfType<Sprite>().ToArray();
        var size = boom.boomSprites.Length > 0 ? boom.boomSprites[0].Size / boom.boomSprites[0].PixelsPerUnit : Vector2.One;
        // With the default 1.6 the blast is drawn 3.52 wide. If the first frame measures 2 units,
        // the scale is 1.76; later frames are shown at that same scale.
        var d = (p.h > 0 ? p.h : 1.6f) * 2.2f;
        blast.Transform.LocalScale = new Vector3(d / size.X, d / size.Y, 1);
        blast.SetActive(false);
        return body;
    }

    private void Spikes(Transform parent, RescuePieceEntry p)
    {
        var o = Node("Spikes " + p.id, parent, P(p.x, p.y), A(p.angle), Unit.TrapTag, RescueLayers.Ground);
        // As a trigger it lets bodies sink in. A terrain box with the same trap tag uses the same
        // picture but is solid.
        Box(o, p.w, p.h, trigger: true);
        Picture(o.Transform, "spikes", p.w, p.h, 3);
    }

    private void Gates(Transform parent, RescuePieceEntry p)
    {
        var root = Node("Gates", parent, Vector3.Zero);
        var t = root.AddComponent<TeleportController>();
        // The names "1" and "2" are read during play: RescueShootingZombie tells by them which
        // gate a shot went into.
        t.teles1 = Gate(root.Transform, "1", P(p.x, p.y)).Transform;
        t.teles2 = Gate(root.Transform, "2", P(p.other[0], p.other[1])).Transform;
    }

    private static SceneObject Gate(Transform parent, string name, Vector3 at)
    {
        var g = Node(name, parent, at, 0, Unit.TeleportTag);
        Circle(g, 0.45f, trigger: true);
        Picture(g.Transform, "gate", 1.3f, 1.3f, 2);
        return g;
    }

    private void Step(Transform parent, RescueStepEntry s)
    {
        var o = Node("Step " + s.step, parent, P(s.x, s.y), 0, HeroRescuePerson.FunctionTag);
        // The offset is half the height, so the area stands on the step's point and rises 1.6 from
        // it.
        Box(o, 0.3f, 1.6f, trigger: true, offset: new Vector2(0, 0.8f));
        var f = o.AddComponent<FunctionObj>();
        f.step = s.step;
        f.functionType = (FunctionObj.Type)s.type;
    }

    private void Person(Transform parent, RescuePersonEntry e)
    {
        // Zombie kinds branch off first. Of the rest, "hero" makes the hero and any other kind the
        // beauty.
        if (Array.IndexOf(RescueLevelLoader.ZombieKinds, e.kind) >= 0)
        {
            Zombie(parent, e);
            return;
        }
        var hero = e.kind == "hero";
        var tag = hero ? HeroRescuePerson.PlayerTag : HeroRescuePerson.BeautyTag;
        var o = Node(hero ? "Hero" : "Beauty", parent, P(e.x, e.y), 0, tag, RescueLayers.Person);
        var rb = Body(o, RigidbodyType2D.Dynamic, fixedRotation: true);
        // The origin of a person is at the feet. This box spans 0.3 to 1.2 above it, and the foot
        // below fills 0 to 0.6, so the two overlap without a gap. Without friction, neither shape
        // clings to a wall it is pushed against.
        var colli = Box(o, 0.6f, 0.9f, offset: new Vector2(0, 0.75f));
        colli.Friction = 0;
        // A round foot rolls over the lips of pits and the tops of stones where a box corner would catch.
        var foot = Circle(o, 0.3f);
        foot.Offset = new Vector2(0, 0.3f);
        foot.Friction = 0;
        var head = Sensor(o.Transform, "Head", tag, 0.4f, 0.3f, 1.15f);
        // The body sensor spans 0.1 to 1.1 in height and is 0.07 wider than the solid box on each
        // side, so it can meet what merely touches the person's side.
        var bodyCheck = Sensor(o.Transform, "Body", tag, 0.74f, 1.0f, 0.6f);
        var image = new SceneObject("Image", o.Transform);
        var skeleton = hero ? HeroFigure(image.Transform) : SurvivorFigure(image.Transform);
        skeleton.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        skeleton.SortingOrder = 10;
        // Mirroring moves a person to the other side, so the facing has to turn as well or he
        // would look away from the level he is meant to face.
        var facingRight = mirrored ? !e.facingRight : e.facingRight;
        HeroRescuePerson person;
        if (hero)
        {
            var player = o.AddComponent<HeroRescuePlayer>();
            player.moveCheck = Sensor(o.Transform, "Move", tag, 0.2f, 1.0f, 0.6f);
            player.anim = skeleton;
            player.Mirrored = facingRight;
            person = player;
        }
        else
        {
            // The figure is drawn facing right, so it is flipped when it should face left.
            skeleton.Skeleton.FlipX = !facingRight;
            person = o.AddComponent<HeroRescueBeauty>();
        }
        person.rig = rb;
        person.colli = colli;
        person.headCheck = head;
        person.bodyCheck = bodyCheck;
        person.image = image;
    }

    private static SkeletonAnimation HeroFigure(Transform image)
    {
        var skeleton = HeroFigures.CreateFigure(image, HeroKind, false).GetComponent<SkeletonAnimation>()!;
        // The clips must be added before the next line, which starts one of them by its rescue
        // name.
        RescueRigs.AddClips(skeleton.Data);
        skeleton.AnimationState.SetAnimation(HeroRescuePlayer.IdleAnim, true);
        return skeleton;
    }

    /// <summary>The one to free: a woman in survivor wear waving for help under a help sign, from the level's first frame.</summary>
    private static SkeletonAnimation SurvivorFigure(Transform image)
    {
        var o = new SceneObject("Survivor figure", image);
        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.Data = ArtBeautyRigs.Survivor(SurvivorBeauty);
        skeleton.AnimationState.SetAnimation(ArtBeautyRigs.Wave, true);
        return skeleton;
    }

    /// <summary>Drops across and up of a pool w × h; a checked level keeps their product small.</summary>
    private static (int Cols, int Rows) PoolSize(float w, float h) => ((int)Math.Max(1, Across(w)), (int)Math.Max(1, Across(h)));

    /// <summary>How many drops a pool w × h makes, as a double: a broken level's size may pass any int.</summary>
    public static double PoolDrops(float w, float h) => Math.Max(1, Across(w)) * Math.Max(1, Across(h));

    // In single precision, as the authored pools were sized.
    private static double Across(float size) => float.IsFinite(size) ? MathF.Floor(size / DropSpacing) : double.PositiveInfinity;

    /// <summary>A pool of drops filling the box w × h around (x, y), a drop every <see cref="DropSpacing"/>.</summary>
    private void Pool(Transform parent, RescuePieceEntry p, bool lava)
    {
        var pool = Node((lava ? "Lava " : "Water ") + p.id, parent, Vector3.Zero);
        // The count is rounded down, but never below one: a pool of 1 × 0.6 gets 3 columns and 2
        // rows, so 6 drops.
        var (cols, rows) = PoolSize(p.w, p.h);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                // Columns are counted from the left edge: a pool 1 wide around x 0 has drops at
                // -0.37, -0.11 and 0.15. Every second row is shifted by 0.065, so the drops do not
                // stand in straight columns. The mirroring comes after, in P, which makes a
                // mirrored pool an exact reflection.
                var x = p.x - p.w / 2 + DropSpacing * (c + 0.5f) + (r % 2 == 0 ? 0 : DropSpacing * 0.25f);
                var y = p.y - p.h / 2 + DropSpacing * (r + 0.5f);
                Drop(pool.Transform, P(x, y), lava);
            }
    }

    /// <summary>One drop: a small round body, drawn as a soft blob that merges with its neighbours.</summary>
    public Unit Drop(Transform parent, Vector3 at, bool lava)
    {
        var tag = lava ? Unit.LavaTag : Unit.WaterTag;
        var o = Node(lava ? "Lava drop" : "Water drop", parent, at, 0, tag);
        var rb = Body(o, RigidbodyType2D.Dynamic, fixedRotation: true);
        var c = Circle(o, DropRadius);
        // Water slides freely, while lava's friction makes it flow more slowly.
        c.Friction = lava ? 0.3f : 0f;
        Unit u = lava ? o.AddComponent<LavaUnit>() : o.AddComponent<WaterUnit>();
        u.rig = rb;
        // A drop's own circle is its sensor: a second, trigger circle per drop would double the contacts of a pool.
        u.mainCheck = o.AddComponent<ColliControl>();
        // The picture is 0.62 wide around a body of 0.24, so neighbouring drops overlap on screen
        // though their bodies do not.
        u.mainUnit = Picture(o.Transform, lava ? "drop lava" : "drop water", 0.62f, 0.62f, 7).GameObject;
        u.stone = Picture(o.Transform, "drop stone", 0.3f, 0.3f, 7).GameObject;
        // Both looks are made at once and the stone one starts hidden, so changing over needs no
        // new objects during play.
        u.stone.SetActive(false);
        // The level's one RescueFluid has to know each drop, including those a generator makes
        // during play. Gems are not added.
        fluid.Add(u);
        return u;
    }

    public static Unit Gem(Transform parent, Vector3 at, float size)
    {
        var o = Node("Gem", parent, at, 0, Unit.GemTag, RescueLayers.Stone);
        var rb = Body(o, RigidbodyType2D.Dynamic);
        // Solid box, sensor and picture grow in that order: a gem of size 0.6 has 0.42, 0.48 and
        // 0.6. The sensor is thus just outside the solid box, and lies on a child node, unlike
        // that of a drop.
        Box(o, size * 0.7f, size * 0.7f).Friction = 0.5f;
        var check = Node("Check", o.Transform, Vector3.Zero, 0, Unit.GemTag);
        Box(check, size * 0.8f, size * 0.8f, trigger: true);
        var g = o.AddComponent<GemUnit>();
        g.rig = rb;
        g.mainCheck = check.AddComponent<ColliControl>();
        g.mainUnit = Picture(o.Transform, "gem", size, size, 7).GameObject;
        g.stone = Picture(o.Transform, "drop stone", size * 0.6f, size * 0.6f, 7).GameObject;
        g.stone.SetActive(false);
        return g;
    }

    /// <summary>
    /// The product functions made below are called during play and use this builder's Drop, so the
    /// builder and its fluid stay in use after Build has returned.
    /// </summary>
    private void Generator(Transform parent, RescuePieceEntry p)
    {
        var o = Node("Generator " + p.id, parent, P(p.x, p.y));
        Box(o, p.w, p.h, trigger: true);
        var gen = o.AddComponent<GeneratorUnit>();
        // Here holds names the product, not a held body. The cast takes the name's index as the
        // enum value, so GeneratorKinds must keep the order of GenerateType.
        gen.type = (GeneratorUnit.GenerateType)Array.IndexOf(RescueLevelLoader.GeneratorKinds, p.holds);
        gen.icon = Picture(o.Transform, "generator", p.w, p.h, 3);
        // The spawn point is 0.25 under the generator's lower edge: at y -0.75 for a height of 1.
        gen.spawnTrans = Node("Spawn", o.Transform, new Vector3(0, -p.h / 2 - 0.25f, 0)).Transform;
        // Products drop out below the generator into the level.
        gen.generatePrefabs =
        [
            (t, local) => Drop(parent, t.Position + local, true),
            (t, local) => Drop(parent, t.Position + local, false),
            (t, local) => Gem(parent, t.Position + local, GemSize),
        ];
    }

    private void Gas(Transform parent, RescuePieceEntry p)
    {
        var o = Node("Gas " + p.id, parent, P(p.x, p.y), A(p.angle));
        var rb = Body(o, RigidbodyType2D.Dynamic, fixedRotation: true);
        // Without gravity the cloud does not sink to the floor of its chamber.
        rb.GravityScale = 0;
        // A solid core keeps the cloud inside its chamber until a pin opens it; the wider sensor kills.
        var core = Circle(o, GasCore);
        // A light body: a stone of the same size, at density 3, has fifteen times its mass and
        // pushes it aside easily.
        core.Density = 0.2f;
        core.Friction = 0;
        Circle(o, GasReach, trigger: true);
        Picture(o.Transform, "gas", 1.6f, 1.6f, 8);
        o.AddComponent<GasController>().rig = rb;
    }

    private void Brick(Transform parent, RescuePieceEntry p)
    {
        // The root stays at zero because brick and lock each have a place of their own in the
        // level; the angle turns just the brick. Neither is tapped: the lock's sensor is what
        // SwitchBrick is given.
        var root = Node("Brick " + p.id, parent, Vector3.Zero);
        var brick = Node("Brick", root.Transform, P(p.x, p.y), A(p.angle), layer: RescueLayers.Wall);
        Box(brick, p.w, p.h);
        Picture(brick.Transform, "brick", p.w, p.h, 4);
        var lockObj = Node("Lock", root.Transform, P(p.other[0], p.other[1]));
        Box(lockObj, 0.6f, 0.6f, trigger: true);
        Picture(lockObj.Transform, "lock", 0.7f, 0.7f, 4);
        var sw = root.AddComponent<SwitchBrick>();
        sw.brickObj = brick;
        sw.lockObj = lockObj.AddComponent<ColliControl>();
    }

    private void Power(Transform parent, RescuePieceEntry p)
    {
        // The tag matters to zombies as well: HeroRescueEnermy.OnHeadTouch kills one whose head
        // sensor meets it.
        var o = Node("Power " + p.id, parent, P(p.x, p.y), 0, HeroRescuePerson.PowerTag);
        Box(o, 0.6f, 0.8f, trigger: true, offset: new Vector2(0, 0.4f));
        Picture(o.Transform, "power", 0.7f, 0.7f, 5, 0.45f);
        o.AddComponent<FunctionObj>();
    }

    /// <summary>Figure scale and body size of each zombie kind (walker, hound, spitter, dragon).</summary>
    public static (float Scale, float W, float H) ZombieLook(string kind) => kind switch
    {
        "hound" => (0.9f, 0.8f, 0.6f),
        "spitter" => (0.95f, 0.6f, 0.9f),
        "dragon" => (1f, 1.1f, 1.5f),
        _ => (0.95f, 0.6f, 0.9f),
    };

    /// <summary>A zombie's own figure, facing right and standing on its feet at the parent's origin.</summary>
    public static SkeletonAnimation ZombieFigure(Transform parent, string kind)
    {
        var figure = new SceneObject("Zombie figure " + kind, parent);
        var scale = ZombieLook(kind).Scale;
        // One scale for both axes keeps the figure's proportions; its body size comes separately
        // from ZombieLook, so a change to one does not carry over to the other.
        figure.Transform.LocalScale = new Vector3(scale, scale, 1);
        var skeleton = figure.AddComponent<SkeletonAnimation>();
        skeleton.Data = Holdout.Game.Art.ArtRescueZombies.Rig(kind);
        return skeleton;
    }

    private void Zombie(Transform parent, RescuePersonEntry e)
    {
        // Hounds answer to "Zombie" (walkers bite them, a powered hero leaves them be); the others are "Enemies".
        var tag = e.kind == "hound" ? HeroRescuePerson.AnimalZombieTag : HeroRescuePerson.EnemyTag;
        var look = ZombieLook(e.kind);
        var o = Node(char.ToUpperInvariant(e.kind[0]) + e.kind[1..], parent, P(e.x, e.y), 0, tag, RescueLayers.Person);
        var rb = Body(o, RigidbodyType2D.Dynamic, fixedRotation: true);
        // The box starts 0.3 above the ground, over the round foot: a walker's spans 0.3 to 1.2
        // and a dragon's 0.3 to 1.8.
        var colli = Box(o, look.W, look.H, offset: new Vector2(0, look.H / 2 + 0.3f));
        colli.Friction = 0;
        var foot = Circle(o, 0.3f);
        foot.Offset = new Vector2(0, 0.3f);
        foot.Friction = 0;
        var top = look.H + 0.3f;
        var head = Sensor(o.Transform, "Head", tag, look.W * 0.7f, 0.3f, top);
        // The sensor goes from 0.1 up to 0.1 below the top of the body box. A walker's top is 1.2,
        // so it is 1.0 high around 0.6, like a person's; a dragon's is 1.6 high around 0.9.
        var bodyCheck = Sensor(o.Transform, "Body", tag, look.W + 0.14f, top - 0.2f, (top - 0.2f) / 2 + 0.1f);
        // The notice area sits on a layer the sight lines do not test.
        var notice = Node("Notice", o.Transform, Vector3.Zero, 0, "Untagged", NoticeLayer);
        // It reaches 5 units to both sides, so a zombie can also turn towards someone behind it,
        // where its sight line does not look.
        Box(notice, 10f, 2.5f, trigger: true, offset: new Vector2(0, 1.25f));
        var image = new SceneObject("Image", o.Transform);
        var skeleton = ZombieFigure(image.Transform, e.kind);
        skeleton.SortingOrder = 9;
        skeleton.AnimationState.SetAnimation(HeroRescueEnermy.IdleAnim, true);

        HeroRescueEnermy z = e.kind switch
        {
            "hound" => o.AddComponent<HeroRescueAnimalZombie>(),
            "spitter" => o.AddComponent<HeroRescueRangeZombie>(),
            "dragon" => o.AddComponent<HeroRescueDragonZombie>(),
            _ => o.AddComponent<HeroRescueMelleZombie>(),
        };
        z.rig = rb;
        z.colli = colli;
        z.headCheck = head;
        z.bodyCheck = bodyCheck;
        z.image = image;
        // Must be set before ChangeDir below, whose flip is skipped while anim is null.
        z.anim = skeleton;
        z.atkCheck = notice.AddComponent<ColliControl>();
        z.centerPoint = Node("Center", o.Transform, new Vector3(0, HeroRescueEnermy.SightHeight, 0)).Transform;
        z.endPoint = Node("End", o.Transform, new Vector3(HeroRescueEnermy.SightLength, HeroRescueEnermy.SightHeight, 0)).Transform;
        if (z is RescueShootingZombie shooter)
        {
            // A first place only: ChangeDir moves the muzzle to the kind's own spot, 2.1 ahead and
            // 1.2 up for a spitter, 1.13 ahead and 1.8 up for a dragon.
            shooter.bulletTrans = Node("Muzzle", o.Transform, new Vector3(2.1f, 1.2f, 0)).Transform;
            var dragon = e.kind == "dragon";
            // The number of shots is the length of a volley: the spitter fires once per entry, at
            // 0.3, 0.6 and 0.9 s. The dragon uses shot 0 alone, so it needs at least one.
            var count = dragon ? 1 : 3;
            shooter.bullets = new Rigidbody2D[count];
            for (var i = 0; i < count; i++)
            {
                // Shots kill through the people's own rule for traps.
                var shot = Node((dragon ? "Fireball " : "Shot ") + i, shooter.bulletTrans, Vector3.Zero, 0, Unit.TrapTag);
                var srb = Body(shot, RigidbodyType2D.Dynamic, fixedRotation: true);
                srb.GravityScale = 0;
                // A fireball leaves 1.8 above the ground, so its circle ends at 1.5, over a
                // person's head sensor, which ends at 1.3. The flame box below it reaches down to
                // 1.0.
                Circle(shot, dragon ? 0.3f : 0.15f, trigger: true);
                // The dragon's mouth is above a standing person's head: its flame hangs down to reach him.
                if (dragon) Box(shot, 0.5f, FlameDrop, trigger: true, offset: new Vector2(0, -FlameDrop / 2));
                // The shooter's Awake looks for this component on each shot to learn what it
                // touched; without it a shot would fly on through everything.
                shot.AddComponent<ColliControl>();
                Picture(shot.Transform, dragon ? "fireball" : "shot", dragon ? 0.8f : 0.4f, dragon ? 0.8f : 0.4f, 11);
                // Shots wait hidden at the muzzle; CreateBullet shows one and moves it out into
                // the level.
                shot.SetActive(false);
                shooter.bullets[i] = srb;
            }
        }
        var facingRight = mirrored ? !e.facingRight : e.facingRight;
        // Comes last because it moves the sight line's end and, for shooters, the muzzle, and
        // flips the figure, so all of these must exist by now.
        z.ChangeDir(!facingRight);
    }

    /// <summary>How far below the dragon's mouth its flame reaches: down to a standing person's chest, clear of the floor.</summary>
    public const float FlameDrop = 0.8f;

    /// <summary>The layer of the zombies' notice areas: none of the sight lines tests it.</summary>
    public const int NoticeLayer = 2;

    private static ColliControl Sensor(Transform person, string name, string tag, float w, float h, float y)
    {
        // The sensor must be a direct child of the person: a biting zombie looks for
        // HeroRescuePerson on the parent of the collider it touched. The node stays at the feet
        // and the box is raised by y instead.
        var o = Node(name, person, Vector3.Zero, 0, tag, RescueLayers.Person);
        Box(o, w, h, trigger: true, offset: new Vector2(0, y));
        return o.AddComponent<ColliControl>();
    }
}

/// <summary>The hero and the beauty: their clips on the hero figures' rigs, under the names the rescue plays.</summary>
public static class RescueRigs
{
    private static readonly (string From, string To)[] Names =
        [(ArtRigs.Idle, HeroRescuePlayer.IdleAnim), (ArtRigs.Run, HeroRescuePlayer.WalkAnim), (ArtRigs.Attack, HeroRescuePlayer.AttAnim), (ArtRigs.Dead, HeroRescuePlayer.DieAnim)];

    /// <summary>Adds "std", "walk", "att" and "die" to a rig once, copied from its idle, run, attack and death.</summary>
    public static void AddClips(SkeletonData data) => Add(data, Names);

    private static void Add(SkeletonData data, (string From, string To)[] names)
    {
        foreach (var (from, to) in names)
        {
            // A clip that is already there is kept, so calling this again for the same rig adds
            // nothing. A source the rig lacks is passed over, and the other names are still added.
            if (data.FindClip(to) != null || data.FindClip(from) is not { } src) continue;
            var c = new AnimationClip(to, src.Duration);
            // Bones, colours, attachments and events are all carried over with the source's
            // duration, so the new clip plays just like its source under the other name.
            foreach (var t in src.BoneTimelines) c.AddBone(t.Bone, t.Property, t.Keys);
            foreach (var t in src.ColorTimelines) c.Colors(t.Slot, t.Keys);
            foreach (var t in src.AttachmentTimelines) c.Attachments(t.Slot, t.Keys);
            foreach (var e in src.Events) c.Event(e.Time, e.Name);
            data.AddClip(c);
        }
    }
}
