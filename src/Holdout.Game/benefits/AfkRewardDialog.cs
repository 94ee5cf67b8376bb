using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Benefits;

/// <summary>
/// The idle reward: the seconds to the next idle minute, how full the 1000-minute reserve is, the income
/// per minute and the cards waiting; collect hands everything over. The wallet writes into it whether
/// it is open or not.
/// </summary>
public sealed class AfkRewardDialog : DialogBase
{
    public const int Capacity = UserAssetManager.maxAfkCapacity;
    private static readonly string[] IncomeIcons = ["Items/Icon2/gold", "Items/Icon2/diamond", "Items/Icon2/potion"];

    /// <summary>The reserve's fill in minutes, each time the fill text changes.</summary>
    private static readonly HostLocal<Action<int>?> OnAfkCapacityChangeSlot = new();
    public static event Action<int>? OnAfkCapacityChange { add => OnAfkCapacityChangeSlot.Value += value; remove => OnAfkCapacityChangeSlot.Value -= value; }

    public Text timeText = null!;
    public Text capacityText = null!;
    public Image capacityFill = null!;
    public Text[] afkValueText = new Text[3];
    public ListItemsView listRewards = null!;
    public Button[] collectBtn = new Button[2];

    /// <summary>Raised by the wallet itself when no dialog is there to raise it.</summary>
    internal static void RaiseAfkCapacityChange(int capacity) => OnAfkCapacityChangeSlot.Value?.Invoke(capacity);

    protected internal override Vector2 FrameSize => new(920, 1320);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("afk reward", "title");
        var c = frame.Content;
        var art = UiKit.Icon(c, "Crate", "Benefits/idle crate", 200, UiKit.Top, new Vector2(-260, -10));
        art.PreserveAspect = true;
        var timeRow = UiKit.Panel(c, "Time", new Vector2(480, 90), UiKit.PanelInner, UiKit.Top, new Vector2(110, -20));
        UiKit.Bind(UiKit.Label(timeRow.Transform, "Label", new Vector2(290, 80), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleRight,
            anchor: new Vector2(0, 0.5f), position: new Vector2(20, 0)), "afk reward", "next minute");
        timeText = UiKit.Label(timeRow.Transform, "timeText", new Vector2(140, 80), "", UiSizes.Body, UiColors.Amber, TextAnchor.MiddleLeft, true,
            new Vector2(1, 0.5f), new Vector2(-20, 0));

        var bar = UiKit.Panel(c, "Capacity", new Vector2(480, 80), UiKit.PanelInner, UiKit.Top, new Vector2(110, -130));
        var fill = UiKit.Node(bar.Transform, "Fill", 8);
        capacityFill = UiKit.FillBar(fill, UiColors.Amber.WithAlpha(0.6f), 0);
        capacityText = UiKit.Label(UiKit.Node(bar.Transform, "capacityText", 4), "0/" + Capacity, UiSizes.Body, UiColors.Title, bold: true);

        var income = UiKit.Panel(c, "Income", new Vector2(frame.Size.X - 2 * DialogFrame.Inset, 120), UiKit.PanelInner, UiKit.Top, new Vector2(0, -240));
        for (var i = 0; i < afkValueText.Length; i++)
        {
            var x = -270 + i * 270;
            UiKit.Icon(income.Transform, "Icon " + i, IncomeIcons[i], 80, UiKit.Center, new Vector2(x - 70, 0));
            afkValueText[i] = UiKit.Label(income.Transform, "afkValueText " + i, new Vector2(150, 80), "0/m", UiSizes.Body, UiColors.SoftWhite,
                TextAnchor.MiddleLeft, true, UiKit.Center, new Vector2(x + 50, 0));
        }

        UiKit.Bind(UiKit.Label(c, "Waiting", new Vector2(600, 60), "", UiSizes.Small, UiColors.SoftWhite, anchor: UiKit.Top, position: new Vector2(0, -380)),
            "afk reward", "waiting");
        var list = UiKit.ScrollView(c, "Rewards", new Vector2(frame.Size.X - 2 * DialogFrame.Inset, 520), UiKit.Top, new Vector2(0, -450));
        listRewards = ListItemsBase.Create<ListItemsView>(list.Content);

        var collect = UiKit.Button(c, "collectBtn 0", ButtonStyle.Primary, new Vector2(380, 120), "", UiKit.Bottom, new Vector2(0, 20));
        UiKit.Bind(collect.Label!, "afk reward", "collect");
        collectBtn[0] = collect.Button;
        var second = UiKit.Button(c, "collectBtn 1", ButtonStyle.Secondary, new Vector2(300, 120), "", UiKit.Bottom, new Vector2(230, 20));
        collectBtn[1] = second.Button;
        // Nothing gives the second button an action, so the player never sees a button that does nothing.
        second.Button.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        collectBtn[0].OnClick.SetListener(OnClickCollect);
        // A dialog made after the wallet's last change shows the reserve all the same.
        UserAssetManager.Instance?.ShowAfkInDialog();
    }

    private static void OnClickCollect()
    {
        UserAssetManager.Instance?.GetAllAfkRewards();
        Dialog.Instance?.OnClickCloseDialog();
    }

    private int lastSecond;

    /// <summary>Every second from the wallet's idle clock; the text is only made while the dialog shows.</summary>
    public void SetTimeText(int second)
    {
        lastSecond = second;
        if (panel != null && panel.ActiveInHierarchy) ShowTime();
    }

    /// <summary>The last reported seconds, written when the dialog opens.</summary>
    public void ShowTime() => timeText.Value = Master.ConvertSecond(lastSecond);

    public void SetCapacityText(int capacity)
    {
        capacityText.Value = capacity.ToString(CultureInfo.InvariantCulture) + "/" + Capacity.ToString(CultureInfo.InvariantCulture);
        capacityFill.FillAmount = Math.Clamp(capacity / (float)Capacity, 0, 1);
        OnAfkCapacityChangeSlot.Value?.Invoke(capacity);
    }

    public void SetAfkValue(int[] value)
    {
        for (var i = 0; i < afkValueText.Length && i < value.Length; i++)
            afkValueText[i].Value = value[i].ToString(CultureInfo.InvariantCulture) + "/m";
    }

    /// <summary>The waiting items first, then each resource with something waiting.</summary>
    public void SetReward(Number gold, Number diamond, Number potion, List<ItemStats.Item> listItem)
    {
        var lines = new List<ResourceUser>(3);
        if (gold.Compare(0) > 0) lines.Add(new ResourceUser(ItemStats.ItemName.gold, gold));
        if (diamond.Compare(0) > 0) lines.Add(new ResourceUser(ItemStats.ItemName.diamond, diamond));
        if (potion.Compare(0) > 0) lines.Add(new ResourceUser(ItemStats.ItemName.potion, potion));
        listRewards.SetupItems([.. listItem], [.. lines], false);
    }
}
