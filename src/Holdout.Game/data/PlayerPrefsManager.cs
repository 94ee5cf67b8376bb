using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;

namespace Holdout.Game.Data;

/// <summary>
/// The one owner of the stored-preference keys: device settings and small offer states that are not
/// part of the save. When it comes up it writes the default of every key that is missing and lowers a
/// battle speed above 3. Every accessor reads or writes the store directly.
/// </summary>
public sealed class PlayerPrefsManager : Component
{
    public const string SoundVolKey = "sound vol";
    public const string MusicVolKey = "music vol";
    public const string AutoRunCardKey = "is auto run card ";
    public const string BattleSpeedKey = "battle speed";
    public const string GiftPackKey = "IAP gift pack ";
    public const string BoughtDiamondPackKey = "is bought diamond pack ";
    public const string Warning18YearOldKey = "Warning18YearOld";

    /// <summary>Audible from the first start; a new game that starts muted reads as a broken game.</summary>
    public const float DefaultSoundVol = 0.8f;
    public const float DefaultMusicVol = 0.5f;
    /// <summary>The quietest level; the mixer gets -60 dB for it.</summary>
    public const float MutedVol = 0.001f;
    public const float DefaultBattleSpeed = 2f;
    public const float MaxBattleSpeed = 3f;
    public const int AutoRunCards = 5;
    public const int GiftPacks = 2;
    public const int DiamondPacks = 6;

    // Keys built once, so that reading a switch builds no text.
    private static readonly string[] AutoRunCardKeys = Keys(AutoRunCardKey, AutoRunCards);
    private static readonly string[] GiftPackKeys = Keys(GiftPackKey, GiftPacks);
    private static readonly string[] BoughtDiamondPackKeys = Keys(BoughtDiamondPackKey, DiamondPacks);

    private static readonly HostLocal<PlayerPrefsManager?> instanceSlot = new();
    private static ref PlayerPrefsManager? instance => ref instanceSlot.Value;

    public static PlayerPrefsManager? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        WriteMissingDefaults(Host.Prefs);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    // Volumes and speed ------------------------------------------------------------------------

    /// <summary>Sound-effect volume, 0.001 (muted) to 1.</summary>
    public static float SoundVol
    {
        get => ReadVolume(SoundVolKey, DefaultSoundVol);
        set => WriteVolume(SoundVolKey, value);
    }

    /// <summary>Music volume, 0.001 (muted) to 1.</summary>
    public static float MusicVol
    {
        get => ReadVolume(MusicVolKey, DefaultMusicVol);
        set => WriteVolume(MusicVolKey, value);
    }

    /// <summary>The mixer level of a linear volume: 20 × log10, with 0 (and anything below) taken as the muted level.</summary>
    public static float VolumeToDecibels(float volume)
    {
        if (!float.IsFinite(volume)) volume = MutedVol;
        return 20f * MathF.Log10(Math.Clamp(volume, MutedVol, 1f));
    }

