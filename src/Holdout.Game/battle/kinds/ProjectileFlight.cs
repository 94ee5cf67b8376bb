using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

/// <summary>
/// The flight of one pooled projectile, stepped by the projectile itself so that it lands even after
/// its shooter died. It stands still while the shooter is paused. Each projectile keeps its one
/// flight and its arrival action, so shooting makes no garbage.
/// </summary>
public sealed class ProjectileFlight : Component
{
    public HeroController? shooter;
    public Vector2 startPos;
    public Vector2 targetPos;
    public bool isFlying;
    public Action? onDone;
    /// <summary>Keeps flying while its shooter is paused under its own ultimate highlight.</summary>
    public bool fliesUnderHighlight;

    // The normal shot carried by this projectile, resolved on arrival.
    internal HeroController? shotTarget;
    internal DamageDetail? shotRecord;
    internal float shotDamage;
    internal int shotTime;
    internal Action<bool, bool>? shotDone;
    private Action? arriveShot;

    /// <summary>The arrival of the normal shot, made once per projectile.</summary>
    internal Action ArriveAction => arriveShot ??= ArriveShot;

    private bool started;
    private int launchFrame = -1;

    /// <summary>The flight of a projectile object, added on its first shot.</summary>
    public static ProjectileFlight Of(Component projectile) => Of(projectile.GameObject);

    public static ProjectileFlight Of(SceneObject projectile) =>
        projectile.GetComponent<ProjectileFlight>() ?? projectile.AddComponent<ProjectileFlight>();

    internal void Aim(HeroController from, HeroController target, DamageDetail record, float damage, int time, Action<bool, bool>? done)
    {
        shooter = from;
        shotTarget = target;
        shotRecord = record;
        shotDamage = damage;
        shotTime = time;
        shotDone = done;
    }

    internal void Launch(HeroController from, Vector2 to, Action? done)
    {
        shooter = from;
        targetPos = to;
        onDone = done;
        started = false;
        isFlying = true;
        // Like a routine, the flight takes its first step in the frame it starts in, and only one.
        launchFrame = Host.Time.FrameCount;
        Step();
    }

    protected override void Update()
    {
        if (isFlying && Host.Time.FrameCount != launchFrame) Step();
    }

    private void Step()
    {
        var t = Transform;
        var p = t.Position;
        var current = new Vector2(p.X, p.Y);
        if (!started)
        {
            started = true;
            startPos = current;
        }
        if (shooter != null && (!shooter.isPause || fliesUnderHighlight && BattleUIController.Instance?.CheckHeroShowHighLight(shooter) == true))
            current = Advance(t, targetPos, shooter.statsInGame.bulletSpeed, turn: true);
        if (!BattleController.CheckMoveDone(startPos, current, targetPos, 1f)) return;
        isFlying = false;
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }

    /// <summary>
    /// One battle step of a flying object towards <paramref name="target"/> at <paramref name="speed"/>
    /// (hundredths of a unit a second), turned along its way when asked; its new place.
    /// </summary>
    internal static Vector2 Advance(Transform t, Vector2 target, float speed, bool turn)
    {
        var p = t.Position;
        var current = new Vector2(p.X, p.Y);
        var toward = target - current;
        if (toward.LengthSquared() <= 0f) return current;
        var direction = Vector2.Normalize(toward);
        current += direction * (speed * BattleTime.DeltaTime / 100f);
        t.Position = new Vector3(current.X, current.Y, p.Z);
        if (turn)
        {
            var angle = MathF.Acos(Math.Clamp(direction.X, -1f, 1f)) * 180f / MathF.PI;
            t.LocalRotationZ = direction.Y > 0 ? angle : -angle;
        }
        return current;
    }

    // The normal shot lands: the projectile goes back to its pool, and a living target takes the hit.
    private void ArriveShot()
    {
        var target = shotTarget;
        var record = shotRecord;
        var from = shooter;
        var done = shotDone;
        shotTarget = null;
        shotRecord = null;
        shotDone = null;
        GetComponent<AnimationSpineController>()?.StopCurrentAnimation();
        if (target == null || record == null || from == null || !target.isAlive) return;
        var (isMiss, isDead) = target.BeAttack(record);
        if (!isMiss)
        {
            if (shotTime == 0) from.AddManaPoint(from.statsInGame.regenMana);
            from.StealHp(shotDamage);
        }
        done?.Invoke(isMiss, isDead);
    }
}
