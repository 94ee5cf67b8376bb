using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
namespace Holdout.Game.Data;

/// <summary>
/// How the wallet tells the player a price is out of reach: the flash-text box's not-enough notice,
/// naming what is missing. Without the box (a bare scene) the message only goes to the log.
/// </summary>
public static class WalletNotices
{
    public const string Category = "notice";
    public const string NotEnoughKey = "not enough resource";
    public const string NotEnoughNameKey = "not enough";

    /// <summary>Seconds the flash text stays once typed.</summary>
    public const float FlashSeconds = 2f;

    /// <summary>Takes the notice text in place of the flash-text box when set (tests).</summary>
    private static readonly HostLocal<Action<string>?> ShowShortSlot = new();
    public static ref Action<string>? ShowShort => ref ShowShortSlot.Value;

    /// <summary>The last message given, for the log and for tests.</summary>
    private static readonly HostLocal<string?> lastMessageSlot = new();
    public static ref string? lastMessage => ref lastMessageSlot.Value;

    /// <summary>"Not enough diamond: 1 more needed.", or "Not enough diamond." when the shortfall is not known.</summary>
    public static string NotEnoughText(string resourceName, Number? missing)
    {
        if (missing == null)
            return LanguageManager.GetWord(Category, NotEnoughNameKey, [resourceName]) ?? $"Not enough {resourceName}.";
        var amount = missing.DisplayNumber();
        var word = LanguageManager.GetWord(Category, NotEnoughKey, [amount, resourceName]);
        return word ?? $"Not enough {resourceName}: {amount} more needed.";
    }

    internal static void NotEnough(string resourceName, Number missing)
    {
        var text = NotEnoughText(resourceName, missing);
        lastMessage = text;
        if (ShowShort != null) ShowShort(text);
        else if (NoticeText.Instance is { } notice) notice.ShowNotEnough(resourceName, missing);
        else DebugManager.Log(text);
    }
}
