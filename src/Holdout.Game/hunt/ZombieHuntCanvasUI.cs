/*
 * Switches the hunt screen between its panels and writes names, scores, stakes and times into
 * them. The init event runs SetInitDisplay, which ends a pending roll or count-down and brings
 * back the start panel; from there callers show an opponent, open the stakes, count down and show
 * the result. Steps that take time hand control back through an onDone callback. ProfilePlayer and
 * BetOption wrap the widgets of one side and one stake, looked up by name with Find. The widget
 * fields have to be filled before Start or the init event uses them.
 */
using System.Collections;
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Hunt;

/// <summary>
/// The hunt's screen layer: both score profiles, the start panel with its three modes, the opponent
/// roll, the 3-second count-down, the arena's four stakes and the end panel. It holds no rules; the
/// match flow, the arena and the modes call it, and its buttons leave or restart.
/// </summary>
public sealed class ZombieHuntCanvasUI : Component
{
    public const string Words = "Hunt";
    public const int Rolls = 6;
    public const float RollStep = 0.3f;
    public const int CountDownSeconds = 3;

    /// <summary>One side's score view.</summary>
    public sealed class ProfilePlayer
    {
        public Text nameText = null!;
        public Image avaImage = null!;
        public ChangeTextLanguageControl pointText = null!;
        public ChangeTextLanguageControl killedText = null!;
        public ChangeTextLanguageControl headshotText = null!;

        /// <summary>
        /// Fills the five fields from the objects below parent. The other methods use them without
        /// a null check, so they must be set first; a missing name fails here with a null
        /// reference.
        /// </summary>
        public void AssignObject(Transform parent)
        {
            nameText = Find(parent, "Name player")!.GameObject.GetComponent<Text>()!;
            avaImage = Find(parent, "Ava image")!.GameObject.GetComponent<Image>()!;
            pointText = Find(parent, "Point text")!.GameObject.GetComponent<ChangeTextLanguageControl>()!;
            killedText = Find(parent, "Killed text")!.GameObject.GetComponent<ChangeTextLanguageControl>()!;
            headshotText = Find(parent, "Headshot text")!.GameObject.GetComponent<ChangeTextLanguageControl>()!;
        }

        /// <summary>
        /// Clears what the last match left, including the lead colour set by UpdateColorPoint. The
        /// avatar stays hidden until a sprite is chosen for it, and the kill total reads 0 until
        /// the first ChangeKilled writes ZombiesPerMatch.
        /// </summary>
        public void DisplayDefault()
        {
            nameText.Value = "";
            avaImage.GameObject.SetActive(false);
            if (pointText.text != null) pointText.text.Color = Color.White;
            Set(pointText, "0");
            Set(killedText, "0", "0");
            Set(headshotText, "0");
        }

        public void ChangePoint(int point) => Pulse(pointText, N(point));
        public void ChangeKilled(int killed) => Pulse(killedText, N(killed), N(ZombieHuntWorldSpace.ZombiesPerMatch));
        public void ChangeHeadshot(int headShot) => Pulse(headshotText, N(headShot));

        /// <summary>
        /// The inserts fill the control's text in the order given, so ChangeKilled must pass the
        /// count before the total.
        /// </summary>
        private static void Pulse(ChangeTextLanguageControl t, params string[] inserts)
        {
            Set(t, inserts);
            DOTweenManager.ScaleBlinkEffect(t.Transform);
        }
    }

    /// <summary>One stake option of the arena.</summary>
    public sealed class BetOption
    {
        public ListItemsView rewardsView = null!;
        public Button betBtn = null!;
        public ChangeTextLanguageControl betBtnText = null!;
        public ChangeTextLanguageControl betBtnDescriptText = null!;
        public SceneObject notEnoughText = null!;

        public void AssignObject(Transform parent)
        {
            rewardsView = Find(parent, "Rewards")!.GameObject.GetComponentInChildren<ListItemsView>(true)!;
            // The two button texts are searched from the button, not from parent, so a "Text"
            // object elsewhere in the option cannot be picked up instead.
            var btn = Find(parent, "Bet btn")!;
            betBtn = btn.GameObject.GetComponent<Button>()!;
            notEnoughText = Find(parent, "Not enough text")!.GameObject;
            betBtnText = Find(btn, "Text")!.GameObject.GetComponent<ChangeTextLanguageControl>()!;
            betBtnDescriptText = Find(btn, "Bet btn descript text")!.GameObject.GetComponent<ChangeTextLanguageControl>()!;
        }

