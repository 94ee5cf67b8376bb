using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// Tap-for-description on an interface object: a tap hangs the object's description in a box under
/// it; the next press anywhere takes it away.
/// </summary>
public sealed class DescriptObj : Component
{
    public string? category;
    public string? key;
    public List<string> listSt = new();
    public EventTrigger? eventTrigger;
    public Routine? waitCorou;

    /// <summary>The box hanging under the object, once its text is measured.</summary>
    public SceneObject? box;
    /// <summary>Between a tap and the press that ends it: a measurement arriving later shows only while this holds.</summary>
    public bool isOn;

    private Action<PointerEventData>? onClick;

    protected override void Start()
    {
        eventTrigger ??= GetComponent<EventTrigger>() ?? AddComponent<EventTrigger>();
        onClick = OnClick;
        Master.AddEventTriggerListener(eventTrigger, EventTriggerType.PointerClick, onClick);
    }

    protected override void OnDestroy()
    {
        if (eventTrigger.IsAlive() && onClick != null) Master.RemoveEventTriggerListener(eventTrigger!, EventTriggerType.PointerClick, onClick);
        if (box != null) DescriptionPanel.Instance?.SetOffText(box);
        box = null;
    }

    private void OnClick(PointerEventData e)
    {
        // The press of this click ended a running wait, even when it came and went within one frame.
        if (waitCorou != null)
        {
            StopRoutine(waitCorou);
            waitCorou = null;
            TurnOff();
        }
        TurnOn();
        waitCorou = StartRoutine(WaitOff());
    }

    // The tap that started the wait has been released; the next press ends it.
    private IEnumerator WaitOff()
    {
        yield return null;
        while (!Host.Input.AnyPointerDown) yield return null;
        waitCorou = null;
        TurnOff();
    }

    public void TurnOn()
    {
        if (isOn) return;
        isOn = true;
        if (DescriptionPanel.Instance is { } panel) panel.SetText(this);
        else DebugManager.LogWarning($"There is no description panel to show {category}/{key}.");
    }

    public void TurnOff()
    {
        EngineLog.Info("Off " + Name);
        isOn = false;
        if (box == null) return;
        DescriptionPanel.Instance?.SetOffText(box);
        box = null;
    }
}

/// <summary>
/// Shows descriptions: measures the text and hangs a pooled box, sized to it with a margin, under
/// the described object.
/// </summary>
public sealed class DescriptionPanel : Component
{
    public const float lengthMax = 800;
    public const float coverImageDelta = 20;
    public const float FontSize = 50;
    public const string TemplatePath = "Prefabs/Others/Descript obj";

    private static readonly HostLocal<DescriptionPanel?> instanceSlot = new();
    private static ref DescriptionPanel? instance => ref instanceSlot.Value;

    public Transform availableTrans = null!;
    public ObjectPool<CanvasGroup>? pool;

    public static DescriptionPanel? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        if (LoadSource.GetDescriptObjPrefab() is { } template) pool = new ObjectPool<CanvasGroup>(availableTrans, template);
        else DebugManager.LogError($"There is no description box template at \"{TemplatePath}\"; descriptions will not show.");
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Measures the object's description and, when the size arrives, shows it in a box under the object.</summary>
    public void SetText(DescriptObj descriptObj)
    {
        var text = LanguageManager.GetWord(descriptObj.category, descriptObj.key, descriptObj.listSt);
        if (text == null)
        {
            DebugManager.LogWarning($"The description {descriptObj.category}/{descriptObj.key} has no word in this language.");
            text = ChangeTextLanguageControl.MissingText;
        }
        TextSizeCalculator.Shared.GetSizeChatText(text, lengthMax, size =>
        {
            if (descriptObj.IsAlive() && descriptObj.isOn) ShowBox(descriptObj, text, size);
        }, FontSize);
    }

    /// <summary>Hangs a box of the measured <paramref name="size"/> plus the margin under the object, with the text in it.</summary>
    public SceneObject? ShowBox(DescriptObj descriptObj, string text, Vector2 size)
    {
        if (pool == null) return null;
        if (descriptObj.box != null) SetOffText(descriptObj.box);
        var box = pool.GetObjInPool().GameObject;
        box.Transform.SetParent(descriptObj.Transform, false);
        UiKit.Place(box.Transform, Vector2.Zero, UiKit.Bottom);
        box.Transform.Pivot = UiKit.Top;
        var cover = box.Transform.GetChild(0);
        cover.SizeDelta = new Vector2(size.X + 2 * coverImageDelta, size.Y + 2 * coverImageDelta);
        var area = box.Transform.GetChild(1);
        area.SizeDelta = size;
        if (area.GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = text;
            // A text measured on one line stays on it; only one cut at the widest line wraps.
            label.HorizontalOverflow = size.X < lengthMax ? TextOverflow.Overflow : TextOverflow.Wrap;
        }
        box.SetActive(true);
        descriptObj.box = box;
        return box;
    }

    /// <summary>Takes the box away and parks it.</summary>
    public void SetOffText(SceneObject obj)
    {
        if (pool == null || obj.GetComponent<CanvasGroup>() is not { } group) return;
        if (obj.IsAlive()) obj.SetActive(false);
        pool.TakeObjBackInPool(group);
    }

    // Building --------------------------------------------------------------------------------------
    /// <summary>The panel, kept for the whole run, with the box template it copies.</summary>
    public static DescriptionPanel Create()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        if (host.Assets.LoadTemplate(TemplatePath) == null) host.Assets.RegisterTemplate(TemplatePath, new Prefab("Descript obj", BoxTemplate));
        using var batch = host.Lifecycle.Batch();
        var root = new SceneObject("DescriptionPanel", rect: true);
        root.AddComponent<DDOL>();
        var panel = root.AddComponent<DescriptionPanel>();
        panel.availableTrans = UiKit.Node(root.Transform, "availableTrans").Transform;
        return panel;
    }

    // Child 0 the cover, child 1 the text; both hang from the box's top edge.
    private static SceneObject BoxTemplate(Transform? parent)
    {
        var box = new SceneObject("Descript obj", parent, rect: true);
        var group = box.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var cover = UiKit.Box(box.Transform, "cover", Vector2.Zero, UiKit.Top);
        UiKit.Sliced(cover, UiKit.PanelDark).RaycastTarget = false;
        var area = UiKit.Box(box.Transform, "text", Vector2.Zero, UiKit.Top, new Vector2(0, -coverImageDelta));
        var label = UiKit.Label(area, "", FontSize, UiColors.SoftWhite, TextAnchor.UpperLeft);
        label.AutoShrink = false;
        label.RichText = false;
        box.SetActive(false);
        return box;
    }
}
