using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rescue;

/// <summary>
/// A drop or a gem: a small body whose sensor passes it through the gates and, in the kinds below,
/// hardens it or destroys it on contact.
/// </summary>
public abstract partial class Unit : Component
{
    public SceneObject mainUnit = null!;
    public ColliControl mainCheck = null!;
    public SceneObject stone = null!;
    public bool isTeleporting;
    public Vector2 lastV;
    public Rigidbody2D? rig;
    /// <summary>The drop has turned to stone: it is out of the fluid and harms nothing.</summary>
    public bool IsStone { get; private set; }

    protected override void Awake() => Wire();

    // A unit made in a running level wakes before its parts are set: it wires itself again at its start.
    protected override void Start() => Wire();

    private void Wire()
    {
        if (mainCheck != null)
        {
            mainCheck.onTriggerEnter = OnTouchSmt;
            // A sensor on the unit's own solid collider also meets other solid things by collision.
            mainCheck.onColliEnter = onCollision ??= c => OnTouchSmt(c.Collider);
        }
        rig ??= GetComponent<Rigidbody2D>();
    }

    private Action<Collision2D>? onCollision;

    protected override void OnDestroy() => StopAllRoutines();

    protected static bool Running => HeroRescueManager.isGameRunning || HeroSecureManager.isGameRunning;

    public virtual void OnTouchSmt(Collider2D other)
    {
        if (other.GameObject.Tag == TeleportTag && !isTeleporting) OnTouchTeleport(other.GameObject.Name == "1");
    }

    public void OnTouchTeleport(bool is1)
    {
        isTeleporting = true;
        if (rig != null)
        {
            lastV = rig.Velocity;
            rig.Velocity = Vector2.Zero;
            rig.BodyType = RigidbodyType2D.Kinematic;
        }
        TeleportController.GoIn(Transform, is1, () =>
        {
            if (rig.IsAlive())
            {
                rig!.BodyType = RigidbodyType2D.Dynamic;
                rig.Velocity = lastV;
            }
            isTeleporting = false;
        });
    }

    /// <summary>Shows the stone figure. The stone is inert: a hardened lava drop no longer burns what touches it.</summary>
    public void ChangeStone()
    {
        if (IsStone) return;
        IsStone = true;
        mainUnit?.SetActive(false);
        stone?.SetActive(true);
        GameObject.Tag = SmallStoneTag;
        GameObject.Layer = RescueLayers.Stone;
        if (mainCheck != null) mainCheck.GameObject.Tag = SmallStoneTag;
    }

    /// <summary>The unit whose object is, or holds, this collider's (a drop's sensor sits below its root).</summary>
    public static Unit? Of(Collider2D c) => c.GetComponentInParent<Unit>();
}

public sealed class WaterUnit : Unit
{
    public override void OnTouchSmt(Collider2D other)
    {
        base.OnTouchSmt(other);
        if (other.GameObject.Tag is LavaTag or SmallStoneTag && !IsFromStone(other)) ChangeStone();
    }

    // Water does not set on stone it made itself: only live lava and falling stones harden it.
    private static bool IsFromStone(Collider2D other) => Of(other) is WaterUnit;
}

public sealed class LavaUnit : Unit
{
    public const float HardenSeconds = 0.5f;

    public override void OnTouchSmt(Collider2D other)
    {
        base.OnTouchSmt(other);
        if (IsStone) return;
        var tag = other.GameObject.Tag;
        if (tag == WaterTag || (tag == SmallStoneTag && Of(other) is not LavaUnit))
            StartRoutine(Master.WaitAndDoIE(HardenSeconds, ChangeStone, true));
    }
}

/// <summary>A gem: it counts towards a gem level from its first update and lava destroys it.</summary>
public sealed class GemUnit : Unit
{
    public bool isDelete;
    private bool counted;

