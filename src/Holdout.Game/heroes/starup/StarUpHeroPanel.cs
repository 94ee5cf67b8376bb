/*
 * Runs the star-up from choice to refund. ShowPanel resets the selection; a grid tap then sets the
 * source, whose tier decides two conditions and two lists of fitting heroes, and further taps fill
 * the slots while the grid is filtered to what still fits. With both slots full, OnClickStarUpBtn
 * works out the refund, fuses, pays and starts the effect, which ends by showing the claim button;
 * claiming resets the panel and shows the refund. The state field, the slot arrays and the key
 * lists are shared by these steps and have to change together. Attach must have run before the
 * buttons respond.
 */
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// The temple of ascension's panel, where two heroes are fused into one more star: pick the source,
/// fill the two material slots its tier asks for, press star-up. The materials leave the roster and
/// what was spent on levelling them comes back.
/// </summary>
public sealed partial class StarUpHeroPanel : CapitalBuildingPanel
{
    public const float FlashSeconds = 2f;
    public const float FadeSeconds = 0.5f;
    public const float EffectSeconds = 2f;
    public const float OverlayAlpha = 0.92f;
    public static readonly (string name, int id)[] HeaderViews =
        [("", 0), (ItemStats.ItemName.diamond, 0), (ItemStats.ItemName.gold, 0), (ItemStats.ItemName.potion, 0)];

    /// <summary>
    /// A grid tap means something different in each state: it picks the source, fills a slot, or
    /// does nothing in done. Only done lets the star-up button through.
    /// </summary>
    public enum ChooseHeroState { source = 0, material = 1, done = 2 }

    /// <summary>The picture of what a material slot asks for: the tier, and the source's kind when it must match.</summary>
    public sealed class MaterialView
    {
        public Image avaImage = null!;
        public Image rareBorder = null!;
        public Image typeImage = null!;
        public HeroStarView starView = null!;

        /// <summary>
        /// A heroId outside the table gives no row, so the type picture is cleared and the border
        /// falls back to rarity 1. A slot that takes other kinds hides the face and also uses
        /// border 1, whatever the source's rarity.
        /// </summary>
        public void Setup(int tier, bool sameId, int heroId)
        {
            starView.SetupTierStar(tier);
            var rows = WalletTables.Common.armies?.listHeroStats;
            var row = rows != null && heroId >= 0 && heroId < rows.Length ? rows[heroId] : null;
            typeImage.Sprite = row == null ? null : LoadSource.HeroType(row.heroType);
            avaImage.GameObject.SetActive(sameId);
            if (sameId)
            {
                avaImage.Sprite = LoadSource.HeroAvaS(heroId);
                rareBorder.Sprite = LoadSource.ItemBorder(row?.rareLevel ?? 1);
            }
            else rareBorder.Sprite = LoadSource.ItemBorder(1);
        }
    }

    /// <summary>
    /// The instance lives in a host-local slot instead of a plain static field. The ref property
    /// below lets Singleton.Register and Unregister write that slot directly.
    /// </summary>
    private static readonly HostLocal<StarUpHeroPanel?> instanceSlot = new();
    private static ref StarUpHeroPanel? instance => ref instanceSlot.Value;
    public static StarUpHeroPanel? Instance => Singleton.Live(instance);

    public SceneObject heroInfor = null!;
    public Text heroNameText = null!;
    public Image rareLevelImage = null!;
    public Image blackPanel = null!;
    public HeroStarView starView = null!;
    public Transform heroPos = null!;
    public ParticleEmitter[] starUpPar = [];
    public Button claimBtn = null!;
    public Transform listUnuseHeroTrans = null!;
    public SceneObject starUpHeroMaterial = null!;
    /// <summary>
    /// Index 0 is the source and indexes 1 and 2 are material slots 0 and 1. Code that works with a
    /// slot number therefore uses heroView[slot + 1] but materialView[slot].
    /// </summary>
    public HeroViewCard[] heroView = new HeroViewCard[3];
    public MaterialView[] materialView = [new(), new()];
    public ListHeroesView listHeroes = null!;
    public Button starUpBtn = null!;
    /// <summary>The temple and its line, shown while no source is chosen.</summary>
    public SceneObject chooseHint = null!;

