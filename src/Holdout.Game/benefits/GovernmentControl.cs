/*
 * Drives the government tab from two directions: tick and turn events from GovernmentDataManager
 * redraw bars, buffs and counts, while clicks change the game's state and then redraw the
 * question. Attach hooks the events and Detach unhooks them; Setup binds the buttons once and
 * draws the first state. An answer click records the choice and previews its effect, and the
 * next-task click carries it out through DoneTask. Points, turns and suggestions live in the saved
 * record; the fields here hold the pending choice and what was last reported or drawn.
 */
using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Benefits;

/// <summary>
/// Tab 3 of the benefits panel: the four elements of the government game with their bars, times and
/// buffs, the question on show with its character and two answers, the turns left and the purchases of
/// a turn refill and of suggestions. An answer is chosen, then confirmed with the next-task button.
/// </summary>
public sealed class GovernmentControl : Component
{
    public const string Category = "government";
    public const string GovTaskNote = "gov task";
    public const int AnswerExp = 100;
    private const int Elements = GovernmentDataManager.ElementCount;

    private static readonly HostLocal<GovernmentControl?> instanceSlot = new();
    private static ref GovernmentControl? instance => ref instanceSlot.Value;
    public static GovernmentControl? Instance => Singleton.Live(instance);

    /// <summary>
    /// The arrays sized by Elements share one index, the element order of
    /// GovernmentData.elementPoint. Setup uses their entries without null checks, so they must be
    /// filled before it runs.
    /// </summary>
    public Image[] elementStateIcon = new Image[Elements];
    public Image[] elementFillAmount = new Image[Elements];
    public Button[] elementDesBtn = new Button[Elements];
    public Text[] elementBuffText = new Text[Elements];
    public Transform[] nameTextTrans = new Transform[Elements];
    public Text[] timeText = new Text[Elements];
    public Button buySuggestBtn = null!;
    public ChangeTextLanguageControl titleChar = null!;
    public ChangeTextLanguageControl quesText = null!;
    /// <summary>The character who asks (the question's portrait).</summary>
    public Image charImage = null!;
    public Button[] answerBtn = new Button[2];
    public Image[] answerTick = new Image[2];
    public ChangeTextLanguageControl[] answerText = new ChangeTextLanguageControl[2];
    public Button nextTaskBtn = null!;
    public ChangeTextLanguageControl nextTaskText = null!;
    public ChangeTextLanguageControl nextTaskTimeText = null!;
    /// <summary>
    /// Indexed by OnClickAnswerOption: 0 for a gain, 1 for a loss, 2 when no suggestion is left and
    /// the direction stays hidden.
    /// </summary>
    public Sprite?[] elementStateSprites = new Sprite?[3];
    public Sprite?[] tickBoxSprite = new Sprite?[2];

    /// <summary>Buff text colour by shown tier: red, pale yellow, green.</summary>
    public static readonly Color[] buffStateColor =
    [
        new(1, 0, 0, 1),
        new(1, 0.9294118f, 0.6f, 1),
        new(0.3568628f, 0.9843138f, 0.3490196f, 1),
    ];
    /// <summary>
    /// Indexed by GovernmentDataManager.ElementState, in step with buffStateColor. The texts repeat
    /// effectBuffValue (-1, 1, 5) by hand, so a change to those values must be made here too.
    /// </summary>
    private static readonly string[] BuffTexts = ["-1%", "+1%", "+5%"];

    public bool isChooseAnswer;
    /// <summary>
    /// Means something only while isChooseAnswer is true; false alone may be the second answer or
    /// no answer yet.
    /// </summary>
    public bool isChoose1;
    public Routine? animSwingSuggestBtn;

    /// <summary>
    /// The two flags have separate lives: Detach clears subscribed so that Attach can hook the
    /// events again, but setUp stays true, so the buttons are bound and the badge added once.
    /// </summary>
    private bool subscribed, setUp;
    private Action<int, int>? onElementTime;
    private Action<int>? onElementDone, onTaskTime, onTaskTurn;
    // The seconds last reported per element and for the next turn: the texts are made only while the tab shows.
    private readonly int[] elementSeconds = new int[Elements];
    /// <summary>
    /// The tier last drawn per element. -1 matches no tier, so the first UpdateElementProgress
    /// writes the buff text and colour.
    /// </summary>
    private readonly int[] shownState = [-1, -1, -1, -1];
    private int taskSeconds;
    private readonly WaitRealSeconds swingRest = new(1);

    private static GovernmentData? Data => LocalDataManager2.Instance?.localData?.allData.governmentData;
    private static GovernmentDataManager? Manager => GovernmentDataManager.Instance;

