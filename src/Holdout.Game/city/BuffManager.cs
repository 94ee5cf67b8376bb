using System.Text;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>
/// The registry of the game's lasting bonuses. Every buff collects one value per named source (a tower,
/// a house, the VIP level, a beauty, a running card) and answers one total. Nothing is saved: the owners
/// write their sources again on <see cref="OnInitBuff"/>. All state is process-wide; the component only
/// registers the buffs and listens for the local-game reset.
/// </summary>
public sealed class BuffManager : Component
{
    private static readonly HostLocal<BuffManager?> instanceSlot = new();
    private static ref BuffManager? instance => ref instanceSlot.Value;

    /// <summary>Raised by the data-ready sequence, after the online events started; buff owners set up from it.</summary>
    private static readonly HostLocal<Action?> OnInitBuffSlot = new();
    public static event Action? OnInitBuff { add => OnInitBuffSlot.Value += value; remove => OnInitBuffSlot.Value -= value; }

    internal static void RaiseInitBuff() => OnInitBuffSlot.Value?.Invoke();

    /// <summary>Test hook: when set, answers <see cref="GetBuffTotalById"/> in place of the registry.</summary>
    private static readonly HostLocal<Func<int, float>?> BuffTotalByIdSlot = new();
    public static ref Func<int, float>? BuffTotalById => ref BuffTotalByIdSlot.Value;

    public const string SourceVip = "vip";
    public const string SourceGovernment = "government";

    private static readonly HostLocal<Buff> IncreaseHeroAttackSlot = new(() => new(0, 999f, "%"));
    public static ref Buff IncreaseHeroAttack => ref IncreaseHeroAttackSlot.Value;
    private static readonly HostLocal<Buff> IncreaseHeroHPSlot = new(() => new(1, 999f, "%"));
    public static ref Buff IncreaseHeroHP => ref IncreaseHeroHPSlot.Value;
    private static readonly HostLocal<Buff> IncreaseHeroDefSlot = new(() => new(2, 999f, "%"));
    public static ref Buff IncreaseHeroDef => ref IncreaseHeroDefSlot.Value;
    private static readonly HostLocal<Buff> IncreaseHeroStatsSlot = new(() => new(4, 999f, "%"));
    public static ref Buff IncreaseHeroStats => ref IncreaseHeroStatsSlot.Value;
    private static readonly HostLocal<Buff> IncreaseSoldierAttackSlot = new(() => new(3, 999f, "%"));
    public static ref Buff IncreaseSoldierAttack => ref IncreaseSoldierAttackSlot.Value;
    private static readonly HostLocal<Buff> DecreaseArmyUpgradeMoneySlot = new(() => new(13, 90f, "%"));
    public static ref Buff DecreaseArmyUpgradeMoney => ref DecreaseArmyUpgradeMoneySlot.Value;
    private static readonly HostLocal<Buff> IncreaseWallHPSlot = new(() => new(9, 999f, "%"));
    public static ref Buff IncreaseWallHP => ref IncreaseWallHPSlot.Value;
    private static readonly HostLocal<Buff> IncreaseWallRecoveryHPSlot = new(() => new(10, 999f, "%"));
    public static ref Buff IncreaseWallRecoveryHP => ref IncreaseWallRecoveryHPSlot.Value;
    private static readonly HostLocal<Buff> IncreaseRegenEnergySlot = new(() => new(11, 90f, "%"));
    public static ref Buff IncreaseRegenEnergy => ref IncreaseRegenEnergySlot.Value;
    private static readonly HostLocal<Buff> IncreaseDailyMissionRewardSlot = new(() => new(5, 999f, "%"));
    public static ref Buff IncreaseDailyMissionReward => ref IncreaseDailyMissionRewardSlot.Value;
    private static readonly HostLocal<Buff> IncreaseVictoryPvPRewardSlot = new(() => new(6, 999f, "%"));
    public static ref Buff IncreaseVictoryPvPReward => ref IncreaseVictoryPvPRewardSlot.Value;
    private static readonly HostLocal<Buff> IncreaseVictorySlotMachineRewardSlot = new(() => new(7, 10f, "%"));
    public static ref Buff IncreaseVictorySlotMachineReward => ref IncreaseVictorySlotMachineRewardSlot.Value;
    private static readonly HostLocal<Buff> IncreaseVictorySlotMachineChanceSlot = new(() => new(15, 10f, "%"));
    public static ref Buff IncreaseVictorySlotMachineChance => ref IncreaseVictorySlotMachineChanceSlot.Value;
    private static readonly HostLocal<Buff> IncreaseSpinSSRTechCardSlot = new(() => new(8, 10f, "%"));
    public static ref Buff IncreaseSpinSSRTechCard => ref IncreaseSpinSSRTechCardSlot.Value;
    private static readonly HostLocal<Buff> IncreaseFactoryAutoCollectSlot = new(() => new(12, 999f, "%"));
    public static ref Buff IncreaseFactoryAutoCollect => ref IncreaseFactoryAutoCollectSlot.Value;
    private static readonly HostLocal<Buff> IncreaseOnlineRewardSlot = new(() => new(14, 999f, "%"));
    public static ref Buff IncreaseOnlineReward => ref IncreaseOnlineRewardSlot.Value;
    private static readonly HostLocal<Buff> IncreaseFactorySpeedSlot = new(() => new(16, 90f, "%"));
    public static ref Buff IncreaseFactorySpeed => ref IncreaseFactorySpeedSlot.Value;
    private static readonly HostLocal<XBuff> MultipleMinedGoldFactorySlot = new(() => new(19, 999f, "x"));
    public static ref XBuff MultipleMinedGoldFactory => ref MultipleMinedGoldFactorySlot.Value;
    private static readonly HostLocal<Buff> IncreaseFactoryDiamondPercentageSlot = new(() => new(20, 10f, "%"));
    public static ref Buff IncreaseFactoryDiamondPercentage => ref IncreaseFactoryDiamondPercentageSlot.Value;
    private static readonly HostLocal<Buff> IncreaseFactoryDiamondValueSlot = new(() => new(21, 10f, "unit"));
    public static ref Buff IncreaseFactoryDiamondValue => ref IncreaseFactoryDiamondValueSlot.Value;
    private static readonly HostLocal<Buff> DecreaseFactoryUpgradeMoneySlot = new(() => new(17, 90f, "%"));
    public static ref Buff DecreaseFactoryUpgradeMoney => ref DecreaseFactoryUpgradeMoneySlot.Value;
    // Written like the others but never registered: it is not found by id and survives the reset.
    private static readonly HostLocal<Buff> IncreaseRewardValueBenefitSlot = new(() => new(18, 999f, "%"));
    public static ref Buff IncreaseRewardValueBenefit => ref IncreaseRewardValueBenefitSlot.Value;

