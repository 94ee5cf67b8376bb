using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The factory object of each tier, built in code: the building picture with its tap target and
/// working animation, the holder of the build animation, and a world canvas with the name, the cycle
/// bar, the four line levels, the container bubble, the crit flash, the floating amounts and the
/// price tag of a build site. The canvas is scaled so that its units match the screen's reference
/// units at the default zoom.
/// </summary>
public static class GoldFactoryTemplate
{
    /// <summary>Canvas units per world unit (1920 reference units over 24 world units at size 12).</summary>
    public const float CanvasUnitsPerWorld = 80f;
    /// <summary>The map's words: 12 pixels or more in a 540 x 960 window at the widest zoom, even shrunk to fit.</summary>
    public const float MapText = 40f;

    public static readonly Prefab[] Prefabs =
    [
        new("Gold factory 1", p => Build(p, 0)),
        new("Gold factory 2", p => Build(p, 1)),
        new("Gold factory 3", p => Build(p, 2)),
        new("Gold factory 4", p => Build(p, 3)),
    ];

    private static readonly Color[] LineColors = [UiColors.Hex("#3D8FD6"), UiColors.Teal, UiColors.Amber, UiColors.Toxic];

    public static SceneObject Build(Transform? parent, int tier)
    {
        var root = new SceneObject("Gold factory " + (tier + 1), parent);
        var control = root.AddComponent<GoldFactoryControl>();
        control.tier = tier;

        // The building and its tap target.
        var building = new SceneObject("posBuilding", root.Transform);
        var sprite = building.AddComponent<SpriteRenderer>();
        sprite.Sprite = CityArt.Factory(tier);
        sprite.SortingLayerName = "Map";
        var box = building.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.2f, 3.0f);
        box.Offset = new Vector2(0, 1.3f);
        control.posBuilding = building;
        control.buildingSprite = sprite;
        control.buildingBtn = building.AddComponent<Click2dItem>();
        control.animFactory = BuildAnimation(root, building.Transform, tier);

        control.worldSpace = new SceneObject("worldSpace", root.Transform);

