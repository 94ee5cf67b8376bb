using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The tier-up dialog: the factory's tier and the next side by side, the benefits of both, the price in
/// gold, potions and diamonds, and the button that pays and raises the tier. At the top tier it shows
/// the tier's benefits only.
/// </summary>
public sealed class UpgradeFactoryDialog : DialogBase
{
    public const string Category = "factory tier";
    public const float TierUpHeight = 1500;
    public const float InformationHeight = 1200;
    public static readonly Color PriceShort = new(1f, 0f, 0f, 1f);

    /// <summary>The picture of a factory tier; the gold-mine panel's pictures unless a scene sets its own.</summary>
    private static readonly HostLocal<Func<int, Sprite?>> factorySpriteSlot = new(() => static tier => GoldMineUpgradeDisplay.FactoryPicture(tier));
    public static ref Func<int, Sprite?> factorySprite => ref factorySpriteSlot.Value;

    /// <summary>[0] the current tier, [1] the next; child 0 the picture, child 1 the rarity badge.</summary>
    public SceneObject[] factoryAva = new SceneObject[2];
    public SceneObject arrow = null!;
    public VerticalLayoutGroup benefitsTextLayout = null!;
    /// <summary>[0], [1] the column's fixed texts; [2]..[5] gold crit, diamond crit, diamond rate, diamond value. Child 0 marks a benefit the next tier adds.</summary>
    public SceneObject[] benefitsText = new SceneObject[6];
    public SceneObject requireText = null!;
    private ChangeTextLanguageControl? requireBinding;
    public SceneObject moneyTrans = null!;
    /// <summary>[0] gold, [1] potion, [2] diamond.</summary>
    public Text[] moneyText = new Text[3];
    public Button improveBtn = null!;
    public int currentTier;

    private static readonly string[] BenefitKeys = ["benefits", "benefits next", "gold crit", "diamond crit", "diamond rate", "diamond value"];
    private static readonly string[] Currencies = [ItemStats.ItemName.gold, ItemStats.ItemName.potion, ItemStats.ItemName.diamond];
    private readonly List<string>[] inserts = [[], [], [], [], [], []];

    protected internal override Vector2 FrameSize => new(920, TierUpHeight);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(Category, "title");
        var content = frame.Content;
        var width = FrameSize.X - 2 * DialogFrame.Inset;

        var tiers = UiKit.Box(content, "Tiers", new Vector2(width, 300), UiKit.Top, new Vector2(0, 0)).Transform;
        factoryAva[0] = Avatar(tiers, "Current", new Vector2(-250, 0));
        factoryAva[1] = Avatar(tiers, "Next", new Vector2(250, 0));
        arrow = UiKit.Label(tiers, "Arrow", new Vector2(160, 160), ">>", UiSizes.BigNumber, UiColors.Amber, bold: true).GameObject;

        var column = UiKit.Box(content, "Benefits", new Vector2(width, 560), UiKit.Top, new Vector2(0, -320));
        UiKit.Fill(column, UiColors.SlateMid.WithAlpha(0.6f));
        benefitsTextLayout = column.AddComponent<VerticalLayoutGroup>();
        benefitsTextLayout.Spacing = 8;
        benefitsTextLayout.Padding = new RectPadding(24, 24, 20, 20);
        benefitsTextLayout.ChildControlWidth = true;
        benefitsTextLayout.ChildForceExpandWidth = true;
        for (var i = 0; i < benefitsText.Length; i++)
        {
            var row = UiKit.Box(column.Transform, "Benefit " + i, new Vector2(width - 48, 76));
            var marker = UiKit.Label(row.Transform, "New", new Vector2(72, 40), "NEW", UiSizes.Small, UiColors.Toxic, bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(0, 0));
            marker.GameObject.SetActive(false);
            var textObj = UiKit.Node(row.Transform, "Text");
            textObj.Transform.OffsetMin = new Vector2(80, 0);
            var text = UiKit.Label(textObj, "", i < 2 ? UiSizes.ButtonLabel : UiSizes.Body, i < 2 ? UiColors.Title : UiColors.SoftWhite,
                i < 2 ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, bold: i < 2);
            UiKit.Bind(text, Category, BenefitKeys[i]);
            benefitsText[i] = row;
        }

        requireText = UiKit.Label(content, "Require", new Vector2(width, 90), "", UiSizes.Body, UiColors.Blood, anchor: UiKit.Top, position: new Vector2(0, -900)).GameObject;
        requireBinding = UiKit.Bind(requireText.GetComponent<Text>()!, Category, "require");

