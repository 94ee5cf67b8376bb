using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>A titled list of rewards with a description and a claim or use button.</summary>
public sealed class ItemViewDialog : DialogBase
{
    public static readonly Vector2 Size = new(920, 1100);

    public ChangeTextLanguageControl titleText = null!;
    public ChangeTextLanguageControl descriptText = null!;
    public ListItemsView rewardsView = null!;
    public Button useBtn = null!;
    public Button claimBtn = null!;

    protected internal override Vector2 FrameSize => Size;

    protected internal override void Build(DialogFrame frame)
    {
        titleText = frame.BindTitle("UI", "reward");
        var c = frame.Content;
        var desc = UiKit.Band(c, "Descript", 0, 96);
        descriptText = UiKit.Bind(UiKit.Body(desc), "UI", "reward");
        var list = UiKit.ScrollView(c, "Rewards", new Vector2(frame.Size.X - 2 * DialogFrame.Inset, 620), UiKit.Top, new Vector2(0, -112));
        rewardsView = ListItemsBase.Create<ListItemsView>(list.Content);
        var use = UiKit.Button(c, "Use btn", ButtonStyle.Primary, new Vector2(360, 120), "Use", UiKit.Bottom, new Vector2(0, 40));
        UiKit.Bind(use.Label!, "UI", "use");
        useBtn = use.Button;
        var claim = UiKit.Button(c, "Claim btn", ButtonStyle.Primary, new Vector2(360, 120), "Claim", UiKit.Bottom, new Vector2(0, 40));
        UiKit.Bind(claim.Label!, "UI", "claim");
        claimBtn = claim.Button;
        useBtn.GameObject.SetActive(false);
        claimBtn.GameObject.SetActive(false);
    }

    /// <summary>Title and description; hides both buttons. Run each time the dialog comes to the top.</summary>
    public void SetupDialog(TextData[] textDatas)
    {
        if (textDatas == null || textDatas.Length < 2) DebugManager.LogError("The item dialog wants a title and a description.");
        else
        {
            titleText.SetText(textDatas[0]);
            descriptText.SetText(textDatas[1]);
        }
        useBtn.GameObject.SetActive(false);
        claimBtn.GameObject.SetActive(false);
    }

    public void SetUseBtn()
    {
        useBtn.GameObject.SetActive(true);
        useBtn.OnClick.RemoveAllListeners();
        // Only a video offer wears a price; the caller shows it again.
        AdOffer.Show(useBtn, false);
    }

    public void SetClaimBtn()
    {
        claimBtn.GameObject.SetActive(true);
        claimBtn.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Shows rewards to claim. They are paid once however the dialog goes: the claim button, the
    /// close button, a tap outside, a scene change or quitting all pay what was shown.
    /// </summary>
    public static void OpenClaim(TextData[] textDatas, ItemStats.Item[]? items, ResourceUser[]? resources = null,
        Action? onClaimed = null, bool anim = true)
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null) { DebugManager.LogError("Rewards were to be shown with no dialog host: they are paid at once."); }
        var d = Dialog.ItemViewDialogI;
        if (dialogs == null || d == null)
        {
            PayWithoutDialog(items, resources);
            onClaimed?.Invoke();
            return;
        }
        var listed = false;
        dialogs.OpenItemViewDialog(textDatas, () =>
        {
            // Listed once: coming back to the top after a description box keeps the same claim.
            if (!listed) d.rewardsView.SetupItems(items, resources, anim);
            else d.rewardsView.SetupElement(false);
            listed = true;
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() => Dialog.Instance?.OnClickCloseDialog());
        }, () =>
        {
            d.rewardsView.ClaimAll();
            onClaimed?.Invoke();
        });
    }

    internal static void PayWithoutDialog(ItemStats.Item[]? items, ResourceUser[]? resources)
    {
        var wallet = UserAssetManager.Instance;
        if (wallet == null) { DebugManager.LogError("Rewards could not be paid: no wallet."); return; }
        if (resources != null)
            foreach (var r in resources) MoneyEffect.GetResources(r.resourceName, r.amount);
        if (items == null || items.Length == 0) return;
        // Without a dialog a grid still works out the amounts, so what is paid is what a card would show.
        var temp = UiKit.Node(UiKit.Canvas("Reward payout", 0).Transform, "List");
        var view = ListItemsBase.Create<ListItemsView>(temp.Transform);
        view.SetupItems(items, null, false);
        view.ClaimAll();
        SceneObject.Destroy(temp.Transform.Parent!.GameObject);
    }
}
