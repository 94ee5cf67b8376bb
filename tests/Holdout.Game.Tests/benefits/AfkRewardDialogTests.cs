/*
 * Checks the idle reward dialog from both sides: what the wallet writes into it, and what
 * collecting does to the player's reserve. The constructor boots the whole game as far as the
 * finished city, because the wallet and the dialog are reached through singletons. Tests then fill
 * the reserve in `Store`, have `Wallet` pass it on, and read the texts and cards back from `D`.
 */
using Holdout.Game.Benefits;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Benefits;

/// <summary>The whole game in: the idle reward dialog as the wallet writes into it and as the player collects.</summary>
public sealed class AfkRewardDialogTests : IDisposable
{
    private readonly GameTestHost game = new();

    /// <summary>
    /// Waits for the city scene, the end of loading and the finished building setup together, for
    /// at most 7200 frames.
    /// </summary>
    public AfkRewardDialogTests()
    {
        game.Boot();
        game.Until("the city is in", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp, maxFrames: 60 * 120);
    }

    public void Dispose() => game.Dispose();

    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;
    private static UserAssetData Store => All.userAssetData;
    private static UserAssetManager Wallet => UserAssetManager.Instance!;
    private static AfkRewardDialog D => Dialog.AfkRewardDialogI;

    /// <summary>Campaign stage 2: 140 gold, 1 diamond and 46 potions a minute.</summary>
    private static void Stage2()
    {
        // The campaign position goes in first, because the wallet works out the income per minute
        // from it.
        All.battleData.currentMazeStage = 2;
        All.battleData.currentMazeRound = 0;
        Wallet.UpdateAfkValue();
    }

    /// <summary>The cards shown, in the grid's order: each card's reward name.</summary>
    private static List<string> Cards()
    {
        var grid = D.listRewards.gridControl.Transform;
        var names = new List<string>();
        for (var i = 0; i < grid.ChildCount; i++)
        {
            var c = grid.GetChild(i);
            // The grid also holds a transform that is not a card, and hidden children do not count
            // as shown. Whatever remains must carry an `ItemViewCard`, or the next line throws.
            if (c == D.listRewards.listAvailableTrans || !c.GameObject.ActiveSelf) continue;
            names.Add(c.GameObject.GetComponent<ItemViewCard>()!.item.itemName);
        }
        return names;
    }

    [Fact]
    public void The_dialog_shows_the_fill_the_income_and_the_items_before_the_resources_without_a_card_for_nothing()
    {
        Stage2();
        // The amounts below match 250 minutes of this stage: 250 x 140 gold is 35000 and 250 x 46
        // potions is 11500. Diamonds are left at zero despite their income, to show that an empty
        // resource gets no card.
        Wallet.SetCapacityAfk(250);
        Store.afkGold = new Number().SetupData(35000);
        Store.afkDiamond = new Number();
        Store.afkPotion = new Number().SetupData(11500);
        Store.listAfkItems.Clear();
        Store.listAfkItems.Add(new ItemStats.Item(ItemStats.ItemName.normalItem, 0, 1));
        Wallet.UpdateAfkReward();

        Assert.Equal("250/1000", D.capacityText.Value);
        Assert.Equal("140/m", D.afkValueText[0].Value);
        Assert.Equal("1/m", D.afkValueText[1].Value);
        Assert.Equal("46/m", D.afkValueText[2].Value);
        Assert.Equal([ItemStats.ItemName.normalItem, ItemStats.ItemName.gold, ItemStats.ItemName.potion], Cards());
        Assert.False(D.collectBtn[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void Collecting_pays_through_the_cards_empties_the_reserve_reports_it_and_closes()
    {
        Stage2();
        // Emptied so that the final balance is the payment alone: 10 minutes at 140 make 1400.
        Store.gold = new Number();
        Wallet.AddAfkReward(10);
        // Starts at a value that no capacity has, so a 0 afterwards proves the event was raised.
        var told = -1;
        AfkRewardDialog.OnAfkCapacityChange += c => told = c;
        Dialog.Instance!.OpenAfkRewardDialog();
        game.Frames(3);
        Assert.Equal("10/1000", D.capacityText.Value);

        D.collectBtn[0].OnClick.Invoke();
        // The payment runs through the cards and the dialog closes by itself, so time must pass
        // before either is checked.
        game.RunFor(3);

        Assert.Equal("0/1000", D.capacityText.Value);
        Assert.Equal(0, told);
        Assert.Equal(0, Store.afkCapacity);
        Assert.Equal(0, Store.afkGold.IntValue());
        Assert.Empty(Store.listAfkItems);
        Assert.Equal(1400, Store.gold.IntValue());
        Assert.Empty(Dialog.Instance!.listDialogs);
        Assert.Empty(Cards());
        var sent = File.ReadAllText(Path.Combine(game.DataDirectory, "analytics.jsonl"));
        Assert.Contains("Claim_Afk_Reward", sent);
    }

    [Fact]
    public void The_seconds_to_the_next_minute_are_written_when_the_dialog_opens()
    {
        // The tick arrives while the dialog is closed and must leave its text alone. Opening then
        // has to write the last known value at once, since no frame runs before the final check.
        Wallet.afkClock.OnTimeChange!(42);
        Assert.NotEqual(Master.ConvertSecond(42), D.timeText.Value);

        Dialog.Instance!.OpenAfkRewardDialog();

        Assert.Equal(Master.ConvertSecond(42), D.timeText.Value);
    }
}
