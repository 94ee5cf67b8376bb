/*
 * Checks two ways in which player input and physics reach game objects: taps on a building's item
 * and contacts passed on by ColliControl. The tap tests press or drag at pixel positions through
 * the shared world and then read counters raised by OnClick. The contact tests build colliders
 * with Sensor and Walker, run the game for a fixed time and compare a log of callbacks. The test
 * framework creates a new instance per test, so each one has its own world, which Dispose
 * releases.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Game.Rescue;

namespace Holdout.Game.Tests.CityCamera;

public sealed class TapAndContactForwarderTests : IDisposable
{
    private readonly CityCameraWorld w = new();
    public void Dispose() => w.Dispose();

    [Fact]
    public void A_press_and_release_on_a_building_is_one_tap_and_a_drag_is_none()
    {
        var item = CityCameraWorld.Building("factory", new Vector2(2, 2), new Vector2(3, 3));
        var taps = 0;
        item.OnClick = () => taps++;
        w.TapWorld(new Vector2(2, 2));
        Assert.Equal(1, taps);
        Assert.False(item.isDrag);

        // The drag pans the map and is no tap; the next press starts clean.
        var before = w.CamXY;
        var at = w.Px(new Vector2(2, 2));
        w.DragPixels(at, at + new Vector2(-120, 0), settle: 5);
        Assert.Equal(1, taps);
        Assert.True(item.isDrag);
        // Moving the finger 120 pixels to the left pulls the map along, so the camera's X grows.
        Assert.True(w.CamXY.X > before.X);
        w.TapWorld(new Vector2(2.5f, 2.5f));
        Assert.Equal(2, taps);

        // Switched off: no tap, but drags are still tracked.
        item.interactable = false;
        w.TapWorld(new Vector2(2.5f, 2.5f));
        Assert.Equal(2, taps);
        // The first drag moved the camera, so the pixel for this world point has to be worked out
        // again.
        at = w.Px(new Vector2(2.5f, 2.5f));
        w.DragPixels(at, at + new Vector2(0, 60), steps: 3, settle: 1);
        Assert.True(item.isDrag);

        // No handler: a release does nothing; a new handler replaces the old one.
        item.interactable = true;
        item.OnClick = null;
        w.TapWorld(new Vector2(2.5f, 2.5f));
        var other = 0;
        item.OnClick = () => taps += 100;
        item.OnClick = () => other++;
        w.TapWorld(new Vector2(2.5f, 2.5f));
        // The count stays at 2 because the handler adding 100 was replaced before the tap;
        // assigning OnClick overwrites rather than adds.
        Assert.Equal((2, 1), (taps, other));
    }

    [Fact]
    public void A_button_over_a_building_takes_the_tap_first()
    {
        // The building is large enough to lie under the button and also under the later tap at (5,
        // 5), which the button does not cover.
        var item = CityCameraWorld.Building("factory", Vector2.Zero, new Vector2(20, 20));
        var taps = 0;
        item.OnClick = () => taps++;
        var sceneButton = w.Ui.SceneButtonAt(new Vector2(540, 960));
        w.Tick();
        w.Ui.TapCanvas(new Vector2(540, 960));
        Assert.Equal((1, 0), (sceneButton(), taps));
        w.TapWorld(new Vector2(5, 5));
        Assert.Equal((1, 1), (sceneButton(), taps));
    }

    private static CircleCollider2D Sensor(string name, Vector2 at, float radius)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        return c;
    }

    private static Rigidbody2D Walker(string name, Vector2 at, Vector2 velocity, string tag = "Zombie")
    {
        var o = new SceneObject(name) { Tag = tag, Layer = 12 };
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var rb = o.AddComponent<Rigidbody2D>();
        // Without gravity the body keeps its straight course, so contact times follow from
        // distance and speed alone.
        rb.GravityScale = 0;
        rb.Velocity = velocity;
        return rb;
    }

    [Fact]
    public void Contacts_reach_only_the_handlers_that_were_assigned()
    {
        var log = new List<string>();
        var full = Sensor("full", Vector2.Zero, 1).AddComponent<ColliControl>();
        full.onTriggerEnter = c => log.Add("enter " + c.GameObject.Tag);
        // Stay is raised repeatedly during an overlap, so repeats are folded into one entry.
        // Reading log[^1] relies on the enter entry being there first; on an empty list it would
        // throw.
        full.onTriggerStay = _ => { if (log[^1] != "stay") log.Add("stay"); };
        full.onTriggerExit = c => log.Add("exit " + c.GameObject.Layer);
        var enterOnly = Sensor("enter only", new Vector2(0, 10), 1).AddComponent<ColliControl>();
        enterOnly.onTriggerEnter = c => log.Add("only " + c.Name);

        // The half width of 0.25 and the radius of 1 make contact last from x = -1.25 to 1.25,
        // which is 0.35 s to 0.85 s here. The runner starts 3 units further back and touches its
        // sensor at 0.95 s.
        Walker("zombie", new Vector2(-3, 0), new Vector2(5, 0));
        Walker("runner", new Vector2(-6, 10), new Vector2(5, 0), "Player"); // enters after the zombie left
        w.Ui.Game.RunFor(2f);

        // The runner also leaves its sensor within the 2 s, but with no stay or exit handler
        // assigned nothing more is logged.
        Assert.Equal(["enter Zombie", "stay", "exit 12", "only runner"], log);
    }

    [Fact]
    public void A_collision_is_forwarded_once_with_the_other_object()
    {
        var wall = new SceneObject("wall") { Tag = "Wall" };
        wall.Transform.Position = new Vector3(3, 0, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1, 10);
        var bullet = Walker("bullet", Vector2.Zero, new Vector2(10, 0), "Power");
        var hits = new List<string>();
        var control = bullet.AddComponent<ColliControl>();
        control.onColliEnter = c => hits.Add(c.GameObject.Tag);
        // Neither collider is a trigger, so this handler must stay silent; a call would add a
        // second entry to the list.
        control.onTriggerEnter = _ => hits.Add("trigger?");
        w.Ui.Game.RunFor(1f);
        Assert.Equal(["Wall"], hits);
    }
}
