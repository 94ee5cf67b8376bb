using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

/// <summary>A crate over a square: hides what lies under it and pays a small random reward when opened.</summary>
public sealed class BgCoverControl : ObjectOnSquare
{
    /// <summary>What a crate pays, one picked at random: resource, amount, flying icons.</summary>
    public static readonly (string Name, int Amount, int Icons)[] ChestRewards =
    [
        (ItemStats.ItemName.gold, 500, 6),
        (ItemStats.ItemName.diamond, 2, 1),
        (ItemStats.ItemName.potion, 30, 3),
    ];

    public Button? btn;
    /// <summary>The X mark: an enemy next to it keeps it shut.</summary>
    public SceneObject? xObj;
    public bool isX;
    /// <summary>Its entry in the saved board's covers (the entry itself).</summary>
    public ObjOnMap stats = new();

    private Action? click;

    public override void Setup()
    {
        base.Setup();
        if (btn == null) return;
        btn.OnClick.SetListener(click ??= OnClick);
    }

    public override void SetDefault()
    {
        base.SetDefault();
        btn?.OnClick.RemoveAllListeners();
        xObj?.SetActive(false);
        isX = false;
    }

    /// <summary>Marks the cover shut, or drops the mark once no enemy with its effect stands next to it.</summary>
    public void ShowX(bool isShow)
    {
        if (isShow)
        {
            xObj?.SetActive(true);
            isX = true;
            return;
        }
        if (!isX) return;
        var board = MazeControl.Instance;
        if (board != null && parentSquare != null)
        {
            var c = parentSquare.data.coordinate;
            for (var i = 0; i < Coordinate.RingSteps.Count; i++)
            {
                var step = Coordinate.RingSteps[i];
                var near = board.FindMain(c.x + step.X, c.y + step.Y);
                if (near != null && !near.isFog && board.IsEnemyWithEffect(near.obj)) return;
            }
        }
        xObj?.SetActive(false);
        isX = false;
    }

    public override void OnClick()
    {
        base.OnClick();
        if (isX || isRemove || parentSquare == null || parentSquare.isFog) return;
        MazeControl.Instance?.OnOpenChest?.Invoke();
        // A listener may have taken the cover off the board already.
        if (!isRemove) RemoveObj();
    }

    public override void RemoveObj()
    {
        var sq = parentSquare;
        base.RemoveObj();
        SetEffRemove();
        AddRewardOpenChest();
        if (sq != null)
        {
            sq.ShowObj();
            sq.bgCover = null;
        }
        var board = MazeControl.Instance;
        var saved = board?.currentData?.listBgCovers;
        var at = sq?.data.coordinate ?? stats.coordinate;
        saved?.RemoveAll(e => e?.coordinate != null && e.coordinate.IsEqual(at));
        board?.bgCoverPool?.TakeObjBackInPool(this);
        board?.gateObj?.UpdateGate();
    }

    /// <summary>One of 500 gold, 2 diamonds or 30 potion, credited at once and flown to its view.</summary>
    public void AddRewardOpenChest()
    {
        var (name, amount, icons) = ChestRewards[Master.RandomRange(0, ChestRewards.Length)];
        var p = Transform.Position;
        MoneyEffect.Pay(name, new Number().SetupData(amount), new Vector2(p.X, p.Y), icons, true);
    }
}
