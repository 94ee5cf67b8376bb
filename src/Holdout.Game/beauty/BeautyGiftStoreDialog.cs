/*
 * Gives beauty gifts from stock or sells them for diamonds, in a dialog with one slot per gift
 * kind. Build makes the slots, InitGifts fills them when the game data arrives, and SetupDialog
 * sets the receiving beauty and links the slots back to the dialog. A slot's tap handlers read
 * currentBeauty through that link, so until SetupDialog has run a tap gives and buys nothing.
 * Slots also listen for stock changes and rewire their own button between giving and buying.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>One slot per gift kind: gives from the stock, or buys one gift for diamonds and gives it at once.</summary>
public sealed class BeautyGiftStoreDialog : DialogBase
{
    /// <summary>
    /// The index is the gift kind's number: Build, InitGifts and SetupDialog all cast or count by
    /// it, so the enum values must stay 0, 1, 2 and so on without gaps.
    /// </summary>
    public BeautyGiftStore[] beautyGifts = [];
    public BeautyData? currentBeauty;

    private bool subscribed;

    protected internal override Vector2 FrameSize => new(920, 900);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("beauty", "gift store");
        var c = frame.Content;
        var kinds = Enum.GetValues<CardBeautyGiftType>();
        beautyGifts = new BeautyGiftStore[kinds.Length];
        for (var i = 0; i < kinds.Length; i++) beautyGifts[i] = BeautyGiftStore.Create(c, i);
    }

    protected override void Awake()
    {
        // The event is static and would keep a destroyed dialog reachable and call into it, so
        // OnDestroy takes the handler off again.
        GameController.OnGameDataReady += InitGifts;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        GameController.OnGameDataReady -= InitGifts;
        subscribed = false;
    }

    /// <summary>Slot i sells gift kind i.</summary>
    public void InitGifts()
    {
        for (var i = 0; i < beautyGifts.Length; i++) beautyGifts[i].InitGift((CardBeautyGiftType)i);
    }

    /// <summary>The beauty who receives the gifts; the slots refresh their buttons and highlights.</summary>
    public void SetupDialog(BeautyData beauty)
    {
        currentBeauty = beauty;
        // The kinds again too: the game data may have come after the last set-up.
        for (var i = 0; i < beautyGifts.Length; i++)
        {
            // The tap handlers reach currentBeauty through this link; a slot without it ignores
            // gifts and purchases.
            beautyGifts[i].store = this;
            beautyGifts[i].InitGift((CardBeautyGiftType)i);
        }
    }

    public void TurnOffAllHighLight()
    {
        foreach (var slot in beautyGifts) slot.TurnOffHighLight();
    }
}

/// <summary>One gift kind in the store: its picture, the experience it gives and its button.</summary>
public sealed class BeautyGiftStore : Component
{
    public Image giftObj = null!;
    public ChangeTextLanguageControl intimacyText = null!;
    public ChangeTextLanguageControl nameText = null!;
    public Button giftBtn = null!;
    public ChangeTextLanguageControl giftBtnText = null!;
    public SceneObject diamondIcon = null!;
    public CardBeautyGiftType id;
    public BeautyGiftStoreDialog? store;

    private bool subscribed;

    protected override void Awake()
    {
        // This static event reports a change of any kind, so OnChangeGift filters by the slot's
        // own id.
        BeautyDataManager.OnBeautyGiftsChangeAmount += OnChangeGift;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        BeautyDataManager.OnBeautyGiftsChangeAmount -= OnChangeGift;
        subscribed = false;
    }

    internal static BeautyGiftStore Create(Transform parent, int index)
    {
        // With three kinds the slots start at 20, 250 and 480. The index also picks the picture
        // and the name's text key, so it has to be the kind's number.
        var row = UiKit.Band(parent, "Gift " + index, 20 + index * 230, 210);
        UiKit.Sliced(row, UiKit.PanelInner);
        var slot = row.AddComponent<BeautyGiftStore>();
        slot.giftObj = UiKit.Icon(row.Transform, "giftObj", "Textures/Card/large_giftbeauty" + index, 170, new Vector2(0, 0.5f), new Vector2(30, 0));
        var name = UiKit.Label(row.Transform, "name", new Vector2(320, 64), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft,
            bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(230, 36));
        slot.nameText = UiKit.Bind(name, "beauty", "gift name " + index);
        var intimacy = UiKit.Label(row.Transform, "intimacyText", new Vector2(320, 56), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 0.5f), position: new Vector2(230, -34));
        slot.intimacyText = UiKit.Bind(intimacy, "beauty", "intimacy");
        var b = UiKit.Button(row.Transform, "giftBtn", ButtonStyle.Primary, new Vector2(250, 110), "", new Vector2(1, 0.5f), new Vector2(-30, 0));
        slot.giftBtn = b.Button;
        slot.giftBtnText = UiKit.Bind(b.Label!, "beauty", "gift");
        slot.diamondIcon = UiKit.Icon(b.Button.Transform, "diamondIcon", "Items/Icon2/diamond", 64, new Vector2(0, 0.5f), new Vector2(40, 4)).GameObject;
        // Hidden until UpdateValue finds no stock and shows a price instead.
        slot.diamondIcon.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Missing gift data or a missing amount counts as no stock, so the slot then offers the
    /// purchase.
    /// </summary>
    private static bool HasStock(CardBeautyGiftType kind) =>
        BeautyDataManager.Data?.GetItemAmount(kind) is { } n && n.Compare(0) > 0;

    public void InitGift(CardBeautyGiftType kind)
    {
        // Set before UpdateValue, which looks up both stock and price by this id.
        id = kind;
        // A kind without a table row shows an experience of 0 instead of failing.
        var coeff = BeautyTables.Gift(kind)?.coeff ?? 0;
        intimacyText.SetText("beauty", "intimacy", [new Number().SetupData(coeff).DisplayNumber()]);
        UpdateValue();
    }

    /// <summary>Stock: a give button; none: the diamond price, and the button buys then gives.</summary>
    public void UpdateValue()
    {
        // This runs again on each stock change; without the clearing, old handlers would pile up
        // and one tap could both give and buy, or give several times.
        giftBtn.OnClick.RemoveAllListeners();
        if (HasStock(id))
        {
            giftBtnText.SetText("beauty", "gift");
            diamondIcon.SetActive(false);
            giftBtn.OnClick.AddListener(OnClickGift);
        }
        else
        {
            diamondIcon.SetActive(true);
            var price = BeautyTables.Gift(id)?.diamondPrice ?? new Number();
            giftBtnText.SetText("general", "blank text", ["   " + price.DisplayNumber()]);
            giftBtn.OnClick.AddListener(BuyAndUseGift);
        }
        // A slot that is not visible leaves its highlight as it was; the next UpdateValue while it
        // is visible brings it up to date.
        if (GameObject.ActiveInHierarchy) UpdateHighLight();
    }

    /// <summary>
    /// Highlights the picture while the kind is in stock and clears it otherwise; with no notice
    /// manager it does nothing.
    /// </summary>
    public void UpdateHighLight()
    {
        var notice = NoticeEffectManager.Instance;
        if (notice == null) return;
        if (!HasStock(id)) notice.SetOffHighlight2(giftObj.Transform);
        else notice.SetHighlight2(giftObj.Transform, this, false, -6, -6);
    }

    public void TurnOffHighLight() => NoticeEffectManager.Instance?.SetOffHighlight2(giftObj.Transform);

    public void OnChangeGift(CardBeautyGiftType kind)
    {
        if (kind == id) UpdateValue();
    }

    /// <summary>Pays the kind's price in diamonds; only a paid gift is given.</summary>
    public void BuyAndUseGift()
    {
        var beauty = store?.currentBeauty;
        var wallet = UserAssetManager.Instance;
        // Checked before paying, so no diamonds are spent when there is nobody to receive the
        // gift.
        if (beauty == null || wallet == null) return;
        var price = BeautyTables.Gift(id)?.diamondPrice ?? new Number();
        // A refused payment ends here, before the gift takes effect.
        if (!wallet.SubtractResourceUser(ItemStats.ItemName.diamond, price, true, true)) return;
        BeautyDataManager.Instance.UseBeautyGift(beauty, id, new Number().SetupData(1));
        // No stock count changes for a bought gift, so the player is told it was given.
        var coeff = BeautyTables.Gift(id)?.coeff ?? 0;
        NoticeText.Explain("beauty", "gift bought", [LanguageManager.GetWord("beauty", "gift name " + (int)id) ?? "", new Number().SetupData(coeff).DisplayNumber()]);
    }

    /// <summary>Gives one gift from any stock of one or more.</summary>
    public void OnClickGift()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var beauty = store?.currentBeauty;
        if (beauty == null) return;
        // Stock is not checked again here, as UpdateValue wires this handler only when it found
        // some. The button is not refreshed here either: that happens in OnChangeGift, when the
        // stock change is announced.
        BeautyDataManager.Instance.UseBeautyGiftInStore(beauty, id, new Number().SetupData(1));
    }
}
