using Holdout.Engine;
using Holdout.Game.MazeMap;

namespace Holdout.Game;

/// <summary>The Capital tab: six buildings behind campaign-progress locks and the badges that mark work to do.</summary>
public sealed partial class CapitalManager : Component
{
    public const string CapitalTabNote = "capital tab";

    private static CapitalManager? instance;
    public static CapitalManager? Instance => Singleton.Live(instance);

    public CapitalBuilding guideTw = null!;
    public CapitalBuilding templeOfAscension = null!;
    public CapitalBuilding roomTw = null!;
    public CapitalBuilding teaHouseTw = null!;
    public CapitalBuilding wallOfLegends = null!;
    public CapitalBuilding storeHouseTw = null!;
    public SceneObject lockObj = null!;
    public MazeRound unlockCondition = new(1, 0);
    public NumberNotification capitalNotiControl = new();
    public NumberNotification.Note capitalTabNote = new();

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void UpdateLock() { }

    public void InitNote() { }

    public void UpdateTempleOfAscensionNote() { }

    public void UpdateTeaHouseNote(int ticketNumber) { }

    public void ActionOnTicketChange(ItemStats.Item item) { }
}
