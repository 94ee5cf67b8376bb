using Holdout.Game.Campaign;

namespace Holdout.Game.MazeMap;

/// <summary>Whether a saved board is the board of a given round.</summary>
public static class MazeBoardCheck
{
    /// <summary>
    /// A board that carries its position belongs where it says. One saved before boards carried it is
    /// judged by its content: it must still hold something (a cleared board is just what a pass cut short
    /// leaves behind, and its open squares often fit the next round too), everything it holds must stand
    /// where the round has it, and everything the round starts with must still be held or be cleared.
    /// A cleared board of the round itself is rebuilt too: the round is played again rather than skipped.
    /// </summary>
    public static bool Belongs(MazeUserData board, Map map, int stage, int round)
    {
        if (board.IsTagged) return board.BelongsTo(stage, round);
        return HoldsAnything(board) && ContentFits(board, map);
    }

    public static bool HoldsAnything(MazeUserData board) =>
        board.listBgCovers is { Count: > 0 } || board.listEnemies is { Count: > 0 } || board.listEnemyRewards is { Count: > 0 } || board.listItems is { Count: > 0 };

    public static bool ContentFits(MazeUserData board, Map map)
    {
        var start = map.mazeData;
        foreach (var c in board.opened ?? []) if (!IsMainSquare(map, c)) return false;
        foreach (var o in board.listBgCovers ?? []) if (!IsMainSquare(map, o.coordinate)) return false;
        foreach (var o in board.listEnemies ?? []) if (!Holds(start.listEnemies, o.coordinate)) return false;
        foreach (var o in board.listEnemyRewards ?? []) if (!Holds(start.listEnemies, o.coordinate)) return false;
        foreach (var o in board.listItems ?? []) if (!Holds(start.listItems, o.coordinate)) return false;

        foreach (var cover in start.listBgCovers)
            if (!Holds(board.listBgCovers, cover.coordinate) && !Cleared(board, cover.coordinate)
                && !Holds(board.listEnemies, cover.coordinate) && !Holds(board.listItems, cover.coordinate)
                && !Holds(board.listEnemyRewards, cover.coordinate))
                return false;
        foreach (var enemy in start.listEnemies)
            if (!Holds(board.listEnemies, enemy.coordinate) && !Holds(board.listEnemyRewards, enemy.coordinate) && !Cleared(board, enemy.coordinate))
                return false;
        foreach (var item in start.listItems)
            if (!Holds(board.listItems, item.coordinate) && !Cleared(board, item.coordinate)) return false;
        return true;
    }

    private static bool Cleared(MazeUserData board, Coordinate c)
    {
        foreach (var o in board.opened ?? []) if (o.IsEqual(c)) return true;
        return false;
    }

    private static bool IsMainSquare(Map map, Coordinate? c)
    {
        if (c == null) return false;
        foreach (var sq in map.squares) if (sq.isMain && sq.coordinate.IsEqual(c)) return true;
        return false;
    }

    private static bool Holds<T>(List<T>? list, Coordinate? c) where T : ObjOnMap
    {
        if (list == null || c == null) return false;
        foreach (var o in list) if (o.coordinate.IsEqual(c)) return true;
        return false;
    }
}
