using System.Buffers;
using System.Runtime.InteropServices;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// One shared texture and what is placed on it; a white patch at its corner draws plain shapes without
/// leaving it. The texture is only as tall as its pictures need, and is made again taller when more come.
/// </summary>
public sealed class AtlasPage
{
    public Texture2D Texture;
    public required AtlasPacker Packer;
    /// <summary>The middle of the white patch, the shapes' source when they are drawn on this page.</summary>
    public Rectangle White;
}

/// <summary>
/// The shared pages small pictures and glyphs are drawn from, so that a frame seldom changes texture.
/// Each picture keeps a one-pixel ring around it: its opposite edges for a picture, as a texture of its
/// own samples them under the repeat wrap, or clear for a glyph, so that bilinear filtering at the
/// edges reads what it read before and nothing of the neighbours. Pictures larger than
/// <see cref="MaxSide"/> keep a texture of their own.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    /// <summary>A page is this wide and grows up to <see cref="PageHeight"/> tall.</summary>
    public const int PageWidth = 2048, PageHeight = 4096;
    public const int MaxSide = 1024;
    /// <summary>A page grows by whole steps of this many rows, so that it is seldom copied and little of it stays unused.</summary>
    public const int GrowthStep = 512;

    private readonly List<AtlasPage> pages = new();

    public IReadOnlyList<AtlasPage> Pages => pages;

    /// <summary>The pixels placed on the pages and the pixels their textures hold.</summary>
    public (long Placed, long Held) Use()
    {
        long placed = 0, held = 0;
        foreach (var p in pages) { placed += p.Packer.Placed; held += (long)p.Texture.Width * p.Texture.Height; }
        return (placed, held);
    }

    /// <summary>The page a texture id belongs to, or none.</summary>
    public AtlasPage? PageOf(uint textureId)
    {
        foreach (var p in pages)
            if (p.Texture.Id == textureId) return p;
        return null;
    }

    public static bool Takes(int w, int h) => w > 0 && h > 0 && w <= MaxSide && h <= MaxSide;

    /// <summary>
    /// Copies an RGBA picture onto a page with its wrapped ring; <paramref name="x"/>, <paramref name="y"/>
    /// are where its top-left pixel lands. False when it is too large or no page can be made.
    /// </summary>
    public unsafe bool TryAddPicture(byte* rgba, int w, int h, out AtlasPage page, out int x, out int y)
    {
        page = null!; x = y = 0;
        if (!Takes(w, h) || !TryPlace(w + 2, h + 2, out page, out var px, out var py)) return false;
        var fw = w + 2;
        var row = w * 4;
        // Native and freed at once: a large picture's copy is not kept in a pool for the rest of the run.
        var dst = (byte*)NativeMemory.Alloc((nuint)(fw * (h + 2) * 4));
        try
        {
            for (var r = 0; r < h + 2; r++)
            {
                var src = rgba + (long)((r + h - 1) % h) * row;
                var d = dst + (long)r * fw * 4;
                Buffer.MemoryCopy(src, d + 4, row, row);
                *(uint*)d = *(uint*)(src + row - 4);
                *(uint*)(d + 4 + row) = *(uint*)src;
            }
            if (!Fit(page, py + h + 2)) return false;
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(px, py, fw, h + 2), dst);
        }
        finally { NativeMemory.Free(dst); }
        x = px + 1; y = py + 1;
        return true;
    }

    /// <summary>
    /// Copies a grey-and-alpha glyph onto a page inside <paramref name="pad"/> clear pixels and the clear
    /// ring; <paramref name="x"/>, <paramref name="y"/> are where the padded glyph's top-left lands.
    /// </summary>
    public unsafe bool TryAddGlyph(byte* grayAlpha, int w, int h, int pad, out AtlasPage page, out int x, out int y)
    {
        page = null!; x = y = 0;
        var fw = w + 2 * pad + 2; var fh = h + 2 * pad + 2;
        if (w < 0 || h < 0 || !Takes(fw, fh) || !TryPlace(fw, fh, out page, out var px, out var py)) return false;
        var bytes = fw * fh * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(bytes);
        try
        {
            Array.Clear(buffer, 0, bytes);
            fixed (byte* dst = buffer)
            {
                for (var r = 0; r < h; r++)
                {
                    var s = grayAlpha + (long)r * w * 2;
                    var d = dst + ((long)(r + pad + 1) * fw + pad + 1) * 4;
                    for (var c = 0; c < w; c++, s += 2, d += 4)
                    {
                        d[0] = d[1] = d[2] = s[0];
                        d[3] = s[1];
                    }
                }
                if (!Fit(page, py + fh)) return false;
                Raylib.UpdateTextureRec(page.Texture, new Rectangle(px, py, fw, fh), dst);
            }
        }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
        x = px + 1; y = py + 1;
        return true;
    }

    private bool TryPlace(int w, int h, out AtlasPage page, out int x, out int y)
    {
        foreach (var p in pages)
            if (p.Packer.TryPlace(w, h, out x, out y)) { page = p; return true; }
        page = null!; x = y = 0;
        var made = NewPage();
        if (made == null || !made.Packer.TryPlace(w, h, out x, out y)) return false;
        page = made;
        return true;
    }

    /// <summary>Makes the page's texture at least <paramref name="rows"/> tall, keeping what it holds.</summary>
    private static unsafe bool Fit(AtlasPage page, int rows)
    {
        if (rows <= page.Texture.Height) return true;
        var height = Math.Min(PageHeight, (rows + GrowthStep - 1) / GrowthStep * GrowthStep);
        if (!MakeTexture(height, out var texture)) return false;
        var old = page.Texture;
        if (old.Id != 0)
        {
            var pixels = Rlgl.ReadTexturePixels(old.Id, old.Width, old.Height, old.Format);
            if (pixels == null)
            {
                Holdout.Engine.EngineLog.Error("Cannot read a texture atlas page back to grow it; new pictures keep textures of their own.");
                Raylib.UnloadTexture(texture);
                return false;
            }
            Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, old.Width, old.Height), pixels);
            Raylib.MemFree(pixels);
            Raylib.UnloadTexture(old);
        }
        page.Texture = texture;
        return true;
    }

    private static unsafe bool MakeTexture(int height, out Texture2D texture)
    {
        texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, PageWidth, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = PageWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.Id == 0)
        {
            Holdout.Engine.EngineLog.Error("Cannot make a texture atlas page; pictures keep textures of their own.");
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return true;
    }

    private unsafe AtlasPage? NewPage()
    {
        if (!MakeTexture(GrowthStep, out var texture)) return null;
        var page = new AtlasPage { Texture = texture, Packer = new AtlasPacker(PageWidth, PageHeight) };
        page.Packer.TryPlace(3, 3, out var wx, out var wy);
        var white = stackalloc uint[9];
        for (var i = 0; i < 9; i++) white[i] = 0xFFFFFFFF;
        Raylib.UpdateTextureRec(texture, new Rectangle(wx, wy, 3, 3), white);
        page.White = new Rectangle(wx + 1, wy + 1, 1, 1);
        pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
    }
}
