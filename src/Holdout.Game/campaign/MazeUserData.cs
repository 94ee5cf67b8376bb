using Holdout.Game.Campaign;

namespace Holdout.Game.MazeMap;

/// <summary>
/// The saved state of the board the player is on. Entries refer to the stage's content by coordinate.
/// Field order is the save's.
/// </summary>
public sealed class MazeUserData
{
    /// <summary>Covers still closed.</summary>
    public List<ObjOnMap> listBgCovers = [];
    public List<EnemyData> listEnemies = [];
    /// <summary>Defeated enemies whose rewards are not yet claimed.</summary>
    public List<ObjOnMap> listEnemyRewards = [];
    /// <summary>Item pickups not yet taken.</summary>
    public List<ObjOnMap> listItems = [];
    public List<Coordinate> opened = [];
    /// <summary>Per kind 1 enemy: covers opened since it last struck.</summary>
    public List<Property> chestOpenCountE1 = [];
    /// <summary>Per kind 2 enemy: deaths of other enemies that powered it up.</summary>
    public List<Property> deadEnemyCountE2 = [];
    public List<Coordinate> listFreezeEnemy = [];
    /// <summary>
    /// The campaign position this board was made for; -1 in boards saved before boards carried it. A board
    /// that does not belong to the position is rebuilt, so a round is never skipped with its rewards.
    /// </summary>
    public int stage = -1;
    public int round = -1;

    /// <summary>True when the board carries the position it was made for.</summary>
    public bool IsTagged => stage >= 0 && round >= 0;

    public bool BelongsTo(int stage, int round) => this.stage == stage && this.round == round;

    /// <summary>The kind 1 counter at a coordinate, made (with 0) when there is none.</summary>
    public Property GetChestOpenCountE1(Coordinate coord) => GetOrAdd(chestOpenCountE1, coord);

    /// <summary>The kind 2 counter at a coordinate, made (with 0) when there is none.</summary>
    public Property GetDeadEnemyCountE2(Coordinate coord) => GetOrAdd(deadEnemyCountE2, coord);

    private static Property GetOrAdd(List<Property> list, Coordinate coord)
    {
        foreach (var p in list)
            if (p.coordinate.IsEqual(coord)) return p;
        var made = new Property { coordinate = coord, value = 0 };
        list.Add(made);
        return made;
    }

    /// <summary>An enemy still on the board and the health and mana of its five slots.</summary>
    public sealed class EnemyData : ObjOnMap
    {
        public HeroData[] heroDatas = [new(), new(), new(), new(), new()];

        public sealed class HeroData
        {
            public int healthPercentage;
            public int manaPoint;

            public void SetData(int healthPercentage, int manaPoint)
            {
                this.healthPercentage = Math.Clamp(healthPercentage, 0, 100);
                this.manaPoint = Math.Clamp(manaPoint, 0, 1000);
            }
        }
    }

    /// <summary>A counter keyed by an enemy's coordinate; the value holds a whole count.</summary>
    public sealed class Property : ObjOnMap
    {
        public float value;
    }
}
