using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>Pictures of the defence battlefield: the road, the wall, the zombies and their effects.</summary>
internal static class ArtDefence
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
