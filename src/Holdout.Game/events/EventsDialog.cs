using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>
/// The timed events: one banner per event that is running or coming, with its time left and, while it
/// runs, a go button to its feature. Set up once per start, before the city; the banners then follow
/// their events' countdowns for the rest of the run.
/// </summary>
public sealed class EventsDialog : DialogBase
{
    public const string Category = "events";
    public const float BannerHeight = 250;
    public static readonly Vector2 Size = new(960, 1500);

    /// <summary>One banner: its object, its time line and its go button.</summary>
    public sealed class PackageObj
    {
        public SceneObject obj = null!;
        public ChangeTextLanguageControl timeText = null!;
        public Button gotoBtn = null!;
        internal OnlEventsManager.OnlEvent? shownEvent;
    }

    public GridControlSize contentEvents = null!;
    public PackageObj xDiamondBanner = new(), noelPotionBanner = new(), salePotionBanner = new(), noelWheelBanner = new(),
        dailyMissionFridayBanner = new(), slotMachineWednesdayBanner = new(), beautyMonthlyBanner = new();
    public Button exitBtn = null!;

    /// <summary>The banners in the events' fixed order.</summary>
    public PackageObj[] Banners => [xDiamondBanner, noelPotionBanner, salePotionBanner, noelWheelBanner, dailyMissionFridayBanner,
        slotMachineWednesdayBanner, beautyMonthlyBanner];

    // The banners' pictures and titles, in the same order.
    internal static readonly string[] BannerArt =
        ["Events/banner x diamond", "Events/banner noel potion", "Events/banner sale potion", "Events/banner noel wheel",
         "Events/banner daily mission", "Events/banner slot machine", "Events/banner beauty monthly"];

