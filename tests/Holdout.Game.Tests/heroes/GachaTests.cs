/*
 * Tests the summon panel in a booted city, by tapping buttons or calling the panel, and checks the
 * save, the roster and the cards. OpenGacha boots the city, moves the maze position past the
 * unlock and hands out tickets. Most timing is checked by running the host to just before and just
 * after a change. Random pulls are made repeatable by seeding the game's random source, and Replay
 * works out in advance what a seed will draw.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Heroes;

/// <summary>The tea house's summons: the draws and their count, the card reveals, skip, auto-retire and the new-hero view.</summary>
public sealed class GachaTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// These shortcuts go through the live managers on each read, so they work only after the city
    /// has booted.
    /// </summary>
    private static BattleData Save => LocalDataManager2.Instance!.localData!.allData!.battleData;
    private static UserAssetData Assets => UserAssetManager.Data!;
    private static List<AllInforHero> Roster => BattleDataManager.Instance!.listAllInforOfHeroes;

    /// <summary>The city with the tea house open, the given tickets in the bag and the panel shown.</summary>
    private GachaPanel OpenGacha(int tickets, bool open = true)
    {
        game.BootToCity();
        game.Frames(5);
        // Stage 1, round 1 is one round beyond 2-1, where the panel unlocks; without this
        // OpenPanel refuses.
        Save.currentMazeStage = 1;
        Save.currentMazeRound = 1;
        if (tickets > 0) UserAssetManager.Instance!.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.normalItem, 0, tickets));
        var panel = GachaPanel.Instance!;
        if (open)
        {
            Assert.True(panel.OpenPanel(false));
            game.Frames(2);
        }
        return panel;
    }

    /// <summary>
    /// Adding 0 yields a Number to keep as the balance before a payment. The tests call AddNumber
    /// on that kept value inside polled conditions, so they rely on it leaving its receiver
    /// unchanged.
    /// </summary>
    private static Number Potion => UserAssetManager.GetResources(ItemStats.ItemName.potion)!.AddNumber(0);

    [Fact]
    public void The_tea_house_opens_the_panel_once_unlocked_and_before_that_flashes_the_round_that_unlocks_it()
    {
        game.BootToCity();
        game.Frames(5);
        var teaHouse = CapitalManager.Instance!.teaHouseTw;
        Assert.False(GachaPanel.Instance!.OpenPanel(false));
        // The notice counts from 1, so round 2-1 is stage 1, round 0 in the save. Setting only the
        // stage below is therefore enough to unlock the building.
        game.Until("the lock is told", () => NoticeText.Instance!.text.Value == "Unlocks at round 2-1");
        Assert.False(GachaPanel.Instance.IsOpen);

        Save.currentMazeStage = 1;
        teaHouse.btn.OnClick.Invoke();
        game.Frames(3);
        Assert.True(GachaPanel.Instance.IsOpen);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// While no turn has been used, a single pull gives hero 0 instead of a random one. Its ticket
    /// is spent and the hero is saved at once; the card only shows the result afterwards.
    /// </summary>
    [Fact]
    public void A_new_players_first_single_pull_is_hero_0_and_its_back_button_shows_when_the_card_has_turned()
    {
        var panel = OpenGacha(2);
        var before = Roster.Count;
        game.Tap("BuildingPanels/rootPanel/Gacha panel/Summon x1 btn");

        Assert.Equal(1, Assets.heroGachaUsedTurn);
        Assert.Equal(before + 1, Roster.Count);
        // A new hero takes the running total as its key before the total goes up, so the latest
        // key is the total minus one.
        Assert.Contains(Roster, h => h.data.id == 0 && h.data.uniquekey == Save.allGotHeroesNumber - 1);
        Assert.Equal(1, GachaPanel.TicketNumber);
        Assert.Equal(Vector2.Zero, panel.cardView[0].Transform.AnchoredPosition);
        Assert.False(panel.cardView[0].Revealed);

        // The card turns between 0.55 and 0.65 seconds, and the back button must not appear before
        // it does.
        game.RunFor(0.55f);
        Assert.False(panel.backBtn.GameObject.ActiveSelf);
        Assert.False(panel.cardView[0].Revealed);
        game.RunFor(0.1f);
        Assert.True(panel.backBtn.GameObject.ActiveSelf);
        Assert.True(panel.cardView[0].Revealed);
        Assert.False(panel.skipBtn.GameObject.ActiveSelf);

        // Hero 0 is new: its view covers the cards until it is claimed.
        Assert.Equal([0], ViewNewHeroPanel.Instance!.listHero);
        // The view shows its claim button only after about two seconds, so the tap below has to
        // wait.
        game.RunFor(2f);
        // A player with more than five heroes is past the upgrade tutorial that a claim offers.
        Save.allGotHeroesNumber = 6;
        game.Tap("ViewNewHeroPanel/bg/Plate/claimBtn");
        Assert.False(ViewNewHeroPanel.Instance.bg.ActiveSelf);
        Assert.False(TutorialManager.isRunningTut);
        game.Tap("BuildingPanels/rootPanel/Gacha panel/bgGetCard/backBtn");
        Assert.False(panel.bgGetCard.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// With 9 tickets the single pull is affordable and the ten pull is not, so the two labels
    /// differ; 10 is the first count that pays for both.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_cost_of_each_button_is_red_while_too_few_tickets_are_held_and_then_it_does_nothing(int tickets, bool tenAffordable)
    {
        var panel = OpenGacha(tickets);
        Assert.Equal(tickets >= 1 ? UiColors.Ink : UiColors.CostShort, panel.ticketNumberText[0].Color);
        Assert.Equal(tenAffordable ? UiColors.Ink : UiColors.CostShort, panel.ticketNumberText[1].Color);
        // Red, not the grey button tint, which on a label is as dark as the ink and tells the player nothing.
        var shortCost = UiColors.CostShort;
        Assert.True(shortCost.R > 0.5f && shortCost.G < 0.2f && shortCost.B < 0.2f);
        if (tenAffordable) return;

        var before = Roster.Count;
        panel.Summon10Heroes();
        // Tried only with no tickets, because with 9 a single pull would go through and change the
        // roster.
        if (tickets == 0) panel.SummonHero();
        Assert.Equal(before, Roster.Count);
        Assert.Equal(tickets, GachaPanel.TicketNumber);
        Assert.False(panel.bgGetCard.ActiveSelf);
    }

    [Fact]
    public void A_first_ten_pull_draws_every_hero_at_random_and_counts_ten_and_skip_reveals_every_slot()
    {
        var panel = OpenGacha(10);
        var roster = BattleDataManager.Instance!;
        var before = Roster.Count;
        // The same seed replayed: the slot picker and the draw take turns, as in the pull.
        var (slots, ids) = Replay(roster, seed: 7);
        // Makes the seed a useful one: were the first id 0, the test could not tell a random first
        // draw from the fixed hero 0 of a single pull.
        Assert.NotEqual(0, ids[0]);
        // Replay has used up numbers from its own generator, so the pull needs a new one with the
        // same seed to start from the same point.
        game.UseRandom(new Random(7));
        panel.Summon10Heroes();

        Assert.Equal(10, Assets.heroGachaUsedTurn);
        Assert.Equal(before + 10, Roster.Count);
        Assert.Equal(0, GachaPanel.TicketNumber);
        Assert.Equal(GachaPanel.TenSlot0, panel.cardView[0].Transform.AnchoredPosition);
        Assert.All(panel.cardView, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.All(panel.cardView, c => Assert.False(c.Revealed));
        var saved = Save.listHeroesData;
        // Heroes are saved in draw order, while the cards are filled in the order of the picked
        // slots. Draw i is therefore found at the i-th of the last ten saved heroes and on card
        // slots[i].
        Assert.Equal(ids, saved.Skip(saved.Count - 10).Select(h => h.id));
        var names = WalletTables.Common.armies.listHeroStats;
        for (var i = 0; i < 10; i++) Assert.Equal(names[ids[i]].nameHero, panel.cardView[slots[i]].heroNameText.Value);
        Assert.Equal(10, slots.Distinct().Count());

        // By now one card has turned and nine have not, so the skip below has reveals left to
        // stop.
        game.RunFor(0.65f);
        Assert.True(panel.skipBtn.GameObject.ActiveSelf);
        Assert.Single(panel.cardView, c => c.Revealed);

        // Skipping must also finish the card that is in the middle of its animation, hence the
        // check that both scales are back at one.
        panel.OnClickSkipBtn();
        Assert.All(panel.cardView, c =>
        {
            Assert.True(c.Revealed);
            Assert.Equal(Vector3.One, c.Transform.LocalScale);
            Assert.Equal(Vector3.One, c.bg.Transform.LocalScale);
        });
        Assert.False(panel.skipBtn.GameObject.ActiveSelf);
        Assert.True(panel.backBtn.GameObject.ActiveSelf);
        // The stopped reveals never come back to show the skip button again.
        game.RunFor(10f);
        Assert.False(panel.skipBtn.GameObject.ActiveSelf);
        Assert.All(panel.cardView, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_bags_ticket_closes_what_is_open_and_opens_the_panel_on_the_capital_tab()
    {
        // The panel stays closed here, so that the heroes screen and a dialog on another tab are
        // what the ticket has to clear away.
        var panel = OpenGacha(3, open: false);
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        game.Frames(30);
        Assert.Equal(MainUI.CampaignTab, MainUI.currentTab);
        Dialog.Instance!.OpenNormalSmallDialog();
        game.Frames(3);

        GachaPanel.OpenFromBag();
        game.Frames(3);
        Assert.True(panel.IsOpen);
        Assert.False(HeroesScreen.Instance!.IsOpen);
        Assert.False(Dialog.Instance.isOpenDialog);
        Assert.Equal(MainUI.CapitalTab, MainUI.currentTab);
        Assert.Equal("3", panel.ticketView.numberText!.Value);

        panel.ClosePanel();
        game.Frames(3);
        // Closing must leave no full-size panel open, which shows that the heroes screen was
        // closed and not just covered.
        Assert.False(FullSizePanelManager.Instance!.IsOpen);
        Assert.Empty(log.Errors);
    }

    private static int CountR() => Roster.Count(h => h.RareLevel == 0);

    /// <summary>
    /// Each R hero refunds 1000 potion. With one of them levelled, its 70 potion is added, 3070 in
    /// all, and the 500 gold and the third amount bring the dialog from one line to three.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void Switching_auto_retire_on_offers_the_refund_of_the_R_heroes_and_pays_it_with_their_removal_when_the_dialog_closes(
        bool oneLevelled, int lines)
    {
        var panel = OpenGacha(0);
        var roster = BattleDataManager.Instance!;
        // Ids 9, 10 and 11 are rarity 0 in the table. The clean-up that follows copies its matches
        // to a list first, since removing heroes while enumerating the roster would throw.
        foreach (var id in new[] { 9, 10, 11 }) Assert.True(roster.AddHeroData(id, true));
        // Only the three: any R hero the new player had goes first.
        roster.listAllInforOfHeroes.Where(h => h.RareLevel == 0).SkipLast(3).ToList().ForEach(h => roster.RemoveAllInforOfHero(h, false));
        Assert.Equal(3, CountR());
        if (oneLevelled)
        {
            var h = Roster.First(x => x.RareLevel == 0);
            h.data.level = 2;
            h.data.totalUpgradeMoney = [new Number().AddNumber(500), new Number().AddNumber(70), new Number().AddNumber(4)];
        }
        var potion = Potion;
        var gold = UserAssetManager.GetResources(ItemStats.ItemName.gold)!.AddNumber(0);

        panel.OnClickAutoRetireBtn();
        Assert.True(panel.v_RetireIcon.ActiveSelf);
        var dialog = Dialog.ItemViewDialogI;
        Assert.True(Dialog.Instance!.isOpenDialog);
        Assert.Equal(lines, dialog.rewardsView.Shown().Count());
        // Counted, not yet paid: the heroes stay until the dialog goes.
        Assert.Equal(3, CountR());
        Assert.Equal(0, Potion.Compare(potion));

        Dialog.Instance.OnClickCloseDialog();
        game.Frames(3);
        Assert.Equal(0, CountR());
        // The payment does not have to arrive in the frame in which the dialog closes, so the
        // balance is polled until it matches the exact sum.
        game.Until("the potion is paid", () => Potion.Compare(potion.AddNumber(oneLevelled ? 3070 : 3000)) == 0);
        var goldNow = UserAssetManager.GetResources(ItemStats.ItemName.gold)!;
        Assert.Equal(0, goldNow.Compare(oneLevelled ? gold.AddNumber(500) : gold));

        // Off again: nothing is offered, nothing goes.
        roster.AddHeroData(9, true);
        // This second click switches auto-retire off, so the R hero just added has to stay.
        panel.OnClickAutoRetireBtn();
        Assert.False(panel.v_RetireIcon.ActiveSelf);
        Assert.False(Dialog.Instance.isOpenDialog);
        Assert.Equal(1, CountR());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void With_auto_retire_on_and_no_R_hero_a_pull_offers_nothing()
    {
        var panel = OpenGacha(1);
        var roster = BattleDataManager.Instance!;
        roster.RemoveAllHeroR();
        Save.isAutoRetire = true;
        // With the used count at 0 the pull gives hero 0, so the result does not depend on chance.
        Assets.heroGachaUsedTurn = 0;
        panel.SummonHero();
        Assert.False(Dialog.Instance!.isOpenDialog);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void New_kinds_wait_in_draw_order_each_shown_with_its_boosted_stats_and_paying_its_own_bonus()
    {
        OpenGacha(0);
        var roster = BattleDataManager.Instance!;
        var view = ViewNewHeroPanel.Instance!;
        var owned = Save.listOwnHeroesData.Select(o => o.id).ToHashSet();
        // Kinds boosting health (str), attack (agi) and defence (int), none owned yet.
        int[] kinds = [.. new[] { 7, 6, 5, 4, 3, 8 }.Where(k => !owned.Contains(k)).Take(3)];
        Assert.Equal(3, kinds.Length);
        // The first kind is added twice, but it is new only once, so it must appear once in the
        // waiting list.
        foreach (var id in new[] { kinds[0], kinds[1], kinds[0], kinds[2] }) roster.AddHeroData(id, false);
        Assert.Equal(kinds, view.listHero);

        var rows = WalletTables.Common.armies.listHeroStats;
        // The expected bonus is read from the reward table, so a changed amount there does not
        // break the test.
        var bonus = WalletTables.Common.reward.potionItems[ViewNewHeroPanel.BonusPackage].amount;
        foreach (var id in kinds)
        {
            Assert.Equal(id, view.listHero[0]);
            Assert.True(view.bg.ActiveSelf);
            var row = rows[id];
            Assert.Equal(row.hp.ToString("G7", System.Globalization.CultureInfo.InvariantCulture), view.detailText[1].Value);
            // The view names the hero, and its stats as the hero screens do.
            Assert.Equal(row.nameHero, view.nameText.Value);
            Assert.Equal(["Damage", "Health", "Armour"],
                view.detailText.Select(t => t.Transform.Parent!.Find("Name")!.GameObject.GetComponent<Holdout.Engine.UI.Text>()!.Value));
            // The index follows the order of the view's rows: damage for agi, health for str and
            // armour for the rest.
            var boostedRow = row.attributes switch { "agi" => 0, "str" => 1, _ => 2 };
            for (var r = 0; r < 3; r++)
            {
                Assert.Equal(r == boostedRow, view.detailText[r].Bold);
                Assert.Equal(r == boostedRow ? ViewNewHeroPanel.Boosted : Color.White, view.detailImage[r].Color);
            }
            // The claim button comes between 1.9 and 2.1 seconds after the hero is shown, and that
            // wait starts again for each hero in the list.
            game.RunFor(1.9f);
            Assert.False(view.claimBtn.GameObject.ActiveSelf);
            game.RunFor(0.2f);
            Assert.True(view.claimBtn.GameObject.ActiveSelf);
            // A single child means that the figure of the hero shown before has been taken away.
            Assert.Equal(1, view.heroTrans.ChildCount);

            // Read again for each kind, so every bonus is checked on its own and not as part of a
            // total.
            var potion = Potion;
            view.OnClickClaim();
            game.Until("the bonus is paid", () => Potion.Compare(potion.AddNumber(bonus)) == 0);
        }
        Assert.Empty(view.listHero);
        Assert.False(view.bg.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Works out which card and which hero each of ten draws will get for a seed, without spending
    /// tickets or adding heroes. It leaves the game's random source used up to that point, so the
    /// caller has to seed it again before the real pull.
    /// </summary>
    private (int[] slots, int[] ids) Replay(BattleDataManager roster, int seed)
    {
        game.UseRandom(new Random(seed));
        var picker = new RandomNoRepeat<int>(Enumerable.Range(0, 10));
        var slots = new int[10];
        var ids = new int[10];
        for (var i = 0; i < 10; i++)
        {
            // The slot is picked before the hero, in each round. Both take numbers from the same
            // source, so swapping these two lines would give other results than the pull.
            slots[i] = picker.Random();
            ids[i] = roster.GetRandomIdHero();
        }
        return (slots, ids);
    }
}
