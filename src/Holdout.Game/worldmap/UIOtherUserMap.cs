/*
 * Shows the visited player's and the visitor's headers and runs the steal as a small state machine
 * on isStealingMode and isReadyToSteal. The steal button spends a turn and arms it, the first tap
 * on the main building starts the countdown, and the victory panel's OK button frees the button
 * again. EndUntapped is the other way out, for a steal that gets no tap. Turn counts and their
 * countdown arrive through events of BattleDataManager's steal counter, bound in Awake, while the
 * tap handler is bound in Start.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>
/// The screen layer of a visit: both headers, the way home and the steal game. A steal spends a
/// turn, then the owner's main building is tapped for five seconds; each tap draws a loot kind,
/// flies its icons and adds to a tally. The tallies are shown in flight only and credit nothing.
/// </summary>
public sealed class UIOtherUserMap : Component
{
    /// <summary>
    /// Shared by the bar's tween and the countdown. Keep it whole: CountDown cuts a fraction off,
    /// and the bar wouldn't.
    /// </summary>
    public const float StealSeconds = 5f;
    /// <summary>A steal whose first tap never comes ends after this long, so the button comes back.</summary>
    public const float UntappedSeconds = 10f;
    public const int MaxTurns = 10;
    public const int RefillPrice = 10;

    private static readonly HostLocal<UIOtherUserMap?> instanceSlot = new();
    private static ref UIOtherUserMap? instance => ref instanceSlot.Value;
    public static UIOtherUserMap? Instance => Singleton.Live(instance);

    public Image userAvaImage = null!;
    public Text userLvText = null!;
    public Image userlvProcessImage = null!;
    public Image otherAvaImage = null!;
    public Text otherLvText = null!, otherNameText = null!;
    public SceneObject stealBg = null!;
    public Image stealBarProgress = null!;
    public Text stealTime = null!;
    public Button stealBtn = null!;
    public ChangeTextLanguageControl stealTurnText = null!, stealTurnCdText = null!;
    public SceneObject victoryPanel = null!;
    public SceneObject? starEffect;
    public ItemViewCard?[] rewards = new ItemViewCard?[4];
    public Button okBtn = null!;
    public BuildingOtherPlayerControl mainBuiding = null!;
    public Button homeBtn = null!;

    /// <summary>
    /// Both false means idle, only the first true means waiting for the first tap, both true means
    /// the countdown is running.
    /// </summary>
    public bool isStealingMode, isReadyToSteal;
    public Number goldPg = new(), diamondPg = new(), potionPg = new(), beautyGiftPg = new();
    public Routine? countDownCorou;
    private Routine? untappedCorou;
    /// <summary>
    /// The draw weights by loot kind, summing to 100: small gold 70, large gold 18, diamonds 2,
    /// potions 5, beauty gifts 5. The index is shared with rewardAmount and the switches in
    /// OnTabInMainBuilding and Fly, so the order must match in all of them.
    /// </summary>
    public float[] rate = [70, 18, 2, 5, 5];
    public Number[] rewardAmount = new Number[5];
    /// <summary>Taps scored in the current steal (a tally the tests and the end panel read).</summary>
    public int tapsScored;

    private Action? onReady, onTap;
    private Action<int>? onTurns, onTime;
    private Action<bool>? onClock;
    private CooldownTurn? turns;
    private Tween? barTween;

    protected override void Awake()
    {
        // A second copy that fails to register stops here without subscribing to anything, and
        // Start and OnDestroy skip it through the instance check.
        if (!Singleton.Register(ref instance, this)) return;
        onReady = InitDataOtherPlayer;
        OtherUserMapControl.OnMapDataReady += onReady;
        // The counter is kept so that OnDestroy unsubscribes from the same object. Without a
        // battle record at this point it stays null and the turn events aren't bound.
        turns = BattleDataManager.Instance?.stealDataControl;
        if (turns != null)
        {
            onTurns = ChangeStealValue;
            onTime = ChangeStealTime;
            onClock = StealCounterChange;
            turns.OnTurnChange += onTurns;
            turns.OnTimeChange += onTime;
            turns.OnClockChangeState += onClock;
        }
        var amounts = SignalRewards.Current.stealAmount;
        for (var k = 0; k < rewardAmount.Length; k++) rewardAmount[k] = new Number().SetupData(k < amounts.Length ? amounts[k] : 0);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        OtherUserMapControl.OnMapDataReady -= onReady;
        if (turns != null)
        {
            turns.OnTurnChange -= onTurns;
            turns.OnTimeChange -= onTime;
            turns.OnClockChangeState -= onClock;
        }
        // The building can be destroyed before this layer, hence the check. If Start never ran,
        // onTap is null and removing it changes nothing.
        if (mainBuiding != null) mainBuiding.OnTapInBuilding -= onTap;
        barTween?.Kill();
        if (countDownCorou != null) StopRoutine(countDownCorou);
        if (untappedCorou != null) StopRoutine(untappedCorou);
        Singleton.Unregister(ref instance, this);
    }

    protected override void Start()
    {
        if (instance != this) return;
        SetupDataPlayer();
        SetupSteal();
        homeBtn.OnClick.SetListener(() =>
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            LoadSceneManager.LoadScene(SceneName.MainMenu, true, null, LoadSceneManager.DefaultReason);
        });
        // Points at the steal button only when a turn is there to spend and no tutorial is
        // running, which has pointers of its own to show.
        if (!TutorialManager.isRunningTut && (BattleDataManager.Data?.currentSteal ?? 0) >= 1)
            NoticeEffectManager.Instance?.SetFingerPointerCV(stealBtn.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
    }

    public void SetupDataPlayer()
    {
        var asset = CityRecords.All?.userAssetData;
        userAvaImage.Sprite = LoadSource.ListAva(asset?.avaId ?? 0);
        userLvText.Value = "Lv." + ((asset?.level ?? 0) + 1);
        userlvProcessImage.FillAmount = UserAssetManager.expRate;
    }

    public void SetupSteal()
    {
        stealBg.SetActive(false);
        victoryPanel.SetActive(false);
        stealBtn.OnClick.SetListener(OnClickStealBtn);
        okBtn.OnClick.SetListener(OnClickOkBtn);
        var current = BattleDataManager.Data?.currentSteal ?? 0;
        ChangeStealValue(current);
        // With the turns full at 10 there is nothing to wait for, so the countdown is hidden;
        // later changes come through StealCounterChange.
        stealTurnCdText.GameObject.SetActive(current != MaxTurns);
        if (turns != null) ChangeStealTime(turns.CurrentCd);
        onTap = OnTabInMainBuilding;
        // Has to run once per screen: a second call would add the handler again, and a single tap
        // would then score twice.
        mainBuiding.OnTapInBuilding += onTap;
    }

    public void InitDataOtherPlayer()
    {
        // Without a visited player's data an empty profile fills the header, so its level reads
        // Lv.1 if the stored level is 0.
        var profile = OtherUserMapControl.Instance?.playerData.profileData ?? new PlayerProfileData();
        otherAvaImage.Sprite = LoadSource.ListAva(profile.avaId);
        otherLvText.Value = "Lv." + (profile.levelPlayer + 1);
        // Another player's name is their own input: shown as written.
        otherNameText.RichText = false;
        otherNameText.Value = profile.playerName ?? "";
    }

    public void ChangeStealValue(int value)
    {
        stealTurnText.listInsertedString = [value.ToString(CultureInfo.InvariantCulture)];
        stealTurnText.SetText();
    }

    public void ChangeStealTime(int time)
    {
        stealTurnCdText.listInsertedString = ["1", Master.ConvertSecond(time)];
        stealTurnCdText.SetText();
    }

    public void StealCounterChange(bool state) => stealTurnCdText.GameObject.SetActive(state);

    public void OnClickStealBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var army = BattleDataManager.Instance;
        if (army == null) return;
        if (army.stealDataControl.CurrentTurn <= 0)
        {
            Dialog.Instance?.OpenNormalSmallDialog(box => box.SetBuyMoreTurn(MaxTurns, RefillPrice), 0, BuyTurns);
            return;
        }
        NoticeEffectManager.Instance?.SetOffFingerPointerCV(stealBtn.Transform);
        // The turn is spent before the game starts, and none of the ways out in this class gives
        // it back.
        army.stealDataControl.RemoveTurn();
        stealBtn.Interactable = false;
        stealBg.SetActive(true);
        stealBarProgress.FillAmount = 0;
        stealTime.Value = "";
        // Brings the camera back to the centre of the map, keeping its depth, so that the building
        // to tap is in view.
        if (CameraController.Instance is { } cam) cam.Transform.LocalPosition = new Vector3(0, 0, cam.Transform.LocalPosition.Z);
        NoticeEffectManager.Instance?.SetFingerPointerWS(mainBuiding.body.Transform, true);
        isStealingMode = true;
        isReadyToSteal = false;
        tapsScored = 0;
        // New tallies for a new steal. The taps add to these objects in place, so reusing the old
        // ones would carry the last steal's loot over.
        goldPg = new Number();
        diamondPg = new Number();
        potionPg = new Number();
        beautyGiftPg = new Number();
        // The missions count a steal when it starts, so one that gets no tap counts as well.
        MissionDataManager.StealSource();
        WeeklyMissionControl.StealSourceWeekly();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.stealSource, 1);
        untappedCorou = StartRoutine(EndUntapped());
    }

    private static void BuyTurns()
    {
        var wallet = UserAssetManager.Instance;
        // The price is taken first, and the turns are filled only if that succeeds.
        if (wallet == null || !wallet.SubtractResourceUser(ItemStats.ItemName.diamond, RefillPrice, true, true)) return;
        BattleDataManager.Instance?.stealDataControl.BuyFull();
        Dialog.Instance?.OnClickCloseDialog();
    }

    // The visitor may walk away from a started steal: it ends rather than keep the button disabled.
    private IEnumerator EndUntapped()
    {
        yield return new WaitRealSeconds(UntappedSeconds);
        untappedCorou = null;
        // Checks the state again after the wait, because the steal may have begun or ended by
        // then. Ending here opens no victory panel.
        if (!isStealingMode || isReadyToSteal) yield break;
        isStealingMode = false;
        NoticeEffectManager.Instance?.SetOffFingerPointerWS(mainBuiding.body.Transform);
        stealBg.SetActive(false);
        stealBtn.Interactable = true;
    }

    public void OnTabInMainBuilding()
    {
        if (!isStealingMode) return;
        // The first tap starts the clock and then falls through, so it scores like the ones after
        // it.
        if (!isReadyToSteal)
        {
            isReadyToSteal = true;
            StartSteal();
        }
        var k = Master.RandomRate(rate);
        tapsScored++;
        Fly(k);
        // With the built-in table, kind 1 adds 400 gold where kind 0 adds 50. The clamp keeps an
        // index outside the array from throwing.
        var amount = rewardAmount[Math.Clamp(k, 0, rewardAmount.Length - 1)] ?? new Number();
        (k switch { 0 or 1 => goldPg, 2 => diamondPg, 3 => potionPg, _ => beautyGiftPg }).AddNumberSelf(amount);
    }

    private void Fly(int kind)
    {
        var effect = MoneyEffect.Instance;
        var camera = Camera.Main;
        // Without the effect layer or a camera only the flight is skipped; the caller still adds
        // the loot to the tally.
        if (effect == null || camera == null) return;
        var p = mainBuiding.body.Transform.Position;
        // The building stands in the world and the avatar on the canvas, so the start is converted
        // through the camera to give the flight two points in the same space.
        var start = camera.WorldToCanvasPoint(new Vector2(p.X, p.Y));
        var end = userAvaImage.Transform.TransformPoint(userAvaImage.Transform.Rect.Center);
        var (icon, count) = kind switch
        {
            0 => (LoadSource.ItemIcon2(ItemStats.ItemName.gold), 1),
            1 => (LoadSource.ItemIcon2(ItemStats.ItemName.gold), 15),
            2 => (LoadSource.SmallIconCurrency(ItemStats.ItemName.diamond), 1),
            3 => (LoadSource.SmallIconCurrency(ItemStats.ItemName.potion), 15),
            _ => (LoadSource.BeautyGiftSprite(0), 15),
        };
        effect.PlayEffect(start, end, icon, count, true);
    }

    public void StartSteal()
    {
        // The first tap came in time, so the timeout is stopped and its handle cleared.
        if (untappedCorou != null)
        {
            StopRoutine(untappedCorou);
            untappedCorou = null;
        }
        barTween?.Kill();
        barTween = DOTweenManager.TweenFillImageTime(stealBarProgress, 0, 1, StealSeconds, true);
        countDownCorou = StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        // Shows 5 at once, then a lower number after each second of real time. The break at 0
        // skips a sixth wait, so the countdown lasts five seconds, as long as the bar takes to
        // fill.
        for (var s = (int)StealSeconds; s >= 0; s--)
        {
            stealTime.Value = s.ToString(CultureInfo.InvariantCulture);
            if (s == 0) break;
            yield return new WaitRealSeconds(1f);
        }
        countDownCorou = null;
        // Cleared before the panel opens, so further taps on the building score nothing. The steal
        // button stays disabled until OnClickOkBtn.
        isStealingMode = false;
        isReadyToSteal = false;
        NoticeEffectManager.Instance?.SetOffFingerPointerWS(mainBuiding.body.Transform);
        OpenVictoryPanel();
    }

    public void OpenVictoryPanel()
    {
        MusicGlobal.Instance?.PlaySound("reward_base_upgrade");
        victoryPanel.SetActive(true);
        DOTweenManager.ScaleOpen(victoryPanel);
        // The slots may be null, and the cards that exist are hidden, so the panel opens without
        // any loot on it.
        foreach (var card in rewards) card?.GameObject.SetActive(false);
    }

    public void OnClickOkBtn()
    {
        victoryPanel.SetActive(false);
        stealBg.SetActive(false);
        stealBtn.Interactable = true;
        foreach (var card in rewards)
            if (card != null) NoticeEffectManager.Instance?.SetOffHighlight2(card.Transform);
        var chapter = MissionDataManager.currentMainMissionChapter;
        if (chapter != null)
        {
            // A negative slot means that the chapter has no steal mission. If it has one and it is
            // done, the pointer leads the player home.
            var slot = chapter.CheckHasMission(MainMissionContent.stealSource);
            if (slot >= 0 && chapter.IsDoneMission(slot))
                NoticeEffectManager.Instance?.SetFingerPointerCV(homeBtn.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        }
    }
}
