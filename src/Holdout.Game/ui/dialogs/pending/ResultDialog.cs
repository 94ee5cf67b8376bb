namespace Holdout.Game;

/// <summary>A battle's result. For now an empty titled frame with its close button.</summary>
public sealed class ResultDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Result");

    public void Setup(bool isWin, BattleController.TeamDetails[] teamDetails) { }

    // This dialog wires its own buttons rather than taking the shared close step.
    protected override void Start()
    {
        if (closeBtn == null) return;
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(static () => Dialog.Instance?.OnClickCloseDialog());
    }
}
