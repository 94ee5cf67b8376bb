using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>
/// A host with what the interface needs and nothing else: the English words, the sound library,
/// the dialog host and the flash-text box, one frame run so that everything has come up.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    /// <summary>Canvas point near the top-left corner, outside every centred dialog.</summary>
    public static readonly Vector2 Outside = new(80, 1850);

    public readonly GameTestHost Game = new();
    private readonly LogCapture log;
    public List<string> Errors => log.Errors;

    public UiWorld()
    {
        log = new LogCapture();
        LanguageManager.SystemLanguageOverride = "en";
        using (Host.Lifecycle.Batch())
        {
            new SceneObject("General").AddComponent<LanguageManager>();
            MusicLibrary.Create();
        }
        GameUi.Create();
        Game.Tick();
    }

    public GameHost Host => Game.Host;
    public Dialog Dialogs => Dialog.Instance ?? throw new InvalidOperationException("no dialog host");
    public NormalSmallDialog Box => Dialog.NormalSmallDialogI;

    public int Played(string sound) => Host.Audio.Recorder!.CountPlayed(sound);

    public static string PathOf(DialogBase dialog, string child = "") =>
        "Dialog/bgDialog/" + dialog.panel.Name + (child.Length > 0 ? "/" + child : "");

    /// <summary>Taps a point of the reference screen (y up) and runs the frame that delivers it.</summary>
    public void TapCanvas(Vector2 canvasPoint)
    {
        Game.Tick(); // hits come from the last drawn frame
        Host.Input.Tap(Host.Screen.CanvasToPixels(canvasPoint));
        Game.Tick();
    }

    public void TapOutside() => TapCanvas(Outside);

    /// <summary>An element's rectangle on the reference screen.</summary>
    public static RectF Bounds(Transform t)
    {
        var r = t.Rect;
        var a = t.TransformPoint(r.Min);
        var b = t.TransformPoint(r.Max);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A top-level button of the scene, under the dialogs, that counts its clicks.</summary>
    public Func<int> SceneButtonAt(Vector2 canvasPoint)
    {
        var canvas = UiKit.Canvas("Scene canvas", 0);
        var b = UiKit.Button(canvas.Transform, "Scene button", ButtonStyle.Primary, new Vector2(200, 200), "Tap", UiKit.Center,
            canvasPoint - new Vector2(UiSizes.ScreenWidth, UiSizes.ScreenHeight) / 2);
        var clicks = 0;
        b.Button.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    public void Dispose()
    {
        log.Dispose();
        Game.Dispose();
    }
}
