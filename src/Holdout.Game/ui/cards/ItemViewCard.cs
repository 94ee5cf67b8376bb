/*
 * Defines how a reward card is drawn, tapped, claimed and used, with the kinds for resource
 * amounts, idle income and plain bag items. A card is built once with BuildLook, then filled by
 * SetupItem for each new entry, after which ShowInNormalList or ShowInInventoryList decides what a
 * tap does. A tap opens the shared description box, and a setup callback may add a use button to
 * it. Claiming either pays at once or puts the entry into the bag. These steps read the entry
 * stored in item, so SetupItem has to run before them.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.UI;

/// <summary>The base of every reward card: one reward entry shown in a grid.</summary>
public abstract class ItemViewCard : Component
{
    public static readonly Vector2 CardSize = new(180, 240);

    public ItemStats.Item item = new();
    public Button bgBtn = null!;
    public Image iconImage = null!;
    public Image bordedImage = null!;

    /// <summary>The kind number of the card (its pool).</summary>
    public abstract int Kind { get; }

    /// <summary>The world point the card's reward flies from.</summary>
    public Vector2 WorldCenter => Transform.TransformPoint(Transform.Rect.Center);

    /// <summary>Makes the card's face, background button and icon; kinds add their texts.</summary>
    internal virtual void BuildLook()
    {
        // The face sits on the card's own object and has the same sprite for each entry, so
        // SetupItem need not redraw it when the card is reused.
        bordedImage = GameObject.AddComponent<Image>();
        bordedImage.Sprite = LoadSource.LoadSprite("Items/card_r");
        bordedImage.Type = ImageType.Sliced;
        bgBtn = GameObject.AddComponent<Button>();
        iconImage = UiKit.Icon(Transform, "Icon", "", 120, UiKit.Center, new Vector2(0, 20));
    }

    /// <summary>
    /// Keeps the caller's object, not a copy. A later change to its number is seen here at once,
    /// but the text follows only when UpdateNumberItem runs.
    /// </summary>
    public virtual void SetupItem(ItemStats.Item item) => this.item = item;
    public virtual void ShowInNormalList() { }
    /// <summary>
    /// Stays empty for kinds that are not kept in the bag, such as heroes and resource amounts;
    /// their button is left as it was.
    /// </summary>
    public virtual void ShowInInventoryList() { }
    public virtual void UpdateNumberItem() { }
    public abstract void ShowInfor(Action? onSetup);
    public abstract void UseItem(int amount);
    public abstract void ClaimItem();

    protected void OpenInforOnTap()
    {
        // The null callback leaves the box as a plain description, with no use button.
        bgBtn.OnClick.SetListener(() => ShowInfor(null));
    }

    protected static void OpenBox(Action<NormalSmallDialog> describe, Action? onSetup)
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null) { DebugManager.LogError("A reward card's description has no dialog host."); return; }
        // Both steps wait until the box is opened. The description comes first, so onSetup works
        // on a box that already shows this reward.
        dialogs.OpenNormalSmallDialog(() =>
        {
            describe(Dialog.NormalSmallDialogI);
            onSetup?.Invoke();
        });
    }

    protected static Text Caption(Transform parent, string name, Vector2 anchor, Vector2 position) =>
        UiKit.Label(parent, name, new Vector2(168, 48), "", UiSizes.Small, UiColors.SoftWhite, anchor: anchor, position: position, bold: true);

    /// <summary>Makes the open box's first button the use button: one at once, more through the quantity picker.</summary>
    protected void OfferUse()
    {
        var box = Dialog.NormalSmallDialogI;
        box.SetUseBtn();
        // The count is read at the tap, not when the box opens. With 1 the item is used directly;
        // with 7 the picker is opened for 7 and BindPicker connects its button.
        box.btn[0].OnClick.AddListener(() =>
        {
            Dialog.Instance?.OnClickCloseDialog();
            if (item.number == 1) UseItem(1);
            else Dialog.Instance?.OpenSelectQuantity(item.number, BindPicker);
        });
    }

    private void BindPicker()
    {
        var picker = Dialog.SelectQuantityDialogI;
        if (picker.doBtn == null) return;
        picker.doBtn.OnClick.SetListener(() =>
        {
            Dialog.Instance?.OnClickCloseDialog();
            // Reads the value at the tap, so it is the quantity the player settled on and not the
            // one at binding.
            UseItem(picker.currentValue);
        });
    }

    /// <summary>Bag items: into the bag; in the city one icon flies from the card to the bag button.</summary>
    protected void ClaimIntoBag()
    {
        var wallet = UserAssetManager.Instance;
        if (wallet == null) { DebugManager.LogError($"No wallet to put {item.number} {item.itemName} into."); return; }
        // The item is stored before anything is shown, so the early return below skips only the
        // flying icon and never the reward.
        wallet.AddItemIntoBag(item);
        // The button is looked up only in the main menu scene; elsewhere bag stays null and the
        // notice is shown instead.
        var bag = LoadSceneManager.CurrentScene == SceneName.MainMenu ? CurrencyViewTargets.Find(BagTarget) : null;
        // With no bag button in sight to fly to, the player is told where the item went.
        if (bag == null || !bag.GameObject.ActiveInHierarchy || MoneyEffect.Instance is not { } fx) { NoticeText.Explain("UI", "into bag"); return; }
        fx.PlayEffect(WorldCenter, bag.TransformPoint(bag.Rect.Center), iconImage.Sprite, 1, false);
    }

    /// <summary>The name the campaign bar's bag button registers under.</summary>
    public const string BagTarget = "bag";
}

/// <summary>A currency, experience or VIP point reward of one amount (kind 0).</summary>
public sealed class ResourceAmountItem : ItemViewCard
{
    public Text botText = null!;
    /// <summary>
    /// What the card shows and pays, with the entry's count already multiplied in.
    /// </summary>
    public ItemStats.NumberItem itemData = new();

    public override int Kind => 0;

    internal override void BuildLook()
    {
        base.BuildLook();
        botText = Caption(Transform, "Amount", UiKit.Bottom, new Vector2(0, 16));
    }

    /// <summary>What this card pays; the card shows exactly this amount.</summary>
    public Number Amount => itemData.amount;

    public override void SetupItem(ItemStats.Item item)
    {
        base.SetupItem(item);
        var table = TableOf(item.itemName);
        // The package id is an index into the table of this resource. An unknown name or an id out
        // of range leaves an empty amount, so nothing of an earlier listing can be paid by a
        // reused card.
        if (table == null || item.packageId < 0 || item.packageId >= table.Length)
        {
            DebugManager.LogError($"No reward entry {item.packageId} for \"{item.itemName}\": the card pays nothing.");
            itemData = new ItemStats.NumberItem();
        }
        else
        {
            // The copy must be deep, because the next line multiplies the amount in place and
            // would otherwise change the shared reward table. An entry of 500 with number 3
            // becomes 1500 here.
            itemData = table[item.packageId].DeepCopy();
            if (item.number != 1) itemData.amount.MultiplySelf(item.number);
        }
        Draw();
    }

    /// <summary>
    /// Takes the amount as given, without a table or a count. It calls the base setup, since the
    /// override would look up a package entry and replace the amount.
    /// </summary>
    public void SetupItem(ResourceUser resources)
    {
        base.SetupItem(new ItemStats.Item { itemName = resources.resourceName });
        itemData = new ItemStats.NumberItem { amount = resources.amount };
        Draw();
    }

    private void Draw()
    {
        // VIP points are paid as a whole number: show that number, not a fraction that is never paid.
        if (item.itemName == ItemStats.ItemName.vipPoint)
            itemData.amount = new Number().SetupData(itemData.amount.IntValue());
        iconImage.Sprite = LoadSource.ResourceAmountItem(item.itemName);
        botText.Value = itemData.amount.DisplayNumber();
    }

    private static ItemStats.NumberItem[]? TableOf(string name)
    {
        // Names without an amount table give null, which SetupItem logs and turns into an empty
        // reward.
        var reward = WalletTables.Reward;
        return name switch
        {
            ItemStats.ItemName.gold => reward.goldItems,
            ItemStats.ItemName.diamond => reward.diamondItems,
            ItemStats.ItemName.potion => reward.potionItems,
            ItemStats.ItemName.mainExp => reward.mainExpItems,
            ItemStats.ItemName.vipPoint => reward.vipPointItems,
            _ => null,
        };
    }

    public override void ShowInNormalList() => OpenInforOnTap();

    public override void ShowInfor(Action? onSetup) => OpenBox(b => b.SetDescriptResourceItem(item.itemName), onSetup);

    /// <summary>
    /// Passes 1 because SetupItem has already multiplied the count into the amount.
    /// </summary>
    public override void ClaimItem() => UseItem(1);

    /// <summary>Pays the whole amount once, whatever the argument.</summary>
    public override void UseItem(int amount)
    {
        // A name outside these cases falls through and pays nothing.
        switch (item.itemName)
        {
            case ItemStats.ItemName.gold:
            case ItemStats.ItemName.diamond:
            case ItemStats.ItemName.potion:
            case ItemStats.ItemName.mainExp:
                MoneyEffect.Pay(item.itemName, itemData.amount, WorldCenter, MoneyEffect.DefaultEmission, true);
                break;
            case ItemStats.ItemName.vipPoint:
                // VIP points go straight to the wallet as an integer, while the other resources
                // are paid through the money effect.
                var wallet = UserAssetManager.Instance;
                if (wallet == null) DebugManager.LogError("No wallet to add VIP points to.");
                else wallet.AddVipPoint(itemData.amount.IntValue());
                break;
        }
    }
}

/// <summary>Idle income of some minutes, kept in the bag until used (kind 1).</summary>
public sealed class ResourceTimeItem : ItemViewCard
{
    public Text topText = null!;
    public Text numberText = null!;
    public ItemStats.TimeItem itemData = new();

    public override int Kind => 1;

    internal override void BuildLook()
    {
        base.BuildLook();
        topText = Caption(Transform, "Time", UiKit.Top, new Vector2(0, -12));
        numberText = Caption(Transform, "Number", UiKit.Bottom, new Vector2(0, 16));
    }

    /// <summary>
    /// The resource that the idle item turns into. The picture and the payment use this name; the
    /// description and the income lookup keep the idle name.
    /// </summary>
    public string Currency => ItemStats.ItemName.ConvertIdle(item.itemName);

    public override void SetupItem(ItemStats.Item item)
    {
        base.SetupItem(item);
        var table = WalletTables.Reward.idleTime;
        // A shallow copy is enough, as this card only reads the minutes and never changes them.
        if (item.packageId >= 0 && item.packageId < table.Length) itemData = table[item.packageId].ShallowCopy();
        else
        {
            DebugManager.LogError($"No idle-time entry {item.packageId} for \"{item.itemName}\".");
            itemData = new ItemStats.TimeItem();
        }
        iconImage.Sprite = LoadSource.ResourceAmountItem(Currency);
        topText.Value = Master.ConvertMinute((int)itemData.minute);
        UpdateNumberItem();
    }

    public override void ShowInNormalList() => OpenInforOnTap();

    public override void ShowInInventoryList()
    {
        // Unlike the normal list, the bag passes OfferUse, so the same description box also gets a
        // use button.
        bgBtn.OnClick.SetListener(() => ShowInfor(OfferUse));
    }

    public override void UpdateNumberItem() => numberText.Value = item.number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void ShowInfor(Action? onSetup) =>
        OpenBox(b => b.SetDescriptResourceTimeItem(item.itemName, Master.ConvertMinute((int)itemData.minute)), onSetup);

    public override void UseItem(int amount)
    {
        var wallet = UserAssetManager.Instance;
        if (wallet == null) { DebugManager.LogError("No wallet to use an idle-time item from."); return; }
        // Takes from the bag first and pays only for what was really taken: if 5 are asked for and
        // 3 come out, three shares are paid. With none taken, nothing is paid.
        var used = wallet.UseItemInBag(item, amount);
        if (used <= 0) return;
        // The income is worked out when the item is used, not when it is claimed: one item's
        // minutes give one share, multiplied by the number used.
        var pay = wallet.GetIdleResources(item.itemName, itemData.minute).Multiply(used);
        MoneyEffect.Pay(Currency, pay, WorldCenter, MoneyEffect.DefaultEmission, true);
    }

    public override void ClaimItem() => ClaimIntoBag();
}

/// <summary>Any other bag item, such as the gacha ticket (kind 4).</summary>
public sealed class NormalItem : ItemViewCard
{
    public Text numberText = null!;

    public override int Kind => 4;

    internal override void BuildLook()
    {
        base.BuildLook();
        numberText = Caption(Transform, "Number", UiKit.Bottom, new Vector2(0, 16));
    }

    public override void SetupItem(ItemStats.Item item)
    {
        base.SetupItem(item);
        iconImage.Sprite = LoadSource.NormalItemIcon(item.packageId);
        UpdateNumberItem();
    }

    public override void ShowInNormalList() => OpenInforOnTap();

    public override void ShowInInventoryList()
    {
        // Clears the button for each entry, because only package id 0 gets a new listener; without
        // this a reused card would keep the tap of its former item.
        bgBtn.OnClick.RemoveAllListeners();
        if (item.packageId == 0) bgBtn.OnClick.AddListener(() => ShowInfor(OfferSummon));
    }

    public override void UpdateNumberItem() => numberText.Value = item.number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void ShowInfor(Action? onSetup) => OpenBox(b => b.SetDescriptNormalItem(item.packageId), onSetup);

    /// <summary>
    /// Does nothing, since items of this kind are not spent from their card.
    /// </summary>
    public override void UseItem(int amount) { }

    // A ticket is spent in the tea house, so its use button takes the player there.
    private static void OfferSummon()
    {
        var box = Dialog.NormalSmallDialogI;
        box.SetUseBtn();
        // Needs nothing from the card, so the method can be static; the tap only opens the gacha
        // panel and leaves the bag untouched here.
        box.btn[0].OnClick.AddListener(GachaPanel.OpenFromBag);
    }

    public override void ClaimItem() => ClaimIntoBag();
}
