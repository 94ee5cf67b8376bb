namespace Holdout.Game.Battle;

// Hits, mana, heals and life steal.
public partial class HeroController
{
    /// <summary>
    /// The critical roll of a normal strike, the first draw of a hit: the outgoing damage, times
    /// critCoeff / 100 on a critical.
    /// </summary>
    public float RollCriticalDamage(out bool isCrit)
    {
        isCrit = BattleRandom.RandomRate(statsInGame.critRate);
        return isCrit ? statsInGame.damage * statsInGame.critCoeff / 100f : statsInGame.damage;
    }

    /// <summary>A new hit record of this fighter; the four breaks are rolled now, in order: defence, physical, magical, evasion.</summary>
    public virtual DamageDetail CreateDamageDetail(bool _isCrit, float _damage, bool _isSkill) => new()
    {
        type = damageType,
        isBreakDef = BattleRandom.RandomRate(statsInGame.defBreakRate),
        isBreakPhysic = BattleRandom.RandomRate(statsInGame.physicalBreakRate),
        isBreakMagic = BattleRandom.RandomRate(statsInGame.magicalBreakRate),
        isBreakEvasion = BattleRandom.RandomRate(statsInGame.evasionBreakRate),
        isCrit = _isCrit,
        isNormalDamage = true,
        damage = _damage,
        isSkill = _isSkill,
        damageSource = this,
    };

    /// <summary>
    /// Takes a hit: mana for being hit and the tallies come first (of the incoming damage, dodged and
    /// immune hits included), then undying, evasion, defence and resistance.
    /// </summary>
    public virtual (bool isMiss, bool isDead) BeAttack(DamageDetail damageDetail)
    {
        if (!isAlive) return (true, true);
        AddManaPoint(statsInGame.regenMana / 2);
        var incoming = (int)damageDetail.damage;
        if (BattleController.Instance is { } battle)
        {
            battle.AddTakenDamage(isAlly, orderInLineup, incoming);
            if (damageDetail.damageSource is { } source) battle.AddDamage(source.isAlly, source.orderInLineup, incoming);
        }
        if (isUndying)
        {
            canvasObj?.ShowImmune();
            return (true, false);
        }
        if (!damageDetail.isSkill && !damageDetail.isBreakEvasion && BattleRandom.RandomRate(statsInGame.evasion))
        {
            canvasObj?.ShowDodge();
            return (true, false);
        }
        var d = TakenDamage(damageDetail, statsInGame);
        if (currentState == HeroState.Idle && !isDoing) currentState = HeroState.Hit;
        statsInGame.hp -= d;
        if (statsInGame.hp < 0) statsInGame.hp = 0;
        if (canvasObj != null)
        {
            canvasObj.UpdateHealBar(statsInGame.hp, heroStatsBase.hp);
            canvasObj.ShowDamage(incoming, damageDetail.isCrit);
        }
        if (statsInGame.hp <= 0)
        {
            Dead();
            return (false, true);
        }
        return (false, false);
    }

    /// <summary>The health a landed hit takes: defence (at least 1 is left), then the resistance of its type; never 0.</summary>
    public static float TakenDamage(DamageDetail hit, GameStats.HeroStats target)
    {
        var d = hit.damage;
        if (!hit.isBreakDef)
        {
            d -= target.def;
            if (d <= 0) d = 1;
        }
        if (hit.type == DamageDetail.DamageType.Magic && !hit.isBreakMagic) d = d * (100 - target.magicalResistance) / 100;
        else if (hit.type == DamageDetail.DamageType.Physic && !hit.isBreakPhysic) d = d * (100 - target.physicalResistance) / 100;
        if (d == 0) d = 1;
        return d;
    }

    public void AddManaPoint(int mana)
    {
        if (!isAlive) return;
        currentMana = Math.Min(currentMana + mana, totalMana);
        canvasObj?.UpdateManaBar(currentMana, totalMana);
    }

    public void BeBurnMana(int mana)
    {
        if (!isAlive) return;
        currentMana = Math.Max(currentMana - mana, 0);
        canvasObj?.UpdateManaBar(currentMana, totalMana);
    }

    /// <summary>A heal: the text and the healer's tally show the amount given, the health gained is capped at the maximum.</summary>
    public void AddHealPoint(int sourceOrder, int health)
    {
        if (!isAlive) return;
        statsInGame.hp = Math.Min(statsInGame.hp + health, heroStatsBase.hp);
        canvasObj?.UpdateHealBar(statsInGame.hp, heroStatsBase.hp);
        canvasObj?.ShowAddHp(health);
        BattleController.Instance?.AddHealth(isAlly, sourceOrder, health);
    }

    /// <summary>Life steal of a landed hit: no text and no tally.</summary>
    public void StealHp(float damage)
    {
        if (statsInGame.lifeSteal <= 0 || !isAlive) return;
        statsInGame.hp = Math.Min(statsInGame.hp + (int)(statsInGame.lifeSteal * damage / 100), heroStatsBase.hp);
        canvasObj?.UpdateHealBar(statsInGame.hp, heroStatsBase.hp);
    }
}
