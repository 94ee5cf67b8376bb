using System.Text;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Ui;

/// <summary>
/// Every text drawn on every full-screen panel and scene of the back-key walk is at least 12 pixels
/// high, in the portrait window and in a landscape one where the screen is letter-boxed smaller, and
/// no shown text is split inside a word because its box is too narrow for the word. Texts are
/// measured with the window's own faces.
/// </summary>
public sealed class ReadableScreenTextTests : IDisposable
{
    private const float MinPixels = 12f;
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (1280, 720)];
    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    public static TheoryData<string> Groups => ScreenWalk.GroupData();

    [Theory]
    [MemberData(nameof(Groups))]
    public void No_screen_draws_a_text_under_12_pixels_or_breaks_a_word(string group)
    {
        game.Host.Fonts = BrokenWords.WindowFonts;
        var small = new List<string>();
        var broken = new List<string>();
        var faults = ScreenWalk.Walk(game, group, screen =>
        {
            foreach (var root in game.Host.Scenes.AllRoots())
                foreach (var text in BrokenWords.In(root.GameObject)) Note(broken, $"{screen}: {text}");
            foreach (var (w, h) in Windows)
            {
                game.Host.Screen.Resize(w, h);
                // Past any pop-in: a panel grows from 95 % of its size over three frames, once what it shows is ready.
                game.Frames(10);
                // A text that pulses or is still growing is read at its fullest over a second: only one
                // small in every frame of it counts.
                var under = TooSmall();
                for (var i = 0; i < 60 && under.Count > 0; i++)
                {
                    game.Tick();
                    var now = TooSmall();
                    under.RemoveAll(t => !now.Exists(n => SameText(n, t)));
                }
                foreach (var text in under) Note(small, $"{screen} at {w}x{h}: {text}");
            }
            game.Host.Screen.Resize(540, 960);
            game.Frames(2);
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(small.Count == 0, string.Join("\n", small));
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    // "'text' at 11.4 px": the same text whatever its size this frame.
    private static bool SameText(string a, string b) => a[..a.LastIndexOf(" at ", StringComparison.Ordinal)] == b[..b.LastIndexOf(" at ", StringComparison.Ordinal)];

    private static void Note(List<string> list, string line)
    {
        if (!list.Contains(line)) list.Add(line);
    }

    /// <summary>The texts of the last drawn frame, inside the window and their clip, drawn under the floor.</summary>
    private List<string> TooSmall()
    {
        var small = new List<string>();
        var screen = game.Host.Screen;
        var clips = new Stack<RectF>();
        var window = new RectF(0, 0, screen.Width, screen.Height);
        foreach (var c in game.Host.Draw.Commands)
        {
            if (c.Kind == DrawKind.ClipPush) { clips.Push(new RectF(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y)); continue; }
            if (c.Kind == DrawKind.ClipPop) { if (clips.Count > 0) clips.Pop(); continue; }
            if (c.Kind != DrawKind.Text || c.Utf8 == null || c.Color.A <= 0.05f) continue;
            if (!window.Contains(c.Position) || clips.Count > 0 && !clips.Peek().Contains(c.Position)) continue;
            var end = Array.IndexOf(c.Utf8, (byte)0);
            var text = Encoding.UTF8.GetString(c.Utf8, 0, end < 0 ? c.Utf8.Length : end).Trim();
            if (text.Length == 0 || c.FontSize >= MinPixels - 0.01f) continue;
            small.Add($"'{text}' at {c.FontSize:0.#} px");
        }
        return small;
    }
}
