namespace Holdout.Game.Rescue;

/// <summary>
/// One rescue level as stored in "Hero rescue maps/Map N": its bounds, terrain, pieces, people, the
/// hero's step markers, the key pieces whose completion sets him walking, and, for checking, a
/// winning sequence of taps and a losing one. Positions are world units, y up, the level's middle at 0.
/// </summary>
public sealed class RescueLevelFile
{
    public int template;
    /// <summary>A <see cref="MapLevelManager.MapQuest"/>.</summary>
    public int quest = 1;
    /// <summary>minX, minY, maxX, maxY: everything of the level lies inside.</summary>
    public float[] bounds = [];
    public List<RescueTerrain> terrain = new();
    public List<RescuePieceEntry> pieces = new();
    public List<RescuePersonEntry> people = new();
    public List<RescueStepEntry> steps = new();
    /// <summary>Ids of the key pieces (pins, sliders, barriers).</summary>
    public string[] keys = [];
    /// <summary>Ids of the pieces to tap, in order, to win.</summary>
    public string[] solution = [];
    /// <summary>Ids of the pieces whose taps, in order, lose the level.</summary>
    public string[] losing = [];
}

/// <summary>Static rock: a box (centre, size, angle), a closed polygon or an open edge (points x0, y0, x1, y1 ...).</summary>
public sealed class RescueTerrain
{
    public string shape = "box";
    public float x, y, w, h, angle;
    public float[] points = [];
    public string tag = "";
    public int layer = RescueLayers.Ground;
}

/// <summary>
/// A piece by kind. pin: a rod at (x, y) of w × h sliding between the local marks mark1 and mark2,
/// starting at mark1 when startAt1. slider: a platform carried between mark1 and mark2. barrier: a wall
/// that slides out to the right. rope: hangs from (x, y) and holds the stone named in holds. stone,
/// crate, chest, saw, bomb: loose things that fall (w is a stone's diameter). spikes: a trap. gates: a
/// pair of gates at (x, y) and other. water, lava: a pool of drops filling w × h. gem: a gem (w its size).
/// generator: a w × h machine making what holds names (lava, water or gem). gas: a drifting cloud.
/// brick: a wall w × h that goes when a drop reaches its lock at other. power: the hero's power pickup.
/// </summary>
public sealed class RescuePieceEntry
{
    public string id = "";
    public string kind = "";
    public float x, y, w, h, angle;
    public float[] mark1 = [];
    public float[] mark2 = [];
    public bool startAt1 = true;
    public string holds = "";
    public int segments = 5;
    public float[] other = [];
    /// <summary>Loose pieces only: fixed in place rather than falling.</summary>
    public bool still;
}

/// <summary>"hero", "beauty" or a zombie ("walker", "hound", "spitter", "dragon"), standing with its feet at (x, y).</summary>
public sealed class RescuePersonEntry
{
    public string kind = "";
    public float x, y;
    public bool facingRight = true;
}

/// <summary>A step marker: its place in the hero's sequence and what he does there (a <see cref="FunctionObj.Type"/>).</summary>
public sealed class RescueStepEntry
{
    public int step;
    public int type;
    public float x, y;
}
