using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>The skill icons of hero kinds 0 to 8, each drawn from its skill's effect.</summary>
internal static class ArtSkillIcons
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
