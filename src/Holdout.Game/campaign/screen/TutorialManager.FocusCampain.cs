namespace Holdout.Game;

public static partial class TutorialManager
{
    public const string FocusCampainName = "Focus campain";

    /// <summary>A one-step tutorial focusing the heroes screen's Campaign button; refused while another runs.</summary>
    public static bool ForceFocusCampain() => false;
}
