using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Benefits;

/// <summary>
/// The benefits panel: six tabs, tab 0 the seven-day login reward and tab 3 the government question
/// game, the others locked. It owns the benefits building's badge counters: one per tab under the
/// building's root counter, which the city's benefits button shows.
/// </summary>
public sealed class BenefitRewardControl : FullSizePanel
{
    public const int TabCount = 6;
    public const int LoginTab = 0;
    public const int GovernmentTab = 3;
    public const string Category = "benefit reward";

    private static readonly HostLocal<BenefitRewardControl?> instanceSlot = new();
    private static ref BenefitRewardControl? instance => ref instanceSlot.Value;
    public static BenefitRewardControl? Instance => Singleton.Live(instance);

    public SceneObject guideObject = null!;
    public ChangeTextLanguageControl guideTopicText = null!;
    public ChangeTextLanguageControl timeTopicText = null!;
    public ChangeTextLanguageControl guideDescriptionText = null!;
    public Button getMoreRewardBtn = null!;
    public SceneObject getMoreRewardText = null!;
    public Image v_icon = null!;
    public Button[] selectBtn = new Button[TabCount];
    public SceneObject[] content = new SceneObject[TabCount];
    public SceneObject[] lockContentObj = new SceneObject[TabCount];
    public Transform selectedImage = null!;
    public Image tabEffImage = null!;
    public Routine? tabEffCorou;
    public int currentDisplay;
    public NumberNotification.Note[] tabNotes = new NumberNotification.Note[TabCount];
    public BuildingManager? building;
    public bool[] isUnlock = new bool[TabCount];

    /// <summary>The layout's lock state of the government tab.</summary>
    public bool governmentTabUnlocked = true;
    public DailyRewardControl? loginTab;
    public GovernmentControl? governmentTab;

    private readonly NumberNotification ownNotes = new();
    private readonly NumberNotification.Note ownTower = new("tower");
    private Action? onTowerNote;

    /// <summary>The building's badge tree (a tree of the panel's own when no building is given).</summary>
    public NumberNotification Notes => building?.notifControl ?? ownNotes;
    public NumberNotification.Note TowerNote => building?.towerNote ?? ownTower;

    public static string TabNoteName(int tab) => TabBadges.NoteName(tab);

    /// <summary>Takes <see cref="Instance"/> and binds the tab buttons; the panel's link calls it as the city comes up.</summary>
    internal bool Attach()
    {
        if (!Singleton.Register(ref instance, this)) return false;
        loginTab?.Attach();
        governmentTab?.Attach();
        // Tab 5 has no click.
        for (var i = 0; i < TabCount - 1; i++)
        {
            var order = i;
            selectBtn[i].OnClick.SetListener(() =>
            {
                MusicGlobal.Instance?.PlaySound("01_ClickNext");
                DisplayTab(order);
            });
        }
        return true;
    }

    internal void Detach()
    {
        if (instance != this) return;
        if (onTowerNote != null) TowerNote.OnValueChange -= onTowerNote;
        loginTab?.Detach();
        governmentTab?.Detach();
        KillTweens();
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    /// <summary>Once after the city's objects are made: the counters first, as the tabs hang theirs below them.</summary>
    internal void StartUp()
    {
        InitTabNotes();
        loginTab?.Init();
        governmentTab?.Setup();
        DisplayTab(LoginTab);
        SetupLock(0, true);
        SetupLock(1, false);
        SetupLock(2, false);
        SetupLock(GovernmentTab, governmentTabUnlocked);
        SetupLock(4, false);
        SetupLock(5, false);
    }

    private void InitTabNotes()
    {
        if (building == null) ownNotes.AddNote(ownTower);
        onTowerNote = TabBadges.Hang(Notes, TowerNote, tabNotes, () => UIMainMenuControl.Instance?.benefitsBtn, ShowTabBadge);
    }

    private void ShowTabBadge(int tab, float value)
    {
        TabBadges.ShowOnTab(selectBtn[tab], value);
        if (tab != GovernmentTab || UIMainMenuControl.Instance?.govQuesTitle is not { } title) return;
        UIMainMenuControl.ShowEntryBadge(title, value);
    }

    public void SetupLock(int order, bool unlock)
    {
        if ((uint)order >= TabCount) return;
        isUnlock[order] = unlock;
        lockContentObj[order]?.SetActive(!unlock);
    }

    /// <summary>Shows a tab that can be shown; a locked one changes nothing.</summary>
    public void DisplayTab(int order)
    {
        if ((uint)order >= TabCount || !isUnlock[order]) return;
        currentDisplay = order;
        foreach (var c in content) c?.SetActive(false);
        SetupContent(order);
        var tab = selectBtn[order].Transform;
        tabEffImage.Transform.SetParent(tab, false);
        tabEffImage.Transform.SetAsLastSibling();
        selectedImage.SetParent(tab, false);
        selectedImage.SetAsFirstSibling();
    }

    private void SetupContent(int order)
    {
        content[order].SetActive(true);
        getMoreRewardBtn.GameObject.SetActive(false);
        NoticeEffectManager.Instance?.SetOffHighlight(getMoreRewardBtn.Transform);
        guideObject.SetActive(false);
        if (order == GovernmentTab)
        {
            governmentTab?.RefreshShown();
            governmentTab?.AnimSuggestBtn();
        }
        if (order != LoginTab) return;
        loginTab?.AnimSetupDailyReward();
        var b = getMoreRewardBtn.Transform;
        Tweens.Kill(b);
        b.AnchoredPosition = new Vector2(0, -180);
        b.AnchorTo(new Vector2(0, 180), 0.5f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(b);
        loginTab?.UpdateVideoRewardBtn();
        guideObject.SetActive(true);
        timeTopicText.GameObject.SetActive(false);
        guideTopicText.GameObject.SetActive(true);
        guideTopicText.SetText(Category, "daily topic");
        guideDescriptionText.SetText(Category, "daily description");
    }

    public override bool OpenPanel(bool anim)
    {
        DisplayTab(currentDisplay);
        return base.OpenPanel(anim);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        StopRoutine(tabEffCorou);
        tabEffCorou = null;
        governmentTab?.StopAnimSuggestBtn();
    }

    /// <summary>The check mark lands on a day tile: from five times its size at the panel's centre to the tile in 0.3 s.</summary>
    public void PlayVIconAnim(Vector3 to, Action? onDone)
    {
        var t = v_icon.Transform;
        Tweens.Kill(t);
        v_icon.GameObject.SetActive(true);
        t.AnchoredPosition = Vector2.Zero;
        t.LocalScale = new Vector3(5, 5, 1);
        t.MoveTo(to, 0.3f).SetUpdate(true).SetTarget(t);
        t.ScaleTo(new Vector3(1, 1, 1), 0.3f).SetUpdate(true).SetTarget(t).OnComplete(() =>
        {
            v_icon.GameObject.SetActive(false);
            onDone?.Invoke();
        });
    }

    private void KillTweens()
    {
        if (v_icon.IsAlive) Tweens.Kill(v_icon.Transform);
        if (getMoreRewardBtn.IsAlive) Tweens.Kill(getMoreRewardBtn.Transform);
    }
}
