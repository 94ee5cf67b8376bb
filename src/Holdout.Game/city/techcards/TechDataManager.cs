using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// The engine of one tech-card type: its running slots (one per rarity) and its stored cards. For
/// now no card is ever run or stored: the engines only answer the questions the city asks of them.
/// </summary>
public abstract class RunTechTypeManager
{
    public static event Action<TechCard>? OnStartUseCard;
    public static event Action<TechCard>? OnEndUseCard;
    public static event Action<TechCardStore>? OnAddCard;
    public static event Action<TechCardStore>? OnRemoveCard;

    public CardTechType techType;
    public readonly TechCard?[] runningTechCards = new TechCard?[3];
    public readonly bool[] isActive = new bool[3];
    public readonly bool[] isUseable = new bool[3];
    public readonly List<TechCardStore> listStoredTechCards = [];
    /// <summary>Each second of the running slot with the least time left.</summary>
    public Action<int>? onMinTimeRun;
    /// <summary>The highest running rarity; keeps its last value when none runs.</summary>
    public int runningLevelMax;
    public int runningTimeMin;

    protected RunTechTypeManager(CardTechType type) => techType = type;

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

    internal static void RaiseStartUseCard(TechCard card) => OnStartUseCard?.Invoke(card);
    internal static void RaiseEndUseCard(TechCard card) => OnEndUseCard?.Invoke(card);
    internal static void RaiseAddCard(TechCardStore card) => OnAddCard?.Invoke(card);
    internal static void RaiseRemoveCard(TechCardStore card) => OnRemoveCard?.Invoke(card);
}

public sealed class MultipleGoldTech() : RunTechTypeManager(CardTechType.multipleGold);
public sealed class DecreaseUpgradeMoneyTech() : RunTechTypeManager(CardTechType.decreaseUpgradeMoney);
public sealed class DecreaseTimeTech() : RunTechTypeManager(CardTechType.decreaseFactoryTime);
public sealed class IncreaseDiamondPercentageTech() : RunTechTypeManager(CardTechType.increaseDiamondPercentage);
public sealed class IncreaseDiamondValueTech() : RunTechTypeManager(CardTechType.increaseDiamondValue);

/// <summary>
/// Keeps the five tech-card engines. The cards themselves (running, storing, the machine's free
/// spins) come with the tech cards; until then every engine is empty.
/// </summary>
public sealed class TechDataManager : Component
{
    public const int TypeCount = 5;

    private static TechDataManager? instance;
    public static TechDataManager? Instance => Singleton.Live(instance);

    public RunTechTypeManager[] runTechTypeEngine = [];
    public RunTechTypeManager multipleGoldTechEngine = null!;
    public RunTechTypeManager decreaseUpgradeMoneyTechEngine = null!;
    public RunTechTypeManager decreaseTimeTechEngine = null!;
    public RunTechTypeManager increaseDiamondPercentageTechEngine = null!;
    public RunTechTypeManager increaseDiamondValueTechEngine = null!;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        InitTechCard();
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Builds the five engines, indexed by card type.</summary>
    public void InitTechCard()
    {
        multipleGoldTechEngine = new MultipleGoldTech();
        decreaseUpgradeMoneyTechEngine = new DecreaseUpgradeMoneyTech();
        decreaseTimeTechEngine = new DecreaseTimeTech();
        increaseDiamondPercentageTechEngine = new IncreaseDiamondPercentageTech();
        increaseDiamondValueTechEngine = new IncreaseDiamondValueTech();
        runTechTypeEngine =
        [
            multipleGoldTechEngine, decreaseUpgradeMoneyTechEngine, decreaseTimeTechEngine,
            increaseDiamondPercentageTechEngine, increaseDiamondValueTechEngine,
        ];
    }

    /// <summary>What the running cards of a type give, written into the text; with no card running, nothing.</summary>
    public void SetupDescripRunningBuff(ChangeTextLanguageControl text, CardTechType type, bool isShort)
    {
        if (text.text != null) text.text.Value = "";
    }
}
