using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// Answers which one-time tutorials this player was offered and records new ones. It keeps nothing
/// itself: every call reads the current player record, so a downloaded or reset record is seen at once.
/// </summary>
public sealed class TutorialDataManager : Component
{
    private static readonly HostLocal<TutorialDataManager?> instanceSlot = new();
    private static ref TutorialDataManager? instance => ref instanceSlot.Value;
    public static TutorialDataManager? Instance => Singleton.Live(instance);

    /// <summary>Raised after a name was newly added to the record.</summary>
    private static readonly HostLocal<Action<string>?> AfterDoneTutSlot = new();
    public static event Action<string>? AfterDoneTut { add => AfterDoneTutSlot.Value += value; remove => AfterDoneTutSlot.Value -= value; }

    private static List<string>? DoneList => LocalDataManager2.Instance?.localData?.allData?.tutorialData?.listDoneTut;

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Whether the record holds this exact name (case and spaces count).</summary>
    public bool CheckTut(string tutName)
    {
        var list = DoneList;
        if (list == null) return false;
        foreach (var name in list)
            if (string.Equals(name, tutName, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Records the name once; the next save of the record carries it to disk.</summary>
    public void AddDoneTut(string tutName)
    {
        var list = DoneList;
        if (list == null)
        {
            DebugManager.LogError($"Tutorial \"{tutName}\" done before the player record was loaded; not recorded.");
            return;
        }
        if (CheckTut(tutName)) return;
        list.Add(tutName);
        AfterDoneTutSlot.Value?.Invoke(tutName);
    }
}
