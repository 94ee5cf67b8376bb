/*
 * Holds the balance numbers of nine hero kinds as plain data. Each kind nests its own SkillStats;
 * the nine types share a name but no base type, so outside code names them through the outer
 * class, as in Hero4.SkillStats. Nothing here computes or checks: lookups such as KindSkills.At
 * index a table by level and handle levels outside it. Tables start empty rather than null.
 */
namespace Holdout.Game.Battle;

// Skill values of hero kinds 0 to 8, one value per skill level. The prefix names the skill:
// u_ the ultimate, s_ the skill, p0_ and p1_ the two passives. The fighters themselves join
// these classes with the battle.

public partial class Hero0
{
    public sealed class SkillStats
    {
        /// <summary>
        /// With three values, KindSkills.At returns the first for level 0 and the third for level
        /// 2; level 3 is logged and counts as 0.
        /// </summary>
        public float[] u_borrowingDamage = [];
        public float[] u_decreaseEnemyMana = [];
        public float[] s_heal = [];
        public float[] p0_increaseDef = [];
        public float[] p1_increasePhysicAndMagicRes = [];
    }
}

public partial class Hero1
{
    public sealed class SkillStats
    {
        public float[] u_damage = [];
        public float[] u_regenMana = [];
        public float[] s_damage = [];
        public float[] p0_increaseCritRate = [];
        public float[] p1_increaseCritDamage = [];
    }
}

public partial class Hero2
{
    public sealed class SkillStats
    {
        public float[] u_damage = [];
        public float[] u_stunTime = [];
        public float[] s_heal = [];
        public float[] p0_increaseEvasion = [];
        /// <summary>
        /// Rate and time are separate tables, so keep them equally long: with three rates and two
        /// times, level 2 finds a rate but KindSkills.At gives a time of 0.
        /// </summary>
        public float[] p1_stunRate = [];
        public float[] p1_stunTime = [];
    }
}

public partial class Hero3
{
    public sealed class SkillStats
    {
        public float[] u_damagePerAttack = [];
        public float[] s_damage = [];
        public float[] p0_increaseCritRate = [];
        public float[] p1_stackDamage = [];
        public float[] p1_maxStackTime = [];
    }
}

public partial class Hero4
{
    public sealed class SkillStats
    {
        /// <summary>
        /// KindSkillValues.At logs a negative level too, where KindSkills.At stays quiet; both give
        /// 0.
        /// </summary>
        public float[] u_damage = [];
        public float[] u_lifeSteal = [];
        public float[] s_damage = [];
        public float[] s_lifeSteal = [];
        public float[] p0_increaseLifeSteal = [];
        public float[] p1_increaseDamage = [];
    }
}

public partial class Hero5
{
    public sealed class SkillStats
    {
        public float[] u_hpPerSecond = [];
        public float[] u_time = [];
        public float[] s_time = [];
        public float[] p0_increaseDef = [];
        public float[] p1_increaseDamage = [];
    }
}

public partial class Hero6
{
    public sealed class SkillStats
    {
        public float[] u_damagePerAttack = [];
        public float[] u_stunTime = [];
        public float[] s_damagePerAttack = [];
        public float[] s_decreaseEnemyManaPerAttack = [];
        public float[] p0_increaseCritRate = [];
        public float[] p0_increaseCritDamage = [];
        public float[] p1_increaseActionSpeed = [];
    }
}

public partial class Hero7
{
    /// <summary>
    /// Read through Kinds67Skills.At, a table too short for the level gives 0 with no log entry.
    /// </summary>
    public sealed class SkillStats
    {
        public float[] u_increaseDamage = [];
        public float[] u_increaseActionSpeed = [];
        public float[] u_increaseLifeSteal = [];
        public float[] u_time = [];
        public float[] s_stackDef = [];
        public float[] p0_increaseEvasion = [];
        public float[] p1_returnDamage = [];
    }
}

public partial class Hero8
{
    public sealed class SkillStats
    {
        public float[] u_damage = [];
        public float[] s_increaseEvasion = [];
        public float[] s_time = [];
        public float[] p0_increaseActionSpeed = [];
        public float[] p1_increaseDefBreakRate = [];
    }
}
