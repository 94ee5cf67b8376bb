/*
 * Checks the hero table that ArmyWorld loads: one test covers row count, rarities, names and
 * attributes, the other the length of each skill value list. The second walks the fields by
 * reflection, so a field added to a hero's skills is checked with no change here, provided its
 * name starts with a known prefix.
 */
using System.Reflection;

namespace Holdout.Game.Tests.Heroes;

/// <summary>The built-in army table: the heroes a new player and the gacha rely on, and skill values for every skill level.</summary>
public sealed class ArmyContentTests : IDisposable
{
    private readonly ArmyWorld w = new();

    public void Dispose() => w.Dispose();

    private GameStats.Armies Table => w.Table;

    [Fact]
    public void The_built_in_table_has_twelve_heroes_with_the_starters_and_rarities_the_game_expects()
    {
        Assert.Null(Table.HeroShapeProblem());
        var rows = Table.listHeroStats;
        Assert.Equal(12, rows.Length);
        Assert.Equal(1, rows[3].rareLevel);
        // Rows 9, 10 and 11 have rarity 0; the gacha tests add these ids when they need R heroes.
        Assert.All(rows[9..], r => Assert.Equal(0, r.rareLevel));
        Assert.Equal(2, rows.Count(r => r.rareLevel == 2));
        Assert.Equal(rows.Length, rows.Select(r => r.nameHero).Distinct().Count());
        Assert.All(rows, r => Assert.Contains(r.attributes, new[] { "agi", "int", "str" }));
        Assert.Equal(9, Table.listSolidersStats.Length);
        Assert.Equal(3, w.Tables.idAdmob.heroPrice.Length);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Every_skill_value_list_has_one_value_per_level_of_its_skill()
    {
        var conds = Table.skillHeroStats.skillLvConds;
        Assert.Equal(9, typeof(GameStats.ListSkillHero).GetFields().Length);
        var prefixes = new[] { "u_", "s_", "p0_", "p1_" };
        foreach (var heroField in typeof(GameStats.ListSkillHero).GetFields())
        {
            var skills = heroField.GetValue(Table.skillHeroStats.listSkills)!;
            foreach (var f in skills.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // The position of the prefix is the skill's index in conds, so "p0_" gives 2. An
                // unknown prefix gives -1, and conds[-1] then throws and fails the test.
                var skill = Array.FindIndex(prefixes, p => f.Name.StartsWith(p, StringComparison.Ordinal));
                var values = (float[])f.GetValue(skills)!;
                Assert.NotEmpty(values);
                Assert.True(values.Length == conds[skill].levelHeroCondition.Length, $"{heroField.Name}.{f.Name} has {values.Length} values");
            }
        }
    }
}
