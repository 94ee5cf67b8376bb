using System.Globalization;
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>The army profile: one hero-stats record in 21 labelled value rows.</summary>
public sealed class HeroInforDialog : DialogBase
{
    public const int RowCount = 21;
    public const float RowHeight = 56;

    /// <summary>The language keys of the row labels, in row order.</summary>
    public static readonly string[] RowKeys =
    [
        "name", "rarity", "attribute", "attribute coeff", "damage", "hp", "def", "regen mana", "action speed", "range",
        "move speed", "crit rate", "crit coeff", "life steal", "physical resistance", "magical resistance", "evasion",
        "def break rate", "physical break rate", "magical break rate", "evasion break rate",
    ];

    public Text[] detailValueTexts = new Text[RowCount];

    protected internal override Vector2 FrameSize => new(920, DialogFrame.ContentTop + RowCount * RowHeight + 2 * DialogFrame.Inset + 16);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(HeroManager.Category, "army profile");
        var c = frame.Content;
        var width = frame.Size.X - 2 * DialogFrame.Inset;
        for (var i = 0; i < RowCount; i++)
        {
            var row = UiKit.Band(c, "Row " + i, i * RowHeight, RowHeight - 4);
            // Every other row shaded, so the eye keeps its line across the wide gap.
            if (i % 2 == 0) UiKit.Fill(row, UiColors.SlateLight.WithAlpha(0.45f));
            UiKit.Bind(UiKit.Label(row.Transform, "Label", new Vector2(width * 0.58f, RowHeight - 4), "", UiSizes.Small, UiColors.Title,
                TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f), position: new Vector2(16, 0)), HeroManager.Category, RowKeys[i]);
            detailValueTexts[i] = UiKit.Label(row.Transform, "Value", new Vector2(width * 0.38f, RowHeight - 4), "", UiSizes.Small,
                UiColors.SoftWhite, TextAnchor.MiddleRight, bold: true, anchor: new Vector2(1, 0.5f), position: new Vector2(-16, 0));
        }
    }

    /// <summary>Fills the 21 rows from the record; ids, hero type, cooldowns and bullet speed are not shown.</summary>
    public void SetupDialog(GameStats.HeroStats heroStats)
    {
        if (heroStats == null) { DebugManager.LogError("The army profile was given no stats."); return; }
        var v = detailValueTexts;
        v[0].Value = heroStats.nameHero;
        var rarity = ItemStats.ItemName.rarityLevel;
        if (heroStats.rareLevel >= 0 && heroStats.rareLevel < rarity.Count) v[1].Value = rarity[heroStats.rareLevel];
        else
        {
            DebugManager.LogError($"Hero {heroStats.id} has rarity level {heroStats.rareLevel}, which has no name.");
            v[1].Value = "";
        }
        v[2].Value = LanguageManager.GetWord("hero details", heroStats.attributes) ?? heroStats.attributes;
        v[3].Value = Whole(heroStats.attributesCoeff);
        // What the hero fights with, as the hero detail beside it shows it: one buffed and truncated value.
        v[4].Value = Whole(heroStats.DamageAfterBuff);
        v[5].Value = Whole(heroStats.HpAfterBuff);
        v[6].Value = Whole(heroStats.DefAfterBuff);
        v[7].Value = Whole(heroStats.regenMana);
        v[8].Value = Whole(heroStats.actionSpeed);
        v[9].Value = Whole(heroStats.range);
        v[10].Value = Whole(heroStats.moveSpeed);
        v[11].Value = Whole(heroStats.critRate) + "%";
        v[12].Value = Real(heroStats.critCoeff) + "%";
        v[13].Value = Real(heroStats.lifeSteal) + "%";
        v[14].Value = Whole(heroStats.physicalResistance) + "%";
        v[15].Value = Whole(heroStats.magicalResistance) + "%";
        v[16].Value = Whole(heroStats.evasion) + "%";
        v[17].Value = Whole(heroStats.defBreakRate) + "%";
        v[18].Value = Whole(heroStats.physicalBreakRate) + "%";
        v[19].Value = Whole(heroStats.magicalBreakRate) + "%";
        v[20].Value = Whole(heroStats.evasionBreakRate) + "%";
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>General format, at most seven significant digits: 1.5, and a whole value without a point.</summary>
    public static string Real(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
