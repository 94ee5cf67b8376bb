/*
 * Tests the invisible collider that catches presses on open map and turns them into static events.
 * The camera starts at (4, 4) rather than the origin, and the helpers convert world points to
 * pixels through it.
 */
using System.Numerics;
using Holdout.Engine.Physics;
using Holdout.Game.City;

namespace Holdout.Game.Tests.CityCamera;

public sealed class EventOnMapTests : IDisposable
{
    private readonly CityCameraWorld w = new(new Vector2(4, 4));
    public void Dispose() => w.Dispose();

    [Fact]
    public void The_catcher_covers_the_pannable_map_as_it_was_when_it_started()
    {
        var map = EventOnMap.Create();
        w.Tick();
        var box = map.GetComponent<BoxCollider2D>()!;
        // Taken from the city boundary: 36 + 26.9 = 62.9 wide and 41.3 + 32.2 = 73.5 high, with
        // its centre at 4.55 on both axes.
        Assert.Equal(new Vector2(62.9f, 73.5f), box.Size);
        Assert.Equal(4.55f, box.Offset.X, 4);
        Assert.Equal(4.55f, box.Offset.Y, 4);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-26, 40)));

        CameraMainMenu.SetBoundaryCamSize(new CameraMainMenu.MapSizeCam(new Vector2(-5, -5), new Vector2(5, 5)));
        w.Tick();
        // The collider keeps its starting size when the boundary later shrinks to 10 x 10.
        Assert.Equal(new Vector2(62.9f, 73.5f), box.Size);
    }

    [Fact]
    public void Presses_and_drags_on_the_map_raise_the_events_and_buildings_keep_their_own_taps()
    {
        EventOnMap.Create();
        var factory = CityCameraWorld.Building("factory", new Vector2(4, 4), new Vector2(2, 2));
        var taps = 0;
        factory.OnClick = () => taps++;
        w.Tick();

        // Nobody listens: a press and a drag change nothing.
        w.TapWorld(new Vector2(0, 0));
        // Raising the events with no subscribers must not throw.
        w.DragPixels(w.Px(new Vector2(0, 0)), w.Px(new Vector2(-2, 0)), settle: 5);

        var log = new List<string>();
        EventOnMap.OnPointerDown += () => log.Add("down");
        EventOnMap.OnBeginDrag += () => log.Add("begin");
        EventOnMap.OnEndDrag += () => log.Add("end");
        w.TapWorld(new Vector2(0, 0));
        Assert.Equal(["down"], log);
        w.DragPixels(w.Px(new Vector2(0, 0)), w.Px(new Vector2(-2, 0)), settle: 5);
        // A drag of several frames raises begin and end once each, after its own press.
        Assert.Equal(["down", "down", "begin", "end"], log);

        log.Clear();
        w.TapWorld(new Vector2(4, 4)); // the camera has moved; the factory has not
        // The factory overlaps the catcher and takes the tap alone.
        Assert.Equal(1, taps);
        Assert.Empty(log);
    }
}
