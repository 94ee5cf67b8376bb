using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.UI;

namespace Holdout.Game.Rewards;

/// <summary>
/// The gift store's tech tab: the character, the card box, the two video card packages with their
/// cooldowns and the random SSR tech card pack. A package, after its rewarded ad, grants its cards and
/// cools down; while it cools down its button is off and a fill and a clock show the time left.
/// </summary>
public sealed class TechGiftControl : Component
{
    public const string PackageNote = "package";

    /// <summary>One video card package: its views and the seconds left on its cooldown.</summary>
    public sealed class VideoRewardPgObj
    {
        /// <summary>The package's button; the free-turn guide points at the first one.</summary>
        public Button? packageBtn;
        public Image? cdImage;
        public Text? cdText;
        public int seconds;
        public bool isRunning;

        /// <summary>The views of a package object: the button on it, its children "cd image" and "cd text".</summary>
        public void AssignObject(Transform parent)
        {
            packageBtn = parent.GameObject.GetComponent<Button>();
            cdImage = parent.FindDeep("cd image")?.GameObject.GetComponent<Image>();
            cdText = parent.FindDeep("cd text")?.GameObject.GetComponent<Text>();
        }
    }

    private static readonly HostLocal<TechGiftControl?> instanceSlot = new();
    private static ref TechGiftControl? instance => ref instanceSlot.Value;
    public static TechGiftControl? Instance => Singleton.Live(instance);

    public readonly VideoRewardPgObj[] videoRewardPgObjs = [new(), new()];
    public List<ItemStats.Item> itemPg1 = [];
    /// <summary>Listed by the gold mine's auto-collect dialog.</summary>
    public List<ItemStats.Item> itemPg2 = [];
    public Button? boxBtn;
    /// <summary>The random SSR tech card pack's take button.</summary>
    public Button? takeSsrPackBtn;
    /// <summary>The tab's character, swinging while the store is open.</summary>
    public readonly SwingLoop npcAnim = new();
    public Transform? npc;
    /// <summary>The store whose tree holds the package notes.</summary>
    public GiftStoreControl? store;

    private Action? onInitTime;
    private Action<int, bool>? onClockChange;
    private Action<int, int>? onTimeChange;
    private readonly CardClock[] clocks = [new(), new()];

    private bool attached;

    // A tab under the hidden store wakes only when first shown: the store's link attaches it earlier.
    protected override void Awake() => Attach();

