using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The dialog host: the one stack through which every modal dialog opens and closes. Its object
/// carries one component of each dialog class; a stack entry names one of them with the caller's
/// set-up and close actions, so the same dialog may be in the stack twice and is rebuilt by its
/// entry's set-up whenever it comes back to the top. The blur under the top dialog covers
/// everything beneath it and, while it catches taps, acts as the top dialog's close button.
/// </summary>
public sealed partial class Dialog : Component
{
    /// <summary>One stack entry.</summary>
    public sealed class DialogData
    {
        public DialogBase dialog = null!;
        /// <summary>Run when pushed and every time the entry becomes the top again.</summary>
        public Action? onSetupDialog;
        /// <summary>Run once, when the entry is popped or the stack is closed.</summary>
        public Action? onCloseDialog;
    }

    private static readonly HostLocal<Dialog?> instanceSlot = new();
    private static ref Dialog? instance => ref instanceSlot.Value;

    /// <summary>A dialog was pushed onto a closed stack.</summary>
    private static readonly HostLocal<Action?> OnTheFirstDialogOpenSlot = new();
    public static event Action? OnTheFirstDialogOpen { add => OnTheFirstDialogOpenSlot.Value += value; remove => OnTheFirstDialogOpenSlot.Value -= value; }
    /// <summary>The stack was emptied.</summary>
    private static readonly HostLocal<Action?> OnAllDialogsCloseSlot = new();
    public static event Action? OnAllDialogsClose { add => OnAllDialogsCloseSlot.Value += value; remove => OnAllDialogsCloseSlot.Value -= value; }

    public List<DialogData> listDialogs = new();
    public bool isOpenDialog;
    /// <summary>Parent of every dialog's panel and of the blur; shown while the stack is open.</summary>
    public SceneObject bgDialog = null!;
    public SceneObject blurBg = null!;
    /// <summary>Where the line-up dialog parks its hero models.</summary>
    public Transform availableTrans = null!;

    private EventTrigger? blurTrigger;
    private Button? blurTarget;
    private bool blurCatchesTaps = true;
    private Action<PointerEventData>? blurTap;
    private Action? beforeExitScene;

    public static Dialog? Instance => Singleton.Live(instance);

    /// <summary>Whether a tap outside the top dialog acts as its close button. The blur keeps taps from the screen below either way.</summary>
    public bool InteractBlurBg { set => blurCatchesTaps = value; }

    /// <summary>True when any stack entry holds that dialog.</summary>
    public static bool CheckOpeningDialog(DialogBase dialog)
    {
        var host = Instance;
        if (host == null || dialog == null) return false;
        foreach (var entry in host.listDialogs)
            if (entry.dialog == dialog) return true;
        return false;
    }

    protected override void Awake()
    {
        // A host that comes up later takes over.
        instance = this;
        AssignDialogs();
        blurTrigger = blurBg.GetComponent<EventTrigger>() ?? blurBg.AddComponent<EventTrigger>();
        blurTap = OnBlurPointerDown;
        bgDialog.SetActive(false);
        beforeExitScene = OnBeforeExitScene;
        LoadSceneManager.BeforeExitScene += beforeExitScene;
    }

