using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The engine of one tech-card type: one running slot per rarity, each with its own 1-second
/// countdown, and the stored cards of the type (the same objects as in the saved record).
/// </summary>
public abstract class RunTechTypeManager
{
    public const int SlotCount = 3;

    /// <summary>Buff source names of the rarity slots: the <see cref="LevelCard"/> member names.</summary>
    public static readonly string[] LevelSourceNames = [nameof(LevelCard.COMMON), nameof(LevelCard.RARE), nameof(LevelCard.VERYRARE)];

    private static readonly HostLocal<Action<TechCard>?> OnStartUseCardSlot = new();
    public static event Action<TechCard>? OnStartUseCard { add => OnStartUseCardSlot.Value += value; remove => OnStartUseCardSlot.Value -= value; }
    private static readonly HostLocal<Action<TechCard>?> OnEndUseCardSlot = new();
    public static event Action<TechCard>? OnEndUseCard { add => OnEndUseCardSlot.Value += value; remove => OnEndUseCardSlot.Value -= value; }
    private static readonly HostLocal<Action<TechCardStore>?> OnAddCardSlot = new();
    public static event Action<TechCardStore>? OnAddCard { add => OnAddCardSlot.Value += value; remove => OnAddCardSlot.Value -= value; }
    private static readonly HostLocal<Action<TechCardStore>?> OnRemoveCardSlot = new();
    public static event Action<TechCardStore>? OnRemoveCard { add => OnRemoveCardSlot.Value += value; remove => OnRemoveCardSlot.Value -= value; }

    public CardTechType techType;
    public readonly TechCard?[] runningTechCards = new TechCard?[SlotCount];
    public readonly bool[] isActive = new bool[SlotCount];
    public readonly bool[] isUseable = new bool[SlotCount];
    public readonly ClockManager[] cardClocks = new ClockManager[SlotCount];
    public readonly List<TechCardStore> listStoredTechCards = [];
    /// <summary>Per slot: each second of its countdown.</summary>
    public readonly Action<int>?[] onTime = new Action<int>?[SlotCount];
    /// <summary>Per slot: its card stopped.</summary>
    public readonly Action?[] onDone = new Action?[SlotCount];
    /// <summary>Each second of the running slot with the least time left.</summary>
    public Action<int>? onMinTimeRun;
    /// <summary>The highest running rarity; keeps its last value when none runs.</summary>
    public int runningLevelMax;
    /// <summary>The running slot with the least time left; keeps its last value when none runs.</summary>
    public int runningTimeMin;

    // Made once, so running a card allocates nothing per second or per start.
    private readonly Action<int>[] tickHandlers = new Action<int>[SlotCount];
    private readonly Action[] doneHandlers = new Action[SlotCount];

    protected RunTechTypeManager(Component mono, CardTechType type)
    {
        techType = type;
        for (var i = 0; i < SlotCount; i++)
        {
            var level = (LevelCard)i;
            cardClocks[i] = new ClockManager(mono, false);
            tickHandlers[i] = t => OnSlotTick(level, t);
            doneHandlers[i] = () => StopCard(level);
        }
    }

    /// <summary>The buff this type's cards write into.</summary>
    public abstract BuffManager.Buff Buff { get; }

    /// <summary>The value a slot's source takes when its card stops.</summary>
    public virtual float StoppedValue => 0f;

    private static TechsData? Data => TechDataManager.Data;

    // Effects ---------------------------------------------------------------------------------------
    public virtual void RunEffectCard(float coeff, LevelCard levelCard) =>
        Buff.SetBuffValue(LevelSourceNames[(int)levelCard], coeff);

    public virtual void StopEffectCard(float coeff, LevelCard levelCard) =>
        Buff.SetBuffValue(LevelSourceNames[(int)levelCard], StoppedValue);

