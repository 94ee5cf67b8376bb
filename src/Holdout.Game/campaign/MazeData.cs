using Holdout.Game.Campaign;
using Holdout.Game.Data;

namespace Holdout.Game.MazeMap;

/// <summary>The content of a round at its start: covers, enemies, pickups and the squares open from the start.</summary>
public sealed class MazeData
{
    /// <summary>Closed covers, by square.</summary>
    public List<ObjOnMap> listBgCovers = [];
    public List<Enemy> listEnemies = [];
    /// <summary>Item pickups.</summary>
    public List<Item> listItems = [];
    /// <summary>Squares open from the start.</summary>
    public List<Coordinate> opened = [];

    /// <summary>
    /// The saved board of a round entered fresh. The covers and open squares are copies: the board changes
    /// the saved lists in place, and sharing them would strip the covers from the stage held in memory, so a
    /// second board made from the same round would start with them gone.
    /// </summary>
    public MazeUserData CreateMazeUser()
    {
        var user = new MazeUserData();
        foreach (var cover in listBgCovers) user.listBgCovers.Add(new ObjOnMap { coordinate = Copy(cover.coordinate) });
        foreach (var coor in opened) user.opened.Add(Copy(coor));
        foreach (var enemy in listEnemies)
        {
            var saved = new MazeUserData.EnemyData { coordinate = Copy(enemy.coordinate) };
            for (var i = 0; i < saved.heroDatas.Length; i++)
                saved.heroDatas[i] = new MazeUserData.EnemyData.HeroData { healthPercentage = 100, manaPoint = 0 };
            user.listEnemies.Add(saved);
        }
        foreach (var item in listItems) user.listItems.Add(new ObjOnMap { coordinate = Copy(item.coordinate) });
        return user;
    }

    private static Coordinate Copy(Coordinate c) => new(c.x, c.y);
}

/// <summary>A stage enemy: its kind, its five line-up slots and what it leaves when defeated.</summary>
public sealed class Enemy : ObjOnMap
{
    /// <summary>Slots in a line-up.</summary>
    public const int SlotCount = 5;

    /// <summary>The kind, 0 to 4: template and special behaviour.</summary>
    public int enemyId;
    /// <summary>The line-up slots in order; an id below 0 is an empty slot.</summary>
    public GameStats.HeroBattleStats[] heros = EmptySlots();
    /// <summary>Full reward entries left on the square when it is defeated.</summary>
    public ItemStats.Item[] rewardPackageIds = [];

    private static GameStats.HeroBattleStats[] EmptySlots()
    {
        var slots = new GameStats.HeroBattleStats[SlotCount];
        for (var i = 0; i < slots.Length; i++) slots[i] = new GameStats.HeroBattleStats { id = -1 };
        return slots;
    }
}

/// <summary>An item pickup: its picture and everything it gives when taken.</summary>
public sealed class Item : ObjOnMap
{
    /// <summary>Names of the pickup pictures, by <see cref="itemId"/>.</summary>
    public static readonly IReadOnlyList<string> PictureNames =
    [
        "gold mine", "diamond mine", "potion mine", "mix mine", "health regen", "mana regen",
        "revival", "small boom", "freeze stone", "fire stone", "mix mine",
    ];

    /// <summary>The picture, 0 to 10.</summary>
    public int itemId;
    /// <summary>Currencies or maze items given when taken.</summary>
    public ItemStats.Item[] listItems = [];
}
