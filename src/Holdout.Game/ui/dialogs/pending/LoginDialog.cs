namespace Holdout.Game;

/// <summary>Sign-in and account linking. For now an empty titled frame with its close button.</summary>
public sealed class LoginDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Login");

    public void SetupDialog(bool ableLogout) { }
}
