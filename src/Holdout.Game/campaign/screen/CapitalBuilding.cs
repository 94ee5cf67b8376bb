using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.MazeMap;

namespace Holdout.Game;

/// <summary>One building of the capital: its button, name plate (badge host), lock and unlock condition.</summary>
public sealed class CapitalBuilding : Component
{
    public Button btn = null!;
    public Transform nameBg = null!;
    public SceneObject lockObj = null!;
    public MazeRound unlockCondition = new();
    public NumberNotification.Note buildingNote = new();

    public void UpdateLock() { }

    public void InitNote() { }
}
