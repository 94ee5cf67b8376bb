namespace Holdout.Game;

/// <summary>The player's own profile. For now an empty titled frame with its close button.</summary>
public sealed class UserProfileDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Profile");

    public void SetupDialog() { }
}
