/*
 * Builds a small city-like stage and then drives it from a coroutine. Build creates the offline
 * player, the panel tree and the header, and hands the wallet, the one child panel and the header
 * to a WalletCheckDirector. Its Start readies the wallet and begins Run, which changes the wallet
 * directly for credits and prices but presses buttons through Tap. The steps share one wallet and
 * one set of dialogs, so each starts from what the earlier ones left behind, and reordering them
 * changes what later screenshots show.
 */
using System.Collections;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene wallet-check") that plays the wallet's road on a fixed number of
/// frames per step, so that a screenshot at a chosen frame shows a chosen step: credits and a
/// level-up redraw the header, the back button closes an open panel, an item is used from the bag
/// through the quantity picker, a short balance flashes, and the account value opens. Each step is
/// announced on the console with its first frame. Taps go through the input system, as a player's.
/// </summary>
public static class WalletCheckScene
{
    public const string Name = "wallet-check";
    public const int BuildIndex = 108;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var wallet = DevSceneKit.OfflinePlayer();
        MoneyEffect.Create();

        var canvas = UiKit.Canvas("WalletCheckCanvas", 0);
        BootLayout.Backdrop(canvas.Transform);

        var panels = UiKit.Canvas("Panels", 50);
        var root = panels.AddComponent<FullSizePanelManager>();
        root.panel = UiKit.Node(panels.Transform, "rootPanel");
        var store = UiKit.Node(root.panel.Transform, "Storehouse");
        UiKit.Fill(store, UiColors.SlateMid, catchesTaps: true);
        UiKit.Title(UiKit.Band(store.Transform, "Topic", 260, 120), "Storehouse");
        // The panel component sits on the storehouse node and is registered with the root, and
        // this same component is what the director later opens.
        var node = store.AddComponent<FullSizePanel>();
        root.AddChildPanel(node);

        var header = HeaderBar.Create();
        header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);

        var director = canvas.AddComponent<WalletCheckDirector>();
        // Assigned after AddComponent returns, so the director can rely on these three from Start
        // onwards but not while it is being constructed.
        director.wallet = wallet;
        director.store = node;
        director.header = header;
    }
}

/// <summary>Runs the wallet check's steps.</summary>
internal sealed class WalletCheckDirector : Component
{
    /// <summary>
    /// Frames one ordinary step holds. Changing it moves the frame at which every later step
    /// begins, and with it any screenshot frame already chosen.
    /// </summary>
    public const int StepFrames = 40;

    public UserAssetManager wallet = null!;
    public FullSizePanel store = null!;
    public HeaderBar header = null!;

    private int step;

    protected override void Start()
    {
        // Comes before the routine, whose first credits expect a wallet that has its data.
        wallet.OnGameDataReady();
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        Announce("The header of a new player");
        yield return Frames(StepFrames);

        Announce("Credits: 12 500 gold, 40 diamonds, 900 potions, 100 experience");
        // These amounts feed later steps: the 40 diamonds are what the price of 100 is set
        // against.
        wallet.AddResourcesUser(ItemStats.ItemName.gold, new Number().SetupData(12500));
        wallet.AddResourcesUser(ItemStats.ItemName.diamond, new Number().SetupData(40));
        wallet.AddResourcesUser(ItemStats.ItemName.potion, new Number().SetupData(900));
        wallet.AddExp(new Number().SetupData(100));
        yield return Frames(StepFrames);

        Announce("500 experience: a level up");
        wallet.AddExp(new Number().SetupData(500));
        yield return Frames(StepFrames);

        Announce("A panel is open: the bottom bar with the back button");
        store.OpenPanel(true);
        yield return Frames(StepFrames);

        Announce("The back button closes it");
        // Without a back button the tap is skipped and the run goes on with the panel still open.
        if (header.backBtn != null) Tap(header.backBtn.Transform);
        yield return Frames(StepFrames);

        Announce("The bag");
        // Three of idleGold at index 1; the same name and index find the card again below, and the
        // count gives the quantity picker something to choose from.
        wallet.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.idleGold, 1, 3));
        wallet.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.idlePotion, 0, 1));
        wallet.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.normalItem, 0, 2));
        Dialog.Instance?.OpenInventoryDialog();
        yield return Frames(StepFrames);

        Announce("An idle gold card tapped: its use");
        if (Dialog.InventoryDialogI.itemsView.CardOf(UserAssetManager.GetItemInBag(ItemStats.ItemName.idleGold, 1)!) is { } card)
            Tap(card.bgBtn.Transform);
        yield return Frames(StepFrames);

        Announce("Use: how many of the three");
        Tap(Dialog.NormalSmallDialogI.btn[0].Transform);
        // Half a step, 20 frames, for the picker to come up before its button is tapped; this step
        // therefore lasts 60 frames rather than 40.
        yield return Frames(StepFrames / 2);
        Tap(Dialog.SelectQuantityDialogI.changeValueBtn[1].Transform);
        yield return Frames(StepFrames);

        Announce("Two used: the gold in the header grows");
        if (Dialog.SelectQuantityDialogI.doBtn is { } confirm) Tap(confirm.Transform);
        yield return Frames(StepFrames);

        Announce("A price of 100 diamonds with 40: what is missing");
        // Closes the dialog left from the bag steps so that the shortage is seen on the header.
        Dialog.Instance?.OnClickCloseDialog();
        wallet.SubtractResourceUser(ItemStats.ItemName.diamond, 100);
        yield return Frames(StepFrames * 2);

        Announce("The account value");
        wallet.UpdateHeroesValuation(12.5f);
        if (header.valuationBtn != null) Tap(header.valuationBtn.Transform);
        yield return Frames(StepFrames);
        Announce("Done");
    }

    private void Announce(string what)
    {
        // The counter rises after it is printed, so the first step is number 0.
        Console.WriteLine($"wallet-check step {step++} from frame {Host.Time.FrameCount}: {what}");
    }

    /// <summary>
    /// Takes the centre of the element's own rectangle through its transform to canvas space, then
    /// to screen pixels, so the tap lands whatever the pivot or window size.
    /// </summary>
    private void Tap(Transform t) => Host.Input.Tap(Host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center)));

    private static IEnumerator Frames(int n)
    {
        // Each null yields one frame; a count of zero ends at once.
        for (var i = 0; i < n; i++) yield return null;
    }
}
