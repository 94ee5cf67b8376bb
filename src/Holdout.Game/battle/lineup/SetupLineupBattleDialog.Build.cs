using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game;

// The dialog's layout: the fight's name as the title, the enemy side above the player's side, the
// grid of heroes and the battle button at the bottom. Each side stands two rows: the enemy's front
// (0, 1) below its back row, the player's front above its back row, so the two front lines meet in
// the middle; enemies face left, the player's heroes right.
public sealed partial class SetupLineupBattleDialog
{
    public const string Category = "line up";
    public static readonly Vector2 PosSize = new(170, 140);
    private const float PowerRowHeight = 48;
    private const float RowStep = 210;
    private const float SlotSpacing = 190;
    private const float GridHeight = 256;
    private const float CardScale = 0.5f;

    // Feet lines below the content's top edge; x of each position from the centre.
    private const float EnemyBackFeet = PowerRowHeight + 4 + 140;
    private const float EnemyFrontFeet = EnemyBackFeet + RowStep;
    private const float AllyPowerTop = EnemyFrontFeet + 66;
    private const float AllyFrontFeet = AllyPowerTop + PowerRowHeight + 4 + 140;
    private const float AllyBackFeet = AllyFrontFeet + RowStep;
    private const float GridTop = AllyBackFeet + 70;
    private static readonly float[] AllyX = [-5, 185, -280, -90, 100];
    private static readonly float[] EnemyX = [-185, 5, -100, 90, 280];

    protected internal override Vector2 FrameSize => new(UiSizes.DialogMaxWidth, UiSizes.DialogMaxHeight);

    protected internal override void Build(DialogFrame frame)
    {
        nameRoundText = frame.Title;
        var c = frame.Content;

        Side(c, "Enemy side", 0, EnemyFrontFeet + 62, UiColors.Blood.WithAlpha(0.12f));
        powerText[1] = PowerRow(c, "Enemy power", 0, "enemy power", UiColors.Blood);
        for (var i = 0; i < PosCount; i++)
        {
            var pos = Position(c, "Enemy pos " + i, EnemyX[i], i < 2 ? EnemyFrontFeet : EnemyBackFeet);
            var ground = UiKit.Fill(pos, UiColors.Blood.WithAlpha(0.18f));
            Ground(ground);
            enemyPos[i] = pos.Transform;
            enemyHeroes[i] = InforHeroInLineup.Create(pos.Transform);
        }

        Side(c, "Ally side", AllyPowerTop, AllyBackFeet + 62 - AllyPowerTop, UiColors.Teal.WithAlpha(0.10f));
        powerText[0] = PowerRow(c, "Ally power", AllyPowerTop, "ally power", UiColors.Teal);
        for (var i = 0; i < PosCount; i++)
        {
            var pos = Position(c, "Ally pos " + i, AllyX[i], i < 2 ? AllyFrontFeet : AllyBackFeet);
            // The touch area: the whole tile takes taps and drags.
            var ground = UiKit.Fill(pos, RestTint, catchesTaps: true);
            Ground(ground);
            allyPos[i] = pos.AddComponent<EventTrigger>();
            allyHeroes[i] = InforHeroInLineup.Create(pos.Transform);
        }

        listHeroes = ListHeroesView.Create(c, new Vector2(880, GridHeight), UiKit.Top, new Vector2(0, -GridTop),
            perRow: 5, cardScale: CardScale);
        var battle = UiKit.Button(c, "Battle btn", ButtonStyle.Primary, new Vector2(360, 100), "Battle", UiKit.Bottom);
        UiKit.Bind(battle.Label!, Category, "battle");
        battleBtn = battle.Button;
    }

    private static void Side(Transform parent, string name, float top, float height, Color color)
    {
        var band = UiKit.Band(parent, name, top, height);
        var image = UiKit.Fill(band, color);
        Ground(image);
    }

    private static void Ground(Image image)
    {
        image.Sprite = LoadSource.LoadSprite(UiKit.PanelInner);
        image.Type = ImageType.Sliced;
    }

    /// <summary>A position tile whose pivot is the feet line of the figure standing on it.</summary>
    private static SceneObject Position(Transform parent, string name, float x, float feet)
    {
        var pos = UiKit.Box(parent, name, PosSize, UiKit.Top);
        pos.Transform.Pivot = new Vector2(0.5f, 0);
        pos.Transform.AnchoredPosition = new Vector2(x, -feet);
        return pos;
    }

    /// <summary>"Enemy power" / "Your power" and the number, centred in a row.</summary>
    private static Text PowerRow(Transform parent, string name, float top, string key, Color accent)
    {
        var row = UiKit.Band(parent, name, top, PowerRowHeight, sideInset: 120);
        var label = UiKit.Label(row.Transform, "Label", new Vector2(300, PowerRowHeight), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleRight, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(-130, 0));
        UiKit.Bind(label, Category, key);
        var icon = UiKit.Icon(row.Transform, "Icon", "Hero/herotype_0", 40, UiKit.Center, new Vector2(40, 0));
        icon.Color = Color.Lerp(Color.White, accent, 0.35f);
        return UiKit.Label(row.Transform, "Power text", new Vector2(220, PowerRowHeight), "0", UiSizes.ButtonLabel, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(180, 0));
    }
}
