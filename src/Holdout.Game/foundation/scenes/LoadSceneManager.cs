using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Game.Foundation;

/// <summary>
/// Every scene switch: covers the screen with the loading panel, announces the switch, frees memory,
/// loads the scene asynchronously, reports the half-way point and the end, runs the caller's callback
/// and fades the panel out. Lives for the whole run.
/// </summary>
public sealed class LoadSceneManager : Component
{
    /// <summary>The reason passed by callers that have none.</summary>
    public const string DefaultReason = "No reason";
    internal const int PanelSortingOrder = 1000;
    private const float FadeInSeconds = 1f;
    private const float FadeOutSeconds = 0.5f;
    private const float LoadingFps = 24f;

    private static readonly HostLocal<LoadSceneManager?> instanceSlot = new();
    private static ref LoadSceneManager? instance => ref instanceSlot.Value;

    /// <summary>Raised when a load has finished, before the caller's callback.</summary>
    private static readonly HostLocal<Action?> OnLoadSceneDoneSlot = new();
    public static event Action? OnLoadSceneDone { add => OnLoadSceneDoneSlot.Value += value; remove => OnLoadSceneDoneSlot.Value -= value; }

    internal static void RaiseLoadSceneDone() => OnLoadSceneDoneSlot.Value?.Invoke();
    /// <summary>Raised at the start of a load, while the old scene is still active.</summary>
    private static readonly HostLocal<Action?> BeforeExitSceneSlot = new();
    public static event Action? BeforeExitScene { add => BeforeExitSceneSlot.Value += value; remove => BeforeExitSceneSlot.Value -= value; }
    /// <summary>Raised once per load when its progress passes one half.</summary>
    private static readonly HostLocal<Action?> OnMiddleLoadSceneSlot = new();
    public static event Action? OnMiddleLoadScene { add => OnMiddleLoadSceneSlot.Value += value; remove => OnMiddleLoadSceneSlot.Value -= value; }

    /// <summary>The scene that was active when the last completed load began.</summary>
    private static readonly HostLocal<SceneName> LastSceneSlot = new();
    public static ref SceneName LastScene => ref LastSceneSlot.Value;
    /// <summary>The caller's reason text of the latest load request.</summary>
    private static readonly HostLocal<string> ReasonLoadSceneSlot = new(() => DefaultReason);
    public static ref string ReasonLoadScene => ref ReasonLoadSceneSlot.Value;
    /// <summary>True from a load request until the loading panel has faded out.</summary>
    private static readonly HostLocal<bool> isLoadingSlot = new();
    public static ref bool isLoading => ref isLoadingSlot.Value;

    // Set by the panel's builder.
    public SceneObject loadScenePanel = null!;
    public SceneObject bg = null!;
    public SceneObject login_bg = null!;
    public SceneObject login_bg2 = null!;
    public SceneObject login_bg3 = null!;
    public SceneObject login_bg4 = null!;
    public Text loadingText = null!;
    public Image loadingEffect = null!;
    public Text versionText = null!;

    /// <summary>The running loading animation, to stop it.</summary>
    public Routine? effectCorou;
    /// <summary>The size of the manager's own rectangle, stored when it starts.</summary>
    public Vector2 screenSize;

    private Image[] backgrounds = [];
    private int requests;
    private Color loadingTextColor = Color.White;
    private Action<Routine>? keepEffectRoutine;
    private Action? fadeOutDone;

    public static LoadSceneManager? Instance => Singleton.Live(instance);

    /// <summary>
    /// Set by a run that began in a development scene, with none of the game's start behind it: a load of
    /// the start or the city, or of a scene the game does not have, runs this in its place.
    /// </summary>
    private static readonly HostLocal<Action?> NothingBehindSlot = new();
    public static ref Action? NothingBehind => ref NothingBehindSlot.Value;

    /// <summary>Whether a load of <paramref name="scene"/> needs the game's start to have run.</summary>
    public static bool NeedsTheStart(SceneName scene) =>
        scene is SceneName.FirstScene or SceneName.LoadScene or SceneName.LoginScene or SceneName.MainMenu || !Enum.IsDefined(scene);

    /// <summary>The active scene's build index as a scene name.</summary>
    public static SceneName CurrentScene => (SceneName)(GameHost.Current?.Scenes.Active.BuildIndex ?? -1);

