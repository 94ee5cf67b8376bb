using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The game's Raylib-cs version and window flags: a resizable 540x960 window that draws one frame and exits.
// With --seconds N it draws an empty frame at 60 fps for N seconds, then exits, so that the game's memory
// and CPU can be measured beside it. With --quads FILE (written by the frame bench) it draws that frame's
// quads and texts instead, every picture's quads from one texture as the game's atlas has them, for FRAMES
// frames as fast as it can, and prints its frame rate:
//   Holdout.BareWindow [--seconds N]
//   Holdout.BareWindow --quads FILE FONT_FOLDER [FRAMES]
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Holdout bare window");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(60);
if (args.Length >= 3 && args[0] == "--quads") return DrawQuads(args[1], args[2], args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 600);
var seconds = args.Length >= 2 && args[0] == "--seconds" ? double.Parse(args[1], CultureInfo.InvariantCulture) : 0;
var run = Stopwatch.StartNew();
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
}
while (run.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());
Raylib.CloseWindow();
return 0;

static int DrawQuads(string file, string fonts, int frames)
{
    var inv = CultureInfo.InvariantCulture;
    float F(string s) => float.Parse(s, inv);
    // One texture as large as an atlas page of the game's, with something in it to sample and a white
    // patch that plain quads are drawn from, so that the whole frame stays in one batch as the game's does.
    var image = Raylib.GenImageChecked(2048, 4096, 8, 8, Color.Gray, Color.DarkGray);
    Raylib.ImageDrawRectangle(ref image, 0, 0, 4, 4, Color.White);
    var page = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
    Raylib.SetShapesTexture(page, new Rectangle(1, 1, 1, 1));
    var pictures = new HashSet<string>();
    var quads = new List<(Rectangle Dest, Vector2 Origin, float Rotation, Color Tint, string? Key, Rectangle Source)>();
    var texts = new List<(int At, Vector2 Position, float Rotation, float Size, bool Bold, Color Tint, string Text)>();
    var order = new List<(bool Text, int Index)>();
    foreach (var line in File.ReadLines(file))
    {
        var p = line.Split(' ');
        if (p[0] == "Q")
        {
            var tint = new Color(byte.Parse(p[8], inv), byte.Parse(p[9], inv), byte.Parse(p[10], inv), byte.Parse(p[11], inv));
            var key = p[12] == "-" ? null : p[12];
            if (key != null) pictures.Add(key);
            order.Add((false, quads.Count));
            quads.Add((new Rectangle(F(p[1]), F(p[2]), F(p[3]), F(p[4])), new Vector2(F(p[5]), F(p[6])), F(p[7]), tint, key,
                new Rectangle(F(p[15]), F(p[16]), F(p[17]), F(p[18]))));
        }
        else if (p[0] == "T")
        {
            var tint = new Color(byte.Parse(p[6], inv), byte.Parse(p[7], inv), byte.Parse(p[8], inv), byte.Parse(p[9], inv));
            order.Add((true, texts.Count));
            texts.Add((0, new Vector2(F(p[1]), F(p[2])), F(p[3]), F(p[4]), p[5] == "1", tint, string.Join(' ', p[10..])));
        }
    }
    var regular = Raylib.LoadFontEx(Path.Combine(fonts, "DejaVuSans.ttf"), 64, null, 0);
    var bold = Raylib.LoadFontEx(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 64, null, 0);
    Raylib.SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
    Raylib.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);

    void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        foreach (var (isText, i) in order)
        {
            if (isText)
            {
                var t = texts[i];
                Raylib.DrawTextPro(t.Bold ? bold : regular, t.Text, t.Position, Vector2.Zero, t.Rotation, t.Size, 0, t.Tint);
                continue;
            }
            var q = quads[i];
            if (q.Key == null) Raylib.DrawRectanglePro(q.Dest, q.Origin, q.Rotation, q.Tint);
            else Raylib.DrawTexturePro(page, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
        }
        Raylib.EndDrawing();
    }

    Raylib.SetTargetFPS(0);
    for (var i = 0; i < 120; i++) Frame();
    var process = Process.GetCurrentProcess();
    var cpu0 = process.TotalProcessorTime;
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) Frame();
    var fps = frames / clock.Elapsed.TotalSeconds;
    process.Refresh();
    var cpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
    Console.WriteLine(string.Create(inv, $"bare: {quads.Count} quads of {pictures.Count} pictures from one texture and {texts.Count} texts; {fps:F1} fps uncapped, {cpuMs:F1} ms of CPU a frame"));
    Raylib.UnloadTexture(page);
    Raylib.UnloadFont(regular);
    Raylib.UnloadFont(bold);
    Raylib.CloseWindow();
    return 0;
}
