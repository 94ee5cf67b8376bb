using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

/// <summary>
/// The campaign board: lays a round's squares on the diamond lattice, puts covers, enemies, pickups,
/// rewards, decorations and the gate on them, keeps unseen squares under fog and plays the board's effects.
/// It works on the saved board in place, so whatever it changes is saved with the player record.
/// </summary>
public sealed partial class MazeControl : Component
{
    private static readonly HostLocal<MazeControl?> InstanceSlot = new();
    public static ref MazeControl? Instance => ref InstanceSlot.Value;

    /// <summary>Seconds of each appear tween.</summary>
    public const float animTime = 0.1f;
    /// <summary>UI units between lattice columns and rows.</summary>
    public const float StepX = 384, StepY = 200;
    /// <summary>Seconds between two squares starting to appear, and from the first square to the done step.</summary>
    public const float AppearStagger = 0.05f, AppearTail = 0.2f;

    // Events --------------------------------------------------------------------------------------
    /// <summary>Raised once per build, after the board has appeared.</summary>
    public Action? AfterSetupMapDone;
    /// <summary>Raised by the gate when it is tapped open; the campaign tab assigns it.</summary>
    public Action? OnClickGate;
    /// <summary>Raised by a cover when a tap opens it, before it leaves the board.</summary>
    public Action? OnOpenChest;
    /// <summary>Raised by an enemy after it has left the board and the gate was updated.</summary>
    public Action? OnEnemyDead;

    // Scene data ----------------------------------------------------------------------------------
    /// <summary>The scrolling content whose children are exactly the round's squares.</summary>
    public Transform? mapContent;
    public Canvas? canvas;
    /// <summary>The stage progress strip: one child image per round.</summary>
    public Transform? stageProgressTrans;
    public Transform? currentRoundImageTrans;
    public Text? currentRoundText;

    // Set by the campaign tab ---------------------------------------------------------------------
    /// <summary>Hosts the board's effect timers; the board itself until the tab sets it.</summary>
    public Component? host;
    /// <summary>Shown behind the enemies a maze item may be used on.</summary>
    public SceneObject? darkPanel;
    /// <summary>Where kind-1 enemies shoot: the heroes screen's heroes button.</summary>
    public Transform? bulletTarget;

    /// <summary>Where pooled objects wait and effects appear.</summary>
    public Transform? listAvailableObjsTrans;
    public GateControl? gateObj;

    // Pools -----------------------------------------------------------------------------------------
    public ObjectPool<SquareControl>? mazeSquarePool;
    public ObjectPool<BgCoverControl>? bgCoverPool;
    public ObjectPool<EnviObjControl>? enviObjPool;
    public ObjectPool<ItemControl>? itemPool;
    public ObjectPool<AnimationSpineController>? openChestEffPool;
    /// <summary>Bullets.</summary>
    public ObjectPool<AnimationSpineController>? enemyEffect0;
    /// <summary>Explosions.</summary>
    public ObjectPool<AnimationSpineController>? enemyEffect1;
    /// <summary>The buff glow of kind-2 enemies.</summary>
    public ObjectPool<AnimationSpineController>? enemyEffect2;

    public readonly List<SquareControl> listMain = new();
    public readonly List<SquareControl> listEnvi = new();

    public Map? mapStats;
    /// <summary>The saved board: the very object the battle record holds.</summary>
    public MazeUserData? currentData;

    /// <summary>The component that runs the board's timers.</summary>
    public Component TimerHost => host.IsAlive() ? host! : this;

    // Each pooled effect's way back to its pool, made once with the effect.
    private readonly Dictionary<AnimationSpineController, Action<string, bool>> effectEnds = new();
    private ObjectPool<AnimationSpineController>[] effectPools = [];

    // Working lists, kept so that a build and the fog pass allocate nothing once warm.
    private readonly List<Coordinate> noted = new();
    private readonly List<ObjOnMap> droppedObjs = new();
    private readonly List<Vector2> noFogBuffer = new();
    private readonly List<Transform> guideRewards = new(), guideEnemies = new(), guideCovers = new();

