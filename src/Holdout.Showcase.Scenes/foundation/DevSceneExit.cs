using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Showcase;

/// <summary>
/// The way out of a development scene whose screens go back to the city or to the scene they came
/// from, neither of which was ever loaded (no loader, no city managers, no scene of the game's). Their
/// way back starts the game over instead, as a run without "--scene" would, into the city. A scene
/// whose own way back works as it is (the battle's, whose checks follow its load of the city) is not armed.
/// </summary>
internal sealed class DevSceneExit : Component
{
    /// <summary>From now on a way back to the start, the city or a scene the game does not have starts the game over; called as the scene is built.</summary>
    public static void Arm() => LoadSceneManager.NothingBehind = StartOver;

    private static void StartOver()
    {
        // A second way back in the same frame is the same one.
        LoadSceneManager.NothingBehind = static () => { };
        EngineLog.Info("The development scene has nothing behind it: the game starts over, into the city.");
        var o = new SceneObject(nameof(DevSceneExit));
        SceneObject.DontDestroyOnLoad(o);
        o.AddComponent<DevSceneExit>();
    }

    // Between frames, away from the tap that asked: everything the development scene made goes, then the game's start is loaded.
    protected override void Update()
    {
        var scenes = Host.Scenes;
        foreach (var root in scenes.PersistentScene.Roots.ToList())
            if (root.GameObject != GameObject) SceneObject.DestroyImmediate(root.GameObject);
        LoadSceneManager.NothingBehind = null;
        scenes.Load(nameof(SceneName.FirstScene));
        SceneObject.Destroy(GameObject);
    }
}
