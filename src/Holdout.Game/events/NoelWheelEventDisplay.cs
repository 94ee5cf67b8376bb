/*
 * Runs the wheel panel from payment to reward. Attach takes the singleton, subscribes to the
 * snowflake and event clocks and sets up badges, buttons and texts; Detach undoes it. A tap on the
 * spin button pays, draws the sector, turns the wheel and then adds the points through
 * ChangePoint. Milestones read those points: a tap opens a dialog, a claim sets the flag in
 * data.rewardState, and the full set starts a new round. Badges are recomputed from data after
 * each such change, so data has to be changed first.
 */
using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Missions;
using Holdout.Game.UI;
using Stats = Holdout.Game.Missions.EventDataManager.NoelEventStats;

namespace Holdout.Game.Events;

/// <summary>
/// The Christmas wheel: a spin costs 5 snowflakes (50 diamonds when fewer are held) and adds its sector's
/// points to a bar of five milestones; when all five are taken at 1000 points or more, 1000 points go and
/// the milestones start over. The draw comes first; the wheel then turns to it.
/// </summary>
public sealed class NoelWheelEventDisplay : FullSizePanel
{
    /// <summary>
    /// 140 full turns. It ends the loop in RotateMachine and does not decide where the wheel stops.
    /// </summary>
    public const float TurnDegrees = 50400;
    /// <summary>
    /// The milestone arrays in Stats and data.rewardState are indexed up to this count. The last
    /// milestone is special: it pays one drawn entry, the others pay their whole list.
    /// </summary>
    public const int Milestones = 5;

    private static readonly HostLocal<NoelWheelEventDisplay?> instanceSlot = new();
    private static ref NoelWheelEventDisplay? instance => ref instanceSlot.Value;
    public static NoelWheelEventDisplay? Instance => Singleton.Live(instance);

    public Image progressBar = null!;
    public Button[] mileStones = new Button[Milestones];
    public Transform santaIcon = null!;
    public Text snowFlakesText = null!;
    public Transform spinRewardTrans = null!;
    public Text currentSnowFlakesText = null!;
    public ChangeTextLanguageControl coolDownSnowFlakesText = null!;
    public ChangeTextLanguageControl timeEventText = null!;
    public Button spinBtn = null!;
    public Text spinPriceText = null!;
    public Image icon = null!;
    public Sprite? snowFlakeSprite;
    /// <summary>
    /// Points, snowflakes and taken flags. Attach and OpenPanel may put another object here, so
    /// read it through the field and don't hold on to it in a handler.
    /// </summary>
    public EventData.NoelWheelData data = new();
    /// <summary>
    /// Blocks the spin button while the wheel turns. RotateMachine sets and clears it.
    /// </summary>
    public bool isRotating;

    /// <summary>The sector of the last spin (tests and the fly step read it).</summary>
    public int LastResult { get; private set; } = -1;

    private Routine? rotateRoutine;
    /// <summary>
    /// The subscribed delegates, kept so Detach can remove the same ones.
    /// </summary>
    private Action<int>? onWheelTime, onEventTime;
    private Action? onSnow, onEventDone;
    private Action<bool>? onClock;
    private OnlEventsManager.OnlEvent? wheelEvent;
    private bool attached;

    /// <summary>
    /// Null while the city's panel or its badges are absent; the methods that use it then do
    /// nothing.
    /// </summary>
    private static NumberNotification? Notes => PanelEventControl.Instance?.building?.notifControl;

    /// <summary>Takes <see cref="Instance"/>, follows the snowflakes and sets up the badges; the panel's link calls it with the city.</summary>
    internal bool Attach()
    {
        // A second panel removes itself before anything is subscribed. Its attached flag stays
        // false, so the Detach that follows from OnDestroy leaves the first panel's registration
        // alone.
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        attached = true;
        data = EventDataManager.WheelData ?? new EventData.NoelWheelData();
        onWheelTime = OnNoelWheelTime;
        onSnow = UpdateSnowFlakeText;
        onClock = OnNoelWheelClockChange;
        EventDataManager.OnNoelWheelTimeChange += onWheelTime;
        EventDataManager.OnChangeSnowFlakePoints += onSnow;
        EventDataManager.OnNoelWheelClockChange += onClock;
        // The order matters: InitPanel sets the values of the badges that InitNote adds.
        InitNote();
        InitPanel();
        InitEvent();
        return true;
    }

