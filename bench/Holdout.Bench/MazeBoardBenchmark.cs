using System.Numerics;
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;

namespace Holdout.Bench;

/// <summary>
/// The campaign board without a window: building a round of 25 main squares (crates, two pickups, the
/// gate, decorations) on pools that are already warm, and one board frame after it has appeared with
/// its effects running: a bullet always in flight, an explosion at each arrival, the pickups sparkling.
/// </summary>
[MemoryDiagnoser]
public class MazeBoardBenchmark
{
    private GameHost host = null!;
    private string folder = null!;
    private MazeControl board = null!;
    private Map map = null!;
    private MazeUserData data = null!;
    private Vector3 from, to;
    private Action? arrive;

    [GlobalSetup(Target = nameof(BuildRound))]
    public void SetupBuild() => Init();

    [GlobalSetup(Target = nameof(BoardFrame))]
    public void SetupFrame()
    {
        Init();
        board.Fire(from, to, arrive);
        for (var i = 0; i < 30; i++) host.Tick(1 / 60f);
    }

    private void Init()
    {
        (host, folder) = CityFrameBenchmark.NewHost("mazebench");
        var frame = new LocalData2();
        frame.SetupDefault();
        new SceneObject("LocalDataManager2", host: host).AddComponent<LocalDataManager2>().localData = frame;
        new SceneObject("UserAssetManager", host: host).AddComponent<UserAssetManager>();
        var canvas = UiKit.Canvas("MazeBenchCanvas", 0);
        board = MazeControl.Build(UiKit.Node(canvas.Transform, "Board area").Transform);
        var anim = UiKit.Node(canvas.Transform, "animTrans").Transform;
        host.Tick(1 / 60f);
        board.InitValue(anim);

        map = Round();
        data = map.mazeData.CreateMazeUser();
        // Twice through, so every pool holds what the round needs and every picture is made.
        for (var i = 0; i < 2; i++) Show();
        from = board.FindMain(0, 0)!.Transform.Position;
        to = board.FindMain(4, 2)!.Transform.Position;
        arrive = () =>
        {
            board.Explode(to);
            board.Fire(from, to, arrive);
        };
    }

    // 25 main squares on x 0..4.5, y 0..2, crates on the far half, two pickups near the open corner, four decorations.
    private static Map Round()
    {
        var squares = new List<Square>();
        for (var x2 = 0; x2 <= 8; x2++)
            for (var y2 = 0; y2 <= 4; y2++)
                if ((x2 + y2) % 2 == 0) squares.Add(new Square { coordinate = new(x2 / 2f, y2 / 2f), isMain = true });
        squares.Add(new Square { coordinate = new(4.5f, 0.5f), isMain = true });
        squares.Add(new Square { coordinate = new(4.5f, 1.5f), isMain = true });
        var decorations = new List<EnviOnMap>();
        foreach (var (x, y, name) in new[] { (-1f, 0f, "tyres"), (-1f, 1f, "rock"), (5f, 0f, "bones"), (5f, 1f, "barrels") })
        {
            squares.Add(new Square { coordinate = new(x, y) });
            decorations.Add(new EnviOnMap { coordinate = new(x, y), path = MazeStageLoader.DecorationFolder + name });
        }
        var content = new MazeData();
        foreach (var sq in squares)
            if (sq.isMain && sq.coordinate.x > 1.5f && !sq.coordinate.IsEqual(new(3, 0))) content.listBgCovers.Add(new ObjOnMap { coordinate = sq.coordinate });
        content.listItems.Add(new Item { coordinate = new(0.5f, 0.5f), itemId = 3, listItems = [new(ItemStats.ItemName.gold, 0, 10)] });
        content.listItems.Add(new Item { coordinate = new(1, 1), itemId = 9, listItems = [new(ItemStats.ItemName.gold, 0, 10)] });
        content.opened.Add(new(0, 0));
        return new Map { gatePos = new(3, 0), squares = [.. squares], enviObjs = [.. decorations], mazeData = content };
    }

    private void Show()
    {
        board.CreateMap(map, data, null);
        for (var i = 0; i < 60; i++) host.Tick(1 / 60f);
    }

    [Benchmark]
    public int BuildRound()
    {
        board.CreateMap(map, data, null);
        return board.listMain.Count;
    }

    [Benchmark]
    public int BoardFrame()
    {
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
