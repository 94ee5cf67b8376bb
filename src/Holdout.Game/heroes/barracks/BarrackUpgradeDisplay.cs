using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>What the barracks asks of the heavy-tank tab that sits in its holder.</summary>
public interface IHeavyTankTab
{
    void InitPanel();
    void UpdateListTank();
}

/// <summary>The barracks building's node of the panel tree; opening it opens the barracks panel.</summary>
public sealed class PanelArmiesUpgradeDisplay : FullSizePanel
{
    private static readonly HostLocal<PanelArmiesUpgradeDisplay?> instanceSlot = new();
    private static ref PanelArmiesUpgradeDisplay? instance => ref instanceSlot.Value;

    public static PanelArmiesUpgradeDisplay? Instance => Singleton.Live(instance);

    /// <summary>The barracks on the map: the tank-tab counter hangs under its own counter.</summary>
    public BuildingManager? building;

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    /// <summary>Registers before the panel tree first shows it (the tree keeps its panels hidden).</summary>
    internal void Attach() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public override bool OpenPanel(bool anim) =>
        BarrackUpgradeDisplay.Instance is { } barrack ? barrack.OpenPanel(anim) : base.OpenPanel(anim);
}

/// <summary>The barracks panel: the soldier tab and the heavy-tank tab.</summary>
public sealed class BarrackUpgradeDisplay : FullSizePanel
{
    public const string TankTabNote = "tank tab";
    public const string TabSound = "base_Infantry";
    public static readonly Vector2 TabBadgeOffset = new(20, -20);

    private static readonly HostLocal<BarrackUpgradeDisplay?> instanceSlot = new();
    private static ref BarrackUpgradeDisplay? instance => ref instanceSlot.Value;

    public static BarrackUpgradeDisplay? Instance => Singleton.Live(instance);

    public bool isOpenSoliderTab = true;
    /// <summary>[0] the soldier tab, [1] the heavy-tank tab.</summary>
    public Button[] armiesTabBtn = new Button[2];
    /// <summary>[0] the chosen tab's look, [1] the other's.</summary>
    public Sprite?[] spriteArmiesTabBtn = new Sprite?[2];
    public IHeavyTankTab? heavyTankManager;
    /// <summary>The heavy-tank tab's panel; the heavy-tank list is built into it.</summary>
    public Transform heavyTankContent = null!;
    public SoldiersUpgradeDisplay soldierManager = null!;
    public NumberNotification.Note tankTabNote = new();

    private NumberNotificationBadge? tabBadge, titleBadge;
    private bool built, subscribed, attached;

    public bool IsBuilt => built;

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    /// <summary>Comes up with the city, before the panel tree first shows the panel; once.</summary>
    internal void Attach()
    {
        if (attached) return;
        if (!Singleton.Register(ref instance, this)) return;
        attached = true;
        soldierManager.Attach();
        SetupTankTabNote();
        SetupArmiesTab(true);
        for (var i = 0; i < armiesTabBtn.Length; i++)
        {
            var tab = i == 0;
            armiesTabBtn[i].OnClick.SetListener(() => OnClickTab(tab));
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed) tankTabNote.OnValueChange -= OnTankTabNoteChange;
        subscribed = false;
        Singleton.Unregister(ref instance, this);
    }

    // The city raises its set-up event again for a new record, and each run would bind every row once
    // more; so the rows are built on the first showing that finds the army record and game data ready.
    private void EnsureBuilt()
    {
        if (built || !SoldiersUpgradeDisplay.IsArmyReady) return;
        built = true;
        InitBarrack();
    }

    public void InitBarrack()
    {
        heavyTankManager?.InitPanel();
        soldierManager.InitPanel();
    }

    public void UpdateNote() { }

    public void SetupArmiesTab(bool isSoliderTab)
    {
        isOpenSoliderTab = isSoliderTab;
        soldierManager.panelSoliderUpgrade.SetActive(isSoliderTab);
        heavyTankContent.GameObject.SetActive(!isSoliderTab);
        SetTabLook(armiesTabBtn[0], isSoliderTab);
        SetTabLook(armiesTabBtn[1], !isSoliderTab);
    }

    private void SetTabLook(Button tab, bool chosen)
    {
        if (tab.GameObject.GetComponent<Image>() is { } face) face.Sprite = spriteArmiesTabBtn[chosen ? 0 : 1];
    }

    private void OnClickTab(bool soliderTab)
    {
        MusicGlobal.Instance?.PlaySound(TabSound);
        if (isOpenSoliderTab != soliderTab) SetupArmiesTab(soliderTab);
    }

    public override bool OpenPanel(bool anim)
    {
        MusicGlobal.Instance?.PlaySound(TabSound);
        EnsureBuilt();
        soldierManager.UpdateColorAllUpgradeBtns(ItemStats.ItemName.gold);
        heavyTankManager?.UpdateListTank();
        return base.OpenPanel(anim);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        PanelUpgradeControl.SetBanner(true);
        // The building's tap opens the tree from above, past OpenPanel: the rows must be there all the same.
        if (!built)
        {
            EnsureBuilt();
            soldierManager.UpdateColorAllUpgradeBtns(ItemStats.ItemName.gold);
        }
        heavyTankManager?.UpdateListTank();
    }

    /// <summary>The city menu's heavy-tank button: the panel opens on the heavy-tank tab.</summary>
    public static void OpenHeavyTankTab()
    {
        if (Instance is not { } barrack) return;
        barrack.OpenPanel(true);
        barrack.SetupArmiesTab(false);
    }

    // Tank-tab counter -----------------------------------------------------------------------------

    private void SetupTankTabNote()
    {
        tankTabNote.nameNote = TankTabNote;
        tankTabNote.parentNamesList.Clear();
        var building = (parentPanel as PanelArmiesUpgradeDisplay)?.building;
        tankTabNote.parentNamesList.Add(building?.towerNote.nameNote ?? "tower");
        building?.notifControl.AddNote(tankTabNote);
        tankTabNote.OnValueChange += OnTankTabNoteChange;
        subscribed = true;
    }

    private void OnTankTabNoteChange()
    {
        var value = tankTabNote.CurrentValue;
        if (value == 0)
        {
            tabBadge?.Show(0);
            titleBadge?.Show(0);
            return;
        }
        tabBadge ??= NumberNotificationBadge.Create(armiesTabBtn[1].Transform, true, UiKit.TopLeft, TabBadgeOffset);
        tabBadge.Show(value);
        if (!titleBadge.IsAlive() && UIMainMenuControl.Instance is { } hud)
            titleBadge = NumberNotificationBadge.Create(hud.tankBtn.Transform, true, UiKit.TopRight,
                new Vector2(-UIMainMenuControl.EntryBadgeInset, -UIMainMenuControl.EntryBadgeInset));
        titleBadge?.Show(value);
    }
}

/// <summary>
/// Sits on the always-active canvas of the panel tree and brings the barracks up with the city, so the
/// HUD's tank button and the building reach it before it is first shown.
/// </summary>
internal sealed class BarracksLink : Component
{
    public PanelArmiesUpgradeDisplay armies = null!;
    public BarrackUpgradeDisplay barrack = null!;

    protected override void Awake()
    {
        armies.Attach();
        barrack.Attach();
    }
}
