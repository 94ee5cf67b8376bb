using Holdout.Engine;

namespace Holdout.Game;

/// <summary>The maze board alone on a round of the built-in stages, for screenshots and tests.</summary>
public static class MazeCheckScene
{
    public const string Name = "maze";

    public static void Register(GameHost host) { }
}
