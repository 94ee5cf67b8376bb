/*
 * Defines the record classes and enums that the storage tests serialise, plus a filled sample
 * graph and its type registry. SaveFrame is the root; its PlayerRecord branches into battle,
 * building, clock and chat data, which inherit a version field from DataElement. The data sits in
 * public instance fields, which is also what GraphAssert walks. Tests name fields as strings and
 * repeat sample values, so renaming, reordering or changing them affects assertions elsewhere.
 */
using Holdout.Services.Storage;

namespace Holdout.Services.Tests.Storage;

// Record shapes like the player record's: plain classes with public fields.

public enum Rank { Recruit, Veteran = 5, Elite = 1000 }

/// <summary>
/// Tier and Reach have underlying types other than int, so an enum written at a fixed four-byte
/// width would not match them: Far is 2 to the 40th power.
/// </summary>
public enum Tier : byte { Low, High = 200 }

public enum Reach : long { Near = 1, Far = 1L << 40 }

public sealed class Date
{
    public int year;
    public int month;
    public int day;
    public int hour;
    public int minute;
    public int second;
}

/// <summary>A big number as groups of three digits.</summary>
public sealed class Number
{
    public List<float> groups = [];
    public bool negative;
}

/// <summary>
/// The version field is inherited, so a serialiser must collect base class fields as well as those
/// a subclass declares.
/// </summary>
public abstract class DataElement
{
    public int version = 1;
}

/// <summary>
/// Declaration order matters: NrbfFormatTests expects these four names in the bytes in this order.
/// </summary>
public sealed class SaveFrame
{
    public string userID = "unknow";
    public string userName = "unknow";
    public string? serverName;
    public PlayerRecord allData = new();
}

public sealed class PlayerRecord
{
    public BattleData battleData = new();
    public BuildingData buildingData = new();
    public ClockData clockData = new();
    public ChatData chatData = new();
    /// <summary>
    /// Declared as the abstract base, so the object stored here is of a subtype that the field's
    /// type does not reveal. That is why Registry adds ExtraData explicitly.
    /// </summary>
    public DataElement? extra;
}

public sealed class BattleData : DataElement
{
    public int level;
    public Rank rank;
    public Tier tier;
    public Reach reach;
    public int[] stars = [];
    public bool[] flags = [];
    public List<Squad> squads = [];
    public Squad?[] slots = [];
}

/// <summary>
/// Covers numeric widths from byte to long and both float sizes. The leader field has the class's
/// own type, which is what makes cycles possible.
/// </summary>
public sealed class Squad
{
    public string name = "";
    public short power;
    public byte color;
    public long xp;
    public double ratio;
    public float speed;
    public List<int> heroIds = [];
    public Squad? leader;
}

/// <summary>
/// Mixes collections of classes, enums, strings and other collections, several with nullable
/// elements, so nulls can occur at more than one depth.
/// </summary>
public sealed class BuildingData : DataElement
{
    public List<Building?> buildings = [];
    public List<List<int>?> grid = [];
    public Number gold = new();
    public string?[] names = [];
    public List<string?> notes = [];
    public Rank[] ranks = [];
    public List<Rank> rankList = [];
    public List<Number>[] numberRows = [];
}

public sealed class Building
{
    public int id;
    public int level;
    public Number cost = new();
    public Date? builtAt;
}

/// <summary>
/// Several fields can hold the same Date object, which lets tests check identity as well as value.
/// </summary>
public sealed class ClockData : DataElement
{
    public Date? lastTimeOfLastDay;
    public Date? lastTimeAtFactories;
    public List<Date> history = [];
}

public sealed class ChatData : DataElement
{
    public List<string> messages = [];
}

/// <summary>Stored in <see cref="PlayerRecord.extra"/> only when registered on its own.</summary>
public sealed class ExtraData : DataElement
{
    public string note = "";
}

/// <summary>
/// Can be assigned to PlayerRecord.extra, yet no field here declares this type and Registry does
/// not add it.
/// </summary>
public sealed class Unregistered : DataElement
{
    public int secret;
}

public static class SaveFixtures
{
    /// <summary>The frame's closure plus the one extra subtype.</summary>
    public static readonly NrbfTypeRegistry Registry = NrbfTypeRegistry.For<SaveFrame>().Add<ExtraData>();

    /// <summary>A late-game-like frame using every kind of field, with a shared date and a self-cycle.</summary>
    public static SaveFrame PlayerLike()
    {
        // This one object goes into four places: the first building's builtAt, both lastTime
        // fields and history[1]. Each call builds a new graph, so a test may change its copy
        // without touching another's.
        var shared = new Date { year = 2024, month = 2, day = 29, hour = 23, minute = 59, second = 58 };
        var captain = new Squad { name = "Đội trưởng", power = -300, color = 250, xp = long.MaxValue, ratio = Math.PI, speed = 1.5f, heroIds = [3, 1, 4] };
        // Set after construction because an initialiser cannot refer to the object being built.
        // The captain is also squads[0], slots[1] and the second squad's leader.
        captain.leader = captain;
        var frame = new SaveFrame { userID = "u-123", userName = "Người chơi Việt", serverName = null };
        frame.allData.battleData = new BattleData
        {
            version = 3,
            level = 42,
            rank = Rank.Elite,
            tier = Tier.High,
            reach = Reach.Far,
            stars = [3, 0, -1, int.MinValue],
            flags = [true, false, true],
            squads = [captain, new Squad { name = "Отряд", leader = captain, heroIds = [] }],
            slots = [null, captain, null, null],
        };
        // Tests rely on positions here: buildings[1] is null, grid[0] is a list, and names mixes a
        // null with an empty string. Rank 77 has no declared name.
        frame.allData.buildingData = new BuildingData
        {
            buildings =
            [
                new Building { id = 1, level = 5, cost = new Number { groups = [1, 250, 999] }, builtAt = shared },
                null,
                new Building { id = 2, level = 1, cost = new Number { groups = [], negative = true } },
            ],
            grid = [[1, 2, 3], [], null, [4]],
            gold = new Number { groups = [12, 345, 678, 901], negative = false },
            names = ["Nhà máy", null, "Казарма", ""],
            notes = [null, "a", null],
            ranks = [Rank.Veteran, (Rank)77],
            rankList = [Rank.Recruit, Rank.Elite],
            numberRows = [[new Number { groups = [1] }], []],
        };
        frame.allData.clockData = new ClockData
        {
            lastTimeOfLastDay = shared,
            lastTimeAtFactories = shared,
            history = [new Date { year = 2023 }, shared],
        };
        frame.allData.chatData = new ChatData { messages = ["xin chào", "привет", "hello 👋"] };
        return frame;
    }
}