    // The appear sequence, stepped in unscaled time by the board itself (see Update).
    private bool appearing;
    private float appearClock;
    private int appearNext, appearCount;
    private float doneAt = -1;
    private Action? appearDone;
    private Action? buildDone, finishBuild;
    private bool canvasLayerSet;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            DebugManager.LogWarning("A second maze board came up; it leaves at once.");
            SceneObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (canvas != null && !canvasLayerSet)
        {
            canvas.SortingLayerName = canvas.RootCanvas.SortingLayerName;
            canvasLayerSet = true;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // Pools -----------------------------------------------------------------------------------------

    /// <summary>Makes the gate and the pools under the holder; once.</summary>
    public void InitValue(Transform animTrans)
    {
        ArgumentNullException.ThrowIfNull(animTrans);
        if (listAvailableObjsTrans != null)
        {
            DebugManager.LogWarning("The maze board's pools are already made.");
            return;
        }
        MazeBoardTemplates.Register(Host);
        RegisterEnemyTemplates();
        listAvailableObjsTrans = animTrans;

        var gate = SceneObject.Instantiate(Template(MazeBoardTemplates.GatePath), animTrans);
        gateObj = gate.GetComponentInChildren<GateControl>(true);

        // Whatever waits in a pool is hidden: the holder is on screen.
        mazeSquarePool = new ObjectPool<SquareControl>(animTrans, Template(MazeBoardTemplates.SquarePath));
        mazeSquarePool.OnObjRemove = static sq =>
        {
            sq.bgCover = null;
            sq.obj = null;
            sq.isFog = false;
            sq.GameObject.SetActive(false);
        };
        bgCoverPool = new ObjectPool<BgCoverControl>(animTrans, Template(MazeBoardTemplates.CoverPath));
        bgCoverPool.OnObjRemove = static cover =>
        {
            cover.SetDefault();
            cover.GameObject.SetActive(false);
        };
        enviObjPool = new ObjectPool<EnviObjControl>(animTrans, Template(MazeBoardTemplates.EnviPath));
        enviObjPool.OnObjRemove = static envi =>
        {
            envi.SetDefault();
            envi.GameObject.SetActive(false);
        };
        itemPool = new ObjectPool<ItemControl>(animTrans, Template(MazeBoardTemplates.ItemPath));
        itemPool.OnObjRemove = static item =>
        {
            item.SetDefault();
            item.effectPar?.Stop(true);
            item.GameObject.SetActive(false);
        };
        openChestEffPool = EffectPool(animTrans, MazeBoardTemplates.OpenChestPath);
        enemyEffect0 = EffectPool(animTrans, MazeBoardTemplates.EnemyEffectPath + "0");
        enemyEffect1 = EffectPool(animTrans, MazeBoardTemplates.EnemyEffectPath + "1");
        enemyEffect2 = EffectPool(animTrans, MazeBoardTemplates.EnemyEffectPath + "2");
        effectPools = [openChestEffPool, enemyEffect0, enemyEffect1, enemyEffect2];
        InitEnemyPools(animTrans);
    }

    private static Prefab Template(string path)
    {
        var prefab = LoadSource.GetPrefabs(path);
        if (prefab != null) return prefab;
        // Registered just above; a missing one means the registry was replaced under us.
        throw new InvalidOperationException($"The maze template \"{path}\" is not registered.");
    }

    /// <summary>A pool of one effect: each effect goes back to it when its animation ends or is stopped.</summary>
    private ObjectPool<AnimationSpineController> EffectPool(Transform holder, string path)
    {
        ObjectPool<AnimationSpineController>? pool = null;
        var prefab = Template(path);
        pool = new ObjectPool<AnimationSpineController>(holder, parent =>
        {
            var eff = prefab.Instantiate(parent).GetComponentInChildren<AnimationSpineController>(true)!;
            eff.InitValue();
            Action<string, bool> back = (_, _) =>
            {
                eff.GameObject.SetActive(false);
                pool!.TakeObjBackInPool(eff);
            };
            effectEnds[eff] = back;
            eff.OnEndAnim = back;
            eff.GameObject.SetActive(false);
            return eff;
        });
        return pool;
    }


    // Building a round ------------------------------------------------------------------------------

    /// <summary>
    /// Moves a square just added last in front of the squares on nearer rows, so the board draws (and
    /// hits) its squares and what stands on them back to front.
    /// </summary>
    private void PlaceInRowOrder(SquareControl sq)
    {
        var i = sq.Transform.SiblingIndex;
        var row = sq.Place.Y;
        while (i > 0 && mapContent!.GetChild(i - 1).GameObject.GetComponent<SquareControl>() is { } before && before.Place.Y < row) i--;
        sq.Transform.SiblingIndex = i;
    }

    /// <summary>Builds and shows a round; <paramref name="onDone"/> runs once the board has appeared.</summary>
    public void CreateMap(Map mapStats, MazeUserData data, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(mapStats);
        ArgumentNullException.ThrowIfNull(data);
        if (mazeSquarePool == null || bgCoverPool == null || enviObjPool == null || itemPool == null || mapContent == null || gateObj == null)
        {
            DebugManager.LogError("The maze board was asked for a round before its pools were made.");
            return;
        }
        this.mapStats = mapStats;
        currentData = data;

        // 2. Everything back: the gate under the holder, every pool's objects, the lists.
        gateObj.Transform.SetParent(listAvailableObjsTrans, false);
        StopBullets();
        mazeSquarePool.RemoveAllCurrentObj();
        bgCoverPool.RemoveAllCurrentObj();
        enviObjPool.RemoveAllCurrentObj();
        itemPool.RemoveAllCurrentObj();
        ReturnEnemiesToPools();
        // Effects still playing stop, which hands them back to their pools.
        foreach (var pool in effectPools)
        {
            while (pool.listCurrent.Count > 0)
            {
                var eff = pool.listCurrent[^1];
                eff.StopCurrentAnimation();
                if (pool.listCurrent.Count > 0 && pool.listCurrent[^1] == eff)
                {
                    eff.GameObject.SetActive(false);
                    pool.TakeObjBackInPool(eff);
                }
            }
        }
        listMain.Clear();
        listEnvi.Clear();

        // 3. Squares in stage order.
        noted.Clear();
        foreach (var sqData in mapStats.squares)
        {
            var sq = mazeSquarePool.GetObjInPool();
            sq.Transform.SetParent(mapContent, false);
            sq.Transform.SetAsLastSibling();
            sq.GameObject.SetActive(true);
            sq.data = sqData;
            sq.Setup();
            PlaceInRowOrder(sq);
            noted.Add(sqData.coordinate);
            (sqData.isMain ? listMain : listEnvi).Add(sq);
        }
        // 4.
        UpdateContentSize(noted);

        // 5. Decorations.
        foreach (var envi in mapStats.enviObjs)
        {
            var obj = enviObjPool.GetObjInPool();
            obj.data = envi;
            obj.Setup();
            SetPosInSquare(obj, false, envi.coordinate);
        }

        // 6. The gate.
        gateObj.Setup();
        SetPosInSquare(gateObj, true, mapStats.gatePos);

        // 7. An older save may lack lists.
        data.chestOpenCountE1 ??= new();
        data.deadEnemyCountE2 ??= new();
        data.listFreezeEnemy ??= new();
        data.listBgCovers ??= new();
        data.listEnemies ??= new();
        data.listEnemyRewards ??= new();
        data.listItems ??= new();
        data.opened ??= new();

        // 8. Covers on main squares; the others are dropped from the save.
        droppedObjs.Clear();
        foreach (var saved in data.listBgCovers)
        {
            if (saved?.coordinate == null || FindMain(saved.coordinate.x, saved.coordinate.y) == null)
            {
                droppedObjs.Add(saved!);
                continue;
            }
            var cover = bgCoverPool.GetObjInPool();
            cover.stats = saved;
            cover.Setup();
            SetPosInSquare(cover, true, saved.coordinate);
        }
        DropNoted(data.listBgCovers, "cover");

        // 9 and 10. Enemies and the rewards of defeated ones.
        BuildEnemies(mapStats, data);
        BuildEnemyRewards(mapStats, data);

        // 11. Pickups that match a stage pickup.
        droppedObjs.Clear();
        foreach (var saved in data.listItems)
        {
            var stageItem = saved?.coordinate == null ? null : FindStageItem(mapStats, saved.coordinate);
            if (stageItem == null || FindMain(stageItem.coordinate.x, stageItem.coordinate.y) == null)
            {
                droppedObjs.Add(saved!);
                continue;
            }
            var item = itemPool.GetObjInPool();
            item.itemData = stageItem;
            item.Setup();
            SetPosInSquare(item, true, stageItem.coordinate);
        }
        DropNoted(data.listItems, "pickup");

        // 12. Every empty main square is open.
        foreach (var sq in listMain)
        {
            if (sq.CheckEmptySquare() && !IsOpened(sq.data.coordinate.x, sq.data.coordinate.y))
                data.opened.Add(new Coordinate(sq.data.coordinate.x, sq.data.coordinate.y));
            sq.InitObjectOnSquare();
        }

        // 13.
        buildDone = onDone;
        AnimShow(finishBuild ??= FinishBuild);
    }

    private void FinishBuild()
    {
        var onDone = buildDone;
        buildDone = null;
        UpdateFogAllMap();
        gateObj?.UpdateGate();
        AfterSetupMapDone?.Invoke();
        onDone?.Invoke();
    }

    private void DropNoted(List<ObjOnMap> saved, string what)
    {
        if (droppedObjs.Count == 0) return;
        foreach (var entry in droppedObjs)
        {
            saved.Remove(entry);
            DebugManager.LogWarning($"The saved {what} at {Text(entry?.coordinate)} matches nothing on this round; it is dropped.");
        }
        droppedObjs.Clear();
    }

    private static Item? FindStageItem(Map map, Coordinate coor)
    {
        foreach (var item in map.mazeData.listItems)
            if (item.coordinate.IsEqual(coor)) return item;
        return null;
    }

    internal static Enemy? FindStageEnemy(Map map, Coordinate coor)
    {
        foreach (var enemy in map.mazeData.listEnemies)
            if (enemy.coordinate.IsEqual(coor)) return enemy;
        return null;
    }

    /// <summary>Puts an object on the main square (or the decoration square) at a coordinate; always true.</summary>
    public bool SetPosInSquare(ObjectOnSquare obj, bool isMain, Coordinate coor)
    {
        var sq = isMain ? FindMain(coor.x, coor.y) : FindIn(listEnvi, coor.x, coor.y);
        if (sq == null)
        {
            // Stage data never has one (the loader checks it); keep the object off the board rather than misplace it.
            DebugManager.LogError($"No {(isMain ? "main" : "decoration")} square at {Text(coor)} for {obj.GameObject.Name}.");
            return true;
        }
        obj.Transform.SetParent(sq.objTrans ?? sq.Transform, false);
        if (isMain && obj is BgCoverControl cover) sq.bgCover = cover;
        else sq.obj = obj;
        obj.parentSquare = sq;
        obj.Transform.AnchoredPosition = Vector2.Zero;
        return true;
    }

    /// <summary>Sizes the content to hold every square, with a margin round the farthest ones.</summary>
    public void UpdateContentSize(List<Coordinate> coordinates)
    {
        if (mapContent == null) return;
        float maxX = 0, maxY = 0;
        var first = true;
        foreach (var c in coordinates)
        {
            if (first || c.x > maxX) maxX = c.x;
            if (first || c.y > maxY) maxY = c.y;
            first = false;
        }
        mapContent.SizeDelta = new Vector2(2 * (200 + StepX * maxX), 2 * (400 + StepY * maxY));
    }

    // Appearing ------------------------------------------------------------------------------------

    /// <summary>Hides every square, then shows them one by one from the last child; <paramref name="ondone"/> 0.2 s after the first child began.</summary>
    public void AnimShow(Action? ondone)
    {
        appearDone = ondone;
        appearCount = mapContent?.ChildCount ?? 0;
        for (var k = appearCount - 1; k >= 0; k--)
            mapContent!.GetChild(k).GameObject.GetComponent<SquareControl>()?.Hide();
        appearClock = 0;
        appearNext = 0;
        doneAt = appearCount == 0 ? 0 : -1;
        appearing = true;
        StepAppear(0);
    }

    protected override void Update()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        if (appearing) StepAppear(dt);
        if (bullets.Count > 0) StepBullets(dt);
    }

