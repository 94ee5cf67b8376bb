using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Missions;
using Holdout.Game.Tests.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Events;

/// <summary>
/// The city on Christmas Eve 2026 with the events up: the wheel, the x-diamond and the two potion events
/// follow the schedules the test gives (off unless given), the game clock standing at <see cref="Now"/>.
/// </summary>
internal sealed class EventsCityRig : IDisposable
{
    public const string Now = "2026-12-24 10:00:00";
    public readonly EventsRig rig;

    public EventsCityRig(EventState wheel = EventState.InEvent, EventState xDiamond = EventState.NonActive, EventState noelPotion = EventState.NonActive,
        EventState salePotion = EventState.NonActive, Action<AllPersonalData>? seed = null, int chapter = 6)
    {
        rig = new EventsRig(chapter, Now, seed: seed, schedules: m =>
        {
            m.noelWheelEvent.eventStats = Schedule(wheel);
            m.xDiamondEvent.eventStats = Schedule(xDiamond);
            m.noelPotionEvent.eventStats = Schedule(noelPotion);
            m.salePotionEvent.eventStats = Schedule(salePotion);
        });
    }

    /// <summary>Running from a day ago for a week; coming in an hour for a day; or switched off.</summary>
    public static OnlEventsStats Schedule(EventState state)
    {
        var now = DateTime.ParseExact(Now, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var (start, end) = state switch
        {
            EventState.InEvent => (now.AddDays(-1), now.AddDays(6)),
            EventState.NotYetEvent => (now.AddHours(1), now.AddDays(1)),
            _ => (now.AddDays(-10), now.AddDays(-9)),
        };
        return new OnlEventsStats { startTime = Date.ConvertToDate(start), endTime = Date.ConvertToDate(end), isActive = state != EventState.NonActive };
    }

    public AllPersonalData All => rig.All;
    public EventData.NoelWheelData Wheel => All.eventData.noelWheelData;
    public NoelWheelEventDisplay Panel => NoelWheelEventDisplay.Instance!;
    public EventDataManager Manager => EventDataManager.Instance!;
    public OnlEventsManager Events => OnlEventsManager.Instance!;
    public EventsDialog EventsDialog => Dialog.EventsDialogI;
    public PanelEventControl Badges => PanelEventControl.Instance!;
    public GiftStoreControl Store => GiftStoreControl.Instance!;
    public int Diamonds => All.userAssetData.diamond.IntValue();
    public int Potions => All.userAssetData.potion.IntValue();

    public void Tick() => rig.Tick();

    public void RunFor(float seconds) => rig.RunFor(seconds);

    public static DialogBase? Top => EventsRig.Top;

    public void SetDiamonds(int n) => All.userAssetData.diamond = new Number().SetupData(n);

    public static bool NumberBadge(Transform t) => NoticeEffectManager.Instance!.CheckEffect(NoticeType.noticeNumberIcon, t);

    public void Dispose() => rig.Dispose();
}

/// <summary>Every roll of the game's random source lands at one point of [0, 100].</summary>
internal sealed class RollAt(float percent) : Random
{
    private const int UnitSteps = 1 << 24;

    public override int Next(int minValue, int maxValue) =>
        maxValue == UnitSteps + 1 ? (int)(percent / 100f * UnitSteps) : Math.Clamp(minValue, minValue, Math.Max(minValue, maxValue - 1));

    public override double NextDouble() => percent / 100.0;
}
