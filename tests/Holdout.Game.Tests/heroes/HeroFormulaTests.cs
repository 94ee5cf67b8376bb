/*
 * Pins the results of the static hero formulas with fixed inputs and no booted game. Each test
 * hands its values to one function and compares the answer, so the cases share no state and need
 * no order. The level and evolve prices checked here are also what the panel tests build their
 * expected costs from.
 */
using Holdout.Game.Heroes;

namespace Holdout.Game.Tests.Heroes;

/// <summary>The army's pure formulas: battle health, recovery, prices, stars, attack interval, skill levels, star-up materials.</summary>
public sealed class HeroFormulaTests
{
    /// <summary>
    /// The rows fit the percentage cut to a whole number, plus one, held at 100: 500 of 1000 gives
    /// 50 + 1 = 51, and 989 gives 98 + 1 = 99. Zero or negative health stays 0.
    /// </summary>
    [Theory]
    [InlineData(995f, 1000f, 100)]
    [InlineData(990f, 1000f, 100)]
    [InlineData(989f, 1000f, 99)]
    [InlineData(500f, 1000f, 51)]
    [InlineData(1f, 1000f, 1)]
    [InlineData(0f, 1000f, 0)]
    [InlineData(-20f, 1000f, 0)]
    public void Health_after_a_battle_keeps_a_survivor_at_one_percent_or_more(float current, float total, int expected) =>
        Assert.Equal(expected, BattleDataManager.HealthPercentageAfterGame(current, total));

    /// <summary>
    /// From level 9 on the rows fit (level + 1) squared over 100, truncated: level 30 gives 961 /
    /// 100 = 9. The rows below that level give 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(8, 5)]
    // Kept as the rules have it: level 9 recovers in 1 s, faster than levels 0 to 8.
    [InlineData(9, 1)]
    [InlineData(30, 9)]
    [InlineData(99, 100)]
    public void Recovery_time_grows_with_the_square_of_the_level(int level, int seconds) =>
        Assert.Equal(seconds, BattleDataManager.GetRecoveryTime(level));

    /// <summary>
    /// At level 5 the factor is 1 + 25 / 100 = 1.25, so 600 gold becomes 750 and 20 potions become
    /// 25.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 50, 100, 50)]
    [InlineData(10, 100, 50, 200, 100)]
    [InlineData(5, 600, 20, 750, 25)]
    public void A_level_up_costs_the_bases_times_one_plus_a_hundredth_of_the_level_squared(int level, int gold, int potion, int expectGold, int expectPotion) =>
        Assert.Equal((expectGold, expectPotion), BattleDataManager.MaterialUpgradeHeroAtLevel(level, gold, potion));

    [Fact]
    public void Several_level_ups_sum_the_truncated_price_of_each_level()
    {
        // Gold is 100 + 101. Potions are 50 + 50.5, the second cut to 50 before adding, which
        // makes 100.
        Assert.Equal((201, 100), BattleDataManager.TotalMaterialUpgrade(0, 2, 100, 50));
        // 1.0 + 1.01 + 1.04 of 33 each truncates per level: 33 + 33 + 34.
        Assert.Equal((100, 0), BattleDataManager.TotalMaterialUpgrade(0, 3, 33, 0));
        // A count of zero levels costs nothing, whatever the starting level.
        Assert.Equal((0, 0), BattleDataManager.TotalMaterialUpgrade(7, 0, 100, 50));
    }

    /// <summary>
    /// Level 29 leads to 30, which is 3 tens: 10 * (1 + 9) = 100.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 20)]
    [InlineData(29, 10, 100)]
    [InlineData(49, 10, 260)]
    public void An_evolve_step_costs_diamonds_by_the_square_of_the_next_level_in_tens(int level, int diamondBase, int expected) =>
        Assert.Equal(expected, BattleDataManager.EvolveHeroDiamond(level, diamondBase));

    /// <summary>
    /// Five tiers make a group: tier 15 is group 15 / 5 = 3 with 15 % 5 + 1 = 1 star.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(4, 0, 5)]
    [InlineData(5, 1, 1)]
    [InlineData(15, 3, 1)]
    public void A_tier_shows_as_a_colour_group_and_a_number_of_stars(int tier, int group, int stars) =>
        Assert.Equal((group, stars), BattleDataManager.StarUnit(tier));

    /// <summary>
    /// The rows lie on 2.275 - speed / 400, so a speed of 50 gives 2.15; the floor of 0.25 is
    /// reached at 810. The last argument of the assert compares to 5 decimals.
    /// </summary>
    [Theory]
    [InlineData(10, 2.25f)]
    [InlineData(50, 2.15f)]
    [InlineData(810, 0.25f)]
    [InlineData(5000, 0.25f)]
    public void The_defence_attack_interval_falls_with_attack_speed_but_never_below_a_quarter_second(int speed, float seconds) =>
        Assert.Equal(seconds, BattleDataManager.ConvertASToAT(speed), 5);

    /// <summary>
    /// A level equal to a condition counts as reached. Level 45 passes 0, 20 and 40, so 3 - 1 = 2;
    /// -1 means none is reached, as with an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 20, 40 }, 0, 0)]
    [InlineData(new[] { 0, 20, 40 }, 19, 0)]
    [InlineData(new[] { 0, 20, 40 }, 20, 1)]
    [InlineData(new[] { 0, 20, 40 }, 45, 2)]
    [InlineData(new[] { 10, 30 }, 5, -1)]
    [InlineData(new int[0], 5, -1)]
    public void A_skill_level_is_the_count_of_unlock_levels_reached_minus_one(int[] conditions, int level, int expected) =>
        Assert.Equal(expected, AllInforHero.SkillLevelAt(conditions, level));

    /// <summary>
    /// Each row maps a source tier to two materials, each a tier with a flag; null stands for a
    /// tier that asks for none.
    /// </summary>
    public static TheoryData<int, (int, bool)[]?> Materials => new()
    {
        { 1, null },
        { 2, [(2, true), (2, true)] },
        { 4, [(4, true), (4, false)] },
        { 5, [(5, false), (5, false)] },
        { 6, [(5, true), (5, false)] },
        { 7, [(5, true), (6, false)] },
        { 10, [(5, true), (9, false)] },
        { 11, [(5, true), (5, true)] },
        { 14, [(5, true), (10, false)] },
        { 15, null },
    };

    /// <summary>
    /// Arrays are compared element by element, so the order of the two materials is pinned as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Materials))]
    public void A_star_up_asks_two_materials_by_the_source_tier(int tier, (int, bool)[]? expected) =>
        Assert.Equal(expected, BattleDataManager.UpgradeCondition(tier));
}