    protected internal override Vector2 FrameSize => Size;

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(Category, "events");
        var list = UiKit.ScrollView(frame.Content, "contentEvents", new Vector2(frame.Size.X - 2 * DialogFrame.Inset, 1260), UiKit.Top, Vector2.Zero);
        var grid = list.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = 1;
        grid.heightItem = BannerHeight;
        grid.spaceOfRow = 16;
        grid.topDistance = 6;
        grid.botDistance = 6;
        grid.anchorsSpace = 1;
        grid.anchorsLeft = 0.5f;
        contentEvents = grid;
        var banners = Banners;
        for (var i = 0; i < banners.Length; i++) BuildBanner(list.Content, i, banners[i], frame.Size.X - 2 * DialogFrame.Inset - 10);
        exitBtn = frame.CloseBtn;
    }

    private static void BuildBanner(Transform parent, int order, PackageObj b, float width)
    {
        var o = UiKit.Box(parent, "Banner " + order, new Vector2(width, BannerHeight));
        var art = o.AddComponent<Image>();
        art.Sprite = LoadSource.LoadSprite(BannerArt[order]);
        art.Type = ImageType.Sliced;
        var t = o.Transform;
        // The event's emblem is on the left of the picture; the texts follow it.
        const float textLeft = 270;
        UiKit.Bind(UiKit.Label(t, "Title", new Vector2(width - textLeft - 30, 80), "", UiSizes.Body + 4, UiColors.Title, TextAnchor.MiddleLeft, true,
            new Vector2(0, 1), new Vector2(textLeft, -24)), Category, "banner " + order);
        var time = UiKit.Label(t, "timeText", new Vector2(width - textLeft - 270, 60), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false,
            new Vector2(0, 0), new Vector2(textLeft, 40));
        b.timeText = UiKit.Bind(time, "reward", "until end event");
        var go = UiKit.Button(t, "gotoBtn", ButtonStyle.Primary, new Vector2(220, 100), "", new Vector2(1, 0), new Vector2(-30, 24));
        UiKit.Bind(go.Label!, "UI", "go");
        b.gotoBtn = go.Button;
        b.obj = o;
    }

    protected override void Start()
    {
        base.Start();
        exitBtn.OnClick.SetListener(() => Dialog.Instance?.OnClickCloseDialog());
    }

    // Set-up ----------------------------------------------------------------------------------------

    /// <summary>Every start, once the events have their states: each banner shown, counting or hidden.</summary>
    public void InitEventsDialog()
    {
        var m = OnlEventsManager.Instance;
        if (m == null) { DebugManager.LogError("The events dialog was set up with no events manager."); return; }
        // The manager drops its events' subscribers at every start, so nothing of a former start is left to undo.
        var events = m.AllEvents;
        var banners = Banners;
        for (var i = 0; i < banners.Length && i < events.Length; i++) SetupPackage(events[i], banners[i]);
        contentEvents.ResetAllItems();
    }

    public void SetupPackage(OnlEventsManager.OnlEvent e, PackageObj banner)
    {
        if (e.eventState == EventState.NonActive)
        {
            banner.obj.SetActive(false);
            return;
        }
        if (e.eventState == EventState.InEvent) SetupInEvent(banner);
        else SetupNotYetEvent(banner);
        // A closed dialog makes no text a second; it writes the time left when it is next shown.
        Action<int> change = t =>
        {
            if (banner.obj.ActiveInHierarchy) ShowTime(banner, t);
        };
        Action done = () =>
        {
            if (e.eventState == EventState.NonActive)
            {
                banner.obj.SetActive(false);
                contentEvents.ResetAllItems();
            }
            else if (e.eventState == EventState.InEvent) SetupInEvent(banner);
        };
        e.OnTimeEventChange += change;
        e.OnTimeEventDone += done;
        banner.shownEvent = e;
    }

    public void SetupInEvent(PackageObj banner)
    {
        banner.obj.SetActive(true);
        banner.gotoBtn.GameObject.SetActive(true);
        banner.gotoBtn.OnClick.SetListener(GoAction(banner));
        banner.timeText.category = "reward";
        banner.timeText.key = "until end event";
        if (banner.shownEvent != null) ShowTime(banner, banner.shownEvent.currentTimeEvent);
    }

    public void SetupNotYetEvent(PackageObj banner)
    {
        banner.obj.SetActive(true);
        banner.gotoBtn.GameObject.SetActive(false);
        banner.timeText.category = "reward";
        banner.timeText.key = "until start event";
        if (banner.shownEvent != null) ShowTime(banner, banner.shownEvent.currentTimeEvent);
    }

    private static void ShowTime(PackageObj banner, int seconds)
    {
        banner.timeText.listInsertedString.Clear();
        banner.timeText.listInsertedString.Add(Master.ConvertSecond(seconds));
        banner.timeText.SetText();
    }

    protected override void OnEnable() => RefreshTimes();

    /// <summary>Shown again: the time lines redraw from what their countdowns last said.</summary>
    public void RefreshTimes()
    {
        if (contentEvents == null) return;
        foreach (var b in Banners)
            if (b.obj.ActiveSelf && b.shownEvent != null) ShowTime(b, b.shownEvent.currentTimeEvent);
    }

    // Go actions -----------------------------------------------------------------------------------

    private Action GoAction(PackageObj banner)
    {
        if (banner == xDiamondBanner) return () => GoStore(2);
        if (banner == noelPotionBanner || banner == salePotionBanner) return () => GoStore(3);
        if (banner == noelWheelBanner) return () => { Close(); NoelWheelEventDisplay.Instance?.OpenPanel(true); };
        if (banner == dailyMissionFridayBanner) return () =>
        {
            Close();
            BotMainMenuControl.Instance?.missionBtn.OnClick.Invoke();
            Dialog.MissionDialogI?.OpenTab(1);
        };
        if (banner == slotMachineWednesdayBanner) return () => { Close(); SlotMachineControl.Instance?.OpenPanel(true); };
        return () => { Close(); BeautyMonthlyEventManager.Open(); };
    }

    private static void Close() => Dialog.Instance?.OnClickCloseDialog();

    private static void GoStore(int tab)
    {
        Close();
        var store = GiftStoreControl.Instance;
        if (store == null) return;
        store.OpenPanel(true);
        store.DisplayContentReward(tab);
        // Reached from the list, the store's back returns to the list rather than to the city.
        store.BackTo(() => Dialog.Instance?.OpenEventsDialog());
    }
}
