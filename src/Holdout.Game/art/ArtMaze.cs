using Holdout.Engine.Rendering;

namespace Holdout.Game.Art;

/// <summary>The maze board: squares, fog, crates, the gate, pickups, decorations, the round strip and the board effects.</summary>
internal static class ArtMaze
{
    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last) => null;
}
