/*
 * Builds the animation clips of a hero rig by blending a few key poses into keyed bone timelines.
 * AddHeroClips is the entry point: it picks a Style for the kind's weapon, then the helpers derive
 * further poses from its ready, wind-up and strike poses, and each clip ends up in Add, which
 * writes it into the SkeletonData. The Style's poses are shared by all the clips of one call, so a
 * helper takes a copy through With, Plus or a similar method before it sets fields. The rig's
 * bones must already be in place, since the pelvis bone gives the scale for the shifts.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtRigs;

namespace Holdout.Game.Art;

/// <summary>
/// A whole-body pose of a hero rig: a turn per bone (degrees, counter-clockwise, added to the
/// upright set-up pose: positive swings a hanging limb forward and leans the trunk back), the shift
/// of the pelvis and of the root in drawing units, and the weapon's aim relative to the root, from
/// which the weapon bone's own turn follows whatever the arm does.
/// </summary>
internal sealed class Pose
{
    /// <summary>
    /// Turns indexed by the bone constants of ArtRigs. Only the reference is readonly; the elements
    /// can be written, so writing to a shared pose changes it for every clip built from it
    /// afterwards. The entries for the weapon and off-hand bones are not used for keys, because Add
    /// takes those turns from the aims.
    /// </summary>
    public readonly float[] R = new float[BoneCount];
    /// <summary>
    /// Px and Py shift the pelvis, Rx and Ry the root. They are in units of the pose and get
    /// multiplied by the rig's scale only in Add.
    /// </summary>
    public float Px, Py, Rx, Ry;
    public float Aim, OffAim;

    /// <summary>
    /// Copies the turns into a new array, so the copy can be changed without touching the source.
    /// The other methods that return a pose rest on this.
    /// </summary>
    public Pose Copy()
    {
        var p = new Pose { Px = Px, Py = Py, Rx = Rx, Ry = Ry, Aim = Aim, OffAim = OffAim };
        Array.Copy(R, p.R, R.Length);
        return p;
    }

    /// <summary>A copy with bone turns replaced.</summary>
    public Pose With(params ReadOnlySpan<(int Bone, float Deg)> turns)
    {
        // Bones not listed keep the source's turn, and so do the shifts and aims. A pose made from
        // a wind-up therefore inherits its crouch, while one made from ready does not.
        var p = Copy();
        foreach (var (b, d) in turns) p.R[b] = d;
        return p;
    }

    /// <summary>A copy with bone turns added.</summary>
    public Pose Plus(params ReadOnlySpan<(int Bone, float Deg)> turns)
    {
        var p = Copy();
        // A bone listed twice gets both amounts here, whereas in With the last one wins.
        foreach (var (b, d) in turns) p.R[b] += d;
        return p;
    }

    /// <summary>
    /// Replaces both pelvis shifts rather than adding to them, and leaves the root's shift alone.
    /// </summary>
    public Pose Shift(float px, float py) { var p = Copy(); p.Px = px; p.Py = py; return p; }
    public Pose Aiming(float aim) { var p = Copy(); p.Aim = aim; return p; }
    public Pose OffAiming(float aim) { var p = Copy(); p.OffAim = aim; return p; }

    /// <summary>The turn the weapon bone needs for the aim, given the trunk and arm above it.</summary>
    public float WeaponTurn => Aim - (R[Pelvis] + R[Torso] + R[UpperArmF] + R[LowerArmF]);
    /// <summary>
    /// Same sum over the back arm. The axe's ready pose has OffAim 0, trunk -2 and arm 55 and 30,
    /// so the off-hand bone turns by 0 - 83 = -83 degrees. The root's turn is left out, so a fallen
    /// body carries both aims round with it.
    /// </summary>
    public float OffhandTurn => OffAim - (R[Pelvis] + R[Torso] + R[UpperArmB] + R[LowerArmB]);
}

/// <summary>The eight clips of every hero kind and the lurching infected run, made from a few key poses of the kind's weapon.</summary>
internal static class ArtRigClips
{
    /// <summary>
    /// One pose at a time in seconds of the clip. The ease is stored with the key and handed
    /// unchanged to every bone's timeline.
    /// </summary>
    private readonly record struct Key(float Time, Pose Pose, Ease Ease = Ease.InOutSine);

    /// <summary>The key poses of one weapon: how it stands ready, winds up and strikes, and whether it keeps aiming while it runs.</summary>
    private sealed record Style(Pose Ready, Pose Windup, Pose Strike, bool Gun, Pose? Windup2 = null, Pose? Strike2 = null);

    /// <summary>
    /// The shape of the skill clip, chosen by SkillOf. The ultimate also asks for it, but only to
    /// tell Cast from the rest.
    /// </summary>
    private enum SkillKind { Strike, Cast, Flex, Evade }

    /// <summary>
    /// The standing legs and slight forward lean that every weapon's ready pose starts from. It
    /// returns a new pose on each call.
    /// </summary>
    private static Pose Stance()
    {
        var p = new Pose();
        p.R[ThighF] = 8; p.R[ShinF] = -6; p.R[ThighB] = -8; p.R[ShinB] = -4; p.R[Torso] = -2;
        return p;
    }

    /// <summary>
    /// Builds the poses in a chain, where the pose each one starts from decides what it inherits.
    /// The Gun flag is also set for the bow; it selects the ranged attack timing, steady arms in
    /// the run and the raised aim in the win and cast poses. Windup2 and Strike2 must be given
    /// together, because AddHeroClips tests only Strike2 before using both.
    /// </summary>
    private static Style StyleOf(RigWeapon w)
    {
        var s = Stance();
        switch (w)
        {
            case RigWeapon.Rifle:
            case RigWeapon.Sniper:
            {
                var ready = s.With((UpperArmF, 70), (LowerArmF, 22), (UpperArmB, 62), (LowerArmB, 45), (Torso, -3), (Head, 2)).Aiming(0);
                var wind = w == RigWeapon.Sniper
                    ? ready.With((ThighF, 35), (ShinF, -50), (ThighB, -25), (ShinB, -40), (Torso, -9), (Head, -5)).Shift(0, -4)
                    : ready.With((ThighF, 16), (ShinF, -16), (Torso, -7), (Head, -5)).Shift(0, -1.5f);
                // Added to the wind-up, so each weapon recoils from its own crouch: the trunk goes
                // from -9 to -3 for the sniper and from -7 to -1 for the rifle. The aim kicks up
                // to 9.
                var strike = wind.Plus((Torso, 6), (UpperArmF, -5), (Head, 5)).Aiming(9);
                // Set directly because Shift would also replace Py and lose the wind-up's drop of
                // 4 or 1.5.
                strike.Px = -2;
                return new Style(ready, wind, strike, true);
            }
            case RigWeapon.Pistol:
            case RigWeapon.DartGun:
            {
                var ready = s.With((UpperArmF, 50), (LowerArmF, 25), (UpperArmB, -8), (LowerArmB, 25)).Aiming(-10);
                var wind = ready.With((UpperArmF, 82), (LowerArmF, 8), (Torso, -4), (Head, -3)).Aiming(0);
                var strike = wind.With((UpperArmF, 90), (LowerArmF, 0), (Torso, 2), (Head, 3)).Aiming(16);
                return new Style(ready, wind, strike, true);
            }
            case RigWeapon.Bow:
            {
                var ready = s.With((UpperArmF, 55), (LowerArmF, 15), (UpperArmB, 20), (LowerArmB, 40)).Aiming(-8);
                var wind = ready.With((UpperArmF, 86), (LowerArmF, 4), (UpperArmB, 60), (LowerArmB, 150), (Torso, -3), (Head, -2)).Aiming(0);
                var strike = wind.With((UpperArmF, 88), (UpperArmB, 35), (LowerArmB, 70), (Torso, 3)).Aiming(4);
                return new Style(ready, wind, strike, true);
            }
            case RigWeapon.Staff:
            {
                var ready = s.With((UpperArmF, 25), (LowerArmF, 45), (UpperArmB, -5), (LowerArmB, 20)).Aiming(5);
                var wind = ready.With((UpperArmF, 150), (LowerArmF, 10), (Torso, 7), (Head, 6), (UpperArmB, 30)).Aiming(12);
                var strike = ready.With((UpperArmF, 82), (LowerArmF, 8), (Torso, -9), (Head, -4), (ThighF, 22), (ShinF, -14)).Aiming(-78).Shift(2, -1);
                return new Style(ready, wind, strike, false);
            }
            case RigWeapon.Hammer:
            case RigWeapon.AxeShield:
            {
                var axe = w == RigWeapon.AxeShield;
                var ready = axe
                    ? s.With((UpperArmF, 25), (LowerArmF, 55), (UpperArmB, 55), (LowerArmB, 30)).Aiming(-10).OffAiming(0)
                    : s.With((UpperArmF, 18), (LowerArmF, 40), (UpperArmB, 38), (LowerArmB, 40)).Aiming(-145);
                var wind = ready.With((UpperArmF, 170), (LowerArmF, 30), (Torso, 10), (Head, 6)).Aiming(85);
                // With the hammer, the back arm goes up and down along with the front one. With
                // the axe, it keeps its ready turns, so the off-hand item stays in front.
                if (!axe) { wind.R[UpperArmB] = 160; wind.R[LowerArmB] = 40; }
                var strike = ready.With((UpperArmF, 70), (LowerArmF, 10), (Torso, -18), (Head, -6), (ThighF, 30), (ShinF, -30)).Aiming(-135).Shift(2, -3);
                if (!axe) { strike.R[UpperArmB] = 65; strike.R[LowerArmB] = 15; }
                return new Style(ready, wind, strike, false);
            }
            case RigWeapon.Daggers:
            {
                var ready = s.With((UpperArmF, 35), (LowerArmF, 60), (UpperArmB, 25), (LowerArmB, 60), (Torso, -7), (ThighF, 20), (ShinF, -22), (ThighB, -16), (ShinB, -18))
                    .Aiming(-60).OffAiming(-60).Shift(0, -1.5f);
                var wind = ready.With((UpperArmF, 10), (LowerArmF, 110), (Torso, -2)).Aiming(-80);
                var strike = ready.With((UpperArmF, 85), (LowerArmF, 5), (Torso, -12)).Aiming(-92).Shift(3, -1.5f);
                // Starts from the first strike, so the lunge of 3 and the forward trunk carry into
                // the second wind-up while the back arm draws. The second strike then pushes on to
                // 4.5.
                var wind2 = strike.With((UpperArmB, 0), (LowerArmB, 110), (UpperArmF, 40), (LowerArmF, 70)).Aiming(-60).OffAiming(-80);
                var strike2 = wind2.With((UpperArmB, 85), (LowerArmB, 5), (Torso, -14)).OffAiming(-92).Shift(4.5f, -1.5f);
                return new Style(ready, wind, strike, false, wind2, strike2);
            }
            case RigWeapon.Bat:
            {
                var ready = s.With((UpperArmF, 20), (LowerArmF, 80), (UpperArmB, 30), (LowerArmB, 80)).Aiming(40);
                var wind = ready.With((UpperArmF, 5), (LowerArmF, 125), (UpperArmB, 15), (LowerArmB, 125), (Torso, 10), (Head, 4)).Aiming(80);
                var strike = ready.With((UpperArmF, 90), (LowerArmF, 10), (UpperArmB, 88), (LowerArmB, 12), (Torso, -10), (ThighF, 24), (ShinF, -18)).Aiming(-90).Shift(2, -1);
                return new Style(ready, wind, strike, false);
            }
            // Catches any weapon without a case of its own, so a new RigWeapon value gets these
            // one-handed chops until it is given one.
            default: // Kukri, Crowbar: one-handed chops.
            {
                var ready = s.With((UpperArmF, 30), (LowerArmF, 50), (UpperArmB, -15), (LowerArmB, 30)).Aiming(-40);
                var wind = ready.With((UpperArmF, 150), (LowerArmF, 40), (Torso, 6), (Head, 4), (UpperArmB, 20)).Aiming(60);
                var strike = ready.With((UpperArmF, 62), (LowerArmF, 5), (Torso, -12), (Head, -4), (ThighF, 26), (ShinF, -20), (UpperArmB, -30)).Aiming(-120).Shift(2.5f, -1.5f);
                return new Style(ready, wind, strike, false);
            }
        }
    }

    /// <summary>
    /// Keyed by the kind's Id, not its weapon. An Id not listed gets the plain strike.
    /// </summary>
    private static SkillKind SkillOf(int kind) => kind switch
    {
        0 or 5 => SkillKind.Cast,
        2 or 7 => SkillKind.Flex,
        8 => SkillKind.Evade,
        _ => SkillKind.Strike,
    };

    public static void AddHeroClips(SkeletonData data, Kind kind)
    {
        // Scale of the rig against a pelvis height of 46, the size the pose shifts are written
        // for. A pelvis at 92 gives 2, so a drop of 11 in a pose becomes 22 in the clip. Turns
        // need no scaling.
        var unit = data.Bones[Pelvis].Y / 46f;
        var st = StyleOf(kind.Weapon);
        var ready = st.Ready;

        // Idle: a slow breath.
        var breath = ready.Plus((Torso, 1.5f), (Head, 2.5f), (UpperArmF, 2), (UpperArmB, 2.5f), (LowerArmB, 2));
        // Subtracted, not set, so that a crouched ready pose keeps its crouch: the daggers go from
        // -1.5 to -2.1.
        breath.Py -= 0.6f;
        Add(data, unit, Idle, 1.6f, [new(0, ready), new(0.8f, breath), new(1.6f, ready)]);

        AddRun(data, unit, st);
        AddInfectedRun(data, unit, st, kind);
        AddDead(data, unit, ready);

        // Hurt: a flinch back and a recovery.
        var flinch = ready.Plus((Torso, 12), (Head, 18), (UpperArmF, 10), (UpperArmB, 14), (ThighF, -6));
        flinch.Px -= 2; flinch.Aim += 10;
        Add(data, unit, Hurt, 0.4f, [new(0, ready, Ease.OutQuad), new(0.07f, flinch, Ease.InOutSine), new(0.4f, ready)]);

        AddWin(data, unit, st);

        // Normal attack: wind-up, strike at the event, back to ready.
        if (st.Strike2 is { } strike2)
        {
            // The two event times must equal the times of the two strike keys, 0.2 and 0.4, for
            // the hits to land on the strikes.
            Add(data, unit, Attack, 0.7f,
                [new(0, ready), new(0.12f, st.Windup, Ease.InQuad), new(0.2f, st.Strike, Ease.OutQuad), new(0.3f, st.Windup2!, Ease.InQuad),
                 new(0.4f, strike2, Ease.OutQuad), new(0.7f, ready)], 0.2f, 0.4f);
        }
        else
        {
            var ranged = st.Gun;
            // tw is the wind-up time, ts the strike time and d the length. The event uses ts
            // itself, and the strike pose is held for 0.1 after it, so d must stay above ts + 0.1
            // to keep the keys in order.
            float tw = ranged ? 0.2f : 0.26f, ts = ranged ? 0.3f : 0.38f, d = ranged ? 0.65f : 0.75f;
            if (kind.Weapon == RigWeapon.Sniper) { tw = 0.35f; ts = 0.5f; d = 0.95f; }
            Add(data, unit, Attack, d, [new(0, ready), new(tw, st.Windup, Ease.InOutQuad), new(ts, st.Strike, Ease.OutQuad), new(ts + 0.1f, st.Strike), new(d, ready)], ts);
        }

        AddSkill(data, unit, st, kind);
        AddUltimate(data, unit, st, kind);
    }

    private static void AddRun(SkeletonData data, float unit, Style st)
    {
        // Each leg goes: forward contact, under the body, pushing back, swinging through lifted.
        (float T, float S)[] leg = [(32, -10), (2, -18), (-30, -35), (4, -78)];
        // Four phases and a closing key.
        var keys = new Key[5];
        for (var q = 0; q < 4; q++)
        {
            var (tf, sf) = leg[q];
            // The back leg runs the same cycle two phases later, half a stride: when the front
            // thigh is at 32, the back thigh is at -30.
            var (tb, sb) = leg[(q + 2) % 4];
            // Arms counter the legs. At phase 0 the front leg is forward, so the front arm goes
            // back by 20 and the back arm forward by 24; the passing phases leave them in the
            // middle. A gun's front arm moves by 3 only.
            var swing = q == 0 ? -1 : q == 2 ? 1 : 0;
            var p = st.Ready.With((ThighF, tf), (ShinF, sf), (ThighB, tb), (ShinB, sb), (Torso, st.Ready.R[Torso] - 7), (Head, 4));
            if (!st.Gun) p = p.Plus((UpperArmF, 20 * swing), (UpperArmB, -24 * swing), (LowerArmB, 10));
            else p = p.Plus((UpperArmF, 3 * swing));
            // The body is low when the legs are spread and high when they pass. This replaces the
            // ready pose's own Py.
            p.Py = q % 2 == 0 ? -1.6f : 1.2f;
            keys[q] = new Key(q * 0.15f, p, Ease.Linear);
        }
        // Repeats the first pose at the full length, so the loop closes without a jump.
        keys[4] = keys[0] with { Time = 0.6f };
        Add(data, unit, Run, 0.6f, keys);
    }

    private static void AddInfectedRun(SkeletonData data, float unit, Style st, Kind kind)
    {
        // A lurch: the good leg steps, the other drags nearly straight, the trunk sags forward and
        // sways, the head lolls on its own beat, one arm reaches, the other hangs; the beats are uneven.
        var slack = st.Gun ? st.Ready.Aim - 35 : -105;
        // Fills in what all the beats share: slack forearms, the weapon's droop and, for weapons
        // with an off-hand item, that item hanging at -100. The pelvis shift is replaced, so no
        // crouch of the ready pose comes through.
        Pose P(float tf, float sf, float tb, float sb, float py, float px, float torso, float head, float uf, float ub)
        {
            var p = st.Ready.With((ThighF, tf), (ShinF, sf), (ThighB, tb), (ShinB, sb), (Torso, torso), (Head, head),
                (UpperArmF, uf), (LowerArmF, 12), (UpperArmB, ub), (LowerArmB, 6)).Aiming(slack);
            p.Py = py; p.Px = px;
            if (ArtRigParts.HasOffhand(kind.Weapon)) p.OffAim = -100;
            return p;
        }
        var a = P(25, -10, -15, -5, -0.5f, 0, -16, -20, 75, -5);
        Add(data, unit, InfectedRun, 1.2f,
        [
            new(0, a),
            new(0.3f, P(5, -15, -8, -4, 0.8f, 0, -21, -30, 83, 8), Ease.InQuad),
            new(0.45f, P(-10, -30, 0, -3, -2.6f, 0.6f, -13, -6, 70, 15), Ease.OutQuad),
            new(0.82f, P(10, -55, 9, -2, -1, 0.2f, -23, -34, 80, 0)),
            new(1.2f, a),
        ]);
    }

    private static void AddDead(SkeletonData data, float unit, Pose ready)
    {
        var hit = ready.Plus((Torso, 15), (Head, 20), (UpperArmF, 20), (UpperArmB, 25));
        hit.Aim += 20;
        var buckle = ready.With((ThighF, 55), (ShinF, -95), (ThighB, 40), (ShinB, -85), (Torso, 6), (Head, -12), (UpperArmF, 40), (UpperArmB, 30));
        buckle.Py = -11; buckle.Aim = ready.Aim - 30;
        // The root's turn of 88 lays the whole body down, so the limbs are posed as if it stood
        // upright. The weapon's 60 is relative to the root and comes out at 148 overall.
        var lie = ready.With((Root, 88), (ThighF, 6), (ShinF, -8), (ThighB, -4), (ShinB, -3), (Torso, 0), (Head, 8), (UpperArmF, 150), (LowerArmF, 10),
            (UpperArmB, 120), (LowerArmB, 20));
        // Clears the ready pose's pelvis shift, such as the daggers' -1.5, and lifts the root by
        // 8.5 instead. The bounce is copied after this and so starts from the same rest.
        lie.Px = lie.Py = 0; lie.Rx = 0; lie.Ry = 8.5f; lie.Aim = 60; lie.OffAim = 60;
        var bounce = lie.Plus((Root, -5), (Head, -6));
        bounce.Ry = 10;
        // The last two keys hold the same pose, so the clip ends at rest on the ground.
        Add(data, unit, Dead, 1.1f,
            [new(0, ready, Ease.OutQuad), new(0.12f, hit), new(0.4f, buckle, Ease.InQuad), new(0.72f, lie, Ease.OutQuad), new(0.84f, bounce, Ease.InQuad), new(0.96f, lie), new(1.1f, lie)]);
    }

    private static void AddWin(SkeletonData data, float unit, Style st)
    {
        var up = st.Gun ? 80f : 0f;
        var cheer = st.Ready.With((UpperArmF, 148), (LowerArmF, 10), (UpperArmB, -20), (LowerArmB, 30), (Head, 6)).Aiming(up).OffAiming(0);
        var jump = cheer.With((ThighF, 35), (ShinF, -60), (ThighB, 20), (ShinB, -50), (UpperArmB, 150), (LowerArmB, 10), (Head, 12));
        jump.Py = 5;
        // Made from the cheer and not from the jump, so the back arm drops from 150 to -20 again
        // on landing.
        var land = cheer.With((ThighF, 20), (ShinF, -25), (ThighB, -10), (ShinB, -25));
        land.Py = -2;
        var pump = cheer.Plus((UpperArmF, -18), (LowerArmF, 25));
        Add(data, unit, Win, 1.2f,
            [new(0, cheer), new(0.28f, jump, Ease.OutQuad), new(0.56f, land, Ease.InQuad), new(0.85f, pump), new(1.2f, cheer)]);
    }

    /// <summary>
    /// The raised-arms pose shared by the skill and the ultimate. Each call returns a new pose,
    /// which lets the ultimate shift it in place.
    /// </summary>
    private static Pose Cast(Style st)
    {
        var cast = st.Ready.With((UpperArmF, 165), (LowerArmF, 5), (UpperArmB, 125), (LowerArmB, 15), (Torso, 8), (Head, 12)).Aiming(st.Gun ? 75 : 0);
        cast.Py = 1;
        return cast;
    }

    private static void AddSkill(SkeletonData data, float unit, Style st, Kind kind)
    {
        var ready = st.Ready;
        switch (SkillOf(kind.Id))
        {
            case SkillKind.Cast:
            {
                var gather = ready.With((UpperArmF, 40), (LowerArmF, 80), (UpperArmB, 40), (LowerArmB, 90), (Torso, -8), (Head, -10));
                gather.Py = -2;
                Add(data, unit, Skill, 1f, [new(0, ready), new(0.3f, gather), new(0.5f, Cast(st), Ease.OutBack), new(0.75f, Cast(st)), new(1f, ready)], 0.5f);
                return;
            }
            case SkillKind.Flex:
            {
                var crouch = ready.With((Torso, -12), (Head, -10), (UpperArmF, 40), (UpperArmB, 40), (ThighF, 30), (ShinF, -40), (ThighB, -20), (ShinB, -35));
                crouch.Py = -3;
                var roar = ready.With((UpperArmF, 110), (LowerArmF, 115), (UpperArmB, 115), (LowerArmB, 110), (Torso, 9), (Head, 16)).Aiming(ready.Aim + 40).OffAiming(30);
                roar.Py = 1;
                Add(data, unit, Skill, 1f, [new(0, ready), new(0.3f, crouch), new(0.45f, roar, Ease.OutBack), new(0.75f, roar), new(1f, ready)], 0.45f);
                return;
            }
            case SkillKind.Evade:
            {
                var duck = ready.With((ThighF, 45), (ShinF, -90), (ThighB, -30), (ShinB, -70), (Torso, -20), (Head, -8));
                duck.Px = -5; duck.Py = -8;
                // The event comes at 0.35, as the held duck ends, and the strike pose follows at
                // 0.6.
                Add(data, unit, Skill, 0.9f, [new(0, ready), new(0.2f, duck, Ease.OutQuad), new(0.35f, duck), new(0.6f, st.Strike), new(0.9f, ready)], 0.35f);
                return;
            }
            default:
            {
                // Exaggerates the normal attack's wind-up: guns lean further into the aim, the
                // others lean further back.
                var wind = st.Windup.Plus((Torso, st.Gun ? -3 : 6), (ThighF, 10), (ShinF, -14));
                wind.Py -= 2;
                // Weapons with a second strike use that one here, though the wind-up is still the
                // first.
                var strike = (st.Strike2 ?? st.Strike).Plus((Torso, -5));
                strike.Px += 3;
                Add(data, unit, Skill, 1f, [new(0, ready), new(0.35f, wind, Ease.InOutQuad), new(0.5f, strike, Ease.OutQuad), new(0.7f, strike), new(1f, ready)], 0.5f);
                return;
            }
        }
    }

    private static void AddUltimate(SkeletonData data, float unit, Style st, Kind kind)
    {
        // A charge, then one strike per hit of the kind's ultimate, each with its event, then back to ready.
        var ready = st.Ready;
        var cast = SkillOf(kind.Id) == SkillKind.Cast;
        var charge = cast
            ? ready.With((UpperArmF, 30), (LowerArmF, 90), (UpperArmB, 30), (LowerArmB, 100), (Torso, -10), (Head, -12), (ThighF, 25), (ShinF, -35))
            : st.Windup.Plus((Torso, st.Gun ? -4 : 8), (Head, 4), (ThighF, 14), (ShinF, -20));
        charge.Py -= 3;
        // Leans the bow's trunk back by 16, and the strikes below get the same lean plus 30
        // degrees of aim, so the shot goes upwards.
        if (kind.Weapon == RigWeapon.Bow) charge = charge.Plus((Torso, 16), (Head, 10));
        var keys = new List<Key> { new(0, ready), new(0.25f, charge, Ease.OutQuad), new(0.45f, charge.Plus((Torso, -2)), Ease.InQuad) };
        // One event per hit. With no hits the loop is skipped, and the clip is just the charge, a
        // hold and the return, 1.05 long.
        var events = new float[kind.UltimateHits];
        var t = 0.45f;
        for (var i = 0; i < kind.UltimateHits; i++)
        {
            // Odd hits use the second strike if there is one, so the daggers alternate hands. Both
            // branches give a new pose, which the change of Px below depends on; without the copy
            // the lunge would build up in the shared Style.
            var strike = cast ? Cast(st) : (i % 2 == 1 && st.Strike2 != null ? st.Strike2 : st.Strike).Plus((Torso, -4));
            if (kind.Weapon == RigWeapon.Bow) strike = strike.Plus((Torso, 16), (Head, 10)).Aiming(strike.Aim + 30);
            strike.Px += 2;
            t += 0.12f;
            keys.Add(new Key(t, strike, Ease.OutQuad));
            events[i] = t;
            // Between hits the pose returns to the charge or wind-up for 0.18, so hits are 0.3
            // apart: three hits land at 0.57, 0.87 and 1.17. No such key follows the last hit.
            if (i < kind.UltimateHits - 1)
            {
                keys.Add(new Key(t + 0.18f, cast ? charge : st.Windup.Plus((Torso, kind.Weapon == RigWeapon.Bow ? 16 : 0)), Ease.InOutQuad));
                t += 0.18f;
            }
        }
        // Holds the last pose for 0.3. After three hits the hold ends at 1.47 and the clip at
        // 1.77.
        keys.Add(new Key(t + 0.3f, keys[^1].Pose));
        keys.Add(new Key(t + 0.6f, ready));
        Add(data, unit, Ultimate, t + 0.6f, [.. keys], events);
    }

    /// <summary>Turns key poses into a clip: a turn timeline for every bone, shifts of the pelvis and root, and the events.</summary>
    private static void Add(SkeletonData data, float unit, string name, float duration, Key[] keys, params float[] events)
    {
        var clip = data.AddClip(name, duration);
        for (var b = 0; b < BoneCount; b++)
        {
            // The muzzle gets no timeline of its own.
            if (b == Muzzle) continue;
            var bk = new BoneKey[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                var p = keys[i].Pose;
                // The weapon and off-hand turns are worked out at each key from that key's trunk
                // and arm, so the aim holds there whatever the arm does. The result isn't wrapped:
                // the hammer's strike gives -135 - 62 = -197.
                var v = b == ArtRigs.Weapon ? p.WeaponTurn : b == OffHand ? p.OffhandTurn : p.R[b];
                bk[i] = new BoneKey(keys[i].Time, v, 0, keys[i].Ease);
            }
            clip.Rotate(b, bk);
        }
        var pk = new BoneKey[keys.Length];
        var rk = new BoneKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var p = keys[i].Pose;
            pk[i] = new BoneKey(keys[i].Time, p.Px * unit, p.Py * unit, keys[i].Ease);
            rk[i] = new BoneKey(keys[i].Time, p.Rx * unit, p.Ry * unit, keys[i].Ease);
        }
        clip.Translate(Pelvis, pk);
        clip.Translate(Root, rk);
        // Names number the hits from 0 in the order the times are passed. Clips without times get
        // no events.
        for (var i = 0; i < events.Length; i++) clip.Event(events[i], name + " hit " + i);
    }
}
