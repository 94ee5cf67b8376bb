using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// What screens ask of the tutorial player and the finger guide: whether a tutorial runs, and a
/// finger that points at controls in turn. The players themselves come later; until then
/// <see cref="GuideManager"/> holds a stand-in that plays nothing.
/// </summary>
public interface ITutorialGuide
{
    bool IsRunningTut { get; }

    /// <summary>Points at each target in turn; a tap on the pointed one passes through and moves on.</summary>
    void StartGuide(params SceneObject[] listBtnFocus);
}

/// <summary>Plays no tutorial and shows no finger; it keeps every guide asked for, in order.</summary>
public sealed class TutorialGuideStandIn : ITutorialGuide
{
    /// <summary>The target lists of the guides asked for, oldest first.</summary>
    public readonly List<SceneObject[]> guideRequests = [];

    public bool IsRunningTut => TutorialManager.isRunningTut;

    public void StartGuide(params SceneObject[] listBtnFocus) => guideRequests.Add(listBtnFocus ?? []);
}

/// <summary>The finger guide as the screens reach it.</summary>
public static class GuideManager
{
    public static ITutorialGuide Instance = new TutorialGuideStandIn();

    public static void StartGuide(params SceneObject[] listBtnFocus) => Instance.StartGuide(listBtnFocus);
}
