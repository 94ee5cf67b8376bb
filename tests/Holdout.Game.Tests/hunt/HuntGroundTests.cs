/*
 * Checks the hunting ground through whole matches on a HuntField: where zombies are placed, how
 * the dead ones return, what hits do, and how walls steer the walk. Most tests wait for the
 * automatic quick match, then silence the opponent, so that the hits they make themselves are the
 * only ones that count. Hits and wall touches are called directly on the zombies, which keeps
 * aiming and chance out of the results.
 */
using System.Numerics;
using Holdout.Game.AIMovementCitizen;
using Holdout.Game.Hunt;

namespace Holdout.Game.Tests.Hunt;

/// <summary>The hunting ground and its zombies: placement, pools, walls, hits and the practice stand.</summary>
public sealed class HuntGroundTests
{
    [Fact]
    public void A_match_places_twenty_visible_zombies_of_kinds_0_2_3_5_inside_the_rectangle_and_reuses_them_after_a_full_match()
    {
        using var f = new HuntField();
        // The first frame prepares the match; the zombies have not walked yet.
        f.Game.Tick();
        // Kept for the whole test, because the second match is compared with these same objects.
        var zs = f.Zombies();
        var a = f.World.neoPoints[0].Position;
        var b = f.World.neoPoints[1].Position;
        Assert.Equal(20, zs.Count);
        Assert.Equal(20, ZombieHuntWorldSpace.currentZombieNumber);
        Assert.All(zs, z => Assert.Contains(z.orderZombie, new[] { 0, 2, 3, 5 }));
        Assert.Equal(new[] { 0, 2, 3, 5 }, zs.Select(z => z.orderZombie).Distinct().Order().ToArray());
        Assert.All(zs, z => Assert.True(z.Body!.Enabled));
        var placed = zs.Select(z => z.Transform.Position).ToList();
        // Min and Max are used because the two corner points may come in either order; 0.01 allows
        // for float rounding.
        Assert.All(placed, p => Assert.InRange(p.X, MathF.Min(a.X, b.X) - 0.01f, MathF.Max(a.X, b.X) + 0.01f));
        Assert.All(placed, p => Assert.InRange(p.Y, MathF.Min(a.Y, b.Y) - 0.01f, MathF.Max(a.Y, b.Y) + 0.01f));
        f.UntilHunting();
        f.QuietRival();

        // One head hit kills, so this loop empties the ground and ends the match.
        foreach (var z in zs) z.OnHitHead(true);
        f.Game.RunFor(2f);
        Assert.Equal(0, f.World.huntedZombieTrans.ChildCount);
        f.Ui.endplayAgainBtn.OnClick.Invoke();
        f.UntilHunting();

        // Each kind has its own pool: a kind drawn again takes its dead ones back before any new one is made.
        var again = f.Zombies();
        Assert.Equal(20, again.Count);
        // For each kind the reused number is the smaller of its two draws. With 6 of a kind first
        // and 4 later, 4 come back; with 4 first and 6 later, 4 come back and 2 are new.
        var reusable = new[] { 0, 2, 3, 5 }.Sum(k => Math.Min(zs.Count(z => z.orderZombie == k), again.Count(z => z.orderZombie == k)));
        Assert.Equal(reusable, again.Intersect(zs).Count());
        // Guards against a draw with so little overlap that the equality above would prove
        // nothing.
        Assert.True(reusable >= 10);
    }

    [Fact]
    public void Zombies_still_standing_at_a_new_preparation_are_hidden_and_left_out_of_the_new_twenty()
    {
        using var f = new HuntField();
        f.UntilHunting();
        f.QuietRival();
        var first = f.Zombies();
        first[0].OnHitHead(true);
        // Prepares a new match while nineteen zombies are still up, which a match played to its
        // end would not do.
        f.Control.InitGame();
        f.Game.Tick();

        // The zombie killed by the hit is left out; the rule concerns the nineteen that were
        // standing.
        var standing = first.Skip(1).ToList();
        Assert.All(standing, z => Assert.True(z.IsDead));
        Assert.All(standing, z => Assert.DoesNotContain(z.bodySpriteRend, r => r.Enabled));
        Assert.Equal(20, f.Living().Count);
        Assert.Empty(f.Living().Intersect(standing));
        Assert.Equal(20, ZombieHuntWorldSpace.currentZombieNumber);
    }

    [Fact]
    public void Two_body_hits_kill_and_a_head_hit_after_a_body_hit_kills_too()
    {
        using var f = new HuntField();
        f.UntilHunting();
        f.QuietRival();
        var bodies = new List<(bool user, bool kill)>();
        HuntedZombieControl.OnShootBody += (u, k) => bodies.Add((u, k));
        var zs = f.Zombies();

        zs[0].OnHitBody(true);
        Assert.Equal(0.5f, zs[0].general.healImage.FillAmount);
        zs[0].OnHitBody(true);
        zs[1].OnHitBody(false);
        zs[1].OnHitHead(true);
        // This zombie is already dead, so the hit must raise no event and add no points; the list
        // below holds three entries for four body hits.
        zs[0].OnHitBody(true);

        Assert.Equal([(true, false), (true, true), (false, false)], bodies);
        Assert.True(zs[0].IsDead && zs[1].IsDead);
        Assert.Equal(0f, zs[1].general.healImage.FillAmount);
        Assert.Equal(18, ZombieHuntWorldSpace.currentZombieNumber);
        // 30 for the body kill plus 100 for the head kill. The opponent's earlier hit on the
        // second zombie takes nothing from the player's points.
        Assert.Equal(130, f.Control.userInfor.point);
    }

