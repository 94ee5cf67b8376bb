using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>
/// Builds the battle scene: the camera over the ruined street, the two sides of five slots each
/// (front line 0-1 nearer the middle, back line 2-4 behind; allies on the left facing right), the
/// effects' parent, and the screen layer with the clock, the exit and speed buttons.
/// </summary>
public static class BattleScene
{
    public const string RootName = "BattleScene";
    public const string GroundSprite = "Battle/Background/street";
    public const float CameraSize = 5f;
    public const string GroundLayer = "Default";

    /// <summary>Slot positions of one side in world units, for the left (ally) side; the enemy side mirrors x.</summary>
    public static readonly Vector2[] SlotPositions =
    [
        new(-0.8f, -1.75f), new(-0.8f, -3.35f),
        new(-2.0f, -1.0f), new(-2.0f, -2.55f), new(-2.0f, -4.1f),
    ];
    /// <summary>The street's picture sits this high, so its road starts just below the middle of the screen.</summary>
    public const float GroundLift = 1.2f;

    public static void Build(Scene scene)
    {
        HeroTemplates.Register(GameHost.Current!);
        var root = new SceneObject(RootName);
        var camera = new SceneObject("Main Camera", root.Transform);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.BackgroundColor = UiColors.Slate;
        BuildGround(root.Transform);

        var controller = root.AddComponent<BattleController>();
        controller.allyTrans = Side(root.Transform, "allyTrans", ally: true);
        controller.enemyTrans = Side(root.Transform, "enemyTrans", ally: false);
        controller.listEffectTrans = new SceneObject("listEffectTrans", root.Transform).Transform;

        BuildScreen();
    }

    private static void BuildGround(Transform root)
    {
        var ground = new SceneObject("Ground", root);
        var r = ground.AddComponent<SpriteRenderer>();
        r.Sprite = LoadSource.LoadSprite(GroundSprite);
        r.SortingLayerName = GroundLayer;
        var size = r.WorldSize;
        if (size.X <= 0 || size.Y <= 0) return;
        // Lifted, it still covers the view's height; scaled by height, so the sky and the ruins stay in view
        // (a portrait window is narrower than the picture; a wider one shows the camera's colour at the sides).
        var height = 2f * (CameraSize + GroundLift) + 0.2f;
        var k = height / size.Y;
        ground.Transform.LocalScale = new Vector3(k, k, 1);
        ground.Transform.LocalPosition = new Vector3(0, GroundLift, 0);
    }

    private static Transform Side(Transform root, string name, bool ally)
    {
        var side = new SceneObject(name, root).Transform;
        for (var i = 0; i < SlotPositions.Length; i++)
        {
            var p = SlotPositions[i];
            var slot = new SceneObject("Slot " + i, side).Transform;
            slot.LocalPosition = new Vector3(ally ? p.X : -p.X, p.Y, 0);
        }
        return side;
    }

    private static void BuildScreen()
    {
        var canvas = UiKit.Canvas("BattleCanvas", 0);
        var t = canvas.Transform;
        var ui = canvas.AddComponent<BattleUIController>();

        var dark = UiKit.Node(t, "darkPanel");
        UiKit.Fill(dark, UiColors.Dim);
        ui.darkPanel = dark;

        var clock = UiKit.Box(t, "Clock", new Vector2(260, 110), UiKit.Top, new Vector2(0, -UiSizes.Margin));
        UiKit.Sliced(clock, UiKit.PanelDark).RaycastTarget = false;
        ui.timeText = UiKit.Label(UiKit.Node(clock.Transform, "timeText", 8), "01:30", UiSizes.BigNumber, UiColors.SoftWhite, bold: true);

        var exit = UiKit.Button(t, "exitBtn", ButtonStyle.Danger, new Vector2(180, 110), "", UiKit.TopLeft, new Vector2(UiSizes.Margin, -UiSizes.Margin));
        if (exit.Label != null) UiKit.Bind(exit.Label, "battle field", "exit battle");
        ui.exitBtn = exit.Button;
        // The button leaves at once; the back key, pressed by accident as easily as on purpose, asks first.
        BackKey.Mark(exit.Button, () => BackKey.AskToLeave(exit.Button));

        var speed = UiKit.Button(t, "speedBtn", ButtonStyle.Primary, new Vector2(160, 110), "x2", UiKit.TopRight, new Vector2(-UiSizes.Margin, -UiSizes.Margin));
        ui.speedBtn = speed.Button;

        // Over the buttons until the battle starts, and again once it has ended.
        var block = UiKit.Node(t, "blockUIPanel");
        UiKit.Fill(block, new Color(0, 0, 0, 0), catchesTaps: true);
        ui.blockUIPanel = block;
    }
}
