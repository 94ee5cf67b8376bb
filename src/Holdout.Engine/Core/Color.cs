/*
 * An immutable colour value with its blending, byte conversion and hex text. Arithmetic leaves
 * channels unclamped, so results may leave the 0 to 1 range; clamping happens only on the way out
 * to bytes or hex.
 */
using System.Globalization;

namespace Holdout.Engine;

/// <summary>Linear RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 1 at t = 1.5 gives 1.5. Lerp clamps t first and
    /// then comes here.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading # is optional).</summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        // Failed parsing leaves White in the result, so a caller that ignores the return value
        // still gets a visible colour.
        color = White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits are moved up to make room for full alpha, so both forms unpack alike: FF8000
        // becomes FF8000FF.
        if (text.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Leaves out both the # and the alpha, so parsing the result back gives an opaque colour. Gray
    /// gives 808080, as 127.5 rounds to 128.
    /// </summary>
    public string ToHtmlRgb()
    {
        static int To255(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        return $"{To255(R):X2}{To255(G):X2}{To255(B):X2}";
    }

    /// <summary>
    /// Rounding instead of truncating brings a channel made by FromBytes back to the same byte.
    /// </summary>
    public byte Rb => (byte)MathF.Round(Math.Clamp(R, 0f, 1f) * 255f);
    public byte Gb => (byte)MathF.Round(Math.Clamp(G, 0f, 1f) * 255f);
    public byte Bb => (byte)MathF.Round(Math.Clamp(B, 0f, 1f) * 255f);
    public byte Ab => (byte)MathF.Round(Math.Clamp(A, 0f, 1f) * 255f);
}
