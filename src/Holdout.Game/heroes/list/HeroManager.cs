using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// The heroes tab: the hero-list and library sub-tabs and the count of owned heroes. Tapping a card
/// opens that hero's detail panel.
/// </summary>
public sealed class HeroManager : Component
{
    /// <summary>The language category of the heroes tab's words.</summary>
    public const string Category = "heroes tab";

    private static readonly HostLocal<HeroManager?> instanceSlot = new();
    private static ref HeroManager? instance => ref instanceSlot.Value;
    public static HeroManager? Instance => Singleton.Live(instance);

    public Text heroNumberText = null!;
    public Button heroBtn = null!;
    public ListHeroesView listHeroPanel = null!;
    public Button libraryBtn = null!;
    public SceneObject libraryPanel = null!;
    /// <summary>-1 none yet, 0 library, 1 hero list.</summary>
    public int currentTab = -1;

    private bool subscribed;
    private Action? onRosterChange;
    private CardClicks? cardClicks;

    protected override void Awake() => Attach();

    /// <summary>
    /// Comes up: takes <see cref="Instance"/> and follows the roster's count. The tab sleeps under the
    /// hidden panel tree until first opened, so the tree's link calls this when the city comes up.
    /// </summary>
    internal bool Attach()
    {
        if (subscribed) return true;
        if (!Singleton.Register(ref instance, this)) return false;
        currentTab = -1;
        if (listHeroPanel != null) listHeroPanel.isViewRecovery = true;
        onRosterChange ??= UpdateHeroNumberText;
        BattleDataManager.OnAddAllInforHero += onRosterChange;
        BattleDataManager.OnRemoveHero += onRosterChange;
        subscribed = true;
        UpdateHeroNumberText();
        return true;
    }

    protected override void Start()
    {
        if (!subscribed) return;
        heroBtn.OnClick.AddListener(OnClickHeroBtn);
        libraryBtn.OnClick.AddListener(OnClickLibraryBtn);
        UpdateHeroNumberText();
    }

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        if (!subscribed) return;
        BattleDataManager.OnAddAllInforHero -= onRosterChange;
        BattleDataManager.OnRemoveHero -= onRosterChange;
        subscribed = false;
        Singleton.Unregister(ref instance, this);
    }

    private void OnClickHeroBtn()
    {
        if (currentTab != 1) OpenHeroTab();
    }

    private void OnClickLibraryBtn()
    {
        if (currentTab != 0) OpenLibraryTab();
    }

    public void OpenLibraryTab()
    {
        HideTabs();
        currentTab = 0;
        libraryPanel.SetActive(true);
        SetTabFace(libraryBtn, true);
    }

    public void OpenHeroTab()
    {
        HideTabs();
        currentTab = 1;
        listHeroPanel.GameObject.SetActive(true);
        SetTabFace(heroBtn, true);
        if (!listHeroPanel.ViewList()) return;
        (cardClicks ??= new CardClicks(listHeroPanel, h => OnClickHeroViewCard(h.data.uniquekey))).Bind();
    }

    private void HideTabs()
    {
        listHeroPanel.GameObject.SetActive(false);
        libraryPanel.SetActive(false);
        SetTabFace(heroBtn, false);
        SetTabFace(libraryBtn, false);
    }

    private static void SetTabFace(Button button, bool selected)
    {
        if (button.GetComponent<Image>() is { } face) face.Sprite = LoadSource.TabSprite(selected);
        // Dark words on the amber face of the chosen tab, light ones on the slate of the other.
        if (button.GetComponentInChildren<Text>() is { } label) label.Color = selected ? UiColors.Ink : UiColors.SoftWhite;
    }

    /// <summary>Owned heroes, "/" and the capacity: twelve heroes read 12/100.</summary>
    public void UpdateHeroNumberText()
    {
        if (heroNumberText == null) return;
        var n = BattleDataManager.Instance?.listAllInforOfHeroes.Count ?? 0;
        heroNumberText.Value = n.ToString(CultureInfo.InvariantCulture) + "/" + BattleDataManager.heroCapacity.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the detail panel of the hero with this unique key.</summary>
    public void OnClickHeroViewCard(int uniquekey) => InforHeroPanel.DisplayPanel(uniquekey);
}
