using System.Numerics;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Hunt;

/// <summary>The hunt's camera: the camera service with the hunt's zoom limits (zoomed in while aiming).</summary>
public sealed class CamereZombieHunt : CameraController
{
    public CamereZombieHunt()
    {
        camZoomMin = 10;
        camZoomMax = 15;
    }
}

/// <summary>
/// The hunting ground: a walled yard (a diamond whose four sides are the walls "Wall RT", "Wall RB",
/// "Wall LT" and "Wall LB"). Each match preparation clears the last match's zombies and places 20
/// new ones of kinds 0, 2, 3 and 5 inside the placement rectangle, from one pool per kind.
/// </summary>
public sealed class ZombieHuntWorldSpace : Component
{
    public const int ZombiesPerMatch = 20;
    public const string WallRT = "Wall RT", WallRB = "Wall RB", WallLT = "Wall LT", WallLB = "Wall LB";
    public static readonly int[] UsedKinds = [0, 2, 3, 5];

    private static readonly HostLocal<ZombieHuntWorldSpace?> instanceSlot = new();
    private static ref ZombieHuntWorldSpace? instance => ref instanceSlot.Value;
    public static ZombieHuntWorldSpace? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnClearCurrentZombiesSlot = new();
    public static event Action? OnClearCurrentZombies { add => OnClearCurrentZombiesSlot.Value += value; remove => OnClearCurrentZombiesSlot.Value -= value; }
    private static readonly HostLocal<int> currentZombieNumberSlot = new();
    public static ref int currentZombieNumber => ref currentZombieNumberSlot.Value;

    public Transform huntedZombieTrans = null!;
    public Transform listAvailableTrans = null!;
    public List<SceneObject>[] listAvailZombie = [new(), new(), new(), new(), new(), new()];
    public Transform[] neoPoints = new Transform[2];
    public Prefab[] huntedZombiePrefabs = new Prefab[6];
    public int zombieAmount = ZombiesPerMatch;

    /// <summary>The yard's centre and half sizes: the walls run between its four tips.</summary>
    public Vector2 yardCenter;
    public Vector2 yardHalf = new(7, 5);

    private Action? onInit;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onInit = InitZombie;
        ZombieHuntSceneControl.OnInitGame += onInit;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        ZombieHuntSceneControl.OnInitGame -= onInit;
        Singleton.Unregister(ref instance, this);
    }

    public void InitZombie()
    {
        OnClearCurrentZombiesSlot.Value?.Invoke();
        for (var i = 0; i < ZombiesPerMatch; i++)
        {
            var kind = UsedKinds[Master.RandomRange(0, UsedKinds.Length)];
            var o = GetZombieObj(kind);
            o.Transform.SetParent(huntedZombieTrans, false);
            o.Transform.LocalPosition = RandomPos();
            o.SetActive(true);
            var zombie = o.GetComponent<HuntedZombieControl>()!;
            zombie.InitZombie();
            var k = kind;
            zombie.onZombieDead = () => SetZombieToAvailableList(k, o);
        }
        currentZombieNumber = ZombiesPerMatch;
    }

    public SceneObject GetZombieObj(int kind)
    {
        var list = listAvailZombie[kind];
        while (list.Count == 0) list.Add(huntedZombiePrefabs[kind].Instantiate(listAvailableTrans));
        var o = list[0];
        list.RemoveAt(0);
        return o;
    }

    public Vector3 RandomPos()
    {
        var a = neoPoints[0].Position;
        var b = neoPoints[1].Position;
        var x = Master.RandomRange(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        var y = Master.RandomRange(MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        return new Vector3(x, y, 0);
    }

    public void SetZombieToAvailableList(int kind, SceneObject zombie)
    {
        if (!listAvailZombie[kind].Contains(zombie)) listAvailZombie[kind].Add(zombie);
        zombie.Transform.SetParent(listAvailableTrans, false);
    }

    /// <summary>The wall whose area a world point lies in (outside the yard's diamond), or none inside it.</summary>
    public string? WallAt(Vector2 point)
    {
        var d = point - yardCenter;
        if (MathF.Abs(d.X) / yardHalf.X + MathF.Abs(d.Y) / yardHalf.Y < 1f) return null;
        if (d.X >= 0) return d.Y >= 0 ? WallRT : WallRB;
        return d.Y >= 0 ? WallLT : WallLB;
    }
}
