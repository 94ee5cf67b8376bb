using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Holdout.Engine.Storage;
using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.MazeMap;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.Data;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Tests.Foundation;

/// <summary>
/// The game's JSON goes through its source-generated context; these hold it to the layout that earlier
/// builds wrote through the reflection reader, so stored files and cloud records read and write as before.
/// </summary>
public sealed class GameJsonTests
{
    /// <summary>The reflection reader of earlier builds: public instance fields only, in field order.</summary>
    private static readonly JsonSerializerOptions Earlier = MakeEarlier();

    private static JsonSerializerOptions MakeEarlier()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonRecords.Numbers,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        o.MakeReadOnly(true);
        return o;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo { IsPublic: true, IsStatic: false })
                info.Properties.RemoveAt(i);
    }

    /// <summary>Every type the context knows, by its generated entry.</summary>
    private static IEnumerable<Type> Types() =>
        typeof(GameJson).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(JsonTypeInfo<>))
            .Select(p => p.PropertyType.GetGenericArguments()[0]);

    [Fact]
    public void Every_record_of_the_context_keeps_the_keys_and_order_of_the_reflection_reader()
    {
        var faults = new List<string>();
        var count = 0;
        foreach (var type in Types())
        {
            var info = GameJson.Records.GetTypeInfo(type);
            count++;
            if (info.Kind != JsonTypeInfoKind.Object) continue;
            var now = info.Properties.Select(p => p.Name).ToList();
            var before = Earlier.GetTypeInfo(info.Type).Properties.Select(p => p.Name).ToList();
            if (!now.SequenceEqual(before)) faults.Add($"{info.Type}: [{string.Join(",", now)}] was [{string.Join(",", before)}]");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(count > 100, $"only {count} types found");
    }

    private static string Content([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>The shipped files and the record each is read into; a folder stands for each file in it.</summary>
    public static TheoryData<string, Type> ShippedFiles() => new()
    {
        { "Resources/Data/FirebaseData/FirebaseData.json", typeof(FirebaseCommonData) },
        { "Resources/Data/Language", typeof(LanguageData) },
        { "Resources/Data/FirebaseData/Maze stage", typeof(Stage) },
        { "Resources/Hero rescue maps", typeof(RescueLevelFile) },
        { "Resources/Data/Objects WorldMap.json", typeof(WorldMapControl.ObjectOnMapInfor) },
        { "Resources/Data/WorldMap/WorldMap rewards.json", typeof(SignalRewards.Table) },
        { "Resources/Data/Beauty/Monthly rewards.json", typeof(MonthlyRewards.Table) },
        { "Resources/Data/Defence/Rounds.json", typeof(GameStats.Round) },
        { "Resources/mp4/sub story.json", typeof(SubtitleVideoCreator.ListSub) },
    };

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_file_reads_and_writes_back_as_the_reflection_reader_did(string path, Type type)
    {
        var full = Path.Combine(Content(), path);
        var files = Directory.Exists(full) ? Directory.GetFiles(full, "*.json").Order(StringComparer.Ordinal).ToArray() : [full];
        Assert.NotEmpty(files);
        foreach (var file in files) AssertSameAsEarlier(File.ReadAllText(file), type, file);
    }

    [Fact]
    public void The_cloud_seed_reads_and_writes_back_as_the_reflection_reader_did()
    {
        var seed = JsonNode.Parse(File.ReadAllText(Path.Combine(Content(), "Cloud", "seed.json")))!;
        AssertSameAsEarlier(seed["Version"]!.ToJsonString(), typeof(ModuleVersion), "Version");
        AssertSameAsEarlier(seed["Server"]!["ServerConf"]!.ToJsonString(), typeof(ServerConf), "ServerConf");
        foreach (var code in seed["GiftCodes"]!.AsArray()) AssertSameAsEarlier(code!.ToJsonString(), typeof(GiftCodeStat), "a gift code");
    }

    private static void AssertSameAsEarlier(string text, Type type, string what)
    {
        var now = JsonRecords.FromJson(text, type, GameJson.Records);
        var before = JsonSerializer.Deserialize(text, type, Earlier);
        var written = JsonSerializer.Serialize(now, type, GameJson.Records);
        Assert.True(JsonSerializer.Serialize(before, type, Earlier) == written, what + " is written otherwise than before");
        // What is read now is what was read before: the earlier writer sees the same record.
        Assert.True(JsonSerializer.Serialize(now, type, Earlier) == written, what + " is read otherwise than before");
    }

    /// <summary>
    /// The fixture is the cloud record an earlier build wrote through the reflection reader for the save of
    /// its own fixture, in which every list and array of the player record holds an entry.
    /// </summary>
    [Fact]
    public void A_cloud_record_is_written_and_read_back_byte_for_byte_as_an_earlier_build_wrote_it()
    {
        var stored = System.Text.Encoding.UTF8.GetString(SavedTypeNameTests.Fixture("cloud-record-before-contexts.json"));
        var save = BinaryDataManager<LocalData2>.FromBytes(SavedTypeNameTests.Fixture("save-before-namespaces.bin"));
        var record = new FirebaseUserData { userName = save.userName, lastDeviceID = "device-1", allData = save.allData };

        // The clock record has gained the last day rolled over at its end since; the rest stays as it was.
        Assert.Equal(stored, WithoutLastDayRolledOver(JsonRecords.ToJson(record, GameJson.Records)));
        Assert.Equal(stored, WithoutLastDayRolledOver(JsonRecords.ToJson(JsonRecords.FromJson<FirebaseUserData>(stored, GameJson.Records), GameJson.Records)));
    }

    private static string WithoutLastDayRolledOver(string json)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        var clock = node["allData"]!["clockData"]!.AsObject();
        Assert.True(clock.Remove("lastDayRolledOver"), "the clock record keeps the last day rolled over");
        return node.ToJsonString(new JsonSerializerOptions { Encoder = GameJson.Records.Encoder });
    }

    [Fact]
    public void A_type_the_context_lacks_is_refused_not_read_by_reflection()
    {
        Assert.Throws<NotSupportedException>(() => JsonRecords.ToJson(new Uri("https://holdout.example"), GameJson.Records));
        // The reflection reader is off in the game and its tests: a record not given its context fails here.
        Assert.Throws<InvalidOperationException>(() => JsonSerializer.Serialize(new Date()));
    }
}