    public ChooseHeroState state;
    public AllInforHero? sourceHeroInfor;
    /// <summary>
    /// Indexed by slot, like conditionFusion and listUniqueKeyMaterialHeroes; a null entry is an
    /// empty slot.
    /// </summary>
    public AllInforHero?[] materialHeroInfor = new AllInforHero?[2];
    public (int tier, bool sameId)[] conditionFusion = [(0, false), (0, false)];
    /// <summary>
    /// For each slot, the unique keys of the heroes that may fill it, fetched when a source is
    /// chosen. A key can be in both lists, which is why the filters and FirstSlotFor look at the
    /// two separately.
    /// </summary>
    public List<int>[] listUniqueKeyMaterialHeroes = [[], []];
    /// <summary>
    /// The order gold, potion, diamond set in Attach must match MaterialsRefund, because the
    /// amounts are copied over by index.
    /// </summary>
    public ResourceUser[] totalUpgradeMoney = [];
    public readonly Dictionary<int, AnimationSpineController> listAnimObj = [];
    public AnimationSpineController? currentAnimObj;

    private bool attached;
    private bool settled;
    private CardClicks? cardClicks;

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    /// <summary>
    /// Claims the singleton slot, then wires the buttons. If the slot is refused, the object
    /// destroys itself and returns false before any listener is added. A repeated call returns true
    /// at once, so that no button gets its listener twice.
    /// </summary>
    internal bool Attach()
    {
        if (attached) return true;
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        listHeroes.isViewRecovery = false;
        listHeroes.isViewMaxTier = true;
        listHeroes.isIgnoreTypeR = true;
        totalUpgradeMoney =
        [
            new(ItemStats.ItemName.gold, new Number()),
            new(ItemStats.ItemName.potion, new Number()),
            new(ItemStats.ItemName.diamond, new Number()),
        ];
        // A tap on the source card drops the whole choice, materials included, since the slots
        // depend on the source's tier. A tap on a material card empties only that slot.
        heroView[0].cardBtn.OnClick.AddListener(SetDefaultFusedHero);
        heroView[1].cardBtn.OnClick.AddListener(() => OnClickMaterialCard(0));
        heroView[2].cardBtn.OnClick.AddListener(() => OnClickMaterialCard(1));
        starUpBtn.OnClick.AddListener(OnClickStarUpBtn);
        claimBtn.OnClick.AddListener(OnClickClaimBtn);
        attached = true;
        return true;
    }

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        attached = false;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Once after coming up: the temple of ascension opens the panel.</summary>
    internal void Settle()
    {
        // Needs Attach first, and works once: a second listener would open the panel twice for one
        // tap. The flag is set before the manager is looked up, so CapitalManager has to exist by
        // the first call.
        if (!attached || settled) return;
        settled = true;
        if (CapitalManager.Instance is { } capital) capital.templeOfAscension.btn.OnClick.AddListener(() => OpenPanel(true));
    }

    protected override CapitalBuilding? Building => CapitalManager.Instance?.templeOfAscension;

    public override void ShowPanel()
    {
        base.ShowPanel();
        HeaderBar.Instance?.ActiveHeaderBar(true, false, HeaderViews, false);
        // A star-up left mid-way (the panel closed under the overlay) starts over clean.
        StopOverlay();
        // The cards must be refreshed before the selection is reset, because the reset ends by
        // filtering the list's current cards.
        UpdateInforListHero();
        SetDefaultFusedHero();
    }

    public override void HidePanel()
    {
        base.HidePanel();
        // Only the figure is put away; the selection stays until the next ShowPanel clears it.
        RemoveAllCurrentAnim();
    }

    // Choosing ------------------------------------------------------------------------------------

