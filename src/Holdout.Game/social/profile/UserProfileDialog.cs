/*
 * Shows the player's profile and pays out record rewards from it. Build makes the widgets and one
 * row per record, Awake subscribes to the asset, record and reset events, and Start wires the
 * buttons. InitProfilePanel then redraws everything from UserAssetManager and RecordManager, both
 * when the data arrives and when SetupDialog runs, so Build must come before it. The row, icon,
 * button and text arrays share one index, the record number; sorting moves rows on screen and
 * leaves the arrays alone. A reward goes from SetReward, which arms the badge, to
 * ClaimRecordReward, which pays and disarms it.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>
/// The player's own profile: avatar, name, short id, level and experience, VIP, and the seven
/// achievement records with their rank badges, progress and waiting rewards.
/// </summary>
public sealed class UserProfileDialog : DialogBase
{
    public const string Category = "profile";
    public static readonly Vector2 SettingBtnSize = new(170, 130);
    internal const float RecordsTop = 372, RowHeight = 104, RowGap = 8;

    /// <summary>The profile's badge tree, shared with the wallet's VIP counters.</summary>
    public static NumberNotification notiControl => ProfileNotes.Tree;
    public static NumberNotification.Note? parentNote => VipNotes.Note(VipNotes.parentNoteName);

    /// <summary>
    /// The widget fields from here on are null until Build fills them; the methods that draw the
    /// panel use them without a check.
    /// </summary>
    public Text userNameText = null!;
    public ChangeTextLanguageControl userLevelText = null!;
    public ChangeTextLanguageControl userGuildText = null!;
    public Button changeUserNameBtn = null!;
    public SceneObject unboundText = null!;
    public Text idText = null!;
    public Image avaImage = null!;
    public Button changeUserAvaBtn = null!;
    public Image expFillImage = null!;
    public Text expText = null!;
    public Button vipBtn = null!;
    public Image vipNumberImage = null!;
    /// <summary>
    /// Indexed by record number, like the three arrays beside it. A row's place on screen is never
    /// stored; SortRecordObjs works it out again each time.
    /// </summary>
    public SceneObject[] recordObjs = new SceneObject[RecordsData.RecordCount];
    public Image[] rankIcons = new Image[RecordsData.RecordCount];
    public Text[] progressTexts = new Text[RecordsData.RecordCount];
    /// <summary>Opens the settings; it carries the "setting" badge.</summary>
    public Button settingBtn = null!;

    /// <summary>
    /// The button sits on the same object as the rank icon. Its Interactable flag doubles as the
    /// on-screen record of whether a reward waits, and OnClickRecordRow reads it.
    /// </summary>
    private Button[] rankButtons = new Button[RecordsData.RecordCount];
    /// <summary>
    /// Scratch list of [record number, stored rank] pairs, cleared and refilled by each sort.
    /// </summary>
    private readonly List<int[]> sortRows = new(RecordsData.RecordCount);
    /// <summary>
    /// Keeps Awake from adding the handlers twice and OnDestroy from removing handlers that were
    /// not added.
    /// </summary>
    private bool subscribed;
    private Action? onDataReady, onUpLevel, onVipUp, onReset;
    private Action<int>? onExp, onProgress, onRank;

    protected internal override Vector2 FrameSize => new(960, 1500);
    /// <summary>
    /// The name label gets what lies between its left edge and the Rename button, less the gap: 556
    /// - 16 - 262 = 278.
    /// </summary>
    private const float NameX = 262, RenameX = 556, NameGap = 16;

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "profile");
        var c = frame.Content;

        var ava = UiKit.Button(c, "changeUserAvaBtn", ButtonStyle.Secondary, new Vector2(230, 230), null, UiKit.TopLeft, new Vector2(10, -10));
        changeUserAvaBtn = ava.Button;
        var avaBox = UiKit.Box(ava.Transform, "avaImage", new Vector2(190, 190), UiKit.Center, new Vector2(0, 4));
        avaImage = avaBox.AddComponent<Image>();
        avaImage.PreserveAspect = true;
        // The picture covers much of the avatar button, so it must not take the taps meant for the
        // button beneath.
        avaImage.RaycastTarget = false;

        // The name ends a gap short of the Rename button; a long one shrinks, and only past that is cut.
        userNameText = UiKit.Label(c, "userNameText", new Vector2(RenameX - NameGap - NameX, 76), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleLeft, true, UiKit.TopLeft, new Vector2(NameX, -14));
        userNameText.AutoShrink = true;
        userNameText.MinFontSize = UiSizes.Title * 0.8f;
        userNameText.HorizontalOverflow = TextOverflow.Ellipsis;
        var rename = UiKit.Button(c, "changeUserNameBtn", ButtonStyle.Secondary, new Vector2(170, 96), "", UiKit.TopLeft, new Vector2(RenameX, -4));
        UiKit.Bind(rename.Label!, Category, "rename");
        changeUserNameBtn = rename.Button;
        idText = UiKit.Label(c, "idText", new Vector2(400, 50), "ID: ", UiSizes.Body, UiColors.SoftWhite.WithAlpha(0.75f), TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(262, -96));
        userLevelText = UiKit.Bind(UiKit.Label(c, "userLevelText", new Vector2(230, 54), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(262, -150)), Category, "level");
        userGuildText = UiKit.Bind(UiKit.Label(c, "userGuildText", new Vector2(320, 54), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(500, -150)), Category, "guild");

        var bar = UiKit.Box(c, "expBar", new Vector2(440, 44), UiKit.TopLeft, new Vector2(262, -212));
        UiKit.Fill(bar, UiColors.Slate);
        // Starts empty; UpdateUserExp sets the fill once there is data.
        expFillImage = UiKit.FillBar(UiKit.Node(bar.Transform, "expFillImage", 4), UiColors.Teal, 0);
        expText = UiKit.Label(UiKit.Node(bar.Transform, "expText"), "", UiSizes.MinText + 2, UiColors.SoftWhite, TextAnchor.MiddleCenter, true);

        var unbound = UiKit.Label(c, "unboundText", new Vector2(440, 44), "", UiSizes.MinText + 2, UiColors.Amber, TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(262, -262));
        UiKit.Bind(unbound, Category, "unbound");
        unboundText = unbound.GameObject;
        // Hidden until SetupDialog finds out whether the player is a guest.
        unboundText.SetActive(false);

        (vipBtn, vipNumberImage) = BuildVipMedal(c);

        // The title is 60 high and sits 60 above RecordsTop, so it follows the rows if that
        // constant changes.
        UiKit.Bind(UiKit.Label(c, "recordsTitle", new Vector2(860, 60), "", UiSizes.Body + 4, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -RecordsTop + 60)), Category, "records");
        for (var k = 0; k < RecordsData.RecordCount; k++) BuildRow(c, k);

        settingBtn = SettingDialog.TileButton(c, "settingBtn", "setting", "UI/Settings/gear", SettingBtnSize);
        UiKit.Place(settingBtn.Transform, SettingBtnSize, UiKit.TopRight, new Vector2(-16, -184));
    }

    /// <summary>
    /// Makes row k and stores its parts under index k. The first position is only provisional,
    /// because SetRecord sorts the rows by stored rank.
    /// </summary>
    private void BuildRow(Transform c, int k)
    {
        var row = UiKit.Box(c, "record " + k, new Vector2(860, RowHeight), UiKit.Top, RowPosition(k));
        UiKit.Sliced(row, UiKit.PanelInner);
        var order = k;
        // The whole row answers: the waiting reward as its badge does, otherwise what the record counts.
        row.AddComponent<Button>().OnClick.AddListener(() => OnClickRecordRow(order));
        var icon = UiKit.Box(row.Transform, "rankIcon", new Vector2(100, 100), new Vector2(0, 0.5f), new Vector2(10, 0));
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = icon.AddComponent<Button>();
        button.TargetGraphic = image;
        // Only a waiting reward makes the badge tappable; a badge without one must not look greyed out.
        button.DisabledColor = Color.White;
        button.Interactable = false;
        // The badge is a button inside the row's button. A tap on it while it is disabled comes
        // here, so it gives the same hint as a tap on the rest of the row.
        button.OnRefusedClick.AddListener(() => ExplainRecord(order));
        var title = UiKit.Label(row.Transform, "title", new Vector2(440, 80), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, true, new Vector2(0, 0.5f), new Vector2(130, 0));
        UiKit.Bind(title, Category, "record name " + k.ToString(CultureInfo.InvariantCulture));
        var progress = UiKit.Label(row.Transform, "progressText", new Vector2(270, 70), "", UiSizes.Body, UiColors.Toxic, TextAnchor.MiddleRight, false, new Vector2(1, 0.5f), new Vector2(-24, 0));
        recordObjs[k] = row;
        rankIcons[k] = image;
        rankButtons[k] = button;
        progressTexts[k] = progress;
    }

    /// <summary>
    /// Rows step down by height plus gap, 104 + 8 = 112. Slot 0 lies at -372, slot 1 at -484 and
    /// slot 6 at -1044.
    /// </summary>
    internal static Vector2 RowPosition(int slot) => new(0, -(RecordsTop + slot * (RowHeight + RowGap)));

    public Button RankButton(int k) => rankButtons[k];

    protected override void Awake()
    {
        // The value is discarded; the property is read only for what its getter does, before any
        // handler can raise a record note.
        _ = ProfileNotes.Tree;
        if (subscribed) return;
        // The delegates are kept in fields so that OnDestroy removes the very ones added here.
        onDataReady ??= InitProfilePanel;
        onUpLevel ??= UpdateUserLevel;
        onExp ??= UpdateUserExp;
        onVipUp ??= UpdateVip;
        onProgress ??= UpdateProgressText;
        onRank ??= OnChangeRecordRank;
        onReset ??= ResetRecordNotes;
        UserAssetManager.OnUserAssetDataReady += onDataReady;
        UserAssetManager.OnUserUpLevel += onUpLevel;
        UserAssetManager.OnExpChange += onExp;
        UserAssetManager.OnVipUpLevel += onVipUp;
        RecordManager.OnChangeProgress += onProgress;
        RecordManager.OnChangeRecordRank += onRank;
        GameController.OnResetLocalGame += onReset;
        subscribed = true;
    }

    /// <summary>
    /// The events are static and outlive the dialog. A handler left on them would keep the
    /// destroyed dialog reachable and call into its dead widgets.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!subscribed) return;
        UserAssetManager.OnUserAssetDataReady -= onDataReady;
        UserAssetManager.OnUserUpLevel -= onUpLevel;
        UserAssetManager.OnExpChange -= onExp;
        UserAssetManager.OnVipUpLevel -= onVipUp;
        RecordManager.OnChangeProgress -= onProgress;
        RecordManager.OnChangeRecordRank -= onRank;
        GameController.OnResetLocalGame -= onReset;
        subscribed = false;
    }

    protected override void Start()
    {
        base.Start();
        changeUserNameBtn.OnClick.SetListener(OnClickChangeUserName);
        changeUserAvaBtn.OnClick.SetListener(static () => Dialog.Instance?.OpenChangeUserAvaDialog());
        vipBtn.OnClick.SetListener(OnClickVipBtn);
        settingBtn.OnClick.SetListener(static () => Dialog.Instance?.OpenSettingDialog());
        // The data may have been ready before Awake subscribed, in which case OnUserAssetDataReady
        // need not come again. If it is still null, that event does the first draw.
        if (UserAssetManager.Data != null) InitProfilePanel();
    }

    /// <summary>Each time the dialog comes to the top: the guest hint, and the panel as it stands now.</summary>
    public void SetupDialog()
    {
        // The guest state is read on every call, so a login made since the last showing hides the
        // hint.
        unboundText.SetActive(LoginDialog.IsGuest);
        if (UserAssetManager.Data != null) InitProfilePanel();
    }

    /// <summary>
    /// Redraws the whole panel from current state and can be run repeatedly. It serves as the
    /// handler for OnUserAssetDataReady and is also called by Start and SetupDialog.
    /// </summary>
    public void InitProfilePanel()
    {
        ChangeUserAvaDisplay();
        ChangeUserNameDisplay();
        userGuildText.SetText(Category, "guild", [""]);
        UpdateUserLevel();
        idText.Value = "ID: " + FirebaseManager.DefaultName;
        // The argument is not used; the parameter is there so the method fits the Action<int>
        // event OnExpChange.
        UpdateUserExp(0);
        SetRecord();
        UpdateVip();
        // Puts the badge back from the note's present value; a missing note counts as 0.
        ShowVipBadge(VipNotes.Note(VipNotes.vipNoteName)?.CurrentValue ?? 0);
    }

    /// <summary>
    /// Without data, avatar 0 is shown. The header bar keeps its own picture, so it is updated here
    /// too, but only in the main menu scene and when the bar exists.
    /// </summary>
    public void ChangeUserAvaDisplay()
    {
        var id = UserAssetManager.Data?.avaId ?? 0;
        avaImage.Sprite = LoadSource.ListAva(id);
        if (LoadSceneManager.CurrentScene == SceneName.MainMenu && HeaderBar.Instance?.avaImage is { } header) header.Sprite = LoadSource.ListAva(id);
    }

    public void ChangeUserNameDisplay() => userNameText.Value = LocalDataManager2.Instance?.localData?.userName ?? "";

    /// <summary>
    /// Levels are stored from zero and shown from one: stored 0, or no data at all, reads as 1, and
    /// stored 9 reads as 10.
    /// </summary>
    public void UpdateUserLevel() => userLevelText.SetText(Category, "level", [((UserAssetManager.Data?.level ?? 0) + 1).ToString(CultureInfo.InvariantCulture)]);

    public void UpdateUserExp(int levelUp)
    {
        var data = UserAssetManager.Data;
        if (data == null) return;
        expText.Value = "Exp: " + data.mainExp.DisplayNumber() + " / " + UserAssetManager.totalExpAtLevel.DisplayNumber();
        // The rate is clamped because it may leave the 0 to 1 range that the bar can show.
        expFillImage.FillAmount = Math.Clamp(UserAssetManager.expRate, 0, 1);
    }

    public void UpdateVip()
    {
        var vip = UserAssetManager.Data?.vip ?? 0;
        // Levels 0 to 6 use the first medal picture and 7 upward the second.
        // VipPanelManager.UpdateVip has the same threshold, so change both together.
        if (vipBtn.TargetGraphic is Image medal) medal.Sprite = LoadSource.VipMedal(vip > 6 ? 1 : 0);
        vipNumberImage.Sprite = LoadSource.VipNumber(vip);
    }

    /// <summary>
    /// Redraws each record from its stored rank and reward flag, then sorts once at the end, when
    /// the rows are all up to date.
    /// </summary>
    public void SetRecord()
    {
        var data = RecordManager.Data;
        for (var k = 0; k < recordObjs.Length; k++)
        {
            var rank = RecordManager.StoredRank(k);
            DrawRankIcon(k, rank);
            // Switched off before UpdateProgressText, so a label left visible by an earlier draw
            // does not stay on with old text.
            progressTexts[k].GameObject.SetActive(false);
            UpdateProgressText(k);
            // With no record data, or a saved array shorter than the number of rows, the record
            // counts as having no reward waiting.
            var waiting = data != null && k < data.rewardState.Length && data.rewardState[k];
            SetReward(k, waiting, rank);
        }
        SortRecordObjs();
    }

    /// <summary>
    /// A negative rank means none reached yet: it borrows the picture of rank 0 at half opacity. So
    /// -1 and 0 share a picture and differ only in alpha.
    /// </summary>
    private void DrawRankIcon(int k, int rank)
    {
        var icon = rankIcons[k];
        icon.Sprite = LoadSource.RecordRankImage(Math.Max(rank, 0));
        icon.Color = Color.White.WithAlpha(rank < 0 ? 0.5f : 1f);
    }

    /// <summary>
    /// Picks the display call for the record and hands it the stored rank and, where needed, the
    /// counter, with missing data counted as zero. It writes no text itself, and an unknown record
    /// number does nothing.
    /// </summary>
    public void UpdateProgressText(int orderRecord)
    {
        var data = RecordManager.Data;
        var rank = RecordManager.StoredRank(orderRecord);
        switch (orderRecord)
        {
            case RecordManager.Command: RecordManager.DisplayProgressCommandRecord(rank); break;
            case RecordManager.Construction: RecordManager.DisplayProgressConstructionRecord(rank, GoldFactoryDataManager.Instance?.NumberFactory ?? 0); break;
            case RecordManager.UpgradeFactory: RecordManager.DisplayProgressUpgradeFactoryRecord(rank, data?.upgradeFactoryTimes ?? 0); break;
            case RecordManager.UpgradeTank: RecordManager.DisplayProgressUpgradeTankRecord(rank, data?.upgradeTankTimes ?? 0); break;
            case RecordManager.Resource: RecordManager.DisplayProgressResourceRecord(rank, data?.boughtResource ?? new Number()); break;
            case RecordManager.LuckyPerson: RecordManager.DisplayProgressLuckyPersonRecord(rank, data?.luckyWinTimes ?? 0); break;
            case RecordManager.KillZombie: RecordManager.DisplayProgressKillZombieRecord(rank); break;
        }
    }

    /// <summary>A rank rose: the row is redrawn and re-sorted; the record service has marked the reward waiting.</summary>
    public void OnChangeRecordRank(int orderRecord)
    {
        // The cast turns a negative number into a very large one, so this single test rejects both
        // ends: -1 becomes 4294967295.
        if ((uint)orderRecord >= (uint)recordObjs.Length) return;
        UpdateProgressText(orderRecord);
        var rank = RecordManager.StoredRank(orderRecord);
        DrawRankIcon(orderRecord, rank);
        SortRecordObjs();
        // The flag is set in the data as well as on the button, so the next SetRecord, which reads
        // only the data, arms the row again.
        if (RecordManager.Data is { } data && orderRecord < data.rewardState.Length) data.rewardState[orderRecord] = true;
        // The rank is passed on and held by the click handler, so the claim pays for the rank just
        // reached.
        SetReward(orderRecord, true, rank);
    }

    /// <summary>
    /// Fills the scratch list, lets RecordManager order it in place, then moves each row to its
    /// slot. If the sorted list begins with [4, 2], record 4 goes to slot 0, at -372, and keeps
    /// index 4 in the arrays.
    /// </summary>
    public void SortRecordObjs()
    {
        sortRows.Clear();
        for (var k = 0; k < recordObjs.Length; k++) sortRows.Add([k, RecordManager.StoredRank(k)]);
        RecordManager.SortRows(sortRows);
        for (var slot = 0; slot < sortRows.Count; slot++) recordObjs[sortRows[slot][0]].Transform.AnchoredPosition = RowPosition(slot);
    }

    /// <summary>Arms the row's rank icon to claim the reward of <paramref name="rank"/>, or disarms it.</summary>
    public void SetReward(int order, bool hasReward, int rank)
    {
        var button = rankButtons[order];
        button.Interactable = hasReward;
        // Disarming stops here. The old click handler stays but cannot be reached, since the
        // button is off and OnClickRecordRow checks the same flag. The record's note is not
        // touched; ClaimRecordReward and ResetRecordNotes clear it.
        if (!hasReward) return;
        ProfileNotes.SetRecordNote(order, true);
        // Set rather than added, because each redraw comes through here and a claim must run once
        // per tap, for the latest rank.
        button.OnClick.SetListener(() => ClaimRecordReward(order, rank));
    }

    /// <summary>
    /// Opens the item dialog on the reward and settles it when the claim button is tapped. Closing
    /// the dialog without claiming changes nothing, so the reward goes on waiting.
    /// </summary>
    private void ClaimRecordReward(int order, int rank)
    {
        var item = RewardOf(order, rank);
        var dialogs = Dialog.Instance;
        // Both are checked before anything changes: with no listed item or no dialog host, the
        // badge stays armed and the flag stays set.
        if (item == null || dialogs == null) return;
        var d = Dialog.ItemViewDialogI;
        dialogs.OpenItemViewDialog([new TextData("benefit reward", "benefit reward title"), new TextData("benefit reward", "benefit reward content")], () =>
        {
            // This callback fills the shared item dialog, so the claim handler is attached anew
            // for each opening.
            d.rewardsView.SetupItems(item, false);
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() =>
            {
                Dialog.Instance?.OnClickCloseDialog();
                d.rewardsView.ClaimAll();
                ProfileNotes.SetRecordNote(order, false);
                if (RecordManager.Data is { } data && order < data.rewardState.Length) data.rewardState[order] = false;
                // The rank does not matter when disarming, because SetReward returns before using
                // it.
                SetReward(order, false, 0);
            });
        });
    }

    /// <summary>The one item a record pays for a rank; none (logged) when the game data lacks it.</summary>
    public static ItemStats.Item? RewardOf(int order, int rank)
    {
        var rows = RecordManager.Stats;
        // Each step down the table is checked, as record, rank list, rank and item may each be
        // missing. The unsigned casts also reject negative values, such as rank -1 for a record
        // with no rank yet.
        if ((uint)order < (uint)rows.Length && rows[order].idReward is { } rewards && (uint)rank < (uint)rewards.Length && rewards[rank] != null)
            return rewards[rank];
        DebugManager.LogError($"Record {order} lists no reward for rank {rank}.");
        return null;
    }

    /// <summary>
    /// A guest is sent to the login dialog instead, so the name dialog opens only for a signed-in
    /// player.
    /// </summary>
    public void OnClickChangeUserName()
    {
        if (LoginDialog.IsGuest) Dialog.Instance?.OpenLoginDialog(false);
        else Dialog.Instance?.OpenChangeUserNameDialog();
    }

    private void OnClickRecordRow(int order)
    {
        var badge = rankButtons[order];
        // Runs the badge's own handler, so a tap on the row and a tap on the badge share one claim
        // path.
        if (badge.Interactable) badge.OnClick.Invoke();
        else ExplainRecord(order);
    }

    /// <summary>What a record counts, for a row with no reward waiting; both profiles say it.</summary>
    internal static void ExplainRecord(int order) =>
        NoticeText.Explain(Category, "record hint " + order.ToString(CultureInfo.InvariantCulture));

    private void OnClickVipBtn()
    {
        // The VIP panel belongs to the city, so both the main menu scene and a live panel are
        // needed. Anywhere else the tap explains where to find it.
        if (LoadSceneManager.CurrentScene != SceneName.MainMenu || VipPanelManager.Instance is not { } vip)
        {
            NoticeText.Explain(Category, "vip in city");
            return;
        }
        vip.OpenPanel(true);
        Dialog.Instance?.OnClickCloseDialog();
    }

    /// <summary>
    /// Handler for the local game reset. It clears only the notes; the reward flags and the armed
    /// buttons are not changed here.
    /// </summary>
    private void ResetRecordNotes()
    {
        for (var k = 0; k < RecordsData.RecordCount; k++) ProfileNotes.SetRecordNote(k, false);
    }

    internal void ShowRecordBadge(int order, float value)
    {
        // A number outside the rows is ignored, and so is a call that comes before Build, when the
        // icon entry is still null.
        if ((uint)order < (uint)rankIcons.Length) Badge(rankIcons[order]?.Transform, value);
    }

    internal void ShowVipBadge(float value) => Badge(vipBtn?.Transform, value);

    /// <summary>
    /// Common end of the record and VIP badges. Without the effect manager or a target nothing is
    /// drawn and the value is not kept, which is why InitProfilePanel shows the VIP badge again.
    /// </summary>
    private static void Badge(Transform? t, float value)
    {
        var fx = NoticeEffectManager.Instance;
        if (fx == null || t == null) return;
        fx.ShowNoticeNumber(t, value, false, 20, -20, 0, 1);
    }

    /// <summary>The VIP medal button at the top right with its numeral, as both profiles show it.</summary>
    internal static (Button button, Image number) BuildVipMedal(Transform c)
    {
        var vip = UiKit.Box(c, "vipBtn", new Vector2(150, 170), UiKit.TopRight, new Vector2(-6, -6));
        var medal = vip.AddComponent<Image>();
        medal.PreserveAspect = true;
        var button = vip.AddComponent<Button>();
        // UpdateVip finds the medal through the button's TargetGraphic, so this must stay the
        // medal image.
        button.TargetGraphic = medal;
        var numberBox = UiKit.Box(vip.Transform, "vipNumberImage", new Vector2(96, 70), UiKit.Center, new Vector2(0, -6));
        var number = numberBox.AddComponent<Image>();
        number.PreserveAspect = true;
        // The numeral lies over the medal and must let taps through to its button.
        number.RaycastTarget = false;
        return (button, number);
    }
}
