using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>The maze enemies: the zombie squads on the board, their portraits, frost and the reward chest.</summary>
internal static class ArtMazeEnemies
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
