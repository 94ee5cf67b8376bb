/*
 * Checks the flying reward icons: PlayEffect credits the wallet inside the call, and simulated
 * time is then run so the pooled flight objects can be inspected. xUnit builds a new instance for
 * each test case, so every case begins with its own RewardWorld and an empty event list. The
 * constructor hooks the static start and done events into that list, and most cases launch a
 * flight, call FlyOut and then read listAvailable, which holds the idle flights. A second class
 * covers payment in a world that has no effect object.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class MoneyEffectTests : IDisposable
{
    private readonly RewardWorld w = new();
    /// <summary>
    /// Holds "start name" and "done name" in the order raised, so one comparison checks the names,
    /// the count and the order together.
    /// </summary>
    private readonly List<string> events = [];

    public MoneyEffectTests()
    {
        MoneyEffect.OnStartGetMoneyEffect += n => events.Add("start " + n);
        MoneyEffect.OnDoneGetMoneyEffect += n => events.Add("done " + n);
    }

    public void Dispose() => w.Dispose();

    private static Number N(int n) => new Number().SetupData(n);

    /// <summary>
    /// Maps the local centre of the rect through its own transform, so a view and an icon can be
    /// compared by distance whatever their parents and pivots are.
    /// </summary>
    private static Vector2 CenterOf(Transform t) => t.TransformPoint(t.Rect.Center);

    /// <summary>
    /// Two seconds is well past the landing, which the timing test bounds at one second. The step
    /// of 1/64 is exact in binary, so 128 steps add up to 2 without rounding.
    /// </summary>
    private void FlyOut() => w.Ui.Game.RunFor(2f, 1f / 64);

    /// <summary>
    /// This is an iterator, so the count check runs only when a caller enumerates the result, as
    /// Assert.All does.
    /// </summary>
    private static IEnumerable<Transform> Icons(MoneyEffect.Flight f)
    {
        Assert.Equal(f.Count, f.Effect.particlePool.Count);
        foreach (var p in f.Effect.particlePool) yield return p.Root.Transform;
    }

    [Fact]
    public void A_new_flight_sets_up_its_star_burst_without_warning_of_missing_frames()
    {
        // Capture starts before PlayEffect, since the burst may be set up within the call itself.
        using var log = new LogCapture();
        w.Effect.SetDes("gold", w.View("gold", new Vector2(-300, 800)));
        w.Effect.PlayEffect("gold", N(250), new Vector2(540, 600), 15, true);
        FlyOut();

        Assert.DoesNotContain(log.Warnings, t => t.Contains("explosiveStar", StringComparison.Ordinal));
    }

    [Fact]
    public void Destinations_are_kept_in_order_with_their_icons_and_the_first_one_s_icon_flies()
    {
        var first = w.View("gold", new Vector2(-300, 800));
        var second = w.View("gold", new Vector2(300, 800));
        w.Effect.SetDes("gold", first);
        w.Effect.SetDes("gold", second);

        Assert.Equal([first, second], MoneyEffect.listDes.Select(d => d.desTrans));
        Assert.All(MoneyEffect.listDes, d => Assert.Equal("gold", d.effectName));
        Assert.All(MoneyEffect.listDes, d => Assert.Same(LoadSource.ItemIcon2("gold"), d.icon));

        var own = LoadSource.ItemIcon2("diamond");
        // The stored icon is swapped for a diamond while "gold" is played, so a match proves that
        // the flight takes its sprite from the first entry and does not look it up by name.
        MoneyEffect.listDes[0].icon = own;
        w.Effect.PlayEffect("gold", N(10), new Vector2(540, 600), 3, true);
        FlyOut();
        Assert.Same(own, Assert.Single(w.Effect.listAvailable).Effect.spriteParticle);

        // One call by name removes both gold entries, not just the first.
        w.Effect.SetOffDes("gold");
        Assert.Empty(MoneyEffect.listDes);
    }

    [Fact]
    public void The_wallet_is_credited_before_the_icons_fly_and_every_icon_reaches_its_view()
    {
        var view = w.View("gold", new Vector2(-300, 800));
        w.Effect.SetDes("gold", view);
        var changes = 0;
        UserAssetManager.OnChangeResources += _ => changes++;

        w.Effect.PlayEffect("gold", N(250), new Vector2(540, 600), 15, true);

        // No frame has run yet, so the credit and its single change notice come from the call
        // itself and do not wait for an icon to land.
        Assert.Equal(250, w.Gold);
        Assert.Equal(1, changes);
        Assert.Equal(1, w.Effect.RunningFlights);
        var flight = w.Effect.listAvailable.Count == 0 ? null : w.Effect.listAvailable[0];
        Assert.Null(flight); // the only flight object is busy
        Assert.Empty(events);

        FlyOut();
        Assert.Equal(0, w.Effect.RunningFlights);
        var done = Assert.Single(w.Effect.listAvailable);
        Assert.False(done.Root.ActiveSelf);
        Assert.Equal(15, done.Arrived);
        Assert.All(Icons(done), icon => Assert.True(Vector2.Distance(CenterOf(view), CenterOf(icon)) < 0.5f));
        Assert.Equal(["start gold", "done gold"], events);
        // Fifteen icons give fourteen sounds and the one-icon test gives none: one fewer than the
        // icon count in both.
        Assert.Equal(14, w.Ui.Played("sounds_rewards"));
        // Read again after the landing to show that arriving icons do not pay a second time.
        Assert.Equal(250, w.Gold);
    }

    [Fact]
    public void Icons_go_to_the_first_registered_view_and_to_the_top_of_the_screen_once_every_view_has_left()
    {
        var first = w.View("gold", new Vector2(-300, 800));
        var second = w.View("gold", new Vector2(300, 800));
        w.Effect.SetDes("gold", first);
        w.Effect.SetDes("gold", second);
        Assert.Equal(CenterOf(first), w.Effect.TargetOf("gold"));

        w.Effect.SetOffDes("gold");
        var top = w.Effect.TargetOf("gold");
        // With no view registered the target falls back to the middle of the width, in the top
        // tenth of the screen.
        Assert.Equal(UiSizes.ScreenWidth / 2, top.X, 0.5f);
        Assert.True(top.Y > UiSizes.ScreenHeight * 0.9f);

        w.Effect.PlayEffect("gold", N(10), new Vector2(540, 600), 3, false);
        Assert.Equal(10, w.Gold);
        FlyOut();
        // The fallback point was read before the flight, so the icons must land on that same point
        // to within half a unit.
        Assert.All(Icons(w.Effect.listAvailable[0]), icon => Assert.True(Vector2.Distance(top, CenterOf(icon)) < 0.5f));
    }

    [Fact]
    public void A_single_icon_ends_the_flight_without_a_start_event_or_a_sound()
    {
        // No view is registered for diamonds here, so the flight has to finish on the fallback
        // target as well.
        w.Effect.PlayEffect("diamond", N(4), new Vector2(540, 600), 1, true);
        FlyOut();
        Assert.Equal(["done diamond"], events);
        Assert.Equal(0, w.Ui.Played("sounds_rewards"));
        Assert.Equal(4, w.Data.diamond.IntValue());
    }

    [Theory]
    [InlineData("gold", 0)]
    [InlineData("potion", 0)]
    [InlineData("main exp", 0)]
    [InlineData("idle gold", 0)] // not a currency: credits nothing, still flies
    public void Only_currencies_and_experience_are_credited(string name, int _)
    {
        var gold = w.Gold;
        var potion = w.Data.potion.IntValue();
        var exp = w.Data.mainExp.IntValue();
        w.Effect.PlayEffect(name, N(30), new Vector2(540, 600), 5, true);
        Assert.Equal(gold + (name == "gold" ? 30 : 0), w.Gold);
        Assert.Equal(potion + (name == "potion" ? 30 : 0), w.Data.potion.IntValue());
        // Experience is only checked for having moved. A level above 0 also counts, in case the
        // points went into a level; for the other names mainExp must be unchanged and the level
        // still 0.
        Assert.Equal(name == "main exp", w.Data.mainExp.IntValue() != exp || w.Data.level > 0);
        FlyOut();
        Assert.Equal(["start " + name, "done " + name], events);
    }

    [Fact]
    public void Two_rewards_in_one_frame_fly_on_two_pooled_objects_that_are_reused()
    {
        w.Effect.PlayEffect("gold", N(1), new Vector2(100, 600), 15, true);
        // No frame runs between the two calls, so the first flight object is still busy and the
        // second call needs one of its own.
        w.Effect.PlayEffect("gold", N(2), new Vector2(900, 600), 15, true);
        Assert.Equal(3, w.Gold);
        Assert.Equal(2, w.Effect.RunningFlights);
        FlyOut();
        Assert.Equal(2, w.Effect.listAvailable.Count);
        w.Effect.PlayEffect("gold", N(1), new Vector2(100, 600), 15, true);
        FlyOut();
        Assert.Equal(2, w.Effect.listAvailable.Count);
        // Still two children after the third flight, so that one was served from the pool and no
        // object was added.
        Assert.Equal(2, w.Effect.Transform.ChildCount);
    }

    [Fact]
    public void A_display_only_flight_credits_nothing_and_runs_its_end_action_once()
    {
        var ends = 0;
        // This overload takes start and end points and no currency name, so there is nothing to
        // credit and no event to raise.
        w.Effect.PlayEffect(new Vector2(100, 100), new Vector2(900, 1700), null, 4, false, () => ends++);
        // One sound comes at once, inside the call. Three more follow during the flight, which
        // makes four for four icons.
        Assert.Equal(1, w.Ui.Played("sounds_rewards"));
        FlyOut();
        Assert.Equal(1, ends);
        Assert.Equal(4, w.Ui.Played("sounds_rewards"));
        Assert.Empty(events);
        Assert.Equal(0, w.Gold);
    }

    [Theory]
    [InlineData(540, 960, 900, 1820)]  // the middle of the screen to a header counter
    [InlineData(540, 1300, 200, 1820)]
    public void Fifteen_icons_land_in_about_0_8_seconds(float x, float y, float toX, float toY)
    {
        var done = false;
        w.Effect.PlayEffect(new Vector2(x, y), new Vector2(toX, toY), LoadSource.ItemIcon2("gold"), MoneyEffect.DefaultEmission, true, () => done = true);
        var frames = w.Ui.Game.Until("the last icon", () => done, maxFrames: 120);
        Assert.Equal(15, w.Effect.listAvailable[0].Arrived);
        // At 60 frames a second the range allows 33 to 60 frames.
        Assert.InRange(frames / 60f, 0.55f, 1f);
    }

    [Fact]
    public void A_running_burst_of_fifteen_icons_and_the_tap_ripples_allocate_nothing_per_frame()
    {
        var touch = TouchScreenEffect.Create();
        var input = w.Ui.Host.Input;
        var screen = w.Ui.Host.Screen;
        var tap = 0;
        // Moves each tap 40 units along, from x 200 to 560, and begins again after ten, so
        // successive ripples start at different places.
        void Tap() { input.Tap(screen.CanvasToPixels(new Vector2(200 + 40 * (tap++ % 10), 700))); }
        void Burst() => w.Effect.PlayEffect("gold", N(5), new Vector2(540, 700), 15, true);
        // Warm: a whole burst, and as many ripples out at once as the measure makes.
        Burst();
        // Six taps six frames apart fill the pools first; otherwise the first use of each object
        // would show up in the measure.
        for (var i = 0; i < 6; i++) { Tap(); w.Ui.Game.Frames(6); }
        FlyOut();

        Burst();
        w.Ui.Game.Frames(18); // every icon has left
        var bytes = Allocations.FewestBytes(() => { Tap(); w.Ui.Game.Frames(4); });

        Assert.True(bytes == 0, $"{bytes} B");
        // Measured while the icons were still on their way and ripples were out.
        Assert.Equal(1, w.Effect.RunningFlights);
        Assert.True(touch.RunningRipples > 0);
    }

    [Fact]
    public void A_second_effect_object_removes_itself()
    {
        // RewardWorld has already made the effect, so this is a duplicate. The tick after it lets
        // the duplicate go, and the first one must remain the Instance.
        var second = MoneyEffect.Create();
        w.Ui.Game.Tick();
        Assert.Same(w.Effect, MoneyEffect.Instance);
        Assert.False(second.IsAlive());
    }
}

public sealed class MoneyEffectWithoutObjectTests : IDisposable
{
    /// <summary>
    /// Without the effect there is no Instance to fly icons, so both the static Pay and the reward
    /// claim have to reach the wallet by themselves and log no error.
    /// </summary>
    private readonly RewardWorld w = new(withEffect: false);

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_claim_in_a_scene_without_the_effect_is_still_paid()
    {
        Assert.Null(MoneyEffect.Instance);
        MoneyEffect.Pay("gold", new Number().SetupData(40), Vector2.Zero);
        w.Rewards.SetupItems([new ItemStats.Item("diamond", 0, 2)], false);
        w.Rewards.ClaimAll();
        Assert.Equal(40, w.Gold);
        Assert.Equal(10, w.Data.diamond.IntValue());
        Assert.Empty(w.Ui.Errors);
    }
}
