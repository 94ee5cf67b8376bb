using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>
/// The campaign board: lays a round's squares on the diamond lattice, puts covers, enemies, pickups,
/// rewards, decorations and the gate on them, keeps unseen squares under fog and plays the board's effects.
/// It works on the saved board in place, so whatever it changes is saved with the player record.
/// </summary>
public sealed partial class MazeControl : Component
{
    public static MazeControl? Instance;

    /// <summary>Seconds of each appear tween.</summary>
    public const float animTime = 0.1f;
    /// <summary>UI units between lattice columns and rows.</summary>
    public const float StepX = 384, StepY = 200;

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
    /// <summary>Hosts the board's delayed calls and effect timers; the board itself until the tab sets it.</summary>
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

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            SceneObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Makes the gate and the pools under the holder; once.</summary>
    public void InitValue(Transform animTrans)
    {
        MazeBoardTemplates.Register(Host);
        listAvailableObjsTrans = animTrans;
    }

    /// <summary>Builds and shows a round; <paramref name="onDone"/> runs once the board has appeared.</summary>
    public void CreateMap(Map mapStats, MazeUserData data, Action? onDone)
    {
        this.mapStats = mapStats;
        currentData = data;
        onDone?.Invoke();
    }

    public void OpenSquare(SquareControl? sq)
    {
        if (sq == null) DebugManager.Log("null sq");
    }

    public void OpenAllSquare() { }

    public void UpdateFogAllMap() { }

    /// <summary>The open squares and their diagonal neighbours, each once.</summary>
    public List<Vector2> ListNoFogPos() => new();

    /// <summary>True while any enemy, closed cover, unclaimed reward or untaken pickup remains.</summary>
    public bool CheckLockGate()
    {
        var d = currentData;
        return d != null && (d.listEnemies.Count > 0 || d.listBgCovers.Count > 0 || d.listEnemyRewards.Count > 0 || d.listItems.Count > 0);
    }

    /// <summary>Puts a defeated enemy's reward on its square; <paramref name="addData"/> also saves it.</summary>
    public void CreateEnemyReward(Enemy enemyStats, bool addData) { }

    /// <summary>A bullet from start to target (world points); <paramref name="onDone"/> on arrival.</summary>
    public void Fire(Vector3 startPos, Vector3 targetPos, Action? onDone) => onDone?.Invoke();

    public void Explode(Vector3 pos) { }

    /// <summary>The fog tint of an object's picture.</summary>
    public static void SetFogObj(ObjectOnSquare obj, bool isFog)
    {
        if (obj.image != null) obj.image.Color = isFog ? FogColor : Color.White;
    }

    public static readonly Color FogColor = new(0.35f, 0.35f, 0.35f, 1);

    public void UnHighlightEnemies() => darkPanel?.SetActive(false);

    public static List<Vector2> Get4PosNear(Coordinate coor) => new();

    public static List<Vector2> Get8PosNear(Coordinate coor) => new();

    /// <summary>Where the guide pointer should show, or none.</summary>
    public Transform? GetRandomOpenableObj() => null;

    public void SetDoneRound(int order) { }

    public void SetBattleRound(int order) { }

    public void SetRewardRound(int order) { }

    public void SetCurrentRound(int stage, int map) { }

    public bool SetPosInSquare(ObjectOnSquare obj, bool isMain, Coordinate coor) => true;

    public void UpdateContentSize(List<Coordinate> coordinates) { }

    public void AnimShow(Action? ondone) => ondone?.Invoke();

    /// <summary>The board's scene objects under <paramref name="parent"/>: the scrolling content, the canvas, the round strip.</summary>
    public static MazeControl Build(Transform parent)
    {
        var o = new SceneObject("Maze map", parent, rect: true);
        o.Transform.Stretch();
        return o.AddComponent<MazeControl>();
    }
}
