using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The language picker: one button per language the manager lists, in its order, with a frame on
/// the current one. Offered languages switch at once; the others answer with the "later version" notice.
/// </summary>
public sealed class LanguageDialog : DialogBase
{
    public static readonly Vector2 ButtonSize = new(380, 112);
    /// <summary>How far the highlight frame reaches past its button on each side.</summary>
    public const float HighlightMargin = 15;

    /// <summary>One language button: a button with an image and a text child.</summary>
    public Prefab languageBtnPerfab = null!;
    /// <summary>The grid holding the language buttons, one per language, in order.</summary>
    public GridControlSize contentLanguage = null!;
    /// <summary>The frame on the selected language.</summary>
    public SceneObject highlightLanguageBtn = null!;

    protected internal override Vector2 FrameSize => new(920, 1200);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "language");
        var content = frame.Content;
        var scroll = UiKit.ScrollView(content, "Scroll", new Vector2(frame.Size.X - 2 * DialogFrame.Inset,
            frame.Size.Y - DialogFrame.ContentTop - DialogFrame.Inset));
        var grid = scroll.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = 2;
        grid.heightItem = ButtonSize.Y;
        grid.spaceOfRow = 28;
        grid.topDistance = 24;
        grid.botDistance = 24;
        grid.anchorsLeft = 0.25f;
        grid.anchorsSpace = 0.5f;
        grid.isAlignmentCenter = true;
        contentLanguage = grid;

        highlightLanguageBtn = OutlineFrame(scroll.Content);

        languageBtnPerfab = new Prefab("Language btn", parent =>
        {
            var b = UiKit.Button(parent!, "Language btn", ButtonStyle.Secondary, ButtonSize, "");
            b.Button.TargetGraphic = b.Face;
            b.Button.DisabledColor = new Color(0.45f, 0.45f, 0.45f, 1f);
            return b.GameObject;
        });

        // Refreshed every time the dialog shows, as a scene binding would.
        frame.Panel.AddComponent<RefreshOnShow>().dialog = this;
    }

    /// <summary>Builds or refreshes one button per language; buttons are made once and reused.</summary>
    public void UpdatePanelLanguage()
    {
        var manager = LanguageManager.Instance;
        if (manager == null || contentLanguage == null)
        {
            DebugManager.LogError("The language dialog has no language manager or grid to fill.");
            return;
        }
        highlightLanguageBtn.SetActive(true);
        var grid = contentLanguage.Transform;
        var names = manager.listLanguage;
        for (var i = 0; i < names.Length; i++)
        {
            var btn = LanguageButton(i, grid);
            var available = IsAvailable(i);
            var image = btn.GetComponent<Image>();
            if (image != null) image.Color = available ? Color.White : btn.DisabledColor;
            var order = i;
            btn.OnClick.SetListener(() => OnClickLanguage(order));
            var label = btn.GameObject.GetComponentInChildren<Text>();
            if (label != null) label.Value = i < manager.listRealName.Length ? manager.listRealName[i] : names[i];
        }
        var current = Array.IndexOf(names, LanguageManager.LanguageSetting);
        if (current < 0)
        {
            DebugManager.LogError($"The language setting '{LanguageManager.LanguageSetting}' is not a listed language; marking the first.");
            current = 0;
        }
        SetHighLightLanguageBtn(current);
        contentLanguage.ResetAllItems();
    }

    /// <summary>Puts the frame on the button at <paramref name="orderNumber"/>, 15 past it on each side.</summary>
    public void SetHighLightLanguageBtn(int orderNumber)
    {
        var btn = ButtonAt(orderNumber);
        if (btn == null)
        {
            DebugManager.LogError($"The language dialog has no button {orderNumber} to highlight.");
            return;
        }
        var t = highlightLanguageBtn.Transform;
        t.SetParent(btn.Transform, false);
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.AnchoredPosition = Vector2.Zero;
        t.SizeDelta = new Vector2(2 * HighlightMargin, 2 * HighlightMargin);
    }

    /// <summary>The language button at a position of the grid, or none.</summary>
    public Button? ButtonAt(int order)
    {
        var buttons = 0;
        var grid = contentLanguage.Transform;
        for (var i = 0; i < grid.ChildCount; i++)
        {
            var b = grid.GetChild(i).GameObject.GetComponent<Button>();
            if (b == null) continue;
            if (buttons == order) return b;
            buttons++;
        }
        return null;
    }

    private static bool IsAvailable(int order)
    {
        var list = LanguageManager.listAvailableLanguage;
        for (var i = 0; i < list.Count; i++)
            if (list[i] == order) return true;
        return false;
    }

    private Button LanguageButton(int order, Transform grid) =>
        ButtonAt(order) ?? languageBtnPerfab.Instantiate(grid).GetComponent<Button>()!;

    private void OnClickLanguage(int order)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var manager = LanguageManager.Instance;
        if (manager == null || order >= manager.listLanguage.Length) return;
        if (!IsAvailable(order))
        {
            ShowNextVersionNotice();
            return;
        }
        var before = manager.currentLanguage;
        manager.LoadLanguage(manager.listLanguage[order]);
        if (ReferenceEquals(before, manager.currentLanguage))
        {
            // No file shipped for it: the manager kept the old language and logged why; say so
            // rather than leave the tap without an answer.
            ShowNextVersionNotice();
            return;
        }
        SetHighLightLanguageBtn(order);
    }

    private static void ShowNextVersionNotice()
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null) return;
        dialogs.OpenNormalSmallDialog(box => box.SetupFeatureForNextVer(), 0, () => Dialog.Instance?.OnClickCloseDialog());
    }

    /// <summary>An amber rim (open in the middle, so the button's label stays readable), hidden.</summary>
    private static SceneObject OutlineFrame(Transform parent)
    {
        const float thick = 8;
        var o = new SceneObject("Highlight", parent, rect: true);
        Edge(o.Transform, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -thick), Vector2.Zero);
        Edge(o.Transform, "Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, thick));
        Edge(o.Transform, "Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(thick, 0));
        Edge(o.Transform, "Right", new Vector2(1, 0), Vector2.One, new Vector2(-thick, 0), Vector2.Zero);
        o.SetActive(false);
        return o;
    }

    private static void Edge(Transform parent, string name, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        var e = new SceneObject(name, parent, rect: true);
        var t = e.Transform;
        t.AnchorMin = min;
        t.AnchorMax = max;
        t.OffsetMin = offsetMin;
        t.OffsetMax = offsetMax;
        UiKit.Fill(e, UiColors.Amber);
    }

    /// <summary>Refreshes the dialog's buttons whenever its panel is shown.</summary>
    private sealed class RefreshOnShow : Component
    {
        public LanguageDialog? dialog;

        protected override void OnEnable() => dialog?.UpdatePanelLanguage();
    }
}
