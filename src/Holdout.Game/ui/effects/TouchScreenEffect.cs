using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// A ripple wherever a finger goes down, on its own overlay canvas above everything and taking no
/// touch itself. Made with the managers that live for the whole run, so every scene has it.
/// </summary>
public sealed class TouchScreenEffect : Component
{
    public const int SortingOrder = 1100;
    /// <summary>Seconds a ripple stays out before it goes back to the pool.</summary>
    public const float RippleSeconds = 1f;
    public const float RippleSize = 180;

    /// <summary>One ripple: an image that plays its frames once each time it comes up.</summary>
    public Prefab prefab = null!;
    /// <summary>Where idle ripples wait.</summary>
    public Transform listAvailableTrans = null!;
    public readonly List<SceneObject> listAvailable = new();

    private readonly List<(SceneObject ripple, float left)> running = new(8);
    // Fingers down at the end of the last frame: a press and release within one frame ends the
    // frame it began in, and still ripples.
    private readonly List<int> downBefore = new(8);

    private static readonly HostLocal<TouchScreenEffect?> instanceSlot = new();
    private static ref TouchScreenEffect? instance => ref instanceSlot.Value;
    public static TouchScreenEffect? Instance => Singleton.Live(instance);

    public int RunningRipples => running.Count;

    /// <summary>The persistent overlay with its ripple template and pool; the one already up when there is one.</summary>
    public static TouchScreenEffect Create()
    {
        if (Instance is { } up) return up;
        var canvas = UiKit.Canvas("TouchScreenEffect", SortingOrder, persistent: true);
        var effect = canvas.AddComponent<TouchScreenEffect>();
        var parked = UiKit.Node(canvas.Transform, "listAvailableTrans");
        parked.SetActive(false);
        effect.listAvailableTrans = parked.Transform;
        effect.prefab = new Prefab("TouchRipple", RippleTemplate);
        return effect;
    }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(instance, this)) { SceneObject.Destroy(GameObject); return; }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static SceneObject RippleTemplate(Transform? parent)
    {
        var o = new SceneObject("TouchRipple", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(RippleSize);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = UiColors.SoftWhite;
        var anim = o.AddComponent<RunPictureAnim>();
        anim.type = RENDERERTYPE.Image;
        anim.nameSprite = "touch ripple";
        anim.listSprite.AddRange(LoadSource.TouchRipple);
        // Longer than the ripple stays out: one pass per tap.
        anim.timeEachAnim = RippleSeconds;
        return o;
    }

    protected override void Update()
    {
        StepRipples(GameTime.UnscaledDeltaTime);
        var input = Host.Input;
        if (input.TouchCount > 0)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                var began = t.Phase == TouchPhase.Began || (t.Phase == TouchPhase.Ended && !downBefore.Contains(t.FingerId));
                if (began) RunEffect(Host.Screen.PixelsToCanvas(t.Position));
            }
        }
        downBefore.Clear();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) downBefore.Add(t.FingerId);
        }
    }

    /// <summary>Shows one ripple at a point of the overlay (reference units, y up).</summary>
    public void RunEffect(Vector2 pos)
    {
        while (listAvailable.Count == 0) listAvailable.Add(prefab.Instantiate(Transform));
        var ripple = listAvailable[0];
        listAvailable.RemoveAt(0);
        var t = ripple.Transform;
        t.SetParent(Transform, false);
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.Position = new Vector3(pos, 0);
        // Coming up restarts its frames.
        ripple.SetActive(false);
        ripple.SetActive(true);
        running.Add((ripple, RippleSeconds));
    }

    private void StepRipples(float dt)
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var (ripple, left) = running[i];
            left -= dt;
            if (left > 0) { running[i] = (ripple, left); continue; }
            running.RemoveAt(i);
            if (!ripple.IsAlive()) continue;
            ripple.SetActive(false);
            ripple.Transform.SetParent(listAvailableTrans, false);
            listAvailable.Add(ripple);
        }
    }
}
