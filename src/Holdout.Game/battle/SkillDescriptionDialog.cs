using System.Globalization;
using System.Numerics;
using System.Text;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>
/// One skill of one hero kind: its title, icon, the hero's level of it, its type, its description
/// and up to four rows of values, each listing the value at every skill level with the hero's own
/// level picked out.
/// </summary>
public sealed class SkillDescriptionDialog : DialogBase
{
    public const string Category = "hero skill";
    public const int RowCount = 4;
    /// <summary>The panel's measure: a fixed width, and a height that grows by one step per row.</summary>
    public const float PanelWidth = 1242, BaseHeight = 800, RowStep = 180;
    /// <summary>
    /// The panel's measure is that of a 1242-wide screen; the frame the player sees is that measure
    /// brought down to the widest a dialog may be here.
    /// </summary>
    public const float FrameScale = UiSizes.DialogMaxWidth / PanelWidth;
    public const string HighlightTag = "<color=#15de00>", PlainTag = "<color=#c3c3c3>", CloseTag = "</color>", Separator = " / ";

    private static readonly string[] TitleKeys = ["ultimate name ", "skill name ", "passive0 name ", "passive1 name "];
    private static readonly string[] DescriptionKeys = ["ultimate ", "skill ", "passive0 ", "passive1 "];

    // The top block (icon, level and type), the description under it, then the rows, in frame units.
    private const float IconSize = 176, TopBlock = 196, DescriptionHeight = 222, RowGap = 8;
    private static float FrameRowStep => RowStep * FrameScale;
    private static float RowsTop => TopBlock + DescriptionHeight;

    public Image skillImage = null!;
    public ChangeTextLanguageControl levelText = null!;
    public ChangeTextLanguageControl typeSkillText = null!;
    public ChangeTextLanguageControl descriptionText = null!;
    public SceneObject[] skillIndexesObj = new SceneObject[RowCount];
    public ChangeTextLanguageControl[] skillIndexNameText = new ChangeTextLanguageControl[RowCount];
    public Text[] skillIndexText = new Text[RowCount];

    private ChangeTextLanguageControl titleText = null!;
    private Transform frameBox = null!, closeCorner = null!;
    private Vector2 closeInset;
    private readonly StringBuilder valueLine = new();

    protected internal override Vector2 FrameSize => Framed(PanelHeight(0));

    /// <summary>The height of the panel for a number of rows.</summary>
    public static float PanelHeight(int rows) => BaseHeight + RowStep * rows;

    /// <summary>The frame drawn for a panel measure.</summary>
    public static Vector2 Framed(float panelHeight) => new Vector2(PanelWidth, panelHeight) * FrameScale;

