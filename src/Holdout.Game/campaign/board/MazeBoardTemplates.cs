using Holdout.Engine;

namespace Holdout.Game.MazeMap;

/// <summary>The board's templates: squares, covers, the gate, decorations, pickups and the board's effects.</summary>
public static class MazeBoardTemplates
{
    public const string SquarePath = "Prefabs/Maze/Square";
    public const string GatePath = "Prefabs/Maze/Gate";
    public const string CoverPath = "Prefabs/Maze/Bg cover";
    public const string EnviPath = "Prefabs/Maze/Envi obj";
    public const string ItemPath = "Prefabs/Maze/Item";
    public const string OpenChestPath = "Prefabs/Effects/open_chest";
    /// <summary>Enemy effects by index: 0 bullet, 1 explosion, 2 buff glow.</summary>
    public const string EnemyEffectPath = "Prefabs/Maze/Enemy/effect";

    /// <summary>Registers the templates on the host once.</summary>
    public static void Register(GameHost host) { }
}
