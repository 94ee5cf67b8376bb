/*
 * Paints the settings icons and the focus overlay's vignette in code and returns them as pixel
 * images. TryPaint recognises the vignette by the end of the whole path and an icon by its folder,
 * then picks the drawing method by the last name. Icon methods share one convention: TryPaint has
 * already moved the origin to the middle of the picture and set the scale, so they draw around (0,
 * 0) with y pointing down. The vignette uses no painter and is computed pixel by pixel. Matching
 * is ordinal, so paths must arrive in lower case.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using Holdout.Game.UI;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The settings' icons (drawn in a 100-unit box like the item pictures) and the focus overlay's
/// vignette. Paths: "UI/Settings/" + an icon name (under "Textures/" too), and <see cref="FocusVignettePath"/>.
/// </summary>
internal static class ArtSettings
{
    public const string Folder = "ui/settings";
    public const string FocusVignettePath = "UI/Focus/focus vignette";
    private const int Size = 128;
    private const int VignetteSize = 256;
    /// <summary>The share of the half-size left clear round the spot.</summary>
    private const float ClearRadius = 0.35f;

    /// <summary>
    /// Lower-cased once here because the public constant has capitals, while the paths it is
    /// compared with are lower case.
    /// </summary>
    private static readonly string VignetteLower = FocusVignettePath.ToLowerInvariant();

    /// <summary>Whether this recipe draws the path (it is never nine-sliced).</summary>
    public static bool Owns(string lowerPath, string folder) => IsIcon(folder) || IsVignette(lowerPath);

    // Sprites are asked for under "Textures/" as well as by their own path.
    private static bool IsIcon(string folder) => folder.EndsWith(Folder, StringComparison.Ordinal);

    private static bool IsVignette(string lowerPath) => lowerPath.EndsWith(VignetteLower, StringComparison.Ordinal);

    /// <summary>The picture of a path this recipe owns; none for any other path.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last)
    {
        // Tested before the folder, since the vignette lies outside the icon folder and would
        // otherwise return null on the next line.
        if (IsVignette(lowerPath)) return Vignette();
        if (!IsIcon(folder)) return null;
        var p = new PixelPainter(Size, Size);
        // Dividing by 110 instead of 100 leaves a margin: the 100-unit box covers about 116 of the
        // 128 pixels, so outlines and shadows have some 6 pixels on each side.
        using (new Local(p, Size / 2f, Size / 2f, Size / 110f))
        {
            switch (last)
            {
                case "gear": ArtIcons.Gear(p, 0, 0, 40, 8, Lighten(Steel, 0.35f), Ink); break;
                case "music": Note(p); break;
                case "sound": Speaker(p); break;
                case "language": Globe(p); break;
                case "feedback": Bubble(p); break;
                case "about": Info(p); break;
                case "login": Person(p); break;
                case "news": Paper(p); break;
                default:
                    // An unknown name is logged but still gets the "about" picture, so a path in
                    // this folder never yields null.
                    EngineLog.Error($"There is no settings icon \"{last}\".");
                    Info(p);
                    break;
            }
        }
        return p.ToImage();
    }

    /// <summary>Dark at the rim, clear in the middle: at its edges it is exactly as dark as the overlay's borders.</summary>
    private static PixelImage Vignette()
    {
        // Four bytes per pixel, all zero at first. Only the fourth, the alpha, is written below,
        // so the colour stays black throughout.
        var bytes = new byte[VignetteSize * VignetteSize * 4];
        var dark = FocusPanelManager.DarkAlpha;
        for (var y = 0; y < VignetteSize; y++)
            for (var x = 0; x < VignetteSize; x++)
            {
                // Sampled at pixel centres and mapped to -1..1, which keeps the picture symmetric:
                // x = 0 gives -0.996 and x = 255 gives +0.996.
                var u = (x + 0.5f) / VignetteSize * 2 - 1;
                var v = (y + 0.5f) / VignetteSize * 2 - 1;
                // A rounded square, so the clear middle follows the frame's shape.
                var r = MathF.Pow(u * u * u * u + v * v * v * v, 0.25f);
                // 0 inside the clear middle and 1 at the rim. In the corners r reaches about 1.18,
                // so the clamp is needed to keep them from overshooting.
                var t = Math.Clamp((r - ClearRadius) / (1 - ClearRadius), 0, 1);
                // A smoothstep, flat at both ends so that no ring shows where the fade starts.
                // Halfway, at r = 0.675, t is 0.5 and the alpha is half of DarkAlpha.
                var a = dark * t * t * (3 - 2 * t);
                var i = (y * VignetteSize + x) * 4;
                bytes[i + 3] = (byte)(a * 255 + 0.5f);
            }
        return new PixelImage(VignetteSize, VignetteSize, bytes);
    }

    private static void Note(PixelPainter p)
    {
        var fill = Amber;
        p.BeginPath().AddPolygon(-14, -38, 34, -46, 34, -34, -14, -26);
        ArtIcons.Solid(p, fill, Ink);
        p.BeginPath().AddRect(-14, -34, 7, 58);
        // The stems cast no shadow, which would otherwise fall on the beam they hang from. The
        // note heads come last and cover the stems' feet.
        ArtIcons.Solid(p, fill, Ink, shadow: false);
        p.BeginPath().AddRect(27, -42, 7, 58);
        ArtIcons.Solid(p, fill, Ink, shadow: false);
        p.BeginPath().AddEllipse(-22, 26, 14, 10, -20);
        ArtIcons.Solid(p, fill, Ink);
        p.BeginPath().AddEllipse(19, 18, 14, 10, -20);
        ArtIcons.Solid(p, fill, Ink);
    }

    private static void Speaker(PixelPainter p)
    {
        p.BeginPath().AddPolygon(-40, -14, -22, -14, 2, -36, 2, 36, -22, 14, -40, 14);
        ArtIcons.Solid(p, Lighten(Steel, 0.45f), Ink);
        for (var k = 0; k < 2; k++)
        {
            // Radii 18 and 34. The 11-wide ink under the 6-wide teal leaves an outline of 2.5 on
            // each side.
            var r = 18 + k * 16;
            Wave(p, r).Stroke(Ink, 11);
            Wave(p, r).Stroke(Teal, 6);
        }
    }

    private static PixelPainter Wave(PixelPainter p, float r)
    {
        const float from = -50 * MathF.PI / 180;
        // Arc takes degrees but MathF takes radians, hence the converted constant. Moving to the
        // arc's own first point avoids a stray joining line.
        return p.BeginPath().MoveTo(4 + r * MathF.Cos(from), r * MathF.Sin(from)).Arc(4, 0, r, -50, 50).EndSubpath();
    }

    private static void Globe(PixelPainter p)
    {
        p.BeginPath().AddCircle(0, 0, 40);
        ArtIcons.Solid(p, Brush.Radial(-12, -14, 52, Lighten(Teal, 0.3f), Darken(Teal, 0.35f)), Ink);
        var line = Alpha(Ink, 0.8f);
        p.BeginPath().AddEllipse(0, 0, 16, 40);
        p.Stroke(line, 4);
        p.Line(-40, 0, 40, 0, 4, line);
        // At y = 20 the circle is 34.6 wide to each side, so ends at 34 stay just inside the rim.
        p.Line(-34, -20, 34, -20, 3, line);
        p.Line(-34, 20, 34, 20, 3, line);
        p.Line(0, -40, 0, 40, 4, line);
    }

    private static void Bubble(PixelPainter p)
    {
        p.BeginPath().AddRoundedRect(-42, -34, 84, 56, 16);
        // The tail joins the body's path and starts at y = 20, two units above the body's lower
        // edge at 22, so no gap opens between them.
        p.MoveTo(-20, 20).LineTo(-30, 42).LineTo(2, 20).ClosePath();
        ArtIcons.Solid(p, Bone, Ink);
        for (var i = -1; i <= 1; i++) p.FillCircle(i * 20, -6, 6, Slate);
    }

    private static void Info(PixelPainter p)
    {
        p.BeginPath().AddCircle(0, 0, 40);
        ArtIcons.Solid(p, Blue, Ink);
        p.FillCircle(0, -20, 7, Bone);
        p.FillRoundedRect(-6, -6, 12, 34, 4, Bone);
    }

    private static void Person(PixelPainter p)
    {
        p.BeginPath().AddCircle(0, -16, 18);
        ArtIcons.Solid(p, Lighten(Amber, 0.25f), Ink);
        p.BeginPath().AddRoundedRect(-34, 8, 68, 36, 18, 18, 6, 6);
        ArtIcons.Solid(p, Blue, Ink);
    }

    private static void Paper(PixelPainter p)
    {
        p.BeginPath().AddRoundedRect(-36, -40, 72, 80, 8);
        ArtIcons.Solid(p, Bone, Ink);
        p.FillRect(-26, -30, 52, 14, Blood);
        // The lines sit at y -6, 5, 16 and 27; the last is cut to 30 like the end of a paragraph.
        for (var i = 0; i < 4; i++) p.FillRect(-26, -6 + i * 11, i == 3 ? 30 : 52, 5, Steel);
    }
}
