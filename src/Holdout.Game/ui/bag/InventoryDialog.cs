using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The bag: every bag entry as a card in a grid that follows the bag's events, and a line that
/// says the bag is empty. A tap on a card offers to use the item.
/// </summary>
public sealed class InventoryDialog : DialogBase
{
    public const int CardsPerRow = 4;
    /// <summary>Where the red dot sits on a hero card: in from its top-right corner.</summary>
    public static readonly Vector2 HeroBadgeOffset = new(-15, -15);

    public InventoryItemsView itemsView = null!;
    public SceneObject noItemText = null!;
    /// <summary>The campaign item card that waits for a target; the campaign's item cards set it.</summary>
    public ItemViewCard? currentMazeItem;

    private Action<ItemViewCard>? onAddObj, onRemoveObj;
    private Action? onDataReady;
    private bool subscribed;

    protected internal override Vector2 FrameSize => new(UiSizes.DialogMaxWidth, 1300);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "bag");
        var content = frame.Content;
        var size = content.Size;
        if (size.X <= 0 || size.Y <= 0)
            size = FrameSize - new Vector2(2 * DialogFrame.Inset, DialogFrame.ContentTop + DialogFrame.Inset);
        var list = UiKit.ScrollView(content, "Items", size);
        itemsView = ListItemsBase.Create<InventoryItemsView>(list.Content, CardsPerRow);

        var empty = UiKit.Label(content, "noItemText", new Vector2(size.X - 80, 200), "", UiSizes.Body, UiColors.SoftWhite);
        UiKit.Bind(empty, "UI", "no item");
        noItemText = empty.GameObject;
    }

    protected override void Awake()
    {
        onAddObj ??= OnAddNewItem;
        onRemoveObj ??= OnRemoveItem;
        onDataReady ??= OnGameDataReady;
        itemsView.OnAddNewItemObj += onAddObj;
        itemsView.OnRemoveItemObj += onRemoveObj;
        itemsView.InitEvent();
        GameController.OnGameDataReady += onDataReady;
        subscribed = true;
        // A bag that comes up after the data was ready (a scene of its own) lists what is there now.
        if (UserAssetManager.Data != null) OnGameDataReady();
        else UpdateNoItemText();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        GameController.OnGameDataReady -= onDataReady;
        if (itemsView != null)
        {
            itemsView.OnAddNewItemObj -= onAddObj;
            itemsView.OnRemoveItemObj -= onRemoveObj;
        }
        subscribed = false;
    }

    private void OnGameDataReady()
    {
        itemsView.InitList();
        UpdateNoItemText();
    }

    public void OnAddNewItem(ItemViewCard card)
    {
        if (card.Kind == HeroKind)
            NoticeEffectManager.Instance?.SetNoticeIcon(card.Transform, false, HeroBadgeOffset.X, HeroBadgeOffset.Y, 1, 1);
        UpdateNoItemText();
    }

    public void OnRemoveItem(ItemViewCard card)
    {
        if (card.Kind == HeroKind) NoticeEffectManager.Instance?.SetOffNoticeIcon(card.Transform);
        UpdateNoItemText();
    }

    /// <summary>The empty line shows exactly while the bag holds nothing.</summary>
    public void UpdateNoItemText()
    {
        var data = UserAssetManager.Data;
        noItemText.SetActive(data == null || data.listItems.Count == 0);
    }

    private const int HeroKind = 2;
}