    // Set-up ----------------------------------------------------------------------------------------
    /// <summary>Empties the slots and the store without effects or events; the next set-up refills them.</summary>
    internal void Clear()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            cardClocks[i].StopClock(false);
            isActive[i] = false;
            isUseable[i] = false;
            runningTechCards[i] = null;
            StopEffectCard(0f, (LevelCard)i);
        }
        listStoredTechCards.Clear();
    }

    /// <summary>Runs the cards put into the slots at set-up (no start events), then auto-uses.</summary>
    public void InitAllCurrentCards()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            if (runningTechCards[i] is { } card) RunCard(card);
            CalculateUseable((LevelCard)i);
        }
        ActionOnRunningCardChange();
        if (IsAutoUse) UseTheBestCards();
    }

    /// <summary>Puts a saved running card into its slot at set-up, without running it yet.</summary>
    internal void PlaceSavedCard(TechCard card) => runningTechCards[(int)card.level] = card;

    private bool IsAutoUse => PlayerPrefsManager.IsAutoRunCard((int)techType);

    // Running -----------------------------------------------------------------------------------------
    public void RunCard(TechCard techCard)
    {
        var l = (int)techCard.level;
        isActive[l] = true;
        RunEffectCard(techCard.coefficientValue, techCard.level);
        var clock = cardClocks[l];
        clock.OnTimeChange = tickHandlers[l];
        clock.OnDone = doneHandlers[l];
        clock.StartClockDown(Math.Max(techCard.time, 0), true);
    }

    private void OnSlotTick(LevelCard level, int t)
    {
        var l = (int)level;
        onTime[l]?.Invoke(t);
        if (runningTechCards[l] is { } card) card.time = t;
        OnCardsRun(level, t);
    }

    public void OnCardsRun(LevelCard level, int time)
    {
        if ((int)level == runningTimeMin) onMinTimeRun?.Invoke(time);
    }

    /// <summary>Runs a stored card in its rarity's slot; false (and nothing done) when it is not stored here, or the slot is busy.</summary>
    public bool UseCard(TechCardStore storedCard)
    {
        var card = storedCard.techData;
        if (card == null || card.techType != techType || !listStoredTechCards.Contains(storedCard)) return false;
        var l = (int)card.level;
        if (isActive[l]) return false;
        RemoveStoredCard(storedCard);
        runningTechCards[l] = card;
        Data?.listCurrentTech.Add(card);
        RunCard(card);
        ActionOnRunningCardChange();
        CalculateUseable(card.level);
        OnStartUseCardSlot.Value?.Invoke(card);
        return true;
    }

    /// <summary>The store's "use": runs the card, or flashes why it cannot (slot busy, card no longer stored).</summary>
    public bool UseCardWithNotice(TechCardStore storedCard)
    {
        var card = storedCard.techData;
        if (card == null || !listStoredTechCards.Contains(storedCard))
        {
            NoticeText.Instance?.ShowFlashText("item card", "card not in store", null, WalletNotices.FlashSeconds);
            return false;
        }
        if (isActive[(int)card.level])
        {
            NoticeText.Instance?.ShowTextCannotUseCardBuff(card);
            return false;
        }
        return UseCard(storedCard);
    }

    /// <summary>Ends a slot's card (time up or taken off by the player). Nothing is refunded.</summary>
    public void StopCard(LevelCard level)
    {
        var l = (int)level;
        if ((uint)l >= SlotCount) return;
        cardClocks[l].StopClock(false);
        var card = runningTechCards[l];
        var wasActive = isActive[l];
        isActive[l] = false;
        if (card == null && !wasActive) return;
        StopEffectCard(card?.coefficientValue ?? 0f, level);
        onDone[l]?.Invoke();
        if (card != null) Data?.listCurrentTech.Remove(card);
        runningTechCards[l] = null;
        ActionOnRunningCardChange();
        CalculateUseable(level);
        if (card != null) OnEndUseCardSlot.Value?.Invoke(card);
        CheckAutoUseCard(level);
    }

    // Auto-use ----------------------------------------------------------------------------------------
    public void CheckAutoUseCard(LevelCard level)
    {
        if (IsAutoUse) UseBestCardLevel(level);
    }

    public void UseBestCardLevel(LevelCard level)
    {
        var l = (int)level;
        if ((uint)l >= SlotCount || level == LevelCard.VERYRARE || !isUseable[l]) return;
        TechCardStore? best = null;
        foreach (var s in listStoredTechCards)
            if (s.techData.level == level && (best == null || SortTech(s, best) < 0)) best = s;
        if (best != null) UseCard(best);
    }

    public void UseTheBestCards()
    {
        for (var i = 0; i < SlotCount; i++) UseBestCardLevel((LevelCard)i);
    }

    /// <summary>Auto-use order: coefficient, then time, highest first.</summary>
    public static int SortTech(TechCardStore a, TechCardStore b)
    {
        var c = b.techData.coefficientValue.CompareTo(a.techData.coefficientValue);
        return c != 0 ? c : b.techData.time.CompareTo(a.techData.time);
    }

    /// <summary>The store page's order: rarity (VERYRARE first), then as <see cref="SortTech"/>.</summary>
    public static int SortCardBuffStore(TechCardStore a, TechCardStore b)
    {
        var c = ((int)b.techData.level).CompareTo((int)a.techData.level);
        return c != 0 ? c : SortTech(a, b);
    }

    // The store ---------------------------------------------------------------------------------------
    public void AddCardInStoredList(TechCardStore storedCard)
    {
        var card = storedCard.techData;
        if (card == null || card.techType != techType) return;
        Data?.listCardBuffStore.Add(storedCard);
        listStoredTechCards.Add(storedCard);
        CalculateUseable(card.level);
        OnAddCardSlot.Value?.Invoke(storedCard);
        CheckAutoUseCard(card.level);
    }

    /// <summary>Takes a card out of the store; false when it was no longer stored here.</summary>
    public bool RemoveStoredCard(TechCardStore storedCard)
    {
        if (!listStoredTechCards.Remove(storedCard)) return false;
        Data?.listCardBuffStore.Remove(storedCard);
        CalculateUseable(storedCard.techData.level);
        OnRemoveCardSlot.Value?.Invoke(storedCard);
        return true;
    }

    /// <summary>Sells a stored card for its diamonds; a card already gone from the store pays nothing.</summary>
    public bool SellCard(TechCardStore storedCard)
    {
        if (!RemoveStoredCard(storedCard)) return false;
        var assets = UserAssetManager.Instance;
        if (assets == null) DebugManager.LogError("SellCard: there is no wallet to pay the sold card's diamonds into.");
        else assets.AddResourcesUser("diamond", new Number().SetupData(storedCard.techData.DiamondForSellCard));
        return true;
    }

    // Derived state -----------------------------------------------------------------------------------
    public void CalculateUseable(LevelCard level)
    {
        var l = (int)level;
        if ((uint)l >= SlotCount) return;
        var any = false;
        if (!isActive[l])
            foreach (var s in listStoredTechCards)
                if (s.techData.level == level) { any = true; break; }
        isUseable[l] = any;
    }

    public void CalculateRunningLevelMax()
    {
        for (var i = SlotCount - 1; i >= 0; i--)
            if (isActive[i]) { runningLevelMax = i; return; }
    }

    public void CalculateRunningTimeMin()
    {
        var best = -1;
        for (var i = 0; i < SlotCount; i++)
            if (isActive[i] && runningTechCards[i] is { } c && (best < 0 || c.time < runningTechCards[best]!.time)) best = i;
        if (best >= 0) runningTimeMin = best;
    }

    public void ActionOnCardsChange(LevelCard level) => CalculateUseable(level);

    public void ActionOnRunningCardChange()
    {
        CalculateRunningLevelMax();
        CalculateRunningTimeMin();
    }

    public int RunningCardNumber()
    {
        var n = 0;
        foreach (var a in isActive) if (a) n++;
        return n;
    }

    public bool IsHasUseableCard()
    {
        foreach (var u in isUseable) if (u) return true;
        return false;
    }

    /// <summary>The type's cap as the store shows it: x999, -90%, +90%, +10%, +10.</summary>
    public string MaxValueText()
    {
        var cap = Buff.MaxValue.ToString(CultureInfo.InvariantCulture);
        return techType switch
        {
            CardTechType.multipleGold => "x" + cap,
            CardTechType.decreaseUpgradeMoney => "-" + cap + "%",
            CardTechType.increaseDiamondValue => "+" + cap,
            _ => "+" + cap + "%",
        };
    }
}

