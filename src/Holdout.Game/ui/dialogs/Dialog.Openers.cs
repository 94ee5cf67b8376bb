/*
 * Puts the game's dialogs on the host's stack and keeps the static slots through which their
 * components are reached. AssignDialogs fills the slots from the host's own object when the host
 * awakes, so an opener relies on that having run. An opener joins its own work to the caller's
 * actions with Then and hands both to Push, which wraps them in a stack entry for OpenDialog.
 * Where work is placed decides how often it runs: before Push it runs once per opening, in the
 * set-up action it runs again whenever the entry returns to the top, and in the close action it
 * runs once.
 */
using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Beauty;
using Holdout.Game.Benefits;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Login;
using Holdout.Game.Luck;
using Holdout.Game.Missions;
using Holdout.Game.Rescue;
using Holdout.Game.Social;
using Holdout.Game.WorldMap;

namespace Holdout.Game.UI;

// The openers: each plays its sound, does its one-time work, and pushes its dialog with the
// caller's set-up and close actions, its own work put in front where the dialog needs it.
public sealed partial class Dialog
{
    /// <summary>
    /// The slot pairs below share one pattern: the private slot starts as null, and the property
    /// returns a ref to its value, so an assignment to the property in AssignDialogs writes
    /// straight into the slot. A new dialog needs four entries that agree: the slot, the property,
    /// a constructor in DialogClasses and a line in AssignDialogs. Leave out the last and the slot
    /// stays null; leave out the constructor and Find has no component to put in it.
    /// </summary>
    private static readonly HostLocal<CompleteMainMissionDialog> CompleteMainMissionDialogISlot = new(() => null!);
    public static ref CompleteMainMissionDialog CompleteMainMissionDialogI => ref CompleteMainMissionDialogISlot.Value;
    private static readonly HostLocal<LanguageDialog> LanguageDialogISlot = new(() => null!);
    public static ref LanguageDialog LanguageDialogI => ref LanguageDialogISlot.Value;
    private static readonly HostLocal<SettingDialog> SettingDialogISlot = new(() => null!);
    public static ref SettingDialog SettingDialogI => ref SettingDialogISlot.Value;
    private static readonly HostLocal<InforFactoryDialog> InforFactoryDialogISlot = new(() => null!);
    public static ref InforFactoryDialog InforFactoryDialogI => ref InforFactoryDialogISlot.Value;
    private static readonly HostLocal<UpdateNewsDialog> UpdateNewsDialogISlot = new(() => null!);
    public static ref UpdateNewsDialog UpdateNewsDialogI => ref UpdateNewsDialogISlot.Value;
    private static readonly HostLocal<NormalSmallDialog> NormalSmallDialogISlot = new(() => null!);
    public static ref NormalSmallDialog NormalSmallDialogI => ref NormalSmallDialogISlot.Value;
    private static readonly HostLocal<SlotMachineRewardDialog> SlotMachineRewardDialogISlot = new(() => null!);
    public static ref SlotMachineRewardDialog SlotMachineRewardDialogI => ref SlotMachineRewardDialogISlot.Value;
    private static readonly HostLocal<UpgradedConstructionDialog> UpgradedConstructionDialogISlot = new(() => null!);
    public static ref UpgradedConstructionDialog UpgradedConstructionDialogI => ref UpgradedConstructionDialogISlot.Value;
    private static readonly HostLocal<LoginDialog> LoginDialogISlot = new(() => null!);
    public static ref LoginDialog LoginDialogI => ref LoginDialogISlot.Value;
    private static readonly HostLocal<ChatDialog> ChatDialogISlot = new(() => null!);
    public static ref ChatDialog ChatDialogI => ref ChatDialogISlot.Value;
    private static readonly HostLocal<UserProfileDialog> UserProfileDialogISlot = new(() => null!);
    public static ref UserProfileDialog UserProfileDialogI => ref UserProfileDialogISlot.Value;
    private static readonly HostLocal<PlayerProfileDialog> PlayerProfileDialogISlot = new(() => null!);
    public static ref PlayerProfileDialog PlayerProfileDialogI => ref PlayerProfileDialogISlot.Value;
    private static readonly HostLocal<ChangeUserNameDialog> ChangeUserNameDialogISlot = new(() => null!);
    public static ref ChangeUserNameDialog ChangeUserNameDialogI => ref ChangeUserNameDialogISlot.Value;
    private static readonly HostLocal<ChangeUserAvaDialog> ChangeUserAvaDialogISlot = new(() => null!);
    public static ref ChangeUserAvaDialog ChangeUserAvaDialogI => ref ChangeUserAvaDialogISlot.Value;
    private static readonly HostLocal<ItemViewDialog> ItemViewDialogISlot = new(() => null!);
    public static ref ItemViewDialog ItemViewDialogI => ref ItemViewDialogISlot.Value;
    private static readonly HostLocal<UpgradeFactoryDialog> UpgradeFactoryDialogISlot = new(() => null!);
    public static ref UpgradeFactoryDialog UpgradeFactoryDialogI => ref UpgradeFactoryDialogISlot.Value;
    private static readonly HostLocal<EventsDialog> EventsDialogISlot = new(() => null!);
    public static ref EventsDialog EventsDialogI => ref EventsDialogISlot.Value;
    private static readonly HostLocal<ResetHeroDialog> ResetHeroDialogISlot = new(() => null!);
    public static ref ResetHeroDialog ResetHeroDialogI => ref ResetHeroDialogISlot.Value;
    private static readonly HostLocal<RedeemGiftCodeDialog> RedeemGiftCodeDialogISlot = new(() => null!);
    public static ref RedeemGiftCodeDialog RedeemGiftCodeDialogI => ref RedeemGiftCodeDialogISlot.Value;
    private static readonly HostLocal<HeroInforDialog> HeroInforDialogISlot = new(() => null!);
    public static ref HeroInforDialog HeroInforDialogI => ref HeroInforDialogISlot.Value;
    private static readonly HostLocal<BeautyGiftStoreDialog> BeautyGiftStoreDialogISlot = new(() => null!);
    public static ref BeautyGiftStoreDialog BeautyGiftStoreDialogI => ref BeautyGiftStoreDialogISlot.Value;
    private static readonly HostLocal<SelectQuantityDialog> SelectQuantityDialogISlot = new(() => null!);
    public static ref SelectQuantityDialog SelectQuantityDialogI => ref SelectQuantityDialogISlot.Value;
    /// <summary>
    /// This slot and its property carry a Get prefix that the class name lacks, so a search for
    /// BeautyAvaViewDialogI as a whole word misses them.
    /// </summary>
    private static readonly HostLocal<BeautyAvaViewDialog> GetBeautyAvaViewDialogISlot = new(() => null!);
    public static ref BeautyAvaViewDialog GetBeautyAvaViewDialogI => ref GetBeautyAvaViewDialogISlot.Value;
    private static readonly HostLocal<MissionDialog> MissionDialogISlot = new(() => null!);
    public static ref MissionDialog MissionDialogI => ref MissionDialogISlot.Value;
    private static readonly HostLocal<SignalDialog> SignalDialogISlot = new(() => null!);
    public static ref SignalDialog SignalDialogI => ref SignalDialogISlot.Value;
    private static readonly HostLocal<DoRescueDialog> DoRescueDialogISlot = new(() => null!);
    public static ref DoRescueDialog DoRescueDialogI => ref DoRescueDialogISlot.Value;
    private static readonly HostLocal<DoHuntZombieDialog> DoHuntZombieDialogISlot = new(() => null!);
    public static ref DoHuntZombieDialog DoHuntZombieDialogI => ref DoHuntZombieDialogISlot.Value;
    private static readonly HostLocal<ServerDialog> ServerDialogISlot = new(() => null!);
    public static ref ServerDialog ServerDialogI => ref ServerDialogISlot.Value;
    private static readonly HostLocal<SetupLineupBattleDialog> SetupLineupBattleDialogISlot = new(() => null!);
    public static ref SetupLineupBattleDialog SetupLineupBattleDialogI => ref SetupLineupBattleDialogISlot.Value;
    private static readonly HostLocal<ResultDialog> ResultDialogISlot = new(() => null!);
    public static ref ResultDialog ResultDialogI => ref ResultDialogISlot.Value;
    private static readonly HostLocal<EnemyDescriptionDialog> EnemyDescriptionDialogISlot = new(() => null!);
    public static ref EnemyDescriptionDialog EnemyDescriptionDialogI => ref EnemyDescriptionDialogISlot.Value;
    private static readonly HostLocal<AfkRewardDialog> AfkRewardDialogISlot = new(() => null!);
    public static ref AfkRewardDialog AfkRewardDialogI => ref AfkRewardDialogISlot.Value;
    private static readonly HostLocal<InventoryDialog> InventoryDialogISlot = new(() => null!);
    public static ref InventoryDialog InventoryDialogI => ref InventoryDialogISlot.Value;
    private static readonly HostLocal<ValuationInforDialog> ValuationInforDialogISlot = new(() => null!);
    public static ref ValuationInforDialog ValuationInforDialogI => ref ValuationInforDialogISlot.Value;
    private static readonly HostLocal<SkillDescriptionDialog> SkillDescriptionDialogISlot = new(() => null!);
    public static ref SkillDescriptionDialog SkillDescriptionDialogI => ref SkillDescriptionDialogISlot.Value;

