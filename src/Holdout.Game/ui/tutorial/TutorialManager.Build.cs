using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.TutorialPack;

/// <summary>The tutorial layer: focus, speech and the input blocker, on a canvas above every screen.</summary>
public sealed partial class TutorialManager
{
    public const string LayerName = "Above UI";
    public const string RingSprite = "Tutorial/ring";
    public const string LargeRingSprite = "Tutorial/ring large";
    public const string FingerSprite = "Tutorial/finger";
    public static readonly Color FocusDim = new(0, 0, 0, 0.62f);

    /// <summary>Builds the layer and the character templates; the engine comes up when the build is done.</summary>
    public static TutorialManager Create()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        RegisterCharacters(host);
        using var _ = host.Lifecycle.Batch();
        var root = UiKit.Canvas("Tutorial", GuideManager.TutorialLayerOrder, persistent: true);
        root.GetComponent<Canvas>()!.SortingLayerName = LayerName;
        var rt = root.Transform;

        // Focus: four dark panels around the hole, the clear button over the target, the ring and the finger.
        var focus = UiKit.Node(rt, "focusObj");
        var surround = UiKit.Node(focus.Transform, "blockOutClickFocus");
        var trigger = surround.AddComponent<EventTrigger>();
        var panels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var p = UiKit.Box(surround.Transform, "dark" + i, Vector2.Zero);
            UiKit.Fill(p, FocusDim, catchesTaps: true);
            panels[i] = p.Transform;
        }
        var focusBtn = UiKit.Box(focus.Transform, "focusBtn", new Vector2(100));
        UiKit.Fill(focusBtn, Color.Clear, catchesTaps: true);
        var button = focusBtn.AddComponent<Button>();
        var pointer = UiKit.Box(focus.Transform, "pointer", Vector2.Zero);
        var ring = UiKit.Icon(pointer.Transform, "focusAnimImage", RingSprite, TutorialManager.RingSize);
        var bigRing = UiKit.Icon(pointer.Transform, "x3FocusAnimImage", LargeRingSprite, 220);
        var finger = UiKit.Icon(pointer.Transform, "finger", FingerSprite, 150);
        // The fingertip is the picture's top-left corner: the stroke's end points are measured to it.
        finger.Transform.Pivot = new Vector2(0, 1);

        // The blocker: over every screen, under the speech layer so that its continue button takes taps.
        var block = UiKit.Node(rt, "blockInputPanel");
        UiKit.Fill(block, Color.Clear, catchesTaps: true);

        // Speech: the grey shade, the character's area and the bubble with its continue button.
        var npc = UiKit.Node(rt, "npcObj");
        var shade = UiKit.Node(npc.Transform, "grayShade");
        UiKit.Fill(shade, new Color(0.1f, 0.11f, 0.12f, 0.72f), catchesTaps: true);
        var npcArea = UiKit.Band(npc.Transform, "npcTrans", 760, 760);
        var loaded = UiKit.Node(npc.Transform, "listLoadedNpcTrans");
        loaded.SetActive(false);
        var bubble = UiKit.Panel(npc.Transform, "contentObj", new Vector2(1000, 420), UiKit.PanelDark, UiKit.Bottom, new Vector2(0, 90));
        var name = UiKit.Label(bubble.Transform, "npcNameText", new Vector2(600, 60), "", UiSizes.Title, UiColors.Amber);
        UiKit.Place(name.Transform, new Vector2(600, 64), UiKit.TopLeft, new Vector2(40, -24));
        name.Alignment = TextAnchor.MiddleLeft;
        var words = UiKit.Label(bubble.Transform, "contentText", new Vector2(920, 200), "", UiSizes.Body, UiColors.SoftWhite);
        UiKit.Place(words.Transform, new Vector2(920, 200), UiKit.Top, new Vector2(0, -96));
        words.Alignment = TextAnchor.UpperLeft;
        var next = UiKit.Button(bubble.Transform, "nextBtn", ButtonStyle.Primary, new Vector2(300, 100), "", UiKit.Bottom, new Vector2(0, 28));
        if (next.Label != null) UiKit.Bind(next.Label, "UI", "continue");


        var engine = root.AddComponent<TutorialManager>();
        engine.focusObj = focus;
        engine.blockOutClickFocus = trigger;
        engine.darkPanels = panels;
        engine.focusBtn = button;
        engine.pointer = pointer.Transform;
        engine.focusAnimImage = ring.Transform;
        engine.x3FocusAnimImage = bigRing.Transform;
        engine.fingerTrans = finger.Transform;
        engine.npcObj = npc;
        engine.ownGrayShade = shade;
        engine.npcTrans = npcArea.Transform;
        engine.listLoadedNpcTrans = loaded.Transform;
        engine.contentObj = bubble.GameObject;
        engine.npcNameText = name;
        engine.contentText = words;
        engine.nextBtn = next.Button;
        engine.blockInputPanel = block;
        return engine;
    }

    /// <summary>The three built-in characters and the beauty frame, as templates at their resource paths.</summary>
    private static void RegisterCharacters(GameHost host)
    {
        for (var i = 0; i < paths.Length; i++)
        {
            var (sprite, who) = (paths[i], npcNames[i]);
            host.Assets.RegisterTemplate(sprite, new Prefab(who, parent => Character(parent, who, sprite)));
        }
        host.Assets.RegisterTemplate(BeautyNpcTemplate, new Prefab("Npc beauty trans", parent => Character(parent, "Npc beauty trans", null)));
    }

    // A character stands on its first child, the picture, so its motions can be played there.
    private static SceneObject Character(Transform? parent, string name, string? sprite)
    {
        var o = new SceneObject(name, parent, rect: true);
        UiKit.Place(o.Transform, new Vector2(520, 720), new Vector2(0.5f, 0.5f));
        o.Transform.Pivot = new Vector2(0.5f, 0.5f);
        var figure = UiKit.Node(o.Transform, "model");
        if (sprite != null)
        {
            var image = figure.AddComponent<Image>();
            image.Sprite = LoadSource.LoadSprite(sprite);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        return o;
    }
}
