using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>
/// A visit to another player's base: fetches the visited player's snapshot and profile, checks the
/// snapshot, and announces it to the building views and the screen layer.
/// </summary>
public sealed partial class OtherUserMapControl : Component
{
    public const int MaxTier = 3;
    public const int MaxFactories = 58;
    public const int Counts = 6;

    private static readonly HostLocal<OtherUserMapControl?> instanceSlot = new();
    private static ref OtherUserMapControl? instance => ref instanceSlot.Value;
    public static OtherUserMapControl? Instance => Singleton.Live(instance);

    /// <summary>The snapshot and profile of the visited player are in <see cref="playerData"/>.</summary>
    private static readonly HostLocal<Action?> OnMapDataReadySlot = new();
    public static event Action? OnMapDataReady { add => OnMapDataReadySlot.Value += value; remove => OnMapDataReadySlot.Value -= value; }

    public ViewedPlayerData playerData = new();
    /// <summary>Part of the snapshot was dropped as unreadable; the rest is shown with a notice.</summary>
    public bool isSnapshotPartial;

    /// <summary>Visits another player's base: the profile dialog's visit button comes here.</summary>
    public static void Visit(string id)
    {
        PlayerProfileManager.currentPlayerId = id ?? "";
        LoadSceneManager.LoadScene(SceneName.OtherUserMap, true, null, LoadSceneManager.DefaultReason);
    }

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    protected override void Start()
    {
        if (instance != this) return;
        var id = PlayerProfileManager.currentPlayerId ?? "";
        playerData.id = id;
        var directory = PlayerProfileManager.Instance;
        if (directory == null)
        {
            DebugManager.LogError("The base view has no player directory; the base is shown empty.");
            Ready(new PlayerMapData { isLoadMapData = true }, new PlayerProfileData { playerName = id.Length > 8 ? id[..8] : id });
            return;
        }
        directory.GetPlayerMap(id, map =>
        {
            if (!GameObject.IsAlive()) return;
            PlayerProfileData? profile = null;
            foreach (var v in directory.listViewedPlayerData)
                if (v.id == id) { profile = v.profileData; break; }
            Ready(map, profile ?? new PlayerProfileData());
        });
    }

    private void Ready(PlayerMapData map, PlayerProfileData profile)
    {
        playerData.profileData = profile;
        // Shown from a checked copy: the directory's cache is left as it came.
        playerData.mapData = CheckSnapshot(map, out isSnapshotPartial);
        if (isSnapshotPartial) NoticeText.Instance?.ShowFlashText(WorldMapCanvases.Category, "snapshot notice", null, 2.5f);
        OnMapDataReadySlot.Value?.Invoke();
    }

    /// <summary>
    /// A copy of the snapshot that the views can show: factory tiers 0 to 3 and at most 58 of them,
    /// six non-negative upgrade counts per list. What fails is dropped (logged) and <paramref name="partial"/> set.
    /// </summary>
    public static PlayerMapData CheckSnapshot(PlayerMapData? map, out bool partial)
    {
        partial = false;
        var safe = new PlayerMapData { isLoadMapData = true, factoryTiers = [], buildingUpgradeNumber = new int[Counts], resourceHouseUpgradeNumber = new int[Counts] };
        if (map == null)
        {
            DebugManager.LogError("A base snapshot was missing; the base is shown at level 1.");
            partial = true;
            safe.factoryTiers = [0];
            return safe;
        }
        var tiers = new List<int>();
        var source = map.factoryTiers ?? [];
        for (var i = 0; i < source.Length; i++)
        {
            if (tiers.Count >= MaxFactories) { partial = true; break; }
            if (source[i] is >= 0 and <= MaxTier) tiers.Add(source[i]);
            else partial = true;
        }
        safe.factoryTiers = [.. tiers];
        partial |= !CopyCounts(map.buildingUpgradeNumber, safe.buildingUpgradeNumber);
        partial |= !CopyCounts(map.resourceHouseUpgradeNumber, safe.resourceHouseUpgradeNumber);
        if (partial) DebugManager.LogError("A base snapshot held values out of range; they were dropped.");
        return safe;
    }

    private static bool CopyCounts(int[]? from, int[] to)
    {
        if (from == null || from.Length != Counts) { if (from != null) CopyGood(from, to); return false; }
        return CopyGood(from, to);
    }

    private static bool CopyGood(int[] from, int[] to)
    {
        var ok = true;
        for (var i = 0; i < to.Length && i < from.Length; i++)
            if (from[i] >= 0) to[i] = from[i];
            else ok = false;
        return ok;
    }

    /// <summary>The index of <see cref="PlayerMapData.buildingUpgradeNumber"/> a building type reads.</summary>
    public static int BuildingIndex(BuildingType type) => type switch
    {
        BuildingType.TechCenter => 1,
        BuildingType.Survivor => 2,
        BuildingType.Benefit => 3,
        BuildingType.Gift => 4,
        BuildingType.MainBuilding => 5,
        _ => 0,
    };
}

/// <summary>One main building of the visited base, at the level of its snapshot; a press raises <see cref="OnTapInBuilding"/>.</summary>
public sealed class BuildingOtherPlayerControl : Component
{
    public event Action? OnTapInBuilding;

