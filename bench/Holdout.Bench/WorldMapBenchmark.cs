using System.Numerics;
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.WorldMap;

namespace Holdout.Bench;

/// <summary>
/// The world map: filling its densest cell (its objects made, set up and placed, then taken away
/// again), and one frame of a pan over 40 filled cells with the rest check running. No window;
/// the targets are a cell under 4 ms and a frame well under 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class WorldMapBenchmark
{
    private GameHost host = null!;
    private string folder = null!;
    private WorldMapControl map = null!;
    private WorldMapControl.ObjectOnMapInfor.ObjectsInSquare densest = null!;
    private Vector2[] path = [];
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("worldmapbench");
        LanguageManager.SystemLanguageOverride = "en";
        ShowcaseBoot.Boot(host, null, WorldMapCheckScene.Name);
        for (var i = 0; i < 600 && (WorldMapControl.Instance == null || LoadSceneManager.isLoading || !WorldMapControl.Instance.isLoadZombieSourceDone); i++)
            host.Tick(1 / 60f);
        map = WorldMapControl.Instance ?? throw new InvalidOperationException("The world map did not come up.");
        var squares = map.mapInfor.listSquares;
        densest = squares.OrderByDescending(Count).First();
        // Forty cells filled, nearest first, as a pan that rests on each would leave them.
        var cells = squares.OrderBy(s => s.centerPoint.Vector.Length()).Take(40).ToArray();
        path = cells.Select(s => s.centerPoint.Vector).ToArray();
        foreach (var c in path) map.CheckAndLoadSquare(c.X, c.Y);
        for (var i = 0; i < 120; i++) PanFrame();
    }

    private static int Count(WorldMapControl.ObjectOnMapInfor.ObjectsInSquare s) =>
        s.listZombies.Count + s.listPlayerBuildings.Count + s.listRescue.Count + s.listHuntZombie.Count;

    /// <summary>The densest cell's objects made and placed; then removed, so every run starts alike.</summary>
    [Benchmark]
    public int FillDensestCell()
    {
        var parents = new[] { map.zombieTrans, map.playerBuildingTrans, map.rescueBuildingTrans, map.huntZombieBuildingTrans };
        Span<int> before = stackalloc int[4];
        for (var k = 0; k < 4; k++) before[k] = parents[k].ChildCount;
        map.LoadObjectsOfSquare(densest);
        var made = 0;
        for (var k = 0; k < 4; k++)
            for (var i = parents[k].ChildCount - 1; i >= before[k]; i--)
            {
                SceneObject.Destroy(parents[k].GetChild(i).GameObject);
                made++;
            }
        host.Tick(1 / 60f);
        return made;
    }

    /// <summary>One frame of the camera gliding between the filled cells, a rest check started every half second.</summary>
    [Benchmark]
    public int PanFrame()
    {
        var a = path[(step / 30) % path.Length];
        var b = path[(step / 30 + 1) % path.Length];
        var t = (step % 30) / 30f;
        var p = Vector2.Lerp(a, b, t);
        CameraController.SetCamPosition(p.X, p.Y);
        if (step % 30 == 0 && CameraController.Instance is CameraWorldMap cam) cam.StartDrag();
        step++;
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    /// <summary>One frame with the camera at rest over the filled cells.</summary>
    [Benchmark]
    public int RestFrame()
    {
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
