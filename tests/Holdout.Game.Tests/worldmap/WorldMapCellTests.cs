/*
 * Checks the world map's grid, from the arithmetic that finds a point's cell to the filling of
 * cells and the reading of the layout data. WorldMapField enters the map, which fills the centre
 * cell. Further cells are filled on request or once the camera rests, and are remembered in a
 * static list so that a later entry can recreate them. The layout tests feed the parser text
 * directly or walk through the built-in layout.
 */
using System.Numerics;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Tests.WorldMap;

/// <summary>The map's cells: which cell a point falls in, filling on entry and where the camera rests, and bad layouts.</summary>
public sealed class WorldMapCellTests
{
    /// <summary>
    /// Cells are 30 wide with centres at multiples of 30 from -600 to 600. A point on a shared
    /// border belongs to the lower cell: 15 is within fifteen of both 0 and 30 and gives 0, while
    /// 15.01 gives 30. Points beyond the edge are held to the last cell, even at the ends of the
    /// float range.
    /// </summary>
    [Theory]
    [InlineData(-585, -600)]
    [InlineData(-584, -570)]
    [InlineData(0, 0)]
    [InlineData(15, 0)]
    [InlineData(15.01f, 30)]
    [InlineData(615, 600)]
    [InlineData(700, 600)]
    [InlineData(-700, -600)]
    [InlineData(-615, -600)]
    [InlineData(float.MaxValue, 600)]
    [InlineData(float.MinValue, -600)]
    public void A_point_falls_in_the_lowest_cell_within_fifteen_and_far_points_in_the_edge_cell_on_their_side(float p, float centre)
    {
        Assert.Equal(new Vector2(centre, centre), WorldMapControl.GetSquareCenter(p, p));
        // The second call keeps y at zero, so a mix-up of the two axes would show.
        Assert.Equal(new Vector2(centre, 0), WorldMapControl.GetSquareCenter(p, 0));
    }

    [Fact]
    public void Entering_fills_the_centre_and_a_second_visit_recreates_every_filled_cell_and_fills_the_centre_once()
    {
        using var f = new WorldMapField();
        var loads = new List<Vector2>();
        // The listener is added after the field has entered the map, so the first fill of the
        // centre is not in this list.
        WorldMapControl.OnSquareLoaded += s => loads.Add(s.centerPoint.Vector);
        Assert.Single(WorldMapControl.listLoadedSquare);
        Assert.Equal(Vector2.Zero, WorldMapControl.listLoadedSquare[0].centerPoint.Vector);
        // The centre's three level-0 groups and its rescue building stand there.
        Assert.Equal(3, f.Map.zombieTrans.ChildCount);
        Assert.NotNull(f.Map.GetRescueBuildingTrans(0));

        var far = f.Map.mapInfor.GetPosZombie(30);
        f.Map.CheckAndLoadSquare(far.X, far.Y);
        // This point lies in the same cell, which is already filled, so no second load may be
        // reported.
        f.Map.CheckAndLoadSquare(far.X + 3, far.Y - 3);
        Assert.Single(loads);
        Assert.NotNull(f.Map.GetZombieTrans(30));

        f.Reenter();
        Assert.Equal(2, WorldMapControl.listLoadedSquare.Count);
        // Recreating the remembered cells on entry raises no load event. The three groups of the
        // centre and three of the far cell make six.
        Assert.Single(loads);
        Assert.Equal(6, f.Map.zombieTrans.ChildCount);
        var z = f.Map.GetZombieTrans(31)!;
        // Within the jitter of its layout place.
        Assert.InRange(Vector2.Distance(new Vector2(z.LocalPosition.X, z.LocalPosition.Y), f.Map.mapInfor.GetPosZombie(31)), 0, MathF.Sqrt(8) + 1e-3f);
    }

    [Fact]
    public void A_drag_fills_the_cell_where_the_camera_comes_to_rest_not_those_it_passes()
    {
        using var f = new WorldMapField();
        var cam = CameraController.Instance!;
        var target = f.Map.mapInfor.GetPosZombie(12);
        var camera = (CameraWorldMap)cam;
        camera.StartDrag();
        camera.StartDrag();
        // Still moving at the first checks: nothing filled on the way.
        for (var i = 0; i < 5; i++)
        {
            // Each step is a fifth of the way, 0.1 s apart, so the camera is never at rest for
            // long.
            CameraController.SetCamPosition(target.X * (i + 1) / 5f, target.Y * (i + 1) / 5f);
            f.Game.RunFor(0.1f);
        }
        Assert.Null(f.Map.GetZombieTrans(12));
        f.Game.RunFor(0.5f);
        Assert.NotNull(f.Map.GetZombieTrans(12));
        // The centre from the entry and the cell of the destination, with none from the way
        // between.
        Assert.Equal(2, WorldMapControl.listLoadedSquare.Count);
    }

