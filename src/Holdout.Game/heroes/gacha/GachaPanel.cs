/*
 * Handles summoning heroes for tickets, revealing them on cards and trading R heroes for a refund.
 * Attach registers the panel and follows the ticket count, and Settle then connects the buttons,
 * so Attach has to succeed first. A pull spends its tickets, resets the overlay, starts the card
 * reveals and adds the heroes to the roster without waiting for the animation.
 * ReturnResourceRetireHero runs after each pull and each tap on the auto-retire switch, and does
 * nothing while the switch is off. The reveal is only show, so skipping it changes nothing in the
 * roster.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// The tea house's summon screen: one hero for a ticket or ten for ten, each revealed on a flipping
/// card and in the roster at once; with auto-retire on, the R heroes go back for a refund after every pull.
/// </summary>
public sealed partial class GachaPanel : CapitalBuildingPanel
{
    public const string Category = "gacha";
    public const int TenPull = 10;
    /// <summary>Potion paid per retired R hero, on top of what was spent on it.</summary>
    public const int RetirePotion = 1000;
    public const float FirstDelay = 0.1f;
    public const float FlashSeconds = 2f;
    /// <summary>
    /// Card 0 serves both kinds of pull: it is centred here for a single hero and moved back to
    /// TenSlot0 for ten.
    /// </summary>
    public static readonly Vector2 SingleSlot = Vector2.Zero;
    public static readonly Vector2 TenSlot0 = new(0, 250);
    public static readonly (string name, int id)[] HeaderViews =
        [HeaderBar.TicketView, (ItemStats.ItemName.diamond, 0), (ItemStats.ItemName.gold, 0), (ItemStats.ItemName.potion, 0)];

    private static readonly HostLocal<GachaPanel?> instanceSlot = new();
    private static ref GachaPanel? instance => ref instanceSlot.Value;
    public static GachaPanel? Instance => Singleton.Live(instance);

    public NumberItemView ticketView = null!;
    public Text[] ticketNumberText = new Text[2];
    public Button[] summonBtns = new Button[2];
    public Button autoRetireBtn = null!;
    public SceneObject v_RetireIcon = null!;
    public SceneObject bgGetCard = null!;
    public HeroCardView[] cardView = [];
    public Button skipBtn = null!;
    public Button backBtn = null!;

    private bool attached;
    private bool settled;
    /// <summary>
    /// Kept so that Detach removes the same delegate that Attach added.
    /// </summary>
    private Action? onTicket;

    /// <summary>The summon tickets in the bag.</summary>
    public static int TicketNumber => UserAssetManager.GetItemInBag(HeaderBar.TicketView.name, HeaderBar.TicketView.id)?.number ?? 0;

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    internal bool Attach()
    {
        if (attached) return true;
        // Only one panel may hold the instance slot; a second one destroys its own object and
        // returns false, leaving the registered one as it is.
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        onTicket ??= UpdateTicketNumber;
        ticketView.Init();
        ticketView.OnChangeValue += onTicket;
        attached = true;
        return true;
    }

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        // A panel refused by Attach never set this flag, so its destruction does not touch the
        // view or the instance slot.
        if (!attached) return;
        attached = false;
        ticketView.Remove();
        ticketView.OnChangeValue -= onTicket;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Once after coming up: the tea house and the panel's buttons.</summary>
    internal void Settle()
    {
        // AddListener piles up, so a second run would make one tap summon twice; the flag is not
        // reset by Detach.
        if (!attached || settled) return;
        settled = true;
        if (CapitalManager.Instance is { } capital) capital.teaHouseTw.btn.OnClick.AddListener(() => OpenPanel(true));
        autoRetireBtn.OnClick.AddListener(OnClickAutoRetireBtn);
        summonBtns[0].OnClick.AddListener(SummonHero);
        summonBtns[1].OnClick.AddListener(Summon10Heroes);
        skipBtn.OnClick.AddListener(OnClickSkipBtn);
        backBtn.OnClick.AddListener(OnClickBackBtn);
        // Draws the count, and through its change event the cost colours.
        ticketView.SetupStartValue();
        UpdateAutoRetire();
    }

    protected override CapitalBuilding? Building => CapitalManager.Instance?.teaHouseTw;

    public override void ShowPanel()
    {
        base.ShowPanel();
        HeaderBar.Instance?.ActiveHeaderBar(true, false, HeaderViews, false);
    }

    /// <summary>Closes every dialog and screen, goes to the capital tab and opens the panel: the bag's ticket.</summary>
    public static void OpenFromBag()
    {
        Dialog.Instance?.CloseAllCurrentDialogs();
        FullSizePanelManager.Instance?.DeactiveChildren();
        MainUI.Instance?.OpenCapitol();
        Instance?.OpenPanel(true);
    }

    /// <summary>
    /// Uses the same limits as the two summon methods: 9 tickets leave x1 in ink and turn x10 to
    /// the short colour.
    /// </summary>
    public void UpdateTicketNumber()
    {
        var count = ticketView.itemNumber;
        ticketNumberText[0].Color = count < 1 ? UiColors.CostShort : UiColors.Ink;
        ticketNumberText[1].Color = count < TenPull ? UiColors.CostShort : UiColors.Ink;
    }

    /// <summary>
    /// A missing army record shows as off.
    /// </summary>
    public void UpdateAutoRetire() => v_RetireIcon.SetActive(BattleDataManager.SavedArmy?.isAutoRetire == true);

    public void SummonHero()
    {
        if (ticketView.itemNumber < 1) return;
        var wallet = UserAssetManager.Instance;
        var roster = BattleDataManager.Instance;
        var assets = UserAssetManager.Data;
        // Checked before any ticket is spent, so a pull that cannot be completed costs nothing.
        if (wallet == null || roster == null || assets == null) { DebugManager.LogError("A summon was tapped with no wallet or roster."); return; }
        wallet.UseItemInBag(HeaderBar.TicketView.name, HeaderBar.TicketView.id, 1);
        // A single pull with the turn counter still at 0 gives hero 0 instead of a random one; the
        // counter is raised further down, so it has to be read first.
        var id = assets.heroGachaUsedTurn == 0 ? 0 : roster.GetRandomIdHero();
        SetDefault();
        cardView[0].Transform.AnchoredPosition = SingleSlot;
        ShowSingleCard(0, id, FirstDelay, () => backBtn.GameObject.SetActive(true));
        // The hero joins the roster now and not when the card has turned, so leaving the screen
        // early loses nothing.
        roster.AddHeroData(id, true);
        assets.heroGachaUsedTurn++;
        // Comes after AddHeroData, so an R hero just drawn is counted in the refund too.
        ReturnResourceRetireHero();
    }

    public void Summon10Heroes()
    {
        if (ticketView.itemNumber < TenPull) return;
        var wallet = UserAssetManager.Instance;
        var roster = BattleDataManager.Instance;
        var assets = UserAssetManager.Data;
        if (wallet == null || roster == null || assets == null) { DebugManager.LogError("A summon was tapped with no wallet or roster."); return; }
        wallet.UseItemInBag(HeaderBar.TicketView.name, HeaderBar.TicketView.id, TenPull);
        SetDefault();
        cardView[0].Transform.AnchoredPosition = TenSlot0;
        // Draws the slots 0 to 9 without repeats: the cards turn in random places, but each slot
        // gets one hero.
        var slots = new RandomNoRepeat<int>(Enumerable.Range(0, TenPull).ToList());
        for (var i = 0; i < TenPull; i++)
        {
            var slot = slots.Random();
            var id = roster.GetRandomIdHero();
            // Goes by the order of the pull and not by slot: the first card to finish brings up
            // the skip button, and the tenth swaps it for the back button.
            Action? onDone = i switch
            {
                0 => () => skipBtn.GameObject.SetActive(true),
                TenPull - 1 => () =>
                {
                    skipBtn.GameObject.SetActive(false);
                    backBtn.GameObject.SetActive(true);
                }
                ,
                _ => null,
            };
            // One card starts each second: at 0.1, 1.1 and so on up to 9.1.
            ShowSingleCard(slot, id, i + FirstDelay, onDone);
            // The flag is true only for the last of the ten, where the single pull passes it for
            // its one hero.
            roster.AddHeroData(id, i == TenPull - 1);
            assets.heroGachaUsedTurn++;
        }
        ReturnResourceRetireHero();
    }

    public void SetDefault()
    {
        bgGetCard.SetActive(true);
        backBtn.GameObject.SetActive(false);
        skipBtn.GameObject.SetActive(false);
        // Clears cards left from the pull before; otherwise a single summon after a ten pull would
        // still show the other nine.
        foreach (var card in cardView) card.GameObject.SetActive(false);
    }

    public void ShowSingleCard(int order, int heroId, float delayTime, Action? onDone)
    {
        if ((uint)order >= (uint)cardView.Length) { DebugManager.LogError($"There is no summon card slot {order}."); return; }
        var card = cardView[order];
        card.GameObject.SetActive(true);
        card.Active(false);
        // The hero is put on the card before the wait starts, so a skip during the wait still
        // reveals the right one.
        card.SetupCard(heroId);
        StartRoutine(Master.WaitAndDoIE(delayTime, () => DOTweenManager.ShowCard(card.bg.Transform, card.Transform, () =>
        {
            card.Active(true);
            card.effect.Play();
            onDone?.Invoke();
        }), true));
    }

    public void OnClickSkipBtn()
    {
        // Cards still waiting must be stopped first, or their delayed flips would start again over
        // cards already revealed.
        StopAllRoutines();
        // Covers all ten cards, which is right because the skip button only comes up in a ten
        // pull.
        foreach (var card in cardView)
        {
            Tweens.Kill(card.bg.Transform);
            Tweens.Kill(card.Transform);
            // A flip cut off midway would leave the card squeezed, so both scales are put back to
            // full.
            card.bg.Transform.LocalScale = Vector3.One;
            card.Transform.LocalScale = Vector3.One;
            card.Active(true);
            card.effect.Play();
        }
        // The last card's callback normally makes this swap, but its routine may have been stopped
        // before it ran.
        skipBtn.GameObject.SetActive(false);
        backBtn.GameObject.SetActive(true);
    }

    public void OnClickBackBtn() => bgGetCard.SetActive(false);

    public void OnClickAutoRetireBtn()
    {
        var army = BattleDataManager.SavedArmy;
        if (army == null) { DebugManager.LogError("Auto-retire was tapped with no army record."); return; }
        army.isAutoRetire = !army.isAutoRetire;
        UpdateAutoRetire();
        // Switching on offers the refund for R heroes already owned without waiting for a pull;
        // after switching off the call returns at once.
        ReturnResourceRetireHero();
    }

    /// <summary>
    /// With auto-retire on and any R hero owned: counts the refund (what was spent on the levelled
    /// ones and a fixed potion each) and offers it; closing the dialog pays it and retires them.
    /// </summary>
    public void ReturnResourceRetireHero()
    {
        var roster = BattleDataManager.Instance;
        if (BattleDataManager.SavedArmy is not { isAutoRetire: true } || roster == null) return;
        var refund = RetireRefund(roster.listAllInforOfHeroes, out var levelled, out var count);
        if (count == 0) return;
        // With no levelled hero nothing was spent, so only the potion line is shown; index 1
        // relies on the order RetireRefund returns.
        ResourceUser[] lines = levelled ? refund : [refund[1]];
        var dialogs = Dialog.Instance;
        var d = Dialog.ItemViewDialogI;
        if (dialogs == null || d == null)
        {
            DebugManager.LogError("The retire refund has no dialog to show in: it is paid at once.");
            // Pays before removing the heroes, the same order as the dialog's closing callback.
            foreach (var line in lines) MoneyEffect.GetResources(line.resourceName, line.amount);
            roster.RemoveAllHeroR();
            return;
        }
        dialogs.OpenItemViewDialog([new TextData("general", "no text"), new TextData("retire hero", "auto retire descript")], () =>
        {
            d.SetClaimBtn();
            d.rewardsView.SetupItems(lines, false);
            d.claimBtn.OnClick.AddListener(() => Dialog.Instance?.OnClickCloseDialog());
        }, () =>
        {
            // Payment and removal both wait for the dialog to close, so the heroes stay owned
            // until their refund is claimed.
            d.rewardsView.ClaimAll();
            BattleDataManager.Instance?.RemoveAllHeroR();
        });
    }

    /// <summary>The refund lines gold, potion, diamond for the R heroes of a roster; levelled says any was levelled.</summary>
    public static ResourceUser[] RetireRefund(IReadOnlyList<AllInforHero> heroes, out bool levelled, out int count)
    {
        var gold = new Number();
        var potion = new Number();
        var diamond = new Number();
        levelled = false;
        count = 0;
        foreach (var hero in heroes)
        {
            // Rare level 0 is R. A hero without full stats gives null, which is not 0 either, and
            // is passed over.
            if (hero.fullStats?.rareLevel != 0) continue;
            // Counted before the level check, so a hero never levelled still earns the fixed
            // potion.
            count++;
            if (hero.data.level < 1) continue;
            levelled = true;
            // Spending is stored in the order gold, potion, diamond; a short array or an empty
            // entry adds nothing.
            var spent = hero.data.totalUpgradeMoney;
            if (spent.Length > 0 && spent[0] != null) gold.AddNumberSelf(spent[0]);
            if (spent.Length > 1 && spent[1] != null) potion.AddNumberSelf(spent[1]);
            if (spent.Length > 2 && spent[2] != null) diamond.AddNumberSelf(spent[2]);
        }
        // Three R heroes, one of them with 500 potion spent on it, give 500 + 3 * 1000 = 3500.
        potion.AddNumberSelf(count * RetirePotion);
        return [new ResourceUser(ItemStats.ItemName.gold, gold), new ResourceUser(ItemStats.ItemName.potion, potion),
            new ResourceUser(ItemStats.ItemName.diamond, diamond)];
    }
}