    protected override void Update()
    {
        if (counted) return;
        counted = true;
        MapLevelManager.CurrentGemNumb = MapLevelManager.CurrentGemNumb + 1;
    }

    public override void OnTouchSmt(Collider2D other)
    {
        base.OnTouchSmt(other);
        if (isDelete || other.GameObject.Tag != LavaTag) return;
        DeleteUnit();
        MapLevelManager.CurrentGemNumb = MapLevelManager.CurrentGemNumb - 1;
    }

    public void DeleteUnit()
    {
        isDelete = true;
        mainUnit?.SetActive(false);
        stone?.SetActive(false);
        GameObject.SetActive(false);
    }
}

/// <summary>Turns whatever matter enters it into its own kind; its own kind passes unchanged.</summary>
public sealed class GeneratorUnit : Component, ITriggerHandler2D
{
    public enum GenerateType { lava = 0, water = 1, gem = 2 }

    public const float SpawnSpread = 0.3f;
    public GenerateType type;
    public Color[] iconColor = [new(1f, 0.45f, 0.15f), new(0.3f, 0.6f, 1f), new(0.3f, 1f, 0.6f)];
    /// <summary>What each kind produces, as a maker of the new unit under the spawn point.</summary>
    public Func<Transform, Vector3, Unit>[] generatePrefabs = [];
    public Transform spawnTrans = null!;
    public SpriteRenderer? icon;
    private bool coloured;

    protected override void Update()
    {
        if (coloured) return;
        coloured = true;
        if (icon != null) icon.Color = iconColor[(int)type];
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var tag = other.GameObject.Tag;
        var foreign = (tag == Unit.LavaTag && type != GenerateType.lava) || (tag == Unit.WaterTag && type != GenerateType.water)
            || (tag == Unit.GemTag && type != GenerateType.gem);
        if (!foreign) return;
        // The unit itself goes, found by walking up from the collider, not by counting levels.
        var unit = Unit.Of(other);
        if (unit == null || unit.IsStone || !unit.GameObject.ActiveSelf) return;
        unit.GameObject.SetActive(false);
        GenerateUnit();
    }

    public void OnTriggerStay2D(Collider2D other) { }
    public void OnTriggerExit2D(Collider2D other) { }

    public Unit? GenerateUnit()
    {
        var i = (int)type;
        if (i >= generatePrefabs.Length) return null;
        return generatePrefabs[i](spawnTrans, new Vector3(Master.RandomRange(-SpawnSpread, SpawnSpread), 0, 0));
    }
}

/// <summary>A cloud of gas: it holds a course for half a second, then turns up to 90 degrees either way, and kills what it touches.</summary>
public sealed class GasController : Component, ITriggerHandler2D
{
    public const float moveSpeed = 3f;
    public const float CourseSeconds = 0.5f;
    public Rigidbody2D rig = null!;
    public float flyTime = CourseSeconds;
    public int currentAngle;
    private bool started;

    protected override void Start()
    {
        started = true;
        currentAngle = Master.RandomRange(0, 360);
    }

    protected override void FixedUpdate()
    {
        if (!started || rig == null) return;
        flyTime -= Host.Time.FixedDeltaTime;
        if (flyTime > 0) return;
        var a = Transform.RotationZ * MathF.PI / 180f;
        rig.Velocity = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * moveSpeed;
        currentAngle = Master.RandomRange(currentAngle - 90, currentAngle + 90);
        Transform.RotationZ = currentAngle;
        flyTime = CourseSeconds;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!(HeroRescueManager.isGameRunning || HeroSecureManager.isGameRunning)) return;
        if (other.GameObject.Tag is not (HeroRescuePerson.PlayerTag or HeroRescuePerson.BeautyTag or HeroRescuePerson.EnemyTag)) return;
        other.Transform.Parent?.GameObject.GetComponent<HeroRescuePerson>()?.TakeHit();
    }

    public void OnTriggerStay2D(Collider2D other) { }
    public void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>A brick that the first drop of water or lava at its lock removes for good.</summary>
