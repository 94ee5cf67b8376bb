/*
 * Paints two mission pictures, a clipboard and a trophy, on request. TryPaint matches folder and
 * name exactly and hands the chosen drawing method to Paint, which gives it a new painter and
 * returns the finished image. The drawing methods work in coordinates centred on zero, and later
 * shapes cover earlier ones, so the order of calls sets the layering.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the missions: the mission board of the buttons and quick bar, and the chapter's trophy.</summary>
internal static class ArtMissions
{
    public const string TrophyPath = "Missions/trophy";
    private const int Size = 128;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last) => (folder, last) switch
    {
        ("textures/icon", "mission") => Paint(Board),
        ("textures/missions", "trophy") => Paint(Trophy),
        _ => null,
    };

    private static PixelImage Paint(Action<PixelPainter> draw)
    {
        var p = new PixelPainter(Size, Size);
        // Puts the origin at the picture's centre, (64, 64), and scales by 1.2, so a drawing has
        // about 53 units (64 / 1.2) on each side of zero.
        using (new Local(p, Size / 2f, Size / 2f, 1.2f)) draw(p);
        return p.ToImage();
    }

    /// <summary>A clipboard of orders: wooden board, a sheet with ticked lines, an amber clip.</summary>
    private static void Board(PixelPainter p)
    {
        p.BeginPath().AddRoundedRect(-34, -40, 68, 84, 8);
        ArtIcons.Solid(p, Brush.Vertical(-40, 44, Hex(0xA87442), Hex(0x6A4422)), Hex(0x2E1C0C));
        p.BeginPath().AddRoundedRect(-26, -30, 52, 66, 4);
        ArtIcons.Solid(p, Brush.Vertical(-30, 36, Bone, Hex(0xD8CDB8)), Hex(0x5A4A36), 3, shadow: false);
        for (var i = 0; i < 3; i++)
        {
            // Rows sit at y = -14, 3 and 20; the first two get a tick and a paler text line.
            var y = -14 + i * 17;
            var done = i < 2;
            p.StrokeRoundedRect(-20, y - 5, 10, 10, 2, 2.5f, Hex(0x5A4A36));
            if (done)
            {
                p.Line(-19, y, -16, y + 4, 3, Hex(0x3E8A2A));
                p.Line(-16, y + 4, -9, y - 6, 3, Hex(0x3E8A2A));
            }
            p.Line(-4, y, 18, y, 3, done ? Hex(0x8A7E6A) : Hex(0x4A3E2E));
        }
        p.BeginPath().AddRoundedRect(-14, -46, 28, 14, 4);
        ArtIcons.Solid(p, Brush.Vertical(-46, -32, Lighten(Amber, 0.3f), Darken(Amber, 0.3f)), Hex(0x4A3008), 3, shadow: false);
    }

    /// <summary>A gold cup with two handles and a star, on a dark plinth.</summary>
    private static void Trophy(PixelPainter p)
    {
        var gold = Brush.Horizontal(-30, 30, Lighten(Amber, 0.35f), Darken(Amber, 0.35f));
        // Wide dark arcs under narrower amber ones leave an outline of (9 - 5) / 2 = 2 units on
        // each side. The cup comes later and covers the handles' inner ends.
        p.BeginPath().Arc(-30, -18, 12, 90, 270).Stroke(Hex(0x4A3008), 9);
        p.BeginPath().Arc(30, -18, 12, 270, 450).Stroke(Hex(0x4A3008), 9);
        p.BeginPath().Arc(-30, -18, 12, 90, 270).Stroke(Amber, 5);
        p.BeginPath().Arc(30, -18, 12, 270, 450).Stroke(Amber, 5);
        p.BeginPath().MoveTo(-30, -34).LineTo(30, -34).LineTo(24, 0).Arc(0, 0, 24, 0, 180).ClosePath();
        ArtIcons.Solid(p, gold, Hex(0x4A3008));
        p.FillPolygon(Hex(0x4A3008), -6, 22, 6, 22, 8, 32, -8, 32);
        p.BeginPath().AddRoundedRect(-22, 32, 44, 12, 3);
        ArtIcons.Solid(p, Brush.Vertical(32, 44, SlateLight, SlateDark), Ink, 3, shadow: false);
        Star(p, 0, -14, 11, Bone);
        p.Line(-20, -28, -16, -8, 3, Alpha(Bone, 0.45f));
    }

    /// <summary>
    /// Ten corners 36 degrees apart, the first straight up, alternate between r and 0.45 r. Points
    /// are stored as x, y pairs, hence 20 floats; with r = 11 the inner corners lie 4.95 from the
    /// centre.
    /// </summary>
    private static void Star(PixelPainter p, float cx, float cy, float r, Color color)
    {
        var pts = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            pts[2 * i] = cx + MathF.Cos(a) * rr;
            pts[2 * i + 1] = cy + MathF.Sin(a) * rr;
        }
        p.FillPolygon(color, pts);
    }
}