    protected override void OnDestroy()
    {
        if (beforeExitScene != null) LoadSceneManager.BeforeExitScene -= beforeExitScene;
        beforeExitScene = null;
        // Quitting with dialogs open: their close actions still run, once each.
        if (listDialogs.Count > 0) RunCloseActions(TakeAll());
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // A screen that loads another scene with dialogs open would leave them over the new scene with
    // actions into objects that are gone: they are closed, their close actions run once.
    private void OnBeforeExitScene()
    {
        if (listDialogs.Count > 0 || isOpenDialog) CloseAllCurrentDialogs();
    }

    protected override void Update()
    {
        // The back key closes the top dialog as its own close button would, so its close actions run;
        // the screens under it see the key only when no dialog is open (see BackKey).
        if (!isOpenDialog || listDialogs.Count == 0 || !Host.Input.UseKeyDown(Key.Escape)) return;
        var close = listDialogs[^1].dialog.closeBtn;
        // A dialog that hides its close button must be answered.
        if (close == null) OnClickCloseDialog();
        else if (close.IsInteractable) close.OnClick.Invoke();
    }

    // Open -----------------------------------------------------------------------------------------
    /// <summary>Pushes and shows an entry, then runs its set-up.</summary>
    public void OpenDialog(DialogData dialogData)
    {
        if (dialogData?.dialog == null || dialogData.dialog.panel == null)
        {
            DebugManager.LogError("A dialog was opened without a dialog (its host has not come up?).");
            return;
        }
        if (!isOpenDialog)
        {
            bgDialog.SetActive(true);
            OnTheFirstDialogOpenSlot.Value?.Invoke();
            isOpenDialog = true;
            PlaySound("01_ClickNext");
        }
        listDialogs.Add(dialogData);
        InteractBlurBg = true;
        blurBg.Transform.SetAsLastSibling();
        DisplayDialog(dialogData);
        var panel = dialogData.dialog.panel;
        Tweens.Kill(panel.Transform);
        DOTweenManager.ScaleOpen(panel);
        Run(dialogData.onSetupDialog, dialogData, "set-up");
    }

    /// <summary>Puts the entry's panel above the blur, shows it and makes a tap on the blur press its close button.</summary>
    private void DisplayDialog(DialogData data)
    {
        var panel = data.dialog.panel;
        panel.Transform.SetAsLastSibling();
        panel.SetActive(true);
        if (blurTrigger == null) return;
        Master.RemoveAllEventTriggerListener(blurTrigger, EventTriggerType.PointerDown);
        blurTarget = data.dialog.closeBtn;
        Master.AddEventTriggerListener(blurTrigger, EventTriggerType.PointerDown, blurTap!);
    }

    private void OnBlurPointerDown(PointerEventData e)
    {
        if (!blurCatchesTaps || blurTarget == null) return;
        blurTarget.OnClick.Invoke();
    }

    // Close ----------------------------------------------------------------------------------------
    /// <summary>Closes the top dialog; the one below is set up again and shown. Nothing on an empty stack.</summary>
    public void OnClickCloseDialog()
    {
        if (listDialogs.Count == 0) return;
        PlaySound("05_BackButton");
        var popped = listDialogs[^1];
        listDialogs.RemoveAt(listDialogs.Count - 1);
        var panel = popped.dialog.panel;
        panel.SetActive(false);
        panel.Transform.SetAsFirstSibling();
        if (listDialogs.Count == 0)
        {
            var wasOpen = isOpenDialog;
            isOpenDialog = false;
            bgDialog.SetActive(false);
            if (wasOpen) OnAllDialogsCloseSlot.Value?.Invoke();
        }
        else
        {
            var top = listDialogs[^1];
            Run(top.onSetupDialog, top, "set-up");
            top.dialog.panel.SetActive(true);
            DisplayDialog(top);
        }
        Run(popped.onCloseDialog, popped, "close");
    }

    /// <summary>Closes every dialog at once: no sound, no set-up; close actions from the top down.</summary>
    public void CloseAllCurrentDialogs()
    {
        isOpenDialog = false;
        bgDialog.SetActive(false);
        var bg = bgDialog.Transform;
        for (var i = 0; i < bg.ChildCount; i++) bg.GetChild(i).GameObject.SetActive(false);
        blurBg.Transform.SetAsFirstSibling();
        blurBg.SetActive(true);
        // The stack is emptied before the close actions run, so that one which closes or opens a
        // dialog meets a closed stack: every action runs once and a dialog it opens stays open.
        RunCloseActions(TakeAll());
        if (!isOpenDialog) OnAllDialogsCloseSlot.Value?.Invoke();
    }

    private DialogData[] TakeAll()
    {
        var entries = listDialogs.ToArray();
        listDialogs.Clear();
        return entries;
    }

    private static void RunCloseActions(DialogData[] entries)
    {
        for (var i = entries.Length - 1; i >= 0; i--) Run(entries[i].onCloseDialog, entries[i], "close");
    }

    // Helpers --------------------------------------------------------------------------------------
    /// <summary>A failing action is logged; the stack stays as it is.</summary>
    private static void Run(Action? action, DialogData entry, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { DebugManager.LogError($"The {what} action of {entry.dialog.GetType().Name} failed: {e}"); }
    }

    private static void PlaySound(string name) => MusicGlobal.Instance?.PlaySound(name);
}