    /// <summary>
    /// Can be called more than once: the flag lets the first call after an Attach through, and
    /// OnDestroy calls it again.
    /// </summary>
    internal void Detach()
    {
        if (!attached) return;
        attached = false;
        EventDataManager.OnNoelWheelTimeChange -= onWheelTime;
        EventDataManager.OnChangeSnowFlakePoints -= onSnow;
        EventDataManager.OnNoelWheelClockChange -= onClock;
        // Stays null when InitEvent found no active event, and then there is nothing to
        // unsubscribe.
        if (wheelEvent != null)
        {
            wheelEvent.OnTimeEventChange -= onEventTime;
            wheelEvent.OnTimeEventDone -= onEventDone;
            wheelEvent = null;
        }
        rotateRoutine?.Stop();
        // On the way out the bar and the text may be destroyed before this panel, so each is
        // checked before its tween is killed.
        if (progressBar.IsAlive()) Tweens.Kill(progressBar);
        if (snowFlakesText.IsAlive()) Tweens.Kill(snowFlakesText);
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    public override bool OpenPanel(bool anim)
    {
        MusicGlobal.Instance?.PlaySound("11_SpinCards");
        // Another device's save may have come in since the city came up.
        if (EventDataManager.WheelData is { } saved) data = saved;
        UpdateSnowFlakeText();
        var opened = base.OpenPanel(anim);
        // Comes after the base call because Insert skips texts that are not visible yet.
        RefreshTimes();
        return opened;
    }

    // Set-up -------------------------------------------------------------------------------------------

    public void InitNote()
    {
        var notes = Notes;
        if (notes == null) return;
        for (var i = 0; i < Milestones; i++)
        {
            var order = i;
            var note = new NumberNotification.Note("reward" + i, "tower");
            note.OnValueChange += () =>
            {
                var fx = NoticeEffectManager.Instance;
                // The badges belong to the city's control and can change after the button is gone.
                if (fx == null || !mileStones[order].IsAlive()) return;
                if (note.CurrentValue == 0) fx.SetOffHighlight(mileStones[order].Transform);
                else fx.SetHighlight(mileStones[order].Transform, 0, 0, true, true);
            };
            notes.AddNote(note);
        }
        var snow = new NumberNotification.Note("snowFlake", "tower");
        snow.OnValueChange += () =>
        {
            var fx = NoticeEffectManager.Instance;
            if (fx == null || !spinBtn.IsAlive()) return;
            if (snow.CurrentValue == 0) fx.SetOffNoticeIcon(spinBtn.Transform);
            else fx.SetNoticeIcon(spinBtn.Transform, true, -20, -20, 1, 1);
        };
        notes.AddNote(snow);
    }

    public void InitPanel()
    {
        // The cast keeps the fraction: 250 of 1000 points gives 0.25, where whole-number division
        // would give 0. The clamp holds the bar at full when points run past the maximum.
        progressBar.FillAmount = Math.Clamp(data.currentPoint / (float)Stats.pointMax, 0, 1);
        for (var i = 0; i < Milestones; i++)
        {
            var order = i;
            mileStones[i].OnClick.SetListener(() => OnClickMileStone(order));
            SetNotiReward(i);
        }
        spinBtn.OnClick.SetListener(OnClickSpinBtn);
        UpdateSnowFlakeText();
        var clock = EventDataManager.Instance?.noelWheelClock;
        // At a full stock there is no next snowflake to wait for. Later changes come through
        // OnNoelWheelClockChange.
        coolDownSnowFlakesText.GameObject.SetActive(data.snowFlakesPoint < Stats.snowFlakePointsMax);
        if (clock is { isRunning: true }) OnNoelWheelTime(clock.currentTime);
        snowFlakesText.GameObject.SetActive(false);
        SetNotiSpin();
    }

    /// <summary>
    /// Follows the event's countdown. With no event, or one that is not active, the text is hidden
    /// and nothing is subscribed.
    /// </summary>
    public void InitEvent()
    {
        var e = OnlEventsManager.Instance?.noelWheelEvent;
        if (e == null || e.eventState == EventState.NonActive)
        {
            timeEventText.GameObject.SetActive(false);
            return;
        }
        timeEventText.GameObject.SetActive(true);
        if (e.eventState == EventState.InEvent) SetupInEvent();
        else SetupNotYetEvent();
        // Remembered before subscribing, so Detach and OnEventDone have the event to work with.
        wheelEvent = e;
        onEventTime = OnTimeEventChange;
        onEventDone = OnEventDone;
        e.OnTimeEventChange += onEventTime;
        e.OnTimeEventDone += onEventDone;
        OnTimeEventChange(e.currentTimeEvent);
    }

    public void SetupInEvent()
    {
        timeEventText.GameObject.SetActive(true);
        timeEventText.category = "reward";
        timeEventText.key = "until end event";
    }

    /// <summary>
    /// Before the event the text is hidden, and Insert therefore skips its ticks; the key is still
    /// set. SetupInEvent switches the text on when the event begins.
    /// </summary>
    public void SetupNotYetEvent()
    {
        timeEventText.GameObject.SetActive(false);
        timeEventText.category = "reward";
        timeEventText.key = "until start event";
    }

    public void OnTimeEventChange(int time)
    {
        Insert(timeEventText, time);
    }

    /// <summary>
    /// Called when a countdown of the event runs out, and goes by the state the event is in at that
    /// moment: over hides the text, running switches it to the time until the end.
    /// </summary>
    public void OnEventDone()
    {
        var e = wheelEvent;
        if (e == null) return;
        if (e.eventState == EventState.NonActive) timeEventText.GameObject.SetActive(false);
        else if (e.eventState == EventState.InEvent) SetupInEvent();
    }

    // A closed panel makes no text a second; opening it writes the times left.
    private static void Insert(ChangeTextLanguageControl text, int seconds)
    {
        if (!text.GameObject.ActiveInHierarchy) return;
        // The list feeds the translated sentence, so the old time must go before the new one is
        // added.
        text.listInsertedString.Clear();
        text.listInsertedString.Add(Master.ConvertSecond(seconds));
        text.SetText();
    }

    private void RefreshTimes()
    {
        if (wheelEvent != null) Insert(timeEventText, wheelEvent.currentTimeEvent);
        if (EventDataManager.Instance?.noelWheelClock is { isRunning: true } clock) Insert(coolDownSnowFlakesText, clock.currentTime);
    }

    // Snowflakes ---------------------------------------------------------------------------------------

    public void UpdateSnowFlakeText()
    {
        currentSnowFlakesText.Value = SnowText(data.snowFlakesPoint);
        SetNotiSpin();
        UpdateSpinBtn();
    }

    // One text per stock: the count changes a few times a minute at most.
    private static readonly string[] snowTexts = MakeSnowTexts();

    private static string[] MakeSnowTexts()
    {
        // One more than the maximum, since both 0 and the full stock need a text.
        var a = new string[Stats.snowFlakePointsMax + 1];
        for (var i = 0; i < a.Length; i++) a[i] = i + "/" + Stats.snowFlakePointsMax;
        return a;
    }

    /// <summary>
    /// The cast to uint checks both ends at once: -1 becomes a huge number and fails the test like
    /// a stock above the maximum. Such values get a freshly built text instead of an index error.
    /// </summary>
    public static string SnowText(int snow) => (uint)snow < (uint)snowTexts.Length ? snowTexts[snow] : snow + "/" + Stats.snowFlakePointsMax;

    /// <summary>
    /// Shows what the next spin will cost, by the same test that OnClickSpinBtn pays by.
    /// </summary>
    public void UpdateSpinBtn()
    {
        var enough = data.snowFlakesPoint >= Stats.snowPerSpin;
        icon.Sprite = enough ? snowFlakeSprite : LoadSource.ItemIcon2(ItemStats.ItemName.diamond);
        icon.SetNativeSize();
        // Written out as text, so these have to be kept in step with Stats.snowPerSpin and
        // Stats.diamondPerSpin, which are what is really charged.
        spinPriceText.Value = enough ? "5" : "50";
    }

    public void OnNoelWheelTime(int time) => Insert(coolDownSnowFlakesText, time);

    public void OnNoelWheelClockChange(bool isRun) => coolDownSnowFlakesText.GameObject.SetActive(isRun);

    // The spin -----------------------------------------------------------------------------------------

    public void OnClickSpinBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // Checked before any payment, as is the manager below, so a tap that can't lead to a spin
        // costs nothing.
        if (isRotating) return;
        var manager = EventDataManager.Instance;
        if (manager == null) { DebugManager.LogError("The wheel was spun with no event manager."); return; }
        // The two currencies are not mixed. With 4 snowflakes the whole price is paid in diamonds
        // and the 4 stay; with 5 the snowflakes pay. When the wallet refuses, the method ends
        // without a spin.
        if (data.snowFlakesPoint < Stats.snowPerSpin)
        {
            var wallet = UserAssetManager.Instance;
            if (wallet == null || !wallet.SubtractResourceUser(ItemStats.ItemName.diamond, Stats.diamondPerSpin, true, true)) return;
        }
        else manager.ChangeSnowFlakes(-Stats.snowPerSpin);
        Spin();
    }

