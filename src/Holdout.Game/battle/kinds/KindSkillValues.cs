namespace Holdout.Game;

/// <summary>Reading the skill value tables of kinds 4 and 5.</summary>
internal static class KindSkillValues
{
    /// <summary>The value of a skill at a level; a table too short for the level is logged and reads 0.</summary>
    public static float At(float[]? values, int level, string what)
    {
        if (values != null && level >= 0 && level < values.Length) return values[level];
        DebugManager.LogError($"The skill table {what} has no value for level {level}; 0 is used.");
        return 0f;
    }

    /// <summary>The skill cooldowns of a hero row, or none when the table has no such row.</summary>
    public static float[] SkillCd(int heroId)
    {
        var rows = WalletTables.Common.armies?.listHeroStats;
        return rows != null && heroId < rows.Length ? rows[heroId]?.skillCdTime ?? [] : [];
    }

    public static (TextData name, float[] values, string unit) Row(string key, float[] values, string unit) =>
        (new TextData("skill index name", key), values, unit);
}