    // Child k (counted down from the last) starts at a·0.05 s; the done step follows the first child by 0.2 s.
    private void StepAppear(float dt)
    {
        appearClock += dt;
        while (appearNext < appearCount && appearClock + 1e-5f >= appearNext * AppearStagger)
        {
            var k = appearCount - 1 - appearNext;
            if (mapContent != null && k < mapContent.ChildCount)
                mapContent.GetChild(k).GameObject.GetComponent<SquareControl>()?.AnimShow();
            appearNext++;
            if (k == 0) doneAt = appearClock + AppearTail;
        }
        if (doneAt >= 0 && appearClock + 1e-5f >= doneAt)
        {
            appearing = false;
            doneAt = -1;
            var done = appearDone;
            appearDone = null;
            done?.Invoke();
        }
    }

    // Fog and opening ------------------------------------------------------------------------------

    /// <summary>The open squares and their diagonal neighbours, each once.</summary>
    public List<Vector2> ListNoFogPos()
    {
        var list = new List<Vector2>();
        FillNoFogPos(list);
        return list;
    }

    private void FillNoFogPos(List<Vector2> into)
    {
        into.Clear();
        if (currentData?.opened == null) return;
        foreach (var c in currentData.opened)
        {
            if (c == null) continue;
            AddOnce(into, new Vector2(c.x, c.y));
            for (var i = 0; i < Coordinate.DiagonalSteps.Count; i++)
            {
                var step = Coordinate.DiagonalSteps[i];
                AddOnce(into, new Vector2(c.x + step.X, c.y + step.Y));
            }
        }
    }