    /// <summary>A tap on a hero card of the grid; the hero detail panel also calls it to choose its hero as the source.</summary>
    public void OnClickHeroCard(AllInforHero hero)
    {
        // Heroes at the highest tier are ignored in every state, as source and as material.
        if (hero == null || hero.data.tier >= BattleDataManager.maxHeroTier) return;
        switch (state)
        {
            case ChooseHeroState.source:
                if (BattleDataManager.UpgradeCondition(hero.data.tier) == null)
                {
                    DebugManager.LogWarning($"Hero {hero.data.uniquekey} at tier {hero.data.tier} cannot be starred up.");
                    return;
                }
                SetSourceHero(hero);
                // Reads the key lists that SetSourceHero has just fetched, so it has to come after
                // it.
                ViewFullListCondition();
                break;
            case ChooseHeroState.material:
                if (materialHeroInfor[0] == null && materialHeroInfor[1] == null)
                {
                    var slot = FirstSlotFor(hero);
                    SetMaterialHero(hero, slot);
                    // The grid now offers only what the other slot takes. If the hero's key is
                    // found only in list 1, it goes to slot 1 and the grid shows the heroes for
                    // slot 0.
                    ViewListCondition(1 - slot);
                }
                else
                {
                    // One slot is filled already, so the hero goes to the other. That completes
                    // the pair, and the grid is emptied because nothing is left to choose.
                    SetMaterialHero(hero, materialHeroInfor[0] != null ? 1 : 0);
                    ViewNoneList();
                }
                break;
        }
    }

    /// <summary>
    /// The slot a first material goes to: the one whose list holds it, slot 0 first. Deciding by the
    /// kind alone would put a higher-tier hero of the source's kind into a lower-tier same-kind slot
    /// (a tier-14 source's tier-10 material, a tier-7 source's tier-6 one) and fuse it away.
    /// </summary>
    public int FirstSlotFor(AllInforHero hero)
    {
        var key = hero.data.uniquekey;
        // A key in both lists goes to slot 0. A key in neither list also gives 0, so callers
        // should offer only heroes the filter has let through.
        if (listUniqueKeyMaterialHeroes[0].Contains(key)) return 0;
        return listUniqueKeyMaterialHeroes[1].Contains(key) ? 1 : 0;
    }

    public void OnClickSourceCard() => SetDefaultFusedHero();

    /// <summary>A tap on a filled material card empties its slot.</summary>
    public void OnClickMaterialCard(int slot)
    {
        // The cast turns a negative slot into a huge number, so this one comparison rejects both
        // -1 and 2. Tapping an empty slot does nothing.
        if ((uint)slot > 1 || materialHeroInfor[slot] == null) return;
        materialHeroInfor[slot] = null;
        heroView[slot + 1].GameObject.SetActive(false);
        state = ChooseHeroState.material;
        // With the other slot still filled, the grid offers only heroes for the emptied one. With
        // both empty, it goes back to the heroes that fit either.
        if (materialHeroInfor[1 - slot] != null) ViewListCondition(slot);
        else ViewFullListCondition();
    }

    /// <summary>
    /// Back to the first step: no source, no materials, the hint in place of the two rows, and the
    /// full grid. Showing the panel, tapping the source card and claiming all end here.
    /// </summary>
    public void SetDefaultFusedHero()
    {
        sourceHeroInfor = null;
        state = ChooseHeroState.source;
        materialHeroInfor[0] = null;
        materialHeroInfor[1] = null;
        heroInfor.SetActive(false);
        starUpHeroMaterial.SetActive(false);
        chooseHint.SetActive(true);
        RemoveAllCurrentAnim();
        ViewFullList();
    }

