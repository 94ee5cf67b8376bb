using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

// The dialog's layout: the fight's name as the title, the enemy side above the player's side, the
// grid of heroes and the battle button at the bottom. Each side stands in one line, its front (0, 1)
// a step lower than its back (2, 3, 4): the player's front on the right, facing the enemy, the
// enemy's front on the left, its heroes mirrored to face it.
public sealed partial class SetupLineupBattleDialog
{
    public const string Category = "line up";
    /// <summary>A position's touch area; its pivot is the feet line of its figure (175 units tall).</summary>
    public static readonly Vector2 PosSize = new(168, 190);
    private const float PowerRowHeight = 48;
    private const float SideHeight = 346;
    private const float SideGap = 16;
    private const float FrontStep = 20;
    internal const float CardScale = 0.55f;
    /// <summary>Crossed swords on a disc.</summary>
    private const string PowerIcon = "UI/signaltype_battle";

    private const float BackFeet = PowerRowHeight + 8 + 190;
    private const float AllyTop = SideHeight + SideGap;
    private const float GridTop = AllyTop + SideHeight + 12;
    private const float ButtonHeight = 100;
    private static readonly float[] AllyX = [176, 352, -352, -176, 0];
    private static readonly float[] EnemyX = [-352, -176, 0, 176, 352];

    protected internal override Vector2 FrameSize => new(UiSizes.DialogMaxWidth, UiSizes.DialogMaxHeight);

    protected internal override void Build(DialogFrame frame)
    {
        // The title is the fight's name, written by each set-up.
        frame.SetTitle("Line-up");
        nameRoundText = frame.Title;
        var c = frame.Content;

        Side(c, "Enemy side", 0, UiColors.Blood.WithAlpha(0.12f));
        powerText[1] = PowerRow(c, "Enemy power", 0, "enemy power");
        for (var i = 0; i < PosCount; i++)
        {
            var pos = Position(c, "Enemy pos " + i, EnemyX[i], Feet(0, i));
            Ground(UiKit.Fill(pos, UiColors.Blood.WithAlpha(0.18f)));
            enemyPos[i] = pos.Transform;
            enemyHeroes[i] = InforHeroInLineup.Create(pos.Transform);
        }

        Side(c, "Ally side", AllyTop, UiColors.Teal.WithAlpha(0.10f));
        powerText[0] = PowerRow(c, "Ally power", AllyTop, "ally power");
        for (var i = 0; i < PosCount; i++)
        {
            var pos = Position(c, "Ally pos " + i, AllyX[i], Feet(AllyTop, i));
            // The touch area: the whole tile takes taps and drags.
            Ground(UiKit.Fill(pos, RestTint, catchesTaps: true));
            allyPos[i] = pos.AddComponent<EventTrigger>();
            allyHeroes[i] = InforHeroInLineup.Create(pos.Transform);
        }

        var gridHeight = frame.Content.Size.Y - GridTop - ButtonHeight - 18;
        listHeroes = ListHeroesView.Create(c, new Vector2(880, gridHeight), UiKit.Top, new Vector2(0, -GridTop),
            perRow: 5, cardScale: CardScale);
        var battle = UiKit.Button(c, "Battle btn", ButtonStyle.Primary, new Vector2(360, ButtonHeight), "Battle", UiKit.Bottom);
        UiKit.Bind(battle.Label!, Category, "battle");
        battleBtn = battle.Button;
    }

    private static float Feet(float sideTop, int order) => sideTop + BackFeet + (order < 2 ? FrontStep : 0);

    private static void Side(Transform parent, string name, float top, Color color)
    {
        var band = UiKit.Band(parent, name, top, SideHeight);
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
    private static Text PowerRow(Transform parent, string name, float top, string key)
    {
        var row = UiKit.Band(parent, name, top, PowerRowHeight, sideInset: 120);
        var label = UiKit.Label(row.Transform, "Label", new Vector2(300, PowerRowHeight), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleRight, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(-130, 0));
        UiKit.Bind(label, Category, key);
        UiKit.Icon(row.Transform, "Icon", PowerIcon, 44, UiKit.Center, new Vector2(40, 0));
        return UiKit.Label(row.Transform, "Power text", new Vector2(220, PowerRowHeight), "0", UiSizes.ButtonLabel, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(180, 0));
    }
}
