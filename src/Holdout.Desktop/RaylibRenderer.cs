using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Raylib_cs;
using EColor = Holdout.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Holdout.Desktop;

/// <summary>The GPU side of one sprite texture, kept in <see cref="SpriteTexture.RendererData"/>.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    /// <summary>False when the picture could not be made; its quads are drawn as plain colour.</summary>
    public bool Ok;
    /// <summary>The picture's texture, held weakly: once nothing else holds it, its GPU copy can go.</summary>
    public WeakReference<SpriteTexture>? Owner;
}

/// <summary>Draws the host's draw list into the window.</summary>
public sealed class RaylibRenderer(RaylibFonts fonts) : IDisposable
{
    private readonly List<GpuTexture> textures = new();
    private bool scissor;
    private PictureCache? pictures;

    public int TextureCount => textures.Count;

    public void Draw(GameHost host)
    {
        // Mirrored nine-slices and fans wind the other way round; in 2D nothing is seen from behind.
        pictures = host.Assets.Pictures;
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(RColor.Black);
        var s = host.Screen;
        var refSize = s.ReferenceSize * s.Scale;
        Raylib.DrawRectangleRec(new Rectangle(s.Offset.X, s.Offset.Y, refSize.X, refSize.Y), ToRaylib(host.Draw.Background));

        var commands = host.Draw.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(c); break;
                case DrawKind.Text: DrawText(c); break;
                case DrawKind.Circle:
                    if (c.Size.X > 0) Raylib.DrawCircleV(c.Position, c.Size.X, ToRaylib(c.Color));
                    break;
                case DrawKind.ClipPush: BeginClip(c); break;
                case DrawKind.ClipPop:
                    if (c.HasClip) BeginClip(c);
                    else EndClip();
                    break;
            }
        }
        EndClip();
    }

    /// <summary>Writes what has been drawn so far this frame as a PNG; call before EndDrawing.</summary>
    public static bool Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    private void BeginClip(in DrawCommand c)
    {
        var x0 = (int)MathF.Round(c.Position.X);
        var y0 = (int)MathF.Round(c.Position.Y);
        var x1 = (int)MathF.Round(c.Position.X + c.Size.X);
        var y1 = (int)MathF.Round(c.Position.Y + c.Size.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissor = true;
    }

    private void EndClip()
    {
        if (!scissor) return;
        Raylib.EndScissorMode();
        scissor = false;
    }

    private void DrawText(in DrawCommand c)
    {
        var utf8 = c.Utf8;
        if (utf8 == null || utf8.Length < 2 || utf8[0] == 0 || c.FontSize <= 0) return;
        fonts.Draw(utf8, c.Position, c.Rotation, c.FontSize, c.Bold, ToRaylib(c.Color));
    }

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Size.X <= 0 || c.Size.Y <= 0) return;
        var tint = ToRaylib(c.Color);
        var tex = c.Sprite != null ? TextureFor(c.Sprite.Texture) : null;
        if (c.ImageType == ImageType.Filled)
        {
            if (c.FillAmount <= 0) return;
            if (FillGeometry.IsRadial(c.FillMethod)) { DrawRadial(c, tex, tint); return; }
            FillGeometry.Crop(c.FillMethod, c.FillOrigin, c.FillAmount, out var u0, out var v0, out var u1, out var v1);
            DrawPart(c, tex, tint, u0, v0, u1, v1);
            return;
        }
        if (c.ImageType == ImageType.Sliced && tex != null && c.Sprite!.HasBorder) { DrawSliced(c, tex, tint); return; }
        DrawPart(c, tex, tint, 0, 0, 1, 1);
    }

    /// <summary>The part of the picture between (u0, v0) and (u1, v1), in its place in the quad.</summary>
    private static void DrawPart(in DrawCommand c, GpuTexture? tex, RColor tint, float u0, float v0, float u1, float v1)
    {
        if (u1 <= u0 || v1 <= v0) return;
        new QuadFrame(c).Part(u0, v0, u1, v1, out var size, out var origin);
        var dest = new Rectangle(c.Position.X, c.Position.Y, size.X, size.Y);
        if (tex == null)
        {
            Raylib.DrawRectanglePro(dest, origin, c.Rotation, tint);
            return;
        }
        var s = c.Sprite!.Source;
        var source = new Rectangle(s.X + s.Width * u0, s.Y + s.Height * v0, s.Width * (u1 - u0), s.Height * (v1 - v0));
        // A negative source size draws the picture flipped in place.
        if (c.FlipX) source.Width = -source.Width;
        if (c.FlipY) source.Height = -source.Height;
        Raylib.DrawTexturePro(tex.Texture, source, dest, origin, c.Rotation, tint);
    }

    /// <summary>
    /// Nine-slice: the borders keep their sprite size times <see cref="DrawCommand.BorderScale"/>, so
    /// the patch is drawn in a frame scaled by it.
    /// </summary>
    private static void DrawSliced(in DrawCommand c, GpuTexture tex, RColor tint)
    {
        var k = c.BorderScale > 1e-4f ? c.BorderScale : 1f;
        var sprite = c.Sprite!;
        var s = sprite.Source;
        var b = sprite.Border; // left, bottom, right, top
        var info = new NPatchInfo
        {
            Source = new Rectangle(s.X, s.Y, s.Width, s.Height),
            Left = (int)MathF.Round(b.X),
            Bottom = (int)MathF.Round(b.Y),
            Right = (int)MathF.Round(b.Z),
            Top = (int)MathF.Round(b.W),
            Layout = NPatchLayout.NinePatch,
        };
        var w = c.Size.X; var h = c.Size.Y;
        var ox = c.FlipX ? w - c.Origin.X : c.Origin.X;
        var oy = c.FlipY ? h - c.Origin.Y : c.Origin.Y;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.Position.X, c.Position.Y, 0);
        if (c.Rotation != 0) Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        Rlgl.Scalef(c.FlipX ? -k : k, c.FlipY ? -k : k, 1);
        Raylib.DrawTextureNPatch(tex.Texture, info, new Rectangle(0, 0, w / k, h / k), new Vector2(ox / k, oy / k), 0, tint);
        Rlgl.PopMatrix();
    }

    private static void DrawRadial(in DrawCommand c, GpuTexture? tex, RColor tint)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        var n = FillGeometry.RadialFan(c.FillMethod, c.FillOrigin, c.FillClockwise, c.FillAmount, fan);
        if (n < 3) return;
        var frame = new QuadFrame(c);
        float sx = 0, sy = 0, sw = 1, sh = 1, tw = 1, th = 1;
        if (tex != null)
        {
            var s = c.Sprite!.Source;
            sx = s.X; sy = s.Y; sw = s.Width; sh = s.Height;
            tw = Math.Max(1, tex.Texture.Width); th = Math.Max(1, tex.Texture.Height);
        }
        // Each triangle goes as a quad with its last corner twice: rlgl keeps a texture across
        // calls only in quad mode, the mode raylib's own textured shapes use.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(tex != null ? tex.Texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < n - 1; i++)
        {
            Vertex(frame, fan[0], sx, sy, sw, sh, tw, th);
            Vertex(frame, fan[i], sx, sy, sw, sh, tw, th);
            Vertex(frame, fan[i + 1], sx, sy, sw, sh, tw, th);
            Vertex(frame, fan[i + 1], sx, sy, sw, sh, tw, th);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in QuadFrame frame, Vector2 uv, float sx, float sy, float sw, float sh, float tw, float th)
    {
        Rlgl.TexCoord2f((sx + uv.X * sw) / tw, (sy + uv.Y * sh) / th);
        var p = frame.ToScreen(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private GpuTexture? TextureFor(SpriteTexture st)
    {
        if (st.RendererData is GpuTexture known) return known.Ok ? known : null;
        var g = new GpuTexture { Owner = new WeakReference<SpriteTexture>(st) };
        try { g.Ok = st.IsGenerated ? Upload(st, g) : LoadFile(st, g); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Cannot make the picture '{st.Key}': {e.Message}");
            g.Ok = false;
        }
        if (g.Ok) Raylib.SetTextureFilter(g.Texture, TextureFilter.Bilinear);
        // The GPU has the picture now; the pixels here are let go but for an alpha mask touches read.
        st.Uploaded(pictures);
        st.RendererData = g;
        textures.Add(g);
        return g.Ok ? g : null;
    }

    private static bool LoadFile(SpriteTexture st, GpuTexture g)
    {
        if (st.FilePath == null || !File.Exists(st.FilePath))
        {
            EngineLog.Error($"Picture file missing: {st.FilePath ?? st.Key}");
            return false;
        }
        g.Texture = Raylib.LoadTexture(st.FilePath);
        if (g.Texture.Id != 0) return true;
        EngineLog.Error($"Picture file unreadable: {st.FilePath}");
        return false;
    }

    private unsafe bool Upload(SpriteTexture st, GpuTexture g)
    {
        var pixels = st.Generate(pictures);
        if (pixels == null || pixels.Width <= 0 || pixels.Height <= 0 || pixels.IsSizeOnly)
        {
            EngineLog.Error($"Generated picture '{st.Key}' is empty.");
            return false;
        }
        if (string.IsNullOrEmpty(pixels.Label))
        {
            // Uploaded straight from the painted bytes: the picture is shared and never written to.
            fixed (byte* p = pixels.Pixels)
            {
                var view = new Image { Data = p, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                g.Texture = Raylib.LoadTextureFromImage(view);
            }
            return g.Texture.Id != 0;
        }
        var image = Raylib.GenImageColor(pixels.Width, pixels.Height, RColor.Blank);
        try
        {
            var bytes = pixels.Width * pixels.Height * 4;
            fixed (byte* p = pixels.Pixels)
                Buffer.MemoryCopy(p, image.Data, bytes, bytes);
            DrawLabel(ref image, pixels.Label, pixels.LabelColor);
            g.Texture = Raylib.LoadTextureFromImage(image);
        }
        finally { Raylib.UnloadImage(image); }
        return g.Texture.Id != 0;
    }

    /// <summary>
    /// Unloads the textures of pictures nothing holds any more (those of a scene left behind, once the
    /// collector has been by); returns how many went.
    /// </summary>
    public int ReleaseUnused()
    {
        var released = 0;
        for (var i = textures.Count - 1; i >= 0; i--)
        {
            var g = textures[i];
            if (g.Owner == null || g.Owner.TryGetTarget(out _)) continue;
            if (g.Ok) Raylib.UnloadTexture(g.Texture);
            g.Ok = false;
            textures[i] = textures[^1];
            textures.RemoveAt(textures.Count - 1);
            released++;
        }
        return released;
    }

    /// <summary>Prints a caption centred on a picture, as large as fits.</summary>
    private void DrawLabel(ref Image image, string label, EColor color)
    {
        var font = fonts.Bold;
        var size = MathF.Max(8, MathF.Min(image.Height * 0.3f, 48));
        var measured = Raylib.MeasureTextEx(font, label, size, 0);
        var fit = MathF.Min(image.Width * 0.9f / MathF.Max(1, measured.X), image.Height * 0.9f / MathF.Max(1, measured.Y));
        if (fit < 1) { size = MathF.Max(6, MathF.Floor(size * fit)); measured = Raylib.MeasureTextEx(font, label, size, 0); }
        var at = new Vector2(MathF.Round((image.Width - measured.X) / 2), MathF.Round((image.Height - measured.Y) / 2));
        Raylib.ImageDrawTextEx(ref image, font, label, at, (int)size, 0, ToRaylib(color));
    }

    public static RColor ToRaylib(EColor c) => new(c.Rb, c.Gb, c.Bb, c.Ab);

    public void Dispose()
    {
        foreach (var g in textures)
            if (g.Ok) { Raylib.UnloadTexture(g.Texture); g.Ok = false; }
        textures.Clear();
    }
}
