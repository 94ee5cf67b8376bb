using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.MazeMap;

/// <summary>The overlay above a maze enemy: its name, health bar and power.</summary>
public sealed class EnemyInfor : Component
{
    public Canvas canvas = null!;
    public ChangeTextLanguageControl nameText = null!;
    /// <summary>Its fill amount is the bar, 0 to 1.</summary>
    public Image healthBar = null!;
    public Text powerText = null!;
}
