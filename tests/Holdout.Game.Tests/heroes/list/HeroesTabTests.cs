/*
 * Checks the heroes tab on a small rig instead of the whole city: how cards are created, pooled,
 * reordered and bound to their heroes, and how the count and the sub-tabs behave. A test usually
 * changes the roster through the army manager, opens or reopens the tab, then compares the cards
 * with the roster. The recurring rule is that a card follows just the hero it shows and carries
 * one click listener, however often the tab is opened. Changes made while the tab is closed reach
 * the cards at the next opening, whereas the count text follows at once.
 */
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Tests.Heroes.List;

public sealed class HeroesTabTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the empty-roster test replaces it with a rig built from a changed
    /// save; Dispose then ends whichever rig is current.
    /// </summary>
    private HeroListRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A card bound again without dropping its earlier listener would count 2 here and open its
    /// hero twice on one tap.
    /// </summary>
    private static int Listeners(HeroViewCard card) => card.cardBtn.OnClick.ListenerCount;

    [Fact]
    public void An_empty_roster_shows_no_cards_a_grid_of_no_size_and_the_count_0_of_100()
    {
        // The default world is disposed before the second is made. The callback empties the save,
        // and the rig then rebuilds the roster from it before the tab exists.
        rig.Dispose();
        rig = new HeroListRig(army => army.listHeroesData.Clear());
        rig.OpenTab();
        Assert.Equal("0/100", rig.Manager.heroNumberText.Value);
        Assert.Empty(rig.Cards);
        Assert.Equal(System.Numerics.Vector2.Zero, rig.List.listHeroesViewTrans.Transform.SizeDelta);
    }

    [Fact]
    public void Opening_again_unchanged_keeps_the_cards_and_their_one_click_and_an_added_hero_rebuilds_and_binds_each_card_once()
    {
        rig.OpenTab();
        Assert.Equal("2/100", rig.Manager.heroNumberText.Value);
        Assert.Equal(HeroListRig.RosterKeys(rig.Army), rig.ShownKeys());
        // A snapshot, since the live list changes on a rebuild; the later comparison is then
        // between card objects and not a list with itself.
        var first = rig.Cards.ToArray();
        Assert.All(first, c => Assert.Equal(1, Listeners(c)));

        rig.CloseTab();
        rig.OpenTab();
        Assert.Equal(first, rig.Cards.ToArray());
        Assert.All(rig.Cards, c => Assert.Equal(1, Listeners(c)));

        rig.CloseTab();
        // Given while the tab is closed: the count must already read 3 on the next line, before
        // the cards are rebuilt by opening.
        rig.World.Give(5, tier: 4, level: 30);
        Assert.Equal("3/100", rig.Manager.heroNumberText.Value);
        rig.OpenTab();
        Assert.Equal(3, rig.Cards.Count);
        Assert.Equal(HeroListRig.RosterKeys(rig.Army), rig.ShownKeys());
        Assert.All(rig.Cards, c => Assert.Equal(1, Listeners(c)));
        // The pooled cards came back into use; only one new card was made.
        Assert.Equal(2, first.Count(c => rig.Cards.Contains(c)));
    }

    [Fact]
    public void Tapping_a_card_opens_the_detail_panel_of_the_hero_now_at_that_position()
    {
        rig.OpenTab();
        // The second card is used so that a handler stuck on the first position would open the
        // wrong hero and fail.
        var card = rig.Cards[1];
        var key = card.allInforHero!.data.uniquekey;
        rig.Tap(card.Transform);
        rig.World.Game.Frames(20);
        var panel = InforHeroPanel.Instance!;
        Assert.True(panel.IsOpen);
        Assert.Equal(key, panel.currentInforHero!.data.uniquekey);
        Assert.Equal(panel.currentInforHero.Row!.nameHero, panel.heroName.Value);

        Assert.Empty(rig.World.Errors);
    }

    [Fact]
    public void Each_sub_tab_button_switches_to_its_own_tab_and_does_nothing_on_its_own_tab()
    {
        rig.OpenTab();
        var m = rig.Manager;
        Assert.Equal(1, m.currentTab);
        Assert.Same(LoadSource.TabSprite(true), m.heroBtn.GetComponent<Image>()!.Sprite);

        // Were the list opened again, the added hero would get a card.
        rig.World.Give(5, tier: 4);
        rig.Tap(m.heroBtn.Transform);
        // Still 2 cards for 3 heroes, which shows that a tap on the current tab's own button did
        // not reload the list.
        Assert.Equal(2, rig.Cards.Count);

        rig.Tap(m.libraryBtn.Transform);
        Assert.Equal(0, m.currentTab);
        Assert.True(m.libraryPanel.ActiveSelf);
        Assert.False(rig.List.GameObject.ActiveSelf);
        Assert.Same(LoadSource.TabSprite(true), m.libraryBtn.GetComponent<Image>()!.Sprite);
        Assert.Same(LoadSource.TabSprite(false), m.heroBtn.GetComponent<Image>()!.Sprite);
        rig.Tap(m.libraryBtn.Transform);
        Assert.Equal(0, m.currentTab);

        // Coming back from the library does reload the list, so the hero given earlier now gets
        // its card and the count goes from 2 to 3.
        rig.Tap(m.heroBtn.Transform);
        Assert.Equal(1, m.currentTab);
        Assert.False(m.libraryPanel.ActiveSelf);
        Assert.Equal(3, rig.Cards.Count);
    }

    [Fact]
    public void A_level_up_re_orders_the_same_cards_and_shows_the_new_levels()
    {
        rig.OpenTab();
        var cards = rig.Cards.ToArray();
        // The last hero in roster order is taken so that its level up has to move it.
        var last = rig.Army.listAllInforOfHeroes[^1];
        rig.Army.LevelUpHero(last, 9, 0, 0, 0);
        rig.CloseTab();
        rig.OpenTab();
        // The number of heroes is unchanged, so the same card objects must serve again, without a
        // rebuild.
        Assert.Equal(cards, rig.Cards.ToArray());
        Assert.Equal(HeroListRig.RosterKeys(rig.Army), rig.ShownKeys());
        var card = rig.Cards.Single(c => c.allInforHero == last);
        // The text is the stored level plus one: 9 is shown as 10.
        Assert.Equal("10", card.heroLevelText.Value);
        // The highest level sorts first, so the hero that was last now has the card at the front
        // of the grid.
        Assert.Equal(0, card.Transform.SiblingIndex);
        Assert.All(rig.Cards, c => Assert.Equal(1, Listeners(c)));
    }

    [Fact]
    public void A_recovering_hero_shows_the_dark_layer_with_a_ticking_timer_and_its_end_restores_the_bars()
    {
        rig.OpenTab();
        var hero = rig.Army.listAllInforOfHeroes[0];
        hero.data.level = 29; // 30² / 100 = 9 seconds of recovery
        var card = rig.Cards.Single(c => c.allInforHero == hero);
        // Taking all 100 points of health brings the bar to 0 and starts the recovery clock.
        hero.SubtractHealth(100);
        rig.World.Game.Tick();
        Assert.True(card.darkPanel.ActiveSelf);
        Assert.True(card.timeText.GameObject.ActiveSelf);
        Assert.False(card.inteamObj.ActiveSelf);
        Assert.Equal(0f, card.healthBar.FillAmount);
        // A set keeps distinct texts only, so a timer that stalled for a second would leave fewer
        // than 4 entries.
        var seen = new HashSet<string>();
        for (var i = 0; i < 4; i++)
        {
            seen.Add(card.timeText.Value);
            rig.World.Game.RunFor(1);
        }
        Assert.Equal(4, seen.Count);
        Assert.Contains(Master.ConvertSecond(hero.recoveryClock!.currentTime), card.timeText.Value);

        // 4 of the 9 seconds have run, so 8 more carry the clock past its end.
        rig.World.Game.RunFor(8);
        Assert.False(hero.recoveryClock.isRunning);
        Assert.False(card.darkPanel.ActiveSelf);
        Assert.Equal(1f, card.healthBar.FillAmount);
    }

    [Fact]
    public void A_card_shown_while_its_hero_recovers_takes_the_timer_state_and_a_rebuild_lets_the_old_hero_go()
    {
        var hero = rig.Army.listAllInforOfHeroes[0];
        // The hero is hurt before the tab opens, so the card has to read the recovery state when
        // it is set up, as no later event announces it.
        hero.SubtractHealth(100);
        rig.OpenTab();
        var card = rig.Cards.Single(c => c.allInforHero == hero);
        Assert.True(card.hasEvent);
        Assert.True(card.darkPanel.ActiveSelf && card.timeText.GameObject.ActiveSelf);

        // Removing a hero rebuilds: the card that showed it no longer follows it.
        rig.CloseTab();
        rig.Army.RemoveAllInforOfHero(hero, false);
        rig.OpenTab();
        Assert.Single(rig.Cards);
        Assert.NotSame(hero, rig.Cards[0].allInforHero);
        // A released card is parked under listAvailableTrans; it must have dropped both its hero
        // and its subscription there.
        var pooled = rig.List.listAvailableTrans.GetChild(0).GameObject.GetComponent<HeroViewCard>()!;
        Assert.False(pooled.hasEvent);
        Assert.Null(pooled.allInforHero);
        // Both texts are recorded, then the removed hero's clock and mana are driven. A card still
        // subscribed to that hero would change its text or show its dark layer.
        var texts = new[] { card.timeText.Value, rig.Cards[0].timeText.Value };
        hero.recoveryClock!.StartClockDown(5, true);
        hero.RegenMana(10);
        rig.World.Game.RunFor(2);
        Assert.Equal(texts, new[] { card.timeText.Value, rig.Cards[0].timeText.Value });
        Assert.False(rig.Cards[0].darkPanel.ActiveSelf);
        Assert.Empty(rig.World.Errors);
    }

    [Fact]
    public void The_bars_fill_to_health_over_100_and_mana_over_1000()
    {
        var hero = rig.Army.listAllInforOfHeroes[0];
        // Written straight into the data before the card exists: 50 / 100 fills 0.5 and 800 / 1000
        // fills 0.8.
        hero.data.healthPercentage = 50;
        hero.data.manaPoint = 800;
        rig.OpenTab();
        var card = rig.Cards.Single(c => c.allInforHero == hero);
        Assert.True(card.healthBarBg.ActiveSelf && card.manaBarBg.ActiveSelf);
        Assert.Equal(0.5f, card.healthBar.FillAmount, 5);
        Assert.Equal(0.8f, card.manaBar.FillAmount, 5);

        // A change of health while shown redraws them.
        hero.RegenHealth(25);
        // 50 + 25 gives 75, so the bar moves to 0.75 without the tab being reopened.
        Assert.Equal(0.75f, card.healthBar.FillAmount, 5);
    }

    [Fact]
    public void The_count_follows_heroes_given_and_removed_while_the_tab_is_open()
    {
        rig.OpenTab();
        rig.World.Give(5, tier: 4);
        Assert.Equal("3/100", rig.Manager.heroNumberText.Value);
        // The tab stays open throughout, so 2 + 1 = 3 and then 3 - 1 = 2 must come from roster
        // changes and not from an opening.
        rig.Army.RemoveAllInforOfHero(rig.Army.listAllInforOfHeroes[0], false);
        Assert.Equal("2/100", rig.Manager.heroNumberText.Value);
    }
}