    public SpriteRenderer body = null!;
    public SceneObject ground = null!;
    public SceneObject canvas = null!;
    public SceneObject nameTextBg = null!;
    public BuildingType buildingType;

    private Action? onReady;

    protected override void Awake()
    {
        onReady = SetInforHouse;
        OtherUserMapControl.OnMapDataReady += onReady;
        var trigger = body.GetComponent<EventTrigger>() ?? body.GameObject.AddComponent<EventTrigger>();
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, _ => OnTapInBuilding?.Invoke());
    }

    protected override void Start()
    {
        body.GameObject.SetActive(true);
        ground.SetActive(true);
        canvas.SetActive(false);
    }

    protected override void OnDestroy() => OtherUserMapControl.OnMapDataReady -= onReady;

    /// <summary>The label: the building's name and its level (stored count plus one).</summary>
    public void SetInforHouse()
    {
        var map = OtherUserMapControl.Instance?.playerData.mapData;
        var counts = map?.buildingUpgradeNumber ?? [];
        var i = OtherUserMapControl.BuildingIndex(buildingType);
        var level = (i < counts.Length ? counts[i] : 0) + 1;
        var label = BuildingManager.TowerName(buildingType) + " (Lv." + level + ")";
        body.Sprite = BuildingArt.Tower(buildingType, level);
        OtherBaseLabels.Set(nameTextBg, label, new Vector2(20, 5));
        var order = Master.OrderOnMap(body.Transform);
        body.SortingOrder = order;
        if (canvas.GetComponent<Canvas>() is { } c) c.SortingOrder = order;
    }
}

/// <summary>One resource house of the visited base.</summary>
public sealed class ResourceHouseOtherPlayerControl : Component
{
    public SpriteRenderer body = null!;
    public SceneObject canvas = null!;
    public SceneObject nameTextBg = null!;
    public ResourceHouseType houseType;

    private Action? onReady;

    protected override void Awake()
    {
        onReady = SetInforHouse;
        OtherUserMapControl.OnMapDataReady += onReady;
    }

    protected override void Start() => canvas.SetActive(false);

    protected override void OnDestroy() => OtherUserMapControl.OnMapDataReady -= onReady;

    public void SetInforHouse()
    {
        var counts = OtherUserMapControl.Instance?.playerData.mapData.resourceHouseUpgradeNumber ?? [];
        var i = (int)houseType;
        var level = (i >= 0 && i < counts.Length ? counts[i] : 0) + 1;
        var names = ResourceHouseManagerBase.resourceHouseNames;
        var label = (i >= 0 && i < names.Length ? names[i] : houseType.ToString()) + " (Lv." + level + ")";
        body.Sprite = BuildingArt.House(houseType, level);
        OtherBaseLabels.Set(nameTextBg, label, new Vector2(20, 10));
        body.SortingOrder = Master.OrderOnMap(body.Transform);
    }
}

/// <summary>The visited base's gold mine: one factory of its tier in each slot the snapshot lists.</summary>
public sealed class OtherGoldMineControl : Component
{
    public Transform listFactory = null!;
    public Prefab[] factoryPrefabs = new Prefab[4];

    private Action? onReady;

    protected override void Awake()
    {
        onReady = InitFactories;
        OtherUserMapControl.OnMapDataReady += onReady;
    }

    protected override void OnDestroy() => OtherUserMapControl.OnMapDataReady -= onReady;

    public void InitFactories()
    {
        var tiers = OtherUserMapControl.Instance?.playerData.mapData.factoryTiers ?? [];
        for (var i = 0; i < tiers.Length && i < listFactory.ChildCount; i++)
        {
            var tier = tiers[i];
            if (tier < 0 || tier >= factoryPrefabs.Length || factoryPrefabs[tier] == null) continue;
            var o = factoryPrefabs[tier].Instantiate(listFactory.GetChild(i));
            o.Transform.LocalPosition = Vector3.Zero;
            o.GetComponent<OtherGoldFactoryControl>()?.Setup();
        }
    }
}

/// <summary>One factory of the visited base: drawn by its height on the map, its working animation running.</summary>
public sealed class OtherGoldFactoryControl : Component
{
    public SpriteRenderer building = null!;
    public AnimFactoryAbtract? animFactory;
    public int tier;

    public void Setup()
    {
        var order = Master.OrderOnMap(building.Transform);
        building.SortingOrder = order;
        animFactory?.SetupAnimOrderInLayer(order + 1);
        animFactory?.PlayAnimWorking();
    }
}

internal static class OtherBaseLabels
{
    /// <summary>The label's first child holds the text; the background fits it plus <paramref name="pad"/>.</summary>
    public static void Set(SceneObject bg, string label, Vector2 pad)
    {
        if (bg.Transform.ChildCount == 0 || bg.Transform.GetChild(0).GameObject.GetComponent<Text>() is not { } text) return;
        text.Value = label;
        bg.Transform.SizeDelta = new Vector2(text.PreferredWidth, text.PreferredHeight) + pad;
    }
}
