/*
 * Serialises object graphs with NrbfRecordWriter and decodes the bytes with the framework's
 * NrbfDecoder, so the output is checked without the project's own reader. Each test passes a graph
 * to Decode and inspects the records it returns: type and library names, member names, stored
 * values and references. SaveFixtures supplies most graphs, and the expected literals repeat its
 * values, so a change there must be matched here.
 */
using System.Formats.Nrbf;
using Holdout.Services.Storage;

namespace Holdout.Services.Tests.Storage;

/// <summary>The bytes are the published format: the framework's own decoder reads them as the records we mean.</summary>
public class NrbfFormatTests
{
    private static ClassRecord Decode(object root, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> map)
    {
        using var stream = new MemoryStream(NrbfRecordWriter.ToBytes(root));
        // leaveOpen keeps the stream usable after decoding, because the next line still reads its
        // Position. Position equal to Length then shows that the decoder consumed every byte, with
        // nothing trailing the end of the payload.
        var record = NrbfDecoder.Decode(stream, out map, leaveOpen: true);
        Assert.Equal(stream.Length, stream.Position);
        return Assert.IsAssignableFrom<ClassRecord>(record);
    }

    [Fact]
    public void Frame_is_a_class_record_of_its_fields_in_our_library()
    {
        var frame = SaveFixtures.PlayerLike();

        var root = Decode(frame, out _);

        Assert.Equal(typeof(SaveFrame).FullName, root.TypeName.FullName);
        // Type name and library are independent: the name keeps the namespace of SaveFrame, while
        // the library is Holdout.Game.
        Assert.Equal("Holdout.Game", root.TypeName.AssemblyName!.FullName);
        Assert.Equal(["allData", "serverName", "userID", "userName"], root.MemberNames.Order());
        // The decoder does not report member order; the class info in the bytes lists them as declared.
        var bytes = NrbfRecordWriter.ToBytes(frame);
        var at = new[] { "userID", "userName", "serverName", "allData" }.Select(n => bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(n))).ToArray();
        // Each offset is the first occurrence of a member name in the bytes; offsets that are
        // already sorted mean the names were written in this order.
        Assert.Equal(at.Order(), at);
        Assert.Equal("u-123", root.GetString("userID"));
        Assert.Null(root.GetString("serverName"));
        var battle = root.GetClassRecord("allData")!.GetClassRecord("battleData")!;
        Assert.Equal(typeof(BattleData).FullName, battle.TypeName.FullName);
        // Base class fields are members too; enums travel as their underlying integers.
        Assert.Equal(3, battle.GetInt32("version"));
        // Each enum needs the getter of its own width: Elite is the int 1000, High the byte 200,
        // and Far the long 1L << 40, which an int cannot hold.
        Assert.Equal((int)Rank.Elite, battle.GetInt32("rank"));
        Assert.Equal((byte)Tier.High, battle.GetByte("tier"));
        Assert.Equal((long)Reach.Far, battle.GetInt64("reach"));
        Assert.Equal([3, 0, -1, int.MinValue], ((SZArrayRecord<int>)battle.GetArrayRecord("stars")!).GetArray());
        Assert.Equal([true, false, true], ((SZArrayRecord<bool>)battle.GetArrayRecord("flags")!).GetArray());
    }

    [Fact]
    public void List_is_a_system_class_record_of_its_items_array_and_count()
    {
        var number = new Number { groups = [1, 250, 999] };
        // The spare capacity matters: the list's own backing array now has ten slots, yet the
        // decoded _items must hold just the three used elements.
        number.groups.Capacity = 10;

        var root = Decode(number, out _);
        var list = root.GetClassRecord("groups")!;

        Assert.Equal("System.Collections.Generic.List`1[[System.Single, mscorlib]]", list.TypeName.FullName);
        Assert.Equal(3, list.GetInt32("_size"));
        Assert.Equal([1f, 250f, 999f], ((SZArrayRecord<float>)list.GetArrayRecord("_items")!).GetArray());
    }

    [Fact]
    public void Lists_and_arrays_of_records_hold_class_records_and_nulls()
    {
        var data = SaveFixtures.PlayerLike().allData.buildingData;

        var root = Decode(data, out _);
        var buildings = root.GetClassRecord("buildings")!;
        var items = (SZArrayRecord<SerializationRecord>)buildings.GetArrayRecord("_items")!;
        var grid = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("grid")!.GetArrayRecord("_items")!;
        var names = (SZArrayRecord<string?>)root.GetArrayRecord("names")!;

        Assert.Equal($"System.Collections.Generic.List`1[[{typeof(Building).FullName}, Holdout.Game]]", buildings.TypeName.FullName);
        var elements = items.GetArray();
        Assert.Equal(typeof(Building).FullName, elements[0]!.TypeName.FullName);
        Assert.Null(elements[1]);
        Assert.Equal("System.Collections.Generic.List`1[[System.Int32, mscorlib]]", grid.GetArray()[0]!.TypeName.FullName);
        Assert.Equal(new[] { "Nhà máy", null, "Казарма", "" }, names.GetArray().AsEnumerable());
    }

    [Fact]
    public void Object_met_twice_is_one_record_and_a_reference()
    {
        var clock = SaveFixtures.PlayerLike().allData.clockData;

        var root = Decode(clock, out _);

        var first = root.GetClassRecord("lastTimeOfLastDay")!;
        // The decoder resolves a reference to the record it points at, so Same fails if the shared
        // date was written out twice.
        Assert.Same(first, root.GetClassRecord("lastTimeAtFactories"));
        Assert.Equal(2024, first.GetInt32("year"));
    }

    [Fact]
    public void Later_records_of_a_type_refer_to_the_first_ones_metadata()
    {
        // Every squad creates its own heroIds list, so 50 squads bring 50 List<int> objects.
        // BattleData and List<Squad> occur once each and add nothing to the count below.
        var battle = new BattleData { squads = [.. Enumerable.Range(0, 50).Select(i => new Squad { name = "Squad " + i })] };

        Decode(battle, out var map);

        // 49 further squads and 49 further List<int>: class-with-id records, not repeated member lists.
        Assert.Equal(98, map.Values.Count(r => r.RecordType == SerializationRecordType.ClassWithId));
    }
}