    /// <summary>Every dialog class the host carries, in the order its builder adds them.</summary>
    public static readonly IReadOnlyList<Func<DialogBase>> DialogClasses =
    [
        () => new CompleteMainMissionDialog(), () => new LanguageDialog(), () => new SettingDialog(),
        () => new InforFactoryDialog(), () => new UpdateNewsDialog(), () => new NormalSmallDialog(),
        () => new SlotMachineRewardDialog(), () => new UpgradedConstructionDialog(), () => new LoginDialog(),
        () => new ChatDialog(), () => new UserProfileDialog(), () => new PlayerProfileDialog(),
        () => new ChangeUserNameDialog(), () => new ChangeUserAvaDialog(), () => new ItemViewDialog(),
        () => new UpgradeFactoryDialog(), () => new EventsDialog(), () => new ResetHeroDialog(),
        () => new RedeemGiftCodeDialog(), () => new HeroInforDialog(), () => new BeautyGiftStoreDialog(),
        () => new SelectQuantityDialog(), () => new BeautyAvaViewDialog(), () => new MissionDialog(),
        () => new SignalDialog(), () => new DoRescueDialog(), () => new DoHuntZombieDialog(),
        () => new ServerDialog(), () => new SetupLineupBattleDialog(), () => new ResultDialog(),
        () => new EnemyDescriptionDialog(), () => new AfkRewardDialog(), () => new InventoryDialog(),
        () => new ValuationInforDialog(), () => new SkillDescriptionDialog(),
    ];

