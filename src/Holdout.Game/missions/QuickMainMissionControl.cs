using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Missions;

/// <summary>
/// The heads-up display's quick bar: the chapter line and a running line with the one main mission
/// the player should look at next and its progress, coloured once it is done. It lives with the city.
/// </summary>
public sealed class QuickMainMissionControl : Component
{
    private static readonly HostLocal<QuickMainMissionControl?> instanceSlot = new();
    private static ref QuickMainMissionControl? instance => ref instanceSlot.Value;
    public static QuickMainMissionControl? Instance => Singleton.Live(instance);

    /// <summary>0 for a mission not done, 1 for a done one.</summary>
    public Color[] missionTextColor = [UiColors.SoftWhite, UiColors.Toxic];
    /// <summary>The slot shown, or -1.</summary>
    public int currentQuickMission = -1;

    private ChangeTextLanguageControl? titleText;
    private Action<bool>? onStartChapter;
    private Action<int>? onDone, onValue, onClaimed;
    private bool wired;

    private static UIMainMenuControl? Hud => UIMainMenuControl.Instance;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onStartChapter = OnStartChapter;
        onDone = OnSingleMainMissionDone;
        onValue = OnMainMissionValueChange;
        onClaimed = OnGetRewardDoneSingleMission;
        MissionDataManager.OnMainMissionChapterReady += onStartChapter;
        MissionDataManager.OnSingleMainMissionDone += onDone;
        MissionDataManager.OnMainMissionChangeValue += onValue;
        MainMission.OnGetRewardDoneSingleMission += onClaimed;
        wired = true;
    }

    protected override void Start()
    {
        if (instance != this || Hud is not { } hud) return;
        titleText = hud.quickMissionTitleText.GameObject.GetComponent<ChangeTextLanguageControl>()
            ?? UiKit.Bind(hud.quickMissionTitleText, "benefit reward", "chapter");
        // The chapter was loaded before the city came up; with none the bar stays hidden as the display left it.
        if (MissionDataManager.currentMainMissionChapter != null) OnStartChapter(true);
    }

    protected override void OnDestroy()
    {
        if (wired)
        {
            MissionDataManager.OnMainMissionChapterReady -= onStartChapter;
            MissionDataManager.OnSingleMainMissionDone -= onDone;
            MissionDataManager.OnMainMissionChangeValue -= onValue;
            MainMission.OnGetRewardDoneSingleMission -= onClaimed;
            wired = false;
        }
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>A done slot whose reward waits, else the first unclaimed slot, else -1.</summary>
    public static int CurrentQuickMission
    {
        get
        {
            var got = MissionDataManager.Record?.isGetMainMissionReward;
            if (got == null || MissionDataManager.currentMainMissionChapter == null) return -1;
            var done = MissionDataManager.isMainMissionDoneFlag;
            for (var i = 0; i < MissionDataManager.Slots; i++)
                if (done[i] && !got[i]) return i;
            for (var i = 0; i < MissionDataManager.Slots; i++)
                if (!got[i]) return i;
            return -1;
        }
    }

    /// <summary>The slot's description, then its progress in brackets.</summary>
    public TextData[] QuickMissionDes
    {
        get
        {
            var slot = currentQuickMission;
            var progress = MissionDataManager.currentMainMissionChapter?.ProcessMission(slot) ?? "";
            return
            [
                MainMissionChapterBase.desText[slot],
                new TextData("general", "blank text", " ", ["(" + progress + ")"]),
            ];
        }
    }

    public void UpdateQuickMissionText()
    {
        var hud = Hud;
        if (currentQuickMission < 0 || hud == null) return;
        var texts = QuickMissionDes;
        var run = hud.quickMissionText;
        run.SetTextRun(texts[0], texts[1]);
        var done = MissionDataManager.currentMainMissionChapter?.IsDoneMission(currentQuickMission) ?? false;
        var color = missionTextColor[done ? 1 : 0];
        foreach (var t in run.textRun)
            if (t?.text != null) t.text.Color = color;
    }

    public void UpdateQuickMission(bool isStop)
    {
        var hud = Hud;
        if (isStop)
        {
            hud?.StopFocusMainMission();
            hud?.quickMission.SetActive(false);
            return;
        }
        hud?.quickMission.SetActive(true);
        currentQuickMission = CurrentQuickMission;
        UpdateQuickMissionText();
    }

    public void UpdateQuickMissionChapter()
    {
        if (titleText == null) return;
        var c = MissionDataManager.Record?.currentMainMissionChapter ?? 0;
        titleText.listInsertedString.Clear();
        titleText.listInsertedString.Add((c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        titleText.SetText();
    }

    public void OnStartChapter(bool hasChapter)
    {
        UpdateQuickMission(!hasChapter);
        if (hasChapter) UpdateQuickMissionChapter();
    }

    public void OnSingleMainMissionDone(int order)
    {
        currentQuickMission = CurrentQuickMission;
        UpdateQuickMissionText();
    }

    public void OnGetRewardDoneSingleMission(int order) => OnSingleMainMissionDone(order);

    public void OnMainMissionValueChange(int order)
    {
        if (order == currentQuickMission) UpdateQuickMissionText();
    }

    /// <summary>The main-mission hint at once, and the bar brought up to date.</summary>
    public void OpenQuickMission()
    {
        Hud?.InitFocusQuickMission(0);
        currentQuickMission = CurrentQuickMission;
        UpdateQuickMissionText();
    }
}