        /// <summary>
        /// Undoes everything ViewCompetitorNotEnoughAsset hides, because the same four options are
        /// reused for each new stake round.
        /// </summary>
        public void ViewDefault(ResourceUser[] currencies)
        {
            rewardsView.GameObject.SetActive(true);
            rewardsView.SetupItems(currencies, false);
            betBtn.GameObject.SetActive(true);
            betBtn.Interactable = true;
            ViewBtn(BetOptionStatus.Ready);
            notEnoughText.SetActive(false);
        }

        public void ViewCompetitorNotEnoughAsset()
        {
            rewardsView.GameObject.SetActive(false);
            betBtn.GameObject.SetActive(false);
            notEnoughText.SetActive(true);
        }

        /// <summary>
        /// Maps a status to button sprite, text key and optional note. Cancel, for example, gives
        /// sprite 3, "cancel" and the note about waiting for the competitor; Ready and NoBet have
        /// no note, so its object is hidden.
        /// </summary>
        public void ViewBtn(BetOptionStatus optionStatus)
        {
            var (sprite, key, note) = optionStatus switch
            {
                BetOptionStatus.Ready => (1, "ready", (string?)null),
                BetOptionStatus.NoBet => (2, "no bet", null),
                BetOptionStatus.Cancel => (3, "cancel", "wait competitor confirm"),
                BetOptionStatus.PlayNow => (0, "play now", "wait user confirm"),
                _ => (-1, "", null),
            };
            // A value outside the four statuses leaves the button as it was.
            if (sprite < 0) return;
            if (betBtn.GetComponent<Image>() is { } face) face.Sprite = LoadSource.BtnImage(sprite);
            betBtnText.SetText(Words, key);
            betBtnDescriptText.GameObject.SetActive(note != null);
            if (note != null) betBtnDescriptText.SetText(Words, note);
        }
    }

    private static readonly HostLocal<ZombieHuntCanvasUI?> instanceSlot = new();
    /// <summary>
    /// Returned by reference so that Singleton.Register and Unregister can write the slot itself.
    /// </summary>
    private static ref ZombieHuntCanvasUI? instance => ref instanceSlot.Value;
    public static ZombieHuntCanvasUI? Instance => Singleton.Live(instance);

    public Button backPvPBtn = null!;
    public ProfilePlayer userProfile = new();
    public ProfilePlayer competitorProfile = new();
    /// <summary>
    /// Switch over the start, bet and end panels: turned on whenever one of them is to be shown,
    /// off for the count-down and the load failure.
    /// </summary>
    public SceneObject panels = null!;
    public Text countDownText = null!;
    public SceneObject startPanel = null!;
    public SceneObject findCompetitorText = null!;
    public Button betArenaBtn = null!, quickMatchBtn = null!, practiceMatchBtn = null!;
    public Text energyBetText = null!, energyQuickMatchText = null!, energyPracticeMatchText = null!;
    public ChangeTextLanguageControl timeBetText = null!;
    public Button startExitBtn = null!;
    public SceneObject betPanel = null!;
    public Transform betOptionTrans = null!;
    /// <summary>
    /// The index is the stake's number everywhere: it matches rewardValue in StartBet, the children
    /// of betOptionTrans and the opponent's rewardMax.
    /// </summary>
    public BetOption[] betOptions = [new(), new(), new(), new()];
    public Button betExitBtn = null!;
    public SceneObject endPanel = null!, victoryPanel = null!, defeatPanel = null!;
    public Transform victoryImage = null!, defeatImage = null!;
    public ParticleEmitter? victoryStarEffect;
    public ListItemsView victoryRewards = null!;
    /// <summary>The end panel's line for a match without stakes: won or lost.</summary>
    public ChangeTextLanguageControl endResultText = null!;
    public Button endplayAgainBtn = null!, endExitBtn = null!;
    /// <summary>Says that the hunting ground could not be loaded; it carries an exit button.</summary>
    public SceneObject loadFailedPanel = null!;
    public Button loadFailedExitBtn = null!;
    public Color greenColor = UiColors.Toxic, redColor = UiColors.Blood;
    /// <summary>
    /// Tells the end panel's buttons to claim victoryRewards. This class only reads and clears it,
    /// so the caller must set it when a win has something to claim; EndGame does not.
    /// </summary>
    public bool hasReward;
    public ClockManager? betArenaClock;

