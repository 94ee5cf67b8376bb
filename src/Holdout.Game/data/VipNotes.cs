namespace Holdout.Game;

/// <summary>
/// The profile's VIP badge counters ("vip reward", "vip daily reward") until the profile's badge tree
/// exists: the wallet writes them here and the profile screen follows <see cref="OnNoteChange"/>.
/// </summary>
public static class VipNotes
{
    public const string vipReward = "vip reward";
    public const string vipDailyReward = "vip daily reward";

    public static float vipRewardValue;
    public static float vipDailyRewardValue;

    /// <summary>A note changed: its name and its new value.</summary>
    public static event Action<string, float>? OnNoteChange;

    public static void SetNoteValue(string name, float value)
    {
        value = MathF.Max(value, 0);
        if (name == vipReward) vipRewardValue = value;
        else if (name == vipDailyReward) vipDailyRewardValue = value;
        else
        {
            DebugManager.LogError($"VipNotes: there is no note \"{name}\".");
            return;
        }
        OnNoteChange?.Invoke(name, value);
    }

    public static void ResetNoteValue(string name) => SetNoteValue(name, 0);
}
