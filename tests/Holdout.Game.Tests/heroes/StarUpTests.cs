/*
 * Drives the temple's star-up panel inside a booted city and checks the panel's state, the save,
 * the wallet and the badges. A typical test runs City, adds heroes with Give, calls Open, picks a
 * source and two materials, presses star up and then claims. City has to come first because the
 * static shortcuts dereference singletons of the running game, and Give comes before Open so that
 * the panel shows the finished roster. Some tests tap through the input with TapOn, while others
 * call the panel's click handlers directly where hitting the control is not the point.
 */
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services;

namespace Holdout.Game.Tests.Heroes;

/// <summary>The temple of ascension: choosing the source and the two materials, the star-up, its refund and its badges.</summary>
public sealed class StarUpTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // Released in the reverse order of the field initialisers: the capture, created second,
        // goes before the host.
        log.Dispose();
        game.Dispose();
    }

    private static BattleData Save => LocalDataManager2.Instance!.localData!.allData!.battleData;
    private static BattleDataManager Army => BattleDataManager.Instance!;
    private static StarUpHeroPanel Panel => StarUpHeroPanel.Instance!;
    /// <summary>
    /// Adding zero gives a Number to keep, so a balance read before a star-up can still be compared
    /// with the wallet after it.
    /// </summary>
    private static Number Wallet(string name) => UserAssetManager.GetResources(name)!.AddNumber(0);

    private void City()
    {
        game.BootToCity();
        game.Frames(5);
    }

    private static void Unlock()
    {
        // Written straight into the save instead of playing the rounds. At stage 2, round 0 the
        // panel opens, while a freshly booted city is still answered with the round 2-4 notice.
        Save.currentMazeStage = 2;
        Save.currentMazeRound = 0;
    }

    /// <summary>A hero of a kind at a tier (and level, with what that cost), in the roster and the save.</summary>
    private static AllInforHero Give(int id, int tier, int level = 0, int gold = 0, int potion = 0, int diamond = 0)
    {
        Assert.True(Army.AddHeroData(id, false));
        // If the new-hero panel exists, its queue is emptied and its flag cleared before its list
        // step runs, so that step has no hero left to present over the screen under test.
        if (ViewNewHeroPanel.Instance is { } view)
        {
            view.listHero.Clear();
            view.isViewing = false;
            view.ViewEachHeroInList();
        }
        // Unique keys follow the running count of heroes ever received, so the newest hero has the
        // count less one: after the third add the count is 3 and the key is 2.
        var hero = Army.FindHero(Save.allGotHeroesNumber - 1)!;
        hero.data.tier = tier;
        hero.data.level = level;
        // The order is gold, potion, diamond. This is the sum a star-up pays back when the hero is
        // used up as a material; the defaults leave it at zero, which means no refund.
        hero.data.totalUpgradeMoney = [new Number().AddNumber(gold), new Number().AddNumber(potion), new Number().AddNumber(diamond)];
        // Tier and level were written past the army's own methods, so what depends on them is
        // brought up to date by hand: first the hero's derived values, then the roster order, then
        // the version counter that marks the order as changed.
        BattleDataManager.RefreshHero(hero);
        Army.SortHeroes();
        BattleDataManager.sortHeroesVer++;
        return hero;
    }

    private void Open()
    {
        Unlock();
        // Rebuilt after Give has changed tiers and before the panel opens, because the badges mark
        // the heroes on this list.
        Army.UpdateListUpgradeable();
        Assert.True(Panel.OpenPanel(false));
        game.Frames(2);
    }

    /// <summary>
    /// Searches hidden cards as well, unlike ShownKeys. Single fails the test when the hero has no
    /// card or more than one.
    /// </summary>
    private static HeroViewCard CardOf(AllInforHero hero) => Panel.listHeroes.listCurrentCards.Single(c => c.allInforHero == hero);

    /// <summary>
    /// Cards filtered out by the panel stay in the list as inactive objects, hence the ActiveSelf
    /// test. The keys come in card order, so a caller that does not care about order sorts both
    /// sides.
    /// </summary>
    private static List<int> ShownKeys() =>
        [.. Panel.listHeroes.listCurrentCards.Where(c => c.GameObject.ActiveSelf).Select(c => c.allInforHero!.data.uniquekey)];

    /// <summary>Taps a control as the player does, through the input.</summary>
    private void TapOn(Component control)
    {
        // The first tick brings the layout up to date so that the centre is taken where the
        // control now stands; the last one lets the game handle the tap before the caller asserts.
        game.Tick();
        var t = control.Transform;
        game.Host.Input.Tap(game.Host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center)));
        game.Tick();
    }

    [Fact]
    public void The_temple_refuses_with_the_round_that_unlocks_it_and_once_open_lists_every_hero_but_the_R_ones()
    {
        City();
        var top = Give(2, BattleDataManager.maxHeroTier);
        Assert.False(Panel.OpenPanel(false));
        // The notice is waited for, not read at once, since it may take some frames to appear
        // after the refusal.
        game.Until("the lock is told", () => NoticeText.Instance!.text.Value == "Unlocks at round 2-4");
        Assert.False(Panel.IsOpen);

        Unlock();
        CapitalManager.Instance!.templeOfAscension.btn.OnClick.Invoke();
        game.Frames(3);
        Assert.True(Panel.IsOpen);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.source, Panel.state);
        Assert.False(Panel.heroInfor.ActiveSelf);
        // Without an R hero in the roster, the comparison below would pass even if the panel
        // filtered nothing.
        Assert.Contains(Army.listAllInforOfHeroes, h => h.RareLevel == 0);
        var expected = Army.listAllInforOfHeroes.Where(h => h.RareLevel > 0).Select(h => h.data.uniquekey).ToList();
        // Compared without sorting, so the cards must also stand in roster order.
        Assert.Equal(expected, ShownKeys());
        Assert.True(CardOf(top).maxTierObj.ActiveSelf);
        Assert.False(CardOf(top).healthBarBg.ActiveSelf);

        // The top tier cannot go higher: its tap chooses nothing.
        TapOn(CardOf(top).cardBtn);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.source, Panel.state);
        Assert.Null(Panel.sourceHeroInfor);

        Panel.ClosePanel();
        game.Frames(3);
        Assert.Equal(MainUI.CapitalTab, MainUI.currentTab);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_tier_6_source_takes_another_kinds_tier_5_into_slot_1_then_lists_only_its_own_kinds_tier_5_heroes()
    {
        City();
        // Kinds 3 and 4 are both present twice or more at a fitting tier, so that one can be
        // picked while a spare shows whether the list still offers that kind. The tier 4 hero fits
        // neither slot and must stay out of the lists.
        var source = Give(3, 6);
        var other = Give(4, 5);
        var otherToo = Give(5, 5);
        var same = Give(3, 5);
        var sameToo = Give(3, 5);
        Give(3, 4);
        Open();

        TapOn(CardOf(source).cardBtn);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.material, Panel.state);
        // Each pair is the tier a slot asks for and whether it insists on the source's own kind. A
        // tier 6 source therefore needs one tier 5 hero of kind 3 in slot 0 and a tier 5 hero of
        // any fitting kind in slot 1.
        Assert.Equal([(5, true), (5, false)], Panel.conditionFusion);
        Assert.True(Panel.heroInfor.ActiveSelf);
        Assert.Equal("Dex", Panel.heroNameText.Value);
        Assert.Equal(1, Panel.heroPos.ChildCount);
        Assert.Equal(
            new[] { other, otherToo, same, sameToo }.Select(h => h.data.uniquekey).Order(),
            ShownKeys().Order());
        // Slot 0 asks for the source's own face, slot 1 for any SR-framed tier-5 hero.
        Assert.True(Panel.materialView[0].avaImage.GameObject.ActiveSelf);
        Assert.False(Panel.materialView[1].avaImage.GameObject.ActiveSelf);

        TapOn(CardOf(other).cardBtn);
        Assert.Same(other, Panel.materialHeroInfor[1]);
        Assert.Null(Panel.materialHeroInfor[0]);
        // The views are shifted by one against the slots: view 0 is the source, view 1 is slot 0
        // and view 2 is slot 1.
        Assert.True(Panel.heroView[2].GameObject.ActiveSelf);
        Assert.False(Panel.heroView[1].GameObject.ActiveSelf);
        // With slot 1 taken, slot 0's demand for the source's kind is what remains, so otherToo
        // disappears although its tier is right.
        Assert.Equal(new[] { same, sameToo }.Select(h => h.data.uniquekey).Order(), ShownKeys().Order());

        TapOn(CardOf(same).cardBtn);
        Assert.Same(same, Panel.materialHeroInfor[0]);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.done, Panel.state);
        Assert.Empty(ShownKeys());

        // A filled slot tapped again empties it, and its list comes back without the other slot's hero.
        TapOn(Panel.heroView[2].cardBtn);
        Assert.Null(Panel.materialHeroInfor[1]);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.material, Panel.state);
        // sameToo is offered along with the two of other kinds, because slot 1 does not exclude
        // the source's own kind.
        Assert.Equal(new[] { other, otherToo, sameToo }.Select(h => h.data.uniquekey).Order(), ShownKeys().Order());

        // The source card starts over.
        TapOn(Panel.heroView[0].cardBtn);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.source, Panel.state);
        Assert.Null(Panel.sourceHeroInfor);
        Assert.False(Panel.starUpHeroMaterial.ActiveSelf);
        Assert.Equal(0, Panel.heroPos.ChildCount);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A tier 4 source asks for (4, own kind) and (4, any kind): a hero of its own kind fits both
    /// and lands in slot 0, another kind skips to slot 1. With a tier 5 source another kind is
    /// accepted in slot 0 already, so slot 0 is not tied to the source's kind at every tier.
    /// </summary>
    [Theory]
    // source tier, first material's kind (same as the source's or not) and tier, the slot it lands in
    [InlineData(2, true, 2, 0)]
    [InlineData(4, true, 4, 0)]
    [InlineData(4, false, 4, 1)]
    [InlineData(5, false, 5, 0)]
    [InlineData(6, true, 5, 0)]
    // A higher-tier hero of the source's kind fits only the any-kind slot; it must not fill the lower same-kind one.
    [InlineData(7, true, 6, 1)]
    [InlineData(14, true, 10, 1)]
    public void The_first_material_goes_to_the_slot_whose_requirement_it_meets(int sourceTier, bool sameKind, int tier, int slot)
    {
        City();
        var source = Give(3, sourceTier);
        var material = Give(sameKind ? 3 : 4, tier);
        Open();
        Panel.OnClickHeroCard(source);
        // Checks the candidate list of the slot first, so a failure tells a wrong requirement from
        // a wrong choice of slot.
        Assert.Contains(material.data.uniquekey, Panel.listUniqueKeyMaterialHeroes[slot]);

        Panel.OnClickHeroCard(material);
        Assert.Same(material, Panel.materialHeroInfor[slot]);
        // With two slots, 1 - slot is the other one: 0 gives 1 and 1 gives 0.
        Assert.Null(Panel.materialHeroInfor[1 - slot]);
        Assert.DoesNotContain(material.data.uniquekey, ShownKeys());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Star_up_with_a_slot_empty_flashes_and_changes_nothing()
    {
        City();
        var source = Give(3, 2);
        var material = Give(3, 2);
        Open();
        Panel.OnClickHeroCard(source);
        Panel.OnClickHeroCard(material);
        // Counted after both picks, so the later comparison covers the press alone.
        var count = Army.listAllInforOfHeroes.Count;

        TapOn(Panel.starUpBtn);
        game.Until("the slots are asked for", () => NoticeText.Instance!.text.Value == "Put a hero in both slots to star up.");
        Assert.Equal(2, source.data.tier);
        Assert.Equal(count, Army.listAllInforOfHeroes.Count);
        // The overlay is the first thing a successful press shows, so its absence means that no
        // effect was started.
        Assert.False(Panel.blackPanel.GameObject.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Without levelling there is nothing to refund and no dialog opens on claiming; with it, m0
    /// brings back 900 gold and 300 potions.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_star_up_raises_the_source_removes_the_materials_and_pays_their_levelling_back_at_the_press(bool levelled)
    {
        City();
        var source = Give(3, 2);
        var m0 = levelled ? Give(3, 2, level: 4, gold: 900, potion: 300) : Give(3, 2);
        var m1 = Give(3, 2);
        Open();
        // Balances are taken before the picks, so a payment made too early would show up as well.
        var gold = Wallet(ItemStats.ItemName.gold);
        var potion = Wallet(ItemStats.ItemName.potion);
        var diamond = Wallet(ItemStats.ItemName.diamond);
        foreach (var h in new[] { source, m0, m1 }) TapOn(CardOf(h).cardBtn);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.done, Panel.state);

        TapOn(Panel.starUpBtn);
        Assert.Equal(3, source.data.tier);
        Assert.Null(Army.FindHero(m0.data.uniquekey));
        Assert.Null(Army.FindHero(m1.data.uniquekey));
        // The roster and the save hold the heroes separately; a material left in the save would
        // come back on the next load.
        Assert.DoesNotContain(m0.data, Save.listHeroesData);
        Assert.DoesNotContain(m1.data, Save.listHeroesData);
        // In the wallet before the effect has run: quitting now loses nothing.
        Assert.Equal(0, Wallet(ItemStats.ItemName.gold).Compare(gold.AddNumber(levelled ? 900 : 0)));
        Assert.Equal(0, Wallet(ItemStats.ItemName.potion).Compare(potion.AddNumber(levelled ? 300 : 0)));
        Assert.Equal(0, Wallet(ItemStats.ItemName.diamond).Compare(diamond));

        // The overlay darkens, the glow plays, and two seconds on the new stars, the claim button and the victory show.
        Assert.True(Panel.blackPanel.GameObject.ActiveSelf);
        Assert.False(Panel.claimBtn.GameObject.ActiveSelf);
        game.RunFor(0.6f);
        Assert.Equal(StarUpHeroPanel.OverlayAlpha, Panel.blackPanel.Color.A, 3);
        Assert.True(Panel.starUpPar[0].IsPlaying);
        // A tier shows tier % 5 + 1 stars, so three stars are still the old tier 2 although the
        // data already says 3. The view changes to four after the effect.
        Assert.Equal(3, ShownStars(Panel.starView));
        game.RunFor(2f);
        Assert.True(Panel.claimBtn.GameObject.ActiveSelf);
        Assert.Equal(4, ShownStars(Panel.starView));
        Assert.Equal("win", Panel.currentAnimObj!.currentAnim);

        TapOn(Panel.claimBtn);
        Assert.False(Panel.blackPanel.GameObject.ActiveSelf);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.source, Panel.state);
        Assert.DoesNotContain(m0.data.uniquekey, Panel.listHeroes.listCurrentCards.Select(c => c.allInforHero!.data.uniquekey));
        // The refund dialog depends on there being something to show, so the star-up of unlevelled
        // materials ends without it.
        Assert.Equal(levelled, Dialog.Instance!.isOpenDialog);
        if (levelled)
        {
            // Every line listed, the zero one too; closing the dialog pays nothing more.
            var lines = Dialog.ItemViewDialogI.rewardsView.Shown().ToList();
            Assert.Equal(3, lines.Count);
            Dialog.Instance.OnClickCloseDialog();
            game.RunFor(2f);
            Assert.False(Dialog.Instance.isOpenDialog);
        }
        // The same sums as right after the press: neither the claim nor the dialog may pay the
        // refund a second time.
        Assert.Equal(0, Wallet(ItemStats.ItemName.gold).Compare(gold.AddNumber(levelled ? 900 : 0)));
        Assert.Equal(0, Wallet(ItemStats.ItemName.potion).Compare(potion.AddNumber(levelled ? 300 : 0)));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Stars that are not needed remain as inactive children, so counting the children alone would
    /// give too many.
    /// </summary>
    private static int ShownStars(HeroStarView view) => view.Transform.Children.Count(c => c.GameObject.ActiveSelf);

    [Fact]
    public void The_badge_marks_the_heroes_that_can_star_up_when_the_panel_shows_and_after_a_claim()
    {
        City();
        var source = Give(3, 2);
        var m0 = Give(3, 2);
        var m1 = Give(3, 2);
        // Of the right tier but without a partner of its own kind: the three tier 2 heroes of kind
        // 3 do not help it.
        var alone = Give(4, 2);
        Open();
        var notices = NoticeEffectManager.Instance!;
        Assert.True(notices.CheckEffect(NoticeType.noticeIcon, CardOf(source).Transform));
        Assert.True(notices.CheckEffect(NoticeType.noticeIcon, CardOf(m0).Transform));
        Assert.False(notices.CheckEffect(NoticeType.noticeIcon, CardOf(alone).Transform));

        foreach (var h in new[] { source, m0, m1 }) Panel.OnClickHeroCard(h);
        Panel.OnClickStarUpBtn();
        // Past the two seconds of the effect, when the claim button is up.
        game.RunFor(2.6f);
        Panel.OnClickClaimBtn();
        // The source is now tier 3 without a partner and both materials are gone, so no hero can
        // star up and the list must have been rebuilt.
        Assert.Empty(Army.listKeysUpgradeableHero);
        Assert.All(Panel.listHeroes.listCurrentCards, c => Assert.False(notices.CheckEffect(NoticeType.noticeIcon, c.Transform)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_hero_detail_panels_shortcut_opens_the_panel_with_its_hero_as_the_source()
    {
        City();
        var hero = Give(3, 4);
        Unlock();
        // The shortcut's two steps in its order: open with true, then hand over the hero as if its
        // card had been clicked, which makes it the source because none is chosen yet.
        Assert.True(Panel.OpenPanel(true));
        Panel.OnClickHeroCard(hero);
        game.Frames(3);
        Assert.Same(hero, Panel.sourceHeroInfor);
        Assert.Equal(StarUpHeroPanel.ChooseHeroState.material, Panel.state);
        // At tier 4 both slots ask for the source's own tier, unlike tier 6, which asks for one
        // tier lower.
        Assert.Equal([(4, true), (4, false)], Panel.conditionFusion);
        Assert.True(Panel.heroView[0].GameObject.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_starup_scene_comes_up_on_the_capital_tab_and_its_temple_button_opens_the_panel_with_the_badged_copies()
    {
        // Boots the scene by its name instead of calling City, on the same host, clock and data
        // directory that the fixture owns.
        ShowcaseBoot.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), StarUpCheckScene.Name);
        game.RunFor(1f);
        Assert.Equal(MainUI.CapitalTab, MainUI.currentTab);
        TapOn(CapitalManager.Instance!.templeOfAscension.btn);
        game.Frames(3);
        Assert.True(Panel.IsOpen);
        // The new player's Dex and the three given ones can all star up with two of the others.
        var dex = Army.listAllInforOfHeroes.Where(h => h.data.id == 3).Select(h => h.data.uniquekey).Order();
        Assert.Equal(dex, Army.listKeysUpgradeableHero.Order());
        Assert.Empty(log.Errors);
    }
}
