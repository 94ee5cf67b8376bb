using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
namespace Holdout.Game.Beauty;

// The unlock counters: play elsewhere feeds them; a full counter shows its candidates and grants one.
public sealed partial class BeautyDataManager
{
    // Counters whose completion dialog is on the stack: a feed while it is open only adds. Not
    // readonly, so that a new run (a new host) starts with none.
    private static readonly HostLocal<HashSet<int>> openCountersSlot = new(() => []);
    private static ref HashSet<int> openCounters => ref openCountersSlot.Value;

    /// <summary>The candidates of each counter, by order (3 to 6 beauties each).</summary>
    public static BeautyIdProcess[] DefaultCandidates() =>
    [
        new(3, 8, 15, 22),
        new(1, 6, 13, 20, 27),
        new(0, 5, 12),
        new(2, 9, 16),
        new(4, 11, 18),
        new(7, 14, 21),
        new(10, 17, 24),
        new(0, 31, 1, 2, 19, 26),
        new(5, 23, 28, 31),
        new(25, 29, 30),
        new(6, 19, 25, 29),
        new(26, 28, 30),
        new(9, 13, 20, 27),
        new(3, 11, 18, 24, 31),
    ];

    /// <summary>The counter a resource purchase of this house type adds to.</summary>
    public static int HouseCounter(ResourceHouseType type) => type switch
    {
        ResourceHouseType.House => BoughtHouseResources,
        ResourceHouseType.Security or ResourceHouseType.Barrier => BoughtWallResources,
        ResourceHouseType.Hospital => BoughtHospitalResources,
        ResourceHouseType.Turbine => BoughtTurbineResources,
        _ => BoughtGarageResources,
    };

    /// <summary>Adds <paramref name="value"/> to the saved counter of that order; it stays between 0 and the int maximum. Checks no threshold.</summary>
    public void ChangeBeautyProcessValue(int order, int value)
    {
        if ((uint)order >= CounterCount)
        {
            DebugManager.LogError($"There is no beauty unlock counter {order}; {value} was not counted.");
            return;
        }
        var beauty = Data;
        if (beauty == null)
        {
            DebugManager.LogWarning($"No player record is loaded; beauty counter {order} did not take {value}.");
            return;
        }
        (beauty.process ??= new GetBeautyProcess()).ChangeProcessValue(order, value);
    }

    /// <summary>The saved counter of that order; 0 when none is loaded.</summary>
    public static int CounterValue(int order) => Data?.process?.GetProcessValue(order) ?? 0;

    /// <summary>A counter at its threshold shows its candidates; nothing while its own dialog is still open.</summary>
    public void CheckBeautyProcess(int order)
    {
        if ((uint)order >= CounterCount)
        {
            DebugManager.LogError($"There is no beauty unlock counter {order} to check.");
            return;
        }
        if (CounterValue(order) < ownConditionValues[order]) return;
        DoneProcessGetBeauty(order);
    }

    /// <summary>Whether play feeds the counter; heavy tanks are neither recruited nor evolved yet.</summary>
    public static bool IsFedCounter(int order) => (uint)order < CounterCount && order is not (RecruitTank or TankEvolve);

    /// <summary>
    /// The counter to name on a beauty's card: of the fed counters that list her, the one nearest its
    /// threshold (the lower order on a tie); -1 when no fed counter lists her.
    /// </summary>
    public int BringingCounter(int id)
    {
        var best = -1;
        var bestShare = -1.0;
        for (var order = 0; order < listIdInProcess.Length; order++)
        {
            if (!IsFedCounter(order) || listIdInProcess[order]?.listId is not { } ids || Array.IndexOf(ids, id) < 0) continue;
            var share = (double)CounterValue(order) / ownConditionValues[order];
            if (share <= bestShare) continue;
            best = order;
            bestShare = share;
        }
        return best;
    }

    /// <summary>Each city start tests every counter, in order.</summary>
    public void CheckAllBeautyProcess()
    {
        for (var i = 0; i < CounterCount; i++) CheckBeautyProcess(i);
    }

    /// <summary>
    /// The shown candidates (locked ones left out) and the beauty drawn for the player: an owned one
    /// (to tier up) at 95 %, else an available one; -1 for the draw when the chosen pool is empty.
    /// </summary>
    public (int[] shown, int drawn) DrawCandidate(int order)
    {
        var ids = (uint)order < (uint)listIdInProcess.Length ? listIdInProcess[order]?.listId ?? [] : [];
        // Scratch lists: a full counter with nobody to draw asks again at every spin.
        var shown = drawShown; var owned = drawOwned; var open = drawOpen;
        shown.Clear(); owned.Clear(); open.Clear();
        foreach (var id in ids)
        {
            var status = GetBeautyStatus(id);
            if (status == 0) continue;
            shown.Add(id);
            (status == 2 ? owned : open).Add(id);
        }
        var pool = owned.Count > 0 && Master.RandomRate(95) ? owned : open;
        var drawn = pool.Count == 0 ? -1 : pool[Master.RandomRange(0, pool.Count)];
        return (shown.Count == 0 ? [] : shown.ToArray(), drawn);
    }

    private readonly List<int> drawShown = [], drawOwned = [], drawOpen = [];

    private void DoneProcessGetBeauty(int order)
    {
        if (openCounters.Contains(order)) return;
        var (shown, drawn) = DrawCandidate(order);
        if (drawn < 0) return;
        var dialog = Dialog.Instance;
        if (dialog == null)
        {
            DebugManager.LogWarning($"Beauty counter {order} is full, but no dialog host is up; it waits for the next check.");
            return;
        }
        openCounters.Add(order);
        dialog.OpenBeautyAvaViewDialog(shown,
            () =>
            {
                var d = Dialog.GetBeautyAvaViewDialogI;
                d.SetupRandomGetBeauty();
                d.btn.OnClick.AddListener(() => Dialog.Instance?.OnClickCloseDialog());
                d.MarkDrawn(drawn);
            },
            () =>
            {
                openCounters.Remove(order);
                ChangeBeautyProcessValue(order, -ownConditionValues[order]);
                AddBeauty(drawn);
            });
    }
}
