using System.Diagnostics;
using System.Globalization;
using System.Text;
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Raylib_cs;

// Usage: Holdout.FrameBench SCENE DATA_DIR CACHE_DIR [FRAMES] [--capped] [--quads FILE]
//   SCENE   city (the game's own start, into the city; HOLDOUT_CITY_SHOWCASE fills and frames it), or a development scene (campaign, battlefield, ...)
//   FRAMES  frames timed after the scene has settled (default 600), each stepping the game by 1/60 s
//   --capped   at the game's 60 fps cap, as the player sees it; otherwise as fast as it draws
//   --quads    writes the quads and texts the frame drew (not those hidden or outside the view) for the bare window program
// Prints the frame's draw commands, quads drawn and skipped, texture changes, frames per second, the
// CPU time a frame takes in all the process's threads (the GL rasteriser's among them) and the resident memory.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Holdout.FrameBench SCENE DATA_DIR CACHE_DIR [FRAMES] [--capped] [--quads FILE]");
    return 2;
}
var scene = args[0];
var frames = args.Length > 3 && int.TryParse(args[3], out var f) ? f : 600;
var capped = args.Contains("--capped");
var quadsAt = Array.IndexOf(args, "--quads");
var quadsFile = quadsAt >= 0 && quadsAt + 1 < args.Length ? args[quadsAt + 1] : null;
var dataDir = Path.GetFullPath(args[1]);
Directory.CreateDirectory(dataDir);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Holdout frame bench");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetExitKey(KeyboardKey.Null);
try
{
    using var host = new GameHost(new HostOptions { DataDirectory = dataDir, Width = 540, Height = 960, PictureCacheDirectory = Path.GetFullPath(args[2]) });
    using var fonts = RaylibFonts.Load(host.Assets.FontPath(false), host.Assets.FontPath(true));
    host.Fonts = new RaylibFontMetrics(fonts);
    using var renderer = new RaylibRenderer(fonts);
    var services = new Holdout.Services.PlatformServices(new Holdout.Services.ServiceSettings(), host.Clock, dataDir);
    // The city starts as the showcase program's MainMenu does, so that its showcase variables (HOLDOUT_CITY_SHOWCASE) reach it.
    Holdout.Game.Showcase.ShowcaseBoot.Boot(host, services, scene == "city" ? nameof(Holdout.Game.Foundation.SceneName.MainMenu) : scene);

    // Where a frame's time goes: the game's step, sending the draw list, and the GL's drawing and swap.
    var parts = new long[3];
    void Frame()
    {
        var t0 = Stopwatch.GetTimestamp();
        host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.Tick(1 / 60f);
        var t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(host);
        var t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var t3 = Stopwatch.GetTimestamp();
        parts[0] += t1 - t0; parts[1] += t2 - t1; parts[2] += t3 - t2;
    }

    // Settle: into the city when asked for, then 10 s of the game, every picture made.
    Raylib.SetTargetFPS(0);
    for (var i = 0; i < 60 * 120 && scene == "city" && !Holdout.Game.Foundation.LoadSceneManager.IsCityShown; i++) Frame();
    for (var i = 0; i < 600; i++) Frame();
    var counts = renderer.LastFrame;
    var oneEach = OneTextureEach(host.Draw.Commands);

    Raylib.SetTargetFPS(capped ? 60 : 0);
    var process = Process.GetCurrentProcess();
    var cpu0 = process.TotalProcessorTime;
    Array.Clear(parts);
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) Frame();
    var fps = frames / clock.Elapsed.TotalSeconds;
    process.Refresh();
    var cpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
    double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;

    if (quadsFile != null) WriteQuads(quadsFile, host.Draw.Commands, renderer);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{scene}: {counts.Commands} draw commands, {counts.Quads} quads drawn, {counts.Skipped} skipped, {counts.TextureChanges} texture changes ({oneEach} with one texture a picture); {fps:F1} fps{(capped ? " at the 60 fps cap" : " uncapped")}, {cpuMs:F1} ms of CPU a frame (step {Ms(parts[0]):F2} ms, draw list sent {Ms(parts[1]):F2} ms, drawn and shown {Ms(parts[2]):F2} ms), {process.WorkingSet64 >> 20} MB resident; {Atlas(renderer)}"));
    return 0;
}
finally { Raylib.CloseWindow(); }

// The texture changes of the frame with every picture its own texture and each face's glyphs in one.
static int OneTextureEach(ReadOnlySpan<DrawCommand> commands)
{
    object? last = null;
    var changes = 0;
    foreach (ref readonly var c in commands)
    {
        object? t = c.Kind switch
        {
            DrawKind.Quad => (object?)c.Sprite?.Texture ?? "shapes",
            DrawKind.Text => c.Bold ? "bold" : "regular",
            DrawKind.Circle => "shapes",
            _ => null,
        };
        if (t == null) continue;
        if (last != null && !ReferenceEquals(t, last) && !Equals(t, last)) changes++;
        last = t;
    }
    return changes;
}

// One line a quad or text the renderer drew, in drawing order: what the bare window program draws.
static void WriteQuads(string file, ReadOnlySpan<DrawCommand> commands, RaylibRenderer renderer)
{
    var sb = new StringBuilder();
    var inv = CultureInfo.InvariantCulture;
    for (var i = 0; i < commands.Length; i++)
    {
        ref readonly var c = ref commands[i];
        if (!renderer.Drew(i)) continue;
        var col = $"{c.Color.Rb} {c.Color.Gb} {c.Color.Bb} {c.Color.Ab}";
        if (c.Kind == DrawKind.Quad)
        {
            var t = c.Sprite?.Texture;
            var s = c.Sprite?.Source ?? default;
            sb.AppendLine(string.Create(inv, $"Q {c.Position.X} {c.Position.Y} {c.Size.X} {c.Size.Y} {c.Origin.X} {c.Origin.Y} {c.Rotation} {col} {t?.Key.Replace(' ', '_') ?? "-"} {t?.Width ?? 0} {t?.Height ?? 0} {s.X} {s.Y} {s.Width} {s.Height}"));
        }
        else if (c.Kind == DrawKind.Text && c.Utf8 is { Length: > 1 } utf8)
        {
            var text = Encoding.UTF8.GetString(utf8, 0, Math.Max(0, Array.IndexOf(utf8, (byte)0)));
            sb.AppendLine(string.Create(inv, $"T {c.Position.X} {c.Position.Y} {c.Rotation} {c.FontSize} {(c.Bold ? 1 : 0)} {col} {text.Replace('\n', ' ')}"));
        }
    }
    File.WriteAllText(file, sb.ToString());
}

// Main's renderer has no atlas: the figure is then left out.
static string Atlas(RaylibRenderer renderer)
{
    var property = typeof(RaylibRenderer).GetProperty("Atlas");
    if (property?.GetValue(renderer) is not TextureAtlas atlas) return "no atlas";
    var (placed, held) = atlas.Use();
    return $"{atlas.Pages.Count} atlas pages holding {held >> 18} MB, {100 * placed / Math.Max(1, held)}% used, {renderer.TextureCount} pictures";
}
