/*
 * Covers two containers, ObjectPool and RandomNoRepeat. The pool tests count the objects they
 * build in built, so reuse shows as a count that stays put, while listCurrent and listAvailable
 * tell which objects are out and which are free. RandomNoRepeat hands out its whole bag in random
 * order before it fills up again, and its tests seed the game's random source so that each run
 * draws the same.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;

using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when spawn is
    /// made without naming one.
    /// </summary>
    private readonly GameHost host = new();
    private readonly SceneObject spawn;
    private int built;

    public ObjectPoolTests() => spawn = new SceneObject("spawn");
    public void Dispose() => host.Dispose();

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Runs only when the pool needs a new copy, so built counts copies made and not objects handed
    /// out.
    /// </summary>
    private Prefab Template() => new("marker", parent =>
    {
        built++;
        var obj = new SceneObject("marker " + built, parent);
        obj.AddComponent<Marker>();
        return obj;
    });

    private ObjectPool<Marker> Pool() => new(spawn.Transform, Template());

    [Fact]
    public void A_copy_is_made_only_when_no_free_object_is_left()
    {
        var pool = Pool();
        var a = pool.GetObjInPool();
        var b = pool.GetObjInPool();
        Assert.Equal(2, built);
        Assert.NotSame(a, b);
        Assert.Same(spawn.Transform, a.Transform.Parent);

        pool.TakeObjBackInPool(a);
        Assert.Same(a, pool.GetObjInPool());
        Assert.Equal(2, built);
        // The list follows the order of handing out: a went back and came out again, so it now
        // stands behind b.
        Assert.Equal(new[] { b, a }, pool.listCurrent);
        Assert.Empty(pool.listAvailable);
    }

    [Fact]
    public void Giving_back_moves_the_object_under_the_pool_at_its_origin_and_tells_the_owner()
    {
        var pool = Pool();
        var removed = new List<Marker>();
        pool.OnObjRemove = removed.Add;
        var other = new SceneObject("elsewhere");
        var a = pool.GetObjInPool();
        // Moves the object to another parent, off the origin and out of the active state, so that
        // what the pool restores can be told from what it leaves alone.
        a.Transform.SetParent(other.Transform);
        a.Transform.LocalPosition = new Vector3(4f, 5f, 0f);
        a.GameObject.SetActive(false);

        pool.TakeObjBackInPool(a);

        Assert.Same(spawn.Transform, a.Transform.Parent);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.False(a.GameObject.ActiveSelf); // the pool leaves the active flag to its owner
        Assert.Equal(new[] { a }, removed);
        Assert.Equal(new[] { a }, pool.listAvailable);
    }

    [Fact]
    public void Giving_back_a_free_or_foreign_object_changes_nothing_and_tells_nobody()
    {
        var pool = Pool();
        var calls = 0;
        pool.OnObjRemove = _ => calls++;
        var a = pool.GetObjInPool();
        pool.TakeObjBackInPool(a);
        // The proper return above has already raised the event once; from here on only the two
        // returns that must be ignored would count.
        calls = 0;

        pool.TakeObjBackInPool(a);
        var foreign = new SceneObject("foreign").AddComponent<Marker>();
        pool.TakeObjBackInPool(foreign);

        Assert.Equal(0, calls);
        Assert.Equal(new[] { a }, pool.listAvailable);
        Assert.Empty(pool.listCurrent);
        // The pool must not take a foreign object under its own parent either.
        Assert.Null(foreign.Transform.Parent);
    }

    [Fact]
    public void Removing_all_gives_back_in_the_order_handed_out()
    {
        var pool = Pool();
        var a = pool.GetObjInPool();
        var b = pool.GetObjInPool();
        var c = pool.GetObjInPool();
        pool.TakeObjBackInPool(b);
        var d = pool.GetObjInPool(); // b again

        pool.RemoveAllCurrentObj();

        Assert.Same(b, d);
        Assert.Empty(pool.listCurrent);
        // After b came back and went out again the order of objects in use was a, c, b, and the
        // free list keeps it.
        Assert.Equal(new[] { a, c, b }, pool.listAvailable);
    }

    [Fact]
    public void A_free_object_destroyed_with_its_scene_is_not_handed_out_again()
    {
        var pool = Pool();
        var a = pool.GetObjInPool();
        pool.TakeObjBackInPool(a);
        // The object dies while it waits in the free list, so the pool has to pass over it and
        // build a second copy, which makes built 2.
        SceneObject.DestroyImmediate(a.GameObject);

        var next = pool.GetObjInPool();

        Assert.NotSame(a, next);
        Assert.True(next.IsAlive());
        Assert.Equal(2, built);
    }

    [Fact]
    public void A_factory_pool_builds_under_the_parent_only_when_no_free_object_is_left()
    {
        // The factory returns the component itself, while a Prefab returns an object on which the
        // pool must find it.
        var pool = new ObjectPool<Marker>(spawn.Transform, parent =>
        {
            built++;
            return new SceneObject("made", parent).AddComponent<Marker>();
        });
        var m = pool.GetObjInPool();
        Assert.Same(spawn.Transform, m.Transform.Parent);
        pool.TakeObjBackInPool(m);
        Assert.Same(m, pool.GetObjInPool());
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_template_without_the_component_fails_clearly_and_leaves_no_copy()
    {
        var pool = new ObjectPool<Marker>(spawn.Transform, new Prefab("bare", parent => new SceneObject("bare", parent)));
        var e = Assert.Throws<InvalidOperationException>(() => pool.GetObjInPool());
        Assert.Contains("bare", e.Message);
        // The copy is built under spawn before its missing component can be noticed, so a child
        // count of 0 shows that it was removed again.
        Assert.Equal(0, spawn.Transform.ChildCount);
        Assert.Empty(pool.listAvailable);
    }
}

public sealed class RandomNoRepeatTests : IDisposable
{
    private readonly GameTestHost game = new();
    public RandomNoRepeatTests() => game.UseRandom(new Random(11));
    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_item_comes_out_once_per_cycle()
    {
        var bag = new RandomNoRepeat<int>([1, 2, 3]);
        for (var cycle = 0; cycle < 20; cycle++)
        {
            var drawn = new[] { bag.Random(), bag.Random(), bag.Random() };
            // Sorted before comparing, since the order within a cycle is random and only the set
            // of items is fixed.
            Assert.Equal(new[] { 1, 2, 3 }, drawn.Order());
            // The bag stays empty after the last draw of a cycle; it fills up on the next draw.
            Assert.Empty(bag.ListTemp);
        }
    }

    [Fact]
    public void The_draw_after_a_cycle_starts_a_new_one_that_may_repeat_the_last_item()
    {
        var repeatedLast = false;
        // Whether the fourth draw equals the third depends on the seed, so up to 50 are tried and
        // one hit is enough. A bag that barred such repeats would fail.
        for (var seed = 0; seed < 50 && !repeatedLast; seed++)
        {
            game.UseRandom(new Random(seed));
            var bag = new RandomNoRepeat<int>([1, 2, 3]);
            bag.Random();
            bag.Random();
            var third = bag.Random();
            var fourth = bag.Random();
            // The fourth draw filled the bag with three items and took one, so two remain.
            Assert.Equal(2, bag.ListTemp.Count);
            repeatedLast = fourth == third;
        }
        Assert.True(repeatedLast);
    }

    [Fact]
    public void Duplicates_come_out_as_often_as_they_are_in_the_bag()
    {
        var bag = new RandomNoRepeat<int>([5, 5, 7]);
        // Equal values count as separate items: each cycle gives 5 twice and 7 once, in some
        // order.
        for (var cycle = 0; cycle < 20; cycle++)
            Assert.Equal(new[] { 5, 5, 7 }, new[] { bag.Random(), bag.Random(), bag.Random() }.Order());
    }

    [Fact]
    public void The_bag_keeps_its_own_copy_and_the_pending_items_can_be_replaced()
    {
        var source = new List<string> { "a", "b" };
        var bag = new RandomNoRepeat<string>(source);
        source.Clear();
        // Replaces only what is left of the current cycle. Once "z" is drawn the bag fills up from
        // its own copy, which still holds "a" and "b" although the source list was cleared.
        bag.ListTemp = ["z"];
        Assert.Equal("z", bag.Random());
        Assert.Contains(bag.Random(), new[] { "a", "b" });
    }

    [Fact]
    public void An_empty_bag_gives_nothing_with_a_logged_error()
    {
        using var log = new LogCapture();
        // Drawing from an empty bag does not throw: for a reference type it gives null, and
        // exactly one error is logged.
        Assert.Null(new RandomNoRepeat<string>([]).Random());
        Assert.Single(log.Errors);
    }
}
