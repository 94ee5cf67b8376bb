/*
 * Paints simple shapes with PixelPainter and compares the resulting alpha or bytes with values
 * worked out from the geometry. Tests of shape and coverage read AlphaAt on the painter itself,
 * while tests of colour call ToImage and read the stored bytes through At. Coverage adds up the
 * alpha of the whole picture, which turns it into a painted area that can be compared with a
 * formula. Each test makes its own painters, so no state passes between them.
 */
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;

namespace Holdout.Engine.Tests.Art;

public sealed class PixelPainterTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Pixels holds four bytes per pixel, row after row, with alpha as the fourth. In a 32 wide
    /// picture, pixel (10, 6) has its alpha at (6 * 32 + 10) * 4 + 3 = 811.
    /// </summary>
    private static float Alpha(PixelImage img, int x, int y) => img.Pixels[(y * img.Width + x) * 4 + 3] / 255f;

    private static (byte R, byte G, byte B, byte A) At(PixelImage img, int x, int y)
    {
        var i = (y * img.Width + x) * 4;
        return (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2], img.Pixels[i + 3]);
    }

    /// <summary>
    /// A half covered pixel adds 0.5, so the sum is the painted area in pixels, provided the paint
    /// is opaque and shapes do not overlap.
    /// </summary>
    private static float Coverage(PixelPainter p)
    {
        var sum = 0f;
        for (var y = 0; y < p.Height; y++)
            for (var x = 0; x < p.Width; x++) sum += p.AlphaAt(x, y);
        return sum;
    }

    [Fact]
    public void Edges_are_anti_aliased_by_their_exact_share_of_each_pixel()
    {
        var p = new PixelPainter(32, 32);
        // The rectangle spans x 10.5 to 20.5 and y 4 to 12, so columns 10 and 20 are half covered,
        // while column 21 and row 12 are just outside.
        p.FillRect(10.5f, 4, 10, 8, Red);
        var img = p.ToImage();
        Assert.Equal(0.5f, Alpha(img, 10, 6), 2);
        Assert.Equal(1f, Alpha(img, 15, 6), 2);
        Assert.Equal(0.5f, Alpha(img, 20, 6), 2);
        Assert.Equal(0f, Alpha(img, 21, 6));
        Assert.Equal(0f, Alpha(img, 15, 12));
        // Straight colour survives partial coverage (no darkening from premultiplying).
        Assert.Equal((byte)255, At(img, 10, 6).R);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(7.3f)]
    public void A_circle_covers_its_area(float r)
    {
        var p = new PixelPainter(64, 64);
        p.FillCircle(31.7f, 32.2f, r, Red);
        // The tolerance is one percent of the area: for a radius of 7.3 that is about 1.7 pixels
        // out of 167.
        Assert.Equal(MathF.PI * r * r, Coverage(p), MathF.PI * r * r * 0.01f);
    }

    [Fact]
    public void Fill_rules_decide_the_middle_of_a_self_crossing_star_and_nested_contours()
    {
        // A pentagram traced point to every second point: its centre is wound twice.
        var star = new float[10];
        for (var i = 0; i < 5; i++)
        {
            // Steps of 144 degrees skip every other point of a regular pentagon. Starting at -90
            // puts the first tip at the top, (32, 6), because y grows downwards.
            var a = (i * 144 - 90) * MathF.PI / 180f;
            star[2 * i] = 32 + 28 * MathF.Cos(a);
            star[2 * i + 1] = 34 + 28 * MathF.Sin(a);
        }
        var nonZero = new PixelPainter(64, 64);
        nonZero.BeginPath().AddPolygon(star).Fill(Red, FillRule.NonZero);
        var evenOdd = new PixelPainter(64, 64);
        evenOdd.BeginPath().AddPolygon(star).Fill(Red, FillRule.EvenOdd);
        Assert.Equal(1f, nonZero.AlphaAt(32, 34), 2);
        Assert.Equal(0f, evenOdd.AlphaAt(32, 34), 2);
        // A tip is inside under both rules.
        Assert.Equal(1f, evenOdd.AlphaAt(32, 10), 2);

        // Nested squares: same direction fills the hole under non-zero; a reversed inner one cuts it.
        var same = new PixelPainter(40, 40);
        same.BeginPath().AddRect(0, 0, 40, 40).AddRect(10, 10, 20, 20).Fill(Red);
        Assert.Equal(1f, same.AlphaAt(20, 20), 2);
        var hole = new PixelPainter(40, 40);
        // The inner square runs down first and then right, against the outer one, so the windings
        // at the centre add up to 1 - 1 = 0.
        hole.BeginPath().AddRect(0, 0, 40, 40).MoveTo(10, 10).LineTo(10, 30).LineTo(30, 30).LineTo(30, 10).ClosePath().Fill(Red);
        Assert.Equal(0f, hole.AlphaAt(20, 20), 2);
        Assert.Equal(1f, hole.AlphaAt(5, 20), 2);
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty()
    {
        var p = new PixelPainter(40, 40);
        // A "U": the notch between the arms stays clear.
        p.FillPolygon(Red, 4, 4, 14, 4, 14, 26, 26, 26, 26, 4, 36, 4, 36, 36, 4, 36);
        Assert.Equal(0f, p.AlphaAt(20, 10), 2);
        Assert.Equal(1f, p.AlphaAt(8, 10), 2);
        Assert.Equal(1f, p.AlphaAt(20, 32), 2);
    }

    [Fact]
    public void A_wide_line_covers_its_width_and_a_bent_stroke_has_a_full_corner()
    {
        var p = new PixelPainter(64, 32);
        p.Line(8, 16, 56, 16, 6, Red, roundCaps: false);
        // Flat ends give exactly 48 * 6 = 288. Round caps would add about 28 pixels, far beyond
        // the tolerance of 3.
        Assert.Equal(48 * 6, Coverage(p), 3f);
        Assert.Equal(1f, p.AlphaAt(30, 14), 2);
        Assert.Equal(0f, p.AlphaAt(30, 20), 2);

        var bent = new PixelPainter(64, 64);
        // With a half width of 4, the level part ends at x 40 and the upright part at y 50. Pixel
        // (42, 51) is past both ends, so only the joint between the segments can fill it.
        bent.BeginPath().AddPolyline(10, 50, 40, 50, 40, 10).Stroke(Red, 8);
        // Just outside the joint, on the outer side of the bend.
        Assert.True(bent.AlphaAt(42, 51) > 0.9f);
        Assert.Equal(0f, bent.AlphaAt(30, 30), 2);
    }

    [Fact]
    public void Source_over_blends_a_translucent_colour_over_what_is_there()
    {
        var p = new PixelPainter(8, 8);
        p.FillRect(0, 0, 8, 8, Blue);
        p.FillRect(0, 0, 8, 8, Red.WithAlpha(0.5f));
        var c = At(p.ToImage(), 4, 4);
        // Half red over opaque blue leaves half of each, about 127.5, and alpha stays full.
        Assert.InRange(c.R, 126, 129);
        Assert.Equal(0, c.G);
        Assert.InRange(c.B, 126, 129);
        Assert.Equal(255, c.A);

        var over = new PixelPainter(8, 8);
        over.FillRect(0, 0, 8, 8, Red.WithAlpha(0.5f));
        over.FillRect(0, 0, 8, 8, Red.WithAlpha(0.5f));
        // Two layers of one half give 0.5 + 0.5 * 0.5 = 0.75, which is about 191 of 255.
        Assert.InRange(At(over.ToImage(), 4, 4).A, 190, 193);
    }

    [Fact]
    public void Gradients_run_between_their_stops_and_clamp_beyond()
    {
        var p = new PixelPainter(16, 100);
        p.FillRect(0, 0, 16, 100, Brush.Vertical(10, 90, Red, Blue));
        var img = p.ToImage();
        // Rows 2 and 97 lie outside the stops at 10 and 90 and keep the end colours; row 50 is
        // exactly halfway.
        Assert.Equal(255, At(img, 8, 2).R);
        Assert.Equal(255, At(img, 8, 97).B);
        var mid = At(img, 8, 50);
        Assert.InRange(mid.R, 120, 135);
        Assert.InRange(mid.B, 120, 135);

        var h = new PixelPainter(100, 4);
        h.FillRect(0, 0, 100, 4, Brush.Horizontal(0, 100, Red, Blue));
        Assert.True(At(h.ToImage(), 10, 2).R > At(h.ToImage(), 90, 2).R);

        var radial = new PixelPainter(64, 64);
        radial.FillRect(0, 0, 64, 64, Brush.Radial(32, 32, 30, Red, Red.WithAlpha(0)));
        Assert.True(radial.AlphaAt(32, 32) > 0.95f);
        // Pixel (1, 1) is about 43 from the centre, beyond the radius of 30, so it takes the clear
        // last stop.
        Assert.Equal(0f, radial.AlphaAt(1, 1), 2);
    }

    [Fact]
    public void A_drop_shadow_is_soft_and_falls_on_the_offset_side()
    {
        var p = new PixelPainter(64, 64);
        // The path is never filled, so the alpha read below belongs to the shadow alone. Moved
        // down by 6, the square covers rows 22 to 54: row 50 is inside it and row 14 is well
        // above.
        p.BeginPath().AddRect(16, 16, 32, 32).Shadow(Color.Black, 0, 6, 6);
        // Under the shape's lower edge (offset down) it is dark, above the upper edge it is light.
        var below = p.AlphaAt(32, 50);
        var above = p.AlphaAt(32, 14);
        Assert.True(below > 0.5f, $"below {below}");
        Assert.True(above < below / 2, $"above {above}");
        // Soft: a band of partial values rather than a hard step.
        var partial = 0;
        for (var y = 44; y < 64; y++)
            if (p.AlphaAt(32, y) is > 0.05f and < 0.95f) partial++;
        Assert.True(partial >= 4, $"partial {partial}");
    }

    [Fact]
    public void A_clip_limits_painting_until_it_is_reset()
    {
        var p = new PixelPainter(40, 40);
        p.BeginPath().AddCircle(20, 20, 10).ClipToPath();
        p.FillRect(0, 0, 40, 40, Red);
        Assert.Equal(0f, p.AlphaAt(2, 2), 2);
        Assert.Equal(1f, p.AlphaAt(20, 20), 2);
        p.ResetClip();
        p.FillRect(0, 0, 4, 4, Red);
        Assert.Equal(1f, p.AlphaAt(2, 2), 2);
    }

    [Fact]
    public void The_transform_places_and_scales_drawing_units()
    {
        var p = new PixelPainter(64, 64);
        p.Translate(10, 20);
        // Scaling after the move leaves the offset unscaled: a point lands at (10 + 2x, 20 + 2y),
        // and the 5 by 5 square covers 10 to 20 across and 20 to 30 down, 100 pixels.
        p.Scale(2, 2);
        p.FillRect(0, 0, 5, 5, Red);
        Assert.Equal(100f, Coverage(p), 0.5f);
        Assert.Equal(1f, p.AlphaAt(11, 21), 2);
        Assert.Equal(0f, p.AlphaAt(9, 21), 2);
        Assert.Equal(0f, p.AlphaAt(21, 31), 2);
    }

    [Fact]
    public void Shapes_outside_the_picture_are_clipped_without_harm()
    {
        var p = new PixelPainter(16, 16);
        p.FillCircle(-50, -50, 20, Red);
        p.FillRect(-10, -10, 100, 100, Blue.WithAlpha(0.5f));
        p.BeginPath().AddPolyline(-5, 8, 30, 8).Stroke(Red, 4);
        p.BeginPath().AddRect(-40, 40, 10, 10).Shadow(Color.Black, 0, 4, 8);
        // Only the half clear blue reaches the corner, while (15, 8) also lies under the opaque
        // stroke, which covers rows 6 to 10.
        Assert.Equal(0.5f, p.AlphaAt(0, 0), 2);
        Assert.Equal(1f, p.AlphaAt(15, 8), 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelPainter(0, 10));
    }
}
