using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>The capital tab: its six buildings, their locks and the heroes-screen tab icons.</summary>
internal static class ArtCapital
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
