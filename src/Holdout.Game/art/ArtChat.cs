using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>Pictures of the chat's avatars, stickers and message rows.</summary>
internal static class ArtChat
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
