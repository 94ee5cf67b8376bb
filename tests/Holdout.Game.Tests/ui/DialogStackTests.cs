/*
 * Checks the dialog stack: the order of set-up and close actions, which panel lies over the blur,
 * the sounds, and which taps the stack takes. Each test opens dialogs through the host and has its
 * set-up and close actions append to one shared log, so comparing the log with a list checks both
 * what ran and in which order. The constructor adds the two stack-wide events to the same log.
 * Tests that care about a single step clear the log or take a sound count just before it, because
 * earlier openings have already left entries.
 */
using System.Numerics;
using Holdout.Engine.Tweening;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class DialogStackTests : IDisposable
{
    private readonly UiWorld w = new();
    /// <summary>
    /// Holds plain strings in call order; a missing, repeated or swapped action fails the
    /// comparison.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case begins with an empty log. The
    /// events are static, and these handlers write to the log of the instance that subscribed them.
    /// </summary>
    public DialogStackTests()
    {
        Dialog.OnTheFirstDialogOpen += () => log.Add("first open");
        Dialog.OnAllDialogsClose += () => log.Add("all closed");
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Wraps the entry in a delegate: nothing is logged until the stack runs the action.
    /// </summary>
    private Action Note(string what) => () => log.Add(what);

    /// <summary>
    /// The set-up logs before it applies the preset. The stack runs it again when this box comes
    /// back to the top, so one OpenBox call can leave two "set-up" entries but just one "close"
    /// entry.
    /// </summary>
    private void OpenBox(string name, Action<NormalSmallDialog> preset) =>
        w.Dialogs.OpenNormalSmallDialog(() => { log.Add(name + " set-up"); preset(w.Box); }, Note(name + " close"));

    private void OpenSettings() => w.Dialogs.OpenSettingDialog(Note("settings set-up"), Note("settings close"));

    /// <summary>
    /// Projects the entries into a new list, bottom dialog first and top dialog last. It is a
    /// snapshot: read it again after each open or close.
    /// </summary>
    private List<DialogBase> Stack => w.Dialogs.listDialogs.Select(e => e.dialog).ToList();

    [Fact]
    public void The_host_carries_one_of_each_of_the_35_dialogs_each_with_its_panel_title_and_close_button()
    {
        // Nothing has been opened yet, so these are the state the host is built in: panels hidden,
        // backdrop hidden, stack closed.
        var host = w.Dialogs;
        var dialogs = host.GameObject.Components.OfType<DialogBase>().ToList();
        Assert.Equal(35, dialogs.Count);
        // The same number of distinct types as of components means no type is there twice.
        Assert.Equal(35, dialogs.Select(d => d.GetType()).Distinct().Count());
        foreach (var d in dialogs)
        {
            Assert.Same(host.bgDialog.Transform, d.panel.Transform.Parent);
            Assert.False(d.panel.ActiveSelf);
            Assert.Equal("Topic", d.titleDialog.Name);
            Assert.Equal("X btn", d.closeBtn.GameObject.Name);
            Assert.False(string.IsNullOrWhiteSpace(d.titleDialog.GetComponent<Holdout.Engine.UI.Text>()!.Value), d.GetType().Name);
        }
        // Every static reference names the host's own component.
        foreach (var f in typeof(Dialog).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
                     .Where(f => typeof(DialogBase).IsAssignableFrom(f.FieldType)))
            Assert.Same(host.GameObject.Components.Single(c => c.GetType() == f.FieldType), f.GetValue(null));
        Assert.False(host.bgDialog.ActiveSelf);
        Assert.False(host.isOpenDialog);
    }

    [Fact]
    public void Pushes_stack_in_order_with_the_blur_right_under_the_top_panel_and_only_the_first_open_is_announced()
    {
        // The sound counter is cumulative, so later checks add to this starting value instead of
        // expecting fixed counts.
        var clicks = w.Played("01_ClickNext");
        OpenBox("box", b => b.SetupConflictLogin());
        Assert.Equal(["first open", "box set-up"], log);
        // The opener's sound and the stack's own first-open sound.
        Assert.Equal(clicks + 2, w.Played("01_ClickNext"));
        Assert.True(w.Dialogs.bgDialog.ActiveSelf);

        OpenSettings();
        Assert.Equal(["first open", "box set-up", "settings set-up"], log);
        // The second opening adds just the opener's click: 2 from the first opening plus 1 makes
        // 3. The stack's own sound belongs to the step from empty to open.
        Assert.Equal(clicks + 3, w.Played("01_ClickNext"));
        Assert.Equal([w.Box, Dialog.SettingDialogI], Stack);

        var bg = w.Dialogs.bgDialog.Transform;
        var top = Dialog.SettingDialogI.panel.Transform;
        // Siblings further down the list draw over earlier ones. With n children the top panel
        // must be n - 1 and the blur n - 2, so nothing can slip between them and the box below
        // ends up under the blur.
        Assert.Equal(bg.ChildCount - 1, top.SiblingIndex);
        Assert.Equal(bg.ChildCount - 2, w.Dialogs.blurBg.Transform.SiblingIndex);
        Assert.True(w.Box.panel.Transform.SiblingIndex < w.Dialogs.blurBg.Transform.SiblingIndex);
        Assert.True(w.Box.panel.ActiveSelf); // the dialogs below stay shown, under the blur
    }

    [Fact]
    public void Closing_the_top_sets_up_the_one_below_again_shows_it_over_the_blur_and_only_then_runs_the_close_action()
    {
        OpenBox("box", b => b.SetupConflictLogin());
        OpenSettings();
        // Drops the entries of the two openings, so that what follows comes from the close alone.
        log.Clear();

        w.Game.Tap(UiWorld.PathOf(Dialog.SettingDialogI, "X btn"));
        // The box's set-up runs a second time here, as it becomes the top again, and the closed
        // dialog's own action comes after it. A close action can therefore rely on the dialog
        // below being ready.
        Assert.Equal(["box set-up", "settings close"], log);
        Assert.Equal([w.Box], Stack);
        Assert.False(Dialog.SettingDialogI.panel.ActiveSelf);
        var bg = w.Dialogs.bgDialog.Transform;
        Assert.Equal(bg.ChildCount - 1, w.Box.panel.Transform.SiblingIndex);
        Assert.Equal(bg.ChildCount - 2, w.Dialogs.blurBg.Transform.SiblingIndex);

        // The blur now closes the box.
        log.Clear();
        w.TapOutside();
        Assert.Equal(["all closed", "box close"], log); // the close action runs after the stack emptied
        Assert.False(w.Dialogs.bgDialog.ActiveSelf);
        Assert.False(w.Dialogs.isOpenDialog);
    }

    [Fact]
    public void Two_message_boxes_on_each_other_the_lower_one_comes_back_with_its_own_texts_and_buttons()
    {
        // Both entries use the same box component, so the upper preset overwrites the texts and
        // buttons of the lower one. Nothing but running the lower entry's set-up again can bring
        // them back.
        OpenBox("lower", b => b.SetupConflictLogin());
        OpenBox("upper", b => b.SetupExitBattleScene());
        w.Game.Tick();
        var title = UiWorld.PathOf(w.Box, "Topic");
        Assert.Equal("Leave the battle", w.Game.TextOf(title));
        Assert.Equal("Exit", w.Game.TextOf(UiWorld.PathOf(w.Box, "Content/Buttons/btn 0/Text")));

        // Pops just the upper entry. The panel must stay shown, since the entry left on the stack
        // uses the same one.
        w.Game.Tap(UiWorld.PathOf(w.Box, "X btn"));
        Assert.Equal("Account in use", w.Game.TextOf(title));
        Assert.Equal("Continue", w.Game.TextOf(UiWorld.PathOf(w.Box, "Content/Buttons/btn 0/Text")));
        Assert.True(w.Box.panel.ActiveSelf);
        // "lower set-up" stands twice: once for the opening and once for the return to the top,
        // before "upper close".
        Assert.Equal(["first open", "lower set-up", "upper set-up", "lower set-up", "upper close"], log);
    }

    /// <summary>
    /// Each string has to match a case of the switch below. One without a case would close nothing
    /// and fail on a count of 0.
    /// </summary>
    public static TheoryData<string> Closings => new() { "close button", "tap outside", "close call", "close all", "scene change", "quit" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_close_action_runs_exactly_once_however_the_dialog_is_closed(string how)
    {
        // The scene change needs its scenes and the loading panel in place before the dialog
        // opens; the other ways of closing do without them.
        if (how == "scene change")
        {
            GameScenes.Register(w.Host);
            LoadingPanelBuilder.Create();
            w.Game.Tick();
        }
        var closes = 0;
        // Null is accepted as the set-up action. The counter, unlike a flag, also shows a second
        // run of the close action.
        w.Dialogs.OpenSettingDialog(null, () => closes++);
        switch (how)
        {
            case "close button": w.Game.Tap(UiWorld.PathOf(Dialog.SettingDialogI, "X btn")); break;
            case "tap outside": w.TapOutside(); break;
            case "close call": w.Dialogs.OnClickCloseDialog(); break;
            case "close all": w.Dialogs.CloseAllCurrentDialogs(); break;
            case "scene change":
                LoadSceneManager.LoadScene(SceneName.MainMenu, false);
                // Loading takes a number of frames, so the test ticks until the new scene is the
                // active one before it counts.
                w.Game.Until("the city is loaded", () => w.Host.Scenes.Active.Name == nameof(SceneName.MainMenu));
                break;
            case "quit": w.Game.Dispose(); break;
        }
        Assert.Equal(1, closes);
        // The game has been disposed, so there is no running host left on which to check the stack
        // or try further closes.
        if (how == "quit") return;
        Assert.Empty(w.Dialogs.listDialogs);
        Assert.False(Dialog.SettingDialogI.panel.ActiveInHierarchy);

        // Nothing closes it a second time.
        w.Dialogs.OnClickCloseDialog();
        w.Dialogs.CloseAllCurrentDialogs();
        w.TapOutside();
        Assert.Equal(1, closes);
    }

    [Fact]
    public void Close_all_runs_every_close_action_top_first_with_no_set_up_and_always_announces_the_empty_stack()
    {
        // Close-all announces the empty stack even when there was nothing to close, whereas a
        // single close on an empty stack stays silent.
        w.Dialogs.CloseAllCurrentDialogs();
        Assert.Equal(["all closed"], log);

        OpenBox("bottom", b => b.SetupLinkFail());
        OpenSettings();
        OpenBox("top", b => b.SetupMaintain());
        log.Clear();
        // Taken after the three openings, so the unchanged count below shows that close-all plays
        // no back sound.
        var backs = w.Played("05_BackButton");
        w.Dialogs.CloseAllCurrentDialogs();
        // With three entries, just the close actions appear: no dialog is set up again on the way
        // down, although each lower one is briefly the new top. The announcement comes last.
        Assert.Equal(["top close", "settings close", "bottom close", "all closed"], log);
        Assert.Equal(backs, w.Played("05_BackButton"));
        Assert.False(w.Dialogs.bgDialog.ActiveSelf);
        Assert.All(w.Dialogs.GameObject.Components.OfType<DialogBase>(), d => Assert.False(d.panel.ActiveSelf));
        // The blur stays active itself and is hidden through its inactive parent. It goes back to
        // index 0, beneath the panels, where the next opening finds it.
        Assert.True(w.Dialogs.blurBg.ActiveSelf);
        Assert.Equal(0, w.Dialogs.blurBg.Transform.SiblingIndex);

        // Opening again after close-all works as from the start.
        log.Clear();
        OpenSettings();
        Assert.Equal(["first open", "settings set-up"], log);
        Assert.True(Dialog.SettingDialogI.panel.ActiveSelf);
    }

    [Fact]
    public void Closing_an_empty_stack_does_nothing_and_plays_nothing()
    {
        var backs = w.Played("05_BackButton");
        w.Dialogs.OnClickCloseDialog();
        Assert.Empty(log);
        Assert.Equal(backs, w.Played("05_BackButton"));
    }

    [Fact]
    public void Close_actions_that_open_or_close_dialogs_during_close_all_still_run_once_and_leave_a_sound_stack()
    {
        var lowerCloses = 0;
        var reopenedCloses = 0;
        // The setting dialog lies at the bottom. Its count must end at 1 although both close-all
        // and the nested close below could reach it.
        w.Dialogs.OpenSettingDialog(null, () => lowerCloses++);
        // The upper one's close action closes the top again and opens a notice in its place.
        w.Dialogs.OpenInventoryDialog(null, () =>
        {
            w.Dialogs.OnClickCloseDialog();
            w.Dialogs.OpenNormalSmallDialog(() => w.Box.SetupLinkFail(), () => reopenedCloses++);
        });
        // Runs the inventory action first, as that dialog is on top. The action changes the stack
        // while close-all is still working through it, and the notice it opens must survive: the
        // box alone is left.
        w.Dialogs.CloseAllCurrentDialogs();
        Assert.Equal(1, lowerCloses);
        Assert.Equal([w.Box], Stack);
        Assert.True(w.Dialogs.isOpenDialog);
        Assert.True(w.Box.panel.ActiveInHierarchy);

        // The surviving notice must be a normal entry, so a tap outside closes it and runs its own
        // action once.
        w.TapOutside();
        Assert.Equal(1, reopenedCloses);
        Assert.Equal(1, lowerCloses);
        Assert.Empty(Stack);
        Assert.False(w.Dialogs.bgDialog.ActiveSelf);
    }

    [Fact]
    public void Login_and_server_dialogs_ignore_taps_outside_until_a_dialog_above_them_closes_and_the_screen_below_never_gets_them()
    {
        // Returns a function that reads the clicks so far of a button lying in the scene under the
        // tapped point. A count of 0 shows that the overlay swallows the taps even while it
        // ignores them.
        var sceneClicks = w.SceneButtonAt(UiWorld.Outside);
        w.Game.Tick();
        w.Dialogs.OpenLoginDialog(false, Note("login set-up"), Note("login close"));
        w.TapOutside();
        Assert.Equal([Dialog.LoginDialogI], Stack);
        Assert.Equal(0, sceneClicks());

        // A dialog above the login closes with a tap outside; then taps are off again for the login.
        OpenBox("box", b => b.SetupLinkFail());
        w.TapOutside();
        Assert.Equal([Dialog.LoginDialogI], Stack);
        // The first tap closed the box; this one meets the login as the top dialog again and must
        // leave it open.
        w.TapOutside();
        Assert.Equal([Dialog.LoginDialogI], Stack);
        Assert.Equal(0, sceneClicks());

        // Its own close button still closes it, and taps outside work again afterwards.
        w.Game.Tap(UiWorld.PathOf(Dialog.LoginDialogI, "X btn"));
        Assert.Empty(Stack);
        w.Dialogs.OpenChooseServerDialog(["Server 1"]);
        w.TapOutside();
        Assert.Equal([Dialog.ServerDialogI], Stack);
        // Taps outside do not close the server dialog, so it is closed by call. The settings
        // opened next show that the ignoring does not stick to later dialogs.
        w.Dialogs.OnClickCloseDialog();
        OpenSettings();
        w.TapOutside();
        Assert.Empty(Stack);
        Assert.Equal(0, sceneClicks());
    }

    [Fact]
    public void A_dialog_pops_in_from_095_to_full_size_in_005_s_of_real_time_even_with_the_game_stopped()
    {
        // Stops game time; a tween running on scaled time would stay at its start value.
        w.Host.Time.TimeScale = 0;
        OpenSettings();
        var panel = Dialog.SettingDialogI.panel.Transform;
        Assert.Equal(new Vector3(0.95f), panel.LocalScale);
        // Three frames of 1/60 s make 0.05 s, just the length of the pop.
        w.Game.Frames(3);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.False(Tweens.IsTweening(panel));
    }

    [Fact]
    public void Check_opening_dialog_tells_whether_an_entry_holds_the_dialog()
    {
        Assert.False(Dialog.CheckOpeningDialog(Dialog.SettingDialogI));
        OpenSettings();
        Assert.True(Dialog.CheckOpeningDialog(Dialog.SettingDialogI));
        // The box component exists on the host but has no entry on the stack, so existing alone
        // does not count as open.
        Assert.False(Dialog.CheckOpeningDialog(w.Box));
    }
}
