using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>One registered destination of the reward flights: the name that flies there, the element, and the icon that flies.</summary>
public sealed class DestinationEffect
{
    public string effectName = "";
    public Transform desTrans = null!;
    /// <summary>Loaded when the destination registers.</summary>
    public Sprite? icon;
}

/// <summary>
/// Where each reward's icons fly: currency views (and the avatar frame for "main exp") register
/// their element under the reward name when they come up and unregister when they go. The first
/// live registration of a name wins.
/// </summary>
public static class CurrencyViewTargets
{
    // Not readonly: a game reset starts a new list, so a new host never sees the last one's views.
    private static readonly HostLocal<List<DestinationEffect>> entriesSlot = new(() => new());
    internal static ref List<DestinationEffect> entries => ref entriesSlot.Value;

    public static int Count => entries.Count;

    public static void Register(string effectName, Transform target)
    {
        if (target == null) { DebugManager.LogError($"A currency view for \"{effectName}\" registered no element."); return; }
        entries.Add(new DestinationEffect { effectName = effectName, desTrans = target, icon = LoadSource.ItemIcon2(effectName) });
    }

    /// <summary>Removes every registration of the name, whoever made it.</summary>
    public static void Unregister(string effectName) => entries.RemoveAll(e => e.effectName == effectName);

    /// <summary>The destination registered first under the name whose element is still alive, or null.</summary>
    public static DestinationEffect? FindDes(string effectName)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.effectName == effectName && e.desTrans.GameObject.IsAlive()) return e;
        }
        return null;
    }

    /// <summary>The element registered first under the name that is still alive, or null.</summary>
    public static Transform? Find(string effectName) => FindDes(effectName)?.desTrans;
}

/// <summary>
/// Pays currency and experience rewards and shows them: the wallet is credited at once, then a
/// burst of icons flies from where the reward was taken to the view of that currency (the top of
/// the screen while no view is registered). One per scene.
/// </summary>
public sealed class MoneyEffect : Component
{
    public const int DefaultEmission = 15;
    // The burst's tuning: 15 icons leave in a quarter second, spread, and are pulled in so that
    // the last lands about 0.8 s after the reward was taken in the middle of the screen.
    public const float EmissionsPerSecond = 60;
    public const float IconSize = 72;
    public const float LifeTime = 0.5f;
    public const float Speed = 900;
    public const float Gravity = 2000;
    public const float MinDistance = 24;
    private static readonly AnimationCurve SpreadOverLife = new((0, 1), (0.35f, 0.15f), (1, 0));
    private static readonly AnimationCurve PullOverLife = new((0, 0), (0.15f, 0.1f), (0.6f, 1), (1, 1.4f));

    private static readonly HostLocal<MoneyEffect?> instanceSlot = new();
    private static ref MoneyEffect? instance => ref instanceSlot.Value;
    public static MoneyEffect? Instance => Singleton.Live(instance);

    /// <summary>Raised with the destination name when the first icon of a crediting flight arrives.</summary>
    private static readonly HostLocal<Action<string>?> OnStartGetMoneyEffectSlot = new();
    public static event Action<string>? OnStartGetMoneyEffect { add => OnStartGetMoneyEffectSlot.Value += value; remove => OnStartGetMoneyEffectSlot.Value -= value; }
    /// <summary>Raised with the destination name when the last icon of a crediting flight has arrived.</summary>
    private static readonly HostLocal<Action<string>?> OnDoneGetMoneyEffectSlot = new();
    public static event Action<string>? OnDoneGetMoneyEffect { add => OnDoneGetMoneyEffectSlot.Value += value; remove => OnDoneGetMoneyEffectSlot.Value -= value; }

    /// <summary>The free flights (the pool); it grows while flights overlap and never shrinks.</summary>
    public readonly List<Flight> listAvailable = new();
    private readonly List<Flight> running = new();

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