        moneyTrans = UiKit.Box(content, "Price", new Vector2(width, 110), UiKit.Top, new Vector2(0, -1000));
        for (var i = 0; i < 3; i++)
        {
            var slot = UiKit.Box(moneyTrans.Transform, Currencies[i], new Vector2(260, 100), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 280, 0));
            var icon = UiKit.Box(slot.Transform, "Icon", new Vector2(80, 80), new Vector2(0, 0.5f), new Vector2(5, 0)).AddComponent<Image>();
            icon.Sprite = LoadSource.ResourceAmountItem(Currencies[i]);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var label = UiKit.Node(slot.Transform, "Amount");
            label.Transform.OffsetMin = new Vector2(95, 0);
            moneyText[i] = UiKit.Label(label, "0", UiSizes.ButtonLabel, GameController.textColor, TextAnchor.MiddleLeft, bold: true);
        }

        var button = UiKit.Button(content, "Improve", ButtonStyle.Primary, new Vector2(440, 130), "", UiKit.Bottom, new Vector2(0, 10));
        if (button.Label != null) UiKit.Bind(button.Label, Category, "improve");
        improveBtn = button.Button;
    }

    private static SceneObject Avatar(Transform parent, string name, Vector2 position)
    {
        var box = UiKit.Box(parent, name, new Vector2(280, 280), new Vector2(0.5f, 0.5f), position);
        UiKit.Fill(box, UiColors.Slate.WithAlpha(0.8f));
        var picture = UiKit.Node(box.Transform, "Picture", 16).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var badge = UiKit.Box(box.Transform, "Badge", new Vector2(90, 60), UiKit.TopLeft, new Vector2(50, -34)).AddComponent<Image>();
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        return box;
    }

    /// <summary>Opens the dialog for a factory: the tier-up form below the top tier, the information form at it.</summary>
    public static void Open(FactoryEngine engine, int factoryOrder)
    {
        var host = Dialog.Instance;
        var dialog = Dialog.UpgradeFactoryDialogI;
        if (host == null || dialog == null) return;
        Action<string> recolor = dialog.UpdateMoneyColor;
        host.OpenUpgradeFactory(() =>
        {
            dialog.Setup(engine, factoryOrder);
            // The set-up runs again whenever the dialog comes back on top: never listen twice.
            UserAssetManager.OnChangeResources -= recolor;
            UserAssetManager.OnChangeResources += recolor;
        }, () => UserAssetManager.OnChangeResources -= recolor);
    }

    /// <summary>Fills the dialog for a factory and binds the improve button to it.</summary>
    public void Setup(FactoryEngine engine, int factoryOrder)
    {
        var tier = engine.factoryData.TierIndex;
        if (tier >= GoldFactoryDataManager.factoryTierMax)
        {
            SetupInforFactory(tier);
            return;
        }
        SetupUpgradeFactory(tier, factoryOrder);
        improveBtn.OnClick.SetListener(() => OnClickImproveBtn(engine, factoryOrder));
    }

    /// <summary>The tier-up form for a factory of tier 0..2.</summary>
    public void SetupUpgradeFactory(int tier, int factoryOrder)
    {
        tier = Math.Clamp(tier, 0, GoldFactoryDataManager.factoryTierMax - 1);
        currentTier = tier;
        InitBenefitText(tier);
        SetAvatar(0, tier, tier < 2 ? 0 : tier - 1);
        arrow.SetActive(true);
        factoryAva[1].SetActive(true);
        SetAvatar(1, tier + 1, tier + 1 < 2 ? 0 : tier);
        benefitsText[1].SetActive(true);
        SetBenefitText(tier + 1, false);
        UpdatePosText();

        var allowed = GoldFactoryDataManager.Instance?.IsUpgradeAble(factoryOrder) == true;
        requireText.SetActive(!allowed);
        if (!allowed) requireBinding?.SetText(RequireKey(MissionDataManager.Record?.currentMainMissionChapter ?? 0));
        improveBtn.Interactable = allowed;
        var notices = NoticeEffectManager.Instance;
        if (allowed) notices?.SetNoticeIcon(improveBtn.Transform, false, -20, -20, 1, 1);
        else notices?.SetOffNoticeIcon(improveBtn.Transform);

        moneyTrans.SetActive(true);
        improveBtn.GameObject.SetActive(true);
        SetHeight(TierUpHeight);
        var money = GoldFactoryDataManager.TierStats(tier).moneyUpgrade;
        for (var i = 0; i < 3; i++) moneyText[i].Value = money[i].DisplayNumber();
        for (var i = 0; i < 3; i++) UpdateMoneyColor(Currencies[i]);
    }

    /// <summary>
    /// What the tier-up waits for: all four lines at their maximum, two of which the upgrade panel
    /// only shows once chapter 6's reward is taken.
    /// </summary>
    public static TextData RequireKey(int chapter) =>
        GoldMineUpgradeDisplay.IsAutoCollectUnlocked(chapter) ? new TextData(Category, "require") : new TextData(Category, "require hidden lines");

    /// <summary>The information form: the tier's benefits, no price and no button.</summary>
    public void SetupInforFactory(int tier)
    {
        tier = Math.Clamp(tier, 0, GoldFactoryDataManager.factoryTierMax);
        currentTier = tier;
        InitBenefitText(tier);
        UpdatePosText();
        SetAvatar(0, tier, tier < 1 ? 0 : tier - 1);
        factoryAva[1].SetActive(false);
        arrow.SetActive(false);
        requireText.SetActive(false);
        moneyTrans.SetActive(false);
        improveBtn.GameObject.SetActive(false);
        SetHeight(InformationHeight);
    }

    private void SetAvatar(int slot, int tier, int rarity)
    {
        var box = factoryAva[slot];
        box.SetActive(true);
        var picture = box.Transform.GetChild(0).GameObject.GetComponent<Image>();
        var badge = box.Transform.GetChild(1).GameObject.GetComponent<Image>();
        if (picture != null) picture.Sprite = factorySprite(tier);
        if (badge != null)
        {
            badge.Sprite = LoadSource.RareSprite(rarity);
            badge.SetNativeSize();
        }
    }

    private void SetHeight(float height)
    {
        var t = panel.Transform;
        t.SizeDelta = new Vector2(t.SizeDelta.X, height);
    }

    public void InitBenefitText(int tier)
    {
        foreach (var row in benefitsText)
        {
            row.SetActive(false);
            Marker(row).SetActive(false);
        }
        benefitsText[0].SetActive(true);
        SetBenefitText(tier, true);
    }

    public void SetBenefitText(int tier, bool isFirst)
    {
        var t = GoldFactoryDataManager.TierStats(tier);
        if (t.xGoldRate != 0) SetActiveText(2, isFirst, t.xGoldValue, t.xGoldRate);
        if (t.xDiamondRate != 0) SetActiveText(3, isFirst, t.xDiamondValue, t.xDiamondRate);
        if (t.increaseDiamondRate != 0) SetActiveText(4, isFirst, t.increaseDiamondRate);
        if (t.increaseDiamondValue != 0) SetActiveText(5, isFirst, t.increaseDiamondValue);
    }

    private void SetActiveText(int order, bool isFirst, params int[] values)
    {
        var row = benefitsText[order];
        // A benefit that only the next tier has is marked as new.
        if (!row.ActiveSelf && !isFirst) Marker(row).SetActive(true);
        row.SetActive(true);
        var list = inserts[order];
        list.Clear();
        foreach (var v in values) list.Add(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var binding = row.Transform.GetChild(1).GameObject.GetComponent<ChangeTextLanguageControl>();
        binding?.SetText(Category, BenefitKeys[order], list);
    }

    private static SceneObject Marker(SceneObject row) => row.Transform.GetChild(0).GameObject;

    /// <summary>The benefit column lays itself out anew after texts were shown or hidden.</summary>
    public void UpdatePosText()
    {
        benefitsTextLayout.Enabled = false;
        benefitsTextLayout.Enabled = true;
    }

    /// <summary>Turns a price text red while the balance of its currency is short of it.</summary>
    public void UpdateMoneyColor(string resourcesName)
    {
        var i = Array.IndexOf(Currencies, resourcesName);
        if (i < 0) return;
        var price = GoldFactoryDataManager.TierStats(currentTier).moneyUpgrade[i];
        var balance = UserAssetManager.GetResources(resourcesName);
        var shortOf = balance != null && price.Compare(balance) > 0;
        moneyText[i].Color = shortOf ? PriceShort : GameController.textColor;
    }

    /// <summary>
    /// Pays and raises the tier in one step, then shows it: the panels close, the camera goes to the
    /// factory, the screen darkens around it and its site plays the build. A short balance refuses it and the dialog stays open.
    /// </summary>
    public void OnClickImproveBtn(FactoryEngine factoryEngine, int factoryOrder)
    {
        var mine = GoldFactoryDataManager.Instance;
        if (mine == null || !mine.CommitTierUp(factoryEngine)) return;
        Dialog.Instance?.OnClickCloseDialog();
        FullSizePanelManager.Instance?.ClosePanel();
        CameraController.LockMoveCamera();
        var site = GoldMineControl.Instance?.GetFactory(factoryOrder);
        var focus = FocusPanelManager.Instance;
        if (site != null && focus != null)
            focus.SetFocusObject(new System.Numerics.Vector2(site.Transform.Position.X, site.Transform.Position.Y), () => Build(factoryEngine, factoryOrder), 0);
        else Build(factoryEngine, factoryOrder);
    }

    private static void Build(FactoryEngine engine, int factoryOrder)
    {
        var map = GoldMineControl.Instance;
        if (map == null)
        {
            Done(engine);
            return;
        }
        map.UpgradeFactory(engine, factoryOrder, () => Done(engine));
    }

    private static void Done(FactoryEngine engine)
    {
        // The site's swap may have stopped the engine; the factory produces at its new tier.
        if (!engine.IsRunning) engine.StartOperationOfFactory();
        FocusPanelManager.Instance?.SetOffFocusDarkPanel();
        CameraController.UnLockMoveCamera();
    }
}
