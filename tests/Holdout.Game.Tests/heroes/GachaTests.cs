using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Heroes;

/// <summary>The tea house's summons: the draws and their count, the card reveals, skip, auto-retire and the new-hero view.</summary>
public sealed class GachaTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly List<string> errors = [];

    public GachaTests() => EngineLog.Message += OnLog;

    public void Dispose()
    {
        EngineLog.Message -= OnLog;
        game.Dispose();
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) errors.Add(text);
    }

    private static BattleData Save => LocalDataManager2.Instance!.localData!.allData!.battleData;
    private static UserAssetData Assets => UserAssetManager.Data!;
    private static List<AllInforHero> Roster => BattleDataManager.Instance!.listAllInforOfHeroes;

    /// <summary>The city with the tea house open, the given tickets in the bag and the panel shown.</summary>
    private GachaPanel OpenGacha(int tickets, bool open = true)
    {
        game.BootToCity();
        game.Frames(5);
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

    private static Number Potion => UserAssetManager.GetResources(ItemStats.ItemName.potion)!.AddNumber(0);

    [Fact]
    public void The_tea_house_opens_the_panel_once_unlocked_and_before_that_flashes_the_round_that_unlocks_it()
    {
        game.BootToCity();
        game.Frames(5);
        var teaHouse = CapitalManager.Instance!.teaHouseTw;
        Assert.False(GachaPanel.Instance!.OpenPanel(false));
        game.Until("the lock is told", () => NoticeText.Instance!.text.Value == "Unlocks at round 2-1");
        Assert.False(GachaPanel.Instance.IsOpen);

        Save.currentMazeStage = 1;
        teaHouse.btn.OnClick.Invoke();
        game.Frames(3);
        Assert.True(GachaPanel.Instance.IsOpen);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_new_players_first_single_pull_is_hero_0_and_its_back_button_shows_when_the_card_has_turned()
    {
        var panel = OpenGacha(2);
        var before = Roster.Count;
        game.Tap("BuildingPanels/rootPanel/Gacha panel/Summon x1 btn");

        Assert.Equal(1, Assets.heroGachaUsedTurn);
        Assert.Equal(before + 1, Roster.Count);
        Assert.Contains(Roster, h => h.data.id == 0 && h.data.uniquekey == Save.allGotHeroesNumber - 1);
        Assert.Equal(1, GachaPanel.TicketNumber);
        Assert.Equal(Vector2.Zero, panel.cardView[0].Transform.AnchoredPosition);
        Assert.False(panel.cardView[0].Revealed);

        game.RunFor(0.55f);
        Assert.False(panel.backBtn.GameObject.ActiveSelf);
        Assert.False(panel.cardView[0].Revealed);
        game.RunFor(0.1f);
        Assert.True(panel.backBtn.GameObject.ActiveSelf);
        Assert.True(panel.cardView[0].Revealed);
        Assert.False(panel.skipBtn.GameObject.ActiveSelf);

        // Hero 0 is new: its view covers the cards until it is claimed.
        Assert.Equal([0], ViewNewHeroPanel.Instance!.listHero);
        game.RunFor(2f);
        game.Tap("ViewNewHeroPanel/bg/Plate/claimBtn");
        Assert.False(ViewNewHeroPanel.Instance.bg.ActiveSelf);
        game.Tap("BuildingPanels/rootPanel/Gacha panel/bgGetCard/backBtn");
        Assert.False(panel.bgGetCard.ActiveSelf);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_cost_of_each_button_is_red_while_too_few_tickets_are_held_and_then_it_does_nothing(int tickets, bool tenAffordable)
    {
        var panel = OpenGacha(tickets);
        Assert.Equal(tickets >= 1 ? UiColors.Ink : UiColors.NotEnough, panel.ticketNumberText[0].Color);
        Assert.Equal(tenAffordable ? UiColors.Ink : UiColors.NotEnough, panel.ticketNumberText[1].Color);
        if (tenAffordable) return;

        var before = Roster.Count;
        panel.Summon10Heroes();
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
        Assert.NotEqual(0, ids[0]);
        Master.Rng = new Random(7);
        panel.Summon10Heroes();

        Assert.Equal(10, Assets.heroGachaUsedTurn);
        Assert.Equal(before + 10, Roster.Count);
        Assert.Equal(0, GachaPanel.TicketNumber);
        Assert.Equal(GachaPanel.TenSlot0, panel.cardView[0].Transform.AnchoredPosition);
        Assert.All(panel.cardView, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.All(panel.cardView, c => Assert.False(c.Revealed));
        var saved = Save.listHeroesData;
        Assert.Equal(ids, saved.Skip(saved.Count - 10).Select(h => h.id));
        var names = WalletTables.Common.armies.listHeroStats;
        for (var i = 0; i < 10; i++) Assert.Equal(names[ids[i]].nameHero, panel.cardView[slots[i]].heroNameText.Value);
        Assert.Equal(10, slots.Distinct().Count());

        game.RunFor(0.65f);
        Assert.True(panel.skipBtn.GameObject.ActiveSelf);
        Assert.Single(panel.cardView, c => c.Revealed);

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
        Assert.Empty(errors);
    }

    private static (int[] slots, int[] ids) Replay(BattleDataManager roster, int seed)
    {
        Master.Rng = new Random(seed);
        var picker = new RandomNoRepeat<int>(Enumerable.Range(0, 10));
        var slots = new int[10];
        var ids = new int[10];
        for (var i = 0; i < 10; i++)
        {
            slots[i] = picker.Random();
            ids[i] = roster.GetRandomIdHero();
        }
        return (slots, ids);
    }
}
