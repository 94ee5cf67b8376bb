/*
 * Builds and runs the barracks tab for heavy tanks. Build lays out the power line, five team
 * slots, three buttons and the card list, and wires the buttons to the change-team switch and to
 * the recruitment and tier-up panels. Those panels are made on the first tap and reused while they
 * live. Cards go round through GetTankCard and RemoveTankCard, which share listAvailableCard and
 * its inactive parent. Awake and OnDestroy bracket a subscription to the buff event.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// The heavy-tank tab of the barracks: the tank team's five slots and power, the change-team switch,
/// the ways to recruit and fuse, and the card list with its pool.
/// </summary>
public sealed class HeavyTanksListDisplay : Component, IHeavyTankTab
{
    public const string Category = "battle field";
    public const string ChangeTeamKey = "change team";
    public const string DoneChangeTeamKey = "done change team";
    public const int TeamSlots = 5;
    public const int CardsPerRow = 3;
    public const float CardScale = 0.9f;

    public SceneObject panelHeavyTanksUpgrade = null!;
    public ChangeTextLanguageControl powerTeamText = null!;
    public Button[] listBgAvaBtn = new Button[TeamSlots];
    public Image[] listAvasTankInTeam = new Image[TeamSlots];
    public SceneObject[] listLockSlotsTank = new SceneObject[TeamSlots];
    public Button changeTeamBtn = null!;
    public Button recruitTankBtn = null!;
    public Button fuseTankBtn = null!;
    public ChangeTextLanguageControl changeTeamText = null!;
    public GridControlSize content = null!;
    public SceneObject noTankUpgradeObj = null!;
    /// <summary>
    /// The cards on show, kept by whoever fills the list; GetTankCard and RemoveTankCard change
    /// only the pool and leave this list alone.
    /// </summary>
    public List<HeavyTankCardObj> listHeavyTanksUpgrade = new();
    public Prefab? heavyTankUpgradePrefab;
    public Transform listAvailableCardTrans = null!;
    public List<HeavyTankCardObj> listAvailableCard = new();
    public Number teamPowerValue = new();
    public List<int> listOrderHeavyTanksInBattle = new();
    public int listHeavyTankUpdateVer = -1;
    public bool isChangingTeam;

    private Action? onBuffHeroChange;

    protected override void Awake()
    {
        // The delegate is kept so OnDestroy removes just what was added here. The event belongs to
        // the BattleDataManager type, so a subscription left behind would keep a destroyed tab
        // reachable and still call it.
        onBuffHeroChange = UpdateTeamPowerValue;
        BattleDataManager.OnBuffHeroChange += onBuffHeroChange;
    }

    protected override void OnDestroy()
    {
        if (onBuffHeroChange != null) BattleDataManager.OnBuffHeroChange -= onBuffHeroChange;
        onBuffHeroChange = null;
    }

    // The list, the team and its power are not filled from the roster yet.
    public void InitPanel() { }
    public void UpdateListTank() { }
    public void UpdateHeavyTankInBattle() { }
    public void UpdateTeamPowerValue() { }
    public void UpdateInteractCard() { }
    public void OnClickAvaTank(int indexSlot) { }
    public void OnClickTankCardWhenChangeTeam(int indexHero) { }
    public void OnClickCard(int indexHero) { }

    /// <summary>Enters or leaves the change-team mode; leaving makes every shown card tappable again.</summary>
    public void OnClickChangeTeamBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // Flipped before the branch, so each branch dresses the button for the mode just entered.
        isChangingTeam = !isChangingTeam;
        var face = changeTeamBtn.GetComponent<Image>();
        if (isChangingTeam)
        {
            // Only the key changes here; the visible words follow when SetText runs after both
            // branches.
            changeTeamText.key = DoneChangeTeamKey;
            if (face != null) face.Sprite = LoadSource.BtnImage(1);
            if (changeTeamText.text != null) changeTeamText.text.Color = UiKit.LabelColor(ButtonStyle.Primary);
        }
        else
        {
            changeTeamText.key = ChangeTeamKey;
            if (face != null) face.Sprite = LoadSource.BtnImage(0);
            if (changeTeamText.text != null) changeTeamText.text.Color = UiKit.LabelColor(ButtonStyle.Blue);
            // Only leaving the mode touches the cards; entering it leaves their tappable state as
            // it was.
            InteractTank(true);
        }
        changeTeamText.SetText();
    }

    public void InteractTank(bool isInteract)
    {
        for (var i = 0; i < listHeavyTanksUpgrade.Count; i++) listHeavyTanksUpgrade[i].bgBtn.Interactable = isInteract;
    }

    /// <summary>A card from the pool; the pool is refilled from the template while it is empty.</summary>
    public HeavyTankCardObj GetTankCard()
    {
        // Build normally sets the prefab already; the fallback covers a component that was added
        // without it.
        var template = heavyTankUpgradePrefab ??= HeavyTankCardObj.Template();
        // The body adds one card, so the loop runs at most once per call and the pool grows only
        // when a card is asked for and none is free.
        while (listAvailableCard.Count == 0)
        {
            var card = template.Instantiate(listAvailableCardTrans).GetComponent<HeavyTankCardObj>()!;
            card.ResetCard();
            listAvailableCard.Add(card);
        }
        // Cards leave from the front and come back at the end, so the one parked longest is used
        // first. The card is still a child of the inactive pool here, so the caller must move it
        // under a visible parent.
        var first = listAvailableCard[0];
        listAvailableCard.RemoveAt(0);
        return first;
    }

    public void RemoveTankCard(HeavyTankCardObj card)
    {
        // Reset on the way in, so a parked card is ready for its next user. The caller still has
        // to drop it from listHeavyTanksUpgrade, or InteractTank goes on reaching it.
        card.ResetCard();
        card.Transform.SetParent(listAvailableCardTrans, false);
        // A card returned twice must be listed once, otherwise two later GetTankCard calls would
        // hand out the same card.
        if (!listAvailableCard.Contains(card)) listAvailableCard.Add(card);
    }

    private static void OpenRecruitment()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var panel = HeavyTankRecruitmentManager.Instance;
        // A live panel is reused. Without one, a new panel needs the panel tree's root; if that is
        // missing too, panel stays null and the tap only plays its sound.
        if (panel == null && FullSizePanelManager.Instance is { } root) panel = HeavyTankRecruitmentManager.Build(root);
        panel?.OpenPanel(true);
    }

    private static void OpenTierUp()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var panel = HeavyTankUpTierControl.Instance;
        // Same path as OpenRecruitment: reuse the live panel, else build it under the root, else
        // open nothing.
        if (panel == null && FullSizePanelManager.Instance is { } root) panel = HeavyTankUpTierControl.Build(root);
        panel?.OpenPanel(true);
    }

    // Rows of the tab from its top edge.
    private const float PowerTop = 36, PowerHeight = 64;
    /// <summary>
    /// Each row starts where the one above ends plus a gap: the team at 36 + 64 + 6 = 106, the
    /// buttons at 106 + 170 + 24 = 300 and the list at 300 + 120 + 20 = 440. Changing one height
    /// moves all rows below it.
    /// </summary>
    private const float TeamTop = PowerTop + PowerHeight + 6, SlotSize = 170;
    private const float ButtonsTop = TeamTop + SlotSize + 24, ButtonHeight = 120;
    private const float ListTop = ButtonsTop + ButtonHeight + 20;

    /// <summary>The tab's content, covering <paramref name="parent"/>.</summary>
    public static HeavyTanksListDisplay Build(Transform parent)
    {
        var o = UiKit.Node(parent, "Heavy tanks list");
        var d = o.AddComponent<HeavyTanksListDisplay>();
        d.panelHeavyTanksUpgrade = o;
        var t = o.Transform;

        var power = UiKit.Label(UiKit.Band(t, "powerTeamText", PowerTop, PowerHeight, UiSizes.Margin), "", UiSizes.Title * 0.8f,
            UiColors.Title, TextAnchor.MiddleCenter, bold: true);
        d.powerTeamText = UiKit.Bind(power, Category, "tank team power");
        // The inserted value must be in place before SetText puts the line together, and SetText
        // runs here only if the language is ready.
        d.powerTeamText.listInsertedString = [d.teamPowerValue.DisplayNumber()];
        if (LanguageManager.isLanguageReady) d.powerTeamText.SetText();

        var team = UiKit.Band(t, "Team", TeamTop, SlotSize, UiSizes.Margin);
        for (var i = 0; i < TeamSlots; i++)
        {
            // Centers the row on the middle slot: with five slots and a step of 170 + 24 = 194, x
            // is -388, -194, 0, 194 and 388.
            var x = (i - (TeamSlots - 1) / 2f) * (SlotSize + 24);
            var slot = UiKit.Button(team.Transform, "Slot " + i, ButtonStyle.Secondary, new Vector2(SlotSize), null, UiKit.Center, new Vector2(x, 0));
            slot.Face.Sprite = LoadSource.CardTankBg(2);
            d.listBgAvaBtn[i] = slot.Button;
            var ava = UiKit.Icon(slot.Button.Transform, "Avatar", "", SlotSize - 20, UiKit.Center);
            // The avatar lies over the slot's button, so it must let taps through.
            ava.RaycastTarget = false;
            ava.GameObject.SetActive(false);
            d.listAvasTankInTeam[i] = ava;
            var lockIcon = UiKit.Icon(slot.Button.Transform, "Lock", InforHeroPanel.ArtFolder + "skill_lock", 80, UiKit.Center).GameObject;
            // The first slot is the one a new team starts with.
            lockIcon.SetActive(i > 0);
            d.listLockSlotsTank[i] = lockIcon;
        }

        var buttons = UiKit.Band(t, "Buttons", ButtonsTop, ButtonHeight, UiSizes.Margin);
        var change = UiKit.Button(buttons.Transform, "changeTeamBtn", ButtonStyle.Blue, new Vector2(300, ButtonHeight), "", UiKit.Center, new Vector2(-320, 0));
        d.changeTeamBtn = change.Button;
        d.changeTeamText = UiKit.Bind(change.Label!, Category, ChangeTeamKey);
        change.Button.OnClick.AddListener(d.OnClickChangeTeamBtn);
        var recruit = UiKit.Button(buttons.Transform, "recruitTankBtn", ButtonStyle.Primary, new Vector2(300, ButtonHeight), "", UiKit.Center);
        UiKit.Bind(recruit.Label!, Category, "recruit tank");
        d.recruitTankBtn = recruit.Button;
        recruit.Button.OnClick.AddListener(OpenRecruitment);
        var fuse = UiKit.Button(buttons.Transform, "fuseTankBtn", ButtonStyle.Success, new Vector2(300, ButtonHeight), "", UiKit.Center, new Vector2(320, 0));
        UiKit.Bind(fuse.Label!, Category, "fuse tank");
        d.fuseTankBtn = fuse.Button;
        fuse.Button.OnClick.AddListener(OpenTierUp);

        // The height of 10 is replaced by the next two lines, which stretch the band from ListTop
        // to the bottom of the tab.
        var listBand = UiKit.Band(t, "List", ListTop, 10, UiSizes.Margin);
        listBand.Transform.AnchorMin = Vector2.Zero;
        listBand.Transform.OffsetMin = new Vector2(UiSizes.Margin, 0);
        UiKit.Sliced(listBand, UiKit.PanelDark).RaycastTarget = false;
        var scroll = UiKit.ScrollView(listBand.Transform, "Scroll", Vector2.Zero);
        scroll.Scroll.Transform.Stretch(12);
        var grid = scroll.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = CardsPerRow;
        // Row height follows the scaled card, 448 * 0.9 = 403.2, so it must change together with
        // CardScale.
        grid.heightItem = TankCardParts.Size.Y * CardScale;
        grid.spaceOfRow = 20;
        grid.topDistance = 20;
        grid.botDistance = 20;
        // Half a column, then a whole one: 1/6 and 1/3 of the width for three cards.
        grid.anchorsLeft = 1f / (2 * CardsPerRow);
        grid.anchorsSpace = 1f / CardsPerRow;
        d.content = grid;

        var notice = UiKit.Node(listBand.Transform, "noTankUpgradeObj", 40);
        UiKit.Icon(notice.Transform, "Icon", "UI/Barrack/no_tank", 260, UiKit.Center, new Vector2(0, 80)).RaycastTarget = false;
        UiKit.Bind(UiKit.Label(notice.Transform, "Words", new Vector2(860, 140), "", UiSizes.Body, UiColors.SoftWhite,
            anchor: UiKit.Center, position: new Vector2(0, -130)), Category, "no heavy tank");
        d.noTankUpgradeObj = notice;

        var pool = UiKit.Node(t, "listAvailableCardTrans");
        // An inactive parent hides every parked card without changing the card's own active flag.
        pool.SetActive(false);
        d.listAvailableCardTrans = pool.Transform;
        d.heavyTankUpgradePrefab = HeavyTankCardObj.Template();
        return d;
    }
}
