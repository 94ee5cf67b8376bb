/*
 * Paints the city's still pictures and animation frames as plain shapes on a PixelPainter. Factory
 * and Decor pick a private painter by tier or kind, while the other public methods paint their
 * picture directly. A later shape covers an earlier one, so the order of the statements is the
 * depth order and moving a line can hide a detail. Nothing is kept between calls but a fixed wall
 * palette; scattered stones, flecks and sparks come from an ArtRandom seeded from the arguments
 * alone.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering.Art;
using Holdout.Game.Art;
using static Holdout.Game.City.CityPaint;

namespace Holdout.Game.City;

/// <summary>
/// The standing pictures of the city, each in a 100-unit design box (y down): the four factory tiers,
/// the build site, ruins and props, the shaft head of the mine and the frames of the factories'
/// working animations. Layers are painted in order: ground, walls, roof, details.
/// </summary>
internal static class CityPictures
{
    // Factory tiers ---------------------------------------------------------------------------------
    /// <summary>A factory of tier 0..3; its lot's front edge is the design line y = 88.</summary>
    public static void Factory(PixelPainter p, int tier)
    {
        // One shadow serves all the tiers and goes down before the switch, so the building chosen
        // below covers its inner part.
        GroundShadow(p, 52, 80, 40, 9, 0.5f);
        switch (tier)
        {
            case 0: Scrapyard(p); break;
            case 1: Workshop(p); break;
            case 2: Plant(p); break;
            // Any tier outside 0 to 2 lands here, so a value of 3 or above, or a negative one,
            // paints the refinery instead of failing.
            default: Refinery(p); break;
        }
    }

    private static void Scrapyard(PixelPainter p)
    {
        // A shack of planks and tin, a stove pipe, sandbags and a crate of ore.
        Box(p, 22, 54, 46, 24, 26, Wood, Hex(0x7A5030));
        // Nine plank seams, at x = 25, 30 and so on to 65, inside the wall that runs from x = 22
        // to 68. Door and window are painted later so that the seams do not run across them.
        for (var x = 25f; x < 68; x += 5) p.FillRect(x, 54, 0.8f, 24, Alpha(Ink, 0.35f));
        ShedRoof(p, 22, 54, 46, 26, 5, Rust, true);
        p.FillRect(30, 40, 8, 6, Alpha(Hex(0x6A3A24), 0.9f)); // a patch on the roof
        Door(p, 30, 62, 10, 16, Hex(0x5A3A22));
        Window(p, 48, 60, 9, 7, false, true);
        // The gradient's ends are design coordinates, not fractions of the shape: 56 and 60 are
        // the pipe's own left and right edges. Move the pipe and the brush must move by the same
        // amount, or the shading slides off it.
        p.FillRect(56, 24, 4, 20, Brush.Horizontal(56, 60, Hex(0x8A8A8A), Hex(0x4A4A4A)));
        p.FillRect(55, 23, 6, 2.5f, Hex(0x3A3A3A));
        Sandbags(p, 12, 84, 3);
        Crate(p, 72, 74, 9);
        p.FillCircle(76, 71, 2, Amber);
        p.FillCircle(79, 72, 1.6f, Lighten(Amber, 0.3f));
        Barrel(p, 84, 86, 3.6f, Hex(0x5A6A4A));
    }

    private static void Workshop(PixelPainter p)
    {
        // Brick walls, a green-tarp greenhouse wing with glass, a water tank and crop rows.
        Box(p, 16, 50, 40, 28, 28, Brick, Hex(0x7A3E2C));
        // Seven mortar lines from y = 53 to 77, four units apart, within the wall's height of 50
        // to 78.
        for (var y = 53f; y < 78; y += 4) p.FillRect(16, y, 40, 0.7f, Alpha(Hex(0x5A2A1C), 0.6f));
        Gable(p, 16, 50, 40, 28, 9, Hex(0x5C7A3A));
        Door(p, 22, 62, 10, 16, Hex(0x3E4A3A));
        Window(p, 38, 58, 12, 9, true, false);
        // Greenhouse wing.
        Box(p, 58, 62, 26, 16, 22, Hex(0x7FA7A0), Alpha(Hex(0xA8E0D8), 0.9f));
        // The glazing bars start on the wall's top edge at y = 62 and run 6.6 right and 13.2 up.
        // That slant follows the receding glass top, so it depends on the depth of 22 given to the
        // box above.
        for (var x = 62f; x < 84; x += 5) p.Line(x, 62, x + 6.6f, 48.8f, 0.8f, Alpha(Bone, 0.7f));
        p.FillRect(58, 70, 26, 1, Alpha(Ink, 0.5f));
        // Water tank on stilts.
        p.Line(72, 46, 72, 30, 1.4f, Hex(0x4A4A4A));
        // Both legs end at y = 30, two units above the tank's lower edge at 18 + 14 = 32. The tank
        // is painted after them and hides that overlap, so no gap shows at the joint.
        p.Line(82, 46, 82, 30, 1.4f, Hex(0x4A4A4A));
        // Stroking before filling lets the fill cover the inner half of the 2-unit line, which
        // leaves a thin ink rim of about one unit outside the tank. The same order is used for the
        // silo, the tents and the cart.
        p.BeginPath().AddRoundedRect(68, 18, 18, 14, 3).Stroke(Ink, 2f);
        p.FillRoundedRect(68, 18, 18, 14, 3, Brush.Horizontal(68, 86, Hex(0x3E8A9A), Hex(0x1E4A5A)));
        // Crop rows in front.
        for (var i = 0; i < 4; i++) p.FillRoundedRect(14 + i * 9, 81, 6, 4, 2, Hex(0x5C8A3A));
        p.FillRect(10, 80, 4, 8, Teal);
    }

    private static void Plant(PixelPainter p)
    {
        // A concrete ore plant: hazard stripes, two chimneys, a conveyor and rails in front.
        Box(p, 14, 46, 52, 32, 30, Hex(0x8A9098), Hex(0x6A7078));
        // Each stripe is a slanted bar 3 units wide that shifts 3 to the right on its way from y =
        // 74 to 78. With a step of 6, dark stripes and the wall showing between them are equally
        // wide.
        for (var x = 14f; x < 66; x += 6) p.FillPolygon(Hex(0x1A1A1A), x, 74, x + 3, 74, x + 6, 78, x + 3, 78);
        p.FillRect(14, 74, 52, 0.8f, Amber);
        ShedRoof(p, 14, 46, 52, 30, 3, Hex(0x4E565E), true);
        Window(p, 20, 54, 10, 8, true, false);
        Window(p, 34, 54, 10, 8, true, false);
        Door(p, 50, 58, 12, 16, Hex(0x4A5058));
        // Chimneys.
        Box(p, 30, 10, 6, 22, 5, Hex(0xA05A3A), CityPaint.Soot, true);
        // The two chimneys differ in height but share a base line: 10 + 22 and 16 + 16 both give y
        // = 32. The colour needs its class name because a bare Soot would mean this class's own
        // method of that name.
        Box(p, 44, 16, 6, 16, 5, Hex(0xA05A3A), CityPaint.Soot, true);
        p.FillRect(30, 14, 6, 2, Amber);
        // Ore hopper and conveyor down to the cart rails.
        Box(p, 68, 50, 16, 14, 12, Hex(0x7A6A4A), Hex(0x5A4A2A));
        p.FillCircle(72, 47, 2.4f, Amber);
        p.FillCircle(77, 46, 2, Lighten(Amber, 0.3f));
        p.Line(70, 66, 88, 82, 3, Hex(0x3A3A3A));
        p.Line(10, 86, 92, 86, 1, Steel);
        p.Line(10, 90, 92, 90, 1, Steel);
        for (var x = 12f; x < 92; x += 5) p.FillRect(x, 85, 2, 6, Hex(0x5A3E22));
    }

    private static void Refinery(PixelPainter p)
    {
        // Steel-blue hall with gold trim, solar panels, a glowing silo, a coil with sparks and a flag.
        Box(p, 12, 44, 50, 34, 30, SteelBlue, Hex(0x2E4A62));
        p.FillRect(12, 44, 50, 2, Amber);
        p.FillRect(12, 74, 50, 1.6f, Amber);
        // Three windows 9 wide at x = 17, 31 and 45, which keeps them within the hall's front from
        // 12 to 62.
        for (var i = 0; i < 3; i++) Window(p, 17 + i * 14, 52, 9, 9, true, false);
        Door(p, 26, 64, 18, 14, Hex(0x1E2E3E));
        p.FillRect(26, 68, 18, 1, Alpha(Amber, 0.7f));
        // Solar panels on the roof.
        for (var i = 0; i < 3; i++)
        {
            var x = 18 + i * 13f;
            // The panel's upper edge is shifted 4 right and 10 up from its lower one, so it looks
            // laid back on the roof. The panels start at x = 18, 31 and 44, which leaves 3 units
            // between neighbours.
            p.FillPolygon(Hex(0x1E3A6A), x, 40, x + 10, 40, x + 14, 30, x + 4, 30);
            // Here the outline follows the fill, so its full width stays visible as the panel's
            // frame. The corners are written twice and have to be changed together.
            p.BeginPath().AddPolygon(x, 40, x + 10, 40, x + 14, 30, x + 4, 30).Stroke(Hex(0x8AB0D8), 0.7f);
        }
        // Silo with a glowing band.
        p.BeginPath().AddRoundedRect(64, 30, 20, 48, 8).Stroke(Ink, 2.4f);
        p.FillRoundedRect(64, 30, 20, 48, 8, Brush.Horizontal(64, 84, Hex(0xB8C3CC), Hex(0x5A6670)));
        p.FillRect(64, 48, 20, 5, Brush.Horizontal(64, 84, Lighten(Amber, 0.3f), Hex(0xB07A22)));
        // The cap is centred on x = 74, the middle of the silo from 64 to 84, and its half width
        // of 9.5 keeps it just inside the walls.
        p.FillEllipse(74, 31, 9.5f, 3, Hex(0xD8E0E8));
        // Coil mast (the sparks are the working animation).
        p.Line(88, 78, 88, 36, 2, Hex(0x4A4A4A));
        // SparkFrame paints its bolts round the centre of a separate box, so that centre has to be
        // laid on this knob at (88, 34). Moving the knob means moving the animation with it.
        p.FillCircle(88, 34, 4, Brush.Radial(88, 34, 4, Hex(0xC8F0FF), Hex(0x3D8FD6)));
        // Flag.
        p.Line(14, 44, 14, 18, 1.2f, Hex(0xB8C3CC));
        p.FillPolygon(Amber, 14, 18, 28, 22, 14, 26);
        p.FillCircle(18, 22, 1.4f, Blood);
        GroundShadow(p, 30, 86, 14, 2, 0.3f);
        Barrel(p, 8, 86, 3, Hex(0xF2B33D));
    }

    // Build site ------------------------------------------------------------------------------------
    /// <summary>The free lot of the next factory: stakes, string, planks and a sign.</summary>
    public static void BuildSite(PixelPainter p)
    {
        GroundShadow(p, 50, 78, 36, 8, 0.35f);
        p.BeginPath().AddPolygon(18, 84, 82, 84, 86, 56, 22, 56).Stroke(Alpha(Bone, 0.8f), 1f);
        // These are the corners of the string's polygon above, written a second time; a corner
        // moved in one place must be moved in the other, or a stake stands off its string.
        foreach (var (x, y) in new[] { (18f, 84f), (82f, 84f), (86f, 56f), (22f, 56f) })
        {
            // A stake reaches 7 units above its corner and 1 below, so the string appears tied low
            // on the wood. The red tip is painted over the top 2 units afterwards.
            p.FillRect(x - 1.2f, y - 7, 2.4f, 8, Wood);
            p.FillRect(x - 1.2f, y - 7, 2.4f, 2, Blood);
        }
        // A stack of planks and bricks.
        for (var i = 0; i < 4; i++) p.FillRect(30, 72 - i * 2.6f, 24, 2.2f, i % 2 == 0 ? Hex(0xB88A52) : Hex(0x9A7040));
        Box(p, 60, 68, 10, 6, 6, Brick, Hex(0xB8624A));
        // The second pile ends at 62 + 6 = 68, where the first begins, and is painted later so
        // that its front covers the lower one's top face.
        Box(p, 60, 62, 10, 6, 6, Brick, Hex(0xB8624A));
    }

    // Ruins and props -------------------------------------------------------------------------------
    public static void Decor(PixelPainter p, CityMapLayout.Decor kind, int variant)
    {
        // Kind and variant together fix the seed, so a prop scatters its pieces the same way each
        // time it is painted. Kind value 1 with variant 2 gives 15838 + 104729 + 1 = 120568.
        // Renumbering the enum changes the seeds, and with them the look of the ruins that use
        // random numbers.
        var rng = new ArtRandom((uint)(variant * 7919 + (int)kind * 104729 + 1));
        switch (kind)
        {
            case CityMapLayout.Decor.BurntHouse: BurntHouse(p, variant, ref rng); break;
            case CityMapLayout.Decor.Collapsed: Collapsed(p, variant, ref rng); break;
            case CityMapLayout.Decor.Gutted: Gutted(p, variant); break;
            case CityMapLayout.Decor.Scaffold: Scaffold(p, variant); break;
            case CityMapLayout.Decor.Rubble: RubbleHeap(p, ref rng); break;
            case CityMapLayout.Decor.Camp: Camp(p, variant); break;
            case CityMapLayout.Decor.Tree: DeadTree(p, variant); break;
            case CityMapLayout.Decor.Wreck: Wreck(p, variant); break;
            case CityMapLayout.Decor.Barrels: Barrels(p); break;
            // A kind without a case of its own is painted as a tank trap, so a newly added kind
            // shows up as one until it gets a line here.
            default: TankTrap(p); break;
        }
    }

    /// <summary>
    /// The length must stay 4, because the users index with &amp; 3: a fifth colour would not be
    /// reached and a missing one would throw. The mask also keeps large or negative variants in
    /// range, as 5 &amp; 3 is 1.
    /// </summary>
    private static readonly Color[] RuinWalls = [Hex(0x8A7A66), Hex(0x7A6A5A), Hex(0x6A6A6E), Hex(0x8A6A5A)];

    /// <summary>
    /// Paints a smudge into the rectangle x, y, w, h, fading from the middle to nothing at w / 2.
    /// The fade is measured on the width alone, so in a flat rectangle the ellipse ends sooner
    /// above and below: with 30 by 18 it stops 9 units out of the fade's 15.
    /// </summary>
    private static void Soot(PixelPainter p, float x, float y, float w, float h) =>
        p.FillEllipse(x + w / 2, y + h / 2, w / 2, h / 2, Brush.Radial(x + w / 2, y + h / 2, w / 2, Alpha(CityPaint.Soot, 0.75f), Alpha(CityPaint.Soot, 0)));

    private static void BurntHouse(PixelPainter p, int v, ref ArtRandom rng)
    {
        GroundShadow(p, 52, 82, 40, 8);
        var wall = RuinWalls[v & 3];
        Box(p, 16, 44, 60, 36, 28, wall, Darken(wall, 0.5f));
        // Roof gone: a charred inside and broken rafters.
        p.FillPolygon(Hex(0x241E1A), 19, 44, 27, 28, 83, 28, 75, 44);
        // Five rafters with feet at x = 22 to 70; the random shift of up to 3 units moves just the
        // upper ends. These draws come before the stones' draws from the same generator, so adding
        // or removing one here also rearranges the stones.
        for (var i = 0; i < 5; i++) p.Line(22 + i * 12, 44, 30 + i * 12 + rng.Range(-3f, 3f), 29, 1.6f, Hex(0x2A2018));
        // The top edge of the walls broken.
        p.FillPolygon(Hex(0x241E1A), 16, 44, 26, 44, 22, 50, 16, 48);
        // The notches use the same dark as the burnt inside, so the front wall looks bitten away
        // where they cut into its top edge at y = 44.
        p.FillPolygon(Hex(0x241E1A), 50, 44, 64, 44, 58, 51);
        // The last flag is set for the middle window of even variants alone, which tells otherwise
        // equal houses apart.
        for (var i = 0; i < 3; i++) Window(p, 22 + i * 17, 54, 9, 10, false, v % 2 == 0 && i == 1);
        Soot(p, 18, 46, 30, 18);
        Soot(p, 50, 50, 24, 14);
        // Painted after the soot, so the doorway keeps its own flat dark colour.
        Door(p, 40, 66, 10, 14, Hex(0x1A1410));
        for (var i = 0; i < 6; i++) p.FillCircle(rng.Range(14f, 86f), rng.Range(80f, 88f), rng.Range(1.5f, 3f), Hex(0x6A6258));
    }

    private static void Collapsed(PixelPainter p, int v, ref ArtRandom rng)
    {
        GroundShadow(p, 50, 82, 42, 8);
        // The shift by one gives a collapsed house another wall colour than a burnt house of the
        // same variant; variant 3 wraps round to entry 0.
        var wall = RuinWalls[(v + 1) & 3];
        // One standing corner and a heap where the rest fell.
        Box(p, 18, 30, 22, 50, 22, wall, Darken(wall, 0.4f));
        for (var r = 0; r < 3; r++) Window(p, 22, 36 + r * 14, 7, 8, false, false);
        p.FillPolygon(Hex(0x241E1A), 18, 30, 30, 30, 24, 38);
        for (var i = 0; i < 26; i++)
        {
            var x = rng.Range(36f, 90f); var y = rng.Range(60f, 86f);
            var s = rng.Range(2f, 6f);
            var c = Mix(wall, Hex(0x5A5248), rng.Next());
            // A crooked four-cornered shard around (x, y). With s = 5 at (60, 70) the corners are
            // (55, 70), (60, 66), (65, 69) and (63, 72.5), so it is wider than high and looks as
            // if lying down.
            p.FillPolygon(c, x - s, y, x, y - s * 0.8f, x + s, y - s * 0.2f, x + s * 0.6f, y + s * 0.5f);
        }
        p.Line(44, 66, 70, 52, 1.5f, Hex(0x6A4A2A));
        p.Line(60, 70, 84, 60, 1.5f, Hex(0x8A8A8A));
        Soot(p, 40, 60, 40, 20);
    }

    private static void Gutted(PixelPainter p, int v)
    {
        // A tall block with dark window holes, its upper floor torn open.
        GroundShadow(p, 50, 84, 34, 7);
        var wall = Hex(v % 2 == 0 ? 0x6E7680u : 0x7A746Au);
        Box(p, 24, 18, 44, 64, 24, wall, Darken(wall, 0.45f));
        p.FillPolygon(Hex(0x2A2624), 24, 18, 40, 18, 34, 26, 24, 24);
        p.FillPolygon(Hex(0x2A2624), 52, 18, 68, 18, 68, 28, 60, 22);
        // Twelve windows in four rows and three columns, 13 units apart. The last flag falls where
        // row + column + variant divides by 5: for variant 0 that is the first window and the
        // last. Variant 3 sets the other flag on one window of the bottom row, whose sum is 7, so
        // the two flags do not meet there.
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 3; c++)
                Window(p, 28 + c * 13, 28 + r * 13, 8, 8, v == 3 && r == 3 && c == 1, (r + c + v) % 5 == 0);
        Soot(p, 26, 20, 24, 22);
        Sandbags(p, 20, 86, 4);
    }

    private static void Scaffold(PixelPainter p, int v)
    {
        // A half-rebuilt house in timber scaffolding: the survivors mending what they hold.
        GroundShadow(p, 50, 82, 36, 8);
        Box(p, 22, 48, 50, 32, 24, Hex(0x9A8A72), Hex(0x7A6A52));
        // The gable spans 30 of the wall's 50 units, so the right part stays roofless behind the
        // scaffolding.
        Gable(p, 22, 48, 30, 24, 8, v % 2 == 0 ? Rust : Hex(0x5C6A7A));
        Window(p, 28, 58, 8, 8, true, false);
        Window(p, 56, 58, 8, 8, false, true);
        var wood = Hex(0xB88A52);
        // The bound is inclusive, and steps of 10 and 12 are exact in floating point, so the last
        // pole at x = 80 and the last plank at y = 80 are painted: four of each.
        for (var x = 50f; x <= 80; x += 10) p.Line(x, 84, x + 6, 34, 1.4f, wood);
        for (var y = 44f; y <= 80; y += 12) p.Line(48, y, 86, y - 4, 1.2f, wood);
        p.FillRect(60, 32, 20, 2, wood);
        Crate(p, 12, 76, 8);
    }

    private static void RubbleHeap(PixelPainter p, ref ArtRandom rng)
    {
        GroundShadow(p, 50, 80, 36, 9);
        for (var i = 0; i < 40; i++)
        {
            // The second term lifts a stone by up to 14 units, most at the middle and not at all
            // at x = 16 or 84, which heaps an even scatter into a mound. At x = 33 the distance is
            // 17 of 34, so the lift is 7.
            var x = rng.Range(16f, 84f); var y = rng.Range(56f, 86f) - (1 - MathF.Abs(x - 50) / 34) * 14;
            var s = rng.Range(2f, 6f);
            var c = Mix(Hex(0x7A7064), Hex(0x4E4840), rng.Next());
            p.FillPolygon(c, x - s, y, x, y - s * 0.8f, x + s, y - s * 0.2f, x + s * 0.6f, y + s * 0.5f);
        }
        p.Line(30, 70, 60, 52, 1.3f, Hex(0x8A8A8A));
        p.Line(46, 74, 76, 64, 1.6f, Hex(0x6A4A2A));
    }

    private static void Camp(PixelPainter p, int v)
    {
        // Two tents, a campfire ring and crates: survivors live here.
        GroundShadow(p, 50, 80, 40, 9, 0.35f);
        var canvas = v % 2 == 0 ? Hex(0x6A7A4A) : Hex(0x8A7A5A);
        foreach (var (x, w) in new[] { (14f, 30f), (50f, 34f) })
        {
            p.BeginPath().AddPolygon(x, 78, x + w / 2, 52, x + w, 78).Stroke(Ink, 2f);
            p.FillPolygon(Brush.Horizontal(x, x + w, Lighten(canvas, 0.15f), Darken(canvas, 0.3f)), x, 78, x + w / 2, 52, x + w, 78);
            // The tent's opening, 6 units wide at the ground and ending at y = 64, stays below the
            // ridge at y = 52. It shares its base line with the canvas and must be painted after
            // it.
            p.FillPolygon(Hex(0x2A2A22), x + w / 2 - 3, 78, x + w / 2, 64, x + w / 2 + 3, 78);
        }
        p.FillCircle(46, 86, 4, Hex(0x4A4038));
        p.FillCircle(46, 84.5f, 2.4f, Brush.Radial(46, 84.5f, 2.4f, Lit, Hex(0xE06A2A)));
        Crate(p, 82, 80, 8);
    }

    private static void DeadTree(PixelPainter p, int v)
    {
        GroundShadow(p, 50, 86, 14, 3);
        var bark = Hex(0x4A3E32);
        // The variant moves the tip of the trunk one unit to the right per step, and the next line
        // raises the tip of the left branch by two. The rest of the tree is the same in all
        // variants.
        p.Line(50, 86, 48 + v, 40, 4, bark);
        p.Line(49, 60, 34, 44 - v * 2, 2.4f, bark);
        p.Line(49, 52, 64, 36, 2.2f, bark);
        p.Line(48, 44, 42, 28, 1.6f, bark);
        p.Line(58, 44, 70, 40, 1.4f, bark);
        p.Line(36, 46, 28, 40, 1.2f, bark);
        for (var i = 0; i < 3; i++) p.FillCircle(36 + i * 13, 86 - (i % 2) * 2, 2.2f, DeadGrass);
    }

    /// <summary>
    /// Variants 0, 1 and 2 have their own paint and any other value gets the grey one, so an
    /// unexpected variant still paints a car.
    /// </summary>
    private static void Wreck(PixelPainter p, int v)
    {
        // A burnt-out car seen from above and in front.
        var paint = v switch { 0 => Hex(0x7A3A32), 1 => Hex(0x3E5A6A), 2 => Hex(0x6A6A5A), _ => Hex(0x4A4A4A) };
        GroundShadow(p, 50, 76, 30, 6);
        Box(p, 24, 62, 52, 12, 22, paint, Darken(paint, 0.25f));
        // The cabin's front ends at 54 + 8 = 62, the top edge of the body, so it sits on it; body
        // first, cabin second.
        Box(p, 34, 54, 28, 8, 16, Darken(paint, 0.2f), Hex(0x1E1E22));
        Soot(p, 28, 56, 40, 16);
        p.FillCircle(30, 76, 4, Hex(0x1A1A1A));
        p.FillCircle(70, 76, 4, Hex(0x1A1A1A));
        p.FillRect(24, 66, 6, 3, Alpha(Amber, 0.5f));
    }

    private static void Barrels(PixelPainter p)
    {
        GroundShadow(p, 50, 82, 22, 5);
        Barrel(p, 38, 84, 5, Hex(0x3E6A8A));
        Barrel(p, 52, 86, 5, Hex(0x9A4A32));
        Barrel(p, 46, 76, 5, Hex(0x5C7A3A));
        p.FillRect(42, 62, 8, 2, Amber);
    }

    private static void TankTrap(PixelPainter p)
    {
        GroundShadow(p, 50, 84, 18, 4);
        var steel = Hex(0x5A5A5E);
        p.Line(36, 86, 64, 58, 4, steel);
        p.Line(64, 86, 36, 58, 4, steel);
        p.Line(50, 90, 50, 56, 4, Darken(steel, 0.3f));
        // Goes over the first beam again with the same end points, but 1.2 wide instead of 4, so
        // the rust reads as a streak with steel on both sides. Coming last, it also crosses the
        // other two beams.
        p.Line(36, 86, 64, 58, 1.2f, Hex(0x9A4A32));
    }

    /// <summary>The shaft head: a steel frame with the winding wheel, on a 100 x 200 box (feet at y = 190).</summary>
    public static void ShaftHead(PixelPainter p)
    {
        GroundShadow(p, 50, 186, 40, 8);
        Box(p, 14, 150, 40, 38, 20, Hex(0x6A5A48), Hex(0x4A3E30));
        ShedRoof(p, 14, 150, 40, 20, 4, Rust, true);
        Door(p, 24, 168, 12, 20, Hex(0x2A2A2A));
        var frame = Hex(0x8A3A2A);
        p.Line(56, 188, 70, 30, 3, frame);
        p.Line(90, 188, 74, 30, 3, frame);
        for (var y = 60f; y < 180; y += 24)
        {
            // How far down the legs this strut lies: 0 at their top, y = 30, and 1 at their feet,
            // y = 188. The strut's ends then follow the two legs; at y = 60, t is about 0.19 and
            // it runs from x = 67.3 to 77. Moving a leg means changing the 14, the 16 or the 158.
            var t = (y - 30) / 158f;
            p.Line(70 - 14 * t, y, 74 + 16 * t, y, 1.6f, frame);
        }
        p.Line(58, 140, 88, 90, 1.4f, frame);
        p.BeginPath().AddCircle(72, 30, 12).Stroke(Ink, 4);
        // Same circle as the ink below it but 1.6 thinner, so 0.8 units of ink show on either side
        // of the rim.
        p.BeginPath().AddCircle(72, 30, 12).Stroke(Hex(0x9AA4AE), 2.4f);
        // Four lines through the hub, 45 degrees apart, make eight spokes, so half a turn of
        // angles is enough. Their length of 11 ends under the 12-unit rim's stroke.
        for (var a = 0; a < 4; a++)
        {
            var r = a * MathF.PI / 4;
            p.Line(72 - MathF.Cos(r) * 11, 30 - MathF.Sin(r) * 11, 72 + MathF.Cos(r) * 11, 30 + MathF.Sin(r) * 11, 1, Hex(0x9AA4AE));
        }
        p.Line(72, 42, 72, 150, 0.6f, Hex(0x2A2A2A));
        p.FillCircle(72, 22, 2, Blood);
    }

    /// <summary>A heap of gold-flecked ore.</summary>
    public static void OreHeap(PixelPainter p, int v)
    {
        GroundShadow(p, 50, 82, 38, 8);
        // The control point lies above the real peak, because such a curve rises half the way to
        // it: for v = 0 the top is at (84 + 22) / 2 = 53. Each step of v lowers it by 3 units, so
        // higher variants are flatter heaps.
        p.BeginPath().MoveTo(12, 84).QuadTo(50, 22 + v * 6, 88, 84).ClosePath();
        // Fills the path left on the painter by the line above, so no other path may be begun in
        // between.
        p.Fill(Brush.Vertical(40, 84, Hex(0x8A7A5A), Hex(0x4E4232)));
        var rng = new ArtRandom((uint)(v + 99));
        for (var i = 0; i < 22; i++)
        {
            var x = rng.Range(24f, 76f);
            var top = 84 - (1 - MathF.Abs(x - 50) / 38) * (56 - v * 6);
            p.FillCircle(x, rng.Range(top + 4, 82), rng.Range(0.8f, 1.8f), rng.Next() < 0.5f ? Amber : Lighten(Amber, 0.4f));
        }
    }

    // Working animations ----------------------------------------------------------------------------
    /// <summary>Frame i of n of a small flame (100-unit box, base at y = 90).</summary>
    public static void FireFrame(PixelPainter p, int i, int n)
    {
        // One loop is one full turn, so frame n would equal frame 0 and the frames run from 0 to n
        // - 1; n must be above zero. The height uses twice the angle and pulses twice per sway,
        // between 44 and 60 units. For i = 1 of 8 the sway is about 3.5 and the height 60.
        var t = i / (float)n * MathF.Tau;
        var sway = MathF.Sin(t) * 5;
        var h = 52 + MathF.Sin(t * 2) * 8;
        p.FillEllipse(50, 90, 22, 6, Alpha(Hex(0xE06A2A), 0.35f));
        // The foot stays fixed at x = 28 and 72 while the tip and the curve's control points move
        // with the sway, so the flame leans without sliding over the ground.
        p.BeginPath().MoveTo(28, 90).QuadTo(26 + sway, 90 - h * 0.6f, 50 + sway, 90 - h).QuadTo(76 + sway, 90 - h * 0.55f, 72, 90).ClosePath()
            .Fill(Brush.Vertical(90 - h, 90, Hex(0xFFD37A), Hex(0xE0502A)));
        // The bright core leans against the outer flame by half the sway and reaches 60 percent of
        // its height, which keeps the two from moving as one shape.
        p.BeginPath().MoveTo(38, 90).QuadTo(38 - sway, 90 - h * 0.4f, 50 - sway * 0.5f, 90 - h * 0.6f).QuadTo(62, 90 - h * 0.35f, 62, 90).ClosePath()
            .Fill(Brush.Vertical(90 - h * 0.6f, 90, Hex(0xFFF4C0), Hex(0xFFB03A)));
    }

    /// <summary>Frame i of n of the workshop's windmill pump.</summary>
    public static void WindmillFrame(PixelPainter p, int i, int n)
    {
        p.Line(50, 96, 50, 44, 3, Hex(0x5A5A5E));
        p.Line(38, 96, 50, 56, 1.6f, Hex(0x5A5A5E));
        p.Line(62, 96, 50, 56, 1.6f, Hex(0x5A5A5E));
        // A whole cycle turns the wheel by a quarter, the angle between two blades, so the outline
        // of the four blades fits the first frame again when the loop restarts.
        var a0 = i / (float)n * MathF.PI / 2;
        for (var b = 0; b < 4; b++)
        {
            var a = a0 + b * MathF.PI / 2;
            var tipX = 50 + MathF.Cos(a) * 30; var tipY = 40 + MathF.Sin(a) * 30;
            // The blade's third corner lies 0.3 radians further on and a little nearer the hub,
            // which gives the blade its width. As y points down, growing angles turn clockwise.
            var sideX = 50 + MathF.Cos(a + 0.3f) * 26; var sideY = 40 + MathF.Sin(a + 0.3f) * 26;
            p.BeginPath().AddPolygon(50, 40, tipX, tipY, sideX, sideY).Stroke(Ink, 1.2f);
            p.FillPolygon(b % 2 == 0 ? Bone : Hex(0xC8B490), 50, 40, tipX, tipY, sideX, sideY);
        }
        p.FillCircle(50, 40, 3.4f, Rust);
    }

    /// <summary>Frame i of the refinery coil's sparks (drawn round the coil top at the box centre).</summary>
    public static void SparkFrame(PixelPainter p, int i)
    {
        // The frame number is the whole seed, so a frame repeats its bolts when painted again,
        // while neighbouring frames jump instead of flowing.
        var rng = new ArtRandom((uint)(i * 31 + 7));
        p.FillCircle(50, 50, 30, Brush.Radial(50, 50, 30, Alpha(Hex(0x8AD8FF), 0.35f + 0.1f * (i % 2)), Alpha(Hex(0x3D8FD6), 0)));
        for (var k = 0; k < 3; k++)
        {
            var a = rng.Range(0f, MathF.Tau);
            p.BeginPath().MoveTo(50, 50);
            var x = 50f; var y = 50f;
            for (var s = 1; s <= 4; s++)
            {
                // Points are measured from the centre, 9 units further per step, with the jitter
                // added afresh. The bolt therefore stays near its ray, and its end at 36 units
                // plus jitter keeps inside the box.
                x = 50 + MathF.Cos(a) * s * 9 + rng.Range(-5f, 5f);
                y = 50 + MathF.Sin(a) * s * 9 + rng.Range(-5f, 5f);
                p.LineTo(x, y);
            }
            p.Stroke(Hex(0xE0F8FF), 2.2f);
        }
    }

    /// <summary>A mine cart loaded with ore.</summary>
    public static void Cart(PixelPainter p)
    {
        GroundShadow(p, 50, 80, 28, 5);
        p.BeginPath().AddPolygon(22, 48, 78, 48, 72, 76, 28, 76).Stroke(Ink, 3f);
        p.FillPolygon(Brush.Vertical(48, 76, Hex(0x8A8A8A), Hex(0x4A4A4A)), 22, 48, 78, 48, 72, 76, 28, 76);
        p.FillEllipse(50, 46, 26, 8, Hex(0x6A5A40));
        // Six lumps from x = 34 to 66 that alternate in height and colour; they lie along the
        // ore's ellipse, which has already covered the cart's upper edge.
        for (var k = 0; k < 6; k++) p.FillCircle(34 + k * 6.4f, 44 + (k % 2) * 2, 3, k % 2 == 0 ? Amber : Lighten(Amber, 0.35f));
        p.FillCircle(34, 80, 5, Hex(0x2A2A2A));
        p.FillCircle(66, 80, 5, Hex(0x2A2A2A));
    }

    /// <summary>A miner with a pick (feet at the box's bottom middle).</summary>
    public static void Worker(PixelPainter p) => Survivor(p, 50, 94, Hex(0x3D8FD6), true);
}
