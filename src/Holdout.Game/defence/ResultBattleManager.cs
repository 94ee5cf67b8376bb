/*
 * Runs what follows a defence battle, from the end event to the next scene. OnEndGame waits, then
 * calls ShowVictoryPanel or ShowDefeatPanel. The victory path opens the next level, starts Reveal
 * for the rewards and buttons, then calls RecordWin and SetupNextButton; the defeat path shows
 * tips and buttons and tracks the loss. Both hide their buttons first and leave it to later steps
 * to turn them on. The click handlers then load the main menu or another battle, taking the level
 * from BattleDataManager.
 */
using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

/// <summary>
/// The end of a defence battle: the battle stops, a second later (real time) the victory or the
/// defeat board shows; a win opens the next level when it was the highest open one and reports
/// itself (radar signal, beauty counter, kill record, main, weekly and daily missions). Try again
/// replays the level; next plays the one above.
/// </summary>
public sealed class ResultBattleManager : Component
{
    public const string Words = BattleFieldUIManager.Words;
    public const float BoardDelay = 1f;
    public const float RevealDelay = 0.5f;
    public const int ButtonsFromChapter = 6;

    private static readonly HostLocal<ResultBattleManager?> instanceSlot = new();
    private static ref ResultBattleManager? instance => ref instanceSlot.Value;
    public static ResultBattleManager? Instance => Singleton.Live(instance);

    public Image? blackGuidePanel;
    public bool isBlackPanel;
    public SceneObject victoryPanel = null!;
    public Image? victoryImage;
    public SceneObject? starEffect;
    public ListItemsView? rewardsView;
    public SceneObject? noRewardTextObj;
    public UiButton victoryExitBtn, victoryTryAgainBtn, victoryNextBtn;
    public ChangeTextLanguageControl? nextLevelText;
    public SceneObject defeatPanel = null!;
    public Image? defeatImage;
    public Text? defeatText;
    public Transform[] tipViews = [];
    public UiButton defeatExitBtn, defeatTryAgainBtn;
    public SceneObject? resourceView;
    public ResourceView[] resourceViews = [];

    /// <summary>The next button leads on (the level above is open).</summary>
    public bool IsNextOpen { get; private set; }
    /// <summary>The board shown, once it is: true victory, false defeat.</summary>
    public bool? ShownWin { get; private set; }

    private bool registered;
    private readonly Action<bool> onEnd;

    public ResultBattleManager() => onEnd = OnEndGame;

    protected override void Awake()
    {
        // A second copy fails to register, so it neither subscribes nor sets registered, and its
        // OnDestroy then leaves the event and the resource views alone.
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        victoryPanel?.SetActive(false);
        defeatPanel?.SetActive(false);
        resourceView?.SetActive(false);
        BattleFieldControl.OnEndGame += onEnd;
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        registered = false;
        BattleFieldControl.OnEndGame -= onEnd;
        foreach (var v in resourceViews) v.Remove();
        Singleton.Unregister(ref instance, this);
    }

    public void OnEndGame(bool isWin)
    {
        BattleFieldControl.isGameRunning = false;
        // The wait counts real time, so it ends even if the battle was left at time scale 0; game
        // speed returns to normal before a board shows.
        StartRoutine(Master.WaitAndDoIE(BoardDelay, () =>
        {
            blackGuidePanel?.GameObject.SetActive(false);
            GameTime.TimeScale = 1;
            if (isWin) ShowVictoryPanel();
            else ShowDefeatPanel();
        }, true));
    }

    private static BattleDataManager? Army => BattleDataManager.Instance;
    /// <summary>
    /// Reads 0 when there is no BattleDataManager, so callers need no null check.
    /// </summary>
    private static int Level => Army?.zombieLevel ?? 0;

    /// <summary>
    /// Shows the win and books it. Each call runs RecordWin and adds to the counters again, so it
    /// must be called once per battle.
    /// </summary>
    public void ShowVictoryPanel()
    {
        ShownWin = true;
        MusicGlobal.Instance?.PlaySound("reward_base_upgrade");
        var data = BattleDataManager.Data;
        // Only a win on the highest open level opens another: with attackableZombie at 7, winning
        // level 7 makes it 8, while winning level 5 changes nothing. This comes before
        // SetupNextButton, which asks whether Level + 1 is open.
        if (data != null && data.attackableZombie == Level) data.attackableZombie++;
        victoryPanel.SetActive(true);
        ShowResources();
        if (victoryImage != null) DOTweenManager.ScaleBlinkEffect(victoryImage.Transform);
        starEffect?.SetActive(true);
        victoryExitBtn.GameObject.SetActive(false);
        victoryTryAgainBtn.GameObject.SetActive(false);
        victoryNextBtn.GameObject.SetActive(false);
        var rewards = Army?.rewards ?? [];
        noRewardTextObj?.SetActive(rewards.Length == 0);
        // Rewards and buttons come in after RevealDelay, while the win is recorded right below and
        // does not wait for the reveal to finish.
        StartRoutine(Reveal(rewards));
        RecordWin();
        SetupNextButton();
    }