public sealed class MultipleGoldTech(Component mono) : RunTechTypeManager(mono, CardTechType.multipleGold)
{
    public override BuffManager.Buff Buff => BuffManager.MultipleMinedGoldFactory;
    public override float StoppedValue => 1f;
}

public sealed class DecreaseUpgradeMoneyTech(Component mono) : RunTechTypeManager(mono, CardTechType.decreaseUpgradeMoney)
{
    public override BuffManager.Buff Buff => BuffManager.DecreaseFactoryUpgradeMoney;
}

public sealed class DecreaseTimeTech(Component mono) : RunTechTypeManager(mono, CardTechType.decreaseFactoryTime)
{
    public override BuffManager.Buff Buff => BuffManager.IncreaseFactorySpeed;
}

public sealed class IncreaseDiamondPercentageTech(Component mono) : RunTechTypeManager(mono, CardTechType.increaseDiamondPercentage)
{
    public override BuffManager.Buff Buff => BuffManager.IncreaseFactoryDiamondPercentage;

    // A chance is kept to two decimals.
    public override void RunEffectCard(float coeff, LevelCard levelCard) =>
        base.RunEffectCard((float)Math.Round((double)coeff, 2), levelCard);
}

public sealed class IncreaseDiamondValueTech(Component mono) : RunTechTypeManager(mono, CardTechType.increaseDiamondValue)
{
    public override BuffManager.Buff Buff => BuffManager.IncreaseFactoryDiamondValue;
}
