using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Engine.Video;

namespace Holdout.Game.Foundation;

/// <summary>
/// Plays a full-screen video from the built-in resources over a canvas of its own, with timed
/// localised subtitles, an optional skip button and the game's sound muted while it plays. It also
/// carries the info line of the boot and login screens. One instance for the whole run.
/// </summary>
public sealed partial class VideoPlayerManager : Component
{
    public const string StoryVideoUrl = "mp4/story";
    public const string StorySubUrl = "mp4/sub story";

    private static readonly HostLocal<VideoPlayerManager?> instanceSlot = new();
    private static ref VideoPlayerManager? instance => ref instanceSlot.Value;

    // Set by the builder.
    /// <summary>The canvas the video is drawn on; its sorting order is set per video.</summary>
    public Canvas? canvas;
    public VideoPlayer? videoPlayer;
    /// <summary>The object that shows the video.</summary>
    public SceneObject? videoRenderer;
    /// <summary>The object holding the subtitle texts.</summary>
    public SceneObject? subtitle;
    public ChangeTextLanguageControl? mainText;
    /// <summary>A plain text that repeats the subtitle as its backdrop.</summary>
    public Text? subBg;
    public Button? skipBtn;
    /// <summary>The info line of the boot and login screens.</summary>
    public Text? inforLoadingText;
    // Scene-set; nothing reads them.
    public SceneObject? loadPanel;
    public Image? loadingEffectImage;
    public string storyVideoUrl = StoryVideoUrl;
    public string storySubUrl = StorySubUrl;

    /// <summary>The subtitle list last loaded.</summary>
    public List<SubtitleVideoCreator.SubSentence> listSubTemp = new();

    // The completion of the video playing now; a skip or a replacing video hands it back to its caller.
    private Action? pendingDone;
    private Action? attachCamera;

    public static VideoPlayerManager? Instance => Singleton.Live(instance);