    /// <summary>The registered destinations in order of registration; views may register before the effect comes up.</summary>
    public static List<DestinationEffect> listDes => CurrencyViewTargets.entries;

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
        var icon = CurrencyViewTargets.FindDes(name)?.icon ?? LoadSource.ItemIcon2(name);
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
        flight.Begin(name, crediting, onDone);
        running.Add(flight);
        var burst = flight.Effect;
        burst.totalEmission = count;
        burst.spriteParticle = icon;
        burst.size = icon == null || icon.Size.Y <= 0 ? 1 : IconSize / MathF.Max(icon.Size.X, icon.Size.Y);
        burst.isRotate = isRotate;
        burst.mono = this;
        burst.rangeX = burst.rangeY = new Vector2(-1, 1);
        burst.startPos = burst.AnchoredOf(start);
        burst.magnetPos = burst.AnchoredOf(end);
        burst.Play(flight.OnTime, flight.OnDone);
    }

    /// <summary>Takes a free flight object, making one when every one is busy.</summary>
    private Flight GetObjectPool()
    {
        if (listAvailable.Count == 0)
        {
            var o = UiKit.Node(Transform, "Flight " + (listAvailable.Count + running.Count));
            listAvailable.Add(new Flight(this, Burst(o)));
        }
        var f = listAvailable[0];
        listAvailable.RemoveAt(0);
        f.Root.SetActive(true);
        return f;
    }

    private static ExplosiveObjectsEffect Burst(SceneObject o)
    {
        var burst = o.AddComponent<ExplosiveObjectsEffect>();
        burst.lifeTime = LifeTime;
        burst.speed = Speed;
        burst.gravity = Gravity;
        burst.speedOverLifetime = SpreadOverLife;
        burst.gravityOverLifetime = PullOverLife;
        burst.emissionsPerSecond = EmissionsPerSecond;
        burst.minDistance = MinDistance;
        burst.prefabs = new Prefab("Icon", IconTemplate);
        var star = UiKit.Box(o.Transform, "explosiveStar", new Vector2(220));
        star.AddComponent<Image>().RaycastTarget = false;
        // Hidden before the animation is added: enabling it with no frames yet only warns.
        star.SetActive(false);
        var anim = star.AddComponent<RunPictureAnim>();
        anim.type = RENDERERTYPE.Image;
        anim.listSprite.AddRange(LoadSource.EffectGetCard);
        burst.explosiveStar = anim;
        return burst;
    }

    private static SceneObject IconTemplate(Transform? parent)
    {
        var o = new SceneObject("Icon", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(IconSize);
        var img = o.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return o;
    }

    private void Finished(Flight f)
    {
        running.Remove(f);
        f.Root.SetActive(false);
        listAvailable.Add(f);
        if (f.Crediting) OnDoneGetMoneyEffectSlot.Value?.Invoke(f.Name);
        f.RunDone();
    }

    private static void PlaySound(string sound) => MusicGlobal.Instance?.PlaySound(sound);

    /// <summary>One flight's object and what its arrivals mean: which counter, whether it credited, who waits for its end.</summary>
    public sealed class Flight
    {
        private Action? onDone;
        internal readonly Action OnTime, OnDone;

        internal Flight(MoneyEffect owner, ExplosiveObjectsEffect effect)
        {
            Effect = effect;
            OnTime = Arrival;
            OnDone = () => owner.Finished(this);
        }

        public ExplosiveObjectsEffect Effect { get; }
        public SceneObject Root => Effect.GameObject;
        public string Name { get; private set; } = "";
        public bool Crediting { get; private set; }
        public int Arrived => Effect.Arrived;
        public int Count => Effect.totalEmission;
        public Vector2 Target => Effect.WorldOf(Effect.magnetPos);

        internal void Begin(string name, bool crediting, Action? done)
        {
            Name = name; Crediting = crediting; onDone = done;
        }

        // Every arrival but the last: the counter lights up at the first, each one clinks.
        private void Arrival()
        {
            if (Arrived == 1 && Crediting) OnStartGetMoneyEffectSlot.Value?.Invoke(Name);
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