public sealed class SwitchBrick : Component
{
    public SceneObject brickObj = null!;
    public ColliControl lockObj = null!;
    public bool isUnlock;

    protected override void Start() => lockObj.onTriggerEnter = OnSmtTouchLockObj;

    public void OnSmtTouchLockObj(Collider2D other)
    {
        if (isUnlock || other.GameObject.Tag is not (Unit.LavaTag or Unit.WaterTag)) return;
        isUnlock = true;
        brickObj.SetActive(false);
    }
}

/// <summary>
/// The level's fluid: each step, drops closer than <see cref="Reach"/> push apart (pressure) and share their
/// velocities (viscosity), found through a spatial hash. Hardened drops leave the pass and stay bodies.
/// </summary>
public sealed class RescueFluid : Component
{
    public const float Reach = 0.36f;
    public const float WaterPressure = 6f, LavaPressure = 4f;
    public const float WaterViscosity = 0.04f, LavaViscosity = 0.25f;
    /// <summary>Fast enough to pour, slow enough never to slip through a thin edge between two steps.</summary>
    public const float MaxSpeed = 8f;
    private const int Buckets = 1024;

    public readonly List<Unit> drops = new(512);
    private int[] head = new int[Buckets];
    private int[] next = new int[512];
    private Vector2[] pos = new Vector2[512];
    private Vector2[] vel = new Vector2[512];

    public void Add(Unit drop)
    {
        drops.Add(drop);
        if (drops.Count <= next.Length) return;
        var n = next.Length * 2;
        Array.Resize(ref next, n);
        Array.Resize(ref pos, n);
        Array.Resize(ref vel, n);
    }

    private static int Cell(int cx, int cy) => (int)((uint)(cx * 73856093 ^ cy * 19349663) % Buckets);

    protected override void FixedUpdate()
    {
        var n = drops.Count;
        if (n == 0) return;
        Array.Fill(head, -1);
        for (var i = 0; i < n; i++)
        {
            var d = drops[i];
            if (d.IsStone || d.rig == null || !d.GameObject.ActiveInHierarchy || d.isTeleporting) { next[i] = -2; continue; }
            var p = d.Transform.Position;
            pos[i] = new Vector2(p.X, p.Y);
            vel[i] = d.rig.Velocity;
            var c = Cell((int)MathF.Floor(p.X / Reach), (int)MathF.Floor(p.Y / Reach));
            next[i] = head[c];
            head[c] = i;
        }
        var dt = Host.Time.FixedDeltaTime;
        for (var i = 0; i < n; i++)
        {
            if (next[i] == -2) continue;
            var lava = drops[i] is LavaUnit;
            var pressure = lava ? LavaPressure : WaterPressure;
            var viscosity = lava ? LavaViscosity : WaterViscosity;
            var cx = (int)MathF.Floor(pos[i].X / Reach);
            var cy = (int)MathF.Floor(pos[i].Y / Reach);
            var push = Vector2.Zero;
            var v = vel[i];
            for (var ox = -1; ox <= 1; ox++)
                for (var oy = -1; oy <= 1; oy++)
                    for (var j = head[Cell(cx + ox, cy + oy)]; j >= 0; j = next[j])
                    {
                        if (j == i || drops[j] is LavaUnit != lava) continue;
                        var delta = pos[i] - pos[j];
                        var dist = delta.Length();
                        if (dist >= Reach || dist < 1e-5f) continue;
                        var q = 1 - dist / Reach;
                        push += delta / dist * (q * pressure);
                        v += (vel[j] - vel[i]) * (q * viscosity);
                    }
            v += push * dt;
            if (v.LengthSquared() > MaxSpeed * MaxSpeed) v = Vector2.Normalize(v) * MaxSpeed;
            drops[i].rig!.Velocity = v;
        }
    }
}