    /// <summary>
    /// Whether the player sees the city: its scene is active and the loading panel no longer covers it. The
    /// first frames of the city are drawn behind the panel's fade-out.
    /// </summary>
    public static bool IsCityShown => CurrentScene == SceneName.MainMenu && Instance is not { loadScenePanel.ActiveInHierarchy: true };

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        backgrounds = [ImageOf(login_bg), ImageOf(login_bg2), ImageOf(login_bg3), ImageOf(login_bg4)];
        loadingTextColor = loadingText.Color;
        keepEffectRoutine = r => effectCorou = r;
        fadeOutDone = OnFadeOutDone;
        loadScenePanel.SetActive(false);
    }

    protected override void Start()
    {
        if (instance != this) return;
        screenSize = Transform.Size;
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    private static Image ImageOf(SceneObject o) => o.GetComponent<Image>() ?? o.AddComponent<Image>();

    // Operations --------------------------------------------------------------------------------

    /// <summary>Switches to <paramref name="scene"/> behind the loading panel, tinting it in over 1 s first when <paramref name="isFade"/>.</summary>
    public static void LoadScene(SceneName scene, bool isFade, Action? onDone = null, string reasonLoadScene = DefaultReason)
    {
        if (NothingBehind is { } instead && NeedsTheStart(scene))
        {
            instead();
            return;
        }
        var manager = Instance;
        if (manager == null)
        {
            DebugManager.LogError($"Cannot load {scene}: no LoadSceneManager is running.");
            return;
        }
        manager.BeginLoad(scene, isFade, onDone, reasonLoadScene);
    }

    /// <summary>
    /// Asks the platform to drop assets nothing uses (not waited for) and runs a full collection, which
    /// also closes the holes the last scene's painting left among the large pictures that stay.
    /// </summary>
    public static void FreeRAM()
    {
        var host = GameHost.Current;
        host?.Assets.UnloadUnused();
        Holdout.Engine.Rendering.Art.PaintBuffers.Trim();
        // A blocking collection stops every thread of the process: the program asks for it, games side by side do not.
        if (host is not { CompactsMemoryOnSceneChange: true }) return;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive: the memory the collection frees goes back to the system, not kept for later.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Shows the loading panel and its plain background.</summary>
    public static void SetBg()
    {
        var manager = Instance;
        if (manager == null) return;
        manager.loadScenePanel.SetActive(true);
        manager.bg.SetActive(true);
    }

    /// <summary>Hides the loading panel.</summary>
    public static void SetoffBg() => Instance?.loadScenePanel.SetActive(false);

    /// <summary>The corner text becomes the id, a "-" and the app's version.</summary>
    public void SetIdText(string id) => versionText.Value = id + "-" + AppInfo.Version;

    /// <summary>Shows the loading panel without its plain background.</summary>
    public void DisplayWaitInitFB()
    {
        loadScenePanel.SetActive(true);
        bg.SetActive(false);
    }

    // The switch --------------------------------------------------------------------------------

    private void BeginLoad(SceneName scene, bool isFade, Action? onDone, string reason)
    {
        ReasonLoadScene = reason;
        isLoading = true;
        var request = ++requests;
        // A fade still running from an earlier switch must not hide the panel in the middle of this one.
        KillPanelTweens();
        loadScenePanel.SetActive(true);
        bg.SetActive(true);
        loadingText.Value = "LOADING";
        StartLoadingEffect();

        if (!isFade)
        {
            SetPanelTint(Color.White, loadingTextColor);
            StartRoutine(LoadRoutine(scene, onDone, request));
            return;
        }
        SetPanelTint(Color.Black, Color.Black);
        foreach (var image in backgrounds) image.ColorTo(Color.White, FadeInSeconds).SetUpdate(true);
        loadingText.ColorTo(loadingTextColor, FadeInSeconds).SetUpdate(true);
        loadingEffect.ColorTo(Color.White, FadeInSeconds).SetUpdate(true).OnComplete(() =>
        {
            if (IsActiveAndEnabled) StartRoutine(LoadRoutine(scene, onDone, request));
        });
    }

    private IEnumerator LoadRoutine(SceneName scene, Action? onDone, int request)
    {
        var leaving = CurrentScene;
        BeforeExitSceneSlot.Value?.Invoke();
        FreeRAM();
        LoadAssetBundleSource.LoadBundle(scene);

        SceneLoadOperation operation;
        try { operation = Host.Scenes.LoadAsync(scene.ToString()); }
        catch (ArgumentException e)
        {
            DebugManager.LogError($"Scene {scene} cannot be loaded: {e.Message}");
            if (request == requests) FadeOut();
            yield break;
        }

        var middleRaised = false;
        while (!operation.IsDone)
        {
            if (!middleRaised && Math.Clamp(operation.Progress / 0.9f, 0f, 1f) > 0.5f)
            {
                middleRaised = true;
                OnMiddleLoadSceneSlot.Value?.Invoke();
            }
            yield return null;
        }

        LastScene = leaving;
        RaiseLoadSceneDone();
        onDone?.Invoke();
        // A switch asked for by the callback keeps the panel; its own end fades it.
        if (request == requests) FadeOut();
        FreeRAM();
    }

    private void FadeOut()
    {
        foreach (var image in backgrounds) image.FadeTo(0f, FadeOutSeconds).SetUpdate(true);
        loadingText.FadeTo(0f, FadeOutSeconds).SetUpdate(true);
        loadingEffect.FadeTo(0f, FadeOutSeconds).SetUpdate(true).OnComplete(fadeOutDone!);
    }

    private void OnFadeOutDone()
    {
        isLoading = false;
        loadScenePanel.SetActive(false);
        Master.StopAnimation(this, effectCorou);
        effectCorou = null;
    }

    private void StartLoadingEffect()
    {
        Master.StopAnimation(this, effectCorou);
        effectCorou = null;
        var frames = LoadSource.LoadingEffectSprite;
        loadingEffect.Enabled = frames.Count > 0;
        if (frames.Count == 0) return;
        Master.PlayAnimationFPS(loadingEffect, frames, LoadingFps, true, this, true, null, null, keepEffectRoutine);
    }

    private void SetPanelTint(Color images, Color text)
    {
        foreach (var image in backgrounds) image.Color = images;
        loadingEffect.Color = images;
        loadingText.Color = text;
    }

    private void KillPanelTweens()
    {
        foreach (var image in backgrounds) Tweens.Kill(image);
        Tweens.Kill(loadingEffect);
        Tweens.Kill(loadingText);
    }
}
