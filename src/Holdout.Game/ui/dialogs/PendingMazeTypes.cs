namespace Holdout.Game.MazeMap;

/// <summary>Stand-in: the stage record of a maze enemy, replaced when the campaign lands.</summary>
public sealed class Enemy
{
}
