/*
 * Supplies the city's sprites in two ways. Towers and houses turn a kind and a level into an art
 * path and load it through LoadSource. The rest are drawn in code: each passes a key, a size and a
 * paint delegate to Painted, which returns the cached sprite or makes and stores it. The delegates
 * draw on a grid of 100 by 100, whatever the texture's pixel size.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The pictures of the towers, houses and build sites. Buildings come from the game's building art
/// (oblique view, more detail with each level); the site, hammer and dust are painted here once and cached.
/// </summary>
internal static class BuildingArt
{
    /// <summary>
    /// The key alone identifies a picture: a second call with a key already present returns the
    /// first sprite and ignores the new size, pivot and paint. Every new picture therefore needs a
    /// key of its own.
    /// </summary>
    private static readonly Dictionary<string, Sprite> cache = [];
    private static readonly object gate = new();

    /// <summary>The art path of a tower: the kind of building it reads as, and its level as detail.</summary>
    public static Sprite? Tower(BuildingType type, int level)
    {
        // The event tower has one picture for all levels, so it leaves before the tier is worked
        // out.
        if (type == BuildingType.Event) return LoadSource.LoadSprite(EventsCity.TreeArt);
        // Three levels share a tier: 1 to 3 give 1, 4 to 6 give 2, and 16 or more stay at 6. The
        // clamp also lifts level 0 and below to tier 1.
        var tier = Math.Clamp(1 + (level - 1) / 3, 1, 6);
        var path = type switch
        {
            BuildingType.Barrack => "barrack",
            BuildingType.TechCenter => "techcenter lab",
            BuildingType.Honorable => "honorable tower",
            BuildingType.Survivor => "survivor warehouse",
            BuildingType.Benefit => "benefit home",
            BuildingType.Gift => "gift shop",
            BuildingType.MainBuilding => "main building",
            _ => "building",
        };
        // A barrack at level 5 loads "City/Towers/barrack 2". The names above are part of the
        // asset paths, so changing one means renaming its art.
        return LoadSource.LoadSprite("City/Towers/" + path + " " + tier);
    }

    /// <summary>A light tint that sets towers sharing a building kind apart.</summary>
    public static Color TowerTint(BuildingType type) => type switch
    {
        BuildingType.Benefit => new Color(0.82f, 1f, 0.95f, 1f),
        BuildingType.Honorable => new Color(1f, 0.9f, 0.62f, 1f),
        BuildingType.Survivor => new Color(1f, 0.88f, 0.8f, 1f),
        _ => Color.White,
    };

    public static Sprite? House(ResourceHouseType type, int level)
    {
        // The same three-level steps as for towers; level 0, which a new house record holds, shows
        // tier 1.
        var tier = Math.Clamp(1 + (level - 1) / 3, 1, 6);
        var path = type switch
        {
            ResourceHouseType.House => "food house",
            ResourceHouseType.Turbine => "wind turbine",
            ResourceHouseType.Garage => "oil garage",
            ResourceHouseType.Hospital => "blood hospital",
            ResourceHouseType.Security => "security tower",
            _ => "protective barrier",
        };
        return LoadSource.LoadSprite("City/Houses/" + path + " " + tier);
    }

    /// <summary>
    /// px is the side of the square texture and unitsWide its width in the world. Their quotient is
    /// the pixels per unit: 192 pixels over 3.6 units give about 53.3. Raising px sharpens a
    /// picture without changing its size on the map.
    /// </summary>
    private static Sprite Painted(string key, int px, float unitsWide, Vector2 pivot, Action<PixelPainter> paint)
    {
        // Lookup and insertion share one lock, so two threads asking for the same key cannot each
        // make a sprite.
        lock (gate)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            // The paint code goes in as a delegate, so what it captures must still hold the right
            // value whenever the texture runs it.
            var texture = new SpriteTexture("buildings/" + key, px, px, () =>
            {
                var p = new PixelPainter(px, px);
                // Maps the 100-unit grid onto the texture: one grid unit is 1.92 pixels at px 192
                // and 0.96 at px 96.
                p.Transform = Matrix3x2.CreateScale(px / 100f);
                paint(p);
                return p.ToImage();
            }, shareable: true);
            s = new Sprite(key, texture, pivot: pivot, pixelsPerUnit: px / unitsWide);
            cache[key] = s;
            return s;
        }
    }

    private static readonly Color Soil = UiColors.Hex("#4A4636");
    private static readonly Color Plank = UiColors.Hex("#8A6A44");
    private static readonly Color Stripe = UiColors.Hex("#F2B33D");
    private static readonly Color Ink = UiColors.Hex("#14171B");
    private static readonly Color Steel = UiColors.Hex("#8A949E");

    /// <summary>
    /// Takes the share k off each colour channel and keeps alpha: 0.3 leaves 70 percent of the
    /// brightness.
    /// </summary>
    private static Color Dark(Color c, float k) => new(c.R * (1 - k), c.G * (1 - k), c.B * (1 - k), c.A);

    /// <summary>An empty lot: dug soil, a striped fence and a crane sign.</summary>
    public static Sprite Site() => Painted("site", 192, 3.6f, new Vector2(0.5f, 0.5f), p =>
    {
        // The shadow is laid down first, so the soil painted next covers all but its rim.
        p.BeginPath().AddRoundedRect(6, 40, 88, 46, 14).Shadow(Ink.WithAlpha(0.5f), 0, 3, 5);
        p.FillRoundedRect(6, 40, 88, 46, 14, Soil);
        for (var i = 0; i < 6; i++) p.FillEllipse(18 + i * 13, 60 + (i % 2) * 9, 5, 2.5f, Dark(Soil, 0.3f));
        // Fence posts with amber and black stripes.
        for (var i = 0; i < 5; i++)
        {
            var x = 12 + i * 19;
            p.FillRect(x, 30, 3, 26, Plank);
        }
        for (var k = 0; k < 2; k++)
        {
            var y = 34 + k * 10;
            p.FillRect(10, y, 80, 5, Stripe);
            // Eight slanted bars, 5 wide on a step of 10, leave equal amber gaps. The lower edge
            // sits 3 units further left, which gives the slant.
            for (var s = 0; s < 8; s++) p.BeginPath().AddPolygon(12 + s * 10, y, 17 + s * 10, y, 14 + s * 10, y + 5, 9 + s * 10, y + 5).Fill(Ink);
        }
        // The crane sign: a small board with a hammer mark.
        p.FillRoundedRect(38, 8, 24, 18, 4, Stripe);
        p.StrokeRoundedRect(38, 8, 24, 18, 4, 2, Ink);
        p.FillRect(44, 14, 12, 4, Ink);
        p.FillRect(48, 16, 4, 8, Ink);
        p.FillRect(49, 26, 2, 6, Plank);
    });

    /// <summary>A hammer strike in six frames: raised, falling, hit, recoil.</summary>
    public static List<Sprite> HammerFrames()
    {
        // One frame per angle: the swing runs from -50 to 20 and recoils to -20. At HammerFps
        // these six frames last about a sixth of a second, so adding angles lengthens each strike.
        float[] angles = [-50, -30, -5, 20, 8, -20];
        var frames = new List<Sprite>(angles.Length);
        for (var i = 0; i < angles.Length; i++)
        {
            // The lambda needs its own copy: the loop variable is shared by all the lambdas and
            // stands at 6 after the loop, so a later paint with angles[i] would run past the
            // array.
            var a = angles[i];
            frames.Add(Painted("hammer" + i, 128, 1.8f, new Vector2(0.5f, 0.5f), p =>
            {
                // Turns about a point near the grip end of the handle, which spans 30 to 82, so
                // the head travels the arc.
                p.Rotate(a, 50, 80);
                p.FillRoundedRect(46, 30, 8, 52, 3, Plank);
                p.BeginPath().AddRoundedRect(30, 18, 40, 16, 4).Shadow(Ink.WithAlpha(0.5f), 0, 2, 3);
                p.FillRoundedRect(30, 18, 40, 16, 4, Steel);
                p.FillRect(30, 30, 40, 3, Dark(Steel, 0.3f));
                p.ResetTransform();
            }));
        }
        return frames;
    }

    public static Sprite Dust() => Painted("dust", 96, 1.2f, new Vector2(0.5f, 0.5f), p =>
    {
        // Three overlapping, partly transparent circles; the order matters, as each later and
        // lighter one blends over those before it.
        p.FillCircle(40, 55, 24, UiColors.Hex("#C8B99A").WithAlpha(0.8f));
        p.FillCircle(62, 50, 20, UiColors.Hex("#D8CCB0").WithAlpha(0.8f));
        p.FillCircle(52, 38, 18, UiColors.Hex("#E4DAC4").WithAlpha(0.85f));
    });

    /// <summary>The patch of ground under a tower.</summary>
    public static Sprite Ground() => Painted("ground", 192, 5f, new Vector2(0.5f, 0.5f), p =>
    {
        p.FillRoundedRect(4, 30, 92, 60, 18, UiColors.Hex("#3A434D").WithAlpha(0.85f));
        p.StrokeRoundedRect(4, 30, 92, 60, 18, 2, UiColors.Hex("#2B323A"));
        // Seven dashes run from x 10 to 90 and so stay inside the patch, which spans 4 to 96.
        for (var i = 0; i < 7; i++) p.FillRect(10 + i * 12, 58, 8, 2, UiColors.Hex("#5A5A3C"));
    });

    /// <summary>The warning sign over a house running low.</summary>
    public static Sprite Warning() => Painted("warning", 96, 1f, new Vector2(0.5f, 0.5f), p =>
    {
        p.BeginPath().AddPolygon(50, 8, 94, 88, 6, 88).Fill(UiColors.Hex("#C8383C"));
        // The smaller pale triangle lies over the red one and leaves a red border, so it must be
        // painted second.
        p.BeginPath().AddPolygon(50, 22, 82, 80, 18, 80).Fill(UiColors.Hex("#F4EDE0"));
        p.FillRoundedRect(46, 38, 8, 26, 3, Ink);
        p.FillCircle(50, 71, 4.5f, Ink);
    });

    /// <summary>The notice icon over a tower or a site: an amber disc with a hammer.</summary>
    public static Sprite Notice() => Painted("notice", 96, 1f, new Vector2(0.5f, 0.5f), p =>
    {
        p.BeginPath().AddCircle(50, 50, 42).Shadow(Ink.WithAlpha(0.5f), 0, 3, 4);
        p.FillCircle(50, 50, 42, Stripe);
        p.StrokeCircle(50, 50, 42, 4, Ink);
        // Affects only what is drawn after it: the hammer tilts about the disc's centre, while the
        // disc and its ring are already painted.
        p.Rotate(-35, 50, 50);
        p.FillRoundedRect(46, 34, 8, 40, 3, Ink);
        p.FillRoundedRect(32, 24, 36, 14, 4, Ink);
        p.ResetTransform();
    });

    /// <summary>The five resources: a food crate, a lightning bolt, an oil barrel, a blood drop, an iron ingot.</summary>
    public static Sprite Resource(ResourceType type) => Painted("res" + (int)type, 128, 1f, new Vector2(0.5f, 0.5f), p =>
    {
        // All resources share this dark disc, so the icons on top have to stay within a radius of
        // 44 around the centre.
        p.BeginPath().AddCircle(50, 50, 44).Shadow(Ink.WithAlpha(0.45f), 0, 3, 4);
        p.FillCircle(50, 50, 44, UiColors.Hex("#2B323A"));
        p.StrokeCircle(50, 50, 44, 4, UiColors.Hex("#14171B"));
        // The choice is made while painting, and the key carries the type's number. With one
        // common key, the first resource asked for would appear for all of them.
        switch (type)
        {
            case ResourceType.food:
                p.FillRoundedRect(24, 36, 52, 40, 6, UiColors.Hex("#B07A3A"));
                p.FillRect(24, 50, 52, 4, UiColors.Hex("#7A4E22"));
                p.FillEllipse(38, 32, 10, 8, UiColors.Hex("#C8383C"));
                p.FillEllipse(58, 30, 9, 9, UiColors.Hex("#8BD448"));
                break;
            case ResourceType.electric:
                p.BeginPath().AddPolygon(56, 14, 28, 56, 48, 56, 40, 86, 72, 42, 52, 42, 62, 14).Fill(UiColors.Hex("#F2D23D"));
                break;
            case ResourceType.oil:
                p.FillRoundedRect(30, 20, 40, 62, 8, UiColors.Hex("#3E6A8A"));
                p.FillRect(30, 34, 40, 4, UiColors.Hex("#2A4A62"));
                p.FillRect(30, 62, 40, 4, UiColors.Hex("#2A4A62"));
                p.FillEllipse(50, 50, 7, 9, UiColors.Hex("#14171B"));
                break;
            case ResourceType.blood:
                // The outline starts at the tip, goes round the right side and comes back up the
                // left. The two halves mirror each other about x 50, so a control point moved on
                // one side needs its twin moved too.
                p.BeginPath().MoveTo(50, 14).CubicTo(62, 36, 74, 50, 74, 62).CubicTo(74, 76, 63, 84, 50, 84).CubicTo(37, 84, 26, 76, 26, 62).CubicTo(26, 50, 38, 36, 50, 14).ClosePath().Fill(UiColors.Hex("#C8383C"));
                p.FillEllipse(41, 62, 5, 8, UiColors.Hex("#F08080").WithAlpha(0.7f));
                break;
            // Draws iron, and also takes numbers outside the enum. The front, top and side faces
            // share corners such as 34,40 and 80,40, so moving one corner means changing it in
            // each face that uses it.
            default:
                p.BeginPath().AddPolygon(20, 66, 34, 40, 80, 40, 66, 66).Fill(UiColors.Hex("#8A949E"));
                p.BeginPath().AddPolygon(34, 40, 40, 30, 84, 30, 80, 40).Fill(UiColors.Hex("#B8C3CC"));
                p.BeginPath().AddPolygon(66, 66, 80, 40, 84, 30, 84, 54).Fill(UiColors.Hex("#6B7785"));
                break;
        }
    });
}
