using Holdout.Engine.Storage;

namespace Holdout.Engine.Tests.Storage;

public sealed class StorageTests : IDisposable
{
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
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, content);
        var store = new PreferenceStore(path);
        Assert.Equal(0.5f, store.GetFloat("sound", 0.5f));
        Assert.True(File.Exists(path + ".damaged"));
        store.SetFloat("sound", 1f);
        Assert.True(store.Save());
        Assert.Equal(1f, new PreferenceStore(path).GetFloat("sound"));
    }

    private enum Kind { Zero, One, Two }

    private sealed class Record
    {
        public int level = 3;
        public string name = "unknow";
        public Kind kind = Kind.One;
        public List<int> values = new() { 1 };
        public Inner inner = new();
        public int Ignored { get; set; } = 9; // properties are not part of the stored format
    }

    private sealed class Inner { public float rate = 0.5f; }

    [Fact]
    public void Records_map_by_public_fields_in_order_with_enums_as_integers_and_defaults_for_missing_keys()
    {
        var json = JsonRecords.ToJson(new Record { level = 5, kind = Kind.Two });
        Assert.Equal("{\"level\":5,\"name\":\"unknow\",\"kind\":2,\"values\":[1],\"inner\":{\"rate\":0.5}}", json);

        var partial = JsonRecords.FromJson<Record>("{\"name\":\"Ann\",\"inner\":{}}");
        Assert.Equal(3, partial.level);
        Assert.Equal("Ann", partial.name);
        Assert.Equal(Kind.One, partial.kind);
        Assert.Equal(0.5f, partial.inner.rate);

        Assert.Null(JsonRecords.TryFromJson<Record>("{\"level\":\"x\"", out var error));
        Assert.NotNull(error);
    }
}
