using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// Where each reward's icons fly: currency views (and the avatar frame for "main exp") register
/// their element under the reward name when they come up and unregister when they go. The first
/// live registration of a name wins.
/// </summary>
public static class CurrencyViewTargets
{
    // Not readonly: a game reset starts a new list, so a new host never sees the last one's views.
    private static List<(string name, Transform target)> entries = new();

    public static int Count => entries.Count;

    public static void Register(string effectName, Transform target)
    {
        if (target == null) { DebugManager.LogError($"A currency view for \"{effectName}\" registered no element."); return; }
        entries.Add((effectName, target));
    }

    /// <summary>Removes every registration of the name, whoever made it.</summary>
    public static void Unregister(string effectName) => entries.RemoveAll(e => e.name == effectName);

    /// <summary>The element registered first under the name that is still alive, or null.</summary>
    public static Transform? Find(string effectName)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var (name, target) = entries[i];
            if (name == effectName && target.GameObject.IsAlive()) return target;
        }
        return null;
    }
}

/// <summary>
/// Pays currency and experience rewards and shows them: the wallet is credited at once, then a
/// burst of icons flies from where the reward was taken to the view of that currency (the top of
/// the screen while no view is registered). One per scene.
/// </summary>
public sealed class MoneyEffect : Component
{
    public const int DefaultEmission = 15;
    /// <summary>Seconds the icons spread out before they head for the target.</summary>
    public const float BurstSeconds = 0.25f;
    public const float FlySeconds = 0.5f;
    /// <summary>Seconds between two icons setting off for the target.</summary>
    public const float Stagger = 0.04f;
    private const float BurstDistance = 140;
    private const float IconSize = 72;

    private static MoneyEffect? instance;
    public static MoneyEffect? Instance => Singleton.Live(instance);

    /// <summary>Raised with the destination name when the first icon of a crediting flight arrives.</summary>
    public static event Action<string>? OnStartGetMoneyEffect;
    /// <summary>Raised with the destination name when the last icon of a crediting flight has arrived.</summary>
    public static event Action<string>? OnDoneGetMoneyEffect;

    /// <summary>The free flights (the pool); it grows while flights overlap and never shrinks.</summary>
    public readonly List<Flight> listAvailable = new();
    private readonly List<Flight> running = new();
    private readonly Random random = new();

    /// <summary>Makes the effect's own overlay canvas, above the dialogs.</summary>
    public static MoneyEffect Create(int sortingOrder = 900)
    {
        var canvas = UiKit.Canvas("MoneyEffect", sortingOrder);
        var layer = UiKit.Node(canvas.Transform, "Flights");
        return layer.AddComponent<MoneyEffect>();
    }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void SetDes(string effectName, Transform desTrans) => CurrencyViewTargets.Register(effectName, desTrans);

    public void SetOffDes(string effectName) => CurrencyViewTargets.Unregister(effectName);

    public int RunningFlights => running.Count;

    /// <summary>
    /// Credits the reward whether or not an effect object is in the scene (a claim made while the
    /// scene goes away is still paid), then flies its icons when there is one.
    /// </summary>
    public static void Pay(string name, Number amount, Vector2 start, int totalEmission = DefaultEmission, bool isRotate = true)
    {
        var effect = Instance;
        if (effect != null) effect.PlayEffect(name, amount, start, totalEmission, isRotate);
        else GetResources(name, amount);
    }

    /// <summary>The crediting flight: the wallet holds the new balance when this returns.</summary>
    public void PlayEffect(string name, Number amount, Vector2 start, int totalEmission, bool isRotate)
    {
        GetResources(name, amount);
        var icon = LoadSource.ItemIcon2(name);
        Launch(name, true, start, TargetOf(name), icon, totalEmission, isRotate, null);
    }

    /// <summary>A flight between two world points that credits nothing.</summary>
    public void PlayEffect(Vector2 start, Vector2 end, Sprite? icon, int totalEmission, bool isRotate, Action? onDone = null)
    {
        PlaySound("sounds_rewards");
        Launch("", false, start, end, icon, totalEmission, isRotate, onDone);
    }

    /// <summary>The crediting rule, by exact name; other names credit nothing.</summary>
    public static bool GetResources(string name, Number amount)
    {
        var wallet = UserAssetManager.Instance;
        switch (name)
        {
            case ItemStats.ItemName.gold:
            case ItemStats.ItemName.diamond:
            case ItemStats.ItemName.potion:
                if (wallet == null) break;
                wallet.AddResourcesUser(name, amount);
                return true;
            case ItemStats.ItemName.mainExp:
                if (wallet == null) break;
                wallet.AddExp(amount);
                return true;
            default:
                return false;
        }
        DebugManager.LogError($"MoneyEffect: no wallet to credit {amount.DisplayNumber()} {name} to.");
        return false;
    }

