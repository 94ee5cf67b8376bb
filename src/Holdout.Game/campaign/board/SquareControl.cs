using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>One square of the board's lattice: its picture, its fog and the holder of what stands on it.</summary>
public sealed class SquareControl : Component
{
    /// <summary>How far the square rises, and its objects drop, as it appears.</summary>
    public const float AppearRise = 200;

    public Image? image;
    /// <summary>Holder of the square's objects.</summary>
    public Transform? objTrans;
    /// <summary>The fog overlay.</summary>
    public SceneObject? fog;

    public BgCoverControl? bgCover;
    /// <summary>Enemy, enemy reward, pickup, gate or decoration.</summary>
    public ObjectOnSquare? obj;
    public bool isFog;
    public Square data = new();

    // The appear animation, stepped in unscaled time: 1 the square rises and fades in, 2 its objects drop in.
    private int phase;
    private float phaseTime;

    /// <summary>Empty, unfogged, at its lattice place.</summary>
    public void Setup()
    {
        bgCover = null;
        obj = null;
        isFog = false;
        fog?.SetActive(false);
        phase = 0;
        Transform.AnchoredPosition = Place;
        if (objTrans != null) objTrans.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Where the square sits in the content: 384 across and 200 up per lattice step.</summary>
    public Vector2 Place => new(MazeControl.StepX * data.coordinate.x, MazeControl.StepY * data.coordinate.y);

    public void SetFog(bool isFog)
    {
        this.isFog = isFog;
        fog?.SetActive(isFog);
        bgCover?.SetFog(isFog);
        obj?.SetFog(isFog);
        PlaceFog();
    }

    /// <summary>Shows what lay under an opened cover.</summary>
    public void ShowObj()
    {
        obj?.SetActive(true);
        PlaceFog();
    }

    /// <summary>The fog hides a closed crate and what lies on the square, but a squad in the open stands in it, dimmed.</summary>
    private void PlaceFog()
    {
        if (fog == null || objTrans == null) return;
        if (obj is EnemyControl && (bgCover == null || bgCover.isRemove)) objTrans.SetAsLastSibling();
        else fog.Transform.SetAsLastSibling();
    }

    /// <summary>No cover (or a removed one) and no object (or a removed one).</summary>
    public bool CheckEmptySquare() => (bgCover == null || bgCover.isRemove) && (obj == null || obj.isRemove);

    public void Hide()
    {
        phase = 0;
        if (image != null)
        {
            Tweens.Kill(image);
            image.Alpha = 0;
        }
        bgCover?.HideObj();
        obj?.HideObj();
    }

    /// <summary>Fades in while rising 200 units into place; then its objects drop in and fade in.</summary>
    public void AnimShow()
    {
        Tweens.Kill(Transform);
        if (image != null) Tweens.Kill(image);
        if (objTrans != null) Tweens.Kill(objTrans);
        phase = 1;
        phaseTime = 0;
        Step(0);
    }

    /// <summary>With a cover, the cover shows and the object waits hidden under it; without, the object shows.</summary>
    public void InitObjectOnSquare()
    {
        if (bgCover != null)
        {
            bgCover.InitStateObj(true);
            obj?.InitStateObj(false);
        }
        else obj?.InitStateObj(true);
    }

    protected override void Update()
    {
        var fading = (bgCover != null && bgCover.showFade >= 0) || (obj != null && obj.showFade >= 0);
        if (phase == 0 && !fading) return;
        var dt = Host.Time.UnscaledDeltaTime;
        if (phase != 0) Step(dt);
        bgCover?.StepShowFade(dt);
        obj?.StepShowFade(dt);
    }

    private void Step(float dt)
    {
        phaseTime += dt;
        var t = Math.Clamp(phaseTime / MazeControl.animTime, 0, 1);
        var eased = Easing.Evaluate(Tween.DefaultEase, t);
        var place = Place;
        if (phase == 1)
        {
            if (image != null) image.Alpha = eased;
            Transform.AnchoredPosition = new Vector2(place.X, place.Y - AppearRise + AppearRise * eased);
            if (objTrans != null) objTrans.AnchoredPosition = new Vector2(0, AppearRise);
            if (t < 1) return;
            phase = 2;
            phaseTime = 0;
            bgCover?.AnimShowObj();
            obj?.AnimShowObj();
            return;
        }
        if (phase == 2)
        {
            if (objTrans != null) objTrans.AnchoredPosition = new Vector2(0, AppearRise * (1 - eased));
            if (t >= 1) phase = 0;
        }
    }
}
