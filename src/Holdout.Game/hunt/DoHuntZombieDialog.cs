/*
 * Runs the opponent dialog of a zombie hunt. Build creates the controls, Awake wires the button
 * and fills in the starting values, and Setup stores which building was tapped and starts the
 * roll. Each step of the roll overwrites the competitor fields and their display, so the last draw
 * is the opponent that stays. The hunt button checks energy, closes the dialog, hands the
 * building's order to BattleDataManager and enters the hunt scene.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Hunt;

/// <summary>
/// The dialog of a zombie-hunt building on the world map: it draws an opponent with a short roll,
/// shows the energy a hunt costs, and its hunt button records the building and enters the hunt.
/// The opponent it draws is the one the hunt then shows.
/// </summary>
public sealed class DoHuntZombieDialog : DialogBase
{
    public const int Energy = 10;
    public const int StartLevel = 5;
    public const string PlaceholderName = "Survivor";
    /// <summary>
    /// Six draws spaced 0.3 seconds apart take 1.5 seconds from the first to the last.
    /// </summary>
    public const int Draws = 6;
    public const float DrawStep = 0.3f;

    public Image competitorAvaImage = null!;
    public Text competitorNameText = null!;
    public ChangeTextLanguageControl competitorLevelText = null!;
    public Button huntZombieBtn = null!;
    public Text loseEnergyText = null!;

    public int order;
    public int competitorAva;
    public string competitorName = PlaceholderName;
    public int competitorLevel = StartLevel;
    public Routine? randomCompetitorCorou;

    protected internal override Vector2 FrameSize => new(860, 900);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(ZombieHuntCanvasUI.Words, "zombie hunt");
        var c = frame.Content;
        UiKit.Bind(UiKit.Label(c, "Vs text", new Vector2(700, 60), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Top, new Vector2(0, 0)),
            ZombieHuntCanvasUI.Words, "your opponent");
        var card = UiKit.Panel(c, "Competitor", new Vector2(700, 380), UiKit.PanelInner, UiKit.Top, new Vector2(0, -80));
        var ct = card.Transform;
        competitorAvaImage = UiKit.Icon(ct, "Ava image", "Avatar/avatar0", 220, new Vector2(0, 0.5f), new Vector2(40, 0));
        competitorNameText = UiKit.Label(ct, "Name text", new Vector2(380, 90), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleLeft, true, new Vector2(1, 0.5f), new Vector2(-30, 50));
        // Names are shown as plain text, so markup characters in a drawn name appear as typed
        // instead of styling the label.
        competitorNameText.RichText = false;
        var level = UiKit.Label(ct, "Level text", new Vector2(380, 70), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, false, new Vector2(1, 0.5f), new Vector2(-30, -50));
        competitorLevelText = UiKit.Bind(level, ZombieHuntCanvasUI.Words, "competitor level");
        // Gives the level line a value to insert before the first draw replaces it.
        competitorLevelText.listInsertedString = [N(StartLevel)];

        var hunt = UiKit.Button(c, "Hunt zombie btn", ButtonStyle.Primary, new Vector2(420, 140), null, UiKit.Bottom, new Vector2(0, 40));
        var label = UiKit.Label(hunt.Transform, "Text", new Vector2(240, 90), "", UiSizes.ButtonLabel, UiColors.Ink, TextAnchor.MiddleCenter, true, new Vector2(0, 0.5f), new Vector2(30, 4));
        UiKit.Bind(label, ZombieHuntCanvasUI.Words, "hunt");
        UiKit.Icon(hunt.Transform, "Energy icon", ZombieHuntScene.EnergyIcon, 56, new Vector2(1, 0.5f), new Vector2(-100, 4));
        loseEnergyText = UiKit.Label(hunt.Transform, "Energy text", new Vector2(90, 70), "", UiSizes.Small, UiColors.Ink, TextAnchor.MiddleLeft, true, new Vector2(1, 0.5f), new Vector2(-14, 4));
        huntZombieBtn = hunt.Button;
    }

    protected override void Awake()
    {
        // Needs the controls that Build assigns, so Build must have run before this.
        huntZombieBtn.OnClick.AddListener(OnClickHuntZombieBtn);
        // Uses the same constant as the check in OnClickHuntZombieBtn, so the cost shown and the
        // amount checked cannot drift apart.
        loseEnergyText.Value = "-" + N(Energy);
        competitorAvaImage.Sprite = LoadSource.ListAva(competitorAva);
        competitorNameText.Value = competitorName;
    }

    public void Setup(int order)
    {
        this.order = order;
        RandomCompetitor();
    }

    public void RandomCompetitor()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // A roll still running is stopped first; otherwise two rolls would write the same fields
        // in turn and the opponent would go on changing after the new one ended.
        StopRoutine(randomCompetitorCorou);
        randomCompetitorCorou = StartRoutine(Master.RepeatCall(DrawStep, Draws, _ => Draw()));
    }

    private void Draw()
    {
        competitorAva = Master.RandomRange(0, 4);
        competitorAvaImage.Sprite = LoadSource.ListAva(competitorAva);
        // Without a profile manager the name becomes empty; PlaceholderName is only the value
        // before the first draw.
        competitorName = PlayerProfileManager.Instance?.GetRandomNameId() ?? "";
        competitorNameText.Value = competitorName;
        // The upper bound passed grows with the player's level, and missing data counts as level
        // 0: level 0 passes 11 and level 20 passes 31.
        competitorLevel = Master.RandomRange(1, (UserAssetManager.Data?.level ?? 0) + 11);
        // The list is emptied before the new level goes in, so it holds one value at each SetText
        // instead of growing with every draw.
        competitorLevelText.listInsertedString.Clear();
        competitorLevelText.listInsertedString.Add(N(competitorLevel));
        competitorLevelText.SetText();
    }

    public void OnClickHuntZombieBtn()
    {
        // Checked before anything else, so a failed check leaves the dialog open and the recorded
        // building unchanged.
        if (!UserAssetManager.CheckEnergy(Energy)) return;
        Dialog.Instance?.OnClickCloseDialog();
        // Recorded before Enter, so the hunt scene finds the right building as it starts.
        BattleDataManager.currentSelectingHuntZombieOrder = order;
        ZombieHuntScene.Enter();
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
