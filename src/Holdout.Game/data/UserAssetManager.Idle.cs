using Holdout.Game.Benefits;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Data;

// Idle income: every minute of play and every minute away adds currencies, and sometimes an item, into
// an idle store of at most 1000 minutes that the player claims from the idle-reward dialog.
public sealed partial class UserAssetManager
{
    public const int afkMinuteSeconds = 60;

    /// <summary>The pool the idle items are drawn from.</summary>
    public List<ItemStats.Item> listAfkRandomItem = [];
    /// <summary>Idle income per minute: gold, diamond, potion.</summary>
    public int[] afkValue = [0, 0, 0];
    /// <summary>The 60-second idle tick, in real time.</summary>
    public ClockManager afkClock = null!;

    private void FillAfkRandomItems()
    {
        listAfkRandomItem =
        [
            new(ItemStats.ItemName.idleGold, 3, 1),
            new(ItemStats.ItemName.idleDiamond, 3, 1),
            new(ItemStats.ItemName.idlePotion, 3, 1),
            new(ItemStats.ItemName.mainMaze, 0, 3),
            new(ItemStats.ItemName.mainMaze, 1, 3),
            new(ItemStats.ItemName.mainMaze, 2, 3),
            new(ItemStats.ItemName.mainMaze, 3, 3),
            new(ItemStats.ItemName.mainMaze, 4, 3),
            new(ItemStats.ItemName.mainMaze, 5, 3),
            new(ItemStats.ItemName.normalItem, 0, 1),
        ];
    }

    private static BattleData? Battle => LocalDataManager2.Instance?.localData?.allData.battleData;

    public static int GetAfkGold()
    {
        var battle = Battle;
        if (battle == null) return 100;
        return 100 + 20 * battle.currentMazeStage + Math.Clamp(2 * battle.currentMazeRound, 0, 18);
    }

    public static int GetAfkPotion() => 30 + 8 * (Battle?.currentMazeStage ?? 0);

    public static int GetAfkDiamond() => 1;

    public void UpdateAfkValue()
    {
        afkValue = [GetAfkGold(), 1, GetAfkPotion()];
        AfkDialog?.SetAfkValue(afkValue);
    }

    /// <summary>The idle income of <paramref name="minute"/> minutes in one currency; zero for other names.</summary>
    public Number GetIdleResources(string resourcesName, float minute)
    {
        var index = resourcesName switch
        {
            ItemStats.ItemName.idleGold => 0,
            ItemStats.ItemName.idleDiamond => 1,
            ItemStats.ItemName.idlePotion => 2,
            _ => -1,
        };
        if (index < 0) return new Number();
        return new Number().SetupData(afkValue[index]).Multiply(minute);
    }

    public void SetCapacityAfk(int value)
    {
        var data = DataOrLog(nameof(SetCapacityAfk));
        if (data == null) return;
        data.afkCapacity = value;
        if (AfkDialog is { } dialog) dialog.SetCapacityText(data.afkCapacity);
        else AfkRewardDialog.RaiseAfkCapacityChange(data.afkCapacity);
    }

    public void UpdateAfkReward()
    {
        var data = Data;
        if (data == null) return;
        AfkDialog?.SetReward(data.afkGold, data.afkDiamond, data.afkPotion, data.listAfkItems);
    }

    /// <summary>The idle dialog of the dialog hub, when there is one; the wallet writes into it open or not.</summary>
    private static AfkRewardDialog? AfkDialog => Dialog.AfkRewardDialogI is { IsAlive: true } d ? d : null;

    /// <summary>Everything the dialog shows, written again (a dialog that came up after the last change).</summary>
    public void ShowAfkInDialog()
    {
        if (AfkDialog is not { } dialog || Data is not { } data) return;
        dialog.SetAfkValue(afkValue);
        dialog.SetCapacityText(data.afkCapacity);
        dialog.SetReward(data.afkGold, data.afkDiamond, data.afkPotion, data.listAfkItems);
        if (afkClock is { isRunning: true }) dialog.SetTimeText(afkClock.currentTime);
    }

    private static void SetAfkTimeText(int seconds) => AfkDialog?.SetTimeText(seconds);

