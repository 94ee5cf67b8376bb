using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;

namespace Holdout.Game.City;

/// <summary>
/// The city's sprites. Each picture is painted the first time the window shows it and kept for the
/// whole run (the textures are shared by every city visit and every host of the process).
/// </summary>
internal static class CityArt
{
    private static readonly Dictionary<string, Sprite> cache = new();
    private static readonly object gate = new();

    /// <summary>Pixels per world unit of the standing pictures.</summary>
    public const float PictureDensity = 64f;

    /// <summary>A picture painted in a 100-unit design box onto <paramref name="pxW"/> by <paramref name="pxH"/> pixels, shown <paramref name="unitsWide"/> world units wide.</summary>
    private static Sprite Picture(string key, int pxW, int pxH, float unitsWide, Vector2 pivot, Action<PixelPainter> paint)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            var texture = new SpriteTexture("city/" + key, pxW, pxH, () =>
            {
                var p = new PixelPainter(pxW, pxH);
                p.Transform = Matrix3x2.CreateScale(pxW / 100f);
                paint(p);
                return p.ToImage();
            }, shareable: true);
            s = new Sprite(key, texture, pivot: pivot, pixelsPerUnit: pxW / unitsWide);
            cache[key] = s;
            return s;
        }
    }

    /// <summary>Ground chunk (i, j); its pivot is its lower-left corner.</summary>
    public static Sprite GroundChunk(int i, int j)
    {
        var key = "ground_" + i + "_" + j;
        lock (gate)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            var size = (int)(CityGroundArt.ChunkSize * CityGroundArt.PixelsPerUnit);
            var texture = new SpriteTexture("city/" + key, size, size, () => CityGroundArt.PaintChunk(i, j), shareable: true);
            s = new Sprite(key, texture, pivot: Vector2.Zero, pixelsPerUnit: CityGroundArt.PixelsPerUnit);
            cache[key] = s;
            return s;
        }
    }

    /// <summary>Frame <paramref name="frame"/> of a citizen look's walk (towards the viewer, or away), feet at the pivot.</summary>
    public static Sprite CitizenFrame(int look, bool away, int frame, int count) =>
        Picture("citizen_" + look + (away ? "_up_" : "_down_") + frame, 64, 64, 0.9f, new Vector2(0.5f, 0.1f),
            p => Art.ArtLife.Citizen(p, look, away, frame, count));

    /// <summary>The factory of a tier: 4 units wide, its site (the lot's front middle) at the pivot.</summary>
    public static Sprite Factory(int tier)
    {
        tier = Math.Clamp(tier, 0, 3);
        return Picture("factory_" + tier, 256, 256, 4f, new Vector2(0.5f, 0.12f), p => CityPictures.Factory(p, tier));
    }

    public static Sprite BuildSite() => Picture("factory_site", 256, 256, 4f, new Vector2(0.5f, 0.12f), CityPictures.BuildSite);

    public static Sprite Decor(CityMapLayout.Decor kind, int variant)
    {
        variant &= 3;
        var units = kind switch
        {
            CityMapLayout.Decor.Wreck or CityMapLayout.Decor.Barrels or CityMapLayout.Decor.Tank => 2.2f,
            CityMapLayout.Decor.Tree => 3f,
            _ => 4.4f,
        };
        return Picture("decor_" + kind + "_" + variant, 192, 192, units, new Vector2(0.5f, 0.12f), p => CityPictures.Decor(p, kind, variant));
    }

    public static Sprite ShaftHead() => Picture("shaft", 192, 384, 4.5f, new Vector2(0.5f, 0.05f), p =>
    {
        CityPictures.ShaftHead(p);
    });

    public static Sprite OreHeap(int v) => Picture("ore_" + (v & 1), 160, 160, 3f, new Vector2(0.5f, 0.12f), p => CityPictures.OreHeap(p, v & 1));

    public static Sprite Cart() => Picture("cart", 96, 96, 0.9f, new Vector2(0.5f, 0.15f), CityPictures.Cart);

    public static Sprite Worker() => Picture("worker", 64, 64, 0.9f, new Vector2(0.5f, 0.04f), p =>
    {
        var m = p.Transform;
        p.Transform = Matrix3x2.CreateScale(5f) * m;
        CityPaint.Survivor(p, 10, 19, CityPaint.Hex(0x3D8FD6), true);
        p.Transform = m;
    });

    // Small pictures of the factories' labels ------------------------------------------------------
    private static Sprite Flat(string key, int w, int h, Vector4 border, Action<PixelPainter> paint)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            var texture = new SpriteTexture("city/" + key, w, h, () =>
            {
                var p = new PixelPainter(w, h);
                paint(p);
                return p.ToImage();
            }, shareable: true);
            s = new Sprite(key, texture, border: border);
            cache[key] = s;
            return s;
        }
    }

    /// <summary>A white rounded bar, nine-sliced, tinted by the image.</summary>
    public static Sprite Pill() => Flat("pill", 64, 64, new Vector4(24), p => p.FillRoundedRect(1, 1, 62, 62, 22, Color.White));

    public static Sprite Dot() => Flat("dot", 32, 32, default, p =>
    {
        p.FillCircle(16, 16, 15, CityPaint.Ink);
        p.FillCircle(16, 16, 12, Color.White);
    });

    /// <summary>The container bubble: a pale rounded box with a tail pointing down at the building.</summary>
    public static Sprite Bubble() => Flat("bubble", 124, 132, default, p =>
    {
        p.BeginPath().AddRoundedRect(6, 4, 112, 104, 26).AddPolygon(46, 104, 62, 128, 78, 104);
        p.Shadow(CityPaint.Alpha(CityPaint.Ink, 0.6f), 0, 4, 5);
        p.Fill(CityPaint.Ink);
        p.BeginPath().AddRoundedRect(10, 8, 104, 96, 22).AddPolygon(50, 100, 62, 120, 74, 100);
        p.Fill(Brush.Vertical(8, 120, CityPaint.Hex(0xFFF8E8), CityPaint.Hex(0xE8DCC0)));
        p.FillRoundedRect(18, 14, 88, 10, 5, CityPaint.Alpha(Color.White, 0.7f));
    });

    /// <summary>The crit flash: a red-gold starburst with a big "x2".</summary>
    public static Sprite Burst() => Flat("burst", 104, 104, default, p =>
    {
        p.FillStar(52, 52, 50, 34, CityPaint.Hex(0xE0503A), 12);
        p.FillStar(52, 52, 42, 30, Brush.Radial(52, 52, 42, CityPaint.Hex(0xFFE08A), CityPaint.Amber), 12);
        // "x2" in strokes.
        var ink = CityPaint.Hex(0x7A1E14);
        p.Line(26, 42, 42, 62, 5, ink);
        p.Line(42, 42, 26, 62, 5, ink);
        p.BeginPath().MoveTo(52, 44).QuadTo(62, 32, 72, 42).QuadTo(76, 50, 52, 66).LineTo(78, 66).Stroke(ink, 5);
    });

    /// <summary>The frames of a working animation: "fire", "farm2" or "electric".</summary>
    public static List<Sprite> Frames(string name)
    {
        var list = new List<Sprite>();
        var n = name == "farm2" ? 6 : 4;
        for (var i = 0; i < n; i++)
        {
            var index = i;
            list.Add(name switch
            {
                "fire" => Picture("fire_" + i, 64, 64, 0.7f, new Vector2(0.5f, 0.1f), p => CityPictures.FireFrame(p, index, n)),
                "farm2" => Picture("farm2_" + i, 96, 96, 1.4f, new Vector2(0.5f, 0.04f), p => CityPictures.WindmillFrame(p, index, n)),
                _ => Picture("electric_" + i, 96, 96, 1.1f, new Vector2(0.5f, 0.5f), p => CityPictures.SparkFrame(p, index)),
            });
        }
        return list;
    }
}
