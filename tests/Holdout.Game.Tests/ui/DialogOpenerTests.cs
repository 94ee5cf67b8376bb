/*
 * Checks the methods of Dialog that open one particular dialog each. Openers lists their names
 * with the sound each plays, and Opener turns a name into a call and a getter for the expected
 * dialog; the large theory joins the two and follows a dialog from opening to closing. A
 * reflection test keeps the list in step with Dialog's public methods. The remaining tests cover
 * the first opening on an empty stack, the return of a covered dialog, and the values and icons of
 * the two signal dialogs.
 */
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class DialogOpenerTests : IDisposable
{
    /// <summary>
    /// A new world for each case means that a test starts with its own dialog stack and its own
    /// sound recorder.
    /// </summary>
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Every opener: its name, how to call it, the dialog it pushes and the sound it plays itself (none: "").</summary>
    public static TheoryData<string, string> Openers => new()
    {
        { "OpenCompleteMainMissionDialog", "reward_base_upgrade" }, { "OpenNormalSmallDialog", "01_ClickNext" },
        { "OpenLanguageDialog", "01_ClickNext" }, { "OpenSettingDialog", "01_ClickNext" }, { "OpenInforFactoryDialog", "" },
        { "OpenUpdateNewsDialog", "01_ClickNext" }, { "OpenRewardSlotMachine", "item_fly" },
        { "OpenUpgradedConstructionDialog", "01_ClickNext" }, { "OpenLoginDialog", "01_ClickNext" },
        { "OpenChatDialog", "01_ClickNext" }, { "OpenUserProfileDialog", "01_ClickNext" },
        { "OpenPlayerProfileDialog", "01_ClickNext" }, { "OpenChangeUserNameDialog", "01_ClickNext" },
        { "OpenChangeUserAvaDialog", "01_ClickNext" }, { "OpenItemViewDialog", "01_ClickNext" },
        { "OpenResetTankDialog", "01_ClickNext" }, { "OpenUpgradeFactory", "click_barrack" }, { "OpenEventsDialog", "" },
        { "OpenRedeemGiftCodeDialog", "01_ClickNext" }, { "OpenArmyProfileDialog", "01_ClickNext" },
        { "OpenBeautyGiftStoreDialog", "01_ClickNext" }, { "OpenSelectQuantity", "01_ClickNext" },
        { "OpenBeautyAvaViewDialog", "01_ClickNext" }, { "OpenMissionDialog", "01_ClickNext" },
        { "OpenSignalDialog", "01_ClickNext" }, { "OpenRescueSignalDialog", "01_ClickNext" },
        { "OpenPvPSignalDialog", "01_ClickNext" }, { "OpenChooseServerDialog", "01_ClickNext" },
        { "OpenUserServerDialog", "01_ClickNext" }, { "OpenSetLineupBattleDialog", "01_ClickNext" },
        { "OpenResultDialog", "01_ClickNext" }, { "OpenEnemyDescriptionDialog", "01_ClickNext" },
        { "OpenAfkRewardDialog", "01_ClickNext" }, { "OpenInventoryDialog", "01_ClickNext" },
        { "OpenValuationInforDialog", "01_ClickNext" }, { "OpenSkillDescriptionDialog", "01_ClickNext" },
    };

    /// <summary>
    /// The theory rows hold only strings, so the delegates live here. The first takes the host, the
    /// caller's set-up action and its close action, and fills in sample arguments where an opener
    /// wants more. The dialog comes back as a function because it should be looked up after the
    /// opening, not while the case is being prepared. A name with no arm throws, so a new row in
    /// Openers fails until it has an arm here.
    /// </summary>
    private static (Action<Dialog, Action, Action> open, Func<DialogBase> dialog) Opener(string name) => name switch
    {
        "OpenCompleteMainMissionDialog" => ((d, s, c) => d.OpenCompleteMainMissionDialog(2, [], s, c), () => Dialog.CompleteMainMissionDialogI),
        "OpenNormalSmallDialog" => ((d, s, c) => d.OpenNormalSmallDialog(s, c), () => Dialog.NormalSmallDialogI),
        "OpenLanguageDialog" => ((d, s, c) => d.OpenLanguageDialog(s, c), () => Dialog.LanguageDialogI),
        "OpenSettingDialog" => ((d, s, c) => d.OpenSettingDialog(s, c), () => Dialog.SettingDialogI),
        "OpenInforFactoryDialog" => ((d, s, c) => d.OpenInforFactoryDialog(1, 3, s, c), () => Dialog.InforFactoryDialogI),
        "OpenUpdateNewsDialog" => ((d, s, c) => d.OpenUpdateNewsDialog(s, c), () => Dialog.UpdateNewsDialogI),
        "OpenRewardSlotMachine" => ((d, s, c) => d.OpenRewardSlotMachine(s, c), () => Dialog.SlotMachineRewardDialogI),
        "OpenUpgradedConstructionDialog" => ((d, s, c) => d.OpenUpgradedConstructionDialog(new UpgradeLvTw(), s, c), () => Dialog.UpgradedConstructionDialogI),
        "OpenLoginDialog" => ((d, s, c) => d.OpenLoginDialog(true, s, c), () => Dialog.LoginDialogI),
        "OpenChatDialog" => ((d, s, c) => d.OpenChatDialog(s, c), () => Dialog.ChatDialogI),
        "OpenUserProfileDialog" => ((d, s, c) => d.OpenUserProfileDialog(s, c), () => Dialog.UserProfileDialogI),
        "OpenPlayerProfileDialog" => ((d, s, c) => d.OpenPlayerProfileDialog("id", "Rick", 1, s, c), () => Dialog.PlayerProfileDialogI),
        "OpenChangeUserNameDialog" => ((d, s, c) => d.OpenChangeUserNameDialog(s, c), () => Dialog.ChangeUserNameDialogI),
        "OpenChangeUserAvaDialog" => ((d, s, c) => d.OpenChangeUserAvaDialog(s, c), () => Dialog.ChangeUserAvaDialogI),
        "OpenItemViewDialog" => ((d, s, c) => d.OpenItemViewDialog([new TextData("UI", "bag"), new TextData("UI", "no item")], s, c), () => Dialog.ItemViewDialogI),
        "OpenResetTankDialog" => ((d, s, c) => d.OpenResetTankDialog([new ResourceUser("gold", new Number().SetupData(5))], s, c), () => Dialog.ResetHeroDialogI),
        "OpenUpgradeFactory" => ((d, s, c) => d.OpenUpgradeFactory(s, c), () => Dialog.UpgradeFactoryDialogI),
        "OpenEventsDialog" => ((d, s, c) => d.OpenEventsDialog(s, c), () => Dialog.EventsDialogI),
        "OpenRedeemGiftCodeDialog" => ((d, s, c) => d.OpenRedeemGiftCodeDialog(s, c), () => Dialog.RedeemGiftCodeDialogI),
        "OpenArmyProfileDialog" => ((d, s, c) => d.OpenArmyProfileDialog(new GameStats.HeroStats(), s, c), () => Dialog.HeroInforDialogI),
        "OpenBeautyGiftStoreDialog" => ((d, s, c) => d.OpenBeautyGiftStoreDialog(new BeautyData(1), s, c), () => Dialog.BeautyGiftStoreDialogI),
        "OpenSelectQuantity" => ((d, s, c) => d.OpenSelectQuantity(10, s, c), () => Dialog.SelectQuantityDialogI),
        "OpenBeautyAvaViewDialog" => ((d, s, c) => d.OpenBeautyAvaViewDialog([1, 2], s, c), () => Dialog.GetBeautyAvaViewDialogI),
        "OpenMissionDialog" => ((d, s, c) => d.OpenMissionDialog(s, c), () => Dialog.MissionDialogI),
        "OpenSignalDialog" => ((d, s, c) => d.OpenSignalDialog(s, c), () => Dialog.SignalDialogI),
        "OpenRescueSignalDialog" => ((d, s, c) => d.OpenRescueSignalDialog(4, s, c), () => Dialog.DoRescueDialogI),
        "OpenPvPSignalDialog" => ((d, s, c) => d.OpenPvPSignalDialog(5, s, c), () => Dialog.DoHuntZombieDialogI),
        "OpenChooseServerDialog" => ((d, s, c) => d.OpenChooseServerDialog(["Server 1"], s, c), () => Dialog.ServerDialogI),
        "OpenUserServerDialog" => ((d, s, c) => d.OpenUserServerDialog(["Server 1"], s, c), () => Dialog.ServerDialogI),
        "OpenSetLineupBattleDialog" => ((d, s, c) => d.OpenSetLineupBattleDialog(BattleDataManager.BattleMode.Demo, new Enemy(), new MazeUserData.EnemyData(), [], [-1, -1, -1, -1, -1], s, c), () => Dialog.SetupLineupBattleDialogI),
        "OpenResultDialog" => ((d, s, c) => d.OpenResultDialog(true, [], s, c), () => Dialog.ResultDialogI),
        "OpenEnemyDescriptionDialog" => ((d, s, c) => d.OpenEnemyDescriptionDialog(new Enemy(), [], true, s, c), () => Dialog.EnemyDescriptionDialogI),
        "OpenAfkRewardDialog" => ((d, s, c) => d.OpenAfkRewardDialog(s, c), () => Dialog.AfkRewardDialogI),
        "OpenInventoryDialog" => ((d, s, c) => d.OpenInventoryDialog(s, c), () => Dialog.InventoryDialogI),
        "OpenValuationInforDialog" => ((d, s, c) => d.OpenValuationInforDialog(s, c), () => Dialog.ValuationInforDialogI),
        "OpenSkillDescriptionDialog" => ((d, s, c) => d.OpenSkillDescriptionDialog(3, 0, 2, s, c), () => Dialog.SkillDescriptionDialogI),
        _ => throw new ArgumentException(name),
    };

    [Fact]
    public void The_table_names_every_opener_of_the_host()
    {
        // Collects the public methods by prefix and leaves out OpenDialog, which is not tied to
        // one dialog.
        var declared = typeof(Dialog).GetMethods().Where(m => m.Name.StartsWith("Open", StringComparison.Ordinal) && m.Name != nameof(Dialog.OpenDialog))
            .Select(m => m.Name).Order().ToList();
        // The message box has a second form, a preset and one button's action, tested with the box.
        Assert.Equal(37, declared.Count);
        // The 37 methods include one overload, and Distinct folds it to match the 36 rows. Both
        // sides are sorted, so the order of declaration does not matter. A new opener therefore
        // needs a new count, a row in Openers and an arm in Opener.
        Assert.Equal(declared.Distinct(), Openers.Select(r => (string)r[0]).Order().ToList());
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void Each_opener_pushes_its_dialog_plays_its_sound_runs_the_callers_set_up_and_its_close_button_closes_it(string name, string sound)
    {
        var (open, dialog) = Opener(name);
        // On an open stack only the opener's own sound plays.
        w.Dialogs.OpenSettingDialog();
        // The recorder keeps everything played so far, including the sounds of opening the
        // settings, so the check compares two snapshots instead of expecting an empty history.
        var before = Sounds();
        var setups = 0;
        var closes = 0;
        open(w.Dialogs, () => setups++, () => closes++);
        var after = Sounds();
        // Takes the opener's own sound back out, after which the snapshots must match. With n
        // clicks before, an ordinary opener gives n + 1 and the subtraction returns n. An opener
        // with an empty name has nothing removed, so a sound from it would fail the comparison.
        if (sound.Length > 0) after[sound]--;
        if (name == "OpenPvPSignalDialog") after["01_ClickNext"]--; // its competitor draw clicks once more
        Assert.Equal(before, after);
        // The last entry of listDialogs is the top of the stack.
        Assert.Same(dialog(), w.Dialogs.listDialogs[^1].dialog);
        // Checked before the closing, so that it counts only the run caused by the opening.
        Assert.Equal(1, setups);

        if (name == "OpenResultDialog")
        {
            // The result is left only through its OK button, whose action (close, then leave) the battle binds.
            Assert.False(dialog().closeBtn.GameObject.ActiveSelf);
            // With the close button hidden there is nothing to tap, so the host's own close is
            // called; it must run the caller's close action just as the button does.
            w.Dialogs.OnClickCloseDialog();
        }
        else w.Game.Tap(UiWorld.PathOf(dialog(), "X btn"));
        Assert.Equal(1, closes);
        // Closing removes only the top dialog, so the settings opened at the start must be on top
        // again.
        Assert.Same(Dialog.SettingDialogI, w.Dialogs.listDialogs[^1].dialog);
        // Problems that were recorded without being thrown would otherwise go unnoticed.
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Counts the plays of each sound name since the recorder's history began.
    /// </summary>
    private Dictionary<string, int> Sounds()
    {
        var counts = new Dictionary<string, int>();
        foreach (var p in w.Host.Audio.Recorder!.Played) counts[p.Name] = counts.GetValueOrDefault(p.Name) + 1;
        // Adds a zero for names not heard yet. Without it, item_fly would be missing from the
        // first snapshot but present as 1 - 1 = 0 in the second, and the two would differ. A new
        // sound used in Openers belongs in this list as well.
        foreach (var s in new[] { "01_ClickNext", "reward_base_upgrade", "item_fly", "click_barrack", "05_BackButton" }) counts.TryAdd(s, 0);
        return counts;
    }

    [Fact]
    public void The_first_opener_on_a_closed_stack_plays_its_own_sound_then_the_stacks_click()
    {
        // Drops whatever the world played while it was being built, so that the list holds just
        // the sounds of the one opening, in order.
        w.Host.Audio.Recorder!.ClearHistory();
        // Nothing is open yet, so the stack adds a click of its own. The theory above opens the
        // settings first to keep that click out of its counts.
        w.Dialogs.OpenUpgradeFactory();
        Assert.Equal(["click_barrack", "01_ClickNext"], w.Host.Audio.Recorder.Played.Select(p => p.Name).ToList());
    }

    [Fact]
    public void Uncovering_a_dialog_runs_its_set_up_action_again()
    {
        var setups = 0;
        w.Dialogs.OpenMissionDialog(() => setups++);
        // The covering dialog gets no actions, so the counter can only be raised by the mission
        // dialog.
        w.Dialogs.OpenSelectQuantity(5);
        w.Dialogs.OnClickCloseDialog();
        // One run comes from the opening and one from the uncovering, so a set-up action passed to
        // an opener must bear being repeated.
        Assert.Equal(2, setups);
        Assert.Same(Dialog.MissionDialogI, w.Dialogs.listDialogs[^1].dialog);
    }

    [Fact]
    public void The_signal_openers_hand_the_order_to_their_dialogs_which_show_their_energy_price_with_one_icon()
    {
        // Two different orders show a mix-up between the dialogs, and reading both after the
        // second opening shows that the covered one keeps its 7.
        w.Dialogs.OpenRescueSignalDialog(7);
        w.Dialogs.OpenPvPSignalDialog(9);
        Assert.Equal(7, Dialog.DoRescueDialogI.order);
        Assert.Equal(9, Dialog.DoHuntZombieDialogI.order);

        // One price in one resource: the rescue's energy is the hunt's bolt, not a picture of its own.
        static string? Energy(DialogBase dialog) =>
            dialog.panel.Transform.FindDeep("Energy icon")!.GameObject.GetComponent<Engine.UI.Image>()!.Sprite?.Texture.Key;
        // Two missing sprites would both give null and pass as equal, so one key is first shown to
        // exist.
        Assert.NotNull(Energy(Dialog.DoHuntZombieDialogI));
        Assert.Equal(Energy(Dialog.DoHuntZombieDialogI), Energy(Dialog.DoRescueDialogI));
    }
}