    private static void AddOnce(List<Vector2> list, Vector2 p)
    {
        foreach (var q in list)
            if (q.X == p.X && q.Y == p.Y) return;
        list.Add(p);
    }

    /// <summary>A main square is visible exactly when it is open or diagonally next to an open one.</summary>
    public void UpdateFogAllMap()
    {
        FillNoFogPos(noFogBuffer);
        foreach (var sq in listMain)
        {
            var visible = false;
            foreach (var p in noFogBuffer)
                if (p.X == sq.data.coordinate.x && p.Y == sq.data.coordinate.y) { visible = true; break; }
            sq.SetFog(!visible);
        }
    }

    /// <summary>Opens an emptied square and spreads through the empty squares next to it.</summary>
    public void OpenSquare(SquareControl? sq)
    {
        if (sq == null)
        {
            DebugManager.LogWarning("null sq");
            return;
        }
        if (currentData == null || !sq.CheckEmptySquare()) return;
        var c = sq.data.coordinate;
        if (IsOpened(c.x, c.y)) return;
        currentData.opened.Add(new Coordinate(c.x, c.y));
        sq.SetFog(false);
        for (var i = 0; i < Coordinate.DiagonalSteps.Count; i++)
        {
            var step = Coordinate.DiagonalSteps[i];
            var near = FindMain(c.x + step.X, c.y + step.Y);
            if (near == null) continue;
            if (near.CheckEmptySquare()) OpenSquare(near);
            else near.SetFog(false);
        }
    }

