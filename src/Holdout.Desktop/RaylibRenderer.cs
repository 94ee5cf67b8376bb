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
    /// <summary>The texture the picture is drawn from: its atlas page's (which grows), or its own.</summary>
    public Texture2D Texture => Page?.Texture ?? Own;
    public Texture2D Own;
    /// <summary>The atlas page the picture is on, or none when it has a texture of its own.</summary>
    public AtlasPage? Page;
    /// <summary>Where the picture's top-left pixel sits in <see cref="Texture"/>.</summary>
    public float X, Y;
    /// <summary>False when the picture could not be made; its quads are drawn as plain colour.</summary>
    public bool Ok;
    /// <summary>Every pixel of the picture is fully opaque: a quad of it paints over all it covers.</summary>
    public bool Opaque;
    /// <summary>The picture's texture, held weakly: once nothing else holds it, its GPU copy can go.</summary>
    public WeakReference<SpriteTexture>? Owner;
}

/// <summary>What a frame sent to the GPU: its draw commands, the quads drawn and skipped, and how often the texture changed between consecutive quads.</summary>
public struct FrameCounts
{
    public int Commands, Quads, Skipped, TextureChanges;
}

/// <summary>Counts the quads of a frame and the texture changes between them, as the batch sees them.</summary>
public sealed class TextureUse
{
    private uint last;
    public FrameCounts Counts;

    /// <summary>The texture the last quad was drawn from.</summary>
    public uint Last => last;

    public void Start(int commands)
    {
        Counts = new FrameCounts { Commands = commands };
        last = 0;
    }

    public void Use(uint texture)
    {
        Counts.Quads++;
        if (texture != last && last != 0) Counts.TextureChanges++;
        last = texture;
    }
}

/// <summary>Draws the host's draw list into the window.</summary>
public sealed class RaylibRenderer(RaylibFonts fonts) : IDisposable
{
    private readonly List<GpuTexture> textures = new();
    private readonly TextureAtlas atlas = new();
    // The page the last quad was drawn from: plain shapes are drawn from its white patch.
    private AtlasPage? shapesPage;
    private uint shapesId;
    private bool scissor;
    // What can be seen: the window, or the clip inside it. Quads wholly outside are not sent.
    private float viewX0, viewY0, viewX1, viewY1;
    private PictureCache? pictures;
    private readonly TextureUse use = new();
    private readonly OcclusionGrid grid = new();
    // Per command of the frame: what can be seen when it is drawn (x0, y0, x1, y1), and whether later opaque quads hide it.
    private Vector4[] viewAt = new Vector4[1024];
    private bool[] hidden = new bool[1024];
    // Per command of the last frame: whether it sent anything to the GPU (the frame bench's bare program draws just those).
    private bool[] drew = new bool[1024];

    public int TextureCount => textures.Count;
    public TextureAtlas Atlas => atlas;
    public FrameCounts LastFrame { get; private set; }

    /// <summary>Whether command <paramref name="index"/> of the last frame was drawn, not skipped as hidden or outside the view.</summary>
    public bool Drew(int index) => index >= 0 && index < LastFrame.Commands && drew[index];

