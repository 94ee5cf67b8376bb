using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene rescue-level --level N", or a level file for N) that plays one rescue
/// level at once in the plain rescue screen: R starts it again, D outlines the colliders, and load faults
/// are listed on screen.
/// </summary>
public static class RescueLevelCheckScene
{
    public const string Name = "rescue-level";
    public const int BuildIndex = 136;

    /// <summary>The "--level" value: a level number, or a level file. None plays level 1.</summary>
    private static readonly HostLocal<string?> RequestedSlot = new();
    public static ref string? Requested => ref RequestedSlot.Value;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        // The words, the dialogs and a record, so the screen reads and asks as in the game.
        if (LanguageManager.Instance == null) DevSceneKit.OfflinePlayer();
        var flow = RescueLevelScene.BuildStage();
        flow.chooseOnStart = false;
        flow.returnOnFault = false;
        var asked = Requested;
        string? note = null;
        if (asked != null && !int.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out _)) flow.levelFile = asked;
        else
        {
            var number = asked == null ? 1 : int.Parse(asked, CultureInfo.InvariantCulture);
            var played = Math.Clamp(number, 1, HeroRescueManager.mapCount);
            flow.currentLevel = played - 1;
            if (played != number)
            {
                // Said where it is seen, so that the level on screen is never taken for the one asked.
                note = $"(there is no {number})";
                EngineLog.Warning($"There is no rescue level {number} (they run from 1 to {HeroRescueManager.mapCount}): level {played} plays.");
            }
        }

        var screen = RescueScreens.BuildSimple();
        screen.onNoSceneToReturnTo = flow.Restart;
        var canvas = UiKit.Canvas("RescueLevelCanvas", 0);
        var dev = new SceneObject("RescueLevelDev").AddComponent<RescueLevelDev>();
        dev.flow = flow;
        dev.note = note;
        dev.title = UiKit.Label(canvas.Transform, "Title", new Vector2(900, 70), "", UiSizes.Title, UiColors.Title, anchor: UiKit.Top, position: new Vector2(0, -50));
        dev.faults = UiKit.Label(canvas.Transform, "Faults", new Vector2(1000, 1400), "", UiSizes.Body, new Color(1f, 0.55f, 0.5f), TextAnchor.UpperLeft, anchor: UiKit.Top, position: new Vector2(0, -800));
        dev.outlines = new SceneObject("Collider outlines").AddComponent<ColliderOutlines>();
        dev.outlines.Enabled = false;
        dev.outlines.root = flow.Transform;
    }
}

/// <summary>Starts the scene's level at once and takes the development keys.</summary>
public sealed class RescueLevelDev : Component
{
    public HeroRescueManager flow = null!;
    public Text title = null!, faults = null!;
    public ColliderOutlines outlines = null!;
    /// <summary>Beside the level's name when another level was asked for.</summary>
    public string? note;
    private string? level, state;
    private int named = -1;

    protected override void Start()
    {
        flow.StartGame();
        Show();
    }

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.R)) flow.Restart();
        if (Host.Input.GetKeyDown(Key.D)) outlines.Enabled = !outlines.Enabled;
        Show();
    }

    // Written only when the level or its state changes: the title is looked at every frame.
    private void Show()
    {
        if (level == null || named != flow.currentLevel)
        {
            named = flow.currentLevel;
            level = (flow.levelFile is { } file ? Path.GetFileName(file) : null) ?? "Level " + (flow.currentLevel + 1).ToString(CultureInfo.InvariantCulture) + (note == null ? "" : " " + note);
            state = null;
        }
        var now = HeroRescueManager.isGameRunning ? (flow.isCheckingWin ? "rescued..." : "") : flow.loadFaults.Count > 0 ? "cannot be played" : HeroRescueManager.isWin ? "won" : flow.currentMap.IsAlive() ? "lost" : "";
        if (ReferenceEquals(now, state)) return;
        state = now;
        title.Value = now.Length == 0 ? level : level + ": " + now;
        faults.Value = string.Join("\n", flow.loadFaults);
    }
}

/// <summary>Outlines every collider in the scene (the development scene's D key).</summary>
public sealed class ColliderOutlines : Renderer
{
    public const float LineWidth = 2f;
    private readonly List<Collider2D> colliders = new(64);
    /// <summary>Whose colliders are drawn.</summary>
    public Transform? root;
    private readonly Vector2[] corners = new Vector2[4];

    public ColliderOutlines() { SortingOrder = 1000; }

    protected override void Emit(DrawListBuilder draw, in Matrix3x2 toPixels)
    {
        colliders.Clear();
        if (root != null) root.GameObject.GetComponentsInChildren(false, colliders);
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            var color = c.IsTrigger ? new Color(0.3f, 0.9f, 1f) : new Color(1f, 0.9f, 0.2f);
            var m = c.Transform.LocalToWorld;
            switch (c)
            {
                case BoxCollider2D b:
                    var h = b.Size / 2;
                    corners[0] = b.Offset + new Vector2(-h.X, -h.Y);
                    corners[1] = b.Offset + new Vector2(h.X, -h.Y);
                    corners[2] = b.Offset + new Vector2(h.X, h.Y);
                    corners[3] = b.Offset + new Vector2(-h.X, h.Y);
                    for (var i = 0; i < 4; i++) Line(draw, Vector2.Transform(corners[i], m), Vector2.Transform(corners[(i + 1) % 4], m), toPixels, color);
                    break;
                case CircleCollider2D circle:
                    var r = circle.Radius * new Vector2(m.M11, m.M12).Length();
                    var centre = Vector2.Transform(circle.Offset, m);
                    for (var i = 0; i < 16; i++)
                    {
                        var a0 = i * MathF.Tau / 16; var a1 = (i + 1) * MathF.Tau / 16;
                        Line(draw, centre + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), centre + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), toPixels, color);
                    }
                    break;
                case PolygonCollider2D poly:
                    var pts = poly.Points;
                    for (var i = 0; i < pts.Length; i++) Line(draw, Vector2.Transform(pts[i] + poly.Offset, m), Vector2.Transform(pts[(i + 1) % pts.Length] + poly.Offset, m), toPixels, color);
                    break;
                case EdgeCollider2D edge:
                    var e = edge.Points;
                    for (var i = 0; i + 1 < e.Length; i++) Line(draw, Vector2.Transform(e[i] + edge.Offset, m), Vector2.Transform(e[i + 1] + edge.Offset, m), toPixels, color);
                    break;
            }
        }
    }

    private static void Line(DrawListBuilder draw, Vector2 a, Vector2 b, in Matrix3x2 toPixels, Color color)
    {
        var pa = Vector2.Transform(a, toPixels);
        var pb = Vector2.Transform(b, toPixels);
        var d = pb - pa;
        var len = d.Length();
        if (len < 0.5f) return;
        var m = Matrix3x2.CreateRotation(MathF.Atan2(d.Y, d.X)) * Matrix3x2.CreateTranslation(pa);
        draw.AddQuad(null, new RectF(0, -LineWidth / 2, len, LineWidth), m, color, ImageType.Simple, default, 1, 0, true);
    }
}
