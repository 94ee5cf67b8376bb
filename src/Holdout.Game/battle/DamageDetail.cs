namespace Holdout.Game.Battle;

/// <summary>One hit: made by the attacker, handed to the target, which applies its own defences.</summary>
public sealed class DamageDetail
{
    public enum DamageType
    {
        Physic = 0,
        Magic = 1,
    }

    /// <summary>The attacker's outgoing damage, before the target's evasion, defence and resistance.</summary>
    public float damage;
    /// <summary>From a skill or an ultimate: it cannot be dodged.</summary>
    public bool isSkill;
    public DamageType type;
    public bool isBreakDef;
    public bool isBreakPhysic;
    public bool isBreakMagic;
    public bool isBreakEvasion;
    /// <summary>Only changes how the number is shown.</summary>
    public bool isCrit;
    /// <summary>Made by the standard constructor of hits (a returned hit clears it so it is not returned again).</summary>
    public bool isNormalDamage;
    /// <summary>The attacker; its side and position get the damage tally.</summary>
    public HeroController? damageSource;
}
