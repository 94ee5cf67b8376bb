namespace Holdout.Game;

/// <summary>
/// How the wallet tells the player a price is out of reach: a flash text naming what is missing.
/// Without the flash-text box (a bare scene) the message only goes to the log.
/// </summary>
public static class WalletNotices
{
    public const string Category = "notice";
    public const string NotEnoughKey = "not enough resource";

    /// <summary>Seconds the flash text stays once typed.</summary>
    public const float FlashSeconds = 2f;

    /// <summary>Shows a short flash text; the flash-text box unless replaced.</summary>
    public static Action<string>? ShowShort = Flash;

    /// <summary>The last message given, for the log and for tests.</summary>
    public static string? lastMessage;

    /// <summary>"Not enough diamond: 1 more needed." in the player's language when the word exists.</summary>
    public static string NotEnoughText(string resourceName, Number missing)
    {
        var amount = missing.DisplayNumber();
        var word = LanguageManager.GetWord(Category, NotEnoughKey, [amount, resourceName]);
        return word ?? $"Not enough {resourceName}: {amount} more needed.";
    }

    internal static void NotEnough(string resourceName, Number missing)
    {
        var text = NotEnoughText(resourceName, missing);
        lastMessage = text;
        if (ShowShort != null) ShowShort(text);
        else DebugManager.Log(text);
    }

    private static void Flash(string text)
    {
        if (NoticeText.Instance is { } notice) notice.ShowFlashText(text, FlashSeconds);
        else DebugManager.Log(text);
    }
}
