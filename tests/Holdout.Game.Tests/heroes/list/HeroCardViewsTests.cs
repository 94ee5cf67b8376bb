/*
 * Tests the hero card, its stars, the card grid, two hero dialogs and the views made for enemy
 * heroes, against the army and stats table of an ArmyWorld. Cards are instantiated from a template
 * on a test canvas and filled with ViewHero; options such as isViewMaxTier and isViewRecovery are
 * set before that call, because the card reads them while it is being filled. The grid creates and
 * orders its cards in ViewList, which is called again after the roster changes. Several tests
 * finish by checking the errors the world has collected.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Heroes.List;

public sealed class HeroCardViewsTests : IDisposable
{
    private readonly ArmyWorld world = new();

    /// <summary>
    /// The field initialiser has already created the world when this body runs. Its host is made
    /// current so that objects the tests create belong to it.
    /// </summary>
    public HeroCardViewsTests() => world.Game.Host.MakeCurrent();

    public void Dispose() => world.Dispose();

    private static Transform Canvas() => UiKit.Canvas("Test canvas", 10).Transform;

    /// <summary>
    /// Five tiers share a colour: the group is tier / 5 and the star count tier % 5 + 1. Tier 14
    /// gives group 2 with five stars, and tier 15 starts group 3 with one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(4, 5, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(14, 5, 2)]
    [InlineData(15, 1, 3)]
    public void A_tier_shows_its_count_of_stars_in_its_colour_group(int tier, int stars, int group)
    {
        var view = HeroStarView.Create(Canvas());
        // Filled with five stars of group 2 first, so the second call must also hide surplus stars
        // and replace the old sprites.
        view.SetupTierStar(14);
        view.SetupTierStar(tier);
        var shown = view.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(stars, shown.Count);
        Assert.All(shown, s => Assert.Same(LoadSource.StarTierSprite(group), s.GameObject.GetComponent<Image>()!.Sprite));
        // The shown stars must be the first children, without gaps.
        Assert.Equal(Enumerable.Range(0, stars), shown.Select(s => s.SiblingIndex));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_card_of_tier_15_carries_the_max_tier_mark_only_where_the_list_asks_for_it(bool isViewMaxTier, bool marked)
    {
        var hero = world.Give(5, tier: 15);
        var card = HeroViewCard.Template().Instantiate(Canvas()).GetComponent<HeroViewCard>()!;
        card.isViewMaxTier = isViewMaxTier;
        card.ViewHero(hero, true);
        Assert.Equal(marked, card.darkPanel.ActiveSelf);
        Assert.Equal(marked, card.maxTierObj.ActiveInHierarchy);
        Assert.False(card.timeText.GameObject.ActiveSelf);
        // Without recovery view the bars are hidden.
        Assert.False(card.healthBarBg.ActiveSelf);
        // The hero is at level 0 and the card shows the level plus one.
        Assert.Equal("1", card.heroLevelText.Value);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(Game.Battle.SetupLineupBattleDialog.CardScale)]
    public void A_small_card_keeps_its_type_icon_clear_of_the_grown_level_chip_and_inside_the_frame(float scale)
    {
        var card = HeroViewCard.Template().Instantiate(Canvas()).GetComponent<HeroViewCard>()!;
        // As the line-up shows its cards: with the bars, so the chip stays in the top corner.
        card.isViewRecovery = true;
        card.ViewHero(world.Army.listAllInforOfHeroes[0], true);
        card.ShowAt(scale);
        var icon = Tests.UI.UiWorld.Bounds(card.heroType.Transform);
        var chip = Tests.UI.UiWorld.Bounds(card.Transform.Find("Level")!);
        var frame = Tests.UI.UiWorld.Bounds(card.Transform);
        // The hundredth of a unit allows for rounding when the bounds are worked out at a small
        // scale.
        Assert.True(icon.XMax <= chip.X + 0.01f, $"at {scale} the icon ends at {icon.XMax}, under the chip from {chip.X}");
        Assert.True(icon.X >= frame.X, $"at {scale} the icon starts at {icon.X}, outside the card from {frame.X}");
    }

    [Fact]
    public void The_in_team_mark_comes_off_only_from_an_in_team_card()
    {
        var hero = world.Army.listAllInforOfHeroes[0];
        var card = HeroViewCard.Template().Instantiate(Canvas()).GetComponent<HeroViewCard>()!;
        card.ViewHero(hero, true);
        card.SetInTeam();
        Assert.True(card.darkPanel.ActiveSelf && card.inteamObj.ActiveSelf);
        card.SetOffInTeam();
        Assert.False(card.darkPanel.ActiveSelf);

        // The dark panel is shared by the in-team mark and the recovery time. Here it is up for
        // the time text, so taking off the mark must leave it alone.
        card.SetTimeText();
        card.SetOffInTeam();
        Assert.True(card.darkPanel.ActiveSelf && card.timeText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_card_shows_the_tables_rarity_frame_and_type_not_the_worked_out_stats()
    {
        var hero = world.Army.listAllInforOfHeroes[0];
        var row = world.Table.listHeroStats[hero.data.id];
        // Shifted to a different rarity within 0 to 2, and the type by one, so a card reading the
        // worked-out stats would show other sprites than the table's.
        hero.fullStats!.rareLevel = (row.rareLevel + 1) % 3;
        hero.fullStats.heroType = row.heroType + 1;
        var card = HeroViewCard.Template().Instantiate(Canvas()).GetComponent<HeroViewCard>()!;
        card.cardBtn.OnClick.AddListener(() => { });
        card.ViewHero(hero, true);
        Assert.Same(LoadSource.ItemBorder(row.rareLevel), card.rareBorderImage.Sprite);
        Assert.Same(LoadSource.HeroType(row.heroType), card.heroType.Sprite);
        Assert.Same(LoadSource.HeroAvaS(hero.data.id), card.heroAvaImage.Sprite);
        // ViewHero clears the button's listeners, so whoever shows a card has to attach its tap
        // handler after that call.
        Assert.Equal(0, card.cardBtn.OnClick.ListenerCount);
    }

    [Fact]
    public void A_grid_without_R_heroes_leaves_them_out_and_re_orders_the_others_without_failing()
    {
        world.Give(5, tier: 4, level: 3);
        world.Give(10, tier: 0, level: 50);
        var list = ListHeroesView.Create(Canvas(), new System.Numerics.Vector2(1000, 1400));
        list.isIgnoreTypeR = true;
        list.isViewMaxTier = true;
        // The first call returns true as it creates the cards. The later ones return false, even
        // when they put existing cards into a new order.
        Assert.True(list.ViewList());
        Assert.All(list.listCurrentCards, c => Assert.NotEqual(0, c.allInforHero!.RareLevel));
        Assert.Equal(HeroListRig.RosterKeys(world.Army, ignoreR: true), Keys(list));

        // The SR at the end of the roster overtakes the SSR; the R heroes in between are passed over.
        var sr = world.Army.listAllInforOfHeroes.Last(h => h.RareLevel == 1);
        // The level-up changes the hero's place in the roster; the grid follows when ViewList is
        // called again, not by itself.
        world.Army.LevelUpHero(sr, 80, 0, 0, 0);
        Assert.False(list.ViewList());
        Assert.Equal(HeroListRig.RosterKeys(world.Army, ignoreR: true), Keys(list));
        Assert.False(list.ViewList());
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The false case keeps the parent inactive, so the cards subscribe without having been active.
    /// Their release therefore must not depend on the card having been shown.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cards_destroyed_while_following_their_heroes_let_them_go_even_if_never_shown(bool shown)
    {
        var hero = world.Army.listAllInforOfHeroes[0];
        var clock = hero.recoveryClock!;
        // Counted as a difference, because the clock may already have listeners that are not
        // cards.
        var before = clock.OnTimeChange!.GetInvocationList().Length;
        var holder = UiKit.Node(Canvas(), "Dialog");
        holder.SetActive(shown);
        var list = ListHeroesView.Create(holder.Transform, new System.Numerics.Vector2(1000, 1400));
        list.isViewRecovery = true;
        world.Game.Tick();
        Assert.True(list.ViewList());
        Assert.Equal(before + 1, clock.OnTimeChange!.GetInvocationList().Length);

        SceneObject.Destroy(holder);
        // Gives the host a tick to carry out the destruction before the clock is set going.
        world.Game.Tick();
        hero.data.level = 20;
        // Lost health makes the hero recover, so the clock runs during the next two seconds; a
        // card still subscribed would be called after its destruction.
        hero.SubtractHealth(100);
        world.Game.RunFor(2);
        Assert.Equal(before, clock.OnTimeChange!.GetInvocationList().Length);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Reads the order of the child objects, which is the order on screen, and not that of
    /// listCurrentCards.
    /// </summary>
    private static List<int> Keys(ListHeroesView list) =>
        list.listHeroesViewTrans.Transform.Children.Select(c => c.GameObject.GetComponent<HeroViewCard>()!.allInforHero!.data.uniquekey).ToList();

    [Fact]
    public void The_army_profile_writes_the_21_rows_with_floats_in_the_short_general_format_and_the_fighting_stats_whole()
    {
        var frame = DialogFrame.Build(Canvas(), "Profile", new System.Numerics.Vector2(920, 1500));
        var dialog = frame.Panel.AddComponent<HeroInforDialog>();
        dialog.Build(frame);
        // A copy, so the values written below do not end up in the table's own row for hero 3.
        var stats = world.Table.listHeroStats[3].Shallowcopy();
        stats.nameHero = "Dex";
        stats.rareLevel = 1;
        stats.attributes = "agi";
        stats.attributesCoeff = 12;
        // Chosen with a fraction to tell the two formats apart: damage 1.5 is printed as 1 and
        // defence 0.125 as 0, while the life steal of 2.5 keeps its fraction.
        stats.damage = 1.5f;
        stats.hp = 2400f;
        stats.def = 0.125f;
        stats.regenMana = 50;
        stats.actionSpeed = 110;
        stats.range = 3;
        stats.moveSpeed = 4;
        stats.critRate = 15;
        stats.critCoeff = 150f;
        stats.lifeSteal = 2.5f;
        stats.physicalResistance = 1;
        stats.magicalResistance = 2;
        stats.evasion = 3;
        stats.defBreakRate = 4;
        stats.physicalBreakRate = 5;
        stats.magicalBreakRate = 6;
        stats.evasionBreakRate = 7;
        dialog.SetupDialog(stats);
        string[] expected =
        [
            // Damage, health and defence are the after-buff values the hero detail shows, truncated.
            "Dex", "SR", "agi", "12", "1", "2400", "0", "50", "110", "3", "4", "15%", "150%", "2.5%",
            "1%", "2%", "3%", "4%", "5%", "6%", "7%",
        ];
        Assert.Equal(expected, dialog.detailValueTexts.Select(t => t.Value));
    }

    [Fact]
    public void The_reset_confirmation_lists_one_card_per_refund_line_and_the_price_20()
    {
        var frame = DialogFrame.Build(Canvas(), "Reset", ResetHeroDialog.Size);
        var dialog = frame.Panel.AddComponent<ResetHeroDialog>();
        dialog.Build(frame);
        dialog.SetupDialog([new("gold", new Number().SetupData(500)), new("potion", new Number().SetupData(40)), new("diamond", new Number().SetupData(3))]);
        // The price does not come from the refund lines, whose amounts are 500, 40 and 3.
        Assert.Equal("20", dialog.diamondPriceText.Value);
        Assert.Equal(3, dialog.itemsView.Shown().Count());
    }

    [Fact]
    public void An_unsaved_view_has_no_key_no_clock_and_its_stats_power_and_skills_worked_out()
    {
        var enemy = new MazeMap.Enemy();
        enemy.heros[3] = new GameStats.HeroBattleStats { id = 3, level = 20, tier = 6 };
        // An id missing from the table. Its place must come back as null with one logged error and
        // must not stop the other views from being made.
        enemy.heros[1] = new GameStats.HeroBattleStats { id = 999, level = 1, tier = 0 };
        var views = BattleDataManager.CreateEnemyViews(enemy);
        Assert.Equal(5, views.Length);
        var v = views[3];
        // -1 marks a hero that is not in the save, which is also why it has no recovery clock.
        Assert.Equal(-1, v.data.uniquekey);
        Assert.Null(v.recoveryClock);
        Assert.NotNull(v.tierStats);
        Assert.NotNull(v.fullStats);
        Assert.True(v.Power.Compare(new Number()) > 0);
        Assert.Equal((20, 6), (v.data.level, v.data.tier));
        // Place 0 was left empty and place 1 holds the unknown id; both give null, but the single
        // error shows that an empty place is not reported.
        Assert.Null(views[0]);
        Assert.Null(views[1]);
        Assert.Single(world.Errors);
    }
}
