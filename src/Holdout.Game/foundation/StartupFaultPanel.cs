using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.UI;

namespace Holdout.Game.Foundation;

/// <summary>
/// Says at start that the data folder cannot take writes: the folder, the system's reason, and a
/// choice between trying the start again and quitting. It sits above the loading panel, because the
/// dialogs below it cannot be seen during the boot, and it has no close button: nothing the player did
/// would be kept, so the start does not go on past it. Made on first use and kept for the run.
/// </summary>
public sealed class StartupFaultPanel : Component
{
    public const int SortingOrder = LoadSceneManager.PanelSortingOrder + 20;
    public const string Category = "saving";

    private static readonly Vector2 PanelSize = new(UiSizes.DialogMaxWidth, 760);
    private static readonly Vector2 ButtonSize = new(320, 112);

    private static readonly HostLocal<StartupFaultPanel?> instanceSlot = new();
    private static ref StartupFaultPanel? instance => ref instanceSlot.Value;

    public SceneObject panel = null!;
    public SceneObject box = null!;
    public ChangeTextLanguageControl titleText = null!;
    public ChangeTextLanguageControl contentText = null!;
    public ChangeTextLanguageControl folderText = null!;
    public ChangeTextLanguageControl reasonText = null!;
    public Button retryBtn = null!;
    public Button quitBtn = null!;

    private Action? onRetry, onQuit;

    public static StartupFaultPanel? Instance => Singleton.Live(instance);

    /// <summary>Whether the notice is on screen.</summary>
    public bool IsShowing => panel.ActiveSelf;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        retryBtn.OnClick.AddListener(OnClickRetry);
        quitBtn.OnClick.AddListener(OnClickQuit);
        panel.SetActive(false);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Shows the fault; one of the two actions runs when the player picks it, and the notice goes.</summary>
    public static StartupFaultPanel Show(DataFolderFault fault, Action retry, Action quit)
    {
        var notice = Instance ?? Create();
        notice.onRetry = retry;
        notice.onQuit = quit;
        notice.contentText.SetText(Category, fault.ContentKey);
        notice.folderText.SetText(Category, "start fault folder", [fault.Folder]);
        notice.reasonText.SetText(Category, "start fault reason", [fault.Reason]);
        notice.panel.SetActive(true);
        DOTweenManager.ScaleOpen(notice.box);
        return notice;
    }

    public void Hide() => panel.SetActive(false);

    public void OnClickRetry() => Pick(onRetry);

    public void OnClickQuit() => Pick(onQuit);

    private void Pick(Action? action)
    {
        onRetry = onQuit = null;
        Hide();
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        action?.Invoke();
    }

    // Building ----------------------------------------------------------------------------------------
    /// <summary>The canvas with a dark layer over the whole screen (it keeps taps from the loading screen) and the panel on it, hidden.</summary>
    public static StartupFaultPanel Create()
    {
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var root = UiKit.Canvas(nameof(StartupFaultPanel), SortingOrder, persistent: true);
        var notice = root.AddComponent<StartupFaultPanel>();
        var screen = UiKit.Node(root.Transform, "panel");
        notice.panel = screen;
        UiKit.Dim(screen.Transform, "dim");

        notice.box = UiKit.Panel(screen.Transform, "box", PanelSize).GameObject;
        var p = notice.box.Transform;
        var title = UiKit.Title(UiKit.Band(p, "title", DialogFrame.TopicTop, DialogFrame.TopicHeight, sideInset: DialogFrame.Inset));
        title.Color = UiColors.Blood;
        notice.titleText = UiKit.Bind(title, Category, "start fault title");
        UiKit.Fill(UiKit.Band(p, "rule", DialogFrame.TopicTop + DialogFrame.TopicHeight + 6, 4, sideInset: 96), UiColors.Blood.WithAlpha(0.7f));

        var top = DialogFrame.ContentTop;
        notice.contentText = UiKit.Bind(UiKit.Body(UiKit.Band(p, "content", top, 160, DialogFrame.Inset)), Category, "start fault content");
        var folder = UiKit.Label(UiKit.Band(p, "folder", top + 180, 100, DialogFrame.Inset), "", UiSizes.Body, UiColors.Title, TextAnchor.UpperLeft);
        notice.folderText = UiKit.Bind(folder, Category, "start fault folder");
        var reason = UiKit.Label(UiKit.Band(p, "reason", top + 290, 140, DialogFrame.Inset), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.UpperLeft);
        reason.RichText = false;
        folder.RichText = false;
        notice.reasonText = UiKit.Bind(reason, Category, "start fault reason");

        var row = UiKit.Row(p, "buttons", new Vector2(PanelSize.X - 2 * DialogFrame.Inset, ButtonSize.Y), 48, UiKit.Bottom, new Vector2(0, DialogFrame.Inset));
        var quit = UiKit.Button(row.Transform, "quitBtn", ButtonStyle.Danger, ButtonSize, "");
        UiKit.Bind(quit.Label!, "UI", "quit");
        var retry = UiKit.Button(row.Transform, "retryBtn", ButtonStyle.Primary, ButtonSize, "");
        UiKit.Bind(retry.Label!, "login", "retry");
        notice.quitBtn = quit.Button;
        notice.retryBtn = retry.Button;
        return notice;
    }
}
