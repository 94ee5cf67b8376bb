using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.UI;

namespace Holdout.Game.Rescue;

/// <summary>
/// The rescue signal of a world-map building: its energy label and the rescue button, which remembers the
/// building (a won level marks its signal done) and takes the player to the rescue radar.
/// </summary>
public sealed class DoRescueDialog : DialogBase
{
    public const int EnergyCost = 10;

    public Button rescueBtn = null!;
    public ChangeTextLanguageControl loseEnergyText = null!;
    /// <summary>The order on the map of the building that opened the dialog.</summary>
    public int order;

    protected internal override Vector2 FrameSize => new(860, 760);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(RescueWords.Category, RescueWords.DialogTitle);
        var c = frame.Content;
        UiKit.Icon(c, "Signal", RescueLevelBuilder.Art + "radar dot", 150, UiKit.Top, new Vector2(0, -10));
        var des = UiKit.Label(c, "Description", new Vector2(740, 170), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter, anchor: UiKit.Top, position: new Vector2(0, -180));
        UiKit.Bind(des, RescueWords.Category, RescueWords.DialogDes);

        var cost = UiKit.Box(c, "Energy", new Vector2(260, 80), UiKit.Bottom, new Vector2(0, 170));
        UiKit.Icon(cost.Transform, "Energy icon", ZombieHuntScene.EnergyIcon, 64, new Vector2(0, 0.5f), new Vector2(40, 0));
        var label = UiKit.Label(cost.Transform, "loseEnergyText", new Vector2(150, 70), "", UiSizes.Title, UiColors.SoftWhite, TextAnchor.MiddleLeft, true, new Vector2(1, 0.5f), new Vector2(-20, 0));
        loseEnergyText = UiKit.Bind(label, RescueWords.Category, RescueWords.Energy);

        var go = UiKit.Button(c, "rescueBtn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Bottom, new Vector2(0, 30));
        if (go.Label != null) UiKit.Bind(go.Label, RescueWords.Category, RescueWords.RescueBtn);
        rescueBtn = go.Button;
    }

    protected override void Awake()
    {
        rescueBtn.OnClick.AddListener(OnClickRescueBtn);
        // Energy does not limit play: the label shows the price, in the colour of a price that can be paid, and the button spends nothing.
        loseEnergyText.SetText(RescueWords.Category, RescueWords.Energy, ["-" + EnergyCost]);
    }

    public void Setup(int order) => this.order = order;

    public void OnClickRescueBtn()
    {
        if (!UserAssetManager.CheckEnergy(EnergyCost)) return;
        Dialog.Instance?.OnClickCloseDialog();
        BattleDataManager.currentSelectingRescueOrder = order;
        HeroRescueUIManager.Enter();
    }
}
