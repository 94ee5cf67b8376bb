using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;

namespace Holdout.Game.Campaign;

/// <summary>
/// The Capital tab: six buildings behind campaign-progress locks, and the badge counters that mark a
/// building with something to do and the Capital tab button with them.
/// </summary>
public sealed partial class CapitalManager : Component
{
    public const string CapitalTabNote = "capital tab";
    /// <summary>Where a badge sits on its host: the top-right corner, pulled in.</summary>
    public const float BadgeOffset = -20;

    private static readonly HostLocal<CapitalManager?> instanceSlot = new();
    private static ref CapitalManager? instance => ref instanceSlot.Value;
    public static CapitalManager? Instance => Singleton.Live(instance);

    public CapitalBuilding guideTw = null!;
    public CapitalBuilding templeOfAscension = null!;
    public CapitalBuilding roomTw = null!;
    public CapitalBuilding teaHouseTw = null!;
    public CapitalBuilding wallOfLegends = null!;
    public CapitalBuilding storeHouseTw = null!;
    public SceneObject lockObj = null!;
    /// <summary>Open once the first stage is finished.</summary>
    public MazeRound unlockCondition = new(1, 0);
    public NumberNotification capitalNotiControl = new();
    public NumberNotification.Note capitalTabNote = new();

    private bool attached;
    private bool settled;
    private Action? onPass;
    private Action? onUpgradeable;
    private Action<ItemStats.Item>? onItem;
    private Action? onTabNote;

    protected override void Awake() => Attach();

    /// <summary>
    /// Comes up: takes <see cref="Instance"/>, builds the badge tree and follows the campaign, the
    /// star-up list and the bag. Called by the panel tree's link when the city comes up, as the tab
    /// sleeps until first shown and its badges must show before that.
    /// </summary>
    internal bool Attach()
    {
        if (attached) return true;
        if (!Singleton.Register(ref instance, this)) return false;
        InitNote();
        onPass ??= UpdateLock;
        onUpgradeable ??= UpdateTempleOfAscensionNote;
        onItem ??= ActionOnTicketChange;
        BattleDataManager.OnPassMaze += onPass;
        BattleDataManager.OnListUpgradeableHeroChange += onUpgradeable;
        UserAssetManager.OnChangeItemNumber += onItem;
        foreach (var b in Buildings) b.Attach();
        attached = true;
        return true;
    }

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        if (!attached) return;
        attached = false;
        BattleDataManager.OnPassMaze -= onPass;
        BattleDataManager.OnListUpgradeableHeroChange -= onUpgradeable;
        UserAssetManager.OnChangeItemNumber -= onItem;
        if (onTabNote != null) capitalTabNote.OnValueChange -= onTabNote;
        foreach (var b in Buildings) if (b.IsAlive()) b.Detach();
        Singleton.Unregister(ref instance, this);
    }

    protected override void Start() => Settle();

    /// <summary>Once after coming up: the locks, the lock's words and the two badges that follow something.</summary>
    internal void Settle()
    {
        if (!attached || settled) return;
        settled = true;
        UpdateLock();
        foreach (var b in Buildings) b.UpdateLock();
        if (lockObj.GetComponentInChildren<ChangeTextLanguageControl>(includeInactive: true) is { } words)
            words.SetText("general", "unlock at round", UnlockWords(unlockCondition));
        UpdateTempleOfAscensionNote();
        UpdateTeaHouseNote(TicketCount());
    }

    /// <summary>The 1-based stage and round of a condition, the inserts of "unlock at round".</summary>
    public static List<string> UnlockWords(MazeRound condition) =>
        [(condition.stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
         (condition.round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)];

    public void UpdateLock() => lockObj.SetActive(!unlockCondition.CheckPassCondition());

    public void InitNote()
    {
        capitalTabNote.nameNote = CapitalTabNote;
        onTabNote ??= OnTabNoteChange;
        capitalTabNote.OnValueChange -= onTabNote;
        capitalTabNote.OnValueChange += onTabNote;
        capitalNotiControl.AddNote(capitalTabNote);
        foreach (var b in Buildings) b.InitNote();
    }

    private void OnTabNoteChange()
    {
        if (MainUI.Instance?.capitalBtn is not { } btn) return;
        SetBadge(btn.Transform, capitalTabNote.currentValue != 0);
    }

    /// <summary>Shows or takes off the badge on a host; it goes with the scene.</summary>
    internal static void SetBadge(Transform host, bool on)
    {
        if (NoticeEffectManager.Instance is not { } notices) return;
        if (on) notices.SetNoticeIcon(host, true, BadgeOffset, BadgeOffset, 1, 1);
        else notices.SetOffNoticeIcon(host);
    }

    public void UpdateTempleOfAscensionNote()
    {
        var any = BattleDataManager.Instance?.listKeysUpgradeableHero.Count > 0;
        SetBuildingNote(templeOfAscension, any);
    }

    public void UpdateTeaHouseNote(int ticketNumber) => SetBuildingNote(teaHouseTw, ticketNumber >= 1);

    public void ActionOnTicketChange(ItemStats.Item item)
    {
        if (item == null) return;
        if (item.itemName == HeaderBar.TicketView.name && item.packageId == HeaderBar.TicketView.id) UpdateTeaHouseNote(item.number);
    }

    private void SetBuildingNote(CapitalBuilding building, bool on)
    {
        if (on) capitalNotiControl.SetNoteValue(building.buildingNote, 1);
        else capitalNotiControl.ResetNoteValue(building.buildingNote);
    }

    // The count the gacha panel's ticket view shows, read where that view reads it: the bag.
    private static int TicketCount() =>
        UserAssetManager.GetItemInBag(HeaderBar.TicketView.name, HeaderBar.TicketView.id)?.number ?? 0;

    /// <summary>The six buildings in the order their counters are registered.</summary>
    public IEnumerable<CapitalBuilding> Buildings
    {
        get
        {
            yield return guideTw;
            yield return templeOfAscension;
            yield return roomTw;
            yield return teaHouseTw;
            yield return wallOfLegends;
            yield return storeHouseTw;
        }
    }
}
