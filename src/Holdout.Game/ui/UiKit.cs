using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>The palette every screen draws with.</summary>
public static class UiColors
{
    public static readonly Color Slate = Hex("#1E2329");
    public static readonly Color SlateMid = Hex("#2B323A");
    public static readonly Color SlateLight = Hex("#3A434D");
    public static readonly Color DeadGrass = Hex("#5A5A3C");
    public static readonly Color Amber = Hex("#F2B33D");
    public static readonly Color Teal = Hex("#3CC8C8");
    public static readonly Color Blood = Hex("#C8383C");
    public static readonly Color Toxic = Hex("#8BD448");
    public static readonly Color SoftWhite = Hex("#F4EDE0");
    /// <summary>Dark ink for labels on amber faces, where white would not read.</summary>
    public static readonly Color Ink = Hex("#3A2408");
    /// <summary>The layer under the top dialog: dark enough that the dialog reads as the only thing to act on.</summary>
    public static readonly Color Dim = new(0.05f, 0.06f, 0.07f, 0.78f);

    /// <summary>The warm title colour.</summary>
    public static Color Title => GameController.textColor;
    /// <summary>The tint of a price button the wallet cannot pay.</summary>
    public static Color NotEnough => GameController.notEnoughMoneyColorBtn;
    /// <summary>A cost written on an amber face that cannot be paid: a deep red, which still reads on amber.</summary>
    public static readonly Color CostShort = Hex("#B3141B");

    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.White;
}

/// <summary>The measures of the reference screen.</summary>
public static class UiSizes
{
    public const float ScreenWidth = 1080;
    public const float ScreenHeight = 1920;
    /// <summary>Kept free at every screen edge.</summary>
    public const float Margin = 32;
    public const float DialogMaxWidth = 960;
    /// <summary>Keeps a centred dialog clear of the header and the bottom bar.</summary>
    public const float DialogMaxHeight = 1500;
    /// <summary>The smallest side of anything the player taps.</summary>
    public const float MinTap = 96;
    /// <summary>
    /// The smallest text, and the least a label shrinks to fit: 12 pixels in a 1280 x 720 window, where
    /// the portrait screen is letter-boxed to 720 pixels high (16 in a 540 x 960 one).
    /// </summary>
    public const float MinText = 32;
    public const float MinShrunkText = MinText;
    public const float Small = MinText;
    public const float Body = 36;
    public const float ButtonLabel = 40;
    public const float Title = 56;
    public const float BigNumber = 64;
}

/// <summary>Button faces; the values are the orders of <see cref="LoadSource.BtnImage"/>.</summary>
public enum ButtonStyle
{
    Blue = 0,
    /// <summary>Amber: the action the screen is for.</summary>
    Primary = 1,
    /// <summary>Slate grey: a way out or a lesser choice.</summary>
    Secondary = 2,
    /// <summary>Blood red: leaving, quitting, losing something.</summary>
    Danger = 3,
    Success = 4,
}

/// <summary>A button with its face and its label (none for icon buttons).</summary>
public readonly record struct UiButton(Button Button, Image Face, Text? Label)
{
    public SceneObject GameObject => Button.GameObject;
    public Transform Transform => Button.Transform;
}

/// <summary>A clipped scroll view; add rows under <see cref="Content"/>, which a list stacks and a bare view leaves to its owner (a grid).</summary>
public readonly record struct UiScrollList(ScrollRect Scroll, Transform Viewport, Transform Content, VerticalLayoutGroup? Layout);

/// <summary>
/// Builders for screens written in code: each call makes one element with the house look and
/// returns it, so a screen reads as a short list of what it holds. Positions are in units of the
/// 1080 x 1920 reference screen, y up; an anchor is also the element's pivot unless told otherwise.
/// </summary>
public static class UiKit
{
    public const string PanelDark = "UI/panel_dark";
    public const string PanelInner = "UI/panel_gray";
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    // Structure -----------------------------------------------------------------------------------
    /// <summary>A full-screen canvas at a sorting order; a persistent one survives scene switches.</summary>
    public static SceneObject Canvas(string name, int sortingOrder, bool persistent = false)
    {
        var o = new SceneObject(name, rect: true);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        if (persistent) o.AddComponent<DDOL>();
        return o;
    }

