/*
 * Shows short-lived reward icons over the battlefield and recycles their objects.
 * PotionOnZombieDead works out the amount and hands it to SetItemUp, which takes an icon through
 * GetItem, dresses it and records a Flight. Update then moves and fades the icon and returns it to
 * the pool. The lists flights and currentList are parallel: index i in both is the same icon, so
 * they must grow and shrink together.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Defence;

/// <summary>
/// The "+N" icons that rise from a world position and fade: a killed zombie's potion. Display only:
/// nothing is credited here. Icons are pooled and stepped by this object's frame update.
/// </summary>
public sealed class ItemDropManager : Component
{
    public const float RiseTime = 1.5f;
    public const float RiseHeight = 3f;
    public const float FadeDelay = 0.5f;
    public const float FadeTime = 1f;

    private static readonly HostLocal<ItemDropManager?> instanceSlot = new();
    private static ref ItemDropManager? instance => ref instanceSlot.Value;
    public static ItemDropManager? Instance => Singleton.Live(instance);

    public Prefab itemPrefabs = null!;
    public Transform listAvailableTrans = null!;
    public List<SceneObject> availableList = new(16);
    public List<SceneObject> currentList = new(16);

    /// <summary>
    /// The state of one icon in the air; scaledAge counts game time and drives the rise, fadeAge
    /// counts real time and drives the alpha.
    /// </summary>
    private sealed class Flight
    {
        public Vector3 from;
        public float scaledAge, fadeAge;
        public Image? image;
        public Action? onDone;
    }

    private readonly List<Flight> flights = new(16);
    private readonly Stack<Flight> spare = new();

    protected override void Awake() => Singleton.Register(ref instance, this);
    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>
    /// Takes the icon at the front of the pool, making one when the pool is empty. It also appends
    /// to currentList, so the caller has to add a matching Flight, as SetItemUp does, or Update
    /// would pair icons with the wrong flights.
    /// </summary>
    public SceneObject GetItem()
    {
        while (availableList.Count == 0) availableList.Add(itemPrefabs.Instantiate(Transform));
        var item = availableList[0];
        availableList.RemoveAt(0);
        currentList.Add(item);
        return item;
    }

    public void SetItemUp(string currencyType, int value, Vector3 position, Action? onDone = null)
    {
        var item = GetItem();
        item.Transform.SetParent(Transform, false);
        item.Transform.Position = position;
        item.SetActive(true);
        var text = item.GetComponentInChildren<Text>();
        if (text != null) text.Value = PlusText(value);
        var image = item.GetComponentInChildren<Image>();
        if (image != null)
        {
            image.Sprite = LoadSource.ItemIcon2(currencyType);
            // An earlier flight may have faded this icon, so its alpha goes back to full.
            image.Color = image.Color.WithAlpha(1f);
        }
        // A reused Flight still holds its last start and ages, so all five fields are set again.
        var f = spare.Count > 0 ? spare.Pop() : new Flight();
        f.from = position;
        f.scaledAge = 0;
        f.fadeAge = 0;
        f.image = image;
        f.onDone = onDone;
        flights.Add(f);
    }

    /// <summary>The potion a kill is worth, shown at the zombie.</summary>
    public static void PotionOnZombieDead(Vector3 zombiePos)
    {
        var m = Instance;
        var round = BattleFieldControl.Instance?.roundData;
        if (m == null || round == null) return;
        // Difficulty 0 shows the base amount and each step adds it once more: 5 per zombie at
        // difficulty 2 shows +15.
        var value = round.potionPerZombie * ((BattleDataManager.Instance?.levelOfDifficult ?? 0) + 1);
        m.SetItemUp(ItemStats.ItemName.potion, value, zombiePos);
    }

    private static readonly HostLocal<Dictionary<int, string>> plusTextsSlot = new(() => new());
    private static ref Dictionary<int, string> plusTexts => ref plusTextsSlot.Value;

    /// <summary>"+" and the value, kept once made: the same potion shows again and again.</summary>
    public static string PlusText(int value)
    {
        if (!plusTexts.TryGetValue(value, out var s)) plusTexts[value] = s = "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    protected override void Update()
    {
        if (flights.Count == 0) return;
        var dt = GameTime.DeltaTime;
        var real = GameTime.UnscaledDeltaTime;
        // Runs backwards so that removing index i leaves the entries still to visit in place; an
        // icon added by a callback lands at the end and waits for the next frame.
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            var item = currentList[i];
            // The rise runs in game time; the fade, once begun, in real time.
            f.scaledAge += dt;
            if (f.scaledAge >= FadeDelay) f.fadeAge += real;
            // At time scale 1 the icon has faded out when the rise ends; at scale 2 only about 0.5
            // real seconds of fade fit in, so it leaves at about half alpha.
            if (f.image != null && f.scaledAge >= FadeDelay) f.image.Color = f.image.Color.WithAlpha(MathF.Max(0f, 1f - f.fadeAge / FadeTime));
            var k = MathF.Min(f.scaledAge / RiseTime, 1f);
            item.Transform.Position = f.from + new Vector3(0, RiseHeight * k, 0);
            if (f.scaledAge < RiseTime) continue;
            flights.RemoveAt(i);
            currentList.RemoveAt(i);
            item.SetActive(false);
            item.Transform.SetParent(listAvailableTrans, false);
            availableList.Add(item);
            // The callback runs last, once the flight is back in spare, so it may start a new icon
            // that reuses this very Flight.
            var done = f.onDone;
            f.onDone = null;
            f.image = null;
            spare.Push(f);
            done?.Invoke();
        }
    }
}
