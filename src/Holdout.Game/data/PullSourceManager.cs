using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: the cloud database reader and the game-data tables are filled in by later work.
public sealed class PullSourceManager : Component
{
    /// <summary>Development servers and test values; off.</summary>
    public static bool isDev;
}