    public void SetSourceHero(AllInforHero hero)
    {
        // Both lookups are checked before any field changes, so a hero without a star-up leaves
        // the current selection as it was.
        var condition = BattleDataManager.UpgradeCondition(hero.data.tier);
        var army = BattleDataManager.Instance;
        if (condition == null || army == null)
        {
            DebugManager.LogError($"Hero {hero.data.uniquekey} at tier {hero.data.tier} has no star-up to choose.");
            return;
        }
        sourceHeroInfor = hero;
        state = ChooseHeroState.material;
        // The entries are copied into the panel's own array, one for each slot, so the condition
        // must hold at least two.
        for (var i = 0; i < 2; i++) conditionFusion[i] = condition[i];
        listUniqueKeyMaterialHeroes = army.ListConditionsHeroForUpgrade(hero.data.uniquekey, condition);
        materialHeroInfor[0] = null;
        materialHeroInfor[1] = null;
        chooseHint.SetActive(false);
        heroInfor.SetActive(true);
        // Reads sourceHeroInfor, so it must follow the assignment above.
        SetupHeroInfor();
        starUpHeroMaterial.SetActive(true);
        heroView[0].GameObject.SetActive(true);
        heroView[0].ViewHero(hero, false);
        heroView[1].GameObject.SetActive(false);
        heroView[2].GameObject.SetActive(false);
        for (var i = 0; i < 2; i++) materialView[i].Setup(conditionFusion[i].tier, conditionFusion[i].sameId, hero.data.id);
    }

    /// <summary>
    /// Does not check that the hero meets the slot's condition; the grid's filter and FirstSlotFor
    /// see to that. The state is worked out from both slots afterwards, so filling one leaves it at
    /// material and filling the second makes it done.
    /// </summary>
    public void SetMaterialHero(AllInforHero hero, int slot)
    {
        materialHeroInfor[slot] = hero;
        var card = heroView[slot + 1];
        card.GameObject.SetActive(true);
        card.ViewHero(hero, false);
        state = CheckDoneMaterial() ? ChooseHeroState.done : ChooseHeroState.material;
    }

    public bool CheckDoneMaterial() => materialHeroInfor[0] != null && materialHeroInfor[1] != null;

    public void SetupHeroInfor()
    {
        if (sourceHeroInfor is not { } hero) return;
        heroNameText.Value = hero.Row?.nameHero ?? "";
        rareLevelImage.Sprite = LoadSource.RareSprite(hero.RareLevel);
        rareLevelImage.SetNativeSize();
        starView.SetupTierStar(hero.data.tier);
        SetupAnimHero();
    }

    // The grid ------------------------------------------------------------------------------------

    public void UpdateInforListHero()
    {
        // The click helper is created on first use and kept; Bind runs again whenever ViewList
        // returns true.
        if (listHeroes.ViewList()) (cardClicks ??= new CardClicks(listHeroes, OnClickHeroCard)).Bind();
        var upgradeable = BattleDataManager.Instance?.listKeysUpgradeableHero;
        foreach (var card in listHeroes.listCurrentCards)
        {
            // Without a roster, or for a card without a hero, the badge is switched off.
            var on = card.allInforHero is { } h && upgradeable != null && upgradeable.Contains(h.data.uniquekey);
            CapitalManager.SetBadge(card.Transform, on);
        }
    }

    public void ViewFullList() => Filter(static (_, _) => true);

    public void ViewFullListCondition() =>
        Filter(static (p, key) => p.listUniqueKeyMaterialHeroes[0].Contains(key) || p.listUniqueKeyMaterialHeroes[1].Contains(key));

    public void ViewListCondition(int slot)
    {
        // The filter is a static lambda and cannot capture the parameter, so the slot travels
        // through a field. It must be set before Filter runs.
        filterSlot = slot;
        // The second half leaves out the hero already in the other slot, so one hero cannot fill
        // both. If that slot is empty, the comparison is with null and excludes nobody.
        Filter(static (p, key) => p.listUniqueKeyMaterialHeroes[p.filterSlot].Contains(key)
            && p.materialHeroInfor[1 - p.filterSlot]?.data.uniquekey != key);
    }

    private int filterSlot;

    public void ViewNoneList()
    {
        foreach (var card in listHeroes.listCurrentCards) card.GameObject.SetActive(false);
    }

    /// <summary>
    /// The panel is passed in as an argument, so the predicates can be static and need no closure.
    /// Cards without a hero are always hidden, and the list is laid out again afterwards to follow
    /// the cards still shown.
    /// </summary>
    private void Filter(Func<StarUpHeroPanel, int, bool> shown)
    {
        foreach (var card in listHeroes.listCurrentCards)
            card.GameObject.SetActive(card.allInforHero is { } h && shown(this, h.data.uniquekey));
        listHeroes.listHeroesViewTrans.ResetAllItems();
    }

