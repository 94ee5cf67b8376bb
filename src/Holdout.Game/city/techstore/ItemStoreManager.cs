using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The research building's full-screen panel: tab 0 the tech-card machine, tabs 1 to 5 the card pages
/// of the five card types (tab = type + 1). Its badge counters hang under the building's own note, so
/// free spins and unseen cards add up on the building.
/// </summary>
public sealed class ItemStoreManager : FullSizePanel
{
    public const string Category = "item card";
    public const int TabCount = 6;
    public const string FreeSpinNote = "0free spin";
    public const float PooledScale = 0.8f;

    private static readonly HostLocal<ItemStoreManager?> instanceSlot = new();
    private static ref ItemStoreManager? instance => ref instanceSlot.Value;
    public static ItemStoreManager? Instance => Singleton.Live(instance);

    public Button[] selectedBtn = new Button[TabCount];
    public Transform bgSelectBtnImage = null!;
    public Transform tabEffImage = null!;
    public Transform panelContent = null!;
    public PanelStoreTech[] panelStore = new PanelStoreTech[TechDataManager.TypeCount];
    public Transform listAvailableCardTrans = null!;
    public readonly List<TechCardObj> listAvailableCard = [];
    public NumberNotification.Note[] tabNotes = new NumberNotification.Note[TabCount];
    public BuildingManager? building;

    private readonly NumberNotification ownNotes = new();
    private bool filled;

    /// <summary>The building's badge tree (a tree of the panel's own when no building is given).</summary>
    public NumberNotification Notes => building?.notifControl ?? ownNotes;

    public static string TabNoteName(int tab) => "tab" + tab;

    /// <summary>
    /// Takes <see cref="Instance"/>, binds the tabs and builds the badge counters. The panel sleeps under
    /// the hidden panel tree until it is first opened, so its link on the tree's canvas calls this at once.
    /// </summary>
    internal bool Attach(Component mono)
    {
        if (!Singleton.Register(ref instance, this)) return false;
        for (var i = 0; i < selectedBtn.Length; i++)
        {
            var order = i;
            selectedBtn[i].OnClick.SetListener(() =>
            {
                MusicGlobal.Instance?.PlaySound("01_ClickNext");
                DisplayPanel(order);
            });
        }
        foreach (var page in panelStore) page.InitPanel(this, mono);
        InitNote();
        GoldMineUpgradeDisplay.OpenTechCardStore = OpenAtTab;
        return true;
    }

    internal void Detach()
    {
        foreach (var page in panelStore) page?.RemoveEvent();
        if (GoldMineUpgradeDisplay.OpenTechCardStore == OpenAtTab) GoldMineUpgradeDisplay.OpenTechCardStore = null;
        Singleton.Unregister(ref instance, this);
    }

    protected override void Start()
    {
        if (instance != this) return;
        FillPages();
    }

    /// <summary>Fills the pages from the engines once; later the engines' events keep them.</summary>
    public void FillPages()
    {
        if (filled) return;
        var engines = TechDataManager.Instance?.runTechTypeEngine;
        if (engines == null || engines.Length < panelStore.Length)
        {
            DebugManager.LogError("The research panel found no tech-card engines; its card pages stay empty.");
            return;
        }
        filled = true;
        DisplayPanel(0);
        for (var i = 0; i < panelStore.Length; i++) panelStore[i].SetupPanel(engines[i]);
        foreach (var page in panelStore) page.FillFromEngine();
    }

    protected override void OnDestroy() => Detach();

    private ItemStoreManager OpenAtTab(int tab)
    {
        OpenPanel(true);
        // The first opening fills the pages and shows the machine; the tab asked for comes after.
        FillPages();
        DisplayPanel(tab);
        return this;
    }

    public override bool OpenPanel(bool anim)
    {
        LuckyTreasureControl.Instance?.UpdateDiamondPrice();
        return base.OpenPanel(anim);
    }

    public override void HidePanel()
    {
        base.HidePanel();
        LuckyTreasureControl.Instance?.SetOffParticlesMachine();
    }

