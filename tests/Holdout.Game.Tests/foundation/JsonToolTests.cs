using System.Text.Json;
using System.Text.Json.Serialization;
using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

public enum SampleKind { None, Gold, Diamond }

public sealed class SampleRecord
{
    public string name = "default";
    public int level = 3;
    public SampleKind kind = SampleKind.Gold;
    public List<int> values = new();
    public Number amount = new();
}

[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip, NumberHandling = JsonRecords.Numbers)]
[JsonSerializable(typeof(SampleRecord))]
internal sealed partial class SampleJson : JsonSerializerContext
{
    public static JsonSerializerOptions Records => Made.Records;

    private static class Made
    {
        public static readonly JsonSerializerOptions Records = JsonRecords.FieldsOnly(Default);
    }
}

public sealed class JsonToolTests : IDisposable
{
    private readonly LogCapture log;
    private readonly string content = Path.Combine(Path.GetTempPath(), "holdout-json-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost host;

    public JsonToolTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "Resources", "Data"));
        host = new GameHost(new HostOptions { ContentDirectory = content });
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        Directory.Delete(content, true);
    }

    [Fact]
    public void Format_lays_an_object_out_on_indented_lines()
    {
        var expected = string.Join("\n", "{", "    \"a\": [", "        1,", "        2", "    ]", "}");
        Assert.Equal(expected, JsonTool.FormatJson("{\"a\":[1,2]}"));
    }

    [Theory]
    [InlineData("{\"a\":\"x,y:[z]{}\"}", "{\n    \"a\": \"x,y:[z]{}\"\n}")]
    [InlineData("{\"a\":\"say \\\"hi, you\\\"\"}", "{\n    \"a\": \"say \\\"hi, you\\\"\"\n}")] // an escaped quote does not end the string
    [InlineData("{\"a\":\"dir\\\\\",\"b\":1}", "{\n    \"a\": \"dir\\\\\",\n    \"b\": 1\n}")] // two backslashes and a quote do
    [InlineData("[]", "[\n    \n]")]
    public void Format_leaves_what_stands_inside_strings(string input, string expected)
    {
        Assert.Equal(expected, JsonTool.FormatJson(input));
    }

    [Fact]
    public void Format_keeps_existing_white_space_and_survives_a_stray_closer()
    {
        Assert.Equal("{\n     \"a\": 1\n}", JsonTool.FormatJson("{ \"a\":1}"));
        Assert.Equal("\n]", JsonTool.FormatJson("]"));
    }

    [Fact]
    public void Missing_keys_keep_their_defaults_and_kinds_read_as_integers()
    {
        var r = JsonTool.DeserializeObject<SampleRecord>("{\"level\":7,\"kind\":2,\"amount\":{\"listData\":[500,1]}}", SampleJson.Records);
        Assert.NotNull(r);
        Assert.Equal("default", r.name);
        Assert.Equal(7, r.level);
        Assert.Equal(SampleKind.Diamond, r.kind);
        Assert.Empty(r.values);
        Assert.Equal("1.5K", r.amount.DisplayNumber());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{\"level\":")]
    [InlineData("not json")]
    [InlineData("{\"level\":\"many\"}")]
    [InlineData("")]
    public void Malformed_text_gives_none_with_a_logged_error(string text)
    {
        Assert.Null(JsonTool.DeserializeObject<SampleRecord>(text, SampleJson.Records));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(nameof(SampleRecord), error.Text);
    }

    [Fact]
    public void Serialize_writes_field_names_and_kinds_as_integers_and_reads_back()
    {
        var r = new SampleRecord { name = "x", kind = SampleKind.Diamond, values = [1, 2] };
        r.amount.AddNumberSelf(2250);
        var json = JsonTool.SerializeObject(r, SampleJson.Records);

        Assert.Contains("\n    \"kind\": 2,", json);
        Assert.Contains("\"listData\": [", json);
        var back = JsonTool.DeserializeObject<SampleRecord>(json, SampleJson.Records)!;
        Assert.Equal("x", back.name);
        Assert.Equal(new[] { 1, 2 }, back.values);
        Assert.Equal(new[] { 250f, 2f }, back.amount.listData);
    }

    [Fact]
    public void Built_in_resources_load_by_path_without_extension()
    {
        File.WriteAllText(Path.Combine(content, "Resources", "Data", "sample.json"), "{\"name\":\"built in\"}");
        Assert.Equal("{\"name\":\"built in\"}", JsonTool.LoadJson("Data/sample"));
        Assert.Equal("built in", JsonTool.LoadJson<SampleRecord>("Data/sample", SampleJson.Records)!.name);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_resource_gives_empty_text_with_an_error_or_no_record()
    {
        Assert.Null(JsonTool.LoadJson<SampleRecord>("Data/nothing", SampleJson.Records));
        Assert.Empty(log.Lines);
        Assert.Equal("", JsonTool.LoadJson("Data/nothing"));
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error && e.Text.Contains("Data/nothing"));
    }
}

public sealed class DebugManagerTests : IDisposable
{
    private readonly bool saved = DebugManager.isDebug;
    private readonly LogCapture log = new();

    public void Dispose()
    {
        DebugManager.isDebug = saved;
        log.Dispose();
    }

    [Fact]
    public void Writes_at_its_level_while_the_switch_is_on_and_only_warnings_and_errors_once_it_is_off()
    {
        DebugManager.isDebug = true;
        DebugManager.Log(DebugManager.TagGaLog + "level_up");
        DebugManager.LogWarning(42);
        DebugManager.LogError(null);

        Assert.Equal(new[]
        {
            (LogLevel.Info, "<color=yellow>GA log:</color> level_up"),
            (LogLevel.Warning, "42"),
            (LogLevel.Error, "Null"),
        }, log.Lines);

        DebugManager.isDebug = false;
        DebugManager.Log("hidden");
        DebugManager.LogWarning("kept");
        DebugManager.LogError("kept too");
        Assert.Equal(new[] { (LogLevel.Warning, "kept"), (LogLevel.Error, "kept too") }, log.Lines.Skip(3));
    }

#if DEBUG
    [Fact]
    public void The_switch_starts_on_in_a_debug_build() => Assert.True(saved);
#else
    [Fact]
    public void The_switch_starts_off_in_a_release_build() => Assert.False(saved);
#endif
}