    // Star-up -------------------------------------------------------------------------------------

    public void OnClickStarUpBtn()
    {
        // The state alone is not relied on: all three heroes must be present too, and the patterns
        // bind them to locals for the steps below. Anything less shows a notice and changes
        // nothing.
        if (state != ChooseHeroState.done || sourceHeroInfor is not { } source
            || materialHeroInfor[0] is not { } m0 || materialHeroInfor[1] is not { } m1)
        {
            NoticeText.Instance?.ShowFlashText("battle field", "fusion descript", null, FlashSeconds);
            return;
        }
        var army = BattleDataManager.Instance;
        if (army == null) { DebugManager.LogError("A star-up was pressed with no roster."); return; }
        // Worked out before the fusion, while the materials still hold their spending; UpTierTank
        // comes only after the amounts are stored.
        var refund = MaterialsRefund(m0, m1);
        // Only the amounts are replaced, so the panel's lines keep their resource names and order.
        for (var i = 0; i < totalUpgradeMoney.Length; i++) totalUpgradeMoney[i].amount = refund[i].amount;
        army.UpTierTank(source, m0, m1);
        // Paid now, with the fusion: a quit during the effect keeps both. The dialog only shows it.
        foreach (var line in totalUpgradeMoney)
            if (line.amount.Compare(0) > 0) MoneyEffect.GetResources(line.resourceName, line.amount);
        StarUpEffect();
    }

    /// <summary>Gold, potion and diamonds spent on levelling the materials; never-levelled ones add nothing.</summary>
    public static ResourceUser[] MaterialsRefund(params AllInforHero[] materials)
    {
        // Fresh sums in the order gold, potion, diamond, so adding to them leaves the heroes' own
        // numbers alone. Two levelled materials with 100 and 50 gold spent give 150; if the second
        // is at level 0, the result is 100.
        var sums = new[] { new Number(), new Number(), new Number() };
        foreach (var m in materials)
        {
            if (m.data.level == 0) continue;
            var spent = m.data.totalUpgradeMoney;
            // A spending array that is short or has null entries counts as zero for the missing
            // resources.
            for (var i = 0; i < sums.Length; i++)
                if (i < spent.Length && spent[i] != null) sums[i].AddNumberSelf(spent[i]);
        }
        return
        [
            new(ItemStats.ItemName.gold, sums[0]),
            new(ItemStats.ItemName.potion, sums[1]),
            new(ItemStats.ItemName.diamond, sums[2]),
        ];
    }

    /// <summary>
    /// Runs in steps: hide the figure, fade the sheet in for 0.5 seconds, play the particles, wait
    /// 2 seconds, then show the figure and the claim button. The button thus comes up about 2.5
    /// seconds after the press.
    /// </summary>
    public void StarUpEffect()
    {
        SetFigureShown(false);
        blackPanel.GameObject.SetActive(true);
        claimBtn.GameObject.SetActive(false);
        // An earlier fade is dropped and the alpha set to 0, so that two fades never drive the
        // same sheet.
        Tweens.Kill(blackPanel);
        blackPanel.Color = blackPanel.Color.WithAlpha(0);
        blackPanel.FadeTo(OverlayAlpha, FadeSeconds).SetUpdate(true).SetTarget(blackPanel).OnComplete(() =>
        {
            foreach (var e in starUpPar) e.Play();
            StartRoutine(Master.WaitAndDoIE(EffectSeconds, () =>
            {
                // The fusion was done before the effect began, but the stars are redrawn only now,
                // so the new tier appears together with the figure.
                if (sourceHeroInfor is { } hero) starView.SetupTierStar(hero.data.tier);
                claimBtn.GameObject.SetActive(true);
                SetFigureShown(true);
                if (currentAnimObj is { } figure) figure.PlayAnimation(Clip(figure, true), true);
            }, true));
        });
    }

