using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Rewards;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The tech-card machine, page 0 of the research panel: three card screens run side by side on a free
/// turn, five turns at once (the quick spin) or 50 diamonds. The player taps one of the three main
/// cards and claims it; the claim clears all three screens. With no free turn a short finger guide
/// leads to the gift store and its first video card package.
/// </summary>
public sealed class LuckyTreasureControl : Component
{
    public const int DiamondSpinPrice = 50;
    public const int MaxFreeTurnsShown = 30;
    public const int quickSpinNumb = 5;
    public const float GuideSeconds = 4f;

    private static readonly HostLocal<LuckyTreasureControl?> instanceSlot = new();
    private static ref LuckyTreasureControl? instance => ref instanceSlot.Value;
    public static LuckyTreasureControl? Instance => Singleton.Live(instance);

    /// <summary>A claimed card has been taken; every screen resets.</summary>
    private static readonly HostLocal<Action?> OnReceiveAwardSlot = new();
    public static event Action? OnReceiveAward { add => OnReceiveAwardSlot.Value += value; remove => OnReceiveAwardSlot.Value -= value; }

    public LuckySpinnerControl[] luckySpinner = new LuckySpinnerControl[3];
    public Transform btnPanel = null!;
    public Button giftStoreBtn = null!;
    public Button researchBtn = null!;
    public Button quickSpinBtn = null!;
    public Button spinByDiamondBtn = null!;
    /// <summary>The paid-spin button's price label.</summary>
    public Text spinByDiamondText = null!;
    public ChangeTextLanguageControl cooldownText = null!;
    /// <summary>The clock beside the cooldown's words, written from texts made once so a second allocates nothing.</summary>
    public Text cooldownClock = null!;
    public ChangeTextLanguageControl researchText = null!;
    public Transform spinMachineBg = null!;
    public Transform npc = null!;
    /// <summary>The row where a quick spin lays out its five cards.</summary>
    public Transform quickResult = null!;
    /// <summary>Weights of the card types: entries 5 and 6 give types 0 and 1 again.</summary>
    public List<float> percentCardType = [.. LuckySpinnerControl.percentCardType];
    /// <summary>Opens the gift store on its tech tab; set by the store when the city has one.</summary>
    private static readonly HostLocal<Action?> OpenGiftStoreTechTabSlot = new();
    public static ref Action? OpenGiftStoreTechTab => ref OpenGiftStoreTechTabSlot.Value;
    public bool isGuideGetFreeTurn;
    public Routine? guideGetFreeTurnCorou;
    private Routine? guideStep2;
    private Transform? guidedPackage;

    private Action<int>? onSpinTime;
    private Action? onTurns;
    private Action? onReset;
    private bool subscribed;
    private readonly List<TechCardObj> quickViews = [];
    private readonly FilledWord turnsWord = new(ItemStoreManager.Category, "free turns");
    // The level weights of the running spin, written in place.
    private readonly float[] spinRate = new float[3];

    /// <summary>Screen 0 runs from a spin until its claim; the other screens follow it.</summary>
    public bool isRunning => luckySpinner[0] is { isRunning: true };
    public TechCard? currentCardData => luckySpinner[0]?.currentCardData as TechCard;
    public CardObj? currentObj => luckySpinner[0]?.currentObj;

