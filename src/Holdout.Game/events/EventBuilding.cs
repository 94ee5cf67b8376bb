using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;

namespace Holdout.Game.Events;

/// <summary>
/// The Xmas tree: it stands in the city only while the Christmas wheel runs at the time the city comes
/// up, and opens the wheel when tapped. It is never built or upgraded, so it keeps no build site.
/// </summary>
public sealed class EventBuilding : BuildingManager
{
    public SpriteRenderer? anim;
    public List<Sprite> animSprite = new();

    private bool initialised;

    protected override void ComeUp() => InitNote();

    protected override void GoAway() => StopAnimNoticeIcon();

    public override void SetupTw() { }

    // The tree is never built: it stands while its event runs, so its badge always shows.
    public override bool IsBuilt => true;

    protected override void Start()
    {
        if (!initialised) InitTw();
    }

    /// <summary>The building's set-up, once: hidden unless the wheel event runs.</summary>
    public void InitTw()
    {
        initialised = true;
        if (OnlEventsManager.Instance?.noelWheelEvent.eventState != EventState.InEvent)
        {
            body?.SetActive(false);
            ground?.SetActive(false);
            canvas?.GameObject.SetActive(false);
            return;
        }
        body?.SetActive(true);
        ground?.SetActive(true);
        canvas?.GameObject.SetActive(true);
        inforTws?.SetActive(true);
        nameTw?.SetActive(true);
        if (bodySprite != null)
        {
            var order = Master.OrderOnMap(bodySprite.Transform);
            bodySprite.SortingOrder = order;
            if (canvas != null) canvas.SortingOrder = order;
            if (anim != null) anim.SortingOrder = order + 1;
        }
        BindTap(() => twPanel?.OpenPanel(true));
        SetNameText(TowerName(BuildingType.Event));
        if (anim != null && animSprite.Count > 0) Master.PlayAnimationFPS(anim, animSprite, 1, true, this, true);
        UpdateAnimNoticeState(towerNote.CurrentValue != 0);
    }
}
