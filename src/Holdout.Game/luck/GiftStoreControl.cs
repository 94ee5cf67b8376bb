using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Rewards;
using Holdout.Game.UI;

namespace Holdout.Game.Luck;

/// <summary>
/// The gift store: six tabs, exactly one content shown. It owns the store's badge notes (one per tab
/// under the store building's note) and shows them on the tab buttons and on the city's gift-store button.
/// </summary>
public sealed class GiftStoreControl : FullSizePanel
{
    public const int TabCount = 6;
    /// <summary>The picture on a tab button.</summary>
    public const string IconName = TabbedPanelBuilder.IconName;

    private static readonly HostLocal<GiftStoreControl?> instanceSlot = new();
    private static ref GiftStoreControl? instance => ref instanceSlot.Value;
    public static GiftStoreControl? Instance => Singleton.Live(instance);

    /// <summary>A tab was shown (its number).</summary>
    private static readonly HostLocal<Action<int>?> OnOpenPanelSlot = new();
    public static event Action<int>? OnOpenPanel { add => OnOpenPanelSlot.Value += value; remove => OnOpenPanelSlot.Value -= value; }

    public Button[] listTabBtns = new Button[TabCount];
    public Transform selectedImage = null!;
    public Image tabEffImage = null!;
    public SceneObject[] listContents = new SceneObject[TabCount];
    public int currentDisplay;
    public NumberNotification.Note[] tabNotes = new NumberNotification.Note[TabCount];
    public BuildingManager? building;
    public TechGiftControl? techTab;
    public HotSaleGiftControl? hotSale;
    public DiamondGiftControl? diamondTab;
    public PotionGiftControl? potionTab;

    private readonly NumberNotification ownNotes = new();
    private readonly NumberNotification.Note ownTower = new("tower");

    /// <summary>The building's badge tree (a tree of the panel's own when no building is given).</summary>
    public NumberNotification Notes => building?.notifControl ?? ownNotes;
    private NumberNotification.Note TowerNote => building?.towerNote ?? ownTower;

    public static string TabNoteName(int tab) => TabBadges.NoteName(tab);

    /// <summary>Takes <see cref="Instance"/> and binds the tabs; the panel's link calls it when the city comes up.</summary>
    internal bool Attach()
    {
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        InitPanel();
        techTab?.Attach();
        diamondTab?.Attach(this);
        potionTab?.Attach(this);
        LuckyTreasureControl.OpenGiftStoreTechTab = OpenTechTab;
        return true;
    }

