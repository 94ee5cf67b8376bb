using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Social;

/// <summary>What the chat keeps: region, joined rooms and owned sticker packs. Field order is the save's.</summary>
[SavedName("Holdout.Game.ChatData")]
public sealed class ChatData : DataElement
{
    public const string WorldChannel = "World Channel";

    public ChatRegion chatRegion = ChatRegion.ASIA;
    /// <summary>Joined rooms, in joining order.</summary>
    public List<string> listSubChatRoom = [];
    /// <summary>Kept in the record; nothing reads or fills it.</summary>
    public List<string> listCurrentChattingID = [];
    /// <summary>Owned sticker packs.</summary>
    public List<int> listStickerPg = [];

    public override void SetupDefault()
    {
        chatRegion = ChatRegion.ASIA;
        listSubChatRoom.Clear();
        listSubChatRoom.Add(WorldChannel);
        listCurrentChattingID.Clear();
        listStickerPg.Clear();
        listStickerPg.Add(0);
    }
}
