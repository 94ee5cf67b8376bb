using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

/// <summary>An item pickup: a bundle of rewards claimed from the item dialog.</summary>
public sealed class ItemControl : ObjectUnderCover
{
    /// <summary>Its overlay canvas, hidden until the board has appeared.</summary>
    public Canvas? canvas;
    public Button? btn;
    /// <summary>Its sparkle.</summary>
    public ParticleEmitter? effectPar;
    /// <summary>The stage record it shows.</summary>
    public Item itemData = new();

    private Action? click, claim;
    // Pickup pictures by id, looked up once: a build of a warm board makes no path strings.
    private static readonly HostLocal<Dictionary<int, Sprite?>> picturesSlot = new(() => new());
    private static ref Dictionary<int, Sprite?> pictures => ref picturesSlot.Value;

    /// <summary>Whenever it is enabled while shown and unfogged, its sparkle plays.</summary>
    protected override void OnEnable()
    {
        if (isActive && parentSquare is { isFog: false }) effectPar?.Play();
    }

    public override void Setup()
    {
        SetDefault();
        isRemove = false;
        btn?.OnClick.AddListener(click ??= OnClick);
        canvas?.GameObject.SetActive(false);
        if (image == null) return;
        if (!pictures.TryGetValue(itemData.itemId, out var sprite)) pictures[itemData.itemId] = sprite = LoadSource.GetMazeObjSprite(itemData.itemId);
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    public override void ShowInfor()
    {
        if (canvas != null)
        {
            canvas.GameObject.SetActive(true);
            var root = canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
            if (root != null) canvas.SortingLayerName = root.SortingLayerName;
        }
        UpdateEffectPar();
    }

    /// <summary>The sparkle plays while the pickup is shown and unfogged.</summary>
    public void UpdateEffectPar()
    {
        if (effectPar == null) return;
        if (isActive && !isRemove && parentSquare is { isFog: false }) effectPar.Play();
        else effectPar.Stop();
    }

    public override void SetDefault()
    {
        base.SetDefault();
        btn?.OnClick.RemoveAllListeners();
    }

    public override void SetFog(bool isFog)
    {
        base.SetFog(isFog);
        if (!isFog) UpdateEffectPar();
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (isActive) UpdateEffectPar();
    }

    public override void RemoveObj()
    {
        var at = parentSquare?.data.coordinate ?? itemData.coordinate;
        base.RemoveObj();
        var board = MazeControl.Instance;
        board?.currentData?.listItems?.RemoveAll(e => e?.coordinate != null && e.coordinate.IsEqual(at));
        SetEffRemove();
        effectPar?.Stop();
        board?.gateObj?.UpdateGate();
    }

    /// <summary>Shows its rewards; unfogged, the claim button pays them all and takes the pickup.</summary>
    public override void OnClick()
    {
        base.OnClick();
        var dialogs = Dialog.Instance;
        if (dialogs == null || isRemove)
        {
            if (dialogs == null) DebugManager.LogError("A maze pickup was tapped with no dialog host.");
            return;
        }
        var d = Dialog.ItemViewDialogI;
        var texts = new[] { new TextData("UI", "reward"), new TextData("general", "no text") };
        dialogs.OpenItemViewDialog(texts, () =>
        {
            d.rewardsView.SetupItems(itemData.listItems, false);
            if (parentSquare == null || parentSquare.isFog) return;
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(claim ??= Claim);
        });
    }

    // Once only: the dialog may come back to the top (after a description box) and bind the claim again.
    private void Claim()
    {
        var d = Dialog.ItemViewDialogI;
        Dialog.Instance?.OnClickCloseDialog();
        if (isRemove) return;
        d.rewardsView.ClaimAll();
        RemoveObj();
    }
}
