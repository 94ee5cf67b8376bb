using System.Globalization;
using System.Text;
using Holdout.Services.Chat;
using Holdout.Services.Cloud;

namespace Holdout.Game.Social;

// The one text every chat message travels in: tag ':' avatar id '|' content; and the readers that take it apart.
public sealed partial class PhotonChatManager
{
    public static string TextMessage(int avaId, string text) => textMessSt + ":" + avaId.ToString(CultureInfo.InvariantCulture) + "|" + text;

    public static string StickerMessage(int avaId, int pack, int sticker) =>
        stickerMessSt + ":" + avaId.ToString(CultureInfo.InvariantCulture) + "|" + pack.ToString(CultureInfo.InvariantCulture) + "-" + sticker.ToString(CultureInfo.InvariantCulture);

    /// <summary>(name, user id) of a sender "id-name": the name is what follows the first '-'.</summary>
    public static (string name, string userId) SpilitSender(string sender)
    {
        TrySpilitSender(sender, out var name, out var id);
        return (name, id);
    }

    /// <summary>As <see cref="SpilitSender"/>; false for a sender without '-' or whose id is not a cloud user id.</summary>
    public static bool TrySpilitSender(string? sender, out string name, out string userId)
    {
        name = "";
        userId = "";
        if (sender == null) return false;
        var dash = sender.IndexOf('-');
        if (dash < 0) return false;
        userId = sender[..dash];
        name = sender[(dash + 1)..];
        return CloudUserId.IsValid(userId);
    }

    /// <summary>(type, avatar id, content) of a message text; a text outside the grammar reads as Text of the whole text with avatar -1.</summary>
    public static (ChatMessType type, int avaId, string content) DissectMess(string mess) =>
        TryDissectMess(mess, out var type, out var ava, out var content) ? (type, ava, content) : (ChatMessType.Text, -1, mess ?? "");

    /// <summary>False when the text has no ':' before its first '|', or no integer avatar between them.</summary>
    public static bool TryDissectMess(string? mess, out ChatMessType type, out int avaId, out string content)
    {
        type = ChatMessType.Text;
        avaId = -1;
        content = "";
        if (mess == null) return false;
        var bar = mess.IndexOf('|');
        var colon = mess.IndexOf(':');
        if (bar < 0 || colon < 0 || colon > bar) return false;
        if (!int.TryParse(mess.AsSpan(colon + 1, bar - colon - 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out avaId)) return false;
        type = mess.AsSpan(0, colon) switch
        {
            collectHeroMessSt => ChatMessType.CollectHero,
            beautyMessSt => ChatMessType.Beauty,
            stickerMessSt => ChatMessType.Sticker,
            slotMachineSt => ChatMessType.SlotMachine,
            SSRtechMessSt => ChatMessType.SSRTech,
            upgradeHeroMessSt => ChatMessType.UpgradeHero,
            _ => ChatMessType.Text,
        };
        content = mess[(bar + 1)..];
        return true;
    }

    public static string GetContentTextMess(string messContent) => messContent;

    /// <summary>(pack, sticker), or (-1, -1) when the content is not two integers joined by '-'.</summary>
    public static (int pack, int sticker) GetContentStickerMess(string messContent) =>
        TryPair(messContent, out var a, out var b) ? (a, b) : (-1, -1);

    public static int GetContentCollectHeroMess(string messContent) => Int(messContent);

    public static (int heroId, int tier) GetContentUpgradeHeroMess(string messContent) =>
        TryPair(messContent, out var a, out var b) ? (a, b) : (-1, -1);

    public static int GetContentBeautyMess(string messContent) => Int(messContent);

    /// <summary>(tech type, coefficient, time), or (-1, 0, -1) when the content does not parse.</summary>
    public static (int techType, float coeff, int time) GetContentSSRTechMess(string messContent)
    {
        var first = messContent.IndexOf('-');
        var last = messContent.LastIndexOf('-');
        if (first < 0 || last <= first) return (-1, 0, -1);
        var t = Int(messContent[..first]);
        var ok = float.TryParse(messContent.AsSpan(first + 1, last - first - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var c);
        var time = Int(messContent[(last + 1)..]);
        return t < 0 || time < 0 || !ok ? (-1, 0, -1) : (t, c, time);
    }

    public static int GetContentSlotMachineMess(string messContent) => Int(messContent);

    /// <summary>A non-negative integer, or -1.</summary>
    private static int Int(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : -1;

    private static bool TryPair(string s, out int a, out int b)
    {
        b = -1;
        var dash = s?.IndexOf('-') ?? -1;
        a = dash < 0 ? -1 : Int(s![..dash]);
        if (a < 0) return false;
        b = Int(s![(dash + 1)..]);
        return b >= 0;
    }

    /// <summary>The typed text as it may be sent: control and direction characters removed, at most <see cref="MaxTextLength"/> characters.</summary>
    public static string CleanText(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        StringBuilder? sb = null;
        for (var i = 0; i < typed.Length; i++)
        {
            if (!LocalChatService.IsForbidden(typed[i])) { sb?.Append(typed[i]); continue; }
            sb ??= new StringBuilder(typed, 0, i, typed.Length);
        }
        var clean = sb?.ToString() ?? typed;
        if (clean.Length <= MaxTextLength) return clean;
        // A character outside the basic plane is not cut in half.
        var cut = char.IsHighSurrogate(clean[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength;
        return clean[..cut];
    }
}
