using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>One build site and its hammer: a tappable site sprite with a notice icon, then strikes, dust and the new building.</summary>
public sealed class AnimBuildTwControl : Component
{
    public const float HammerFps = 36f;
    public const float AfterBuildWait = 1.5f;

    public SpriteRenderer buildSpriteRend = null!;
    public SpriteRenderer hammer = null!;
    /// <summary>The dust thrown up when the site sprite goes.</summary>
    public SceneObject? particleBuild;
    public Canvas canvas = null!;
    public Button noticeIconBtn = null!;
    public List<Sprite> listSpriteHammer = [];

    /// <summary>Strikes done in the running build; for tests and the window check.</summary>
    public int StrikesDone { get; private set; }
    public bool IsBuilding { get; private set; }

    protected override void OnDestroy() => StopAnimNoticeIcon();

    public void AnimBuild(int time, Action? onBuildSpriteDisappear, Action? onDone)
    {
        IsBuilding = true;
        StrikesDone = 0;
        MapTap.SetInteractable(buildSpriteRend.GameObject, false);
        hammer.GameObject.SetActive(true);
        noticeIconBtn.GameObject.SetActive(false);
        if (CameraController.Instance != null) CameraController.ZoomCameraSize(CameraController.Instance.camZoomMax, 40f, null, true);
        AnimHammer(time, onBuildSpriteDisappear, onDone);
    }

    public void AnimHammer(int time, Action? onBuildSpriteDisappear, Action? onDone) =>
        DoHammer(time, () => StartRoutine(Finish(onBuildSpriteDisappear, onDone)), 0);

    public void DoHammer(int time, Action onDone, int count)
    {
        if (count >= time)
        {
            MusicGlobal.Instance?.PlaySound("city_complete");
            onDone();
            return;
        }
        MusicGlobal.Instance?.PlaySound("build_confirm");
        StrikesDone = count + 1;
        if (listSpriteHammer.Count == 0)
        {
            // No frames: one strike still takes its beat.
            StartRoutine(Master.WaitAndDoIE(0.25f, () => DoHammer(time, onDone, count + 1), true));
            return;
        }
        Master.PlayAnimationFPS(hammer, listSpriteHammer, HammerFps, false, this, true, null, () => DoHammer(time, onDone, count + 1));
    }

    private IEnumerator Finish(Action? onBuildSpriteDisappear, Action? onDone)
    {
        hammer.GameObject.SetActive(false);
        buildSpriteRend.GameObject.SetActive(false);
        onBuildSpriteDisappear?.Invoke();
        if (particleBuild != null)
        {
            particleBuild.SetActive(true);
            foreach (var child in particleBuild.Transform.Children)
                DOTweenManager.TweenScale(child, 0.2f, 1.4f, AfterBuildWait);
        }
        yield return new WaitRealSeconds(AfterBuildWait);
        particleBuild?.SetActive(false);
        StopAnimNoticeIcon();
        IsBuilding = false;
        BuildConstructionControl.Instance?.Release(this);
        onDone?.Invoke();
    }

    public void AnimNoticeIcon()
    {
        StopAnimNoticeIcon();
        Swing();
    }

    // Stepped from LateUpdate on real time: a notice that swings as long as it is shown allocates nothing.
    private readonly SwingLoop swing = new();

    public bool IsSwinging => swing.IsRunning;

    private void Swing()
    {
        if (!IsAlive || noticeIconBtn == null) return;
        swing.Start(noticeIconBtn.Transform, 5, 0.1f, 1f);
    }

    protected override void LateUpdate()
    {
        if (swing.IsRunning) swing.Step(GameTime.UnscaledDeltaTime);
    }

    protected override void OnDisable()
    {
        // A hidden notice stops straight; it swings again when its owner next asks.
        if (swing.IsRunning) StopAnimNoticeIcon();
    }

    public void StopAnimNoticeIcon()
    {
        if (noticeIconBtn == null) return;
        swing.Stop();
        Tweens.Kill(noticeIconBtn.Transform);
        noticeIconBtn.Transform.LocalRotationZ = 0;
    }
}