    /// <summary>
    /// Awake calls this right after it makes the host the current instance, so the slots and
    /// Instance change together. A host that awakes later writes its own components over the
    /// earlier ones, and the openers then work on the newer host's dialogs.
    /// </summary>
    private void AssignDialogs()
    {
        CompleteMainMissionDialogI = Find<CompleteMainMissionDialog>();
        LanguageDialogI = Find<LanguageDialog>();
        SettingDialogI = Find<SettingDialog>();
        InforFactoryDialogI = Find<InforFactoryDialog>();
        UpdateNewsDialogI = Find<UpdateNewsDialog>();
        NormalSmallDialogI = Find<NormalSmallDialog>();
        SlotMachineRewardDialogI = Find<SlotMachineRewardDialog>();
        UpgradedConstructionDialogI = Find<UpgradedConstructionDialog>();
        LoginDialogI = Find<LoginDialog>();
        ChatDialogI = Find<ChatDialog>();
        UserProfileDialogI = Find<UserProfileDialog>();
        PlayerProfileDialogI = Find<PlayerProfileDialog>();
        ChangeUserNameDialogI = Find<ChangeUserNameDialog>();
        ChangeUserAvaDialogI = Find<ChangeUserAvaDialog>();
        ItemViewDialogI = Find<ItemViewDialog>();
        UpgradeFactoryDialogI = Find<UpgradeFactoryDialog>();
        EventsDialogI = Find<EventsDialog>();
        ResetHeroDialogI = Find<ResetHeroDialog>();
        RedeemGiftCodeDialogI = Find<RedeemGiftCodeDialog>();
        HeroInforDialogI = Find<HeroInforDialog>();
        BeautyGiftStoreDialogI = Find<BeautyGiftStoreDialog>();
        SelectQuantityDialogI = Find<SelectQuantityDialog>();
        GetBeautyAvaViewDialogI = Find<BeautyAvaViewDialog>();
        MissionDialogI = Find<MissionDialog>();
        SignalDialogI = Find<SignalDialog>();
        DoRescueDialogI = Find<DoRescueDialog>();
        DoHuntZombieDialogI = Find<DoHuntZombieDialog>();
        ServerDialogI = Find<ServerDialog>();
        SetupLineupBattleDialogI = Find<SetupLineupBattleDialog>();
        ResultDialogI = Find<ResultDialog>();
        EnemyDescriptionDialogI = Find<EnemyDescriptionDialog>();
        AfkRewardDialogI = Find<AfkRewardDialog>();
        InventoryDialogI = Find<InventoryDialog>();
        ValuationInforDialogI = Find<ValuationInforDialog>();
        SkillDescriptionDialogI = Find<SkillDescriptionDialog>();
    }

