using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The root of the panel tree: it shows the header's bottom bar while any panel is open, hides the
/// covered screen before another opens and shows the uncovered one after a close.
/// </summary>
public class FullSizePanelManager : FullSizePanel
{
    private static readonly HostLocal<FullSizePanelManager?> instanceSlot = new();
    private static ref FullSizePanelManager? instance => ref instanceSlot.Value;
    private bool subscribed;
    private Action<bool>? onChangeState;
    private Action? onHasPanelClose;
    private Action<FullSizePanel>? beforeHasPanelOpen;

    public static FullSizePanelManager? Instance => Singleton.Live(instance);

    protected override void ComeUp()
    {
        base.ComeUp();
        if (!Singleton.Register(ref instance, this)) return;
        onChangeState ??= ActionOnChangeStatePanel;
        onHasPanelClose ??= ActionOnHasPanelClose;
        beforeHasPanelOpen ??= ActiveBeforeHasPanelOpen;
        OnChangeStatePanel += onChangeState;
        OnHasPanelClose += onHasPanelClose;
        BeforeHasPanelOpen += beforeHasPanelOpen;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        OnChangeStatePanel -= onChangeState;
        OnHasPanelClose -= onHasPanelClose;
        BeforeHasPanelOpen -= beforeHasPanelOpen;
        subscribed = false;
    }

    /// <summary>The back key: closes the visible screen; nothing while no panel is open.</summary>
    public virtual void Back(bool isSound)
    {
        if (!IsOpen) return;
        if (isSound) MusicGlobal.Instance?.PlaySound(BackSound);
        CloseLastChild();
    }

    public virtual void CloseLastChild() => LastChildOpen()?.ClosePanel();

    public virtual void ActionOnChangeStatePanel(bool b) => HeaderBar.Instance?.ActiveBotBar(b);

    public virtual void ActionOnHasPanelClose() => LastChildOpen()?.ShowPanel();

    public virtual void ActiveBeforeHasPanelOpen(FullSizePanel panel)
    {
        if (ReferenceEquals(panel, this)) return;
        LastChildOpen()?.HidePanel();
    }
}

/// <summary>The single grey full-screen backdrop the tutorials show behind a speaking guide.</summary>
public sealed class GrayPanel : Component
{
    private static readonly HostLocal<GrayPanel?> instanceSlot = new();
    private static ref GrayPanel? instance => ref instanceSlot.Value;

    public SceneObject? panel;

    public static GrayPanel? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);
}
