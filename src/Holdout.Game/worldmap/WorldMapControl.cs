using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>
/// The world map's controller: it reads the layout, fills the cells the camera rests on (a filled
/// cell stays filled for the run), finds objects by order number and acts on the reason the scene
/// was entered with.
/// </summary>
public sealed partial class WorldMapControl : Component
{
    public const string DefaultLayoutPath = "Data/Objects WorldMap";
    /// <summary>The layout resource the map reads (tests point it elsewhere).</summary>
    private static readonly HostLocal<string> LayoutPathSlot = new(() => DefaultLayoutPath);
    public static ref string LayoutPath => ref LayoutPathSlot.Value;
    public const float CellSize = 30;
    public const float HalfCell = 15;
    public const float GridEdge = 600;
    public const float BaseJitter = 1, ObjectJitter = 2;

    public const string GoToSignalRS = "Go to signal";
    public const string FocusZombieRS = "focus zombie";
    public const string FocusRescueRS = "focus rescue";
    public const string FocusPvPRS = "focus pvp";
    public const string FocusPlayerBuildingRS = "focus player building";

    /// <summary>A point of the layout, as the file writes it ({"x": .., "y": ..}).</summary>
    public struct MapPoint
    {
        public float x;
        public float y;

        public MapPoint(float x, float y) { this.x = x; this.y = y; }

        public readonly Vector2 Vector => new(x, y);
    }

    /// <summary>The layout: the cells that hold objects and what stands in each.</summary>
    public sealed class ObjectOnMapInfor
    {
        public sealed class ObjectsInSquare
        {
            public sealed class ObjectInMap
            {
                public MapPoint coord;
                public int order;
            }

            public MapPoint centerPoint;
            public List<ObjectInMap> listPlayerBuildings = new();
            public List<ObjectInMap> listZombies = new();
            public List<ObjectInMap> listRescue = new();
            public List<ObjectInMap> listHuntZombie = new();
        }

        public List<ObjectsInSquare> listSquares = new();

        public Vector2 GetPosZombie(int order) => Find(order, static s => s.listZombies);
        public Vector2 GetPosOfPlayerBuilding(int order) => Find(order, static s => s.listPlayerBuildings);
        public Vector2 GetPosOfRescueBuilding(int order) => Find(order, static s => s.listRescue);
        public Vector2 GetPosOfPvPBuilding(int order) => Find(order, static s => s.listHuntZombie);

        private Vector2 Find(int order, Func<ObjectsInSquare, List<ObjectsInSquare.ObjectInMap>> kind)
        {
            foreach (var s in listSquares)
                foreach (var o in kind(s))
                    if (o.order == order) return o.coord.Vector;
            return Vector2.Zero;
        }
    }

    private static readonly HostLocal<WorldMapControl?> instanceSlot = new();
    private static ref WorldMapControl? instance => ref instanceSlot.Value;
    public static WorldMapControl? Instance => Singleton.Live(instance);

    /// <summary>The map object to focus on the next "focus zombie", "focus rescue", "focus pvp" or "focus player building" opening.</summary>
    private static readonly HostLocal<int> orderObjRSSlot = new();
    public static ref int orderObjRS => ref orderObjRSSlot.Value;

    /// <summary>Cells filled so far in this run, in filling order; a later visit recreates them.</summary>
    private static readonly HostLocal<List<ObjectOnMapInfor.ObjectsInSquare>> listLoadedSquareSlot = new(() => new());
    public static ref List<ObjectOnMapInfor.ObjectsInSquare> listLoadedSquare => ref listLoadedSquareSlot.Value;

    /// <summary>Raised when a cell has been filled (tests and the benchmark read how long that took).</summary>
    private static readonly HostLocal<Action<ObjectOnMapInfor.ObjectsInSquare>?> OnSquareLoadedSlot = new();
    public static event Action<ObjectOnMapInfor.ObjectsInSquare>? OnSquareLoaded { add => OnSquareLoadedSlot.Value += value; remove => OnSquareLoadedSlot.Value -= value; }

    public Transform zombieTrans = null!, playerBuildingTrans = null!, rescueBuildingTrans = null!, huntZombieBuildingTrans = null!;
    public Prefab zombiePrefab = null!, playerBuildingPrefab = null!, rescueBuildingPrefab = null!, huntZombieBuildingPrefab = null!;
    public UserBuildingWorldMapManager userBuilding = null!;
    public List<Sprite> protect0 = new(), protect1 = new();
    public Color[] colorZombieText = [UiColors.SoftWhite, UiColors.Amber, UiColors.Blood];

    public ObjectOnMapInfor mapInfor = new();
    public List<Sprite>[] idleLeftBotZombie = new List<Sprite>[ZombieKinds];
    public List<Sprite>[] idleTopBotZombie = new List<Sprite>[ZombieKinds];
    public bool isLoadZombieSourceDone;
    /// <summary>False when the layout was missing or unreadable; the scene then goes back to the city.</summary>
    public bool isLayoutReady;

