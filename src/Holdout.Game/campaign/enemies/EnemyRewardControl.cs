/*
 * Puts a claimable chest on the square of a beaten squad. MazeControl.PlaceEnemyReward takes it
 * from a pool, fills in the coordinate and items, then calls Setup, places it and shows it. A tap
 * opens the item dialog, and claiming there pays the items and calls RemoveObj, which also deletes
 * the chest's saved entry.
 */
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

/// <summary>The chest a defeated squad leaves on its square: it pays the squad's reward list when claimed.</summary>
public sealed class EnemyRewardControl : ObjectUnderCover
{
    public Button btn = null!;
    /// <summary>Its overlay canvas, shown once the board has appeared.</summary>
    public Canvas canvas = null!;
    /// <summary>The sparkle over the chest.</summary>
    public ParticleEmitter? effectPar;
    /// <summary>The defeated enemy's square.</summary>
    public Coordinate coord = new();
    /// <summary>
    /// Set from the stage enemy before Setup; an enemy without a list gives an empty array.
    /// </summary>
    public ItemStats.Item[] rewardPackageIds = [];

    protected override void OnEnable() => UpdateEffectPar();

    public override void Setup()
    {
        base.Setup();
        // Paired with the removal in SetDefault, which the pool runs on return; otherwise a reused
        // chest would answer one tap twice.
        btn.OnClick.AddListener(OnClick);
        canvas.GameObject.SetActive(false);
    }

    public override void SetDefault()
    {
        base.SetDefault();
        btn.OnClick.RemoveAllListeners();
    }

    public override void ShowInfor()
    {
        canvas.GameObject.SetActive(true);
        if (Master.GetTopmostCanvas(this) is { } top)
        {
            canvas.SortingLayerName = top.SortingLayerName;
            // Counted from the outermost canvas, as for the squads: with that canvas at order 20,
            // the overlay gets 20 + 12 = 32.
            canvas.SortingOrder = top.SortingOrder + EnemyControl.NormalInforOrder;
        }
        UpdateEffectPar();
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (isActive) UpdateEffectPar();
    }

    public override void SetFog(bool isFog)
    {
        base.SetFog(isFog);
        UpdateEffectPar();
    }

    public override void OnClick()
    {
        base.OnClick();
        var dialogs = Dialog.Instance;
        if (dialogs == null)
        {
            DebugManager.LogError("An enemy reward was tapped with no dialog host to show it.");
            return;
        }
        dialogs.OpenItemViewDialog([new TextData("UI", "reward"), new TextData("general", "no text")], () =>
        {
            var d = Dialog.ItemViewDialogI;
            d.rewardsView.SetupItems(rewardPackageIds, false);
            // In the fog the dialog still lists the items, but no claim action is bound.
            if (parentSquare is { isFog: true }) return;
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() =>
            {
                Dialog.Instance?.OnClickCloseDialog();
                d.rewardsView.ClaimAll();
                // Runs after the payment because it deletes the saved entry, and later builds
                // place chests only from those entries.
                RemoveObj();
            });
        });
    }

    public override void RemoveObj()
    {
        if (isRemove) return;
        base.RemoveObj();
        var board = MazeControl.Instance;
        // Entries are matched by coordinate, so duplicates for this square go too.
        board?.currentData?.listEnemyRewards.RemoveAll(r => r.coordinate.IsEqual(coord));
        SetEffRemove();
        effectPar?.Stop();
        board?.gateObj?.UpdateGate();
    }

    /// <summary>The sparkle plays exactly while the chest is shown on an unfogged square.</summary>
    public void UpdateEffectPar()
    {
        if (effectPar == null) return;
        // The pattern also fails on a null square, so a chest not yet placed has no sparkle.
        var on = isActive && !isRemove && parentSquare is { isFog: false };
        if (on) effectPar.Play();
        else effectPar.Stop();
    }
}