    /// <summary>
    /// Looks the component up on the host's own object and accepts that it may be absent: the gap
    /// is logged by class name and null is returned, so the remaining slots still get filled. A
    /// null that an opener passes on to Push is stopped in OpenDialog, which logs an error and
    /// leaves the stack unchanged.
    /// </summary>
    private T Find<T>() where T : DialogBase
    {
        var d = GetComponent<T>();
        if (d == null) DebugManager.LogError($"The dialog host carries no {typeof(T).Name}.");
        // The null-forgiving mark only quiets the compiler; the result can still be null after the
        // error above.
        return d!;
    }

    // Shared shape ---------------------------------------------------------------------------------
    private void Push(DialogBase dialog, Action? onSetupDialog, Action? onCloseDialog) =>
        OpenDialog(new DialogData { dialog = dialog, onSetupDialog = onSetupDialog, onCloseDialog = onCloseDialog });

    /// <summary>The opener's own step, then the caller's action when there is one.</summary>
    private static Action Then(Action own, Action? caller) => caller == null ? own : () => { own(); caller(); };

    /// <summary>A dialog that a tap outside does not close, for as long as it is the top.</summary>
    private void PushUntappable(DialogBase dialog, Action? ownSetup, Action? onSetupDialog, Action? onCloseDialog) =>
        Push(dialog,
            Then(() => { InteractBlurBg = false; ownSetup?.Invoke(); }, onSetupDialog),
            Then(() => InteractBlurBg = true, onCloseDialog));

    // Openers --------------------------------------------------------------------------------------
    public void OpenCompleteMainMissionDialog(int chapter, ItemStats.Item[] listReward, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        // This sound is the opener's own. OpenDialog adds "01_ClickNext" when the stack was
        // closed, so a first dialog starts two sounds and one pushed over another dialog starts
        // only this one.
        PlaySound("reward_base_upgrade");
        var d = CompleteMainMissionDialogI;
        // The arguments are captured by the set-up action, so the panel can be rebuilt without the
        // caller. Opened with chapter 3 and then covered by another dialog, it gets SetupDialog(3,
        // listReward) a second time when that dialog closes, followed by the caller's own action.
        Push(d, Then(() => d.SetupDialog(chapter, listReward), onSetupDialog), onCloseDialog);
    }

