using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

/// <summary>The battlefield's camera: the city's camera service with the battlefield's zoom limits.</summary>
public sealed class CameraBattleField : CameraController
{
    public CameraBattleField()
    {
        camZoomMin = 10;
        camZoomMax = 15;
    }
}

/// <summary>The battlefield's scenery switch; its choices come with the scene.</summary>
public sealed class MapBattleFieldControl : Component
{
    private static readonly HostLocal<MapBattleFieldControl?> instanceSlot = new();
    private static ref MapBattleFieldControl? instance => ref instanceSlot.Value;
    public static MapBattleFieldControl? Instance => Singleton.Live(instance);

    public Transform? envirTrans;
    public Color[] camColor = [];
    public int mapId;
    public List<int> listMap1 = new(), listMap2 = new(), listMap3 = new();

    protected override void Awake() => Singleton.Register(ref instance, this);
    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void SetupMap(int mapId)
    {
        if (envirTrans == null || envirTrans.ChildCount == 0) return;
        var holder = envirTrans.GetChild(0);
        for (var i = 0; i < holder.ChildCount; i++) holder.GetChild(i).GameObject.SetActive(i == mapId);
    }

    public void SetCamColor(int mapId)
    {
        if (Camera.Main is { } cam && mapId >= 0 && mapId < camColor.Length) cam.BackgroundColor = camColor[mapId];
    }
}

/// <summary>
/// Builds the defence battlefield: a road from the zombies' side (top) to the wall of twelve build
/// groups, the spawn line, the managers, the display and the result boards; and enters it at a level.
/// </summary>
public static class BattlefieldScene
{
    public const string RootName = "BattleField";
    public const string ArtFolder = "Battle/Defence/";
    public const float CameraSize = 11f;
    /// <summary>The wall's numbers, in its canvas's units: 12 pixels high in a landscape window with the camera zoomed all the way out.</summary>
    private const float WallText = 50f;
    public const float WallY = -5f;
    public const float SpawnY = 17f;
    public const float PieceWidth = 1.12f;
    public const string WorldLayer = "Map";

    /// <summary>
    /// Sets the round of a level on the battle record (its zombie count, wall and rewards) and loads
    /// the battlefield: the entry from the world map, and try again and next on the result boards.
    /// </summary>
    public static void Enter(int level)
    {
        Prepare(level);
        if (LoadSceneManager.Instance != null) LoadSceneManager.LoadScene(SceneName.BattleField, true, null, "No reason");
        else GameHost.Current?.Scenes.Load(nameof(SceneName.BattleField));
    }

    /// <summary>The scene values of a level, set on the battle record: the zombie count is the round's own.</summary>
    public static GameStats.RoundData Prepare(int level, BattleDataManager? record = null)
    {
        var round = ZombieTables.RoundFor(level);
        if ((record ?? BattleDataManager.Instance) is { } army)
        {
            army.zombieLevel = level;
            army.zombieAmount = round.NumberZombie();
            army.wallStats = ZombieTables.WallFor(level);
            army.rewards = ZombieTables.RewardsFor(level);
            army.energy = round.energy;
        }
        return round;
    }

    public static void Build(Scene scene) => Build(scene, ZombieTables.RoundFor(BattleDataManager.Instance?.zombieLevel ?? 0));

    /// <summary>The battlefield playing <paramref name="round"/>.</summary>
    public static BattleFieldControl Build(Scene scene, GameStats.RoundData round)
    {
        var host = GameHost.Current!;
        RegisterTemplates(host);
        var root = new SceneObject(RootName);
        var control = root.AddComponent<BattleFieldControl>();
        control.roundData = round;
        control.zombieDead = new List<Sprite>(ZombieSheets.DeathFrames);
        control.beAttacked = new List<Sprite>(ZombieSheets.HitFrames);
        // Entered without the world map (a test, a development run): the count still matches the round.
        if (BattleDataManager.Instance is { } army && army.zombieAmount != control.roundData.NumberZombie())
            army.zombieAmount = control.roundData.NumberZombie();

        BuildCamera(root.Transform);
        var map = root.AddComponent<MapBattleFieldControl>();
        map.envirTrans = BuildGround(root.Transform);
        map.camColor = [UiColors.Slate];

        new SceneObject("BuildConstructionControl", root.Transform).AddComponent<BuildConstructionControl>();
        BuildWall(root.Transform);
        BuildZombieManager(root.Transform);
        BuildDrops(root.Transform);
        ArmyScene.Build(root.Transform, control);
        new SceneObject("SpawnSoldierManager", root.Transform).AddComponent<SpawnSoldierManager>();
        BattleFieldUIManager.Create(root.Transform);
        ResultBoards.Create();
        // The guides' overlay and the bonus flight; the city leaves none behind.
        if (FocusPanelManager.Instance == null) FocusPanelManager.Create();
        if (MoneyEffect.Instance == null) MoneyEffect.Create();
        PaintBigPictures(host);
        return control;
    }

