namespace Holdout.Game;

/// <summary>A gold factory's tier and effect. For now an empty titled frame with its close button.</summary>
public sealed class InforFactoryDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Factory");

    public void SetupDialog(int type, int factoryNumber) { }
}
