using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>A melee impact kind whose ultimate and skill each play an effect of their own.</summary>
public abstract class MeleeCastHero : MeleeImpactHero
{
    public BattleController.EffectBattle ultimateEffect = null!, skillEffect = null!;

    protected abstract string UltimateEffectName { get; }

    protected abstract string SkillEffectName { get; }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        ultimateEffect = KindEffects.Pool(KindEffects.TemplatePath(UltimateEffectName), KindEffects.ObjectLayer);
        skillEffect = KindEffects.Pool(KindEffects.TemplatePath(SkillEffectName), KindEffects.ObjectLayer);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        if (!isAlive) return;
        base.PauseEffectAndProcess(_isPause);
        ultimateEffect?.PauseAllCurrent(_isPause);
        skillEffect?.PauseAllCurrent(_isPause);
    }

    /// <summary>Plays a cast's effect once on a hero, as the impacts are played.</summary>
    protected static void PlayOn(BattleController.EffectBattle? pool, HeroController hero)
    {
        if (pool != null && hero.isAlive) KindEffects.PlayImpact(pool, hero);
    }
}
