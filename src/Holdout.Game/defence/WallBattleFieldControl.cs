using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Defence;

/// <summary>The pieces of one build group of the wall.</summary>
public sealed class EffectObject
{
    public SceneObject[] listObj = [];
}

/// <summary>
/// The wall the zombies strike: hit points and armour from the round's wall stats and the wall
/// buffs, regeneration paid in the city's iron (taken once, when the battle ends), the fall that
/// loses the battle, and the build animations of its pieces in the opening.
/// </summary>
public sealed class WallBattleFieldControl : Component
{
    public const int FirstClassStrokes = 3;
    public const float FirstClassDelay = 0.5f;

    private static readonly HostLocal<WallBattleFieldControl?> instanceSlot = new();
    private static ref WallBattleFieldControl? instance => ref instanceSlot.Value;
    public static WallBattleFieldControl? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> onChangeHpSlot = new();
    public static event Action? onChangeHp { add => onChangeHpSlot.Value += value; remove => onChangeHpSlot.Value -= value; }

    public EffectObject[] listEffectObj = [];
    public SceneObject? canvas;
    public Image? fillHpImage;
    /// <summary>The current hit points; <see cref="hpMaxText"/> beside it shows "/" and the maximum, so a hit makes no new text.</summary>
    public Text? hpText, hpMaxText, recoveryHpText, armorText;
    /// <summary>World y of the wall's face: a zombie that reaches it strikes.</summary>
    public float frontY;
    /// <summary>Scale of a build animation over a piece: the city's sites are building-sized.</summary>
    public float buildAnimScale = 0.4f;

    public bool isBrokenWall;
    public int hp;
    public int armor;
    public int recoveryHpPerSecond;
    public float currentHp;
    public int totalRecoveryHp;
    public int recoveryHp;
    public Routine? recoveryHealth;

    private bool registered;
    private readonly Action updateHp;
    private readonly Action onStart;
    private readonly Action<bool> onEnd;
    private readonly WaitSeconds second = new(1);
    private int shownHp = int.MinValue;

    public WallBattleFieldControl()
    {
        updateHp = UpdateHp;
        onStart = OnStartGame;
        onEnd = OnEndGame;
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        onChangeHp += updateHp;
        BattleFieldControl.OnStartGame += onStart;
        BattleFieldControl.OnEndGame += onEnd;
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        registered = false;
        onChangeHp -= updateHp;
        BattleFieldControl.OnStartGame -= onStart;
        BattleFieldControl.OnEndGame -= onEnd;
        Singleton.Unregister(ref instance, this);
    }

    public float CurrentHp
    {
        get => currentHp;
        set
        {
            if (isBrokenWall) return;
            if (value <= 0)
            {
                isBrokenWall = true;
                value = 0;
                currentHp = 0;
                onChangeHpSlot.Value?.Invoke();
                BattleFieldControl.EndGame(false);
                return;
            }
            currentHp = value;
            onChangeHpSlot.Value?.Invoke();
        }
    }

    public void InitWall()
    {
        int tankHp = 0, tankDef = 0;
        var tanks = HeavyTankBattleFieldManager.Instance;
        if (tanks != null)
            for (var i = 0; i < HeavyTankBattleFieldManager.Slots; i++)
                if (tanks.GetTankInSlot(i) is { } tank) { tankHp += (int)tank.hp; tankDef += (int)tank.def; }
        var stats = BattleDataManager.Instance?.wallStats ?? new GameStats.WallStats();
        var hpBuff = BuffManager.GetBuffTotalById(BuffManager.IncreaseWallHP.id);
        var healBuff = BuffManager.GetBuffTotalById(BuffManager.IncreaseWallRecoveryHP.id);
        isBrokenWall = false;
        hp = (int)(float)((float)(hpBuff / 100f + 1f) * stats.hp) + tankHp;
        armor = stats.armor + tankDef;
        recoveryHpPerSecond = (int)(float)((float)(healBuff / 100f + 1f) * stats.healRecovery);
        totalRecoveryHp = ResourcesDataManager.TotalIron();
        recoveryHp = 0;
        CurrentHp = hp;
        InitWallInfor();
    }

    public void InitWallInfor()
    {
        if (fillHpImage != null) fillHpImage.FillAmount = 1;
        shownHp = int.MinValue;
        if (hpMaxText != null) hpMaxText.Value = "/" + NumberText.Short(hp);
        UpdateHp();
        if (recoveryHpText != null) recoveryHpText.Value = "+" + recoveryHpPerSecond;
        if (armorText != null) armorText.Value = NumberText.Of(armor);
    }

    public void UpdateHp()
    {
        if (fillHpImage != null) fillHpImage.FillAmount = hp > 0 ? Math.Clamp(currentHp / hp, 0f, 1f) : 0f;
        if (hpText == null) return;
        // A big wall shows its hit points short (20.5K, 1.2M): its text changes, and is made, only
        // when the shown digits do.
        var v = (int)currentHp;
        var key = v < NumberText.Cached ? v : ShortKey(v);
        if (key == shownHp) return;
        shownHp = key;
        hpText.Value = NumberText.Short(v);
    }

