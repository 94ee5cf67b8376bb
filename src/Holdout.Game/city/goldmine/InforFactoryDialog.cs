/*
 * Build creates the picture and the two text lines, and SetupDialog then fills them for one
 * factory, so Build must have run first. The texts share their category with UpgradeFactoryDialog,
 * which also supplies the tier picture.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>A factory tier's picture, the factory's number and tier, and what a factory does.</summary>
public sealed class InforFactoryDialog : DialogBase
{
    public Image factoryImage = null!;
    public ChangeTextLanguageControl nameFactoryText = null!;
    public ChangeTextLanguageControl descriptionFactoryText = null!;

    /// <summary>
    /// Reused by each SetupDialog call and cleared there first, or the numbers of an earlier
    /// factory would stay in front.
    /// </summary>
    private readonly List<string> nameInserts = [];

    protected internal override Vector2 FrameSize => new(820, 900);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(UpgradeFactoryDialog.Category, "info title");
        var content = frame.Content;
        var width = FrameSize.X - 2 * DialogFrame.Inset;
        var pictureBox = UiKit.Box(content, "Picture", new Vector2(320, 320), UiKit.Top, new Vector2(0, 0));
        UiKit.Fill(pictureBox, UiColors.Slate.WithAlpha(0.8f));
        factoryImage = UiKit.Node(pictureBox.Transform, "Factory", 16).AddComponent<Image>();
        factoryImage.PreserveAspect = true;
        factoryImage.RaycastTarget = false;
        // Offsets stack downwards from the top: the picture ends at 320, the name spans 340 to 430
        // and the description starts at 450, so changing one height means moving what lies below.
        var name = UiKit.Label(content, "Name", new Vector2(width, 90), "", UiSizes.ButtonLabel, UiColors.Title, bold: true, anchor: UiKit.Top, position: new Vector2(0, -340));
        nameFactoryText = UiKit.Bind(name, UpgradeFactoryDialog.Category, "factory name");
        var description = UiKit.Label(content, "Description", new Vector2(width, 220), "", UiSizes.Body, UiColors.SoftWhite, anchor: UiKit.Top, position: new Vector2(0, -450));
        descriptionFactoryText = UiKit.Bind(description, UpgradeFactoryDialog.Category, "factory description");
    }

    /// <summary>Fills the dialog for a factory of tier <paramref name="type"/> with the index <paramref name="factoryNumber"/>.</summary>
    public void SetupDialog(int type, int factoryNumber)
    {
        // Tiers are 0 to 3 here; a 5 becomes 3, which keeps the picture and the printed tier in
        // step.
        type = Math.Clamp(type, 0, GoldFactoryDataManager.factoryTierMax);
        factoryImage.Sprite = UpgradeFactoryDialog.factorySprite(type);
        nameInserts.Clear();
        // Both numbers count from 0 but are shown from 1, factory number first: type 0 and
        // factoryNumber 4 insert "5", then "1".
        nameInserts.Add((factoryNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        nameInserts.Add((type + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        nameFactoryText.SetText(nameFactoryText.category, nameFactoryText.key, nameInserts);
        // The description is set before the effect line is added to it.
        descriptionFactoryText.SetText();
        descriptionFactoryText.AddText(new TextData("gold mine upgrade", "factory effect 0", "\n"));
    }
}
