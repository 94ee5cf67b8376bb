/*
 * Paints figures as stacked vector shapes on a painter the caller supplies, in back-to-front
 * order, so moving a block changes what covers what. Coordinates assume the caller has already
 * scaled the painter to 100 units, and results stay on that painter. A framed portrait is built as
 * PortraitFrame, then a bust, then PortraitFrameTop, because the first leaves a clip active that
 * the last removes. A uint hash picks colours and small details, partly through a seeded ArtRandom
 * and partly from its raw bits. The zombie pictures share Eyes, and people and zombies share the
 * Outfits palette.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>People, zombies and vehicles, drawn in a 100-unit box with the origin at the top-left.</summary>
internal static class ArtFigures
{
    /// <summary>
    /// The pick range comes from the array length, so adding, removing or reordering entries
    /// changes the look of existing hashes. The same holds for the other palettes here.
    /// </summary>
    internal static readonly Color[] Skins = [Hex(0xF1C7A0), Hex(0xD9A37A), Hex(0xB47A52), Hex(0x7E5236)];
    internal static readonly Color[] Hairs = [Hex(0x2A211C), Hex(0x5B3A22), Hex(0xC48A3A), Hex(0x8C3B2A), Hex(0xD8D2C8), Hex(0x3B3F55)];
    /// <summary>
    /// Shared by people's clothes, the cap and both zombie shirts, so an edit here recolours all of
    /// them.
    /// </summary>
    internal static readonly Color[] Outfits = [Hex(0x4E6B3A), Hex(0x3E5C7A), Hex(0x7A4A3A), Hex(0x5A5A3C), Hex(0x6B4E7A), Hex(0x3A434D), Hex(0x8A6A3A)];

    private static readonly Color[] Hulls = [Hex(0x5C6B3C), Hex(0x9A8458), Hex(0x66707A), Hex(0x4A5A4A)];

    /// <summary>
    /// A value without a case in Bust's switch raises no error and simply leaves the head bare.
    /// LongHair is drawn in two passes, one behind the body and one over the head.
    /// </summary>
    public enum Headwear { ShortHair, Helmet, Bandana, Cap, LongHair, Mohawk, Beret, Hood }

    /// <summary>The square frame of a portrait: rarity rim, tinted backdrop; leaves a clip on the inside.</summary>
    public static void PortraitFrame(PixelPainter p, Color rim, bool glow)
    {
        // Four nested rectangles build the frame: 4 to 96 is the dark outline, 6 to 94 the bright
        // rim, 11 to 89 a thin dark line and 12 to 88 the backdrop. That leaves a 2-unit outline,
        // a 5-unit rim and a 1-unit inner line, so change the sizes together.
        p.BeginPath().AddRoundedRect(4, 4, 92, 92, 16);
        p.Shadow(Alpha(Ink, 0.5f), 0, 2.5f, 3);
        p.Fill(Darken(rim, 0.65f));
        p.FillRoundedRect(6, 6, 88, 88, 14, Brush.Vertical(6, 94, Lighten(rim, 0.45f), Darken(rim, 0.2f)));
        p.FillRoundedRect(11, 11, 78, 78, 10, Darken(rim, 0.7f));
        p.FillRoundedRect(12, 12, 76, 76, 9, Brush.Radial(50, 40, 60, Mix(rim, SlateLight, 0.55f), Mix(Darken(rim, 0.75f), SlateDark, 0.5f)));
        if (glow)
        {
            // The rays reach 70 units from (50, 42), and one pointing straight up would end at y =
            // -28, so without this clip they would paint over the rim.
            p.BeginPath().AddRoundedRect(12, 12, 76, 76, 9).ClipToPath();
            for (var i = 0; i < 8; i++)
            {
                // Each ray is a wedge with its tip at the local origin, turned to 10, 55, 100 and
                // so on up to 325 degrees. Disposing the Local ends the transform before the next
                // ray, so the turns do not add up.
                using (new Local(p, 50, 42, 1, i * 45 + 10))
                    p.FillPolygon(Alpha(Lighten(rim, 0.6f), 0.18f), 0, 0, -7, -70, 7, -70);
            }
            p.FillCircle(50, 42, 30, Brush.Radial(50, 42, 30, Alpha(Lighten(rim, 0.7f), 0.45f), Alpha(rim, 0)));
            p.ResetClip();
        }
        // Set whether or not glow ran, so the caller gets the same clip either way. It stays
        // active on return to trim the bust, whose shoulders run down to y = 100.
        p.BeginPath().AddRoundedRect(12, 12, 76, 76, 9).ClipToPath();
    }

    /// <summary>Corner studs and the highlight line drawn over the bust, after the clip is dropped.</summary>
    public static void PortraitFrameTop(PixelPainter p, Color rim, int stars)
    {
        // The clip has to go first: the stars sit at y = 88 with radius 6.5 and reach 94.5, while
        // the clipped panel ends at 88.
        p.ResetClip();
        p.BeginPath().AddRoundedRect(12, 12, 76, 76, 9).Stroke(Alpha(Darken(rim, 0.6f), 0.9f), 2);
        for (var i = 0; i < stars; i++)
        {
            // Centres the row on x = 50 with 11 units between stars: three stars land at 39, 50
            // and 61, two at 44.5 and 55.5. The float divisor keeps the half step for even counts,
            // and a count of zero or less draws none.
            var x = 50 + (i - (stars - 1) / 2f) * 11;
            p.BeginPath().AddStar(x, 88, 6.5f, 3);
            // Stroked before the fill, which then covers the inner half of the line and leaves a
            // crisp outer edge.
            p.Stroke(Darken(rim, 0.7f), 2.5f);
            p.Fill(Brush.Vertical(82, 94, Hex(0xFFF1B0), Amber));
        }
    }

    /// <summary>
    /// Draws head and shoulders without frame or clip, so the caller must limit the area. The
    /// female flag changes only the necklace, brows, mouth and cheeks; it does not choose the hair,
    /// which comes from head.
    /// </summary>
    public static void Bust(PixelPainter p, uint hash, Headwear head, Color? outfitOverride = null, bool female = false)
    {
        // The order of draws (skin, hair, outfit) is part of the result: an extra draw in between
        // would alter the later picks for every hash.
        var rng = new ArtRandom(hash);
        var skin = Skins[rng.Range(0, Skins.Length)];
        var hair = Hairs[rng.Range(0, Hairs.Length)];
        // An override skips this draw altogether. Since it is the last one, skin and hair stay the
        // same with or without an override.
        var outfit = outfitOverride ?? Outfits[rng.Range(0, Outfits.Length)];
        var ink = Hex(0x161A1F);
        var skinInk = Darken(skin, 0.62f);

        // The back of the long hair goes down first so that shoulders, neck and head cover it; the
        // front strands follow in the switch below.
        if (head == Headwear.LongHair)
        {
            p.BeginPath().AddRoundedRect(29, 26, 42, 52, 18);
            ArtIcons.Solid(p, Brush.Vertical(26, 78, Lighten(hair, 0.12f), Darken(hair, 0.2f)), Darken(hair, 0.6f), 4, false);
        }
        // Shoulders and chest.
        p.BeginPath().MoveTo(12, 100).CubicTo(12, 78, 26, 70, 40, 68).LineTo(60, 68).CubicTo(74, 70, 88, 78, 88, 100).ClosePath();
        // Solid takes no shape argument: it paints the path built just before it, so nothing may
        // start a new path in between.
        ArtIcons.Solid(p, Brush.Vertical(66, 100, Lighten(outfit, 0.18f), Darken(outfit, 0.3f)), ink, 4, false);
        p.FillPolygon(Darken(outfit, 0.35f), 42, 68, 50, 82, 58, 68);
        if (female)
            p.BeginPath().AddPolyline(38, 72, 50, 84, 62, 72).Stroke(Hex(0xE8C46A), 2.5f);
        else if ((hash & 1) == 0)
            p.BeginPath().AddPolyline(28, 74, 66, 100).Stroke(Hex(0x5A3A22), 6).AddPolyline(28, 74, 66, 100).Stroke(Hex(0x7A5232), 3.5f);
        else
            p.FillRect(30, 76, 12, 8, Alpha(Lighten(outfit, 0.3f), 0.9f));
        // Neck, ears, head.
        p.BeginPath().AddRect(43, 56, 14, 16);
        ArtIcons.Solid(p, Darken(skin, 0.12f), skinInk, 3, false);
        p.BeginPath().AddEllipse(33, 46, 4.5f, 6).AddEllipse(67, 46, 4.5f, 6);
        // The ears are centred at x = 33 and 67, exactly on the sides of the head (50 ± 17), so
        // the head drawn next hides their inner halves.
        ArtIcons.Solid(p, Darken(skin, 0.05f), skinInk, 3, false);
        p.BeginPath().AddEllipse(50, 43, 17, 20);
        ArtIcons.Solid(p, Brush.Vertical(23, 63, Lighten(skin, 0.15f), Darken(skin, 0.08f)), skinInk, 4, false);
        // Face.
        var eyeY = 45f;
        p.FillEllipse(43.5f, eyeY, 2.6f, 3.2f, ink);
        p.FillEllipse(56.5f, eyeY, 2.6f, 3.2f, ink);
        p.FillCircle(44.3f, eyeY - 1, 0.9f, Color.White);
        p.FillCircle(57.3f, eyeY - 1, 0.9f, Color.White);
        var brow = female ? Darken(hair, 0.2f) : Darken(hair, 0.3f);
        p.BeginPath().AddPolyline(39.5f, 39.5f, 46.5f, 38.5f).AddPolyline(53.5f, 38.5f, 60.5f, 39.5f).Stroke(brow, female ? 1.4f : 2.2f);
        if (female)
        {
            p.FillEllipse(50, 55, 4, 1.8f, Hex(0xC8505A));
            p.FillEllipse(40, 51, 3.2f, 2, Alpha(Hex(0xE87A7A), 0.45f));
            p.FillEllipse(60, 51, 3.2f, 2, Alpha(Hex(0xE87A7A), 0.45f));
        }
        else
        {
            p.BeginPath().AddPolyline(45.5f, 55, 50, 56, 54.5f, 55).Stroke(skinInk, 1.6f);
            // Scar and stubble read raw hash bits, so they use up no random draw. Hash 24 gives 24
            // >> 3 = 3 and 3 % 3 = 0, a scar; its 24 >> 5 = 0 gives no stubble. Hash 32 gives 4 %
            // 3 = 1, no scar, but 32 >> 5 = 1, stubble.
            if ((hash >> 3) % 3 == 0) p.BeginPath().AddPolyline(58, 48, 61, 54).Stroke(Alpha(Hex(0x9A4A3A), 0.8f), 1.3f);
            if ((hash >> 5) % 3 == 1) p.BeginPath().Arc(50, 47, 13, 30, 150).Stroke(Alpha(Darken(hair, 0.1f), 0.55f), 3.5f);
        }
        // Headwear.
        switch (head)
        {
            case Headwear.ShortHair:
                // The path runs over the crown and returns along a jagged fringe at y = 31 to 35,
                // which stays above the brows at 38.5.
                p.BeginPath().MoveTo(33, 42).CubicTo(31, 22, 46, 19, 52, 21).CubicTo(62, 20, 70, 28, 67, 42).LineTo(63, 34).LineTo(56, 31).LineTo(42, 31).LineTo(36, 35).ClosePath();
                ArtIcons.Solid(p, Brush.Vertical(20, 42, Lighten(hair, 0.2f), hair), Darken(hair, 0.6f), 3, false);
                break;
            case Headwear.Mohawk:
                p.BeginPath().AddPolygon(44, 30, 47, 12, 53, 12, 56, 30);
                ArtIcons.Solid(p, Brush.Vertical(12, 30, Lighten(hair, 0.3f), hair), Darken(hair, 0.6f), 3, false);
                // A half-transparent arc just outside the head's 17-unit half-width reads as
                // shaved sides.
                p.BeginPath().Arc(50, 43, 17.5f, 200, 340).Stroke(Alpha(hair, 0.55f), 3);
                break;
            case Headwear.Helmet:
            {
                var helm = Hex(0x5C6B3C);
                p.BeginPath().MoveTo(30, 40).CubicTo(30, 16, 70, 16, 70, 40).LineTo(74, 42).LineTo(26, 42).ClosePath();
                ArtIcons.Solid(p, Brush.Vertical(18, 42, Lighten(helm, 0.25f), Darken(helm, 0.2f)), Darken(helm, 0.65f), 3.5f, false);
                p.FillRect(27, 38, 46, 3, Darken(helm, 0.35f));
                p.FillCircle(39, 28, 2.2f, Alpha(Lighten(helm, 0.5f), 0.8f));
                break;
            }
            case Headwear.Bandana:
            {
                // Tests the second-lowest bit, apart from the lowest one that picks strap or
                // pocket: hash 5 gives Blood, hash 6 the blue.
                var band = (hash & 2) == 0 ? Blood : Hex(0x3D6FD6);
                p.BeginPath().MoveTo(33, 40).CubicTo(31, 22, 46, 19, 52, 21).CubicTo(62, 20, 70, 28, 67, 40).ClosePath();
                ArtIcons.Solid(p, hair, Darken(hair, 0.6f), 3, false);
                p.BeginPath().MoveTo(32.5f, 37).QuadTo(50, 30, 67.5f, 37).LineTo(67.5f, 31).QuadTo(50, 23, 32.5f, 31).ClosePath();
                ArtIcons.Solid(p, band, Darken(band, 0.6f), 2.5f, false);
                p.BeginPath().AddPolygon(66, 33, 76, 30, 74, 38);
                ArtIcons.Solid(p, Darken(band, 0.1f), Darken(band, 0.6f), 2.5f, false);
                break;
            }
            case Headwear.Cap:
            {
                // Picked apart from the outfit, so the two may match. The modulo is done unsigned,
                // so the index cannot turn negative: hash 1280 gives 10 % 7 = 3.
                var cap = Outfits[(int)((hash >> 7) % (uint)Outfits.Length)];
                p.BeginPath().MoveTo(32, 38).CubicTo(31, 19, 69, 19, 68, 38).ClosePath();
                ArtIcons.Solid(p, Brush.Vertical(20, 38, Lighten(cap, 0.3f), cap), Darken(cap, 0.65f), 3, false);
                p.BeginPath().MoveTo(30, 37).QuadTo(50, 31, 74, 38).QuadTo(60, 42, 30, 40).ClosePath();
                ArtIcons.Solid(p, Darken(cap, 0.25f), Darken(cap, 0.65f), 2.5f, false);
                break;
            }
            case Headwear.Beret:
            {
                var beret = Hex(0x8A2F35);
                p.BeginPath().AddEllipse(47, 27, 21, 8, -8);
                ArtIcons.Solid(p, Brush.Vertical(19, 35, Lighten(beret, 0.25f), beret), Darken(beret, 0.6f), 3, false);
                p.FillCircle(38, 28, 2.5f, Amber);
                p.BeginPath().MoveTo(33, 42).QuadTo(33, 32, 40, 32).LineTo(36, 40).ClosePath().Fill(hair);
                break;
            }
            case Headwear.Hood:
            {
                // Derived from the outfit in use, so an override colours the hood as well.
                var hood = Darken(outfit, 0.15f);
                // The outline goes up the outside and back along the inside, which leaves an arch
                // with the face uncovered.
                p.BeginPath().MoveTo(29, 62).CubicTo(24, 30, 34, 18, 50, 18).CubicTo(66, 18, 76, 30, 71, 62).LineTo(66, 60).CubicTo(70, 38, 62, 27, 50, 27).CubicTo(38, 27, 30, 38, 34, 60).ClosePath();
                ArtIcons.Solid(p, Brush.Vertical(18, 62, Lighten(hood, 0.2f), Darken(hood, 0.2f)), Darken(hood, 0.65f), 3, false);
                break;
            }
            case Headwear.LongHair:
                p.BeginPath().MoveTo(32, 46).CubicTo(28, 20, 48, 17, 54, 20).CubicTo(66, 21, 72, 30, 68, 46).CubicTo(64, 34, 58, 30, 50, 29).CubicTo(46, 33, 40, 36, 32, 46).ClosePath();
                ArtIcons.Solid(p, Brush.Vertical(18, 46, Lighten(hair, 0.25f), hair), Darken(hair, 0.6f), 3, false);
                p.BeginPath().Arc(50, 40, 15, 210, 260).Stroke(Alpha(Color.White, 0.35f), 2.5f);
                break;
        }
    }

    /// <summary>A shambling zombie seen from the side, facing right.</summary>
    public static void Zombie(PixelPainter p, uint hash)
    {
        // The XOR gives a different seed from the one Bust uses for the same hash, and ZombieBust
        // mixes in yet another constant. A zombie and its portrait therefore need not match in
        // skin or shirt.
        var rng = new ArtRandom(hash ^ 0x5bd1e995u);
        var skin = Mix(ZombieSkin, Hex(0x9AB063), rng.Next() * 0.6f);
        var shirt = Outfits[rng.Range(0, Outfits.Length)];
        shirt = Mix(Grey(shirt), shirt, 0.5f);
        var pants = Hex(0x3E4550);
        var ink = Hex(0x17210F);
        var skinInk = Darken(skin, 0.7f);

        p.BeginPath().AddEllipse(50, 92, 30, 5).Fill(Alpha(Ink, 0.35f));
        // Back arm and back leg.
        p.BeginPath().AddPolyline(56, 42, 70, 52, 84, 50).Stroke(skinInk, 11).Stroke(Darken(skin, 0.18f), 6.5f);
        p.BeginPath().AddPolyline(46, 62, 40, 76, 34, 88).Stroke(ink, 13).Stroke(Darken(pants, 0.2f), 8);
        p.FillEllipse(31, 89, 7, 3.5f, Hex(0x22262B));
        // Torso leans forward.
        p.BeginPath().AddEllipse(50, 48, 17, 22, 28);
        p.Shadow(Alpha(Ink, 0.35f), 0, 2, 3);
        p.Stroke(ink, 5);
        p.Fill(Brush.Vertical(26, 70, Lighten(shirt, 0.1f), Darken(shirt, 0.3f)));
        p.FillPolygon(Darken(shirt, 0.45f), 40, 58, 45, 66, 49, 60, 54, 67, 58, 60);
        p.FillCircle(48, 50, 3, Alpha(Hex(0x6A1A14), 0.85f));
        // Front leg.
        p.BeginPath().AddPolyline(52, 64, 58, 77, 60, 89).Stroke(ink, 13).Stroke(pants, 8);
        p.FillEllipse(63, 90, 7, 3.5f, Hex(0x22262B));
        // Head hangs low and forward.
        p.BeginPath().AddEllipse(68, 30, 13, 12, 10);
        p.Stroke(ink, 5);
        p.Fill(Brush.Vertical(18, 42, Lighten(skin, 0.12f), Darken(skin, 0.12f)));
        p.FillEllipse(62, 23, 8, 3.5f, Alpha(Hex(0x3A4A22), 0.9f), -10);
        p.BeginPath().AddPolyline(70, 37.5f, 74, 36, 77, 38, 80, 36).Stroke(Hex(0x2A1410), 1.8f);
        Eyes(p, 72, 29, 80, 30, 2.4f);
        // Front arm reaching out.
        p.BeginPath().AddPolyline(58, 40, 74, 46, 90, 42).Stroke(skinInk, 11).Stroke(skin, 6.5f);
        p.FillCircle(91, 42, 4.5f, skinInk);
        p.FillCircle(91, 42, 3, skin);
    }

    /// <summary>
    /// Replaces the painter's current path, so finish any shape before calling. Glow and bright
    /// centre scale with r: a radius of 2.4 gives a glow of 6 and a centre of 0.96.
    /// </summary>
    public static void Eyes(PixelPainter p, float x0, float y0, float x1, float y1, float r)
    {
        p.BeginPath().AddCircle(x0, y0, r).AddCircle(x1, y1, r);
        p.Shadow(Alpha(EyeRed, 0.9f), 0, 0, r * 2.5f);
        p.Fill(EyeRed);
        p.FillCircle(x0, y0, r * 0.4f, Hex(0xFFD0C0));
        p.FillCircle(x1, y1, r * 0.4f, Hex(0xFFD0C0));
    }

    /// <summary>A zombie's head and hunched shoulders for portraits.</summary>
    public static void ZombieBust(PixelPainter p, uint hash)
    {
        var rng = new ArtRandom(hash ^ 0x27d4eb2fu);
        var skin = Mix(ZombieSkin, Hex(0x9AB063), rng.Next() * 0.5f);
        var shirt = Mix(Grey(Outfits[rng.Range(0, Outfits.Length)]), Hex(0x5A5A3C), 0.4f);
        var ink = Hex(0x17210F);
        p.BeginPath().MoveTo(8, 100).CubicTo(10, 72, 28, 62, 46, 64).LineTo(60, 66).CubicTo(78, 70, 92, 82, 92, 100).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(62, 100, Lighten(shirt, 0.1f), Darken(shirt, 0.35f)), ink, 4, false);
        p.FillPolygon(Darken(shirt, 0.5f), 30, 100, 36, 84, 42, 94, 48, 80, 54, 96, 60, 86, 66, 100);
        p.BeginPath().AddEllipse(53, 46, 21, 22, 12);
        ArtIcons.Solid(p, Brush.Vertical(24, 68, Lighten(skin, 0.12f), Darken(skin, 0.15f)), ink, 4.5f, false);
        p.FillEllipse(46, 30, 12, 5, Alpha(Hex(0x3A4A22), 0.85f), -12);
        p.FillEllipse(62, 57, 7, 3, Alpha(Hex(0x4A1A14), 0.7f), 10);
        p.BeginPath().AddPolyline(44, 58, 50, 56, 55, 59, 60, 56, 64, 58).Stroke(Hex(0x2A1410), 2.4f);
        p.BeginPath().AddPolyline(38, 38, 48, 42).AddPolyline(58, 42, 68, 38).Stroke(Darken(skin, 0.6f), 2.6f);
        Eyes(p, 45, 46, 61, 46, 3.6f);
        p.BeginPath().AddPolyline(66, 30, 72, 38, 70, 44).Stroke(Alpha(Hex(0x4A1A14), 0.8f), 1.6f);
    }

    /// <summary>A tank seen from the side, facing right.</summary>
    public static void Tank(PixelPainter p, uint hash)
    {
        // The hash affects nothing but this colour, and no ArtRandom is involved: hash 6 gives 6 %
        // 4 = 2, the third hull.
        var hull = Hulls[(int)(hash % (uint)Hulls.Length)];
        var ink = Hex(0x15181C);
        p.BeginPath().AddEllipse(50, 80, 38, 5).Fill(Alpha(Ink, 0.4f));
        // Barrel.
        p.BeginPath().AddRect(54, 38, 40, 6);
        // Drawn before the turret, which spans x = 28 to 66 and so hides the barrel's root at 54.
        ArtIcons.Solid(p, Brush.Vertical(38, 44, Lighten(hull, 0.2f), Darken(hull, 0.3f)), ink, 4, false);
        p.FillRect(88, 36.5f, 7, 9, Darken(hull, 0.3f));
        // Tracks.
        p.BeginPath().AddRoundedRect(12, 60, 76, 20, 10);
        ArtIcons.Solid(p, Hex(0x2B2F35), ink, 4, false);
        for (var i = 0; i < 5; i++)
        {
            // Wheel centres fall at 22, 36, 50, 64 and 78, symmetric within the track from 12 to
            // 88. With radius 6, neighbours stay 2 units apart.
            var x = 22 + i * 14f;
            p.FillCircle(x, 70, 6, Hex(0x5A6068));
            p.FillCircle(x, 70, 2.4f, Hex(0x2B2F35));
        }
        // Hull and turret.
        p.BeginPath().AddPolygon(10, 60, 18, 48, 84, 48, 92, 60);
        ArtIcons.Solid(p, Brush.Vertical(48, 60, Lighten(hull, 0.25f), Darken(hull, 0.15f)), ink, 4, false);
        p.BeginPath().AddRoundedRect(28, 30, 38, 20, 9, 12, 2, 2);
        ArtIcons.Solid(p, Brush.Vertical(30, 50, Lighten(hull, 0.35f), hull), ink, 4, false);
        p.FillRect(40, 24, 10, 7, Darken(hull, 0.2f));
        p.FillStar(46, 40, 5.5f, 2.4f, Bone);
        // Spans x = 18 to 84, the hull's top edge, and starts at y = 50 where the turret ends, so
        // it does not cross the turret.
        p.FillRect(18, 50, 66, 2, Alpha(Lighten(hull, 0.45f), 0.7f));
    }
}