    /// <summary>
    /// The box's SetupDialog runs before the caller's set-up, so what the caller writes lands on a
    /// freshly prepared box and is not overwritten by it. The overload below depends on this order.
    /// </summary>
    public void OpenNormalSmallDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = NormalSmallDialogI;
        Push(d, Then(d.SetupDialog, onSetupDialog), onCloseDialog);
    }

    /// <summary>
    /// The message box as <paramref name="preset"/> fills it, its button <paramref name="button"/> (0 main,
    /// 1 sell, 2 video, 3 price) running <paramref name="onClick"/> alone: the box is shared, so what an
    /// earlier use bound goes.
    /// </summary>
    public void OpenNormalSmallDialog(Action<NormalSmallDialog> preset, int button, Action onClick, Action? onCloseDialog = null) =>
        OpenNormalSmallDialog(() =>
        {
            // Runs as the caller's part of the set-up, after the box's own SetupDialog. Preset and
            // listener are both applied again each time this entry returns to the top, which
            // restores the box if another use of it was stacked above in the meantime.
            var box = NormalSmallDialogI;
            preset(box);
            // Binding comes after the preset, so onClick replaces a listener the preset may have
            // put on the same button. The number indexes btn directly; one outside the array
            // throws inside the set-up action, where Run logs it and the entry stays on the stack
            // with the box as the preset left it.
            box.btn[button].OnClick.SetListener(onClick);
        }, onCloseDialog);

    /// <summary>
    /// No work of its own goes into the set-up here, so a null onSetupDialog reaches the stack
    /// entry as null and Run skips it.
    /// </summary>
    public void OpenLanguageDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        Push(LanguageDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenSettingDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        Push(SettingDialogI, onSetupDialog, onCloseDialog);
    }

    /// <summary>
    /// Starts no sound itself. The click is heard only when this is the first dialog, from
    /// OpenDialog; over another open dialog it comes up silently.
    /// </summary>
    public void OpenInforFactoryDialog(int type, int factoryNumber, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        var d = InforFactoryDialogI;
        Push(d, Then(() => d.SetupDialog(type, factoryNumber), onSetupDialog), onCloseDialog);
    }

    public void OpenUpdateNewsDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        Push(UpdateNewsDialogI, onSetupDialog, onCloseDialog);
    }

    /// <summary>
    /// Shows SlotMachineRewardDialogI, the component to pass to CheckOpeningDialog when asking
    /// whether this one is open.
    /// </summary>
    public void OpenRewardSlotMachine(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("item_fly");
        Push(SlotMachineRewardDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenUpgradedConstructionDialog(UpgradeLvTw upgradeLv, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = UpgradedConstructionDialogI;
        // Wallet following is switched on once per opening and switched off by the close action,
        // which also runs once, whether the dialog is popped or the whole stack is closed. The two
        // calls must stay a pair. Being covered by another dialog does not switch it off, since
        // covering runs no close action.
        d.FollowWallet(true);
        d.SetupDialog(upgradeLv);
        // The opener's switch-off comes first in the close action, so the caller's onCloseDialog
        // already finds wallet following turned off.
        Push(d, onSetupDialog, Then(() => d.FollowWallet(false), onCloseDialog));
    }

    /// <summary>
    /// The player has to use the dialog's own controls, since a tap on the blur does nothing while
    /// this is on top. The back key is not covered by that flag: Update still presses the close
    /// button if it is interactable, or pops the dialog if it has none.
    /// </summary>
    public void OpenLoginDialog(bool ableLogout, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = LoginDialogI;
        // SetupDialog has to go in as the opener's set-up and not as a replacement for it:
        // OpenDialog turns blur taps on for each push, and PushUntappable turns them off again at
        // the start of the set-up, then runs SetupDialog(ableLogout), then the caller's action.
        PushUntappable(d, () => d.SetupDialog(ableLogout), onSetupDialog, onCloseDialog);
    }

    public void OpenChatDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = ChatDialogI;
        Push(d, Then(d.SetupDialog, onSetupDialog), onCloseDialog);
    }

    public void OpenUserProfileDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = UserProfileDialogI;
        Push(d, Then(d.SetupDialog, onSetupDialog), onCloseDialog);
    }

    /// <summary>
    /// The profile is loaded by the set-up action, so ShowPlayerProfile runs with the same id, name
    /// and avatar each time the entry returns to the top. The finger is handled apart from that: it
    /// is decided once, at opening.
    /// </summary>
    public void OpenPlayerProfileDialog(string playerId, string playerName, int avaId, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = PlayerProfileDialogI;
        // With no data manager or no local data the result is null, and the finger is simply not
        // turned on; the profile opens either way.
        var battle = LocalDataManager2.Instance?.localData?.allData.battleData;
        // A count of 1 or more turns the finger on, while 0 leaves it as it is. The close action
        // turns it off without checking, because the component is shared and the next opening may
        // be for a count of 0.
        if (battle != null && battle.currentSteal > 0) d.SetVisitFinger(true);
        Push(d, Then(() => d.ShowPlayerProfile(playerId, playerName, avaId), onSetupDialog), Then(() => d.SetVisitFinger(false), onCloseDialog));
    }

    public void OpenChangeUserNameDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = ChangeUserNameDialogI;
        Push(d, Then(d.SetupDialog, onSetupDialog), onCloseDialog);
    }

    public void OpenChangeUserAvaDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        Push(ChangeUserAvaDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenItemViewDialog(TextData[] textDatas, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = ItemViewDialogI;
        // The same component can be in the stack twice, and this capture keeps the entries apart.
        // Open it with texts A, then with texts B on top: closing B runs the lower entry's set-up,
        // so SetupDialog gets A again before the panel is shown once more.
        Push(d, Then(() => d.SetupDialog(textDatas), onSetupDialog), onCloseDialog);
    }

    /// <summary>
    /// Despite its name, this opens ResetHeroDialogI. The resources array is captured by reference,
    /// so a later change to its elements is seen when the set-up runs again.
    /// </summary>
    public void OpenResetTankDialog(ResourceUser[] resources, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = ResetHeroDialogI;
        Push(d, Then(() => d.SetupDialog(resources), onSetupDialog), onCloseDialog);
    }

    public void OpenUpgradeFactory(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("click_barrack");
        Push(UpgradeFactoryDialogI, onSetupDialog, onCloseDialog);
    }

    /// <summary>
    /// Like the factory information opener, this leaves the sound to OpenDialog, which plays it
    /// only for the first dialog on a closed stack.
    /// </summary>
    public void OpenEventsDialog(Action? onSetupDialog = null, Action? onCloseDialog = null) =>
        Push(EventsDialogI, onSetupDialog, onCloseDialog);

    public void OpenRedeemGiftCodeDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = RedeemGiftCodeDialogI;
        Push(d, Then(d.SetupDialog, onSetupDialog), onCloseDialog);
    }

    public void OpenArmyProfileDialog(GameStats.HeroStats tanksStats, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        // Filled before Push, so this happens once per opening; on a return to the top only the
        // caller's onSetupDialog runs. An exception here also goes to the caller with nothing
        // pushed, whereas one in a set-up action is caught and logged by Run after the entry is
        // already on the stack.
        HeroInforDialogI.SetupDialog(tanksStats);
        Push(HeroInforDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenBeautyGiftStoreDialog(BeautyData beauty, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = BeautyGiftStoreDialogI;
        // Highlights are cleared on closing, ahead of the caller's close action, so they do not
        // carry over to the next opening of the shared component. SetupDialog(beauty) is the
        // repeatable part and runs on each return to the top.
        Push(d, Then(() => d.SetupDialog(beauty), onSetupDialog), Then(d.TurnOffAllHighLight, onCloseDialog));
    }

    public void OpenSelectQuantity(int maxValue, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = SelectQuantityDialogI;
        // The limit is the one given at opening. If the amount available changes while another
        // dialog covers this one, the repeated SetupDialog still receives the old maxValue; a
        // caller that needs a fresh limit can apply it in onSetupDialog, which runs afterwards.
        Push(d, Then(() => d.SetupDialog(maxValue), onSetupDialog), onCloseDialog);
    }

    public void OpenBeautyAvaViewDialog(int[] ids, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = GetBeautyAvaViewDialogI;
        Push(d, Then(() => d.SetupDialog(ids), onSetupDialog), onCloseDialog);
    }

    public void OpenMissionDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = MissionDialogI;
        // Setup runs once per opening, but the sorting goes into the set-up action, so the main
        // mission list is sorted again when a dialog opened above it closes. The order matters on
        // opening too: Setup has finished before the first sort.
        d.Setup();
        Push(d, Then(d.SortViewListMainMission, onSetupDialog), onCloseDialog);
    }

    public void OpenSignalDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = SignalDialogI;
        // SetupOpenDialog and SetupCloseDialog form a pair, run once at opening and once at
        // closing. Moving the first into the set-up action would repeat it on each return to the
        // top, with still only one SetupCloseDialog to match.
        d.SetupOpenDialog();
        Push(d, onSetupDialog, Then(d.SetupCloseDialog, onCloseDialog));
    }

    public void OpenRescueSignalDialog(int order, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        // The order is stored before Push because OpenDialog activates the panel before it runs
        // the set-up action; set there, it would arrive after the panel is already showing.
        DoRescueDialogI.order = order;
        Push(DoRescueDialogI, onSetupDialog, onCloseDialog);
    }

    /// <summary>
    /// Opens DoHuntZombieDialogI and not SignalDialogI, which matters when checking what is open.
    /// </summary>
    public void OpenPvPSignalDialog(int order, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        var d = DoHuntZombieDialogI;
        d.order = order;
        // Drawn before Push, so one opening makes one draw here. In the set-up action it would be
        // repeated whenever a covering dialog closed, and the player could come back to a
        // different competitor. The order field is assigned first, so it is already in place
        // during the draw.
        d.RandomCompetitor();
        Push(d, onSetupDialog, onCloseDialog);
    }

    /// <summary>
    /// Shares ServerDialogI with OpenUserServerDialog; the two differ only in which set-up method
    /// prepares the component before it is pushed.
    /// </summary>
    public void OpenChooseServerDialog(List<string> userServers, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        ServerDialogI.SetupChooseDialog(userServers);
        // With null as the opener's step, the set-up action only turns blur taps off and then runs
        // the caller's action. The server list is not rebuilt when the dialog returns to the top.
        // Closing turns taps on again, so an ordinary dialog underneath can be closed by a tap
        // once more.
        PushUntappable(ServerDialogI, null, onSetupDialog, onCloseDialog);
    }

    public void OpenUserServerDialog(List<string> userServers, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        ServerDialogI.SetupOwnDialog(userServers);
        PushUntappable(ServerDialogI, null, onSetupDialog, onCloseDialog);
    }

    public void OpenSetLineupBattleDialog(BattleDataManager.BattleMode battleMode, MazeMap.Enemy enemy, MazeMap.MazeUserData.EnemyData enemyData,
        AllInforHero[] allInfors, int[] allyLineup, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        // The line-up is prepared once, ahead of Push. Repeating Setup on a return to the top
        // would start again from the arguments given at opening, so it is kept out of the set-up
        // action.
        SetupLineupBattleDialogI.Setup(battleMode, enemy, enemyData, allInfors, allyLineup);
        Push(SetupLineupBattleDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenResultDialog(bool isWin, BattleController.TeamDetails[] heroDetails, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        // The outcome is in place before the panel is activated and is not applied again if
        // another dialog is opened and closed above it.
        ResultDialogI.Setup(isWin, heroDetails);
        Push(ResultDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenEnemyDescriptionDialog(MazeMap.Enemy enemy, AllInforHero[] allInfors, bool isBeginable, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        // The flag and the enemy's details are fixed at opening. A caller whose data may change
        // while the dialog is covered has to refresh it through onSetupDialog, the only action
        // that runs on return.
        EnemyDescriptionDialogI.SetupDialog(enemy, allInfors, isBeginable);
        Push(EnemyDescriptionDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenAfkRewardDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        // ShowTime belongs to the set-up action, so the time is shown anew on each return to the
        // top and not only at opening.
        Push(AfkRewardDialogI, Then(AfkRewardDialogI.ShowTime, onSetupDialog), onCloseDialog);
    }

    public void OpenInventoryDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        Push(InventoryDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenValuationInforDialog(Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        // Runs once per opening, before the entry exists; what must be refreshed after a covering
        // dialog closes belongs in onSetupDialog.
        ValuationInforDialogI.SetupDialog();
        Push(ValuationInforDialogI, onSetupDialog, onCloseDialog);
    }

    public void OpenSkillDescriptionDialog(int heroId, int skillOrder, int skillLevel, Action? onSetupDialog = null, Action? onCloseDialog = null)
    {
        PlaySound("01_ClickNext");
        // All three values are handed over before the panel appears. Another call while this
        // dialog is open sets up the same shared component again and adds a second entry to the
        // stack.
        SkillDescriptionDialogI.SetupDialog(heroId, skillOrder, skillLevel);
        Push(SkillDescriptionDialogI, onSetupDialog, onCloseDialog);
    }
}