    public const int ZombieKinds = 20;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        var layout = ReadLayout(LayoutPath);
        // A layout without a single cell is no map either.
        isLayoutReady = layout is { listSquares.Count: > 0 };
        if (layout != null && !isLayoutReady) DebugManager.LogError($"The world map's layout \"{LayoutPath}\" lists no cells.");
        mapInfor = layout ?? new ObjectOnMapInfor();
        LoadAllLoadedSquare();
        CheckAndLoadSquare(0, 0);
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartRoutine(Entry());
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>The layout at a resource path; none, logged, when it is missing or not a layout.</summary>
    public static ObjectOnMapInfor? ReadLayout(string path) => ParseLayout(JsonTool.LoadJson(path), path);

    /// <summary>A layout from its text; none, logged, when the text is empty or not a layout. Null entries are dropped.</summary>
    public static ObjectOnMapInfor? ParseLayout(string text, string path)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var layout = JsonTool.DeserializeObject<ObjectOnMapInfor>(text);
        if (layout == null)
        {
            DebugManager.LogError($"The world map's layout \"{path}\" is not readable.");
            return null;
        }
        layout.listSquares ??= new();
        layout.listSquares.RemoveAll(static s => s == null);
        foreach (var s in layout.listSquares)
        {
            s.listPlayerBuildings ??= new();
            s.listZombies ??= new();
            s.listRescue ??= new();
            s.listHuntZombie ??= new();
            s.listPlayerBuildings.RemoveAll(static o => o == null);
            s.listZombies.RemoveAll(static o => o == null);
            s.listRescue.RemoveAll(static o => o == null);
            s.listHuntZombie.RemoveAll(static o => o == null);
        }
        return layout;
    }

    private IEnumerator Entry()
    {
        if (!isLayoutReady)
        {
            // Nothing to show: say so and go home rather than leave the player on an empty map.
            NoticeText.Instance?.ShowFlashText("UI", "world map unavailable", null, 2f);
            yield return new WaitRealSeconds(1f);
            LoadSceneManager.LoadScene(SceneName.MainMenu, true, null, LoadSceneManager.DefaultReason);
            yield break;
        }
        ActOnReason(LoadSceneManager.ReasonLoadScene);
        yield return null;
        PrepareZombieFrames();
    }

    /// <summary>Focuses what the entry reason names; any other reason focuses nothing.</summary>
    public static void ActOnReason(string reason)
    {
        var search = SearchWorldMapPanel.Instance;
        if (search == null) return;
        switch (reason)
        {
            case GoToSignalRS:
                var selected = Dialog.SignalDialogI.IsAlive() ? Dialog.SignalDialogI.selectingSignal : null;
                if (selected != null) search.SearchSignal(selected.data.orderOnMap, selected.data.type);
                break;
            case FocusZombieRS: search.SearchZombie(orderObjRS); break;
            case FocusRescueRS: search.SearchRescueBuilding(orderObjRS); break;
            case FocusPvPRS: search.SearchHuntZombieBuilding(orderObjRS); break;
            case FocusPlayerBuildingRS: search.SearchPlayerBuilding(orderObjRS); break;
        }
    }

    private void PrepareZombieFrames()
    {
        // Without the sheets (a run without bundles) the objects still come up, with no frames kept.
        var sheets = LoadAssetBundleSource.Instance != null && LoadAssetBundleSource.CheckReady(SceneName.WorldMap);
        for (var i = 0; i < ZombieKinds && !sheets; i++) idleTopBotZombie[i] = idleLeftBotZombie[i] = new List<Sprite>();
        for (var i = 0; i < ZombieKinds && sheets; i++)
        {
            var sheet = SceneAssetBundleLoader.GetZombieNormalWorld(i);
            idleTopBotZombie[i] = sheet is { Length: >= 40 } ? LoadSource.SplitArray(sheet, 30, 39) : new List<Sprite>();
            idleLeftBotZombie[i] = sheet is { Length: >= 80 } ? LoadSource.SplitArray(sheet, 70, 79) : new List<Sprite>();
        }
        isLoadZombieSourceDone = true;
    }

    // Cells ---------------------------------------------------------------------------------------

    /// <summary>
    /// The centre of the cell a point lies in, per axis: the lowest centre within 15 units; a point
    /// beyond the grid belongs to the edge cell on its own side.
    /// </summary>
    public static Vector2 GetSquareCenter(float x, float y) => new(AxisCenter(x), AxisCenter(y));

    private static float AxisCenter(float p)
    {
        if (float.IsNaN(p)) return 0;
        if (p <= -GridEdge - HalfCell) return -GridEdge;
        if (p > GridEdge + HalfCell) return GridEdge;
        // Lowest k with |c - p| <= 15, c = -600 + 30k: the tie at a border goes to the lower cell.
        var k = (int)MathF.Ceiling((p + GridEdge - HalfCell) / CellSize);
        k = Math.Clamp(k, 0, 40);
        return -GridEdge + k * CellSize;
    }

    /// <summary>Fills the cell under the point unless it is filled already.</summary>
    public void CheckAndLoadSquare(float x, float y)
    {
        var c = GetSquareCenter(x, y);
        foreach (var loaded in listLoadedSquare)
            if (loaded.centerPoint.Vector == c) return;
        var square = FindSquare(c);
        if (square == null) return;
        LoadObjectsOfSquare(square);
        listLoadedSquare.Add(square);
        OnSquareLoadedSlot.Value?.Invoke(square);
    }

    private ObjectOnMapInfor.ObjectsInSquare? FindSquare(Vector2 c)
    {
        foreach (var s in mapInfor.listSquares)
            if (s.centerPoint.Vector == c) return s;
        return null;
    }

    /// <summary>Recreates every cell filled on earlier visits, in filling order.</summary>
    public void LoadAllLoadedSquare()
    {
        // A later layout (another visit) holds other record objects: the cells are matched by centre.
        for (var i = 0; i < listLoadedSquare.Count; i++)
        {
            var fresh = FindSquare(listLoadedSquare[i].centerPoint.Vector);
            if (fresh == null) continue;
            listLoadedSquare[i] = fresh;
            LoadObjectsOfSquare(fresh);
        }
    }

    public void LoadObjectsOfSquare(ObjectOnMapInfor.ObjectsInSquare square)
    {
        foreach (var o in square.listZombies) SpawnZombie(o);
        foreach (var o in square.listPlayerBuildings) SpawnPlayerBuilding(o);
        foreach (var o in square.listRescue) SpawnRescueBuilding(o);
        foreach (var o in square.listHuntZombie) SpawnHuntZombieBuilding(o);
    }

    public void SpawnZombie(ObjectOnMapInfor.ObjectsInSquare.ObjectInMap o)
    {
        var z = Spawn<ZombieWorldMap>(zombiePrefab, zombieTrans);
        z?.Setup(o.order);
        Place(z, o.coord.Vector, ObjectJitter);
    }

    public void SpawnPlayerBuilding(ObjectOnMapInfor.ObjectsInSquare.ObjectInMap o)
    {
        var b = Spawn<OtherBuildingWorldMapManager>(playerBuildingPrefab, playerBuildingTrans);
        b?.Setup(o.order);
        Place(b, o.coord.Vector, BaseJitter);
    }

    public void SpawnRescueBuilding(ObjectOnMapInfor.ObjectsInSquare.ObjectInMap o)
    {
        var b = Spawn<RescueBuildingWorldMapManager>(rescueBuildingPrefab, rescueBuildingTrans);
        b?.Setup(o.order);
        Place(b, o.coord.Vector, ObjectJitter);
    }

    public void SpawnHuntZombieBuilding(ObjectOnMapInfor.ObjectsInSquare.ObjectInMap o)
    {
        var b = Spawn<HuntZombieWorldMapManager>(huntZombieBuildingPrefab, huntZombieBuildingTrans);
        b?.Setup(o.order);
        Place(b, o.coord.Vector, ObjectJitter);
    }

    private static T? Spawn<T>(Prefab? template, Transform? parent) where T : Component
    {
        if (template == null || parent == null) return null;
        return template.Instantiate(parent).GetComponent<T>();
    }

    private static void Place(Component? c, Vector2 coord, float jitter)
    {
        if (c == null) return;
        var dx = Master.RandomRange(-jitter, jitter);
        var dy = Master.RandomRange(-jitter, jitter);
        var p = new Vector3(coord.X + dx, coord.Y + dy, 0);
        c.Transform.LocalPosition = p;
        (c as ObjectOnWorldMap)?.OnPlaced();
    }

    public Transform? GetZombieTrans(int order) => First<ZombieWorldMap>(zombieTrans, z => z.orderNumber == order);
    public Transform? GetPlayerBuildingTrans(int idOrder) => First<OtherBuildingWorldMapManager>(playerBuildingTrans, b => b.idOrder == idOrder);
    public Transform? GetRescueBuildingTrans(int order) => First<RescueBuildingWorldMapManager>(rescueBuildingTrans, b => b.orderNumber == order);
    public Transform? GetHuntZombieBuildingTrans(int order) => First<HuntZombieWorldMapManager>(huntZombieBuildingTrans, b => b.orderNumber == order);

    private static Transform? First<T>(Transform? parent, Func<T, bool> match) where T : Component
    {
        if (parent == null) return null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i).GameObject.GetComponent<T>();
            if (c != null && match(c)) return c.Transform;
        }
        return null;
    }

    /// <summary>Leaves the map for the city (the back button, the home of another base).</summary>
    public static void BackToCity() => LoadSceneManager.LoadScene(SceneName.MainMenu, true, null, LoadSceneManager.DefaultReason);

    /// <summary>Enters the map from the city; with a focus reason it brings the camera to the object <paramref name="order"/>.</summary>
    public static void Open(string reason = LoadSceneManager.DefaultReason, int? order = null)
    {
        if (order is { } o) orderObjRS = o;
        LoadSceneManager.LoadScene(SceneName.WorldMap, true, null, reason);
    }
}
