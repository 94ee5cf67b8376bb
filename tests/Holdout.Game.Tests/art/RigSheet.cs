/*
 * Composes pictures in an RGBA buffer on the CPU and saves the result. The constructor fills the
 * buffer with an opaque background, Draw places a skeleton slot by slot through Quad, and Picture
 * pastes a flat image. Each blends over what is already there, so later calls cover earlier ones
 * and Write comes last. Blending changes only the colour bytes, so the sheet stays opaque.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tests.Art;

namespace Holdout.Game.Tests.Art;

/// <summary>Draws posed skeletons onto one PNG in software, the way the renderer places their quads, to judge the rigs by eye.</summary>
internal sealed class RigSheet
{
    private readonly PixelImage sheet;

    public RigSheet(int width, int height, PixelImage? backdrop = null)
    {
        sheet = new PixelImage(width, height);
        var px = sheet.Pixels;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (backdrop != null)
                {
                    // Stretches the backdrop over the whole sheet by nearest pixel. Multiplying
                    // before dividing keeps the integer result useful: x = 202 on a sheet 400 wide
                    // reads column 50 of a backdrop 100 wide.
                    var j = (y * backdrop.Height / height * backdrop.Width + x * backdrop.Width / width) * 4;
                    px[i] = backdrop.Pixels[j]; px[i + 1] = backdrop.Pixels[j + 1]; px[i + 2] = backdrop.Pixels[j + 2];
                }
                else
                {
                    // Squares of 16 pixels alternate between two greys: (0, 0) gets 0x58 and (16,
                    // 0) gets 0x4C.
                    var v = (byte)(((x / 16 + y / 16) & 1) == 0 ? 0x58 : 0x4C);
                    px[i] = v; px[i + 1] = v; px[i + 2] = (byte)(v + 6);
                }
                px[i + 3] = 255;
            }
    }

    /// <summary>Draws a posed skeleton with its origin at a sheet pixel, <paramref name="scale"/> pixels to a skeleton unit.</summary>
    public void Draw(Skeleton skeleton, float originX, float originY, float scale)
    {
        // Y is negated because skeletons grow upward while sheet rows count downward.
        var toPixels = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(originX, originY);
        var slots = skeleton.Slots;
        var bones = skeleton.Bones;
        // Slot order is drawing order, so a later slot covers an earlier one.
        for (var i = 0; i < slots.Length; i++)
        {
            var a = slots[i].Attachment;
            if (a?.Sprite == null) continue;
            var size = a.DrawSize;
            var local = Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.Offset);
            // System.Numerics applies the leftmost matrix first: the attachment's own turn and
            // offset, then its bone, then the sheet. Another order would turn the part about the
            // wrong point.
            var m = local * bones[slots[i].Data.Bone].World * toPixels;
            Quad(a.Sprite, size, a.Pivot, m, slots[i].Color);
        }
    }

    private void Quad(Sprite sprite, Vector2 size, Vector2 pivot, Matrix3x2 m, Holdout.Engine.Color tint)
    {
        var img = sprite.Texture.Generate()!;
        // A matrix without an inverse, such as one scaled to zero along an axis, flattens the quad
        // to no area, so nothing is drawn.
        if (!Matrix3x2.Invert(m, out var inv)) return;
        // The corners are measured from the pivot: size (2, 4) with pivot (0.5, 0) spans x from -1
        // to 1 and y from 0 to 4.
        Span<Vector2> corners = [new(-pivot.X * size.X, -pivot.Y * size.Y), new((1 - pivot.X) * size.X, -pivot.Y * size.Y),
            new(-pivot.X * size.X, (1 - pivot.Y) * size.Y), new((1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y)];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var q = Vector2.Transform(c, m);
            x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y);
        }
        var src = sprite.Source;
        for (var y = Math.Max(0, (int)y0); y < Math.Min(sheet.Height, (int)y1 + 1); y++)
            for (var x = Math.Max(0, (int)x0); x < Math.Min(sheet.Width, (int)x1 + 1); x++)
            {
                // Each sheet pixel's centre is taken back into the quad, which leaves no holes
                // when the part is turned or enlarged.
                var l = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv);
                var u = l.X / size.X + pivot.X;
                var v = 1 - (l.Y / size.Y + pivot.Y); // the top row of the picture is up
                // The upper bounds are excluded, since u = 1 would read one column beyond the
                // sprite's source rectangle.
                if (u < 0 || u >= 1 || v < 0 || v >= 1) continue;
                var tx = (int)(src.X + u * src.Width);
                var ty = (int)(src.Y + v * src.Height);
                var si = (ty * img.Width + tx) * 4;
                var al = img.Pixels[si + 3] / 255f * tint.A;
                if (al <= 0) continue;
                var o = (y * sheet.Width + x) * 4;
                // Plain alpha blending: 200 at half alpha over 88 gives 144.
                for (var c = 0; c < 3; c++)
                    sheet.Pixels[o + c] = (byte)(img.Pixels[si + c] * al + sheet.Pixels[o + c] * (1 - al));
            }
    }

    /// <summary>Blends a picture, scaled to a square, with its top-left at a sheet pixel.</summary>
    public void Picture(PixelImage img, int x0, int y0, int size)
    {
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var si = (y * img.Height / size * img.Width + x * img.Width / size) * 4;
                var al = img.Pixels[si + 3] / 255f;
                var o = ((y0 + y) * sheet.Width + x0 + x) * 4;
                // Pixels past the right or bottom edge are skipped before anything is written; x0
                // and y0 must not be negative.
                if (al <= 0 || x0 + x >= sheet.Width || y0 + y >= sheet.Height) continue;
                for (var c = 0; c < 3; c++) sheet.Pixels[o + c] = (byte)(img.Pixels[si + c] * al + sheet.Pixels[o + c] * (1 - al));
            }
    }

    public void Write(string file) => PngWriter.Write(file, sheet);
}
