using Holdout.Engine;
using Holdout.Game.TutorialPack;

namespace Holdout.Game.UI;

/// <summary>
/// The long-lived interface: the dialog host with all its dialogs and the flash-text box, each on
/// its own canvas that survives scene switches. Scene interfaces draw at order 0; the camera's
/// input blocker, the dialogs and the flash texts stack above them, all below the loading panel.
/// </summary>
public static class GameUi
{
    public const int BlockerSortingOrder = 400;
    public const int DialogSortingOrder = 500;
    public const int NoticeSortingOrder = 600;

    /// <summary>Builds the text measurer, the dialog host, the flash-text box and the description panel; they come up when the build is done.</summary>
    public static Dialog Create()
    {
        var lifecycle = GameHost.Current!.Lifecycle;
        GameHost.Current.Input.BlocksWorld ??= CoversScene;
        using (lifecycle.Batch())
        {
            TextSizeCalculator.Create();
            NoticeText.Create();
            NoticeEffectManager.Create();
            DescriptionPanel.Create();
            TutorialManager.Create();
            GuideManager.Create();
            return CreateDialogHost();
        }
    }

    /// <summary>A dialog, a full-screen panel or the city's bottom panel is up: the scene behind it takes no tap and no wheel.</summary>
    public static bool CoversScene() =>
        Dialog.Instance is { isOpenDialog: true } || FullSizePanel.AnyOpen || City.BotViewPanel.Instance is { IsOpen: true };

    /// <summary>The host object with one component of each dialog class, each dialog's panel built under the dialog background.</summary>
    public static Dialog CreateDialogHost()
    {
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var root = UiKit.Canvas("Dialog", DialogSortingOrder, persistent: true);
        var host = root.AddComponent<Dialog>();
        var bg = UiKit.Node(root.Transform, "bgDialog");
        host.bgDialog = bg;
        host.blurBg = UiKit.Dim(bg.Transform).GameObject;
        host.availableTrans = UiKit.Node(root.Transform, "availableTrans").Transform;
        foreach (var make in Dialog.DialogClasses)
        {
            var dialog = root.AddComponent(make());
            var frame = DialogFrame.Build(bg.Transform, dialog.GetType().Name, dialog.FrameSize);
            dialog.panel = frame.Panel;
            dialog.closeBtn = frame.CloseBtn;
            dialog.titleDialog = frame.Topic;
            dialog.Build(frame);
        }
        return host;
    }
}
