using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Video;

/// <summary>
/// Plays a stand-in clip into an image: each frame it moves the clip's time on by the real time that
/// passed and shows the slide of that moment, faded, panned and zoomed. A clip that is not looping
/// stops at its end and raises <see cref="Finished"/>; a looping one starts over.
/// </summary>
public sealed class VideoPlayer : Component
{
    private readonly float[] trackVolumes = [1f];
    private VideoClip? clip;
    private int shownSlide = -1;
    private Sprite? shownSprite;
    private Vector2 restPosition;
    private bool restKnown;

    /// <summary>The image the clip is drawn into (the stand-in's render target).</summary>
    public Image? TargetImage { get; set; }
    /// <summary>The camera the video draws through; kept for the caller, the stand-in draws on its canvas.</summary>
    public Camera? TargetCamera { get; set; }
    public bool IsLooping { get; set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public double Time { get; set; }
    public double Length => clip?.Length ?? 0;
    public ushort AudioTrackCount => (ushort)trackVolumes.Length;

    /// <summary>Setting a clip stops the one playing.</summary>
    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    public event Action<VideoPlayer>? Started;
    /// <summary>Raised each time the clip reaches its end, looping or not.</summary>
    public event Action<VideoPlayer>? LoopPointReached;
    /// <summary>Raised when a clip that is not looping has played to its end.</summary>
    public event Action<VideoPlayer>? Finished;

    public void SetDirectAudioVolume(ushort trackIndex, float volume)
    {
        if (trackIndex < trackVolumes.Length) trackVolumes[trackIndex] = Math.Clamp(volume, 0f, 1f);
    }

    public float GetDirectAudioVolume(ushort trackIndex) => trackIndex < trackVolumes.Length ? trackVolumes[trackIndex] : 0f;

    /// <summary>Starts, or resumes from <see cref="Time"/>; nothing without a clip.</summary>
    public void Play()
    {
        if (clip == null)
        {
            EngineLog.Warning($"{GameObject.Name}: a video player was asked to play with no clip.");
            return;
        }
        if (IsPlaying) return;
        IsPlaying = true;
        Render();
        Started?.Invoke(this);
    }

    /// <summary>Stops and goes back to the start; the image shows nothing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
        Hide();
    }

    protected override void Update()
    {
        if (!IsPlaying || clip == null) return;
        Time += Host.Time.UnscaledDeltaTime;
        var length = (double)clip.Length;
        if (Time >= length)
        {
            if (IsLooping && length > 0)
            {
                Time %= length;
                LoopPointReached?.Invoke(this);
            }
            else
            {
                Time = length;
                IsPlaying = false;
                Hide();
                LoopPointReached?.Invoke(this);
                Finished?.Invoke(this);
                return;
            }
        }
        Render();
    }

    protected override void OnDestroy() => IsPlaying = false;

    /// <summary>The slide shown at the current time, or -1 between slides.</summary>
    public int SlideAt(double time)
    {
        if (clip == null) return -1;
        var slides = clip.Slides;
        for (var i = slides.Count - 1; i >= 0; i--)
            if (time >= slides[i].Start && time < slides[i].End) return i;
        return -1;
    }

    private void Render()
    {
        var image = TargetImage;
        if (image == null || clip == null) return;
        var t = Time;
        var index = SlideAt(t);
        if (index < 0)
        {
            Hide();
            return;
        }
        var slide = clip.Slides[index];
        if (index != shownSlide)
        {
            shownSlide = index;
            shownSprite = Host.Assets.LoadSprite(slide.Picture);
        }
        if (!restKnown)
        {
            restPosition = image.Transform.AnchoredPosition;
            restKnown = true;
        }
        var span = slide.End - slide.Start;
        var k = (float)((t - slide.Start) / span);
        var alpha = 1f;
        if (slide.Fade > 0) alpha = MathF.Min(1f, MathF.Min((float)(t - slide.Start), (float)(slide.End - t)) / slide.Fade);
        image.Sprite = shownSprite;
        image.Enabled = shownSprite != null;
        image.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        image.Transform.AnchoredPosition = restPosition + Vector2.Lerp(slide.PanFrom, slide.PanTo, k);
        var zoom = slide.ZoomFrom + (slide.ZoomTo - slide.ZoomFrom) * k;
        image.Transform.LocalScale = new Vector3(zoom, zoom, 1f);
    }

    private void Hide()
    {
        shownSlide = -1;
        shownSprite = null;
        if (TargetImage is { } image) image.Color = image.Color.WithAlpha(0f);
    }
}
