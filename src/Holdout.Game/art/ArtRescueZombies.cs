/*
 * Builds the skeletons, painted parts and animation clips of the rescue zombies and keeps each
 * finished rig for reuse. Rig is the way in: under a lock it looks up the kind and, on a miss,
 * runs Corpse, Hound or Dragon. These work in a fixed order: bones go into a RigBuilder, parts
 * with their paint callbacks are hung on the bones, Finish turns the parts into slots, and Clip
 * objects then write key frames into the returned SkeletonData. Bone positions have y up while the
 * paint callbacks have y down, so a joint at -20 is painted towards +20. Later steps refer to
 * bones by the index that Bone returned.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The rigs of the four rescue zombies, each its own creature: the walker (a shambling corpse, arms out),
/// the hound (a rotting dog on four legs), the spitter (a bloated corpse with a swollen, glowing throat)
/// and the dragon (a winged reptile standing on its hind legs). Parts are painted in drawing units around
/// their joints (y down, facing right) like the hero rigs; each rig has the clips "std", "walk", "att" and
/// "die". Rigs are built once and shared.
/// </summary>
internal static class ArtRescueZombies
{
    /// <summary>
    /// Clip names stored in every rig. Corpse, Hound and Dragon each add all four, so code that
    /// plays a clip can ask any kind for it.
    /// </summary>
    public const string Idle = "std", Walk = "walk", Attack = "att", Die = "die";
    /// <summary>
    /// Rig accepts only these names. A name added here without its own case in the switch there
    /// would get a walker's body, stored under the new name.
    /// </summary>
    public static readonly string[] Kinds = ["walker", "hound", "spitter", "dragon"];
    /// <summary>World units of one drawing unit, as the hero rigs.</summary>
    private const float U = ArtRigs.Unit;
    /// <summary>
    /// Visible ink width in drawing units. Limb and the throat sac stroke at twice this width
    /// because a stroke is centred on its path and the fill laid over it hides the inner half.
    /// </summary>
    private const float Outline = 1.4f;

    /// <summary>
    /// Finished rigs by kind, with case-sensitive keys; the delegate supplies the empty dictionary.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, SkeletonData>> rigsSlot = new(() => new(StringComparer.Ordinal));
    /// <summary>
    /// Read only inside Rig while gate is held, because a Dictionary does not support reads during
    /// a write.
    /// </summary>
    private static ref Dictionary<string, SkeletonData> rigs => ref rigsSlot.Value;
    /// <summary>
    /// Held for the lookup and the whole build, so the two act as one step.
    /// </summary>
    private static readonly object gate = new();

    /// <summary>The rig of a zombie kind; an unknown kind gets the walker's.</summary>
    public static SkeletonData Rig(string kind)
    {
        // The first request for a kind paints all its parts inside the lock, so requests from
        // other threads wait meanwhile, even for kinds that are already built.
        lock (gate)
        {
            // Swapping the name before the lookup lets all unknown kinds share the walker's one
            // entry instead of each storing a copy. A null kind is not found in the array either
            // and takes the same path.
            if (Array.IndexOf(Kinds, kind) < 0) kind = "walker";
            if (rigs.TryGetValue(kind, out var r)) return r;
            // "walker" has no case of its own and reaches Corpse(false) through the default.
            r = kind switch
            {
                "hound" => Hound(),
                "spitter" => Corpse(true),
                "dragon" => Dragon(),
                _ => Corpse(false),
            };
            // Stored only once the build has finished, so a build that throws leaves no half-made
            // rig and the next call starts afresh.
            rigs[kind] = r;
            return r;
        }
    }

    // Painting helpers ---------------------------------------------------------------------------

    private static void Solid(PixelPainter p, Brush fill, Color ink) => ArtIcons.Solid(p, fill, ink, Outline, false);

    /// <summary>A tapered limb from one joint to the next, outlined as one shape.</summary>
    private static void Limb(PixelPainter p, float x0, float y0, float x1, float y1, float r0, float r1, Brush fill, Color ink)
    {
        // From the first joint to the second; its perpendicular gives the direction in which the
        // limb has width.
        var d = new Vector2(x1 - x0, y1 - y0);
        // A zero-length limb has no direction and normalising it would give NaN corners, so a
        // fixed sideways vector stands in. For a thigh from (0, 0) to (0, 19), n is (-1, 0), and
        // radii of 4.4 and 3.8 give the corners (-4.4, 0), (-3.8, 19), (3.8, 19) and (4.4, 0).
        var n = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-d.Y, d.X)) : Vector2.UnitX;
        // A local function because the outline is needed twice, once to stroke and once to fill,
        // with the joint circles drawn in between.
        void Shape() => p.BeginPath().AddPolygon(x0 + n.X * r0, y0 + n.Y * r0, x1 + n.X * r1, y1 + n.Y * r1, x1 - n.X * r1, y1 - n.Y * r1, x0 - n.X * r0, y0 - n.Y * r0);
        // All strokes come before all fills. The fills then cover the ink where circles and body
        // cross, and only the outer contour of the joined shape stays visible.
        p.BeginPath().AddCircle(x0, y0, r0).Stroke(ink, Outline * 2);
        p.BeginPath().AddCircle(x1, y1, r1).Stroke(ink, Outline * 2);
        Shape();
        p.Stroke(ink, Outline * 2);
        p.FillCircle(x0, y0, r0, fill);
        p.FillCircle(x1, y1, r1, fill);
        Shape();
        p.Fill(fill);
    }

    /// <summary>
    /// Draws three triangles side by side, centred on x, with their bases at y. The tips lie 1.1
    /// sizes lower and are shifted by dir, positive towards the front. With x 3.4 and size 1.2 the
    /// centres are 2.32, 3.4 and 4.48.
    /// </summary>
    private static void Claws(PixelPainter p, float x, float y, float dir, float size, Color c)
    {
        for (var i = 0; i < 3; i++)
        {
            var cx = x + (i - 1) * size * 0.9f;
            p.FillPolygon(c, cx - size * 0.35f, y, cx + size * 0.35f, y, cx + dir * size * 0.9f, y + size * 1.1f);
        }
    }

    /// <summary>
    /// The glow is a shadow without offset in the eye's own colour, blurred to 2.2 times the
    /// radius. It is set after the path and before the fill; the small highlight goes on last, up
    /// and to the right.
    /// </summary>
    private static void GlowEye(PixelPainter p, float x, float y, float r, Color c)
    {
        p.BeginPath().AddCircle(x, y, r);
        p.Shadow(Alpha(c, 0.95f), 0, 0, r * 2.2f);
        p.Fill(c);
        p.FillCircle(x + r * 0.25f, y - r * 0.25f, r * 0.35f, Lighten(c, 0.7f));
    }

    /// <summary>
    /// Shades a part from light on the left to dark on the right. Left and right are x positions in
    /// the part's own drawing units, so they should roughly match its width, or only a slice of the
    /// gradient shows.
    /// </summary>
    private static Brush Side(float left, float right, Color c, float light = 0.14f, float dark = 0.24f) =>
        Brush.Horizontal(left, right, Lighten(c, light), Darken(c, dark));

    // Rig building -------------------------------------------------------------------------------

    private sealed class RigBuilder(string name)
    {
        /// <summary>
        /// Bones are written here at once, while slots are added only by Finish. The clips are
        /// later added to this same object.
        /// </summary>
        public readonly SkeletonData Data = new("rescue " + name);
        private readonly List<ArtRigs.Part> parts = new();
        /// <summary>
        /// Name under which Finish asks for the atlas; only the zombie's name sets one rig's key
        /// apart from another's.
        /// </summary>
        private readonly string key = "rescue_" + name;

        /// <summary>A bone at (x, y) drawing units from its parent's joint, y up.</summary>
        public int Bone(string bone, int parent, float x, float y)
        {
            // Drawing units become world units here, so callers stay in drawing units throughout.
            // The parent's index is needed for the call, so a parent has to be added before its
            // children; the root passes -1.
            Data.AddBone(bone, parent, x * U, y * U);
            return Data.Bones.Count - 1;
        }

        /// <summary>
        /// Registers a part without painting it. The box is in drawing units around the joint, y
        /// down, and has to leave room for the ink: the spitter's thigh is 4.4 × 1.25 = 5.5 wide on
        /// each side, plus 1.4 of outline, which just fits the 7 given. The callback's second
        /// argument is dropped, as these parts look the same for everyone.
        /// </summary>
        public void Part(string slot, int bone, float x0, float y0, float x1, float y1, Action<PixelPainter> paint) =>
            parts.Add(new ArtRigs.Part(slot, bone, x0, y0, x1, y1, (p, _) => paint(p)));

        /// <summary>
        /// Call once, after the last Part: a part added later would get no slot, and a second call
        /// would add the slots again.
        /// </summary>
        public SkeletonData Finish()
        {
            // Entry i of the atlas belongs to part i, so the loop pairs them by index. Slots keep
            // the order in which the parts were registered, from the far side of the body to the
            // near side.
            var atlas = ArtRigs.Atlas(key, parts, new RigLook(), U);
            for (var i = 0; i < parts.Count; i++) Data.AddSlot(parts[i].Slot, parts[i].Bone, atlas[i]);
            return Data;
        }
    }

    /// <summary>Key frames of one clip: turns in degrees and shifts in drawing units, relative to the set-up pose.</summary>
    private sealed class Clip(SkeletonData data, string name, float duration)
    {
        /// <summary>
        /// Creating a Clip already adds it to the skeleton, which is why most callers chain on the
        /// new object and drop the result.
        /// </summary>
        private readonly AnimationClip clip = data.AddClip(name, duration);
        /// <summary>
        /// Wave and Bob spread their keys over this time. The keys given to Turn, Move and Grow are
        /// plain seconds, so changing a clip's duration means rescaling those by hand.
        /// </summary>
        public readonly float Duration = duration;

        /// <summary>
        /// Sets the rotation keys of one bone, in degrees and with times in ascending order. A
        /// rotation needs a single value, so the second one of the key is 0.
        /// </summary>
        public Clip Turn(int bone, params (float T, float Deg)[] keys)
        {
            var k = new BoneKey[keys.Length];
            for (var i = 0; i < keys.Length; i++) k[i] = new BoneKey(keys[i].T, keys[i].Deg, 0, Ease.InOutSine);
            clip.Rotate(bone, k);
            return this;
        }

        /// <summary>
        /// Offsets are given in drawing units and scaled by U exactly as in RigBuilder.Bone, so a
        /// shift of 4 here equals 4 in the bone tables.
        /// </summary>
        public Clip Move(int bone, params (float T, float X, float Y)[] keys)
        {
            var k = new BoneKey[keys.Length];
            for (var i = 0; i < keys.Length; i++) k[i] = new BoneKey(keys[i].T, keys[i].X * U, keys[i].Y * U, Ease.InOutSine);
            clip.Translate(bone, k);
            return this;
        }

        /// <summary>
        /// Values are factors, with 1 for the unchanged size, so unlike in Move they are not
        /// multiplied by U.
        /// </summary>
        public Clip Grow(int bone, params (float T, float X, float Y)[] keys)
        {
            var k = new BoneKey[keys.Length];
            for (var i = 0; i < keys.Length; i++) k[i] = new BoneKey(keys[i].T, keys[i].X, keys[i].Y, Ease.InOutSine);
            clip.Scale(bone, k);
            return this;
        }

        /// <summary>A looping swing: base + amp × sin of the cycle at the phase (in turns), sampled in eight steps.</summary>
        public Clip Wave(int bone, float baseDeg, float amp, float phase = 0, int cycles = 1)
        {
            // Eight steps per cycle plus one closing key. Since cycles is a whole number the last
            // key equals the first and the loop has no jump; it has to be at least 1, or there is
            // only one key and its time is 0 / 0. An amplitude of 0 simply holds the bone at
            // baseDeg.
            const int steps = 8;
            var k = new (float, float)[steps * cycles + 1];
            for (var i = 0; i < k.Length; i++)
            {
                var t = Duration * i / (k.Length - 1);
                // The phase is counted in turns, so 0.5 is the opposite swing. With base 2,
                // amplitude 24 and phase 0 the keys run 2, about 19, 26, about 19, 2, and then
                // down to -22.
                k[i] = (t, baseDeg + amp * MathF.Sin(2 * MathF.PI * (cycles * t / Duration + phase)));
            }
            return Turn(bone, k);
        }

        /// <summary>A looping bob of a bone up and down, twice per cycle when <paramref name="cycles"/> is 2.</summary>
        public Clip Bob(int bone, float amp, float phase = 0, int cycles = 1, float x = 0)
        {
            // Sampled like Wave, but as a shift, with x held constant. An amplitude of 1.8 at
            // phase 0.25 with two cycles starts at the top, is lowest after a quarter of the clip
            // and is back up at half.
            const int steps = 8;
            var k = new (float, float, float)[steps * cycles + 1];
            for (var i = 0; i < k.Length; i++)
            {
                var t = Duration * i / (k.Length - 1);
                k[i] = (t, x, amp * MathF.Sin(2 * MathF.PI * (cycles * t / Duration + phase)));
            }
            return Move(bone, k);
        }
    }

    // The walker and the spitter -----------------------------------------------------------------

    /// <summary>
    /// A corpse on two legs, hunched with its arms held out. The spitter is the bloated kind: a sickly yellow
    /// hide with boils, a throat sac that swells before it spits, and a jaw that drops wide.
    /// </summary>
    private static SkeletonData Corpse(bool spitter)
    {
        // The name goes into both the skeleton's name and the atlas key, so the two corpses stay
        // apart although they share this code.
        var b = new RigBuilder(spitter ? "spitter" : "walker");
        var skin = spitter ? Hex(0xA7B83E) : Hex(0x8FA866);
        var skinInk = Darken(skin, 0.62f);
        var shirt = spitter ? Hex(0x6B5A3A) : Hex(0x4E6278);
        var pants = spitter ? Hex(0x3F3A30) : Hex(0x3A3F4A);
        var ink = Hex(0x161E10);
        var rot = Hex(0x4A2418);
        var eye = spitter ? Hex(0xD8FF5A) : Hex(0xFFD84A);
        // Widens the spitter's limbs and trunk in the paint code only. Its joints stay where the
        // walker's are, which lets both use the same idle, walk and death keys.
        var w = spitter ? 1.25f : 1f;

        // Stands on the ground between the feet. The death clip turns this bone, so the whole body
        // tips over about that point.
        int root = b.Bone("root", -1, 0, 0);
        // Heights add up along the leg: the hip is at 40, the knee at 20, and the sole is painted
        // 21 below the knee, so the feet reach about one unit under the ground line. Changing one
        // of these means changing the others.
        int pelvis = b.Bone("pelvis", root, 0, 40);
        int torso = b.Bone("torso", pelvis, 0, 2);
        int head = b.Bone("head", torso, 3, 27);
        int jaw = b.Bone("jaw", head, 6, -6);
        // Also added for the walker, which gets no part on it, so that bone indices are equal in
        // both corpses.
        int sac = b.Bone("sac", torso, 7, 20);
        int armB = b.Bone("arm_back", torso, -2, 24);
        int foreB = b.Bone("fore_back", armB, 0, -14);
        int thighB = b.Bone("thigh_back", pelvis, -2.5f, 0);
        int shinB = b.Bone("shin_back", thighB, 0, -20);
        int thighF = b.Bone("thigh_front", pelvis, 2.5f, 0);
        int shinF = b.Bone("shin_front", thighF, 0, -20);
        int armF = b.Bone("arm_front", torso, 3, 24);
        int foreF = b.Bone("fore_front", armF, 0, -14);

        // Painted from the hip at the origin to 19 down. The knee joint is at 20, so the rounded
        // ends of thigh and shin overlap and no gap opens when the knee bends.
        void Thigh(PixelPainter p, bool back)
        {
            // Far limbs use the same shape in a darker colour, which tells them from the near ones
            // where they cross.
            var c = back ? Darken(pants, 0.25f) : pants;
            Limb(p, 0, 0, 0, 19, 4.4f * w, 3.8f, Side(-4, 4, c), ink);
            // A rip showing the rotten knee.
            p.FillPolygon(back ? Darken(skin, 0.25f) : skin, -2.6f, 14, 1, 11.5f, 2.8f, 15, 0, 18);
        }
        // Shin and shoe are one part, so the foot keeps its angle to the leg.
        void Shin(PixelPainter p, bool back)
        {
            var c = back ? Darken(skin, 0.25f) : skin;
            Limb(p, 0, 0, 0.5f, 17, 3.7f, 3f, Side(-4, 4, c), skinInk);
            p.BeginPath().MoveTo(-3.5f, 16).LineTo(3, 16).CubicTo(7, 16.5f, 9, 18, 9, 21).LineTo(-3.8f, 21).ClosePath();
            Solid(p, back ? Darken(Hex(0x3A2E24), 0.25f) : Hex(0x3A2E24), ink);
            p.FillRect(-3.8f, 20, 12.8f, 1.2f, Darken(Hex(0x3A2E24), 0.5f));
        }
        // The sleeve ends at 13 with a radius of 3 and so reaches past the elbow joint at 14.
        void UpperArm(PixelPainter p, bool back)
        {
            var c = back ? Darken(shirt, 0.28f) : shirt;
            Limb(p, 0, 0, 0, 13, 3.6f * w, 3f, Side(-4, 4, c), ink);
            p.FillPolygon(back ? Darken(skin, 0.3f) : skin, -3, 9, 0, 7, 3, 10, 1, 14, -2.5f, 13);
        }
        // Forearm, hand and claws in one part. The hand comes after the limb to cover its round
        // end, and the claws after the hand.
        void Forearm(PixelPainter p, bool back)
        {
            var c = back ? Darken(skin, 0.28f) : skin;
            Limb(p, 0, 0, 0, 12, 3f * w, 2.5f, Side(-3, 3, c), skinInk);
            p.BeginPath().AddEllipse(0.4f, 14, 3.2f, 3.6f);
            Solid(p, c, skinInk);
            Claws(p, 0.4f, 16.5f, 0.4f, 1.6f, Hex(0xE4DCC0));
            p.FillEllipse(-0.8f, 6, 1.5f, 2.2f, Alpha(rot, 0.8f));
        }

        // Parts are listed from far to near: back arm, back leg, front leg, trunk, head, jaw,
        // front arm. The order is the order of the slots, so moving a line here changes which part
        // overlaps which.
        b.Part("arm_back", armB, -6, -6, 6, 19, p => UpperArm(p, true));
        b.Part("fore_back", foreB, -6, -6, 7, 22, p => Forearm(p, true));
        b.Part("thigh_back", thighB, -7, -6, 7, 25, p => Thigh(p, true));
        b.Part("shin_back", shinB, -7, -6, 12, 24, p => Shin(p, true));
        b.Part("thigh_front", thighF, -7, -6, 7, 25, p => Thigh(p, false));
        b.Part("shin_front", shinF, -7, -6, 12, 24, p => Shin(p, false));
        b.Part("pelvis", pelvis, -11, -6, 11, 9, p =>
        {
            p.BeginPath().AddRoundedRect(-8.5f * w, -3, 17 * w, 9, 3);
            Solid(p, Brush.Vertical(-3, 6, Lighten(pants, 0.1f), Darken(pants, 0.25f)), ink);
            p.FillRect(-8.5f * w, -3, 17 * w, 2.4f, Hex(0x2A241E));
        });
        // The box has to hold the wider spitter: its back bulges towards x -13.75 at most, and the
        // ink comes on top of that.
        b.Part("torso", torso, -15, -33, 16, 5, p =>
        {
            // A hunched back, the shirt torn over the ribs.
            p.BeginPath().MoveTo(-7 * w, 2).CubicTo(-11 * w, -10, -11 * w, -24, -4, -29).LineTo(4, -29)
                .CubicTo(9 * w, -27, 11 * w, -18, 9.5f * w, -8).LineTo(7 * w, 2).ClosePath();
            Solid(p, Brush.Vertical(-29, 2, Lighten(shirt, 0.14f), Darken(shirt, 0.32f)), ink);
            if (spitter)
            {
                // A swollen, boil-covered belly bursting the shirt.
                p.BeginPath().AddEllipse(2, -9, 10, 9);
                Solid(p, Brush.Radial(4, -12, 11, Lighten(skin, 0.25f), Darken(skin, 0.2f)), skinInk);
                // Each boil is x, y and radius. Its bright spot is moved by 0.3 of the radius up
                // and left, so large and small boils look lit from the same side.
                foreach (var (x, y, r) in new[] { (6f, -13f, 2.2f), (-2f, -6f, 1.8f), (8f, -5f, 1.5f), (1f, -15f, 1.3f) })
                {
                    p.BeginPath().AddCircle(x, y, r);
                    Solid(p, Brush.Radial(x - r * 0.3f, y - r * 0.3f, r, Lighten(Toxic, 0.5f), Toxic), Darken(skin, 0.5f));
                }
            }
            else
            {
                // The walker's torn shirt: bare skin first, then three ribs 4 units apart over it,
                // then the wound.
                p.FillPolygon(skin, 0, -20, 7 * w, -24, 8 * w, -10, 3, -6, -1, -12);
                for (var i = 0; i < 3; i++) p.Line(1.5f, -19 + i * 4, 7f * w, -20.5f + i * 4, 0.9f, skinInk);
                p.FillEllipse(-4, -14, 2.6f, 3.6f, Alpha(rot, 0.85f), 20);
            }
            // Ragged hem for both corpses, drawn last so that it overlaps the belly or the ribs.
            p.FillPolygon(Darken(shirt, 0.45f), -7 * w, 2, -5 * w, -3, -3, 1, 0, -4, 3, 2);
        });
        if (spitter)
        {
            // Registered after the torso and before the head, so it lies over the chest and under
            // the chin. Only the spitter has it; its bone is scaled by the idle and attack clips.
            b.Part("sac", sac, -6, -7, 7, 7, p =>
            {
                // The throat sac: a glowing green bladder under the jaw.
                p.BeginPath().AddEllipse(0, 0, 5.5f, 5.8f);
                p.Shadow(Alpha(Toxic, 0.7f), 0, 0, 3);
                // Stroke and Fill use the same path, so no new path may be started between them.
                // The fill then hides the inner half of the double-width ink.
                p.Stroke(Darken(skin, 0.55f), Outline * 2);
                p.Fill(Brush.Radial(-1, -1.5f, 6, Lighten(Toxic, 0.55f), Darken(Toxic, 0.15f)));
                p.Line(-2, -2, 1, 2.5f, 0.7f, Alpha(Darken(Toxic, 0.5f), 0.8f));
            });
        }
        b.Part("head", head, -12, -23, 15, 4, p =>
        {
            // The neck stump is painted first and runs up behind the skull, so the head can nod
            // without showing a gap above the collar.
            p.BeginPath().AddRect(-2.6f, -5, 5.6f, 7);
            Solid(p, Darken(skin, 0.15f), skinInk);
            p.BeginPath().AddEllipse(2.5f, -12, 8.8f * (spitter ? 1.1f : 1f), 9.4f);
            Solid(p, Brush.Vertical(-21, -2, Lighten(skin, 0.14f), Darken(skin, 0.14f)), skinInk);
            // Patchy hair, a dark brow ridge, a sunken socket and one glowing eye.
            if (!spitter)
            {
                p.FillPolygon(Hex(0x2E2A22), -6, -12, -5, -19, 1, -21.5f, 7, -20, 4, -18, -1, -17, -3, -13);
            }
            else
            {
                foreach (var (x, y) in new[] { (-3f, -15f), (4f, -19f), (-1f, -8f) })
                    p.FillCircle(x, y, 1.4f, Lighten(Toxic, 0.2f));
            }
            p.FillEllipse(-1, -10, 2, 2.8f, Darken(skin, 0.12f));
            // The dark socket has to come before the eye, whose glow is meant to spill over it.
            p.FillEllipse(7.2f, -12.5f, 2.6f, 2.4f, Darken(skin, 0.6f));
            GlowEye(p, 7.6f, -12.5f, 1.5f, eye);
            p.FillCircle(3.2f, -13.2f, 1.2f, Darken(skin, 0.6f));
            p.Line(5, -16, 10, -15, 1.1f, Darken(skin, 0.5f));
            p.FillEllipse(-2.5f, -16.5f, 2.6f, 1.6f, Alpha(rot, 0.7f), -20);
        });
        // A separate part on its own bone so the clips can open the mouth; negative turns drop it.
        // The teeth sit on the upper edge, 1.9 units apart.
        b.Part("jaw", jaw, -4, -3, 9, 8, p =>
        {
            // A slack lower jaw, teeth showing.
            p.BeginPath().MoveTo(-3, -1).LineTo(7, -1).CubicTo(8, 2, 6, 5.5f, 2, 5.5f).CubicTo(-1, 5.5f, -3, 3, -3, -1).ClosePath();
            Solid(p, Darken(skin, 0.08f), skinInk);
            p.FillRect(-1.5f, -1, 8, 1.6f, Hex(0x3A1410));
            for (var i = 0; i < 4; i++) p.FillRect(-0.8f + i * 1.9f, -1, 1.1f, 1.3f, Hex(0xE8DEC0));
            if (spitter) p.FillEllipse(4, 4, 1.2f, 2, Alpha(Toxic, 0.9f));
        });
        b.Part("arm_front", armF, -6, -6, 6, 19, p => UpperArm(p, false));
        b.Part("fore_front", foreF, -6, -6, 7, 22, p => Forearm(p, false));
        // Bones and parts are complete here. The clips below need only the skeleton and the bone
        // indices.
        var data = b.Finish();

        // Stands hunched, arms out, swaying; shambles; lunges or spits; falls forward.
        var idle = new Clip(data, Idle, 1.6f)
            .Wave(torso, -12, 3).Wave(head, 12, 6, 0.25f).Wave(jaw, -6, 4, 0.5f)
            .Wave(armF, 78, 6).Wave(foreF, 12, 5, 0.2f).Wave(armB, 70, 6, 0.4f).Wave(foreB, 16, 5, 0.6f)
            .Wave(thighF, 10, 0).Wave(shinF, -8, 0).Wave(thighB, -6, 0).Wave(shinB, -6, 0).Bob(pelvis, 0.8f, 0, 2);
        // The sac swells by about a tenth at 0.8 seconds, half of the 1.6-second clip, and is back
        // at 1 on the last key, so the breathing loops without a jump.
        if (spitter) idle.Grow(sac, (0, 1, 1), (0.8f, 1.12f, 1.1f), (1.6f, 1, 1));
        // The legs run half a turn apart (phases 0 and 0.5), and each shin follows its thigh by a
        // quarter turn. The front arm swings against the front leg. The hip bobs twice per cycle,
        // once for each step. The thighs swing from -22 to 26 degrees.
        new Clip(data, Walk, 1.0f)
            .Wave(thighF, 2, 24).Wave(shinF, -18, 14, 0.25f).Wave(thighB, 2, 24, 0.5f).Wave(shinB, -18, 14, 0.75f)
            .Wave(torso, -16, 4, 0, 2).Wave(head, 10, 8, 0.1f, 2).Wave(jaw, -8, 5)
            .Wave(armF, 80, 10, 0.5f).Wave(foreF, 14, 6).Wave(armB, 72, 10).Wave(foreB, 16, 6, 0.5f)
            .Bob(pelvis, 1.8f, 0.25f, 2);
        // In both attacks each track starts and ends on the angle the idle clip swings around,
        // such as -12 for the torso and 78 for the front arm. A new idle angle has to be copied
        // into these keys and those of the death clip.
        var att = new Clip(data, Attack, 0.8f);
        if (spitter)
        {
            // Rears back with the sac swelling, then thrusts the head forward and spits.
            att.Turn(torso, (0, -12), (0.25f, 4), (0.4f, -24), (0.8f, -12))
                .Turn(head, (0, 12), (0.25f, 24), (0.4f, -6), (0.65f, -4), (0.8f, 12))
                .Turn(jaw, (0, -6), (0.25f, -4), (0.4f, -34), (0.65f, -30), (0.8f, -6))
                .Grow(sac, (0, 1, 1), (0.3f, 1.45f, 1.4f), (0.42f, 0.8f, 0.85f), (0.8f, 1, 1))
                .Turn(armF, (0, 78), (0.3f, 50), (0.8f, 78)).Turn(armB, (0, 70), (0.3f, 40), (0.8f, 70))
                .Turn(thighF, (0, 10), (0.4f, 22), (0.8f, 10)).Turn(shinF, (0, -8), (0.4f, -20), (0.8f, -8));
        }
        else
        {
            // Lunges with both hands and bites.
            att.Turn(torso, (0, -12), (0.2f, 0), (0.38f, -30), (0.6f, -28), (0.8f, -12))
                .Turn(head, (0, 12), (0.2f, 20), (0.38f, -4), (0.8f, 12))
                .Turn(jaw, (0, -6), (0.2f, -26), (0.4f, 0), (0.5f, -22), (0.8f, -6))
                .Turn(armF, (0, 78), (0.2f, 120), (0.38f, 92), (0.8f, 78)).Turn(foreF, (0, 12), (0.2f, 30), (0.38f, 0), (0.8f, 12))
                .Turn(armB, (0, 70), (0.2f, 115), (0.38f, 85), (0.8f, 70)).Turn(foreB, (0, 16), (0.38f, 4), (0.8f, 16))
                .Turn(thighF, (0, 10), (0.38f, 34), (0.8f, 10)).Turn(shinF, (0, -8), (0.38f, -30), (0.8f, -8))
                .Move(pelvis, (0, 0, 0), (0.38f, 4, -3), (0.8f, 0, 0));
        }
        // The knees buckle by 0.35 seconds while the hip sinks 12 units, then the root tips the
        // stiffened body forward to -86 degrees, with a small rebound to -82. The hip comes back
        // up to -4 because, once the body lies flat, that offset no longer points at the ground.
        // The last pose is lying down and does not return to the start.
        new Clip(data, Die, 1.1f)
            .Turn(thighF, (0, 10), (0.35f, 40), (1.1f, 10)).Turn(shinF, (0, -8), (0.35f, -70), (1.1f, -10))
            .Turn(thighB, (0, -6), (0.35f, 30), (1.1f, 0)).Turn(shinB, (0, -6), (0.35f, -60), (1.1f, -8))
            .Move(pelvis, (0, 0, 0), (0.35f, 0, -12), (0.75f, 0, -4), (1.1f, 0, -4))
            .Turn(root, (0, 0), (0.35f, -8), (0.75f, -86), (0.85f, -82), (1.1f, -86))
            .Turn(torso, (0, -12), (0.35f, -24), (0.75f, 0), (1.1f, 0))
            .Turn(head, (0, 12), (0.6f, 30), (0.8f, -10), (1.1f, -6)).Turn(jaw, (0, -6), (0.6f, -30), (1.1f, -24))
            .Turn(armF, (0, 78), (0.5f, 150), (0.8f, 170), (1.1f, 165)).Turn(armB, (0, 70), (0.5f, 140), (1.1f, 160))
            .Turn(foreF, (0, 12), (1.1f, 0)).Turn(foreB, (0, 16), (1.1f, 0));
        return data;
    }

    // The hound ---------------------------------------------------------------------------------

    /// <summary>A rotting dog on four legs: a long snout full of teeth, torn ears, bare ribs and a ragged tail.</summary>
    private static SkeletonData Hound()
    {
        var b = new RigBuilder("hound");
        var fur = Hex(0x6E5A48);
        var hide = Hex(0x9A8E66);
        var ink = Hex(0x1A1410);
        var flesh = Hex(0x8A3A30);
        var eye = Hex(0xFF4A2A);

        // Ground point, as in the corpse. All else hangs from the body bone, so one shift of the
        // body carries legs, head and tail.
        int root = b.Bone("root", -1, 0, 0);
        int body = b.Bone("body", root, -4, 32);
        // The far legs are attached one unit higher than the near ones and two units further back,
        // so a strip of them stays visible when the pairs stand parallel.
        int hipB = b.Bone("hind_back", body, -18, -2);
        int hockB = b.Bone("hock_back", hipB, 0, -15);
        int shoulderB = b.Bone("fore_back", body, 14, -2);
        int pawB = b.Bone("paw_back", shoulderB, 0, -15);
        int tail = b.Bone("tail", body, -24, 6);
        int head = b.Bone("head", body, 22, 6);
        int jaw = b.Bone("jaw", head, 8, -4);
        int hipF = b.Bone("hind_front", body, -16, -3);
        int hockF = b.Bone("hock_front", hipF, 0, -15);
        int shoulderF = b.Bone("fore_front", body, 16, -3);
        int pawF = b.Bone("paw_front", shoulderF, 0, -15);

        // Upper leg for all four legs. The hind one gets a heavy haunch under a shorter limb, with
        // a wound that is fainter on the far side; the fore one is a plain taper.
        void Upper(PixelPainter p, bool back, bool hind)
        {
            var c = back ? Darken(fur, 0.3f) : fur;
            if (hind)
            {
                // A heavy haunch tapering to the hock.
                p.BeginPath().AddEllipse(0, 3, 6.5f, 8);
                Solid(p, Side(-6, 6, c), ink);
                Limb(p, 0, 3, 1.5f, 14, 4.5f, 2.8f, Side(-4, 4, c), ink);
                p.FillEllipse(-1, 2, 2.2f, 3, Alpha(flesh, back ? 0.5f : 0.85f));
            }
            else Limb(p, 0, 0, 0, 14, 4.6f, 3f, Side(-4, 4, c), ink);
        }
        // Lower leg and paw. The hind one slants slightly backwards and the fore one forwards. The
        // paw covers the end of the limb, and the claws go over the paw.
        void Lower(PixelPainter p, bool back, bool hind)
        {
            var c = back ? Darken(hide, 0.3f) : hide;
            Limb(p, 0, 0, hind ? -1 : 0.5f, 13, 3f, 2.4f, Side(-3, 3, c), Darken(c, 0.6f));
            p.BeginPath().AddEllipse(1.6f, 14.6f, 4.2f, 2.4f);
            Solid(p, Darken(c, 0.1f), ink);
            Claws(p, 3.4f, 15.6f, 1, 1.2f, Hex(0xE0D6BC));
        }

        // Registered first so that the haunches and the body cover its root.
        b.Part("tail", tail, -24, -14, 3, 5, p =>
        {
            // A ragged tail held up and back.
            p.BeginPath().MoveTo(1, -1.5f).CubicTo(-6, -4, -12, -8, -20, -12).LineTo(-22, -9).LineTo(-18, -8.5f).CubicTo(-12, -4, -6, 0, 1, 2.5f).ClosePath();
            Solid(p, Brush.Vertical(-12, 3, Lighten(fur, 0.1f), Darken(fur, 0.3f)), ink);
            p.FillPolygon(Darken(fur, 0.35f), -14, -7, -16, -4, -12, -5.5f);
        });
        b.Part("hind_back", hipB, -8, -7, 8, 18, p => Upper(p, true, true));
        b.Part("hock_back", hockB, -6, -5, 9, 19, p => Lower(p, true, true));
        b.Part("fore_back", shoulderB, -7, -6, 7, 18, p => Upper(p, true, false));
        b.Part("paw_back", pawB, -6, -5, 9, 19, p => Lower(p, true, false));
        b.Part("body", body, -28, -14, 24, 12, p =>
        {
            // A lean, arched body: high shoulders, a sunken belly, ribs through torn hide.
            p.BeginPath().MoveTo(-24, -2).CubicTo(-24, -9, -16, -10, -6, -10).CubicTo(4, -10, 12, -13, 19, -11)
                .CubicTo(24, -9, 24, 2, 19, 7).CubicTo(12, 9, 8, 5, 2, 5).CubicTo(-6, 5, -12, 8, -18, 7).CubicTo(-23, 6, -25, 3, -24, -2).ClosePath();
            Solid(p, Brush.Vertical(-13, 9, Lighten(fur, 0.12f), Darken(fur, 0.32f)), ink);
            // Bristling spine.
            for (var i = 0; i < 7; i++)
            {
                // Seven tufts, 5 units apart, from x -16 to 14. The first four sit level at y -10;
                // the last three, at -11, -11.8 and -12.6, follow the outline up to the shoulders.
                // If the body's curve changes, these have to follow.
                var x = -16 + i * 5;
                var y = i < 4 ? -10 : -11 - (i - 4) * 0.8f;
                p.FillPolygon(Darken(fur, 0.4f), x - 2, y + 1, x + 1, y - 3, x + 2, y + 1);
            }
            p.BeginPath().AddEllipse(4, -1, 8, 5.4f);
            Solid(p, flesh, Darken(flesh, 0.5f));
            for (var i = 0; i < 4; i++) p.Line(-1 + i * 3.4f, -5, 0.5f + i * 3.4f, 3, 1.3f, Hex(0xE4DCC4));
            p.FillEllipse(-14, -3, 3, 2.2f, Alpha(flesh, 0.8f), 15);
        });
        // The far ear is painted before the skull and the near ear after it, which places one
        // behind the head and one in front.
        b.Part("head", head, -8, -16, 28, 8, p =>
        {
            // Torn ear, a long snout, a glowing eye and the upper teeth.
            p.BeginPath().MoveTo(-2, -6).LineTo(-5, -15).LineTo(1, -9).ClosePath();
            Solid(p, Darken(fur, 0.25f), ink);
            p.BeginPath().MoveTo(-6, 2).CubicTo(-7, -6, -2, -10, 5, -10).CubicTo(10, -10, 14, -7, 18, -5.5f).LineTo(25, -3.5f)
                .CubicTo(27, -2.8f, 27, 0, 25, 0.8f).LineTo(6, 1.5f).CubicTo(2, 4, -4, 5, -6, 2).ClosePath();
            Solid(p, Brush.Vertical(-10, 4, Lighten(fur, 0.16f), Darken(fur, 0.25f)), ink);
            p.BeginPath().MoveTo(3, -8).LineTo(0, -15.5f).LineTo(6, -9.5f).ClosePath();
            Solid(p, fur, ink);
            p.FillPolygon(flesh, 2.6f, -10, 1.6f, -13, 4, -10.5f);
            p.FillEllipse(25.5f, -2.2f, 1.8f, 1.5f, Hex(0x141010));
            p.FillEllipse(8, -6, 2.8f, 2.2f, Darken(fur, 0.55f));
            GlowEye(p, 8.4f, -6, 1.5f, eye);
            p.Line(5, -8.6f, 11, -7.6f, 1.1f, Darken(fur, 0.55f));
            // Six upper teeth, 2.6 units apart, hang from the lip at 0.6 down to 3.4.
            for (var i = 0; i < 6; i++) p.FillPolygon(Hex(0xEDE4CC), 9 + i * 2.6f, 0.6f, 10.6f + i * 2.6f, 0.6f, 9.9f + i * 2.6f, 3.4f);
        });
        // Follows the head in the list, so the lower teeth, which point up to y -3, show in front
        // of the snout when the mouth is closed.
        b.Part("jaw", jaw, -6, -4, 18, 6, p =>
        {
            p.BeginPath().MoveTo(-4, -1).LineTo(16, -0.5f).CubicTo(17, 1, 16, 3, 13, 3).LineTo(0, 4).CubicTo(-3, 4, -5, 2, -4, -1).ClosePath();
            Solid(p, Darken(fur, 0.12f), ink);
            p.FillRect(-1, -1.2f, 16, 1.3f, Hex(0x4A1410));
            for (var i = 0; i < 5; i++) p.FillPolygon(Hex(0xEDE4CC), 1 + i * 2.8f, -0.2f, 2.6f + i * 2.8f, -0.2f, 1.8f + i * 2.8f, -3);
        });
        b.Part("hind_front", hipF, -8, -7, 8, 18, p => Upper(p, false, true));
        b.Part("hock_front", hockF, -6, -5, 9, 19, p => Lower(p, false, true));
        b.Part("fore_front", shoulderF, -7, -6, 7, 18, p => Upper(p, false, false));
        b.Part("paw_front", pawF, -6, -5, 9, 19, p => Lower(p, false, false));
        // All parts are registered at this point; the four clips are added to the finished
        // skeleton.
        var data = b.Finish();

        // Crouches growling with its tail twitching; trots; springs and snaps; slumps on its side.
        new Clip(data, Idle, 1.2f)
            .Wave(body, 0, 1.5f).Wave(head, -8, 4, 0.2f).Wave(jaw, -8, 6, 0.5f, 2).Wave(tail, 6, 10, 0, 2)
            .Wave(hipF, 6, 0).Wave(hockF, -10, 0).Wave(hipB, -2, 0).Wave(hockB, -6, 0)
            .Wave(shoulderF, -4, 0).Wave(shoulderB, 4, 0).Bob(body, 0.7f, 0, 2);
        // A trot: the front leg of one side moves with the hind leg of the other. The near fore
        // and far hind legs have phase 0, the other two 0.5, and each lower leg trails by a
        // quarter turn. The body bobs twice in the half-second cycle, once for each diagonal pair.
        new Clip(data, Walk, 0.5f)
            .Wave(shoulderF, 0, 28).Wave(pawF, -12, 16, 0.25f).Wave(hipB, 0, 26).Wave(hockB, -10, 14, 0.25f)
            .Wave(shoulderB, 0, 28, 0.5f).Wave(pawB, -12, 16, 0.75f).Wave(hipF, 0, 26, 0.5f).Wave(hockF, -10, 14, 0.75f)
            .Wave(body, 0, 3, 0, 2).Wave(head, -6, 6, 0.3f, 2).Wave(tail, 10, 12, 0, 2).Wave(jaw, -12, 6)
            .Bob(body, 1.6f, 0.25f, 2);
        // Crouches back until 0.18 seconds, leaps forward until 0.36 and then returns. The jaw
        // opens to -36 and shuts at 0.42 and again at 0.56, which makes two bites. The tracks
        // begin and end on the idle angles.
        new Clip(data, Attack, 0.7f)
            .Move(body, (0, 0, 0), (0.18f, -4, -3), (0.36f, 8, 4), (0.55f, 6, 1), (0.7f, 0, 0))
            .Turn(body, (0, 0), (0.18f, -4), (0.36f, 8), (0.7f, 0))
            .Turn(head, (0, -8), (0.18f, 10), (0.36f, -14), (0.5f, -4), (0.7f, -8))
            .Turn(jaw, (0, -8), (0.18f, -36), (0.36f, -34), (0.42f, 0), (0.5f, -20), (0.56f, 0), (0.7f, -8))
            .Turn(shoulderF, (0, -4), (0.18f, -20), (0.36f, 50), (0.7f, -4)).Turn(shoulderB, (0, 4), (0.18f, -16), (0.36f, 40), (0.7f, 4))
            .Turn(hipF, (0, 6), (0.18f, 30), (0.36f, -30), (0.7f, 6)).Turn(hipB, (0, -2), (0.18f, 28), (0.36f, -34), (0.7f, -2))
            .Turn(tail, (0, 6), (0.36f, -10), (0.7f, 6));
        // The body jumps up 4 units, drops 20, rebounds to -17 and rests at -19, which leaves its
        // joint 32 - 19 = 13 above the ground. The legs fold out to the sides of the fall, and the
        // last pose is held, not led back to the start.
        new Clip(data, Die, 1.0f)
            .Move(body, (0, 0, 0), (0.25f, 0, 4), (0.6f, 0, -20), (0.75f, 0, -17), (1f, 0, -19))
            .Turn(body, (0, 0), (0.25f, 10), (0.6f, -4), (1f, -2))
            .Turn(head, (0, -8), (0.25f, 20), (0.6f, -24), (0.75f, -18), (1f, -22)).Turn(jaw, (0, -8), (0.6f, -28), (1f, -24))
            .Turn(shoulderF, (0, -4), (0.6f, 70), (1f, 80)).Turn(pawF, (0, 0), (0.6f, 20), (1f, 10))
            .Turn(shoulderB, (0, 4), (0.6f, 60), (1f, 70)).Turn(hipF, (0, 6), (0.6f, -60), (1f, -75))
            .Turn(hipB, (0, -2), (0.6f, -50), (1f, -65)).Turn(tail, (0, 6), (0.6f, -30), (1f, -36));
        return data;
    }

    // The dragon --------------------------------------------------------------------------------

    /// <summary>A winged reptile on its hind legs: scaled hide over a pale, plated belly, horns, a long neck and tail.</summary>
    private static SkeletonData Dragon()
    {
        var b = new RigBuilder("dragon");
        var scale = Hex(0x8A2E24);
        var belly = Hex(0xE2C48A);
        var membrane = Hex(0x5A1E24);
        var horn = Hex(0xE8DCC0);
        var ink = Hex(0x1E0E0C);
        var eye = Hex(0xFFD23A);

        // The ground point that the death clip turns to topple the whole animal.
        int root = b.Bone("root", -1, 0, 0);
        // Hip at 50, knee 26 lower, and a sole painted 25.5 below the knee: the feet end about 1.5
        // units under the ground line.
        int pelvis = b.Bone("pelvis", root, 0, 50);
        int torso = b.Bone("torso", pelvis, 4, 2);
        int wingB = b.Bone("wing_back", torso, -4, 28);
        int tail = b.Bone("tail", pelvis, -10, 0);
        // Hangs from the first tail piece, so its own swing adds to that of the tail and the end
        // whips further than the root.
        int tailTip = b.Bone("tail_tip", tail, -26, -12);
        int thighB = b.Bone("thigh_back", pelvis, -4, 0);
        int shinB = b.Bone("shin_back", thighB, 0, -26);
        // Neck, head and jaw form a chain on the torso, so their turns add up. A small lean of the
        // torso already moves the snout a long way.
        int neck = b.Bone("neck", torso, 12, 28);
        int head = b.Bone("head", neck, 14, 22);
        int jaw = b.Bone("jaw", head, 6, -5);
        int thighF = b.Bone("thigh_front", pelvis, 4, 0);
        int shinF = b.Bone("shin_front", thighF, 0, -26);
        int arm = b.Bone("arm", torso, 14, 12);
        int wingF = b.Bone("wing_front", torso, 0, 30);

        // Paints either wing from the shoulder at the origin, up and to the left, which is
        // backwards as the dragon faces right. The far wing differs only in its darker colours.
        void Wing(PixelPainter p, bool back)
        {
            // Folded half open behind the shoulders: a bony arm, three fingers and the membrane between.
            var m = back ? Darken(membrane, 0.3f) : membrane;
            var bone = back ? Darken(scale, 0.3f) : scale;
            // The corners of the membrane are also the ends of the finger bones drawn below: (-30,
            // -52), (-50, -30) and (-44, -6). They have to be moved together.
            p.BeginPath().MoveTo(0, 0).LineTo(-12, -36).LineTo(-30, -52).CubicTo(-34, -40, -40, -34, -50, -30)
                .CubicTo(-44, -22, -42, -14, -44, -6).CubicTo(-34, -8, -24, -4, -16, 4).CubicTo(-10, 4, -4, 4, 0, 0).ClosePath();
            Solid(p, Brush.Vertical(-52, 4, Lighten(m, 0.2f), Darken(m, 0.2f)), ink);
            // The bones go over the membrane, from the thick arm to the thinnest finger; three of
            // the lines fan out from the wrist at (-12, -36).
            p.Line(0, 0, -12, -36, 3.2f, bone);
            p.Line(-12, -36, -30, -52, 2.4f, bone);
            p.Line(-12, -36, -50, -30, 1.8f, bone);
            p.Line(-12, -36, -44, -6, 1.6f, bone);
            p.FillPolygon(horn, -30, -52, -33, -56, -28, -53);
            p.FillPolygon(horn, -12, -36, -15, -42, -10, -38);
        }
        // A tilted ellipse for the muscle with the tapering limb laid over it. The limb ends at 25
        // with a radius of 4 and so covers the knee joint at 26.
        void Thigh(PixelPainter p, bool back)
        {
            var c = back ? Darken(scale, 0.3f) : scale;
            p.BeginPath().AddEllipse(1, 8, 8, 14, -10);
            Solid(p, Side(-8, 8, c), ink);
            Limb(p, 0, 8, 2, 25, 6, 4, Side(-5, 5, c), ink);
        }
        // Lower leg and foot in one part, with the claws last so that they lie over the toes.
        void Shin(PixelPainter p, bool back)
        {
            var c = back ? Darken(scale, 0.3f) : scale;
            Limb(p, 0, 0, -2, 20, 4.2f, 3.4f, Side(-4, 4, c), ink);
            p.BeginPath().MoveTo(-5, 19).LineTo(6, 19).CubicTo(11, 20, 13, 23, 13, 25.5f).LineTo(-6, 25.5f).ClosePath();
            Solid(p, Darken(c, 0.1f), ink);
            Claws(p, 10, 24.5f, 1, 1.6f, horn);
        }

        // The far wing opens the list and the near wing closes it, so the body, the head and the
        // arm lie between the two.
        b.Part("wing_back", wingB, -54, -60, 6, 10, p => Wing(p, true));
        b.Part("tail", tail, -30, -8, 4, 16, p =>
        {
            p.BeginPath().MoveTo(2, -5).CubicTo(-8, -4, -18, 0, -28, 8).LineTo(-25, 15).CubicTo(-16, 8, -6, 6, 3, 6).ClosePath();
            Solid(p, Brush.Vertical(-5, 15, Lighten(scale, 0.1f), Darken(scale, 0.3f)), ink);
            // Four ridge spikes, each 6 units further back and 2.6 lower than the last, follow the
            // slope of the tail's upper edge.
            for (var i = 0; i < 4; i++) p.FillPolygon(Darken(scale, 0.35f), -4 - i * 6, -4 + i * 2.6f, -7 - i * 6, -8 + i * 2.6f, -9 - i * 6, -2.5f + i * 2.6f);
        });
        // The shape starts slightly to the right of its joint and so overlaps the end of the tail,
        // which keeps the two closed while they bend.
        b.Part("tail_tip", tailTip, -34, -6, 4, 28, p =>
        {
            p.BeginPath().MoveTo(2, -2).CubicTo(-8, 6, -18, 14, -28, 20).LineTo(-33, 25).LineTo(-24, 24).CubicTo(-14, 18, -4, 10, 3, 4).ClosePath();
            Solid(p, Brush.Vertical(-2, 25, scale, Darken(scale, 0.35f)), ink);
            p.FillPolygon(horn, -28, 20, -34, 26, -24, 24);
        });
        b.Part("thigh_back", thighB, -10, -8, 10, 31, p => Thigh(p, true));
        b.Part("shin_back", shinB, -9, -6, 15, 28, p => Shin(p, true));
        b.Part("torso", torso, -18, -40, 20, 8, p =>
        {
            // A barrel chest leaning forward, the pale plates down its front.
            p.BeginPath().MoveTo(-12, 4).CubicTo(-18, -10, -14, -28, -2, -36).CubicTo(6, -40, 14, -36, 16, -28)
                .CubicTo(18, -16, 14, -4, 8, 4).CubicTo(2, 7, -6, 7, -12, 4).ClosePath();
            Solid(p, Brush.Vertical(-38, 6, Lighten(scale, 0.14f), Darken(scale, 0.3f)), ink);
            p.BeginPath().MoveTo(4, 3).CubicTo(12, -4, 16, -16, 14, -28).CubicTo(10, -18, 6, -6, -2, 4).ClosePath();
            Solid(p, Brush.Horizontal(0, 16, belly, Darken(belly, 0.2f)), Darken(belly, 0.55f));
            // Five plate lines, each 5.4 units above the last and moved forward, follow the curve
            // of the belly.
            for (var i = 0; i < 5; i++) p.Line(2 + i * 2.4f, 1 - i * 5.4f, 9 + i * 1.2f, -2 - i * 5.4f, 0.9f, Darken(belly, 0.45f));
            // Four back spikes climb 6 units and move 3 forward at each step, along the left side
            // of the torso's outline.
            for (var i = 0; i < 4; i++) p.FillPolygon(Darken(scale, 0.35f), -12 + i * 3, -14 - i * 6, -16 + i * 3, -18 - i * 6, -11 + i * 3, -19 - i * 6);
        });
        b.Part("neck", neck, -8, -28, 19, 7, p =>
        {
            p.BeginPath().MoveTo(-6, 4).CubicTo(-6, -8, 2, -18, 10, -25).LineTo(17, -20).CubicTo(10, -12, 7, -4, 7, 5).ClosePath();
            Solid(p, Brush.Horizontal(-6, 17, Lighten(scale, 0.1f), Darken(scale, 0.25f)), ink);
            // The front edge repeats the curve of the neck above with its points in reverse order,
            // so the throat strip lies flush with it. A change to one curve belongs in the other
            // too.
            p.BeginPath().MoveTo(7, 5).CubicTo(7, -4, 10, -12, 17, -20).LineTo(13, -21).CubicTo(6, -13, 3, -4, 3, 5).ClosePath();
            p.Fill(Darken(belly, 0.1f));
            for (var i = 0; i < 3; i++) p.FillPolygon(Darken(scale, 0.35f), -4 + i * 4, -5 - i * 6, -8 + i * 4, -8 - i * 6, -3 + i * 4, -10 - i * 6);
        });
        // The far horn comes before the skull and the near horn after it. The brow and the socket
        // follow, so that the eye's glow lies over them.
        b.Part("head", head, -12, -20, 38, 9, p =>
        {
            // Swept-back horns, a bony brow over a burning eye, a long snout with nostrils and teeth.
            p.BeginPath().MoveTo(-2, -8).CubicTo(-8, -12, -10, -16, -11, -19).CubicTo(-6, -16, -2, -14, 2, -11).ClosePath();
            Solid(p, Brush.Vertical(-19, -8, horn, Darken(horn, 0.3f)), ink);
            p.BeginPath().MoveTo(-6, 2).CubicTo(-8, -6, -3, -12, 6, -12).CubicTo(12, -12, 18, -9, 26, -7).LineTo(33, -5.5f)
                .CubicTo(36, -4.8f, 36, -1, 33, -0.5f).LineTo(8, 1).CubicTo(3, 5, -4, 6, -6, 2).ClosePath();
            Solid(p, Brush.Vertical(-12, 5, Lighten(scale, 0.16f), Darken(scale, 0.2f)), ink);
            p.BeginPath().MoveTo(4, -10).CubicTo(0, -14, -4, -17, -9, -18).CubicTo(-4, -14, -1, -11, 1, -8).ClosePath();
            Solid(p, Brush.Vertical(-18, -8, horn, Darken(horn, 0.25f)), ink);
            p.FillPolygon(Darken(scale, 0.4f), 6, -10.5f, 14, -10, 9, -7);
            p.FillEllipse(10, -7, 3.2f, 2.2f, Darken(scale, 0.6f));
            GlowEye(p, 10.5f, -7, 1.7f, eye);
            p.FillEllipse(32, -3.8f, 1.4f, 1, Hex(0x1A0806));
            for (var i = 0; i < 7; i++) p.FillPolygon(horn, 12 + i * 3, 0.4f, 13.6f + i * 3, 0.4f, 12.8f + i * 3, 3.2f);
            for (var i = 0; i < 3; i++) p.FillPolygon(horn, 2 + i * 4, -12, 5 + i * 4, -12, 3.5f + i * 4, -15);
        });
        // Mouth lining first, then six teeth pointing up. Drawn after the head, so they stay
        // visible against the snout.
        b.Part("jaw", jaw, -6, -4, 30, 8, p =>
        {
            p.BeginPath().MoveTo(-4, -1).LineTo(27, -1).CubicTo(28, 1, 27, 3.5f, 24, 4).LineTo(2, 5).CubicTo(-2, 5, -5, 3, -4, -1).ClosePath();
            Solid(p, Brush.Vertical(-1, 5, Darken(scale, 0.05f), Darken(scale, 0.3f)), ink);
            p.FillRect(0, -1.4f, 26, 1.4f, Hex(0x5A1008));
            for (var i = 0; i < 6; i++) p.FillPolygon(horn, 4 + i * 3.4f, -0.3f, 5.6f + i * 3.4f, -0.3f, 4.8f + i * 3.4f, -3);
        });
        b.Part("thigh_front", thighF, -10, -8, 10, 31, p => Thigh(p, false));
        b.Part("shin_front", shinF, -9, -6, 15, 28, p => Shin(p, false));
        b.Part("arm", arm, -5, -5, 12, 18, p =>
        {
            Limb(p, 0, 0, 3, 11, 3.4f, 2.6f, Side(-3, 3, scale), ink);
            Claws(p, 4.5f, 13, 1, 1.3f, horn);
        });
        // Last in the list, so it overlaps the torso, the near leg and the arm.
        b.Part("wing_front", wingF, -54, -60, 6, 10, p => Wing(p, false));
        // From here on only keys are added; the bone indices above stay valid in the returned
        // skeleton.
        var data = b.Finish();

        // Breathes with its wings stirring; stomps; rears and snaps forward breathing fire; topples.
        new Clip(data, Idle, 1.8f)
            .Wave(torso, -6, 2).Wave(neck, 0, 3, 0.15f).Wave(head, -4, 4, 0.3f).Wave(jaw, -4, 3, 0.5f)
            .Wave(wingF, 0, 7, 0.1f).Wave(wingB, 6, 7, 0.2f).Wave(tail, 0, 5, 0.4f).Wave(tailTip, 0, 8, 0.6f)
            .Wave(arm, 20, 5).Wave(thighF, 6, 0).Wave(shinF, -6, 0).Wave(thighB, -6, 0).Wave(shinB, -2, 0).Bob(pelvis, 0.8f);
        // Legs half a turn apart with the shins a quarter behind, as in the corpse's walk. The
        // 2-unit bob at two cycles gives one heavy dip for each step, and the tail tip lags the
        // tail by 0.3 of a turn.
        new Clip(data, Walk, 1.0f)
            .Wave(thighF, 0, 20).Wave(shinF, -12, 10, 0.25f).Wave(thighB, 0, 20, 0.5f).Wave(shinB, -12, 10, 0.75f)
            .Wave(torso, -8, 3, 0, 2).Wave(neck, 0, 4, 0.2f, 2).Wave(wingF, 4, 8).Wave(wingB, 8, 8, 0.3f)
            .Wave(tail, 0, 8).Wave(tailTip, 0, 10, 0.3f).Wave(arm, 20, 8).Bob(pelvis, 2f, 0.25f, 2);
        // Rears back for only 0.06 seconds and has thrust forward by 0.16. The jaw is wide open
        // from 0.14 to 0.45, the span in which the head is held nearly still. All tracks are back
        // on the idle angles at 0.7.
        new Clip(data, Attack, 0.7f)
            .Turn(torso, (0, -6), (0.06f, 4), (0.16f, -14), (0.45f, -12), (0.7f, -6))
            .Turn(neck, (0, 0), (0.06f, 16), (0.16f, -16), (0.45f, -14), (0.7f, 0))
            .Turn(head, (0, -4), (0.06f, 14), (0.16f, -8), (0.45f, -6), (0.7f, -4))
            .Turn(jaw, (0, -4), (0.06f, -6), (0.14f, -34), (0.45f, -30), (0.6f, -6), (0.7f, -4))
            .Turn(wingF, (0, 0), (0.06f, 24), (0.2f, -14), (0.7f, 0)).Turn(wingB, (0, 6), (0.06f, 30), (0.2f, -8), (0.7f, 6))
            .Turn(tail, (0, 0), (0.16f, 12), (0.7f, 0)).Turn(arm, (0, 20), (0.16f, 50), (0.7f, 20));
        // The legs give way until 0.4 seconds and the hip drops 16 units. The root then falls to
        // -84 degrees, rebounds to -78 at 1.0 and settles at -82. The wings fly up first and
        // collapse after the body, and the final pose stays on the ground.
        new Clip(data, Die, 1.3f)
            .Turn(thighF, (0, 6), (0.4f, 40), (1.3f, 20)).Turn(shinF, (0, -6), (0.4f, -60), (1.3f, -20))
            .Turn(thighB, (0, -6), (0.4f, 30), (1.3f, 10)).Turn(shinB, (0, -2), (0.4f, -50), (1.3f, -12))
            .Move(pelvis, (0, 0, 0), (0.4f, 0, -16), (0.9f, 0, -8), (1.3f, 0, -8))
            .Turn(root, (0, 0), (0.4f, 6), (0.9f, -84), (1.0f, -78), (1.3f, -82))
            .Turn(neck, (0, 0), (0.4f, 24), (0.9f, -20), (1.3f, -14)).Turn(head, (0, -4), (0.4f, 20), (1.3f, -10))
            .Turn(jaw, (0, -4), (0.5f, -30), (1.3f, -20))
            .Turn(wingF, (0, 0), (0.4f, 30), (0.9f, -40), (1.3f, -50)).Turn(wingB, (0, 6), (0.4f, 34), (0.9f, -30), (1.3f, -40))
            .Turn(tail, (0, 0), (0.9f, 30), (1.3f, 24)).Turn(arm, (0, 20), (0.9f, 80), (1.3f, 70));
        return data;
    }
}
