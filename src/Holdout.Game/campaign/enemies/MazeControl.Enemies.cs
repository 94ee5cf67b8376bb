using System.Numerics;
using Holdout.Engine;

namespace Holdout.Game.MazeMap;

// The board's side of the enemies: their pools, the enemies on the board, the choice of an enemy
// for a battle or a maze item.
public sealed partial class MazeControl
{
    /// <summary>One pool per enemy kind, index = <see cref="Enemy.enemyId"/>.</summary>
    public ObjectPool<EnemyControl>[] enemyPool = [];
    public ObjectPool<EnemyRewardControl>? enemyRewardPool;
    /// <summary>The enemies on the board, in placement order.</summary>
    public readonly List<EnemyControl> listEnemies = new();

    /// <summary>Makes the enemy and enemy-reward pools under the holder (part of <see cref="InitValue"/>).</summary>
    public void InitEnemyPools(Transform holder)
    {
        MazeEnemyTemplates.Register(Host);
        enemyPool = new ObjectPool<EnemyControl>[MazeEnemyTemplates.KindCount];
        for (var i = 0; i < enemyPool.Length; i++)
        {
            var pool = new ObjectPool<EnemyControl>(holder, LoadSource.GetPrefabs(MazeEnemyTemplates.EnemyPath(i))!);
            pool.OnObjRemove = static e => e.SetDefault();
            enemyPool[i] = pool;
        }
        enemyRewardPool = new ObjectPool<EnemyRewardControl>(holder, LoadSource.GetPrefabs(MazeEnemyTemplates.RewardPath)!);
    }

    /// <summary>The pool of an enemy kind, or none (logged) for a kind the board does not have.</summary>
    public ObjectPool<EnemyControl>? EnemyPoolOf(int enemyId)
    {
        if (enemyId >= 0 && enemyId < enemyPool.Length) return enemyPool[enemyId];
        DebugManager.LogError($"The board has no pool for enemy kind {enemyId}.");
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

    /// <summary>
    /// One run of a pooled effect at a world point on the "UI" layer; it goes back to its pool when its
    /// clip ends. None when there is no pool.
    /// </summary>
    public AnimationSpineController? PlayEffectOnce(ObjectPool<AnimationSpineController>? pool, Vector3 pos, int order)
    {
        if (pool == null) return null;
        var effect = pool.GetObjInPool();
        if (!effect.isInit) effect.InitValue();
        effect.mono = TimerHost;
        effect.GameObject.SetActive(true);
        var z = effect.Transform.Position.Z;
        effect.Transform.Position = new Vector3(pos.X, pos.Y, z);
        effect.SetAnimOrder("UI", order);
        effect.OnEndAnim = (_, _) =>
        {
            effect.OnEndAnim = null;
            pool.TakeObjBackInPool(effect);
        };
        if (effect.GetComponent<AnimEffectName>() is { } names) effect.PlayAnimation(names.skillAnim, false);
        else pool.TakeObjBackInPool(effect);
        return effect;
    }
}
