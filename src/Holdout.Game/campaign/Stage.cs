using Holdout.Game.Campaign;
using Holdout.Game.Data;

namespace Holdout.Game.MazeMap;

/// <summary>
/// One campaign stage: the document read from the built-in stage file or its cloud copy. Keys are the
/// field names; a key that is absent keeps the default here.
/// </summary>
public sealed class Stage
{
    /// <summary>Picture set of the stage's campaign background.</summary>
    public int bgMapId;
    /// <summary>The rounds in order.</summary>
    public Map[] maps = [];
    /// <summary>Paid once when the last round is passed.</summary>
    public ItemStats.Item[] stageRewards = [];
}

/// <summary>One round: its board, its starting content and what its gate pays.</summary>
public sealed class Map
{
    /// <summary>The main square that holds the gate.</summary>
    public Coordinate gatePos = new();
    /// <summary>Every square of the board, main and decoration.</summary>
    public Square[] squares = [];
    public EnviOnMap[] enviObjs = [];
    /// <summary>The board's content at the start of the round; no enemy makes it a reward round.</summary>
    public MazeData mazeData = new();
    /// <summary>Paid when the round is left through the gate.</summary>
    public ItemStats.Item[] mapRewards = [];

    /// <summary>A round without enemies pays out and fights nothing.</summary>
    public bool IsRewardRound => mazeData.listEnemies.Count == 0;
}

/// <summary>A square of the lattice: main squares take part in play, the others carry decorations.</summary>
public sealed class Square : ObjOnMap
{
    public bool isMain;
}

/// <summary>A decoration: the sprite drawn on a decoration square.</summary>
public sealed class EnviOnMap : ObjOnMap
{
    /// <summary>Resource path of the sprite, inside <see cref="MazeStageLoader.DecorationFolder"/>.</summary>
    public string path = "";
}
