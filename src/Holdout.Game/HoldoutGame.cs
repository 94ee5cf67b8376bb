using Holdout.Engine;

namespace Holdout.Game;

/// <summary>The composition of the game on a host: scenes, managers and built-in content.</summary>
public static class HoldoutGame
{
    /// <summary>Registers the scenes on the host and loads the first one.</summary>
    public static void Boot(GameHost host)
    {
        _ = host;
    }
}