    /// <summary>The registered buffs, in registration order; filled once per run.</summary>
    private static readonly HostLocal<List<Buff>> listAllBuffsSlot = new(() => new(21));
    public static ref List<Buff> listAllBuffs => ref listAllBuffsSlot.Value;

    /// <summary>The registered buff of that id; none for an id no registered buff has (18 included).</summary>
    public static Buff? GetBuff(int id)
    {
        EnsureRegistered();
        for (var i = 0; i < listAllBuffs.Count; i++)
            if (listAllBuffs[i].id == id) return listAllBuffs[i];
        return null;
    }

    /// <summary>The current total of a buff by its id; 0 for an unknown id.</summary>
    public static float GetBuffTotalById(int id)
    {
        if (BuffTotalById != null) return BuffTotalById(id);
        return GetBuff(id)?.GetBuffTotal() ?? 0f;
    }

    /// <summary>Sets one source of a buff named by id (game data names buffs by id); an unknown id sets nothing.</summary>
    public static void SetBuffValue(int id, string source, float value)
    {
        var buff = GetBuff(id);
        if (buff == null)
        {
            DebugManager.LogWarning($"BuffManager: no buff has the id {id}; source \"{source}\" sets nothing.");
            return;
        }
        buff.SetBuffValue(source, value);
    }

    /// <summary>The source name of a government element.</summary>
    public static string GovernmentSource(int element) => element switch
    {
        0 => "government0",
        1 => "government1",
        2 => "government2",
        3 => "government3",
        _ => SourceGovernment + element,
    };

    /// <summary>Registers the buffs once; the rest of the game expects exactly one registration per run.</summary>
    private static void EnsureRegistered()
    {
        if (listAllBuffs.Count > 0) return;
        listAllBuffs.Add(IncreaseHeroAttack);
        listAllBuffs.Add(IncreaseHeroHP);
        listAllBuffs.Add(IncreaseHeroDef);
        listAllBuffs.Add(IncreaseHeroStats);
        listAllBuffs.Add(IncreaseSoldierAttack);
        listAllBuffs.Add(DecreaseArmyUpgradeMoney);
        listAllBuffs.Add(IncreaseWallHP);
        listAllBuffs.Add(IncreaseWallRecoveryHP);
        listAllBuffs.Add(IncreaseRegenEnergy);
        listAllBuffs.Add(IncreaseDailyMissionReward);
        listAllBuffs.Add(IncreaseVictoryPvPReward);
        listAllBuffs.Add(IncreaseVictorySlotMachineReward);
        listAllBuffs.Add(IncreaseVictorySlotMachineChance);
        listAllBuffs.Add(IncreaseSpinSSRTechCard);
        listAllBuffs.Add(IncreaseFactoryAutoCollect);
        listAllBuffs.Add(IncreaseOnlineReward);
        listAllBuffs.Add(IncreaseFactorySpeed);
        listAllBuffs.Add(MultipleMinedGoldFactory);
        listAllBuffs.Add(IncreaseFactoryDiamondPercentage);
        listAllBuffs.Add(IncreaseFactoryDiamondValue);
        listAllBuffs.Add(DecreaseFactoryUpgradeMoney);
    }

