using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>Pictures of the events dialog, the Christmas wheel and tree, the play-time boxes, the diamond and potion packs and the timed offers.</summary>
internal static class ArtEvents
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
