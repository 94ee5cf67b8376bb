using System.Formats.Nrbf;
using System.Text;
using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// A save names every record it holds and refuses a name it does not know, so the names must outlive
/// moves of the types between namespaces. The fixture is a save of an earlier build with every list and
/// array of the record filled with one entry, so every saved record type appears in it by name.
/// </summary>
public sealed class SavedTypeNameTests
{
    /// <summary>A file of data/fixtures, embedded in the test assembly.</summary>
    internal static byte[] Fixture(string name)
    {
        using var stream = typeof(SavedTypeNameTests).Assembly.GetManifestResourceStream("fixtures." + name)
            ?? throw new InvalidOperationException("missing fixture " + name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Each record type a save names, with its members in the order written.</summary>
    private static Dictionary<string, string> Layout(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        NrbfDecoder.Decode(stream, out var records);
        var layout = new Dictionary<string, string>();
        foreach (var record in records.Values)
            if (record is ClassRecord c) layout[c.TypeName.FullName] = string.Join(" ", c.MemberNames);
        return layout;
    }

    [Fact]
    public void A_save_of_an_earlier_build_loads_and_writes_back_the_same_records_under_the_same_names()
    {
        var before = Fixture("save-before-namespaces.bin");
        Assert.Contains("Holdout.Game.AllPersonalData", Encoding.UTF8.GetString(before), StringComparison.Ordinal);

        var loaded = BinaryDataManager<LocalData2>.FromBytes(before);
        var after = BinaryDataManager<LocalData2>.ToBytes(loaded);

        Assert.NotNull(loaded.allData);
        // Every type under its old name with its old members, in order; only the clock's record has
        // gained a member since (the last day wiped), at its end.
        var expected = Layout(before);
        expected["Holdout.Game.ClockData"] += " " + nameof(Holdout.Game.Foundation.ClockData.lastDayRolledOver);
        Assert.Equal(expected, Layout(after));
        RecordGraph.AssertEqual(loaded, BinaryDataManager<LocalData2>.FromBytes(after));
        Assert.Equal(after, BinaryDataManager<LocalData2>.ToBytes(BinaryDataManager<LocalData2>.FromBytes(after)));
    }

    [SavedName("Holdout.Game.Tests.OldPlace")]
    public sealed class Moved
    {
        public int value;
        public Inner inner = new();

        public sealed class Inner
        {
            public string text = "";
        }
    }

    [Fact]
    public void A_type_and_the_types_nested_in_it_are_stored_under_its_saved_name()
    {
        var bytes = NrbfRecordWriter.ToBytes(new Moved { value = 7, inner = { text = "kept" } }, NrbfTypeRegistry.For<Moved>());
        var text = Encoding.UTF8.GetString(bytes);

        Assert.Contains("Holdout.Game.Tests.OldPlace", text, StringComparison.Ordinal);
        Assert.Contains("Holdout.Game.Tests.OldPlace+Inner", text, StringComparison.Ordinal);
        Assert.DoesNotContain(typeof(Moved).FullName!, text, StringComparison.Ordinal);
        var back = NrbfRecordReader.Read<Moved>(bytes, NrbfTypeRegistry.For<Moved>());
        Assert.Equal((7, "kept"), (back.value, back.inner.text));
    }
}
