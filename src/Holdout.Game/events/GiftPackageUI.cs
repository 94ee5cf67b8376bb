/*
 * Shows the running timed offers on the city screen and leads the player from a banner to the pack
 * confirmation. Create builds two canvases, one for the boxes and one for the banner, and fills
 * the component's fields. From then on GiftPackageManager's events drive it: a start shows the box
 * and queues the banner, each tick rewrites the time, and an end hides the box. The head of
 * listShowBanner is the offer on the banner while giftPanel is active, and closing the banner
 * removes that head and shows the next one.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>
/// The timed offers on the city screen: a box with its time left per running offer, and a banner that
/// pops up when an offer starts (queued, one at a time). The banner's take button takes the offer at
/// the head of the queue.
/// </summary>
public sealed class GiftPackageUI : Component
{
    public const string Category = "gift offers";
    public const int SortingOrder = 30;
    /// <summary>
    /// Above the city's panels but 50 under the dialogs, so a pack confirmation covers a banner
    /// that has just come up from the queue.
    /// </summary>
    public const int BannerSortingOrder = GameUi.DialogSortingOrder - 50;

    public SceneObject[] packageBox = new SceneObject[GiftPackageManager.Offers];
    public Button[] packageBtn = new Button[GiftPackageManager.Offers];
    public Text[] packageTimeText = new Text[GiftPackageManager.Offers];
    public SceneObject giftPanel = null!;
    public SceneObject[] giftBanners = new SceneObject[GiftPackageManager.Offers];
    public ChangeTextLanguageControl bannerTimeText = null!;
    public Button viewTechCardsPackBtn = null!;
    public Button[] bannerBtns = new Button[2];
    /// <summary>
    /// Offer numbers waiting for the banner, first in, first out. The entry on show stays at index
    /// 0 until OnClickClose removes it, and the take button relies on that.
    /// </summary>
    public List<int> listShowBanner = new();
    /// <summary>
    /// The offer on the banner, or -1 when none is up; OnPackChangeTime uses it to decide whether a
    /// tick also concerns the banner.
    /// </summary>
    public int currentBanner = -1;

    /// <summary>
    /// Kept in fields so OnDestroy removes the same delegates that Awake added. The events are
    /// static and would otherwise hold on to a destroyed component.
    /// </summary>
    private Action<int>? onStart, onEnd;
    private Action<int, int>? onTime;
    private bool subscribed, synced;

    private static readonly HostLocal<GiftPackageUI?> CurrentSlot = new();
    public static GiftPackageUI? Current { get => CurrentSlot.Value; private set => CurrentSlot.Value = value; }

    /// <summary>
    /// Needs the buttons and giftPanel in place, which Create assigns after adding the component.
    /// </summary>
    protected override void Awake()
    {
        Current = this;
        onStart = OnStartPack;
        onTime = OnPackChangeTime;
        onEnd = OnEndPack;
        GiftPackageManager.OnStartGiftPack += onStart;
        GiftPackageManager.OnGiftPackChangeTime += onTime;
        GiftPackageManager.OnGiftPackDone += onEnd;
        subscribed = true;
        for (var i = 0; i < packageBtn.Length; i++)
        {
            // A copy per pass: the handler would otherwise see the loop variable's final value.
            var n = i;
            packageBtn[i].OnClick.SetListener(() =>
            {
                // Puts the offer at the end of the queue. ShowBanner then shows the head, or does
                // nothing when a banner is already up.
                listShowBanner.Add(n);
                ShowBanner();
            });
        }
        giftPanel.SetActive(false);
        bannerBtns[1].OnClick.SetListener(OnClickClose);
        // What the view button shows is left open; it does nothing yet.
        viewTechCardsPackBtn.OnClick.SetListener(static () => { });
    }

    /// <summary>
    /// Catches up with offers that the manager resumed before this component subscribed. It asks
    /// each frame until the manager has started, does its work once and is idle after that.
    /// </summary>
    protected override void Update()
    {
        // Once the manager has resumed the offers: the boxes take the clocks' state.
        if (synced) return;
        var m = GiftPackageManager.Instance;
        if (m == null || !m.IsStarted) return;
        synced = true;
        for (var i = 0; i < GiftPackageManager.Offers; i++)
        {
            // An offer whose start event did arrive is already queued, and OnStartPack returns at
            // once for it, so nothing is shown twice.
            if (m.IsRunning(i)) OnStartPack(i);
            else OnEndPack(i);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GiftPackageManager.OnStartGiftPack -= onStart;
            GiftPackageManager.OnGiftPackChangeTime -= onTime;
            GiftPackageManager.OnGiftPackDone -= onEnd;
            subscribed = false;
        }
        if (Current == this) Current = null;
    }

    /// <summary>
    /// Shows the box and queues the offer, then pops the banner up if the manager allowed it. The
    /// permission is used up even when another banner is in the way: the offer stays queued, and
    /// OnClickClose brings it up later.
    /// </summary>
    public void OnStartPack(int packOrder)
    {
        if (listShowBanner.Contains(packOrder)) return;
        packageBox[packOrder].SetActive(true);
        listShowBanner.Add(packOrder);
        if (!GiftPackageManager.ableShowDialog[packOrder]) return;
        ShowBanner();
        GiftPackageManager.ableShowDialog[packOrder] = false;
    }

    public void OnEndPack(int packOrder) => packageBox[packOrder].SetActive(false);

    public void OnPackChangeTime(int packOrder, int time)
    {
        var text = Master.ConvertSecond(time);
        packageTimeText[packOrder].Value = text;
        if (currentBanner >= 0 && currentBanner == packOrder) SetBannerTime(text);
    }

    private void SetBannerTime(string text)
    {
        // The list holds the values put into the translated sentence; without clearing it, each
        // tick would add another time behind the old one.
        bannerTimeText.listInsertedString.Clear();
        bannerTimeText.listInsertedString.Add(text);
        bannerTimeText.SetText();
    }

    /// <summary>
    /// Shows the head of the queue unless a banner is up. With offer 0 on show and offer 1
    /// starting, the queue is [0, 1] and this returns; closing the banner leaves [1] and the call
    /// from OnClickClose shows it.
    /// </summary>
    public void ShowBanner()
    {
        if (giftPanel.ActiveSelf || listShowBanner.Count == 0) return;
        currentBanner = listShowBanner[0];
        giftPanel.SetActive(true);
        foreach (var b in giftBanners) b.SetActive(false);
        giftBanners[currentBanner].SetActive(true);
        // Takes the time from the box's label. The manager raises the start event before it starts
        // the clock, so this may be an earlier text until the next tick.
        SetBannerTime(packageTimeText[currentBanner].Value);
        // Reads the head when tapped, not now. Offer 0 leads to the beauty pack and any other to
        // the tech pack.
        bannerBtns[0].OnClick.SetListener(() =>
        {
            if (listShowBanner.Count > 0) GrantOffer(listShowBanner[0] == 0 ? GiftPackIds.BEAUTY_HERO_PACKAGE : GiftPackIds.SSR_TECH_PACKAGE);
        });
        if (currentBanner == 1)
            NoticeEffectManager.Instance?.SetFingerPointerCV(viewTechCardsPackBtn.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
    }

    /// <summary>
    /// Closes the banner on show and moves the queue on. The pointer is taken off while the head is
    /// still known, and the panel is switched off before ShowBanner, which refuses to work while it
    /// is active.
    /// </summary>
    public void OnClickClose()
    {
        if (listShowBanner.Count == 0) return;
        if (listShowBanner[0] == 1) NoticeEffectManager.Instance?.SetOffFingerPointerCV(viewTechCardsPackBtn.Transform);
        listShowBanner.RemoveAt(0);
        giftPanel.SetActive(false);
        currentBanner = -1;
        if (listShowBanner.Count > 0) ShowBanner();
    }

    /// <summary>The grant of a timed offer: it ends, its banner closes and the pack confirmation leads to its rewards.</summary>
    public void GrantOffer(string packId)
    {
        // Turns the pack id back into the offer's number; an id of neither pack gives -1 and
        // nothing happens.
        var offer = packId == GiftPackIds.BEAUTY_HERO_PACKAGE ? 0 : packId == GiftPackIds.SSR_TECH_PACKAGE ? 1 : -1;
        if (offer < 0) return;
        // Stopping raises the done event, which hides the box through OnEndPack. OnClickClose then
        // drops the head of the queue, so the granted offer is expected to be the one on show.
        GiftPackageManager.Instance?.StopGiftPack(offer);
        OnClickClose();
        GiftPackIds.ShowConfirmation(packId);
    }

    // Layout ---------------------------------------------------------------------------------------

    public static GiftPackageUI Create()
    {
        // The batch stays open until the method returns, because Awake uses fields that are filled
        // in further down.
        using var _ = GameHost.Current!.Lifecycle.Batch();
        var canvas = UiKit.Canvas(nameof(GiftPackageUI), SortingOrder);
        var t = canvas.Transform;
        var ui = canvas.AddComponent<GiftPackageUI>();
        for (var i = 0; i < GiftPackageManager.Offers; i++)
        {
            // Centres at -90 and 90 with a width of 150 leave 30 between the two boxes.
            var box = UiKit.Box(t, "packageBox " + i, new Vector2(150, 170), UiKit.Top, new Vector2(i == 0 ? -90 : 90, -HeaderBar.HeaderHeight - 20));
            // An invisible fill gives the button a surface to be tapped on, since the box has no
            // picture of its own size.
            UiKit.Fill(box, Color.Clear, catchesTaps: true);
            ui.packageBtn[i] = box.AddComponent<Button>();
            UiKit.Icon(box.Transform, "Icon", i == 0 ? "Events/offer box beauty" : "Events/offer box tech", 120, UiKit.Top);
            ui.packageTimeText[i] = UiKit.Label(box.Transform, "packageTimeText", new Vector2(150, 40), "", UiSizes.Small, UiColors.Amber,
                TextAnchor.MiddleCenter, true, UiKit.Bottom);
            ui.packageBox[i] = box;
            // Hidden until OnStartPack shows it.
            box.SetActive(false);
        }

        // Its own canvas: a banner popping up while a full-screen panel is open shows over it.
        var pop = UiKit.Canvas("GiftPackageBanner", BannerSortingOrder);
        var panel = UiKit.Node(pop.Transform, "giftPanel");
        UiKit.Dim(panel.Transform);
        var frame = UiKit.Panel(panel.Transform, "Frame", new Vector2(940, 1200), UiKit.PanelInner);
        var ft = frame.Transform;
        for (var i = 0; i < GiftPackageManager.Offers; i++)
        {
            var banner = UiKit.Node(ft, "giftBanner " + i, 20);
            var art = banner.AddComponent<Image>();
            art.Sprite = LoadSource.LoadSprite(i == 0 ? "Events/offer banner beauty" : "Events/offer banner tech");
            art.Type = ImageType.Sliced;
            UiKit.Bind(UiKit.Title(UiKit.Band(banner.Transform, "Title", 40, 100)), Category, "offer " + i);
            UiKit.Bind(UiKit.Body(UiKit.Band(banner.Transform, "Descrip", 660, 200, 60)), Category, "offer " + i + " descrip");
            ui.giftBanners[i] = banner;
        }
        ui.bannerTimeText = UiKit.Bind(UiKit.Label(ft, "bannerTimeText", new Vector2(800, 56), "", UiSizes.Body, UiColors.Amber, TextAnchor.MiddleCenter, true,
            UiKit.Bottom, new Vector2(0, 190)), Category, "offer time");
        var view = UiKit.Button(ft, "viewTechCardsPackBtn", ButtonStyle.Secondary, new Vector2(260, 96), "", new Vector2(0, 0), new Vector2(40, 50));
        UiKit.Bind(view.Label!, Category, "view");
        ui.viewTechCardsPackBtn = view.Button;
        var take = UiKit.Button(ft, "takeBtn", ButtonStyle.Primary, new Vector2(320, 110), "", new Vector2(1, 0), new Vector2(-40, 44));
        UiKit.Bind(take.Label!, "gift store", "take");
        // Slot 0 takes the offer and gets its handler in ShowBanner; slot 1 closes the banner and
        // gets its handler in Awake.
        ui.bannerBtns[0] = take.Button;
        ui.bannerBtns[1] = UiKit.CloseButton(ft, "X btn", 10);
        ui.giftPanel = panel;
        return ui;
    }
}
