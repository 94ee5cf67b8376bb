/*
 * Paints interface parts onto a painter that the caller supplies, so no method here creates or
 * returns an image. Most shapes are built in layers: an outline casts a shadow and is filled dark,
 * then smaller and lighter faces go on top, and the order decides what stays visible as the rim.
 * Some methods fit a given width and height, while the others use fixed coordinates and expect the
 * caller to have set up a matching box. Symbols, hearts, zombie eyes and lettering are handed to
 * ArtIcons, ArtFigures and StrokeFont.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Buttons, panels, frames, cards and badges. Stretchable ones keep their middle rows and columns plain.</summary>
internal static class ArtUi
{
    /// <summary>
    /// Shared dark rim of Panel, Bar and Checkbox, so a change here alters the three together.
    /// </summary>
    public static readonly Color PanelEdge = Hex(0x14181C);

    /// <summary>A button face in pixels: 4-unit darker border, a lip at the bottom, a gloss and a 6-unit shadow.</summary>
    public static void Button(PixelPainter p, int w, int h, Color c, bool tab)
    {
        // The body leaves 3 units at each side, 2 above and 8 below, where the shadow falls. With
        // h 100 it spans y 2 to 92.
        float x = 3, y = 2, bw = w - 6, bh = h - 10;
        const float r = 22;
        // A tab gets nearly square bottom corners, so it can sit against what lies beneath it.
        var bottomR = tab ? 6 : r;
        p.BeginPath().AddRoundedRect(x, y, bw, bh, r, r, bottomR, bottomR);
        p.Shadow(Alpha(Ink, 0.5f), 0, 6, 6);
        p.Fill(Darken(c, 0.55f));
        p.FillRoundedRect(x + 4, y + 4, bw - 8, bh - 8, r - 4, Darken(c, 0.28f));
        // This face ends 5 units above the plate painted just before it, and the strip left
        // showing is the lip. The floor of 2 keeps the lower corners slightly round on a tab,
        // where 6 - 4 is exactly 2.
        p.BeginPath().AddRoundedRect(x + 4, y + 4, bw - 8, bh - 13, r - 4, r - 4, MathF.Max(2, bottomR - 4), MathF.Max(2, bottomR - 4))
            .Fill(Brush.Vertical(y + 4, y + bh - 9, Lighten(c, 0.3f), Darken(c, 0.04f)));
        // The gloss covers 36 percent of the plate's height: with h 100, bh is 90 and the gloss is
        // about 29.5 high.
        p.FillRoundedRect(x + 11, y + 7, bw - 22, (bh - 8) * 0.36f, r - 10, Brush.Vertical(y + 7, y + 7 + (bh - 8) * 0.36f, Alpha(Color.White, 0.38f), Alpha(Color.White, 0.04f)));
    }

    /// <summary>
    /// Keeps 4 units free at the sides, 3 above and 8 below for the shadow. The face varies only
    /// from top to bottom, so its middle columns can be stretched.
    /// </summary>
    public static void Panel(PixelPainter p, int w, int h, Color face)
    {
        float x = 4, y = 3, bw = w - 8, bh = h - 11;
        const float r = 22;
        p.BeginPath().AddRoundedRect(x, y, bw, bh, r);
        p.Shadow(Alpha(Ink, 0.55f), 0, 6, 6);
        p.Fill(PanelEdge);
        p.FillRoundedRect(x + 4, y + 4, bw - 8, bh - 8, r - 4, Brush.Vertical(y + 4, y + bh - 4, Lighten(face, 0.1f), Darken(face, 0.12f)));
        // Each layer's radius shrinks by its inset, here 22 - 7, so the curves stay parallel at
        // the corners.
        p.BeginPath().AddRoundedRect(x + 7, y + 7, bw - 14, bh - 14, r - 7).Stroke(Alpha(Lighten(face, 0.25f), 0.75f), 1.5f);
    }

    /// <summary>
    /// Draws a whole pill: a colour gives the filled look and null the empty track. The filled part
    /// takes the full width, so showing an amount is up to the caller.
    /// </summary>
    public static void Bar(PixelPainter p, int w, int h, Color? fill)
    {
        float x = 2, y = 2, bw = w - 4, bh = h - 6;
        // Half the height gives round ends, and the inset keeps them round: with h 30, bh is 24
        // and r 12, while the inner part is 18 high with radius 9.
        var r = bh / 2;
        p.BeginPath().AddRoundedRect(x, y, bw, bh, r);
        p.Shadow(Alpha(Ink, 0.45f), 0, 3, 3);
        p.Fill(PanelEdge);
        if (fill is { } c)
        {
            p.FillRoundedRect(x + 3, y + 3, bw - 6, bh - 6, r - 3, Brush.Vertical(y + 3, y + bh - 3, Lighten(c, 0.3f), Darken(c, 0.2f)));
            p.FillRoundedRect(x + 8, y + 5, bw - 16, (bh - 6) * 0.35f, (bh - 6) * 0.17f, Alpha(Color.White, 0.35f));
        }
        else
        {
            p.FillRoundedRect(x + 3, y + 3, bw - 6, bh - 6, r - 3, Brush.Vertical(y + 3, y + bh - 3, Hex(0x161A1F), Hex(0x2B323A)));
        }
    }

    public static void Checkbox(PixelPainter p, int state)
    {
        p.BeginPath().AddRoundedRect(12, 12, 76, 76, 16);
        p.Shadow(Alpha(Ink, 0.5f), 0, 4, 4);
        p.Fill(PanelEdge);
        p.FillRoundedRect(16, 16, 68, 68, 12, Brush.Vertical(16, 84, Hex(0x55606C), Hex(0x333B45)));
        p.FillRoundedRect(22, 22, 56, 56, 8, Brush.Vertical(22, 78, Hex(0x1E2329), Hex(0x2B323A)));
        // State 1 draws a tick and 2 a cross; another value leaves the box empty.
        if (state == 1)
            using (new Local(p, 52, 46, 0.8f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Tick, Toxic, Hex(0x1F3A10));
        else if (state == 2)
            using (new Local(p, 50, 50, 0.72f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Crossmark, Hex(0xF0504A), Hex(0x4A0E0E));
    }

    /// <summary>A rarity ring with an open middle (nine-sliced around item icons).</summary>
    public static void Frame(PixelPainter p, Color rim)
    {
        // Under the even-odd rule the inner rectangle cuts a hole in the outer one. The shadow and
        // both fills need that rule too, or the open middle would be painted over.
        p.BeginPath().AddRoundedRect(4, 4, 120, 120, 20).AddRoundedRect(18, 18, 92, 92, 10);
        p.Shadow(Alpha(Ink, 0.45f), 0, 3, 4, FillRule.EvenOdd);
        p.Fill(Darken(rim, 0.65f), FillRule.EvenOdd);
        // This band is 8 wide inside the 14 wide dark one, leaving 3 units of dark edge on both
        // sides.
        p.BeginPath().AddRoundedRect(7, 7, 114, 114, 17).AddRoundedRect(15, 15, 98, 98, 12)
            .Fill(Brush.Vertical(7, 121, Lighten(rim, 0.45f), Darken(rim, 0.2f)), FillRule.EvenOdd);
        p.BeginPath().AddRoundedRect(10, 10, 108, 108, 14).Stroke(Alpha(Lighten(rim, 0.7f), 0.7f), 1.5f);
        // Four x, y pairs clockwise from the top left, which is why the loop steps by two.
        Span<float> corners = [14, 14, 114, 14, 114, 114, 14, 114];
        for (var i = 0; i < 8; i += 2)
        {
            p.BeginPath().AddPolygon(corners[i], corners[i + 1] - 6, corners[i] + 6, corners[i + 1], corners[i], corners[i + 1] + 6, corners[i] - 6, corners[i + 1]);
            p.Stroke(Darken(rim, 0.7f), 2.5f);
            p.Fill(Lighten(rim, 0.7f));
        }
    }

    /// <summary>
    /// Uses the same outer rectangle as Frame, so the two line up when layered.
    /// </summary>
    public static void FrameBackground(PixelPainter p, Color rim)
    {
        p.BeginPath().AddRoundedRect(4, 4, 120, 120, 20);
        p.Shadow(Alpha(Ink, 0.45f), 0, 3, 4);
        p.Fill(Brush.Radial(64, 52, 90, Mix(rim, SlateLight, 0.35f), Mix(Darken(rim, 0.7f), SlateDark, 0.5f)));
        // The clip keeps the stripes inside the rounded corners. It must be reset afterwards
        // because the caller goes on using the same painter.
        p.BeginPath().AddRoundedRect(4, 4, 120, 120, 20).ClipToPath();
        // Each stripe moves 128 right while rising 128, so the loop has to start left of the box:
        // at i -6 the foot is at x -120 and the top reaches x 8.
        for (var i = -6; i < 8; i++) p.FillPolygon(Alpha(Color.White, 0.04f), i * 20, 128, i * 20 + 10, 128, i * 20 + 138, 0, i * 20 + 128, 0);
        p.ResetClip();
    }

    /// <summary>A card face of w by h pixels in a colour, with an ornamented rim.</summary>
    public static void Card(PixelPainter p, int w, int h, Color c, int ornaments)
    {
        float x = 4, y = 3, cw = w - 8, ch = h - 10;
        const float r = 16;
        p.BeginPath().AddRoundedRect(x, y, cw, ch, r);
        p.Shadow(Alpha(Ink, 0.5f), 0, 5, 5);
        p.Fill(Darken(c, 0.7f));
        p.FillRoundedRect(x + 3, y + 3, cw - 6, ch - 6, r - 3, Brush.Vertical(y, y + ch, Lighten(c, 0.4f), Darken(c, 0.2f)));
        // This dark layer shows only as a 1 unit line between the bright rim and the face that is
        // painted over it.
        p.FillRoundedRect(x + 10, y + 10, cw - 20, ch - 20, r - 8, Darken(c, 0.72f));
        p.FillRoundedRect(x + 11, y + 11, cw - 22, ch - 22, r - 9, Brush.Radial(w / 2f, h * 0.4f, h * 0.6f, Mix(c, SlateLight, 0.35f), Mix(Darken(c, 0.75f), SlateDark, 0.4f)));
        p.BeginPath().AddRoundedRect(x + 14, y + 14, cw - 28, ch - 28, r - 11).Stroke(Alpha(Lighten(c, 0.5f), 0.45f), 1.2f);
        // Centres the diamonds 16 apart on the top rim. With w 200, three stand at x 84, 100 and
        // 116, and two at 92 and 108; zero draws none.
        for (var i = 0; i < ornaments; i++)
        {
            var cx = w / 2f + (i - (ornaments - 1) / 2f) * 16;
            p.BeginPath().AddPolygon(cx, y - 1, cx + 6, y + 5, cx, y + 11, cx - 6, y + 5);
            p.Stroke(Darken(c, 0.7f), 2.5f);
            p.Fill(Brush.Vertical(y, y + 11, Lighten(c, 0.75f), Lighten(c, 0.2f)));
        }
    }

    /// <summary>A pill with the rarity letters, 128 by 80 pixels.</summary>
    public static void RarityBadge(PixelPainter p, int level)
    {
        var c = Rarity(level);
        // Levels below zero count as R and those above 2 as SSR, so the lettering has no invalid
        // level. The colour lookup receives the level unclamped.
        var text = level switch { <= 0 => "R", 1 => "SR", _ => "SSR" };
        p.BeginPath().AddRoundedRect(8, 10, 112, 56, 28);
        p.Shadow(Alpha(Ink, 0.5f), 0, 4, 4);
        p.Fill(Darken(c, 0.65f));
        p.FillRoundedRect(12, 14, 104, 48, 24, Brush.Vertical(14, 62, Lighten(c, 0.45f), Darken(c, 0.15f)));
        p.FillRoundedRect(20, 17, 88, 16, 8, Alpha(Color.White, 0.25f));
        StrokeFont.Draw(p, text, 64, 38, 32, Brush.Vertical(22, 54, Color.White, Lighten(c, 0.75f)), Darken(c, 0.75f), 0.2f);
    }

    /// <summary>A round badge in a colour, in the 100-unit box.</summary>
    public static void Disc(PixelPainter p, Color c)
    {
        p.BeginPath().AddCircle(50, 50, 44);
        p.Shadow(Alpha(Ink, 0.5f), 0, 3, 4);
        p.Fill(Darken(c, 0.65f));
        p.FillCircle(50, 50, 41, Brush.Vertical(9, 91, Lighten(c, 0.4f), Darken(c, 0.2f)));
        // Reverses the outer ring's gradient, dark above and light below, so the middle looks
        // pressed in.
        p.FillCircle(50, 50, 34, Brush.Vertical(16, 84, Darken(c, 0.15f), Lighten(c, 0.1f)));
        // Radius 38 runs along the raised ring between 34 and 41, putting the glint at its upper
        // left.
        p.BeginPath().Arc(50, 50, 38, 200, 250).Stroke(Alpha(Color.White, 0.55f), 3);
    }

    /// <summary>A rounded square tile in a colour, in the 100-unit box.</summary>
    public static void Tile(PixelPainter p, Color c)
    {
        p.BeginPath().AddRoundedRect(6, 6, 88, 88, 18);
        p.Shadow(Alpha(Ink, 0.5f), 0, 3, 4);
        p.Fill(Darken(c, 0.62f));
        p.FillRoundedRect(9, 9, 82, 82, 15, Brush.Vertical(9, 91, Lighten(c, 0.22f), Darken(c, 0.25f)));
        p.FillRoundedRect(14, 12, 72, 26, 12, Alpha(Color.White, 0.12f));
    }

    /// <summary>
    /// Draws in a 100-unit box. The rank marks are painted last, over the body and its inner line.
    /// </summary>
    public static void Shield(PixelPainter p, Color c, int chevrons, bool star)
    {
        p.BeginPath().MoveTo(50, 6).LineTo(86, 18).LineTo(84, 50).QuadTo(78, 78, 50, 94).QuadTo(22, 78, 16, 50).LineTo(14, 18).ClosePath();
        // Solid is given no shape; it works on the path just built, so nothing may start a new
        // path between the two calls.
        ArtIcons.Solid(p, Brush.Vertical(6, 94, Lighten(c, 0.4f), Darken(c, 0.25f)), Darken(c, 0.7f), 7);
        p.BeginPath().MoveTo(50, 15).LineTo(77, 24).LineTo(76, 49).QuadTo(71, 71, 50, 84).QuadTo(29, 71, 24, 49).LineTo(23, 24).ClosePath()
            .Stroke(Alpha(Lighten(c, 0.6f), 0.7f), 2);
        for (var i = 0; i < chevrons; i++)
        {
            // Keeps the group centred on 44 whatever its size: one chevron is at 44, two are at
            // 37.5 and 50.5, three at 31, 44 and 57.
            var y = 44 + i * 13 - (chevrons - 1) * 6.5f;
            p.BeginPath().AddPolyline(32, y, 50, y + 10, 68, y).Stroke(Darken(c, 0.7f), 10).Stroke(Bone, 5);
        }
        if (star)
        {
            p.BeginPath().AddStar(50, 24, 9, 4);
            p.Stroke(Darken(c, 0.7f), 3);
            p.Fill(Amber);
        }
    }

    /// <summary>
    /// Builds a round face from two choices: the package's lowest bit picks the skin, and the index
    /// picks the expression. Package 2 with index 10 is a human of kind 2: one eye winks, the mouth
    /// is the default smile and the cheeks are pink.
    /// </summary>
    public static void Sticker(PixelPainter p, uint package, int index)
    {
        var zombie = (package & 1) == 1;
        var face = zombie ? ZombieSkin : Hex(0xF6C98A);
        var ink = zombie ? Hex(0x1F2A12) : Hex(0x4A2A12);
        p.BeginPath().AddCircle(50, 52, 40);
        p.Shadow(Alpha(Ink, 0.45f), 0, 3, 4);
        // The white line is stroked before the fill, which hides its inner half, so 6 units remain
        // outside and the sticker reaches radius 46.
        p.Stroke(Color.White, 12);
        p.Fill(Brush.Radial(42, 40, 52, Lighten(face, 0.25f), Darken(face, 0.12f)));
        p.BeginPath().AddCircle(50, 52, 40).Stroke(Alpha(ink, 0.5f), 1.5f);
        // The remainder keeps the sign of the index in C#, hence the added 8: -3 gives -3, then 5.
        // Index 11 gives 3.
        var kind = ((index % 8) + 8) % 8;
        // Eyes.
        switch (kind)
        {
            case 2:
                p.FillEllipse(37, 44, 4, 6, ink);
                p.BeginPath().AddPolyline(58, 45, 63, 42, 68, 45).Stroke(ink, 3);
                break;
            case 6:
                // HeartPath only sets the path, so each heart needs its own fill before the next
                // one replaces it.
                ArtIcons.HeartPath(p, 37, 44, 8);
                p.Fill(Blood);
                ArtIcons.HeartPath(p, 63, 44, 8);
                p.Fill(Blood);
                break;
            case 7:
                // Dark glasses stand in for the eyes; the bar below joins the lenses by
                // overlapping both.
                p.BeginPath().AddRoundedRect(26, 38, 22, 12, 5).AddRoundedRect(52, 38, 22, 12, 5).Fill(Hex(0x15181C));
                p.FillRect(46, 41, 8, 2.5f, Hex(0x15181C));
                p.FillRect(30, 40, 6, 2, Alpha(Color.White, 0.6f));
                break;
            default:
                // Kinds 0, 1, 3, 4 and 5 share these eyes and differ in the mouth, with brows
                // added for kind 4.
                if (zombie) ArtFigures.Eyes(p, 37, 44, 63, 44, 5);
                else
                {
                    p.FillEllipse(37, 44, 4.5f, 6, ink);
                    p.FillEllipse(63, 44, 4.5f, 6, ink);
                    p.FillCircle(38.5f, 42, 1.5f, Color.White);
                    p.FillCircle(64.5f, 42, 1.5f, Color.White);
                }
                break;
        }
        if (kind == 4)
            p.BeginPath().AddPolyline(28, 30, 43, 36).AddPolyline(72, 30, 57, 36).Stroke(ink, 3.5f);
        // Mouth.
        switch (kind)
        {
            case 1:
                p.BeginPath().MoveTo(34, 60).QuadTo(50, 86, 66, 60).ClosePath().Fill(Hex(0x6A1A1A));
                p.BeginPath().MoveTo(40, 73).QuadTo(50, 80, 60, 73).QuadTo(50, 76, 40, 73).ClosePath().Fill(Hex(0xE8606A));
                break;
            case 3:
                // The arc runs over the top of its circle, which makes a frown; the default mouth
                // runs along the bottom and smiles.
                p.BeginPath().Arc(50, 76, 12, 220, 320).Stroke(ink, 3.5f);
                p.BeginPath().MoveTo(66, 52).QuadTo(72, 62, 66, 66).QuadTo(60, 62, 66, 52).ClosePath().Fill(Hex(0x7AC8F0));
                break;
            case 4:
                p.BeginPath().AddPolyline(38, 70, 44, 66, 50, 70, 56, 66, 62, 70).Stroke(ink, 3.5f);
                break;
            case 5:
                p.FillEllipse(50, 68, 7, 9, Hex(0x6A1A1A));
                break;
            default:
                // Reached by kinds 0, 2, 6 and 7, which differ from each other in the eyes alone.
                p.BeginPath().Arc(50, 58, 14, 30, 150).Stroke(ink, 3.5f);
                break;
        }
        if (!zombie && kind != 7)
        {
            p.FillEllipse(30, 58, 5, 3, Alpha(Hex(0xF07A6A), 0.5f));
            p.FillEllipse(70, 58, 5, 3, Alpha(Hex(0xF07A6A), 0.5f));
        }
    }
}
