/*
 * Follows the chat's connection from first sign-in through drops and back, and what has to survive
 * or be cleared on the way: room lists, unread notes, waiting rows and bought sticker packs. Tests
 * work on a ChatWorld that starts unconnected, so each decides when to connect. The client is the
 * static PhotonChatManager.chatClient, and a reconnect puts a new object there, which is how a
 * test tells the two apart. An empty roomChatDatas marks a noticed drop, and a box that exists
 * again marks the return.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Social;

/// <summary>When the chat connects, how it comes back after drops, rooms, their unread notes and the sticker packs.</summary>
public sealed class ChatConnectionTests : IDisposable
{
    private readonly ChatWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Reconnects_wait_one_second_doubling_to_thirty_with_jitter_and_reset_on_success()
    {
        var m = w.Manager;
        var waits = new List<float>();
        // The delay is read before scheduling because ScheduleReconnect raises it for the next
        // try. It doubles from 1 to 16, and the next step, 32, is cut to 30 and stays there.
        for (var i = 0; i < 7; i++)
        {
            waits.Add(m.retryDelay);
            m.ScheduleReconnect();
            Assert.True(m.IsReconnectPending);
        }
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 30f, 30f], waits);
        w.Connect();
        Assert.Equal(PhotonChatManager.FirstRetrySeconds, m.retryDelay);
        Assert.False(m.IsReconnectPending);
    }

    [Fact]
    public void A_drop_does_not_reconnect_at_once()
    {
        w.Connect();
        PhotonChatManager.chatClient!.Disconnect();
        w.Until("dropped", () => w.Chat.roomChatDatas.Count == 0);
        var dropped = PhotonChatManager.chatClient;
        // The first wait is about a second. Half a second in, the old client must still be there;
        // after 1.5 seconds in all, a new one must have taken its place.
        w.W.Ui.Game.RunFor(0.5f);
        Assert.Same(dropped, PhotonChatManager.chatClient);
        w.W.Ui.Game.RunFor(1.0f);
        Assert.NotSame(dropped, PhotonChatManager.chatClient);
    }

    [Fact]
    public void Without_a_signed_in_user_nothing_connects()
    {
        w.Auth.SignOut();
        w.Manager.ConnectChat();
        Assert.Null(PhotonChatManager.chatClient);
    }

    /// <summary>
    /// Rows in order: a first visit connects; a second does not; a newer build on ios stays without
    /// chat; the same build on android connects and also joins the test room, which the last
    /// assertion ties to both conditions.
    /// </summary>
    [Theory]
    [InlineData(1, false, "", true)]
    [InlineData(2, false, "", false)]
    [InlineData(1, true, "ios", false)]
    [InlineData(1, true, "android", true)]
    public void Only_the_first_city_visit_connects_and_an_ios_test_build_has_no_chat(int visit, bool newer, string os, bool connects)
    {
        GameController.timesAtMainMenuScene = visit;
        GameController.isVerHigher = newer;
        GameController.operatingSystem = os;
        w.Manager.OnInitMainMenu();
        Assert.Equal(connects, PhotonChatManager.chatClient != null);
        Assert.Equal(connects && newer, w.W.Frame.allData.chatData.listSubChatRoom.Contains(PhotonChatManager.testRoom));
    }

    [Fact]
    public void Leaving_a_room_drops_its_note_so_joining_again_starts_clean()
    {
        w.Connect();
        // The second suggested room is Traders; its button starts a join that completes only after
        // some frames, hence the wait.
        w.Chat.suggestedChannelGrid.Transform.GetChild(1).GameObject.GetComponent<Holdout.Engine.UI.Button>()!.OnClick.Invoke();
        w.Until("Traders is joined", () => w.Chat.CheckChannelName("Traders"));
        w.W.Ui.Game.Tick();
        w.Deliver(("bob0000000000000000000000001-Bob", "t:1|x"));
        Deliver("Traders", "t:1|deal?");
        Deliver("Traders", "t:1|deal!!");
        // Two rooms unread while the dialog is closed; two messages in one room still count once.
        Assert.Equal(1f, ChatDialog.notiControl.GetChildValue("Traders"));
        Assert.Equal(2f, ChatDialog.parentNote.currentValue);
        w.Chat.RowOf("Traders")!.removeChannelBtn.OnClick.Invoke();
        Assert.False(w.Chat.CheckChannelName("Traders"));
        Assert.DoesNotContain("Traders", w.W.Frame.allData.chatData.listSubChatRoom);
        // Leaving takes away the Traders share of the parent note, so only the other unread room
        // is left in it.
        Assert.Equal(1f, ChatDialog.parentNote.currentValue);
        PhotonChatManager.SubChannel("Traders");
        w.Until("joined again", () => w.Chat.CheckChannelName("Traders"));
        w.W.Ui.Game.Tick();
        // A fresh join must start at zero, or the old unread mark would come back with the room.
        // The message after it lifts the parent to 2 again.
        Assert.Equal(0f, ChatDialog.notiControl.GetChildValue("Traders"));
        Deliver("Traders", "t:1|back");
        Assert.Equal(2f, ChatDialog.parentNote.currentValue);
    }

    /// <summary>
    /// Hands a message straight to the manager's callback, with no trip through the chat service,
    /// so it counts at once. The sender is written as user id, dash, name.
    /// </summary>
    private void Deliver(string room, string text) =>
        w.Manager.OnGetMessages(room, ["bob0000000000000000000000001-Bob"], [text]);

    [Fact]
    public void A_reset_clears_the_parent_note_and_the_waiting_rows()
    {
        w.Connect();
        Deliver(ChatWorld.World, "t:1|unread");
        w.W.Ui.Game.Tick();
        Assert.Equal(1f, ChatDialog.parentNote.currentValue);
        // No frame passes after this message, so it is still in the waiting list when the reset
        // comes.
        Deliver(ChatWorld.World, "t:1|waiting");
        var box = w.Box()!;
        w.Chat.ResetChatDialog();
        Assert.Equal(0f, ChatDialog.parentNote.currentValue);
        Assert.Empty(box.listPendingMess);
        Assert.False(box.isSendingMess);
        // These frames give a leftover waiting row the chance to appear; none may.
        w.W.Ui.Game.Frames(3);
        Assert.Equal(0, box.RowCount);
        Assert.Equal(0f, box.ContentHeight);
    }

    [Fact]
    public void Suggested_rooms_are_rebuilt_without_duplicates_after_a_reconnect()
    {
        w.Connect();
        // Three suggestions before and after the drop: the grid has to be emptied before it is
        // filled again, or it would hold six.
        Assert.Equal(3, w.Chat.suggestedChannelGrid.Transform.ChildCount);
        PhotonChatManager.chatClient!.Disconnect();
        w.Until("dropped", () => w.Chat.roomChatDatas.Count == 0);
        w.Until("back", () => w.Box() != null);
        Assert.Equal(3, w.Chat.suggestedChannelGrid.Transform.ChildCount);
    }

    [Fact]
    public void A_pack_is_bought_once_for_its_price_and_a_sticker_sends_its_pack_and_place()
    {
        w.Connect();
        var strip = w.Chat.selectStickerPgTrans;
        var pack1 = strip.GetChild(1).GameObject.GetComponent<StickerPgBtn>()!;
        // Half transparent means not yet owned; the picture turns solid once the pack is bought.
        Assert.Equal(0.5f, pack1.avaImage.Color.A, 2);
        // One diamond short of the price of 100: confirming must neither add the pack nor close
        // the matter, and the small dialog is still on top. With exactly 100 the purchase goes
        // through and leaves 0.
        w.W.Data.diamond = new Number().SetupData(99);
        pack1.button.OnClick.Invoke();
        w.W.Ui.Game.Tick();
        Dialog.NormalSmallDialogI.btn[3].OnClick.Invoke();
        Assert.DoesNotContain(1, w.W.Frame.allData.chatData.listStickerPg);
        Assert.Same(Dialog.NormalSmallDialogI, w.W.Ui.Dialogs.listDialogs[^1].dialog);
        w.W.Data.diamond = new Number().SetupData(100);
        Dialog.NormalSmallDialogI.btn[3].OnClick.Invoke();
        w.W.Ui.Game.Tick();
        Assert.Equal(0, w.W.Data.diamond.IntValue());
        Assert.Equal([0, 1], w.W.Frame.allData.chatData.listStickerPg);
        Assert.Equal(1f, pack1.avaImage.Color.A, 2);
        Assert.Equal(1, w.Chat.currentStickerPgId);
        // Pressing an owned pack only selects it, so the list must not gain a second 1.
        pack1.button.OnClick.Invoke();
        Assert.Equal([0, 1], w.W.Frame.allData.chatData.listStickerPg);

        // The listener joins before the sticker is sent, so that it is there to hear it. The text
        // ends in 1-5: pack 1, place 5.
        var (_, heard) = w.Other("bob0000000000000000000000001", "Bob");
        w.Chat.OnClickSticker(5);
        w.Until("the sticker arrives", () => heard.Messages.Count > 0);
        Assert.Equal("st:7|1-5", heard.Messages[^1].text);
    }

    [Fact]
    public void The_network_flag_changes_once_and_a_drop_under_a_down_flag_still_reconnects()
    {
        var changes = new List<bool>();
        InternetChecker.OnNwStateChange += changes.Add;
        w.Connect();
        Assert.Equal([true], changes);
        // The flag is set directly, which raises no event. The drop then finds it already down and
        // reports no change, so the list still holds one entry, but the reconnect must be
        // scheduled all the same. Only the return flips the flag and adds the second true.
        InternetChecker.isAvailableNw = false; // the cloud's probe found it down meanwhile
        PhotonChatManager.chatClient!.Disconnect();
        w.Until("dropped", () => w.Chat.roomChatDatas.Count == 0);
        Assert.Equal([true], changes);
        Assert.True(w.Manager.IsReconnectPending);
        w.Until("back", () => w.Box() != null);
        Assert.Equal([true, true], changes);
    }
}