    /// <summary>True from a play until the video ends or is stopped.</summary>
    public bool IsPlaying => videoRenderer != null && videoRenderer.ActiveSelf;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        subtitle?.SetActive(false);
        skipBtn?.GameObject.SetActive(false);
        videoRenderer?.SetActive(false);
        attachCamera = AttachCamera;
        LoadSceneManager.OnLoadSceneDone += attachCamera;
        skipBtn?.OnClick.AddListener(OnClickSkip);
    }

    protected override void OnDestroy()
    {
        if (attachCamera != null) LoadSceneManager.OnLoadSceneDone -= attachCamera;
        attachCamera = null;
        Singleton.Unregister(ref instance, this);
    }

    // Info line and loading panel ----------------------------------------------------------------

    public void SetInforText(string st)
    {
        if (inforLoadingText != null) inforLoadingText.Value = st ?? "";
    }

    public void ActiveLoadPanel() { }

    public void DeactiveLoadPanel() { }

    // Videos ----------------------------------------------------------------------------------------

    /// <summary>The story video with its subtitles, skippable; <paramref name="onDone"/> runs when it ends or is skipped.</summary>
    public void StoryVideo(Action? onDone) => PlayVideo(StoryVideoUrl, false, true, GetListSub(StorySubUrl), onDone, 0);

    /// <summary>
    /// Plays the clip at <paramref name="url"/> with timed subtitle lines (none: no subtitle). A clip
    /// that is not looping ends after its length, then <paramref name="onDone"/> runs.
    /// </summary>
    public void PlayVideo(string url, bool isLoop, bool isSkipable, List<SubtitleVideoCreator.SubSentence>? listSub, Action? onDone, int orderLayer)
    {
        if (!BeginVideo(orderLayer, onDone)) return;
        skipBtn?.GameObject.SetActive(isSkipable);
        if (!StartClip(url, isLoop, setVolume: true)) return;
        if (listSub != null) ShowListSub(listSub, 0);
        else subtitle?.SetActive(false);
        ScheduleEnd(isLoop);
    }

    /// <summary>Plays the clip at <paramref name="url"/> with one caption for the whole video and no skip button.</summary>
    public void PlayVideo(string url, TextData? textData, bool isLoop, Action? onDone, int orderLayer)
    {
        if (!BeginVideo(orderLayer, onDone)) return;
        skipBtn?.GameObject.SetActive(false);
        if (!StartClip(url, isLoop, setVolume: false)) return;
        SetText(textData);
        ScheduleEnd(isLoop);
    }

    /// <summary>The lines of the subtitle file at <paramref name="url"/>, turned into waits; also kept in <see cref="listSubTemp"/>.</summary>
    public List<SubtitleVideoCreator.SubSentence> GetListSub(string url)
    {
        var file = JsonTool.LoadJson<SubtitleVideoCreator.ListSub>(url);
        var list = file?.listSub ?? new List<SubtitleVideoCreator.SubSentence>();
        if (file == null) EngineLog.Error($"No subtitles at \"{url}\"; the video plays without them.");
        list.RemoveAll(line => line == null);
        ToWaits(list);
        listSubTemp = list;
        return list;
    }

    /// <summary>
    /// Absolute times into waits: converted from the last line down, so that each line still reads the
    /// absolute end of the line before it. The first line keeps its start as its pause.
    /// </summary>
    public static void ToWaits(List<SubtitleVideoCreator.SubSentence> list)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            list[i].endTime -= list[i].startTime;
            list[i].startTime -= list[i - 1].endTime;
        }
        if (list.Count > 0) list[0].endTime -= list[0].startTime;
    }

    /// <summary>Ends the video at once: hides it, gives the sound back, stops the player and cancels every pending wait.</summary>
    public void StopPlayVideo()
    {
        pendingDone = null;
        videoRenderer?.SetActive(false);
        skipBtn?.GameObject.SetActive(false);
        subtitle?.SetActive(false);
        var audio = AudioPlayer.Instance;
        audio?.UnMuteMusic();
        audio?.UnMuteSound();
        videoPlayer?.Stop();
        StopAllRoutines();
    }

    /// <summary>The skip button: ends the video, and its caller goes on as if it had played to the end.</summary>
    public void OnClickSkip()
    {
        var done = pendingDone;
        StopPlayVideo();
        done?.Invoke();
    }

    /// <summary>The video draws through the main camera of the scene now loaded.</summary>
    public void AttachCamera()
    {
        if (videoPlayer != null) videoPlayer.TargetCamera = Camera.Main;
    }

    /// <summary>Shows one caption for the video; none leaves the subtitle as it was.</summary>
    public void SetText(TextData? data)
    {
        if (data == null || mainText == null) return;
        mainText.SetText(data.category, data.key, data.listSt);
        ShowSubtitle();
    }

    /// <summary>Shows the lines from <paramref name="index"/> on, each after its pause and for its time; hides the subtitle after the last.</summary>
    public void ShowListSub(List<SubtitleVideoCreator.SubSentence> listSub, int index)
    {
        if (index >= listSub.Count)
        {
            subtitle?.SetActive(false);
            return;
        }
        ShowSub(listSub[index], () => ShowListSub(listSub, index + 1));
    }

    public void ShowSub(SubtitleVideoCreator.SubSentence sub, Action? onComplete) => StartRoutine(ShowSubRoutine(sub, onComplete));

    private IEnumerator ShowSubRoutine(SubtitleVideoCreator.SubSentence sub, Action? onComplete)
    {
        yield return new WaitRealSeconds(sub.startTime);
        mainText?.SetText(sub.category, sub.key);
        ShowSubtitle();
        yield return new WaitRealSeconds(sub.endTime);
        subtitle?.SetActive(false);
        onComplete?.Invoke();
    }

    private void ShowSubtitle()
    {
        if (subBg != null) subBg.Value = mainText?.text?.Value ?? "";
        subtitle?.SetActive(true);
    }

    // Steps shared by both forms of PlayVideo.
    private bool BeginVideo(int orderLayer, Action? onDone)
    {
        // A video that is replaced has ended for its caller; its waits must not stop the new one.
        var replaced = pendingDone;
        pendingDone = null;
        StopAllRoutines();
        replaced?.Invoke();
        if (!IsActiveAndEnabled)
        {
            EngineLog.Error("The video manager is switched off; the video is not played.");
            onDone?.Invoke();
            return false;
        }
        pendingDone = onDone;
        if (canvas != null) canvas.SortingOrder = orderLayer;
        videoRenderer?.SetActive(true);
        var audio = AudioPlayer.Instance;
        audio?.MuteMusic();
        audio?.MuteSound();
        return true;
    }

    private bool StartClip(string url, bool isLoop, bool setVolume)
    {
        var clip = videoPlayer == null ? null : VideoClip.Load(Host.Assets, url);
        if (clip == null || videoPlayer == null)
        {
            // Nothing to show: give the screen and the sound back, and let the caller go on.
            EngineLog.Error($"The video \"{url}\" cannot be played; it is skipped.");
            OnClickSkip();
            return false;
        }
        videoPlayer.IsLooping = isLoop;
        videoPlayer.Clip = clip;
        if (setVolume) videoPlayer.SetDirectAudioVolume(0, MusicVolumes.MusicVol);
        videoPlayer.Play();
        return true;
    }

    private void ScheduleEnd(bool isLoop)
    {
        if (isLoop || videoPlayer?.Clip is not { } clip) return;
        StartRoutine(EndAfter(clip.Length));
    }

    private IEnumerator EndAfter(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        var done = pendingDone;
        StopPlayVideo();
        done?.Invoke();
    }
}