    /// <summary>
    /// Last value of the arena clock, kept on every tick so that the start panel can show the right
    /// time as soon as it returns.
    /// </summary>
    private int arenaSeconds;
    private Routine? rollRoutine;
    private ClockManager? countDownClock;
    /// <summary>
    /// Holds the subscribed delegate so that OnDestroy removes the very one Awake added.
    /// </summary>
    private Action? onInit;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onInit = SetInitDisplay;
        ZombieHuntSceneControl.OnInitGame += onInit;
    }

    /// <summary>
    /// An instance that Register refused in Awake wires no buttons, and OnDestroy likewise leaves
    /// the registered one alone.
    /// </summary>
    protected override void Start()
    {
        if (instance != this) return;
        backPvPBtn.OnClick.AddListener(Leave);
        startExitBtn.OnClick.AddListener(Leave);
        loadFailedExitBtn.OnClick.AddListener(Leave);
        endplayAgainBtn.OnClick.AddListener(() =>
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            // Claimed before InitGame, since the init event runs SetInitDisplay, which clears
            // hasReward.
            if (hasReward) victoryRewards.ClaimAll();
            ZombieHuntSceneControl.Instance?.InitGame();
        });
        endExitBtn.OnClick.AddListener(() =>
        {
            if (hasReward) victoryRewards.ClaimAll();
            Leave();
        });
        // Goes back to the start panel through a new game, whereas the other exit buttons leave
        // the scene.
        betExitBtn.OnClick.AddListener(() =>
        {
            MusicGlobal.Instance?.PlaySound("05_BackButton");
            ZombieHuntSceneControl.Instance?.InitGame();
        });
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        ZombieHuntSceneControl.OnInitGame -= onInit;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>The arena's count-down, hosted on the arena so that a new game does not stop it.</summary>
    public void CreateArenaClock(Component host) => betArenaClock ??= new ClockManager(host, true);

    private static void Leave()
    {
        MusicGlobal.Instance?.PlaySound("05_BackButton");
        ZombieHuntScene.Leave();
    }

    public void SetInitDisplay()
    {
        // The roll and the count-down are stopped first; otherwise a late one could hide the fresh
        // start panel or start a match nobody asked for.
        StopRoll();
        countDownClock?.StopClock(false);
        SetupDefaultInfor();
        hasReward = false;
        countDownText.GameObject.SetActive(false);
        loadFailedPanel.SetActive(false);
        SetupDefaultStartPanel();
    }

    public void SetupDefaultInfor()
    {
        userProfile.DisplayDefault();
        competitorProfile.DisplayDefault();
        var data = UserAssetManager.Data;
        userProfile.avaImage.Sprite = LoadSource.ListAva(data?.avaId ?? 0);
        userProfile.avaImage.GameObject.SetActive(true);
        // Stored levels count from 0 and are shown from 1: level 0, or no data at all, reads
        // "[Lv.1] ".
        userProfile.nameText.Value = "[Lv." + N((data?.level ?? 0) + 1) + "] " + (LocalDataManager2.Instance?.localData?.userName ?? "");
    }

    /// <summary>
    /// Replaces only the inserted time; the words around it come from the key and category that
    /// SetBetArenaText sets.
    /// </summary>
    private void ShowArenaTime()
    {
        timeBetText.listInsertedString.Clear();
        timeBetText.listInsertedString.Add(Master.ConvertSecond(arenaSeconds));
        timeBetText.SetText();
    }

    public void SetupDefaultStartPanel()
    {
        panels.SetActive(true);
        startPanel.SetActive(true);
        ShowArenaTime();
        betPanel.SetActive(false);
        endPanel.SetActive(false);
        findCompetitorText.SetActive(false);
        SetModeButtons(true);
    }

    private void SetModeButtons(bool on)
    {
        betArenaBtn.Interactable = on;
        quickMatchBtn.Interactable = on;
        practiceMatchBtn.Interactable = on;
    }

    /// <summary>Rolls an opponent six times, 0.3 s apart; 1.5 s after the call the start panel goes and onDone runs.</summary>
    public void RandomCompetitor(Action? onDone)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // Keeps a second mode from being pressed during the roll; SetupDefaultStartPanel enables
        // the buttons again.
        SetModeButtons(false);
        findCompetitorText.SetActive(true);
        StopRoll();
        rollRoutine = StartRoutine(Roll(onDone));
    }

    private IEnumerator Roll(Action? onDone)
    {
        var wait = new WaitRealSeconds(RollStep);
        // The upper bound of RandomRange is exclusive, hence top + 1 below: a stored level of 4
        // gives opponents from 0 to 13.
        var top = (UserAssetManager.Data?.level ?? 0) + 9;
        for (var i = 0; i < Rolls; i++)
        {
            ShowCompetitor(Master.RandomRange(0, 4), Master.RandomRange(0, top + 1), PlayerProfileManager.Instance?.GetRandomNameId() ?? "");
            // No wait follows the last draw: six draws have five pauses, 5 x 0.3 s = 1.5 s, and
            // the sixth opponent is the one that stays.
            if (i == Rolls - 1) break;
            yield return wait;
        }
        // Cleared before onDone, so that a StopRoll reached from the callback does not try to stop
        // the routine that is running it.
        rollRoutine = null;
        startPanel.SetActive(false);
        onDone?.Invoke();
    }

    /// <summary>The automatic quick start: the opponent the hunt dialog drew, without a roll.</summary>
    public void RandomCompetitor()
    {
        SetModeButtons(false);
        findCompetitorText.SetActive(true);
        var d = Dialog.DoHuntZombieDialogI;
        if (d != null) ShowCompetitor(d.competitorAva, d.competitorLevel, d.competitorName);
        else ShowCompetitor(0, DoHuntZombieDialog.StartLevel, DoHuntZombieDialog.PlaceholderName);
        startPanel.SetActive(false);
    }

    private void ShowCompetitor(int ava, int level, string name)
    {
        competitorProfile.avaImage.Sprite = LoadSource.ListAva(ava);
        competitorProfile.avaImage.GameObject.SetActive(true);
        // Another player's name is shown as typed, never as markup.
        competitorProfile.nameText.RichText = false;
        competitorProfile.nameText.Value = "[Lv." + N(level) + "] " + name;
    }

    private void StopRoll()
    {
        StopRoutine(rollRoutine);
        rollRoutine = null;
    }

    /// <summary>
    /// The number is shown while panels is off, so countDownText must not sit below panels. Both
    /// callbacks are replaced on each call, so the one clock serves every match and runs the latest
    /// onDone.
    /// </summary>
    public void CountDownStartGame(Action? onDone)
    {
        panels.SetActive(false);
        countDownText.GameObject.SetActive(true);
        countDownClock ??= new ClockManager(this, true);
        countDownClock.OnTimeChange = t =>
        {
            countDownText.Value = N(t);
            DOTweenManager.ScaleBlinkEffect(countDownText.Transform);
        };
        countDownClock.OnDone = () =>
        {
            countDownText.GameObject.SetActive(false);
            onDone?.Invoke();
        };
        countDownClock.StartClockDown(CountDownSeconds, true);
    }

    /// <summary>Drops a pending quick start (its roll and count-down end without starting) and shows the start panel.</summary>
    public void ShowStartPanel()
    {
        StopRoll();
        countDownClock?.StopClock(false);
        countDownText.GameObject.SetActive(false);
        SetupDefaultStartPanel();
    }

    /// <summary>
    /// False before the first count-down too, when no clock exists yet.
    /// </summary>
    public bool IsCountingDown => countDownClock?.isRunning ?? false;

    /// <summary>
    /// Colours only; the numbers come from ChangePoint. At 30 to 20 the player turns green and the
    /// rival red, and a tie turns both white.
    /// </summary>
    public void UpdateColorPoint(int userPoint, int competitorPoint)
    {
        var user = userProfile.pointText.text;
        var rival = competitorProfile.pointText.text;
        if (user == null || rival == null) return;
        if (userPoint == competitorPoint)
        {
            user.Color = Color.White;
            rival.Color = Color.White;
            return;
        }
        user.Color = userPoint > competitorPoint ? greenColor : redColor;
        rival.Color = userPoint > competitorPoint ? redColor : greenColor;
    }

    public void StartBet(ResourceUser[][] rewardValue)
    {
        panels.SetActive(true);
        betPanel.SetActive(true);
        betExitBtn.GameObject.SetActive(true);
        startPanel.SetActive(false);
        endPanel.SetActive(false);
        var limit = ZombieHuntCompetitorControl.Instance?.rewardMax ?? 0;
        for (var i = 0; i < betOptions.Length; i++)
        {
            // Stakes above the opponent's limit are closed: with rewardMax 1, options 0 and 1 are
            // open, 2 and 3 are not. Without an opponent only option 0 opens. rewardValue needs an
            // entry for each open option.
            if (limit < i) betOptions[i].ViewCompetitorNotEnoughAsset();
            else betOptions[i].ViewDefault(rewardValue[i]);
            if (i < betOptionTrans.ChildCount) NoticeEffectManager.Instance?.SetOffHighlight(betOptionTrans.GetChild(i));
        }
    }

    public void SetBetArenaText(bool isAvailable, int time, Action? onDone)
    {
        if (betArenaBtn.GetComponent<Image>() is { } face) face.Sprite = LoadSource.BtnImage(isAvailable ? 1 : 2);
        timeBetText.key = isAvailable ? "until end event" : "until start event";
        timeBetText.category = Words;
        // CreateArenaClock must have run before this; without the clock only the button's face and
        // the text's key and category change, and onDone is dropped.
        var clock = betArenaClock;
        if (clock == null) return;
        clock.OnTimeChange = t =>
        {
            arenaSeconds = t;
            // Written only while the start panel shows it, so a match's frames stay free of new strings.
            if (startPanel.ActiveInHierarchy) ShowArenaTime();
        };
        clock.OnDone = onDone;
        clock.StartClockDown(time, true);
    }

    /// <summary>The end of a match. Stakes (the arena) are already credited and are only listed here.</summary>
    public void EndGame(bool isWin, ResourceUser[]? rewards)
    {
        panels.SetActive(true);
        endPanel.SetActive(true);
        startPanel.SetActive(false);
        betPanel.SetActive(false);
        victoryPanel.SetActive(isWin);
        defeatPanel.SetActive(!isWin);
        // Null and an empty array both mean no stakes, which shows the result line instead of the
        // rewards. A loss with stakes shows neither, just the defeat panel.
        var listed = rewards is { Length: > 0 };
        victoryRewards.GameObject.SetActive(isWin && listed);
        endResultText.GameObject.SetActive(!listed);
        endResultText.SetText(Words, isWin ? "you won the hunt" : "you lost the hunt");
        if (isWin)
        {
            MusicGlobal.Instance?.PlaySound("reward_base_upgrade");
            if (listed) victoryRewards.SetupItems(rewards!, true);
            DOTweenManager.ScaleBlinkEffect(victoryImage);
            victoryStarEffect?.Play();
        }
        else
        {
            MusicGlobal.Instance?.PlaySound("sfx_zombieswarm");
            DOTweenManager.ScaleBlinkEffect(defeatImage);
        }
    }

    /// <summary>The hunting ground never loaded: say so and offer the way out.</summary>
    public void ShowLoadFailed()
    {
        panels.SetActive(false);
        countDownText.GameObject.SetActive(false);
        loadFailedPanel.SetActive(true);
    }

    /// <summary>
    /// Clears the old inserts first, because they would otherwise pile up in the list, then has the
    /// control rebuild its text.
    /// </summary>
    private static void Set(ChangeTextLanguageControl t, params string[] inserts)
    {
        t.listInsertedString.Clear();
        t.listInsertedString.AddRange(inserts);
        t.SetText();
    }

    /// <summary>
    /// Searches depth first, below parent but not parent itself, and returns the first exact,
    /// case-sensitive match. A name used twice in one subtree therefore resolves to the earlier
    /// branch, even if the other lies higher up.
    /// </summary>
    private static Transform? Find(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.GameObject.Name == name) return c;
            if (Find(c, name) is { } deeper) return deeper;
        }
        return null;
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
