using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// The tech-card machine, page 0 of the research panel. For now it has one free-spin button: a spin
/// spends a free turn and shows one card, which the player taps and claims into the store.
/// </summary>
public sealed class LuckyTreasureControl : Component
{
    public const int DiamondSpinPrice = 50;
    public const int MaxFreeTurnsShown = 30;

    private static LuckyTreasureControl? instance;
    public static LuckyTreasureControl? Instance => Singleton.Live(instance);

    /// <summary>A claimed card has been taken; the machine clears its screen.</summary>
    public static event Action? OnReceiveAward;

    public Transform btnPanel = null!;
    public Button researchBtn = null!;
    public ChangeTextLanguageControl cooldownText = null!;
    /// <summary>The clock beside the cooldown's words, written from texts made once so a second allocates nothing.</summary>
    public Text cooldownClock = null!;
    public ChangeTextLanguageControl researchText = null!;
    public Transform spinMachineBg = null!;
    public Transform npc = null!;
    /// <summary>Where the won card stands until it is claimed.</summary>
    public Transform displayScreen = null!;
    /// <summary>Weights of the card types: entries 5 and 6 give types 0 and 1 again.</summary>
    public List<float> percentCardType = [20, 20, 20, 7, 7, 20, 6];

    public bool isRunning;
    public TechCard? currentCardData;
    public TechCardObj? currentObj;

    private Action<int>? onSpinTime;
    private Action? onTurns;
    private Action? onReset;
    private bool subscribed;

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
        researchBtn.OnClick.RemoveAllListeners();
        researchBtn.OnClick.AddListener(OnClickRunMachineFree);
        UpdateFreeTurn();
        OnSpinMachineTime(TechDataManager.Data?.cooldownSpinMachineTime ?? 0);
    }

    internal void Detach()
    {
        if (subscribed)
        {
            OnReceiveAward = null;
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

    /// <summary>Paid spins come with the machine's other screens; nothing shows the price yet.</summary>
    public void UpdateDiamondPrice() { }

    /// <summary>The machine has no particle effects yet.</summary>
    public void SetOffParticlesMachine() { }

    public void UpdateFreeTurn()
    {
        var turns = TechDataManager.Data?.freeTurnsToSpin ?? 0;
        researchText.listInsertedString = [turns.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        researchText.SetText();
        ItemStoreManager.Instance?.Notes.SetNoteValue(ItemStoreManager.FreeSpinNote, turns);
        cooldownText.GameObject.SetActive(turns < MaxFreeTurnsShown);
    }

    public void OnSpinMachineTime(int time) => cooldownClock.Value = ClockTexts.Clock(time);

    /// <summary>The level weights of a free spin, with the SSR buff moved from the commonest level to the rarest.</summary>
    public static float[] PercentTypeSpinFree
    {
        get
        {
            var rate = CityRecords.Common.spinRate?.freeResearchTechRate ?? [100, 0, 0];
            var s = BuffManager.IncreaseSpinSSRTechCard.GetBuffTotal();
            return [rate[0] - s, rate[1], rate[2] + s];
        }
    }

    public void OnClickRunMachineFree()
    {
        var data = TechDataManager.Data;
        if (data == null || data.freeTurnsToSpin < 1) return;
        if (isRunning) return;
        MusicGlobal.Instance?.PlaySound("12a_SpinDone");
        var card = GetFreeRandomCard(percentCardType);
        TechDataManager.Instance?.DecreaseSpinTurn(1);
        ShowMainCard(card);
    }

    /// <summary>A level by the weights (a draw past their sum takes the highest), a type by the seven weights, values from the table.</summary>
    public static TechCard GetFreeRandomCard(List<float> typeWeights)
    {
        var level = Math.Min(Master.RandomRate(PercentTypeSpinFree), 2);
        var a = Master.RandomRate(typeWeights);
        var type = a < 5 ? a : a is 5 or 6 ? a - 5 : 0;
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

    private void ShowMainCard(TechCard card)
    {
        isRunning = true;
        currentCardData = card;
        var view = currentObj ??= TechCardObj.Template().Instantiate(displayScreen).GetComponent<TechCardObj>()!;
        view.GameObject.SetActive(true);
        view.SetupCard(card);
        view.RemoveInteractCard();
        // The card drops in and turns face up; then it waits for the tap.
        Tweens.Kill(view.Transform);
        view.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        DOTweenManager.TweenScale(view.Transform, new Vector3(1.1f, 1.1f, 1), 0.35f).SetEase(Ease.OutBack)
            .OnComplete(() => view.AddInteractCard(OnTapMainCard));
    }

    public void OnTapMainCard()
    {
        var card = currentCardData;
        if (card == null) return;
        Dialog.Instance?.OpenNormalSmallDialog(() =>
        {
            var box = Dialog.NormalSmallDialogI;
            box.SetupGetCard(card);
            box.btn[0].OnClick.RemoveAllListeners();
            box.btn[0].OnClick.AddListener(() => Claim(card));
        });
    }

    private void Claim(TechCard card)
    {
        if (currentCardData != card) return;
        currentCardData = null;
        card.AchiveCard(1, 0, 0);
        Dialog.Instance?.OnClickCloseDialog();
        OnReceiveAward?.Invoke();
    }

    public void ResetMachine()
    {
        isRunning = false;
        currentCardData = null;
        if (currentObj == null) return;
        Tweens.Kill(currentObj.Transform);
        currentObj.RemoveInteractCard();
        currentObj.GameObject.SetActive(false);
    }
}
