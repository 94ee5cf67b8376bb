using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>
/// Everything that stands on a square of the maze board. The board places, shows, fogs and removes it;
/// a removed object opens its square once nothing is left on it.
/// </summary>
public class ObjectOnSquare : Component
{
    /// <summary>Raised at the start of every tap on a board object; the campaign tab restarts its guide on it.</summary>
    private static readonly HostLocal<Action?> OnClickObjSlot = new();
    public static ref Action? OnClickObj => ref OnClickObjSlot.Value;

    /// <summary>The object's picture: faded by the appear sequence and tinted by the fog.</summary>
    public Image? image;
    public SquareControl? parentSquare;
    /// <summary>Shown and taking part.</summary>
    public bool isActive;
    /// <summary>Taken off the board.</summary>
    public bool isRemove;

    // The board that subscribed this object, so it unsubscribes from the same one.
    private MazeControl? subscribedBoard;
    // Seconds into the appear fade of the picture; below 0 when none runs. The square steps it.
    internal float showFade = -1;

    // Made once and kept for the object's life, pooled or not.
    protected override void Awake()
    {
        subscribedBoard = MazeControl.Instance;
        if (subscribedBoard != null) subscribedBoard.AfterSetupMapDone += ShowInfor;
    }

    protected override void OnDestroy()
    {
        if (subscribedBoard != null) subscribedBoard.AfterSetupMapDone -= ShowInfor;
        subscribedBoard = null;
    }

    public virtual void Setup()
    {
        SetDefault();
        isRemove = false;
    }

    public virtual void ShowInfor() { }

    public virtual void SetDefault() => parentSquare = null;

    public virtual void SetFog(bool isFog) => MazeControl.SetFogObj(this, isFog);

    public virtual void SetActive(bool isActive)
    {
        this.isActive = isActive;
        GameObject.SetActive(isActive);
    }

    public virtual void RemoveObj()
    {
        isRemove = true;
        SetActive(false);
        MazeControl.Instance?.OpenSquare(parentSquare);
    }

    public virtual void OnClick() => OnClickObj?.Invoke();

    public virtual void HideObj()
    {
        if (!isActive || isRemove || image == null) return;
        Tweens.Kill(image);
        showFade = -1;
        image.Alpha = 0;
    }

    public virtual void AnimShowObj()
    {
        if (!isActive || isRemove || image == null) return;
        Tweens.Kill(image);
        showFade = 0;
    }

    public void InitStateObj(bool isActive)
    {
        this.isActive = isActive;
        GameObject.SetActive(isActive);
    }

    /// <summary>The open-chest burst at the object.</summary>
    public void SetEffRemove() => MazeControl.Instance?.PlayOpenChest(Transform.Position);

    /// <summary>One step of the picture's fade to full alpha in the board's appear time (unscaled).</summary>
    internal void StepShowFade(float dt)
    {
        if (showFade < 0) return;
        if (image == null || isRemove) { showFade = -1; return; }
        showFade += dt;
        var t = Math.Clamp(showFade / MazeControl.animTime, 0, 1);
        image.Alpha = Easing.Evaluate(Tween.DefaultEase, t);
        if (t >= 1) showFade = -1;
    }
}

/// <summary>The objects that may lie under a cover: the gate, pickups, enemies and enemy rewards.</summary>
public class ObjectUnderCover : ObjectOnSquare
{
    public override void RemoveObj()
    {
        base.RemoveObj();
        if (parentSquare != null && parentSquare.obj == this) parentSquare.obj = null;
    }
}