    /// <summary>The "fire stone": every main square opened, covers and objects left where they are.</summary>
    public void OpenAllSquare()
    {
        if (currentData == null) return;
        foreach (var sq in listMain)
        {
            var c = sq.data.coordinate;
            if (!IsOpened(c.x, c.y)) currentData.opened.Add(new Coordinate(c.x, c.y));
        }
        UpdateFogAllMap();
    }

    private bool IsOpened(float x, float y)
    {
        if (currentData?.opened == null) return false;
        foreach (var o in currentData.opened)
            if (o != null && o.x == x && o.y == y) return true;
        return false;
    }

    /// <summary>The main square at a coordinate, or none.</summary>
    public SquareControl? FindMain(float x, float y) => FindIn(listMain, x, y);

    private static SquareControl? FindIn(List<SquareControl> list, float x, float y)
    {
        foreach (var sq in list)
            if (sq.data.coordinate.x == x && sq.data.coordinate.y == y) return sq;
        return null;
    }

    /// <summary>True while any enemy, closed cover, unclaimed reward or untaken pickup remains.</summary>
    public bool CheckLockGate()
    {
        var d = currentData;
        if (d == null) return true;
        return d.listEnemies is { Count: > 0 } || d.listBgCovers is { Count: > 0 } || d.listEnemyRewards is { Count: > 0 } || d.listItems is { Count: > 0 };
    }

