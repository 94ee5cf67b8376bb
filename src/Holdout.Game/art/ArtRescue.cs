using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>Pictures of the hero rescue: rock strata, pins, ropes, traps and the rescue people.</summary>
internal static class ArtRescue
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
