using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>The hero detail panel's own pictures.</summary>
internal static class ArtHeroDetail
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
