namespace Holdout.Game;

/// <summary>What kinds 6 and 7 read of the game data: their skill values and the rows of their skill texts.</summary>
internal static class Kinds67Skills
{
    public const string TextCategory = "skill index name";

    private static GameStats.Armies Armies => (PullSourceManager.Instance?.commonData ?? WalletTables.Common).armies;

    public static GameStats.ListSkillHero Skills => Armies.skillHeroStats.listSkills;

    /// <summary>A value at a skill level; a locked level or a short list gives 0 rather than a crash.</summary>
    public static float At(float[]? values, int level) =>
        values != null && level >= 0 && level < values.Length ? values[level] : 0f;

    public static float[] SkillCd(int heroId)
    {
        var rows = Armies.listHeroStats;
        return heroId >= 0 && heroId < rows.Length ? rows[heroId].skillCdTime ?? [] : [];
    }

    public static (TextData, List<float>, string) Row(string key, float[]? values, string unit) =>
        (new TextData(TextCategory, key), new List<float>(values ?? []), unit);
}