    /// <summary>
    /// Ends the effect at whatever step it has reached. The routine and the fade must both go: left
    /// running, they would start the particles or bring up the claim button after the overlay has
    /// closed.
    /// </summary>
    private void StopOverlay()
    {
        StopAllRoutines();
        Tweens.Kill(blackPanel);
        blackPanel.GameObject.SetActive(false);
        foreach (var e in starUpPar) e.Stop();
    }

    public void OnClickClaimBtn()
    {
        // The panel is reset before the refund is looked at, so the early returns below skip only
        // the dialog. The refund itself was paid at the star-up.
        StopOverlay();
        UpdateInforListHero();
        SetDefaultFusedHero();
        var lines = totalUpgradeMoney;
        var any = false;
        foreach (var line in lines) any |= line.amount.Compare(0) > 0;
        if (!any) return;
        var dialogs = Dialog.Instance;
        var d = Dialog.ItemViewDialogI;
        if (dialogs == null || d == null) return;
        // Copies: the next star-up resets the panel's own lines while this dialog may still show them.
        ResourceUser[] shown = [.. lines.Select(l => new ResourceUser(l.resourceName, l.amount.AddNumber(0)))];
        // The first callback fills the dialog and the second flies the icons; both use the copied
        // lines, so they agree even if the panel's own lines have changed.
        dialogs.OpenItemViewDialog([new TextData("battle field", "topic refund"), new TextData("battle field", "description refund")], () =>
        {
            d.SetClaimBtn();
            d.rewardsView.SetupItems(shown, false);
            d.claimBtn.OnClick.AddListener(() => Dialog.Instance?.OnClickCloseDialog());
        }, () => FlyRefund(shown));
    }

    // The refund is in the wallet already: its icons only fly to the currency views.
    private void FlyRefund(ResourceUser[] lines)
    {
        if (MoneyEffect.Instance is not { } money) return;
        // The icons start from the centre of this panel's rectangle, converted from local to world
        // position.
        var from = Transform.TransformPoint(Transform.Rect.Center);
        foreach (var line in lines)
            if (line.amount.Compare(0) > 0)
                money.PlayEffect(from, money.TargetOf(line.resourceName), LoadSource.ItemIcon2(line.resourceName), MoneyEffect.DefaultEmission, true);
    }

    public void SetupAfterStarUp()
    {
        UpdateInforListHero();
        SetDefaultFusedHero();
    }

    // The figure ----------------------------------------------------------------------------------

    public void SetupAnimHero()
    {
        // The old figure is parked first, which also sets currentAnimObj to null. If Show returns
        // nothing, the panel is left without a figure and not with a stale one.
        RemoveAllCurrentAnim();
        if (sourceHeroInfor is not { } hero) return;
        var figure = PanelFigures.Show(listAnimObj, hero.data.id, heroPos, listUnuseHeroTrans, FigureScale, this, "star-up panel");
        if (figure == null) return;
        PanelFigures.SortAbove(figure, heroPos);
        currentAnimObj = figure;
    }

    private SpineAnim Clip(AnimationSpineController figure, bool win)
    {
        var o = PanelFigures.Root(figure, heroPos, listUnuseHeroTrans).GameObject;
        return win ? PanelFigures.Win(o) : PanelFigures.Idle(o);
    }

    private void SetFigureShown(bool shown)
    {
        // The figure may have been destroyed since it was stored, so it is checked before its root
        // is looked up.
        if (currentAnimObj is { } figure && figure.IsAlive())
            PanelFigures.Root(figure, heroPos, listUnuseHeroTrans).GameObject.SetActive(shown);
    }

    public void RemoveAllCurrentAnim()
    {
        // Takes child 0 each time because moving it to the parking node shortens the list;
        // counting an index upward would skip children.
        while (heroPos.ChildCount > 0)
        {
            var child = heroPos.GetChild(0);
            child.GameObject.GetComponentInChildren<AnimationSpineController>()?.StopCurrentAnimation();
            // Undoes SetFigureShown(false), so a figure put away in the middle of the effect is
            // not still switched off when it is shown again.
            child.GameObject.SetActive(true);
            child.SetParent(listUnuseHeroTrans, false);
        }
        currentAnimObj = null;
    }
}
