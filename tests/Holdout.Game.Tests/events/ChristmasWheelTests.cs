/*
 * Drives the wheel panel through its buttons in a test city and checks the saved stock, points and
 * milestone flags against what the player sees. City seeds the save and opens the panel; SpinTo
 * fixes the random source and presses spin. A spin costs 5 snowflakes, or 50 diamonds when fewer
 * are left, and below 15 a snowflake returns every 180 seconds. Points open five milestones, and
 * claiming the last takes 1000 points off and clears the flags. City has to run before a test
 * touches the city field.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Events;

/// <summary>The Christmas wheel in the city: snowflakes, spins, the points bar and its milestones.</summary>
public sealed class ChristmasWheelTests : IDisposable
{
    /// <summary>
    /// Null until City runs. Tests that need no city never set it, which is why Dispose checks for
    /// null.
    /// </summary>
    private EventsCityRig city = null!;

    public void Dispose() => city?.Dispose();

    private void City(int snow = 15, int points = 0, bool[]? taken = null, int diamonds = 1000)
    {
        // The seed goes into the save through the rig's constructor, so it is in place before the
        // panel opens.
        city = new EventsCityRig(seed: all =>
        {
            var w = all.eventData.noelWheelData;
            w.snowFlakesPoint = snow;
            // A stock below the top was saved with its countdown running.
            w.spinTime = snow < 15 ? 180 : 0;
            w.currentPoint = points;
            // When left out, the milestones keep their default, none taken.
            if (taken != null) w.rewardState = taken;
            all.userAssetData.diamond = new Number().SetupData(diamonds);
        });
        city.Panel.OpenPanel(false);
        city.Tick();
    }

    private void SpinTo(float roll)
    {
        // The draw is made on the press, so the roll has to be in place first.
        city.rig.missions.hud.Game.UseRandom(new RollAt(roll));
        city.Panel.spinBtn.OnClick.Invoke();
    }

    [Fact]
    public void A_new_record_holds_15_snowflakes_no_points_and_no_milestone_taken()
    {
        var data = new EventData();
        data.SetupDefault();
        Assert.Equal(15, data.noelWheelData.snowFlakesPoint);
        Assert.Equal(0, data.noelWheelData.currentPoint);
        Assert.All(data.noelWheelData.rewardState, Assert.False);
    }

    [Theory]
    // snowflakes before, running countdown before, snowflakes after, diamonds spent, countdown after
    [InlineData(15, false, 10, 0, 180)]
    [InlineData(12, true, 7, 0, 100)]
    [InlineData(4, true, 4, 50, 100)]
    public void A_spin_costs_five_snowflakes_or_fifty_diamonds_below_five(int snow, bool running, int left, int spent, int countdown)
    {
        // From a full stock the spin starts a fresh countdown of 180. At 12 one is already running
        // and goes on from 100. With 4 the price is 50 diamonds and the stock is untouched.
        City(snow);
        // Replaces the seeded 180, so a countdown wrongly restarted by the spin would show as 180
        // instead of 100.
        if (running) city.Manager.CooldownSnowFlakes(100);
        city.Tick();
        SpinTo(0);
        city.Tick();

        Assert.Equal(left, city.Wheel.snowFlakesPoint);
        Assert.Equal(1000 - spent, city.Diamonds);
        Assert.True(city.Manager.noelWheelClock.isRunning);
        Assert.Equal(countdown, city.Manager.noelWheelClock.currentTime);
        Assert.True(city.Panel.isRotating);
        Assert.Equal(left + "/15", city.Panel.currentSnowFlakesText.Value);
        Assert.True(city.Panel.coolDownSnowFlakesText.GameObject.ActiveSelf);
        // The countdown sits clear of the stock beside it.
        Assert.False(UiRects.Meet(city.Panel.currentSnowFlakesText.Transform, city.Panel.coolDownSnowFlakesText.Transform));
    }

    [Fact]
    public void Without_snowflakes_or_diamonds_the_spin_is_refused_and_a_turning_wheel_takes_no_second_spin()
    {
        // Four snowflakes are one short and 40 diamonds ten short, so neither price can be paid.
        City(snow: 4, diamonds: 40);
        SpinTo(0);
        Assert.False(city.Panel.isRotating);
        Assert.Equal(4, city.Wheel.snowFlakesPoint);
        Assert.Equal(40, city.Diamonds);

        city.SetDiamonds(1000);
        SpinTo(0);
        // No frame passes between the presses, so the wheel is still turning; 1000 becomes 950,
        // not 900.
        SpinTo(0);
        Assert.Equal(950, city.Diamonds);
    }

    [Fact]
    public void A_countdown_ending_at_14_fills_the_stock_stops_and_hides_its_text()
    {
        City(snow: 14);
        // The fifteenth snowflake fills the stock, so no new countdown follows. Running half a
        // second longer gives the clock time to end.
        city.Manager.CooldownSnowFlakes(2);
        city.RunFor(2.5f);

        Assert.Equal(15, city.Wheel.snowFlakesPoint);
        Assert.False(city.Manager.noelWheelClock.isRunning);
        Assert.False(city.Panel.coolDownSnowFlakesText.GameObject.ActiveSelf);
    }

    [Theory]
    // snowflakes, seconds left, seconds away, snowflakes after, seconds left after
    [InlineData(10, 100, 400, 12, 60)]
    [InlineData(3, 50, 3600, 15, 0)]
    [InlineData(14, 30, 29, 14, 1)]
    [InlineData(15, 0, 9999, 15, 0)]
    public void Snowflakes_come_back_while_the_game_is_closed(int snow, int left, int away, int after, int leftAfter)
    {
        // Time away first finishes the running countdown, then counts in steps of 180. With 100
        // left and 400 away, one snowflake comes after 100 and a second after 280; the remaining
        // 120 seconds leave 60 on the third. With 50 left and 3600 away the sum would pass 15, so
        // the stock stops there and no clock runs.
        City(snow);
        city.Wheel.snowFlakesPoint = snow;
        city.Wheel.spinTime = left;
        city.Manager.SetOffCooldown();
        WorldClockManager.offlineSecond = away;
        // Stock, seconds left and time away must be set before this call, since it works out the
        // return from them.
        city.Manager.InitSnowFlakesOffline();

        Assert.Equal(after, city.Wheel.snowFlakesPoint);
        Assert.Equal(after < 15, city.Manager.noelWheelClock.isRunning);
        // A full stock has no countdown, so the last column is not checked in the rows that end at
        // 15.
        if (after < 15) Assert.Equal(leftAfter, city.Manager.noelWheelClock.currentTime);
    }

    [Fact]
    public void The_draw_comes_first_and_the_wheel_turns_to_it_then_its_points_fill_the_bar()
    {
        City();
        // The very top of the roll is the last sector, 1000 points.
        SpinTo(100);
        // Known right after the press, before a frame has run: the turning only shows a result
        // already drawn.
        Assert.Equal(9, city.Panel.LastResult);
        // Long enough for the turn to end and the points to reach the bar, which is full at 1000.
        city.RunFor(12);

        Assert.False(city.Panel.isRotating);
        Assert.Equal(360, city.Panel.spinRewardTrans.LocalRotationZ);
        Assert.Equal(1000, city.Wheel.currentPoint);
        Assert.Equal(1f, city.Panel.progressBar.FillAmount, 3);
        // Every milestone is open now.
        for (var i = 0; i < 5; i++) Assert.Equal(1, city.Badges.building!.notifControl.GetChildValue("reward" + i));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(29.9f, 0)]
    [InlineData(30, 1)]
    [InlineData(98.99f, 8)]
    [InlineData(99, 9)]
    public void The_sectors_are_drawn_by_their_weights(float roll, int sector)
    {
        // The draw is static and needs a random source but no city.
        using var game = new GameTestHost();
        game.UseRandom(new RollAt(roll));
        // A sector includes its lower edge: 29.9 is still sector 0 and 30 is sector 1, while the
        // last one begins at 99.
        Assert.Equal(sector, EventDataManager.RandomSpin());
    }

    [Theory]
    [InlineData(600, 2, true)]
    [InlineData(599, 2, false)]
    [InlineData(1000, 4, true)]
    public void A_milestone_opens_at_its_points_exactly(int points, int order, bool open)
    {
        City(points: points);
        // The gift dialog opens whether or not the milestone is reached; the claim button tells
        // the two apart.
        city.Panel.mileStones[order].OnClick.Invoke();
        Assert.Same(Dialog.ItemViewDialogI, EventsCityRig.Top);
        Assert.Equal(open, Dialog.ItemViewDialogI.claimBtn.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(199, 0, false, "reward dialog content")]
    [InlineData(200, 0, false, "reward dialog open")]
    [InlineData(400, 0, true, "reward dialog taken")]
    [InlineData(999, 4, false, "last reward dialog")]
    [InlineData(1000, 4, false, "reward dialog open")]
    public void A_milestones_gift_says_how_to_open_it_only_while_it_is_shut(int points, int order, bool taken, string key)
    {
        var state = new bool[5];
        // A taken flag goes before points: at 400 the first milestone is well past its 200, yet it
        // shows the taken text. The last milestone has its own wording while shut.
        state[order] = taken;
        City(points: points, taken: state);
        city.Panel.mileStones[order].OnClick.Invoke();
        Assert.Equal(key, Dialog.ItemViewDialogI.descriptText.key);
    }

    [Fact]
    public void A_gold_card_claimed_in_the_city_says_it_went_into_the_bag()
    {
        City(points: 200);
        city.Panel.mileStones[0].OnClick.Invoke();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        var box = NoticeText.Instance!;
        // Looks again after each frame, for up to two seconds, and stops at the first match so
        // that a later change of the text cannot hide it.
        for (var i = 0; i < 120 && !box.text.Value.StartsWith("Added to your bag", StringComparison.Ordinal); i++) city.RunFor(1 / 60f);
        Assert.StartsWith("Added to your bag", box.text.Value, StringComparison.Ordinal);
        Assert.True(city.Wheel.rewardState[0]);
    }

    [Fact]
    public void Claiming_a_milestone_pays_its_reward_once_and_closes_its_highlight()
    {
        City(points: 850);
        var before = city.Diamonds;
        city.Panel.mileStones[3].OnClick.Invoke();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        city.RunFor(1);

        // The amount is left open here; the balance just has to grow.
        Assert.True(city.Diamonds > before);
        Assert.True(city.Wheel.rewardState[3]);
        Assert.Equal(0, city.Badges.building!.notifControl.GetChildValue("reward3"));
        // Opened again, the gift must offer no claim, or it could be paid twice.
        city.Panel.mileStones[3].OnClick.Invoke();
        Assert.False(Dialog.ItemViewDialogI.claimBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_last_milestone_pays_one_drawn_entry_and_at_1150_points_the_cycle_starts_over_at_150()
    {
        // Four flags start as taken so that their clearing can be seen. The claim takes 1000 off
        // 1150, and the 150 left over count towards the next cycle.
        City(points: 1150, taken: [true, true, true, true, false]);
        var potions = city.Potions;
        var diamonds = city.Diamonds;
        // A roll of 30 falls in the second band: the diamonds.
        city.rig.missions.hud.Game.UseRandom(new RollAt(30));
        city.Panel.mileStones[4].OnClick.Invoke();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();

        Assert.Equal(150, city.Wheel.currentPoint);
        Assert.All(city.Wheel.rewardState, Assert.False);
        // The drawn entry is shown to claim, then paid.
        Assert.Same(Dialog.ItemViewDialogI, EventsCityRig.Top);
        // The view holds lists within a list, flattened here so that one reward in total is
        // demanded.
        Assert.Single(Dialog.ItemViewDialogI.rewardsView.listCurrent.SelectMany(l => l));
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        city.RunFor(1);
        Assert.True(city.Diamonds > diamonds);
        // Unchanged potions show that the diamonds came alone.
        Assert.Equal(potions, city.Potions);
    }

    [Fact]
    public void The_wheel_badges_show_on_the_tree_and_count_on_the_events_button()
    {
        // 450 points pass the milestones at 200 and 400 but not the one at 600.
        City(snow: 15, points: 450);
        var tree = city.Badges.building!;
        // Two open milestones and a free spin.
        Assert.Equal(3, tree.towerNote.CurrentValue);
        Assert.Equal(3, city.Badges.noelWheelNote.CurrentValue);
        Assert.Equal(3, city.Badges.eventNote.CurrentValue);
        Assert.True(tree.iconTw!.GameObject.ActiveSelf);

        city.Wheel.snowFlakesPoint = 4;
        // This refresh recounts the badge after the direct write to the stock. Four snowflakes no
        // longer buy a spin, so 3 drops to 2.
        city.Panel.UpdateSnowFlakeText();
        Assert.Equal(2, city.Badges.eventNote.CurrentValue);
    }
}
