using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// Marks a screen's back button for the device's back key (Escape). With no dialog open the key presses
/// the marked button that is on screen and that a tap on its centre would press now, the one shown
/// last first; a screen covered by another, or held by a tutorial's lock, keeps its button out of reach
/// just as a tap would. A screen whose leaving gives something up marks its button with the question
/// the key asks first.
/// </summary>
public sealed class BackKey : Component
{
    // In the order they came on screen; only shown buttons are listed.
    private static readonly HostLocal<List<BackKey>> shownSlot = new(() => new());
    private static ref List<BackKey> shown => ref shownSlot.Value;

    public Button button = null!;
    /// <summary>Run in place of a press; none presses the button.</summary>
    public Action? instead;

    /// <summary>Makes <paramref name="button"/> what the back key presses while it is on screen.</summary>
    public static BackKey Mark(Button button, Action? instead = null)
    {
        var key = button.GameObject.GetComponent<BackKey>() ?? button.GameObject.AddComponent<BackKey>();
        key.button = button;
        key.instead = instead;
        return key;
    }

    protected override void OnEnable()
    {
        shown.Remove(this);
        shown.Add(this);
    }

    protected override void OnDisable() => shown.Remove(this);

    // Whichever shown key sees the press first takes it; an open dialog takes it before any screen.
    protected override void Update()
    {
        var input = Host.Input;
        if (!input.GetKeyDown(Key.Escape) || Dialog.Instance is { isOpenDialog: true } || LoadSceneManager.isLoading) return;
        if (input.UseKeyDown(Key.Escape)) Press(Host);
    }

    /// <summary>The back key with no dialog open: presses the back button on top; false when there is none.</summary>
    public static bool Press(GameHost host)
    {
        // The screen as it stands now, with what opened since the last frame was drawn.
        host.Draw.Build();
        if (OnTop(host) is not { } key) return false;
        if (key.instead != null) key.instead();
        else key.button.OnClick.Invoke();
        return true;
    }

    /// <summary>The back button the key would press now, if any.</summary>
    public static BackKey? OnTop(GameHost host)
    {
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var key = shown[i];
            if (!key.IsAlive || !ReferenceEquals(key.Host, host)) { shown.RemoveAt(i); continue; }
            if (key.button != null && key.button.IsInteractable && TappedByCentre(host, key.button)) return key;
        }
        return null;
    }

    /// <summary>Whether a tap on the button's centre, in the last drawn frame, would press it.</summary>
    internal static bool TappedByCentre(GameHost host, Button button)
    {
        var t = button.Transform;
        if (!UiGeometry.TryLocalToPixels(t, out var toPixels)) return false;
        var centre = System.Numerics.Vector2.Transform(t.Rect.Center, toPixels);
        var hit = host.Input.RaycastUi(centre, out var interactable);
        return hit != null && interactable && (hit == button.GameObject || hit.Transform.IsChildOf(t));
    }

    /// <summary>
    /// The question a screen asks before it is left in the middle of a fight: its yes does what
    /// <paramref name="leave"/> does.
    /// </summary>
    public static void AskToLeave(Button leave)
    {
        var dialog = Dialog.Instance;
        if (dialog == null) return;
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        dialog.OpenNormalSmallDialog(d => d.SetupExitBattleScene(), 0, () =>
        {
            Dialog.Instance?.OnClickCloseDialog();
            leave.OnClick.Invoke();
        });
    }
}
