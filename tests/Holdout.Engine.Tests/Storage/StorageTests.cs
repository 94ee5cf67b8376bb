/*
 * Covers the stored side of the engine: preference files, atomic writes and the JSON mapping of
 * records. Tests of a store write through one PreferenceStore or straight to disk, then open a new
 * store on the same path, so that what is checked has passed through the file. Damage tests place
 * a fault at the path, trigger the load with a first read, and look for the entry under its
 * kept-aside name. RecordJson at the end supplies the serializer options that the record test
 * uses.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Holdout.Engine.Storage;

namespace Holdout.Engine.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// Only a path is made here. Tests that write straight to disk create the folder first, others
    /// leave that to the code they call, and Dispose allows for a folder that never came to be.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "holdout-storage-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(dir)) Directory.Delete(dir, true); }

    [Fact]
    public void Preferences_survive_a_new_store_and_keep_their_types()
    {
        var path = Path.Combine(dir, "prefs.json");
        var a = new PreferenceStore(path);
        a.SetFloat("battle speed", 2.5f);
        a.SetInt("IAP gift pack 3", 7);
        a.SetString("is auto run card 0", "True");
        Assert.True(a.Save());
        Assert.False(File.Exists(path + ".tmp"));

        // The second store shares nothing with the first but the path, so its values, and the type
        // each is read back as, come from the file.
        var b = new PreferenceStore(path);
        Assert.Equal(2.5f, b.GetFloat("battle speed"));
        Assert.Equal(7, b.GetInt("IAP gift pack 3"));
        Assert.Equal("True", b.GetString("is auto run card 0"));
        Assert.True(b.HasKey("battle speed"));
        Assert.False(b.HasKey("missing"));
        Assert.Equal(1f, b.GetFloat("missing", 1f));
        b.DeleteKey("battle speed");
        Assert.False(b.HasKey("battle speed"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_damaged_preferences_file_is_kept_aside_and_defaults_are_used(string content)
    {
        // The cases differ in kind: text that does not parse, valid JSON whose root is an array
        // and not an object, and a file with no content at all.
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, content);
        var store = new PreferenceStore(path);
        Assert.Equal(0.5f, store.GetFloat("sound", 0.5f));
        Assert.True(File.Exists(Aside(path)));
        store.SetFloat("sound", 1f);
        Assert.True(store.Save());
        // Read by a fresh store, since the one that saved would also answer from memory.
        Assert.Equal(1f, new PreferenceStore(path).GetFloat("sound"));
    }

    public enum Fault { DeviceLink, Folder, Oversize, Garbage }

    /// <summary>Puts the fault in place of <paramref name="path"/>; what the kept-aside entry must still be.</summary>
    private static Action<string> PutFault(string path, Fault fault)
    {
        // The test folder does not exist yet when a fault is placed, and a link or file cannot be
        // created without its parent.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (fault)
        {
            case Fault.DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                // LinkTarget reads the link itself. Opening the entry would follow it into the
                // endless device.
                return aside => Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
            case Fault.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "note"), "kept");
                return aside => Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "note")));
            case Fault.Oversize:
                File.WriteAllText(path, "{\"k\":\"" + new string('x', 2 * 1024 * 1024) + "\"}");
                // The text is 6 characters before the filler, 2 * 1024 * 1024 of filler, and 2
                // after it, which gives the 8 added here. An equal length shows that nothing was
                // cut off.
                return aside => Assert.Equal(2 * 1024 * 1024 + 8, new FileInfo(aside).Length);
            default:
                File.WriteAllText(path, "{ not json");
                return aside => Assert.Equal("{ not json", File.ReadAllText(aside));
        }
    }

    /// <summary>
    /// Captures the log only while the action runs, so errors from the set-up before it or the
    /// checks after it do not mix in.
    /// </summary>
    private static List<string> ErrorsDuring(Action action)
    {
        using var log = new LogCapture();
        action();
        return log.Errors;
    }

    /// <summary>The one entry a damaged file was set aside as: its name, ".damaged" and the time.</summary>
    private static string Aside(string path) =>
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + PreferenceStore.DamagedSuffix + "-*"));

    /// <summary>
    /// The pattern matches a plain ".tmp" ending as well as ".tmp-" followed by a process id and a
    /// number, and it lists folders and links as well as files.
    /// </summary>
    private static string[] Temps(string folder) => Directory.GetFileSystemEntries(folder, "*.tmp*");

    [Theory]
    [InlineData(Fault.DeviceLink)]
    [InlineData(Fault.Folder)]
    [InlineData(Fault.Oversize)]
    [InlineData(Fault.Garbage)]
    public void A_preferences_path_that_is_not_a_readable_file_is_moved_aside_and_the_next_save_writes_the_file(Fault fault)
    {
        var path = Path.Combine(dir, "prefs.json");
        // The returned check is held back until the store has moved the entry, because only then
        // is the new name known.
        var keptAsItWas = PutFault(path, fault);
        var store = new PreferenceStore(path);

        // The capture surrounds the first read and not the constructor: it is this read that loads
        // the file and reports the damage.
        var errors = ErrorsDuring(() => Assert.Equal(0.5f, store.GetFloat("sound", 0.5f)));

        Assert.Contains(errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("kept as", StringComparison.Ordinal));
        keptAsItWas(Aside(path));
        // The same store must stay usable after the damage: its next save writes a regular file at
        // the name that the move left free.
        store.SetFloat("sound", 1f);
        Assert.True(store.Save());
        Assert.Equal(1f, new PreferenceStore(path).GetFloat("sound"));
        Assert.Empty(Temps(dir));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_is_kept_beside_the_first_not_over_it()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        // This clock stands still unless it is advanced, so both damaged files get the same stamp,
        // 20260506-070809, and only the added "-2" keeps the second from landing on the first.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));
        foreach (var text in new[] { "{ first", "{ second" })
        {
            File.WriteAllText(path, text);
            // A new store for each text, since loading happens once a store is first read.
            _ = ErrorsDuring(() => new PreferenceStore(path, clock).GetInt("x"));
        }

        // Ordinal order puts the shorter name before the one that extends it with "-2", so the
        // names and the contents below line up by age.
        var kept = Directory.GetFiles(dir, "prefs.json.damaged-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([path + ".damaged-20260506-070809", path + ".damaged-20260506-070809-2"], kept);
        Assert.Equal(["{ first", "{ second"], kept.Select(File.ReadAllText));
    }

    [Fact]
    public void Writes_a_kill_cut_off_are_removed_at_the_next_load_and_a_running_copys_are_not()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{\"sound\": 1}");
        // No process has id int.MaxValue; process 1 is always running.
        var dead = $"{path}.tmp-{int.MaxValue}-4";
        // The first number after ".tmp-" is the id of the writing process. As that process still
        // runs, the file may be a write in progress and must stay.
        var live = $"{path}.tmp-1-4";
        // This name carries no process id, so nothing marks it as a leftover write, and the
        // cleanup has to pass it by.
        var other = $"{path}.tmp-notes";
        foreach (var f in new[] { dead, live, other }) File.WriteAllText(f, "{");

        Assert.Equal(1f, new PreferenceStore(path).GetFloat("sound"));

        // Ordinal order places ".tmp-1-4" before ".tmp-notes", because digits sort before letters.
        Assert.Equal([live, other], Temps(dir).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_failed_preferences_write_reports_failure_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(dir, "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("level", 3);
        // A folder that turns up where the file goes after the start: the final move cannot land.
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        Assert.False(store.Save());

        // The failed save must leave what stood in its way as it was, and not delete or empty it
        // to make room.
        Assert.Equal(["inside"], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        Assert.Empty(Temps(dir));
    }

    [Fact]
    public void Each_atomic_write_goes_through_a_temporary_name_of_its_own()
    {
        var path = Path.Combine(dir, "f");
        var one = AtomicFile.UniqueTempPath(path);
        var two = AtomicFile.UniqueTempPath(path);

        Assert.NotEqual(one, two);
        // The name ends in this process's id and a number. The id is what lets a later load tell a
        // dead process's leftovers from a live one's work, so this format and the cleanup have to
        // change together.
        Assert.Matches($@"^{System.Text.RegularExpressions.Regex.Escape(path)}\.tmp-{Environment.ProcessId}-\d+$", one);
    }

    [Fact]
    public void A_write_with_a_backup_over_a_device_link_renames_the_link_and_never_reads_it()
    {
        var path = Path.Combine(dir, "session.json");
        PutFault(path, Fault.DeviceLink);

        // The old entry has to become the backup by a rename. A copy would read /dev/zero, which
        // never reaches an end.
        AtomicFile.WriteAllBytes(path, "{}"u8, keepBackup: true);

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal("/dev/zero", new FileInfo(path + ".bak").LinkTarget);
        Assert.Empty(Temps(dir));
    }

    internal enum Kind { Zero, One, Two }

    /// <summary>
    /// The JSON asserted below follows the declaration order of these fields, so moving one changes
    /// the stored text. Their initial values are what a missing key falls back to.
    /// </summary>
    internal sealed class Record
    {
        public int level = 3;
        public string name = "unknow";
        public Kind kind = Kind.One;
        public List<int> values = new() { 1 };
        public Inner inner = new();
        public int Ignored { get; set; } = 9; // properties are not part of the stored format
    }

    internal sealed class Inner { public float rate = 0.5f; }

    [Fact]
    public void Records_map_by_public_fields_in_order_with_enums_as_integers_and_defaults_for_missing_keys()
    {
        var json = JsonRecords.ToJson(new Record { level = 5, kind = Kind.Two }, RecordJson.Records);
        Assert.Equal("{\"level\":5,\"name\":\"unknow\",\"kind\":2,\"values\":[1],\"inner\":{\"rate\":0.5}}", json);

        // Only name is given, and inner is present but empty. The fields left out keep their
        // initial values at both levels: level stays 3, and rate inside the new Inner stays 0.5.
        var partial = JsonRecords.FromJson<Record>("{\"name\":\"Ann\",\"inner\":{}}", RecordJson.Records);
        Assert.Equal(3, partial.level);
        Assert.Equal("Ann", partial.name);
        Assert.Equal(Kind.One, partial.kind);
        Assert.Equal(0.5f, partial.inner.rate);

        // This text is wrong twice over, with a string where an integer belongs and no closing
        // brace. The Try form answers null and an error where a throw could be expected.
        Assert.Null(JsonRecords.TryFromJson<Record>("{\"level\":\"x\"", RecordJson.Records, out var error));
        Assert.NotNull(error);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip, NumberHandling = JsonRecords.Numbers)]
[JsonSerializable(typeof(StorageTests.Record))]
internal sealed partial class RecordJson : JsonSerializerContext
{
    public static JsonSerializerOptions Records => Made.Records;

    /// <summary>
    /// Default comes from the generated part of this partial class, and the order of static
    /// initialisers across the parts of a class is not defined. Holding the options in a nested
    /// class delays their making until Records is first read, so they do not depend on that order.
    /// </summary>
    private static class Made
    {
        public static readonly JsonSerializerOptions Records = JsonRecords.FieldsOnly(Default);
    }
}
