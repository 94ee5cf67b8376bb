using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rescue;

/// <summary>The stage every rescue level is played on.</summary>
public static class RescueLevelScene
{
    /// <summary>Half the height the camera shows, in world units.</summary>
    public const float ViewHalfHeight = 8f;

    /// <summary>The camera, the backdrop and the level flow of a rescue scene.</summary>
    public static HeroRescueManager BuildStage()
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = new Color(0.16f, 0.13f, 0.12f);
        // A level is made for the portrait screen: a wide window shows no pulled pin past its walls.
        camera.ClipsToReference = true;
        var bg = new SceneObject("Background").AddComponent<SpriteRenderer>();
        bg.Sprite = LoadSource.LoadSprite(RescueLevelBuilder.Art + "background");
        bg.SortingOrder = -10;
        if (bg.Sprite != null) bg.Transform.LocalScale = new Vector3(2 * ViewHalfHeight * 0.6f / bg.WorldSize.X, 2 * ViewHalfHeight / bg.WorldSize.Y, 1);
        return new SceneObject("HeroRescueManager").AddComponent<HeroRescueManager>();
    }
}
