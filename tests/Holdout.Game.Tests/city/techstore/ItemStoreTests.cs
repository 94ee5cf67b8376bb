using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.TechStore;

/// <summary>The whole game booted into the city, the Tech Center built and its research panel opened by a tap.</summary>
public sealed class ItemStoreTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;
    private static ItemStoreManager Store => ItemStoreManager.Instance!;
    private static RunTechTypeManager Engine(CardTechType t) => TechDataManager.Instance!.runTechTypeEngine[(int)t];
    private static PanelStoreTech Page(CardTechType t) => Store.panelStore[(int)t];

    private void OpenTechCenter(bool autoUse = false, bool open = true)
    {
        game.Boot();
        game.Until("the city is in with its buildings", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp, maxFrames: 60 * 120);
        Assert.NotNull(TechDataManager.Instance);
        Assert.NotNull(ItemStoreManager.Instance);
        for (var t = 0; t < TechDataManager.TypeCount; t++) PlayerPrefsManager.SetAutoRunCard(t, autoUse);
        var tower = ConstructionManager.GetBuilding(BuildingType.TechCenter)!;
        BuildingDataManager.Instance!.SetBuildingDoneData(BuildingType.TechCenter);
        tower.SetupTw();
        if (!open) return;
        tower.OnClickOpenPanel();
        game.Frames(3);
        Assert.True(Store.IsOpen);
    }

    private static void Add(CardTechType type, LevelCard level, float coeff, int time) =>
        TechDataManager.Instance!.AddCardBuff(new TechCard(time, type, level, coeff));

    /// <summary>What the grid of a page shows, in its order: "coeff/time" of each view.</summary>
    private static string Grid(CardTechType type)
    {
        var grid = Page(type).storedTechScroll.Transform;
        var shown = new List<string>();
        for (var i = 0; i < grid.ChildCount; i++)
        {
            var view = grid.GetChild(i).GameObject.GetComponent<TechCardObj>()!;
            if (view.GameObject.ActiveSelf) shown.Add(view.coeffText.Value + "/" + view.timeText.Value);
        }
        return string.Join(", ", shown);
    }

    private static float Note(string name) => Store.Notes.GetChildValue(name);

    [Fact]
    public void The_tech_center_opens_the_machine_and_a_card_page_sorts_its_cards_rarest_strongest_longest()
    {
        OpenTechCenter();
        Assert.Equal(0, Store.ShownTab);
        Assert.False(UpgradedConstructionManager.Instance!.IsOpen);

        Add(CardTechType.decreaseFactoryTime, LevelCard.RARE, 10, 600);
        Add(CardTechType.decreaseFactoryTime, LevelCard.VERYRARE, 5, 300);
        Add(CardTechType.decreaseFactoryTime, LevelCard.RARE, 10, 900);
        GoldMineUpgradeDisplay.OpenTechCardStore!(3);

        Assert.Equal(3, Store.ShownTab);
        Assert.Equal("5%/05:00, 10%/15:00, 10%/10:00", Grid(CardTechType.decreaseFactoryTime));
        Assert.Equal("", Grid(CardTechType.multipleGold));
    }

    [Fact]
    public void Cards_that_start_end_arrive_or_leave_by_any_means_show_at_once()
    {
        OpenTechCenter();
        var type = CardTechType.multipleGold;
        var engine = Engine(type);
        var page = Page(type);

        // Arrive, then leave by the engine (a sale elsewhere): the grid follows.
        Add(type, LevelCard.COMMON, 2, 600);
        Add(type, LevelCard.RARE, 3, 1200);
        Assert.Equal("x3/20:00, x2/10:00", Grid(type));
        engine.RemoveStoredCard(engine.listStoredTechCards.Find(s => s.techData.coefficientValue == 3)!);
        Assert.Equal("x2/10:00", Grid(type));

        // Start from the engine: the card leaves the grid and shows in its slot, counting down.
        engine.UseCard(engine.listStoredTechCards[0]);
        Assert.Equal("", Grid(type));
        Assert.True(page.currentCard[0].GameObject.ActiveSelf);
        Assert.True(page.activeImage[0].ActiveSelf);
        game.RunFor(3.2f);
        Assert.Equal("09:57", page.currentCard[0].timeText.Value);

        // Arrive while the slot is free and auto-use is on: added, run and gone from the grid in one step.
        engine.StopCard(LevelCard.COMMON);
        Assert.False(page.currentCard[0].GameObject.ActiveSelf);
        PlayerPrefsManager.SetAutoRunCard((int)type, true);
        Add(type, LevelCard.COMMON, 2, 5);
        Assert.Equal("", Grid(type));
        Assert.True(page.currentCard[0].GameObject.ActiveSelf);
        Assert.Equal(0f, Note("tab1"));

        // End by time: the slot hides.
        game.RunFor(6);
        Assert.False(page.currentCard[0].GameObject.ActiveSelf);
        Assert.False(page.activeImage[0].ActiveSelf);
        // A page of another type never moved.
        Assert.Equal("", Grid(CardTechType.increaseDiamondValue));
        Assert.False(Page(CardTechType.increaseDiamondValue).currentCard[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Unseen_cards_badge_their_tab_and_the_building_until_they_are_tapped()
    {
        // Cards won before the panel was ever opened count on the building already.
        OpenTechCenter(open: false);
        var tower = ConstructionManager.GetBuilding(BuildingType.TechCenter)!;
        var spins = All.techsData.freeTurnsToSpin;
        Assert.Equal(spins, Note(ItemStoreManager.FreeSpinNote));
        Assert.Equal(spins, tower.towerNote.CurrentValue);
        Add(CardTechType.increaseDiamondValue, LevelCard.RARE, 2, 600);
        Add(CardTechType.increaseDiamondValue, LevelCard.COMMON, 1, 600);
        Assert.Equal(spins + 2, tower.towerNote.CurrentValue);
        tower.OnClickOpenPanel();
        game.Frames(3);

        var fx = NoticeEffectManager.Instance!;
        var tab = Store.selectedBtn[5].Transform;
        Assert.Equal(2f, Note("tab5"));
        Assert.Equal(spins + 2, tower.towerNote.CurrentValue);
        Assert.True(fx.CheckEffect(NoticeType.noticeNumberIcon, tab));
        var entry = Page(CardTechType.increaseDiamondValue).listStoredCard[0];
        Assert.True(fx.CheckEffect(NoticeType.highLightBox, entry.cardObj!.Transform));

        entry.cardObj.cardBtn.OnClick.Invoke();
        Assert.True(entry.cardData.isSeen);
        Assert.False(fx.CheckEffect(NoticeType.highLightBox, entry.cardObj.Transform));
        Assert.Equal(1f, Note("tab5"));
        Dialog.Instance!.OnClickCloseDialog();

        // The other one leaves unseen (sold by the engine): its count goes with it.
        var other = Engine(CardTechType.increaseDiamondValue).listStoredTechCards.Find(s => !s.isSeen)!;
        Engine(CardTechType.increaseDiamondValue).SellCard(other);
        Assert.Equal(0f, Note("tab5"));
        Assert.False(fx.CheckEffect(NoticeType.noticeNumberIcon, tab));
        Assert.Equal(spins, tower.towerNote.CurrentValue);
    }

    [Fact]
    public void A_stored_card_offers_use_and_sell_and_a_running_card_offers_remove()
    {
        OpenTechCenter();
        var type = CardTechType.decreaseUpgradeMoney;
        var engine = Engine(type);
        var page = Page(type);
        var box = Dialog.NormalSmallDialogI;
        Add(type, LevelCard.RARE, 15, 600);
        Add(type, LevelCard.RARE, 12, 600);
        Add(type, LevelCard.COMMON, 5, 600);

        // Use: the strongest RARE card runs.
        page.listStoredCard[0].cardObj!.cardBtn.OnClick.Invoke();
        Assert.True(box.btn[0].GameObject.ActiveSelf);
        Assert.True(box.btn[1].GameObject.ActiveSelf);
        Assert.Equal("Sell", box.btnText[1].text!.Value);
        box.btn[0].OnClick.Invoke();
        Assert.Equal(15f, engine.runningTechCards[1]!.coefficientValue);
        Assert.Equal("12%/10:00, 5%/10:00", Grid(type));

        // Use while the RARE slot runs: the box stays open, nothing moves.
        page.listStoredCard[0].cardObj!.cardBtn.OnClick.Invoke();
        box.btn[0].OnClick.Invoke();
        Assert.True(Dialog.CheckOpeningDialog(box));
        Assert.Equal(2, engine.listStoredTechCards.Count);

        // Sell it instead: 2 diamonds, once, however often the button is hit.
        var before = All.userAssetData.diamond.IntValue();
        box.btn[1].OnClick.Invoke();
        box.btn[1].OnClick.Invoke();
        Assert.Equal(before + 2, All.userAssetData.diamond.IntValue());
        Assert.Equal("5%/10:00", Grid(type));

        // The running card: only remove, without a price; it ends at once and nothing comes back.
        page.currentCard[1].cardBtn.OnClick.Invoke();
        Assert.False(box.btn[0].GameObject.ActiveSelf);
        Assert.True(box.btn[1].GameObject.ActiveSelf);
        Assert.Equal("Remove", box.btnText[1].text!.Value);
        box.btn[1].OnClick.Invoke();
        Assert.Null(engine.runningTechCards[1]);
        Assert.False(page.currentCard[1].GameObject.ActiveSelf);
        Assert.Equal(0f, BuffManager.DecreaseFactoryUpgradeMoney.GetBuffValue(nameof(LevelCard.RARE)));
        Assert.Equal(before + 2, All.userAssetData.diamond.IntValue());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_free_spin_wins_a_card_that_is_stored_or_runs_and_spends_a_turn(bool autoUse)
    {
        OpenTechCenter(autoUse);
        var machine = LuckyTreasureControl.Instance!;
        var turns = All.techsData.freeTurnsToSpin;

        machine.researchBtn.OnClick.Invoke();
        // A second tap before the claim spends nothing.
        machine.researchBtn.OnClick.Invoke();
        Assert.Equal(turns - 1, All.techsData.freeTurnsToSpin);
        Assert.Equal(turns - 1, Note(ItemStoreManager.FreeSpinNote));
        Assert.Contains((turns - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), machine.researchText.text!.Value);
        var won = machine.currentCardData!;
        Assert.InRange(won.time, 1, int.MaxValue);
        Assert.InRange(won.coefficientValue, 1, 1000);

        game.Until("the card is up and tappable", () => machine.currentObj!.cardBtn.Interactable, maxFrames: 120);
        machine.currentObj!.cardBtn.OnClick.Invoke();
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();

        Assert.Null(machine.currentCardData);
        Assert.False(machine.currentObj.GameObject.ActiveSelf);
        var engine = Engine(won.techType);
        var runs = engine.runningTechCards[(int)won.level] is { } r && r.coefficientValue == won.coefficientValue;
        var stored = engine.listStoredTechCards.Exists(s => s.techData.coefficientValue == won.coefficientValue && s.techData.level == won.level);
        // A very rare card is never used by itself.
        Assert.Equal(autoUse && won.level != LevelCard.VERYRARE, runs);
        Assert.Equal(!runs, stored);
        var page = Page(won.techType);
        Assert.Equal(runs, page.currentCard[(int)won.level].GameObject.ActiveSelf);
        Assert.Equal(stored ? 1 : 0, page.listStoredCard.Count);
    }

    [Fact]
    public void A_quick_spin_lays_its_five_cards_side_by_side_in_place_of_the_screens_and_waits_for_a_card_still_on_them()
    {
        OpenTechCenter();
        var machine = LuckyTreasureControl.Instance!;
        All.techsData.freeTurnsToSpin = 20;

        // A single spin's card still waits for its tap: the quick spin spends nothing and draws nothing over it.
        machine.researchBtn.OnClick.Invoke();
        machine.quickSpinBtn.OnClick.Invoke();
        Assert.Equal(19, All.techsData.freeTurnsToSpin);
        Assert.False(machine.quickResult.GameObject.ActiveSelf);
        game.Until("the card is up and tappable", () => machine.currentObj!.cardBtn.Interactable, maxFrames: 120);
        machine.currentObj!.cardBtn.OnClick.Invoke();
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();

        machine.quickSpinBtn.OnClick.Invoke();
        game.Frames(60);
        Assert.Equal(14, All.techsData.freeTurnsToSpin);
        var cards = new List<Holdout.Engine.RectF>();
        for (var i = 0; i < machine.quickResult.ChildCount; i++)
            if (machine.quickResult.GetChild(i).GameObject.ActiveInHierarchy) cards.Add(UiRects.Pixels(machine.quickResult.GetChild(i)));
        Assert.Equal(LuckyTreasureControl.quickSpinNumb, cards.Count);
        for (var i = 0; i < cards.Count; i++)
            for (var j = i + 1; j < cards.Count; j++)
                Assert.False(UiRects.Meet(cards[i], cards[j]), $"quick card {i} meets card {j}");
        Assert.All(machine.luckySpinner, s => Assert.False(s.GameObject.ActiveInHierarchy));

        // The next single spin takes the screens back.
        machine.researchBtn.OnClick.Invoke();
        Assert.False(machine.quickResult.GameObject.ActiveSelf);
        Assert.All(machine.luckySpinner, s => Assert.True(s.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_pages_show_each_types_maximum()
    {
        OpenTechCenter();
        string[] caps = ["x999", "-90%", "+90%", "+10%", "+10"];
        for (var t = 0; t < caps.Length; t++) Assert.EndsWith(caps[t], Store.panelStore[t].maxValueTech.text!.Value);
    }

    [Fact]
    public void The_open_panel_allocates_nothing_a_second_while_its_cards_count_down_and_its_spin_button_blinks()
    {
        OpenTechCenter();
        for (var t = 0; t < TechDataManager.TypeCount; t++)
        {
            Add((CardTechType)t, LevelCard.COMMON, 2, 3000);
            Engine((CardTechType)t).UseTheBestCards();
            Add((CardTechType)t, LevelCard.RARE, 3, 3000);
        }
        // A spin spent: the refill countdown shows and ticks too.
        LuckyTreasureControl.Instance!.researchBtn.OnClick.Invoke();
        GoldMineUpgradeDisplay.OpenTechCardStore!(1);
        game.RunFor(3);
        var clock = Page(CardTechType.multipleGold).currentCard[0].timeText.Value;

        // A whole second: every slot's clock and the refill clock tick once in it.
        var bytes = Allocations.FewestBytes(() => game.Frames(60));

        Assert.NotEqual(clock, Page(CardTechType.multipleGold).currentCard[0].timeText.Value);
        Assert.True(NoticeEffectManager.Instance!.CheckEffect(NoticeType.highLightBox, LuckyTreasureControl.Instance.researchBtn.Transform));
        Assert.True(bytes == 0, $"{bytes} B a second");
    }
}
