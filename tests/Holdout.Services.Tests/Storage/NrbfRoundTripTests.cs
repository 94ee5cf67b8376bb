/*
 * Writes graphs with NrbfRecordWriter, reads them back with NrbfRecordReader and compares the
 * result with the input. RoundTrip carries a graph through a memory stream, and GraphAssert then
 * checks values and sharing together, with Assert.Same added where one particular identity
 * matters. The cases cover cycles, strings, float bits, enums, nulls, empty collections and list
 * capacity. The last test compares the written bytes themselves instead of reading them back.
 */
using Holdout.Services.Storage;
using Xunit.Sdk;

namespace Holdout.Services.Tests.Storage;

public class NrbfRoundTripTests
{
    /// <summary>
    /// Writer and reader get the same registry; without one, it is built from T alone. Graphs
    /// holding a subtype that no field declares, such as ExtraData, must pass a registry that
    /// includes it.
    /// </summary>
    private static T RoundTrip<T>(T value, NrbfTypeRegistry? registry = null) where T : class
    {
        registry ??= NrbfTypeRegistry.For<T>();
        using var stream = new MemoryStream();
        NrbfRecordWriter.Write(stream, value, registry);
        // Writing leaves the stream at its end, so it is rewound before reading.
        stream.Position = 0;
        return NrbfRecordReader.Read<T>(stream, registry);
    }

    [Fact]
    public void Player_like_graph_reads_back_field_by_field_with_its_sharing()
    {
        var frame = SaveFixtures.PlayerLike();
        frame.allData.extra = new ExtraData { note = "thêm", version = 9 };

        var back = RoundTrip(frame, SaveFixtures.Registry);

        GraphAssert.Equal(frame, back);
        var clock = back.allData.clockData;
        // One date is reached by four routes across two branches of the record, so sharing has to
        // survive over the whole graph and not just within one object.
        Assert.Same(clock.lastTimeOfLastDay, clock.lastTimeAtFactories);
        Assert.Same(clock.lastTimeOfLastDay, clock.history[1]);
        Assert.Same(clock.lastTimeOfLastDay, back.allData.buildingData.buildings[0]!.builtAt);
        var captain = back.allData.battleData.squads[0];
        Assert.Same(captain, captain.leader);
        Assert.Same(captain, back.allData.battleData.slots[1]);
        Assert.IsType<ExtraData>(back.allData.extra);
    }

    [Fact]
    public void Comparison_helper_notices_lost_sharing()
    {
        var frame = SaveFixtures.PlayerLike();
        var copy = SaveFixtures.PlayerLike();
        // Equal in value to the shared date but a separate object, so sharing is the sole
        // difference between the graphs. FailException is what Assert.Fail throws, which shows
        // that GraphAssert itself rejected the copy.
        copy.allData.clockData.lastTimeAtFactories = new Date { year = 2024, month = 2, day = 29, hour = 23, minute = 59, second = 58 };

        Assert.Throws<FailException>(() => GraphAssert.Equal(frame, copy));
    }

    [Fact]
    public void Two_records_that_point_at_each_other_come_back_as_a_cycle()
    {
        var a = new Squad { name = "a" };
        var b = new Squad { name = "b", leader = a };
        // The loop can be closed only once both squads exist. The reader faces the same limit:
        // whichever squad it creates first, that one's leader must be filled in later.
        a.leader = b;

        var back = RoundTrip(a);

        Assert.Equal("b", back.leader!.name);
        Assert.Same(back, back.leader.leader);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Tiếng Việt có dấu: Người chơi, Đội, ở đâu?")]
    [InlineData("Кириллица: Привет, мир! Ёё Щщ")]
    [InlineData("mixed 中文 日本語 한국어 👋🏽 \u0000 tail")]
    public void Strings_keep_every_character(string text)
    {
        // The cases run from no characters at all to surrogate pairs and an embedded NUL, which
        // must not end the string early.
        var back = RoundTrip(new Squad { name = text, heroIds = [1] });

        Assert.Equal(text, back.name);
    }

    [Fact]
    public void Long_strings_and_many_distinct_strings_survive()
    {
        // Past 127 and 16383 bytes the length prefix takes two and three bytes.
        var chat = new ChatData { messages = [new string('ж', 100), new string('a', 20_000), .. Enumerable.Range(0, 300).Select(i => $"m{i}")] };

        // In UTF-8 each 'ж' takes two bytes, so the first message is 200 bytes long and passes the
        // 127 limit with only 100 characters; the 20,000 letters pass the 16383 limit.
        GraphAssert.Equal(chat, RoundTrip(chat));
    }

    [Theory]
    [InlineData(float.NaN, double.NaN)]
    [InlineData(float.PositiveInfinity, double.NegativeInfinity)]
    [InlineData(-0.0f, -0.0)]
    [InlineData(float.Epsilon, double.Epsilon)]
    [InlineData(float.MaxValue, double.MinValue)]
    public void Float_special_values_keep_their_bits(float f, double d)
    {
        var squad = new Squad { speed = f, ratio = d };
        var number = new Number { groups = [f, 1f, f] };

        var back = RoundTrip(squad);
        var backNumber = RoundTrip(number);

        // Bits are compared because -0.0 equals 0.0 by value, so a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(back.speed));
        Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(back.ratio));
        GraphAssert.Equal(number, backNumber);
    }

