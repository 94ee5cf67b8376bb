using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;
namespace Holdout.Game.Data;

/// <summary>Items and rewards: the one entry type every reward table, shop and the bag use.</summary>
[SavedName("Holdout.Game.ItemStats")]
public static class ItemStats
{
    /// <summary>A reward or bag entry. Field order is the save's and the game data's.</summary>
    public sealed class Item
    {
        /// <summary>The kind, one of the <see cref="ItemName"/> texts.</summary>
        public string itemName = "";
        /// <summary>Which variant of the kind.</summary>
        public int packageId;
        /// <summary>How many.</summary>
        public int number;

        public Item() { }

        public Item(string itemName, int packageId, int number)
        {
            this.itemName = itemName;
            this.packageId = packageId;
            this.number = number;
        }

        public Item Shallowcopy() => new(itemName, packageId, number);
    }

    /// <summary>Empty base of the amount records of the reward table.</summary>
    public class BaseStatsItem
    {
    }

    /// <summary>Amount of one item of a kind, by package id.</summary>
    public sealed class NumberItem : BaseStatsItem
    {
        public Number amount = new();

        /// <summary>A copy with its own <see cref="Number"/>, so the table entry is never changed through it.</summary>
        public NumberItem DeepCopy() => new() { amount = new Number().SetupData(amount) };
    }

    /// <summary>Duration of one idle-time item, by package id.</summary>
    public sealed class TimeItem : BaseStatsItem
    {
        public float minute;

        public TimeItem ShallowCopy() => new() { minute = minute };
    }

    public static class ItemName
    {
        public const string gold = "gold";
        public const string diamond = "diamond";
        public const string potion = "potion";
        public const string mainExp = "main exp";
        public const string vipPoint = "vip point";
        public const string idleGold = "idle gold";
        public const string idleDiamond = "idle diamond";
        public const string idlePotion = "idle potion";
        public const string idleExp = "idle exp";
        public const string hero = "hero";
        public const string mainMaze = "maze";
        public const string normalItem = "normal item";

        /// <summary>Rarity names by rarity level.</summary>
        private static readonly HostLocal<List<string>> rarityLevelSlot = new(() => ["R", "SR", "SSR"]);
        public static ref List<string> rarityLevel => ref rarityLevelSlot.Value;

        /// <summary>The plain item name of an idle-reward item name; "" for any other text.</summary>
        public static string ConvertIdle(string st) => st switch
        {
            idleGold => gold,
            idleDiamond => diamond,
            idlePotion => potion,
            idleExp => mainExp,
            _ => "",
        };
    }
}
