using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// The heavy-tank recruitment panel: two recruit buttons (potion and diamonds) and the luck line.
/// What a recruitment grants is not decided, so the buttons take nothing and say so.
/// </summary>
public sealed class HeavyTankRecruitmentManager : FullSizePanel
{
    public const string Category = "battle field";
    public const string LuckyKey = "tank lucky point";
    public const float luckyPointMax = 10;
    public const float luckyPointIncrease = 0.5f;
    public const float FlashSeconds = 2f;
    public static readonly int[] Prices = [8000, 380];
    public static readonly string[] PriceNames = [ItemStats.ItemName.potion, ItemStats.ItemName.diamond];

    private static readonly HostLocal<HeavyTankRecruitmentManager?> instanceSlot = new();
    private static ref HeavyTankRecruitmentManager? instance => ref instanceSlot.Value;
    public static HeavyTankRecruitmentManager? Instance => Singleton.Live(instance);

    public ChangeTextLanguageControl luckyText = null!;
    public Button[] recruitedBtns = new Button[2];
    public Number[] recruitedPrice = [new(), new()];
    /// <summary>The price line on each recruit button.</summary>
    public Text[] priceTexts = new Text[2];

    private bool attached;

    protected override void ComeUp()
    {
        base.ComeUp();
        if (attached) return;
        if (!Singleton.Register(ref instance, this)) return;
        attached = true;
        for (var i = 0; i < Prices.Length; i++) recruitedPrice[i] = new Number().SetupData(Prices[i]);
        ShowPrices();
    }

    // A panel built during play may come up before its builder has handed it the price texts.
    private void ShowPrices()
    {
        for (var i = 0; i < recruitedPrice.Length; i++)
            if (priceTexts[i] != null) priceTexts[i].Value = recruitedPrice[i].DisplayNumber();
    }

    protected override void Start()
    {
        UpdateDescriptText();
        for (var i = 0; i < recruitedBtns.Length; i++)
        {
            recruitedBtns[i].OnClick.SetListener(OnClickRecruitBtn);
        }
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    // Charging the price for a grant that does not exist yet would take the player's potion or
    // diamonds for nothing, so a tap only tells that recruiting comes later.
    private static void OnClickRecruitBtn() =>
        NoticeText.Instance?.ShowFlashText("general", "unlock at next ver", null, FlashSeconds);

    public void OnRecruitTank() { }

    /// <summary>The luck points as "+N%", capped at the maximum with its word after.</summary>
    public void UpdateDescriptText()
    {
        var points = LuckyPoint;
        var atMax = points >= luckyPointMax;
        luckyText.SetText(Category, LuckyKey, [LuckValue(points)]);
        if (atMax) luckyText.AddText(new TextData("UI", "(maximum)", " ", null));
    }

    public static string LuckValue(float points) =>
        "+" + (points >= luckyPointMax ? luckyPointMax : points).ToString("G7", CultureInfo.InvariantCulture) + "%";

    private static float LuckyPoint => LocalDataManager2.Instance?.localData?.allData?.battleData?.luckyPoint ?? 0;

    public override void ShowPanel()
    {
        base.ShowPanel();
        MusicGlobal.Instance?.PlaySound("click_barrack");
        PanelUpgradeControl.SetBanner(false);
    }

    /// <summary>The panel under the panel tree's root; it comes up hidden.</summary>
    public static HeavyTankRecruitmentManager Build(FullSizePanel root)
    {
        var o = HeroesScreen.Shell(root, "Heavy tank recruitment", out var title, out var close);
        UiKit.Bind(title, Category, "recruit tank");
        var t = o.Transform;
        var p = o.AddComponent<HeavyTankRecruitmentManager>();

        var stage = UiKit.Band(t, "Stage", 380, 760, UiSizes.Margin);
        UiKit.Sliced(stage, UiKit.PanelDark).RaycastTarget = false;
        UiKit.Icon(stage.Transform, "Garage", "UI/Barrack/tank_garage", 560, UiKit.Center, new Vector2(0, 40)).RaycastTarget = false;
        var luck = UiKit.Label(stage.Transform, "luckyText", new Vector2(900, 80), "", UiSizes.Title * 0.8f, UiColors.Title,
            TextAnchor.MiddleCenter, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, 50));
        p.luckyText = UiKit.Bind(luck, Category, LuckyKey);

        var row = UiKit.Band(t, "Buttons", 1200, 220, UiSizes.Margin);
        for (var i = 0; i < 2; i++)
        {
            var b = UiKit.Button(row.Transform, "recruitedBtn " + i, i == 0 ? ButtonStyle.Blue : ButtonStyle.Primary,
                new Vector2(380, 150), null, UiKit.Center, new Vector2(i == 0 ? -230 : 230, 0));
            var icon = UiKit.Icon(b.Transform, "Icon", "", 84, new Vector2(0, 0.5f), new Vector2(70, 0));
            icon.Sprite = LoadSource.ItemIcon2(PriceNames[i]);
            icon.RaycastTarget = false;
            p.priceTexts[i] = UiKit.Label(b.Transform, "Price", new Vector2(220, 80), "", UiSizes.ButtonLabel,
                UiKit.LabelColor(i == 0 ? ButtonStyle.Blue : ButtonStyle.Primary), TextAnchor.MiddleCenter, bold: true,
                anchor: UiKit.Center, position: new Vector2(40, 0));
            p.recruitedBtns[i] = b.Button;
        }
        close.OnClick.AddListener(p.ClosePanel);
        root.AddChildPanel(p);
        p.ShowPrices();
        return p;
    }
}