    /// <summary>Takes <see cref="Instance"/> and follows the clocks; the benefits panel calls it as it comes up.</summary>
    internal void Attach()
    {
        if (subscribed || !Singleton.Register(ref instance, this)) return;
        onElementTime = UpdateElementProgress;
        onElementDone = ActionOnElementProgressDone;
        onTaskTime = UpdateTaskTime;
        onTaskTurn = ActionOnChangeTaskTurn;
        GovernmentDataManager.OnElementTimeChange += onElementTime;
        GovernmentDataManager.OnElementDone += onElementDone;
        if (Manager is { } m)
        {
            m.turnDataControl.OnTimeChange += onTaskTime;
            m.turnDataControl.OnTurnChange += onTaskTurn;
        }
        else DebugManager.LogError("The government tab came up before its manager: it will not follow the clocks.");
        subscribed = true;
    }

    protected override void OnDestroy() => Detach();

    /// <summary>
    /// Can run twice, once from the panel and again from OnDestroy: subscribed guards the events.
    /// The element events are static and would otherwise keep calling this control after it is
    /// gone.
    /// </summary>
    internal void Detach()
    {
        if (subscribed)
        {
            GovernmentDataManager.OnElementTimeChange -= onElementTime;
            GovernmentDataManager.OnElementDone -= onElementDone;
            if (Manager is { } m)
            {
                m.turnDataControl.OnTimeChange -= onTaskTime;
                m.turnDataControl.OnTurnChange -= onTaskTurn;
            }
            subscribed = false;
        }
        StopAnimSuggestBtn();
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Binds the controls and shows the first state; once, from the benefits panel's set-up.</summary>
    public void Setup()
    {
        if (setUp) return;
        setUp = true;
        InitNote();
        for (var i = 0; i < Elements; i++)
        {
            // Each listener needs its own copy: a lambda capturing i would read the loop's final
            // value, 4, when clicked.
            var order = i;
            elementDesBtn[i].OnClick.SetListener(() => Dialog.Instance?.OpenNormalSmallDialog(() => Dialog.NormalSmallDialogI.SetupGovernmentDes(order)));
        }
        answerBtn[0].OnClick.SetListener(() => OnClickAnswerOption(true));
        answerBtn[1].OnClick.SetListener(() => OnClickAnswerOption(false));
        nextTaskBtn.OnClick.SetListener(OnClickNextTask);
        buySuggestBtn.OnClick.SetListener(OnClickBuySuggestBtn);
        SetupQues();
        SetupNextTaskText();
        var d = Data;
        nextTaskTimeText.GameObject.SetActive(d != null && d.currentTask < GovernmentDataManager.maxTask);
        // Seeds the countdown so that RefreshShown has a value to write before the first turn tick
        // arrives.
        if (Manager?.turnDataControl is { } turns) taskSeconds = turns.currentCd;
        for (var i = 0; i < Elements; i++)
        {
            // Without a player record the points count as 0, which draws an empty bar and the
            // lowest tier.
            var p = d?.elementPoint[i] ?? 0;
            elementSeconds[i] = p;
            UpdateElementProgress(i, p);
        }
    }

    /// <summary>
    /// The badge's number is the turns left. The note hangs under the tab's own note, by the name
    /// that note carries or, when the tab has none, by the name TabNoteName builds.
    /// </summary>
    public void InitNote()
    {
        var panel = BenefitRewardControl.Instance;
        if (panel == null) { DebugManager.LogError("The government tab has no benefits panel to hold its badge."); return; }
        var parent = panel.tabNotes[BenefitRewardControl.GovernmentTab]?.nameNote ?? BenefitRewardControl.TabNoteName(BenefitRewardControl.GovernmentTab);
        panel.Notes.AddNote(new NumberNotification.Note(GovTaskNote, parent));
        panel.Notes.SetNoteValue(GovTaskNote, Data?.currentTask ?? 0);
    }

    private static void SetGovTaskNote(int value) => BenefitRewardControl.Instance?.Notes.SetNoteValue(GovTaskNote, value);

    private bool Shown => GameObject.ActiveInHierarchy;

    // Question ------------------------------------------------------------------------------------------
    public void SetupQues()
    {
        // Each redraw drops the pending choice, so an answer picked for one question cannot be
        // confirmed for the next.
        isChooseAnswer = false;
        isChoose1 = false;
        SetNextTaskSprite(2);
        var d = Data;
        // Suggestions are offered for sale only at a count of 0; with no record the pattern fails
        // and the button is hidden.
        buySuggestBtn.GameObject.SetActive(d is { currentSuggestions: 0 });
        foreach (var icon in elementStateIcon) icon.GameObject.SetActive(false);
        // Null also when the saved index lies outside the question list, so the blank branch below
        // covers a save that no longer fits the game data.
        var q = GovernmentDataManager.CurrentQuestion;
        if (d == null || d.currentTask == 0 || q == null)
        {
            // No turn left, or no question to ask: a blank question and no answers.
            titleChar.SetText("general", "blank text", [""]);
            quesText.SetText("general", "blank text", [""]);
            charImage.GameObject.SetActive(false);
            foreach (var b in answerBtn) b.GameObject.SetActive(false);
            return;
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var c = GovernmentDataManager.CharId;
        titleChar.SetText(Category, "character " + c.ToString(inv));
        quesText.SetText(Category, "ques " + d.currentQuestion.ToString(inv));
        charImage.GameObject.SetActive(true);
        charImage.Sprite = LoadSource.LoadSprite("Benefits/character " + c.ToString(inv));
        for (var i = 0; i < 2; i++)
        {
            answerText[i].SetText(Category, "ans " + d.currentQuestion.ToString(inv) + "_" + i.ToString(inv));
            answerBtn[i].GameObject.SetActive(true);
            answerTick[i].Sprite = tickBoxSprite[0];
        }
    }

    private void SetNextTaskSprite(int order)
    {
        if (nextTaskBtn.GameObject.GetComponent<Image>() is { } face) face.Sprite = LoadSource.BtnImage(order);
    }

    public void SetupNextTaskText() =>
        nextTaskText.SetText(Category, "turns left", [(Data?.currentTask ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>
    /// Previews the answer without changing the record, so the player can switch between answers
    /// freely before confirming.
    /// </summary>
    public void OnClickAnswerOption(bool isAnswer1)
    {
        isChooseAnswer = true;
        isChoose1 = isAnswer1;
        SetNextTaskSprite(1);
        var suggestions = Data?.currentSuggestions ?? 0;
        for (var i = 0; i < Elements; i++)
        {
            var a = Manager?.ElementPoint(isAnswer1, i) ?? 0;
            var icon = elementStateIcon[i];
            if (a == 0) { icon.GameObject.SetActive(false); continue; }
            icon.GameObject.SetActive(true);
            // An element the answer leaves alone shows no icon. For points 300, -200, 0, 50 and a
            // suggestion left, the sprites are 0, 1, hidden, 0; with none left they are 2, 2,
            // hidden, 2, which tells that an element moves but not which way.
            icon.Sprite = elementStateSprites[suggestions < 1 ? 2 : a >= 1 ? 0 : 1];
        }
        answerTick[0].Sprite = tickBoxSprite[isAnswer1 ? 1 : 0];
        answerTick[1].Sprite = tickBoxSprite[isAnswer1 ? 0 : 1];
    }

    public void OnClickNextTask()
    {
        var d = Data;
        var m = Manager;
        if (d == null || m == null) return;
        // With no turns the answers are hidden, and the same button offers the refill instead.
        if (d.currentTask < 1)
        {
            Dialog.Instance?.OpenNormalSmallDialog(box => box.SetBuyMoreTurn(GovernmentDataManager.maxTask, new Number().SetupData(GovernmentDataManager.buyTaskDiamond)), 0, BuyTurns);
            return;
        }
        if (!isChooseAnswer || GovernmentDataManager.CurrentQuestion == null) return;
        for (var i = 0; i < Elements; i++)
        {
            DOTweenManager.ScaleBlinkEffect(elementBuffText[i].Transform);
            DOTweenManager.ScaleBlinkEffect(nameTextTrans[i]);
        }
        // Moves the points, restarts the element clocks, uses up a suggestion if there is one,
        // takes a turn and draws the next question. It must come before SetupQues, which clears
        // isChoose1 and reads the new question index.
        m.DoneTask(isChoose1);
        SetupQues();
        SetupNextTaskText();
        SetGovTaskNote(d.currentTask);
        UserAssetManager.Instance?.AddExp(new Number().SetupData(AnswerExp));
        MissionDataManager.GovernmentQuestion();
        WeeklyMissionControl.GovernmentQuestionWeekly();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.governmentQues, 1);
    }

    /// <summary>A full refill of turns for 10 diamonds; a question shows at once.</summary>
    public void BuyTurns()
    {
        // Comparing with true stops both on a refused payment and on a missing asset manager, so
        // turns are refilled only after the diamonds are taken.
        if (Singleton.Needed(UserAssetManager.Instance, "buying a council task")?.SubtractResourceUser(ItemStats.ItemName.diamond, GovernmentDataManager.buyTaskDiamond, true, true) != true) return;
        Manager?.turnDataControl.BuyFull();
        SetupQues();
        Dialog.Instance?.OnClickCloseDialog();
    }

    public void OnClickBuySuggestBtn()
    {
        Dialog.Instance?.OpenNormalSmallDialog(box => box.SetBuyGovernmentSuggest(GovernmentDataManager.suggestionsBuy, new Number().SetupData(GovernmentDataManager.buyTaskDiamond)), 0, BuySuggestions);
    }

    /// <summary>Ten suggestions for 10 diamonds; a purchase sets the count, it does not add to it.</summary>
    public void BuySuggestions()
    {
        if (Singleton.Needed(UserAssetManager.Instance, "buying a council task")?.SubtractResourceUser(ItemStats.ItemName.diamond, GovernmentDataManager.buyTaskDiamond, true, true) != true) return;
        if (Data is { } d) d.currentSuggestions = GovernmentDataManager.suggestionsBuy;
        SetupAfterBuySuggest();
        Dialog.Instance?.OnClickCloseDialog();
    }

    private void SetupAfterBuySuggest()
    {
        buySuggestBtn.GameObject.SetActive(false);
        // Replays the pending choice so that its icons change at once from the neutral sprite to
        // gain or loss.
        if (isChooseAnswer) OnClickAnswerOption(isChoose1);
    }

    // Elements and turns ----------------------------------------------------------------------------------
    /// <summary>An element's clock ticked: its bar, and while the tab shows its buff and time texts.</summary>
    public void UpdateElementProgress(int elementOrder, int progress)
    {
        // The unsigned cast turns a negative order into a huge number, so one comparison rejects
        // both ends.
        if ((uint)elementOrder >= Elements) return;
        elementSeconds[elementOrder] = progress;
        // The cast keeps the division fractional: 5400 of 7200 fills 0.75, where integer division
        // would give 0.
        elementFillAmount[elementOrder].FillAmount = progress / (float)GovernmentDataManager.MaxPoint;
        // Reads the points from the record, not from progress. The two agree on a tick because the
        // manager stores the new value before raising the event. At 5400 points the tier is 1,
        // shown as +1%.
        var s = GovernmentDataManager.ElementState(elementOrder);
        if (s != shownState[elementOrder])
        {
            shownState[elementOrder] = s;
            var text = elementBuffText[elementOrder];
            text.Value = BuffTexts[s];
            text.Color = buffStateColor[s];
        }
        if (Shown) timeText[elementOrder].Value = Master.ConvertSecond(progress);
    }

    public void ActionOnElementProgressDone(int elementOrder)
    {
        if ((uint)elementOrder < Elements) elementFillAmount[elementOrder].FillAmount = 0;
    }

    /// <summary>
    /// The seconds are kept even while the tab is hidden, so RefreshShown can write the current
    /// time when it opens.
    /// </summary>
    public void UpdateTaskTime(int time)
    {
        taskSeconds = time;
        if (Shown) ShowTaskTime();
    }

    private void ShowTaskTime() => nextTaskTimeText.SetText(Category, "next turn", [Master.ConvertSecond(taskSeconds)]);

    public void ActionOnChangeTaskTurn(int turn)
    {
        // At full turns, 10, nothing is coming back, so the countdown is hidden.
        nextTaskTimeText.GameObject.SetActive(turn != GovernmentDataManager.maxTask);
        // Takes the count from the record, not from turn. It is up to date because the manager
        // subscribes its own handler in Awake, ahead of this one.
        SetupNextTaskText();
        // The first turn back brings a question again.
        if (turn == 1) SetupQues();
        SetGovTaskNote(turn);
    }

    /// <summary>The tab came to show: the texts that wait for it are written.</summary>
    public void RefreshShown()
    {
        for (var i = 0; i < Elements; i++) timeText[i].Value = Master.ConvertSecond(elementSeconds[i]);
        ShowTaskTime();
    }

    // The suggestion button swings, rests a second, and swings again while the tab shows.
    public void AnimSuggestBtn()
    {
        // Ends any swing or rest already under way, so repeated calls leave one loop running.
        StopAnimSuggestBtn();
        var t = buySuggestBtn.Transform;
        DOTweenManager.SwingObj(t, 5, 0.1f, () =>
        {
            // The swing may finish after this component is destroyed, when no routine should be
            // started on it.
            if (!IsAlive) return;
            animSwingSuggestBtn = StartRoutine(Rest());
        });
    }

    private IEnumerator Rest()
    {
        yield return swingRest;
        // Cleared before the restart, because AnimSuggestBtn first stops the routine held in this
        // field, which would be the one now running.
        animSwingSuggestBtn = null;
        AnimSuggestBtn();
    }

    public void StopAnimSuggestBtn()
    {
        // Detach calls this during teardown, when the button may already be destroyed.
        if (!buySuggestBtn.IsAlive) return;
        Tweens.Kill(buySuggestBtn.Transform);
        StopRoutine(animSwingSuggestBtn);
        animSwingSuggestBtn = null;
        // A swing killed midway would leave the button tilted.
        buySuggestBtn.Transform.LocalRotationZ = 0;
    }
}
