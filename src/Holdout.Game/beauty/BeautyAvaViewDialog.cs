/*
 * Shows a set of beauty avatars in a popup grid and draws each avatar in one of its states. The
 * dialog builds a grid, a button and a hidden pool once, and each set-up then returns the avatars
 * on show to the pool and takes out one per id. SetupDialog has to run before MarkDrawn, which
 * looks only at avatars under the grid. An avatar can also refresh itself: it listens for
 * level-ups and local resets, and asks BeautyDataManager whether its beauty is locked.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>A row of beauty avatars: the candidates of a full unlock counter, the drawn one marked.</summary>
public sealed class BeautyAvaViewDialog : DialogBase
{
    public const float Width = 960;
    public const float ShortHeight = 700;
    public const float TallHeight = 850;
    /// <summary>
    /// With three avatars to a row, six ids fill two rows at height 700; a seventh starts a third
    /// row and takes 850.
    /// </summary>
    public const int MostInShortPanel = 6;

    public ChangeTextLanguageControl descriptionText = null!;
    public GridControlSize gridControl = null!;
    public Button btn = null!;
    public Transform availableTrans = null!;
    /// <summary>The avatar every pooled one is made from (built here in place of scene data).</summary>
    public Func<Transform, BeautyAvaView> avatarTemplate = BeautyAvaView.Create;
    /// <summary>
    /// Parked avatars only: one on show sits under the grid and is absent from this list, so it
    /// can't be handed out twice.
    /// </summary>
    public List<BeautyAvaView> listAvailable = new();

    private ChangeTextLanguageControl btnText = null!;
    private ChangeTextLanguageControl titleText = null!;

    protected internal override Vector2 FrameSize => new(Width, ShortHeight);

    protected internal override void Build(DialogFrame frame)
    {
        titleText = frame.BindTitle("main menu", "beauty");
        var c = frame.Content;
        var desc = UiKit.Band(c, "Description", 0, 64);
        descriptionText = UiKit.Bind(UiKit.Body(desc), "beauty", "random beauty");

        var gridObj = new SceneObject("grid", c, rect: true);
        gridControl = gridObj.AddComponent<GridControlSize>();
        gridControl.numberOfItemInRow = 3;
        gridControl.heightItem = BeautyAvaView.Size;
        gridControl.spaceOfRow = 16;
        gridControl.topDistance = 80;
        gridControl.anchorsLeft = 0.2f;
        gridControl.anchorsSpace = 0.3f;
        gridControl.isAlignmentCenter = true;
        var gt = gridObj.Transform;
        // Anchored across the parent's top edge with a top pivot, the grid follows the panel's
        // width and keeps its upper edge in place when SetupDialog changes the height.
        gt.AnchorMin = new Vector2(0, 1);
        gt.AnchorMax = new Vector2(1, 1);
        gt.Pivot = new Vector2(0.5f, 1);

        var get = UiKit.Button(c, "btn", ButtonStyle.Primary, new Vector2(360, 110), "", UiKit.Bottom, Vector2.Zero);
        btnText = UiKit.Bind(get.Label!, "UI", "get");
        btn = get.Button;

        var pool = UiKit.Node(c, "availableTrans");
        // The pool node stays inactive, so avatars parked under it are hidden without being
        // switched off one by one.
        pool.SetActive(false);
        availableTrans = pool.Transform;
    }

    /// <summary>Shows these beauties, pooled avatars reused; a taller panel from seven on.</summary>
    public void SetupDialog(int[] listIds)
    {
        // A null list counts as an empty one: the old avatars are still cleared and the short
        // panel is used.
        listIds ??= [];
        ClearAllCurrent();
        panel.Transform.SizeDelta = new Vector2(Width, listIds.Length <= MostInShortPanel ? ShortHeight : TallHeight);
        foreach (var id in listIds)
        {
            var ava = GetAvailableObj();
            // The id goes in before DisplayBeauty, which looks up the picture by it.
            ava.beautyId = id;
            ava.DisplayBeauty();
        }
        // Runs after the loop, when every avatar of this set is already under the grid.
        gridControl.ResetAllItems();
    }

    /// <summary>Every shown avatar goes back to the pool.</summary>
    public void ClearAllCurrent()
    {
        var grid = gridControl.Transform;
        while (grid.ChildCount > 0)
        {
            // Moving child 0 out shortens the grid, so the next child becomes number 0 and the
            // loop ends; an index counting upwards would skip every second one.
            var child = grid.GetChild(0);
            child.SetParent(availableTrans, false);
            if (child.GameObject.GetComponent<BeautyAvaView>() is { } view) listAvailable.Add(view);
        }
    }

    /// <summary>A pooled avatar moved under the grid; the pool grows only when it is empty.</summary>
    public BeautyAvaView GetAvailableObj()
    {
        if (listAvailable.Count == 0) listAvailable.Add(avatarTemplate(availableTrans));
        var view = listAvailable[0];
        listAvailable.RemoveAt(0);
        view.Transform.SetParent(gridControl.Transform, false);
        view.GameObject.SetActive(true);
        return view;
    }

    /// <summary>The texts of a full counter; the button's listeners are left to the caller.</summary>
    public void SetupRandomGetBeauty()
    {
        titleText.SetText("main menu", "beauty");
        descriptionText.SetText("beauty", "random beauty");
        btnText.SetText("UI", "get");
        // The dialog can be set up again, so handlers from an earlier use are dropped here; a
        // caller must add its own after this call, not before.
        btn.OnClick.RemoveAllListeners();
    }

    /// <summary>Marks the avatar of the beauty the player is about to receive.</summary>
    public void MarkDrawn(int id)
    {
        // Sets the mark both on and off, so a reused avatar loses a mark left from an earlier
        // draw. An id that isn't on show leaves none marked.
        foreach (var view in Shown()) view.SetDrawn(view.beautyId == id);
    }

    /// <summary>The avatars on show, in grid order.</summary>
    public List<BeautyAvaView> Shown()
    {
        // A new list on each call, so a caller may change it or move avatars while walking it
        // without disturbing the grid.
        var list = new List<BeautyAvaView>();
        var grid = gridControl.Transform;
        for (var i = 0; i < grid.ChildCount; i++)
            if (grid.GetChild(i).GameObject.GetComponent<BeautyAvaView>() is { } view) list.Add(view);
        return list;
    }
}

/// <summary>One beauty's small avatar: shown, locked (dark) or unlocked; it keeps itself current on level-ups.</summary>
public sealed class BeautyAvaView : Component
{
    public const float Size = 170;

    public Image avaImage = null!;
    public Button avaBtn = null!;
    public SceneObject darkLayer = null!;
    /// <summary>The frame that marks the beauty drawn for the player.</summary>
    public SceneObject drawnMark = null!;
    public int beautyId;
    public int conditionId;
    /// <summary>
    /// True once the first enable has refreshed the avatar; a local reset clears it, so the next
    /// enable refreshes again.
    /// </summary>
    public bool isInitUpdate;

    private bool subscribed;

    public static BeautyAvaView Create(Transform parent)
    {
        var o = UiKit.Box(parent, "BeautyAva", new Vector2(Size), UiKit.Center);
        // Made before the frame so that it draws behind it; being 16 units larger, it shows as a
        // rim of 8 on each side.
        var mark = UiKit.Panel(o.Transform, "drawnMark", new Vector2(Size + 16), UiKit.PanelInner, UiKit.Center).GameObject;
        UiKit.Fill(UiKit.Node(mark.Transform, "glow", 4), UiColors.Amber.WithAlpha(0.85f));
        var face = UiKit.Panel(o.Transform, "frame", new Vector2(Size), UiKit.PanelInner, UiKit.Center);
        var img = UiKit.Box(face.Transform, "avaImage", new Vector2(Size - 16), UiKit.Center).AddComponent<Image>();
        img.PreserveAspect = true;
        // The picture takes no taps itself; they are meant for the button on the root object.
        img.RaycastTarget = false;
        var dark = UiKit.Node(o.Transform, "darkLayer");
        UiKit.Fill(dark, UiColors.Dim);
        var view = o.AddComponent<BeautyAvaView>();
        view.avaImage = img;
        view.avaBtn = o.AddComponent<Button>();
        view.darkLayer = dark;
        view.drawnMark = mark;
        mark.SetActive(false);
        dark.SetActive(false);
        return view;
    }

    protected override void Awake()
    {
        UserAssetManager.OnUserUpLevel += UpdateDisplay;
        GameController.OnResetLocalGame += OnResetLocalGame;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Undoes only what Awake did. The events are static, so a handler left on them would keep
        // a destroyed avatar referenced and still called.
        if (!subscribed) return;
        UserAssetManager.OnUserUpLevel -= UpdateDisplay;
        GameController.OnResetLocalGame -= OnResetLocalGame;
        subscribed = false;
    }

    protected override void OnEnable()
    {
        // Later enables skip the refresh, since level-ups update the avatar through the event in
        // the meantime.
        if (isInitUpdate) return;
        UpdateDisplay();
        isInitUpdate = true;
    }

    private void OnResetLocalGame() => isInitUpdate = false;

    /// <summary>Only the picture: no tap, no dark layer.</summary>
    public void DisplayBeauty()
    {
        avaImage.Sprite = LoadSource.BeautySmallAva(beautyId);
        avaBtn.Interactable = false;
        avaBtn.OnClick.RemoveAllListeners();
        darkLayer.SetActive(false);
    }

    public void DisplayLock()
    {
        avaImage.Sprite = LoadSource.BeautySmallAva(beautyId);
        // The button stays interactable but gets an empty handler, so tapping a locked avatar does
        // nothing here.
        avaBtn.OnClick.SetListener(() => { });
        avaBtn.Interactable = true;
        darkLayer.SetActive(true);
    }

    public void DisplayUnlock()
    {
        avaImage.Sprite = LoadSource.BeautySmallAva(beautyId);
        avaBtn.OnClick.SetListener(OnClickUnlockBeauty);
        avaBtn.Interactable = true;
        darkLayer.SetActive(false);
    }

    public void UpdateDisplay()
    {
        // Status 0 means locked; any other value shows the avatar as unlocked.
        if (BeautyDataManager.Instance.GetBeautyStatus(beautyId) != 0) DisplayUnlock();
        else DisplayLock();
    }

    public void SetDrawn(bool drawn) => drawnMark.SetActive(drawn);

    /// <summary>
    /// Despite the name, a tap only plays the click sound and changes no beauty data; without a
    /// MusicGlobal instance it does nothing.
    /// </summary>
    public void OnClickUnlockBeauty() => MusicGlobal.Instance?.PlaySound("01_ClickNext");

    public void OnClickDoItBtn() => MusicGlobal.Instance?.PlaySound("01_ClickNext");
}
