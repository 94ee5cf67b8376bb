using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.Battle;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Campaign;

/// <summary>
/// A new player's army, wallet, words and dialogs (the line-up world), the built-in stage of the
/// position loaded, and the campaign tab built on a canvas of its own; the main-menu tutorial listens.
/// </summary>
internal sealed class CampaignWorld : IDisposable
{
    public readonly LineupWorld World = new();
    public CampaignManager Tab = null!;
    public readonly MainMenuTutorial Tutorial;

    public CampaignWorld(Action<BattleData>? shape = null, bool build = true)
    {
        shape?.Invoke(Save);
        using (Host.Lifecycle.Batch())
            Tutorial = new SceneObject("MainMenuTutorial").AddComponent<MainMenuTutorial>();
        Army.GetMazeStage(Save.currentMazeStage);
        if (build) Build();
    }

    public void Build()
    {
        var canvas = UiKit.Canvas("Campaign canvas", 0);
        Tab = CampaignManager.Build(canvas.Transform);
        Settle();
        if (Army.isStageStatsReady) BoardShown();
    }

    /// <summary>Steps until the round's board has appeared and takes taps.</summary>
    public void BoardShown() =>
        World.Army.Game.Until("the board is shown", () => !Tab.blockPanel.ActiveSelf && !Tab.loadingPanel.ActiveSelf, maxFrames: 300);

    public GameHost Host => World.Host;
    public BattleDataManager Army => World.Army.Army;
    public BattleData Save => World.Save;
    public Dialog Dialogs => Dialog.Instance!;
    public ItemViewDialog ItemDialog => Dialog.ItemViewDialogI;
    public UserAssetData Wallet => UserAssetManager.Data!;
    public (int gold, int diamond, int potion) Balance => (Wallet.gold.IntValue(), Wallet.diamond.IntValue(), Wallet.potion.IntValue());
    public (int, int) Position => (Save.currentMazeStage, Save.currentMazeRound);

    public void Settle(int frames = 10) => World.Army.Game.Frames(frames);

    /// <summary>What the item dialog's grid shows, by currency.</summary>
    public (int gold, int diamond, int potion) Shown()
    {
        int gold = 0, diamond = 0, potion = 0;
        foreach (var card in ItemDialog.rewardsView.Shown())
            if (card is ResourceAmountItem r)
                switch (r.item.itemName)
                {
                    case "gold": gold += r.itemData.amount.IntValue(); break;
                    case "diamond": diamond += r.itemData.amount.IntValue(); break;
                    case "potion": potion += r.itemData.amount.IntValue(); break;
                }
        return (gold, diamond, potion);
    }

    public bool ItemDialogOpen => Dialog.CheckOpeningDialog(ItemDialog);

    public void Claim() => ItemDialog.claimBtn.OnClick.Invoke();

    /// <summary>Puts the player on a round of the loaded stage with its fresh board, the gate open as after a cleared board.</summary>
    public void StandOn(int round)
    {
        Save.currentMazeRound = round;
        Save.mazeData = new MazeUserData { stage = Save.currentMazeStage, round = round };
        Tab.SetupStage();
        BoardShown();
    }

    public void Dispose() => World.Dispose();
}
