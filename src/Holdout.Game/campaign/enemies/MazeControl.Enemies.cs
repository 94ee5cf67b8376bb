using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.MazeMap;

// The board's enemy half: the enemy and reward pools, placing the saved enemies and rewards of a round,
// the guide's and the covers' view of them, and the choice of an enemy for a battle or a maze item.
public sealed partial class MazeControl
{
    /// <summary>One pool per enemy kind, index = <see cref="Enemy.enemyId"/>.</summary>
    public ObjectPool<EnemyControl>[] enemyPool = [];
    public ObjectPool<EnemyRewardControl>? enemyRewardPool;
    /// <summary>The enemies on the board, in placement order.</summary>
    public readonly List<EnemyControl> listEnemies = new();

    private readonly List<MazeUserData.EnemyData> droppedEnemies = new();

    partial void RegisterEnemyTemplates() => MazeEnemyTemplates.Register(Host);

    partial void InitEnemyPools(Transform holder)
    {
        enemyPool = new ObjectPool<EnemyControl>[MazeEnemyTemplates.KindCount];
        for (var i = 0; i < enemyPool.Length; i++)
        {
            var pool = new ObjectPool<EnemyControl>(holder, Template(MazeEnemyTemplates.EnemyPath(i)));
            pool.OnObjRemove = static e =>
            {
                e.SetDefault();
                e.GameObject.SetActive(false);
            };
            enemyPool[i] = pool;
        }
        enemyRewardPool = new ObjectPool<EnemyRewardControl>(holder, Template(MazeEnemyTemplates.RewardPath));
        enemyRewardPool.OnObjRemove = static r =>
        {
            r.SetDefault();
            r.effectPar?.Stop(true);
            r.GameObject.SetActive(false);
        };
    }

    partial void ReturnEnemiesToPools()
    {
        foreach (var pool in enemyPool) pool.RemoveAllCurrentObj();
        enemyRewardPool?.RemoveAllCurrentObj();
        listEnemies.Clear();
    }

    // Step 9 of a build: each saved enemy that matches a stage enemy stands on its square; the others are dropped.
    partial void BuildEnemies(Map map, MazeUserData data)
    {
        droppedEnemies.Clear();
        foreach (var saved in data.listEnemies)
        {
            var stage = saved?.coordinate == null ? null : FindStageEnemy(map, saved.coordinate);
            var sq = stage == null ? null : FindMain(stage.coordinate.x, stage.coordinate.y);
            // A second saved entry for one square (a damaged save) would stand on the first.
            var pool = stage == null ? null : EnemyPoolOf(stage.enemyId);
            if (stage == null || sq == null || sq.obj != null || pool == null)
            {
                droppedEnemies.Add(saved!);
                continue;
            }
            var enemy = pool.GetObjInPool();
            enemy.enemyStats = stage;
            enemy.enemyData = saved!;
            enemy.Setup();
            SetPosInSquare(enemy, true, stage.coordinate);
            listEnemies.Add(enemy);
        }
        foreach (var entry in droppedEnemies)
        {
            data.listEnemies.Remove(entry);
            DebugManager.LogWarning($"The saved enemy at {Text(entry?.coordinate)} matches nothing on this round; it is dropped.");
        }
        droppedEnemies.Clear();
    }

    // Step 10: the chests of the squads beaten earlier and not yet claimed.
    partial void BuildEnemyRewards(Map map, MazeUserData data)
    {
        droppedObjs.Clear();
        foreach (var saved in data.listEnemyRewards)
        {
            var stage = saved?.coordinate == null ? null : FindStageEnemy(map, saved.coordinate);
            var sq = stage == null ? null : FindMain(stage.coordinate.x, stage.coordinate.y);
            if (stage == null || sq == null || sq.obj != null)
            {
                droppedObjs.Add(saved!);
                continue;
            }
            PlaceEnemyReward(stage, false);
        }
        DropNoted(data.listEnemyRewards, "enemy reward");
    }

    partial void PlaceEnemyReward(Enemy enemyStats, bool addData)
    {
        if (enemyRewardPool == null)
        {
            DebugManager.LogError("The maze board has no enemy rewards to place.");
            return;
        }
        var c = enemyStats.coordinate;
        var reward = enemyRewardPool.GetObjInPool();
        reward.coord = new Coordinate(c.x, c.y);
        reward.rewardPackageIds = enemyStats.rewardPackageIds ?? [];
        reward.Setup();
        SetPosInSquare(reward, true, c);
        reward.SetActive(true);
        reward.ShowInfor();
        if (addData) currentData?.listEnemyRewards.Add(new ObjOnMap { coordinate = new Coordinate(c.x, c.y) });
    }

    partial void ClassifyGuideObject(ObjectOnSquare obj)
    {
        if (obj is EnemyRewardControl) guideRewards.Add(obj.Transform);
        else if (obj is EnemyControl enemy) guideEnemies.Add(enemy.bodyObjs.Transform);
    }

    static partial void CheckEnemyEffect(ObjectOnSquare obj, ref bool hasEffect) =>
        hasEffect = obj is EnemyControl { isActive: true, isRemove: false, hasEffect: true };

    partial void UnHighlightAll()
    {
        foreach (var e in listEnemies)
            if (e.isHighLight) e.SetupNormalLayer();
    }

    /// <summary>The pool of an enemy kind, or none (logged) for a kind the board does not have.</summary>
    public ObjectPool<EnemyControl>? EnemyPoolOf(int enemyId)
    {
        if (enemyId >= 0 && enemyId < enemyPool.Length) return enemyPool[enemyId];
        DebugManager.LogError("The board has no pool for enemy kind " + enemyId.ToString(CultureInfo.InvariantCulture) + ".");
        return null;
    }

    /// <summary>The enemy the battle and the maze items act on.</summary>
    public void SelectEnemy(EnemyControl enemy)
    {
        if (BattleDataManager.Instance is not { } army)
        {
            DebugManager.LogError("An enemy was chosen with no battle data manager to keep it.");
            return;
        }
        army.currentMazeEnemy = enemy.enemyData;
        army.currentMazeEnemyId = enemy.enemyStats.enemyId;
    }

    /// <summary>Dims the board and lifts the listed enemies above the dark panel.</summary>
    public void HighlightListEnemies(List<EnemyControl> list)
    {
        darkPanel?.SetActive(true);
        foreach (var e in list) e.SetHighLightLayer();
    }

    /// <summary>The enemies shown on the board, fogged or not.</summary>
    public List<EnemyControl> GetListActiveEnemy()
    {
        var list = new List<EnemyControl>();
        foreach (var e in listEnemies)
            if (e.isActive) list.Add(e);
        return list;
    }

    /// <summary>The enemies shown on unfogged squares.</summary>
    public List<EnemyControl> GetListUnFogEnemy()
    {
        var list = new List<EnemyControl>();
        foreach (var e in listEnemies)
            if (e.isActive && e.parentSquare is { isFog: false }) list.Add(e);
        return list;
    }
}