    /// <summary>
    /// The result is fixed here and handed along, so the turning has no influence on it. LastResult
    /// changes at once, while the points wait for the wheel to stop.
    /// </summary>
    public void Spin()
    {
        var result = EventDataManager.RandomSpin();
        LastResult = result;
        AnimSpin(result, () => OnSpinDone(result));
    }

    public void AnimSpin(int result, Action onDone)
    {
        // Stopping an unfinished turn also drops its onDone, so that spin's points would not be
        // added. The spin button avoids this through isRotating.
        rotateRoutine?.Stop();
        rotateRoutine = StartRoutine(RotateMachine(result, onDone));
    }

    /// <summary>
    /// Turns the wheel faster and faster, then sets it on the drawn sector. Both the step and its
    /// growth use the frame time, so the length depends on the frame rate: at 0.02 s a frame the
    /// steps are 2, 4, 6 and so on, and from 0 it takes about 224 frames, or 4.5 s.
    /// </summary>
    public IEnumerator RotateMachine(int result, Action onDone)
    {
        isRotating = true;
        MusicGlobal.Instance?.PlaySound("12_SpinDone");
        var v = GameTime.DeltaTime * 100;
        var z = spinRewardTrans.LocalRotationZ;
        while (z < TurnDegrees)
        {
            z += v;
            v += GameTime.DeltaTime * 100;
            spinRewardTrans.LocalRotationZ = z;
            yield return null;
        }
        // The loop ends at whatever angle it has reached, so the result's own angle is set here:
        // result 0 stands at 36 degrees, result 4 at 180.
        spinRewardTrans.LocalRotationZ = 36 * (result + 1);
        // Runs before the lock is released, so the points are on their way before another spin can
        // start.
        onDone();
        isRotating = false;
    }

