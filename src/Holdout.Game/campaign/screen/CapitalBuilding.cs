using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;

namespace Holdout.Game.Campaign;

/// <summary>One building of the capital: its button, name plate (the badge's host), lock and unlock condition.</summary>
public sealed class CapitalBuilding : Component
{
    public Button btn = null!;
    public Transform nameBg = null!;
    public SceneObject lockObj = null!;
    public MazeRound unlockCondition = new();
    public NumberNotification.Note buildingNote = new();

    private bool attached;
    private Action? onPass;
    private Action? onNote;

    protected override void Awake() => Attach();

    /// <summary>Follows the campaign so the lock opens with the round that unlocks it; the capital calls it early.</summary>
    internal void Attach()
    {
        if (attached) return;
        onPass ??= UpdateLock;
        BattleDataManager.OnPassMaze += onPass;
        attached = true;
    }

    protected override void Start() => UpdateLock();

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        if (!attached) return;
        attached = false;
        BattleDataManager.OnPassMaze -= onPass;
        if (onNote != null) buildingNote.OnValueChange -= onNote;
    }

    public void UpdateLock() => lockObj.SetActive(!unlockCondition.CheckPassCondition());

    /// <summary>Registers the building's counter under the capital tab's, badging the name plate while it is above 0.</summary>
    public void InitNote()
    {
        buildingNote.nameNote = GameObject.Name;
        buildingNote.parentNamesList = [CapitalManager.CapitalTabNote];
        onNote ??= OnNoteChange;
        buildingNote.OnValueChange -= onNote;
        buildingNote.OnValueChange += onNote;
        CapitalManager.Instance?.capitalNotiControl.AddNote(buildingNote);
    }

    private void OnNoteChange() => CapitalManager.SetBadge(nameBg, buildingNote.currentValue != 0);
}