    /// <summary>Speed factor of the battles.</summary>
    public static float BattleSpeed
    {
        get
        {
            if (Store is not { } prefs) return DefaultBattleSpeed;
            var v = prefs.GetFloat(BattleSpeedKey, DefaultBattleSpeed);
            // Zero would stop every battle clock.
            return float.IsFinite(v) && v > 0 ? v : DefaultBattleSpeed;
        }
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                EngineLog.Error($"PlayerPrefsManager: battle speed {value} is not a speed; it is not stored.");
                return;
            }
            Store?.SetFloat(BattleSpeedKey, value);
        }
    }

    // Switches and offers ----------------------------------------------------------------------

    /// <summary>Whether tech cards of type <paramref name="i"/> are used automatically.</summary>
    public static bool IsAutoRunCard(int i) => ReadBool(Key(AutoRunCardKeys, AutoRunCardKey, i), true);

    public static void SetAutoRunCard(int i, bool b) => WriteBool(Key(AutoRunCardKeys, AutoRunCardKey, i), b);

    /// <summary>Remaining seconds of timed gift offer <paramref name="packOrder"/>; 0 when not running.</summary>
    public static int GetGiftPackTime(int packOrder) => Store?.GetInt(Key(GiftPackKeys, GiftPackKey, packOrder), 0) ?? 0;

    public static void SetGiftPackTime(int packOrder, int time) => Store?.SetInt(Key(GiftPackKeys, GiftPackKey, packOrder), time);

    /// <summary>Whether diamond pack <paramref name="i"/> was taken already (its first-time bonus is gone).</summary>
    public static bool IsBoughtDiamondPack(int i) => ReadBool(Key(BoughtDiamondPackKeys, BoughtDiamondPackKey, i), false);

    public static void SetBoughtDiamondPack(int i, bool b) => WriteBool(Key(BoughtDiamondPackKeys, BoughtDiamondPackKey, i), b);

    public static int Warning18YearOld
    {
        get => Store?.GetInt(Warning18YearOldKey, 0) ?? 0;
        set => Store?.SetInt(Warning18YearOldKey, value);
    }

    // Reset and storage ------------------------------------------------------------------------

    /// <summary>Every key back to its default, overwriting what is stored (a new account on this device).</summary>
    public static void ResetPlayerPrefs()
    {
        if (Store is not { } prefs) return;
        prefs.SetFloat(SoundVolKey, DefaultSoundVol);
        prefs.SetFloat(MusicVolKey, DefaultMusicVol);
        foreach (var key in AutoRunCardKeys) prefs.SetString(key, bool.TrueString);
        prefs.SetFloat(BattleSpeedKey, DefaultBattleSpeed);
        foreach (var key in GiftPackKeys) prefs.SetInt(key, 0);
        foreach (var key in BoughtDiamondPackKeys) prefs.SetString(key, bool.FalseString);
    }

    /// <summary>Writes the preferences to storage; false when the write failed.</summary>
    public static bool Save() => Store?.Save() ?? false;

    /// <summary>The defaults of missing keys, in table order, then the battle-speed cap.</summary>
    internal static void WriteMissingDefaults(PreferenceStore prefs)
    {
        if (!prefs.HasKey(SoundVolKey)) prefs.SetFloat(SoundVolKey, DefaultSoundVol);
        if (!prefs.HasKey(MusicVolKey)) prefs.SetFloat(MusicVolKey, DefaultMusicVol);
        foreach (var key in AutoRunCardKeys)
            if (!prefs.HasKey(key)) prefs.SetString(key, bool.TrueString);
        if (!prefs.HasKey(BattleSpeedKey)) prefs.SetFloat(BattleSpeedKey, DefaultBattleSpeed);
        foreach (var key in GiftPackKeys)
            if (!prefs.HasKey(key)) prefs.SetInt(key, 0);
        foreach (var key in BoughtDiamondPackKeys)
            if (!prefs.HasKey(key)) prefs.SetString(key, bool.FalseString);

        var speed = prefs.GetFloat(BattleSpeedKey, DefaultBattleSpeed);
        if (!float.IsFinite(speed) || speed <= 0)
        {
            EngineLog.Error($"The stored battle speed {speed} is not a speed; it is set back to {DefaultBattleSpeed}.");
            prefs.SetFloat(BattleSpeedKey, DefaultBattleSpeed);
        }
        else if (speed > MaxBattleSpeed) prefs.SetFloat(BattleSpeedKey, MaxBattleSpeed);
    }

    // ------------------------------------------------------------------------------------------

    private static PreferenceStore? Store
    {
        get
        {
            var host = GameHost.Current;
            if (host != null) return host.Prefs;
            EngineLog.Error("PlayerPrefsManager: no game host is running; the preference is not read or written.");
            return null;
        }
    }

    private static float ReadVolume(string key, float fallback)
    {
        if (Store is not { } prefs) return fallback;
        var v = prefs.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, MutedVol, 1f) : fallback;
    }

    private static void WriteVolume(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            EngineLog.Error($"PlayerPrefsManager: volume {value} for \"{key}\" is not a number; it is not stored.");
            return;
        }
        Store?.SetFloat(key, Math.Clamp(value, MutedVol, 1f));
    }

    private static bool ReadBool(string key, bool fallback)
    {
        if (Store is not { } prefs) return fallback;
        var text = prefs.GetString(key, "");
        if (bool.TryParse(text, out var b)) return b;
        EngineLog.Error($"The stored preference \"{key}\" holds \"{text}\", not True or False; {fallback} is used.");
        return fallback;
    }

    private static void WriteBool(string key, bool value) => Store?.SetString(key, value ? bool.TrueString : bool.FalseString);

    private static string Key(string[] built, string prefix, int index) =>
        (uint)index < (uint)built.Length ? built[index] : prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Keys(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
