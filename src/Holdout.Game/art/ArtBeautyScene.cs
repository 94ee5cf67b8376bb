using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>Pictures of the beauty scene: backgrounds, the list, the preview, the date and the monthly event panel.</summary>
internal static class ArtBeautyScene
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
