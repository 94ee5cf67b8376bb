/*
 * Presents newly gained heroes from a queue of hero ids, one at a time.
 * BattleDataManager.OnAddNewHero leads to ViewHero, which appends the id, and ViewEachHeroInList
 * puts the head of the queue on view unless one is already up. A claim collects the bonus, drops
 * the head and calls ViewEachHeroInList again, which hides the view once the queue is empty. Build
 * creates the widgets; Attach reads some of them, so it has to run after they are assigned.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// Meets each kind of hero the player gets for the first time: its rarity, base stats (the ones its
/// attribute boosts in bold and green) and figure, with a small potion bonus to claim. Kinds that
/// arrive together wait in line and come one claim after another.
/// </summary>
public sealed class ViewNewHeroPanel : Component
{
    /// <summary>Above the header, below the dialogs and tutorials.</summary>
    public const int SortingOrder = HeaderBar.SortingOrder + 10;
    public const float FigureDelay = 0.5f;
    /// <summary>
    /// Longer than FigureDelay, so a hero's figure is due before the claim button can bring on the
    /// next hero; a shorter value could let a late figure land on its successor's view.
    /// </summary>
    public const float ClaimDelay = 2f;
    /// <summary>
    /// Zero-based index into the reward table's potionItems, so the table needs at least five
    /// entries.
    /// </summary>
    public const int BonusPackage = 4;
    public const float FigureScale = 90f;
    public const string FigureLayer = "Above UI";
    public const int FigureOrder = 4;
    public static readonly Color Boosted = UiColors.Toxic;

    private static readonly HostLocal<ViewNewHeroPanel?> instanceSlot = new();
    private static ref ViewNewHeroPanel? instance => ref instanceSlot.Value;
    public static ViewNewHeroPanel? Instance => Singleton.Live(instance);

    public SceneObject bg = null!;
    public Image rareLevelImage = null!;
    public Text nameText = null!;
    public ParticleEmitter[] effectPar = [];
    public Transform heroTrans = null!;
    public Transform listUnuseHeroTrans = null!;
    /// <summary>
    /// Shares its row index with detailText: 0 attack, 1 health, 2 defence.
    /// </summary>
    public Image[] detailImage = new Image[3];
    public Text[] detailText = new Text[3];
    public ListItemsView listBonusRewards = null!;
    public Button claimBtn = null!;

    /// <summary>
    /// The head is the hero on view and stays here until claimed; later arrivals go to the end.
    /// </summary>
    public readonly List<int> listHero = [];
    /// <summary>
    /// True from the moment a hero is presented until its claim; it keeps new arrivals from
    /// replacing the hero on view.
    /// </summary>
    public bool isViewing;
    public readonly Dictionary<int, AnimationSpineController> listAnimObj = [];
    public AnimationSpineController? currentAnimObj;

    private bool attached;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Attach added.
    /// </summary>
    private Action<int>? onNewHero;

    protected override void Awake() => Attach();

    /// <summary>
    /// Repeated calls are harmless because attached short-circuits them. If the singleton slot
    /// refuses this view, its object is destroyed and false is returned before anything is
    /// subscribed.
    /// </summary>
    internal bool Attach()
    {
        if (attached) return true;
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        onNewHero ??= ViewHero;
        BattleDataManager.OnAddNewHero += onNewHero;
        claimBtn.OnClick.AddListener(OnClickClaim);
        bg.SetActive(false);
        attached = true;
        return true;
    }

    protected override void OnDestroy()
    {
        // A view that never attached holds neither the subscription nor the slot, so there is
        // nothing to undo.
        if (!attached) return;
        attached = false;
        BattleDataManager.OnAddNewHero -= onNewHero;
        Singleton.Unregister(ref instance, this);
    }

    public void ViewHero(int heroId)
    {
        listHero.Add(heroId);
        ViewEachHeroInList();
    }

    public void ViewEachHeroInList()
    {
        if (listHero.Count == 0)
        {
            bg.SetActive(false);
            foreach (var e in effectPar) e.Stop();
            return;
        }
        // The new id is already queued, so returning here loses nothing; the claim of the current
        // hero will reach it.
        if (isViewing) return;
        isViewing = true;
        var id = listHero[0];
        bg.SetActive(true);
        claimBtn.GameObject.SetActive(false);
        StartRoutine(Master.WaitAndDoIE(ClaimDelay, () => claimBtn.GameObject.SetActive(true), true));
        foreach (var e in effectPar) e.Play();
        SetupInfor(id);
        // Clears the previous hero's figure at once, rather than leaving it beside the new hero's
        // stats until FigureDelay has passed.
        RemoveAllCurrentAnim();
        StartRoutine(Master.WaitAndDoIE(FigureDelay, () => SetupAnimHero(id), true));
        var potions = WalletTables.Common.reward?.potionItems;
        // A missing package is only logged; the view still opens and the bonus item is still set
        // up.
        if (potions == null || potions.Length <= BonusPackage) DebugManager.LogError($"The reward table has no potion package {BonusPackage} for a new hero's bonus.");
        listBonusRewards.SetupItems(new ItemStats.Item(ItemStats.ItemName.potion, BonusPackage, 1), false);
    }

    /// <summary>
    /// Fills rarity, name and stats from the hero table. An id outside the table is logged and
    /// returns before any widget is touched.
    /// </summary>
    public void SetupInfor(int heroId)
    {
        var rows = WalletTables.Common.armies?.listHeroStats;
        if (rows == null || heroId < 0 || heroId >= rows.Length) { DebugManager.LogError($"The new-hero view has no row for hero {heroId}."); return; }
        var row = rows[heroId];
        rareLevelImage.Sprite = LoadSource.RareSprite(row.rareLevel);
        rareLevelImage.SetNativeSize();
        nameText.Value = row.nameHero;
        // Must keep the row order that Build lays out, since the loop below pairs values, texts
        // and icons by index.
        float[] stats = [row.damage, row.hp, row.def];
        // Boosted-stat indices: 0 attack, 1 defence, 2 health; the rows go attack, health, defence.
        var boosted = WalletTables.Common.armies?.upgradeArmiesStats?.upgradeHeavyTankStats?.GetAttributesBuff(row.attributes) ?? [];
        for (var i = 0; i < 3; i++)
        {
            // At most seven significant digits with a point in every culture: 1.5 gives "1.5", 120
            // gives "120".
            detailText[i].Value = stats[i].ToString("G7", CultureInfo.InvariantCulture);
            // RowStat turns the row into an attribute index: if boosted is [1], only row 2
            // matches, because RowStat[2] is 1, and defence is highlighted.
            var on = Array.IndexOf(boosted, RowStat[i]) >= 0;
            // Set both ways, because the same rows serve the next hero and must lose an earlier
            // highlight.
            detailText[i].Bold = on;
            detailImage[i].Color = on ? Boosted : Color.White;
        }
    }

    /// <summary>The attribute index of each stat row.</summary>
    public static readonly int[] RowStat = [0, 2, 1];

    public void SetupAnimHero(int heroId)
    {
        var figure = PanelFigures.Show(listAnimObj, heroId, heroTrans, listUnuseHeroTrans, FigureScale, this, "new-hero view");
        // Without a figure, currentAnimObj keeps the null that RemoveAllCurrentAnim gave it.
        if (figure == null) return;
        figure.SetAnimOrder(FigureLayer, FigureOrder);
        currentAnimObj = figure;
    }

    public void RemoveAllCurrentAnim()
    {
        PanelFigures.ParkAll(heroTrans, listUnuseHeroTrans);
        currentAnimObj = null;
    }

    /// <summary>
    /// Finishes the head of the queue and moves on. With [3, 7] queued, the first claim leaves [7]
    /// and presents 7; the second leaves the queue empty and hides the view.
    /// </summary>
    public void OnClickClaim()
    {
        if (listHero.Count == 0) return;
        // Needs the head's id, so it comes before RemoveAt.
        MainMenuTutorial.Instance?.IntroUpgradeHero(listHero[0]);
        // Has to be cleared before ViewEachHeroInList below, which would otherwise return early
        // and leave the claimed hero on view.
        isViewing = false;
        listBonusRewards.ClaimAll();
        listHero.RemoveAt(0);
        ViewEachHeroInList();
    }

    /// <summary>Builds the view on its own canvas of the current scene.</summary>
    public static ViewNewHeroPanel Build()
    {
        var canvas = UiKit.Canvas(nameof(ViewNewHeroPanel), SortingOrder);
        var o = UiKit.Node(canvas.Transform, "bg");
        UiKit.Fill(o, UiColors.Dim, catchesTaps: true);
        var plate = UiKit.Panel(o.Transform, "Plate", new Vector2(UiSizes.DialogMaxWidth, 1400));
        var t = plate.Transform;
        UiKit.Bind(UiKit.Title(UiKit.Band(t, "Topic", 30, 90)), GachaPanel.Category, "new hero");

        var rays = UiKit.Box(t, "Glow", new Vector2(10), UiKit.Top, new Vector2(0, -480));
        var glow = ParticleLooks.GachaGlow(rays.AddComponent<ParticleEmitter>());
        glow.UnscaledTime = true;
        var hero = UiKit.Box(t, "heroTrans", new Vector2(10), UiKit.Top, new Vector2(0, -640));
        var unused = UiKit.Node(o.Transform, "listUnuseHeroTrans");
        // Inactive, so figures parked under it do not show.
        unused.SetActive(false);
        var rare = UiKit.Icon(t, "rareLevelImage", "", 96, UiKit.TopLeft, new Vector2(90, -170));
        var name = UiKit.Label(t, "nameText", new Vector2(560, 80), "", UiSizes.ButtonLabel, UiColors.SoftWhite, bold: true, anchor: UiKit.Top, position: new Vector2(0, -170));

        // Sits on the canvas rather than on bg, so hiding bg leaves this component's own object
        // active.
        var view = canvas.AddComponent<ViewNewHeroPanel>();
        (string icon, string key)[] rows = [("Icon/attack", "attack"), ("Icon/health", "health"), ("Icon/defence", "defence")];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 80 high at a step of 90, leaving gaps of 10: their offsets are -690, -780
            // and -870.
            var row = UiKit.Box(t, "row " + i, new Vector2(700, 80), UiKit.Top, new Vector2(0, -690 - i * 90));
            UiKit.Sliced(row, UiKit.PanelInner).RaycastTarget = false;
            view.detailImage[i] = UiKit.Icon(row.Transform, "detailImage", rows[i].icon, 64, new Vector2(0, 0.5f), new Vector2(50, 0));
            var stat = UiKit.Node(row.Transform, "Name");
            stat.Transform.OffsetMin = new Vector2(110, 0);
            UiKit.Bind(UiKit.Label(stat, "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft), GachaPanel.Category, rows[i].key);
            var number = UiKit.Node(row.Transform, "detailText");
            number.Transform.OffsetMax = new Vector2(-36, 0);
            view.detailText[i] = UiKit.Label(number, "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleRight);
        }
        var list = UiKit.ScrollView(t, "listBonusRewards", new Vector2(700, 260), UiKit.Bottom, new Vector2(0, 190));
        view.listBonusRewards = ListItemsBase.Create<ListItemsView>(list.Content);
        var claim = UiKit.Button(t, "claimBtn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Bottom, new Vector2(0, 50));
        UiKit.Bind(claim.Label!, "UI", "claim");

        view.bg = o;
        view.rareLevelImage = rare;
        view.nameText = name;
        view.effectPar = [glow];
        view.heroTrans = hero.Transform;
        view.listUnuseHeroTrans = unused.Transform;
        view.claimBtn = claim.Button;
        return view;
    }
}
