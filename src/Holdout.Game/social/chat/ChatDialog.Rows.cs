/*
 * Keeps finished chat rows for reuse in six pools and decides which message content can be shown.
 * GetMessageObj takes a row from the pool for the sender's side and message kind, building one
 * when that pool is empty, and SetMessageObjPool works out the same pool from the row itself to
 * put it back. SystemText turns a system message's content into its notice by looking it up in the
 * game data, and IsShowable reads a null from it as a refusal.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;

namespace Holdout.Game.Social;

// The six pools of message rows, and what a row may show.
public sealed partial class ChatDialog
{
    /// <summary>Row builders by pool index: own text, other text, own sticker, other sticker, own system, other system.</summary>
    public Func<Transform, MessageObject>[] messageObjPrefab = new Func<Transform, MessageObject>[6];
    public readonly List<MessageObject>[] listAvailableMessageObj = new List<MessageObject>[6];

    /// <summary>
    /// Own rows get the even index and others' rows the odd one after it, so another player's
    /// sticker gives 3. The range pattern relies on the system types standing together in the enum;
    /// a type outside the cases gives 0 for either side.
    /// </summary>
    public static int GetIndexMessObj(bool isUser, ChatMessType messType) => messType switch
    {
        ChatMessType.Text => isUser ? 0 : 1,
        ChatMessType.Sticker => isUser ? 2 : 3,
        >= ChatMessType.CollectHero and <= ChatMessType.SlotMachine => isUser ? 4 : 5,
        _ => 0,
    };

    /// <summary>
    /// Read from the row as it is now, so its content must still hold the type it was taken out
    /// for, or it returns to a different pool.
    /// </summary>
    public static (bool isUser, ChatMessType type) CheckMessType(MessageObject obj) => (obj is UserMessageObj, obj.content.messType);

    public MessageObject GetMessageObj(bool isUser, ChatMessType messType)
    {
        // The builder at this index must be set before the first call that finds the pool empty.
        var index = GetIndexMessObj(isUser, messType);
        var pool = listAvailableMessageObj[index] ??= new List<MessageObject>();
        while (pool.Count == 0) pool.Add(messageObjPrefab[index](listAvailableObjTrans));
        var row = pool[0];
        pool.RemoveAt(0);
        return row;
    }

    public void SetMessageObjPool(MessageObject obj)
    {
        var (isUser, type) = CheckMessType(obj);
        var pool = listAvailableMessageObj[GetIndexMessObj(isUser, type)] ??= new List<MessageObject>();
        // A row pooled twice would be handed out for two messages at once.
        if (pool.Contains(obj)) return;
        obj.GameObject.SetActive(false);
        obj.Transform.SetParent(listAvailableObjTrans, false);
        pool.Add(obj);
    }

    /// <summary>Whether a row can be made of the content: a sticker of an existing pack, an id of the game-data tables.</summary>
    public static bool IsShowable(ChatMessType type, string content) => type switch
    {
        ChatMessType.Sticker => PhotonChatManager.GetContentStickerMess(content) is var (p, s) && p >= 0 && p < StickerPackCount && s >= 0 && s < LoadSource.StickerCount,
        >= ChatMessType.CollectHero and <= ChatMessType.SlotMachine => SystemText(type, content) != null,
        _ => true,
    };

    /// <summary>Packs on sale: the page buttons of the sticker strip.</summary>
    public const int StickerPackCount = 3;

    /// <summary>The notice text of a system message, or none when its content does not name a row of the tables.</summary>
    public static string? SystemText(ChatMessType type, string content)
    {
        // While this is null the hero and beauty notices give null; the tech and slot notices do
        // not need it.
        var common = PullSourceManager.Instance?.commonData;
        switch (type)
        {
            case ChatMessType.CollectHero:
            {
                var hero = Hero(common, PhotonChatManager.GetContentCollectHeroMess(content));
                if (hero == null) return null;
                // A rareLevel above 2 takes the name at index 2, and a negative one the name at
                // index 0.
                return Word("collect hero-chat", ItemCardBase.rareLevelName[Math.Clamp(hero.rareLevel, 0, 2)], hero.nameHero);
            }
            case ChatMessType.UpgradeHero:
            {
                var (id, tier) = PhotonChatManager.GetContentUpgradeHeroMess(content);
                var hero = Hero(common, id);
                if (hero == null || tier < 0) return null;
                // The message counts tiers from 0, so tier 0 reads as 1.
                return Word("upgrade hero-chat", hero.nameHero, (tier + 1).ToString(CultureInfo.InvariantCulture));
            }
            case ChatMessType.Beauty:
            {
                var id = PhotonChatManager.GetContentBeautyMess(content);
                var rows = common?.beauty?.listBeautiesStats;
                if (rows == null || id < 0 || id >= rows.Length) return null;
                return Word("beauty-chat", rows[id].beautyName);
            }
            case ChatMessType.SSRTech:
                return PhotonChatManager.GetContentSSRTechMess(content).techType < 0 ? null : Word("ssr tech-chat");
            case ChatMessType.SlotMachine:
            {
                var row = PhotonChatManager.GetContentSlotMachineMess(content);
                if (row < 0 || row >= SlotMachineControl.rewardCoeff.Length) return null;
                return Word("slot machine-chat", SlotMachineControl.rewardCoeff[row].ToString(CultureInfo.InvariantCulture));
            }
            default:
                return null;
        }
    }

    /// <summary>
    /// The id is the hero's position in the table, and it comes from message content, hence the
    /// bounds test.
    /// </summary>
    private static GameStats.HeroStats? Hero(FirebaseCommonData? common, int id)
    {
        var rows = common?.armies?.listHeroStats;
        if (rows == null || id < 0 || id >= rows.Length) return null;
        return rows[id];
    }

    /// <summary>
    /// A missing word gives an empty string, not null, so IsShowable still accepts the message.
    /// </summary>
    private static string Word(string key, params string[] inserts) =>
        LanguageManager.GetWord("notification", key, inserts) ?? "";
}