    internal void Attach()
    {
        if (attached || !Singleton.Register(ref instance, this)) return;
        attached = true;
        onInitTime = InitPackVideoReward;
        onClockChange = OnRewardVideoClockChange;
        onTimeChange = OnRewardVideoTimeChange;
        TechDataManager.AfterInitTimeDone += onInitTime;
        TechDataManager.OnVideoRewardClockChange += onClockChange;
        TechDataManager.OnVideoRewardTimeChange += onTimeChange;
        for (var i = 0; i < videoRewardPgObjs.Length; i++)
        {
            var order = i;
            videoRewardPgObjs[i].packageBtn?.OnClick.AddListener(() => OnClickPackage(order));
        }
        boxBtn?.OnClick.AddListener(OnClickBoxBtn);
        takeSsrPackBtn?.OnClick.AddListener(() => GrantRandomSsrTechCard(GiftPackIds.RANDOM_SSR_TECH_CARD));
        InitPackVideoReward();
    }

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        if (!attached || instance != this) return;
        attached = false;
        TechDataManager.AfterInitTimeDone -= onInitTime;
        TechDataManager.OnVideoRewardClockChange -= onClockChange;
        TechDataManager.OnVideoRewardTimeChange -= onTimeChange;
        foreach (var p in videoRewardPgObjs) if (p.cdImage != null) Tweens.Kill(p.cdImage);
        Singleton.Unregister(ref instance, this);
    }

    protected override void Update()
    {
        if (npcAnim.IsRunning) npcAnim.Step(GameTime.UnscaledDeltaTime);
    }

    public static string PackageNoteName(int order) => PackageNote + order;

    /// <summary>The package notes under tab 0's note, then both packages from the saved cooldowns.</summary>
    public void Init()
    {
        if (store != null)
            for (var i = 0; i < videoRewardPgObjs.Length; i++)
            {
                var order = i;
                var note = new NumberNotification.Note(PackageNoteName(i), GiftStoreControl.TabNoteName(0));
                note.OnValueChange += () => HighlightPackage(order, note.CurrentValue != 0);
                store.Notes.AddNote(note);
            }
        InitPackVideoReward();
    }

    // The highlight runs on this tab, which may be hidden when a note changes: it comes up when the tab shows.
    private readonly bool[] highlighted = new bool[2];

    protected override void OnEnable()
    {
        for (var i = 0; i < highlighted.Length && i < videoRewardPgObjs.Length; i++)
            if (highlighted[i]) HighlightPackage(i, true);
        // A player without ads pays diamonds for a package: its hint promises no video then.
        foreach (var pack in videoRewardPgObjs)
            pack.packageBtn?.Transform.Find("Hint")?.GameObject.GetComponent<ChangeTextLanguageControl>()?.SetText(GiftStorePanelBuilder.Category, AdOffer.Key("watch for cards"));
    }

    private void HighlightPackage(int order, bool on)
    {
        if ((uint)order < (uint)highlighted.Length) highlighted[order] = on;
        if (on && !IsActiveAndEnabled) return;
        var button = videoRewardPgObjs[order].packageBtn;
        var fx = NoticeEffectManager.Instance;
        if (button == null || fx == null) return;
        if (on) fx.SetHighlight2(button.Transform, this, true, 0, 0);
        else fx.SetOffHighlight2(button.Transform);
    }

    /// <summary>Both packs from the saved cooldowns: cooling down from 1 s up, ready below.</summary>
    public void InitPackVideoReward()
    {
        var cd = TechDataManager.Data?.cdPackageVR;
        for (var i = 0; i < videoRewardPgObjs.Length; i++)
        {
            var seconds = cd != null && i < cd.Length ? cd[i] : 0;
            videoRewardPgObjs[i].seconds = Math.Max(seconds, 0);
            if (seconds >= 1) SetupPackCd(i);
            else SetupNormalPack(i);
        }
    }

    public void SetupPackCd(int packOrder)
    {
        if ((uint)packOrder >= (uint)videoRewardPgObjs.Length) return;
        var pack = videoRewardPgObjs[packOrder];
        pack.isRunning = true;
        var cd = TechDataManager.Data?.cdPackageVR;
        if (cd != null && packOrder < cd.Length) pack.seconds = cd[packOrder];
        var full = Math.Max(1, FullCooldown(packOrder));
        if (pack.packageBtn != null) pack.packageBtn.Interactable = false;
        if (pack.cdImage != null)
        {
            pack.cdImage.GameObject.SetActive(true);
            Tweens.Kill(pack.cdImage);
            DOTweenManager.TweenFillImageTime(pack.cdImage, Math.Clamp(pack.seconds / (float)full, 0, 1), 0, pack.seconds);
        }
        if (pack.cdText != null) clocks[packOrder].Write(pack.cdText, pack.seconds);
        store?.Notes.ResetNoteValue(PackageNoteName(packOrder));
    }

    public void SetupNormalPack(int packOrder)
    {
        if ((uint)packOrder >= (uint)videoRewardPgObjs.Length) return;
        var pack = videoRewardPgObjs[packOrder];
        pack.isRunning = false;
        pack.seconds = 0;
        if (pack.cdImage != null)
        {
            Tweens.Kill(pack.cdImage);
            pack.cdImage.GameObject.SetActive(false);
        }
        if (pack.packageBtn != null) pack.packageBtn.Interactable = true;
        store?.Notes.SetNoteValue(PackageNoteName(packOrder), 1);
    }

    private static int FullCooldown(int packOrder)
    {
        var packs = WalletTables.Reward.listVideoRewardPgDatas;
        return packOrder < packs.Length ? packs[packOrder].adsCd : 0;
    }

    public void OnRewardVideoClockChange(int packOrder, bool isRun)
    {
        if (isRun) SetupPackCd(packOrder);
        else SetupNormalPack(packOrder);
    }

    public void OnRewardVideoTimeChange(int packOrder, int time)
    {
        if ((uint)packOrder >= (uint)videoRewardPgObjs.Length) return;
        var pack = videoRewardPgObjs[packOrder];
        pack.seconds = time;
        if (pack.cdText != null) clocks[packOrder].Write(pack.cdText, time);
    }

    /// <summary>A package's description with its watch button; the first one also ends the free-turn guide.</summary>
    public void OnClickPackage(int packageOrder)
    {
        if (packageOrder is not (0 or 1)) return;
        var key = packageOrder == 0 ? "pg card treasure" : "pg card buff";
        var d = Dialog.ItemViewDialogI;
        Dialog.Instance?.OpenItemViewDialog([new TextData("UI", "card package"), new TextData("reward video card", key)], () =>
        {
            if (d == null) return;
            d.rewardsView.SetupItems(Contents(packageOrder), false);
            d.SetUseBtn();
            AdOffer.Show(d.useBtn);
            d.useBtn.OnClick.AddListener(() => WatchPackage(packageOrder));
        });
        if (packageOrder == 0) LuckyTreasureControl.Instance?.SetOffGuideGetFreeTurn2();
    }

    private static ItemStats.Item[] Contents(int packageOrder)
    {
        var packs = WalletTables.Reward.listVideoRewardPgDatas;
        return packageOrder < packs.Length ? packs[packageOrder].cardPackageId : [];
    }

    /// <summary>After its rewarded ad a package grants its cards and starts its cooldown.</summary>
    public void WatchPackage(int packageOrder)
    {
        if (videoRewardPgObjs[packageOrder].isRunning) return;
        var ads = AdManager.Instance;
        if (ads == null) { DebugManager.LogError("A video card package was asked for with no ad service."); return; }
        ads.ShowRewardAd(() =>
        {
            if (videoRewardPgObjs[packageOrder].isRunning) return;
            Dialog.Instance?.OnClickCloseDialog();
            if (TechDataManager.Data?.cdPackageVR is { } cd && packageOrder < cd.Length) cd[packageOrder] = FullCooldown(packageOrder);
            TechDataManager.Instance?.CoolDownVideoRewardPack(packageOrder);
            ItemViewDialog.OpenClaim([new TextData("UI", "card package"), new TextData("reward video card", AdOffer.Key("receive des pg 1"))], Contents(packageOrder));
        });
    }

    public void OnClickBoxBtn() => MusicGlobal.Instance?.PlaySound("01_ClickNext");

    public void OnClickReopenBtn() => MusicGlobal.Instance?.PlaySound("01_ClickNext");

    /// <summary>
    /// The random SSR tech card pack: its confirmation, then a very rare card of a random type drawn from
    /// the card box and stored, then the pack's reward list. Any other id does nothing.
    /// </summary>
    public void GrantRandomSsrTechCard(string packId)
    {
        if (packId != GiftPackIds.RANDOM_SSR_TECH_CARD) return;
        GiftPackIds.ShowConfirmation(packId, () => DrawBoxCard().AchiveCard(1, 0, 0));
    }

    /// <summary>The card box's card: a uniform tech type at the very rare level.</summary>
    public static TechCard DrawBoxCard() =>
        LuckyTreasureControl.GetRandomCardValue(LevelCard.VERYRARE, (CardTechType)Master.RandomRange(0, TechDataManager.TypeCount));
}
