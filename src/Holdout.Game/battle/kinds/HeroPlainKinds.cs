using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>Kind 9: a crowbar in melee; each landed blow that does not kill rings on the struck hero.</summary>
public class Hero9 : MeleeImpactHero
{
    public const string EffectTemplate = "Prefabs/Heros/9_skilleff0";

    protected override string ImpactTemplate => EffectTemplate;
}

/// <summary>Kind 11: a bat in melee; each landed blow that does not kill kicks up dust on the struck hero.</summary>
public class Hero11 : MeleeImpactHero
{
    public const string EffectTemplate = "Prefabs/Heros/11_skilleff0";

    protected override string ImpactTemplate => EffectTemplate;
}

/// <summary>Kind 10: a pistol; it shoots brass rounds of its own.</summary>
public class Hero10 : HeroRangeController
{
    public const string EffectTemplate = "Prefabs/Heros/10_skilleff0";

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        hitEffect = KindEffects.Pool(EffectTemplate, KindEffects.AboveObjectLayer);
    }
}

/// <summary>A melee kind whose landed, non-killing normal blows show an impact of its own at the target's feet.</summary>
public abstract class MeleeImpactHero : HeroMelleController
{
    /// <summary>Impacts of the normal attack.</summary>
    public BattleController.EffectBattle beAtkEffect = null!;

    protected abstract string ImpactTemplate { get; }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        beAtkEffect = KindEffects.Pool(ImpactTemplate, KindEffects.ObjectLayer);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        if (!isAlive) return;
        base.PauseEffectAndProcess(_isPause);
        beAtkEffect?.PauseAllCurrent(_isPause);
    }

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        var target = currentTarget;
        base.DoAttack(time, onDone);
        if (target != null && beAtkEffect != null && lastStrikeLanded) KindEffects.PlayImpact(beAtkEffect, target);
    }
}
