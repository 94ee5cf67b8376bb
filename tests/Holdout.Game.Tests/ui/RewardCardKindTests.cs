/*
 * Checks hero and maze cards from listing to claim, the use of maze items from the bag, and the
 * reset of the fly targets. The card tests list items with `SetupItems`, inspect the cards from
 * `Shown` and then call `ClaimAll`, often twice, to prove that a listing pays once. What was given
 * is read from the battle data, the bag or the gold balance. The item tests put a maze item into
 * the bag first, list that bag entry and call `UseItem` on its card. Tables have to be in place
 * before cards are listed or the roster is built, so both constructors set them first.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>Hero cards and maze item cards in the reward grid: what they show and what claiming them gives.</summary>
public sealed class RewardCardKindTests : IDisposable
{
    private readonly RewardWorld w = new();

    /// <summary>
    /// Replaces the hero table with three rows whose id, position and rarity are all the same
    /// number, so hero ids 0 to 2 exist and any other is missing. The maze prices have one entry
    /// for each of the ids 0 to 5.
    /// </summary>
    public RewardCardKindTests()
    {
        w.Tables.armies.listHeroStats =
        [
            Hero(0, "Rook", 0), Hero(1, "Vesna", 1), Hero(2, "Marrow", 2),
        ];
        w.Tables.idAdmob.mazeItemPrice = [0.5f, 0.5f, 1, 1, 1.5f, 2];
        w.Tables.idAdmob.heroPrice = [1, 2, 4];
    }

    public void Dispose() => w.Dispose();

    private static GameStats.HeroStats Hero(int id, string name, int rare) => new() { id = id, nameHero = name, rareLevel = rare, actionSpeed = 100 };

    private static ItemStats.Item Item(string name, int id, int number) => new(name, id, number);

    /// <summary>
    /// Looked up on each use, so the tests see the battle data as it is after a claim.
    /// </summary>
    private BattleData Army => w.Frame.allData.battleData;

    /// <summary>
    /// `OpenClaim` needs these texts, but no test here looks at them, so one entry serves twice.
    /// </summary>
    private static readonly TextData[] Texts = [new("UI", "reward"), new("UI", "reward")];

    /// <summary>
    /// The starting stars follow the rarity as 2 * rarity + 1: rarities 0, 1 and 2 give 1, 3 and 5
    /// stars.
    /// </summary>
    [Theory]
    [InlineData(0, "Rook", 1)]
    [InlineData(1, "Vesna", 3)]
    [InlineData(2, "Marrow", 5)]
    public void A_hero_card_shows_the_portrait_in_its_rarity_frame_the_name_the_starting_stars_and_the_count(int id, string name, int stars)
    {
        w.Rewards.SetupItems([Item("hero", id, 2)], false);
        var card = Assert.IsType<HeroItem>(w.Rewards.Shown().Single());
        var rare = w.Tables.armies.listHeroStats[id].rareLevel;

        Assert.Equal(rare, card.RareLevel);
        Assert.Equal(LoadSource.ItemBorder(rare)!.Name, card.bordedImage.Sprite!.Name);
        Assert.Equal(LoadSource.ItemBg(rare)!.Name, card.bgImage.Sprite!.Name);
        Assert.Equal(LoadSource.HeroAvaS(id)!.Name, card.iconImage.Sprite!.Name);
        Assert.Equal(name, card.nameText.Value);
        Assert.Equal(stars, card.ShownStars);
        Assert.Equal("2", card.numberText.Value);
        // A sprite or table row that is missing is logged as an error, so an empty log backs up
        // the name comparisons above.
        Assert.Empty(w.Ui.Errors);
    }

    [Fact]
    public void Claiming_a_hero_card_gives_that_many_heroes_once_each_with_its_own_key()
    {
        // The save may already hold heroes, so the test measures what was added and which keys
        // follow the current counter.
        var before = Army.listHeroesData.Count;
        var firstKey = Army.allGotHeroesNumber;
        // The second line has a count of 0: it must neither add a hero nor mark hero 2 as owned.
        w.Rewards.SetupItems([Item("hero", 1, 3), Item("hero", 2, 0)], false);

        w.Rewards.ClaimAll();
        w.Rewards.ClaimAll();

        var added = Army.listHeroesData.Skip(before).ToList();
        Assert.Equal(3, added.Count);
        Assert.All(added, h => Assert.Equal(1, h.id));
        // Each copy takes the next value of the counter. With the counter at 5 the three heroes
        // would get keys 5, 6 and 7 and leave it at 8; a repeated claim would push it further.
        Assert.Equal([firstKey, firstKey + 1, firstKey + 2], added.Select(h => h.uniquekey));
        // Tier 2 for this hero of rarity 1 goes with the three stars its card shows. It starts at
        // level 0 with full health and no mana.
        Assert.All(added, h => Assert.True(h.tier == 2 && h.level == 0 && h.healthPercentage == 100 && h.manaPoint == 0));
        Assert.Equal(firstKey + 3, Army.allGotHeroesNumber);
        // The first hero of a kind is remembered once.
        Assert.Single(Army.listOwnHeroesData, o => o.id == 1);
        Assert.DoesNotContain(Army.listOwnHeroesData, o => o.id == 2);
    }

    [Fact]
    public void A_hero_missing_from_the_table_is_shown_blank_and_gives_nothing()
    {
        var before = Army.listHeroesData.Count;
        // Id 7 lies past the three rows of the table. The card is still made, so the listing does
        // not break, but its portrait stays empty, claiming adds no hero and the miss is logged.
        w.Rewards.SetupItems([Item("hero", 7, 1)], false);
        var card = (HeroItem)w.Rewards.Shown().Single();
        Assert.Null(card.iconImage.Sprite);
        w.Rewards.ClaimAll();
        Assert.Equal(before, Army.listHeroesData.Count);
        Assert.NotEmpty(w.Ui.Errors);
    }

    [Theory]
    [InlineData(0, typeof(MazeItem0))]
    [InlineData(3, typeof(MazeItem3))]
    [InlineData(5, typeof(MazeItem5))]
    public void A_maze_card_is_of_its_kind_and_shows_the_item_icon_and_the_amount(int id, Type kind)
    {
        w.Rewards.SetupItems([Item("maze", id, 4)], false);
        var card = Assert.IsAssignableFrom<MazeItem>(w.Rewards.Shown().Single());
        // The line above accepts any subclass and gives the cast; this one demands the exact class
        // for the id.
        Assert.IsType(kind, card);
        Assert.Equal(id, card.objId);
        Assert.Equal(LoadSource.MazeItem(id)!.Name, card.iconImage.Sprite!.Name);
        Assert.Equal("4", card.numberText.Value);
        // The card and its `mazeObj` point to the same text object, so there is only one count to
        // keep up to date.
        Assert.Same(card.mazeObj.numberText, card.numberText);
    }

    [Fact]
    public void A_maze_card_is_reused_only_for_the_same_package_id()
    {
        var view = w.Rewards;
        // Free maze cards wait in `listAvailable[3]`, and each fits only its own id. Listing id 1
        // again takes back `one` and frees `four`. Listing ids 2 and 4 then needs a new
        // `MazeItem2`, although `one` is free, takes back `four` and frees `one`.
        view.SetupItems([Item("maze", 1, 1), Item("maze", 4, 1)], false);
        var one = view.Shown().ElementAt(0);
        var four = view.Shown().ElementAt(1);

        view.SetupItems([Item("maze", 1, 2)], false);
        Assert.Same(one, view.Shown().Single());
        Assert.Same(four, view.listAvailable[3].Single());

        view.SetupItems([Item("maze", 2, 1), Item("maze", 4, 1)], false);
        var shown = view.Shown().ToList();
        Assert.IsType<MazeItem2>(shown[0]);
        Assert.Same(four, shown[1]);
        Assert.Same(one, view.listAvailable[3].Single());
    }

    [Fact]
    public void A_maze_item_outside_the_six_kinds_is_left_out_with_a_logged_error()
    {
        // Valid maze ids are 0 to 5. The bad line comes first to show that the gold after it is
        // still listed and still pays its 100.
        w.Rewards.SetupItems([Item("maze", 6, 1), Item("gold", 0, 1)], false);
        Assert.IsType<ResourceAmountItem>(w.Rewards.Shown().Single());
        Assert.Contains(w.Ui.Errors, e => e.Contains("maze"));
        w.Rewards.ClaimAll();
        Assert.Equal(100, w.Gold);
    }

    [Fact]
    public void Claiming_maze_cards_puts_them_into_the_bag_once_merged_with_what_is_there()
    {
        // Two are already in the bag, so the claim has to raise that entry to 5 while id 5 gets a
        // new one. The second `ClaimAll` must change neither.
        w.Wallet.AddItemIntoBag(Item("maze", 0, 2));
        w.Rewards.SetupItems([Item("maze", 0, 3), Item("maze", 5, 1)], false);
        w.Rewards.ClaimAll();
        w.Rewards.ClaimAll();
        Assert.Equal(5, w.BagCount("maze", 0));
        Assert.Equal(1, w.BagCount("maze", 5));
        // Outside the city no icon flies to the bag button.
        Assert.Equal(0, w.Effect.RunningFlights);
    }

    [Fact]
    public void In_the_city_a_claimed_maze_card_flies_one_icon_to_the_bag_button()
    {
        // The wallet and the save live on through the scene change, as the loading scene's managers do.
        SceneObject.DontDestroyOnLoad(w.Wallet.GameObject);
        SceneObject.DontDestroyOnLoad(LocalDataManager2.Instance!.GameObject);
        SceneObject.DontDestroyOnLoad(PullSourceManager.Instance!.GameObject);
        // Registered with an empty builder, so the scene counts as the city but brings no
        // interface. The test therefore makes the fly effect and the bag view itself.
        w.Host.Scenes.Register((int)SceneName.MainMenu, nameof(SceneName.MainMenu), _ => { });
        w.Host.Scenes.Load(nameof(SceneName.MainMenu));
        w.Ui.Game.Tick();
        Assert.Equal(SceneName.MainMenu, LoadSceneManager.CurrentScene);
        // The city's own fly effect.
        var effect = MoneyEffect.Create();
        var bag = w.View("bag", new Vector2(-400, -800));
        // The icon flies only to a known destination, so the bag view has to be set under
        // `BagTarget` before the claim.
        effect.SetDes(ItemViewCard.BagTarget, bag);
        w.Ui.Game.Tick();

        w.Rewards.SetupItems([Item("maze", 2, 1), Item("gold", 0, 1)], false);
        w.Rewards.ClaimAll();

        Assert.Equal(1, w.BagCount("maze", 2));
        Assert.Equal(100, w.Gold);
        Assert.Equal(2, effect.RunningFlights); // the gold burst and the one icon to the bag
    }

    /// <summary>
    /// The values are those of one item. The 50 of id 0 is also what one such item heals in
    /// `MazeItemUseTests`, where health goes from 20 to 70.
    /// </summary>
    [Theory]
    [InlineData(0, "50")]
    [InlineData(1, "30")]
    [InlineData(3, "35")]
    public void A_maze_card_describes_its_kind_with_its_value_and_the_price_line(int id, string value)
    {
        w.Rewards.SetupItems([Item("maze", id, 1)], false);
        w.Rewards.Shown().Single().bgBtn.OnClick.Invoke();
        w.Ui.Game.Tick();
        // The last entry in the list is the dialog opened most recently, so this checks that the
        // tap on the card brought up the description box.
        Assert.Same(w.Ui.Box, w.Ui.Dialogs.listDialogs[^1].dialog);
        var content = w.Ui.Box.contentText.text!.Value;
        Assert.Contains(value, content);
        Assert.Contains("Value per item", content);
        Assert.Equal("Information", w.Ui.Box.titleText.text!.Value);
        Assert.Empty(w.Ui.Errors);
    }

    [Fact]
    public void A_hero_card_opens_the_hero_description()
    {
        w.Rewards.SetupItems([Item("hero", 0, 1)], false);
        var card = w.Rewards.Shown().Single();
        card.ShowInNormalList();
        card.bgBtn.OnClick.Invoke();
        w.Ui.Game.Tick();
        Assert.Single(w.Ui.Dialogs.listDialogs);
        Assert.StartsWith("A hero card", w.Ui.Box.contentText.text!.Value);
    }

    [Fact]
    public void Claim_all_takes_heroes_after_idle_items_and_maze_items_before_normal_items()
    {
        // Listed in exactly the reverse of the expected order, so the result can only come from
        // sorting by kind.
        w.Rewards.SetupItems([Item("normal item", 0, 1), Item("maze", 1, 1), Item("hero", 0, 1), Item("idle gold", 0, 1), Item("gold", 0, 1)], false);
        Assert.Equal(["gold", "idle gold", "hero", "maze", "normal item"], w.Rewards.Shown().Select(c => c.item.itemName));
    }

    /// <summary>
    /// Each name needs a matching case in the switch of the test below, which has no default.
    /// </summary>
    public static TheoryData<string> Closings => new() { "claim button", "close button", "tap outside", "close all" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Heroes_and_maze_items_shown_in_the_dialog_are_given_exactly_once_however_it_is_closed(string how)
    {
        var heroes = Army.listHeroesData.Count;
        ItemViewDialog.OpenClaim(Texts, [Item("hero", 2, 2), Item("maze", 3, 4)]);
        w.Ui.Game.Frames(60);
        // The dialog has been up for 60 frames and nothing is given yet; the gift belongs to the
        // closing.
        Assert.Equal(heroes, Army.listHeroesData.Count);

        switch (how)
        {
            case "claim button": w.Ui.Game.Tap(UiWorld.PathOf(w.ItemDialog, "Content/Claim btn")); break;
            case "close button": w.Ui.Game.Tap(UiWorld.PathOf(w.ItemDialog, "X btn")); break;
            case "tap outside": w.Ui.TapOutside(); break;
            case "close all": w.Ui.Dialogs.CloseAllCurrentDialogs(); break;
        }
        // The dialog has been closed already. Claiming and closing once more must add nothing to
        // the two heroes and four maze items.
        w.Rewards.ClaimAll();
        w.Ui.Dialogs.CloseAllCurrentDialogs();

        Assert.Equal(heroes + 2, Army.listHeroesData.Count);
        Assert.Equal(4, w.BagCount("maze", 3));
        Assert.True(w.Ui.Errors.Count == 0, string.Join("\n", w.Ui.Errors));
    }
}

/// <summary>Using maze items from the bag on the player's own heroes.</summary>
public sealed class MazeItemUseTests : IDisposable
{
    private readonly RewardWorld w = new();

    // The items act on the roster, which is built from the save with the built-in hero table.
    public MazeItemUseTests()
    {
        // Has to come before the roster is built, which takes its hero data from this table.
        w.Tables.armies = CommonDataLoader.LoadBuiltIn().armies;
        w.Army.InitListAllInforOfHeroes();
    }

    public void Dispose() => w.Dispose();

    private List<HeroData> Heroes => w.Frame.allData.battleData.listHeroesData;

    /// <summary>
    /// Puts the item into the bag and lists the bag's own entry, not a copy made by the test.
    /// `Single` throws unless the bag holds exactly one entry of that id, so call it once per id in
    /// a test.
    /// </summary>
    private MazeItem CardFor(int id, int inBag)
    {
        w.Wallet.AddItemIntoBag(new ItemStats.Item("maze", id, inBag));
        var entry = w.Data.listItems.Single(e => e.itemName == "maze" && e.packageId == id);
        w.Rewards.SetupItems([entry], false);
        return (MazeItem)w.Rewards.Shown().Single();
    }

    [Fact]
    public void Health_regeneration_heals_living_heroes_up_to_full_and_uses_only_what_the_bag_holds()
    {
        Heroes[0].healthPercentage = 20;
        Heroes[1].healthPercentage = 0; // recovering: left to its clock
        var card = CardFor(0, 1);

        // Three are asked for but one is held: 20 + 50 = 70. Using all three would have filled the
        // hero to 100.
        card.UseItem(3);

        Assert.Equal(70, Heroes[0].healthPercentage);
        Assert.Equal(0, Heroes[1].healthPercentage);
        Assert.Equal(0, w.BagCount("maze", 0));
    }

    [Fact]
    public void Revival_brings_back_a_fallen_hero_else_fully_heals_the_weakest()
    {
        Heroes[0].healthPercentage = 40;
        Heroes[1].healthPercentage = 0;
        Heroes[1].recoveryTime = 30;
        var card = CardFor(2, 2);

        // The first item goes to the fallen hero, back to 100 with the recovery time cleared.
        // Nobody is down by then, so the second one fills the weakest from 40 to 100.
        card.UseItem(2);

        Assert.Equal(100, Heroes[1].healthPercentage);
        Assert.Equal(0, Heroes[1].recoveryTime);
        Assert.Equal(100, Heroes[0].healthPercentage);
    }

    [Fact]
    public void A_board_item_is_kept_while_no_campaign_board_is_shown()
    {
        var card = CardFor(5, 1);
        // Id 5 acts on a campaign board and this world shows none, so the item has nothing to act
        // on and must not be spent.
        card.UseItem(1);
        Assert.Equal(1, w.BagCount("maze", 5));
    }
}

/// <summary>
/// The fly targets are held statically and outlive a world unless they are cleared. A target left
/// over would point into the interface of a game that is gone.
/// </summary>
public sealed class FlyTargetResetTests
{
    [Fact]
    public void A_game_reset_forgets_every_fly_target_so_the_next_host_starts_with_none()
    {
        using (new UiWorld())
        {
            var canvas = UiKit.Canvas("Header", 5);
            CurrencyViewTargets.Register("gold", UiKit.Node(canvas.Transform, "gold view").Transform);
            CurrencyViewTargets.Register(ItemViewCard.BagTarget, UiKit.Node(canvas.Transform, "bag button").Transform);
            // Shows that the registry was filled, without which the zero below would prove
            // nothing.
            Assert.Equal(2, CurrencyViewTargets.Count);
        }

        // Created only after the block above has disposed the first world. The test holds whether
        // the targets are cleared on closing or on starting.
        using var next = new UiWorld();
        Assert.Equal(0, CurrencyViewTargets.Count);
        Assert.Null(CurrencyViewTargets.Find("gold"));
    }
}
