using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Campaign;

/// <summary>
/// The maze board alone on a canvas over a new player's roster, wallet, words and dialogs, with rounds
/// made in code: squares on the lattice, covers, pickups, enemies and a gate where a test puts them.
/// </summary>
internal sealed class MazeBoardRig : IDisposable
{
    public readonly ArmyWorld World = new();
    public readonly MazeControl Board;
    private readonly LogCapture capture;
    public List<string> Logs => capture.Lines.ConvertAll(l => l.Text);

    public MazeBoardRig()
    {
        LanguageManager.SystemLanguageOverride = "en";
        capture = new LogCapture();
        Transform anim;
        using (Host.Lifecycle.Batch())
        {
            new SceneObject("General", host: Host).AddComponent<LanguageManager>();
            var canvas = UiKit.Canvas("MazeRigCanvas", 0);
            Board = MazeControl.Build(UiKit.Node(canvas.Transform, "Board area").Transform);
            anim = UiKit.Node(canvas.Transform, "animTrans").Transform;
        }
        GameUi.Create();
        World.Game.Tick();
        Board.InitValue(anim);
    }

    public GameHost Host => World.Game.Host;
    public BattleData Save => World.Save;

    public static Number Amount(string name) => UserAssetManager.GetResources(name)!;

    /// <summary>Main squares at every lattice point with x from 0 to <paramref name="maxX"/> and y from 0 to <paramref name="maxY"/>.</summary>
    public static List<Square> Lattice(float maxX, float maxY)
    {
        var list = new List<Square>();
        for (var x2 = 0; x2 <= (int)(maxX * 2); x2++)
            for (var y2 = 0; y2 <= (int)(maxY * 2); y2++)
                if ((x2 + y2) % 2 == 0) list.Add(new Square { coordinate = new(x2 / 2f, y2 / 2f), isMain = true });
        return list;
    }

    public static Map Round(List<Square> squares, Coordinate gate, Action<MazeData> content) => Round(squares, gate, content, []);

    public static Map Round(List<Square> squares, Coordinate gate, Action<MazeData> content, EnviOnMap[] decorations)
    {
        var data = new MazeData();
        content(data);
        return new Map { gatePos = gate, squares = [.. squares], enviObjs = decorations, mazeData = data };
    }

    public static ObjOnMap Cover(float x, float y) => new() { coordinate = new(x, y) };

    public static Item Pickup(float x, float y, int itemId, params ItemStats.Item[] gives) =>
        new() { coordinate = new(x, y), itemId = itemId, listItems = gives };

    /// <summary>An enemy of a kind with real heroes of the first two kinds in its first slots.</summary>
    public static Enemy Foe(int kind, float x, float y, int heroes = 2)
    {
        var enemy = new Enemy { enemyId = kind, coordinate = new(x, y), rewardPackageIds = [new(ItemStats.ItemName.potion, 0, 40)] };
        for (var i = 0; i < heroes; i++) enemy.heros[i] = new GameStats.HeroBattleStats { id = i, level = 0, tier = 0 };
        return enemy;
    }

    /// <summary>Builds the round over its fresh saved board (or the one given) and waits until it has appeared.</summary>
    public MazeUserData Show(Map map, MazeUserData? data = null)
    {
        data ??= map.mazeData.CreateMazeUser();
        Save.mazeData = data;
        var done = false;
        Board.CreateMap(map, data, () => done = true);
        World.Game.Until("the board has appeared", () => done, maxFrames: 240);
        return data;
    }

    public SquareControl Square(float x, float y) => Board.FindMain(x, y) ?? throw new InvalidOperationException($"no main square at ({x}, {y})");

    public BgCoverControl CoverAt(float x, float y) => Square(x, y).bgCover ?? throw new InvalidOperationException($"no cover at ({x}, {y})");

    public T ObjAt<T>(float x, float y) where T : ObjectOnSquare => Square(x, y).obj as T ?? throw new InvalidOperationException($"no {typeof(T).Name} at ({x}, {y})");

    public void RunFor(float seconds) => World.Game.RunFor(seconds);

    public void Dispose()
    {
        capture.Dispose();
        LanguageManager.SystemLanguageOverride = null;
        World.Dispose();
    }
}
