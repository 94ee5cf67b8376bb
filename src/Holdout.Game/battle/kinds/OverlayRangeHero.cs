using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>
/// A shooter whose ultimate plays an overlay of its own over the fighter: a child made from a
/// template, raised with the fighter when highlighted and hidden with it at death.
/// </summary>
public abstract class OverlayRangeHero : HeroRangeController
{
    public AnimationSpineController? animUltiController;
    public AnimEffectName? animUltiHero;

    protected abstract string OverlayPath { get; }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        // A fighter set up again keeps its one overlay.
        if (animUltiController == null) (animUltiController, animUltiHero) = KindSkills.MakeOverlay(this, OverlayPath);
    }

    public override void PauseHero(bool _isPause)
    {
        base.PauseHero(_isPause);
        if (isAlive) animUltiController?.PauseAnim(_isPause);
    }

    public override void ShowHighlightHero(bool isShow)
    {
        base.ShowHighlightHero(isShow);
        animUltiController?.SetAnimOrder(isShow ? AboveUiLayer : KindEffects.AboveObjectLayer);
    }

    public override void DeactiveDeadHero()
    {
        base.DeactiveDeadHero();
        animUltiController?.GameObject.SetActive(false);
    }

    public override bool UpdateAnimation()
    {
        var started = base.UpdateAnimation();
        if (started && currentState == HeroState.Ultimate && animUltiController != null && animUltiHero != null)
        {
            animUltiController.GameObject.SetActive(true);
            animUltiController.PlayAnimation(animUltiHero.skillAnim, false, false);
        }
        return started;
    }
}
