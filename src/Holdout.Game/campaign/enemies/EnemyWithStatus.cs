using Holdout.Engine;

namespace Holdout.Game.MazeMap;

/// <summary>
/// The base of kinds 1 and 2: a saved counter shown in a status badge once the board has appeared, and
/// one board event the squad answers for as long as its object lives.
/// </summary>
public abstract class EnemyWithStatus : EnemyControl
{
    public SceneObject statusPos = null!;
    /// <summary>Its saved counter in the board's save, keyed by its coordinate.</summary>
    public MazeUserData.Property? property;

    private MazeControl? subscribedBoard;

    /// <summary>Subscribes (or unsubscribes) the kind's answer to its board event.</summary>
    protected abstract void Listen(MazeControl board, bool on);

    protected override void Awake()
    {
        base.Awake();
        subscribedBoard = MazeControl.Instance;
        if (subscribedBoard != null) Listen(subscribedBoard, true);
    }

    protected override void OnDestroy()
    {
        if (subscribedBoard != null) Listen(subscribedBoard, false);
        subscribedBoard = null;
        base.OnDestroy();
    }

    public override void Setup()
    {
        base.Setup();
        statusPos.SetActive(false);
    }

    public override void ShowInfor()
    {
        base.ShowInfor();
        statusPos.SetActive(true);
    }

    /// <summary>The squad answers board events only while on the board, shown, effective and not emptied.</summary>
    protected bool Answers => property != null && parentSquare != null && !isRemove && isActive && hasEffect && !IsEmpty;
}
