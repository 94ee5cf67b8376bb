/*
 * Shows a maze squad before its battle, using one set of widgets that is refilled for the enemy
 * being opened. Build creates the layout from top to bottom and stores the widgets in the fields,
 * so it has to run before SetupDialog, which writes the enemy's texts, picture, hero cards, power
 * and rewards into them. EnemyControl.ShowBattle supplies the stage enemy, its hero views and
 * whether the battle may begin; its callback then adds the description text and the begin action.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Campaign;

/// <summary>
/// A maze enemy before the fight: its portrait and story, what its kind does on the board, its heroes,
/// their power, what it leaves when beaten, and the button that leads to the line-up.
/// </summary>
public sealed class EnemyDescriptionDialog : DialogBase
{
    public static readonly Vector2 Size = new(960, 1440);
    /// <summary>
    /// Applied to both the slot boxes and the cards inside them, so the two keep the same size; the
    /// offsets below the row use it too.
    /// </summary>
    private const float CardScale = 0.55f;

    public ChangeTextLanguageControl titleText = null!;
    public Image enemyAvaImage = null!;
    public ChangeTextLanguageControl storyText = null!;
    public ChangeTextLanguageControl descriptionText = null!;
    /// <summary>
    /// Parallel to the hero views passed to SetupDialog: card i shows view i.
    /// </summary>
    public HeroViewCard[] enemiesLineup = new HeroViewCard[MazeMap.Enemy.SlotCount];
    public Text powerText = null!;
    public ListItemsView rewards = null!;
    public Button beginBtn = null!;

    /// <summary>
    /// Kept between openings, so SetupDialog has to reset it before summing.
    /// </summary>
    private readonly Number total = new();

    protected internal override Vector2 FrameSize => Size;

    protected internal override void Build(DialogFrame frame)
    {
        // The kind 0 keys here and below are only starting values; SetupDialog swaps in the title,
        // picture and story of the enemy's own kind.
        titleText = frame.BindTitle("maze map", "enemy name 0");
        var c = frame.Content;

        // Portrait and story side by side.
        var top = UiKit.Band(c, "Story", 0, 250);
        var ava = UiKit.Box(top.Transform, "Portrait", new Vector2(230, 230), new Vector2(0, 0.5f));
        UiKit.Fill(ava, UiColors.Slate);
        enemyAvaImage = UiKit.Icon(ava.Transform, "Image", MazeMap.MazeEnemyTemplates.PictureFolder + "enemy 0", 222);
        // The 250 taken off the width is the 230 portrait plus a gap of 20.
        var story = UiKit.Box(top.Transform, "Story text", new Vector2(frame.Size.X - 2 * DialogFrame.Inset - 250, 240), new Vector2(1, 0.5f));
        storyText = UiKit.Bind(UiKit.Label(story, "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft), "maze map", "enemy story 0");

        // What the kind does on the board.
        var desc = UiKit.Band(c, "Descript", 262, 130);
        UiKit.Fill(desc, UiColors.SlateMid.WithAlpha(0.9f));
        var descLabel = UiKit.Node(desc.Transform, "Text", 12);
        // SetupDialog leaves this text alone. The callback in EnemyControl.ShowBattle sets it from
        // Description(), because a kind may add arguments, such as the "50%" of Enemy4Control.
        descriptionText = UiKit.Bind(UiKit.Label(descLabel, "", UiSizes.Body, UiColors.Amber), "maze map", "enemy description 0");

        // The squad's heroes and their power.
        var row = UiKit.Row(c, "Lineup", new Vector2(frame.Size.X - 2 * DialogFrame.Inset, HeroViewCard.CardSize.Y * CardScale), 10,
            UiKit.Top, new Vector2(0, -408));
        var template = HeroViewCard.Template();
        for (var i = 0; i < enemiesLineup.Length; i++)
        {
            var slot = UiKit.Box(row.Transform, "Slot " + i, HeroViewCard.CardSize * CardScale);
            // The card becomes a child of its slot box, and SetupDialog relies on that parent link
            // to hide an empty slot.
            var card = template.Instantiate(slot.Transform).GetComponent<HeroViewCard>()!;
            card.ShowAt(CardScale);
            enemiesLineup[i] = card;
        }
        var powerRow = UiKit.Band(c, "Power", 408 + HeroViewCard.CardSize.Y * CardScale + 8, 56);
        var powerWord = UiKit.Label(powerRow.Transform, "Word", new Vector2(300, 56), "Enemy power", UiSizes.Body, UiColors.Title,
            TextAnchor.MiddleRight, bold: true, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(-160, 0));
        UiKit.Bind(powerWord, "line up", "enemy power");
        powerText = UiKit.Label(powerRow.Transform, "Value", new Vector2(300, 56), "0", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(160, 0));

        // What it leaves, then the way into the fight.
        var listTop = 408 + HeroViewCard.CardSize.Y * CardScale + 72;
        var caption = UiKit.Band(c, "Rewards caption", listTop, 52);
        UiKit.Bind(UiKit.Label(caption, "Reward", UiSizes.Body, UiColors.Title, bold: true), "UI", "reward");
        var list = UiKit.ScrollView(c, "Rewards", new Vector2(frame.Size.X - 2 * DialogFrame.Inset, ListItemsBase.OneRowHeight), UiKit.Top,
            new Vector2(0, -listTop - 60));
        rewards = ListItemsBase.Create<ListItemsView>(list.Content, 5);
        var begin = UiKit.Button(c, "Begin btn", ButtonStyle.Primary, new Vector2(380, 120), "Battle", UiKit.Bottom, new Vector2(0, 36));
        UiKit.Bind(begin.Label!, "line up", "battle");
        beginBtn = begin.Button;
        // Dimmed while the squad stands in the fog: a tap says how to reach it.
        beginBtn.OnRefusedClick.AddListener(static () => NoticeText.Explain("maze map", "enemy in fog"));
    }

    /// <summary>Fills the dialog for one enemy; run once as it opens (the enemy binds the begin action on every set-up).</summary>
    public void SetupDialog(MazeMap.Enemy enemy, AllInforHero[] allInfors, bool isBeginable)
    {
        var kind = enemy.enemyId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        titleText.SetText("maze map", "enemy name " + kind);
        enemyAvaImage.Sprite = LoadSource.GetEnemyMazeSprite(enemy.enemyId);
        storyText.SetText("maze map", "enemy story " + kind);
        // Without the reset, the power of the squad shown before would be added to this one.
        total.Reset();
        for (var i = 0; i < enemiesLineup.Length; i++)
        {
            var card = enemiesLineup[i];
            // A missing or short array gives null, which is treated like an empty slot.
            var hero = allInfors != null && i < allInfors.Length ? allInfors[i] : null;
            var slot = card.Transform.Parent!.GameObject;
            // Views with an id below 0 stand for empty slots. With ids 3, -1 and 7 in the first
            // three slots, the second box is hidden and the total adds up the other two, the same
            // rule as EnemyControl.UpdatePower.
            if (hero?.data == null || hero.data.id < 0)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            card.isViewRecovery = false;
            card.ViewHero(hero, true);
            total.AddNumberSelf(hero.Power);
        }
        powerText.Value = total.DisplayNumber();
        rewards.SetupItems(enemy.rewardPackageIds, false);
        beginBtn.Interactable = isBeginable;
        // Drops the begin action of the enemy shown before. The new one must be bound after this
        // call, or it would be cleared here as well.
        beginBtn.OnClick.RemoveAllListeners();
    }
}
