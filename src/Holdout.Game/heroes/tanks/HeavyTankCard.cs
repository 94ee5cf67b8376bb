using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

/// <summary>A collectible card of one heavy tank (a roster hero): its rarity and the hero id as its value.</summary>
public sealed class HeavyTankCard : ItemCardBase
{
    public const string Category = "battle field";
    public const string DescriptionKey = "des tank card";

    public HeavyTankCard() { }

    public HeavyTankCard(LevelCard level, float coefficientValue) : base(level, coefficientValue) { }

    public int HeroId => (int)coefficientValue;

    /// <summary>The card rarity of a hero kind: its row's rarity in the game data, common for an unknown kind.</summary>
    public static LevelCard GetLevelHeavyTankCard(int idHero)
    {
        var rows = WalletTables.Common.armies?.listHeroStats;
        if (rows == null || idHero < 0 || idHero >= rows.Length || rows[idHero] == null)
        {
            DebugManager.LogWarning($"No hero row {idHero} for a heavy-tank card; it counts as common.");
            return LevelCard.COMMON;
        }
        return (LevelCard)Math.Clamp(rows[idHero].rareLevel, 0, 2);
    }

    public override TextData GetInformationDescription()
    {
        var rows = WalletTables.Common.armies?.listHeroStats;
        var id = HeroId;
        var name = rows != null && id >= 0 && id < rows.Length && rows[id] != null ? rows[id].nameHero : "";
        return new TextData(Category, DescriptionKey, [name]);
    }

    // What a heavy-tank card grants is not decided yet.
    public override void AchiveCard(int coeff, float posX, float posY) { }

    public HeavyTankCard ShallowCopy() => (HeavyTankCard)MemberwiseClone();
}
