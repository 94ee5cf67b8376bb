/*
 * Keeps a hero's effect anchors and shows or hides its stun effect. Start finds the effect's
 * animation parts, and SetAnimStun then drives them.
 */
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

/// <summary>A hero's anchor points for effects, and its stun effect.</summary>
public sealed class HeroObjs : Component
{
    public Transform centerPoint = null!;
    public Transform topPoint = null!;
    public Transform bulletPoint = null!;
    public SceneObject? stunEffObj;
    public AnimationSpineController? stunEffAnim;
    public AnimEffectName? stunEffName;

    protected override void Start()
    {
        if (stunEffObj == null) return;
        // Passing true includes inactive objects, which matters because the template leaves the
        // effect switched off.
        stunEffAnim = stunEffObj.GetComponentInChildren<AnimationSpineController>(true);
        stunEffName = stunEffObj.GetComponentInChildren<AnimEffectName>(true);
        stunEffAnim?.InitValue();
    }

    public void SetAnimStun(bool isActive)
    {
        if (stunEffObj == null) return;
        if (isActive)
        {
            stunEffObj.SetActive(true);
            // Until Start has run both parts are null, so the object appears without its
            // animation.
            if (stunEffAnim != null && stunEffName != null) stunEffAnim.PlayAnimation(stunEffName.skillAnim, true, false);
        }
        else
        {
            stunEffAnim?.StopCurrentAnimation();
            stunEffObj.SetActive(false);
        }
    }
}
