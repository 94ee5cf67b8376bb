/*
 * Paints the parts of a hero rig, one call per part, from a RigLook that carries colours,
 * proportions and extras. A painter lays a path, fills and outlines it through Solid, then adds
 * details on top, so the order of calls is the order of layers. Coordinates are relative to the
 * part's joint or grip, which lets the rig turn the part around (0, 0). W scales widths on the
 * trunk and L those on the limbs, with heights left alone. The Infected flag swaps or darkens
 * colours and adds damage within the same methods. The painters only read the look, and what
 * varies between heroes of one style comes from its Seed.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>What a hero holds: decides the weapon sprite and the way its clips move.</summary>
internal enum RigWeapon { Staff, Rifle, Hammer, Bow, Kukri, DartGun, Daggers, AxeShield, Sniper, Crowbar, Pistol, Bat }

internal enum RigBuild { Slim, Normal, Bulky }

/// <summary>
/// Each value is its own bit, so extras can be combined with | and tested with &amp;. A new one has
/// to be the next power of two, 1024; any other number would switch on existing extras.
/// </summary>
[Flags]
internal enum RigExtras
{
    None = 0, Cape = 1, Backpack = 2, Medpack = 4, Quiver = 8, Vest = 16, Scarf = 32, Coat = 64, Goggles = 128, Cross = 256, Gloves = 512,
}

/// <summary>The colours and build a hero's parts are painted with; the infected look is a second one of these.</summary>
internal sealed class RigLook
{
    /// <summary>
    /// Painters take these as given and add their own darkening for the infected look in places, so
    /// an infected look needs its own colours here as well as the flag. Eye is read only when
    /// Infected is set; a healthy eye has a fixed dark colour.
    /// </summary>
    public Color Skin, Hair, Outfit, Pants, Boots, Accent, Metal, Leather, Ink, Eye;
    public ArtFigures.Headwear Head;
    public bool Female, Infected;
    /// <summary>
    /// Multipliers on x measures: W for torso and pelvis, L for arms and legs. 1 leaves the drawn
    /// size as it is, and 0 would collapse the shapes to a line.
    /// </summary>
    public float W = 1, L = 1;
    public RigExtras Extras;
    public RigWeapon Weapon;
    /// <summary>
    /// Chooses the bandana and cap colours and feeds the random rips, so changing it changes a
    /// hero's looks.
    /// </summary>
    public uint Seed;

    /// <summary>
    /// Worked out from Skin on each read, so it follows a later change of Skin.
    /// </summary>
    public Color SkinInk => Darken(Skin, 0.62f);
}

/// <summary>
/// The body parts of a hero rig, each painted in drawing units around its joint (y down, the figure
/// facing right, feet 100 units below the top of the head), as it hangs in the standing set-up pose.
/// </summary>
internal static class ArtRigParts
{
    private const float Outline = 1.4f;

    /// <summary>
    /// Fills and outlines the path that is current on the painter, so it must come right after the
    /// path is built. A plain Color can be passed where the brush goes.
    /// </summary>
    private static void Solid(PixelPainter p, Brush fill, Color ink) => ArtIcons.Solid(p, fill, ink, Outline, false);

    /// <summary>
    /// Limbs on the far side are darkened by 0.22, which keeps them apart from the near ones when
    /// they cross.
    /// </summary>
    private static Color Shade(Color c, bool back) => back ? Darken(c, 0.22f) : c;

    /// <summary>
    /// Painted upward from the waist at y 0 to the neck at -29. The extras go on in a fixed order,
    /// vest, coat, cross, then scarf, so a hero with several shows the later ones over the earlier,
    /// and the rips come last to cut across them all.
    /// </summary>
    public static void Torso(PixelPainter p, RigLook k)
    {
        float w = k.W;
        var o = k.Outfit;
        p.BeginPath().MoveTo(-7 * w, 1).LineTo(-8.5f * w, -19).CubicTo(-9 * w, -26, -6 * w, -29, -2, -29).LineTo(4, -29)
            .CubicTo(8 * w, -29, 10 * w, -26, 9.5f * w, -19).LineTo(7 * w, 1).ClosePath();
        Solid(p, Brush.Vertical(-29, 1, Lighten(o, 0.16f), Darken(o, 0.28f)), k.Ink);
        // Neckline and a seam down the front.
        p.FillPolygon(Darken(o, 0.4f), -1, -29, 3.5f, -23, 6, -29);
        p.Line(6 * w, -20, 5 * w, 0, 0.8f, Alpha(Darken(o, 0.45f), 0.8f));
        if ((k.Extras & RigExtras.Vest) != 0)
        {
            var v = Mix(k.Leather, Hex(0x3A434D), 0.5f);
            p.BeginPath().AddRoundedRect(-7.5f * w, -24, 15.5f * w, 19, 2.5f);
            Solid(p, Brush.Vertical(-24, -5, Lighten(v, 0.15f), Darken(v, 0.2f)), k.Ink);
            // Pouches are 3.6 wide at a pitch of 4.6, which leaves gaps of 1. The third ends at
            // 7.8, just inside the vest's right edge at 8, all times W, so a fourth would not fit.
            for (var i = 0; i < 3; i++) p.FillRoundedRect(-5 * w + i * 4.6f * w, -13, 3.6f * w, 6, 1, Darken(v, 0.35f));
            p.Line(-6 * w, -26, 6 * w, -6, 1.6f, Darken(k.Leather, 0.3f));
        }
        if ((k.Extras & RigExtras.Coat) != 0)
        {
            p.BeginPath().AddPolyline(2, -28, 5 * w, -12, 6.5f * w, 1).Stroke(Darken(o, 0.45f), 1.1f);
            p.FillCircle(5.5f * w, -16, 0.9f, Lighten(o, 0.5f));
            p.FillCircle(6.2f * w, -8, 0.9f, Lighten(o, 0.5f));
        }
        if ((k.Extras & RigExtras.Cross) != 0)
        {
            var c = k.Infected ? Darken(k.Accent, 0.35f) : k.Accent;
            // The patch keeps its 7 by 7 size for any build; W moves only its left edge, and the
            // bars are placed from that side too.
            p.FillRoundedRect(-6 * w, -22, 7, 7, 1.2f, k.Infected ? Hex(0x8A8A78) : Bone);
            p.FillRect(-4.1f * w + 1.5f, -21, 1.8f, 5, c);
            p.FillRect(-6 * w + 1.2f, -19.4f, 4.6f, 1.8f, c);
        }
        if ((k.Extras & RigExtras.Scarf) != 0)
        {
            var s = k.Infected ? Darken(k.Accent, 0.45f) : k.Accent;
            p.BeginPath().AddRoundedRect(-5 * w, -31, 12 * w, 5, 2.5f);
            Solid(p, Brush.Vertical(-31, -26, Lighten(s, 0.2f), Darken(s, 0.2f)), k.Ink);
            // The loose end trails towards -x, behind a figure that faces right, and is darker
            // than the band so it reads as a separate fold.
            p.BeginPath().AddPolygon(-4 * w, -29, -11 * w, -22, -9 * w, -19, -2 * w, -27);
            Solid(p, Darken(s, 0.15f), k.Ink);
        }
        if (k.Infected) Tatters(p, k, -7 * w, 8 * w, -4);
    }

    /// <summary>Rips, rot and blood of the infected look over a cloth part.</summary>
    private static void Tatters(PixelPainter p, RigLook k, float x0, float x1, float yMid)
    {
        // The seed comes from the look and the part's left edge, with no clock or shared generator
        // involved. The numbers are used up in order, so a Range call added or moved here changes
        // every rip and stain after it.
        var rng = new ArtRandom(k.Seed ^ 0xA511E9B3u ^ (uint)(x0 * 100));
        for (var i = 0; i < 3; i++)
        {
            // The centre keeps 2 units away from both edges, so x1 - x0 has to be more than 4 for
            // the range to hold. With the torso's yMid of -4, y falls between -16 and 0.
            float x = rng.Range(x0 + 2, x1 - 2), y = yMid + rng.Range(-12f, 4f), s = rng.Range(1.6f, 2.8f);
            p.FillPolygon(Darken(k.Skin, 0.25f), x - s, y, x - s * 0.2f, y - s * 1.3f, x + s, y - s * 0.3f, x + s * 0.3f, y + s);
            // Inks three of the four corners and leaves the lower edge open, so the rip looks like
            // a flap and not a patch.
            p.BeginPath().AddPolyline(x - s, y, x - s * 0.2f, y - s * 1.3f, x + s, y - s * 0.3f).Stroke(Alpha(k.Ink, 0.7f), 0.6f);
        }
        // The stain sits in the upper part of the cloth, and the narrow ellipse 2.5 below it makes
        // a drip.
        float bx = rng.Range(x0 + 3, x1 - 3), by = yMid + rng.Range(-10f, 0f);
        p.FillEllipse(bx, by, 2.6f, 1.8f, Alpha(Hex(0x5A1410), 0.85f), 20);
        p.FillEllipse(bx + 1, by + 2.5f, 0.8f, 1.6f, Alpha(Hex(0x5A1410), 0.8f));
    }

    public static void Pelvis(PixelPainter p, RigLook k)
    {
        float w = k.W;
        // The coat skirt goes down first so that the hips, belt and buckle cover its top edge. It
        // reaches about 22 units below the joint and hangs over the upper legs only if the rig
        // draws this part after them.
        if ((k.Extras & RigExtras.Coat) != 0)
        {
            var o = k.Outfit;
            p.BeginPath().MoveTo(-8 * w, -2).LineTo(-11 * w, 21).LineTo(-3, 19).LineTo(1, 22).LineTo(10 * w, 20).LineTo(8 * w, -2).ClosePath();
            Solid(p, Brush.Vertical(-2, 22, o, Darken(o, 0.35f)), k.Ink);
            p.Line(1, 0, 1, 21, 0.9f, Darken(o, 0.45f));
            if (k.Infected)
                p.FillPolygon(Darken(o, 0.6f), -9 * w, 21, -6 * w, 14, -4 * w, 19, -1, 13, 2, 21);
        }
        p.BeginPath().AddRoundedRect(-8 * w, -2, 16 * w, 8, 3);
        Solid(p, Brush.Vertical(-2, 6, Lighten(k.Pants, 0.1f), Darken(k.Pants, 0.2f)), k.Ink);
        p.FillRect(-8 * w, -2, 16 * w, 2.6f, k.Leather);
        // The buckle is on the +x side, the front of the figure, and keeps its size while W moves
        // it.
        p.FillRoundedRect(4 * w, -2.6f, 3.4f, 3.6f, 0.8f, Hex(0xC8A24A));
    }

    /// <summary>
    /// Starts 2 units above the joint, so the rounded end still covers the hip when the leg swings.
    /// The pocket is drawn on the near leg only.
    /// </summary>
    public static void Thigh(PixelPainter p, RigLook k, bool back)
    {
        var c = Shade(k.Pants, back);
        p.BeginPath().AddRoundedRect(-3.9f * k.L, -2, 7.8f * k.L, 24, 3.6f);
        Solid(p, Brush.Horizontal(-4 * k.L, 4 * k.L, Lighten(c, 0.1f), Darken(c, 0.2f)), k.Ink);
        if (!back) p.FillRoundedRect(0.5f * k.L, 7, 3 * k.L, 5, 1, Darken(c, 0.25f));
    }

    public static void Shin(PixelPainter p, RigLook k, bool back)
    {
        var c = Shade(k.Pants, back);
        var boot = Shade(k.Boots, back);
        p.BeginPath().AddRoundedRect(-3.5f * k.L, -2, 7 * k.L, 17, 3.2f);
        Solid(p, Brush.Horizontal(-4 * k.L, 4 * k.L, Lighten(c, 0.08f), Darken(c, 0.22f)), k.Ink);
        if (k.Infected)
        {
            // A torn hem and bare rotten shin above the boot.
            p.FillRect(-3 * k.L, 10, 6 * k.L, 5, Shade(k.Skin, back));
            p.FillPolygon(c, -3.5f * k.L, 9, -2 * k.L, 12.5f, 0, 10, 1.5f * k.L, 13, 3.5f * k.L, 9.5f);
        }
        // The toe stays at x 9.5 whatever L is, while the heel and ankle scale with it.
        p.BeginPath().MoveTo(-4 * k.L, 13).LineTo(3.6f * k.L, 13).LineTo(4 * k.L, 17).CubicTo(7, 17, 9.5f, 18, 9.5f, 21).LineTo(-4.4f * k.L, 21.5f).ClosePath();
        Solid(p, Brush.Vertical(13, 21.5f, Lighten(boot, 0.15f), Darken(boot, 0.2f)), k.Ink);
        p.FillRect(-4.4f * k.L, 20, 14 * k.L, 1.6f, Darken(boot, 0.5f));
    }

    public static void UpperArm(PixelPainter p, RigLook k, bool back)
    {
        var c = Shade(k.Outfit, back);
        p.BeginPath().AddRoundedRect(-3.4f * k.L, -3, 6.8f * k.L, 18.5f, 3.3f);
        Solid(p, Brush.Horizontal(-3.4f * k.L, 3.4f * k.L, Lighten(c, 0.12f), Darken(c, 0.22f)), k.Ink);
        // The shoulder pad uses the same half mix of leather and grey as the vest in Torso, though
        // without its gradient; change both to keep them matching.
        if ((k.Extras & RigExtras.Vest) != 0 && !back) p.FillRoundedRect(-3 * k.L, -2.5f, 6 * k.L, 6, 2, Mix(k.Leather, Hex(0x3A434D), 0.5f));
        if (k.Infected && !back) p.FillPolygon(Shade(k.Skin, back), -2.5f * k.L, 9, 0, 6, 2.4f * k.L, 10, 0, 13);
    }

    public static void LowerArm(PixelPainter p, RigLook k, bool back)
    {
        var skin = Shade(k.Skin, back);
        // A coat or a hood means long sleeves. Otherwise the forearm is skin and a short cuff in
        // the outfit colour, added below, closes off the upper arm's sleeve.
        var sleeve = (k.Extras & RigExtras.Coat) != 0 || k.Head == ArtFigures.Headwear.Hood;
        var c = sleeve ? Shade(k.Outfit, back) : skin;
        p.BeginPath().AddRoundedRect(-3 * k.L, -2, 6 * k.L, 15, 3);
        Solid(p, Brush.Horizontal(-3 * k.L, 3 * k.L, Lighten(c, 0.1f), Darken(c, 0.18f)), sleeve ? k.Ink : Darken(skin, 0.6f));
        if (!sleeve) p.FillRoundedRect(-3 * k.L, -2, 6 * k.L, 4, 1.5f, Shade(Darken(k.Outfit, 0.1f), back));
        // An infected hero loses the gloves even with the extra set, so the bare hand and its claw
        // lines show.
        var glove = (k.Extras & RigExtras.Gloves) != 0 && !k.Infected;
        var hand = glove ? Shade(k.Leather, back) : skin;
        // The hand grows with the square root of L, more slowly than the arm: at L 1.44 the arm is
        // 1.44 times as wide but the hand 1.2 times, a radius of 4.08.
        p.BeginPath().AddCircle(0.6f, 14.5f, 3.4f * MathF.Sqrt(k.L));
        Solid(p, hand, glove ? k.Ink : Darken(skin, 0.6f));
        if (k.Infected) p.BeginPath().AddPolyline(2.5f, 15.5f, 4.6f, 18).AddPolyline(0.5f, 17, 1.5f, 19.5f).Stroke(Darken(skin, 0.55f), 0.9f);
    }

    /// <summary>
    /// Works from back to front: rear hair or hood, neck, skull, nose, ear, face, then Headwear and
    /// the goggles. Long hair and the hood are therefore split in two, with the part behind the
    /// skull drawn here and the part in front of the face in Headwear.
    /// </summary>
    public static void Head(PixelPainter p, RigLook k)
    {
        var skin = k.Skin;
        var ink = k.SkinInk;
        var hair = k.Hair;
        if (k.Head == ArtFigures.Headwear.LongHair)
        {
            p.BeginPath().MoveTo(-6, -16).CubicTo(-9, -8, -9, 0, -6, 3).LineTo(2, 1).LineTo(2, -12).ClosePath();
            Solid(p, Brush.Vertical(-16, 3, hair, Darken(hair, 0.3f)), Darken(hair, 0.6f));
        }
        if (k.Head == ArtFigures.Headwear.Hood)
        {
            // Headwear darkens the outfit by the same 0.15 for the front of the hood; the two must
            // agree or the halves come apart in colour.
            var hood = Darken(k.Outfit, 0.15f);
            p.BeginPath().MoveTo(-8, 2).CubicTo(-12, -10, -7, -23, 3, -23).CubicTo(10, -23, 13, -17, 12, -10).LineTo(4, -6).LineTo(-1, 2).ClosePath();
            Solid(p, Brush.Vertical(-23, 2, Lighten(hood, 0.15f), Darken(hood, 0.25f)), k.Ink);
        }
        // Neck, head, ear.
        p.BeginPath().AddRect(-2.6f, -5, 5.6f, 7);
        Solid(p, Darken(skin, 0.12f), ink);
        p.BeginPath().AddEllipse(2.2f, -11.5f, 8.6f, 9.6f);
        Solid(p, Brush.Vertical(-21, -2, Lighten(skin, 0.14f), Darken(skin, 0.1f)), ink);
        // The skull's edge is at x 10.8 and the nose tip at 12.3, so 1.5 units stick out and give
        // the face its direction.
        p.BeginPath().MoveTo(9.8f, -13).LineTo(12.3f, -9.5f).LineTo(10, -8.6f).ClosePath();
        Solid(p, Darken(skin, 0.04f), ink);
        p.BeginPath().AddEllipse(-1, -11, 2, 2.8f);
        Solid(p, Darken(skin, 0.08f), ink);
        // Face.
        if (k.Infected)
        {
            p.FillEllipse(-3, -16, 3, 2, Alpha(Hex(0x3A4A22), 0.85f), -20);
            p.FillEllipse(5, -5, 2.6f, 1.4f, Alpha(Hex(0x4A1A14), 0.8f));
            p.FillEllipse(7.2f, -12.3f, 2.4f, 2.2f, Darken(skin, 0.55f));
            p.BeginPath().AddCircle(7.6f, -12.3f, 1.5f);
            // The glow belongs to the circle just added and has to be laid before the fill, or it
            // would spread over the eye.
            p.Shadow(Alpha(k.Eye, 0.95f), 0, 0, 3.2f);
            p.Fill(k.Eye);
            p.FillCircle(7.8f, -12.5f, 0.55f, Hex(0xFFF0C0));
            p.BeginPath().AddPolyline(5.5f, -6.5f, 7, -5.2f, 8.3f, -6.6f, 9.8f, -5.4f, 11, -6.6f).Stroke(Hex(0x2A1410), 1.1f);
        }
        else
        {
            p.FillEllipse(7.4f, -12.2f, 1.3f, 1.7f, Hex(0x161A1F));
            p.FillCircle(7.8f, -12.8f, 0.45f, Color.White);
            // The brow follows the hair colour, and its width is one of the few things Female
            // changes, with the mouth below.
            p.BeginPath().AddPolyline(5.6f, -15.2f, 9.4f, -15.6f).Stroke(Darken(hair, 0.25f), k.Female ? 0.8f : 1.2f);
            if (k.Female) p.FillEllipse(9, -6, 1.6f, 0.8f, Hex(0xC8505A));
            else p.BeginPath().AddPolyline(7.2f, -6.2f, 10, -6.4f).Stroke(ink, 0.9f);
        }
        Headwear(p, k);
        if ((k.Extras & RigExtras.Goggles) != 0)
        {
            // The strap follows the upper half of the skull from 195 to 345 degrees. The lens ends
            // at y -16, above the eye at about -12, so the goggles sit on the forehead, over
            // whatever Headwear drew.
            p.BeginPath().Arc(2.2f, -11.5f, 8.8f, 195, 345).Stroke(Hex(0x2B2F35), 1.8f);
            p.BeginPath().AddRoundedRect(4.5f, -20, 6.5f, 4, 1.5f);
            Solid(p, Brush.Vertical(-20, -16, Hex(0x9ED8F0), Hex(0x3A7A9A)), k.Ink);
        }
    }

    private static void Headwear(PixelPainter p, RigLook k)
    {
        var hair = k.Hair;
        var hairInk = Darken(hair, 0.6f);
        // A value without a case draws nothing, which leaves the skull bare. The shapes lie over a
        // finished face, so their lower front edges have to stay clear of the eye at about (7.5,
        // -12).
        switch (k.Head)
        {
            case ArtFigures.Headwear.ShortHair:
            case ArtFigures.Headwear.LongHair:
                p.BeginPath().MoveTo(-6.2f, -9).CubicTo(-8, -20, 0, -23.5f, 5, -22).CubicTo(9, -21, 11.5f, -18, 10.5f, -15).LineTo(6, -17.5f).LineTo(1, -15.5f).LineTo(-1.5f, -10).ClosePath();
                Solid(p, Brush.Vertical(-23, -9, Lighten(hair, 0.2f), hair), hairInk);
                break;
            case ArtFigures.Headwear.Mohawk:
                p.BeginPath().MoveTo(-5, -15).CubicTo(-4, -26, 6, -29, 8, -21).LineTo(4, -20).LineTo(-2, -13).ClosePath();
                Solid(p, Brush.Vertical(-28, -13, Lighten(hair, 0.3f), hair), hairInk);
                break;
            case ArtFigures.Headwear.Helmet:
            {
                var helm = k.Infected ? Hex(0x4A5236) : Hex(0x5C6B3C);
                p.BeginPath().MoveTo(-7.5f, -12).CubicTo(-8, -25, 11, -26, 11.5f, -13).LineTo(13, -12).LineTo(-8.5f, -11).ClosePath();
                Solid(p, Brush.Vertical(-24, -11, Lighten(helm, 0.25f), Darken(helm, 0.2f)), Darken(helm, 0.65f));
                p.FillRect(-8, -13, 20, 1.6f, Darken(helm, 0.35f));
                p.Line(-3, -11.5f, -1.5f, -3, 0.8f, Hex(0x2B2F35));
                break;
            }
            case ArtFigures.Headwear.Bandana:
            {
                // Bit 1 of the seed picks the colour: seed 5 (binary 101) has it clear and gives
                // Blood, seed 6 (110) has it set and gives blue.
                var band = (k.Seed & 2) == 0 ? Blood : Hex(0x3D6FD6);
                if (k.Infected) band = Darken(band, 0.45f);
                p.BeginPath().MoveTo(-6.2f, -10).CubicTo(-8, -20, 0, -23, 5, -21.5f).CubicTo(9, -21, 11, -18, 10.5f, -15).LineTo(-1, -13).ClosePath();
                Solid(p, hair, hairInk);
                p.BeginPath().MoveTo(-6.8f, -15).QuadTo(3, -19.5f, 10.8f, -16).LineTo(10.5f, -13.3f).QuadTo(3, -16.5f, -6.8f, -12.3f).ClosePath();
                Solid(p, band, Darken(band, 0.6f));
                p.BeginPath().AddPolygon(-6, -14, -12, -17, -11, -11);
                Solid(p, Darken(band, 0.1f), Darken(band, 0.6f));
                break;
            }
            case ArtFigures.Headwear.Cap:
            {
                // Drops the low 7 bits, so this choice does not depend on the bit the bandana
                // uses. Seed 1000 becomes 7 before the remainder picks the entry. The arithmetic
                // is unsigned, so the index cannot be negative, but an empty Outfits array would
                // throw.
                var cap = ArtFigures.Outfits[(int)((k.Seed >> 7) % (uint)ArtFigures.Outfits.Length)];
                if (k.Infected) cap = Darken(Grey(cap), 0.2f);
                p.BeginPath().MoveTo(-7, -13).CubicTo(-7.5f, -24, 10.5f, -24, 10.5f, -14).ClosePath();
                Solid(p, Brush.Vertical(-23, -13, Lighten(cap, 0.3f), cap), Darken(cap, 0.65f));
                p.BeginPath().MoveTo(8, -15.5f).QuadTo(13, -15.5f, 16, -13.4f).LineTo(9, -12.6f).ClosePath();
                Solid(p, Darken(cap, 0.25f), Darken(cap, 0.65f));
                break;
            }
            case ArtFigures.Headwear.Beret:
            {
                var beret = k.Infected ? Hex(0x4A2A2A) : Hex(0x8A2F35);
                // A patch of hair without an outline, put down first so that the beret covers its
                // top.
                p.BeginPath().MoveTo(-6.2f, -10).CubicTo(-7, -16, -3, -19, 1, -18).LineTo(-2, -10).ClosePath();
                p.Fill(hair);
                p.BeginPath().AddEllipse(1.5f, -19.5f, 9.5f, 3.4f, 8);
                Solid(p, Brush.Vertical(-23, -16, Lighten(beret, 0.25f), beret), Darken(beret, 0.6f));
                p.FillCircle(-4, -20.5f, 1.1f, Amber);
                break;
            }
            case ArtFigures.Headwear.Hood:
            {
                var hood = Darken(k.Outfit, 0.15f);
                // The front rim of the hood: the path runs out along the outside and back along a
                // smaller curve, which leaves the face open.
                p.BeginPath().MoveTo(-7.5f, -4).CubicTo(-9, -16, -3, -22.5f, 4, -22.5f).CubicTo(9.5f, -22.5f, 12.5f, -18, 12, -14).LineTo(8.5f, -16.5f).CubicTo(4, -19, -2, -17, -3, -5).ClosePath();
                Solid(p, Brush.Vertical(-23, -4, Lighten(hood, 0.2f), Darken(hood, 0.2f)), k.Ink);
                break;
            }
        }
    }

    /// <summary>The held weapon, drawn around the grip: guns point forward, hand weapons point up.</summary>
    public static void Weapon(PixelPainter p, RigLook k, RigWeapon weapon)
    {
        // The shape is chosen by the weapon argument and not by the look's own Weapon field, so a
        // caller can paint any weapon in this look's colours.
        var metal = k.Infected ? Darken(k.Metal, 0.25f) : k.Metal;
        var dark = Hex(0x2B2F35);
        var wood = k.Infected ? Darken(Wood, 0.3f) : Wood;
        switch (weapon)
        {
            case RigWeapon.Rifle:
                p.BeginPath().AddPolygon(-11, -3, -1, -2.5f, -1, 1.5f, -11, 3);
                Solid(p, Brush.Vertical(-3, 3, Lighten(wood, 0.2f), Darken(wood, 0.2f)), k.Ink);
                p.BeginPath().AddRoundedRect(-2, -4, 16, 5.5f, 1.5f);
                Solid(p, Brush.Vertical(-4, 1.5f, Lighten(dark, 0.25f), dark), k.Ink);
                p.BeginPath().AddRect(13, -3, 14, 2.2f);
                Solid(p, metal, k.Ink);
                p.BeginPath().AddPolygon(4, 1, 8, 1, 9.5f, 8, 6, 8.5f);
                Solid(p, dark, k.Ink);
                p.FillRect(3, -5.5f, 5, 1.6f, Darken(metal, 0.3f));
                break;
            case RigWeapon.Sniper:
                p.BeginPath().AddPolygon(-12, -3, -1, -2, -1, 1.5f, -12, 3.5f);
                Solid(p, Brush.Vertical(-3, 3, Lighten(Hex(0x4A5236), 0.2f), Hex(0x3A4230)), k.Ink);
                p.BeginPath().AddRoundedRect(-2, -3.5f, 19, 5, 1.2f);
                Solid(p, Brush.Vertical(-3.5f, 1.5f, Lighten(dark, 0.25f), dark), k.Ink);
                p.BeginPath().AddRect(16, -2.5f, 22, 1.8f);
                Solid(p, metal, k.Ink);
                p.BeginPath().AddRoundedRect(2, -8, 11, 3.6f, 1.6f);
                Solid(p, Brush.Vertical(-8, -4.4f, Lighten(dark, 0.4f), dark), k.Ink);
                p.FillCircle(13, -6.2f, 1.2f, Hex(0x9ED8F0));
                // Two legs spread from one point under the barrel form a bipod.
                p.Line(20, 0, 18, 6, 0.9f, dark).Line(20, 0, 23, 6, 0.9f, dark);
                break;
            case RigWeapon.Pistol:
            case RigWeapon.DartGun:
            {
                // The dart gun is the pistol's grip and slide with a vial and a needle added, so a
                // change to the shared shapes shows on both.
                p.BeginPath().AddPolygon(-1.5f, -1, 2.5f, -1, 2, 6, -1.5f, 6);
                Solid(p, dark, k.Ink);
                p.BeginPath().AddRoundedRect(-2.5f, -4.5f, 13, 4, 1);
                Solid(p, Brush.Vertical(-4.5f, -0.5f, Lighten(metal, 0.2f), Darken(metal, 0.2f)), k.Ink);
                if (weapon == RigWeapon.DartGun)
                {
                    var vial = k.Infected ? Hex(0x6A7A3A) : Hex(0x6BE07A);
                    p.BeginPath().AddRoundedRect(1, -9, 5, 4.6f, 1.5f);
                    Solid(p, Brush.Vertical(-9, -4.4f, Lighten(vial, 0.35f), vial), k.Ink);
                    p.BeginPath().AddRect(10, -3.4f, 4, 1.6f);
                    Solid(p, Bone, k.Ink);
                }
                break;
            }
            case RigWeapon.Bow:
            {
                var limb = k.Infected ? Darken(Hex(0x3A434D), 0.2f) : Hex(0x3A434D);
                // The same curve is stroked twice, ink at 3.6 and then the limb at 2, which leaves
                // an ink rim of 0.8 on both sides. Swapping the strokes would hide the limb.
                p.BeginPath().MoveTo(-1, -22).QuadTo(9, -11, 1.5f, 0).QuadTo(9, 11, -1, 22).Stroke(k.Ink, 3.6f).Stroke(limb, 2);
                p.BeginPath().AddPolyline(-1, -22, -2.5f, 0, -1, 22).Stroke(Alpha(Bone, 0.9f), 0.6f);
                // An arrow on the string, its head past the grip.
                p.Line(-2.5f, 0, 12, 0, 0.9f, Hex(0xC8B08A));
                p.FillPolygon(Hex(0x8A949E), 11, -1.6f, 14.5f, 0, 11, 1.6f);
                p.FillPolygon(k.Infected ? Hex(0x6A6A5A) : Blood, -2.5f, 0, -0.5f, -1.8f, 1, -1.8f, 0, 0);
                p.BeginPath().AddRoundedRect(-1, -3, 4.5f, 6, 1.2f);
                Solid(p, k.Leather, k.Ink);
                break;
            }
            case RigWeapon.Staff:
            {
                p.BeginPath().AddRect(-1.2f, -36, 2.4f, 50);
                Solid(p, Brush.Horizontal(-1.2f, 1.2f, Lighten(wood, 0.25f), Darken(wood, 0.2f)), k.Ink);
                var glow = k.Infected ? Hex(0x9AD05A) : Hex(0xFFE9A0);
                p.BeginPath().AddCircle(0, -39, 3.6f);
                p.Shadow(Alpha(glow, 0.9f), 0, 0, 4);
                p.Fill(Brush.Radial(-1, -40, 4, Color.White, glow));
                // Sweeps 320 degrees, from 200 to 520, so the ring around the orb keeps a 40
                // degree gap.
                p.BeginPath().Arc(0, -39, 5, 200, 520).Stroke(Hex(0xC8A24A), 1.1f);
                p.FillRect(-4, -34, 8, 1.6f, Hex(0xC8A24A));
                break;
            }
            case RigWeapon.Hammer:
                p.BeginPath().AddRect(-1.3f, -30, 2.6f, 38);
                Solid(p, Brush.Horizontal(-1.3f, 1.3f, Lighten(wood, 0.2f), Darken(wood, 0.25f)), k.Ink);
                // The head reaches down to y -29 and the shaft up to -30, so they overlap by 1 and
                // no gap shows between them.
                p.BeginPath().AddRoundedRect(-8, -39, 16, 10, 1.5f);
                Solid(p, Brush.Vertical(-39, -29, Lighten(metal, 0.3f), Darken(metal, 0.3f)), k.Ink);
                p.FillRect(-8, -35, 16, 1.4f, Darken(metal, 0.4f));
                break;
            case RigWeapon.Kukri:
                p.BeginPath().AddRoundedRect(-1.4f, -3, 2.8f, 7, 1);
                Solid(p, Hex(0x2A1E16), k.Ink);
                p.BeginPath().MoveTo(-1.5f, -3).CubicTo(-2, -14, 3, -22, 7, -27).CubicTo(6, -18, 4, -10, 1.6f, -3).ClosePath();
                Solid(p, Brush.Horizontal(-2, 7, Lighten(metal, 0.4f), Darken(metal, 0.15f)), k.Ink);
                p.BeginPath().AddPolyline(0.5f, -5, 4.5f, -22).Stroke(Alpha(k.Infected ? Hex(0x5A1410) : Hex(0x8A2F55), 0.8f), 0.7f);
                break;
            case RigWeapon.Daggers:
                Dagger(p, k, metal);
                break;
            case RigWeapon.AxeShield:
                // Only the axe is painted here; the shield is a separate part that comes from
                // Offhand.
                p.BeginPath().AddRect(-1.3f, -26, 2.6f, 32);
                Solid(p, Brush.Horizontal(-1.3f, 1.3f, Lighten(wood, 0.2f), Darken(wood, 0.25f)), k.Ink);
                p.BeginPath().MoveTo(1, -27).QuadTo(9, -30, 11, -23).QuadTo(11, -17, 9, -14).QuadTo(6, -18, 1, -18).ClosePath();
                Solid(p, Brush.Horizontal(1, 11, Darken(metal, 0.2f), Lighten(metal, 0.35f)), k.Ink);
                break;
            case RigWeapon.Crowbar:
                // An open path with no fill: the wide ink stroke under the 2.2 one leaves a 0.9
                // rim, as with the bow.
                p.BeginPath().MoveTo(0, 6).LineTo(0, -26).QuadTo(0, -30, 4, -30).LineTo(6, -28).Stroke(k.Ink, 4).Stroke(k.Infected ? Hex(0x6A3A2A) : Hex(0xB83A2A), 2.2f);
                break;
            case RigWeapon.Bat:
                p.BeginPath().AddPolygon(-1.1f, 5, 1.1f, 5, 2.6f, -28, -2.6f, -28);
                Solid(p, Brush.Horizontal(-2.6f, 2.6f, Lighten(wood, 0.35f), Darken(wood, 0.1f)), k.Ink);
                p.FillCircle(0, -28, 2.6f, Lighten(wood, 0.15f));
                // Nails alternate sides, even ones left and odd ones right, from y -25 to -14.5 in
                // steps of 3.5, each sticking outward and up by 1.
                for (var i = 0; i < 4; i++)
                    p.Line(i % 2 == 0 ? -2.2f : 2.2f, -25 + i * 3.5f, i % 2 == 0 ? -4.5f : 4.5f, -26 + i * 3.5f, 0.7f, Hex(0xB8C3CC));
                break;
        }
    }

    /// <summary>
    /// Shared by Weapon and Offhand so that a pair looks alike. The caller passes the metal with
    /// the infected darkening already applied, so it must not be darkened again here.
    /// </summary>
    private static void Dagger(PixelPainter p, RigLook k, Color metal)
    {
        p.BeginPath().AddRoundedRect(-1.3f, -2, 2.6f, 6, 1);
        Solid(p, Hex(0x2A1E16), k.Ink);
        p.FillRect(-3, -3, 6, 1.4f, Hex(0xC8A24A));
        p.BeginPath().AddPolygon(-1.5f, -3, 1.5f, -3, 0.6f, -15, 0, -17);
        Solid(p, Brush.Horizontal(-1.5f, 1.5f, Lighten(metal, 0.5f), Darken(metal, 0.1f)), k.Ink);
    }

    /// <summary>What the back hand holds: a second dagger, a riot shield, or nothing.</summary>
    public static bool HasOffhand(RigWeapon w) => w is RigWeapon.Daggers or RigWeapon.AxeShield;

    public static void Offhand(PixelPainter p, RigLook k, RigWeapon weapon)
    {
        var metal = k.Infected ? Darken(k.Metal, 0.25f) : k.Metal;
        // Any weapon but Daggers falls through to the shield, so check HasOffhand before calling
        // or an unarmed back hand gets one.
        if (weapon == RigWeapon.Daggers) { Dagger(p, k, metal); return; }
        var s = k.Infected ? Hex(0x4A5248) : Hex(0x5A6A7A);
        p.BeginPath().AddRoundedRect(-3, -18, 12, 30, 3);
        Solid(p, Brush.Horizontal(-3, 9, Lighten(s, 0.35f), Darken(s, 0.25f)), k.Ink);
        p.FillRoundedRect(-1, -13, 8, 4, 1, Alpha(Hex(0x9ED8F0), k.Infected ? 0.25f : 0.55f));
        p.FillRect(-3, 2, 12, 2, Darken(s, 0.35f));
        if (k.Infected) p.BeginPath().AddPolyline(0, -6, 3, -1, 1, 4, 5, 9).Stroke(Alpha(k.Ink, 0.8f), 0.8f);
    }

    public static void Cape(PixelPainter p, RigLook k)
    {
        var c = k.Infected ? Darken(Mix(k.Accent, Hex(0x3A3A30), 0.5f), 0.2f) : k.Accent;
        // Hangs from the joint at the neck and spreads towards -x, behind the figure. Both hems
        // end at (-10, 35), where the closing curve starts, so a new hem must end there too.
        p.BeginPath().MoveTo(-1, -1).LineTo(5, -1).CubicTo(6, 12, 5, 24, 3, 36);
        if (k.Infected) p.LineTo(0, 31).LineTo(-3, 36).LineTo(-6, 30).LineTo(-10, 35);
        else p.LineTo(-10, 35);
        p.CubicTo(-8, 22, -6, 10, -1, -1).ClosePath();
        Solid(p, Brush.Horizontal(-10, 6, Darken(c, 0.3f), Lighten(c, 0.1f)), k.Ink);
        p.BeginPath().AddPolyline(1, 4, -3, 30).Stroke(Alpha(Darken(c, 0.45f), 0.8f), 0.9f);
    }

    public static void Pack(PixelPainter p, RigLook k, RigExtras extras)
    {
        // Only one pack is painted, in the order quiver, medpack, backpack. Quiver and Medpack
        // together give just the quiver, and a value with neither bit, None included, gives the
        // backpack, so callers decide whether to call at all.
        if ((extras & RigExtras.Quiver) != 0)
        {
            for (var i = 0; i < 3; i++)
            {
                float x = -1 + i * 2.6f;
                // Arrows go first: the shafts start at y -2 and the quiver's top edge is at -3, so
                // its body hides their ends and they seem to stand inside.
                p.Line(x, -2, x + 1.5f, -13, 0.8f, Hex(0xC8B08A));
                p.FillPolygon(k.Infected ? Hex(0x6A6A5A) : Blood, x + 0.2f, -12, x + 2.8f, -13, x + 1.8f, -16.5f);
            }
            p.BeginPath().AddRoundedRect(-2.5f, -3, 8.5f, 20, 3);
            Solid(p, Brush.Horizontal(-2.5f, 6, Lighten(k.Leather, 0.2f), Darken(k.Leather, 0.2f)), k.Ink);
            p.FillRect(-2.5f, 2, 8.5f, 1.4f, Darken(k.Leather, 0.4f));
            return;
        }
        if ((extras & RigExtras.Medpack) != 0)
        {
            var box = k.Infected ? Hex(0x9A9A88) : Bone;
            p.BeginPath().AddRoundedRect(-5, -4, 11, 16, 2.5f);
            Solid(p, Brush.Horizontal(-5, 6, Darken(box, 0.1f), box), k.Ink);
            var cross = k.Infected ? Hex(0x6A2A22) : Blood;
            // Both bars are centred on (0.8, 3.5), so move or resize them together to keep the
            // cross even.
            p.FillRect(-0.5f, -1, 2.6f, 9, cross);
            p.FillRect(-3, 2.2f, 7.6f, 2.6f, cross);
            return;
        }
        var bag = k.Infected ? Darken(Hex(0x5A5A3C), 0.25f) : Hex(0x6A5A3A);
        p.BeginPath().AddRoundedRect(-5, -6, 10, 18, 3.5f);
        Solid(p, Brush.Horizontal(-5, 5, Darken(bag, 0.15f), Lighten(bag, 0.15f)), k.Ink);
        p.FillRoundedRect(-4, 3, 8, 6, 1.5f, Darken(bag, 0.3f));
        // A rolled blanket on top of the bag, drawn last because it overlaps the bag's upper edge
        // by 1.
        p.BeginPath().AddRoundedRect(-4.5f, -9, 9, 4, 2);
        Solid(p, Hex(0x4A5A6A), k.Ink);
    }
}
