/*
 * Runs the radar screen and the frame around a rescue level. Awake attaches to the turn counter,
 * the record manager's events and the level flow's win and lose events; Start wires the buttons
 * and paints the first state from the record. The go button starts the level through
 * HeroRescueManager, swaps the radar panel for the in-level buttons and spends a turn; win or lose
 * brings up the result panel, whose OK button returns to the radar. Turn and milestone changes
 * come back as events, and the redraw methods read the record again, so the screen holds no counts
 * of its own.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Rescue;

/// <summary>
/// The rescue scene's radar screen: every rescue turn in stock blinks as a dot on the disc, "go" spends one
/// and plays the level, the three milestones fill and re-arm, and the result of each level pays or not.
/// </summary>
public sealed class HeroRescueUIManager : Component
{
    public const float r_Rada = 355f;
    public const float SpinSeconds = 2f;

    private static readonly HostLocal<HeroRescueUIManager?> instanceSlot = new();
    private static ref HeroRescueUIManager? instance => ref instanceSlot.Value;
    public static HeroRescueUIManager? Instance => Singleton.Live(instance);

    public Button backBtn = null!;
    public SceneObject rescuePanel = null!;
    public ChangeTextLanguageControl mapDesText = null!;
    public Transform rada = null!;
    public Transform warningSignalTrans = null!;
    public Transform radaSearchTrans = null!;
    /// <summary>One dot: an image.</summary>
    public Prefab warningSignal = null!;
    public Text[] processText = new Text[3];
    public Image[] processImage = new Image[3];
    public Button[] rewardBtn = new Button[3];
    public ChangeTextLanguageControl[] resetText = new ChangeTextLanguageControl[3];
    public Button goRescueBtn = null!;
    public ChangeTextLanguageControl goRescueText = null!;
    public ChangeTextLanguageControl goRescueDesText = null!;
    public Button socialBtn = null!;
    public Button ignoreBtn = null!;
    public SceneObject resultPanel = null!;
    public SceneObject defeatPanel = null!;
    public SceneObject victoryPanel = null!;
    public ParticleEmitter? victoryEff;
    public ListItemsView victoryRewards = null!;
    public Button resultOkBtn = null!;

    /// <summary>
    /// The pool of hidden dots, parented to rada. Shown dots are the children of
    /// warningSignalTrans, so its child count is the number on display.
    /// </summary>
    public readonly List<SceneObject> listAvailableWarningObj = new(HeroRescueDataManager.maxSignalCanShow);

    /// <summary>
    /// False on a duplicate that Register turned away; Start and OnDestroy then do nothing.
    /// </summary>
    private bool registered;
    private CooldownTurn? turns;
    /// <summary>
    /// Made once in the constructor, so that Awake and OnDestroy add and remove the very same
    /// delegates.
    /// </summary>
    private readonly Action<int> onSignalTime, onSignalCount;
    private readonly Action onTotalPassed, onInitDone, onWin, onLose;
    private readonly Action<int, int> onResetTime;
    private readonly Action<int> onResetDone;
    private readonly Action[] onReward = new Action[3];

    public HeroRescueUIManager()
    {
        onSignalTime = ActionOnSignalTimeChange;
        onSignalCount = InitSignal;
        onTotalPassed = UpdateAllRewards;
        onInitDone = ActionOnInitTimeDone;
        onWin = ActionOnWin;
        onLose = ActionOnLose;
        onResetTime = ActionOnResetTimeChange;
        onResetDone = ActionOnResetTimeDone;
        for (var i = 0; i < 3; i++)
        {
            // A copy for each button: with the shared loop variable every click would arrive as
            // order 3, beyond the end of rewardBtn.
            var order = i;
            onReward[i] = () => OnClickRewardBtn(order);
        }
    }

    /// <summary>The way in from the city's rescue button and the rescue dialog.</summary>
    public static void Enter()
    {
        // Without a LoadSceneManager the scene is loaded straight through the host, by the name of
        // the enum member.
        if (LoadSceneManager.Instance != null) LoadSceneManager.LoadScene(SceneName.HeroRescue, true, null, "No reason");
        else GameHost.Current?.Scenes.Load(nameof(SceneName.HeroRescue));
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        // Kept in a field so that OnDestroy detaches from this same object, even if the record
        // manager is gone by then.
        turns = HeroRescueDataManager.Instance?.turnDataControl;
        if (turns != null)
        {
            turns.OnTimeChange += onSignalTime;
            turns.OnTurnChange += onSignalCount;
        }
        else DebugManager.LogError("The rescue radar found no rescue record manager; its turns will not show.");
        HeroRescueDataManager.OnTotalPassedChange += onTotalPassed;
        HeroRescueDataManager.OnTimeResetRewardChange += onResetTime;
        HeroRescueDataManager.OnTimeResetRewardDone += onResetDone;
        HeroRescueDataManager.AfterInitDataDone += onInitDone;
        HeroRescueManager.OnWin += onWin;
        HeroRescueManager.OnLose += onLose;
    }

    protected override void Start()
    {
        if (!registered) return;
        backBtn.OnClick.AddListener(OnClickBackBtn);

        rescuePanel.SetActive(true);
        socialBtn.GameObject.SetActive(false);
        ignoreBtn.GameObject.SetActive(false);
        goRescueBtn.OnClick.AddListener(OnClickGoRescueBtn);
        // Painted by hand, since the events only tell of changes that come after Awake.
        InitSignal(Signals);
        UpdateAllRewards();
        DOTweenManager.Rotate(radaSearchTrans, SpinSeconds);

        resultPanel.SetActive(false);
        resultOkBtn.OnClick.AddListener(OnClickResultOkBtn);

        ignoreBtn.OnClick.AddListener(OnClickIgnoreBtn);
        socialBtn.OnClick.AddListener(() => RescueLinks.Open(PullSourceManager.urlMaintain));

        // The finger points at the go button only if no tutorial is running and there is a turn to
        // spend.
        if (!TutorialManager.isRunningTut && Signals >= 1) PointAt(goRescueBtn.Transform);
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        if (turns != null)
        {
            turns.OnTimeChange -= onSignalTime;
            turns.OnTurnChange -= onSignalCount;
        }
        HeroRescueDataManager.OnTotalPassedChange -= onTotalPassed;
        HeroRescueDataManager.OnTimeResetRewardChange -= onResetTime;
        HeroRescueDataManager.OnTimeResetRewardDone -= onResetDone;
        HeroRescueDataManager.AfterInitDataDone -= onInitDone;
        HeroRescueManager.OnWin -= onWin;
        HeroRescueManager.OnLose -= onLose;
        Tweens.Kill(radaSearchTrans);
        // The dots on display still blink; pooled ones had their tween killed when they were
        // hidden or have never blinked.
        for (var i = 0; i < warningSignalTrans.ChildCount; i++)
            if (warningSignalTrans.GetChild(i).GameObject.GetComponent<Image>() is { } dot) Tweens.Kill(dot);
        Singleton.Unregister(ref instance, this);
    }

    private static HeroRescueData? Record => HeroRescueDataManager.Data;
    /// <summary>
    /// No loaded record counts as no turns, which leads the go button to the refill offer.
    /// </summary>
    private static int Signals => Record?.currentSignal ?? 0;

    // Turns -------------------------------------------------------------------------------------------
    public void InitSignal(int count)
    {
        goRescueText.SetText(RescueWords.Category, RescueWords.GoRescue, [Plain(count)]);
        mapDesText.SetText(RescueWords.Category, RescueWords.MapDes, [Plain(count)]);
        // With a full stock no turn is on its way, so the countdown line is hidden.
        goRescueDesText.GameObject.SetActive(count < HeroRescueDataManager.maxSignalCanShow);
        // The dots follow the record and not count. The two agree because the record manager
        // attached its own handler first and has already stored the new value.
        UpdateDots();
    }

    public void ActionOnSignalTimeChange(int seconds) =>
        goRescueDesText.SetText(RescueWords.Category, RescueWords.NextSignal, ["1", Master.ConvertSecond(seconds)]);

    /// <summary>Brings the shown dots to the record's turns: new ones from the pool at random points, removed ones at random.</summary>
    public void UpdateDots()
    {
        var c = Signals;
        var n = warningSignalTrans.ChildCount;
        // n runs along with the dots added: 3 on display and 5 in the record make two passes.
        for (; n < c; n++)
        {
            // The pool starts empty and grows by one dot only when none is left to reuse.
            if (listAvailableWarningObj.Count == 0)
            {
                var made = warningSignal.Instantiate(rada);
                made.SetActive(false);
                listAvailableWarningObj.Add(made);
            }
            var dot = listAvailableWarningObj[0];
            listAvailableWarningObj.RemoveAt(0);
            dot.Transform.SetParent(warningSignalTrans, false);
            dot.SetActive(true);
            dot.Transform.AnchoredPosition = RandomPointOnDisc();
            DOTweenManager.BlinkImage(dot.GetComponent<Image>()!, true);
        }
        for (; n > c; n--)
        {
            // The upper bound is excluded, giving 0 to n - 1. Moving the dot to rada takes it out
            // of the children, so n has to fall with each pass to stay a valid bound.
            var dot = warningSignalTrans.GetChild(Master.RandomRange(0, n)).GameObject;
            dot.Transform.SetParent(rada, false);
            dot.SetActive(false);
            listAvailableWarningObj.Add(dot);
            // A pooled dot must not go on blinking; its next showing starts a new tween.
            Tweens.Kill(dot.GetComponent<Image>()!);
        }
    }

    /// <summary>A whole x in [-355, 355) and a y within the circle above and below it.</summary>
    public static Vector2 RandomPointOnDisc()
    {
        var x = Master.RandomRange(-(int)r_Rada, (int)r_Rada);
        // Half the height of the disc at x: for 213 it is the root of 126025 - 45369, which is
        // 284. At -355 it is 0, and the root never gets a negative number.
        var h = MathF.Sqrt(r_Rada * r_Rada - x * x);
        return new Vector2(x, Master.RandomRange(-h, h));
    }

    public void OnClickGoRescueBtn()
    {
        if (Signals != 0)
        {
            if (HeroRescueManager.Instance is not { } flow) { DebugManager.LogError("The rescue radar has no level flow to start."); return; }
            flow.StartGame();
            if (!HeroRescueManager.isGameRunning) return; // the level could not be loaded: the flow has said so
            rescuePanel.SetActive(false);
            socialBtn.GameObject.SetActive(true);
            ignoreBtn.GameObject.SetActive(true);
            // Spent only after the level is known to run, so a failed load costs no turn.
            turns?.RemoveTurn();
            NoticeEffectManager.Instance?.SetOffFingerPointerCV(backBtn.Transform);
            NoticeEffectManager.Instance?.SetOffFingerPointerCV(goRescueBtn.Transform);
            GAManager.TrackPlayRescue();
            return;
        }
        var dialog = Dialog.Instance;
        if (dialog == null) return;
        // Reached with no turns left: the box offers the full stock, and its first button, index
        // 0, runs BuyTurns.
        dialog.OpenNormalSmallDialog(box => box.SetBuyMoreTurn(HeroRescueDataManager.maxSignalCanShow, new Number().SetupData(HeroRescueDataManager.buySignalDiamond)), 0, BuyTurns);
    }

    /// <summary>The refill's first button: ten diamonds for a full stock of turns; a failed spend leaves the box open.</summary>
    public void BuyTurns()
    {
        // Comparing with true also stops here when there is no asset manager and the result is
        // null.
        if (Singleton.Needed(UserAssetManager.Instance, "buying a signal")?.SubtractResourceUser(ItemStats.ItemName.diamond, HeroRescueDataManager.buySignalDiamond) != true) return;
        turns?.BuyFull();
        Dialog.Instance?.OnClickCloseDialog();
        GAManager.TrackBuyRescueTurn();
    }

    // Leaving and ending ------------------------------------------------------------------------------
    public void OnClickBackBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // The visible radar panel means that no level is being played, so back leaves the scene;
        // otherwise the player is asked first.
        if (rescuePanel.ActiveSelf)
        {
            LoadSceneManager.LoadScene(LoadSceneManager.LastScene, true, null, "No reason");
            return;
        }
        AskToEnd(false);
    }

    public void OnClickIgnoreBtn() => AskToEnd(true);

    /// <summary>The exit box; its first button ends the level: given up, or skipped (which counts as passed).</summary>
    internal static void AskToEnd(bool skip)
    {
        var dialog = Dialog.Instance;
        if (dialog == null)
        {
            // With no dialog to ask in, the level ends at once.
            HeroRescueManager.Instance?.LoseGame(skip);
            return;
        }
        dialog.OpenNormalSmallDialog(box => box.SetupExitBattleScene(), 0, () =>
        {
            Dialog.Instance?.OnClickCloseDialog();
            HeroRescueManager.Instance?.LoseGame(skip);
        });
    }

    /// <summary>
    /// Each read wraps the same panels anew, so do not count on it to carry state from one call to
    /// the next.
    /// </summary>
    private RescueResultBoard Result => new(resultPanel, victoryPanel, defeatPanel, victoryEff, victoryRewards);

    public void ActionOnWin() => Result.ShowWin();

    public void ActionOnLose() => Result.ShowLose();

    public void OnClickResultOkBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        resultPanel.SetActive(false);
        victoryEff?.Stop(true);
        rescuePanel.SetActive(true);
        DOTweenManager.ScaleOpen(rescuePanel);
        socialBtn.GameObject.SetActive(false);
        ignoreBtn.GameObject.SetActive(false);
        // The rewards are claimed on OK, and only if the level was won.
        if (HeroRescueManager.isWin) victoryRewards.ClaimAll();
        HeroRescueManager.Instance?.RemoveCurrentMap();
        var chapter = MissionDataManager.currentMainMissionChapter;
        // -1 covers both no current chapter and a chapter without a rescue mission. Once that
        // mission is done, the finger points the player to the back button.
        var slot = chapter?.CheckHasMission(MainMissionContent.rescue) ?? -1;
        if (chapter != null && slot != -1 && chapter.IsDoneMission(slot)) PointAt(backBtn.Transform);
    }

    private static void PointAt(Transform t) =>
        NoticeEffectManager.Instance?.SetFingerPointerCV(t, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);

    // Milestones --------------------------------------------------------------------------------------
    public void ActionOnInitTimeDone() => UpdateAllRewards();

    public void UpdateAllRewards()
    {
        for (var i = 0; i < 3; i++) UpdateRewardProcess(i);
    }

    public void UpdateRewardProcess(int order)
    {
        var d = Record;
        var passed = d?.GetPassedLevel(order) ?? 0;
        var mark = HeroRescueDataManager.rewardMilestones[order];
        // The cast keeps the fraction, which whole-number division would cut to 0 below the mark:
        // 65 of 130 fills half.
        processImage[order].FillAmount = Math.Clamp(passed / (float)mark, 0f, 1f);
        processText[order].Value = Plain(passed) + "/" + Plain(mark);
        var button = rewardBtn[order];
        // This method runs on many events; without the removal the listeners would pile up and one
        // click would call the handler several times.
        button.OnClick.RemoveAllListeners();
        var claimable = d?.GetHasReward(order) ?? false;
        button.Interactable = claimable;
        if (claimable)
        {
            button.OnClick.AddListener(onReward[order]);
            NoticeEffectManager.Instance?.SetHighlight2(button.Transform, this, true, 0, 0);
        }
        else NoticeEffectManager.Instance?.SetOffHighlight2(button.Transform);
        // The countdown line shows only while this milestone's clock runs, and stays hidden
        // without a record manager.
        resetText[order].GameObject.SetActive(HeroRescueDataManager.Instance?.rewardTimeClock[order].isRunning ?? false);
    }

    public void ActionOnResetTimeChange(int order, int seconds)
    {
        if (order is < 0 or > 2) return;
        // Sets the words only; whether the line is visible is decided by the claim and the redraw.
        resetText[order].SetText(RescueWords.Category, RescueWords.ResetIn, [Master.ConvertSecond(seconds)]);
    }

    public void ActionOnResetTimeDone(int order)
    {
        if (order is < 0 or > 2) return;
        resetText[order].GameObject.SetActive(false);
        // The record manager has set the count to 0 before raising the event, so the bar is
        // redrawn empty.
        UpdateRewardProcess(order);
    }

    /// <summary>A claim re-arms the milestone's clock and grants nothing, as the rescue record has it.</summary>
    public void OnClickRewardBtn(int order)
    {
        // Clearing the flag right after this check makes a second click on the same reward end
        // here.
        if (Record is not { } d || !d.GetHasReward(order)) return;
        d.SetHasReward(order, false);
        var button = rewardBtn[order];
        button.Interactable = false;
        button.OnClick.RemoveAllListeners();
        NoticeEffectManager.Instance?.SetOffHighlight2(button.Transform);
        resetText[order].GameObject.SetActive(true);
        // True asks for the full 86340 s. The passed count is left at its mark until the clock
        // ends, so the bar stays full during the wait.
        HeroRescueDataManager.Instance?.StartResetRewardProcess(order, true);
    }

    /// <summary>
    /// The invariant culture gives the same figures whatever the device's language.
    /// </summary>
    private static string Plain(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
