/*
 * Checks the chat line and the buttons of the city's bottom bar through a HudRig, built for a
 * given chapter with its features on or off. The conditions for showing the line come from static
 * state, such as InternetChecker.isAvailableNw and the version fields of GameController, which the
 * tests set before building the rig when the start-up must see them. Messages enter through
 * ChatDialog.UpdateCurrentMessage, which rewrites the bar's text and the current channel, and the
 * tests read the result from the bar.
 */
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Scene;

public sealed class BotMainMenuControlTests : IDisposable
{
    private HudRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Asks for activity in the hierarchy, so a hidden parent counts as hidden too.
    /// </summary>
    private bool PreviewShown => rig!.Bar.quickChatTextBg.GameObject.ActiveInHierarchy;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_new_player_sees_the_chat_line_only_once_chapter_index_1_is_completed_even_offline(int chapter)
    {
        // The network is there from the start, so only the chapter can be what keeps the line
        // hidden.
        InternetChecker.isAvailableNw = true;
        rig = new HudRig(chapter);
        rig.RunFor(1);
        Assert.False(PreviewShown);

        // Going offline before the chapter is completed shows that the line does not wait for the
        // network here.
        InternetChecker.isAvailableNw = false;
        // Chapter 0 takes two completions. The first leads to index 1 and leaves the line hidden;
        // the second, shared with the other case, shows it.
        if (chapter == 0)
        {
            MainMission.GetRewardDoneChapter();
            rig.Tick();
            Assert.False(PreviewShown);
        }
        MainMission.GetRewardDoneChapter();
        rig.Tick();
        Assert.True(PreviewShown);
    }

    [Fact]
    public void A_later_chapter_shows_the_chat_line_once_the_network_is_there()
    {
        InternetChecker.isAvailableNw = false;
        rig = new HudRig(2);
        rig.RunFor(1);
        Assert.False(PreviewShown);

        InternetChecker.isAvailableNw = true;
        rig.Tick();
        rig.Tick();
        Assert.True(PreviewShown);
    }

    [Fact]
    public void With_no_message_yet_the_line_reads_the_players_own_name_and_the_invitation()
    {
        rig = new HudRig(2);
        // With an empty name the comparison below would pass without proving that the name is
        // shown.
        Assert.NotEqual("", LocalDataManager2.Instance!.localData!.userName);
        var chat = Dialog.ChatDialogI;

        Assert.Equal(ChatMessType.Text, chat.lastMessageType);
        Assert.Equal(PhotonChatManager.listDefaultSubChannels[0], chat.lastChannelName);
        Assert.Equal(chat.lastChannelName, chat.currentChannelName);
        Assert.Equal("<color=#FFED99>" + LocalDataManager2.Instance!.localData!.userName + ":</color> " + LanguageManager.GetWord("general", "join chat"),
            rig.Bar.quickChatText.Value);
    }

    /// <summary>
    /// Only a text message shows its content. The other types show a fixed phrase, so their content
    /// is empty, and the last two share one phrase.
    /// </summary>
    [Theory]
    [InlineData(ChatMessType.Text, "anyone out there?", "anyone out there?")]
    [InlineData(ChatMessType.Sticker, "", "sent a sticker")]
    [InlineData(ChatMessType.SlotMachine, "", "Win slot machine!")]
    [InlineData(ChatMessType.SSRTech, "", "Get a special item")]
    [InlineData(ChatMessType.Beauty, "", "Get a special item")]
    public void A_new_message_rewrites_the_line_and_makes_its_channel_current(ChatMessType type, string content, string shown)
    {
        rig = new HudRig(2);
        var chat = Dialog.ChatDialogI;

        chat.UpdateCurrentMessage("Rook", content, "Trade", type);

        Assert.Equal("<color=#FFED99>Rook:</color> " + shown, rig.Bar.quickChatText.Value);
        Assert.Equal("Trade", chat.currentChannelName);
    }

    [Theory]
    [MemberData(nameof(TypedText.Cases), MemberType = typeof(TypedText))]
    public void The_chat_line_stays_one_line_cut_with_an_ellipsis_whatever_the_message(string kind)
    {
        rig = new HudRig(2);
        // The message is first brought to the form held under the chat's length limit, and the
        // expected line is built from that form, not from the raw text.
        var said = TypedText.AsHeld(TypedText.Of(kind), PhotonChatManager.MaxTextLength);
        Dialog.ChatDialogI.UpdateCurrentMessage("Rook", said, "World Channel", ChatMessType.Text);
        rig.Tick();

        var line = rig.Bar.quickChatText;
        TypedText.OneLineInside(line);
        var runs = line.Layout.Runs;
        // The colour tag has become a property of the first run, so the name's text carries no
        // markup.
        Assert.Equal(("Rook:", true), (runs[0].Text, runs[0].HasColor));
        var shown = string.Concat(runs.Select(r => r.Text));
        // Only the long message has to be cut. The others must appear whole after "Rook: ", with
        // their tags removed by NoTags.
        if (kind == "long") Assert.EndsWith(TextLayout.Ellipsis, shown);
        else Assert.Equal("Rook: " + ChatDialog.NoTags(said), shown);
    }

    [Fact]
    public void On_ios_with_a_newer_app_than_the_listed_one_the_line_takes_no_tap_and_no_first_message_but_follows_new_ones()
    {
        // Both fields are set before the rig is built, because the tap listener and the first
        // message are settled while the bar starts up.
        GameController.isVerHigher = true;
        GameController.operatingSystem = "ios";
        rig = new HudRig(2);
        var chat = Dialog.ChatDialogI;
        Assert.Equal("", chat.lastSenderName);
        Assert.Equal("", rig.Bar.quickChatText.Value);
        Assert.Equal(0, rig.Bar.quickChatTextBg.OnClick.ListenerCount);

        // Only the start-up is held back: a message that arrives later is written as usual.
        chat.UpdateCurrentMessage("Rook", "hi", "World Channel", ChatMessType.Text);
        Assert.Equal("<color=#FFED99>Rook:</color> hi", rig.Bar.quickChatText.Value);
    }

    [Fact]
    public void The_buttons_of_subsystems_still_to_come_stay_hidden_while_their_switches_are_off()
    {
        // Chapter 6 is past the chapters at which the other tests see the chat line, so here it is
        // the switches that hide it.
        rig = new HudRig(6, features: false);
        var bar = rig.Bar;
        Assert.True(bar.bot.ActiveInHierarchy);
        Assert.False(bar.worldMapBtn.GameObject.ActiveInHierarchy);
        Assert.False(bar.missionBtn.GameObject.ActiveInHierarchy);
        Assert.False(bar.quickChatTextBg.GameObject.ActiveInHierarchy);
        Assert.False(bar.giftChatBtn.GameObject.ActiveInHierarchy);
        // Asking for the mission button directly must not override its switch.
        bar.SetMission(true);
        Assert.False(bar.missionBtn.GameObject.ActiveInHierarchy);
        // The build button sits over the bar all the same.
        Assert.True(rig.HudControl.buildFactory.ActiveInHierarchy);
    }
}
