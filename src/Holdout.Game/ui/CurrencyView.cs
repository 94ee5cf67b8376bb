using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>A view the header can put in a slot, named by an item name and id.</summary>
public abstract class ItemViewBase : Component
{
    public string itemName = "";
    public int itemId;

    public virtual void Init() { }
    public virtual void Remove() { }
    public virtual void SetupStartValue() { }
}

/// <summary>
/// One wallet amount. It redraws only when the wallet reports a change of its own currency, so a
/// parked view stays current without any work per frame. It is where rewards of its currency fly.
/// </summary>
public sealed class ResourceView : ItemViewBase
{
    public Text? moneyText;
    public Image? moneyIcon;

    private Action<string>? onChange;
    private bool registered;

    public override void Init()
    {
        if (registered) return;
        onChange ??= ActionOnCurrenciesChange;
        UserAssetManager.OnChangeResources += onChange;
        CurrencyViewTargets.Register(itemName, Transform);
        registered = true;
        if (moneyIcon != null) moneyIcon.Sprite = LoadSource.ItemIcon2(itemName);
    }

    public override void Remove()
    {
        if (!registered) return;
        UserAssetManager.OnChangeResources -= onChange;
        // Drops every target of this currency, as the fly effect expects of a view that goes away.
        CurrencyViewTargets.Unregister(itemName);
        registered = false;
    }

    public override void SetupStartValue() => ActionOnCurrenciesChange(itemName);

    public void ActionOnCurrenciesChange(string type)
    {
        if (type != itemName || moneyText == null) return;
        var amount = UserAssetManager.GetResources(itemName);
        moneyText.Value = amount?.DisplayNumber() ?? "0";
        if (IsAlive) DOTweenManager.ScaleBlinkEffect(moneyText.Transform);
    }

    protected override void OnDestroy() => Remove();
}

/// <summary>
/// How many of one bag item (kind and variant) the player holds, such as the summon tickets beside
/// the gacha's prices. It redraws only when the bag reports a change of that item.
/// </summary>
public sealed class ItemCountView : ItemViewBase
{
    public Text? numberText;
    public Image? itemIcon;

    private Action<ItemStats.Item>? onChange;
    private bool registered;

    public override void Init()
    {
        if (registered) return;
        onChange ??= OnItemChange;
        UserAssetManager.OnChangeItemNumber += onChange;
        UserAssetManager.OnRemoveItem += onChange;
        registered = true;
    }

    public override void Remove()
    {
        if (!registered) return;
        UserAssetManager.OnChangeItemNumber -= onChange;
        UserAssetManager.OnRemoveItem -= onChange;
        registered = false;
    }

    public override void SetupStartValue() => Redraw();

    private void OnItemChange(ItemStats.Item item)
    {
        if (item.itemName != itemName || item.packageId != itemId) return;
        Redraw();
        if (IsAlive && numberText != null) DOTweenManager.ScaleBlinkEffect(numberText.Transform);
    }

    private void Redraw()
    {
        if (numberText == null) return;
        var count = UserAssetManager.GetItemInBag(itemName, itemId)?.number ?? 0;
        numberText.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => Remove();
}
