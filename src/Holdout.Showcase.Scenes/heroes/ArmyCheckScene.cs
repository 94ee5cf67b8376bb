/*
 * Lays the screen out with empty labels first and fills them later. Build creates the managers, a
 * counter panel and a fixed set of hidden hero rows, then hands them all to a director component
 * on the canvas. The director's Start readies the wallet and the army, changes the roster and the
 * turn counters, and only then starts the redraw routine. Each redraw reads the army's live data
 * again and writes it into the same labels, so no copy of the roster is kept here.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene army") for screenshots and checks of the army's data: an offline new
/// player's roster (plus a few heroes given on the way) with stats, power, skill levels and recovery
/// clocks, and the steal and signal turn counters ticking in real seconds after a few turns are spent.
/// </summary>
public static class ArmyCheckScene
{
    public const string Name = "army";
    public const int BuildIndex = 110;
    /// <summary>Roster rows the screen has room for.</summary>
    public const int Rows = 8;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    /// <summary>
    /// Nothing here reads the player's data, because it is made ready only in the director's Start.
    /// That is why every label starts with an empty text.
    /// </summary>
    private static void Build(Scene scene)
    {
        var wallet = DevSceneKit.OfflinePlayer();
        var army = new SceneObject("BattleDataManager").AddComponent<BattleDataManager>();

        var canvas = UiKit.Canvas("ArmyCheckCanvas", 0);
        BootLayout.Backdrop(canvas.Transform);
        var t = canvas.Transform;
        UiKit.Title(UiKit.Band(t, "Title", 40, 110), "Army");

        var counters = UiKit.Box(t, "Counters", new Vector2(UiSizes.ScreenWidth - 2 * UiSizes.Margin, 260), UiKit.Top, new Vector2(0, -170));
        UiKit.Sliced(counters, UiKit.PanelDark).RaycastTarget = false;
        // The offsets come out at -20, -78, -136 and -194: a step of 58 for labels 56 high leaves
        // 2 units between neighbours. Only the first line is bold and in the title colour.
        var lines = new Text[4];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = UiKit.Label(counters.Transform, "line" + i, new Vector2(UiSizes.ScreenWidth - 4 * UiSizes.Margin, 56), "",
                UiSizes.Body, i == 0 ? UiColors.Title : UiColors.SoftWhite, TextAnchor.MiddleLeft, bold: i == 0,
                anchor: UiKit.Top, position: new Vector2(0, -20 - 58 * i));

        // Row i sits at top - i * rowHeight, so the first is at -460 and the eighth at -1650. The
        // box is 12 units lower than the step, which leaves the gap between rows.
        const float rowHeight = 170, top = -460;
        var rows = new ArmyCheckRow[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = UiKit.Box(t, "Hero" + i, new Vector2(UiSizes.ScreenWidth - 2 * UiSizes.Margin, rowHeight - 12), UiKit.Top,
                new Vector2(0, top - i * rowHeight));
            UiKit.Sliced(row, UiKit.PanelDark).RaycastTarget = false;
            var r = new ArmyCheckRow
            {
                root = row,
                avatar = UiKit.Icon(row.Transform, "avatar", "Textures/Avatar/avatar0", 130, new Vector2(0, 0.5f), new Vector2(14, 0)),
                title = UiKit.Label(row.Transform, "title", new Vector2(600, 50), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, bold: true,
                    anchor: UiKit.TopLeft, position: new Vector2(160, -8)),
                stats = UiKit.Label(row.Transform, "stats", new Vector2(860, 44), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft,
                    anchor: UiKit.TopLeft, position: new Vector2(160, -60)),
                skills = UiKit.Label(row.Transform, "skills", new Vector2(600, 44), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft,
                    anchor: UiKit.TopLeft, position: new Vector2(160, -104)),
                health = UiKit.Label(row.Transform, "health", new Vector2(300, 50), "", UiSizes.Body, UiColors.Toxic, TextAnchor.MiddleRight, bold: true,
                    anchor: UiKit.TopRight, position: new Vector2(-20, -8)),
                power = UiKit.Label(row.Transform, "power", new Vector2(300, 44), "", UiSizes.Small, UiColors.Amber, TextAnchor.MiddleRight, bold: true,
                    anchor: UiKit.TopRight, position: new Vector2(-20, -104)),
            };
            rows[i] = r;
            // Rows stay hidden until Draw finds a hero for them.
            row.SetActive(false);
        }

        // Start uses these fields without null checks, so all of them have to be assigned here,
        // before it runs.
        var director = canvas.AddComponent<ArmyCheckDirector>();
        director.wallet = wallet;
        director.army = army;
        director.lines = lines;
        director.rows = rows;
    }
}

/// <summary>The labels of one roster row.</summary>
internal sealed class ArmyCheckRow
{
    /// <summary>
    /// Build's initializer sets every one of these. A label added here needs a line there too, as
    /// null! keeps the compiler from warning about a missing one.
    /// </summary>
    public SceneObject root = null!;
    public Image avatar = null!;
    public Text title = null!;
    public Text stats = null!;
    public Text skills = null!;
    public Text health = null!;
    public Text power = null!;
}

/// <summary>Brings the army up, gives and levels a few heroes, spends some turns, then redraws once a real second.</summary>
internal sealed class ArmyCheckDirector : Component
{
    private static readonly string[] Rarities = ["R", "SR", "SSR"];
    /// <summary>
    /// Indexed by a skill's position in the hero's skillLevel, which therefore may hold at most
    /// four entries.
    /// </summary>
    private static readonly string[] SkillNames = ["Ult", "Skill", "Passive 1", "Passive 2"];

    public UserAssetManager wallet = null!;
    public BattleDataManager army = null!;
    /// <summary>
    /// Draw writes to indexes 0 to 3 directly, so the array needs at least four labels.
    /// </summary>
    public Text[] lines = [];
    internal ArmyCheckRow[] rows = [];

    /// <summary>
    /// Shared by all rows: DrawHero clears it before composing each hero's skill line.
    /// </summary>
    private readonly StringBuilder sb = new();
    private readonly WaitRealSeconds second = new(1);

    protected override void Start()
    {
        wallet.OnGameDataReady();
        army.OnGameDataReady();
        // One hero of each rarity besides the starters, so the rows show every kind of card.
        var table = BattleDataManager.HeroRows;
        // For each rarity from 0 to 2 this takes the first hero in the table that has it, passing
        // over ids 3 and 10, and stops there. A rarity with no other hero adds nothing. The flag
        // passed to AddHeroData is true for rarity 2 alone.
        for (var rare = 0; rare < 3; rare++)
            for (var id = 0; id < table.Length; id++)
            {
                if (table[id].rareLevel != rare || id == 3 || id == 10) continue;
                army.AddHeroData(id, rare == 2);
                break;
            }
        // Levels the last hero in the list; the count check keeps [^1] from throwing on an empty
        // roster.
        if (army.listAllInforOfHeroes.Count > 0) army.LevelUpHero(army.listAllInforOfHeroes[^1], 9, 0, 0, 0);
        // A hero fallen in a long fight, on its recovery clock, and turns spent so both counters run.
        if (army.listAllInforOfHeroes.Count > 1)
        {
            var fallen = army.listAllInforOfHeroes[1];
            fallen.SetHealth(0, 300);
            // Written after SetHealth and before StartRecovery. The hero's row prints this same
            // field as its "Back in" time.
            fallen.data.recoveryTime = 95;
            fallen.StartRecovery(false);
        }
        if (army.listAllInforOfHeroes.Count > 2) army.listAllInforOfHeroes[2].SetHealth(55, 620);
        army.stealDataControl.RemoveTurn();
        army.stealDataControl.RemoveTurn();
        army.signalRadarDataControl.RemoveTurn();
        Console.WriteLine($"army scene: {army.listAllInforOfHeroes.Count} heroes, team power {army.power.DisplayNumber()}");
        // Started last, so the first drawing already shows the changes made above.
        StartRoutine(Redraw());
    }

    /// <summary>
    /// Draws before it waits, so the labels are filled at once and not a second late. The loop has
    /// no end of its own.
    /// </summary>
    private IEnumerator Redraw()
    {
        while (true)
        {
            Draw();
            yield return second;
        }
    }

    private void Draw()
    {
        // Without army data the labels keep what they show, and the next pass tries again.
        if (BattleDataManager.Data is not { } data) return;
        var steal = army.stealDataControl;
        var signal = army.signalRadarDataControl;
        // Stage and round are stored from zero: 0 and 0 read "Stage 1-1".
        lines[0].Value = "Team power " + army.power.DisplayNumber() + "   Stage " + (data.currentMazeStage + 1) + "-" + (data.currentMazeRound + 1)
            + (army.isStageLoadFailed ? " (stage not loaded)" : "");
        lines[1].Value = Counter("Steal turns", steal);
        lines[2].Value = Counter("Signal turns", signal);
        lines[3].Value = "Radar level " + data.radarLevel + "   progress " + data.radarProcess + "/" + BattleDataManager.totalSignalRadarUpLevel
            + "   signals " + data.signalDatas.Count;

        var roster = army.listAllInforOfHeroes;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // Rows follow the roster's order. Heroes past the last row are not shown, and rows
            // past the last hero are hidden.
            row.root.SetActive(i < roster.Count);
            if (i < roster.Count) DrawHero(row, roster[i]);
        }
    }

    /// <summary>
    /// With 3 of 5 turns and the clock running this gives "Steal turns 3/5   next in" and the time
    /// left; a counter that is not counting ends in "full".
    /// </summary>
    private static string Counter(string name, CooldownTurn counter) =>
        name + " " + counter.CurrentTurn + "/" + counter.maxTurn
        + (counter.IsCounting ? "   next in " + Master.ConvertSecond2(counter.CurrentCd) : "   full");

    private void DrawHero(ArmyCheckRow row, AllInforHero hero)
    {
        var d = hero.data;
        var rowStats = hero.Row;
        row.avatar.Sprite = LoadSource.HeroAvaS(d.id);
        // The group counts from zero and is printed only from the second on: group 1 with 1 star
        // reads "1 star (group 2)".
        var (group, stars) = BattleDataManager.StarUnit(d.tier);
        // A hero without a table row is named by id, such as "hero 7". The clamp keeps a rarity
        // outside 0 to 2 from overrunning the names.
        row.title.Value = (rowStats?.nameHero ?? "hero " + d.id) + "  " + Rarities[Math.Clamp(hero.RareLevel, 0, 2)]
            + "  Lv." + (d.level + 1) + "  " + stars + " star" + (stars == 1 ? "" : "s") + (group > 0 ? " (group " + (group + 1) + ")" : "");
        if (hero.fullStats is { } f)
            row.stats.Value = string.Create(CultureInfo.InvariantCulture,
                $"ATK {f.damage:0}   ARM {f.def:0}   HP {f.hp:0}   Mana {d.manaPoint}");
        sb.Clear();
        for (var s = 0; s < hero.skillLevel.Length; s++)
        {
            if (s > 0) sb.Append("   ");
            sb.Append(SkillNames[s]).Append(' ');
            // Skill levels are stored from zero and a negative one prints a dash, so 0, 2, -1, -1
            // becomes "Ult 1   Skill 3   Passive 1 -   Passive 2 -".
            if (hero.skillLevel[s] < 0) sb.Append('-');
            else sb.Append(hero.skillLevel[s] + 1);
        }
        row.skills.Value = sb.ToString();
        row.power.Value = "Power " + hero.Power.DisplayNumber();
        // Both branches set the colour as well as the text, because the row is reused: a hero who
        // recovers has to turn back from Blood to Toxic.
        if (d.healthPercentage == 0)
        {
            row.health.Value = "Back in " + Master.ConvertSecond2(d.recoveryTime);
            row.health.Color = UiColors.Blood;
        }
        else
        {
            row.health.Value = d.healthPercentage + "% health";
            row.health.Color = UiColors.Toxic;
        }
    }
}
