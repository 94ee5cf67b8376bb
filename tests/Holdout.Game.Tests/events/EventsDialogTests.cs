/*
 * Checks how the events dialog, the events button, the gift store and the Xmas tree follow the
 * state of the events. Each test builds its own EventsCityRig with the schedules it needs, then
 * presses buttons and lets game time run, often a little over a second so that countdown texts can
 * refresh. An event is made to start or end by cutting its clock to one second, not by moving the
 * date. The dialog, panel and store are reached through static instances, so the rig has to exist
 * first.
 */
using Holdout.Game.City;
using Holdout.Game.Events;
using Holdout.Game.Luck;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Events;

/// <summary>The events dialog's banners, the events' badges on the city's button and the Xmas tree.</summary>
public sealed class EventsDialogTests : IDisposable
{
    /// <summary>
    /// Set by each test itself, because the schedules differ. The null check in Dispose covers a
    /// rig that failed to build.
    /// </summary>
    private EventsCityRig city = null!;

    public void Dispose() => city?.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the city the test has built.
    /// </summary>
    private EventsDialog.PackageObj Wheel => city.EventsDialog.noelWheelBanner;

    private void Open()
    {
        UIMainMenuControl.Instance!.eventsBtn.OnClick.Invoke();
        city.Tick();
        // Ends the test here if the dialog did not come up, before a banner is read or pressed.
        Assert.Same(city.EventsDialog, EventsCityRig.Top);
    }

    [Fact]
    public void The_events_button_opens_the_dialog_and_the_running_wheel_banner_leads_to_the_wheel()
    {
        city = new EventsCityRig();
        Assert.True(UIMainMenuControl.Instance!.eventsBtn.GameObject.ActiveInHierarchy);
        Open();
        city.RunFor(1.1f);
        Assert.True(Wheel.obj.ActiveSelf);
        Assert.True(Wheel.gotoBtn.GameObject.ActiveSelf);
        // The schedule ends 6 days after the rig's fixed time, so about a second later 5d 23:59:5x
        // is left. The last digit is left out because it depends on the frames run.
        Assert.StartsWith("Ends in 5d 23:59:5", Wheel.timeText.text!.Value);

        Wheel.gotoBtn.OnClick.Invoke();
        city.Tick();
        // The wheel is a panel, not a dialog, so once the events dialog has closed nothing is on
        // top.
        Assert.Null(EventsCityRig.Top);
        Assert.True(city.Panel.IsOpen);
    }

    [Fact]
    public void The_back_button_closes_the_wheel_and_the_city_shows_again()
    {
        city = new EventsCityRig();
        city.Panel.OpenPanel(false);
        city.Tick();
        HeaderBar.Instance!.backBtn!.OnClick.Invoke();
        city.Tick();
        Assert.False(city.Panel.IsOpen);
        // Closing the panel has to reach the manager of full-size panels as well.
        Assert.False(FullSizePanelManager.Instance!.IsOpen);
    }

    [Theory]
    [InlineData("the x-diamond banner's go", true)]
    [InlineData("the Christmas potion banner's go", true)]
    [InlineData("the city's gift store button", false)]
    public void The_back_key_in_the_gift_store_returns_to_where_it_was_reached_from(string route, bool fromList)
    {
        // Both sales run, so that either banner has a go button to tap.
        city = new EventsCityRig(xDiamond: EventState.InEvent, noelPotion: EventState.InEvent);
        var game = city.rig.missions.hud.Game;
        var hud = UIMainMenuControl.Instance!;
        if (fromList)
        {
            Open();
            city.RunFor(1.1f);
            // The route text picks the banner and also names the case in failure messages.
            var banner = route.Contains("diamond", StringComparison.Ordinal) ? city.EventsDialog.xDiamondBanner : city.EventsDialog.noelPotionBanner;
            game.Tap(banner.gotoBtn.GameObject, route);
        }
        else
        {
            // Switched on by hand so that the tap finds it, whatever the city shows at this point.
            hud.giftStoreBtn.GameObject.SetActive(true);
            game.Tap(hud.giftStoreBtn.GameObject, route);
        }
        city.RunFor(0.5f);
        Assert.True(city.Store.IsShow, route + " did not open the store");
        Assert.Null(EventsCityRig.Top);

        Tests.Ui.ScreenWalk.PressBack(game);
        city.RunFor(0.5f);
        Assert.False(city.Store.IsOpen);
        // From the list, the dialog must be on top again; from the city's own button there is
        // nothing to return to.
        Assert.Same(fromList ? city.EventsDialog : null, EventsCityRig.Top);
        // Back from the list as well: the city, and the store does not come back.
        Tests.Ui.ScreenWalk.PressBack(game);
        city.RunFor(0.5f);
        Assert.Null(EventsCityRig.Top);
        Assert.False(city.Store.IsOpen);
    }