    /// <summary>Takes <see cref="Instance"/> and follows the free spins (the research panel's link calls it when the city comes up).</summary>
    internal void Attach()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onReset = ResetMachine;
        OnReceiveAward += onReset;
        onSpinTime = OnSpinMachineTime;
        onTurns = UpdateFreeTurn;
        TechDataManager.OnSpinMachineTimeChange += onSpinTime;
        TechDataManager.OnChangeSpinTurn += onTurns;
        TechDataManager.AfterInitTimeDone += onTurns;
        subscribed = true;
        foreach (var screen in luckySpinner) screen.onTapMainCard = () => OnTapMainCard(screen);
        researchBtn.OnClick.SetListener(OnClickRunMachineFree);
        quickSpinBtn.OnClick.SetListener(OnClickQuickSpinBtn);
        spinByDiamondBtn.OnClick.SetListener(OpenSpinByDiamond);
        giftStoreBtn.OnClick.SetListener(() => OpenGiftStoreTechTab?.Invoke());
        UpdateFreeTurn();
        OnSpinMachineTime(TechDataManager.Data?.cooldownSpinMachineTime ?? 0);
    }

    internal void Detach()
    {
        if (subscribed)
        {
            OnReceiveAwardSlot.Value = null;
            TechDataManager.OnSpinMachineTimeChange -= onSpinTime;
            TechDataManager.OnChangeSpinTurn -= onTurns;
            TechDataManager.AfterInitTimeDone -= onTurns;
            subscribed = false;
        }
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    /// <summary>The research panel on the machine's page.</summary>
    public static void OpenSpinTechControl()
    {
        MusicGlobal.Instance?.PlaySound("sfx_construction_energy_base");
        var store = ItemStoreManager.Instance;
        if (store == null) return;
        store.OpenPanel(true);
        store.DisplayPanel(0);
    }

    /// <summary>The character, the buttons and the machine slide in.</summary>
    public void AnimSetupLuckyTreasure()
    {
        Slide(npc, new Vector2(-288, 467), new Vector2(288, 467));
        Slide(btnPanel, new Vector2(680, 0), Vector2.Zero);
        Slide(spinMachineBg, new Vector2(0, 413), new Vector2(0, -413));
    }

    private static void Slide(Transform t, Vector2 from, Vector2 to)
    {
        Tweens.Kill(t);
        DOTweenManager.TweenMoveAnchorTime(t, from, to, 0.5f).SetEase(Ease.OutBack);
    }

    public void UpdateDiamondPrice()
    {
        spinByDiamondText.Value = DiamondSpinPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetOffParticlesMachine()
    {
        foreach (var s in luckySpinner) s.SetOffParticles();
    }

    public void UpdateFreeTurn()
    {
        var turns = TechDataManager.Data?.freeTurnsToSpin ?? 0;
        turnsWord.Show(researchText, turns);
        ItemStoreManager.Instance?.Notes.SetNoteValue(ItemStoreManager.FreeSpinNote, turns);
        cooldownText.GameObject.SetActive(turns < MaxFreeTurnsShown);
    }

    public void OnSpinMachineTime(int time) => cooldownClock.Value = ClockTexts.Clock(time);

    /// <summary>The level weights of a free spin, with the SSR buff moved from the commonest level to the rarest.</summary>
    public static float[] PercentTypeSpinFree => Shifted(CityRecords.Common.spinRate?.freeResearchTechRate);

    /// <summary>The same for a paid spin.</summary>
    public static float[] PercentTypeSpinDiamond => Shifted(CityRecords.Common.spinRate?.noFreeResearchTechRate);

    private static float[] Shifted(float[]? rate) => ShiftInto(rate, new float[3]);

    private static float[] ShiftInto(float[]? rate, float[] into)
    {
        var s = BuffManager.IncreaseSpinSSRTechCard.GetBuffTotal();
        into[0] = (rate is { Length: > 0 } ? rate[0] : 100) - s;
        into[1] = rate is { Length: > 1 } ? rate[1] : 0;
        into[2] = (rate is { Length: > 2 } ? rate[2] : 0) + s;
        return into;
    }

    // Spins ---------------------------------------------------------------------------------------------

    public void OnClickRunMachineFree()
    {
        var data = TechDataManager.Data;
        if (data == null) return;
        if (data.freeTurnsToSpin < 1)
        {
            GuideGetFreeSpinTurn1();
            return;
        }
        if (isRunning) return;
        CountSpin(1);
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.spinFree, 1);
        MissionDataManager.SpinFreeTreasure(1);
        WeeklyMissionControl.SpinTechWeekly(1);
        GAManager.TrackFreeSpinTreasure();
        RunAllLuckyMachine(true);
        TechDataManager.Instance?.DecreaseSpinTurn(1);
    }

    private void OpenSpinByDiamond()
    {
        Dialog.Instance?.OpenNormalSmallDialog(box => box.SetupToSpinCard(DiamondSpinPrice), 0, () => OnClickSpinByDiamondBtn(DiamondSpinPrice));
    }

    public void OnClickSpinByDiamondBtn(int diamondSpin)
    {
        if (isRunning) return;
        var wallet = UserAssetManager.Instance;
        if (wallet == null || !wallet.SubtractResourceUser(ItemStats.ItemName.diamond, diamondSpin, true, true)) return;
        CountSpin(1);
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.spinByDiamond, 1);
        Dialog.Instance?.OnClickCloseDialog();
        RunAllLuckyMachine(false);
        // A paid spin counts for the week, never for the main missions.
        WeeklyMissionControl.SpinTechWeekly(1);
        GAManager.TrackDiamondSpinTreasure();
    }

    /// <summary>Five turns at once: five cards are drawn, shown in a row and stored as claimed cards are.</summary>
    public void OnClickQuickSpinBtn()
    {
        var data = TechDataManager.Data;
        // A card still on the screens is claimed first: the five would be laid over it.
        if (data == null || data.freeTurnsToSpin < quickSpinNumb || isRunning) return;
        CountSpin(quickSpinNumb);
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.spinFree, quickSpinNumb);
        MissionDataManager.SpinFreeTreasure(quickSpinNumb);
        WeeklyMissionControl.SpinTechWeekly(quickSpinNumb);
        GAManager.TrackFreeSpinTreasure();
        TechDataManager.Instance?.DecreaseSpinTurn(quickSpinNumb);
        for (var i = 0; i < quickSpinNumb; i++)
        {
            var card = LuckySpinnerControl.GetFreeRandomCard();
            DailyMissionControl.ChangeDailyMissionValue(LuckySpinnerControl.GetMissionName(card), 1);
            ShowQuickCard(i, card);
            card.AchiveCard(1, 0, 0);
        }
        ShowScreens(false);
    }

    // The five cards' row takes the place of the three screens until the next single spin.
    private void ShowScreens(bool show)
    {
        foreach (var screen in luckySpinner) screen.GameObject.SetActive(show);
    }

    private void ShowQuickCard(int order, TechCard card)
    {
        while (quickViews.Count <= order)
        {
            var made = TechCardObj.Template().Instantiate(quickResult).GetComponent<TechCardObj>()!;
            made.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            quickViews.Add(made);
        }
        var view = quickViews[order];
        view.SetupCard(card);
        view.RemoveInteractCard();
        view.GameObject.SetActive(true);
        Tweens.Kill(view.Transform);
        view.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        DOTweenManager.TweenScale(view.Transform, new Vector3(0.6f, 0.6f, 1), 0.3f).SetDelay(order * 0.12f).SetEase(Ease.OutBack);
        quickResult.GameObject.SetActive(true);
    }

    private static void CountSpin(int spins)
    {
        BeautyDataManager.Instance?.ChangeBeautyProcessValue(0, spins);
        BeautyDataManager.Instance?.CheckBeautyProcess(0);
    }

    private void RunAllLuckyMachine(bool isSpinFree)
    {
        quickResult.GameObject.SetActive(false);
        ShowScreens(true);
        var rates = CityRecords.Common.spinRate;
        var rate = ShiftInto(isSpinFree ? rates?.freeResearchTechRate : rates?.noFreeResearchTechRate, spinRate);
        foreach (var screen in luckySpinner) screen.RunMachine(isSpinFree, screen.DrawMainCard(rate));
    }

    /// <summary>A level by the weights (a draw past their sum takes the rarest), a type by the seven weights, values from the table.</summary>
    public static TechCard GetFreeRandomCard(List<float> typeWeights)
    {
        var level = Math.Min(Master.RandomRate(PercentTypeSpinFree), 2);
        var type = LuckySpinnerControl.TypeFor(Master.RandomRate(typeWeights));
        return GetRandomCardValue((LevelCard)level, (CardTechType)type);
    }

    public static TechCard GetRandomCardValue(LevelCard level, CardTechType type)
    {
        var stats = CityRecords.Common.cardStats?.techCardStats;
        if (stats == null || (int)type >= stats.Length || stats[(int)type] is not { } row)
        {
            DebugManager.LogError($"The tech-card table has no values for type {type}; the card is drawn without any.");
            return new TechCard(0, type, level, 0);
        }
        var (coeff, time) = row.GetRandomStats(level);
        return new TechCard(time, type, level, coeff);
    }

    private static void OnTapMainCard(LuckySpinnerControl screen)
    {
        if (screen.currentCardData is not { } card) return;
        Dialog.Instance?.OpenNormalSmallDialog(box => box.SetupGetCard(card), 0, () => Claim(screen, card));
    }

    public void OnTapMainCard() => OnTapMainCard(luckySpinner[0]);

    private static void Claim(LuckySpinnerControl screen, ItemCardBase card)
    {
        if (screen.currentCardData != card) return;
        card.AchiveCard(1, 0, 0);
        Dialog.Instance?.OnClickCloseDialog();
        OnReceiveAwardSlot.Value?.Invoke();
    }

    public void ResetMachine()
    {
        foreach (var screen in luckySpinner) screen.ResetMachine();
    }

    // The free-turn guide --------------------------------------------------------------------------------

    private void GuideGetFreeSpinTurn1()
    {
        SetOffGuideGetFreeTurn1();
        SetOffGuideGetFreeTurn2();
        isGuideGetFreeTurn = true;
        NoticeEffectManager.Instance?.SetFingerPointerCV(giftStoreBtn.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        guideGetFreeTurnCorou = StartRoutine(Master.WaitAndDoIE(GuideSeconds, () =>
        {
            SetOffGuideGetFreeTurn1();
            isGuideGetFreeTurn = false;
        }, true));
    }

    private void SetOffGuideGetFreeTurn1()
    {
        if (!isGuideGetFreeTurn) return;
        guideGetFreeTurnCorou?.Stop();
        guideGetFreeTurnCorou = null;
        NoticeEffectManager.Instance?.SetOffFingerPointerCV(giftStoreBtn.Transform);
    }

    /// <summary>The gift store opened while the guide runs: the pointer moves to its first video card package.</summary>
    public void GuideGetFreeSpinTurn2()
    {
        if (!isGuideGetFreeTurn) return;
        SetOffGuideGetFreeTurn1();
        var target = TechGiftControl.Instance?.videoRewardPgObjs[0].packageBtn?.Transform;
        if (target == null) return;
        guidedPackage = target;
        NoticeEffectManager.Instance?.SetFingerPointerCV(target, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        // The store covers this page, so the wait runs on the store, which stays up meanwhile.
        var host = (Component?)TechGiftControl.Instance ?? this;
        guideStep2 = host.StartRoutine(Master.WaitAndDoIE(GuideSeconds, SetOffGuideGetFreeTurn2, true));
    }

    public void SetOffGuideGetFreeTurn2()
    {
        if (!isGuideGetFreeTurn) return;
        guideStep2?.Stop();
        guideStep2 = null;
        if (guidedPackage != null) NoticeEffectManager.Instance?.SetOffFingerPointerCV(guidedPackage);
        guidedPackage = null;
        isGuideGetFreeTurn = false;
    }

    public void ClearGuideGetFreeTurn()
    {
        SetOffGuideGetFreeTurn1();
        SetOffGuideGetFreeTurn2();
    }
}
