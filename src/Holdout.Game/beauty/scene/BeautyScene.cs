/*
 * Assembles the beauty scene in code: canvas, backgrounds, music, the list, preview and date
 * panels, and the controls they share. Build checks for player data and calls BuildContent, which
 * creates the frame, has one method build each panel, registers the three with the frame and then
 * adds the shared controls. Each builder lays out its objects first and then assigns them to the
 * fields of the panel component. A lifecycle batch spans the whole construction, so no component
 * comes up with fields still unset. ResourceViewStarter runs the diamond counter for the scene's
 * lifetime.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>The beauty scene's own pictures, painted by the game.</summary>
public static class BeautySceneArt
{
    /// <summary>
    /// Joined to the picture names by plain concatenation, so the trailing slash has to stay.
    /// </summary>
    public const string Folder = "Beauty scene/";
    public const string Lock = Folder + "lock";
    public const string Heart = Folder + "heart";
    public const string LoveBar = Folder + "love bar";
    public const string CardFrame = Folder + "card frame";
    public const string Ribbon = Folder + "monthly ribbon";

    /// <summary>
    /// Maps a background's order to its picture path: 2 gives "Beauty scene/bg2". The order is not
    /// range checked, so the caller has to pass one that has a picture.
    /// </summary>
    public static string Background(int order) => Folder + "bg" + order;
}

/// <summary>
/// Builds the beauty scene: the backgrounds, the panel tree (list, preview, date) with the frame's
/// shared controls over it, and the music. The player arrives from the city's beauty button.
/// </summary>
public static class BeautyScene
{
    public const int CanvasOrder = 10;
    /// <summary>
    /// Orders 0 to 2 are built. Raising the count needs a matching picture, the next being "bg3".
    /// </summary>
    public const int BackgroundCount = 3;
    public const int GridColumns = 3;
    public const float GridWidth = 1000;
    /// <summary>Room left at the top for the back button and the diamonds.</summary>
    public const float TopBand = 230;

    public static void Build(Scene scene)
    {
        // The check of Data runs only when the manager is alive. A failure is logged and does not
        // stop the build, so the scene still appears with its back button.
        if (!BeautyDataManager.Instance.IsAlive() || BeautyDataManager.Data == null)
            DebugManager.LogError("The beauty scene came up without a loaded player; its screens show no beauty.");
        BuildContent();
    }

    /// <summary>Everything of the scene; its objects come up together once every field is set.</summary>
    public static FullSizePanelBeautySceneManager BuildContent()
    {
        // Without a running host there is no lifecycle to batch, so this fails before any object
        // is created.
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        // Held open until the method returns, or leaves by an exception. The builders call
        // AddComponent first and assign fields afterwards; without the batch a component could
        // start between the two and meet null references.
        using var _ = host.Lifecycle.Batch();
        var canvas = UiKit.Canvas("BeautyCanvas", CanvasOrder);
        var root = canvas.Transform;
        BuildBackgrounds(root);
        new SceneObject("MusicBeauty").AddComponent<MusicBeauty>();

        var panels = UiKit.Node(root, "Panels");
        var frame = panels.AddComponent<FullSizePanelBeautySceneManager>();
        // The three panels are built under this object, while the shared controls go directly
        // under the canvas root.
        frame.panel = UiKit.Node(panels.Transform, "rootPanel");
        var holder = frame.panel.Transform;
        var list = BuildList(holder);
        var preview = BuildPreview(holder);
        var date = BuildDate(holder);
        frame.AddChildPanel(list);
        frame.AddChildPanel(preview);
        frame.AddChildPanel(date);
        // Comes last so that the shared controls follow Panels among the canvas's children and are
        // drawn over whichever panel is open.
        BuildFrame(root, frame);
        return frame;
    }

    private static void BuildBackgrounds(Transform root)
    {
        var o = UiKit.Node(root, "BackgroundBeautyManager");
        var inner = UiKit.Node(o.Transform, "bgRoot");
        var holder = UiKit.Node(inner.Transform, "backgrounds");
        for (var i = 0; i < BackgroundCount; i++)
        {
            var bg = UiKit.Node(holder.Transform, "bg" + i);
            var image = bg.AddComponent<Image>();
            image.Sprite = LoadSource.LoadSprite(BeautySceneArt.Background(i));
            image.RaycastTarget = false;
            // All backgrounds start hidden; one is chosen later through
            // BackgroundBeautyManager.Set, as DateBeautyPanel.Date does with DateBg.
            bg.SetActive(false);
        }
        // The manager gets no references from here, so it depends on the tree built above. Check
        // how it finds the pictures before renaming or regrouping bgRoot, backgrounds or the bg
        // objects.
        o.AddComponent<BackgroundBeautyManager>();
    }

    private static void BuildFrame(Transform root, FullSizePanelBeautySceneManager frame)
    {
        // Created before the buttons and the diamonds so that these stay above the black. It
        // starts inactive and lets taps through, so it never blocks input itself.
        var dark = UiKit.Node(root, "darkPanelDate");
        frame.darkPanelDate = UiKit.Fill(dark, Color.Black);
        frame.darkPanelDate.RaycastTarget = false;
        dark.SetActive(false);

        var back = UiKit.Button(root, "backBtn", ButtonStyle.Secondary, new Vector2(200, 110), "", UiKit.TopLeft, new Vector2(UiSizes.Margin, -70));
        UiKit.Bind(back.Label!, "UI", "back");
        // The date panel also leaves through this button: DateBeautyPanel invokes its OnClick once
        // a date is over or the player confirms leaving, so its handler must cope with being
        // called from code.
        frame.backBtn = back.Button;
        BackKey.Mark(back.Button);

        var gift = UiKit.Button(root, "giftBtn", ButtonStyle.Primary, new Vector2(220, 110), "", new Vector2(1, 1), FullSizePanelBeautySceneManager.PreviewGiftPosition);
        UiKit.Bind(gift.Label!, "beauty", "gift store");
        // The frame keeps the transform rather than the button because the place changes: it
        // starts at the preview position and sits at the top left after a date.
        frame.giftBtn = gift.Transform;
        // Hidden until needed. DateBeautyPanel.FillLove shows it when the love bar is full and the
        // current main mission chapter is above 5.
        gift.GameObject.SetActive(false);

        var diamonds = UiKit.Box(root, "diamondView", new Vector2(220, 84), UiKit.TopRight, new Vector2(-UiSizes.Margin, -82));
        ResourceView.Build(diamonds, ItemStats.ItemName.diamond, 70, new Vector2(130, 70), UiSizes.Body, iconInset: 8, textInset: 12);
        // Has to sit on the same object as the ResourceView, since it looks for the view there
        // with GetComponent.
        diamonds.AddComponent<ResourceViewStarter>();
        frame.diamondView = diamonds;
    }

    // The list ---------------------------------------------------------------------------------------------
    private static ListBeautiesPanel BuildList(Transform holder)
    {
        var o = UiKit.Node(holder, "ListBeautiesPanel");
        // The visible parts hang under this child and the component sits on its parent, so the
        // contents can be hidden without disabling the panel itself.
        var child = UiKit.Node(o.Transform, "panelChild");
        var t = child.Transform;
        var title = UiKit.Label(t, "Title", new Vector2(600, 90), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -70));
        UiKit.Bind(title, "main menu", "beauty");

        var rows = BeautyTables.Rows.Length;
        // The height leaves TopBand free above the list and 360 below it for the date button and
        // its counter.
        var scroll = UiKit.ScrollView(t, "List", new Vector2(GridWidth, UiSizes.ScreenHeight - TopBand - 360), UiKit.Top, new Vector2(0, -TopBand));
        var grid = scroll.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = GridColumns;
        grid.heightItem = BeautyCardObj.Size.Y;
        grid.spaceOfRow = 24;
        grid.topDistance = 16;
        grid.botDistance = 16;
        // Anchors are fractions of the width. With 3 columns the first is at 1/6 and the step is
        // 1/3, which puts the cards at 1/6, 1/2 and 5/6.
        grid.anchorsLeft = 0.5f / GridColumns;
        grid.anchorsSpace = 1f / GridColumns;
        // Same start as the full rows, so an incomplete last row lines up with the first column
        // instead of being centred: with 7 cards the seventh sits at 1/6.
        grid.anchorsLeftLastRow = 0.5f / GridColumns;
        var cards = new BeautyCardObj[rows];
        // One card for each row of the beauty table, created without saying whom it shows; filling
        // the cards is left to ListBeautiesPanel.
        for (var i = 0; i < rows; i++) cards[i] = BeautyCardObj.Create(scroll.Content);

        var dateBtn = UiKit.Button(t, "randomDateBtn", ButtonStyle.Primary, new Vector2(460, 140), "", UiKit.Bottom, new Vector2(0, 170));
        UiKit.Bind(dateBtn.Label!, "beauty", "random date");
        var dateText = UiKit.Label(t, "dateText", new Vector2(700, 60), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Bottom, new Vector2(0, 90));
        var bound = UiKit.Bind(dateText, "beauty", "random date number");
        // The counter text takes two inserts, so both slots exist from the start.
        bound.listInsertedString = ["0", "10"];

        var panel = o.AddComponent<ListBeautiesPanel>();
        panel.panelChild = child;
        panel.gridControl = grid;
        panel.randomDateBtn = dateBtn.Button;
        panel.dateText = bound;
        panel.listBeautyCard = cards;
        return panel;
    }

    // The preview ------------------------------------------------------------------------------------------
    private static PreviewBeautyPanel BuildPreview(Transform holder)
    {
        var o = UiKit.Node(holder, "PreviewBeautyPanel");
        var t = o.Transform;
        // Parent for the figures, made before the detail and outfit panels so that those are drawn
        // in front of her.
        var models = UiKit.Box(t, "listBeautyTrans", new Vector2(UiSizes.ScreenWidth, 10), UiKit.Bottom, new Vector2(0, 420));

        var detail = UiKit.Node(t, "detailPanel");
        var card = UiKit.Panel(detail.Transform, "Profile", new Vector2(1000, 600), UiKit.PanelDark, UiKit.Bottom, new Vector2(0, 40));
        // WithAlpha yields a new colour, so it has to be assigned back. The panel keeps its own
        // red, green and blue.
        card.Color = card.Color.WithAlpha(0.92f);
        var c = card.Transform;
        var name = UiKit.Label(c, "beautyName", new Vector2(620, 70), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleLeft, true, UiKit.TopLeft, new Vector2(40, -24));
        var level = Bound(c, "levelText", new Vector2(300, 60), UiKit.TopRight, new Vector2(-40, -30), "general", "level", 1, TextAnchor.MiddleRight, UiColors.Amber);
        var intimacy = Bound(c, "intimacyText", new Vector2(920, 54), UiKit.TopLeft, new Vector2(40, -100), "beauty", "intimacy value", 2, TextAnchor.MiddleLeft, UiColors.SoftWhite);
        // The description has no inserts; its numbers go into the two separate labels below.
        var effect = Bound(c, "effectDescriptionText", new Vector2(920, 54), UiKit.TopLeft, new Vector2(40, -160), "buff", "des buff 0", 0, TextAnchor.MiddleLeft, UiColors.SoftWhite);
        var now = UiKit.Label(c, "effectValue 0", new Vector2(300, 70), "", UiSizes.Title, UiColors.Toxic, TextAnchor.MiddleLeft, true, UiKit.TopLeft, new Vector2(40, -220));
        var per = UiKit.Label(c, "effectValue 1", new Vector2(300, 60), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, false, UiKit.TopLeft, new Vector2(340, -228));

        var date = UiKit.Button(c, "dateBtn", ButtonStyle.Primary, new Vector2(420, 130), "", UiKit.Bottom, new Vector2(-230, 40));
        var diamondDate = UiKit.Bind(date.Label!, "beauty", "date diamond");
        // Text for the button only; changing it here does not change what a date costs.
        diamondDate.listInsertedString = ["100"];
        // The price is in diamonds: the gem follows the number.
        UiKit.Icon(date.Transform, "Diamond", "Items/Icon2/diamond", 56, new Vector2(1, 0.5f), new Vector2(-28, 4));
        var nude = UiKit.Button(c, "previewNudeBtn", ButtonStyle.Blue, new Vector2(420, 130), "", UiKit.Bottom, new Vector2(230, 40));
        UiKit.Bind(nude.Label!, "beauty", "outfit");
        var des = Bound(c, "desNudeText", new Vector2(440, 50), UiKit.Bottom, new Vector2(230, 175), "beauty", "outfit unlock", 1, TextAnchor.MiddleCenter, UiColors.SoftWhite);
        // The text is placed in the card's coordinates and then moved under the button. Passing
        // true keeps its place on screen; from then on it moves, shows and hides with the button.
        des.GameObject.Transform.SetParent(nude.Transform, true);

        var nudePanel = UiKit.Node(t, "previewNudePanel");
        var caption = UiKit.Panel(nudePanel.Transform, "Caption", new Vector2(900, 120), UiKit.PanelDark, UiKit.Top, new Vector2(0, -90));
        UiKit.Bind(UiKit.Label(UiKit.Node(caption.Transform, "Text", 16), "", UiSizes.Body, UiColors.SoftWhite), "beauty", "outfit preview");
        var backNude = UiKit.Button(nudePanel.Transform, "backNudePanelBtn", ButtonStyle.Secondary, new Vector2(360, 130), "", UiKit.Bottom, new Vector2(0, 120));
        UiKit.Bind(backNude.Label!, "UI", "back");
        // Starts hidden, with detailPanel visible, so the preview opens on the profile.
        nudePanel.SetActive(false);

        var panel = o.AddComponent<PreviewBeautyPanel>();
        panel.detailPanel = detail;
        panel.intimacyText = intimacy;
        panel.levelText = level;
        panel.diamondDateText = diamondDate;
        panel.effectDescriptionText = effect;
        panel.desNudeText = des;
        panel.beautyName = name;
        // The order matters: index 0 is the large label on the left, index 1 the smaller one
        // beside it.
        panel.effectValuesText = [now, per];
        panel.previewNudeBtn = nude.Button;
        panel.dateBtn = date.Button;
        panel.backNudePanelBtn = backNude.Button;
        panel.previewNudePanel = nudePanel;
        panel.listBeautyTrans = models.Transform;
        return panel;
    }

    /// <summary>
    /// Makes a body-size label, binds it to a category and key, and reserves the given number of
    /// insert slots. With 2, indexes 0 and 1 can be written later; with 0 the list stays as Bind
    /// left it. The count has to match what the owning panel writes, or a write by index goes out
    /// of range.
    /// </summary>
    private static ChangeTextLanguageControl Bound(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 position, string category, string key,
        int inserts, TextAnchor align, Color color)
    {
        var label = UiKit.Label(parent, name, size, "", UiSizes.Body, color, align, false, anchor, position);
        var bound = UiKit.Bind(label, category, key);
        for (var i = 0; i < inserts; i++) bound.listInsertedString.Add("");
        return bound;
    }

    // The date ---------------------------------------------------------------------------------------------
    private static DateBeautyPanel BuildDate(Transform holder)
    {
        var o = UiKit.Node(holder, "DateBeautyPanel");
        var t = o.Transform;
        var models = UiKit.Box(t, "listBeautiesTrans", new Vector2(UiSizes.ScreenWidth, 10), UiKit.Bottom, new Vector2(0, 240));

        var touch = UiKit.Box(t, "touchPanel", new Vector2(620, 1240), UiKit.Bottom, new Vector2(0, 240));
        // A transparent image still receives pointer events, which the EventTrigger on this object
        // needs. DateBeautyPanel.Attach adds the PointerEnter listener that starts the love bar.
        UiKit.Fill(touch, Color.Clear, catchesTaps: true);
        var trigger = touch.AddComponent<EventTrigger>();

        // 40 wider than the heart's path: 630 + 40 = 670, which leaves 20 at each end of the
        // track.
        var bar = UiKit.Box(t, "loveBar", new Vector2(DateBeautyPanel.BarWidth + 40, 64), UiKit.Top, new Vector2(40, -220));
        UiKit.Sliced(bar, UiKit.PanelDark).RaycastTarget = false;
        var fillHolder = UiKit.Node(bar.Transform, "fill", 12);
        var fill = fillHolder.AddComponent<Image>();
        fill.Sprite = LoadSource.LoadSprite(BeautySceneArt.LoveBar);
        fill.Type = ImageType.Filled;
        // Has to start at exactly 0, because DateBeautyPanel.OnPointerEnter ignores touches on a
        // bar that already holds something. The Filled type above is what makes FillAmount
        // visible.
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        // As wide as BarWidth because SetLoveBarProgress moves the heart by BarWidth times the
        // fill: 0.5 puts it at 315, a full bar at 630, the track's right end.
        var track = UiKit.Box(bar.Transform, "heartTrack", new Vector2(DateBeautyPanel.BarWidth, 10), new Vector2(0, 0.5f), new Vector2(20, 0));
        track.Transform.Pivot = new Vector2(0, 0.5f);
        var heart = UiKit.Icon(track.Transform, "heartImage", BeautySceneArt.Heart, 110, new Vector2(0, 0.5f), Vector2.Zero);
        // With the pivot in the middle, the heart's centre rather than its edge marks the
        // progress.
        heart.Transform.Pivot = new Vector2(0.5f, 0.5f);

        // Low on the left, clear of the gift button the frame puts at the top left after a date.
        var back = UiKit.Button(t, "backBtn", ButtonStyle.Secondary, new Vector2(220, 120), "", new Vector2(0, 0), new Vector2(UiSizes.Margin + 20, 90));
        UiKit.Bind(back.Label!, "UI", "back");

        // Listeners are not set here; Attach adds them when the frame calls it, and it uses
        // touchPanel and backBtn, so both have to be assigned by then.
        var panel = o.AddComponent<DateBeautyPanel>();
        panel.touchPanel = trigger;
        panel.loveBarProgressImage = fill;
        panel.heartImage = heart.Transform;
        panel.backBtn = back.Button;
        BackKey.Mark(back.Button);
        panel.listBeautiesTrans = models.Transform;
        return panel;
    }
}

/// <summary>Starts the scene's diamond counter and stops it with the scene.</summary>
internal sealed class ResourceViewStarter : Component
{
    /// <summary>
    /// Init comes before the starting value is set. If the object carries no ResourceView, nothing
    /// happens.
    /// </summary>
    protected override void Start()
    {
        if (GameObject.GetComponent<ResourceView>() is not { } view) return;
        view.Init();
        view.SetupStartValue();
    }

    /// <summary>
    /// Counterpart of Start; looks the view up again instead of storing it, and does nothing when
    /// there is none.
    /// </summary>
    protected override void OnDestroy() => GameObject.GetComponent<ResourceView>()?.Remove();
}
