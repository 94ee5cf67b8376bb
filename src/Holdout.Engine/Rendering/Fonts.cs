namespace Holdout.Engine.Rendering;

/// <summary>Text measuring: the real font in the window, approximate metrics headless.</summary>
public interface IFontMetrics
{
    /// <summary>Width of a run of text at a font size, in the same units as the size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
    /// <summary>Distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Average glyph widths of a sans-serif face; close enough for layout in tests.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var w = 0f;
        foreach (var ch in text)
            w += ch switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.28f,
                'm' or 'w' or 'M' or 'W' => 0.86f,
                >= 'A' and <= 'Z' => 0.68f,
                >= '0' and <= '9' => 0.64f,
                _ => 0.56f,
            };
        return w * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;
}