    /// <summary>The world point the icons of a reward fly to: its registered view, else the top centre of the screen.</summary>
    public Vector2 TargetOf(string name)
    {
        var view = CurrencyViewTargets.Find(name);
        if (view != null) return view.TransformPoint(view.Rect.Center);
        var r = Transform.Rect;
        return Transform.TransformPoint(new Vector2(r.Center.X, r.YMax - UiSizes.MinTap));
    }

    private void Launch(string name, bool crediting, Vector2 start, Vector2 end, Sprite? icon, int count, bool isRotate, Action? onDone)
    {
        if (count < 1) count = 1;
        var flight = GetObjectPool();
        flight.Begin(name, crediting, start, end, icon, count, isRotate, onDone, random);
        running.Add(flight);
    }

    /// <summary>Takes a free flight object, making one when every one is busy.</summary>
    private Flight GetObjectPool()
    {
        if (listAvailable.Count == 0)
        {
            var o = UiKit.Node(Transform, "Flight " + (listAvailable.Count + running.Count));
            listAvailable.Add(new Flight(o));
        }
        var f = listAvailable[0];
        listAvailable.RemoveAt(0);
        f.Root.SetActive(true);
        return f;
    }

    protected override void Update()
    {
        var dt = GameTime.UnscaledDeltaTime;
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var f = running[i];
            f.Step(dt);
            if (!f.Done) continue;
            running.RemoveAt(i);
            f.Root.SetActive(false);
            listAvailable.Add(f);
            if (f.Crediting) OnDoneGetMoneyEffect?.Invoke(f.Name);
            f.RunDone();
        }
    }

    internal static void RaiseFirstArrival(string name) => OnStartGetMoneyEffect?.Invoke(name);

    private static void PlaySound(string sound) => MusicGlobal.Instance?.PlaySound(sound);

    /// <summary>One burst of icons on its own object; icons are kept for the next flight.</summary>
    public sealed class Flight
    {
        private readonly List<Image> icons = new();
        private Vector2[] from = [];
        private Vector2[] spread = [];
        private float time;
        private int count, arrived;
        private Vector2 start, end;
        private bool rotate;
        private Action? onDone;

        internal Flight(SceneObject root) { Root = root; }

        public SceneObject Root { get; }
        public string Name { get; private set; } = "";
        public bool Crediting { get; private set; }
        public int Arrived => arrived;
        public int Count => count;
        public bool Done => arrived >= count;
        public Vector2 Target => end;

        internal void Begin(string name, bool crediting, Vector2 origin, Vector2 target, Sprite? icon, int n, bool isRotate, Action? done, Random random)
        {
            Name = name; Crediting = crediting; start = origin; end = target; count = n; rotate = isRotate; onDone = done;
            time = 0; arrived = 0;
            while (icons.Count < n)
            {
                var img = UiKit.Box(Root.Transform, "Icon " + icons.Count, new Vector2(IconSize)).AddComponent<Image>();
                img.PreserveAspect = true;
                img.RaycastTarget = false;
                icons.Add(img);
            }
            if (from.Length < n) { from = new Vector2[n]; spread = new Vector2[n]; }
            for (var i = 0; i < icons.Count; i++)
            {
                var img = icons[i];
                img.GameObject.SetActive(i < n);
                if (i >= n) continue;
                img.Sprite = icon;
                var dir = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
                dir = dir.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(dir);
                spread[i] = origin + dir * BurstDistance * (0.5f + 0.5f * random.NextSingle());
                img.Transform.Position = new Vector3(origin, 0);
                img.Transform.LocalRotationZ = 0;
            }
        }

        internal void Step(float dt)
        {
            time += dt;
            for (var i = 0; i < count; i++)
            {
                var img = icons[i];
                if (!img.GameObject.ActiveSelf) continue;
                Vector2 p;
                if (time < BurstSeconds)
                {
                    var k = time / BurstSeconds;
                    p = Vector2.Lerp(start, spread[i], 1 - (1 - k) * (1 - k));
                }
                else
                {
                    var k = (time - BurstSeconds - i * Stagger) / FlySeconds;
                    if (k <= 0) { p = spread[i]; from[i] = p; }
                    else if (k >= 1) { Arrive(img); continue; }
                    else p = Vector2.Lerp(spread[i], end, k * k);
                    if (rotate && k > 0)
                    {
                        var d = end - p;
                        img.Transform.LocalRotationZ = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI - 90;
                    }
                }
                img.Transform.Position = new Vector3(p, 0);
            }
        }

        private void Arrive(Image img)
        {
            img.Transform.Position = new Vector3(end, 0);
            img.GameObject.SetActive(false);
            arrived++;
            if (arrived >= count) return;
            if (arrived == 1 && Crediting) RaiseFirstArrival(Name);
            PlaySound("sounds_rewards");
        }

        internal void RunDone()
        {
            var done = onDone;
            onDone = null;
            done?.Invoke();
        }
    }
}
