/*
 * Shows another player's profile and offers the way to their base. ShowPlayerProfile records the
 * id in the shared currentPlayerId, blanks the panel, and asks the player directory for the data;
 * the answer fills the panel through SetProfilePanel, unless another player has been chosen
 * meanwhile. That same id later tells the visit button where to go. The record rows are built once
 * in Build, keep their index for good, and are only moved to new slots when the ranks are sorted.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Social;

/// <summary>Another player's public profile: avatar, name, short id, level, VIP and the ranks of the seven records, with the way to their base.</summary>
public sealed class PlayerProfileDialog : DialogBase
{
    private const string Category = UserProfileDialog.Category;
    // Seven rows end well above the visit button at the frame's foot.
    private const float RecordsTop = 330, RowHeight = 104, RowGap = 10;

    public Image playerAvaImage = null!;
    public Text playerNameText = null!;
    public ChangeTextLanguageControl playerLevelText = null!;
    public ChangeTextLanguageControl playerGuildText = null!;
    public Text idText = null!;
    /// <summary>Leads to the player's base.</summary>
    public Button visitBtn = null!;
    public Button vipBtn = null!;
    public Image vipNumberImage = null!;
    /// <summary>
    /// The level last shown, kept because the medal displays it only as a sprite while the
    /// explanation needs the number.
    /// </summary>
    private int shownVip;
    public SceneObject[] recordObjs = new SceneObject[RecordsData.RecordCount];
    public Image[] rankIcons = new Image[RecordsData.RecordCount];

    /// <summary>
    /// Pairs of row index and rank, refilled for each sort so that the list itself is reused.
    /// </summary>
    private readonly List<int[]> sortRows = new(RecordsData.RecordCount);
    /// <summary>
    /// Whether the finger is on the button, so that repeated calls with the same value neither
    /// start the effect again nor remove it twice.
    /// </summary>
    private bool fingerOn;

    protected internal override Vector2 FrameSize => new(960, 1500);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(Category, "player profile");
        var c = frame.Content;
        var avaFrame = UiKit.Panel(c, "avaFrame", new Vector2(230, 230), UiKit.PanelInner, UiKit.TopLeft, new Vector2(10, -10));
        var ava = UiKit.Box(avaFrame.Transform, "playerAvaImage", new Vector2(200, 200));
        playerAvaImage = ava.AddComponent<Image>();
        playerAvaImage.PreserveAspect = true;
        playerAvaImage.RaycastTarget = false;

        playerNameText = UiKit.Label(c, "playerNameText", new Vector2(420, 76), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleLeft, true, UiKit.TopLeft, new Vector2(262, -14));
        // Another copy's name, as long as it sent it: one line, cut when it does not fit.
        playerNameText.HorizontalOverflow = TextOverflow.Ellipsis;
        idText = UiKit.Label(c, "idText", new Vector2(420, 50), "ID: ", UiSizes.Body, UiColors.SoftWhite.WithAlpha(0.75f), TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(262, -96));
        playerLevelText = UiKit.Bind(UiKit.Label(c, "playerLevelText", new Vector2(230, 54), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(262, -150)), Category, "level");
        playerGuildText = UiKit.Bind(UiKit.Label(c, "playerGuildText", new Vector2(320, 54), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(500, -150)), Category, "guild");

        (vipBtn, vipNumberImage) = UserProfileDialog.BuildVipMedal(c);

        UiKit.Bind(UiKit.Label(c, "recordsTitle", new Vector2(860, 60), "", UiSizes.Body + 4, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -RecordsTop + 70)), Category, "records");
        for (var k = 0; k < RecordsData.RecordCount; k++)
        {
            var row = UiKit.Box(c, "record " + k, new Vector2(860, RowHeight), UiKit.Top, RowPosition(k));
            UiKit.Sliced(row, UiKit.PanelInner);
            // Ties the click to the record, not to the place on screen: sorting moves the row, but
            // it still explains record k, whose name its title also carries.
            var order = k;
            row.AddComponent<Button>().OnClick.AddListener(() => UserProfileDialog.ExplainRecord(order));
            var icon = UiKit.Box(row.Transform, "rankIcon", new Vector2(96, 96), new Vector2(0, 0.5f), new Vector2(10, 0));
            rankIcons[k] = icon.AddComponent<Image>();
            rankIcons[k].PreserveAspect = true;
            rankIcons[k].RaycastTarget = false;
            var title = UiKit.Label(row.Transform, "title", new Vector2(600, 80), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, true, new Vector2(0, 0.5f), new Vector2(130, 0));
            UiKit.Bind(title, Category, "record name " + k.ToString(CultureInfo.InvariantCulture));
            recordObjs[k] = row;
        }

        var visit = UiKit.Button(c, "visitBtn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Bottom, new Vector2(0, 20));
        UiKit.Bind(visit.Label!, Category, "visit");
        visitBtn = visit.Button;
    }

    /// <summary>
    /// Slot 0 is the top row at y = -330 and each slot lies 114 lower (104 of height and 10 of
    /// gap), so slot 6 is at -1014.
    /// </summary>
    private static Vector2 RowPosition(int slot) => new(0, -(RecordsTop + slot * (RowHeight + RowGap)));

    protected override void Start()
    {
        base.Start();
        visitBtn.OnClick.SetListener(OnClickVisit);
        // The name and level are read when the medal is clicked, so this one listener serves
        // whichever player is on show.
        vipBtn.OnClick.SetListener(() => NoticeText.Explain(Category, "player vip", [playerNameText.Value, shownVip.ToString(CultureInfo.InvariantCulture)]));
    }

    private static void OnClickVisit()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // Open dialogs are closed first, so none is left over the map when the visit begins.
        Dialog.Instance?.CloseAllCurrentDialogs();
        OtherUserMapControl.Visit(PlayerProfileManager.currentPlayerId);
    }

    /// <summary>Shows a player's profile; the player shown last stays as it is shown.</summary>
    public void ShowPlayerProfile(string id, string playerName, int avaId)
    {
        if (id == PlayerProfileManager.currentPlayerId) return;
        // Set before the request goes out, because the answer compares its own id with this one
        // even if it comes back at once.
        PlayerProfileManager.currentPlayerId = id;
        // Clears the previous player's details, which would otherwise stand under the new id while
        // the answer is awaited.
        SetupDefaultDialog();
        var directory = PlayerProfileManager.Instance;
        if (directory == null)
        {
            DebugManager.LogWarning("A player's profile was asked for with no player directory: it shows what the caller knows.");
            SetProfilePanel(new PlayerProfileData { playerName = playerName, avaId = avaId }, id);
            return;
        }
        directory.GetPlayerProfile(id, (isReal, profile) =>
        {
            // Answers for a player shown before this one are dropped.
            if (PlayerProfileManager.currentPlayerId != id) return;
            // The directory has no real record of this player: the name and avatar known to the
            // caller replace those in the answer, and the guild is left blank. Level, VIP and
            // ranks stay as the answer gave them.
            if (!isReal)
            {
                profile.playerName = playerName;
                profile.avaId = avaId;
                profile.guideName = "";
            }
            SetProfilePanel(profile, id);
        });
    }

    /// <summary>
    /// The waiting state: what has no neutral value, such as the avatar, the visit button and the
    /// record rows, is hidden, while the texts keep their labels with nothing after them.
    /// SetProfilePanel and SetRecord switch the hidden objects on again.
    /// </summary>
    public void SetupDefaultDialog()
    {
        playerAvaImage.GameObject.SetActive(false);
        playerNameText.Value = "";
        playerLevelText.SetText(Category, "level", [""]);
        playerGuildText.SetText(Category, "guild", [""]);
        idText.Value = "ID: ";
        visitBtn.GameObject.SetActive(false);
        UpdateVip(0);
        foreach (var row in recordObjs) row.SetActive(false);
    }

    /// <summary>
    /// Expects a profile object, though its name, guild and ranks may be null: the texts then
    /// become empty and the ranks an empty array, which shows all the rows as unranked.
    /// </summary>
    public void SetProfilePanel(PlayerProfileData data, string id)
    {
        playerAvaImage.GameObject.SetActive(true);
        playerAvaImage.Sprite = LoadSource.ListAva(data.avaId);
        playerNameText.Value = data.playerName ?? "";
        playerGuildText.SetText(Category, "guild", [data.guideName ?? ""]);
        idText.Value = "ID: " + PlayerProfileManager.ShortId(id);
        visitBtn.GameObject.SetActive(true);
        // Levels are stored from zero and shown from one: a stored 0 reads as 1.
        playerLevelText.SetText(Category, "level", [(data.levelPlayer + 1).ToString(CultureInfo.InvariantCulture)]);
        UpdateVip(data.vip);
        SetRecord(data.recordRanks ?? []);
    }

    public void UpdateVip(int vip)
    {
        shownVip = vip;
        // Levels up to 6 get the first medal and 7 onwards the second. If the button's graphic is
        // not an image, only the medal is skipped and the number below still changes.
        if (vipBtn.TargetGraphic is Image medal) medal.Sprite = LoadSource.VipMedal(vip > 6 ? 1 : 0);
        vipNumberImage.Sprite = LoadSource.VipNumber(vip);
    }

    /// <summary>Rank of each row; a stored record with fewer ranks shows the rest at -1.</summary>
    public void SetRecord(int[] ranks)
    {
        for (var i = 0; i < recordObjs.Length; i++)
        {
            var rank = i < ranks.Length ? ranks[i] : -1;
            // A rank of -1 has no icon of its own: it borrows that of rank 0, and the half
            // transparency set next tells the two apart. A rank above the last one shows the last
            // icon.
            rankIcons[i].Sprite = LoadSource.RecordRankImage(Math.Clamp(rank, 0, RecordManager.LastRank));
            rankIcons[i].Color = Color.White.WithAlpha(rank < 0 ? 0.5f : 1f);
            recordObjs[i].SetActive(true);
        }
        // Rows are put in order only after each has its icon, and from the same ranks, so missing
        // entries count as -1 in both places.
        SortRecordObjs(ranks);
    }

    /// <summary>
    /// Sorts pairs, not the rows: recordObjs keeps its order, so index i still matches rankIcons[i]
    /// and the row's title on the next call. If the sorted list begins with the pair for row 3,
    /// recordObjs[3] moves to slot 0 at y = -330.
    /// </summary>
    public void SortRecordObjs(int[] ranks)
    {
        sortRows.Clear();
        for (var i = 0; i < recordObjs.Length; i++) sortRows.Add([i, i < ranks.Length ? ranks[i] : -1]);
        RecordManager.SortRows(sortRows);
        for (var slot = 0; slot < sortRows.Count; slot++) recordObjs[sortRows[slot][0]].Transform.AnchoredPosition = RowPosition(slot);
    }

    /// <summary>Points a finger at the visit button, or takes it away.</summary>
    public void SetVisitFinger(bool show)
    {
        var fx = NoticeEffectManager.Instance;
        // Leaves fingerOn as it was, so a call made too early does not count and a later one can
        // still show the finger.
        if (fx == null || visitBtn == null) return;
        // On the button itself: above it the ring would cover the last record row.
        if (show && !fingerOn) fx.SetFingerPointerCV(visitBtn.Transform, Vector2.Zero, UiKit.Center, true, false);
        else if (!show && fingerOn) fx.SetOffFingerPointerCV(visitBtn.Transform);
        // Updated last, since both tests above compare the request with the previous state.
        fingerOn = show;
    }
}
