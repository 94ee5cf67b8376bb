/*
 * Turns short strings into stroked line art on a PixelPainter, in units of the text height so that
 * one set of coordinates serves every size. Draw centres the text using Measure, has Glyph append
 * each character to one shared path, and strokes that path twice. Measure and Draw both step by
 * Advance, so a changed width there moves the centring and the pen together.
 */
namespace Holdout.Engine.Rendering.Art;

/// <summary>
/// Digits and the few capitals the pictures need (ranks, VIP levels, rarity badges), drawn as
/// rounded strokes so they stay legible on small icons without a font.
/// </summary>
public static class StrokeFont
{
    private const float GlyphWidth = 0.6f;
    private const float Gap = 0.16f;

    /// <summary>
    /// Fraction of the height, gap included: 'I' takes 0.2 + 0.16 = 0.36, a digit 0.76. A character
    /// Glyph has no case for, such as a space, still takes 0.76 and leaves a blank.
    /// </summary>
    public static float Advance(char c) => (c is 'I' ? 0.2f : c is 'x' or '+' ? 0.5f : GlyphWidth) + Gap;

    public static float Measure(string text, float height)
    {
        var w = 0f;
        foreach (var c in text) w += Advance(c);
        // The last character's gap is dropped, or centred text would sit too far left. "VIP" at
        // height 100: (0.76 + 0.36 + 0.76 - 0.16) * 100 = 172.
        return (w - Gap) * height;
    }

    /// <summary>Draws the text centred on (cx, cy) with a dark outline under a filled stroke.</summary>
    public static void Draw(PixelPainter p, string text, float cx, float cy, float height, Brush fill, Color outline, float weight = 0.17f)
    {
        var x = cx - Measure(text, height) / 2;
        var y = cy - height / 2;
        p.BeginPath();
        foreach (var c in text)
        {
            Glyph(p, c, x, y, height);
            x += Advance(c) * height;
        }
        var w = weight * height;
        // The wider stroke goes first so the fill covers its middle and leaves a rim of half the
        // extra width. At height 20 the extra is 2.5, since 20 * 0.12 is only 2.4, giving 1.25 on
        // each side.
        p.Stroke(outline, w + MathF.Max(2.5f, height * 0.12f));
        p.Stroke(fill, w);
    }

    /// <summary>
    /// Glyph coordinates start at the top left with y growing down; x and y here are that corner in
    /// the painter's units.
    /// </summary>
    private static void Glyph(PixelPainter p, char c, float x, float y, float h)
    {
        float X(float gx) => x + gx * h;
        float Y(float gy) => y + gy * h;
        void Poly(params ReadOnlySpan<float> pts)
        {
            p.MoveTo(X(pts[0]), Y(pts[1]));
            for (var i = 2; i + 1 < pts.Length; i += 2) p.LineTo(X(pts[i]), Y(pts[i + 1]));
        }
        void Arc(float gx, float gy, float r, float a0, float a1) => p.Arc(X(gx), Y(gy), r * h, a0, a1);
        void Break() => p.EndSubpath();

        switch (c)
        {
            case '0':
                p.AddEllipse(X(0.3f), Y(0.5f), 0.27f * h, 0.46f * h);
                break;
            case '1':
                Poly(0.12f, 0.2f, 0.34f, 0.04f, 0.34f, 0.96f);
                break;
            case '2':
                Arc(0.3f, 0.28f, 0.25f, 190, 380);
                p.LineTo(X(0.04f), Y(0.96f)); p.LineTo(X(0.58f), Y(0.96f));
                break;
            case '3':
                Arc(0.3f, 0.27f, 0.23f, 200, 450);
                Break();
                Arc(0.3f, 0.71f, 0.25f, 270, 520);
                break;
            case '4':
                Poly(0.46f, 0.96f, 0.46f, 0.04f, 0.03f, 0.68f, 0.6f, 0.68f);
                break;
            case '5':
                Poly(0.55f, 0.04f, 0.12f, 0.04f, 0.08f, 0.46f);
                Arc(0.3f, 0.67f, 0.28f, 230, 500);
                break;
            case '6':
                p.AddCircle(X(0.3f), Y(0.69f), 0.26f * h);
                p.MoveTo(X(0.52f), Y(0.08f)); p.QuadTo(X(0.06f), Y(0.2f), X(0.04f), Y(0.66f));
                break;
            case '7':
                Poly(0.03f, 0.04f, 0.58f, 0.04f, 0.2f, 0.96f);
                break;
            case '8':
                p.AddCircle(X(0.3f), Y(0.26f), 0.21f * h);
                p.AddCircle(X(0.3f), Y(0.71f), 0.25f * h);
                break;
            case '9':
                p.AddCircle(X(0.3f), Y(0.31f), 0.26f * h);
                p.MoveTo(X(0.56f), Y(0.32f)); p.QuadTo(X(0.56f), Y(0.86f), X(0.1f), Y(0.93f));
                break;
            case 'R':
                Poly(0.07f, 0.96f, 0.07f, 0.04f, 0.3f, 0.04f);
                // Angles are in degrees, with 270 at the top and 450 at the bottom: the bowl runs
                // from (0.3, 0.04), where the stem's line ended, to (0.3, 0.5).
                Arc(0.3f, 0.27f, 0.23f, 270, 450);
                p.LineTo(X(0.07f), Y(0.5f));
                Break();
                Poly(0.3f, 0.5f, 0.58f, 0.96f);
                break;
            case 'S':
                // The end angle is below the start, so the upper bowl turns the opposite way to
                // the lower one.
                Arc(0.3f, 0.27f, 0.23f, 330, 90);
                Arc(0.3f, 0.71f, 0.25f, 270, 510);
                break;
            case 'V':
                Poly(0.02f, 0.04f, 0.3f, 0.96f, 0.58f, 0.04f);
                break;
            case 'I':
                Poly(0.1f, 0.04f, 0.1f, 0.96f);
                break;
            case 'P':
                Poly(0.07f, 0.96f, 0.07f, 0.04f, 0.3f, 0.04f);
                Arc(0.3f, 0.28f, 0.24f, 270, 450);
                p.LineTo(X(0.07f), Y(0.52f));
                break;
            case 'x':
                Poly(0.05f, 0.4f, 0.45f, 0.94f);
                Break();
                Poly(0.45f, 0.4f, 0.05f, 0.94f);
                break;
            case '+':
                Poly(0.25f, 0.38f, 0.25f, 0.9f);
                Break();
                Poly(0.0f, 0.64f, 0.5f, 0.64f);
                break;
        }
        // Closes off this glyph's line so the next one, which may open with an arc and no MoveTo,
        // isn't joined to it.
        Break();
    }
}
