using Holdout.Engine;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.Battle;

namespace Holdout.Game.Tests.Campaign;

/// <summary>
/// A new player's army and the dialog layer (the line-up's world), a board on a canvas with its pools,
/// and a saved board the test fills square by square the way the board's build does: squares, then
/// enemies placed (shown or under a cover), then the board shown.
/// </summary>
internal sealed class MazeEnemyWorld : IDisposable
{
    public readonly LineupWorld World = new();
    public readonly MazeControl Board;
    public readonly MazeUserData Data = new();
    public readonly Transform Holder;

    public MazeEnemyWorld()
    {
        var canvas = UiKit.Canvas("Campaign", 5);
        using (Host.Lifecycle.Batch())
        {
            Board = MazeControl.Build(canvas.Transform);
            Holder = UiKit.Node(canvas.Transform, "Anim trans").Transform;
        }
        Board.InitValue(Holder);
        if (Board.enemyPool.Length == 0) Board.InitEnemyPools(Holder);
        Board.currentData = Data;
        World.Save.mazeData = Data;
        Game.Tick();
    }

    public GameHost Host => World.Host;
    public GameTestHost Game => World.Army.Game;
    public BattleDataManager Army => World.Army.Army;
    public List<string> Errors => World.Errors;
    public List<string> Log => World.Log;

    /// <summary>A main square of the round at (x, y).</summary>
    public SquareControl Square(float x, float y, bool fog = false)
    {
        var parent = Board.mapContent ?? Board.Transform;
        var o = UiKit.Box(parent, $"Square {x} {y}", new System.Numerics.Vector2(384, 200));
        var sq = o.AddComponent<SquareControl>();
        sq.data = new Square { coordinate = new Coordinate(x, y), isMain = true };
        sq.objTrans = o.Transform;
        sq.isFog = fog;
        Board.listMain.Add(sq);
        return sq;
    }

    /// <summary>A stage enemy of a kind with heroes of the kinds given (-1 an empty slot), level 0, tier 0.</summary>
    public static Enemy Stage(int kind, params int[] heroes)
    {
        var e = LineupWorld.Enemy(heroes);
        e.enemyId = kind;
        return e;
    }

    /// <summary>Saves the enemy with the slots' health (mana 0) and places it on the square, shown or under a cover.</summary>
    public EnemyControl Place(SquareControl sq, Enemy stats, int[]? health = null, bool covered = false)
    {
        stats.coordinate = new Coordinate(sq.data.coordinate.x, sq.data.coordinate.y);
        var saved = LineupWorld.State(health ?? [100, 100, 100, 100, 100]);
        saved.coordinate = new Coordinate(stats.coordinate.x, stats.coordinate.y);
        Data.listEnemies.Add(saved);
        var enemy = Board.enemyPool[stats.enemyId].GetObjInPool();
        enemy.enemyStats = stats;
        enemy.enemyData = saved;
        enemy.Setup();
        enemy.Transform.SetParent(sq.objTrans!, false);
        enemy.parentSquare = sq;
        sq.obj = enemy;
        Board.listEnemies.Add(enemy);
        enemy.InitStateObj(!covered);
        return enemy;
    }

    /// <summary>A beaten squad's chest on the square, saved and shown, the way the board puts it back.</summary>
    public EnemyRewardControl Reward(SquareControl sq, params ItemStats.Item[] rewards)
    {
        var reward = Board.enemyRewardPool!.GetObjInPool();
        reward.coordinate = new Coordinate(sq.data.coordinate.x, sq.data.coordinate.y);
        reward.rewardPackageIds = rewards;
        reward.Setup();
        reward.Transform.SetParent(sq.objTrans!, false);
        reward.parentSquare = sq;
        sq.obj = reward;
        reward.SetActive(true);
        reward.ShowInfor();
        Data.listEnemyRewards.Add(new ObjOnMap { coordinate = new Coordinate(sq.data.coordinate.x, sq.data.coordinate.y) });
        return reward;
    }

    /// <summary>A closed cover on the square.</summary>
    public BgCoverControl Cover(SquareControl sq)
    {
        var o = UiKit.Box(sq.objTrans!, "Cover", new System.Numerics.Vector2(200, 200));
        var cover = o.AddComponent<BgCoverControl>();
        cover.stats = new ObjOnMap { coordinate = new Coordinate(sq.data.coordinate.x, sq.data.coordinate.y) };
        Data.listBgCovers.Add(cover.stats);
        cover.Setup();
        cover.parentSquare = sq;
        sq.bgCover = cover;
        cover.InitStateObj(true);
        return cover;
    }

    /// <summary>The end of the build: unfogged squares show their objects, then the board has appeared.</summary>
    public void ShowBoard()
    {
        foreach (var sq in Board.listMain)
            if (sq.obj is EnemyControl e && e.isActive) e.SetFog(sq.isFog);
        Board.AfterSetupMapDone?.Invoke();
    }

    public AllInforHero Hero(int key) => World.Hero(key);

    public void Dispose() => World.Dispose();
}