    public void DisplayPanel(int order)
    {
        if (order < 0 || order >= panelContent.ChildCount)
        {
            DebugManager.LogError($"The research panel has no tab {order}.");
            return;
        }
        for (var i = 0; i < panelContent.ChildCount; i++) panelContent.GetChild(i).GameObject.SetActive(i == order);
        if (order == 0) LuckyTreasureControl.Instance?.AnimSetupLuckyTreasure();
        var tab = selectedBtn[order].Transform;
        tabEffImage.SetParent(tab, false);
        tabEffImage.SetAsLastSibling();
        bgSelectBtnImage.SetParent(tab, false);
        bgSelectBtnImage.SetAsFirstSibling();
        // Over the tab's icon but under its number badge, which would otherwise hide behind the frame.
        tabEffImage.SiblingIndex = Math.Min(2, tab.ChildCount - 1);
    }

    /// <summary>Opened on the machine's page.</summary>
    public int ShownTab
    {
        get
        {
            for (var i = 0; i < panelContent.ChildCount; i++) if (panelContent.GetChild(i).GameObject.ActiveSelf) return i;
            return -1;
        }
    }

    // Badges ------------------------------------------------------------------------------------------

    public void InitNote()
    {
        var notes = Notes;
        var parent = building?.towerNote.nameNote;
        for (var i = 0; i < TabCount; i++)
        {
            var order = i;
            var note = parent == null ? new NumberNotification.Note(TabNoteName(i)) : new NumberNotification.Note(TabNoteName(i), parent);
            note.OnValueChange += () => ShowTabBadge(order, note.CurrentValue);
            tabNotes[i] = note;
            notes.AddNote(note);
        }
        var free = new NumberNotification.Note(FreeSpinNote, TabNoteName(0));
        free.OnValueChange += () => ShowFreeSpinHighlight(free.CurrentValue != 0);
        notes.AddNote(free);
    }

    private void ShowTabBadge(int tab, float value)
    {
        var fx = NoticeEffectManager.Instance;
        if (fx == null) return;
        var button = selectedBtn[tab].Transform;
        if (tab == 0) UIMainMenuControl.ShowEntryBadge(UIMainMenuControl.Instance?.researchTechBtn.Transform, value);
        fx.ShowNoticeNumber(button, value, true, 20, -20, 0, 1);
    }

    private static void ShowFreeSpinHighlight(bool on)
    {
        var fx = NoticeEffectManager.Instance;
        var button = LuckyTreasureControl.Instance?.researchBtn;
        if (fx == null || button == null) return;
        if (on) fx.SetHighlight(button.Transform, 10, 10, true, true);
        else fx.SetOffHighlight(button.Transform);
    }

    // View pool ---------------------------------------------------------------------------------------

    public TechCardObj GetAvailableCard(int typeCard, int orderCard)
    {
        if (listAvailableCard.Count == 0)
        {
            var made = TechCardObj.Template().Instantiate(listAvailableCardTrans).GetComponent<TechCardObj>()!;
            listAvailableCard.Add(made);
        }
        var view = listAvailableCard[^1];
        listAvailableCard.RemoveAt(listAvailableCard.Count - 1);
        var grid = panelStore[typeCard].storedTechScroll.Transform;
        view.Transform.SetParent(grid, false);
        view.Transform.SiblingIndex = orderCard;
        view.Transform.LocalScale = new System.Numerics.Vector3(PooledScale, PooledScale, 1);
        view.GameObject.SetActive(true);
        return view;
    }

    public void RemoveCardPool(TechCardObj view)
    {
        if (listAvailableCard.Contains(view)) return;
        NoticeEffectManager.Instance?.SetOffHighlight(view.Transform);
        view.RemoveInteractCard();
        view.Transform.SetParent(listAvailableCardTrans, false);
        listAvailableCard.Add(view);
    }
}

/// <summary>
/// Sits on the always-active canvas of the panel tree and wakes the research panel and its machine
/// when the city comes up, so the badges, the shortcuts and the free-spin counter work before the
/// panel is first opened; it lets them go with the city.
/// </summary>
internal sealed class ResearchPanelLink : Component
{
    public ItemStoreManager store = null!;
    public LuckyTreasureControl machine = null!;
    private bool attached;

    protected override void Awake()
    {
        if (!store.Attach(this)) return;
        machine.Attach();
        attached = true;
    }

    // The pages count their unseen cards on the tab badges and the building from the start of the city.
    protected override void Start()
    {
        if (attached) store.FillPages();
    }

    protected override void OnDestroy()
    {
        if (!attached) return;
        attached = false;
        machine.Detach();
        store.Detach();
    }
}