    /// <summary>
    /// The last two texts are valid JSON of the wrong shape, and must give null like the unreadable
    /// ones.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"listSquares\": 5}")]
    public void A_layout_that_is_not_one_reads_as_none(string text) => Assert.Null(WorldMapControl.ParseLayout(text, "test"));

    [Fact]
    public void Null_cells_and_objects_are_dropped_missing_lists_read_empty_and_a_cell_listed_twice_uses_the_first()
    {
        const string text = """
            {"listSquares": [null,
              {"centerPoint": {"x": 30, "y": 0}, "listZombies": [null, {"coord": {"x": 31, "y": 1}, "order": 4}], "listRescue": null},
              {"centerPoint": {"x": 30, "y": 0}, "listZombies": [{"coord": {"x": 29, "y": 0}, "order": 5}]}]}
            """;
        var layout = WorldMapControl.ParseLayout(text, "test")!;
        // The null cell is gone, but both cells with the same centre stay in the list.
        Assert.Equal(2, layout.listSquares.Count);
        Assert.Single(layout.listSquares[0].listZombies);
        Assert.Empty(layout.listSquares[0].listRescue);
        // The first cell has listRescue as null and no listHuntZombie at all, and both must read
        // as empty lists.
        Assert.Empty(layout.listSquares[0].listHuntZombie);
        Assert.Equal(new Vector2(31, 1), layout.GetPosZombie(4));
        // An order that no object has gives the zero point instead of an exception.
        Assert.Equal(Vector2.Zero, layout.GetPosZombie(9));
    }

    [Fact]
    public void A_missing_layout_is_logged_said_and_the_map_goes_back_to_the_city()
    {
        // The path has to be changed before the field is created, because entering the map reads
        // the layout.
        WorldMapControl.LayoutPath = "Data/No such layout";
        using var f = new WorldMapField();
        Assert.False(f.Map.isLayoutReady);
        Assert.Empty(WorldMapControl.listLoadedSquare);
        // Either sign of leaving is accepted, as the wait may see the load under way or already
        // finished.
        f.Game.Until("the map is left", () => LoadSceneManager.isLoading || LoadSceneManager.CurrentScene != SceneName.WorldMap, 300);
    }

    [Fact]
    public void The_built_in_layout_keeps_every_object_in_its_own_cell_with_unique_orders_per_kind()
    {
        using var game = new Holdout.Game.Tests.TestSupport.GameTestHost();
        game.Host.MakeCurrent();
        var layout = WorldMapControl.ReadLayout(WorldMapControl.DefaultLayoutPath)!;
        // Orders are unique within a kind only, so zombie group 3 and rescue building 3 can both
        // exist.
        var kinds = new Dictionary<string, HashSet<int>> { ["z"] = [], ["b"] = [], ["r"] = [], ["h"] = [] };
        foreach (var s in layout.listSquares)
        {
            var c = s.centerPoint.Vector;
            // A centre must map to itself, otherwise the cell would not lie on the grid and its
            // objects could not be found from a position.
            Assert.Equal(c, WorldMapControl.GetSquareCenter(c.X, c.Y));
            foreach (var (key, list) in new[] { ("z", s.listZombies), ("b", s.listPlayerBuildings), ("r", s.listRescue), ("h", s.listHuntZombie) })
                foreach (var o in list)
                {
                    Assert.Equal(c, WorldMapControl.GetSquareCenter(o.coord.x, o.coord.y));
                    Assert.True(kinds[key].Add(o.order), $"order {o.order} twice in {key}");
                }
        }
        // Sorted orders must run without a gap, since signals pick a place by number. The 180
        // groups match 60 levels of three, the last pair being 174 to 179.
        Assert.Equal(Enumerable.Range(0, 180), kinds["z"].Order());
        Assert.Equal(Enumerable.Range(0, 40), kinds["b"].Order());
        Assert.Equal(Enumerable.Range(0, 10), kinds["r"].Order());
        Assert.Equal(Enumerable.Range(0, 10), kinds["h"].Order());
    }
}
