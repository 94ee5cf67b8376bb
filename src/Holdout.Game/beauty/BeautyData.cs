using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Beauty;

/// <summary>One owned beauty. Field order is the save's.</summary>
[SavedName("Holdout.Game.BeautyData")]
public sealed class BeautyData
{
    /// <summary>The row in the beauty table.</summary>
    public int id;
    public int skinId;
    /// <summary>From 0, no upper bound.</summary>
    public int level;
    /// <summary>Experience inside the current level.</summary>
    public Number currentExp = new();
    public bool isNew;
    /// <summary>Extra copies received.</summary>
    public int tier;

    // For the save reader.
    private BeautyData() { }

    public BeautyData(int id) => this.id = id;

    /// <summary>The buff value at the beauty's own level and tier; 0 when the table has no row for her.</summary>
    public float GetAttribute() => GetAttribute(level);

    /// <summary>The buff value she would have at <paramref name="_level"/> with her tier.</summary>
    public float GetAttribute(int _level) =>
        BeautyTables.Row(id) is { } row ? row.defaultCoeff + row.increaseValue * (_level + tier) : 0f;

    /// <summary>Writes her value as her own source on the buff her row names.</summary>
    public void SetBuff()
    {
        if (BeautyTables.Row(id) is not { } row)
        {
            DebugManager.LogError($"Beauty {id} has no row in the beauty table; her buff is not set.");
            return;
        }
        var buff = BuffManager.GetBuff(row.buffId);
        if (buff == null)
        {
            DebugManager.LogError($"Beauty {id} names buff {row.buffId}, which is not registered.");
            return;
        }
        buff.SetBuffValue(row.beautyName, GetAttribute());
    }
}

/// <summary>The beauty tables of the loaded game data, looked up by id with the range checked.</summary>
public static class BeautyTables
{
    public static GameStats.Beauty Table => WalletTables.Common.beauty ?? new GameStats.Beauty();

    public static GameStats.BeautyStats[] Rows => Table.listBeautiesStats ?? [];

    /// <summary>The row of that beauty id, or none when the id is outside the table.</summary>
    public static GameStats.BeautyStats? Row(int id)
    {
        var rows = Rows;
        return id >= 0 && id < rows.Length ? rows[id] : null;
    }

    /// <summary>The row of that gift kind, or none.</summary>
    public static GameStats.BeautyGiftStats? Gift(CardBeautyGiftType kind)
    {
        var rows = Table.listBeautyGiftsStats ?? [];
        var i = (int)kind;
        return i >= 0 && i < rows.Length ? rows[i] : null;
    }
}
