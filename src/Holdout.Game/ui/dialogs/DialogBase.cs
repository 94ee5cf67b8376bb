using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The base of every modal dialog. Each dialog is one component on the dialog host's object; its
/// panel lies under the host's dialog background. A dialog describes its own look through
/// <see cref="FrameSize"/> and <see cref="Build"/>, which the host's builder calls once.
/// </summary>
public abstract class DialogBase : Component
{
    /// <summary>The dialog's visual root.</summary>
    public SceneObject panel = null!;
    /// <summary>The close button ("X btn" in the panel).</summary>
    public Button closeBtn = null!;
    /// <summary>The title block ("Topic" in the panel).</summary>
    public SceneObject titleDialog = null!;

    /// <summary>The size of the panel the dialog is built in.</summary>
    protected internal virtual Vector2 FrameSize => DialogFrame.DefaultSize;

    /// <summary>Makes the dialog's controls inside its frame and sets the fields that point at them.</summary>
    protected internal virtual void Build(DialogFrame frame) { }

    /// <summary>The start step: the close button closes the top dialog, and nothing else.</summary>
    protected override void Start()
    {
        if (closeBtn == null)
        {
            DebugManager.LogError($"{GetType().Name} has no close button.");
            return;
        }
        closeBtn.OnClick.SetListener(CloseTop);
    }

    private static void CloseTop() => Dialog.Instance?.OnClickCloseDialog();

    /// <summary>Finds the title block ("Topic") and the close button ("X btn") by name inside the panel.</summary>
    public virtual void AssignObject()
    {
        if (panel == null) return;
        titleDialog = Master.GetChildByName(panel, "Topic")!;
        var x = Master.GetChildByName(panel, "X btn");
        closeBtn = x?.GetComponent<Button>()!;
    }
}
