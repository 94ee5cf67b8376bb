using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>The first scene's only job: switch at once, plainly, to the loading scene.</summary>
public sealed class FirstSceneManager : Component
{
    // Switching from Start rather than Awake keeps the switch out of the first scene's own build.
    protected override void Start() => Host.Scenes.Load(nameof(SceneName.LoadScene));
}
