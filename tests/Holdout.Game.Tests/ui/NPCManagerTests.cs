/*
 * Checks the speech dialog: CallNPCDialog puts lines in callList, the speaker of the first one
 * slides in while its text types out, and the next button drops that line and goes on or closes.
 * Each test gets its own UiWorld and an NPCManager under a canvas of its own, ticked once before
 * use. The tests then advance game time and read the speakers, the text and the blocking panel
 * directly.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class NPCManagerTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly NPCManager npc;

    public NPCManagerTests()
    {
        var canvas = UiKit.Canvas("Speech canvas", 100);
        npc = NPCManager.Create(canvas.Transform);
        world.Game.Tick();
    }

    public void Dispose() => world.Dispose();

    private Transform Speaker(int i) => npc.npcObj[i];
    /// <summary>
    /// True only while both the input blocker and the speech box are up; the at-rest test also
    /// checks each of them separately.
    /// </summary>
    private bool Speaking => npc.blockInputPanel.ActiveSelf && npc.contentObj.ActiveSelf;
    /// <summary>
    /// Gets the expected text from the language table instead of spelling it out, so rewording a
    /// line does not break the tests. A call without inserts yields an empty params array, which is
    /// passed on as null.
    /// </summary>
    private static string Line(int key, params string[] inserts) =>
        LanguageManager.GetWord(NPCManager.Category, key.ToString(CultureInfo.InvariantCulture), inserts.Length == 0 ? null : inserts)!;

    [Fact]
    public void At_rest_every_speaker_waits_off_screen_and_the_box_is_hidden()
    {
        Assert.False(npc.contentObj.ActiveSelf);
        Assert.False(npc.blockInputPanel.ActiveSelf);
        Assert.All(npc.npcObj, p => Assert.Equal((false, NPCManager.OffPosition), (p.GameObject.ActiveSelf, p.AnchoredPosition)));
        // Next with an empty queue must do nothing, and in particular must not open the box.
        npc.OnClickNextBtn();
        Assert.False(Speaking);
    }

    [Fact]
    public void One_speaker_stays_for_its_lines_the_next_slides_in_and_the_last_next_closes()
    {
        // Each line gives the speaker, the word key and the inserts: speaker 1 has two lines in a
        // row, then speaker 3 has one.
        npc.CallNPCDialog([new NpcLine(1, 0, null), new NpcLine(1, 1, ["Rosa"]), new NpcLine(3, 3, null)]);
        Assert.True(Speaking);
        Assert.Equal("Npc 1", npc.npcNameText.Value);
        world.Game.RunFor(NPCManager.SlideSeconds + 0.05f);
        Assert.Equal(0, Speaker(1).AnchoredPosition.X, 0.01f);

        world.Game.Tap("Speech canvas/NPCManager/contentObj/nextBtn");
        // The line being spoken stays in the queue until next is pressed, so three lines minus the
        // finished one leaves two.
        Assert.Equal(2, npc.callList.Count);
        Assert.True(Speaker(1).GameObject.ActiveSelf);
        Assert.Equal(0, Speaker(1).AnchoredPosition.X, 0.01f);
        world.Game.RunFor(3);
        Assert.Equal(Line(1, "Rosa"), npc.contentText.Value);
        Assert.Contains("Rosa", npc.contentText.Value);

        npc.OnClickNextBtn();
        // No frame has run since the press: the old speaker is put back at once and does not slide
        // out.
        Assert.Equal((false, NPCManager.OffPosition), (Speaker(1).GameObject.ActiveSelf, Speaker(1).AnchoredPosition));
        Assert.Equal("Npc 3", npc.npcNameText.Value);
        world.Game.RunFor(NPCManager.SlideSeconds / 2);
        // Strictly between the ends, which shows that the speaker slides in from the left and does
        // not jump.
        Assert.InRange(Speaker(3).AnchoredPosition.X, -999f, -1f);
        world.Game.RunFor(NPCManager.SlideSeconds);
        Assert.Equal(0, Speaker(3).AnchoredPosition.X, 0.01f);

        npc.OnClickNextBtn();
        Assert.False(Speaking);
        Assert.Empty(npc.callList);
        Assert.False(Speaker(3).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_line_types_in_at_a_fortieth_of_a_second_a_letter()
    {
        npc.CallNPCDialog(2, 3, null);
        var full = Line(3);
        var seconds = full.Length * NPCManager.secondPerLetter;
        Assert.Equal("", npc.contentText.Value);
        world.Game.RunFor(seconds / 2);
        // The margin of three letters absorbs frame steps: a 40-letter line must show 17 to 23
        // letters at half time.
        Assert.InRange(npc.contentText.Value.Length, full.Length / 2 - 3, full.Length / 2 + 3);
        world.Game.RunFor(seconds / 2 + 0.05f);
        Assert.Equal(full, npc.contentText.Value);
    }

    [Fact]
    public void A_new_call_replaces_the_queue_and_leaves_the_interrupted_speaker_where_it_is()
    {
        npc.CallNPCDialog([new NpcLine(0, 0, null), new NpcLine(0, 3, null)]);
        world.Game.RunFor(NPCManager.SlideSeconds / 2);
        var halfway = Speaker(0).AnchoredPosition;
        npc.CallNPCDialog(4, 4, null);
        // The second line of speaker 0 is gone too, since a new call replaces the whole queue and
        // does not append to it.
        Assert.Equal([new NpcLine(4, 4, null)], npc.callList);
        Assert.Equal("Npc 4", npc.npcNameText.Value);
        world.Game.RunFor(2);
        Assert.Equal(Line(4), npc.contentText.Value);
        Assert.True(Speaker(0).GameObject.ActiveSelf);
        // Confirms that the slide had begun when it was interrupted; otherwise the test would not
        // cover a speaker caught on its way.
        Assert.NotEqual(NPCManager.OffPosition, halfway);
        Assert.Equal(0, Speaker(4).AnchoredPosition.X, 0.01f);
        npc.OnClickNextBtn();
        Assert.False(Speaking);
    }

    [Fact]
    public void While_it_speaks_taps_elsewhere_are_blocked()
    {
        var clicks = world.SceneButtonAt(new Vector2(540, 1500));
        npc.CallNPCDialog(1, 0, null);
        world.TapCanvas(new Vector2(540, 1500));
        Assert.Equal(0, clicks());
        npc.OnClickNextBtn();
        // The same tap now counts, so the zero above came from the blocking panel and not from a
        // tap that missed the button.
        world.TapCanvas(new Vector2(540, 1500));
        Assert.Equal(1, clicks());
    }
}
