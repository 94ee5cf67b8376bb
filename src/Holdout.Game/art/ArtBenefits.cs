using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>Pictures of the benefits panel, the seven-day login tiles, the government question game and the idle reward dialog.</summary>
internal static class ArtBenefits
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
