/*
 * Holds two full-size panels, each registered as its type's Instance in ComeUp and unregistered in
 * OnDestroy. The constructions panel prepares its rows in Start and refreshes their levels at each
 * opening; GetIndexConstruction finds a row by kind, and SetPosInList turns such an index into a
 * scroll position. The Honorable Building's panel wires a single button to a web address held by
 * PullSourceManager.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The constructions panel: one row per upgradable tower and per resource-house kind.</summary>
public sealed class UpgradedConstructionManager : FullSizePanel
{
    private static readonly HostLocal<UpgradedConstructionManager?> instanceSlot = new();
    private static ref UpgradedConstructionManager? instance => ref instanceSlot.Value;

    public static UpgradedConstructionManager? Instance => Singleton.Live(instance);

    public Transform contentUpgrade = null!;
    public UpgradeLvTw[] listUpgradeLvTw = [];
    public float maxPosOfContent;
    /// <summary>The height of the panel's own box.</summary>
    public float boxHeight = 1920;

    protected override void ComeUp()
    {
        base.ComeUp();
        Singleton.Register(ref instance, this);
    }

    protected override void Start()
    {
        foreach (var row in listUpgradeLvTw) row.Setup();
        // With the default boxHeight this is 3611 - (1920 - 310) = 2001. It is computed once here,
        // so a later change of boxHeight does not move the scroll limit.
        maxPosOfContent = 3611 - (boxHeight - 310);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public override bool OpenPanel(bool anim)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // Rows hold their level as text, so it is written again before the panel shows.
        foreach (var row in listUpgradeLvTw) row.UpdateLv();
        return base.OpenPanel(anim);
    }

    public int GetIndexConstruction(BuildingType type)
    {
        // The isResHouse test comes first because each row carries both a buildingType and a
        // houseType, and only one of them applies. No match gives -1, which SetPosInList ignores.
        for (var i = 0; i < listUpgradeLvTw.Length; i++)
            if (!listUpgradeLvTw[i].constructionType.isResHouse && listUpgradeLvTw[i].constructionType.buildingType == type) return i;
        return -1;
    }

    public int GetIndexConstruction(ResourceHouseType type)
    {
        for (var i = 0; i < listUpgradeLvTw.Length; i++)
            if (listUpgradeLvTw[i].constructionType.isResHouse && listUpgradeLvTw[i].constructionType.houseType == type) return i;
        return -1;
    }

    /// <summary>Scrolls so that a row's band is in view.</summary>
    public void SetPosInList(int order)
    {
        if (order < 0 || order >= listUpgradeLvTw.Length) return;
        var tier = listUpgradeLvTw[order].tierInList;
        // Tiers are 450 apart and tier 1 needs no scroll: tier 3 gives 900, while tier 6 would
        // give 2250 and is capped at 2001 with the default box.
        var y = tier <= 1 ? 0f : MathF.Min(maxPosOfContent, 450f * tier - 450f);
        contentUpgrade.AnchoredPosition = new Vector2(0, y);
    }
}

/// <summary>The Honorable Building's panel: one "go" button to the game's page.</summary>
public sealed class HonorableTwControl : FullSizePanel
{
    private static readonly HostLocal<HonorableTwControl?> instanceSlot = new();
    private static ref HonorableTwControl? instance => ref instanceSlot.Value;

    public static HonorableTwControl? Instance => Singleton.Live(instance);

    public Holdout.Engine.UI.Button gogoBtn = null!;

    protected override void ComeUp()
    {
        base.ComeUp();
        // An instance that fails to register leaves its button unwired.
        if (!Singleton.Register(ref instance, this)) return;
        gogoBtn.OnClick.SetListener(OnClickGoGoBtn);
    }

    protected override void Start() => NoticeEffectManager.Instance?.SetHighlight(gogoBtn.Transform, 0, 0, true, true);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public override bool OpenPanel(bool anim)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        return base.OpenPanel(anim);
    }

    public void OnClickGoGoBtn() => WebLinks.Open(PullSourceManager.urlMaintain);
}
