using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>The campaign tab: the stage backgrounds and the idle-reward and bag buttons.</summary>
internal static class ArtCampaign
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
