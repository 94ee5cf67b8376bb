/*
 * Builds the world map's screen interface in code on three canvases: a top bar, a back button and
 * a search window. Create is the entry point; it makes each canvas, adds the component that drives
 * it and hands that component its buttons. Round makes one captioned button of the top bar, and
 * BuildSearch fills the search window. Captions are created empty and get their text from
 * UiKit.Bind through a category and a key.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>The world map's screen layer: the header, the top bar, the back button and the search window.</summary>
internal static class WorldMapCanvases
{
    public const string Category = "world map";
    /// <summary>
    /// Size of the disc alone; Round and the top bar's row add 50 to the height for the caption.
    /// </summary>
    public static readonly Vector2 RoundButton = new(128, 128);
    /// <summary>The search window's kinds, in button order.</summary>
    public static readonly (string icon, string key)[] Kinds =
    [
        ("Icon/zombie ava", "kind zombie"), ("Icon/world map", "kind base"), ("Icon/signalType rescue", "kind rescue"), ("Icon/radar", "kind hunt"),
    ];

    public static void Create()
    {
        HeaderBar.Create().ActiveHeaderBar(true, true, HeaderBar.CityViews, true);

        var top = UiKit.Canvas("UICanvas1WorldMap", 20);
        var tt = top.Transform;
        // The width holds exactly three buttons and two gaps: 3 x 128 + 2 x 24 = 432. A fourth
        // button needs a wider row.
        var bar = UiKit.Row(tt, "Buttons", new Vector2(3 * RoundButton.X + 2 * 24, RoundButton.Y + 50), 24, UiKit.TopRight,
            new Vector2(-UiSizes.Margin, -250));
        // The fields are filled only after AddComponent returns, so nothing that runs during that
        // call can rely on them.
        var hudTop = top.AddComponent<UICanvas1WorldMap>();
        hudTop.openSearchPanelBtn = Round(bar.Transform, "openSearchPanelBtn", "Icon/search", "search");
        hudTop.radarBtn = Round(bar.Transform, "radarBtn", "Icon/radar", "radar");
        // The whole button object, so switching it off hides the disc and the caption together.
        hudTop.radarTitle = hudTop.radarBtn.GameObject;
        hudTop.homeBtn = Round(bar.Transform, "homeBtn", "Icon/home", "home");

        var back = UiKit.Canvas("UICanvas3WorldMap", 20);
        var backBtn = UiKit.Button(back.Transform, "backBtn", ButtonStyle.Secondary, new Vector2(260, 110), "", new Vector2(0, 0),
            new Vector2(UiSizes.Margin + 10, UiSizes.Margin + 10));
        UiKit.Bind(backBtn.Label!, "UI", "back");
        back.AddComponent<UICanvas3WorldMap>().backBtn = backBtn.Button;
        BackKey.Mark(backBtn.Button);

        var search = UiKit.Canvas("SearchWorldMapPanel", 25);
        BuildSearch(search);
    }

    private static Button Round(Transform parent, string name, string icon, string key)
    {
        var o = UiKit.Box(parent, name, new Vector2(RoundButton.X, RoundButton.Y + 50));
        // The clear fill takes the taps for the whole 128 x 178 box, caption included; the disc
        // below gives up its own.
        UiKit.Fill(o, Color.Clear, catchesTaps: true);
        var b = o.AddComponent<Button>();
        var disc = UiKit.Box(o.Transform, "Disc", RoundButton, UiKit.Top);
        UiKit.Sliced(disc, UiKit.PanelDark).RaycastTarget = false;
        UiKit.Icon(disc.Transform, "Icon", icon, 100);
        var label = UiKit.Label(o.Transform, "Title", new Vector2(RoundButton.X + 40, 44), "", UiSizes.Small, UiColors.Title, bold: true, anchor: UiKit.Bottom);
        UiKit.Bind(label, Category, key);
        return b;
    }

    private static void BuildSearch(SceneObject canvas)
    {
        var t = canvas.Transform;
        // The window and the layer that keeps the map from taking taps while it is open.
        var window = UiKit.Node(t, "searchPanel");
        UiKit.Dim(window.Transform);
        var panel = UiKit.Panel(window.Transform, "panel", new Vector2(920, 900)).Transform;
        var title = UiKit.Band(panel, "Topic", DialogFrame.TopicTop, DialogFrame.TopicHeight, sideInset: 136);
        UiKit.Bind(UiKit.Title(title), Category, "search title");
        var exit = UiKit.CloseButton(panel);

        // Four buttons of 190 and three gaps of 20 fill the 820 exactly, so a new kind needs new
        // sizes.
        var kinds = UiKit.Row(panel, "Kinds", new Vector2(820, 200), 20, UiKit.Top, new Vector2(0, -170));
        var p = canvas.AddComponent<SearchWorldMapPanel>();
        for (var i = 0; i < Kinds.Length; i++)
        {
            var k = UiKit.Button(kinds.Transform, "type " + i, ButtonStyle.Secondary, new Vector2(190, 190));
            UiKit.Icon(k.Transform, "Icon", Kinds[i].icon, 100, UiKit.Top, new Vector2(0, -16));
            UiKit.Bind(UiKit.Label(k.Transform, "Title", new Vector2(180, 44), "", UiSizes.Small, UiColors.SoftWhite, bold: true,
                anchor: UiKit.Bottom, position: new Vector2(0, 18)), Category, Kinds[i].key);
            // Each listener needs its own copy: capturing i would make every button report 4, its
            // value after the loop.
            var order = i;
            k.Button.OnClick.AddListener(() => p.OnClickTypeSelectionBtn(order));
            // The slot and the number sent on a tap both follow the order of Kinds, so reordering
            // that array changes what each number means.
            p.typeSelectionBtn[i] = k.Button;
        }

        var level = UiKit.Label(panel, "levelText", new Vector2(820, 70), "", UiSizes.Body, UiColors.Title, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -410));
        p.levelText = UiKit.Bind(level, Category, "zombie level");
        var row = UiKit.Box(panel, "Level", new Vector2(820, 110), UiKit.Top, new Vector2(0, -500));
        // Slot 0 lowers and slot 1 raises. The two take 220 of the row's 820, which leaves 600 for
        // the 560 slider.
        p.levelSelectionBtn[0] = UiKit.Button(row.Transform, "down", ButtonStyle.Secondary, new Vector2(110, 110), "-", new Vector2(0, 0.5f)).Button;
        p.levelSelectionBtn[1] = UiKit.Button(row.Transform, "up", ButtonStyle.Secondary, new Vector2(110, 110), "+", new Vector2(1, 0.5f)).Button;
        p.levelSelectionSlider = UiKit.Slider(row.Transform, "levelSelectionSlider", 560);
        // Holds the two buttons and the slider, but not levelText, which hangs on the panel
        // itself.
        p.levelRow = row;

        var go = UiKit.Button(panel, "searchBtn", ButtonStyle.Primary, new Vector2(420, 120), "", UiKit.Bottom, new Vector2(0, 60));
        UiKit.Bind(go.Label!, Category, "search");
        p.searchBtn = go.Button;
        p.exitBtn = exit;
        // The node above both the dim layer and the panel. The component sits on the canvas
        // outside it, so it stays active when this node is switched off.
        p.searchPanel = window;
    }
}
