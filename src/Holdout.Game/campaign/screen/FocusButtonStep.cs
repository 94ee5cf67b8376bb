using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// One focus step of a tutorial over a button: the focus layer darkens the screen around it, a
/// clear layer above everything takes every other tap, and a tap on the button's spot runs the
/// button's own action and ends the tutorial.
/// </summary>
internal sealed class FocusButtonStep : Component
{
    /// <summary>Over the screens, the header and the focus layer; under the dialogs.</summary>
    public const int SortingOrder = GameUi.BlockerSortingOrder - 1;
    /// <summary>The hole the focus layer leaves around the button, beyond its own size.</summary>
    public const float HoleMargin = 24;

    public Button target = null!;
    public Transform spot = null!;
    private string tutName = "";
    private bool running;
    private Canvas? raisedCanvas;
    private int raisedFrom;

    public static FocusButtonStep Begin(string name, Button target)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        FocusButtonStep step;
        using (host.Lifecycle.Batch())
        {
            var canvas = UiKit.Canvas("Tutorial " + name, SortingOrder);
            // Clear, but it takes every tap that misses the spot.
            UiKit.Fill(UiKit.Node(canvas.Transform, "blocker"), Color.Clear, catchesTaps: true);
            var size = target.Transform.Size;
            var spot = UiKit.Box(canvas.Transform, "spot", size, UiKit.Center);
            UiKit.Fill(spot, Color.Clear, catchesTaps: true);
            var button = spot.AddComponent<Button>();
            step = canvas.AddComponent<FocusButtonStep>();
            step.target = target;
            step.spot = spot.Transform;
            step.tutName = name;
            button.OnClick.AddListener(step.OnClickSpot);
        }
        step.Show();
        return step;
    }

    private void Show()
    {
        running = true;
        TutorialManager.BeginTut(tutName);
        var centre = CentreOf(target.Transform);
        spot.AnchoredPosition += centre - CentreOf(spot);
        if (FocusPanelManager.Instance is { } focus)
        {
            // The focus layer sits under the full-size panels; the step lifts it over them while it shows.
            raisedCanvas = focus.mainCanvas.GameObject.GetComponent<Canvas>();
            if (raisedCanvas != null)
            {
                raisedFrom = raisedCanvas.SortingOrder;
                raisedCanvas.SortingOrder = SortingOrder - 1;
            }
            var size = target.Transform.Size + new Vector2(2 * HoleMargin);
            focus.SetFocusDarkPanel(centre - CentreOf(focus.mainCanvas), UiKit.Center, size.Y, size.X, null);
        }
        NoticeEffectManager.Instance?.SetFingerPointerCV(spot, Vector2.Zero, UiKit.Center, true, true);
    }

    private static Vector2 CentreOf(Transform t) => t.TransformPoint(t.Rect.Center);

    private void OnClickSpot()
    {
        if (!running) return;
        Finish();
        if (target.IsAlive()) target.OnClick.Invoke();
    }

    private void Finish()
    {
        running = false;
        // The finger is a pooled object: it goes back to its pool before this layer goes.
        if (spot.GameObject.IsAlive()) NoticeEffectManager.Instance?.SetOffFingerPointerCV(spot);
        // Back under the panels at once: the fade-out must not hold the next taps on the screen.
        if (raisedCanvas.IsAlive()) raisedCanvas!.SortingOrder = raisedFrom;
        raisedCanvas = null;
        FocusPanelManager.Instance?.SetOffFocusDarkPanel();
        TutorialManager.EndTut();
        SceneObject.Destroy(GameObject);
    }

    // Left with its scene: the tutorial must not stay marked as running.
    protected override void OnDestroy()
    {
        if (!running) return;
        running = false;
        if (raisedCanvas.IsAlive()) raisedCanvas!.SortingOrder = raisedFrom;
        TutorialManager.EndTut();
    }
}
