/*
 * Turns drawing calls into pixels in two stages. Path calls map points through the current matrix
 * and collect them in path; Fill, Stroke, Shadow and ClipToPath then hand contours to Rasterize,
 * which sweeps their edges row by row into rowCov and either blends the row through CompositeRow
 * or copies it into a mask. Stroke and Shadow first build an outline of their own in scratch. The
 * path stays until BeginPath, so it can be filled and then stroked. ToImage comes last: painting
 * calls after it throw.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Holdout.Engine.Rendering.Art;

/// <summary>
/// A small software painter over an RGBA picture: paths of lines and curves, filled or stroked with
/// anti-aliasing (four sub-rows per pixel, exact coverage along each row), source-over blending,
/// gradients, a clip and a soft drop shadow. Works in premultiplied floats and reuses its buffers,
/// so painting allocates nothing per pixel or per shape once warmed up. Its picture-sized buffers come
/// from <see cref="PaintBuffers"/> and go back there when <see cref="ToImage"/> finishes the painter.
/// </summary>
public sealed class PixelPainter
{
    /// <summary>
    /// Sub-rows are sampled at their middles, 0.125, 0.375, 0.625 and 0.875 down the pixel, and
    /// each adds at most SubWeight to a pixel's coverage.
    /// </summary>
    private const int SubRows = 4;
    private const float SubWeight = 1f / SubRows;
    /// <summary>
    /// How far, in pixels, a straight segment may stray from the arc it replaces; ArcSegments
    /// derives its step from it.
    /// </summary>
    private const float Tolerance = 0.15f;

    /// <summary>
    /// Counts the nested Measuring scopes of this thread. The constructor reads it once, so a
    /// painter made inside a scope goes on measuring after the scope ends.
    /// </summary>
    [ThreadStatic] private static int measureDepth;

    /// <summary>
    /// Premultiplied RGBA, four floats per pixel, row after row. A rented buffer can be longer than
    /// the picture, so loops run to Width * Height * 4 and not to its Length.
    /// </summary>
    private float[] px;
    // A painter made while measuring keeps no pixels and paints nothing: only its size is wanted.
    private readonly bool measureOnly;
    /// <summary>
    /// The current path, already in pixels: a change of Transform affects only the points added
    /// after it.
    /// </summary>
    private readonly PathBuffer path = new();
    /// <summary>
    /// Outlines derived from path for a single call, either stroke pieces or the shifted shadow;
    /// each use overwrites the last.
    /// </summary>
    private readonly PathBuffer scratch = new();
    /// <summary>
    /// Coverage of the row in work, indexed by pixel x. rowCov takes the partly covered pixels of a
    /// span, rowDelta the start and stop of its full run. Both are longer than Width because a span
    /// reaching the right edge writes its stop at index Width.
    /// </summary>
    private readonly float[] rowCov;
    private readonly float[] rowDelta;
    /// <summary>
    /// Edges of the shape being rasterised; entries past the count returned by BuildEdges are left
    /// over from earlier shapes.
    /// </summary>
    private Edge[] edges = new Edge[256];
    /// <summary>
    /// Indices into edges of those that cross the current sub-row. crossX and crossW hold the
    /// crossings sorted by x and the matching edge directions; the three arrays grow together.
    /// </summary>
    private int[] active = new int[64];
    private float[] crossX = new float[64];
    private int[] crossW = new int[64];
    /// <summary>
    /// Shadow coverage, one float per pixel, rented when first needed. blur is its partner during
    /// the blur passes, and blurLine holds one running sum per column.
    /// </summary>
    private float[]? mask;
    /// <summary>
    /// Clip coverage per pixel, 0 to 1. It counts only while clipOn is set, so ResetClip can keep
    /// the buffer for the next clip.
    /// </summary>
    private float[]? clip;
    private float[]? blurLine;
    private float[]? blur;
    private bool clipOn;
    // Set once the picture is taken: the buffers are back in the pool and the painter paints no more.
    private PixelImage? finished;
    private Matrix3x2 matrix = Matrix3x2.Identity;
    /// <summary>
    /// Converts radii, stroke widths and blur to pixels. It is the root of the determinant's size,
    /// so uneven scaling gives a mean: Scale(4, 1) yields 2.
    /// </summary>
    private float matrixScale = 1f;
    /// <summary>
    /// The last point given, in drawing units before the matrix; curves start from it and estimate
    /// their length with it.
    /// </summary>
    private float curX, curY;

    public PixelPainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width; Height = height;
        measureOnly = measureDepth > 0;
        if (measureOnly)
        {
            // A measuring painter owns no pixels, so each method that touches these arrays has to
            // leave early through measureOnly or Skips.
            px = rowCov = rowDelta = [];
            return;
        }
        px = PaintBuffers.Rent(width * height * 4);
        rowCov = new float[width + 2];
        rowDelta = new float[width + 2];
    }

    /// <summary>
    /// While the scope lasts, painters made on this thread only take their size: every painting call
    /// does nothing and <see cref="ToImage"/> gives a picture without pixels. A recipe run in it tells
    /// the size of its picture for a fraction of the cost of painting it.
    /// </summary>
    public static MeasureScope Measuring()
    {
        // Raised on this thread only; painters made on other threads meanwhile still paint.
        measureDepth++;
        return new MeasureScope();
    }

    public readonly struct MeasureScope : IDisposable
    {
        /// <summary>
        /// Must run once per scope and on the thread that opened it, since the depth it lowers is
        /// kept per thread.
        /// </summary>
        public void Dispose() => measureDepth--;
    }

    /// <summary>True for a painter made in a <see cref="Measuring"/> scope.</summary>
    public bool IsMeasuring => measureOnly;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Multiplies the alpha of everything painted.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Maps drawing units to pixels (row-vector convention: point * Transform).</summary>
    public Matrix3x2 Transform
    {
        get => matrix;
        set
        {
            matrix = value;
            matrixScale = MathF.Sqrt(MathF.Abs(value.GetDeterminant()));
        }
    }

    public void ResetTransform() => Transform = Matrix3x2.Identity;

    /// <summary>Applies a translation before the current transform (in drawing units).</summary>
    public void Translate(float dx, float dy) => Transform = Matrix3x2.CreateTranslation(dx, dy) * matrix;

    /// <summary>
    /// The new matrix stands on the left, so it acts on points before the earlier ones: after
    /// Translate(10, 0), Scale(2, 2) sends x = 3 to 16.
    /// </summary>
    public void Scale(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * matrix;

    public void Rotate(float degrees, float cx, float cy) =>
        Transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(cx, cy)) * matrix;

    /// <summary>
    /// Overwrites the whole picture instead of blending, and heeds neither the clip nor Opacity.
    /// The colour is multiplied by its alpha, the form CompositeRow blends onto.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Clear(Color c)
    {
        if (Skips()) return;
        var a = c.A;
        for (var i = 0; i < Width * Height * 4; i += 4)
        {
            px[i] = c.R * a; px[i + 1] = c.G * a; px[i + 2] = c.B * a; px[i + 3] = a;
        }
    }

    // ---------- paths ----------

    public PixelPainter BeginPath()
    {
        path.Clear();
        return this;
    }

    public PixelPainter MoveTo(float x, float y)
    {
        curX = x; curY = y;
        if (measureOnly) return this;
        var p = Map(x, y);
        path.Move(p.X, p.Y);
        return this;
    }

    /// <summary>
    /// With no open contour, as after ClosePath, the point given starts a new one and no line comes
    /// from the previous point.
    /// </summary>
    public PixelPainter LineTo(float x, float y)
    {
        curX = x; curY = y;
        if (measureOnly) return this;
        var p = Map(x, y);
        path.Line(p.X, p.Y);
        return this;
    }

    /// <summary>
    /// Steps t evenly from 1/n to 1. The start point is not added here, so a MoveTo has to come
    /// first, and it is copied to x0, y0 because each LineTo moves curX and curY. Passing the
    /// control point twice gives the length estimate a middle leg of zero.
    /// </summary>
    public PixelPainter QuadTo(float cx, float cy, float x, float y)
    {
        var n = CurveSegments(curX, curY, cx, cy, cx, cy, x, y);
        float x0 = curX, y0 = curY;
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            LineTo(u * u * x0 + 2 * u * t * cx + t * t * x, u * u * y0 + 2 * u * t * cy + t * t * y);
        }
        return this;
    }

    /// <summary>
    /// Works like QuadTo with cubic weights, which sum to 1: at t = 0.5 they are 0.125, 0.375,
    /// 0.375 and 0.125. The last step has t = 1, so the curve ends on (x, y).
    /// </summary>
    public PixelPainter CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var n = CurveSegments(curX, curY, c1x, c1y, c2x, c2y, x, y);
        float x0 = curX, y0 = curY;
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            LineTo(a * x0 + b * c1x + c * c2x + d * x, a * y0 + b * c1y + c * c2y + d * y);
        }
        return this;
    }

    /// <summary>An arc of a circle from angle a0 to a1 (degrees; 0 is right, 90 is down), joined to the current point.</summary>
    public PixelPainter Arc(float cx, float cy, float r, float a0, float a1)
    {
        // The sweep is negative when a1 is below a0, and the arc then runs the other way. The loop
        // adds n + 1 points, both ends included; a first point that coincides with the current one
        // is dropped by PathBuffer.Line.
        var sweep = (a1 - a0) * MathF.PI / 180f;
        var n = ArcSegments(r * matrixScale, sweep);
        var start = a0 * MathF.PI / 180f;
        for (var i = 0; i <= n; i++)
        {
            var a = start + sweep * i / n;
            LineTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return this;
    }

    /// <summary>Ends the current contour without closing it (an open line for strokes).</summary>
    public PixelPainter EndSubpath()
    {
        path.End(false);
        return this;
    }

    public PixelPainter ClosePath()
    {
        path.End(true);
        return this;
    }

    public PixelPainter AddRect(float x, float y, float w, float h) =>
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).ClosePath();

    public PixelPainter AddRoundedRect(float x, float y, float w, float h, float r)
    {
        // Holds the radius to half the shorter side so that neighbouring arcs cannot overlap: a
        // 100 by 20 rectangle allows at most 10.
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0.01f) return AddRect(x, y, w, h);
        MoveTo(x + r, y);
        // Corners go top right, bottom right, bottom left, top left. The straight sides come from
        // Arc, whose first point is joined to the end of the previous corner.
        Arc(x + w - r, y + r, r, 270, 360);
        Arc(x + w - r, y + h - r, r, 0, 90);
        Arc(x + r, y + h - r, r, 90, 180);
        Arc(x + r, y + r, r, 180, 270);
        return ClosePath();
    }

    /// <summary>A rectangle with its own radius per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public PixelPainter AddRoundedRect(float x, float y, float w, float h, float tl, float tr, float br, float bl)
    {
        // Width and height must not be negative, because Math.Clamp throws when its upper limit is
        // below 0. A corner of radius 0 becomes a plain vertex.
        var lim = MathF.Min(w, h) / 2;
        tl = Math.Clamp(tl, 0, lim); tr = Math.Clamp(tr, 0, lim); br = Math.Clamp(br, 0, lim); bl = Math.Clamp(bl, 0, lim);
        MoveTo(x + tl, y);
        if (tr > 0) Arc(x + w - tr, y + tr, tr, 270, 360); else LineTo(x + w, y);
        if (br > 0) Arc(x + w - br, y + h - br, br, 0, 90); else LineTo(x + w, y + h);
        if (bl > 0) Arc(x + bl, y + h - bl, bl, 90, 180); else LineTo(x, y + h);
        if (tl > 0) Arc(x + tl, y + tl, tl, 180, 270); else LineTo(x, y);
        return ClosePath();
    }

    public PixelPainter AddCircle(float cx, float cy, float r) => AddEllipse(cx, cy, r, r);

    /// <summary>An ellipse, optionally turned by <paramref name="rotation"/> degrees; <paramref name="reverse"/> traces it the other way (a hole under non-zero).</summary>
    public PixelPainter AddEllipse(float cx, float cy, float rx, float ry, float rotation = 0, bool reverse = false)
    {
        // The larger radius sets the segment count for both axes.
        var n = ArcSegments(MathF.Max(rx, ry) * matrixScale, MathF.Tau);
        var rot = rotation * MathF.PI / 180f;
        float cr = MathF.Cos(rot), sr = MathF.Sin(rot);
        // Push the vertices out a touch so the polygon has the ellipse's area.
        var grow = AreaKeepingScale(n);
        rx *= grow; ry *= grow;
        for (var i = 0; i < n; i++)
        {
            // Negated angles visit the vertices backwards. Laid inside a forward ring, such a
            // contour brings the winding to 1 - 1 = 0, which makes the hole in StrokeCircle.
            var a = (reverse ? -i : i) * MathF.Tau / n;
            float ex = rx * MathF.Cos(a), ey = ry * MathF.Sin(a);
            var x = cx + ex * cr - ey * sr;
            var y = cy + ex * sr + ey * cr;
            if (i == 0) MoveTo(x, y); else LineTo(x, y);
        }
        return ClosePath();
    }

    /// <summary>A closed polygon from x, y pairs.</summary>
    public PixelPainter AddPolygon(params ReadOnlySpan<float> xy)
    {
        // Fewer than three points add nothing and leave the path as it was; an odd number at the
        // end is ignored.
        if (xy.Length < 6) return this;
        MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2) LineTo(xy[i], xy[i + 1]);
        return ClosePath();
    }

    /// <summary>An open polyline from x, y pairs (for strokes).</summary>
    public PixelPainter AddPolyline(params ReadOnlySpan<float> xy)
    {
        // A single point is accepted: Stroke turns it into a dot if round caps are on.
        if (xy.Length < 2) return this;
        MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2) LineTo(xy[i], xy[i + 1]);
        path.End(false);
        return this;
    }

    /// <summary>A star with <paramref name="points"/> tips; rotation 0 puts a tip straight up.</summary>
    public PixelPainter AddStar(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0)
    {
        // Tips and notches alternate, giving points * 2 vertices set 180 / points degrees apart,
        // 36 for five tips. Even indices take the outer radius.
        points = Math.Max(2, points);
        var step = MathF.PI / points;
        var start = (rotation - 90) * MathF.PI / 180f;
        for (var i = 0; i < points * 2; i++)
        {
            var r = (i & 1) == 0 ? outer : inner;
            var a = start + i * step;
            var x = cx + r * MathF.Cos(a);
            var y = cy + r * MathF.Sin(a);
            if (i == 0) MoveTo(x, y); else LineTo(x, y);
        }
        return ClosePath();
    }

    // ---------- painting ----------

    public PixelPainter Fill(Brush brush, FillRule rule = FillRule.NonZero)
    {
        // Records a contour still open so that it is counted. The fill joins its last point to its
        // first whether or not it was closed.
        path.End(false);
        if (Skips()) return this;
        Rasterize(path, rule, null, Resolve(brush));
        return this;
    }

    /// <summary>Strokes the current path: open contours get round or flat ends, corners are rounded.</summary>
    public PixelPainter Stroke(Brush brush, float width, bool roundCaps = true)
    {
        path.End(false);
        if (Skips()) return this;
        // The width is scaled by the matrix in force now, not the one the points were mapped with.
        // The pieces built here overlap, and the non-zero rule merges them so that a translucent
        // stroke does not darken at its joints.
        BuildStroke(path, width * matrixScale * 0.5f, roundCaps);
        Rasterize(scratch, FillRule.NonZero, null, Resolve(brush));
        return this;
    }

    /// <summary>A blurred copy of the current path's fill, offset by (dx, dy), painted beneath what comes next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelPainter Shadow(Color color, float dx, float dy, float blur, FillRule rule = FillRule.NonZero)
    {
        path.End(false);
        if (Skips()) return this;
        // TransformNormal scales and turns the offset but leaves out the matrix's translation,
        // which the points in path already contain.
        var off = Vector2.TransformNormal(new Vector2(dx, dy), matrix);
        scratch.CopyFrom(path, off.X, off.Y);
        MaskOf(scratch, rule, blur * matrixScale, out var x0, out var y0, out var x1, out var y1);
        // Nothing of the shadow falls within the picture's width. A box empty only in height needs
        // no test, as the loop then has no rows.
        if (x0 > x1) return this;
        var m = mask!;
        var rp = Resolve(color);
        for (var y = y0; y <= y1; y++)
        {
            // The blurred row takes the place of freshly rasterised coverage, so clip, Opacity and
            // blending apply just as in a fill.
            Array.Copy(m, y * Width + x0, rowCov, x0, x1 - x0 + 1);
            CompositeRow(y, x0, x1, rp);
        }
        return this;
    }

    /// <summary>Limits later painting to the current path (replacing any earlier clip).</summary>
    public PixelPainter ClipToPath(FillRule rule = FillRule.NonZero)
    {
        path.End(false);
        if (Skips()) return this;
        clip ??= PaintBuffers.Rent(Width * Height);
        // Rasterize writes only the rows the shape touches, so the previous clip has to be wiped
        // first. A path without area leaves zeros throughout, and nothing is painted until the
        // clip is reset or replaced.
        Array.Clear(clip, 0, Width * Height);
        clipOn = false;
        RasterizeInto(path, rule, clip);
        clipOn = true;
        return this;
    }

    public void ResetClip() => clipOn = false;

    // ---------- shorthands ----------

    public PixelPainter FillRect(float x, float y, float w, float h, Brush p) => BeginPath().AddRect(x, y, w, h).Fill(p);

    /// <summary>
    /// Like the other shorthands this begins a new path, so a path built up beforehand is lost.
    /// </summary>
    public PixelPainter FillRoundedRect(float x, float y, float w, float h, float r, Brush p) => BeginPath().AddRoundedRect(x, y, w, h, r).Fill(p);

    public PixelPainter FillRoundedRect(float x, float y, float w, float h, float tl, float tr, float br, float bl, Brush p) =>
        BeginPath().AddRoundedRect(x, y, w, h, tl, tr, br, bl).Fill(p);

    public PixelPainter FillCircle(float cx, float cy, float r, Brush p) => BeginPath().AddCircle(cx, cy, r).Fill(p);

    public PixelPainter FillEllipse(float cx, float cy, float rx, float ry, Brush p, float rotation = 0) =>
        BeginPath().AddEllipse(cx, cy, rx, ry, rotation).Fill(p);

    public PixelPainter FillPolygon(Brush p, params ReadOnlySpan<float> xy) => BeginPath().AddPolygon(xy).Fill(p);

    public PixelPainter FillStar(float cx, float cy, float outer, float inner, Brush p, int points = 5, float rotation = 0) =>
        BeginPath().AddStar(cx, cy, outer, inner, points, rotation).Fill(p);

    public PixelPainter Line(float x0, float y0, float x1, float y1, float width, Brush p, bool roundCaps = true) =>
        BeginPath().AddPolyline(x0, y0, x1, y1).Stroke(p, width, roundCaps);

    /// <summary>A ring of the given line width centred on the radius.</summary>
    public PixelPainter StrokeCircle(float cx, float cy, float r, float width, Brush p) =>
        BeginPath().AddCircle(cx, cy, r + width / 2).AddEllipse(cx, cy, r - width / 2, r - width / 2, 0, true).Fill(p);

    /// <summary>A rounded frame of the given width inside the rectangle.</summary>
    public PixelPainter StrokeRoundedRect(float x, float y, float w, float h, float r, float width, Brush p) =>
        BeginPath().AddRoundedRect(x, y, w, h, r).AddRoundedRect(x + width, y + width, w - 2 * width, h - 2 * width, MathF.Max(0, r - width)).Fill(p, FillRule.EvenOdd);

    /// <summary>The picture as straight-alpha RGBA bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe PixelImage ToImage(string? label = null, Color? labelColor = null)
    {
        if (measureOnly) return PixelImage.SizeOnly(Width, Height, label, labelColor ?? Color.White);
        // Taken again: the same pixels (pictures are never written to once made).
        if (finished != null) return new PixelImage(Width, Height, finished.Pixels) { Label = label, LabelColor = labelColor ?? Color.White };
        // A new array is zeroed, so the pixels skipped below come out as transparent black.
        var bytes = new byte[Width * Height * 4];
        fixed (float* src = px)
        fixed (byte* dst = bytes)
        {
            var n = Width * Height * 4;
            for (var i = 0; i < n; i += 4)
            {
                var a = src[i + 3];
                // Alpha up to half a byte step is treated as empty, which also keeps the division
                // below away from zero.
                if (a <= 0.5f / 255f) continue;
                if (a > 1f) a = 1f;
                // Divides the alpha back out, with 0.5 added for rounding: a stored red of 0.25 at
                // alpha 0.5 becomes 0.25 * 510 + 0.5 = 128, and the alpha byte is 128 too.
                var k = 255f / a;
                dst[i] = (byte)MathF.Min(255f, src[i] * k + 0.5f);
                dst[i + 1] = (byte)MathF.Min(255f, src[i + 1] * k + 0.5f);
                dst[i + 2] = (byte)MathF.Min(255f, src[i + 2] * k + 0.5f);
                dst[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }
        // From here on Skips throws and AlphaAt reads these bytes, so neither reaches for the
        // buffers handed back below.
        finished = new PixelImage(Width, Height, bytes) { Label = label, LabelColor = labelColor ?? Color.White };
        // Picture-sized float buffers are the painter's bulk: the next painter takes them over.
        PaintBuffers.Return(px);
        // The pool may give the returned array to another painter, so no reference to it is kept.
        px = [];
        PaintBuffers.Return(mask);
        PaintBuffers.Return(clip);
        PaintBuffers.Return(blur);
        mask = clip = blur = null;
        return finished;
    }

    /// <summary>Premultiplied alpha at a pixel (for tests and for callers checking coverage).</summary>
    public float AlphaAt(int x, int y) =>
        measureOnly ? 0 : finished != null ? finished.Pixels[(y * Width + x) * 4 + 3] / 255f : px[(y * Width + x) * 4 + 3];

    // True for a measuring painter, which paints nothing; a finished one has given its buffers back.
    private bool Skips() => measureOnly
        || (finished != null ? throw new InvalidOperationException("The painter's picture has been taken; it paints no more.") : false);

    // ---------- internals ----------

    private Vector2 Map(float x, float y) => Vector2.Transform(new Vector2(x, y), matrix);

    /// <summary>
    /// A regular polygon of radius r has the area n / 2 * r * r * sin(a), the circle n / 2 * r * r
    /// * a, so growing r by the root of a / sin(a) makes them equal. Four segments give a factor of
    /// about 1.253. At least 3 segments are needed for a positive sine, and ArcSegments returns no
    /// fewer.
    /// </summary>
    internal static float AreaKeepingScale(int segments)
    {
        var a = MathF.Tau / segments;
        return MathF.Sqrt(a / MathF.Sin(a));
    }

    /// <summary>
    /// The widest step whose chord stays within Tolerance of the arc is 2 * acos(1 - Tolerance /
    /// radius). A radius of 10 pixels gives about 0.347 radians, so a full circle takes 19 segments
    /// and a quarter 5. Radii under half a pixel take 4.
    /// </summary>
    private static int ArcSegments(float radiusPx, float sweep)
    {
        if (radiusPx < 0.5f) return 4;
        var c = 1 - Tolerance / radiusPx;
        var step = c <= -1 ? MathF.PI : 2 * MathF.Acos(c);
        var n = (int)MathF.Ceiling(MathF.Abs(sweep) / step);
        return Math.Clamp(n, 3, 360);
    }

    /// <summary>
    /// The legs between the control points are together at least as long as the curve, so segments
    /// average under 3 pixels until the cap of 96 is reached: 30 pixels give 12.
    /// </summary>
    private int CurveSegments(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        var len = (MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0))
                 + MathF.Sqrt((x2 - x1) * (x2 - x1) + (y2 - y1) * (y2 - y1))
                 + MathF.Sqrt((x3 - x2) * (x3 - x2) + (y3 - y2) * (y3 - y2))) * matrixScale;
        return Math.Clamp((int)(len / 3f) + 2, 2, 96);
    }

    /// <summary>
    /// A non-horizontal side stored from top to bottom: X0 is its x at Y0, and Slope is the change
    /// in x per pixel of y. Dir keeps the direction it was traced in, 1 for down and -1 for up, for
    /// the winding count.
    /// </summary>
    private struct Edge
    {
        public float X0, Y0, Y1, Slope;
        public int Dir;
    }

    /// <summary>
    /// Sorting by top edge lets Rasterize admit edges with one index that only moves forward.
    /// </summary>
    private sealed class EdgeByTop : IComparer<Edge>
    {
        public static readonly EdgeByTop Instance = new();
        public int Compare(Edge a, Edge b) => a.Y0.CompareTo(b.Y0);
    }

    /// <summary>
    /// A brush in pixel space, its colours not yet multiplied by alpha. For a linear gradient (Ox,
    /// Oy) is the start, and the dot product with (Dx, Dy) gives t; for a radial one (Ox, Oy) is
    /// the centre and Dx is 1 / radius.
    /// </summary>
    private readonly struct ResolvedPaint
    {
        public readonly Brush.PaintKind Kind;
        public readonly float R0, G0, B0, A0, R1, G1, B1, A1;
        public readonly float Ox, Oy, Dx, Dy;

        public ResolvedPaint(Brush.PaintKind kind, Color c0, Color c1, float ox, float oy, float dx, float dy)
        {
            Kind = kind;
            R0 = c0.R; G0 = c0.G; B0 = c0.B; A0 = c0.A;
            R1 = c1.R; G1 = c1.G; B1 = c1.B; A1 = c1.A;
            Ox = ox; Oy = oy; Dx = dx; Dy = dy;
        }
    }

    /// <summary>
    /// Uses the matrix in force when the painting call is made, so a gradient moves with a
    /// Transform set after the path was built.
    /// </summary>
    private ResolvedPaint Resolve(Brush p)
    {
        switch (p.Kind)
        {
            case Brush.PaintKind.Linear:
            {
                var a = Map(p.X0, p.Y0);
                var b = Map(p.X1, p.Y1);
                var d = b - a;
                var len2 = d.LengthSquared();
                // A gradient with no length has no direction to divide by, so the end colour fills
                // everything.
                if (len2 < 1e-6f) return new ResolvedPaint(Brush.PaintKind.Solid, p.C1, p.C1, 0, 0, 0, 0);
                // Dividing by the squared length makes t run from 0 to 1: from x = 10 to x = 30,
                // Dx is 20 / 400 = 0.05, and the pixel centre 20.5 gets t = 0.525.
                return new ResolvedPaint(Brush.PaintKind.Linear, p.C0, p.C1, a.X, a.Y, d.X / len2, d.Y / len2);
            }
            case Brush.PaintKind.Radial:
            {
                var c = Map(p.X0, p.Y0);
                // The floor keeps 1 / r finite for a zero radius. A radial gradient stays round
                // under uneven scaling, since only matrixScale is applied.
                var r = MathF.Max(1e-3f, p.X1 * matrixScale);
                return new ResolvedPaint(Brush.PaintKind.Radial, p.C0, p.C1, c.X, c.Y, 1f / r, 0);
            }
            default:
                return new ResolvedPaint(Brush.PaintKind.Solid, p.C0, p.C0, 0, 0, 0, 0);
        }
    }

    /// <summary>Blends the paint over pixels xs..xe of a row, weighted by the coverage in rowCov.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private unsafe void CompositeRow(int y, int xs, int xe, in ResolvedPaint p)
    {
        // The pointers below are not bounds-checked, so y and xs..xe must lie inside the picture;
        // Rasterize and Shadow both limit them first.
        var row = y * Width;
        var op = Opacity;
        var useClip = clipOn;
        fixed (float* cov = rowCov, dst0 = px, clipBase = clip)
        {
            var cm = useClip ? clipBase + row : null;
            var dst = (Vector4*)dst0 + row;
            if (p.Kind == Brush.PaintKind.Solid)
            {
                // W is 1 so that col * sa is a premultiplied source. Opaque red at coverage 0.5
                // over opaque blue gives (0.5, 0, 0.5, 1).
                var col = new Vector4(p.R0, p.G0, p.B0, 1f);
                var a = p.A0 * op;
                for (var x = xs; x <= xe; x++)
                {
                    var sa = cov[x] * a;
                    if (cm != null) sa *= cm[x];
                    if (sa <= 0.0005f) continue;
                    if (sa >= 1f) { dst[x] = col; continue; }
                    dst[x] = col * sa + dst[x] * (1f - sa);
                }
                return;
            }
            var c0 = new Vector4(p.R0, p.G0, p.B0, p.A0);
            var dc = new Vector4(p.R1, p.G1, p.B1, p.A1) - c0;
            // Gradients are measured at pixel centres, hence the 0.5 here and in fx.
            var fy = y + 0.5f - p.Oy;
            var linear = p.Kind == Brush.PaintKind.Linear;
            float gx = p.Dx, gy = p.Dy;
            for (var x = xs; x <= xe; x++)
            {
                var c = cov[x] * op;
                if (cm != null) c *= cm[x];
                if (c <= 0.0005f) continue;
                var fx = x + 0.5f - p.Ox;
                var t = linear ? fx * gx + fy * gy : MathF.Sqrt(fx * fx + fy * fy) * gx;
                t = t < 0f ? 0f : t > 1f ? 1f : t;
                // The stops are mixed before alpha is multiplied in. W then supplies this pixel's
                // alpha, and is set to 1 afterwards so that alpha is not applied twice.
                var col = c0 + dc * t;
                var sa = col.W * c;
                if (sa <= 0.0005f) continue;
                if (sa > 1f) sa = 1f;
                col.W = 1f;
                dst[x] = col * sa + dst[x] * (1f - sa);
            }
        }
    }

    /// <summary>
    /// Fills scratch with the stroke's outline as separate positive pieces: a rectangle per
    /// segment, a wedge or circle per corner and a circle per round end. The source must not be
    /// scratch, which is cleared first. A half width of zero or less leaves it empty, and nothing
    /// is painted.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildStroke(PathBuffer src, float hw, bool roundCaps)
    {
        scratch.Clear();
        if (hw <= 0) return;
        Span<float> q = stackalloc float[8];
        Span<float> tri = stackalloc float[6];
        var capSegments = ArcSegments(hw, MathF.Tau);
        for (var c = 0; c < src.Contours; c++)
        {
            var s = src.ContourStart(c);
            var n = src.Ends[c] - s;
            if (n <= 0) continue;
            // A closed contour of two points would only go over the same line twice, so it is
            // stroked as an open one.
            var closed = src.Closed[c] && n >= 3;
            if (n == 1)
            {
                if (roundCaps) scratch.AddCircle(src.X[s], src.Y[s], hw, capSegments);
                continue;
            }
            var segs = closed ? n : n - 1;
            for (var i = 0; i < segs; i++)
            {
                int ia = s + i, ib = s + (i + 1) % n;
                float ax = src.X[ia], ay = src.Y[ia], bx = src.X[ib], by = src.Y[ib];
                float dx = bx - ax, dy = by - ay;
                var len = MathF.Sqrt(dx * dx + dy * dy);
                if (len < 1e-5f) continue;
                // The segment's normal, scaled to half the width. From (0,0) to (10,0) with hw = 2
                // it is (0, 2), so the rectangle spans y from -2 to 2; AddPositive puts its
                // corners in the right order.
                float nx = -dy / len * hw, ny = dx / len * hw;
                q[0] = ax + nx; q[1] = ay + ny; q[2] = bx + nx; q[3] = by + ny;
                q[4] = bx - nx; q[5] = by - ny; q[6] = ax - nx; q[7] = ay - ny;
                scratch.AddPositive(q);
            }
            // An open contour has no corner at its two ends: a two-point line gives first = 1 and
            // last = 0, so the loop does not run.
            var first = closed ? 0 : 1;
            var last = closed ? n - 1 : n - 2;
            for (var i = first; i <= last; i++)
            {
                int iv = s + i, ip = s + (i - 1 + n) % n, inx = s + (i + 1) % n;
                float vx = src.X[iv], vy = src.Y[iv];
                float d1x = vx - src.X[ip], d1y = vy - src.Y[ip];
                float d2x = src.X[inx] - vx, d2y = src.Y[inx] - vy;
                float l1 = MathF.Sqrt(d1x * d1x + d1y * d1y), l2 = MathF.Sqrt(d2x * d2x + d2y * d2y);
                if (l1 < 1e-5f || l2 < 1e-5f) continue;
                var cos = (d1x * d2x + d1y * d2y) / (l1 * l2);
                // A cosine of 0.94 is a turn of about 20 degrees. Sharper turns get a full circle,
                // which rounds the corner.
                if (cos > 0.94f)
                {
                    // Gentle bend (a flattened curve): one bevel wedge closes the gap on the outer side.
                    var side = d1x * d2y - d1y * d2x > 0 ? -hw : hw;
                    // Both normals point to the outer side of the turn: going right and bending
                    // down the screen, the cross product is positive and -hw puts them above the
                    // line.
                    float n1x = -d1y / l1 * side, n1y = d1x / l1 * side, n2x = -d2y / l2 * side, n2y = d2x / l2 * side;
                    tri[0] = vx; tri[1] = vy; tri[2] = vx + n1x; tri[3] = vy + n1y; tri[4] = vx + n2x; tri[5] = vy + n2y;
                    scratch.AddPositive(tri);
                }
                else scratch.AddCircle(vx, vy, hw, capSegments);
            }
            if (!closed && roundCaps)
            {
                // Half of each circle reaches past the end. Without caps the line stops flat at
                // its end point.
                scratch.AddCircle(src.X[s], src.Y[s], hw, capSegments);
                scratch.AddCircle(src.X[s + n - 1], src.Y[s + n - 1], hw, capSegments);
            }
        }
    }

    /// <summary>Rasterises into the mask buffer, then blurs it; returns the touched pixel box.</summary>
    private void MaskOf(PathBuffer pb, FillRule rule, float blurPx, out int x0, out int y0, out int x1, out int y1)
    {
        mask ??= PaintBuffers.Rent(Width * Height);
        Bounds(pb, out var minX, out var minY, out var maxX, out var maxY);
        // Each of the three box passes spreads the shape by radius pixels, so the box is widened
        // by 3 * radius and 2 more: a blur of 12 gives a radius of 4 and a pad of 14. A blur that
        // rounds to radius 0 leaves the plain anti-aliased shape.
        var radius = Math.Max(0, (int)MathF.Round(blurPx / 3f));
        var pad = radius * 3 + 2;
        x0 = Math.Max(0, (int)MathF.Floor(minX) - pad);
        y0 = Math.Max(0, (int)MathF.Floor(minY) - pad);
        x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + pad);
        y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + pad);
        if (x0 > x1 || y0 > y1) return;
        // The mask still holds the previous shadow. Clearing this box is enough, because the blur
        // and the caller read nothing outside it.
        for (var y = y0; y <= y1; y++) Array.Clear(mask, y * Width + x0, x1 - x0 + 1);
        RasterizeInto(pb, rule, mask);
        if (radius <= 0) return;
        blur ??= PaintBuffers.Rent(Width * Height);
        blurLine ??= new float[Width];
        // Rows go from mask to blur and columns back again, so each pass leaves its result in
        // mask. Repeating the box average softens it towards a bell-shaped falloff.
        for (var pass = 0; pass < 3; pass++)
        {
            BlurRows(mask, blur, x0, y0, x1, y1, radius);
            BlurColumns(blur, mask, x0, y0, x1, y1, radius);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlurRows(float[] src, float[] dst, int x0, int y0, int x1, int y1, int radius)
    {
        // A running sum makes the cost independent of the radius. Values outside the box count as
        // zero but the divisor stays the full window, 9 for a radius of 4, so coverage fades at
        // the borders. src and dst must differ, since values behind x are read again when they
        // leave the window.
        var inv = 1f / (2 * radius + 1);
        for (var y = y0; y <= y1; y++)
        {
            var row = y * Width;
            var sum = 0f;
            for (var x = x0; x <= Math.Min(x1, x0 + radius); x++) sum += src[row + x];
            for (var x = x0; x <= x1; x++)
            {
                dst[row + x] = sum * inv;
                var add = x + radius + 1;
                var sub = x - radius;
                // Shifts the window for the next x: one value enters on the right, one leaves on
                // the left.
                if (add <= x1) sum += src[row + add];
                if (sub >= x0) sum -= src[row + sub];
            }
        }
    }

    /// <summary>The vertical pass, swept a row at a time so memory is read in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlurColumns(float[] src, float[] dst, int x0, int y0, int x1, int y1, int radius)
    {
        var inv = 1f / (2 * radius + 1);
        // One sum per column, moved down the picture together; MaskOf creates the array before the
        // first call. The window rules are those of BlurRows.
        var sums = blurLine!;
        Array.Clear(sums, x0, x1 - x0 + 1);
        for (var y = y0; y <= Math.Min(y1, y0 + radius); y++)
        {
            var row = y * Width;
            for (var x = x0; x <= x1; x++) sums[x] += src[row + x];
        }
        for (var y = y0; y <= y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x <= x1; x++) dst[row + x] = sums[x] * inv;
            var add = y + radius + 1;
            var sub = y - radius;
            if (add <= y1)
            {
                var ar = add * Width;
                for (var x = x0; x <= x1; x++) sums[x] += src[ar + x];
            }
            if (sub >= y0)
            {
                var sr = sub * Width;
                for (var x = x0; x <= x1; x++) sums[x] -= src[sr + x];
            }
        }
    }

    /// <summary>
    /// Without points the minima stay above the maxima, which MaskOf then sees as an empty box.
    /// </summary>
    private static void Bounds(PathBuffer pb, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        for (var i = 0; i < pb.Count; i++)
        {
            var x = pb.X[i]; var y = pb.Y[i];
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (y < minY) minY = y;
            if (y > maxY) maxY = y;
        }
    }

    /// <summary>
    /// The default paint goes unread, because a target takes the coverage in place of blending.
    /// </summary>
    private void RasterizeInto(PathBuffer pb, FillRule rule, float[] target) => Rasterize(pb, rule, target, default);

    /// <summary>
    /// Sweeps the sorted edges downwards, keeping a list of those that cross the current sub-row,
    /// and turns the gaps between crossings into coverage. With a target, only rows holding some
    /// coverage are written, so the caller clears it beforehand; Opacity and the clip play no part
    /// there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rasterize(PathBuffer pb, FillRule rule, float[]? target, in ResolvedPaint paint)
    {
        var ne = BuildEdges(pb, out var minX, out var minY, out var maxX, out var maxY);
        if (ne == 0) return;
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        // y1 is exclusive, whereas xe is the last column included.
        var y1 = Math.Min(Height, (int)MathF.Ceiling(maxY));
        var xs = Math.Max(0, (int)MathF.Floor(minX));
        var xe = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        if (y0 >= y1 || xs > xe) return;
        Array.Sort(edges, 0, ne, EdgeByTop.Instance);
        // An edge enters the active list once per shape, so room for ne entries suffices for all
        // three arrays. Their old contents are not needed.
        if (active.Length < ne)
        {
            var cap = Math.Max(ne, active.Length * 2);
            active = new int[cap]; crossX = new float[cap]; crossW = new int[cap];
        }
        int next = 0, nActive = 0;
        var evenOdd = rule == FillRule.EvenOdd;
        for (var y = y0; y < y1; y++)
        {
            // The count includes one entry past xe, where a span ending at the right border writes
            // its stop.
            Array.Clear(rowCov, xs, xe - xs + 2);
            Array.Clear(rowDelta, xs, xe - xs + 2);
            var any = false;
            for (var s = 0; s < SubRows; s++)
            {
                // An edge counts while Y0 <= sy < Y1, so a vertex lying exactly on a sample is not
                // counted twice by the two edges meeting there. Edges that begin above the picture
                // join at the first sample, and those already over are dropped just below.
                var sy = y + (s + 0.5f) * SubWeight;
                while (next < ne && edges[next].Y0 <= sy) active[nActive++] = next++;
                int nc = 0, keep = 0;
                for (var i = 0; i < nActive; i++)
                {
                    ref var e = ref edges[active[i]];
                    if (e.Y1 <= sy) continue;
                    active[keep++] = active[i];
                    var x = e.X0 + (sy - e.Y0) * e.Slope;
                    var j = nc++;
                    // Insertion sort by x: active follows the order of the edges' tops, which says
                    // nothing about their order along the row.
                    while (j > 0 && crossX[j - 1] > x)
                    {
                        crossX[j] = crossX[j - 1]; crossW[j] = crossW[j - 1];
                        j--;
                    }
                    crossX[j] = x; crossW[j] = e.Dir;
                }
                nActive = keep;
                var wind = 0;
                for (var i = 0; i < nc - 1; i++)
                {
                    // After crossing i the winding is the sum of the directions so far. Two nested
                    // contours traced the same way give 1, 2, 1, 0: non-zero fills all three gaps,
                    // even-odd only the first and third.
                    wind += crossW[i];
                    var inside = evenOdd ? (i & 1) == 0 : wind != 0;
                    if (inside && AddSpan(crossX[i], crossX[i + 1])) any = true;
                }
            }
            if (!any) continue;
            var row = y * Width;
            Accumulate(xs, xe);
            if (target != null) Array.Copy(rowCov, xs, target, row + xs, xe - xs + 1);
            else CompositeRow(y, xs, xe, paint);
        }
    }

    /// <summary>Turns the row's edge deltas into coverage, clamped to 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private unsafe void Accumulate(int xs, int xe)
    {
        fixed (float* cov = rowCov, delta = rowDelta)
        {
            var run = 0f;
            for (var x = xs; x <= xe; x++)
            {
                // Adding up the deltas carries a full run across its pixels without a write per
                // pixel in AddSpan; the partial ends are already in cov.
                run += delta[x];
                var c = cov[x] + run;
                // The low cut-off removes rounding residue left after a run has stopped.
                cov[x] = c < 0.001f ? 0f : c > 1f ? 1f : c;
            }
        }
    }

    /// <summary>
    /// Adds one sub-row's span from a to b, with exact shares for its end pixels. From 2.25 to 5.5,
    /// pixel 2 gets 0.75 * 0.25, pixels 3 and 4 get 0.25 each through rowDelta, and pixel 5 gets
    /// 0.5 * 0.25. Returns false if nothing of the span lies in the picture.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AddSpan(float a, float b)
    {
        if (a < 0) a = 0;
        if (b > Width) b = Width;
        if (b <= a) return false;
        var ia = (int)a;
        var ib = (int)b;
        // A span within one pixel has no full run, only its own width to add.
        if (ia == ib)
        {
            rowCov[ia] += (b - a) * SubWeight;
            return true;
        }
        rowCov[ia] += (ia + 1 - a) * SubWeight;
        rowDelta[ia + 1] += SubWeight;
        rowDelta[ib] -= SubWeight;
        // A span cut at the right edge ends at ib = Width, where there is no pixel to cover.
        if (ib < Width) rowCov[ib] += (b - ib) * SubWeight;
        return true;
    }

    /// <summary>
    /// Fills edges from the contours and returns how many are valid. The bounds come from contours
    /// of three or more points, as smaller ones enclose no area; with none of those it returns 0
    /// and the bounds mean nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BuildEdges(PathBuffer pb, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        var ne = 0;
        for (var c = 0; c < pb.Contours; c++)
        {
            var s = pb.ContourStart(c);
            var n = pb.Ends[c] - s;
            if (n < 3) continue;
            for (var i = 0; i < n; i++)
            {
                float ax = pb.X[s + i], ay = pb.Y[s + i];
                // The wrap joins the last point to the first, so open contours are filled as if
                // closed.
                var j = s + (i + 1) % n;
                float bx = pb.X[j], by = pb.Y[j];
                if (ax < minX) minX = ax;
                if (ax > maxX) maxX = ax;
                if (ay < minY) minY = ay;
                if (ay > maxY) maxY = ay;
                // A horizontal side never crosses a sample line in one point, and its slope would
                // divide by zero. Its ends have already counted towards the bounds.
                if (ay == by) continue;
                if (ne == edges.Length) Array.Resize(ref edges, ne * 2);
                ref var e = ref edges[ne++];
                if (ay < by)
                {
                    e.X0 = ax; e.Y0 = ay; e.Y1 = by; e.Dir = 1;
                }
                else
                {
                    // A side traced upwards is stored from its lower-y end b, with Dir -1 to
                    // remember the turn.
                    e.X0 = bx; e.Y0 = by; e.Y1 = ay; e.Dir = -1;
                }
                // Swapping the ends changes the sign of both differences, so one formula serves
                // both directions.
                e.Slope = (bx - ax) / (by - ay);
            }
        }
        return ne;
    }
}
