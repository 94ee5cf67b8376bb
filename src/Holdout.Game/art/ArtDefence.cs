/*
 * Paints the still pictures of the defence battlefield in code. TryPaint maps a resource name to
 * one painter method, and the painters are public too, so they can be called without a name. Each
 * one makes its own canvas, paints from back to front and returns the image, with no state kept
 * between calls. Outlined shapes are built in two steps: a path is begun on the painter, then
 * ArtIcons.Solid fills and outlines it, so those two calls belong together.
 */
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the defence battlefield: the road, the wall, the zombies and their effects.</summary>
internal static class ArtDefence
{
    public const string Folder = "textures/battle/defence";
    public const int RoadWidth = 480, RoadHeight = 1600;
    public const int PieceWidth = 112, PieceHeight = 150;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        // The folder must match exactly, case included, and the names below contain spaces, as in
        // "wall piece".
        if (folder != Folder) return null;
        return last switch
        {
            "road" => Road(),
            "wall piece" => WallPiece(false),
            "wall gate" => WallPiece(true),
            "victory banner" => Banner(true),
            "defeat banner" => Banner(false),
            "star burst" => StarBurst(),
            "tip" => TipMark(),
            _ => null,
        };
    }

    // The road ---------------------------------------------------------------------------------------

    /// <summary>A cracked road from the far fog (top) down to the wall, between verges of dead grass and rubble.</summary>
    public static PixelImage Road()
    {
        // Layers go down in the order they would lie on the ground. The scatter takes its numbers
        // from one generator with a fixed seed, so adding, removing or reordering a Next() call
        // moves everything placed after it.
        var p = new PixelPainter(RoadWidth, RoadHeight);
        p.FillRect(0, 0, RoadWidth, RoadHeight, Brush.Vertical(0, RoadHeight, Hex(0x262A22), Hex(0x3A3A2C)));
        var rng = new ArtRandom(0xD3F3u);
        // Dead grass tufts and dirt on the verges.
        for (var i = 0; i < 420; i++)
        {
            // Tufts are scattered over the full width; the opaque asphalt laid next hides those
            // between 110 and 370, so only the verges keep them.
            var x = rng.Next() * RoadWidth;
            var y = rng.Next() * RoadHeight;
            var c = Mix(Grass, Hex(0x4A3A26), rng.Next());
            p.FillEllipse(x, y, 6 + rng.Next() * 16, 3 + rng.Next() * 6, Alpha(c, 0.55f), rng.Next() * 180);
        }
        // The asphalt.
        const float left = 110, right = 370;
        p.BeginPath().AddRect(left, 0, right - left, RoadHeight);
        p.Fill(Brush.Vertical(0, RoadHeight, Hex(0x2A2E33), Hex(0x3C4249)));
        // The kerbs lie just outside the asphalt, at 104 to 110 and 370 to 376, both filled as one
        // path.
        p.BeginPath().AddRect(left - 6, 0, 6, RoadHeight).AddRect(right, 0, 6, RoadHeight).Fill(Hex(0x55595C));
        // Dashes down the middle, worn.
        for (var y = 20f; y < RoadHeight; y += 90)
            p.FillRect(234, y, 12, 46, Alpha(Hex(0xD8C890), 0.45f + 0.3f * rng.Next()));
        // Cracks and potholes.
        for (var i = 0; i < 26; i++)
        {
            // The start stays 20 inside each edge and the crack wanders at most 20 sideways, so it
            // can't leave the asphalt: x runs from 130 to 350, and the far end from 110 to 370.
            var x = left + 20 + rng.Next() * (right - left - 40);
            var y = rng.Next() * RoadHeight;
            p.BeginPath().AddPolyline(x, y, x + 14 - rng.Next() * 28, y + 18, x + 20 - rng.Next() * 40, y + 40).Stroke(Alpha(Ink, 0.7f), 2.2f);
            // Every third crack, nine of the 26, gets a pothole just below its lower end.
            if (i % 3 == 0) p.FillEllipse(x, y + 50, 14 + rng.Next() * 10, 7, Alpha(Ink, 0.55f));
        }
        // Rubble and stains of old fights.
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Next() * RoadWidth;
            var y = rng.Next() * RoadHeight;
            p.FillPolygon(Mix(Steel, Hex(0x6A5E50), rng.Next()), x, y, x + 9, y - 4, x + 14, y + 5, x + 3, y + 9);
        }
        // The stains keep to the asphalt's width and to y between 200 and 1500, clear of both ends
        // of the road.
        for (var i = 0; i < 9; i++)
            p.FillEllipse(left + rng.Next() * (right - left), 200 + rng.Next() * 1300, 24, 12, Alpha(Hex(0x4A1A14), 0.45f), rng.Next() * 180);
        // The far end fades into a toxic fog.
        p.FillRect(0, 0, RoadWidth, 420, Brush.Vertical(0, 420, Alpha(Hex(0x2C3A22), 0.95f), Alpha(Hex(0x2C3A22), 0)));
        // The fog goes on last so that it veils everything at the far end; it thins from 0.95 at
        // the top to nothing at 420, which leaves no visible edge.
        return p.ToImage();
    }

    // The wall ----------------------------------------------------------------------------------------

    /// <summary>One segment of the wall: concrete blocks on sandbags with wire on top; the gate is steel with hazard stripes.</summary>
    public static PixelImage WallPiece(bool gate)
    {
        var p = new PixelPainter(PieceWidth, PieceHeight);
        // Sandbags at the foot.
        for (var i = 0; i < 4; i++)
        {
            // Centres at 16, 43, 70 and 97 with a radius of 16 carry the bags from 0 to 113, so
            // the row fills the 112 wide piece from edge to edge.
            p.BeginPath().AddEllipse(16 + i * 27, 128, 16, 10);
            ArtIcons.Solid(p, Brush.Vertical(118, 138, Hex(0xB09A6A), Hex(0x7A6A48)), Hex(0x3A3022), 3, false);
        }
        if (gate)
        {
            p.BeginPath().AddRoundedRect(6, 30, 100, 90, 6);
            ArtIcons.Solid(p, Brush.Vertical(30, 120, Hex(0x6E7A86), Hex(0x3C444C)), Ink, 4, false);
            // Each stripe is 10 wide and leans 6 to the right over its 12 of height; the last one
            // ends at 106, level with the gate's right side.
            for (var i = 0; i < 5; i++)
                p.FillPolygon(Alpha(Amber, 0.9f), 10 + i * 20, 104, 20 + i * 20, 104, 10 + i * 20 + 16, 116, 10 + i * 20 + 6, 116);
            p.BeginPath().AddRect(52, 34, 8, 68).Fill(Alpha(Ink, 0.5f));
            for (var y = 44; y < 100; y += 18) { p.FillCircle(16, y, 3, Steel); p.FillCircle(96, y, 3, Steel); }
        }
        else
        {
            // Blocks in two courses.
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 3; col++)
                {
                    // Odd rows shift left by 17, half of the 34 step, so the joints don't line up.
                    // Row 1 works out at -11, 23 and 57; the clamp below moves the first block to
                    // 6, and the block at 23 is then painted over part of it.
                    var x = 6 + col * 34 - (row % 2) * 17;
                    var y = 34 + row * 28;
                    p.BeginPath().AddRoundedRect(Math.Max(6, x), y, Math.Min(32, 106 - Math.Max(6, x)), 26, 3);
                    ArtIcons.Solid(p, Brush.Vertical(y, y + 26, Hex(0x9A9C98), Hex(0x6A6E70)), Hex(0x2A2E32), 3, false);
                }
            p.FillEllipse(38, 70, 10, 6, Alpha(Hex(0x4A1A14), 0.4f), 20);
        }
        // Barbed wire along the top.
        p.BeginPath().AddPolyline(4, 28, 30, 20, 56, 28, 82, 20, 108, 28).Stroke(Hex(0x9AA2AA), 2.2f);
        // Each barb is a small cross 8 wide; the seven centres run from 10 to 106, so the last one
        // still ends inside the piece.
        for (var x = 10; x < 108; x += 16) p.BeginPath().AddPolyline(x - 4, 20, x + 4, 28).AddPolyline(x + 4, 20, x - 4, 28).Stroke(Hex(0xB8C0C8), 1.6f);
        return p.ToImage();
    }

    // Result boards -----------------------------------------------------------------------------------

    public static PixelImage Banner(bool victory)
    {
        var p = new PixelPainter(640, 200);
        var c = victory ? Amber : Blood;
        // The ribbon tails come first so that the board, which starts at 60, covers their inner
        // ends at 90. The right tail mirrors the left about x = 320, so a point at x on one side
        // needs 640 - x on the other.
        p.FillPolygon(Darken(c, 0.45f), 10, 70, 90, 60, 90, 170, 10, 160, 40, 115);
        p.FillPolygon(Darken(c, 0.45f), 630, 70, 550, 60, 550, 170, 630, 160, 600, 115);
        p.BeginPath().AddRoundedRect(60, 40, 520, 120, 20);
        p.Shadow(Alpha(Ink, 0.5f), 0, 6, 8);
        ArtIcons.Solid(p, Brush.Vertical(40, 160, Lighten(c, 0.2f), Darken(c, 0.25f)), Darken(c, 0.6f), 5, false);
        if (victory)
        {
            p.FillStar(320, 40, 46, 20, Lighten(Amber, 0.3f));
            p.BeginPath().AddStar(320, 40, 46, 20).Stroke(Darken(Amber, 0.55f), 4);
        }
        else
        {
            // The crack starts at the top edge and the skull is painted after it, which hides
            // where it begins.
            p.BeginPath().AddPolyline(300, 40, 316, 80, 304, 110, 326, 160).Stroke(Alpha(Ink, 0.7f), 5);
            p.FillCircle(320, 40, 30, Bone);
            p.FillCircle(309, 38, 7, Ink);
            p.FillCircle(331, 38, 7, Ink);
        }
        return p.ToImage();
    }

    public static PixelImage StarBurst()
    {
        var p = new PixelPainter(300, 300);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays start 30 degrees apart (pi / 6), and each is 0.12 radians wide, about 7
            // degrees. They end on the circle of radius 150 that touches the canvas edges, and the
            // glow below covers the hub where they meet.
            var a = i * MathF.PI / 6;
            var a1 = a + 0.12f;
            p.FillPolygon(Alpha(Amber, 0.28f), 150, 150, 150 + 150 * MathF.Cos(a), 150 + 150 * MathF.Sin(a), 150 + 150 * MathF.Cos(a1), 150 + 150 * MathF.Sin(a1));
        }
        p.FillCircle(150, 150, 60, Brush.Radial(150, 150, 60, Alpha(Lighten(Amber, 0.4f), 0.7f), Alpha(Amber, 0)));
        return p.ToImage();
    }

    public static PixelImage TipMark()
    {
        var p = new PixelPainter(96, 96);
        p.BeginPath().AddCircle(48, 48, 40);
        ArtIcons.Solid(p, Brush.Vertical(8, 88, Lighten(Teal, 0.2f), Darken(Teal, 0.3f)), Darken(Teal, 0.6f), 4, false);
        // The bar and the dot make an exclamation mark, with a gap between 56 and 63.
        p.FillRoundedRect(42, 22, 12, 34, 6, Bone);
        p.FillCircle(48, 70, 7, Bone);
        return p.ToImage();
    }
}