    // The short display keeps the top group and a tenth of it: values in one step show alike.
    private static int ShortKey(int v)
    {
        var (magnitude, step) = v >= 1_000_000_000 ? (2, 100_000_000) : v >= 1_000_000 ? (1, 100_000) : (0, 100);
        return -1 - (magnitude * 100_000 + v / step);
    }

    /// <summary>A hit at least the armour takes what passes it (nothing at equal); a lighter one still takes 1.</summary>
    public int RecalculateDamage(int damage) => damage < armor ? 1 : damage - armor;

    public void BeAttack(int damage) => CurrentHp = currentHp - RecalculateDamage(damage);

    private void OnStartGame()
    {
        if (recoveryHealth is { IsRunning: true }) recoveryHealth.Stop();
        recoveryHealth = StartRoutine(RecoveryHealth());
    }

    private void OnEndGame(bool isWin)
    {
        recoveryHealth?.Stop();
        recoveryHealth = null;
        ResourcesDataManager.SubtractIron(recoveryHp);
    }

    /// <summary>One step of regeneration; false once the iron of this battle is spent.</summary>
    public bool RecoveryStep()
    {
        if (currentHp >= hp) return true;
        var n = Math.Min(recoveryHpPerSecond, totalRecoveryHp - recoveryHp);
        var missing = hp - currentHp;
        recoveryHp += missing > n ? n : (int)missing;
        var next = currentHp + n;
        CurrentHp = next > hp ? hp : next;
        return recoveryHp < totalRecoveryHp;
    }

    public IEnumerator RecoveryHealth()
    {
        while (true)
        {
            if (!RecoveryStep())
            {
                yield return null;
                yield break;
            }
            yield return second;
        }
    }

    // Build effects --------------------------------------------------------------------------------

    public void BuildTheFirstClass(Action? onDone)
    {
        if (listEffectObj.Length == 0 || listEffectObj[0].listObj.Length == 0) { onDone?.Invoke(); return; }
        var pieces = listEffectObj[0].listObj;
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var callBack = i == 0 ? onDone : null;
            var anim = TakeBuildAnim(piece);
            if (anim == null) { ShowPiece(piece); callBack?.Invoke(); continue; }
            StartRoutine(Master.WaitAndDoIE(FirstClassDelay, () => anim.AnimBuild(FirstClassStrokes, () => { ShowPiece(piece); callBack?.Invoke(); }, null), true));
        }
    }

    public void EffectBuildClass(int order)
    {
        if (order < 0 || order >= listEffectObj.Length) return;
        foreach (var piece in listEffectObj[order].listObj)
        {
            var anim = TakeBuildAnim(piece);
            if (anim == null) ShowPiece(piece);
            else anim.AnimBuild(0, () => ShowPiece(piece), null);
        }
    }

    /// <summary>A build animation over the piece, drawn at its order; none without the pool (the piece then simply shows).</summary>
    private AnimBuildTwControl? TakeBuildAnim(SceneObject piece)
    {
        var pool = BuildConstructionControl.Instance;
        if (pool == null) return null;
        var order = piece.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
        var anim = pool.SetAnimBuild(piece.Transform, order);
        anim.Transform.LocalScale = new System.Numerics.Vector3(buildAnimScale, buildAnimScale, 1);
        return anim;
    }

    private static void ShowPiece(SceneObject piece)
    {
        if (piece.GetComponent<SpriteRenderer>() is { } r) r.Enabled = true;
    }

    /// <summary>Every piece has shown (the opening's build is over).</summary>
    public bool IsBuilt
    {
        get
        {
            foreach (var g in listEffectObj)
                foreach (var p in g.listObj)
                    if (p.GetComponent<SpriteRenderer>() is { Enabled: false }) return false;
            return true;
        }
    }
}

/// <summary>Plain decimal texts of small numbers, made once each, so a frame of changing numbers allocates nothing.</summary>
public static class NumberText
{
    public const int Cached = 20_000;
    private static readonly string?[] cache = new string?[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return cache[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static readonly Number Zero = new Number().SetupData(0);
    // One number per thread to write large values into; their short texts are shared by the number's own cache.
    [ThreadStatic] private static Number? scratch;

    /// <summary>Small values in full, larger ones in the game's short display (20.5K, 1.2M).</summary>
    public static string Short(int value)
    {
        if (value >= 0 && value < Cached) return Of(value);
        var n = scratch ??= new Number();
        return n.SetupData(Zero).SetupData(value).DisplayNumber();
    }

    /// <summary>"a/b" texts of a count against a fixed whole, each made once per whole.</summary>
    public sealed class Fraction
    {
        private string?[] texts = [];
        private int whole = -1;

        public string Of(int part, int of)
        {
            if (of != whole || of < 0 || of >= Cached)
            {
                whole = of;
                texts = of >= 0 && of < Cached ? new string?[of + 1] : [];
            }
            if (part < 0 || part >= texts.Length) return NumberText.Of(part) + "/" + NumberText.Of(of);
            return texts[part] ??= NumberText.Of(part) + "/" + NumberText.Of(of);
        }
    }

    private static readonly string?[] seconds = new string?[3600];

    /// <summary>"12s": a count of seconds as the HUD's short clocks show it, made once each.</summary>
    public static string Seconds(int value)
    {
        if (value < 0 || value >= seconds.Length) return Of(value) + "s";
        return seconds[value] ??= Of(value) + "s";
    }
}
