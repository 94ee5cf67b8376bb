/*
 * Builds a screen over a prepared offline save and keeps it in step with the beauty data. The
 * build step writes the save values, creates the managers, lays out one row per entry of the
 * beauty table and hands all of it to the director component. The director's start-up readies the
 * data in a fixed order, hooks the buttons and static events, and fills the rows once. After that,
 * events and the win button only set a flag, and the late update answers it by rereading every row
 * and the info line from the managers.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene beauty-collection") for screenshots of the collection itself: a
/// player at level 2 whose slot counter stands at 29, every beauty row with status, level, experience,
/// tier and buff; an owned row opens the gift store, and one button reports a slot-machine win.
/// </summary>
public static class BeautyCollectionCheckScene
{
    public const string Name = "beauty-collection";
    public const int BuildIndex = 152;
    /// <summary>
    /// Has to hold the 128 unit avatar, which leaves 22 units to spare, and the three text lines
    /// placed around the row's middle.
    /// </summary>
    public const float RowHeight = 150;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var wallet = DevSceneKit.OfflinePlayer(r =>
        {
            // Levels are stored from zero, so 1 is shown as level 2.
            r.allData.userAssetData.level = 1;
            r.allData.userAssetData.diamond = new Number().SetupData(500);
            // One short of the required count, so a single press of the win button reaches it.
            r.allData.beautyData.process.WinningSlotMachine = BeautyDataManager.ownConditionValues[BeautyDataManager.WinningSlotMachine] - 1;
        });
        new SceneObject("BuffManager").AddComponent<BuffManager>();
        var beauty = new SceneObject("BeautyDataManager").AddComponent<BeautyDataManager>();
        var canvas = UiKit.Canvas("BeautyCollectionCanvas", 0);
        BootLayout.Backdrop(canvas.Transform);
        var root = canvas.Transform;

        var title = UiKit.Label(root, "Title", new Vector2(900, 90), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -90));
        UiKit.Bind(title, "main menu", "beauty");
        var info = UiKit.Label(root, "Info", new Vector2(960, 60), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter,
            anchor: UiKit.Top, position: new Vector2(0, -170));

        var list = UiKit.ScrollList(root, "List", new Vector2(1000, 1420), 12, 12, UiKit.Top, new Vector2(0, -220));
        // The fields are set after the component is added, and its Start uses them without null
        // checks, so they must all be filled before it runs.
        var director = canvas.AddComponent<BeautyCollectionDirector>();
        var rows = BeautyTables.Rows.Length;
        director.rows = new BeautyCollectionRow[rows];
        // The loop index doubles as the beauty's id, which Refresh uses for both the table row and
        // the player's data.
        for (var i = 0; i < rows; i++) director.rows[i] = BeautyCollectionRow.Create(list.Content, i);

        var win = UiKit.Button(root, "Slot win btn", ButtonStyle.Primary, new Vector2(520, 120), "Slot machine win", UiKit.Bottom, new Vector2(0, 70));
        director.slotWinBtn = win.Button;
        director.info = info;
        director.wallet = wallet;
        director.beauty = beauty;
    }
}

/// <summary>One beauty's row: avatar, name, and what the manager says of her.</summary>
internal sealed class BeautyCollectionRow : Component
{
    public int id;
    public Image ava = null!;
    public Text nameText = null!;
    public Text statsText = null!;
    public Text buffText = null!;
    public Button btn = null!;

    /// <summary>
    /// Leaves the texts empty and the button without a listener; the director adds the tap action,
    /// and Refresh supplies the words and colours.
    /// </summary>
    public static BeautyCollectionRow Create(Transform parent, int id)
    {
        var box = UiKit.Panel(parent, "Row " + id, new Vector2(960, BeautyCollectionCheckScene.RowHeight), UiKit.PanelInner);
        var t = box.Transform;
        var row = box.GameObject.AddComponent<BeautyCollectionRow>();
        row.id = id;
        row.ava = UiKit.Box(t, "Ava", new Vector2(128), new Vector2(0, 0.5f), new Vector2(24, 0)).AddComponent<Image>();
        row.ava.PreserveAspect = true;
        // Keeps the avatar from taking taps meant for the button that covers the whole row.
        row.ava.RaycastTarget = false;
        row.ava.Sprite = LoadSource.BeautySmallAva(id);
        row.nameText = UiKit.Label(t, "Name", new Vector2(380, 56), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, bold: true,
            anchor: new Vector2(0, 0.5f), position: new Vector2(180, 38));
        row.statsText = UiKit.Label(t, "Stats", new Vector2(740, 44), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 0.5f), position: new Vector2(180, -8));
        row.buffText = UiKit.Label(t, "Buff", new Vector2(740, 44), "", UiSizes.Small, UiColors.Toxic, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 0.5f), position: new Vector2(180, -50));
        row.btn = box.GameObject.AddComponent<Button>();
        return row;
    }

    /// <summary>
    /// Rewrites everything that can change from the current data and remembers nothing, so it can
    /// run any number of times. An id without a table row leaves the row as it was.
    /// </summary>
    public void Refresh(BeautyDataManager m)
    {
        var rowData = BeautyTables.Row(id);
        if (rowData == null) return;
        var status = m.GetBeautyStatus(id);
        var owned = BeautyDataManager.Data?.GetBeauty(id);
        var inv = CultureInfo.InvariantCulture;
        nameText.Value = rowData.beautyName + "  " + (status switch { 0 => "locked", 1 => "available", _ => "owned" });
        nameText.Color = status == 2 ? UiColors.Amber : status == 1 ? UiColors.Title : UiColors.SoftWhite.WithAlpha(0.6f);
        if (owned != null)
        {
            // The goal comes from the manager's entry for this beauty; without one it is worked
            // out from her level.
            var goal = m.GetTemp(id)?.totalExpAtLevel ?? BeautyDataManager.ExpAtLevel(owned.level);
            statsText.Value = string.Format(inv, "Lv.{0}   exp {1}/{2}   tier {3}", owned.level, owned.currentExp.DisplayNumber(), goal.DisplayNumber(), owned.tier);
        }
        else
        {
            // The unlock level also counts from zero: a stored 4 reads as level 5.
            statsText.Value = string.Format(inv, "unlocks at level {0}", rowData.unlockLevel + 1);
        }
        // A beauty not yet owned has no attribute, so her buff shows as +0.
        var value = owned?.GetAttribute() ?? 0f;
        // A buff without a translated description falls back to its number, such as "buff 3".
        var buff = LanguageManager.GetWord("buff", "des buff " + rowData.buffId.ToString(inv)) ?? "buff " + rowData.buffId.ToString(inv);
        buffText.Value = string.Format(inv, "+{0:0.##}{1}  {2}", value, BeautyDataManager.GetParameterAttribute(rowData.buffId), buff);
        ava.Color = status == 0 ? new Color(0.35f, 0.35f, 0.35f, 1) : Color.White;
        btn.Interactable = owned != null;
    }
}

/// <summary>Brings the player's data up, fills the rows and keeps them current.</summary>
internal sealed class BeautyCollectionDirector : Component
{
    public BeautyCollectionRow[] rows = [];
    public Button slotWinBtn = null!;
    public Text info = null!;
    public UserAssetManager wallet = null!;
    public BeautyDataManager beauty = null!;

    /// <summary>
    /// Kept in fields because unsubscribing needs the same delegates that were added; a newly
    /// written lambda would not match.
    /// </summary>
    private Action<int>? onGet;
    private Action<BeautyData>? onChange;
    private Action<string>? onMoney;

    protected override void Start()
    {
        wallet.OnGameDataReady();
        BuffManager.RaiseInitBuff();
        beauty.InitTurns();
        foreach (var row in rows)
        {
            var r = row;
            r.btn.OnClick.AddListener(() =>
            {
                // Looked up at the tap, not at start-up, so a beauty gained meanwhile opens the
                // store too.
                if (BeautyDataManager.Data?.GetBeauty(r.id) is { } b) Dialog.Instance?.OpenBeautyGiftStoreDialog(b);
            });
        }
        slotWinBtn.OnClick.AddListener(() =>
        {
            // The counter goes up before the check, so the check sees the new count.
            beauty.ChangeBeautyProcessValue(BeautyDataManager.WinningSlotMachine, 1);
            beauty.CheckBeautyProcess(BeautyDataManager.WinningSlotMachine);
            // Set here as well, so the slot count on the info line follows even if neither call
            // raises an event.
            dirty = true;
        });
        onGet = _ => dirty = true;
        onChange = _ => dirty = true;
        onMoney = _ => dirty = true;
        BeautyDataManager.OnGetBeauty += onGet;
        BeautyDataManager.OnBeautyGetExp += onChange;
        BeautyDataManager.OnBeautyTierUp += onChange;
        UserAssetManager.OnChangeResources += onMoney;
        Dialog.OnAllDialogsClose += MarkDirty;
        // The first fill is direct, because changes made by the set-up calls above came before the
        // subscriptions.
        RefreshAll();
    }

    /// <summary>
    /// Several changes in one frame collapse into a single refresh.
    /// </summary>
    private bool dirty;

    private void MarkDirty() => dirty = true;

    // Changes arrive mid-step (a close action runs after the dialogs close): the rows follow once they settle.
    protected override void LateUpdate()
    {
        if (!dirty) return;
        // Cleared first, so a change raised during the refresh is kept for the next frame.
        dirty = false;
        RefreshAll();
    }

    protected override void OnDestroy()
    {
        // These events are static and outlive the scene; a handler left behind would keep this
        // component referenced and still be called.
        BeautyDataManager.OnGetBeauty -= onGet;
        BeautyDataManager.OnBeautyGetExp -= onChange;
        BeautyDataManager.OnBeautyTierUp -= onChange;
        UserAssetManager.OnChangeResources -= onMoney;
        Dialog.OnAllDialogsClose -= MarkDirty;
    }

    private void RefreshAll()
    {
        foreach (var row in rows) row.Refresh(beauty);
        var inv = CultureInfo.InvariantCulture;
        var slot = BeautyDataManager.CounterValue(BeautyDataManager.WinningSlotMachine);
        var diamonds = LocalDataManager2.Instance?.localData?.allData.userAssetData.diamond.DisplayNumber() ?? "0";
        // Without loaded data the level falls back to 0, shown as 1, and the diamonds to "0".
        info.Value = string.Format(inv, "Level {0}   slot wins {1}/{2}   diamonds {3}",
            (LocalDataManager2.Instance?.localData?.allData.userAssetData.level ?? 0) + 1, slot,
            BeautyDataManager.ownConditionValues[BeautyDataManager.WinningSlotMachine], diamonds);
    }
}
