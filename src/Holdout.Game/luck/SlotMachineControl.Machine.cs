/*
 * Runs the slot machine panel: stakes, payouts, the spin, the claim and the event box. A spin
 * takes payment, draws the outcome, picks symbols to match and rolls the three reels in turn from
 * Update; a loss then resets the machine, while a win unlocks one row until its reward is claimed.
 * The flag isSlotMachineRunning spans all of that and freezes the stake and payouts meanwhile.
 * Attach must run before the panel follows wallet and buff changes, and the first opening wires
 * the buttons and the event box. Symbol objects are shared between the reels through a small pool.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Luck;

/// <summary>
/// The slot machine: a stake of gold (a share of the wallet) plus a fixed diamond fee buys one spin
/// of three reels. The outcome is drawn first and the reels then roll to symbols that fit it; a win
/// lights its payout row, whose button claims the gold through the reward dialog.
/// </summary>
public sealed partial class SlotMachineControl : FullSizePanel
{
    public const int RowCount = 7;
    /// <summary>
    /// One past the last row index, so outcomes 0 to 6 can index the row arrays and a loss cannot.
    /// It must be tested for before an outcome is used as an index.
    /// </summary>
    public const int Loss = 7;
    public const int SymbolCount = 5;
    /// <summary>
    /// Distance above and below the window's centre: a passing symbol goes from y 150 to y -150,
    /// and the stopping one from 150 to 0.
    /// </summary>
    public const int ReelTravel = 150;
    /// <summary>Symbol objects kept idle before a copy of the template is made.</summary>
    public const int MinIdleSymbols = 2;

    private static readonly HostLocal<SlotMachineControl?> instanceSlot = new();
    /// <summary>
    /// Returning a reference lets the Singleton helpers write to the slot itself, and not to a copy
    /// of its value.
    /// </summary>
    private static ref SlotMachineControl? instance => ref instanceSlot.Value;
    public static SlotMachineControl? Instance => Singleton.Live(instance);

    /// <summary>
    /// Goes up when a spin is tried and comes down in ResetAfterSpinDone or when payment fails.
    /// After a win it stays up until the claim, so refreshes, closing and another spin wait for
    /// that too.
    /// </summary>
    public bool isSlotMachineRunning;
    public Transform titleImage = null!;
    public Sprite[] titleSprites = [];
    public Transform spinMachine = null!;
    public Transform[] slot = new Transform[3];
    public ParticleEmitter?[] effectSlot = new ParticleEmitter?[3];
    public Transform posWaitedItem = null!;
    public ParticleEmitter? goldExplode;
    public Transform titleBet = null!, betPrice = null!;
    public Button[] betSlotBtn = new Button[RowCount];
    public Text[] betValueText = new Text[RowCount];
    public Text[] rewardValueText = new Text[RowCount];
    public SceneObject[] x2TitleObj = new SceneObject[RowCount];
    public Transform betOption = null!;
    public Button[] betOpBtn = new Button[3];
    /// <summary>The stake buttons' labels.</summary>
    public Text[] betOpText = new Text[3];
    public Transform hlSelected = null!;
    public Transform eventInforObj = null!;
    public ChangeTextLanguageControl eventTimeText = null!;
    public Button spinBtn = null!;
    public Text diamondPriceText = null!;
    public MoneyUp? moneyUp;
    public List<SceneObject> availObjList = [];
    /// <summary>
    /// Symbols handed out by GetItem and not yet parked.
    /// </summary>
    public readonly List<SceneObject> currentObjList = [];
    /// <summary>The symbol object's template; the pool makes its copies from it.</summary>
    public Prefab itemPrefab = null!;
    public Sprite?[] itemSprite = new Sprite?[SymbolCount];
    public readonly List<int> listItem = [0, 1, 2, 3, 4];
    /// <summary>
    /// Shares of the wallet's gold for the three stake buttons; with 1000 gold they offer 200, 500
    /// and 800.
    /// </summary>
    public readonly float[] betCoeff = [0.2f, 0.5f, 0.8f];
    public readonly Number[] betOpValue = [new(), new(), new()];
    public int currentBet;
    /// <summary>
    /// Payout of each row for the chosen stake. It is left alone during a spin, so the claim pays
    /// what the rows showed when the spin was bought.
    /// </summary>
    public readonly Number[] rewardValue = NewNumbers(RowCount);
    /// <summary>
    /// Weights for the symbols that only pass by; the stopping symbols come from CurrentReels, so
    /// changing these does not alter the odds of winning.
    /// </summary>
    public readonly float[] randomItemTypeRate = [20, 20, 20, 20, 20];
    public int currentResult = Loss;
    public float timeRun = 0.2f;
    /// <summary>
    /// Symbols per reel, counting the one that stops: 8 means seven pass and the eighth stays.
    /// </summary>
    public int numberOfItemRun = 8;
    public readonly Number diamondPrice = new Number().SetupData(20);

    /// <summary>The symbols the reels stop on in the current spin.</summary>
    public int[] CurrentReels { get; } = [0, 1, 2];
    /// <summary>The review hook was asked for (after the first spin's claim).</summary>
    private static readonly HostLocal<int> reviewRequestsSlot = new();
    public static ref int reviewRequests => ref reviewRequestsSlot.Value;

    /// <summary>
    /// The delegates are kept in fields so that Detach removes the same ones that were added.
    /// </summary>
    private Action? onBuffChange;
    private Action<string>? onMoney;
    private Action<int>? onEventTime;
    private Action? onEventDone;
    private bool subscribed, eventSubscribed, firstRun;
    /// <summary>
    /// The symbol resting on each reel. It stays in view after the spin and is parked only once the
    /// next one has been paid for.
    /// </summary>
    private readonly SceneObject?[] reelSymbol = new SceneObject?[3];
    private readonly ResourceUser[] price = new ResourceUser[2];

    /// <summary>
    /// Gives each place its own Number, since a new array of a class type would hold only nulls.
    /// </summary>
    private static Number[] NewNumbers(int n)
    {
        var a = new Number[n];
        for (var i = 0; i < n; i++) a[i] = new Number();
        return a;
    }

    private static TechsData? Techs => CityRecords.All?.techsData;

    /// <summary>
    /// Takes <see cref="Instance"/> and follows the wallet and the reward buff. The panel sleeps under the
    /// hidden panel tree until it is first opened, so its link on the tree's always-active object calls this.
    /// </summary>
    internal bool Attach()
    {
        // If the slot refuses this panel, its object is destroyed before anything is subscribed,
        // and the caller learns of it from the false result.
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        onBuffChange = ActionOnBuffRewardChange;
        onMoney = UpdateMoney;
        BuffManager.IncreaseVictorySlotMachineReward.OnBuffTotalChange += onBuffChange;
        UserAssetManager.OnChangeResources += onMoney;
        subscribed = true;
        return true;
    }

    internal void Detach()
    {
        // Only the panel holding the instance goes on, so one that Attach turned away cannot undo
        // the live panel's state. The flags below limit the unsubscribing to what was really
        // subscribed.
        if (instance != this) return;
        // Stops Update from stepping a reel after the panel has let go.
        runningReel = -1;
        if (subscribed)
        {
            BuffManager.IncreaseVictorySlotMachineReward.OnBuffTotalChange -= onBuffChange;
            UserAssetManager.OnChangeResources -= onMoney;
            subscribed = false;
        }
        if (eventSubscribed)
        {
            SlotMachineEvent.OnTimeEventChange -= onEventTime;
            SlotMachineEvent.OnTimeEventDone -= onEventDone;
            eventSubscribed = false;
        }
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    public override bool OpenPanel(bool anim)
    {
        MusicGlobal.Instance?.PlaySound("11_SpinCards");
        var opened = base.OpenPanel(anim);
        // The first run's title animation needs the panel up: a routine does not start on a hidden one.
        if (!firstRun) FirstRun();
        return opened;
    }

    /// <summary>
    /// Guarded by the flag because InitEvent subscribes to the event clock, and a second run would
    /// subscribe twice.
    /// </summary>
    private void FirstRun()
    {
        firstRun = true;
        AddEventUI();
        diamondPriceText.Value = "-" + diamondPrice.DisplayNumber();
        currentBet = 0;
        SetHighLightSelected(0);
        if (titleImage.GameObject.GetComponent<Image>() is { } title && titleSprites.Length > 0)
            Master.PlayAnimationFPS(title, titleSprites, 12, true, this);
        InitEvent();
    }

    public override void ShowPanel()
    {
        AnimOpenPanel();
        // The slide-in plays on each showing, but amounts are left alone during a spin, as they
        // belong to a stake already paid.
        if (isSlotMachineRunning) return;
        UpdateBetOpValue();
        UpdateRewardValue();
    }

    private void AddEventUI()
    {
        for (var i = 0; i < betOpBtn.Length; i++)
        {
            // The handler needs its own copy of the index: a for variable is shared by the lambdas
            // made in the loop, so after it each button would report 3.
            var order = i;
            betOpBtn[i].OnClick.SetListener(() => OnClickBetOpBtn(order));
        }
        for (var i = 0; i < betSlotBtn.Length; i++)
        {
            var order = i;
            betSlotBtn[i].OnClick.SetListener(() => OnClickBetSlotBtn(order));
        }
        spinBtn.OnClick.SetListener(OnClickSpinBtn);
    }

    private void AnimOpenPanel()
    {
        // Positions are recorded once, before the first slide moves anything. Reading them again
        // later could catch an element on its way and make that its resting place.
        if (homes.Count == 0)
            foreach (var t in (Transform[])[titleImage, spinMachine, spinBtn.Transform, titleBet, betPrice, eventInforObj, betOption])
                homes[t] = t.AnchoredPosition;
        SlideY(titleImage, 300);
        SlideY(spinMachine, 960);
        SlideY(spinBtn.Transform, -300);
        SlideX(titleBet, 1242);
        SlideX(betPrice, -1242);
        SlideX(eventInforObj, 1242);
        SlideX(betOption, 1242);
    }

    // Each element comes in from its offset to where the layout put it.
    private readonly Dictionary<Transform, Vector2> homes = [];

    private void SlideY(Transform t, float from) => Slide(t, new Vector2(0, from));

    private void SlideX(Transform t, float from) => Slide(t, new Vector2(from, 0));

    private void Slide(Transform t, Vector2 offset)
    {
        var home = homes[t];
        // Ends a slide still in progress, so two tweens do not pull at one element when the panel
        // is shown again quickly.
        Tweens.Kill(t);
        DOTweenManager.TweenMoveAnchorTime(t, home + offset, home, 0.5f).SetEase(Ease.OutBack);
    }

    // Stakes and payouts ----------------------------------------------------------------------------

    public void UpdateBetOpValue()
    {
        // Row texts are blanked here and written again by UpdateRewardValue, which is why callers
        // in this class run the two as a pair, in this order.
        for (var r = 0; r < RowCount; r++)
        {
            betValueText[r].Value = "";
            rewardValueText[r].Value = "";
        }
        // A missing gold entry counts as an empty wallet, making the stakes zero.
        var gold = UserAssetManager.GetResources(ItemStats.ItemName.gold) ?? new Number();
        for (var i = 0; i < betOpBtn.Length; i++)
        {
            betOpValue[i] = gold.Multiply(betCoeff[i]);
            betOpText[i].Value = betOpValue[i].DisplayNumber();
        }
        // A fresh set of stakes leaves no row claimable; only a win opens one again.
        BlockAllBetPrice();
    }

    public void UpdateRewardValue()
    {
        // Keeps the payouts of a bought spin from changing when the buff, the wallet or the event
        // changes under it.
        if (isSlotMachineRunning) return;
        var stake = betOpValue[currentBet];
        var factor = 1 + BuffManager.IncreaseVictorySlotMachineReward.GetBuffTotal() / 100f;
        var inEvent = SlotMachineEvent.eventState == EventState.InEvent;
        for (var r = 0; r < RowCount; r++)
        {
            betValueText[r].Value = stake.DisplayNumber();
            // Stake times buff factor times the row's coefficient. For a stake of 200, a buff
            // total of 50 and an example coefficient of 2, the factor is 1.5 and the row pays 600.
            var pay = stake.Multiply(factor * rewardCoeff[r]);
            if (inEvent && CheckOpRewardEvent(r)) pay = pay.Multiply(SlotMachineEvent.slotMachineWednesdayEventCoeff);
            rewardValue[r] = pay;
            rewardValueText[r].Value = pay.DisplayNumber();
        }
    }

    public static bool CheckOpRewardEvent(int order) => Array.IndexOf(SlotMachineEvent.listOptionRewardSlotMachineEvent, order) >= 0;

    private void UpdateMoney(string resourceName)
    {
        // Paying for a spin changes gold and can arrive here, so the running check is what keeps
        // the stake from being recalculated from the reduced wallet.
        if (resourceName != ItemStats.ItemName.gold || isSlotMachineRunning || !IsOpen) return;
        UpdateBetOpValue();
        UpdateRewardValue();
    }

    private void ActionOnBuffRewardChange()
    {
        if (isSlotMachineRunning || !IsOpen) return;
        UpdateBetOpValue();
        UpdateRewardValue();
    }

    public void OnClickBetOpBtn(int order)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        currentBet = order;
        SetHighLightSelected(order);
        // Only payouts depend on the choice; the three stake amounts follow the wallet and stay as
        // they are.
        UpdateRewardValue();
    }

    /// <summary>
    /// One highlight object serves the three buttons by moving between them. As first sibling it
    /// lies behind the button's other children.
    /// </summary>
    private void SetHighLightSelected(int order)
    {
        hlSelected.SetParent(betOpBtn[order].Transform, false);
        hlSelected.SetAsFirstSibling();
    }

    public void BlockAllBetPrice()
    {
        foreach (var b in betSlotBtn) b.Interactable = false;
    }

    public void FadeAllSlot(float value)
    {
        foreach (var b in betSlotBtn)
            if (b.GetComponent<Image>() is { } face) Master.ChangeAlpha(face, value);
    }

    public void SetInteractOfBetOpBtn(bool b)
    {
        foreach (var btn in betOpBtn) btn.Interactable = b;
    }

    // The spin -------------------------------------------------------------------------------------

    /// <summary>Closing waits for the reels: the spin's steps run on this panel, so a close would drop a paid spin and leave the machine jammed.</summary>
    public override void ClosePanel()
    {
        // The flag also covers the wait between a win and its claim, so the panel stays open until
        // the gold has been collected.
        if (isSlotMachineRunning) return;
        base.ClosePanel();
    }

    public void OnClickSpinBtn()
    {
        if (isSlotMachineRunning) return;
        // Raised before the payment, because the wallet's change event would otherwise refresh the
        // stake in the middle of the purchase.
        isSlotMachineRunning = true;
        price[0] = new ResourceUser(ItemStats.ItemName.gold, betOpValue[currentBet]);
        price[1] = new ResourceUser(ItemStats.ItemName.diamond, diamondPrice);
        var wallet = UserAssetManager.Instance;
        // Both costs go in a single call. On failure only the flag is put back, as nothing else
        // has been touched yet, and the old symbols stay on the reels.
        if (wallet == null || !wallet.SubtractResourcesUser(price, true, true))
        {
            isSlotMachineRunning = false;
            return;
        }
        moneyUp?.ShowNegativeCurrency([price[0], price[1]]);
        spinBtn.Interactable = false;
        SetInteractOfBetOpBtn(false);
        for (var k = 0; k < reelSymbol.Length; k++)
        {
            if (reelSymbol[k] is not { } shown) continue;
            Park(shown);
            reelSymbol[k] = null;
        }
        // Must come before the spin counter goes up: RandomResult recognises the first spin by a
        // count of zero.
        RunMachine();
        GAManager.TrackSpinSlotMachine(currentBet);
        if (Techs is { } techs) techs.numberSpinSlotMachine++;
    }

    /// <summary>The outcome weights: every row raised by a hundredth of the chance buff.</summary>
    public static float[] ResultRate
    {
        get
        {
            // Without a rate table the base is seven zeros. The sums go into a new array, so the
            // configured rates keep their values; with a buff total of 50, a rate of 2 reads as
            // 2.5 and one of 10 as 10.5.
            var rate = CityRecords.Common.spinRate?.slotMachineRate ?? new float[RowCount];
            var c = BuffManager.IncreaseVictorySlotMachineChance.GetBuffTotal() / 100f;
            var r = new float[rate.Length];
            for (var i = 0; i < rate.Length; i++) r[i] = rate[i] + c;
            return r;
        }
    }

    /// <summary>Draws the outcome into <see cref="currentResult"/> and returns the three symbols that show it.</summary>
    public List<int> RandomResult()
    {
        // The first spin is fixed to outcome 4, shown by three symbols 4, and skips the public
        // message. Missing records count as zero spins and lead here as well.
        if ((Techs?.numberSpinSlotMachine ?? 0) == 0)
        {
            currentResult = 4;
            return [4, 4, 4];
        }
        // Caps the drawn index so that anything beyond the rows counts as a loss.
        var r = Math.Min(Master.RandomRate(ResultRate), Loss);
        currentResult = r;
        if (r != Loss) PhotonChatManager.SendInforSlotMachineToPublicChannel(r);
        return ReelsFor(r);
    }

    /// <summary>Symbols that show an outcome: three of a kind, a pair, one symbol 4 with two others, or three odd ones.</summary>
    public static List<int> ReelsFor(int outcome)
    {
        switch (outcome)
        {
            case < 5: return [outcome, outcome, outcome];
            case 5:
            {
                // Drawing without repeats makes b and c differ, so exactly two symbols match. With
                // b 1, c 3 and place 0 the reels read 3, 1, 1.
                var bag = new RandomNoRepeat<int>([0, 1, 2, 3, 4]);
                var b = bag.Random();
                var c = bag.Random();
                var reels = new List<int> { b, b, b };
                reels[Master.RandomRange(0, 2)] = c;
                return reels;
            }
            case 6:
            {
                // One bag deals the places and the other the companions, which exclude 4 and
                // differ from each other. That leaves a single 4 and no pair. Places 2, 0, 1 with
                // companions 3 and 1 read 3, 1, 4.
                var order = new RandomNoRepeat<int>([0, 1, 2]);
                var others = new RandomNoRepeat<int>([0, 1, 2, 3]);
                var reels = new List<int> { 0, 0, 0 };
                reels[order.Random()] = 4;
                reels[order.Random()] = others.Random();
                reels[order.Random()] = others.Random();
                return reels;
            }
            default:
            {
                // Three different symbols and no 4, so a loss cannot look like any of the winning
                // patterns.
                var bag = new RandomNoRepeat<int>([0, 1, 2, 3]);
                return [bag.Random(), bag.Random(), bag.Random()];
            }
        }
    }

    private void RunMachine()
    {
        MusicGlobal.Instance?.PlaySound("11_SpinCards");
        // The outcome is settled before a reel moves; rolling only shows it. The symbols are
        // copied to CurrentReels because the reels stop at different times and read them later.
        var reels = RandomResult();
        for (var i = 0; i < 3; i++) CurrentReels[i] = reels[i];
        StartReel(0);
    }

    // The reels roll one after another. Symbol k of a reel sets off k half-steps after the reel starts;
    // the passing ones cross the window and go back to the pool, the last one stops on the reel's result.
    // Stepped here rather than by tweens and waits, so a spin makes no objects.
    private struct SymbolRun
    {
        public SceneObject? symbol;
        public float start, duration;
        public float from, to;
        /// <summary>
        /// The states of one symbol: main marks the one that stops, placed means it has its object,
        /// and done means its movement is over and it is skipped.
        /// </summary>
        public bool main, placed, done;
    }

    /// <summary>
    /// Kept between reels and replaced only when too short. It may be longer than the current
    /// count, so loops go by the count as well as by the length.
    /// </summary>
    private SymbolRun[] runs = [];
    private int runningReel = -1;
    private float reelClock;

    /// <summary>The reel rolling now, or -1.</summary>
    public int RunningReel => runningReel;

    private void StartReel(int slotNumb)
    {
        // At least one symbol is needed, since the last one is what stops the reel and starts the
        // next step.
        var n = Math.Max(1, numberOfItemRun);
        if (runs.Length < n) runs = new SymbolRun[n];
        for (var k = 0; k < n; k++)
        {
            var main = k == n - 1;
            // With 0.2 seconds and 8 symbols, the passing ones are due at 0, 0.1 and so on to 0.6,
            // each taking 0.2. The last is due at 0.7 and needs 0.1 for half the way. Writing a
            // whole new entry also clears the flags left by the previous reel.
            runs[k] = new SymbolRun
            {
                start = timeRun * k * 0.5f,
                duration = main ? timeRun * 0.5f : timeRun,
                from = ReelTravel,
                to = main ? 0 : -ReelTravel,
                main = main,
            };
            // The stopping symbol sets off with the symbol before it.
            if (main) runs[k].start = timeRun * (n - 1) * 0.5f;
        }
        runningReel = slotNumb;
        reelClock = 0;
        // A step of zero time places the first symbol at once, so the reel is not empty until the
        // next Update.
        StepReel(0);
    }

    protected override void Update()
    {
        // Unscaled time keeps the reels rolling at the same speed when the game's time scale
        // changes.
        if (runningReel >= 0) StepReel(GameTime.UnscaledDeltaTime);
    }

    private void StepReel(float dt)
    {
        reelClock += dt;
        var n = Math.Max(1, numberOfItemRun);
        // Held locally because runningReel is reset, and may already name the next reel, before
        // this method ends.
        var slotNumb = runningReel;
        var mainDone = false;
        for (var k = 0; k < n && k < runs.Length; k++)
        {
            ref var r = ref runs[k];
            if (r.done || reelClock < r.start) continue;
            if (!r.placed)
            {
                r.placed = true;
                var o = GetItem(r.main ? CurrentReels[slotNumb] : Master.RandomRate(randomItemTypeRate));
                o.Transform.SetParent(slot[slotNumb], false);
                o.Transform.AnchoredPosition = new Vector2(0, r.from);
                if (r.main) reelSymbol[slotNumb] = o;
                r.symbol = o;
                // Placed this step; it moves from the next one, as a tween would.
                r.start = reelClock;
                continue;
            }
            // A duration of zero counts as finished, which avoids dividing by zero and lets the
            // reel stop all the same.
            var t = r.duration > 0 ? Math.Clamp((reelClock - r.start) / r.duration, 0, 1) : 1;
            // When the eased progress is one half, a passing symbol is at y 0 and the stopping one
            // at y 75.
            var y = r.from + (r.to - r.from) * Easing.Evaluate(Tween.DefaultEase, t);
            r.symbol!.Transform.AnchoredPosition = new Vector2(0, y);
            if (t < 1) continue;
            r.done = true;
            if (r.main) mainDone = true;
            else Park(r.symbol);
        }
        // By default the last passing symbol, due at 0.6 for 0.2 seconds, and the stopping one,
        // due at 0.7 for 0.1, both end near 0.8. Which finishes first depends on the frames, so
        // the loop below gathers up any that are left.
        if (!mainDone) return;
        // Passing symbols still on their way go back with the stop, as their tweens would have ended then.
        for (var k = 0; k < n && k < runs.Length; k++)
            if (!runs[k].done && runs[k].placed && !runs[k].main) { runs[k].done = true; Park(runs[k].symbol!); }
        // Cleared before going on, so after the third reel Update has nothing to step; StartReel
        // sets it again for the others.
        runningReel = -1;
        effectSlot[slotNumb]?.Play();
        MusicGlobal.Instance?.PlaySound("troop_show");
        if (slotNumb < 2) StartReel(slotNumb + 1);
        else UpdateResultAfterRunMachine();
    }

    /// <summary>An idle symbol object showing the symbol; the pool keeps two idle ones ready.</summary>
    public SceneObject GetItem(int type)
    {
        while (availObjList.Count < MinIdleSymbols) availObjList.Add(itemPrefab.Instantiate(posWaitedItem));
        // Taken from the front while Park adds at the back, so the objects take turns. The refill
        // above guarantees that a first one exists.
        var o = availObjList[0];
        availObjList.RemoveAt(0);
        currentObjList.Add(o);
        // The clamp turns an index outside the five symbols into the nearest valid one.
        if (o.GetComponent<Image>() is { } image)
            image.Sprite = itemSprite[Math.Clamp(type, 0, SymbolCount - 1)];
        o.SetActive(true);
        return o;
    }

    private void Park(SceneObject o)
    {
        Tweens.Kill(o.Transform);
        o.Transform.SetParent(posWaitedItem, false);
        // The check keeps an object from being listed twice, which would hand it to two symbols at
        // the same time.
        if (!availObjList.Contains(o)) availObjList.Add(o);
        currentObjList.Remove(o);
    }

    private void UpdateResultAfterRunMachine()
    {
        // A loss frees the machine at once. A win returns from here with the machine still locked,
        // and Claim does the reset.
        if (currentResult == Loss)
        {
            ResetAfterSpinDone();
            return;
        }
        var r = currentResult;
        // Dims every row first and then restores the winning one; the other order would dim the
        // winner too.
        FadeAllSlot(0.5f);
        if (betSlotBtn[r].GetComponent<Image>() is { } face) Master.ChangeAlpha(face, 1);
        NoticeEffectManager.Instance?.SetHighlight(betSlotBtn[r].Transform, 0, 0, true, true);
        betSlotBtn[r].Interactable = true;
        goldExplode?.Play();
        // Only the outcomes 0 and 1 count towards the lucky record. The mission counters below
        // take any win, and take it now, not at the claim.
        if (r is 0 or 1 && CityRecords.All?.recordData is { } records)
        {
            records.luckyWinTimes++;
            RecordManager.UpdateLuckyPersonRecord(records.luckyWinTimes);
        }
        BeautyDataManager.Instance?.ChangeBeautyProcessValue(7, 1);
        BeautyDataManager.Instance?.CheckBeautyProcess(7);
        MissionDataManager.WinSlotMachine();
        WeeklyMissionControl.WinSlotMachineWeekly();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.winSlotMachine, 1);
        MusicGlobal.Instance?.PlaySound("reward_base_upgrade");
    }

    public void OnClickBetSlotBtn(int order)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var d = Dialog.SlotMachineRewardDialogI;
        // The amount and the claim handler are set inside the callback passed to the dialog, for
        // the row that was tapped.
        Dialog.Instance?.OpenRewardSlotMachine(() =>
        {
            d.rewardText.Value = rewardValue[order].DisplayNumber();
            d.claimBtn.OnClick.SetListener(() => Claim(order));
        });
    }

    private void Claim(int order)
    {
        var d = Dialog.SlotMachineRewardDialogI;
        // Read before the dialog is told to close, as the coins start from where the amount was
        // shown.
        var start = d.rewardText.Transform.Position;
        // The win is paid once: a second tap on a closing dialog finds the row locked again.
        if (!betSlotBtn[order].Interactable) return;
        // Locked before paying, so that the check above turns away a repeated call.
        betSlotBtn[order].Interactable = false;
        // Has to precede the reset, which recalculates rewardValue from the new wallet.
        MoneyEffect.Pay(ItemStats.ItemName.gold, rewardValue[order], new Vector2(start.X, start.Y), 15, true);
        Dialog.Instance?.OnClickCloseDialog();
        NoticeEffectManager.Instance?.SetOffHighlight(betSlotBtn[order].Transform);
        FadeAllSlot(1);
        ResetAfterSpinDone();
        // The counter went up when the spin was bought, so 1 means this claim belongs to the first
        // spin.
        if (Techs?.numberSpinSlotMachine == 1) MainMenuControl.RequestReview();
    }

    public void ResetAfterSpinDone()
    {
        SetInteractOfBetOpBtn(true);
        // Must be cleared before the updates below, because UpdateRewardValue returns early while
        // it is set and the rows would stay blank.
        isSlotMachineRunning = false;
        spinBtn.Interactable = true;
        UpdateBetOpValue();
        UpdateRewardValue();
    }

    // The event box --------------------------------------------------------------------------------

    private void InitEvent()
    {
        // With no event at the first opening, the box is hidden and the event clock is not
        // followed.
        if (SlotMachineEvent.eventState == EventState.NonActive)
        {
            DisplayEventObj(false);
            return;
        }
        DisplayEventObj(true);
        if (SlotMachineEvent.eventState == EventState.InEvent) SetupInEvent();
        else SetupNotYetEvent();
        onEventTime = OnTimeEventChange;
        onEventDone = OnEventDone;
        SlotMachineEvent.OnTimeEventChange += onEventTime;
        SlotMachineEvent.OnTimeEventDone += onEventDone;
        eventSubscribed = true;
        // Shows the current time straight away, without waiting for the clock's next change.
        OnTimeEventChange(SlotMachineEvent.currentTimeEvent);
    }

    private void DisplayEventObj(bool b)
    {
        eventInforObj.GameObject.SetActive(b);
        // The tags appear only on rows the event pays extra for. The loop ends at the shorter of
        // the child count and the array.
        for (var i = 0; i < betPrice.ChildCount && i < x2TitleObj.Length; i++)
            x2TitleObj[i]?.SetActive(b && CheckOpRewardEvent(i));
    }

    private void SetupInEvent()
    {
        DisplayEventObj(true);
        eventTimeText.SetText("reward", "until end event", [Master.ConvertSecond(SlotMachineEvent.currentTimeEvent)]);
    }

    private void SetupNotYetEvent()
    {
        DisplayEventObj(false);
        // The call above hides the box along with the tags; showing it again leaves a countdown
        // without promising extra pay yet.
        eventInforObj.GameObject.SetActive(true);
        eventTimeText.SetText("reward", "until start event", [Master.ConvertSecond(SlotMachineEvent.currentTimeEvent)]);
    }

    private void OnTimeEventChange(int time)
    {
        // The text's inserted list may still be empty, and writing to index 0 would then throw.
        if (eventTimeText.listInsertedString.Count == 0) eventTimeText.listInsertedString.Add("");
        eventTimeText.listInsertedString[0] = ClockTexts.Clock(time);
        eventTimeText.SetText();
    }

    private void OnEventDone()
    {
        // Reads the state the event has moved to. Payouts are recalculated because the event
        // multiplier has just started or ended; during a spin that call does nothing, and the
        // reset afterwards catches up.
        switch (SlotMachineEvent.eventState)
        {
            case EventState.NonActive: DisplayEventObj(false); UpdateRewardValue(); break;
            case EventState.InEvent: SetupInEvent(); UpdateRewardValue(); break;
        }
    }
}
