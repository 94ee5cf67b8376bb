using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>The body of a maze enemy: its canvas, the squad's picture, the button over it and the frost.</summary>
public sealed class EnemyBody : Component
{
    public Canvas canvas = null!;
    public Image enemyImage = null!;
    public Button btn = null!;
    /// <summary>The frost overlay of a frozen enemy.</summary>
    public SceneObject freezeObj = null!;
}
