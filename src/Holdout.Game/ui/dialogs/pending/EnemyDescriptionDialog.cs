namespace Holdout.Game;

/// <summary>A maze enemy. For now an empty titled frame with its close button.</summary>
public sealed class EnemyDescriptionDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Enemy");

    public void SetupDialog(MazeMap.Enemy enemy, AllInforHero[] allInfors, bool isBeginable) { }
}
