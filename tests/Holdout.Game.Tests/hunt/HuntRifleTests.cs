/*
 * Tests the rifle through the calls its fire button makes: pointer down starts aiming and zooms
 * in, drag moves the camera, and up fires at the point in the centre of the view. Started gives
 * each test a running match with a silent opponent, and ShootAt turns a world point into the drag
 * that brings the crosshair there. Smoke, reload and banner are then checked by letting short
 * spans pass just before and just after each limit.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Hunt;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Hunt;

/// <summary>The rifle: aim by drag, the shot window, the magazine and reload in real time, and the banner.</summary>
public sealed class HuntRifleTests
{
    /// <summary>
    /// The caller owns the returned field and must dispose it. The opponent is silenced so that it
    /// cannot kill the targets or add smoke.
    /// </summary>
    private static HuntField Started()
    {
        var f = new HuntField();
        f.UntilHunting();
        f.QuietRival();
        return f;
    }

    private static Vector2 CameraAt()
    {
        var p = Camera.Main!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Dragging_250_pixels_right_and_100_up_moves_the_view_2_5_right_and_1_up_and_zooms_in()
    {
        using var f = Started();
        var from = CameraAt();
        var press = new Vector2(400, 700);
        f.Gun.OnPointerDownFocusBtn(press);
        // Screen y grows downwards, so -100 is a drag up. At 100 pixels to a unit the view moves
        // by 2.5 and 1.
        f.Gun.OnPointerDragFocusBtn(press + new Vector2(250, -100));
        f.Game.RunFor(0.3f);

        var moved = CameraAt() - from;
        Assert.Equal(2.5f, moved.X, 3);
        Assert.Equal(1f, moved.Y, 3);
        // Aiming narrows the view from 15 to 10, and the release below brings it back.
        Assert.Equal(10f, Camera.Main!.OrthographicSize, 2);
        Assert.True(f.Gun.isFocusing);
        f.Gun.OnPointerUpFocusBtn();
        f.Game.RunFor(0.3f);
        Assert.Equal(15f, Camera.Main!.OrthographicSize, 2);
    }

    /// <summary>Aims the crosshair at a world point and fires.</summary>
    private static void ShootAt(HuntField f, Vector2 point)
    {
        // Pressed at zero, so the position given to the drag is also its distance.
        f.Gun.OnPointerDownFocusBtn(Vector2.Zero);
        // The zoom runs first, as a player's drag would take some frames.
        f.Game.RunFor(0.15f);
        var from = CameraAt();
        // A target 1.5 units right of and 2 above the camera gives (150, 200), and the drag is
        // (150, -200) because screen y points down.
        var d = (point - from) * GunHuntZombieControl.PixelsPerUnit;
        f.Gun.OnPointerDragFocusBtn(new Vector2(d.X, -d.Y));
        f.Gun.OnPointerUpFocusBtn();
    }

    [Fact]
    public void A_shot_on_a_head_kills_without_smoke_and_a_shot_on_nothing_puffs_smoke_after_the_window()
    {
        using var f = Started();
        var z = f.Zombies()[0];
        // Hold the target still.
        z.Enabled = false;
        ShootAt(f, z.head.Center);

        Assert.True(z.IsDead);
        Assert.Equal(100, f.Control.userInfor.point);
        f.Game.RunFor(0.5f);
        // Smoke that has finished is kept in this list, so an empty list after 0.5 s shows that
        // the hit made none.
        Assert.Empty(f.Gun.listAvailableSmokeObj);

        // This point is far outside the yard, so no zombie can be under the crosshair.
        ShootAt(f, new Vector2(40, 40));
        f.Game.RunFor(0.05f);
        // Nothing yet at 0.05 s, one puff at 0.15 s, and by 0.75 s the puff has gone back to the
        // list.
        Assert.Equal(0, f.Gun.smokeExplosionTrans.ChildCount);
        f.Game.RunFor(0.1f);
        Assert.Equal(1, f.Gun.smokeExplosionTrans.ChildCount);
        f.Game.RunFor(0.6f);
        Assert.Single(f.Gun.listAvailableSmokeObj);
    }

    [Fact]
    public void One_shot_hits_every_area_under_it_a_head_of_one_zombie_and_the_body_of_another()
    {
        using var f = Started();
        var zs = f.Zombies();
        foreach (var z in zs) z.Enabled = false;
        var a = zs[0];
        var b = zs[1];
        // b's body under a's head.
        var offset = a.head.Center - b.body.Center;
        // Moves the whole zombie by the gap between the two centres, so one point now lies on both
        // areas.
        b.Transform.Position += new Vector3(offset, 0);
        ShootAt(f, a.head.Center);

        Assert.True(a.IsDead);
        Assert.Equal(1, b.hitToDead);
        // Only the head kill scores; the other zombie has lost one of its two hits and still
        // stands.
        Assert.Equal(100, f.Control.userInfor.point);
    }

    [Fact]
    public void The_fifth_release_reloads_for_two_seconds_of_real_time_even_at_time_scale_zero()
    {
        using var f = Started();
        GameTime.TimeScale = 0;
        for (var i = 0; i < 5; i++)
        {
            Assert.True(f.Gun.turnOnFocusBtn.ActiveSelf, $"the fire button is back before shot {i + 1}");
            ShootAt(f, new Vector2(40, 40));
            Assert.False(f.Gun.turnOnFocusBtn.ActiveSelf);
            // Long enough for the fire button to return after shots one to four. After the fifth
            // it is already part of the reload.
            f.Game.RunFor(0.35f);
        }
        Assert.Equal(0, f.Gun.bulletAmount);
        Assert.True(f.Gun.IsReloading);
        Assert.False(f.Gun.turnOnFocusBtn.ActiveSelf);
        Assert.True(f.Gun.chargeBulletObj.ActiveSelf);
        // 0.35 + 1.5 = 1.85 s after the last release the magazine is still empty; 0.3 s more
        // passes the two seconds.
        f.Game.RunFor(1.5f);
        Assert.Equal(0, f.Gun.bulletAmount);

        f.Game.RunFor(0.3f);
        Assert.Equal(5, f.Gun.bulletAmount);
        Assert.True(f.Gun.turnOnFocusBtn.ActiveSelf);
        Assert.False(f.Gun.chargeBulletObj.ActiveSelf);
        Assert.Equal(5, Enumerable.Range(0, 5).Count(i => f.Gun.bulletTrans.GetChild(i).GameObject.ActiveSelf));
        // The time scale is static, so it is put back for the tests that run later.
        GameTime.TimeScale = 1;
    }

    [Fact]
    public void Two_head_shots_within_the_banners_time_keep_it_up_until_after_the_second()
    {
        using var f = Started();
        var zs = f.Zombies();
        zs[0].OnHitHead(true);
        f.Game.RunFor(0.2f);
        zs[1].OnHitHead(true);
        // Now 0.45 s after the first shot but only 0.25 s after the second, which has started the
        // banner's time again.
        f.Game.RunFor(0.25f);
        Assert.True(f.Gun.IsBannerShowing);
        f.Game.RunFor(0.3f);
        Assert.False(f.Gun.IsBannerShowing);
        zs[2].OnHitHead(false);
        Assert.False(f.Gun.IsBannerShowing);
    }

    [Fact]
    public void The_crosshair_over_a_zombie_shows_its_health_bar_until_it_moves_away()
    {
        using var f = Started();
        var z = f.Zombies()[0];
        z.Enabled = false;
        f.Gun.OnPointerDownFocusBtn(Vector2.Zero);
        f.Game.RunFor(0.15f);
        var d = (z.body.Center - CameraAt()) * GunHuntZombieControl.PixelsPerUnit;
        f.Gun.OnPointerDragFocusBtn(new Vector2(d.X, -d.Y));
        f.Game.Tick();
        Assert.True(z.general.healBarBg.ActiveSelf);
        // 3000 pixels more carry the crosshair 30 units to the right while the button is still
        // held, so the bar must go without a release.
        f.Gun.OnPointerDragFocusBtn(new Vector2(d.X + 3000, -d.Y));
        f.Game.Tick();
        Assert.False(z.general.healBarBg.ActiveSelf);
    }

    [Fact]
    public void A_frame_of_twenty_wandering_zombies_the_aim_probe_and_the_display_allocates_nothing()
    {
        using var f = Started();
        // Warm the walks, the probe and the text pools.
        f.Gun.OnPointerDownFocusBtn(Vector2.Zero);
        f.Game.RunFor(3f);
        // The button is still pressed, so the aim probe runs in the measured frames too.
        var bytes = Allocations.FewestBytes(() => f.Game.Frames(30));
        Assert.Equal(0, bytes);
        // Confirms that the measurement covered all twenty zombies and not a thinned-out ground.
        Assert.Equal(20, f.Living().Count);
    }
}
