
/*
 * Checks how ServiceSettings.WithFile lays a JSON file over settings that already hold values.
 * Each test starts from Defaults, writes services.json through the File helper and compares the
 * result with both the defaults and the file's values. A badly typed value costs its own key and
 * gives a warning, while an oversized file is refused whole with an error. LogCapture gathers
 * those messages, so the tests can tell the two outcomes apart.
 */
namespace Holdout.Services.Tests.Cloud;

/// <summary>The deployment file services.json: read within a bound, each key on its own.</summary>
public sealed class ServiceSettingsTests : IDisposable
{
    private readonly CloudFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// This name hides System.IO.File inside the class, hence the full name below. A second call in
    /// one test overwrites the same services.json.
    /// </summary>
    private string File(string text)
    {
        var path = Path.Combine(folder.Directory, "services.json");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    // Set here, so that the machine's environment has no say.
    private static ServiceSettings Defaults() => new()
    {
        TimeHost = "http://time.default",
        TranslationHost = null,
        ProbeHost = null,
        AboutPage = "https://about.default",
        ChatHost = null,
        ChatAppId = null,
    };

    [Theory]
    [InlineData("chatHost", "5")]
    [InlineData("chatHost", "true")]
    [InlineData("timeHost", "{ \"url\": \"http://time.other\" }")]
    [InlineData("aboutPage", "[\"https://about.other\"]")]
    [InlineData("aboutPage", "null")]
    public void A_key_of_the_wrong_type_keeps_its_default_and_is_logged_by_name_while_the_others_apply(string key, string value)
    {
        var others = new Dictionary<string, string>
        {
            ["timeHost"] = "http://time.set", ["aboutPage"] = "https://about.set", ["chatHost"] = "chat.set", ["chatAppId"] = "app-7",
        };
        // The key under test is taken out so that it appears once, with its bad value. For
        // chatHost and 5 the text has three good strings followed by "chatHost": 5.
        others.Remove(key);
        var json = "{ " + string.Join(", ", others.Select(p => $"\"{p.Key}\": \"{p.Value}\"").Append($"\"{key}\": {value}")) + " }";

        var settings = Defaults().WithFile(File(json));

        var read = new Dictionary<string, string?>
        {
            ["timeHost"] = settings.TimeHost, ["aboutPage"] = settings.AboutPage, ["chatHost"] = settings.ChatHost, ["chatAppId"] = settings.ChatAppId,
        };
        var defaults = Defaults();
        // The last arm stands for chatHost. A case for another key needs its own arm here, or it
        // would be compared with the wrong default.
        Assert.Equal(key switch { "timeHost" => defaults.TimeHost, "aboutPage" => defaults.AboutPage, _ => defaults.ChatHost }, read[key]);
        Assert.All(others, p => Assert.Equal(p.Value, read[p.Key]));
        // Exactly one warning: the sound keys must not cause any.
        var line = Assert.Single(log.Warnings);
        Assert.Contains($"\"{key}\"", line);
        Assert.Contains("keeps its default", line);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_file_past_64_KiB_is_not_read_and_nothing_of_it_is_used()
    {
        var sound = "{ \"chatHost\": \"chat.big\", \"timeHost\": \"http://time.big\" }";
        // The same text is first read at its small size, so that the later refusal can come from
        // nothing but the length.
        var small = Defaults().WithFile(File(sound));
        Assert.Equal(("chat.big", "http://time.big"), (small.ChatHost, small.TimeHost));
        // Trailing spaces are valid JSON and one byte each, so the file stays well formed and
        // passes the limit by the length of the sound text.
        var path = File(sound + new string(' ', (int)ServiceSettings.MaxFileBytes));

        var settings = Defaults().WithFile(path);

        Assert.Equal((null, "http://time.default"), (settings.ChatHost, settings.TimeHost));
        var line = Assert.Single(log.Errors);
        Assert.Contains(path, line);
        Assert.Contains("65536", line);
    }
}
