/*
 * Builds the hero templates in code and registers one per kind with the host's assets. Register
 * stores prefabs whose delegates call Build, which puts together the figure, the fighter, the
 * canvas and the anchor points under one root and links them through the fighter's fields. Only
 * the figure is scaled, so the anchors are multiplied by the same factor to stay on it.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>
/// The battle templates "Prefabs/Heros/Hero {id}": the hero's figure, its behaviour, the small canvas
/// above its head (bars, status word, floating numbers) and its anchor points with the stun effect.
/// </summary>
public static class HeroTemplates
{
    public const int Kinds = 12;
    public const string PathPrefix = "Prefabs/Heros/Hero ";
    /// <summary>The figure's scale in its slot: ten fighters share a portrait screen.</summary>
    public const float FigureScale = 0.85f;
    /// <summary>World units per canvas unit of a hero canvas.</summary>
    public const float CanvasScale = 0.006f;
    public const float CanvasHeight = 1.75f;
    public const int CanvasOrder = 1000;
    /// <summary>
    /// At CanvasScale this comes to 1.32 by 0.9 units in the space of the hero's root.
    /// </summary>
    public static readonly Vector2 CanvasSize = new(220, 150);
    private static readonly Vector2 BarSize = new(160, 20);

    /// <summary>
    /// One prefab serves the canvases of all heroes; each canvas receives it in BuildCanvas.
    /// </summary>
    private static readonly Prefab textPrefab = new("Floating text", BuildFloatingText);

    /// <summary>Registers the twelve templates on the host once.</summary>
    public static void Register(GameHost host)
    {
        for (var id = 0; id < Kinds; id++)
        {
            var path = PathPrefix + id;
            // A path that already has a template is skipped, so calling Register again keeps the
            // existing one.
            if (host.Assets.LoadTemplate(path) != null) continue;
            // The delegate needs its own copy: a for loop has a single id variable, and a delegate
            // run after the loop would read 12 from it.
            var kind = id;
            host.Assets.RegisterTemplate(path, new Prefab("Hero " + kind, parent => Build(parent, kind)));
        }
        // This call is outside the check above, so it runs on each call of Register.
        KindEffects.Register(host);
    }

    public static SceneObject Build(Transform? parent, int kind)
    {
        var root = new SceneObject("Hero " + kind, parent);
        var figure = HeroFigures.CreateFigure(root.Transform, kind, false);
        figure.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1);
        var hero = HeroKinds.AddFighter(root, kind);
        // Both components must sit on the figure's own object, not on a child. The null-forgiving
        // marks only quiet the compiler, so a missing one would be stored as null and fail later,
        // where it is used.
        hero.animController = figure.GetComponent<AnimationSpineController>()!;
        hero.animHero = figure.GetComponent<AnimHeroName>()!;
        hero.canvasObj = BuildCanvas(root.Transform);
        hero.generalObj = BuildObjs(root, kind);
        return root;
    }

    private static HeroObjs BuildObjs(SceneObject root, int kind)
    {
        var objs = root.AddComponent<HeroObjs>();
        var (center, top, bullet) = HeroFigures.Anchors(kind);
        // Anchors are given for the unscaled figure, but the points hang from the unscaled root. A
        // top anchor at height 2 therefore becomes 1.7, where the shrunken figure's top is drawn.
        objs.centerPoint = Point(root.Transform, "centerPoint", center * FigureScale);
        objs.topPoint = Point(root.Transform, "topPoint", top * FigureScale);
        objs.bulletPoint = Point(root.Transform, "bulletPoint", bullet * FigureScale);
        // The effect hangs from topPoint, so that point must exist first. It starts inactive and
        // waits for HeroObjs.SetAnimStun.
        var stun = HeroFigures.CreateEffect(objs.topPoint, "stun");
        stun.SetActive(false);
        objs.stunEffObj = stun;
        return objs;
    }

    private static Transform Point(Transform root, string name, Vector2 p)
    {
        var t = new SceneObject(name, root).Transform;
        t.LocalPosition = new Vector3(p, 0);
        return t;
    }

    private static HeroCanvas BuildCanvas(Transform root)
    {
        var o = new SceneObject("Canvas", root, rect: true);
        var t = o.Transform;
        t.SizeDelta = CanvasSize;
        t.LocalPosition = new Vector3(0, CanvasHeight, 0);
        t.LocalScale = new Vector3(CanvasScale, CanvasScale, 1);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = HeroController.WorldUiLayer;
        canvas.SortingOrder = CanvasOrder;
        var c = o.AddComponent<HeroCanvas>();
        c.canvas = canvas;

        // Bars at the bottom of the canvas, the status word and the numbers above them.
        var health = UiKit.Box(t, "healthBarBg", BarSize + new Vector2(6), UiKit.Bottom, new Vector2(0, 24));
        UiKit.Fill(health, new Color(0.08f, 0.09f, 0.1f, 0.9f));
        // Both health bars share one background and one inset, so they cover the same area. The
        // box is 6 larger than BarSize, and the inset of 3 on each side brings the fill back to
        // 160 by 20.
        c.followHealBar = Bar(health.Transform, "followHealBar", new Color(1f, 0.93f, 0.75f, 1f));
        c.healBar = Bar(health.Transform, "healBar", UiColors.Toxic);
        var mana = UiKit.Box(t, "manaBarBg", new Vector2(BarSize.X + 6, 12), UiKit.Bottom, new Vector2(0, 10));
        UiKit.Fill(mana, new Color(0.08f, 0.09f, 0.1f, 0.9f));
        c.manaBar = Bar(mana.Transform, "manaBar", UiColors.Teal);
        // Bar creates a full bar, so the mana bar is emptied here.
        c.manaBar.FillAmount = 0;

        var status = UiKit.Label(t, "statusText", new Vector2(220, 50), "", 40, UiColors.SoftWhite, TextAnchor.MiddleCenter, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, 56));
        // With shrinking off and overflow on, a long status word keeps its size and runs past the
        // 220-wide label.
        status.AutoShrink = false;
        status.HorizontalOverflow = TextOverflow.Overflow;
        status.GameObject.SetActive(false);
        c.statusText = status;

        // A number rises from the start anchor by the offset of the end anchor; both sit in one holder.
        var texts = UiKit.Box(t, "floatingTexts", new Vector2(10, 10), UiKit.Bottom, new Vector2(0, 80));
        // Index 0 is the start and index 1 the end. The end sits 70 canvas units higher, a rise of
        // 0.42 units at CanvasScale.
        c.moveBeAttackedPos[0] = UiKit.Box(texts.Transform, "moveStart", new Vector2(10, 10)).Transform;
        c.moveBeAttackedPos[1] = UiKit.Box(texts.Transform, "moveEnd", new Vector2(10, 10), null, new Vector2(0, 70)).Transform;
        c.listAvailableTextTrans = UiKit.Box(t, "availableTexts", new Vector2(10, 10)).Transform;
        c.textPrefab = textPrefab;
        return c;
    }

    private static Image Bar(Transform parent, string name, Color color)
    {
        var o = UiKit.Node(parent, name, 3);
        var image = UiKit.FillBar(o, color, 1);
        return image;
    }

    private static SceneObject BuildFloatingText(Transform? parent)
    {
        var o = new SceneObject("Floating text", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(320, 90);
        var text = o.AddComponent<Text>();
        text.FontSize = HeroCanvas.NormalTextSize;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = TextOverflow.Overflow;
        text.RaycastTarget = false;
        // The text is built inactive, so whoever takes one must switch it on to show it.
        o.SetActive(false);
        return o;
    }
}
