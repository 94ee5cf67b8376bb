namespace Holdout.Game;

/// <summary>
/// What the wallet tells the idle-reward dialog. The dialog sets the actions when it is built; until
/// then the last values are kept here so that a dialog opened later can show them.
/// </summary>
public static class AfkRewardDialogHooks
{
    /// <summary>The idle store's minutes changed.</summary>
    public static event Action<int>? OnAfkCapacityChange;

    public static Action<int>? onTimeText;
    public static Action<int>? onCapacityText;
    public static Action<int[]>? onAfkValue;
    public static Action<Number, Number, Number, List<ItemStats.Item>>? onReward;

    /// <summary>
    /// The dialog's reward list credits every card it shows (with its fly effect). When no dialog
    /// set it, the wallet credits the store itself, so a claim never loses rewards.
    /// </summary>
    public static Action? claimAll;

    public static int timeLeft;
    public static int capacity;
    public static int[] afkValue = [0, 0, 0];

    /// <summary>Seconds left in the running idle minute.</summary>
    public static void SetTimeText(int seconds)
    {
        timeLeft = seconds;
        onTimeText?.Invoke(seconds);
    }

    public static void SetCapacityText(int value)
    {
        capacity = value;
        onCapacityText?.Invoke(value);
        OnAfkCapacityChange?.Invoke(value);
    }

    public static void SetAfkValue(int[] values)
    {
        afkValue = values;
        onAfkValue?.Invoke(values);
    }

    public static void SetReward(Number gold, Number diamond, Number potion, List<ItemStats.Item> items) =>
        onReward?.Invoke(gold, diamond, potion, items);
}
