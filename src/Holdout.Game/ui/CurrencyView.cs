using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>A view the header can put in a slot, named by an item name and id.</summary>
public abstract class ItemViewBase : Component
{
    public string itemName = "";
    public int itemId;

    public virtual void Init() { }
    public virtual void Remove() { }
    public virtual void SetupStartValue() { }
}

/// <summary>
/// One wallet amount. It redraws only when the wallet reports a change of its own currency, so a
/// parked view stays current without any work per frame. It is where rewards of its currency fly,
/// and it sparkles while they land.
/// </summary>
public sealed partial class ResourceView : ItemViewBase
{
    public Text? moneyText;
    public Image? moneyIcon;
    /// <summary>Played from the first icon of this currency landing to the last.</summary>
    public ParticleEmitter?[] earnPar = new ParticleEmitter?[2];
    /// <summary>Declared for screens that want the view's box or a running count-up; the view itself uses neither.</summary>
    public Transform? rec;
    public Routine? animAddedMoney;

    private Action<string>? onChange, onEffectStart, onEffectDone;
    private bool registered;

    public override void Init()
    {
        if (registered) return;
        onChange ??= ActionOnCurrenciesChange;
        onEffectStart ??= OnStartGetMoneyEffect;
        onEffectDone ??= OnDoneGetMoneyEffect;
        UserAssetManager.OnChangeResources += onChange;
        MoneyEffect.OnStartGetMoneyEffect += onEffectStart;
        MoneyEffect.OnDoneGetMoneyEffect += onEffectDone;
        CurrencyViewTargets.Register(itemName, Transform);
        registered = true;
        if (moneyIcon != null) moneyIcon.Sprite = LoadSource.ItemIcon2(itemName);
    }

    public override void Remove()
    {
        if (!registered) return;
        UserAssetManager.OnChangeResources -= onChange;
        MoneyEffect.OnStartGetMoneyEffect -= onEffectStart;
        MoneyEffect.OnDoneGetMoneyEffect -= onEffectDone;
        // Drops every target of this currency, as the fly effect expects of a view that goes away.
        CurrencyViewTargets.Unregister(itemName);
        registered = false;
    }

    public override void SetupStartValue() => ActionOnCurrenciesChange(itemName);

    public void ActionOnCurrenciesChange(string type)
    {
        if (type != itemName || moneyText == null) return;
        var amount = UserAssetManager.GetResources(itemName);
        moneyText.Value = amount?.DisplayNumber() ?? "0";
        if (IsAlive) StartPulse();
    }

    public void OnStartGetMoneyEffect(string effectName)
    {
        if (effectName != itemName) return;
        foreach (var p in earnPar) p?.Play();
    }

    public void OnDoneGetMoneyEffect(string effectName)
    {
        if (effectName != itemName) return;
        // The glints alive fade out on their own.
        foreach (var p in earnPar) p?.Stop();
    }

    // The blink on a change: up to 1.2 and back to 1 at 2 a second, out-quad, on real time. It is
    // stepped here rather than by tweens, which allocate, as a wallet on auto-collect changes all
    // the time; a change mid-blink starts the blink again from the scale it has reached.
    private const float PulsePeak = 1.2f, PulseSpeed = 2f;
    private int pulsePhase; // 0 still, 1 rising, 2 waiting a frame, 3 falling
    private float pulseTime, pulseDuration;
    private System.Numerics.Vector3 pulseFrom, pulseTo;

    /// <summary>True while the amount blinks after a change.</summary>
    public bool IsPulsing => pulsePhase != 0;

    private void StartPulse()
    {
        if (moneyText == null) return;
        pulsePhase = 1;
        pulseTime = 0;
        pulseFrom = moneyText.Transform.LocalScale;
        pulseTo = new System.Numerics.Vector3(PulsePeak);
        pulseDuration = MathF.Abs(PulsePeak - pulseFrom.X) / PulseSpeed;
    }

    protected override void LateUpdate()
    {
        if (pulsePhase == 0 || moneyText == null) return;
        var t = moneyText.Transform;
        if (pulsePhase == 2)
        {
            // The fall starts the frame after the rise ends, as a tween made on completion would.
            pulsePhase = 3;
            pulseTime = 0;
            pulseFrom = t.LocalScale;
            pulseTo = System.Numerics.Vector3.One;
            pulseDuration = MathF.Abs(1 - pulseFrom.X) / PulseSpeed;
            return;
        }
        pulseTime += GameTime.UnscaledDeltaTime;
        if (pulseTime >= pulseDuration - 1e-5f)
        {
            t.LocalScale = pulseTo;
            pulsePhase = pulsePhase == 1 ? 2 : 0;
            return;
        }
        t.LocalScale = System.Numerics.Vector3.Lerp(pulseFrom, pulseTo, Engine.Tweening.Easing.Evaluate(Engine.Tweening.Ease.OutQuad, pulseTime / pulseDuration));
    }

    protected override void OnDisable()
    {
        // A hidden view's glints would hang frozen until it shows again.
        foreach (var p in earnPar) p?.Stop(clear: true);
        // A hidden view ends its blink where it would have ended.
        if (pulsePhase == 0 || moneyText == null) return;
        pulsePhase = 0;
        moneyText.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnDestroy() => Remove();
}

/// <summary>
/// How many of one bag item (kind and variant) the player holds, such as the summon tickets beside
/// the gacha's prices. It redraws only when the bag reports a change of that item.
/// </summary>
public sealed class NumberItemView : ItemViewBase
{
    public Text? numberText;
    public Image? itemIcon;
    /// <summary>How many of the item the bag held at the last redraw.</summary>
    public int itemNumber;
    /// <summary>Raised after every redraw.</summary>
    public event Action? OnChangeValue;

    private Action<ItemStats.Item>? onChange;
    private bool registered;

    public override void Init()
    {
        if (registered) return;
        onChange ??= UpdateItemChange;
        UserAssetManager.OnChangeItemNumber += onChange;
        UserAssetManager.OnRemoveItem += onChange;
        registered = true;
    }

    public override void Remove()
    {
        if (!registered) return;
        UserAssetManager.OnChangeItemNumber -= onChange;
        UserAssetManager.OnRemoveItem -= onChange;
        registered = false;
    }

    public override void SetupStartValue() => UpdateItem(UserAssetManager.GetItemInBag(itemName, itemId));

    /// <summary>Draws the entry's count, 0 without an entry.</summary>
    public void UpdateItem(ItemStats.Item? item)
    {
        itemNumber = item?.number ?? 0;
        if (numberText != null) numberText.Value = itemNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        OnChangeValue?.Invoke();
    }

    /// <summary>Redraws for a change of this view's own item only, from the bag: a removal reports the entry that went.</summary>
    public void UpdateItemChange(ItemStats.Item item)
    {
        if (item.itemName != itemName || item.packageId != itemId) return;
        SetupStartValue();
        if (IsAlive && numberText != null) DOTweenManager.ScaleBlinkEffect(numberText.Transform);
    }

    protected override void OnDestroy() => Remove();
}
