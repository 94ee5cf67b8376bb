/*
 * Brings a round's saved enemies and unclaimed rewards back onto the board, and answers what the
 * board asks about enemies. CreateMap first returns the old ones to their pools, then runs the two
 * build steps once the squares are laid, because both look up main squares. Entries that fit
 * nothing on the round are removed from the save itself, as CheckLockGate counts those lists and a
 * leftover would keep the gate locked.
 */
namespace Holdout.Game.MazeMap;

// The board's build steps for enemies and their rewards, and what the board asks of an enemy.
public sealed partial class MazeControl
{
    /// <summary>
    /// Holds the misfits until the loop is over, since removing from a list during its own foreach
    /// throws.
    /// </summary>
    private readonly List<MazeUserData.EnemyData> droppedEnemies = new();

    partial void ReturnEnemiesToPools()
    {
        foreach (var pool in enemyPool) pool?.RemoveAllCurrentObj();
        enemyRewardPool?.RemoveAllCurrentObj();
        listEnemies.Clear();
    }

    // Step 9: each saved enemy with a stage enemy at its coordinate comes back; the others are dropped.
    partial void BuildEnemies(Map map, MazeUserData data)
    {
        droppedEnemies.Clear();
        foreach (var saved in data.listEnemies)
        {
            var stageEnemy = saved?.coordinate == null ? null : FindStageEnemy(map, saved.coordinate);
            // The square is checked before an enemy is taken: SetPosInSquare only logs a missing
            // square, which would leave the enemy listed but off the board.
            var pool = stageEnemy == null || FindMain(stageEnemy.coordinate.x, stageEnemy.coordinate.y) == null ? null : EnemyPoolOf(stageEnemy.enemyId);
            if (stageEnemy == null || pool == null)
            {
                // A null entry also ends up here, and Remove then takes it out of the save.
                droppedEnemies.Add(saved!);
                continue;
            }
            var enemy = pool.GetObjInPool();
            enemy.enemyStats = stageEnemy;
            enemy.enemyData = saved!;
            enemy.Setup();
            SetPosInSquare(enemy, true, stageEnemy.coordinate);
            listEnemies.Add(enemy);
        }
        foreach (var saved in droppedEnemies)
        {
            data.listEnemies.Remove(saved);
            DebugManager.LogWarning($"The saved enemy at {Text(saved?.coordinate)} matches no enemy of this round; it is dropped.");
        }
        droppedEnemies.Clear();
    }

    // Step 10: the rewards of defeated enemies are put back, not saved a second time.
    partial void BuildEnemyRewards(Map map, MazeUserData data)
    {
        droppedObjs.Clear();
        foreach (var saved in data.listEnemyRewards)
        {
            var stageEnemy = saved?.coordinate == null ? null : FindStageEnemy(map, saved.coordinate);
            if (stageEnemy == null || FindMain(stageEnemy.coordinate.x, stageEnemy.coordinate.y) == null)
            {
                droppedObjs.Add(saved!);
                continue;
            }
            // The saved list is being walked here, so passing true would both duplicate the entry
            // and break the loop. The save holds only the coordinate; the reward's packages come
            // from the stage enemy.
            CreateEnemyReward(stageEnemy, false);
        }
        DropNoted(data.listEnemyRewards, "enemy reward");
    }

    partial void PlaceEnemyReward(Enemy enemyStats, bool addData)
    {
        if (enemyRewardPool == null || enemyStats == null) return;
        var reward = enemyRewardPool.GetObjInPool();
        reward.coordinate = enemyStats.coordinate;
        reward.rewardPackageIds = enemyStats.rewardPackageIds ?? [];
        reward.Setup();
        SetPosInSquare(reward, true, enemyStats.coordinate);
        reward.InitStateObj(true);
        reward.ShowInfor();
        // A new Coordinate keeps the save from sharing the stage's own object.
        if (addData) currentData?.listEnemyRewards.Add(new ObjOnMap { coordinate = new Coordinate(enemyStats.coordinate.x, enemyStats.coordinate.y) });
    }

    partial void ClassifyGuideObject(ObjectOnSquare obj)
    {
        if (obj is EnemyRewardControl) guideRewards.Add(obj.Transform);
        else if (obj is EnemyControl enemy) guideEnemies.Add(enemy.bodyObjs != null ? enemy.bodyObjs.Transform : enemy.Transform);
    }

    /// <summary>
    /// The pattern also fails for anything that is not an enemy, so a cover or pickup gives false.
    /// </summary>
    partial void CheckEnemyEffect(ObjectOnSquare obj, ref bool hasEffect) =>
        hasEffect = obj is EnemyControl { isActive: true, isRemove: false, hasEffect: true };

    partial void UnHighlightAll()
    {
        foreach (var enemy in listEnemies)
            if (enemy.isHighLight) enemy.SetupNormalLayer();
    }
}
