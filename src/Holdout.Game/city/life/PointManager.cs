using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.AIMovementCitizen;

/// <summary>One look of a citizen: the frames walking towards the viewer and away.</summary>
public sealed class PeopleSprite
{
    public List<Sprite> walkDown = new();
    public List<Sprite> walkUp = new();
}

/// <summary>A citizen area: creates its citizens and hands out way points and spawn points.</summary>
public sealed class PointManager : Component
{
    public int peopleNumber;
    public Transform? pointTrans;
    public List<DesPoint> listSpawnerPoints = new();
    public Transform? peopleTrans;
    /// <summary>Makes one citizen under the given parent (the template: a sprite with a <see cref="PeopleMovement"/>).</summary>
    public Func<Transform, PeopleMovement>? peoplePrefab;
    /// <summary>The looks the citizens wear; the city's <see cref="MainMenuControl.peopleSprites"/> when not set.</summary>
    public IReadOnlyList<PeopleSprite>? looks;

    public readonly List<PeopleMovement> people = new();

    public IReadOnlyList<PeopleSprite> Looks => looks ?? MainMenuControl.Instance?.peopleSprites ?? [];

    public void Setup()
    {
        // A graph with no spawn point would walk citizens that can never leave and come back.
        if (DesPoint.RandomActive(listSpawnerPoints) == null)
        {
            DebugManager.LogWarning($"Citizen area {GameObject.Name} has no active spawn point; it makes no citizens.");
            return;
        }
        if (peoplePrefab == null || peopleTrans == null) return;
        for (var i = 0; i < peopleNumber; i++)
        {
            var person = peoplePrefab(peopleTrans);
            person.pointManager = this;
            people.Add(person);
            person.StartJourney(true);
        }
    }

    /// <summary>A uniformly random direct child of <see cref="pointTrans"/>, active or not.</summary>
    public DesPoint? GetRandomPoint()
    {
        if (pointTrans == null || pointTrans.ChildCount == 0) return null;
        return pointTrans.GetChild(Master.RandomRange(0, pointTrans.ChildCount)).GameObject.GetComponent<DesPoint>();
    }

    public DesPoint? GetRandomSpawnerPoint() => DesPoint.RandomActive(listSpawnerPoints);

    /// <summary>The city's citizen template: a small sprite on the map layer with its walker.</summary>
    public static PeopleMovement MakeCitizen(Transform parent)
    {
        var o = new SceneObject("Citizen", parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = "Map";
        Master.ChangeAlpha(r, 0);
        return o.AddComponent<PeopleMovement>();
    }

    public static Vector2 At(DesPoint p) => new(p.Transform.Position.X, p.Transform.Position.Y);
}