    /// <summary>The road and the wall's pieces, the battlefield's big pictures.</summary>
    public static readonly string[] BigPictures = [ArtFolder + "road", ArtFolder + "wall gate", ArtFolder + "wall piece"];

    // The loading panel covers the field, so nothing under it is drawn: painted now, the first frame
    // after it shows the finished road instead of stalling on it.
    private static void PaintBigPictures(GameHost host)
    {
        foreach (var path in BigPictures) host.Assets.PaintAhead(LoadSource.LoadSprite(path));
    }

    private static void BuildCamera(Transform root) =>
        CameraController.Build<CameraBattleField>(root, Vector2.Zero, CameraSize, UiColors.Slate, new Vector2(-7, WallY - 8), new Vector2(7, SpawnY + 6),
            framesPortraitColumn: true, clipsToReference: true);

    private static Transform BuildGround(Transform root)
    {
        var envir = new SceneObject("Environment", root);
        var maps = new SceneObject("Maps", envir.Transform);
        var road = new SceneObject("Road", maps.Transform);
        var r = road.AddComponent<SpriteRenderer>();
        r.Sprite = LoadSource.LoadSprite(ArtFolder + "road");
        r.SortingLayerName = "Default";
        var size = r.WorldSize;
        if (size.Y > 0)
        {
            // From well below the wall to past the spawn line.
            var height = SpawnY + 8 - (WallY - 10);
            var k = height / size.Y;
            road.Transform.LocalScale = new Vector3(k * 1.05f, k, 1);
            road.Transform.LocalPosition = new Vector3(0, (SpawnY + 8 + WallY - 10) / 2, 0);
        }
        return envir.Transform;
    }

    /// <summary>
    /// Twelve build groups across the road: the gate in the middle first, then outwards one segment
    /// at a time, as many on each side so that the wall stands evenly across the road; the last
    /// group closes the build with no piece of its own.
    /// </summary>
    private static void BuildWall(Transform root)
    {
        var o = new SceneObject("Wall", root);
        o.Transform.LocalPosition = new Vector3(0, WallY, 0);
        var wall = o.AddComponent<WallBattleFieldControl>();
        wall.frontY = WallY + 0.45f;
        var groups = new EffectObject[BattleFieldControl.WallGroups];
        var gate = LoadSource.LoadSprite(ArtFolder + "wall gate");
        var piece = LoadSource.LoadSprite(ArtFolder + "wall piece");
        groups[0] = new EffectObject { listObj = [Piece(o.Transform, "Gate L", -PieceWidth / 2, gate), Piece(o.Transform, "Gate R", PieceWidth / 2, gate)] };
        var sidePieces = (groups.Length - 1) / 2 * 2;
        for (var g = 1; g < groups.Length; g++)
        {
            if (g > sidePieces) { groups[g] = new EffectObject(); continue; }
            // 1 right of the gate, 2 left of it, 3 further right ...
            var step = (g + 1) / 2;
            var side = g % 2 == 1 ? 1 : -1;
            var x = side * (PieceWidth / 2 + step * PieceWidth);
            groups[g] = new EffectObject { listObj = [Piece(o.Transform, "Piece " + g, x, piece)] };
        }
        wall.listEffectObj = groups;
        BuildWallCanvas(wall, o.Transform);
    }

