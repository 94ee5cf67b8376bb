/*
 * Feeds the NRBF save reader and writer with damaged, relabelled, oversized and hand-built data.
 * Most tests write a small object graph with NrbfRecordWriter, alter the bytes or tighten
 * NrbfLimits, and read the result with NrbfRecordReader against a type registry. Bad input must
 * end in SaveFormatException, whereas a graph the writer will not accept gives
 * InvalidOperationException, NotSupportedException or ArgumentException. The small record types
 * serve as sources and targets for these streams, so their names and field types are part of the
 * tests.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Holdout.Services.Storage;

namespace Holdout.Services.Tests.Storage;

// Pairs of record types whose names have the same length, so a save of one can be relabelled as the other.

public sealed class VersionA
{
    public int kept = 5;
    public string dropped = "old";
    public Date? when;
}

/// <summary>
/// Shares kept and when with VersionA and lacks dropped. The new fields have non-empty defaults, so
/// a constructor that was skipped would show as null.
/// </summary>
public sealed class VersionB
{
    public int kept;
    public string added = "default";
    public List<int> alsoAdded = [7];
    public Date? when;
}

/// <summary>
/// One source for all the wrong-type cases: each of its fields a to f has a counterpart of the same
/// name but another type in WireB to WireH.
/// </summary>
public sealed class WireA
{
    public int a = 1;
    public string b = "x";
    public Date c = new() { year = 1 };
    public List<int> d = [1];
    public int[] e = [1];
    public float f = 1;
}

/// <summary>An object reached both through a list (short way) and through a record chain (long way).</summary>
public sealed class Crossing
{
    public Squad? first;
    public List<Squad> squads = [];
}

/// <summary>
/// Each of these types has one field, so a failed read points to that field. Their names must stay
/// as long as WireA for Relabel.
/// </summary>
public sealed class WireB { public long a; }
public sealed class WireC { public int b; }
public sealed class WireD { public List<int> c = []; }
public sealed class WireE { public Date? d; }
public sealed class WireF { public float[] e = []; }
public sealed class WireG { public double f; }
public sealed class WireH { public List<long> d = []; }

public class NrbfDamageTests
{
    /// <summary>
    /// Replaces each occurrence of a type name in a copy of the bytes. Strings in the stream carry
    /// their length in front, so a name of another length would break the structure instead of
    /// testing the type. The search restarts from the beginning after each replacement and ends
    /// because the new name does not contain the old one.
    /// </summary>
    private static byte[] Relabel(byte[] data, string from, string to)
    {
        Assert.Equal(from.Length, to.Length);
        var a = Encoding.UTF8.GetBytes(from);
        var b = Encoding.UTF8.GetBytes(to);
        var copy = (byte[])data.Clone();
        var found = 0;
        for (var i = copy.AsSpan().IndexOf(a); i >= 0; i = copy.AsSpan().IndexOf(a))
        {
            b.CopyTo(copy, i);
            found++;
        }
        // Without a match the data would be unchanged, and a test could pass or fail for the wrong
        // reason.
        Assert.True(found > 0);
        return copy;
    }

    private static T Read<T>(byte[] data, NrbfLimits? limits = null) where T : class =>
        NrbfRecordReader.Read<T>(data, NrbfTypeRegistry.For<T>(), limits);

    [Fact]
    public void Later_version_keeps_constructor_defaults_for_new_fields_and_ignores_dropped_ones()
    {
        var old = new VersionA { kept = 42, dropped = "gone", when = new Date { year = 1999 } };
        var data = Relabel(NrbfRecordWriter.ToBytes(old), "Storage.VersionA", "Storage.VersionB");

        var back = Read<VersionB>(data);

        Assert.Equal(42, back.kept);
        Assert.Equal("default", back.added);
        Assert.Equal([7], back.alsoAdded);
        Assert.Equal(1999, back.when!.year);
    }

    /// <summary>
    /// A test case can carry a name but not a type argument, so this table turns the name into a
    /// typed Read call. A new target needs an entry here as well.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], object>> WireReaders = new()
    {
        ["WireB"] = d => Read<WireB>(d),
        ["WireC"] = d => Read<WireC>(d),
        ["WireD"] = d => Read<WireD>(d),
        ["WireE"] = d => Read<WireE>(d),
        ["WireF"] = d => Read<WireF>(d),
        ["WireG"] = d => Read<WireG>(d),
        ["WireH"] = d => Read<WireH>(d),
    };

    [Theory]
    [InlineData("WireB")] // int where a long belongs
    [InlineData("WireC")] // string where an int belongs
    [InlineData("WireD")] // record where a list belongs
    [InlineData("WireE")] // list where a record belongs
    [InlineData("WireF")] // int[] where a float[] belongs
    [InlineData("WireG")] // float where a double belongs
    [InlineData("WireH")] // List<int> where a List<long> belongs
    public void Member_of_the_wrong_type_is_rejected(string target)
    {
        // Fields the target lacks are ignored on reading, so the one shared name is what must
        // cause the refusal. For WireB that is the int a arriving at a long.
        var data = Relabel(NrbfRecordWriter.ToBytes(new WireA()), "Storage.WireA", "Storage." + target);

        Assert.Throws<SaveFormatException>(() => WireReaders[target](data));
    }

    [Fact]
    public void Record_of_a_type_outside_the_registry_is_rejected_by_name()
    {
        var frame = SaveFixtures.PlayerLike();
        frame.allData.extra = new Unregistered { secret = 1 };
        // Written without a registry, since the writer would otherwise refuse the type and leave
        // no stream to read.
        var data = NrbfRecordWriter.ToBytes(frame);

        var e = Assert.Throws<SaveFormatException>(() => NrbfRecordReader.Read<SaveFrame>(data, SaveFixtures.Registry));

        Assert.Contains(typeof(Unregistered).FullName!, e.Message);
        // Given the registry, the writer refuses to write what could not be read back.
        Assert.Throws<InvalidOperationException>(() => NrbfRecordWriter.ToBytes(frame, SaveFixtures.Registry));
    }

    [Fact]
    public void Registered_type_in_the_wrong_place_is_rejected()
    {
        var frame = SaveFixtures.PlayerLike();
        // Both names have nine letters, so the relabelling keeps the lengths right, and the root
        // record claims to be ClockData where a SaveFrame is asked for.
        var data = Relabel(NrbfRecordWriter.ToBytes(frame), "Storage.SaveFrame", "Storage.ClockData");

        Assert.Throws<SaveFormatException>(() => NrbfRecordReader.Read<SaveFrame>(data, SaveFixtures.Registry));
    }

    [Theory]
    [InlineData("System.Diagnostics.Process", "System")]
    [InlineData("System.Windows.Data.ObjectDataProvider", "PresentationFramework")]
    [InlineData("System.Collections.Generic.List`1[[System.Int32, mscorlib]]", "mscorlib")]
    public void Hand_made_stream_naming_a_foreign_type_is_rejected(string typeName, string library)
    {
        var e = Assert.Throws<SaveFormatException>(() => NrbfRecordReader.Read<SaveFrame>(HandMade(typeName, library), SaveFixtures.Registry));

        Assert.Contains(typeName, e.Message);
    }

    [Fact]
    public void Hand_made_record_of_ours_without_members_reads_as_constructor_defaults()
    {
        var frame = NrbfRecordReader.Read<SaveFrame>(HandMade(typeof(SaveFrame).FullName!, "Holdout.Game"), SaveFixtures.Registry);

        Assert.Equal("unknow", frame.userID);
        Assert.NotNull(frame.allData.clockData);
    }

    /// <summary>Header, library, one class record with no members, end.</summary>
    private static byte[] HandMade(string typeName, string library)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        // The header: object 1 is the root, the header id is -1 and the format version is 1.0.
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)12);
        // The library gets id 2, which the class record names in its last field.
        w.Write(2);
        // BinaryWriter puts a variable-length byte count before the UTF-8 text, the same string
        // form the format uses.
        w.Write(library);
        w.Write((byte)5);
        // This id must equal the root id in the header, or the stream would have no root to find.
        w.Write(1);
        w.Write(typeName);
        // The member count is zero, so no member names, types or values follow.
        w.Write(0);
        w.Write(2);
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void Valid_stream_whose_root_is_not_a_record_is_rejected()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            // A string record with id 1, the root named in the header. The stream is thus well
            // formed, and just the kind of its root is wrong.
            w.Write((byte)6);
            w.Write(1);
            w.Write("just a string");
            w.Write((byte)11);
        }

        Assert.Throws<SaveFormatException>(() => NrbfRecordReader.Read<SaveFrame>(stream.ToArray(), SaveFixtures.Registry));
    }

    [Fact]
    public void Every_truncation_of_a_small_save_is_a_format_error()
    {
        // The name has letters of several bytes, so some cuts fall inside a character. The next
        // line makes the two squads lead each other, so references back are cut as well.
        var squad = new Squad { name = "Đội", heroIds = [1, 2], leader = new Squad { name = "b" } };
        squad.leader.leader = squad;
        var data = NrbfRecordWriter.ToBytes(squad);
        Assert.NotNull(Read<Squad>(data));

        // Runs from the empty file to one that lacks just its last byte, the end record; even that
        // one must be refused.
        for (var length = 0; length < data.Length; length++)
        {
            var cut = data[..length];
            Assert.Throws<SaveFormatException>(() => Read<Squad>(cut));
        }
    }

    [Fact]
    public void Random_corruption_gives_a_format_error_or_a_graph_that_saves_again()
    {
        var original = NrbfRecordWriter.ToBytes(SaveFixtures.PlayerLike());
        // The fixed seed repeats the same 4000 mutations on each run, so a reported round can be
        // reproduced. Another call on random, here or in Mutate, shifts all later rounds.
        var random = new Random(20240229);
        var failures = new List<string>();
        var readable = 0;

        for (var round = 0; round < 4000; round++)
        {
            var data = Mutate(original, random);
            try
            {
                var frame = NrbfRecordReader.Read<SaveFrame>(data, SaveFixtures.Registry);
                // Writing the graph again is part of the check: a graph the reader lets through
                // but the writer refuses counts as a failure.
                NrbfRecordWriter.ToBytes(frame, SaveFixtures.Registry);
                readable++;
            }
            catch (SaveFormatException)
            {
            }
            catch (Exception e)
            {
                // Gathered rather than thrown, so one run shows each round that went wrong.
                failures.Add($"round {round}: {e.GetType().Name}: {e.Message}");
            }
        }

        Assert.Empty(failures);
        // The bounds demand at least one readable and one refused round; otherwise the mutations
        // would be too weak or too harsh to test both outcomes.
        Assert.InRange(readable, 1, 3999); // some mutations only change values, most break the structure
    }

    /// <summary>
    /// Makes one random change to a copy, so rounds do not build on each other. Removing a byte
    /// shortens the data by one, inserting lengthens it by one, and the other cases keep the
    /// length.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var data = (byte[])original.Clone();
        var at = random.Next(data.Length);
        switch (random.Next(6))
        {
            case 0:
                data[at] ^= (byte)(1 << random.Next(8));
                return data;
            case 1:
                data[at] = (byte)random.Next(256);
                return data;
            case 2:
                // Four bytes at once hit lengths, counts and ids.
                var value = random.Next(3) switch { 0 => random.Next(-2, 300), 1 => int.MaxValue - random.Next(3), _ => random.Next() };
                // Near the end fewer than four bytes are written: two when the position is two
                // before the end.
                BitConverter.GetBytes(value).AsSpan(0, Math.Min(4, data.Length - at)).CopyTo(data.AsSpan(at));
                return data;
            case 3:
                return [.. data[..at], .. data[(at + 1)..]];
            case 4:
                return [.. data[..at], (byte)random.Next(256), .. data[at..]];
            default:
                var from = random.Next(data.Length);
                // Copies 1 to 31 bytes from one place over another, cut down so that neither the
                // source nor the target runs past the end.
                var count = Math.Min(random.Next(1, 32), Math.Min(data.Length - from, data.Length - at));
                data.AsSpan(from, count).ToArray().CopyTo(data, at);
                return data;
        }
    }

    [Fact]
    public void Save_larger_than_the_limit_is_refused_before_decoding()
    {
        var data = NrbfRecordWriter.ToBytes(SaveFixtures.PlayerLike());
        // One byte too few for this save. The last line of the test allows exactly its length, so
        // the limit itself is still accepted.
        var limits = new NrbfLimits { MaxBytes = data.Length - 1 };

        Assert.Throws<SaveFormatException>(() => NrbfRecordReader.Read<SaveFrame>(data, SaveFixtures.Registry, limits));
        Assert.Throws<SaveFormatException>(() => NrbfRecordReader.Read<SaveFrame>(new MemoryStream(data), SaveFixtures.Registry, limits));
        Assert.NotNull(NrbfRecordReader.Read<SaveFrame>(new MemoryStream(data), SaveFixtures.Registry, new NrbfLimits { MaxBytes = data.Length }));
    }

    [Fact]
    public void Graph_deeper_than_the_limit_is_refused_by_the_writer_and_the_reader()
    {
        var head = new Squad();
        var tail = head;
        // Adds 69 squads to the head, which makes a chain of 70.
        for (var i = 1; i < 70; i++) tail = tail.leader = new Squad();
        var deep = new NrbfLimits { MaxDepth = 71 }; // the last squad's hero list is the 71st object

        Assert.Throws<InvalidOperationException>(() => NrbfRecordWriter.ToBytes(head));
        // The writer needs the wider limit to produce this data at all; the reader then has to
        // refuse it by its own default limit.
        var data = NrbfRecordWriter.ToBytes(head, limits: deep);
        Assert.Throws<SaveFormatException>(() => Read<Squad>(data));
        var length = 0;
        for (var s = Read<Squad>(data, deep); s is not null; s = s.leader) length++;
        Assert.Equal(70, length);
    }

    [Fact]
    public void Writer_and_reader_count_depth_alike_when_a_list_gives_the_shorter_way()
    {
        // Depths: root 1, first and squads 2, far and near 3, their hero lists 4. The far way reaches
        // near at 4 (its list at 5) before the list's items are visited, had they been visited late.
        var near = new Squad { name = "near" };
        var far = new Squad { name = "far", leader = near };
        var root = new Crossing { first = new Squad { leader = far }, squads = [near] };
        var limits = new NrbfLimits { MaxDepth = 4 };

        var data = NrbfRecordWriter.ToBytes(root, limits: limits);
        var back = Read<Crossing>(data, limits);

        // Both ways must lead to one and the same object, not to two equal copies.
        Assert.Same(back.squads[0], back.first!.leader!.leader);
        // With a limit of 3 the hero lists at depth 4 are too deep, so 4 is the exact depth of
        // this graph.
        Assert.Throws<InvalidOperationException>(() => NrbfRecordWriter.ToBytes(root, limits: new NrbfLimits { MaxDepth = 3 }));
    }

    [Fact]
    public void Tiny_file_claiming_a_billion_nulls_is_refused_without_allocating_them()
    {
        var data = NrbfRecordWriter.ToBytes(new BuildingData { names = new string?[300], buildings = [.. new Building?[300]] });
        // Both arrays say 300 elements and one run of 300 nulls; make them say 2^30.
        var small = BitConverter.GetBytes(300);
        var huge = BitConverter.GetBytes(1 << 30);
        var patched = (byte[])data.Clone();
        // Ends because a patched count no longer matches: the bytes 2C 01 00 00 become 00 00 00
        // 40.
        for (var i = patched.AsSpan().IndexOf(small); i >= 0; i = patched.AsSpan().IndexOf(small)) huge.CopyTo(patched, i);

        Assert.Throws<SaveFormatException>(() => Read<BuildingData>(patched));
        // Each collection has 300 elements and would pass alone; together they make 600, so the
        // limit has to apply to their sum.
        Assert.Throws<SaveFormatException>(() => Read<BuildingData>(data, new NrbfLimits { MaxElements = 500 }));
        // The unpatched data reads under the default limits, so the first refusal comes from the
        // raised counts.
        Assert.Equal(300, Read<BuildingData>(data).names.Length);
    }
}

// Types the format does not carry.

public sealed class HoldsDictionary { public Dictionary<int, int> map = []; }
public sealed class HoldsStruct { public DateTime when; }
public sealed class HoldsObject { public object? any; }
public sealed class HoldsJagged { public int[][] rows = []; }
public sealed class HoldsListOfArrays { public List<int[]> rows = []; }
public sealed class HoldsMatrix { public int[,] cells = new int[1, 1]; }
public sealed class HoldsReadOnly { public readonly int fixedValue = 1; }
public sealed class HoldsDecimal { public decimal money; }
public sealed class HoldsUnsigned { public uint count; }
/// <summary>
/// The int inside is a type the format carries; the generic class around it is what gets refused.
/// </summary>
public sealed class HoldsGeneric { public Box<int> box = new(); }
public sealed class Box<T> { public T? value; }
/// <summary>
/// Its field is a plain int, so the refusal must come from the missing parameterless constructor.
/// </summary>
public sealed class NeedsArguments(int value) { public int stored = value; }

public class NrbfUnsupportedTypeTests
{
    [Theory]
    [InlineData(typeof(HoldsDictionary))]
    [InlineData(typeof(HoldsStruct))]
    [InlineData(typeof(HoldsObject))]
    [InlineData(typeof(HoldsJagged))]
    [InlineData(typeof(HoldsListOfArrays))]
    [InlineData(typeof(HoldsMatrix))]
    [InlineData(typeof(HoldsReadOnly))]
    [InlineData(typeof(HoldsDecimal))]
    [InlineData(typeof(HoldsUnsigned))]
    [InlineData(typeof(HoldsGeneric))]
    [InlineData(typeof(NeedsArguments))]
    public void Type_the_format_does_not_carry_is_refused_when_writing_and_registering(Type type)
    {
        // Creates the object without running a constructor, which NeedsArguments could not do
        // otherwise. Its reference fields are null, so the writer has to judge by the declared
        // types and not by the values.
        var instance = RuntimeHelpers.GetUninitializedObject(type);

        Assert.Throws<NotSupportedException>(() => NrbfRecordWriter.ToBytes(instance));
        Assert.Throws<NotSupportedException>(() => new NrbfTypeRegistry(type));
    }

    [Fact]
    public void Root_must_be_a_record()
    {
        // Lists and strings are carried as members, but neither may be the root.
        Assert.Throws<ArgumentException>(() => NrbfRecordWriter.ToBytes(new List<int>()));
        Assert.Throws<ArgumentException>(() => NrbfRecordWriter.ToBytes("text"));
    }
}