    /// <summary>The fog tint of an object's picture; its alpha is left to the appear fades.</summary>
    public static void SetFogObj(ObjectOnSquare obj, bool isFog)
    {
        if (obj?.image == null) return;
        var tint = isFog ? FogColor : Color.White;
        obj.image.Color = tint.WithAlpha(obj.image.Color.A);
    }

    public static readonly Color FogColor = new(0.35f, 0.35f, 0.35f, 1);

    // Neighbours -----------------------------------------------------------------------------------

    /// <summary>The four diagonal neighbours, in the lattice's order.</summary>
    public static List<Vector2> Get4PosNear(Coordinate coor)
    {
        var list = new List<Vector2>(4);
        foreach (var step in Coordinate.DiagonalSteps) list.Add(coor.Vt + step);
        return list;
    }

    /// <summary>The four diagonal neighbours, then the four a whole step away.</summary>
    public static List<Vector2> Get8PosNear(Coordinate coor)
    {
        var list = new List<Vector2>(8);
        foreach (var step in Coordinate.RingSteps) list.Add(coor.Vt + step);
        return list;
    }

    // Guide ----------------------------------------------------------------------------------------

    /// <summary>Where the guide pointer should show: a reward over an enemy over a cover, else the open gate, else none.</summary>
    public Transform? GetRandomOpenableObj()
    {
        guideRewards.Clear();
        guideEnemies.Clear();
        guideCovers.Clear();
        foreach (var sq in listMain)
        {
            if (sq.isFog) continue;
            if (sq.bgCover != null && !sq.bgCover.isRemove)
            {
                if (!sq.bgCover.isX) guideCovers.Add(sq.bgCover.Transform);
                continue;
            }
            var obj = sq.obj;
            if (obj == null || obj.isRemove) continue;
            if (obj is ItemControl) guideRewards.Add(obj.Transform);
            else ClassifyGuideObject(obj);
        }
        if (guideRewards.Count > 0) return Pick(guideRewards);
        if (guideEnemies.Count > 0) return Pick(guideEnemies);
        if (guideCovers.Count > 0) return Pick(guideCovers);
        return gateObj != null && !gateObj.isLock && gateObj.parentSquare != null ? gateObj.Transform : null;
    }

    private static Transform Pick(List<Transform> list) => list[Master.RandomRange(0, list.Count)];

    // Progress strip ---------------------------------------------------------------------------------

    public static readonly Color BonusColor = new(1, 0.922f, 0.016f, 1);

    public void SetDoneRound(int order) => SetStrip(order, Color.White, 0);

    public void SetBattleRound(int order) => SetStrip(order, Color.White, 1);

    public void SetRewardRound(int order) => SetStrip(order, BonusColor, 2);

    private void SetStrip(int order, Color color, int sprite)
    {
        if (StripImage(order) is not { } image) return;
        image.Color = color;
        image.Sprite = LoadSource.GetProgressMazeSprite(sprite);
    }

    private Image? StripImage(int order)
    {
        if (stageProgressTrans == null || order < 0 || order >= stageProgressTrans.ChildCount)
        {
            DebugManager.LogError($"The round strip has no place {order}.");
            return null;
        }
        var child = stageProgressTrans.GetChild(order);
        child.GameObject.SetActive(true);
        return child.GameObject.GetComponent<Image>();
    }

