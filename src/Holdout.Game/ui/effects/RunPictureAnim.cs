using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>What a picture animation draws on: the image or the sprite renderer of its own object.</summary>
public enum RENDERERTYPE
{
    Image = 0,
    SpriteRenderer = 1,
}

/// <summary>
/// Plays its frames at 12 a second on real time while its object is up: looping without a pause
/// when <see cref="timeEachAnim"/> is 0, else one pass, hidden for that many seconds, and again.
/// </summary>
public sealed class RunPictureAnim : Component
{
    public const float FramesPerSecond = 12;

    public List<Sprite> listSprite = new();
    public RENDERERTYPE type;
    public float timeEachAnim;
    /// <summary>A note for whoever sets the frames up; nothing reads it.</summary>
    public string nameSprite = "";

    private FrameSteps steps;
    private bool playing, resting;
    private float restLeft;
    private int shown = -1;

    public bool IsPlaying => playing;
    public bool IsResting => resting;
    public int FrameIndex => shown;

    protected override void OnEnable() => RunAnim();

    protected override void OnDisable() { playing = false; resting = false; }

    public void RunAnim()
    {
        playing = resting = false;
        if (type is not (RENDERERTYPE.Image or RENDERERTYPE.SpriteRenderer)) return;
        if (listSprite.Count == 0)
        {
            DebugManager.LogWarning($"The picture animation on \"{GameObject.Name}\" has no frames; nothing plays.");
            return;
        }
        if (!SetRendererEnabled(true)) return;
        steps.Reset();
        shown = -1;
        Show(0);
        playing = true;
    }

    protected override void Update()
    {
        var dt = GameTime.UnscaledDeltaTime;
        if (resting)
        {
            restLeft -= dt;
            if (restLeft <= 0) RunAnim();
            return;
        }
        if (!playing) return;
        var index = steps.Advance(dt, listSprite.Count, FramesPerSecond, timeEachAnim == 0);
        if (index >= 0) { Show(index); return; }
        playing = false;
        SetRendererEnabled(false);
        resting = true;
        restLeft = timeEachAnim;
    }

    private void Show(int index)
    {
        if (index == shown) return;
        shown = index;
        var sprite = listSprite[index];
        if (type == RENDERERTYPE.Image) { if (GetComponent<Image>() is { } image) image.Sprite = sprite; }
        else if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
    }

    private bool SetRendererEnabled(bool on)
    {
        Component? target = type == RENDERERTYPE.Image ? GetComponent<Image>() : GetComponent<SpriteRenderer>();
        if (target == null)
        {
            DebugManager.LogWarning($"The picture animation on \"{GameObject.Name}\" finds no {type} to draw on.");
            return false;
        }
        target.Enabled = on;
        return true;
    }
}
