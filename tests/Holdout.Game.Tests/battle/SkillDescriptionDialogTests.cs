/*
 * Checks the dialog that explains one hero skill: its texts, its rows of values per level and the
 * size of its panel. Most tests go through Open, which names a hero kind, a skill order from 0 to
 * 3 and a level counted from zero, with -1 for a locked skill. Others call SetSkillIndexValue
 * directly to check how one row is written. The panel is 800 high plus 180 for each row shown, and
 * the tests for its height and its fit on the screen rest on that.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

public sealed class SkillDescriptionDialogTests : IDisposable
{
    /// <summary>
    /// Matched as exact text, so letter case counts: the values use lower-case 15de00, while the
    /// type line is expected with 15DE00.
    /// </summary>
    private const string Green = "<color=#15de00>", Grey = "<color=#c3c3c3>";
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// This property hides the Dialog class inside the tests, which is why its body has to spell
    /// out the full name.
    /// </summary>
    private static SkillDescriptionDialog Dialog => Holdout.Game.UI.Dialog.SkillDescriptionDialogI;

    private static string Shown(ChangeTextLanguageControl c) => c.text!.Value;

    /// <summary>
    /// Opens the dialog as the game does and runs one frame before handing it over.
    /// </summary>
    private SkillDescriptionDialog Open(int heroId, int order, int level)
    {
        w.Dialogs.OpenSkillDescriptionDialog(heroId, order, level);
        w.Game.Tick();
        return Dialog;
    }

    /// <summary>
    /// Level is an index into the values: 1 greens the second one, 20. Both -1, a locked skill, and
    /// 3, past the end of three values, must leave the whole row grey instead of failing. The unit
    /// goes inside the colour tag, and an empty unit adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "%", Grey + "10%</color> / " + Green + "20%</color> / " + Grey + "30%</color>")]
    [InlineData(0, "%", Green + "10%</color> / " + Grey + "20%</color> / " + Grey + "30%</color>")]
    [InlineData(-1, "s", Grey + "10s</color> / " + Grey + "20s</color> / " + Grey + "30s</color>")]
    [InlineData(3, "", Grey + "10</color> / " + Grey + "20</color> / " + Grey + "30</color>")]
    public void A_row_lists_every_level_s_value_and_greens_only_the_hero_s_own_level(int level, string unit, string expected)
    {
        Dialog.SetSkillIndexValue(new TextData("skill index name", "heal"), [10, 20, 30], unit, level, 2);

        Assert.Equal(expected, Dialog.skillIndexText[2].Value);
        Assert.Equal("Heal", Shown(Dialog.skillIndexNameText[2]));
    }

    /// <summary>
    /// Fractions keep just the digits they need: 1.75 stays whole, 0.5 gets no trailing zero and
    /// 120 no decimal point.
    /// </summary>
    [Fact]
    public void Values_are_written_as_plain_decimals()
    {
        Dialog.SetSkillIndexValue(new TextData("skill index name", "stun time"), [0.5f, 1.75f, 120f], "s", 1, 0);

        Assert.Equal(Grey + "0.5s</color> / " + Green + "1.75s</color> / " + Grey + "120s</color>", Dialog.skillIndexText[0].Value);
    }

    /// <summary>
    /// Two rows give a height of 800 + 2 * 180 = 1160. Level index 2 is shown as "Level 3" and
    /// greens damage[2].
    /// </summary>
    [Fact]
    public void A_two_row_skill_fills_its_title_level_type_description_and_rows_and_sizes_the_panel_to_them()
    {
        var d = Open(1, 1, 2);

        Assert.Same(d, w.Dialogs.listDialogs[^1].dialog);
        Assert.Equal(new Vector2(1242, 1160), d.panel.Transform.SizeDelta);
        Assert.Equal([true, true, false, false], d.skillIndexesObj.Select(o => o.ActiveSelf));
        Assert.Equal("Heavy Round", d.titleDialog.GetComponent<Text>()!.Value);
        Assert.Equal("Level 3", Shown(d.levelText));
        Assert.Equal("Type: <color=#15DE00>Active skill</color>", Shown(d.typeSkillText));
        Assert.StartsWith("Hawk fires", Shown(d.descriptionText));
        Assert.Equal(["Damage", "Cooldown"], d.skillIndexNameText.Take(2).Select(Shown));
        var damage = WalletTables.Common.armies.skillHeroStats.listSkills.hero1.s_damage;
        Assert.Contains(Green + damage[2] + "%</color>", d.skillIndexText[0].Value);
        // Splitting at the separator gives one piece per value, so this holds only if the row
        // lists as many values as the table has.
        Assert.Equal(damage.Length - 1, d.skillIndexText[0].Value.Split(" / ").Length - 1);
        Assert.Same(LoadSource.GetSkillSprite(1, 1), d.skillImage.Sprite);
    }

    /// <summary>
    /// Level -1 is shown as 0, because the title adds one to the index. This skill uses all four
    /// rows, which makes the panel 800 + 720 = 1520 high.
    /// </summary>
    [Fact]
    public void A_locked_skill_shows_level_zero_and_greens_no_value()
    {
        var d = Open(7, 0, -1);

        Assert.Equal("Level 0", Shown(d.levelText));
        Assert.All(d.skillIndexesObj, o => Assert.True(o.ActiveSelf));
        Assert.All(d.skillIndexText, t => Assert.DoesNotContain(Green, t.Value));
        Assert.Equal(new Vector2(1242, 800 + 4 * 180), d.panel.Transform.SizeDelta);
    }

    /// <summary>
    /// These kinds have no rows to list, so the dialog must still open with a title and a
    /// description instead of failing on a missing skill.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void Kinds_without_skills_show_no_rows_and_the_bare_panel(int kind)
    {
        var d = Open(kind, 0, 0);

        Assert.Equal(800, d.panel.Transform.SizeDelta.Y);
        Assert.All(d.skillIndexesObj, o => Assert.False(o.ActiveSelf));
        Assert.Equal(0, SkillDescriptionDialog.GetInforIndex(kind, 0).count);
        Assert.Equal("No ultimate", d.titleDialog.GetComponent<Text>()!.Value);
        Assert.Contains("no skills", Shown(d.descriptionText));
    }

    /// <summary>
    /// The one dialog is used again for the second skill, so a type left over from the first could
    /// be written into the line as well. Order 1 is active, orders 2 and 3 are passive; the pair 3
    /// and 2 covers two skills of the same type.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void Reopened_for_another_skill_the_type_line_keeps_one_type_through_a_change_of_language(int first, int second)
    {
        var d = Open(4, first, 0);
        w.Dialogs.OnClickCloseDialog();
        Open(4, second, 0);

        // Makes the line build its text again from what it has stored, which is where a leftover
        // type would come to light.
        d.typeSkillText.OnChangeLanguage();

        var expected = "Type: <color=#" + SkillDescriptionDialog.TypeColor(second) + ">" + (second == 1 ? "Active skill" : "Passive") + "</color>";
        Assert.Equal(expected, Shown(d.typeSkillText));
    }

    /// <summary>
    /// Ties three things together for the four skills of a kind: the word table, the count of name
    /// markers given by GetInforIndex and the text on the screen. Changing a description's markers
    /// without changing that count fails here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_skill_of_a_kind_has_its_words_and_names_the_hero_as_often_as_its_builder_says(int kind)
    {
        var name = WalletTables.Common.armies.listHeroStats[kind].nameHero;
        for (var order = 0; order < 4; order++)
        {
            var (count, rows) = SkillDescriptionDialog.GetInforIndex(kind, order);
            // The key is the order's prefix followed by the kind, for example "passive0 4" for
            // order 2 of kind 4.
            var description = LanguageManager.GetWord("hero skill", new[] { "ultimate ", "skill ", "passive0 ", "passive1 " }[order] + kind);
            Assert.NotNull(description);
            Assert.Equal(count, LanguageManager.CountMarkers(description));
            Assert.All(rows, r => Assert.NotNull(LanguageManager.GetWord(r.name)));
            Assert.InRange(rows.Count, 1, SkillDescriptionDialog.RowCount);

            var d = Open(kind, order, 0);
            var texts = new[] { d.titleDialog.GetComponent<Text>()!.Value, Shown(d.levelText), Shown(d.typeSkillText), Shown(d.descriptionText) }
                .Concat(d.skillIndexNameText.Take(rows.Count).Select(Shown));
            Assert.All(texts, t => Assert.DoesNotContain(ChangeTextLanguageControl.MissingText, t));
            // Each marker must have been replaced by the hero's name, so the name appears as often
            // as there were markers.
            Assert.Equal(count, CountOf(Shown(d.descriptionText), name));
            Assert.DoesNotContain("_", Shown(d.descriptionText));
            // Closed before the next order is opened, so that dialogs do not pile up in
            // listDialogs.
            w.Dialogs.OnClickCloseDialog();
        }
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Uses the skill with four rows, the most the dialog has, since a panel that fits with these
    /// also fits with fewer.
    /// </summary>
    [Fact]
    public void The_tallest_panel_is_drawn_inside_the_screen_and_its_close_button_closes_it()
    {
        var d = Open(7, 0, 1);
        w.Game.Tick();

        var frame = Bounds(d.panel.Transform.Find("Frame")!);
        Assert.True(frame.Width <= UiSizes.DialogMaxWidth + 0.5f);
        Assert.True(frame.Height <= UiSizes.DialogMaxHeight);
        Assert.True(frame.X >= UiSizes.Margin && frame.XMax <= UiSizes.ScreenWidth - UiSizes.Margin);
        // The last row lies inside the frame.
        Assert.True(Bounds(d.skillIndexesObj[3].Transform).Y >= frame.Y);

        // The close button sits in the drawn frame's corner, and the dialog's own path reaches it.
        var close = Bounds(d.closeBtn.Transform);
        // Y grows upward here, so XMax and YMax meet in the top right corner. The button must lie
        // inside the frame and end less than 60 units from that corner.
        Assert.True(close.XMax <= frame.XMax && close.YMax <= frame.YMax && close.XMax > frame.XMax - 60 && close.YMax > frame.YMax - 60);
        w.Game.Tap(UiWorld.PathOf(d, "X btn"));
        Assert.Empty(w.Dialogs.listDialogs);
    }

    /// <summary>
    /// Counts matches that do not overlap, going on after the end of the last one: "aa" is found
    /// once in "aaa". The part must not be empty, or the search would never move forward.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static RectF Bounds(Transform t) => UiWorld.Bounds(t);
}