    [Fact]
    public void A_zombie_walking_into_the_right_top_wall_claws_facing_it_and_then_walks_left_down()
    {
        using var f = new HuntField();
        f.UntilHunting();
        f.QuietRival();
        var z = f.Zombies()[0];
        // The touch is reported by hand, so the test need not wait for a random walk to reach this
        // wall.
        z.OnBodyTouch(ZombieHuntWorldSpace.WallRT);
        Assert.Equal(HuntedZombieControl.State.Break, z.currentState);
        Assert.Equal(Direction.RightTop, z.currentDirection);
        // The step for walking away is set at the touch, while currentDirection still faces the
        // wall until the clawing ends.
        Assert.Equal((0, -1), (z.upOrDown, z.rightOrLeft));
        Assert.True(z.Body!.FlipX);

        // Nine frames at 12 a second: 2 to 4 passes last 1.5 to 3 s.
        f.Game.RunFor(1.4f);
        // 1.4 s is just under the shortest stay of two passes, 2 × 9 / 12 = 1.5 s, so it must
        // still be clawing.
        Assert.Equal(HuntedZombieControl.State.Break, z.currentState);
        f.Game.Until("it walks away", () => z.currentState != HuntedZombieControl.State.Break, 120);
        Assert.Equal(HuntedZombieControl.State.Run, z.currentState);
        Assert.Equal(Direction.LeftBot, z.currentDirection);
    }

    /// <summary>
    /// The centre (0, 1.5) touches no wall. At x 7.5 the answer changes from the lower right wall
    /// to the upper right one between y 1.4 and 1.6, that is, at the height of the centre.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 1.6f, ZombieHuntWorldSpace.WallRT)]
    [InlineData(7.5f, 1.4f, ZombieHuntWorldSpace.WallRB)]
    [InlineData(-7.5f, 1.6f, ZombieHuntWorldSpace.WallLT)]
    [InlineData(-0.1f, -5.7f, ZombieHuntWorldSpace.WallLB)]
    [InlineData(0f, 1.5f, null)]
    public void The_yards_walls_are_its_four_sides(float x, float y, string? wall)
    {
        using var f = new HuntField();
        Assert.Equal(wall, f.World.WallAt(new Vector2(x, y)));
    }

    [Fact]
    public void Wandering_zombies_stay_inside_the_yard()
    {
        using var f = new HuntField();
        f.UntilHunting();
        f.QuietRival();
        var zs = f.Zombies();
        // 3600 ticks of 1/20 s make three minutes of game time, and every twentieth tick, once a
        // second, the positions are checked.
        for (var i = 0; i < 60 * 60; i++)
        {
            f.Game.Tick(1 / 20f);
            if (i % 20 != 0) continue;
            foreach (var z in zs)
            {
                var d = z.body.Center - ZombieHuntScene.YardCenter;
                // The yard is a diamond: the two distances, each as a share of its half width, add
                // up to 0 at the centre and 1 on an edge. The limit of 1.15 leaves room for a body
                // that overlaps the wall it touches.
                Assert.True(MathF.Abs(d.X) / ZombieHuntScene.YardHalf.X + MathF.Abs(d.Y) / ZombieHuntScene.YardHalf.Y < 1.15f, "a zombie left the yard");
            }
        }
    }

    [Fact]
    public void In_a_practice_match_zombies_never_move_but_still_die()
    {
        using var f = new HuntField();
        f.UntilHunting();
        f.QuietRival();
        f.Ui.ShowStartPanel();
        var order = new List<string>();
        // Both handlers are added after the quick match has started, so its own start event is not
        // in the list.
        ZombieHuntQuickMatchControl.OnStartPracticeMatch += () => order.Add("practice");
        ZombieHuntSceneControl.OnStartGame += () => order.Add("start");
        f.Ui.practiceMatchBtn.OnClick.Invoke();
        Assert.Equal(ZombieHuntSceneControl.GameMode.PracticeMatch, ZombieHuntSceneControl.gameMode);
        f.Game.Until("the practice starts", () => order.Count == 2, 600);
        Assert.Equal(["practice", "start"], order);
        // The earlier call silenced the opponent of the quick match; this one does so for the
        // practice match.
        f.QuietRival();
        var zs = f.Zombies();
        var at = zs.Select(z => z.Transform.Position).ToList();
        f.Game.RunFor(8f);

        // Compared without tolerance: a zombie that moved at all in the 8 s fails the test.
        Assert.Equal(at, zs.Select(z => z.Transform.Position).ToList());
        Assert.All(zs, z => Assert.Equal(HuntedZombieControl.State.Idle, z.currentState));
        zs[0].OnHitBody(true);
        zs[0].OnHitBody(true);
        Assert.True(zs[0].IsDead);
    }
}
