using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Game.Art;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

/// <summary>
/// The hero kind a figure shows and whether it wears the infected look of the enemy squads: the
/// zombie skin of its rig and the lurching run in place of the run.
/// </summary>
public sealed class HeroRig : Component
{
    public int kind;
    public bool infected;

    public void SetInfected(bool on)
    {
        infected = on;
        var skeletal = GetComponentInChildren<ISkeletonComponent>(true);
        skeletal?.Skeleton.SetSkin(on ? ArtRigs.InfectedSkin : SkeletonData.DefaultSkinName);
        if (GetComponent<AnimHeroName>() is not { } names) return;
        var run = on ? ArtRigs.InfectedRun : ArtRigs.Run;
        if (names.walk.animName == run) return;
        var old = names.walk.animName;
        names.walk.animName = run;
        // A figure caught mid-stride switches its gait at once.
        if (GetComponent<AnimationSpineController>() is { isInit: true } anim && anim.currentAnim == old)
            anim.PlayAnimation(names.walk, true);
    }
}
