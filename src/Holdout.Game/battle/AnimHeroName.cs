using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

/// <summary>
/// The names and event times of a hero figure's eight clips. The defaults are the clip names every
/// rig carries; the figure builder fills the event times of the attack, skill and ultimate of its kind.
/// </summary>
public sealed class AnimHeroName : Component
{
    public SpineAnim idle = new("idle");
    public SpineAnim walk = new("run");
    public SpineAnim dead = new("dead");
    public SpineAnim hit = new("hurt");
    public SpineAnim win = new("win");
    public SpineAnim ultimate = new("skill_ultimate");
    public SpineAnim skill = new("skill_normal");
    public SpineAnim attack = new("attack_normal");

    /// <summary>The eight clips in field order.</summary>
    public IEnumerable<SpineAnim> All()
    {
        yield return idle; yield return walk; yield return dead; yield return hit;
        yield return win; yield return ultimate; yield return skill; yield return attack;
    }
}

/// <summary>The one clip of an effect figure (a hit splash, a projectile, a stun mark).</summary>
public sealed class AnimEffectName : Component
{
    public SpineAnim skillAnim = new();
}