    /// <summary>An element covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Node(Transform parent, string name, float inset = 0)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.Transform.Stretch(inset);
        return o;
    }

    /// <summary>An element of a fixed size at an anchor of its parent (centre by default).</summary>
    public static SceneObject Box(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default)
    {
        var o = new SceneObject(name, parent, rect: true);
        Place(o.Transform, size, anchor ?? Center, position);
        return o;
    }

    /// <summary>A band across the parent's width, <paramref name="height"/> high, hanging <paramref name="top"/> below its top edge.</summary>
    public static SceneObject Band(Transform parent, string name, float top, float height, float sideInset = 0)
    {
        var o = new SceneObject(name, parent, rect: true);
        var t = o.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = new Vector2(1, 1);
        t.Pivot = new Vector2(0.5f, 1);
        t.AnchoredPosition = new Vector2(0, -top);
        t.SizeDelta = new Vector2(-2 * sideInset, height);
        return o;
    }

    /// <summary>Sets size, anchor (also the pivot) and position in one go.</summary>
    public static void Place(Transform t, Vector2 size, Vector2 anchor, Vector2 position = default)
    {
        t.AnchorMin = anchor;
        t.AnchorMax = anchor;
        t.Pivot = anchor;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
    }

    // Pictures ------------------------------------------------------------------------------------
    /// <summary>A plain colour filled from the left to <paramref name="amount"/>: the fill of a progress bar.</summary>
    public static Image FillBar(SceneObject o, Color color, float amount = 1)
    {
        var image = Fill(o, color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>A plain colour filling the element; it takes taps only when asked to.</summary>
    public static Image Fill(SceneObject o, Color color, bool catchesTaps = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesTaps;
        return image;
    }

    /// <summary>A rounded, nine-sliced panel (it catches taps, so nothing behind it reacts).</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, string sprite = PanelDark, Vector2? anchor = null, Vector2 position = default)
    {
        var o = Box(parent, name, size, anchor, position);
        return Sliced(o, sprite);
    }

    public static Image Sliced(SceneObject o, string sprite)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = LoadSource.LoadSprite(sprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A picture kept in its proportions; it does not take taps.</summary>
    public static Image Icon(Transform parent, string name, string sprite, float size, Vector2? anchor = null, Vector2 position = default)
    {
        var o = Box(parent, name, new Vector2(size), anchor, position);
        var image = o.AddComponent<Image>();
        image.Sprite = LoadSource.LoadSprite(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The dark layer under a modal element; it catches every tap that misses the element.</summary>
    public static Image Dim(Transform parent, string name = "blurBg")
    {
        var o = Node(parent, name);
        return Fill(o, UiColors.Dim, catchesTaps: true);
    }

    // Text ----------------------------------------------------------------------------------------
    /// <summary>
    /// A label filling its element. It shrinks to 80 % and then wraps when it does not fit; sizes
    /// below the smallest readable one are raised to it.
    /// </summary>
    public static Text Label(SceneObject o, string value, float fontSize = UiSizes.Body, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = MathF.Max(UiSizes.MinText, fontSize);
        text.Color = color ?? UiColors.SoftWhite;
        text.Alignment = alignment;
        text.Bold = bold;
        text.AutoShrink = true;
        text.MinFontSize = UiSizes.MinShrunkText;
        return text;
    }

    /// <summary>A label in its own element of a fixed size.</summary>
    public static Text Label(Transform parent, string name, Vector2 size, string value, float fontSize = UiSizes.Body, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2? anchor = null, Vector2 position = default) =>
        Label(Box(parent, name, size, anchor, position), value, fontSize, color, alignment, bold);

    public static Text Title(SceneObject o, string value = "") => Label(o, value, UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, bold: true);

    public static Text Body(SceneObject o, string value = "", TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(o, value, UiSizes.Body, UiColors.SoftWhite, alignment);

    public static Text BigNumber(SceneObject o, string value = "") => Label(o, value, UiSizes.BigNumber, UiColors.Title, TextAnchor.MiddleCenter, bold: true);

    /// <summary>Binds a label to a word of the language files; it shows the word when it comes up and on every change of language.</summary>
    public static ChangeTextLanguageControl Bind(Text text, string category, string key)
    {
        var control = text.GameObject.AddComponent<ChangeTextLanguageControl>();
        control.text = text;
        control.category = category;
        control.key = key;
        if (LanguageManager.isLanguageReady) control.SetText();
        return control;
    }

    // Controls ------------------------------------------------------------------------------------
    /// <summary>A button at least 96 x 96 with a face of its style and an optional label that shrinks to fit.</summary>
    public static UiButton Button(Transform parent, string name, ButtonStyle style, Vector2 size, string? label = null,
        Vector2? anchor = null, Vector2 position = default)
    {
        size = Vector2.Max(size, new Vector2(UiSizes.MinTap));
        var o = Box(parent, name, size, anchor, position);
        var face = o.AddComponent<Image>();
        SetFace(face, style);
        var button = o.AddComponent<Button>();
        Text? text = null;
        if (label != null)
        {
            // Inset so the label stays on the face and clear of the lip at the bottom.
            var labelObj = Node(o.Transform, "Text");
            var t = labelObj.Transform;
            t.OffsetMin = new Vector2(20, 16);
            t.OffsetMax = new Vector2(-20, -10);
            text = Label(labelObj, label, UiSizes.ButtonLabel, LabelColor(style), bold: true);
        }
        return new UiButton(button, face, text);
    }

    /// <summary>Gives a button face the art of a style.</summary>
    public static void SetFace(Image face, ButtonStyle style)
    {
        face.Sprite = LoadSource.BtnImage((int)style);
        face.Type = ImageType.Sliced;
    }

    public static Color LabelColor(ButtonStyle style) => style == ButtonStyle.Primary ? UiColors.Ink : UiColors.SoftWhite;

    /// <summary>The round red close button with a drawn cross, 96 x 96, in the top-right corner of its parent.</summary>
    public static Button CloseButton(Transform parent, string name = "X btn", float inset = 20)
    {
        var o = Box(parent, name, new Vector2(UiSizes.MinTap), TopRight, new Vector2(-inset, -inset));
        var face = o.AddComponent<Image>();
        SetFace(face, ButtonStyle.Danger);
        var button = o.AddComponent<Button>();
        for (var i = 0; i < 2; i++)
        {
            var bar = Box(o.Transform, i == 0 ? "Cross a" : "Cross b", new Vector2(52, 11), Center, new Vector2(0, 3));
            bar.Transform.LocalRotationZ = i == 0 ? 45 : -45;
            Fill(bar, UiColors.SoftWhite);
        }
        // A cross closes what it sits on, so the back key does too.
        BackKey.Mark(button);
        return button;
    }

    /// <summary>
    /// A check box of tap size: the box is the toggle's target, the tick its graphic. With
    /// <paramref name="tickInHolder"/> the tick sits under a plain "Background" child, for pages that
    /// reach it as the first child's first child.
    /// </summary>
    public static Toggle CheckBox(Transform parent, string name, Vector2 anchor, Vector2 position, bool tickInHolder = false)
    {
        var box = Box(parent, name, new Vector2(UiSizes.MinTap), anchor, position);
        var bg = box.AddComponent<Image>();
        bg.Sprite = LoadSource.LoadSprite("UI/checkbox_normal");
        var tickParent = tickInHolder ? Node(box.Transform, "Background").Transform : box.Transform;
        var tick = Icon(tickParent, "Checkmark", "UI/checkbox_selected", UiSizes.MinTap);
        var toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = tick;
        return toggle;
    }

    /// <summary>A track with an amber fill and a round handle; the whole height takes the press, so the thin track is easy to hit.</summary>
    public static Slider Slider(Transform parent, string name, float width, Vector2? anchor = null, Vector2 position = default)
    {
        var o = Box(parent, name, new Vector2(width, UiSizes.MinTap), anchor, position);
        Fill(o, Color.Clear, catchesTaps: true);
        var track = Box(o.Transform, "track", new Vector2(width, 24));
        Fill(track, UiColors.Slate);
        var fillArea = Node(track.Transform, "fillArea");
        var fill = Node(fillArea.Transform, "fill");
        Fill(fill, UiColors.Amber);
        var handleArea = Node(o.Transform, "handleArea");
        handleArea.Transform.OffsetMin = new Vector2(30, 0);
        handleArea.Transform.OffsetMax = new Vector2(-30, 0);
        var handle = Box(handleArea.Transform, "handle", new Vector2(60, 60), new Vector2(0, 0.5f));
        handle.Transform.Pivot = Center;
        SetFace(handle.AddComponent<Image>(), ButtonStyle.Primary);
        var s = o.AddComponent<Slider>();
        s.FillRect = fill.Transform;
        s.HandleRect = handle.Transform;
        return s;
    }

    /// <summary>A row that lines its active children up side by side, centred, with a gap between them.</summary>
    public static SceneObject Row(Transform parent, string name, Vector2 size, float spacing, Vector2? anchor = null, Vector2 position = default)
    {
        var o = Box(parent, name, size, anchor, position);
        var layout = o.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return o;
    }

    /// <summary>A vertical list in a scroll view of a fixed size: rows stack from the top and the content grows to hold them.</summary>
    public static UiScrollList ScrollList(Transform parent, string name, Vector2 size, float spacing = 16, float padding = 16,
        Vector2? anchor = null, Vector2 position = default)
    {
        var view = ScrollView(parent, name, size, anchor, position);
        var content = view.Content.GameObject;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = RectPadding.All(padding);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return view with { Layout = layout };
    }

    /// <summary>
    /// A vertical scroll view of a fixed size whose content hangs from the top, across the view's
    /// width, with no layout of its own (a <see cref="GridControlSize"/> or the owner sizes it).
    /// </summary>
    public static UiScrollList ScrollView(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default)
    {
        var o = Box(parent, name, size, anchor, position);
        var scroll = o.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // A clear graphic, so that drags between rows still reach the scroll view.
        Fill(o, Color.Clear, catchesTaps: true);
        var viewport = Node(o.Transform, "Viewport");
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport.Transform, rect: true);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0, 1);
        ct.AnchorMax = new Vector2(1, 1);
        ct.Pivot = new Vector2(0.5f, 1);
        ct.SizeDelta = Vector2.Zero;
        scroll.Viewport = viewport.Transform;
        scroll.Content = ct;
        return new UiScrollList(scroll, viewport.Transform, ct, null);
    }
}
