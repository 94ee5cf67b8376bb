using System.Numerics;
using System.Text.Json;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Video;

/// <summary>One picture of a stand-in clip: shown from <see cref="Start"/> to <see cref="End"/>, faded in and out, panned and zoomed slowly.</summary>
public sealed record VideoSlide(string Picture, float Start, float End, float Fade, Vector2 PanFrom, Vector2 PanTo, float ZoomFrom, float ZoomTo);

/// <summary>
/// A stand-in for a video clip: a timed sequence of full-screen pictures. Its file is the resource
/// path + ".video.json":
/// <code>
/// { "length": 31, "slides": [ { "picture": "Textures/Story/slide 0", "start": 0, "end": 5, "fade": 0.8,
///   "panFrom": [-60, 0], "panTo": [60, 0], "zoomFrom": 1.0, "zoomTo": 1.08 } ] }
/// </code>
/// Pan offsets are canvas units; the length is at least the end of the last slide.
/// </summary>
public sealed class VideoClip
{
    public const string FileSuffix = ".video.json";

    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public VideoClip(string name, float length, IReadOnlyList<VideoSlide> slides)
    {
        Name = name;
        Slides = slides;
        var end = 0f;
        foreach (var s in slides) end = MathF.Max(end, s.End);
        Length = MathF.Max(length, end);
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public IReadOnlyList<VideoSlide> Slides { get; }

    /// <summary>The clip at a resource path ("mp4/story"), or none with a logged error when it is missing or damaged.</summary>
    public static VideoClip? Load(AssetStore store, string path)
    {
        var file = Path.Combine(store.ResourcesDirectory, path + FileSuffix);
        if (!File.Exists(file))
        {
            EngineLog.Error($"No video clip at \"{path}\" ({file} is missing).");
            return null;
        }
        string json;
        try { json = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The video clip \"{path}\" cannot be read: {e.Message}");
            return null;
        }
        var clip = Parse(Path.GetFileName(path), json, out var problem);
        if (clip == null) EngineLog.Error($"The video clip \"{path}\" is damaged: {problem}");
        return clip;
    }

    /// <summary>A clip from its file's text; none, with the reason, when the text is not one.</summary>
    public static VideoClip? Parse(string name, string json, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the file must hold one object"; return null; }
            var length = root.TryGetProperty("length", out var l) && l.ValueKind == JsonValueKind.Number ? l.GetSingle() : 0f;
            if (!float.IsFinite(length) || length < 0) { problem = $"the length {length} is not a duration"; return null; }
            if (!root.TryGetProperty("slides", out var list) || list.ValueKind != JsonValueKind.Array) { problem = "\"slides\" is missing"; return null; }
            var slides = new List<VideoSlide>();
            var i = 0;
            foreach (var s in list.EnumerateArray())
            {
                if (ReadSlide(s) is { } slide) slides.Add(slide);
                else { problem = $"slide {i} needs a \"picture\" and a \"start\" before its \"end\""; return null; }
                i++;
            }
            return new VideoClip(name, length, slides);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static VideoSlide? ReadSlide(JsonElement s)
    {
        if (s.ValueKind != JsonValueKind.Object) return null;
        var picture = s.TryGetProperty("picture", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        var start = Number(s, "start", 0f);
        var end = Number(s, "end", float.NaN);
        if (string.IsNullOrWhiteSpace(picture) || !(start >= 0) || !(end > start)) return null;
        return new VideoSlide(picture, start, end, MathF.Max(0, Number(s, "fade", 0f)),
            Vec(s, "panFrom"), Vec(s, "panTo"), Number(s, "zoomFrom", 1f), Number(s, "zoomTo", 1f));
    }

    private static float Number(JsonElement o, string key, float fallback) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : fallback;

    private static Vector2 Vec(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) return Vector2.Zero;
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }
}