    /// <summary>What a won battle tells the rest of the game.</summary>
    public static void RecordWin()
    {
        var level = Level;
        var army = Army;
        // The signal that led here is the one whose place the world map stored; none chosen, none marked.
        if (BattleDataManager.currentSelectingZombieOrder >= 0)
        {
            army?.CheckDoneSignal(BattleDataManager.SignalType.Battle);
            // With -1 the test above fails, so a later win does not mark the same signal again.
            BattleDataManager.currentSelectingZombieOrder = -1;
        }
        // The counter is raised before it is checked, so that the check can take this win into
        // account.
        BeautyDataManager.Instance.ChangeBeautyProcessValue(BeautyKillZombieCounter, 1);
        BeautyDataManager.Instance.CheckBeautyProcess(BeautyKillZombieCounter);
        RecordManager.UpdateKillZombieRecord(level, army?.levelOfDifficult ?? 0);
        MissionDataManager.KillZombie(level);
        WeeklyMissionControl.WinZombieBattleWeekly();
        // The daily mission counts only a win on the level it asks for; the weekly call above is
        // made for a win on any level.
        if (DailyMissionControl.zombieLevelDailyMission == level) DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.killZombie, 1);
        GAManager.TrackBattleZombieResult(level, true);
    }

    /// <summary>The beauty counter of won defence battles.</summary>
    public const int BeautyKillZombieCounter = 1;

    /// <summary>
    /// Works out IsNextOpen for Level + 1 and paints the button to match. A closed next button is
    /// only dimmed to half alpha, not disabled here, which is why OnClickNext tests IsNextOpen
    /// itself.
    /// </summary>
    private void SetupNextButton()
    {
        IsNextOpen = Army?.IsAvailableAttack(Level + 1) ?? false;
        victoryNextBtn.Face.Color = victoryNextBtn.Face.Color.WithAlpha(IsNextOpen ? 1f : 0.5f);
        if (victoryNextBtn.Label != null) victoryNextBtn.Label.Color = IsNextOpen ? Color.White : GameController.notEnoughMoneyColorBtn;
    }

    /// <summary>
    /// Waits in real time, then claims the rewards and turns on the buttons. Try again and next
    /// appear only from chapter 6; before that the exit is the one button on the board.
    /// </summary>
    private IEnumerator Reveal(ItemStats.Item[] rewards)
    {
        yield return new WaitRealSeconds(RevealDelay);
        if (rewards.Length > 0 && rewardsView != null)
        {
            rewardsView.SetupItems(rewards, true);
            rewardsView.ClaimAll();
        }
        victoryExitBtn.GameObject.SetActive(true);
        var more = CityRecords.MainMissionChapter >= ButtonsFromChapter;
        // Alone, the exit stands in the middle of its row.
        var t = victoryExitBtn.Transform;
        var anchor = more ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0.5f);
        // Both anchors and the pivot take the same point, so the button is placed by that point
        // and does not stretch with its row.
        t.AnchorMin = t.AnchorMax = t.Pivot = anchor;
        victoryTryAgainBtn.GameObject.SetActive(more);
        victoryNextBtn.GameObject.SetActive(more);
        DOTweenManager.ScaleBlinkEffect(victoryExitBtn.Transform);
        if (more)
        {
            DOTweenManager.ScaleBlinkEffect(victoryTryAgainBtn.Transform);
            DOTweenManager.ScaleBlinkEffect(victoryNextBtn.Transform);
        }
        // The text shows one more than the level the next button leads to: after level 4 the next
        // is 5, shown as 6.
        nextLevelText?.SetText(Words, "next level zombie", [NumberText.Of(Level + 2)]);
    }

    /// <summary>
    /// Shows the loss: the tips unfold one after another, and the exit and try again buttons come
    /// with the first. No level is opened and no mission counted; the result is only tracked.
    /// </summary>
    public void ShowDefeatPanel()
    {
        ShownWin = false;
        MusicGlobal.Instance?.PlaySound("sfx_zombieswarm");
        defeatPanel.SetActive(true);
        ShowResources();
        if (defeatImage != null) DOTweenManager.ScaleBlinkEffect(defeatImage.Transform);
        if (defeatText != null) DOTweenManager.ScaleBlinkEffect(defeatText.Transform);
        defeatExitBtn.GameObject.SetActive(false);
        defeatTryAgainBtn.GameObject.SetActive(false);
        for (var i = 0; i < tipViews.Length; i++)
        {
            var tip = tipViews[i];
            // Height 0 folds the tip flat until its turn. Tips open after 0.1, 0.2, 0.3 seconds
            // and so on, each in 0.05, so one is done before the next begins.
            tip.LocalScale = new Vector3(1, 0, 1);
            // Copied for the lambda, which runs after the loop, when the shared i already equals
            // tipViews.Length.
            var first = i == 0;
            StartRoutine(Master.WaitAndDoIE((i + 1) * 0.1f, () =>
            {
                DOTweenManager.TweenScale(tip, new Vector3(1, 1, 1), 0.05f);
                if (!first) return;
                defeatExitBtn.GameObject.SetActive(true);
                defeatTryAgainBtn.GameObject.SetActive(true);
                DOTweenManager.ScaleBlinkEffect(defeatExitBtn.Transform);
                DOTweenManager.ScaleBlinkEffect(defeatTryAgainBtn.Transform);
            }, true));
        }
        // The first tip's callback is what turns the buttons on; with no tips they must be shown
        // here, or the player would have no way off the board.
        if (tipViews.Length == 0)
        {
            defeatExitBtn.GameObject.SetActive(true);
            defeatTryAgainBtn.GameObject.SetActive(true);
        }
        GAManager.TrackBattleZombieResult(Level, false);
    }

    /// <summary>
    /// Turns on the resource display and sets up each view's start value. On a win this happens
    /// before Reveal claims the rewards half a second later, so the start values are set ahead of
    /// that claim.
    /// </summary>
    private void ShowResources()
    {
        resourceView?.SetActive(true);
        foreach (var v in resourceViews)
        {
            v.Init();
            v.SetupStartValue();
        }
    }

    public void OnClickExit()
    {
        MusicGlobal.Instance?.PlaySound("05_BackButton");
        LoadSceneManager.LoadScene(SceneName.MainMenu, true, null, "No reason");
    }

    /// <summary>The same level again.</summary>
    public void OnClickTryAgain()
    {
        var army = Army;
        // When the asset check fails the click goes no further and the board stays up.
        if (army == null || !army.CheckEnoughAssetToAttack()) return;
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        GAManager.TrackBattleZombieLevel(army.zombieLevel);
        BattlefieldScene.Enter(army.zombieLevel);
    }

    /// <summary>The level above, when it is open.</summary>
    public void OnClickNext()
    {
        var army = Army;
        if (!IsNextOpen || army == null || !army.CheckEnoughAssetToAttack()) return;
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // Must run before zombieLevel is read below: tracking and Enter both take the level from
        // the army, and reading it earlier would give the level just played.
        army.SetNextRoundDetail();
        GAManager.TrackBattleZombieLevel(army.zombieLevel);
        BattlefieldScene.Enter(army.zombieLevel);
    }

    /// <summary>
    /// Fades the dark panel in from alpha 0 to 0.8, or out to 0. The flag isBlackPanel follows the
    /// request even when there is no panel to fade.
    /// </summary>
    public void SetBlackPanel(bool isOn)
    {
        isBlackPanel = isOn;
        if (blackGuidePanel == null) return;
        // Stops a fade still running, so that two tweens do not pull at the same alpha.
        Tweens.Kill(blackGuidePanel);
        if (isOn)
        {
            blackGuidePanel.GameObject.SetActive(true);
            blackGuidePanel.Color = blackGuidePanel.Color.WithAlpha(0);
            DOTweenManager.TweenChangeAlphaImage(blackGuidePanel, 0.8f, 0.5f);
        }
        else if (blackGuidePanel.GameObject.ActiveSelf)
        {
            // The panel is switched off only once the fade is over, or it would vanish at once; a
            // panel already hidden skips this branch.
            DOTweenManager.TweenChangeAlphaImage(blackGuidePanel, 0f, 0.5f).OnComplete(() => blackGuidePanel.GameObject.SetActive(false));
        }
    }
}
