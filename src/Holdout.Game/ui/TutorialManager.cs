namespace Holdout.Game;

/// <summary>
/// The tutorial player's shared state, read by the screens that hold back their own pointers and
/// hints while a tutorial runs. The tutorial player that sets it comes later.
/// </summary>
public static partial class TutorialManager
{
    /// <summary>A tutorial is being played.</summary>
    public static bool isRunningTut;
    /// <summary>A tutorial focus covers the screen.</summary>
    public static bool isFocusingTut;

    public static event Action? OnStartTut;
    public static event Action? OnEndTut;

    public static bool IsRunningTut => isRunningTut;

    internal static void RaiseStartTut() => OnStartTut?.Invoke();

    internal static void RaiseEndTut() => OnEndTut?.Invoke();
}
