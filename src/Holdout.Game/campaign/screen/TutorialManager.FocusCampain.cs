using Holdout.Engine;

namespace Holdout.Game;

public static partial class TutorialManager
{
    public const string FocusCampainName = "Focus campain";

    /// <summary>The name of the tutorial being played, or none.</summary>
    public static string? runningTutName;

    /// <summary>
    /// A one-step tutorial that leads the player back to the campaign: the heroes screen's Campaign
    /// button is the only thing left to tap, with the finger on it. Refused (logged) while another
    /// tutorial runs or when there is no heroes screen.
    /// </summary>
    public static bool ForceFocusCampain()
    {
        if (isRunningTut)
        {
            DebugManager.LogError($"The \"{FocusCampainName}\" tutorial cannot start while \"{runningTutName}\" is running.");
            return false;
        }
        var target = MainUI.Instance?.campaignBtn;
        // A hidden button cannot be tapped: the player would be left with nothing to tap at all.
        if (!target.IsAlive() || !target!.GameObject.ActiveInHierarchy)
        {
            DebugManager.LogError($"The \"{FocusCampainName}\" tutorial has no Campaign button on screen to point at.");
            return false;
        }
        FocusButtonStep.Begin(FocusCampainName, target!);
        return true;
    }

    internal static void BeginTut(string name)
    {
        runningTutName = name;
        isRunningTut = true;
        isFocusingTut = true;
        RaiseStartTut();
    }

    internal static void EndTut()
    {
        runningTutName = null;
        isRunningTut = false;
        isFocusingTut = false;
        RaiseEndTut();
    }
}