    [Fact]
    public void A_coming_event_counts_to_its_start_without_a_go_button_then_runs_with_one()
    {
        city = new EventsCityRig(wheel: EventState.NotYetEvent);
        var e = city.Events.noelWheelEvent;
        Open();
        city.RunFor(1.1f);
        Assert.True(Wheel.obj.ActiveSelf);
        Assert.False(Wheel.gotoBtn.GameObject.ActiveSelf);
        Assert.Equal("until start event", Wheel.timeText.key);
        Assert.StartsWith("Starts in 59:5", Wheel.timeText.text!.Value);

        // The hour to its start goes by.
        e.clock!.StartClockDown(1, true);
        // Covers the one second left on the clock and the refresh after it. The schedule still
        // puts the start an hour after the rig's fixed time, so it is the clock running out that
        // turns the event on.
        city.RunFor(2.1f);
        Assert.Equal(EventState.InEvent, e.eventState);
        Assert.True(Wheel.gotoBtn.GameObject.ActiveSelf);
        Assert.Equal("until end event", Wheel.timeText.key);
    }

    [Fact]
    public void With_no_event_on_only_the_calendar_banners_show_and_an_ending_event_leaves_the_grid()
    {
        city = new EventsCityRig(wheel: EventState.NonActive, xDiamond: EventState.InEvent);
        var d = city.EventsDialog;
        Assert.False(d.noelWheelBanner.obj.ActiveSelf);
        Assert.False(d.noelPotionBanner.obj.ActiveSelf);
        Assert.True(d.xDiamondBanner.obj.ActiveSelf);
        // Counted and not fixed, since the calendar banners are among the children too; what
        // matters is one fewer afterwards. The test never opens the dialog, yet its banners have
        // to follow the events.
        var shown = d.contentEvents.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        var height = d.contentEvents.Transform.SizeDelta.Y;

        city.Events.xDiamondEvent.clock!.StartClockDown(1, true);
        city.RunFor(2.1f);

        Assert.False(d.xDiamondBanner.obj.ActiveSelf);
        Assert.Equal(shown - 1, d.contentEvents.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        // Hiding the banner is not enough: the grid has to shrink as well, or its empty space
        // would stay.
        Assert.True(d.contentEvents.Transform.SizeDelta.Y < height);
    }

    [Fact]
    public void Three_on_the_monthly_banner_show_on_its_go_button_and_add_three_to_the_events_button()
    {
        // A full stock of snowflakes counts one on the wheel's banner.
        city = new EventsCityRig();
        Assert.Equal(1, city.Badges.eventNote.CurrentValue);
        city.Badges.notifControl.SetNoteValue("beautyMonthlyBanner", 3);

        // The events button adds up its banners: 1 from the wheel and 3 set here. Resetting the
        // monthly one takes away just its own share, back to 1.
        Assert.Equal(4, city.Badges.eventNote.CurrentValue);
        Assert.True(EventsCityRig.NumberBadge(city.EventsDialog.beautyMonthlyBanner.gotoBtn.Transform));
        Assert.True(EventsCityRig.NumberBadge(UIMainMenuControl.Instance!.eventsBtn.Transform));
        city.Badges.notifControl.ResetNoteValue("beautyMonthlyBanner");
        Assert.Equal(1, city.Badges.eventNote.CurrentValue);
    }

    [Theory]
    [InlineData(EventState.InEvent, true)]
    [InlineData(EventState.NotYetEvent, false)]
    [InlineData(EventState.NonActive, false)]
    public void The_Xmas_tree_stands_only_while_the_wheel_runs_and_a_tap_opens_the_wheel(EventState wheel, bool stands)
    {
        city = new EventsCityRig(wheel: wheel);
        var tree = (EventBuilding)city.Badges.building!;
        // Body and canvas are checked apart, so a label left standing without its tree would be
        // caught.
        Assert.Equal(stands, tree.body!.ActiveInHierarchy);
        Assert.Equal(stands, tree.canvas!.GameObject.ActiveInHierarchy);
        // Without a tree there is nothing to read or tap, so the coming and the switched-off event
        // end here.
        if (!stands) return;
        Assert.Equal("Xmas Tree", tree.nameTw!.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!.Value);
        tree.body.GetComponent<Click2dItem>()!.OnClick!.Invoke();
        city.Tick();
        Assert.True(city.Panel.IsOpen);
        // Never a build site: it is not one of the city's towers.
        Assert.Null(ConstructionManager.GetBuilding(BuildingType.Event));
        Assert.Null(tree.buildSite);
    }
}
