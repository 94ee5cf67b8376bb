using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.Battle;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Campaign;

/// <summary>
/// A new player's army and the dialog layer (the line-up's world) with a maze board on a canvas, and a
/// round drawn square by square that the board builds the way the campaign asks it to.
/// Rounds open from an empty square at (0, 0): its four diagonal neighbours are seen, (3, 0) is in fog.
/// </summary>
internal sealed class MazeEnemyWorld : IDisposable
{
    public static readonly Vector2[] Seen = [new(0.5f, 0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f), new(-0.5f, -0.5f)];
    public static readonly Vector2 Fogged = new(3, 0);
    public const int PanelOrder = 50;

    public readonly LineupWorld World = new();
    public readonly MazeControl Board;
    public readonly SceneObject DarkPanel;
    public MazeUserData Data = new();
    public Map? Map;

    public MazeEnemyWorld()
    {
        // Like the heroes screen's panel tree: a canvas drawn well above order 0.
        var canvas = UiKit.Canvas("Campaign", PanelOrder);
        Transform holder;
        using (Host.Lifecycle.Batch())
        {
            Board = MazeControl.Build(canvas.Transform);
            holder = UiKit.Node(canvas.Transform, "Anim trans").Transform;
            DarkPanel = UiKit.Node(canvas.Transform, "Dark panel");
        }
        Board.darkPanel = DarkPanel;
        Board.InitValue(holder);
        Game.Tick();
    }

    public GameHost Host => World.Host;
    public GameTestHost Game => World.Army.Game;
    public BattleDataManager Army => World.Army.Army;
    public LogCapture Log => World.Log;

    /// <summary>A stage enemy of a kind with heroes of the kinds given (-1 an empty slot), level 0, tier 0.</summary>
    public static Enemy Stage(int kind, params int[] heroes)
    {
        var e = LineupWorld.Enemy(heroes);
        e.enemyId = kind;
        return e;
    }

    /// <summary>A round under construction: main squares with what stands on them.</summary>
    public sealed class Round
    {
        public readonly List<Square> Squares = [new() { coordinate = new Coordinate(0, 0), isMain = true }];
        public readonly MazeData Content = new();
        public Coordinate Gate = new(-2, 0);

        public Round() => Squares.Add(new Square { coordinate = new Coordinate(-2, 0), isMain = true });

        public Enemy Enemy(Vector2 at, Enemy stats, bool covered = false)
        {
            stats.coordinate = new Coordinate(at.X, at.Y);
            Squares.Add(new Square { coordinate = new Coordinate(at.X, at.Y), isMain = true });
            Content.listEnemies.Add(stats);
            if (covered) Content.listBgCovers.Add(new ObjOnMap { coordinate = new Coordinate(at.X, at.Y) });
            return stats;
        }

        /// <summary>A main square holding only a closed cover.</summary>
        public void Cover(Vector2 at)
        {
            Squares.Add(new Square { coordinate = new Coordinate(at.X, at.Y), isMain = true });
            Content.listBgCovers.Add(new ObjOnMap { coordinate = new Coordinate(at.X, at.Y) });
        }

        public Map ToMap() => new() { squares = [.. Squares], gatePos = Gate, mazeData = Content };
    }

    /// <summary>
    /// Builds the round on a fresh saved board (the battle record's), with the saved enemies' slots given
    /// health by coordinate first, and waits until the board has appeared.
    /// </summary>
    public void Build(Round round, Action<MazeUserData>? shape = null)
    {
        Map = round.ToMap();
        Data = Map.mazeData.CreateMazeUser();
        shape?.Invoke(Data);
        World.Save.mazeData = Data;
        Rebuild();
    }

    /// <summary>The same round built again from the saved board, as after a battle.</summary>
    public void Rebuild()
    {
        var done = false;
        Board.CreateMap(Map!, Data, () => done = true);
        Game.Until("board shown", () => done);
    }

    /// <summary>The saved slots of the enemy at a coordinate.</summary>
    public static void Health(MazeUserData data, Vector2 at, params int[] health)
    {
        var saved = data.listEnemies.Single(e => e.coordinate.x == at.X && e.coordinate.y == at.Y);
        for (var i = 0; i < health.Length; i++) saved.heroDatas[i].healthPercentage = health[i];
    }

    public SquareControl SquareAt(Vector2 at) => Board.FindMain(at.X, at.Y)!;

    public EnemyControl EnemyAt(Vector2 at) => (EnemyControl)SquareAt(at).obj!;

    public BgCoverControl CoverAt(Vector2 at) => SquareAt(at).bgCover!;

    public AllInforHero Hero(int key) => World.Hero(key);

    public void Dispose() => World.Dispose();
}
