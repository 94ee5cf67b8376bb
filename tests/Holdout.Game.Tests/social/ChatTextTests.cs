/*
 * Pins down the pure text functions behind the chat: reading and writing the message form,
 * splitting contents and senders, cleaning typed text and disarming tags. They are static and
 * called directly, so no world, service or frame is needed. Readers report bad input through a
 * false result or fixed fallback values and do not throw, which lets the chat skip such a message.
 */
using Holdout.Game.Social;

namespace Holdout.Game.Tests.Social;

/// <summary>The one text chat messages travel in, the sender string, and what may be typed.</summary>
public sealed class ChatTextTests
{
    /// <summary>
    /// A message is tag, colon, avatar number, bar, content. Only the first colon and the first bar
    /// after it divide it, so "t:5|x:y|z" keeps "x:y|z" whole. An unknown tag reads as plain text,
    /// and the content may be empty.
    /// </summary>
    [Theory]
    [InlineData("t:7|hello", ChatMessType.Text, 7, "hello")]
    [InlineData("t:5|x:y|z", ChatMessType.Text, 5, "x:y|z")]
    [InlineData("st:7|3-12", ChatMessType.Sticker, 7, "3-12")]
    [InlineData("collectHero:2|14", ChatMessType.CollectHero, 2, "14")]
    [InlineData("upgradeHero:2|14-3", ChatMessType.UpgradeHero, 2, "14-3")]
    [InlineData("beauty:0|1", ChatMessType.Beauty, 0, "1")]
    [InlineData("SSRtech:1|4-1.5-30", ChatMessType.SSRTech, 1, "4-1.5-30")]
    [InlineData("slot machine:3|0", ChatMessType.SlotMachine, 3, "0")]
    [InlineData("admin gift:3|take this", ChatMessType.Text, 3, "take this")]
    [InlineData("whatever:3|", ChatMessType.Text, 3, "")]
    public void Messages_read_back_by_their_tag(string mess, ChatMessType type, int ava, string content)
    {
        Assert.True(PhotonChatManager.TryDissectMess(mess, out var t, out var a, out var c));
        Assert.Equal((type, ava, content), (t, a, c));
        Assert.Equal((type, ava, content), PhotonChatManager.DissectMess(mess));
    }

    [Fact]
    public void Writers_give_the_published_form()
    {
        Assert.Equal("t:7|hello", PhotonChatManager.TextMessage(7, "hello"));
        Assert.Equal("t:5|x:y|z", PhotonChatManager.TextMessage(5, "x:y|z"));
        Assert.Equal("st:7|3-12", PhotonChatManager.StickerMessage(7, 3, 12));
    }

    /// <summary>
    /// Each text breaks one part of the form: no separators, the bar ahead of the colon, a number
    /// that is not one, no bar, no number, or nothing at all. DissectMess still answers with type
    /// Text for these, so only TryDissectMess tells a real text from an unreadable one.
    /// </summary>
    [Theory]
    [InlineData("hello")]
    [InlineData("t|x:1")]
    [InlineData("t:a|x")]
    [InlineData("t:7")]
    [InlineData("t:|x")]
    [InlineData("")]
    [InlineData(null)]
    public void Texts_outside_the_grammar_do_not_read(string? mess)
    {
        Assert.False(PhotonChatManager.TryDissectMess(mess, out _, out _, out _));
        Assert.Equal(ChatMessType.Text, PhotonChatManager.DissectMess(mess!).type);
    }

    /// <summary>
    /// Both readers share one rule. A missing half, a letter, no dash or a second dash turns the
    /// whole pair into -1, -1, so no half-read pair gets through.
    /// </summary>
    [Theory]
    [InlineData("3-12", 3, 12)]
    [InlineData("3-", -1, -1)]
    [InlineData("-3", -1, -1)]
    [InlineData("a-b", -1, -1)]
    [InlineData("312", -1, -1)]
    [InlineData("1-2-3", -1, -1)]
    public void Pairs_are_two_whole_numbers(string content, int a, int b)
    {
        Assert.Equal((a, b), PhotonChatManager.GetContentStickerMess(content));
        Assert.Equal((a, b), PhotonChatManager.GetContentUpgradeHeroMess(content));
    }

    /// <summary>
    /// The middle part is whatever lies between the first and last dash: 1.5 in "4-1.5-30". With a
    /// single dash, as in "4-30", there is no middle and the reading fails.
    /// </summary>
    [Fact]
    public void Tech_contents_split_at_the_first_and_last_dash()
    {
        Assert.Equal((4, 1.5f, 30), PhotonChatManager.GetContentSSRTechMess("4-1.5-30"));
        Assert.Equal((-1, 0f, -1), PhotonChatManager.GetContentSSRTechMess("4-30"));
        Assert.Equal((-1, 0f, -1), PhotonChatManager.GetContentSSRTechMess("x-1-2"));
    }

    /// <summary>
    /// The name may contain dashes or be empty, but the id must be non-empty and free of path
    /// characters, since it becomes part of a cloud path. For refused senders only the result is
    /// checked, not the two outputs.
    /// </summary>
    [Theory]
    [InlineData("uid-a-b", true, "a-b", "uid")]
    [InlineData("uid-", true, "", "uid")]
    [InlineData("uid", false, "", "")]
    [InlineData("-name", false, "name", "")]
    [InlineData("../x-name", false, "name", "../x")]
    [InlineData("a/b-name", false, "name", "a/b")]
    public void Senders_split_at_the_first_dash_and_need_a_cloud_id(string sender, bool ok, string name, string id)
    {
        Assert.Equal(ok, PhotonChatManager.TrySpilitSender(sender, out var n, out var u));
        if (ok) Assert.Equal((name, id), (n, u));
    }

    [Theory]
    [InlineData("hello", "hello")]
    [InlineData("he\u0000l\u0007lo\n", "hello")]
    [InlineData("\u202Eevil\u202C", "evil")]
    [InlineData("a\u2066b\u2069c\u200F", "abc")]
    public void Typed_text_loses_control_and_direction_characters(string typed, string sent) =>
        Assert.Equal(sent, PhotonChatManager.CleanText(typed));

    [Fact]
    public void Typed_text_is_cut_to_the_limit_without_splitting_a_character()
    {
        Assert.Equal(PhotonChatManager.MaxTextLength, PhotonChatManager.CleanText(new string('a', 300)).Length);
        // The emoji takes two chars, so this text is one over the limit and a plain cut would fall
        // between them, leaving half a character at the end.
        var emoji = new string('a', PhotonChatManager.MaxTextLength - 1) + "\U0001F600";
        var cut = PhotonChatManager.CleanText(emoji);
        Assert.False(char.IsHighSurrogate(cut[^1]));
    }

    /// <summary>
    /// Replacing the opening bracket with a similar-looking character is enough: the closing one
    /// stays, as it cannot begin a tag by itself.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("</color><size=200>big", "\u2039/color>\u2039size=200>big")]
    public void Words_for_a_rich_label_open_no_tag(string said, string shown) => Assert.Equal(shown, ChatDialog.NoTags(said));
}
