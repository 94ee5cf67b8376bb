/*
 * Lets the player leave a round once the board allows it. Setup prepares the gate locked, with
 * lock picture and effect both hidden; UpdateGate then asks the board and shows one or the other.
 * OnClick reads the stored isLock instead of asking again, so UpdateGate must follow each change
 * that can open the gate, as it does when a cover or pickup is removed.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;

namespace Holdout.Game.MazeMap;

/// <summary>The round's gate: locked until the board is cleared; tapped open, it ends the round.</summary>
public sealed class GateControl : ObjectUnderCover
{
    public const int EffectOrder = 11;

    public bool isLock = true;
    public SceneObject? lockObj;
    /// <summary>The open gate's effect.</summary>
    public AnimationSpineController? eff;

    private Action? click;

    public override void Setup()
    {
        SetDefault();
        isRemove = false;
        // SetDefault has just cleared the button, so repeated setups still leave one listener and
        // a tap raises OnClickGate once.
        if (GetComponent<Button>() is { } btn) btn.OnClick.AddListener(click ??= OnClick);
        eff ??= GetComponentInChildren<AnimationSpineController>(true);
        isLock = true;
        lockObj?.SetActive(false);
        if (eff == null) return;
        eff.InitValue();
        eff.mono = MazeControl.Instance?.TimerHost ?? eff;
        eff.SetAnimOrder(MazeControl.EffectLayer, EffectOrder);
        eff.StopCurrentAnimation();
        eff.GameObject.SetActive(false);
    }

    public override void SetDefault()
    {
        base.SetDefault();
        GetComponent<Button>()?.OnClick.RemoveAllListeners();
    }

    /// <summary>Locks the gate while anything is left on the board, and shows the lock or the open effect.</summary>
    public void UpdateGate()
    {
        // Without a board the gate stays locked.
        isLock = MazeControl.Instance?.CheckLockGate() ?? true;
        lockObj?.SetActive(isLock);
        if (eff != null)
        {
            if (isLock)
            {
                eff.StopCurrentAnimation();
                eff.GameObject.SetActive(false);
            }
            else
            {
                eff.GameObject.SetActive(true);
                // An animation already current is left running, since this is called again on
                // later removals.
                if (eff.currentAnim.Length == 0 && eff.GetComponent<AnimEffectName>() is { } names) eff.PlayAnimation(names.skillAnim, true);
            }
        }
        DebugManager.Log(isLock ? "Set lock gate: True" : "Set lock gate: False");
    }

    public override void OnClick()
    {
        base.OnClick();
        if (isLock || parentSquare == null || parentSquare.isFog) return;
        MazeControl.Instance?.OnClickGate?.Invoke();
    }
}
