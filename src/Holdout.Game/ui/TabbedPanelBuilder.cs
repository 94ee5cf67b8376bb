using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.UI;

/// <summary>What <see cref="TabbedPanelBuilder.Build"/> made: the panel, its page, close button, selection, highlight, contents area and tabs.</summary>
internal readonly record struct TabbedPanel<T>(T Panel, SceneObject Page, Button Close, Transform Selected, Image Highlight, Transform Content, Button[] Tabs)
    where T : FullSizePanel, new()
{
    public Transform Transform => Page.Transform;
}

/// <summary>
/// The frame the city's tabbed panels share (the benefits panel and the gift store): a slate page over
/// the city with its title band and close button, a row of icon tabs with the selection under the first
/// and the highlight over it, and the area below the tabs that their contents fill.
/// </summary>
internal static class TabbedPanelBuilder
{
    /// <summary>The picture on a tab button.</summary>
    public const string IconName = "Icon";
    private const float BottomClear = 190;

    /// <param name="root"></param>

    /// <param name="name"></param>
    /// <param name="category"></param>
    /// <param name="titleKey"></param>
    /// <param name="titleWidth"></param>
    /// <param name="tabsTop"></param>
    /// <param name="contentTop"></param>
    /// <param name="tabIcons"></param>    /// <param name="dressTab">Adds to tab i (its button and icon) what the panel shows on its tabs.</param>
    public static TabbedPanel<T> Build<T>(FullSizePanel root, string name, string category, string titleKey, float titleWidth, float tabsTop, float contentTop,
        string[] tabIcons, Action<int, UiButton, Image>? dressTab = null) where T : FullSizePanel, new()
    {
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, name);
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        var t = o.Transform;
        UiKit.Bind(UiKit.Title(UiKit.Band(t, "Topic", titleWidth, 64)), category, titleKey);
        var close = UiKit.CloseButton(t, "X btn", 40);

        var row = UiKit.Row(t, "Tabs", new Vector2(1040, 150), 10, UiKit.Top, new Vector2(0, -tabsTop));
        var selected = UiKit.Node(row.Transform, "selectedImage", -6);
        UiKit.Sliced(selected, UiKit.PanelInner).Color = UiColors.Amber;
        var effect = UiKit.Node(row.Transform, "tabEffImage", -4);
        var effImage = UiKit.Sliced(effect, "UI/frame_highlight");
        var content = UiKit.Node(t, "Contents");
        content.Transform.OffsetMax = new Vector2(0, -contentTop);
        content.Transform.OffsetMin = new Vector2(0, BottomClear);

        var panel = o.AddComponent<T>();
        var tabs = new Button[tabIcons.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var b = UiKit.Button(row.Transform, "tab " + i, ButtonStyle.Secondary, new Vector2(160, 150));
            var icon = UiKit.Icon(b.Transform, IconName, tabIcons[i], 96, UiKit.Center, new Vector2(0, 8));
            dressTab?.Invoke(i, b, icon);
            tabs[i] = b.Button;
        }
        selected.Transform.SetParent(tabs[0].Transform, false);
        effect.Transform.SetParent(tabs[0].Transform, false);
        return new TabbedPanel<T>(panel, o, close, selected.Transform, effImage, content.Transform, tabs);
    }
}
