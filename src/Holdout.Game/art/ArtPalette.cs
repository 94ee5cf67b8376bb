/*
 * Holds the shared colours and the pure functions that derive new ones from them, plus two sources
 * of repeatable variation: a text hash and a small seeded generator. Colour channels are floats
 * from 0 to 1, and the helpers return a new colour. The generator is a mutable struct, so a copy
 * continues the sequence on its own and the order of draws decides what each caller gets.
 */
using Holdout.Engine;

namespace Holdout.Game.Art;

/// <summary>The house colours of generated art, and colour helpers.</summary>
internal static class ArtPalette
{
    public static readonly Color Ink = Hex(0x12151A);
    public static readonly Color SlateDark = Hex(0x1E2329);
    public static readonly Color Slate = Hex(0x2B323A);
    public static readonly Color SlateLight = Hex(0x3A434D);
    public static readonly Color Steel = Hex(0x6B7785);
    public static readonly Color Grass = Hex(0x5A5A3C);
    public static readonly Color Amber = Hex(0xF2B33D);
    public static readonly Color Teal = Hex(0x3CC8C8);
    public static readonly Color Blood = Hex(0xC8383C);
    public static readonly Color Toxic = Hex(0x8BD448);
    public static readonly Color Bone = Hex(0xF4EDE0);
    public static readonly Color Blue = Hex(0x3D8FD6);
    public static readonly Color Wood = Hex(0x8A5A2E);
    public static readonly Color ZombieSkin = Hex(0x7FA047);
    public static readonly Color EyeRed = Hex(0xFF3B2F);

    public static readonly Color RarityR = Hex(0x7E96B4);
    public static readonly Color RaritySR = Hex(0xA45CE6);
    public static readonly Color RaritySSR = Hex(0xF59A2A);

    // The three card levels of the catalogue.
    public static readonly Color LevelGreen = new(107 / 255f, 209 / 255f, 139 / 255f);
    public static readonly Color LevelOrange = new(246 / 255f, 152 / 255f, 61 / 255f);
    public static readonly Color LevelPurple = new(177 / 255f, 95 / 255f, 227 / 255f);

    /// <summary>
    /// Reads red, green and blue from the low 24 bits and ignores the top byte; opacity comes only
    /// from a. 0xF2B33D gives 242/255, 179/255 and 61/255.
    /// </summary>
    public static Color Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public static Color Rarity(int level) => level switch { <= 0 => RarityR, 1 => RaritySR, _ => RaritySSR };

    public static Color Darken(Color c, float f) => new(c.R * (1 - f), c.G * (1 - f), c.B * (1 - f), c.A);

    public static Color Lighten(Color c, float f) => new(c.R + (1 - c.R) * f, c.G + (1 - c.G) * f, c.B + (1 - c.B) * f, c.A);

    /// <summary>
    /// Replaces the opacity instead of multiplying it, so a colour that was already translucent
    /// loses its old value.
    /// </summary>
    public static Color Alpha(Color c, float a) => new(c.R, c.G, c.B, a);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Grey(Color c)
    {
        var l = c.R * 0.3f + c.G * 0.55f + c.B * 0.15f;
        return new Color(l, l, l, c.A);
    }

    /// <summary>A muted colour of the given hue (0..1) that sits with the palette.</summary>
    public static Color FromHue(float hue, float saturation = 0.55f, float value = 0.78f)
    {
        // Wraps any finite hue into one turn: 1.25 becomes 0.25 and -0.25 becomes 0.75.
        hue -= MathF.Floor(hue);
        var h = hue * 6f;
        // The whole part picks one of six hue sectors and f is the position inside it. Hue 0.25
        // gives h = 1.5, so sector 1 with f = 0.5, and the defaults yield about (0.57, 0.78,
        // 0.35).
        var i = (int)h;
        var f = h - i;
        float p = value * (1 - saturation), q = value * (1 - saturation * f), t = value * (1 - saturation * (1 - f));
        return i switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>FNV-1a over the lower-cased text: stable across runs and machines.</summary>
    public static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text)
        {
            var c = char.ToLowerInvariant(ch);
            // Both bytes of the character are mixed in, low byte first, so characters above 0xFF
            // also count in full.
            h = (h ^ (byte)c) * 16777619u;
            h = (h ^ (byte)(c >> 8)) * 16777619u;
        }
        return h;
    }
}

/// <summary>A tiny deterministic random source for scattering details.</summary>
public struct ArtRandom(uint seed)
{
    /// <summary>
    /// Zero is replaced because the shifts and XORs in NextUInt would turn a zero state into zero
    /// forever.
    /// </summary>
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, and divides by 2^24, so the result is at
    /// least 0 and below 1.
    /// </summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float a, float b) => a + (b - a) * Next();

    /// <summary>
    /// Range(3, 7) gives 3 to 6. An empty or reversed range has its width raised to 1, which
    /// returns a but still uses up one draw.
    /// </summary>
    public int Range(int a, int bExclusive) => a + (int)(NextUInt() % (uint)Math.Max(1, bExclusive - a));
}
