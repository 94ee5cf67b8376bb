namespace Holdout.Game.Missions;

/// <summary>The families of main-mission keys; a key is a family and, for some, a number after its "-".</summary>
public enum MissionKind : byte
{
    None,
    BuildBuilding,
    BuildFactory,
    UpgradeFactoryIndex,
    ExploitDiamond,
    WinSlotMachine,
    BuyResource,
    UpgradeBuilding,
    UpgradeResHouse,
    UpgradeSoliders,
    UpgradeHeavyTank,
    SpinFree,
    KillZombie,
    ZombieHunt,
    DateBeauty,
    GiftBeauty,
    Rescue,
    GovQuestion,
    StealSource,
}

/// <summary>
/// A mission key taken apart. Reports compare these instead of key texts, so a collect or a won
/// battle finds its slot without building a string. Two keys are equal exactly when their texts are.
/// </summary>
public readonly struct MissionKey : IEquatable<MissionKey>
{
    /// <summary>The text of each family, index = kind; those ending in "-" take a number.</summary>
    private static readonly string[] prefixes =
    [
        "", "buildBuilding-", "buildFactory", "upgradeFactoryIndex-", "exploitDiamond", "winSlotMachine", "buyResource-",
        "upgradeBuilding-", "upgradeResHouse-", "upgradeSoliders", "upgradeHeavyTank", "spinFree", "killZombie-",
        "zombieHunt", "dateBeauty", "giftBeauty", "rescue", "govQuestion", "stealSource",
    ];

    public readonly MissionKind kind;
    /// <summary>The number after the "-", or 0 for a family without one.</summary>
    public readonly int number;

    public MissionKey(MissionKind kind, int number = 0)
    {
        this.kind = kind;
        this.number = HasNumber(kind) ? number : 0;
    }

    public static readonly MissionKey None;

    public bool IsNone => kind == MissionKind.None;

    public static bool HasNumber(MissionKind kind) => prefixes[(int)kind].EndsWith('-');

    /// <summary>The family's text, the "-" included.</summary>
    public static string Prefix(MissionKind kind) => prefixes[(int)kind];

    /// <summary>
    /// The key of a text, or <see cref="None"/> when it is no key: a numbered family wants a decimal
    /// number without sign or leading zeros, as the reporters write it.
    /// </summary>
    public static MissionKey Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return None;
        for (var k = 1; k < prefixes.Length; k++)
        {
            var prefix = prefixes[k];
            if (!text.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var kind = (MissionKind)k;
            if (!HasNumber(kind))
            {
                if (text.Length == prefix.Length) return new MissionKey(kind);
                continue;
            }
            var digits = text.AsSpan(prefix.Length);
            if (digits.Length == 0 || digits.Length > 9 || (digits[0] == '0' && digits.Length > 1)) return None;
            var n = 0;
            foreach (var c in digits)
            {
                if (c < '0' || c > '9') return None;
                n = n * 10 + (c - '0');
            }
            return new MissionKey(kind, n);
        }
        return None;
    }

    public bool Equals(MissionKey other) => kind == other.kind && number == other.number;

    public override bool Equals(object? obj) => obj is MissionKey k && Equals(k);

    public override int GetHashCode() => ((int)kind << 24) ^ number;

    public static bool operator ==(MissionKey a, MissionKey b) => a.Equals(b);

    public static bool operator !=(MissionKey a, MissionKey b) => !a.Equals(b);

    public override string ToString() => IsNone ? "" : HasNumber(kind) ? prefixes[(int)kind] + number : prefixes[(int)kind];
}