        BuildCanvas(control, root.Transform);
        return root;
    }

    private static SpriteRenderer Part(Transform parent, string name, Sprite sprite, Vector2 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = "Map";
        return r;
    }

    private static MapFrameLoop Loop(Transform parent, string name, List<Sprite> frames, Vector2 at, float fps)
    {
        var r = Part(parent, name, frames[0], at);
        var loop = r.GameObject.AddComponent<MapFrameLoop>();
        loop.target = r;
        loop.frames = [.. frames];
        loop.fps = fps;
        return loop;
    }

    private static Transform Point(Transform parent, string name, Vector2 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Transform;
    }

    // Picture coordinates: the 4-unit picture's design box maps x 0..100 to -2..2 and y 88 to the site.
    private static Vector2 Design(float x, float y) => new((x - 50) * 0.04f, (88 - y) * 0.04f);

    private static AnimFactoryAbtract BuildAnimation(SceneObject root, Transform building, int tier)
    {
        switch (tier)
        {
            case 0:
            {
                var a = root.AddComponent<GoldFactoryTier1>();
                a.fireWorker = Loop(building, "fireWorker", CityArt.Frames("fire"), Design(84, 77), 12);
                var worker = new SceneObject("workerAnim", building);
                Part(worker.Transform, "worker", CityArt.Worker(), Design(60, 86));
                a.workerAnim = worker;
                a.pos1Worker = Point(building, "pos1Worker", Design(44, 84));
                a.pos2Worker = Point(building, "pos2Worker", Design(70, 88));
                return a;
            }
            case 1:
            {
                var a = root.AddComponent<GoldFactoryTier2>();
                a.farm2Anim = Loop(building, "farm2Anim", CityArt.Frames("farm2"), Design(8, 80), 6);
                return a;
            }
            case 2:
            {
                var a = root.AddComponent<GoldFactoryTier3>();
                a.fireFarm3 = Loop(building, "fireFarm3", CityArt.Frames("fire"), Design(33, 12), 12);
                var cartHolder = new SceneObject("farm3Anim", building);
                Part(cartHolder.Transform, "cart", CityArt.Cart(), Design(20, 90));
                a.farm3Anim = cartHolder;
                a.pos1Farm3 = Point(building, "pos1Farm3", Design(20, 90));
                a.pos2Farm3 = Point(building, "pos2Farm3", Design(84, 90));
                return a;
            }
            default:
            {
                var a = root.AddComponent<GoldFactoryTier4>();
                a.electricAnim = Loop(building, "electricAnim", CityArt.Frames("electric"), Design(88, 34), 12);
                return a;
            }
        }
    }

    private static void BuildCanvas(GoldFactoryControl control, Transform root)
    {
        var canvasObj = new SceneObject("uICanvas", root, rect: true);
        var ct = canvasObj.Transform;
        ct.SizeDelta = new Vector2(360, 640);
        ct.LocalScale = new Vector3(1f / CanvasUnitsPerWorld, 1f / CanvasUnitsPerWorld, 1);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Map";
        control.uICanvas = canvas;

        // Name plate, just in front of the lot.
        var name = UiKit.Box(ct, "nameText", new Vector2(260, 54), UiKit.Center, new Vector2(0, -24));
        Pill(name, UiColors.Slate.WithAlpha(0.85f));
        var nameText = UiKit.Label(name.Transform, "Text", new Vector2(250, 52), "", MapText, UiColors.Title, TextAnchor.MiddleCenter, bold: true);
        nameText.RaycastTarget = false;
        control.nameText = nameText.GameObject.AddComponent<ChangeTextLanguageControl>();
        control.nameText.text = nameText;
        control.namePlate = name;

        // The running cycle.
        var status = UiKit.Box(ct, "statusBar", new Vector2(204, 24), UiKit.Center, new Vector2(0, -66));
        Pill(status, UiColors.Hex("#14171B"));
        var track = UiKit.Box(status.Transform, "Track", new Vector2(196, 16));
        UiKit.Fill(track, UiColors.SlateLight);
        var fill = UiKit.Box(status.Transform, "productProgressImage", new Vector2(196, 16));
        control.productProgressImage = FillBar(fill, UiColors.Amber);
        control.statusBar = status;

        // The four line levels: cycle time, diamond chance, gold, capacity, two by two so that "Lv.10" fits
        // unshrunk: at the map text's size it is just readable with the camera zoomed all the way out.
        var panel = UiKit.Box(ct, "upgradeInformationPanel", new Vector2(288, 102), UiKit.Center, new Vector2(0, -131));
        for (var i = 0; i < 4; i++)
        {
            // One chip per line, told apart by its colour.
            var chip = UiKit.Box(panel.Transform, "Line " + i, new Vector2(142, 50), UiKit.Center, new Vector2(i % 2 == 0 ? -73 : 73, i < 2 ? 26 : -26));
            Pill(chip, Color.Lerp(UiColors.Slate, LineColors[i], 0.55f).WithAlpha(0.92f));
            var level = UiKit.Label(chip.Transform, "Level", new Vector2(138, 48), "", MapText, UiColors.SoftWhite, TextAnchor.MiddleCenter, bold: true);
            level.MinFontSize = MapText;
            level.RaycastTarget = false;
            var binding = level.GameObject.AddComponent<ChangeTextLanguageControl>();
            binding.text = level;
            control.levelUpgradeText[i] = binding;
        }
        control.upgradeInformationPanel = panel;

        BuildBubble(control, ct);

        // Crit flash.
        var x2 = UiKit.Box(ct, "x2Image", new Vector2(104, 104), UiKit.Center, new Vector2(-76, 196));
        control.x2Image = x2.AddComponent<Image>();
        control.x2Image.Sprite = CityArt.Burst();
        control.x2Image.RaycastTarget = false;
        control.x2Image.Alpha = 0;

        // The amounts rise from the bubble, at a size that suits the map.
        var amounts = UiKit.Box(ct, "moneyUp", new Vector2(200, 200), UiKit.Center, new Vector2(40, 0));
        amounts.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        control.moneyUp = MoneyUp.Create(amounts.Transform, new Vector2(0, 300), new Vector2(0, 540));
        // The icons take their picture's own size when shown: keep them clear of the amount.
        if (control.moneyUp.valueText.Transform.FindDeep("Icon") is { } icon) icon.AnchoredPosition = new Vector2(-100, 0);

        // Price tag of a build site.
        var price = UiKit.Box(ct, "priceFactory", new Vector2(224, 60), UiKit.Center, new Vector2(0, -62));
        Pill(price, UiColors.Slate.WithAlpha(0.92f));
        var coin = UiKit.Box(price.Transform, "Coin", new Vector2(40, 40), new Vector2(0, 0.5f), new Vector2(28, 0));
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = LoadSource.ItemIcon2("gold");
        coinImage.PreserveAspect = true;
        coinImage.RaycastTarget = false;
        var priceText = UiKit.Label(price.Transform, "Price text", new Vector2(160, 52), "", MapText, UiColors.Amber, TextAnchor.MiddleCenter, bold: true);
        UiKit.Place(priceText.Transform, new Vector2(160, 52), new Vector2(0, 0.5f), new Vector2(130, 0));
        priceText.RaycastTarget = false;
        control.priceHolder = price;
        price.SetActive(false);
    }

    private static void BuildBubble(GoldFactoryControl control, Transform ct)
    {
        var bubble = UiKit.Box(ct, "productCapacityObj", new Vector2(124, 132), UiKit.Center, new Vector2(106, 196));
        var face = bubble.AddComponent<Image>();
        face.Sprite = CityArt.Bubble();
        control.productCapacityObj = bubble.AddComponent<Button>();

        var gold = UiKit.Box(bubble.Transform, "Gold", new Vector2(64, 64), UiKit.Center, new Vector2(0, 18));
        var goldIcon = gold.AddComponent<Image>();
        goldIcon.Sprite = LoadSource.ItemIcon2("gold");
        goldIcon.PreserveAspect = true;
        goldIcon.RaycastTarget = false;

        var diamond = UiKit.Box(bubble.Transform, "Diamond", new Vector2(112, 48), UiKit.Center, new Vector2(0, -22));
        // Full map size, as the level chips: a box that shrank it would draw the count under 12 px in a small window.
        var count = UiKit.Label(diamond.Transform, "Count", new Vector2(64, 48), "", MapText, UiColors.Teal, TextAnchor.MiddleLeft, bold: true);
        count.MinFontSize = MapText;
        UiKit.Place(count.Transform, new Vector2(64, 48), new Vector2(0.5f, 0.5f), new Vector2(20, 0));
        count.RaycastTarget = false;
        var gem = UiKit.Box(diamond.Transform, "Icon", new Vector2(36, 36), UiKit.Center, new Vector2(-26, 0));
        var gemIcon = gem.AddComponent<Image>();
        gemIcon.Sprite = LoadSource.ItemIcon2("diamond");
        gemIcon.PreserveAspect = true;
        gemIcon.RaycastTarget = false;
        control.productContainerObj = [gold, diamond];
        control.diamondText = count;

        var track = UiKit.Box(bubble.Transform, "Capacity", new Vector2(88, 14), UiKit.Center, new Vector2(0, -52));
        UiKit.Fill(track, UiColors.Slate);
        var fill = UiKit.Box(track.Transform, "capacityProgressImage", new Vector2(84, 10));
        control.capacityProgressImage = FillBar(fill, UiColors.Toxic);

        // Across the foot of the bubble, over the (then full) container bar.
        var full = UiKit.Box(bubble.Transform, "fullImage", new Vector2(124, 50), UiKit.Center, new Vector2(0, -50));
        Pill(full, UiColors.Blood);
        var fullText = UiKit.Label(full.Transform, "Text", new Vector2(116, 48), "", MapText, UiColors.SoftWhite, TextAnchor.MiddleCenter, bold: true);
        fullText.RaycastTarget = false;
        UiKit.Bind(fullText, GoldFactoryControl.NameCategory, "full");
        control.fullImage = full;
    }

    private static Image Pill(SceneObject o, Color color)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = CityArt.Pill();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Image FillBar(SceneObject o, Color color)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        image.RaycastTarget = false;
        return image;
    }
}
