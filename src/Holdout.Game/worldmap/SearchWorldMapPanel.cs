/*
 * Runs the world map's search panel and its two button bars. A search asks WorldMapControl for an
 * object's layout position, has the square there loaded, then fetches the object and aims the
 * camera at it. The panel's own search covers zombies by level and jumps the camera; the searches
 * by order number glide there and can end with a finger pointer. All three components register
 * themselves as a singleton in Awake and attach button listeners only when registered. The bars
 * open the panel, the signal dialog or the player's own building, or step back towards the city.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>
/// The map's search: finds an object by kind and order number, fills its cell, selects it and
/// brings the camera to it (pointing at buildings with a finger). The entry reasons use it too.
/// </summary>
public sealed class SearchWorldMapPanel : Component
{
    /// <summary>
    /// The speed handed to MoveCam for searches by order number; the random zombie search jumps and
    /// does not use it.
    /// </summary>
    public const float MoveVelocity = 40;

    private static readonly HostLocal<SearchWorldMapPanel?> instanceSlot = new();
    /// <summary>
    /// Returned by reference so that Singleton.Register and Unregister can write the slot itself.
    /// </summary>
    private static ref SearchWorldMapPanel? instance => ref instanceSlot.Value;
    public static SearchWorldMapPanel? Instance => Singleton.Live(instance);

    public SceneObject searchPanel = null!;
    public Button exitBtn = null!, searchBtn = null!;
    public Slider levelSelectionSlider = null!;
    /// <summary>
    /// Entry 0 lowers the level and entry 1 raises it; Awake wires them by these positions.
    /// </summary>
    public Button[] levelSelectionBtn = new Button[2];
    public ChangeTextLanguageControl levelText = null!;
    /// <summary>The slider with its buttons: only the zombies are searched by level.</summary>
    public SceneObject? levelRow;
    /// <summary>
    /// The index in this array is the kind number kept in currentTypeSelection, with 0 for zombies.
    /// This class adds no click listeners to these buttons; OnClickTypeSelectionBtn expects to be
    /// called with the index.
    /// </summary>
    public Button[] typeSelectionBtn = new Button[4];
    public int currentTypeSelection;
    public ObjectOnWorldMap? currentSelectedObj;

    protected override void Awake()
    {
        // A panel that fails to register gets no listeners, and Start leaves it alone too.
        if (!Singleton.Register(ref instance, this)) return;
        searchPanel.SetActive(false);
        exitBtn.OnClick.AddListener(() => searchPanel.SetActive(false));
        levelSelectionSlider.OnValueChanged.AddListener(OnChangeLevelSelectionSilder);
        searchBtn.OnClick.AddListener(OnClickSearchBtn);
        // The text is refreshed here whether or not the slider reports a change of value; a
        // repeated refresh only writes the same text.
        levelSelectionBtn[0].OnClick.AddListener(() => { levelSelectionSlider.Value -= 1; UpdateLevelText(); });
        levelSelectionBtn[1].OnClick.AddListener(() => { levelSelectionSlider.Value += 1; UpdateLevelText(); });
    }

    protected override void Start()
    {
        if (instance != this) return;
        currentTypeSelection = 0;
        levelSelectionSlider.WholeNumbers = true;
        levelSelectionSlider.MinValue = 0;
        // The slider counts from 0 and the label from 1, so an attackableZombie of 5 gives slider
        // values 0 to 5 and a label from (1/6) to (6/6). Missing battle data or a negative value
        // leaves the single level 0.
        levelSelectionSlider.MaxValue = Math.Max(0, BattleDataManager.Data?.attackableZombie ?? 0);
        levelSelectionSlider.Value = 0;
        UpdateLevelText();
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void OnChangeLevelSelectionSilder(float value) => UpdateLevelText();

    /// <summary>
    /// Brings the level row and the text in line with the current kind and slider value. It can be
    /// called at any time after the fields are set, and both the slider and the kind buttons rely
    /// on it.
    /// </summary>
    public void UpdateLevelText()
    {
        levelRow?.SetActive(currentTypeSelection == 0);
        if (currentTypeSelection != 0)
        {
            // The other kinds have no search: the text says so, by the kind's name.
            levelText.SetText(WorldMapCanvases.Category, "kind no search", [KindName(currentTypeSelection)]);
            return;
        }
        // Coming back from another kind, the text still carries the "kind no search" key and has
        // to be switched first. While the key already matches, only the inserted numbers below are
        // renewed.
        if (levelText.key != ZombieLevelKey) levelText.SetText(WorldMapCanvases.Category, ZombieLevelKey);
        var value = (int)levelSelectionSlider.Value + 1;
        var max = (int)levelSelectionSlider.MaxValue + 1;
        levelText.listInsertedString = ["(" + value.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture) + ")"];
        levelText.SetText();
    }

    /// <summary>
    /// orderNumber must be a valid index of typeSelectionBtn. The old highlight is removed before
    /// currentTypeSelection changes, because that field is what finds the old button; the other way
    /// round, the old button would stay lit.
    /// </summary>
    public void OnClickTypeSelectionBtn(int orderNumber)
    {
        if (orderNumber == currentTypeSelection) return;
        NoticeEffectManager.Instance?.SetOffHighlight(typeSelectionBtn[currentTypeSelection].Transform);
        currentTypeSelection = orderNumber;
        Highlight();
        UpdateLevelText();
    }

    private const string ZombieLevelKey = "zombie level";

    /// <summary>
    /// The clamp keeps a kind number outside the list from throwing: with four kinds, 7 would read
    /// entry 3. A missing word becomes an empty string.
    /// </summary>
    private static string KindName(int kind) =>
        LanguageManager.GetWord(WorldMapCanvases.Category, WorldMapCanvases.Kinds[Math.Clamp(kind, 0, WorldMapCanvases.Kinds.Length - 1)].key) ?? "";

    private void Highlight() => NoticeEffectManager.Instance?.SetHighlight(typeSelectionBtn[currentTypeSelection].Transform, 20, 20, false, true);

    public void OpenSearchPanel()
    {
        MusicGlobal.Instance?.PlaySound("moving_group_zombie");
        searchPanel.SetActive(true);
        DOTweenManager.ScaleOpen(searchPanel);
        Highlight();
    }

    public void OnClickSearchBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        searchPanel.SetActive(false);
        if (currentTypeSelection == 0) SearchZombie();
        // The other kinds have nothing to search: the flash says so.
        else NoticeText.Explain(WorldMapCanvases.Category, "search none", [KindName(currentTypeSelection)]);
        // Only the highlight goes; the chosen kind is kept, and OpenSearchPanel lights the same
        // button again.
        NoticeEffectManager.Instance?.SetOffHighlight(typeSelectionBtn[currentTypeSelection].Transform);
    }

    /// <summary>A random group of the chosen level; the camera jumps there.</summary>
    public void SearchZombie()
    {
        var map = WorldMapControl.Instance;
        if (map == null) return;
        // Each level owns a block of three consecutive order numbers. Slider value 4, shown as
        // level 5, starts at 12, and the random part picks within the block.
        var order = (int)levelSelectionSlider.Value * 3 + Master.RandomRange(0, 3);
        var p = map.mapInfor.GetPosZombie(order);
        // The square is loaded before the object is asked for, since its transform may not exist
        // until then. If there is still none, AimOf keeps the layout point and the camera goes
        // there.
        map.CheckAndLoadSquare(p.X, p.Y);
        currentSelectedObj = Obj(map.GetZombieTrans(order));
        p = AimOf(p, currentSelectedObj);
        CameraController.SetCamPosition(p.X, p.Y);
    }

    /// <summary>
    /// The searches by order number differ only in their lookups and in the last argument: rescue
    /// and hunt buildings get the finger pointer, zombies and player buildings do not. The lookups
    /// receive the map from Search, which makes the null check once for all of them.
    /// </summary>
    public void SearchZombie(int order) => Search(m => m.mapInfor.GetPosZombie(order), m => m.GetZombieTrans(order), false);
    public void SearchPlayerBuilding(int idOrder) => Search(m => m.mapInfor.GetPosOfPlayerBuilding(idOrder), m => m.GetPlayerBuildingTrans(idOrder), false);
    public void SearchRescueBuilding(int order) => Search(m => m.mapInfor.GetPosOfRescueBuilding(order), m => m.GetRescueBuildingTrans(order), true);
    public void SearchHuntZombieBuilding(int order) => Search(m => m.mapInfor.GetPosOfPvPBuilding(order), m => m.GetHuntZombieBuildingTrans(order), true);

    /// <summary>
    /// Signal types other than these three are ignored. Pvp leads to the hunt building, whose
    /// position comes from GetPosOfPvPBuilding.
    /// </summary>
    public void SearchSignal(int order, BattleDataManager.SignalType type)
    {
        switch (type)
        {
            case BattleDataManager.SignalType.Battle: SearchZombie(order); break;
            case BattleDataManager.SignalType.Pvp: SearchHuntZombieBuilding(order); break;
            case BattleDataManager.SignalType.Rescue: SearchRescueBuilding(order); break;
        }
    }

    /// <summary>
    /// The shared path of the searches by order number: position first, then loading, then created,
    /// which must not run before its square is loaded. Without a map nothing happens and
    /// currentSelectedObj keeps its old value.
    /// </summary>
    private void Search(Func<WorldMapControl, Vector2> position, Func<WorldMapControl, Transform?> created, bool point)
    {
        var map = WorldMapControl.Instance;
        if (map == null) return;
        var p = position(map);
        map.CheckAndLoadSquare(p.X, p.Y);
        var selected = Obj(created(map));
        currentSelectedObj = selected;
        p = AimOf(p, selected);
        CameraController.MoveCam(p.X, p.Y, MoveVelocity, false, () =>
        {
            // Uses the captured object rather than currentSelectedObj, which another search may
            // have replaced by the time the callback runs. The object may also have been destroyed
            // by then, hence the second alive check.
            if (point && selected.IsAlive()) NoticeEffectManager.Instance?.SetFingerPointerWS(selected!.Transform, true);
        }, true);
    }

    /// <summary>
    /// A null transform and an object without the component both give null, which AimOf accepts.
    /// </summary>
    private static ObjectOnWorldMap? Obj(Transform? t) => t?.GameObject.GetComponent<ObjectOnWorldMap>();

    /// <summary>Objects stand a little off their layout point: the camera centres on where the object really is.</summary>
    internal static Vector2 AimOf(Vector2 layout, ObjectOnWorldMap? placed) =>
        placed.IsAlive() ? new Vector2(placed!.Transform.Position.X, placed.Transform.Position.Y) : layout;
}

/// <summary>The map's top bar: search, radar and home.</summary>
public sealed class UICanvas1WorldMap : Component
{
    private static readonly HostLocal<UICanvas1WorldMap?> instanceSlot = new();
    private static ref UICanvas1WorldMap? instance => ref instanceSlot.Value;
    public static UICanvas1WorldMap? Instance => Singleton.Live(instance);

    public Button openSearchPanelBtn = null!, radarBtn = null!, homeBtn = null!;
    public SceneObject? radarTitle;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        // The radar appears from chapter 6 on. The chapter is read once, in Awake, so progress
        // made while this bar exists does not reveal the button.
        radarBtn.GameObject.SetActive(CityRecords.MainMissionChapter > 5);
    }

    protected override void Start()
    {
        if (instance != this) return;
        openSearchPanelBtn.OnClick.AddListener(() =>
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            SearchWorldMapPanel.Instance?.OpenSearchPanel();
        });
        radarBtn.OnClick.AddListener(() =>
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            Dialog.Instance?.OpenSignalDialog();
        });
        homeBtn.OnClick.AddListener(() =>
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            // Home here means the player's own building on this map; leaving for the city is the
            // back button's job. If that building is missing or destroyed, the press only plays
            // its sound.
            if (WorldMapControl.Instance?.userBuilding is { } own && own.IsAlive())
                CameraController.SetCamPosition(own.Transform.Position.X, own.Transform.Position.Y);
        });
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);
}

/// <summary>The map's back button: a step back in an open full-size panel, else the city.</summary>
public sealed class UICanvas3WorldMap : Component
{
    private static readonly HostLocal<UICanvas3WorldMap?> instanceSlot = new();
    private static ref UICanvas3WorldMap? instance => ref instanceSlot.Value;
    public static UICanvas3WorldMap? Instance => Singleton.Live(instance);

    public Button backBtn = null!;

    protected override void Awake()
    {
        // The result of Register is not needed here, because Start compares instance with this
        // before it wires the button.
        Singleton.Register(ref instance, this);
    }

    protected override void Start()
    {
        if (instance == this) backBtn.OnClick.AddListener(OnClickBackBtn);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void OnClickBackBtn()
    {
        MusicGlobal.Instance?.PlaySound("05_BackButton");
        // A missing panel manager counts the same as no open panel: the pattern fails for both,
        // and the press leaves for the city.
        if (FullSizePanelManager.Instance is { IsOpen: true } panels) panels.Back(false);
        else WorldMapControl.BackToCity();
    }
}