    internal void Detach()
    {
        if (instance != this) return;
        if (LuckyTreasureControl.OpenGiftStoreTechTab == OpenTechTab) LuckyTreasureControl.OpenGiftStoreTechTab = null;
        techTab?.Detach();
        diamondTab?.Detach();
        potionTab?.Detach();
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    private void OpenTechTab()
    {
        OpenPanel(true);
        DisplayContentReward(0);
    }

    public void InitPanel()
    {
        for (var i = 0; i < listTabBtns.Length; i++)
        {
            var order = i;
            listTabBtns[i].OnClick.SetListener(() =>
            {
                MusicGlobal.Instance?.PlaySound("01_ClickNext");
                DisplayContentReward(order);
            });
        }
    }

    /// <summary>Run once after the city's objects are made: the notes first, as the tabs hang theirs below them.</summary>
    internal void StartUp()
    {
        InitNote();
        techTab?.Init();
        diamondTab?.StartUp();
        diamondTab?.Init();
        potionTab?.StartUp();
        potionTab?.Init();
        hotSale?.SetupNoAdsBanner();
        DisplayContentReward(0);
    }

    public void InitNote()
    {
        if (building == null) ownNotes.AddNote(ownTower);
        TabBadges.Hang(Notes, TowerNote, tabNotes, () => UIMainMenuControl.Instance?.giftStoreBtn, (tab, value) => TabBadges.ShowOnTab(listTabBtns[tab], value));
    }

    public void DisplayContentReward(int orderNumber)
    {
        if ((uint)orderNumber >= TabCount)
        {
            DebugManager.LogError($"The gift store has no tab {orderNumber}.");
            return;
        }
        currentDisplay = orderNumber;
        DisplayDefault();
        listContents[orderNumber].SetActive(true);
        var tab = listTabBtns[orderNumber].Transform;
        tabEffImage.Transform.SetParent(tab, false);
        selectedImage.SetParent(tab, false);
        selectedImage.SetAsFirstSibling();
        // The highlight goes over the tab's icon but under its number badge, which stays readable.
        var icon = tab.Find(IconName);
        tabEffImage.Transform.SiblingIndex = icon != null ? icon.SiblingIndex + 1 : int.MaxValue;
        OnOpenPanelSlot.Value?.Invoke(orderNumber);
    }

    public void DisplayDefault()
    {
        foreach (var c in listContents) c.SetActive(false);
    }

    // Where the store's back goes when it was reached from another screen; cleared at every opening.
    private Action? backTo;

    /// <summary>Makes the store's back, this once, return to the screen that led to it.</summary>
    public void BackTo(Action reopen) => backTo = reopen;

    public override bool OpenPanel(bool anim)
    {
        backTo = null;
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        if (techTab?.npc is { } npc) techTab.npcAnim.Start(npc, 6, 0.5f, 1.5f);
        LuckyTreasureControl.Instance?.GuideGetFreeSpinTurn2();
        if (CityRecords.MainMissionChapter > 4 && techTab?.boxBtn is { } box)
            NoticeEffectManager.Instance?.SetFingerPointerCV(box.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        base.OpenPanel(anim);
        return true;
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        techTab?.npcAnim.Stop();
        if (techTab?.npc is { } npc) npc.LocalRotationZ = 0;
        if (techTab?.boxBtn is { } box) NoticeEffectManager.Instance?.SetOffFingerPointerCV(box.Transform);
        var back = backTo;
        backTo = null;
        // Only onto the bare city: a close on the way to another screen keeps to that screen.
        if (back != null && !LoadSceneManager.isLoading && !AnyOpen && Dialog.Instance is not { isOpenDialog: true }) back();
    }
}

/// <summary>An event banner slot of the diamond and potion tabs.</summary>
public sealed class AdBanner
{
    public SceneObject obj = null!;
    public Transform bannerTitleImage = null!;
    public ChangeTextLanguageControl bannerDescripText = null!;
}

/// <summary>The hot-sale grid of the store, which holds the no-ads pack's banner among its offers.</summary>
public sealed class HotSaleGiftControl : Component
{
    public const int NoAdsPotions = 5000;

    public GridControlSize scrollContent = null!;
    public SceneObject noAdsBanner = null!;
    public Button takeNoAdsBtn = null!;

    /// <summary>Once after start-up: the banner shows only to a player who still sees ads.</summary>
    public void SetupNoAdsBanner()
    {
        if (UserAssetManager.Data is { isNoAds: true }) noAdsBanner.SetActive(false);
        else
        {
            noAdsBanner.SetActive(true);
            takeNoAdsBtn.OnClick.SetListener(() => GrantNoAds(GiftPackIds.REMOVEADS));
        }
        scrollContent.ResetAllItems();
    }

    /// <summary>
    /// The no-ads pack: the flag is set and saved at once; closing the confirmation credits the potions,
    /// hides the banner and saves again, then the pack's reward list opens.
    /// </summary>
    public void GrantNoAds(string packId)
    {
        if (packId != GiftPackIds.REMOVEADS) return;
        var data = UserAssetManager.Data;
        if (data == null) { DebugManager.LogError("The no-ads pack was taken with no player record."); return; }
        data.isNoAds = true;
        Singleton.Needed(FirebaseManager.Instance, "saving the purchase")?.SaveDataImmediately(null);
        GiftPackIds.ShowConfirmation(packId, () =>
        {
            var start = Dialog.NormalSmallDialogI?.btn[0].Transform.Position ?? Vector3.Zero;
            MoneyEffect.Pay(ItemStats.ItemName.potion, new Number().SetupData(NoAdsPotions), new Vector2(start.X, start.Y), 15, true);
            noAdsBanner.SetActive(false);
            scrollContent.ResetAllItems();
            // Saved again so a stop before the next periodic save keeps the potions.
            Singleton.Needed(FirebaseManager.Instance, "saving the purchase")?.SaveDataImmediately(null);
        });
    }
}