    /// <summary>
    /// Sends snowflakes from the wheel to the santa icon and leaves the points to Land, which is
    /// handed to the effect. Without an effect manager Land runs at once, so the points are not
    /// lost.
    /// </summary>
    private void OnSpinDone(int result)
    {
        void Land()
        {
            ChangePoint(Stats.spinResult[result]);
            ShowPoint(Stats.spinResult[result]);
            // More points may have opened milestones, so all their badges are worked out again.
            for (var i = 0; i < Milestones; i++) SetNotiReward(i);
        }
        var fx = MoneyEffect.Instance;
        if (fx == null) { Land(); return; }
        var from = spinRewardTrans.Position;
        var to = santaIcon.Position;
        fx.PlayEffect(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), snowFlakeSprite, 10, true, Land);
    }

    /// <summary>
    /// Adds to or takes from the points, which can't fall below 0, and moves the bar to match. At
    /// the end of a round 1080 - 1000 leaves 80: the bar drops to empty and fills to 0.08 instead
    /// of running backwards.
    /// </summary>
    public void ChangePoint(int delta)
    {
        data.currentPoint = Math.Max(0, data.currentPoint + delta);
        Tweens.Kill(progressBar);
        if (delta < 0) progressBar.FillAmount = 0;
        DOTweenManager.TweenFillImageVelocity(progressBar, Math.Min(1f, data.currentPoint / (float)Stats.pointMax), 1f);
    }

    public void ShowPoint(int value)
    {
        snowFlakesText.GameObject.SetActive(true);
        snowFlakesText.Value = "+" + value;
        // Ends a fade still running from the last spin, so two fades don't work on the same text.
        // The new one takes 0.5 s in, holds for 2 s, takes 0.5 s out and then hides the text.
        Tweens.Kill(snowFlakesText);
        DOTweenManager.TweenChangeAlphaText(snowFlakesText, 0, 1, 0.5f).OnComplete(() =>
            DOTweenManager.TweenChangeAlphaText(snowFlakesText, 1, 0, 0.5f).SetDelay(2).OnComplete(() => snowFlakesText.GameObject.SetActive(false)));
    }

    // Milestones ---------------------------------------------------------------------------------------

    public void OnClickMileStone(int order)
    {
        var dialogs = Dialog.Instance;
        var d = Dialog.ItemViewDialogI;
        if (dialogs == null || d == null) return;
        // The range test lets a flag list that is too short count as not taken.
        var content = MileStoneWords(order == Milestones - 1, CanClaim(order), (uint)order < (uint)data.rewardState.Length && data.rewardState[order]);
        dialogs.OpenItemViewDialog([new TextData("benefit reward", "benefit reward title"), new TextData("noel wheel event", content)], () =>
        {
            d.rewardsView.SetupItems(order < Milestones - 1 ? Stats.rewardCards[order] : Stats.lastRewardCards, false);
            if (!CanClaim(order)) return;
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() => ClaimMileStone(order));
        });
    }

    /// <summary>What a milestone's gift says above its rewards: how to open it, that it is open to claim, or that it was opened.</summary>
    public static string MileStoneWords(bool last, bool open, bool taken) =>
        taken ? "reward dialog taken" : open ? "reward dialog open" : last ? "last reward dialog" : "reward dialog content";

    /// <summary>
    /// Exactly the needed points are enough. The order must lie within both lists, and a flag that
    /// is set blocks a second claim until the round starts over.
    /// </summary>
    public bool CanClaim(int order) => data.currentPoint >= Stats.pointRewardMileStones[order] && !data.rewardState[order];

    /// <summary>
    /// The claim of an open milestone. The last one pays one of its nine entries, drawn by their weights,
    /// and shows the entry drawn.
    /// </summary>
    public void ClaimMileStone(int order)
    {
        // Tested again, because the dialog may have been open for a while or the button tapped
        // twice.
        if (!CanClaim(order)) return;
        // Pays what the dialog's reward view holds, so it must run before the dialog closes. The
        // last milestone is left out, since its view lists all the possible entries and one of
        // them is paid.
        if (order < Milestones - 1) Dialog.ItemViewDialogI?.rewardsView.ClaimAll();
        Dialog.Instance?.OnClickCloseDialog();
        data.rewardState[order] = true;
        if (order == Milestones - 1)
        {
            var drawn = DrawLastReward();
            // A copy goes to the dialog, so that a change made to it there leaves the shared entry
            // in Stats as it is.
            ItemViewDialog.OpenClaim([new TextData("benefit reward", "benefit reward title"), new TextData("noel wheel event", "reward dialog drawn")], [drawn.Shallowcopy()]);
        }
        // Comes after the flag is set, since it tests whether all five are taken.
        CheckOnGetReward(order);
    }

    /// <summary>One entry of the last milestone's list by its weights; a roll past them takes the last entry.</summary>
    public static ItemStats.Item DrawLastReward()
    {
        var list = Stats.lastRewardCards.Length > 0 ? Stats.lastRewardCards : Stats.lastRewardIds;
        // Holds the roll inside the list: with nine entries a roll of 9 becomes 8, the last one.
        var i = Math.Min(Master.RandomRate(Stats.lastRateRewardIds), list.Length - 1);
        return list[i];
    }

    /// <summary>
    /// Clears the claimed badge and, when the round is complete, starts the next.
    /// </summary>
    public void CheckOnGetReward(int order)
    {
        SetNotiReward(order);
        if (!CheckAllRewardGetDone()) return;
        // The points go down before the badges are set again, because SetNotiReward compares with
        // what is left. Points above the maximum carry over: 1250 leaves 250, which may open early
        // milestones at once.
        ChangePoint(-Stats.pointMax);
        for (var i = 0; i < Milestones; i++)
        {
            data.rewardState[i] = false;
            SetNotiReward(i);
        }
    }

    /// <summary>
    /// Taking all five gifts is not enough by itself: the points must also be at the maximum, or
    /// the subtraction would take more than the player has.
    /// </summary>
    public bool CheckAllRewardGetDone()
    {
        if (data.currentPoint < Stats.pointMax) return false;
        foreach (var got in data.rewardState)
            if (!got) return false;
        return true;
    }

    /// <summary>
    /// A badge stands at 1 while the milestone is open and not taken, the same condition as
    /// CanClaim. The handler from InitNote turns that into the highlight.
    /// </summary>
    public void SetNotiReward(int order)
    {
        var notes = Notes;
        if (notes == null) return;
        if (data.currentPoint < Stats.pointRewardMileStones[order] || data.rewardState[order]) notes.ResetNoteValue("reward" + order);
        else notes.SetNoteValue("reward" + order, 1);
    }

    /// <summary>
    /// The badge marks a spin that snowflakes can pay for; one that would cost diamonds is not
    /// announced.
    /// </summary>
    public void SetNotiSpin()
    {
        var notes = Notes;
        if (notes == null) return;
        if (data.snowFlakesPoint < Stats.snowPerSpin) notes.ResetNoteValue("snowFlake");
        else notes.SetNoteValue("snowFlake", 1);
    }
}
