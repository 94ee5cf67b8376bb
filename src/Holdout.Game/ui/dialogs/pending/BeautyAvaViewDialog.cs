namespace Holdout.Game;

/// <summary>The portraits of beauties. For now an empty titled frame with its close button.</summary>
public sealed class BeautyAvaViewDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Beauties");

    public void SetupDialog(int[] listIds) { }
}
