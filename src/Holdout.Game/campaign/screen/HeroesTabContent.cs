/*
 * Builds the node tree of the Heroes tab and keeps no state of its own. A row with two sub-tab
 * buttons and the hero counter stands above an area shared by the hero list and the library panel.
 * Build ends by putting a HeroManager on the content node and handing it the buttons, the counter
 * text and both panels; no click listener is added here.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Campaign;

/// <summary>The Heroes tab's content: the hero-list and library sub-tabs, the count of owned heroes and the grid.</summary>
internal static class HeroesTabContent
{
    public const float TabsTop = 24;
    /// <summary>
    /// The tab row ends at 24 + 110 = 134 below the top, so 160 leaves a gap of 26; a taller
    /// TabSize needs a larger value.
    /// </summary>
    public const float ListTop = 160;
    public static readonly Vector2 TabSize = new(300, 110);

    public static HeroManager Build(Transform content)
    {
        var tabs = UiKit.Box(content, "Tabs", new Vector2(1016, TabSize.Y), UiKit.Top, new Vector2(0, -TabsTop));
        var heroBtn = Tab(tabs.Transform, "heroBtn", "hero list", Vector2.Zero);
        var libraryBtn = Tab(tabs.Transform, "libraryBtn", "library", new Vector2(TabSize.X + 16, 0));
        var count = UiKit.Box(tabs.Transform, "Count", new Vector2(260, 80), new Vector2(1, 0.5f));
        UiKit.Sliced(count, UiKit.PanelInner).Color = UiColors.SlateLight;
        UiKit.Icon(count.Transform, "Icon", "Icon/hero", 60, new Vector2(0, 0.5f), new Vector2(12, 0));
        var countText = UiKit.Label(count.Transform, "heroNumberText", new Vector2(170, 70), "0/100", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, bold: true, anchor: new Vector2(1, 0.5f), position: new Vector2(-10, 0));

        var area = UiKit.Node(content, "Content");
        area.Transform.OffsetMax = new Vector2(0, -ListTop);
        // The height of 1 doesn't last: Stretch replaces it with the area's full height.
        var list = ListHeroesView.Create(area.Transform, new Vector2(1016, 1), UiKit.Top);
        Stretch(list.Transform, 1016);
        var library = UiKit.Node(area.Transform, "libraryPanel");
        UiKit.Bind(UiKit.Label(library.Transform, "Words", new Vector2(900, 200), "", UiSizes.Body, UiColors.SoftWhite), HeroManager.Category,
            "library empty");
        // Both panels fill the same area, so only the list starts out active.
        library.SetActive(false);

        // Sits on the content node, inside the screen's tree, where HeroesScreenLink searches for
        // it even while the tab is inactive.
        var manager = content.GameObject.AddComponent<HeroManager>();
        manager.heroNumberText = countText;
        manager.heroBtn = heroBtn;
        manager.libraryBtn = libraryBtn;
        manager.listHeroPanel = list;
        manager.libraryPanel = library;
        return manager;
    }

    // A fixed width, the full height of the parent.
    private static void Stretch(Transform t, float width)
    {
        t.AnchorMin = new Vector2(0.5f, 0);
        t.AnchorMax = new Vector2(0.5f, 1);
        t.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors meet at the parent's middle, so a width of 1016 runs from -508 to 508.
        t.OffsetMin = new Vector2(-width / 2, 0);
        t.OffsetMax = new Vector2(width / 2, 0);
    }

    private static Button Tab(Transform parent, string name, string key, Vector2 position)
    {
        var b = UiKit.Button(parent, name, ButtonStyle.Secondary, TabSize, "", new Vector2(0, 0.5f), position);
        b.Face.Sprite = LoadSource.TabSprite(false);
        if (b.Label != null)
        {
            b.Label.Color = UiColors.SoftWhite;
            UiKit.Bind(b.Label, HeroManager.Category, key);
        }
        return b.Button;
    }
}