    /// <summary>The marker moves under the round's place and reads stage+1 "-" round+1; the strip shows the loaded stage's rounds only.</summary>
    public void SetCurrentRound(int stage, int map)
    {
        if (BattleDataManager.Instance?.mazeStageStats?.maps is { Length: > 0 } rounds) SetRoundCount(rounds.Length);
        if (stageProgressTrans != null && currentRoundImageTrans != null && map >= 0 && map < stageProgressTrans.ChildCount)
        {
            var local = currentRoundImageTrans.AnchoredPosition;
            currentRoundImageTrans.SetParent(stageProgressTrans.GetChild(map), false);
            currentRoundImageTrans.AnchoredPosition = local;
        }
        else DebugManager.LogError($"The round strip has no place {map} for its marker.");
        if (currentRoundText != null)
            currentRoundText.Value = (stage + 1).ToString(CultureInfo.InvariantCulture) + "-" + (map + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Places on the round strip: enough for the longest stage.</summary>
    public const int StripPlaces = 9;
    /// <summary>The board is drawn smaller than its layout units, so most of a round fits the portrait screen.</summary>
    public const float BoardZoom = 0.6f;
    public const float StripHeight = 150;

    /// <summary>
    /// The board's scene objects under <paramref name="parent"/>, filling it: the round strip along the top
    /// (places, marker and label) and under it the scrolling content of the squares.
    /// </summary>
    public static MazeControl Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Maze map");
        var board = root.AddComponent<MazeControl>();
        board.canvas = root.AddComponent<Canvas>();

        // The squares: a zoomed scroll view whose content is centred on the lattice's origin.
        var zoom = UiKit.Node(root.Transform, "Zoom");
        zoom.Transform.OffsetMax = new Vector2(0, -StripHeight);
        var view = UiKit.Node(zoom.Transform, "Scroll");
        view.Transform.AnchorMin = view.Transform.AnchorMax = new Vector2(0.5f);
        view.Transform.LocalScale = new Vector3(BoardZoom, BoardZoom, 1);
        view.AddComponent<BoardViewSize>().zoom = BoardZoom;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Inertia = true;
        UiKit.Fill(view, Color.Clear, catchesTaps: true);
        var viewport = UiKit.Node(view.Transform, "Viewport");
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("mapContent", viewport.Transform, rect: true);
        content.Transform.SizeDelta = new Vector2(1000, 1000);
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        board.mapContent = content.Transform;

        // The round strip.
        var strip = UiKit.Band(root.Transform, "Stage progress", 0, StripHeight);
        UiKit.Fill(strip, UiColors.Dim).RaycastTarget = false;
        var places = UiKit.Box(strip.Transform, "stageProgressTrans", new Vector2(StripPlaces * 96, 80), UiKit.Center, new Vector2(0, 20));
        var row = places.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < StripPlaces; i++)
        {
            var place = UiKit.Box(places.Transform, "Round " + i, new Vector2(72, 72));
            var image = place.AddComponent<Image>();
            image.Sprite = LoadSource.GetProgressMazeSprite(1);
            image.RaycastTarget = false;
        }
        board.stageProgressTrans = places.Transform;
        var marker = UiKit.Icon(places.Transform.GetChild(0), "currentRoundImageTrans", "CampaignMap/round_current", 96);
        board.currentRoundImageTrans = marker.Transform;
        board.currentRoundText = UiKit.Label(marker.Transform, "currentRoundText", new Vector2(140, 44), "1-1", UiSizes.Small, UiColors.Amber,
            TextAnchor.MiddleCenter, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, -34));
        return board;
    }

    /// <summary>Shows only the first <paramref name="rounds"/> places of the strip.</summary>
    public void SetRoundCount(int rounds)
    {
        if (stageProgressTrans == null) return;
        for (var i = 0; i < stageProgressTrans.ChildCount; i++) stageProgressTrans.GetChild(i).GameObject.SetActive(i < rounds);
    }

    private static string Text(Coordinate? c) =>
        c == null ? "(none)" : string.Create(CultureInfo.InvariantCulture, $"({c.x}, {c.y})");

    // Enemy side, filled in by the enemies' half of the board -------------------------------------------

    partial void RegisterEnemyTemplates();
    partial void InitEnemyPools(Transform holder);
    partial void ReturnEnemiesToPools();
    partial void BuildEnemies(Map map, MazeUserData data);
    partial void BuildEnemyRewards(Map map, MazeUserData data);
    partial void ClassifyGuideObject(ObjectOnSquare obj);
    static partial void CheckEnemyEffect(ObjectOnSquare obj, ref bool hasEffect);
    partial void PlaceEnemyReward(Enemy enemyStats, bool addData);
    partial void UnHighlightAll();

    /// <summary>An active enemy that still has its effect (it keeps the covers next to it shut).</summary>
    public bool IsEnemyWithEffect(ObjectOnSquare? obj)
    {
        if (obj == null) return false;
        var has = false;
        CheckEnemyEffect(obj, ref has);
        return has;
    }

    /// <summary>Puts a defeated enemy's reward on its square; <paramref name="addData"/> also saves it.</summary>
    public void CreateEnemyReward(Enemy enemyStats, bool addData) => PlaceEnemyReward(enemyStats, addData);

    public void UnHighlightEnemies()
    {
        darkPanel?.SetActive(false);
        UnHighlightAll();
    }
}
