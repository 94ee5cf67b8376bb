/*
 * Fills a city map with working buildings. Create makes the registry object first, then the
 * panels, the towers and the houses, and hands them to the ConstructionManager it returns. Tower
 * and CreateHouse each assemble one map object, with a sprite, a collider and a world-space canvas
 * whose label and notice start hidden, and add the behaviour component last. A place missing from
 * the map is logged and its building stays out of the registry. Batch throws when no game host is
 * running, so one must exist before anything is built here.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Benefits;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Luck;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// Puts the towers and the resource houses on the city map at the places the map left for them, and
/// builds the registry, the build-site pool, the bottom panel and the constructions panel.
/// </summary>
public static class CityBuildings
{
    /// <summary>Towers in registry order: the main-mission guides address the first five by position.</summary>
    private static readonly BuildingType[] TowerOrder =
    [
        BuildingType.TechCenter, BuildingType.Barrack, BuildingType.MainBuilding, BuildingType.Survivor,
        BuildingType.Benefit, BuildingType.Gift, BuildingType.Honorable,
    ];

    /// <summary>
    /// Width passed to the sprite fitting; a type not listed here gets 5 in Tower.
    /// </summary>
    private static readonly Dictionary<BuildingType, float> TowerWidth = new()
    {
        [BuildingType.MainBuilding] = 6f, [BuildingType.Honorable] = 4f, [BuildingType.Event] = 3.5f,
    };

    /// <summary>
    /// Builds everything under <paramref name="mapRoot"/> (places are found by name, "Place_" + name); the
    /// screen panels go on their own canvases, the full-screen panels under <paramref name="panelRoot"/> when given.
    /// </summary>
    public static ConstructionManager Create(Transform mapRoot, FullSizePanelManager? panelRoot = null)
    {
        // Disposed when the method returns, so the registry does not come up before its towers and
        // houses have been assigned.
        using var _ = Batch();
        var registryObj = new SceneObject("Constructions", mapRoot);
        var pool = registryObj.AddComponent<BuildConstructionControl>();
        var poolHolder = new SceneObject("Build anim pool", registryObj.Transform);
        pool.listAvailableTrans = poolHolder.Transform;
        var registry = registryObj.AddComponent<ConstructionManager>();

        // The panels come before the towers because each tower is given its panel as it is made.
        var panels = Panels(panelRoot);
        var constructionsPanel = ConstructionsPanelBuilder.Build(panels);
        var honorablePanel = HonorablePanel(panels);

        var towers = new List<BuildingManager>();
        foreach (var type in TowerOrder)
        {
            var place = FindPlace(mapRoot, type.ToString());
            // The list closes up over a skipped tower, so the positions hold only while the first
            // five places exist: without Place_Barrack, MainBuilding would move from index 2 to 1.
            if (place == null) continue;
            var tower = Tower(registryObj.Transform, type, place.Position);
            // A first choice only: the blocks below replace it for TechCenter, Barrack, Survivor,
            // Gift and Benefit, which leaves MainBuilding with the constructions panel.
            tower.twPanel = type == BuildingType.Honorable ? honorablePanel : constructionsPanel;
            towers.Add(tower);
        }
        registry.towers = [.. towers];
        // These panels are built after the loop, and most builders need the finished tower as an
        // argument. A tower that was left out also gets no panel.
        if (towers.Find(t => t.twType == BuildingType.TechCenter) is { } techCenter)
            techCenter.twPanel = ItemStorePanelBuilder.Build(panels, techCenter);
        if (towers.Find(t => t.twType == BuildingType.Barrack) is { } barrack)
            barrack.twPanel = BarrackPanelBuilder.Build(panels, barrack);
        if (towers.Find(t => t.twType == BuildingType.Survivor) is { } survivor)
            survivor.twPanel = SlotMachinePanelBuilder.Build(panels);
        if (towers.Find(t => t.twType == BuildingType.Gift) is { } gift)
            gift.twPanel = GiftStorePanelBuilder.Build(panels, gift);
        if (towers.Find(t => t.twType == BuildingType.Benefit) is { } benefit)
            benefit.twPanel = BenefitPanelBuilder.Build(panels, benefit);
        VipPanelBuilder.Build(panels);
        EventsCity.Build(panels, registryObj.Transform, mapRoot);

        // Collects the houses that were really made, in creation order. The named fields below can
        // be null, but this list holds no nulls, and GetHouse returns the first match, so asking
        // for Security gives the lowest-numbered one present.
        var houses = new List<ResourceHouseManagerBase>();
        registry.normalHouse = House<EnergyHouseMainMapManager>(registryObj.Transform, mapRoot, ResourceHouseType.House, "House", houses);
        registry.turbine = House<EnergyHouseMainMapManager>(registryObj.Transform, mapRoot, ResourceHouseType.Turbine, "Turbine", houses);
        registry.garage = House<EnergyHouseMainMapManager>(registryObj.Transform, mapRoot, ResourceHouseType.Garage, "Garage", houses);
        registry.hospital = House<HospitalMainMapManager>(registryObj.Transform, mapRoot, ResourceHouseType.Hospital, "Hospital", houses);
        // Places are numbered from 0, Security0 to Security2 and Barrier0 to Barrier3; the loop
        // limits must match the array lengths in ConstructionManager.
        for (var i = 0; i < 3; i++) registry.securities[i] = House<SecurityMainMapManager>(registryObj.Transform, mapRoot, ResourceHouseType.Security, "Security" + i, houses);
        for (var i = 0; i < 4; i++) registry.barriers[i] = House<SecurityMainMapManager>(registryObj.Transform, mapRoot, ResourceHouseType.Barrier, "Barrier" + i, houses);
        registry.resourceHouses = [.. houses];

        BottomPanelBuilder.Build();
        // A static hook that captures nothing, so building another city just sets the same lookup
        // again.
        MoneyUp.ResourceIcon = type => ResourceIcons.Of((ResourceType)type);
        return registry;
    }

    /// <summary>Objects made inside come up together at its end, once every field is set.</summary>
    internal static IDisposable Batch() => (GameHost.Current ?? throw new InvalidOperationException("No game host is running.")).Lifecycle.Batch();

    private static Transform? FindPlace(Transform mapRoot, string name)
    {
        var place = mapRoot.FindDeep("Place_" + name);
        if (place == null) DebugManager.LogError($"The city map has no place \"Place_{name}\"; that building is left out.");
        return place;
    }

    private static FullSizePanelManager Panels(FullSizePanelManager? panelRoot)
    {
        // A given manager is used as it is; otherwise a canvas is made with its own root node,
        // under which the panels are placed.
        if (panelRoot != null) return panelRoot;
        var canvas = UiKit.Canvas("BuildingPanels", 40);
        var root = canvas.AddComponent<FullSizePanelManager>();
        root.panel = UiKit.Node(canvas.Transform, "rootPanel");
        return root;
    }

    // Map objects -----------------------------------------------------------------------------------

    public static BuildingManager Tower(Transform parent, BuildingType type, Vector3 position)
    {
        using var _ = Batch();
        var width = TowerWidth.TryGetValue(type, out var w) ? w : 5f;
        var root = new SceneObject("Tower " + type, parent);
        root.Transform.Position = position;
        // The component is created detached and filled in step by step; it joins the object only
        // at the end, when its fields are set.
        var tower = type switch
        {
            BuildingType.Honorable => new HonorableBuilding(),
            BuildingType.Event => new EventBuilding(),
            _ => new BuildingManager(),
        };
        tower.twType = type;

        var ground = new SceneObject("ground", root.Transform);
        var g = ground.AddComponent<SpriteRenderer>();
        g.Sprite = BuildingArt.Ground();
        g.SortingLayerName = "Map";
        BuildSiteArt.Fit(ground.Transform, g, width);
        tower.ground = ground;

        var body = new SceneObject("body", root.Transform);
        // Lowers the body by a tenth of the width, so a tower of width 5 sits 0.5 below its root.
        body.Transform.LocalPosition = new Vector3(0, -width * 0.1f, 0);
        var sprite = body.AddComponent<SpriteRenderer>();
        // Art levels start at 1: an upgrade number of 2 picks level 3, and without building data
        // the tower is drawn at level 1.
        sprite.Sprite = BuildingArt.Tower(type, 1 + (BuildingDataManager.Data?.UpgradeNumber(type) ?? 0));
        sprite.Color = BuildingArt.TowerTint(type);
        sprite.SortingLayerName = "Map";
        BuildSiteArt.Fit(body.Transform, sprite, width);
        body.AddComponent<BoxCollider2D>().Size = sprite.WorldSize * 0.9f;
        tower.body = body;
        tower.bodySprite = sprite;
        // Taken from the body's map order, so it has to wait until the body is placed. Subtracting
        // 20 keeps the ground behind its own tower.
        g.SortingOrder = Master.OrderOnMap(body.Transform) - 20;

        // The canvas height follows the width: 5 × 0.55 puts it 2.75 above the root.
        var canvas = WorldCanvas(root.Transform, new Vector3(0, width * 0.55f, 0), out var c);
        tower.canvas = c;
        tower.inforTws = UiKit.Box(canvas.Transform, "infor", new Vector2(460, 120));
        tower.nameTw = NameLabel(tower.inforTws.Transform);
        var icon = UiKit.Box(canvas.Transform, "icon", new Vector2(110, 110), UiKit.Top, new Vector2(0, 40));
        icon.AddComponent<Image>().Sprite = BuildingArt.Notice();
        tower.iconTw = icon.AddComponent<Button>();
        // The notice starts hidden, like the name label.
        icon.SetActive(false);

        root.AddComponent(tower);
        return tower;
    }

    /// <summary>
    /// Looks up the place and makes the house there. A missing place gives null and adds nothing to
    /// the list, so the registry's field and its array agree.
    /// </summary>
    private static T? House<T>(Transform parent, Transform mapRoot, ResourceHouseType type, string placeName, List<ResourceHouseManagerBase> all)
        where T : ResourceHouseManagerBase, new()
    {
        var place = FindPlace(mapRoot, placeName);
        if (place == null) return null;
        var house = CreateHouse<T>(parent, type, place.Position, placeName);
        all.Add(house);
        return house;
    }

    /// <summary>
    /// Makes a house without any place lookup or registration; the caller has to do both. The name
    /// only labels the scene object, while the type decides width and art.
    /// </summary>
    public static T CreateHouse<T>(Transform parent, ResourceHouseType type, Vector3 position, string name) where T : ResourceHouseManagerBase, new()
    {
        using var _ = Batch();
        var width = type switch
        {
            ResourceHouseType.Security => 2.2f,
            ResourceHouseType.Barrier => 3.5f,
            ResourceHouseType.Turbine => 3.2f,
            ResourceHouseType.Hospital => 4.5f,
            _ => 4f,
        };
        var root = new SceneObject("House " + name, parent);
        root.Transform.Position = position;
        // The type is set at creation, well before the component is attached at the end.
        var house = new T { houseType = type };

        var body = new SceneObject("body", root.Transform);
        var sprite = body.AddComponent<SpriteRenderer>();
        // Same level rule as for towers, but read from the resource data: no data means level 1.
        sprite.Sprite = BuildingArt.House(type, 1 + (ResourcesDataManager.Data?.UpgradeNumber(type) ?? 0));
        sprite.SortingLayerName = "Map";
        BuildSiteArt.Fit(body.Transform, sprite, width);
        body.AddComponent<BoxCollider2D>().Size = sprite.WorldSize * 0.9f;
        house.body = body;
        house.bodySprite = sprite;

        // Half the width plus a fixed gap of 0.3, so a security post of width 2.2 has its canvas
        // 1.4 above the root.
        var canvas = WorldCanvas(root.Transform, new Vector3(0, width * 0.5f + 0.3f, 0), out var c);
        house.canvas = c;
        house.inforHouse = UiKit.Box(canvas.Transform, "infor", new Vector2(460, 110));
        house.nameHouse = NameLabel(house.inforHouse.Transform);
        var warning = UiKit.Box(canvas.Transform, "warning", new Vector2(110, 110), UiKit.Top, new Vector2(0, 40));
        house.warningImage = warning.AddComponent<Image>();
        house.warningImage.Sprite = BuildingArt.Warning();
        house.warningButton = warning.AddComponent<Button>();
        // Hidden only after the image and button are in place, so the house holds references to
        // both.
        warning.SetActive(false);

        var moneyUpObj = UiKit.Box(canvas.Transform, "money up", new Vector2(300, 80), UiKit.Top, new Vector2(0, 60));
        house.moneyUp = MoneyUp.Create(moneyUpObj.Transform, new Vector2(0, 0), new Vector2(0, 160));

        root.AddComponent(house);
        return house;
    }

    /// <summary>
    /// Lets the labels be laid out in canvas units: at a scale of 0.01 the 500 × 160 canvas covers
    /// 5 × 1.6 map units, and a label box 460 wide takes 4.6. The position is in the parent's units
    /// and is not scaled.
    /// </summary>
    private static SceneObject WorldCanvas(Transform parent, Vector3 at, out Canvas canvas)
    {
        var o = new SceneObject("canvas", parent, rect: true);
        canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Map";
        o.Transform.SizeDelta = new Vector2(500, 160);
        o.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>A dark rounded box whose first child is the text.</summary>
    private static SceneObject NameLabel(Transform parent)
    {
        var box = UiKit.Box(parent, "name", new Vector2(300, 56));
        var bg = box.AddComponent<Image>();
        bg.Sprite = LoadSource.LoadSprite(UiKit.PanelDark);
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(1, 1, 1, 0.85f);
        var label = UiKit.Node(box.Transform, "text");
        UiKit.Label(label, "", BuildingLabels.NameFontSize, UiColors.SoftWhite, TextAnchor.MiddleCenter, bold: true).AutoShrink = false;
        // Handed over hidden, so whoever shows the name must activate this box.
        box.SetActive(false);
        return box;
    }

    internal static HonorableTwControl HonorablePanel(FullSizePanel root)
    {
        // Children go under the inner panel node when there is one, otherwise on the root object
        // itself.
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, "Honorable panel");
        UiKit.Fill(o, UiColors.SlateMid, catchesTaps: true);
        UiKit.Title(UiKit.Band(o.Transform, "Topic", 260, 120), BuildingManager.TowerName(BuildingType.Honorable));
        var body = UiKit.Band(o.Transform, "Body", 420, 300, 80);
        UiKit.Bind(UiKit.Body(body), "building", "honorable descrip");
        var go = UiKit.Button(o.Transform, "gogo btn", ButtonStyle.Primary, new Vector2(420, 130), "", UiKit.Center, new Vector2(0, -200));
        if (go.Label != null) UiKit.Bind(go.Label, "UI", "go");
        var close = UiKit.CloseButton(o.Transform, "X btn", 40);
        // The button is assigned after the component is added, so this method relies on the
        // caller's open batch, as in Create, for the panel to come up complete.
        var panel = o.AddComponent<HonorableTwControl>();
        panel.gogoBtn = go.Button;
        close.OnClick.AddListener(panel.ClosePanel);
        // Registered with the root last, once its button and close action are wired.
        root.AddChildPanel(panel);
        return panel;
    }
}
