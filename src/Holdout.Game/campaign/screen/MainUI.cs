using System.Collections;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Campaign;

/// <summary>
/// The heroes screen's tab bar: five buttons over five content panels (Capital, Conquest, Campaign,
/// Heroes, Chat), the selection highlight under the chosen one and the header bar's slots per tab.
/// The first tab seen after the screen comes up is always Campaign.
/// </summary>
public sealed partial class MainUI : Component
{
    public const int CapitalTab = 0;
    public const int ConquestTab = 1;
    public const int CampaignTab = 2;
    public const int HeroesTab = 3;
    public const int ChatTab = 4;
    /// <summary>The highlight sits this far inside its button on the left and the right.</summary>
    public const float SelectedInset = 4;

    /// <summary>The header's slots on every tab that shows it: one empty, then diamonds, gold and potions.</summary>
    public static readonly (string name, int id)[] TabViews =
        [("", 0), (ItemStats.ItemName.diamond, 0), (ItemStats.ItemName.gold, 0), (ItemStats.ItemName.potion, 0)];

    private static readonly HostLocal<MainUI?> instanceSlot = new();
    private static ref MainUI? instance => ref instanceSlot.Value;
    public static MainUI? Instance => Singleton.Live(instance);

    /// <summary>-1 until a tab has been opened, then the tab's number.</summary>
    private static readonly HostLocal<int> currentTabSlot = new(() => -1);
    public static ref int currentTab => ref currentTabSlot.Value;

    public Button capitalBtn = null!;
    public Button conquestBtn = null!;
    public Button campaignBtn = null!;
    public Button heroesBtn = null!;
    public Button chatBtn = null!;
    public Transform selectedImageTrans = null!;
    public SceneObject capitalContent = null!;
    public SceneObject conquestContent = null!;
    public SceneObject campaignContent = null!;
    public SceneObject heroesContent = null!;
    public SceneObject chatContent = null!;
    /// <summary>Holder of the board's free pooled objects.</summary>
    public Transform animTrans = null!;

    private bool attached;

    protected override void Awake() => Attach();

    /// <summary>
    /// Comes up: takes <see cref="Instance"/> and binds the tab buttons. The screen sleeps under the
    /// hidden panel tree until first opened, so the tree's link calls this when the city comes up.
    /// </summary>
    internal bool Attach()
    {
        if (attached) return true;
        if (!Singleton.Register(ref instance, this)) return false;
        capitalBtn.OnClick.AddListener(OnClickCapital);
        conquestBtn.OnClick.AddListener(OnClickConquest);
        campaignBtn.OnClick.AddListener(OnClickCampaign);
        heroesBtn.OnClick.AddListener(OnClickHeroes);
        chatBtn.OnClick.AddListener(OnClickChat);
        currentTab = -1;
        attached = true;
        return true;
    }

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        if (!attached) return;
        attached = false;
        Singleton.Unregister(ref instance, this);
    }

    // The screen's first showing: the board and the fight beside it are set up once the stage is in.
    protected override void Start()
    {
        if (!attached) return;
        StartRoutine(FirstShow());
    }

    private IEnumerator FirstShow()
    {
        OpenCampaign();
        CampaignManager.Instance?.SetupAllyHeros();
        while (BattleDataManager.Instance is not { isStageStatsReady: true })
        {
            // A failed load never gets ready: the campaign tab shows its own retry.
            if (BattleDataManager.Instance is null or { isStageLoadFailed: true }) yield break;
            // Past the last stage the board stays cleared, and the fight beside it still runs.
            if (BattleDataManager.Instance is { isPastLastStage: true }) break;
            yield return null;
        }
        if (CampaignManager.Instance is { } campaign)
        {
            campaign.SetupEnermyHeros();
            campaign.SetKillEnermy();
        }
    }

    private void OnClickCapital()
    {
        if (currentTab != CapitalTab) OpenCapitol();
    }

    private void OnClickConquest()
    {
        if (currentTab == ConquestTab) return;
        OpenConquest();
        TutorialManager.ForceFocusCampain();
    }

    private void OnClickCampaign()
    {
        if (currentTab != CampaignTab) OpenCampaign();
    }

    private void OnClickHeroes()
    {
        if (currentTab != HeroesTab) OpenHeros();
    }

    private void OnClickChat()
    {
        if (currentTab == ChatTab) return;
        OpenChat();
        TutorialManager.ForceFocusCampain(Social.ChatTabContent.WhereTheChatIs());
    }

    public void OpenCapitol()
    {
        Open(CapitalTab);
        if (CapitalManager.Instance is { } capital && !capital.unlockCondition.CheckPassCondition()) TutorialManager.ForceFocusCampain();
    }

    public void OpenConquest() => Open(ConquestTab);

    public void OpenCampaign() => Open(CampaignTab);

    public void OpenHeros()
    {
        Open(HeroesTab);
        HeroManager.Instance?.OpenHeroTab();
    }

    public void OpenChat() => Open(ChatTab);

    private void Open(int tab)
    {
        currentTab = tab;
        SetSelectedBtn(ButtonOf(tab).Transform);
        DeactiveAllContent();
        ContentOf(tab).SetActive(true);
        ShowHeaderBar();
    }

    /// <summary>The header as the current tab wants it: hidden on Chat, the currencies elsewhere.</summary>
    public void ShowHeaderBar()
    {
        if (currentTab < 0 || HeaderBar.Instance is not { } header) return;
        if (currentTab == ChatTab) header.ActiveHeaderBar(false, false, default, false);
        else header.ActiveHeaderBar(true, true, TabViews, true);
    }

    /// <summary>Moves the highlight under the button: its first child, inset 4 on the left and the right.</summary>
    public void SetSelectedBtn(Transform btnTrans)
    {
        var t = selectedImageTrans;
        t.SetParent(btnTrans, false);
        t.SetAsFirstSibling();
        t.AnchoredPosition = default;
        t.OffsetMin = new System.Numerics.Vector2(SelectedInset, 0);
        t.OffsetMax = new System.Numerics.Vector2(-SelectedInset, t.OffsetMax.Y);
    }

    public void DeactiveAllContent()
    {
        capitalContent.SetActive(false);
        conquestContent.SetActive(false);
        campaignContent.SetActive(false);
        heroesContent.SetActive(false);
        chatContent.SetActive(false);
    }

    public Button ButtonOf(int tab) => tab switch
    {
        CapitalTab => capitalBtn,
        ConquestTab => conquestBtn,
        CampaignTab => campaignBtn,
        HeroesTab => heroesBtn,
        ChatTab => chatBtn,
        _ => throw new ArgumentOutOfRangeException(nameof(tab), tab, "There are five tabs."),
    };

    public SceneObject ContentOf(int tab) => tab switch
    {
        CapitalTab => capitalContent,
        ConquestTab => conquestContent,
        CampaignTab => campaignContent,
        HeroesTab => heroesContent,
        ChatTab => chatContent,
        _ => throw new ArgumentOutOfRangeException(nameof(tab), tab, "There are five tabs."),
    };
}
