/*
 * Paints, in code, the portraits picked by an id and three gift pictures. TryPaint reads a
 * resource's folder and name, and passes a parsed id to Portrait or Gift. Portrait works in a
 * space 100 units wide with y pointing down, whatever the pixel size. It takes the id's look from
 * LookOf, then paints from back to front: frame, backdrop, rear hair, body, neck, head, face,
 * front hair, accessory, frame top. That order is what hides the joins, so a step that moves
 * uncovers or buries its neighbours. Nothing is random or stored, so an id gives the same look on
 * each call.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the beauties' portraits and their gifts.</summary>
internal static class ArtBeauty
{
    /// <summary>
    /// LookOf takes its index modulo the array's length, so adding or removing a colour here or in
    /// the next two palettes gives many existing ids another colour.
    /// </summary>
    internal static readonly Color[] Skins = [Hex(0xF3CFB0), Hex(0xE6B48E), Hex(0xC98E64), Hex(0xA56B45), Hex(0x7E5236), Hex(0x5E3B26)];
    internal static readonly Color[] Hairs =
        [Hex(0x1E1814), Hex(0x4A2E1C), Hex(0x8A5A2E), Hex(0xC8A062), Hex(0x9A3424), Hex(0xD9D4CC), Hex(0x2E3550), Hex(0x6A2E4A)];
    internal static readonly Color[] Outfits =
        [Hex(0x4E6B3A), Hex(0x3E5C7A), Hex(0x7A4A3A), Hex(0x5A5A3C), Hex(0x6B4E7A), Hex(0x2F3A44), Hex(0x8A6A3A), Hex(0x7A2E34)];
    /// <summary>
    /// Used by Portrait alone, as id modulo the length, so the backdrop is not part of the look
    /// that LookOf returns.
    /// </summary>
    private static readonly Color[] Backs = [Hex(0x3A4A5A), Hex(0x4A3A52), Hex(0x5A4A34), Hex(0x34504A), Hex(0x50343A), Hex(0x3A3F4D)];

    /// <summary>
    /// LookOf casts id % 5 to this enum, so the order of the members decides who wears what. A
    /// sixth style would not be picked until that modulus grows too.
    /// </summary>
    internal enum Hair { Long, Bob, Ponytail, Braid, Curls }
    /// <summary>
    /// Cast from a remainder of 6 in LookOf, so the count and order matter here as well. Coat has
    /// no case of its own in Body and is painted by its default branch.
    /// </summary>
    internal enum Outfit { Jacket, Hoodie, Vest, Scrubs, Overalls, Coat }
    /// <summary>
    /// Also cast from a remainder of 6. None counts as one of the six, so one id in six goes
    /// without an accessory.
    /// </summary>
    internal enum Extra { None, Bandana, Goggles, Scarf, Earrings, Headband }

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        // The comparisons are ordinal, so they match only if the caller has already put both parts
        // in lower case.
        if (folder.EndsWith("beauty image", StringComparison.Ordinal) && last.StartsWith('g'))
        {
            // Names look like "g12_ava_small" (192 pixels) or "g12_ava" (256 pixels). The small
            // suffix is tested first, and a name with neither ending is refused.
            var small = last.EndsWith("_ava_small", StringComparison.Ordinal);
            if (!small && !last.EndsWith("_ava", StringComparison.Ordinal)) return null;
            // One of the two endings is present by now, so an underscore is sure to be found after
            // the 'g' and the slice is valid. For "g12_ava" it gives "12"; for "g_ava" it is empty
            // and the parse below refuses it.
            var digits = last[1..last.IndexOf('_')];
            // Negative ids are turned away because their remainders would be negative too, and
            // would index outside the palettes in LookOf.
            if (!int.TryParse(digits, out var id) || id < 0) return null;
            return Portrait(id, small ? 192 : 256);
        }
        // The gift number is whatever follows the prefix: "large_giftbeauty2" gives 2, while 3 or
        // no digits at all falls through to null.
        if (folder.EndsWith("textures/card", StringComparison.Ordinal) && last.StartsWith("large_giftbeauty", StringComparison.Ordinal)
            && int.TryParse(last["large_giftbeauty".Length..], out var gift) && gift is >= 0 and <= 2)
            return Gift(gift);
        return null;
    }

    /// <summary>Her skin, hair and outfit colours, hair style, outfit and extra: the same on her portrait and her figure.</summary>
    internal static (Color Skin, Color Hair, Color Outfit, Hair Style, Outfit Wear, Extra Extra) LookOf(int id) =>
        (Skins[(id * 5 + 1) % Skins.Length], Hairs[(id * 3 + id / 8) % Hairs.Length], Outfits[(id * 7 + 2) % Outfits.Length],
            (Hair)(id % 5), (Outfit)((id / 5 + id) % 6), (Extra)((id * 11 + 3) % 6));

    /// <summary>One survivor woman, head and shoulders, fully dressed; every id gets her own mix of looks.</summary>
    public static PixelImage Portrait(int id, int size)
    {
        var p = new PixelPainter(size, size);
        // From here on coordinates run from 0 to 100. At 192 pixels one unit is 1.92 pixels, at
        // 256 it is 2.56, so both sizes share one drawing.
        p.Scale(size / 100f, size / 100f);
        // Id 7, for example, gets skin 36 % 6 = 0, hair colour 21 % 8 = 5, outfit colour 51 % 8 =
        // 3, Ponytail (7 % 5 = 2), Vest ((1 + 7) % 6 = 2) and Goggles (80 % 6 = 2). The id / 8
        // term in the hair colour keeps it from repeating in step with the outfit colour: ids 0
        // and 8 share outfit colour 2 but have hair colours 0 and 1.
        var (skin, hairColor, outfitColor, hair, outfit, extra) = LookOf(id);
        // The id alone sets the rarity rim: 0 to 10 is R, 11 to 21 is SR, 22 and up is SSR. The
        // frame call below repeats the limit of 22, so the two must change together.
        var rim = id < 11 ? RarityR : id < 22 ? RaritySR : RaritySSR;

        ArtFigures.PortraitFrame(p, rim, id >= 22);
        var back = Backs[id % Backs.Length];
        p.FillRect(12, 12, 76, 76, Brush.Vertical(12, 88, Lighten(back, 0.25f), Darken(back, 0.35f)));
        // Ruined skyline behind her.
        p.FillPolygon(Alpha(Darken(back, 0.55f), 0.8f), 12, 70, 18, 70, 18, 58, 26, 58, 26, 64, 32, 64, 32, 52, 38, 52, 38, 70,
            62, 70, 62, 56, 70, 56, 70, 48, 76, 48, 76, 62, 88, 62, 88, 88, 12, 88);

        var ink = Hex(0x1A1512);
        var skinInk = Darken(skin, 0.6f);
        var hairInk = Darken(hairColor, 0.55f);

        // Hair that falls behind the shoulders.
        if (hair is Hair.Long or Hair.Curls)
        {
            // Painted before Body, so the shoulders cover the lower part of this hair.
            p.BeginPath().MoveTo(30, 40).CubicTo(26, 58, 26, 78, 30, 86).LineTo(70, 86).CubicTo(74, 78, 74, 58, 70, 40).ClosePath();
            ArtIcons.Solid(p, Brush.Vertical(30, 86, Lighten(hairColor, 0.1f), Darken(hairColor, 0.25f)), hairInk, 2.5f, false);
        }
        // Three pairs of curls down the sides: x alternates between 30 and 70, and the integer
        // division gives y 50, 62 and 74. For i = 3 that is (70, 62).
        if (hair == Hair.Curls)
            for (var i = 0; i < 6; i++) p.FillCircle(30 + (i % 2) * 40, 50 + i / 2 * 12, 5, Darken(hairColor, 0.1f));

        Body(p, outfit, outfitColor, ink);

        // Neck and head.
        p.BeginPath().AddRoundedRect(44, 54, 12, 16, 4);
        // The neck runs from y 54 to 70. The head painted next hides its top, and its foot
        // overlaps the garment, which starts at y 66.
        ArtIcons.Solid(p, Darken(skin, 0.12f), skinInk, 1.8f, false);
        p.BeginPath().MoveTo(35, 38).CubicTo(35, 22, 65, 22, 65, 38).CubicTo(65, 52, 58, 61, 50, 61).CubicTo(42, 61, 35, 52, 35, 38).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(22, 61, Lighten(skin, 0.12f), Darken(skin, 0.06f)), skinInk, 2.2f, false);
        // Face, front hair and accessory use fixed coordinates fitted to the head oval above,
        // about x 35 to 65 and y 26 to 61. Reshaping the oval means adjusting all three.
        Face(p, id, skin, hairColor, ink);
        HairFront(p, hair, hairColor, hairInk);
        Accessory(p, extra, id);

        // Comes last so that it lies over the figure, whose chest runs to y 90, two units below
        // the backdrop.
        ArtFigures.PortraitFrameTop(p, rim, 0);
        return p.ToImage();
    }

    /// <summary>
    /// Paints one shoulder shape in the outfit's colour for every garment, then adds the details
    /// that tell the garments apart. The neck is painted afterwards and covers the middle of any
    /// collar down to y 70.
    /// </summary>
    private static void Body(PixelPainter p, Outfit outfit, Color c, Color ink)
    {
        // Shoulders and chest, covered to the neck.
        p.BeginPath().MoveTo(16, 90).CubicTo(16, 76, 26, 68, 40, 66).LineTo(60, 66).CubicTo(74, 68, 84, 76, 84, 90).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(64, 90, Lighten(c, 0.18f), Darken(c, 0.3f)), ink, 2.5f, false);
        switch (outfit)
        {
            case Outfit.Jacket:
                // Leather jacket over a dark top, open collar.
                p.FillPolygon(Hex(0x2A2A2E), 42, 66, 50, 80, 58, 66);
                p.BeginPath().AddPolyline(40, 66, 46, 76, 44, 90).AddPolyline(60, 66, 54, 76, 56, 90).Stroke(Darken(c, 0.5f), 1.6f);
                p.FillPolygon(Lighten(c, 0.1f), 38, 66, 44, 74, 40, 78, 34, 70);
                p.FillPolygon(Lighten(c, 0.1f), 62, 66, 56, 74, 60, 78, 66, 70);
                break;
            case Outfit.Hoodie:
                p.BeginPath().MoveTo(36, 68).CubicTo(40, 74, 60, 74, 64, 68).Stroke(Darken(c, 0.4f), 3);
                p.Line(46, 72, 45, 82, 1.2f, Hex(0xE8E0D0));
                p.Line(54, 72, 55, 82, 1.2f, Hex(0xE8E0D0));
                p.FillRoundedRect(40, 82, 20, 8, 2, Darken(c, 0.15f));
                break;
            case Outfit.Vest:
                // A utility vest over a shirt.
                p.FillPolygon(Hex(0xD8CDB8), 42, 66, 50, 74, 58, 66, 56, 90, 44, 90);
                p.FillRect(28, 78, 10, 7, Darken(c, 0.2f));
                p.FillRect(62, 78, 10, 7, Darken(c, 0.2f));
                p.Line(50, 74, 50, 90, 1.2f, Darken(c, 0.5f));
                break;
            case Outfit.Scrubs:
                p.FillPolygon(Darken(c, 0.2f), 43, 66, 50, 74, 57, 66);
                p.FillRoundedRect(60, 74, 10, 10, 2, Hex(0xF4EDE0));
                // The two bars of the cross and the patch beneath them share the centre (65, 79),
                // so they have to move together.
                p.FillRect(64, 76, 2, 6, Blood);
                p.FillRect(62, 78, 6, 2, Blood);
                break;
            case Outfit.Overalls:
                // Mechanic's overalls: a shirt with straps and buckles.
                p.FillPolygon(Hex(0xB8A07A), 40, 66, 60, 66, 62, 78, 38, 78);
                p.FillRect(36, 70, 5, 20, Darken(c, 0.1f));
                p.FillRect(59, 70, 5, 20, Darken(c, 0.1f));
                // The buckles sit on the middle of the straps: 36 + 5 / 2 = 38.5 and 59 + 5 / 2 =
                // 61.5.
                p.FillCircle(38.5f, 78, 1.8f, Amber);
                p.FillCircle(61.5f, 78, 1.8f, Amber);
                break;
            default:
                // Long coat with a high collar and buttons.
                p.FillPolygon(Lighten(c, 0.15f), 40, 62, 50, 70, 60, 62, 62, 70, 50, 76, 38, 70);
                for (var i = 0; i < 3; i++) p.FillCircle(50, 79 + i * 4, 1.2f, Amber);
                break;
        }
    }

    /// <summary>
    /// Varies the face by small remainders of the id: iris by 4, brows and lips by 3, marks by 7
    /// and 6. The caller must have set up the 100-unit space and painted the head first.
    /// </summary>
    internal static void Face(PixelPainter p, int id, Color skin, Color hair, Color ink)
    {
        var eyeY = 42f;
        var eyeDx = 7f;
        var iris = (id % 4) switch { 0 => Hex(0x4A6A3A), 1 => Hex(0x3E5C8A), 2 => Hex(0x6A4A2A), _ => Hex(0x3A3A3A) };
        foreach (var x in (ReadOnlySpan<float>)[50 - eyeDx, 50 + eyeDx])
        {
            p.FillEllipse(x, eyeY, 3.2f, 2.6f, Hex(0xF8F4EE));
            p.FillCircle(x, eyeY, 1.9f, iris);
            p.FillCircle(x, eyeY, 0.9f, ink);
            p.FillCircle(x + 0.7f, eyeY - 0.8f, 0.6f, Color.White);
            p.BeginPath().Arc(x, eyeY + 0.4f, 3.4f, 200, 340).Stroke(ink, 1.1f);
        }
        var brow = Darken(hair, 0.15f);
        // Raises the outer end of the brows by 0, 0.6 or 1.2 units. At 1.2 it reaches y 36.3, just
        // above the inner end at 36.5; otherwise the brows slope down outwards.
        var lift = (id % 3) * 0.6f;
        p.BeginPath().AddPolyline(39.5f, 37.5f - lift, 46.5f, 36.5f).AddPolyline(53.5f, 36.5f, 60.5f, 37.5f - lift).Stroke(brow, 1.3f);
        p.BeginPath().AddPolyline(50, 44, 49, 49, 51, 49.5f).Stroke(Darken(skin, 0.35f), 0.9f);
        var lips = (id % 3) switch { 0 => Hex(0xB8505A), 1 => Hex(0xC0645A), _ => Hex(0x9A4A4E) };
        p.BeginPath().MoveTo(46, 53).CubicTo(48, 55.5f, 52, 55.5f, 54, 53).CubicTo(52, 54, 48, 54, 46, 53).ClosePath().Fill(lips);
        p.FillEllipse(41, 49, 2.6f, 1.5f, Alpha(Hex(0xE87A7A), 0.35f));
        p.FillEllipse(59, 49, 2.6f, 1.5f, Alpha(Hex(0xE87A7A), 0.35f));
        // A few of them carry the marks of the road.
        if (id % 7 == 3) p.BeginPath().AddPolyline(58, 44, 60, 48).Stroke(Alpha(Hex(0x9A4A3A), 0.7f), 0.9f);
        // Falls on ids 4, 10, 16 and so on, while the mark above falls on 3, 10, 17, so id 10
        // carries both.
        if (id % 6 == 4) p.FillCircle(55, 51, 0.6f, Darken(skin, 0.4f));
    }

    /// <summary>
    /// Each case leaves its last path unpainted, and the shared Solid call after the switch paints
    /// it. A new style must therefore end with an open path, and paint any extra pieces itself
    /// before starting that one.
    /// </summary>
    internal static void HairFront(PixelPainter p, Hair hair, Color c, Color ink)
    {
        var fill = Brush.Vertical(20, 44, Lighten(c, 0.2f), c);
        switch (hair)
        {
            case Hair.Bob:
                p.BeginPath().MoveTo(33, 50).CubicTo(28, 26, 42, 18, 50, 19).CubicTo(58, 18, 72, 26, 67, 50).LineTo(63, 50)
                    .CubicTo(64, 38, 60, 30, 56, 30).LineTo(40, 32).CubicTo(37, 36, 36, 44, 37, 50).ClosePath();
                break;
            case Hair.Ponytail:
                p.BeginPath().MoveTo(64, 30).CubicTo(78, 32, 80, 48, 74, 62).CubicTo(72, 50, 70, 40, 63, 36).ClosePath();
                // The tail has to be painted here, because the next BeginPath starts the path for
                // the cap of hair.
                ArtIcons.Solid(p, fill, ink, 1.8f, false);
                p.BeginPath().MoveTo(35, 38).CubicTo(34, 22, 46, 18, 52, 19).CubicTo(62, 19, 67, 26, 65, 38).CubicTo(58, 30, 46, 28, 35, 38).ClosePath();
                break;
            case Hair.Braid:
                for (var i = 0; i < 5; i++)
                {
                    // Five links from y 50 to 74, set 6 units apart but 7.2 high, so each overlaps
                    // the one before. They hang in front of the shoulder because Body is already
                    // painted.
                    p.BeginPath().AddEllipse(33 - i * 0.4f, 50 + i * 6, 3.8f, 3.6f);
                    ArtIcons.Solid(p, c, ink, 1.2f, false);
                }
                p.BeginPath().MoveTo(34, 44).CubicTo(30, 22, 46, 17, 54, 19).CubicTo(64, 20, 68, 28, 66, 40).CubicTo(60, 30, 48, 27, 38, 34).LineTo(37, 46).ClosePath();
                break;
            case Hair.Curls:
                // The distance from the middle curl bends the row into an arch: y is 25 at i = 3
                // and 30.4 at both ends.
                for (var i = 0; i < 7; i++) p.FillCircle(36 + i * 4.6f, 25 + MathF.Abs(i - 3) * 1.8f, 5.4f, Lighten(c, 0.08f));
                p.BeginPath().MoveTo(33, 42).CubicTo(32, 28, 40, 22, 50, 22).CubicTo(60, 22, 68, 28, 67, 42).CubicTo(62, 32, 38, 32, 33, 42).ClosePath();
                break;
            default:
                // Long with a side part.
                p.BeginPath().MoveTo(33, 46).CubicTo(29, 24, 44, 17, 52, 19).CubicTo(63, 19, 70, 28, 67, 46).CubicTo(64, 34, 58, 29, 44, 30)
                    .CubicTo(40, 34, 37, 40, 33, 46).ClosePath();
                break;
        }
        ArtIcons.Solid(p, fill, ink, 1.8f, false);
        p.BeginPath().Arc(48, 30, 9, 200, 290).Stroke(Alpha(Lighten(c, 0.45f), 0.6f), 1.4f);
    }

    /// <summary>
    /// Runs after the hair and neck so that headwear and scarf lie on top of them. Extra.None
    /// matches no case and paints nothing.
    /// </summary>
    internal static void Accessory(PixelPainter p, Extra extra, int id)
    {
        switch (extra)
        {
            case Extra.Bandana:
                p.BeginPath().MoveTo(34, 32).CubicTo(40, 24, 60, 24, 66, 32).LineTo(65, 36).CubicTo(58, 30, 42, 30, 35, 36).ClosePath();
                ArtIcons.Solid(p, Blood, Darken(Blood, 0.5f), 1.2f, false);
                p.FillCircle(42, 32, 0.8f, Hex(0xF4EDE0));
                p.FillCircle(56, 31, 0.8f, Hex(0xF4EDE0));
                break;
            case Extra.Goggles:
                p.Line(34, 29, 66, 29, 2.4f, Hex(0x3A2E24));
                foreach (var x in (ReadOnlySpan<float>)[43, 57])
                {
                    p.BeginPath().AddCircle(x, 28, 4.4f);
                    ArtIcons.Solid(p, Brush.Vertical(24, 32, Hex(0x9ADCE0), Hex(0x3A7A8A)), Hex(0x5A4A3A), 1.6f, false);
                }
                break;
            case Extra.Scarf:
                p.BeginPath().MoveTo(38, 62).CubicTo(44, 68, 56, 68, 62, 62).LineTo(63, 68).CubicTo(56, 74, 44, 74, 37, 68).ClosePath();
                ArtIcons.Solid(p, Teal, Darken(Teal, 0.5f), 1.2f, false);
                p.FillPolygon(Darken(Teal, 0.15f), 56, 68, 62, 82, 58, 83, 53, 70);
                break;
            case Extra.Earrings:
                p.FillCircle(35, 50, 1.4f, Amber);
                p.FillCircle(65, 50, 1.4f, Amber);
                break;
            case Extra.Headband:
                p.BeginPath().MoveTo(35, 31).CubicTo(42, 25, 58, 25, 65, 31).Stroke(id % 2 == 0 ? Toxic : Amber, 2.2f);
                break;
        }
    }

    /// <summary>The gift pictures: a red heart, a sapphire and a diamond ring, on a tile.</summary>
    public static PixelImage Gift(int kind)
    {
        var p = new PixelPainter(128, 128);
        // Gives the same 100-unit space as the portraits, since 128 / 100 = 1.28.
        p.Scale(1.28f, 1.28f);
        var tint = kind switch { 0 => Blood, 1 => Hex(0x3E6AD8), _ => Teal };
        ArtUi.Tile(p, Mix(tint, SlateDark, 0.6f));
        p.FillCircle(50, 50, 34, Brush.Radial(50, 46, 34, Alpha(Lighten(tint, 0.5f), 0.5f), Alpha(tint, 0)));
        switch (kind)
        {
            case 0:
                p.BeginPath().MoveTo(50, 78).CubicTo(26, 62, 18, 46, 26, 34).CubicTo(34, 22, 48, 26, 50, 36).CubicTo(52, 26, 66, 22, 74, 34)
                    .CubicTo(82, 46, 74, 62, 50, 78).ClosePath();
                ArtIcons.Solid(p, Brush.Vertical(24, 78, Hex(0xF06070), Hex(0xA82434)), Hex(0x5A1018), 3);
                p.FillEllipse(36, 38, 5, 3, Alpha(Color.White, 0.6f), -30);
                break;
            case 1:
                p.BeginPath().AddPolygon(50, 20, 76, 40, 50, 80, 24, 40);
                ArtIcons.Solid(p, Brush.Vertical(20, 80, Hex(0x8AB0FF), Hex(0x1E3C9A)), Hex(0x0E1E4A), 3);
                p.FillPolygon(Alpha(Color.White, 0.35f), 50, 20, 62, 40, 38, 40);
                // The facet lines reuse the stone's corners (24, 40), (76, 40) and (50, 80), and
                // the highlight's corners at x 38 and 62, so a change to the outline has to be
                // carried over here.
                p.BeginPath().AddPolyline(24, 40, 76, 40).AddPolyline(38, 40, 50, 80, 62, 40).Stroke(Alpha(Hex(0x0E1E4A), 0.5f), 1.2f);
                break;
            default:
                // A dark ring 8 wide lies under a golden one 5 wide on the same centre, which
                // leaves an edge of 1.5 units on either side.
                p.BeginPath().AddEllipse(50, 60, 18, 18).Stroke(Hex(0x5A4A20), 8).AddEllipse(50, 60, 18, 18).Stroke(Brush.Vertical(42, 78, Hex(0xFFE08A), Amber), 5);
                // Painted after the ring, so the stone's lower tip at y 46 covers the top of the
                // band, whose centre line is at 60 - 18 = 42.
                p.BeginPath().AddPolygon(50, 22, 62, 32, 50, 46, 38, 32);
                ArtIcons.Solid(p, Brush.Vertical(22, 46, Hex(0xE0FFFF), Hex(0x5AC8D8)), Hex(0x1E5A64), 2.5f);
                p.FillPolygon(Alpha(Color.White, 0.6f), 50, 22, 56, 32, 44, 32);
                break;
        }
        return p.ToImage();
    }
}
