using Holdout.Engine.Animation;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

// A clip that strikes needs an event, or its action never lands and an ally's ultimate never lets go
// of the battle: a missing one is logged and put at half the clip.
public partial class HeroController
{
    private void CheckAnimationEvents()
    {
        if (animHero == null || animController?.animationState is not { } state) return;
        CheckEvents(animHero.attack, state);
        CheckEvents(animHero.skill, state);
        CheckEvents(animHero.ultimate, state);
    }

    private void CheckEvents(SpineAnim clip, AnimationState state)
    {
        if (clip.eventTime is { Count: > 0 }) return;
        var half = state.GetDuration(clip.animName) / 2f;
        DebugManager.LogWarning($"{GameObject.Name}: clip {clip.animName} has no event; it gets one at {half:0.###} s.");
        clip.eventTime ??= new List<float>();
        clip.eventTime.Add(half);
    }
}