    [Fact]
    public void Enum_fields_arrays_and_lists_keep_undeclared_values_and_wide_underlying_types()
    {
        // None of these values has a declared name, so they survive only as raw integers. Tier 201
        // also lies above the signed byte range: read as signed it would turn into -55.
        var battle = new BattleData { rank = (Rank)(-7), tier = (Tier)201, reach = (Reach)(-1L) };
        var buildings = new BuildingData { ranks = [(Rank)int.MaxValue, Rank.Recruit], rankList = [(Rank)3, Rank.Elite] };

        GraphAssert.Equal(battle, RoundTrip(battle));
        GraphAssert.Equal(buildings, RoundTrip(buildings));
    }

    [Fact]
    public void Empty_null_and_null_holding_collections_stay_distinct()
    {
        // Nulls are placed first, last, adjacent and between items, and empty lists sit beside
        // null ones. GraphAssert fails when null meets an empty collection, so neither may stand
        // in for the other.
        var data = new BuildingData
        {
            buildings = [null, null, new Building { id = 7 }, null],
            grid = [null, [], [5], null, [], [6, 7]],
            names = [null, null],
            notes = [],
            numberRows = [[], [null!, new Number()], null!],
            gold = new Number { groups = [] },
        };
        var battle = new BattleData { stars = [], flags = null!, squads = [], slots = null! };

        GraphAssert.Equal(data, RoundTrip(data));
        GraphAssert.Equal(battle, RoundTrip(battle));
    }

    /// <summary>
    /// The format has one null-run record with a one-byte count and another with a four-byte count,
    /// so 255 and 256 lie on either side of that boundary.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(70_000)]
    public void Runs_of_nulls_of_any_length_come_back(int run)
    {
        // The run sits between two buildings in the list and opens the names array. A miscounted
        // run would shift or drop the items after it.
        var data = new BuildingData
        {
            buildings = [new Building { id = 1 }, .. new Building?[run], new Building { id = 2 }],
            names = [.. new string?[run], "end"],
        };

        GraphAssert.Equal(data, RoundTrip(data));
    }

    [Fact]
    public void One_list_or_array_held_twice_stays_one_object()
    {
        var groups = new List<float> { 1, 2 };
        var stars = new[] { 9, 8 };
        var data = new BattleData { stars = stars, squads = [new Squad { heroIds = [1] }] };
        var a = new Number { groups = groups };
        var b = new Number { groups = groups };
        // Sharing occurs at two levels: a is reached through numberRows and gold, and its groups
        // list is reached again through b.
        var row = new BuildingData { numberRows = [[a, b]], gold = a };

        var back = RoundTrip(row);
        var backData = RoundTrip(data);

        Assert.Same(back.numberRows[0][0].groups, back.numberRows[0][1].groups);
        Assert.Same(back.gold, back.numberRows[0][0]);
        GraphAssert.Equal(data, backData);
    }

    [Fact]
    public void Same_graph_gives_same_bytes_whatever_the_list_capacities()
    {
        var first = SaveFixtures.PlayerLike();
        var second = SaveFixtures.PlayerLike();
        // Raising Capacity changes neither Count nor the items, so second still equals first in
        // content.
        second.allData.chatData.messages.Capacity = 100;
        second.allData.buildingData.gold.groups.Capacity = 50;

        var a = NrbfRecordWriter.ToBytes(first);
        var b = NrbfRecordWriter.ToBytes(first);
        var c = NrbfRecordWriter.ToBytes(second);

        Assert.Equal(a, b);
        // The two graphs are built separately, so equal bytes show that neither object identity
        // nor spare capacity reaches the output.
        Assert.Equal(a, c);
    }
}