    /// <summary>Accrues <paramref name="turn"/> idle minutes, up to the store's capacity.</summary>
    public void AddAfkReward(int turn)
    {
        var data = DataOrLog(nameof(AddAfkReward));
        if (data == null) return;
        turn = Math.Min(turn, maxAfkCapacity - data.afkCapacity);
        if (turn <= 0) return;
        SetCapacityAfk(data.afkCapacity + turn);
        data.afkGold.AddNumberSelf(new Number().SetupData(afkValue[0]).Multiply(turn));
        data.afkDiamond.AddNumberSelf(new Number().SetupData(afkValue[1]).Multiply(turn));
        data.afkPotion.AddNumberSelf(new Number().SetupData(afkValue[2]).Multiply(turn));
        if (listAfkRandomItem.Count > 0)
        {
            if (turn < 50)
            {
                for (var i = 0; i < turn; i++)
                    if (Master.RandomRate(2f)) data.listAfkItems.Add(Master.RandomInList(listAfkRandomItem)!);
            }
            else
            {
                var count = 2 * turn / 100 + 1;
                for (var i = 0; i < count; i++) data.listAfkItems.Add(Master.RandomInList(listAfkRandomItem)!);
            }
        }
        UpdateAfkReward();
    }

    public void InitAfkValue()
    {
        var data = Data;
        if (data == null) return;
        UpdateAfkValue();
        SetCapacityAfk(data.afkCapacity);
        UpdateAfkReward();
        AddAfkReward(Math.Max(WorldClockManager.offlineSecond, 0) / afkMinuteSeconds);
        afkClock.OnDone = OnAfkMinute;
        // Added, not assigned: the campaign tab may listen already.
        afkClock.OnTimeChange -= SetAfkTimeText;
        afkClock.OnTimeChange += SetAfkTimeText;
        afkClock.StartClockDown(afkMinuteSeconds, true);
    }

    private void OnAfkMinute()
    {
        AddAfkReward(1);
        afkClock.StartClockDown(afkMinuteSeconds, true);
    }

    /// <summary>
    /// Back from a pause: the minutes completed while away are accrued, and the clock goes on with what
    /// is left of the minute that was running when the player came back.
    /// </summary>
    public void SetAfkRewardBackToTheGame()
    {
        if (afkClock == null || !afkClock.isRunning) return;
        var away = Math.Max(WorldClockManager.offlineSecond, 0);
        var remaining = afkClock.currentTime;
        if (away < remaining)
        {
            afkClock.StartClockDown(remaining - away, true);
            return;
        }
        var past = away - remaining;
        AddAfkReward(past / afkMinuteSeconds + 1);
        // The seconds already spent in the new minute are counted off it, never counted again as a minute.
        afkClock.StartClockDown(afkMinuteSeconds - past % afkMinuteSeconds, true);
    }

    /// <summary>Claims the idle store: everything in it is credited, and it is emptied.</summary>
    public void GetAllAfkRewards()
    {
        var data = DataOrLog(nameof(GetAllAfkRewards));
        if (data == null) return;
        SetCapacityAfk(0);
        // The dialog's cards credit what they show (with their flight); listed again first, so they show
        // the whole store. Without a dialog the wallet credits the store itself: a claim never loses rewards.
        if (AfkDialog is { } dialog)
        {
            dialog.SetReward(data.afkGold, data.afkDiamond, data.afkPotion, data.listAfkItems);
            dialog.listRewards.ClaimAll();
        }
        else CreditAfkStore(data);
        data.afkGold = new Number();
        data.afkDiamond = new Number();
        data.afkPotion = new Number();
        data.listAfkItems.Clear();
        UpdateAfkReward();
        GAManager.GetAfkReward();
    }

    // Without the dialog's list, the wallet credits the store itself: currencies to the wallet, items to the bag.
    private void CreditAfkStore(UserAssetData data)
    {
        foreach (var item in data.listAfkItems) AddItemIntoBag(item);
        if (data.afkGold.Compare(0) > 0) AddResourcesUser(ItemStats.ItemName.gold, data.afkGold);
        if (data.afkDiamond.Compare(0) > 0) AddResourcesUser(ItemStats.ItemName.diamond, data.afkDiamond);
        if (data.afkPotion.Compare(0) > 0) AddResourcesUser(ItemStats.ItemName.potion, data.afkPotion);
    }
}