    public void Draw(GameHost host)
    {
        // Mirrored nine-slices and fans wind the other way round; in 2D nothing is seen from behind.
        pictures = host.Assets.Pictures;
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(RColor.Black);
        var commands = host.Draw.Commands;
        // Everything under an opaque plain quad over the whole window is hidden: a screen drawn over another.
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var shown = FirstShown(commands, width, height);
        // Shapes before the first picture are drawn from the first page, where the frame's pictures most likely are.
        UseShapesOf(atlas.Pages.Count > 0 ? atlas.Pages[0] : null);
        var s = host.Screen;
        var refSize = s.ReferenceSize * s.Scale;
        FindHidden(commands, shown, width, height);
        if (shown == 0 && !grid.IsHidden(s.Offset.X, s.Offset.Y, s.Offset.X + refSize.X, s.Offset.Y + refSize.Y)) Raylib.DrawRectangleRec(new Rectangle(s.Offset.X, s.Offset.Y, refSize.X, refSize.Y), ToRaylib(host.Draw.Background));

        use.Start(commands.Length);
        SeeWindow();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            drew[i] = false;
            if ((i < shown || hidden[i]) && c.Kind is DrawKind.Quad or DrawKind.Text or DrawKind.Circle)
            {
                use.Counts.Skipped++;
                continue;
            }
            var quads = use.Counts.Quads;
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(c); break;
                case DrawKind.Text: DrawText(c); break;
                case DrawKind.Circle:
                    if (c.Size.X <= 0) break;
                    if (c.Position.X + c.Size.X <= viewX0 || c.Position.Y + c.Size.X <= viewY0
                        || c.Position.X - c.Size.X >= viewX1 || c.Position.Y - c.Size.X >= viewY1) { use.Counts.Skipped++; break; }
                    use.Use(ShapesTexture);
                    Raylib.DrawCircleV(c.Position, c.Size.X, ToRaylib(c.Color));
                    break;
                case DrawKind.ClipPush: BeginClip(c); break;
                case DrawKind.ClipPop:
                    if (c.HasClip) BeginClip(c);
                    else EndClip();
                    break;
            }
            drew[i] = use.Counts.Quads != quads;
        }
        EndClip();
        LastFrame = use.Counts;
    }

    /// <summary>
    /// The first command not hidden under a later opaque, unturned plain quad that covers the whole
    /// window outside any clip; 0 when there is none.
    /// </summary>
    public static int FirstShown(ReadOnlySpan<DrawCommand> commands, float width, float height)
    {
        var shown = 0;
        var clipped = false;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.ClipPush) clipped = true;
            else if (c.Kind == DrawKind.ClipPop) clipped = c.HasClip;
            else if (c.Kind == DrawKind.Quad && !clipped && Covers(c, width, height)) shown = i;
        }
        return shown;
    }

    /// <summary>
    /// Goes through the frame from its last command back, marking the quads and circles that the opaque
    /// quads drawn after them cover wholly; the grid is left holding what the frame covers.
    /// </summary>
    private void FindHidden(ReadOnlySpan<DrawCommand> commands, int shown, int width, int height)
    {
        if (hidden.Length < commands.Length)
        {
            hidden = new bool[Math.Max(commands.Length, hidden.Length * 2)];
            viewAt = new Vector4[hidden.Length];
            drew = new bool[hidden.Length];
        }
        var window = new Vector4(0, 0, width, height);
        var view = window;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.ClipPush || c.Kind == DrawKind.ClipPop && c.HasClip)
            {
                ClipRect(c, out var x0, out var y0, out var x1, out var y1);
                view = new Vector4(MathF.Max(0, x0), MathF.Max(0, y0), MathF.Min(width, x1), MathF.Min(height, y1));
            }
            else if (c.Kind == DrawKind.ClipPop) view = window;
            viewAt[i] = view;
            hidden[i] = false;
        }
        grid.Reset(width, height);
        for (var i = commands.Length - 1; i >= shown; i--)
        {
            ref readonly var c = ref commands[i];
            Vector2 min, max;
            if (c.Kind == DrawKind.Quad && c.Size.X > 0 && c.Size.Y > 0) new QuadFrame(c).Bounds(out min, out max);
            else if (c.Kind == DrawKind.Circle && c.Size.X > 0) { min = c.Position - c.Size; max = c.Position + c.Size; }
            else continue;
            var v = viewAt[i];
            min = Vector2.Max(min, new Vector2(v.X, v.Y));
            max = Vector2.Min(max, new Vector2(v.Z, v.W));
            if (min.X >= max.X || min.Y >= max.Y) continue;
            if (grid.IsHidden(min.X, min.Y, max.X, max.Y)) hidden[i] = true;
            else if (c.Kind == DrawKind.Quad && PaintsOver(c)) grid.Cover(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>An unturned quad that paints every pixel it covers with a fully opaque colour.</summary>
    private static bool PaintsOver(in DrawCommand c)
    {
        if (c.Color.Ab != 255 || c.Rotation != 0 || c.ImageType == ImageType.Filled) return false;
        if (c.Sprite == null) return true;
        // A picture not yet made is not known to be opaque; one that could not be made is drawn as plain colour.
        if (c.Sprite.Texture.RendererData is not GpuTexture g) return false;
        if (!g.Ok) return true;
        return g.Opaque && !(c.ImageType == ImageType.Sliced && c.Sprite.HasBorder);
    }

    private static bool Covers(in DrawCommand c, float width, float height)
    {
        if (c.Sprite != null || c.Color.Ab != 255 || c.Rotation != 0 || c.ImageType == ImageType.Filled) return false;
        var frame = new QuadFrame(c);
        var a = frame.ToScreen(0, 0);
        var b = frame.ToScreen(1, 1);
        return MathF.Min(a.X, b.X) <= 0 && MathF.Min(a.Y, b.Y) <= 0 && MathF.Max(a.X, b.X) >= width && MathF.Max(a.Y, b.Y) >= height;
    }

    /// <summary>The texture plain shapes are drawn from: the white patch of the page in use, so they stay in its batch.</summary>
    private uint ShapesTexture => shapesPage?.Texture.Id ?? Rlgl.GetTextureIdDefault();

    private void UseShapesOf(AtlasPage? page)
    {
        // A page that grew has a new texture.
        if (page != null && page == shapesPage && page.Texture.Id == shapesId) return;
        shapesPage = page;
        shapesId = page?.Texture.Id ?? 0;
        if (page != null) Raylib.SetShapesTexture(page.Texture, page.White);
        else
        {
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetShapesTexture(white, new Rectangle(0, 0, 1, 1));
        }
    }

    /// <summary>Counts a draw from a picture; a page in use becomes the one plain shapes are drawn from.</summary>
    private void UseTexture(GpuTexture tex)
    {
        if (tex.Page != null) UseShapesOf(tex.Page);
        use.Use(tex.Texture.Id);
    }

    /// <summary>Writes what has been drawn so far this frame as a PNG; call before EndDrawing.</summary>
    public static bool Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The scissor rectangle of a clip command, in whole window pixels.</summary>
    private static void ClipRect(in DrawCommand c, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = (int)MathF.Round(c.Position.X);
        y0 = (int)MathF.Round(c.Position.Y);
        x1 = (int)MathF.Round(c.Position.X + c.Size.X);
        y1 = (int)MathF.Round(c.Position.Y + c.Size.Y);
    }

    private void BeginClip(in DrawCommand c)
    {
        ClipRect(c, out var x0, out var y0, out var x1, out var y1);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissor = true;
        SeeWindow();
        viewX0 = MathF.Max(viewX0, x0); viewY0 = MathF.Max(viewY0, y0);
        viewX1 = MathF.Min(viewX1, x1); viewY1 = MathF.Min(viewY1, y1);
    }

    private void EndClip()
    {
        SeeWindow();
        if (!scissor) return;
        Raylib.EndScissorMode();
        scissor = false;
    }

    private void SeeWindow()
    {
        viewX0 = 0; viewY0 = 0;
        viewX1 = Raylib.GetScreenWidth(); viewY1 = Raylib.GetScreenHeight();
    }

    private void DrawText(in DrawCommand c)
    {
        var utf8 = c.Utf8;
        if (utf8 == null || utf8.Length < 2 || utf8[0] == 0 || c.FontSize <= 0) return;
        fonts.Draw(utf8, c.Position, c.Rotation, c.FontSize, c.Bold, ToRaylib(c.Color), use, atlas, new Rectangle(viewX0, viewY0, viewX1 - viewX0, viewY1 - viewY0));
        if (atlas.PageOf(use.Last) is { } page) UseShapesOf(page);
    }

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Size.X <= 0 || c.Size.Y <= 0) return;
        if (new QuadFrame(c).IsOutside(viewX0, viewY0, viewX1, viewY1)) { use.Counts.Skipped++; return; }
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
    private void DrawPart(in DrawCommand c, GpuTexture? tex, RColor tint, float u0, float v0, float u1, float v1)
    {
        if (u1 <= u0 || v1 <= v0) return;
        if (tex != null) UseTexture(tex); else use.Use(ShapesTexture);
        new QuadFrame(c).Part(u0, v0, u1, v1, out var size, out var origin);
        var dest = new Rectangle(c.Position.X, c.Position.Y, size.X, size.Y);
        if (tex == null)
        {
            Raylib.DrawRectanglePro(dest, origin, c.Rotation, tint);
            return;
        }
        var s = c.Sprite!.Source;
        var source = new Rectangle(tex.X + s.X + s.Width * u0, tex.Y + s.Y + s.Height * v0, s.Width * (u1 - u0), s.Height * (v1 - v0));
        // A negative source size draws the picture flipped in place.
        if (c.FlipX) source.Width = -source.Width;
        if (c.FlipY) source.Height = -source.Height;
        Raylib.DrawTexturePro(tex.Texture, source, dest, origin, c.Rotation, tint);
    }

    /// <summary>
    /// Nine-slice: the borders keep their sprite size times <see cref="DrawCommand.BorderScale"/>, so
    /// the patch is drawn in a frame scaled by it.
    /// </summary>
    private void DrawSliced(in DrawCommand c, GpuTexture tex, RColor tint)
    {
        UseTexture(tex);
        var k = c.BorderScale > 1e-4f ? c.BorderScale : 1f;
        var sprite = c.Sprite!;
        var s = sprite.Source;
        var b = sprite.Border; // left, bottom, right, top
        var info = new NPatchInfo
        {
            Source = new Rectangle(tex.X + s.X, tex.Y + s.Y, s.Width, s.Height),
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

    private void DrawRadial(in DrawCommand c, GpuTexture? tex, RColor tint)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        var n = FillGeometry.RadialFan(c.FillMethod, c.FillOrigin, c.FillClockwise, c.FillAmount, fan);
        if (n < 3) return;
        if (tex != null) UseTexture(tex); else use.Use(ShapesTexture);
        var frame = new QuadFrame(c);
        float sx = 0, sy = 0, sw = 1, sh = 1, tw = 1, th = 1;
        if (tex != null)
        {
            var s = c.Sprite!.Source;
            sx = tex.X + s.X; sy = tex.Y + s.Y; sw = s.Width; sh = s.Height;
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
        // The GPU has the picture now; the pixels here are let go but for an alpha mask touches read.
        st.Uploaded(pictures);
        st.RendererData = g;
        textures.Add(g);
        return g.Ok ? g : null;
    }

    private unsafe bool LoadFile(SpriteTexture st, GpuTexture g)
    {
        if (st.FilePath == null || !File.Exists(st.FilePath))
        {
            EngineLog.Error($"Picture file missing: {st.FilePath ?? st.Key}");
            return false;
        }
        var image = Raylib.LoadImage(st.FilePath);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                EngineLog.Error($"Picture file unreadable: {st.FilePath}");
                return false;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return Place((byte*)image.Data, image.Width, image.Height, g);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Puts RGBA pixels on an atlas page, or in a texture of their own when they are too large for one.</summary>
    private unsafe bool Place(byte* rgba, int w, int h, GpuTexture g)
    {
        g.Opaque = true;
        for (long i = 3, n = (long)w * h * 4; i < n && g.Opaque; i += 4) g.Opaque = rgba[i] == 255;
        if (atlas.TryAddPicture(rgba, w, h, out var page, out var x, out var y))
        {
            g.Page = page; g.X = x; g.Y = y;
            return true;
        }
        var view = new Image { Data = rgba, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        g.Own = Raylib.LoadTextureFromImage(view);
        if (g.Own.Id != 0) Raylib.SetTextureFilter(g.Own, TextureFilter.Bilinear);
        return g.Own.Id != 0;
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
                return Place(p, pixels.Width, pixels.Height, g);
        }
        var image = Raylib.GenImageColor(pixels.Width, pixels.Height, RColor.Blank);
        try
        {
            var bytes = pixels.Width * pixels.Height * 4;
            fixed (byte* p = pixels.Pixels)
                Buffer.MemoryCopy(p, image.Data, bytes, bytes);
            DrawLabel(ref image, pixels.Label, pixels.LabelColor);
            return Place((byte*)image.Data, image.Width, image.Height, g);
        }
        finally { Raylib.UnloadImage(image); }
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
            // A picture on an atlas page keeps its place there: the page is shared.
            if (g.Owner == null || g.Page != null || g.Owner.TryGetTarget(out _)) continue;
            if (g.Ok) Raylib.UnloadTexture(g.Own);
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
            if (g.Ok && g.Page == null) Raylib.UnloadTexture(g.Own);
        foreach (var g in textures) g.Ok = false;
        textures.Clear();
        atlas.Dispose();
    }
}
