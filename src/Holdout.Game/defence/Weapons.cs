/*
 * Carries a shot from a pooled bullet to its damage and back to the pool. A weapon takes a bullet
 * from its free list, prepares it, lets the caller place it and then chooses its path; the bullet
 * steps itself along that path each frame. On arrival the bullet's own kind decides how damage is
 * dealt: straight to the target, on a chosen effect frame, or to zombies entering a circle. When
 * that is over, a callback hands the bullet back to the weapon stored as its owner. The weapon
 * thus decides where a shot goes and the bullet decides what it does there.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Defence;

/// <summary>
/// The weapon stamps its value on each bullet it hands out, and the bullet's OnDestroy uses it to
/// pick the matching clean-up; values other than the first two take the Weapon3 branch there.
/// </summary>
public enum WeaponType
{
    Weapon1 = 0,
    Weapon2 = 1,
    Weapon3 = 2,
}

/// <summary>
/// A shooter's gun: a pool of bullets of one template, a path per kind and the return of each
/// bullet once it has dealt its damage. Bullets fly by their own frame step, so a shot starts no
/// tween and, once the pool has grown, allocates nothing.
/// </summary>
public abstract class Weapon : Component
{
    /// <summary>
    /// Parent of the bullets in flight. When null, the parent of the pool's transform is used, and
    /// failing that the weapon's own transform.
    /// </summary>
    public Transform? bulletTrans;
    public Transform listAvailableBulletTrans = null!;
    /// <summary>
    /// Bullets ready to fire. They are taken from the front and returned at the end, so the one
    /// idle longest goes out first.
    /// </summary>
    public List<BulletControl> availBulletList = new(8);
    /// <summary>
    /// Bullets handed out and not yet returned. A bullet stays here through its hit effect too, not
    /// just its flight.
    /// </summary>
    public List<BulletControl> currentBulletList = new(8);
    public Prefab? bulletPrefab;
    /// <summary>
    /// World units per second of game time: at 10, a target 5 units away is reached in 0.5 seconds.
    /// Zero or less gives a flight time of 0, and the bullet lands as soon as it is fired.
    /// </summary>
    public int bulletSpeed;
    public WeaponType weaponType;

    /// <summary>Bullet objects this weapon has made; the pool only grows when every bullet is out.</summary>
    public int Created { get; private set; }

    protected override void Awake() => SetWeaponType();

    public abstract void SetWeaponType();

    /// <summary>Fires one bullet; <paramref name="setupBullet"/> places it before it flies.</summary>
    public void AttackZombie(ZombieBattleFieldControl? target, int damage, bool isCrit, Action<BulletControl>? setupBullet)
    {
        var bullet = GetBulletPrefab(damage, isCrit);
        if (bullet == null) return;
        // Must run before MoveBullet, because Weapon1 and Weapon2 read the bullet's position as
        // the start of the flight. It runs after SetupBulllet, so it may also override what that
        // has set.
        setupBullet?.Invoke(bullet);
        // A flight of no length lands inside this call, so the damage may be dealt and the bullet
        // back in the pool by the time it returns.
        MoveBullet(bullet, target);
    }

    /// <summary>
    /// Hands out a prepared bullet, making one only when the free list is empty. Returns null when
    /// there is no template or the template carries no bullet, and AttackZombie then drops the
    /// shot.
    /// </summary>
    public BulletControl? GetBulletPrefab(int damage, bool isCrit)
    {
        while (availBulletList.Count == 0)
        {
            if (bulletPrefab == null) return null;
            var made = bulletPrefab.Instantiate(listAvailableBulletTrans).GetComponent<BulletControl>();
            if (made == null)
            {
                DebugManager.LogError($"The bullet template {bulletPrefab.Name} of {Name} has no bullet on it; the shot is dropped.");
                return null;
            }
            Created++;
            availBulletList.Add(made);
        }
        var bullet = availBulletList[0];
        availBulletList.RemoveAt(0);
        currentBulletList.Add(bullet);
        // Finish returns the bullet through this reference, so it has to be set before the bullet
        // can land.
        bullet.owner = this;
        bullet.Transform.SetParent(bulletTrans ?? listAvailableBulletTrans.Parent ?? Transform, true);
        // Comes last so that the traces of the bullet's previous shot, such as a hidden picture,
        // are cleared before the caller sees it.
        bullet.SetupBulllet(damage, isCrit, weaponType);
        return bullet;
    }

    /// <summary>Starts the kind's path; the bullet hits when it arrives.</summary>
    public abstract void MoveBullet(BulletControl bullet, ZombieBattleFieldControl? target);

    /// <summary>Distance over speed, so the bullet flies to where the target was when it was fired.</summary>
    protected float FlightTime(Vector3 from, Vector3 to) => bulletSpeed > 0 ? Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / bulletSpeed : 0;

    /// <summary>
    /// Reached through the bullet's Finish once its effect is over. The Contains check keeps a
    /// bullet returned twice from being listed twice, which would give the same object to two shots
    /// at once.
    /// </summary>
    internal void ReturnBullet(BulletControl bullet)
    {
        bullet.Transform.SetParent(listAvailableBulletTrans, true);
        if (!availBulletList.Contains(bullet)) availBulletList.Add(bullet);
        currentBulletList.Remove(bullet);
    }
}

/// <summary>A straight shot at the target's hit point.</summary>
public sealed class Weapon1 : Weapon
{
    public override void SetWeaponType() => weaponType = WeaponType.Weapon1;

    public override void MoveBullet(BulletControl bullet, ZombieBattleFieldControl? target)
    {
        // Without a target the bullet still goes through its attack where it stands, since that is
        // what brings it back to the pool.
        if (target == null) { bullet.Arrive(); return; }
        var from = bullet.Transform.Position;
        // Aims at the hit animation's position when the zombie has a general, otherwise at the
        // zombie's own position.
        var to = target.general != null ? target.general.animHit.Transform.Position : target.Transform.Position;
        // The end point is fixed now while the target reference travels along, so a kind that
        // damages its target directly still hits one that has walked on. Keeping the start's Z
        // leaves the bullet's depth unchanged during the flight.
        bullet.Fly(from, to with { Z = from.Z }, FlightTime(from, to), 0, false, target);
    }

    public static void KillBulletTweens(BulletControl bullet) => bullet.StopFlight();
}

/// <summary>A thrown shot: one jump of <see cref="forceJumpBullet"/> onto the target's feet.</summary>
public sealed class Weapon2 : Weapon
{
    /// <summary>
    /// Extra height at the middle of the flight, in world units: at half time the arc adds 1.5 * 4
    /// * 0.5 * 0.5 = 1.5.
    /// </summary>
    public float forceJumpBullet = 1.5f;

    public override void SetWeaponType() => weaponType = WeaponType.Weapon2;

    public override void MoveBullet(BulletControl bullet, ZombieBattleFieldControl? target)
    {
        if (target == null) { bullet.Arrive(); return; }
        var from = bullet.Transform.Position;
        var to = target.Transform.Position;
        // The flight time comes from the straight line to the target, so a higher jump does not
        // make the shot slower.
        bullet.Fly(from, to with { Z = from.Z }, FlightTime(from, to), forceJumpBullet, false, target);
    }

    public static void KillBulletTweens(BulletControl bullet) => bullet.StopFlight();
}

/// <summary>The wall gun's shot: from its muzzle to a fixed crosshair, whatever the target; the picture shrinks from 2 to 1 on the way.</summary>
public sealed class Weapon3 : Weapon
{
    public Transform? bulletPos;
    public Transform? targetPos;

    public override void SetWeaponType() => weaponType = WeaponType.Weapon3;

    /// <summary>
    /// Passes null to Fly as the target, so damage can only come from a bullet kind that scans an
    /// area where it lands.
    /// </summary>
    public override void MoveBullet(BulletControl bullet, ZombieBattleFieldControl? target)
    {
        // Has to come before Fly: it clears the flying flag and sets the picture's scale to 1, and
        // afterwards it would cancel the new flight and its starting scale of 2.
        KillBulletTweens(bullet);
        bullet.Transform.LocalScale = Vector3.One;
        var from = bulletPos?.Position ?? bullet.Transform.Position;
        // With no crosshair set the end equals the start, so the flight time is 0 and the bullet
        // goes off at the muzzle.
        var to = targetPos?.Position ?? from;
        bullet.Transform.Position = from;
        bullet.Fly(from, to with { Z = from.Z }, FlightTime(from, to), 0, true, null);
    }

    /// <summary>
    /// Restores the picture's scale as well, because a flight stopped halfway would leave it
    /// somewhere between 2 and 1.
    /// </summary>
    public static void KillBulletTweens(BulletControl bullet)
    {
        bullet.StopFlight();
        if (bullet.bulletSpriteRend != null) bullet.bulletSpriteRend.Transform.LocalScale = Vector3.One;
    }
}

/// <summary>
/// One bullet: its flight (stepped in game time), then its kind's way of dealing damage, then back
/// to its weapon's pool. The picture's frame lists are the battlefield's.
/// </summary>
public abstract class BulletControl : Component
{
    public const float BulletFps = 36f;
    public const float EffectFps = 12f;

    public WeaponType weapon;
    public int idBullet;
    public SpriteRenderer bulletSpriteRend = null!;
    public int damage;
    public bool isCrit;

    internal Weapon? owner;
    private Vector3 from, to;
    private float duration, elapsed, arc;
    private bool scalePicture;
    private ZombieBattleFieldControl? flightTarget;
    /// <summary>
    /// Finish as a delegate, made once in Awake so that a shot allocates none. It is passed to
    /// AttackTarget as the callback that returns the bullet.
    /// </summary>
    private Action? onDoneCached;

    public bool IsFlying { get; private set; }

    protected override void Awake() => onDoneCached = Finish;

    protected override void OnDestroy()
    {
        switch (weapon)
        {
            case WeaponType.Weapon1: Weapon1.KillBulletTweens(this); break;
            case WeaponType.Weapon2: Weapon2.KillBulletTweens(this); break;
            default: Weapon3.KillBulletTweens(this); break;
        }
    }

    /// <summary>
    /// Prepares a pooled bullet for a new shot. Overrides call this first and then reset their own
    /// effect; the picture is enabled again because an earlier attack may have hidden it.
    /// </summary>
    public virtual void SetupBulllet(int damage, bool isCrit, WeaponType weaponType)
    {
        this.damage = damage;
        this.isCrit = isCrit;
        weapon = weaponType;
        if (bulletSpriteRend != null) bulletSpriteRend.Enabled = true;
    }

    /// <summary>
    /// Deals the damage in the kind's own way. An implementation must accept a null target and call
    /// onDone when its effect is over, at once or some frames later; without that call the bullet
    /// never returns to the pool.
    /// </summary>
    public abstract void AttackTarget(ZombieBattleFieldControl? target, Action? onDone);

    internal void Fly(Vector3 start, Vector3 end, float seconds, float jump, bool shrinkPicture, ZombieBattleFieldControl? target)
    {
        from = start;
        to = end;
        duration = seconds;
        elapsed = 0;
        arc = jump;
        scalePicture = shrinkPicture;
        flightTarget = target;
        IsFlying = true;
        Transform.Position = start;
        if (scalePicture && bulletSpriteRend != null) bulletSpriteRend.Transform.LocalScale = new Vector3(2, 2, 1);
        // Written as a negation so that NaN lands at once too, like zero and negative times. All
        // flight fields must be set by now, since Land reads them.
        if (!(duration > 0)) Land();
    }

    /// <summary>
    /// Only halts the movement: no damage is dealt, and the bullet stays in its weapon's current
    /// list.
    /// </summary>
    internal void StopFlight() => IsFlying = false;

    /// <summary>Arrives at once (a path with nowhere to go).</summary>
    internal void Arrive()
    {
        flightTarget = null;
        AttackTarget(null, onDoneCached);
    }

    private void Land()
    {
        IsFlying = false;
        Transform.Position = to;
        if (scalePicture && bulletSpriteRend != null) bulletSpriteRend.Transform.LocalScale = Vector3.One;
        // Copied and cleared before the attack, so that a bullet back in the pool holds on to no
        // zombie.
        var target = flightTarget;
        flightTarget = null;
        AttackTarget(target, onDoneCached);
    }

    private void Finish() => owner?.ReturnBullet(this);

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        if (IsFlying)
        {
            elapsed += dt;
            if (elapsed >= duration) Land();
            else
            {
                // Below 1 here, as reaching the duration lands the bullet instead. The eased value
                // drives position and scale, the plain one the arc.
                var t = elapsed / duration;
                var e = Easing.Evaluate(Tween.DefaultEase, t);
                var p = Vector3.Lerp(from, to, e);
                // A jump: the height rides on the plain time, so the arc peaks midway.
                if (arc != 0) p.Y += arc * 4 * t * (1 - t);
                Transform.Position = p;
                if (scalePicture && bulletSpriteRend != null)
                {
                    // Goes from 2 at the start through 1.5 at half the eased way to 1; Land then
                    // sets exactly 1.
                    var s = 2 - e;
                    bulletSpriteRend.Transform.LocalScale = new Vector3(s, s, 1);
                }
            }
        }
        // Also runs in the frame of the landing, so an effect begun by Land is advanced by that
        // frame's whole time step.
        StepEffect(dt);
    }

    /// <summary>The kind's hit effect, stepped after the flight.</summary>
    protected virtual void StepEffect(float dt) { }

    /// <summary>
    /// Null when there is no battlefield, no list or no entry for the id; the callers then leave
    /// the picture as it is.
    /// </summary>
    protected static IReadOnlyList<Sprite>? BulletFrames(int id)
    {
        var lists = BattleFieldControl.Instance?.bulletSprite;
        return lists != null && id >= 0 && id < lists.Length ? lists[id] : null;
    }

    /// <summary>
    /// Null under the same conditions as BulletFrames. The effect then has nothing to play, and its
    /// kind ends it straight away.
    /// </summary>
    protected static IReadOnlyList<Sprite>? ExplosionFrames(int id)
    {
        var lists = BattleFieldControl.Instance?.explosionSprite;
        return lists != null && id >= 0 && id < lists.Length ? lists[id] : null;
    }
}

/// <summary>
/// The circle an explosion or a flame covers: a zombie is hit each time its contact area comes
/// into it while it is shown. The radius is set per shot.
/// </summary>
public struct TriggerCircle
{
    /// <summary>
    /// Made on the first Begin, since a default struct starts with null. The struct changes itself,
    /// so keep it in a writable field: calls on a copy would lose the radius and the enabled flag.
    /// </summary>
    private List<ZombieBattleFieldControl>? inside;
    public float radius;
    public bool enabled;

    /// <summary>
    /// Forgets who was inside, so a reused bullet can hit again the zombies its last shot touched.
    /// </summary>
    public void Begin(float r)
    {
        radius = r;
        enabled = true;
        (inside ??= new List<ZombieBattleFieldControl>(16)).Clear();
    }

    public void End()
    {
        enabled = false;
        inside?.Clear();
    }

    /// <summary>Compares the zombies on the field with those inside on the last step; calls <paramref name="onEnter"/> for each newcomer.</summary>
    public void Scan(Vector3 center, BulletControl owner, Action<BulletControl, ZombieBattleFieldControl> onEnter)
    {
        if (!enabled || inside == null) return;
        var list = ZombieBattleFieldManager.listZombies;
        // Drops those that have left the circle or the map, so a zombie that steps out and comes
        // back is hit again. Going backwards keeps RemoveAt from skipping an entry.
        for (var i = inside.Count - 1; i >= 0; i--)
            if (!Touches(inside[i], center)) inside.RemoveAt(i);
        // This is the field's live list, so the count is read on each pass. If the zombie at index
        // 0 of three dies and is removed, the second moves to 0, and stepping the index back
        // visits it as well.
        for (var i = 0; i < list.Count; i++)
        {
            var z = list[i];
            if (!Touches(z, center) || inside.Contains(z)) continue;
            // Recorded before the hit, so that later scans pass over a zombie that stays in the
            // circle.
            inside.Add(z);
            onEnter(owner, z);
            // A hit may kill and so shorten the list.
            if (i >= list.Count || list[i] != z) i--;
        }
    }

    /// <summary>
    /// Two circles overlap when their centres are no further apart than the sum of the radii;
    /// squares avoid a root. With radii 1 and 0.5 the limit is 2.25: offsets 1 and 1 give 2 and
    /// touch, 1.5 and 0.5 give 2.5 and don't. Z plays no part.
    /// </summary>
    private readonly bool Touches(ZombieBattleFieldControl z, Vector3 center)
    {
        if (!z.isOnMap) return false;
        var c = z.ContactCenter;
        var reach = radius + z.ContactRadius;
        var dx = c.X - center.X;
        var dy = c.Y - center.Y;
        return dx * dx + dy * dy <= reach * reach;
    }
}

/// <summary>A direct hit: the picture goes and the target takes the damage if it is still alive.</summary>
public sealed class BulletControl1 : BulletControl
{
    public override void SetupBulllet(int damage, bool isCrit, WeaponType weaponType)
    {
        base.SetupBulllet(damage, isCrit, weaponType);
        if (BulletFrames(idBullet) is { Count: > 0 } frames) bulletSpriteRend.Sprite = frames[0];
    }

    public override void AttackTarget(ZombieBattleFieldControl? target, Action? onDone)
    {
        bulletSpriteRend.Enabled = false;
        // The zombie may have died or left during the flight; the shot is then spent without
        // damage, but the bullet still goes back.
        if (target != null && target.isOnMap) target.BeAttacked(damage, isCrit);
        onDone?.Invoke();
    }
}

/// <summary>An explosion that hits every zombie coming into its circle, then a scorch mark that fades.</summary>
public sealed class BulletControl2 : BulletControl
{
    public float timeFadeHole = 0.6f;
    public float rangeDamage = 1f;
    public int idExplosive;
    public SpriteRenderer explosiveSpriteRend = null!;
    public SpriteRenderer holeSpriteRend = null!;
    public TriggerCircle area;

    private FramePlayer currentAnim, explosion;
    private AlphaFade holeFade;
    /// <summary>
    /// The two phases after landing, one following the other and never both set. Both are false
    /// during flight and in the pool.
    /// </summary>
    private bool exploding, fading;
    private Action? onDone;
    /// <summary>
    /// One static delegate that gets the bullet as an argument, so scanning needs no closure per
    /// shot.
    /// </summary>
    private static readonly Action<BulletControl, ZombieBattleFieldControl> Touch = (b, z) => ((BulletControl2)b).OnTouchEnemies(z);

    public override void SetupBulllet(int damage, bool isCrit, WeaponType weaponType)
    {
        base.SetupBulllet(damage, isCrit, weaponType);
        explosiveSpriteRend.Enabled = false;
        holeSpriteRend.Enabled = false;
        area.End();
        exploding = fading = false;
        currentAnim.Stop();
        if (BulletFrames(idBullet) is { Count: > 0 } frames) currentAnim.Play(bulletSpriteRend, frames, BulletFps, true);
    }

    public static string? ExplosionSound(int idExplosive) => idExplosive switch
    {
        0 or 1 => "battle_EnemyDeath_Predator_03",
        2 => "battle_hit_ggrocket_01",
        3 => "battle_hit_ggrocket_03",
        _ => null,
    };

    /// <summary>
    /// Ignores the target: whoever is in the circle is hit, starting with the scan made here and
    /// going on with one per step until the explosion ends.
    /// </summary>
    public override void AttackTarget(ZombieBattleFieldControl? target, Action? onDone)
    {
        this.onDone = onDone;
        if (ExplosionSound(idExplosive) is { } sound) BattleSounds.PlayOnce(sound);
        currentAnim.Stop();
        bulletSpriteRend.Enabled = false;
        explosiveSpriteRend.Enabled = true;
        explosiveSpriteRend.SortingOrder = Master.OrderOnMap(explosiveSpriteRend.Transform);
        holeSpriteRend.Enabled = true;
        // The previous shot's fade left the mark transparent.
        holeSpriteRend.Color = holeSpriteRend.Color.WithAlpha(1);
        explosiveSpriteRend.Transform.RotationZ = 0;
        holeSpriteRend.Transform.RotationZ = 0;
        Transform.RotationZ = 0;
        area.Begin(rangeDamage);
        exploding = true;
        var frames = ExplosionFrames(idExplosive);
        if (frames is { Count: > 0 }) explosion.Play(explosiveSpriteRend, frames, EffectFps, false);
        area.Scan(explosiveSpriteRend.Transform.Position, this, Touch);
        // Without frames there is nothing to wait for. The scan above has already dealt the
        // damage, so the shot goes straight on to the fade.
        if (!explosion.IsPlaying) EndExplosion();
    }

    public void OnTouchEnemies(ZombieBattleFieldControl zombie)
    {
        if (zombie.isOnMap) zombie.BeAttacked(damage, isCrit);
    }

    /// <summary>
    /// Closes the circle before the fade starts, so the scorch mark hurts nobody. The bullet stays
    /// out of the pool until EndFade, as the mark belongs to it.
    /// </summary>
    private void EndExplosion()
    {
        exploding = false;
        area.End();
        explosiveSpriteRend.Enabled = false;
        fading = true;
        holeFade.Start(holeSpriteRend, 1, 0, timeFadeHole);
        if (!(timeFadeHole > 0)) EndFade();
    }

    private void EndFade()
    {
        fading = false;
        holeSpriteRend.Enabled = false;
        // Cleared before the call, because the callback puts the bullet back in the pool, where
        // the next shot may claim it.
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }

    protected override void StepEffect(float dt)
    {
        if (currentAnim.IsPlaying) currentAnim.Step(bulletSpriteRend, GameTime.DeltaTime);
        if (exploding)
        {
            var ended = explosion.Step(explosiveSpriteRend, dt);
            // Scans before the end is checked, so a zombie that walks in on the explosion's last
            // step is still hit.
            area.Scan(explosiveSpriteRend.Transform.Position, this, Touch);
            if (ended || !explosion.IsPlaying) EndExplosion();
        }
        else if (fading)
        {
            // The scorch mark fades in game time, with the battle.
            if (holeFade.Step(holeSpriteRend, dt) || !holeFade.IsRunning) EndFade();
        }
    }
}

/// <summary>An impact effect on the target; the hit lands on the effect's frame <see cref="frameDamage"/>.</summary>
public sealed class BulletControl3 : BulletControl
{
    public SpriteRenderer effectSpriteRend = null!;
    public int idEffect;
    public int frameDamage;

    private FramePlayer effect;
    private ZombieBattleFieldControl? target;
    /// <summary>
    /// landed limits a shot to one hit. At 12 frames per second a frame lasts about 0.083 seconds,
    /// so at 60 updates a second some five checks in a row would see the damage frame.
    /// </summary>
    private bool landed, playing;
    private Action? onDone;

    public override void SetupBulllet(int damage, bool isCrit, WeaponType weaponType)
    {
        base.SetupBulllet(damage, isCrit, weaponType);
        if (BulletFrames(idBullet) is { Count: > 0 } frames) bulletSpriteRend.Sprite = frames[0];
        effectSpriteRend.Enabled = false;
        playing = false;
    }

    public override void AttackTarget(ZombieBattleFieldControl? target, Action? onDone)
    {
        this.target = target;
        this.onDone = onDone;
        landed = false;
        effectSpriteRend.Enabled = true;
        // Turns the effect back by the bullet's own rotation, so that it stands upright whatever
        // direction the shot came from.
        effectSpriteRend.Transform.RotationZ = -Transform.RotationZ;
        var frames = ExplosionFrames(idEffect);
        if (frames is { Count: > 0 }) effect.Play(effectSpriteRend, frames, EffectFps, false);
        playing = true;
        CheckFrame();
        if (!effect.IsPlaying) End();
    }

    private void CheckFrame()
    {
        // Runs when the effect starts and after each step. The hit needs the effect to be playing
        // and on exactly the damage frame.
        if (landed || effect.Index != frameDamage || !effect.IsPlaying) return;
        landed = true;
        if (target != null && target.isOnMap) target.BeAttacked(damage, isCrit);
    }

    private void End()
    {
        playing = false;
        effectSpriteRend.Enabled = false;
        // Releases the zombie, so a pooled bullet doesn't keep it referenced.
        target = null;
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }

    protected override void StepEffect(float dt)
    {
        if (!playing) return;
        var ended = effect.Step(effectSpriteRend, dt);
        if (effect.IsPlaying) CheckFrame();
        if (ended || !effect.IsPlaying) End();
    }
}

/// <summary>An area effect (a burst of flame): every zombie coming into its circle while it burns is hit.</summary>
public sealed class BulletControl4 : BulletControl
{
    public SpriteRenderer effectSpriteRend = null!;
    public int idEffect;
    public float rangeDamage = 1f;
    public TriggerCircle area;

    private FramePlayer currentAnim, effect;
    private bool playing;
    private Action? onDone;
    private static readonly Action<BulletControl, ZombieBattleFieldControl> Touch = (b, z) => ((BulletControl4)b).OnTouchEnemies(z);

    public override void SetupBulllet(int damage, bool isCrit, WeaponType weaponType)
    {
        base.SetupBulllet(damage, isCrit, weaponType);
        effectSpriteRend.Enabled = false;
        area.End();
        playing = false;
        currentAnim.Stop();
        if (BulletFrames(idBullet) is { Count: > 0 } frames) currentAnim.Play(bulletSpriteRend, frames, BulletFps, true);
    }

    public override void AttackTarget(ZombieBattleFieldControl? target, Action? onDone)
    {
        this.onDone = onDone;
        effectSpriteRend.Enabled = true;
        effectSpriteRend.Transform.RotationZ = -Transform.RotationZ;
        effectSpriteRend.SortingOrder = Master.OrderOnMap(effectSpriteRend.Transform);
        area.Begin(rangeDamage);
        var frames = ExplosionFrames(idEffect);
        if (frames is { Count: > 0 }) effect.Play(effectSpriteRend, frames, EffectFps, false);
        playing = true;
        // Hits those already standing in the flame at once, even when the effect has no frames and
        // ends on the next line.
        area.Scan(effectSpriteRend.Transform.Position, this, Touch);
        if (!effect.IsPlaying) End();
    }

    public void OnTouchEnemies(ZombieBattleFieldControl zombie)
    {
        if (zombie.isOnMap) zombie.BeAttacked(damage, isCrit);
    }

    private void End()
    {
        playing = false;
        area.End();
        effectSpriteRend.Enabled = false;
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }

    protected override void StepEffect(float dt)
    {
        // Not tied to the flight: AttackTarget leaves this animation running, so the bullet's own
        // picture goes on moving while the flame burns, and the next SetupBulllet stops it.
        if (currentAnim.IsPlaying) currentAnim.Step(bulletSpriteRend, dt);
        if (!playing) return;
        var ended = effect.Step(effectSpriteRend, dt);
        area.Scan(effectSpriteRend.Transform.Position, this, Touch);
        if (ended || !effect.IsPlaying) End();
    }
}