    protected internal override void Build(DialogFrame frame)
    {
        // The dialog's panel carries the measure; the frame inside it is what is drawn and what takes taps.
        var shown = frame.Panel;
        var holder = UiKit.Box(shown.Transform.Parent!, shown.Name, new Vector2(PanelWidth, PanelHeight(0)));
        holder.SetActive(false);
        shown.Name = "Frame";
        shown.Transform.SetParent(holder.Transform, false);
        UiKit.Place(shown.Transform, Framed(PanelHeight(0)), UiKit.Center);
        shown.SetActive(true);
        panel = holder;
        frameBox = shown.Transform;
        // The close button stays a direct child of the panel, as on every dialog, pinned to the frame's corner.
        closeCorner = frame.CloseBtn.Transform;
        closeInset = -closeCorner.AnchoredPosition;
        closeCorner.SetParent(holder.Transform, false);
        closeCorner.AnchorMin = closeCorner.AnchorMax = UiKit.Center;
        Resize(0);

        // A plain title until the dialog is set up for a skill.
        titleText = frame.BindTitle(Category, "title");
        var c = frame.Content;

        var slot = UiKit.Panel(c, "Icon slot", new Vector2(IconSize + 16), UiKit.PanelInner, UiKit.TopLeft);
        skillImage = UiKit.Box(slot.Transform, "skillImage", new Vector2(IconSize)).AddComponent<Image>();
        skillImage.PreserveAspect = true;
        skillImage.RaycastTarget = false;
        var side = UiKit.Node(c, "Heading").Transform;
        side.AnchorMin = new Vector2(0, 1);
        side.AnchorMax = new Vector2(1, 1);
        side.Pivot = new Vector2(0, 1);
        side.OffsetMin = new Vector2(IconSize + 48, -TopBlock + 12);
        side.OffsetMax = new Vector2(0, 0);
        levelText = Unset(UiKit.Label(UiKit.Band(side, "levelText", 12, 76), "", UiSizes.ButtonLabel, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true));
        typeSkillText = Unset(UiKit.Label(UiKit.Band(side, "typeSkillText", 96, 68), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleLeft));

        var descriptionArea = UiKit.Band(c, "Description area", TopBlock, DescriptionHeight - RowGap);
        UiKit.Fill(descriptionArea, UiColors.SlateMid.WithAlpha(0.6f));
        var description = UiKit.Node(descriptionArea.Transform, "descriptionText", 16);
        descriptionText = Unset(UiKit.Label(description, "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.UpperLeft));

        for (var k = 0; k < RowCount; k++)
        {
            var row = UiKit.Band(c, "skillIndex " + k, RowsTop + k * FrameRowStep, FrameRowStep - RowGap);
            UiKit.Fill(row, UiColors.SlateLight.WithAlpha(0.45f));
            skillIndexNameText[k] = Unset(UiKit.Label(UiKit.Band(row.Transform, "Name", 6, 50, 16), "", UiSizes.Small, UiColors.Amber,
                TextAnchor.MiddleLeft, bold: true));
            skillIndexText[k] = UiKit.Label(UiKit.Band(row.Transform, "Values", 58, FrameRowStep - RowGap - 64, 16), "", UiSizes.Body,
                UiColors.SoftWhite, TextAnchor.MiddleLeft);
            skillIndexesObj[k] = row;
            row.SetActive(false);
        }
    }

    /// <summary>A language binding with no word yet: it shows nothing, even on a change of language, until the dialog is set up.</summary>
    private static ChangeTextLanguageControl Unset(Text text)
    {
        var control = text.GameObject.AddComponent<ChangeTextLanguageControl>();
        control.text = text;
        control.Clear();
        return control;
    }

    /// <summary>Fills the dialog for a skill of a hero kind at the hero's level of it (-1 while locked).</summary>
    public void SetupDialog(int heroId, int skillOrder, int skillLevel)
    {
        var known = skillOrder >= 0 && skillOrder < TitleKeys.Length;
        titleText.SetText(Category, known ? TitleKeys[skillOrder] + heroId : "");
        skillImage.Sprite = LoadSource.GetSkillSprite(heroId, skillOrder);
        levelText.SetText("general", "level", [(skillLevel + 1).ToString(CultureInfo.InvariantCulture)]);

        // Cleared first, so a type appended for another skill does not come back on a change of language.
        typeSkillText.Clear();
        typeSkillText.SetText("general", "type");
        typeSkillText.AddText(new TextData(Category, "skill type " + skillOrder, ": ", TypeColor(skillOrder)));

        var (count, rows) = GetInforIndex(heroId, skillOrder);
        var name = HeroName(heroId);
        var names = new List<string>(count);
        for (var i = 0; i < count; i++) names.Add(name);
        descriptionText.SetText(Category, known ? DescriptionKeys[skillOrder] + heroId : "", names);
        descriptionText.Transform.AnchoredPosition = Vector2.Zero;

        var shown = Math.Min(rows.Count, RowCount);
        for (var k = 0; k < RowCount; k++)
        {
            skillIndexesObj[k].SetActive(k < shown);
            if (k < shown) SetSkillIndexValue(rows[k].name, rows[k].values, rows[k].unit, skillLevel, k);
        }
        Resize(shown);
    }

    private void Resize(int rows)
    {
        panel.Transform.SizeDelta = new Vector2(PanelWidth, PanelHeight(rows));
        var drawn = Framed(PanelHeight(rows));
        frameBox.SizeDelta = drawn;
        closeCorner.AnchoredPosition = drawn / 2 - closeInset;
    }

    /// <summary>Fills one row: its name, and every level's value in grey but the hero's own in green, joined by slashes.</summary>
    public void SetSkillIndexValue(TextData indexName, IReadOnlyList<float> values, string param, int skillLevel, int indexOrder)
    {
        if (indexOrder < 0 || indexOrder >= RowCount)
        {
            DebugManager.LogError($"A skill dialog has no value row {indexOrder}.");
            return;
        }
        skillIndexNameText[indexOrder].SetText(indexName);
        var sb = valueLine.Clear();
        for (var i = 0; i < values.Count; i++)
        {
            sb.Append(i == skillLevel ? HighlightTag : PlainTag)
                .Append(values[i].ToString("0.####", CultureInfo.InvariantCulture)).Append(param).Append(CloseTag);
            if (i < values.Count - 1) sb.Append(Separator);
        }
        skillIndexText[indexOrder].Value = sb.ToString();
    }

    /// <summary>The text builder of a hero kind; kinds without skills have no rows and never name the hero.</summary>
    public static SkillInfor GetInforIndex(int heroId, int skillOrder) => heroId switch
    {
        0 => Hero0.GetInforIndex(skillOrder),
        1 => Hero1.GetInforIndex(skillOrder),
        2 => Hero2.GetInforIndex(skillOrder),
        3 => Hero3.GetInforIndex(skillOrder),
        4 => Hero4.GetInforIndex(skillOrder),
        5 => Hero5.GetInforIndex(skillOrder),
        6 => Hero6.GetInforIndex(skillOrder),
        7 => Hero7.GetInforIndex(skillOrder),
        8 => Hero8.GetInforIndex(skillOrder),
        _ => SkillInfor.None,
    };

    /// <summary>Red for the ultimate, green for the skill, brown for the passives.</summary>
    public static string TypeColor(int skillOrder) => skillOrder switch { 0 => "FF0000", 1 => "15DE00", _ => "8D4609" };

    private static string HeroName(int heroId)
    {
        var rows = WalletTables.Common.armies?.listHeroStats;
        if (rows != null && heroId >= 0 && heroId < rows.Length && rows[heroId] != null) return rows[heroId].nameHero;
        DebugManager.LogError($"The game data has no hero row {heroId}; its skill is described without a name.");
        return "";
    }
}