    public static BuffManager? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        EnsureRegistered();
        GameController.OnResetLocalGame += OnResetLocalGame;
        UserAssetManager.setBuffValue = SetBuffValue;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GameController.OnResetLocalGame -= OnResetLocalGame;
        if (UserAssetManager.setBuffValue == SetBuffValue) UserAssetManager.setBuffValue = null;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Every registered buff loses its sources; displays keep their figures until they refresh.</summary>
    internal static void OnResetLocalGame()
    {
        for (var i = 0; i < listAllBuffs.Count; i++) listAllBuffs[i].ResetBuff();
    }

    /// <summary>Two decimals, halves to the even digit, in double precision, as the totals are shown.</summary>
    internal static float RoundTotal(float sum) => (float)Math.Round((double)sum, 2, MidpointRounding.ToEven);

    /// <summary>An additive buff: the sum of its sources, clamped to [0, max].</summary>
    public class Buff
    {
        /// <summary>Raised after every write of a source, also when the value did not change.</summary>
        public event Action? OnBuffTotalChange;

        public int id;
        /// <summary>"%", "x" or "unit".</summary>
        public string param;
        /// <summary>One value per source, in the order the sources first wrote.</summary>
        public Dictionary<string, float> listBuffValue = new(StringComparer.Ordinal);
        public float maxValue;

        public Buff(int id, float maxValue, string param)
        {
            this.id = id;
            this.maxValue = maxValue;
            this.param = param;
        }

        public float MaxValue => maxValue;

        public void SetBuffValue(string buffName, float buffValue)
        {
            listBuffValue[buffName] = buffValue;
            OnBuffTotalChange?.Invoke();
        }

        public void ResetBuff() => listBuffValue.Clear();

        public virtual float GetBuffValue(string buffName) => listBuffValue.TryGetValue(buffName, out var v) ? v : 0f;

        public virtual float GetBuffTotal()
        {
            var sum = 0f;
            foreach (var pair in listBuffValue) sum += pair.Value;
            return Clamp(sum, 0f);
        }

        public virtual float GetBuffTotal(IReadOnlyList<string> buffNames)
        {
            var sum = 0f;
            for (var i = 0; i < buffNames.Count; i++) sum += GetBuffValue(buffNames[i]);
            return Clamp(sum, 0f);
        }

        public virtual bool CheckHasBuff(string buffName) => GetBuffValue(buffName) != 0f;

        public virtual bool CheckHasBuff(IReadOnlyList<string> buffNames) => GetBuffTotal(buffNames) != 0f;

        public virtual bool CheckHasBuff() => GetBuffTotal() != 0f;

        protected float Clamp(float sum, float floor)
        {
            var rounded = RoundTotal(sum);
            if (rounded < floor) return floor;
            return rounded > maxValue ? maxValue : rounded;
        }

        public string DebugInfor(string nameBuff)
        {
            var text = new StringBuilder(nameBuff);
            foreach (var pair in listBuffValue)
                text.Append('\n').Append(pair.Key).Append('-').Append(pair.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return text.ToString();
        }
    }

    /// <summary>A multiplying buff: the product of its sources, clamped to [1, max]; a missing source counts 1.</summary>
    public sealed class XBuff : Buff
    {
        public XBuff(int id, float maxValue, string param) : base(id, maxValue, param) { }

        public override float GetBuffValue(string buffName) => listBuffValue.TryGetValue(buffName, out var v) ? v : 1f;

        public override float GetBuffTotal()
        {
            var product = 1f;
            foreach (var pair in listBuffValue) product *= pair.Value;
            return Clamp(product, 1f);
        }

        public override float GetBuffTotal(IReadOnlyList<string> buffNames)
        {
            var product = 1f;
            for (var i = 0; i < buffNames.Count; i++) product *= GetBuffValue(buffNames[i]);
            return Clamp(product, 1f);
        }

        public override bool CheckHasBuff(string buffName) => GetBuffValue(buffName) != 1f;

        public override bool CheckHasBuff(IReadOnlyList<string> buffNames) => GetBuffTotal(buffNames) != 1f;

        public override bool CheckHasBuff() => GetBuffTotal() != 1f;
    }

    /// <summary>One buff of a game-data row: which buff and the value to set.</summary>
    public sealed class BuffStats
    {
        public int id;
        public float buffValue;
    }
}