    private static SceneObject Piece(Transform parent, string name, float x, Sprite? sprite)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = WorldLayer;
        r.SortingOrder = CityMapLayout.OrderOnMap(WallY);
        r.Enabled = false;
        return o;
    }

    private static void BuildWallCanvas(WallBattleFieldControl wall, Transform parent)
    {
        var o = new SceneObject("canvas", parent, rect: true);
        var t = o.Transform;
        t.SizeDelta = new Vector2(900, 144);
        t.LocalPosition = new Vector3(0, -1.35f, 0);
        t.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = 10;
        const float barWidth = 600, sideLabel = 90, sideGap = 4;
        var back = UiKit.Box(t, "hpBar", new Vector2(barWidth, 54), UiKit.Top, new Vector2(0, -4));
        UiKit.Fill(back, new Color(0.08f, 0.09f, 0.1f, 0.9f));
        wall.fillHpImage = UiKit.FillBar(UiKit.Node(back.Transform, "fill", 5), UiColors.Blood, 1);
        wall.hpText = UiKit.Label(back.Transform, "hpText", new Vector2(300, 50), "", WallText, UiColors.SoftWhite, TextAnchor.MiddleRight, true, UiKit.Center, new Vector2(-150, 0));
        wall.hpMaxText = UiKit.Label(back.Transform, "hpMaxText", new Vector2(300, 50), "", WallText, UiColors.SoftWhite, TextAnchor.MiddleLeft, true, UiKit.Center, new Vector2(150, 0));
        // Beside the bar on its own row: below it stand the front soldiers' heads, and past it the side buttons.
        var beside = (900 - barWidth) / 2 - sideGap - sideLabel;
        wall.recoveryHpText = UiKit.Label(t, "recoveryHpText", new Vector2(sideLabel, 54), "", WallText, UiColors.Toxic, TextAnchor.MiddleRight, true, UiKit.TopLeft, new Vector2(beside, -4));
        wall.armorText = UiKit.Label(t, "armorText", new Vector2(sideLabel, 54), "", WallText, UiColors.Teal, TextAnchor.MiddleLeft, true, UiKit.TopRight, new Vector2(-beside, -4));
        UiKit.Icon(t, "armorIcon", "Battle/Defence/tip", 44, UiKit.TopRight, new Vector2(-beside, -9)).GameObject.SetActive(false);
        wall.canvas = o;
    }

    private static void BuildZombieManager(Transform root)
    {
        var o = new SceneObject("ZombieBattleFieldManager", root);
        o.Transform.LocalPosition = new Vector3(0, SpawnY, 0);
        var from = new SceneObject("pos 0", o.Transform).Transform;
        var to = new SceneObject("pos 1", o.Transform).Transform;
        to.LocalPosition = new Vector3(0, WallY - SpawnY, 0);
        var spawn = new SceneObject("zombieSpawn", root).Transform;
        var idle = new SceneObject("listAvailableZombieTrans", root);
        idle.SetActive(false);
        // Its markers are set after it wakes, so the walking direction is worked out again here.
        var m = o.AddComponent<ZombieBattleFieldManager>();
        m.pos = [from, to];
        m.ComputeDirection();
        m.zombieSpawn = spawn;
        m.listAvailableZombieTrans = idle.Transform;
        m.limitedPoint = [new Vector2(-5.4f, SpawnY), new Vector2(5.4f, SpawnY)];
        m.a = 0;
        m.b = SpawnY;
    }

    private static void BuildDrops(Transform root)
    {
        var o = new SceneObject("ItemDropManager", root);
        var drops = o.AddComponent<ItemDropManager>();
        var idle = new SceneObject("listAvailableTrans", o.Transform);
        idle.SetActive(false);
        drops.listAvailableTrans = idle.Transform;
        drops.itemPrefabs = DropTemplate;
    }

    private static readonly Prefab DropTemplate = new("Drop item", parent =>
    {
        var o = new SceneObject("Drop item", parent, rect: true);
        var t = o.Transform;
        t.SizeDelta = new Vector2(200, 80);
        t.LocalScale = new Vector3(0.008f, 0.008f, 1);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = 20;
        UiKit.Icon(t, "image", "Items/Icon2/potion", 64, new Vector2(0, 0.5f), new Vector2(10, 0)).RaycastTarget = false;
        var text = UiKit.Label(t, "text", new Vector2(120, 70), "", 48, UiColors.Toxic, TextAnchor.MiddleLeft, true, new Vector2(1, 0.5f), new Vector2(-4, 0));
        text.RaycastTarget = false;
        text.AutoShrink = false;
        text.HorizontalOverflow = TextOverflow.Overflow;
        o.SetActive(false);
        return o;
    });

    // Zombie templates -----------------------------------------------------------------------------

    /// <summary>The templates "Prefabs/Zombies/Zombie 1" to "Zombie 20": each of the kind its id's table names.</summary>
    public static void RegisterTemplates(GameHost host)
    {
        for (var id = 0; id < ZombieTables.ZombieKinds; id++)
        {
            var kind = id;
            host.Assets.RegisterTemplate("Prefabs/" + ZombieBattleFieldManager.TemplatePrefix + (id + 1),
                new Prefab("Zombie " + (id + 1), parent => BuildZombie(parent, kind)));
        }
    }

    private static readonly Prefab DamageText = DamageTextTemplate(UiColors.SoftWhite);

    /// <summary>The pooled damage number of a zombie, in the scene's colour.</summary>
    internal static Prefab DamageTextTemplate(Color color) => new("Damage text", parent =>
    {
        var o = new SceneObject("Damage text", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(200, 70);
        var text = o.AddComponent<Text>();
        text.FontSize = 46;
        text.Bold = true;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = TextOverflow.Overflow;
        text.RaycastTarget = false;
        o.SetActive(false);
        return o;
    });

    public static SceneObject BuildZombie(Transform? parent, int id)
    {
        var root = new SceneObject("Zombie " + (id + 1), parent);
        ZombieBattleFieldControl zombie = GameStats.BaseZombiesStats.CheckZombieType(id) == GameStats.ZombieType.range
            ? root.AddComponent<ZombieRangeBattleField>()
            : root.AddComponent<ZombieMelleBattleField>();
        var body = new SceneObject("body", root.Transform).AddComponent<SpriteRenderer>();
        body.SortingLayerName = WorldLayer;
        zombie.body = body;
        // Its contact area: taps open its board.
        var contact = new SceneObject("contact", root.Transform) { Tag = "Enemies" };
        contact.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.5f);
        contact.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0, 0.25f);
        contact.AddComponent<Click2dItem>().OnClick = zombie.OnClickBody;
        zombie.frameDamage = 5;

        zombie.general = BuildZombieEffects<ZombieBattleFieldGeneral>(root.Transform, new Vector3(-0.05f, 0.3f, 0), new Vector3(0, 0.25f, 0),
            0.75f, 0.004f, 70, DamageText);
        body.Enabled = false;
        return root;
    }

    /// <summary>
    /// A zombie's effects, for the battlefield and the hunt alike: its hit and death frames (hidden) and a world
    /// canvas above it where its damage numbers rise by <paramref name="rise"/>.
    /// </summary>
    internal static T BuildZombieEffects<T>(Transform zombie, Vector3 hitAt, Vector3 deadAt, float canvasY, float canvasScale, float rise,
        Prefab damageText) where T : ZombieBattleFieldGeneral, new()
    {
        var effects = new SceneObject("general", zombie);
        var general = effects.AddComponent<T>();
        general.animHit = Effect(effects.Transform, "animHit", hitAt);
        general.animDead = Effect(effects.Transform, "animDead", deadAt);
        var c = new SceneObject("canvas", effects.Transform, rect: true);
        c.Transform.SizeDelta = new Vector2(200, 200);
        c.Transform.LocalPosition = new Vector3(0, canvasY, 0);
        c.Transform.LocalScale = new Vector3(canvasScale, canvasScale, 1);
        var canvas = c.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = WorldLayer;
        general.canvas = canvas;
        general.moveBeAttackedPos[0] = UiKit.Box(c.Transform, "moveStart", new Vector2(10, 10)).Transform;
        general.moveBeAttackedPos[1] = UiKit.Box(c.Transform, "moveEnd", new Vector2(10, 10), null, new Vector2(0, rise)).Transform;
        general.listAvailableTextTrans = UiKit.Box(c.Transform, "availableTexts", new Vector2(10, 10)).Transform;
        general.textPrefab = damageText;
        return general;
    }

    private static SpriteRenderer Effect(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = WorldLayer;
        r.Enabled = false;
        return r;
    }
}
