/*
 * Checks, in a headless game, that a blocked control explains itself when tapped, that the
 * pointing finger waits until a date can start, and that the store opened from a factory panel
 * comes in front of it and closes back to it. The table test passes a control's name to Bring,
 * which builds the screen and the blocking state and returns the running game with the component
 * to tap. City, BeautyScene and Settings are shared starting points; other cases build their own
 * world. What was started is kept in rig or booted for Dispose, and screens are reached through
 * static instances, so they must be up first.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Login;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.Battle;
using Holdout.Game.Tests.Campaign;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.Tests.WorldMap;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;
using Holdout.Services;
using Holdout.Services.Web;

namespace Holdout.Game.Tests.UI;

/// <summary>
/// The controls a newcomer meets in the first hour answer a tap: one that cannot act says why in the
/// flash text. Each row brings its screen up, taps the control where it is drawn, as a player would,
/// and reads the flash text.
/// </summary>
public sealed class AnsweringControlsTests : IDisposable
{
    /// <summary>
    /// Set when a case builds a maze world, a battle rig or a world map field. The game comes with
    /// that world and is not stored in booted as well.
    /// </summary>
    private IDisposable? rig;
    /// <summary>
    /// Set when a test creates the game host itself. xUnit makes a new instance of the class for
    /// each row, so a test fills either this field or rig and the other stays null, which is why
    /// Dispose checks both.
    /// </summary>
    private GameTestHost? booted;

    public void Dispose()
    {
        rig?.Dispose();
        booted?.Dispose();
    }

    /// <summary>
    /// The first string of a row is a key: it must match a case label in Bring letter for letter,
    /// and some cases also read its beginning or end to choose a variant. The second is the whole
    /// flash text, numbers included, because the comparison is exact.
    /// </summary>
    [Theory]
    [InlineData("battle of a squad in the fog", "This squad is still in the fog. Clear a square next to it to reach it.")]
    [InlineData("date without a beauty", "No survivor is with you yet. Meet one first, then date her.")]
    [InlineData("date without a free turn", "No free date left. The next one comes in 04:10.")]
    [InlineData("beauty not with her yet", "Slot wins: 12/30. A full counter brings one of its survivors to your side.")]
    [InlineData("beauty no counter brings yet", "This arrives in a later version. Stay tuned, survivor!")]
    [InlineData("beauty locked by level", "Meets you at level 111")]
    [InlineData("feedback outside the city", "Feedback is given at the Honorable Building in your city: tap it there, survivor.")]
    [InlineData("about us without a browser", "No browser could be opened. Our page: https://holdout.example/community")]
    [InlineData("gift code before chapter 2", "Gift codes open with chapter 2.")]
    [InlineData("daily missions before chapter 7", "Opens with chapter 7")]
    [InlineData("weekly missions before chapter 7", "Opens with chapter 7")]
    [InlineData("battle with nobody in the line-up", "Put a hero in the line-up first: tap one of your heroes below.")]
    [InlineData("search for bases", "Bases cannot be searched on the map yet: pan the map to find them. Zombies can be searched by level.")]
    [InlineData("search for hunts", "Hunt cannot be searched on the map yet: pan the map to find them. Zombies can be searched by level.")]
    [InlineData("log in with no name", "Type your account name first.")]
    [InlineData("VIP badge outside the city", "Your VIP benefits open in the city: tap this badge in your profile there.")]
    [InlineData("another survivor's VIP badge", "Marta is VIP 0.")]
    [InlineData("locked mission's padlock", "Finish the missions above to open this one.")]
    [InlineData("greyed auto play", "Auto play opens once you merge your first five-star soldier.")]
    [InlineData("greyed wall gun", "The wall gun opens once you merge your first five-star soldier.")]
    [InlineData("record row's name", "Construction rises as you build gold factories and raise their tiers.")]
    [InlineData("record badge with nothing to claim", "Zombie slayer rises with the zombie levels you beat on the world map.")]
    [InlineData("open chat in chapter 1", "The chat opens in the city with chapter 3: its bar sits above the bottom buttons.")]
    [InlineData("open chat in chapter 4", "The chat is in the city: tap its bar above the bottom buttons.")]
    public void A_control_that_cannot_act_says_why_in_the_flash_text(string control, string said)
    {
        var (game, target) = Bring(control);
        game.Tap(target.GameObject, control);
        // The text is read 2.5 seconds of game time after the tap, so the right sentence must
        // still be in the field by then.
        game.RunFor(2.5f);
        Assert.Equal(said, NoticeText.Instance!.text.Value);
    }

    /// <summary>
    /// Both rows end on the beauty list with at least one free date left, so a missing finger can
    /// only be put down to having nobody to date, not to having no turn.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_finger_points_at_the_date_only_when_a_date_can_start(bool hasBeauty)
    {
        GameTestHost game;
        if (hasBeauty) game = BeautyScene();
        else
        {
            // A newcomer with all ten free dates and nobody to date, come from the city's Dates button.
            game = City();
            game.Tap(UIMainMenuControl.Instance!.beautyBtn.GameObject, "Dates");
            game.Until("the list", () => ListBeautiesPanel.Instance is { IsShow: true }, maxFrames: 60 * 30);
            Assert.Empty(BeautyDataManager.Data!.listBeauties);
        }
        Assert.True(BeautyDataManager.Data!.randomDate > 0);
        var date = ListBeautiesPanel.Instance!.randomDateBtn.Transform;
        // The effect is looked up by its type and by the transform it is attached to, so a finger
        // pointing at another button does not count.
        Assert.Equal(hasBeauty, NoticeEffectManager.Instance!.CheckEffect(NoticeType.focusFingerCV, date));
    }

    [Fact]
    public void Save_in_the_factory_panel_opens_the_discount_cards_in_sight_and_back_returns_to_the_factory()
    {
        var game = City();
        // A new player owns no factory, so one is built first: the build button opens the bottom
        // panel, whose first buy button then builds it.
        GoldMineControl.Instance!.GetFactory(0)!.OnClickBuildBtn();
        BuyBuildingBotViewPanel.Instance!.buyFactoryBtn[0].OnClick.Invoke();
        game.RunFor(5);
        // Building can raise the player's level, and the level-up scene would then cover the
        // factory panel. It is closed only if it is showing, and the wait below also passes when
        // the scene was never created.
        if (LevelUpScene.Instance is { isShowing: true } levelUp) levelUp.okBtn.OnClick.Invoke();
        game.Until("the level-up is gone", () => LevelUpScene.Instance is not { isShowing: true });
        var panel = GoldMineUpgradeDisplay.Instance!;
        panel.OpenFactory(GoldFactoryDataManager.Instance!.listFactories[0], false);
        game.RunFor(0.5f);
        var save = panel.goldMineUpgrade[0].discountValueBtn.GameObject;
        // The centre of the canvas in window pixels. The same point is probed with the store open
        // and again after going back, so the two hits show which screen is in front each time.
        var middle = game.Host.Screen.CanvasToPixels(new System.Numerics.Vector2(UiSizes.ScreenWidth / 2, UiSizes.ScreenHeight / 2));

        game.Tap(save, "Save 1%");
        game.RunFor(0.5f);

        var store = ItemStoreManager.Instance!;
        Assert.True(store.IsOpen);
        // Being open is not enough: the save button must also lead to the tab with the discount
        // cards, which has index 2.
        Assert.Equal(2, store.ShownTab);
        // What the player sees and taps is the store, not the factory panel over it.
        Assert.True(game.Host.Input.RaycastUi(middle, out _)!.Transform.IsChildOf(store.Transform));

        FullSizePanelManager.Instance!.Back(false);
        game.RunFor(0.5f);
        // Back must close the store alone. If it closed the factory panel too, the player would
        // land in the city instead of where the tap was made.
        Assert.False(store.IsOpen);
        Assert.True(panel.IsShow);
        Assert.True(game.Host.Input.RaycastUi(middle, out _)!.Transform.IsChildOf(panel.Transform));
    }

    /// <summary>
    /// Brings up the screen for one row, puts it into the state that blocks the control, and
    /// returns the game with the thing to tap. The target is a Component rather than a Button
    /// because some rows tap an Image or a Text. Where a case asserts that a button is not
    /// interactable, it proves that the flash text comes from a greyed control and not from one
    /// that simply did its work.
    /// </summary>
    private (GameTestHost game, Component target) Bring(string control)
    {
        switch (control)
        {
            case "battle of a squad in the fog":
            {
                var w = new MazeEnemyWorld();
                rig = w;
                var round = new MazeEnemyWorld.Round();
                // The squad is placed on a fogged square before the world is built, so its
                // description dialog opens with the begin button greyed.
                round.Enemy(MazeEnemyWorld.Fogged, MazeEnemyWorld.Stage(1, 3));
                w.Build(round);
                w.EnemyAt(MazeEnemyWorld.Fogged).bodyObjs.btn.OnClick.Invoke();
                w.World.Settle();
                var begin = Dialog.EnemyDescriptionDialogI.beginBtn;
                Assert.False(begin.Interactable);
                return (w.Game, begin);
            }
            case "date without a beauty":
            {
                var game = BeautyScene();
                // The development player starts with three beauties, so the list is emptied once
                // the scene is up. Free dates are left alone, otherwise the other refusal could
                // answer.
                BeautyDataManager.Data!.listBeauties.Clear();
                return (game, ListBeautiesPanel.Instance!.randomDateBtn);
            }
            case "date without a free turn":
            {
                var game = BeautyScene();
                // No free turn is left and 250 seconds remain, which the flash text shows as 04:10
                // (4 × 60 + 10). The beauties stay in the list, so the missing turn is the only
                // obstacle.
                BeautyDataManager.Data!.randomDate = 0;
                BeautyDataManager.Data.randomDateTime = 250;
                return (game, ListBeautiesPanel.Instance!.randomDateBtn);
            }
            case "beauty not with her yet":
            {
                // Jess waits on the wave wins and the slot wins; the fuller one is named.
                var game = BeautyScene();
                Counter(BeautyDataManager.KillZombieBattle, 3);
                Counter(BeautyDataManager.WinningSlotMachine, 12);
                return (game, Card(1, "Not with you yet\nSlot wins 12/30"));
            }
            case "beauty no counter brings yet":
            {
                // Wren (met at level 121) waits only on the heavy tanks, which cannot be recruited or evolved yet.
                var game = BeautyScene();
                // Level 130 is past the 121 at which she is met, so the level lock no longer
                // applies and the card has to give its other reason.
                LocalDataManager2.Instance!.localData!.allData.userAssetData.level = 130;
                return (game, Card(30, "Not with you yet\nShe comes in a later version"));
            }
            case "beauty locked by level":
                // The development player's level 6 is far below the 111 this card asks for, so
                // nothing needs to be changed first.
                return (BeautyScene(), ListBeautiesPanel.Instance!.GetCard(29)!.cardBtn);
            case "feedback outside the city":
                return (Settings(), Dialog.SettingDialogI.feedBackBtn);
            case "about us without a browser":
            {
                // The headless browser is told to refuse, which makes the button fall back to
                // showing the address as text.
                var game = Settings();
                ((HeadlessBrowser)GameServices.Platform.Browser).CanOpen = false;
                return (game, Dialog.SettingDialogI.aboutUsBtn);
            }
            case "gift code before chapter 2":
            {
                var game = City();
                Dialog.Instance!.OpenSettingDialog();
                game.RunFor(0.5f);
                Assert.False(Dialog.SettingDialogI.redeemBtn.Interactable);
                return (game, Dialog.SettingDialogI.redeemBtn);
            }
            case "daily missions before chapter 7":
            case "weekly missions before chapter 7":
            {
                var game = City();
                MissionDialog.OpenMainTab();
                game.RunFor(0.5f);
                // Both rows share this case: a key beginning with "daily" takes tab 1, the weekly
                // one takes tab 2. Tab 0 is not used here.
                var tab = Dialog.MissionDialogI.tabBtns[control.StartsWith("daily", StringComparison.Ordinal) ? 1 : 2];
                Assert.False(tab.Interactable);
                return (game, tab);
            }
            case "battle with nobody in the line-up":
            {
                var battle = new BattleRig();
                rig = battle;
                var d = Dialog.SetupLineupBattleDialogI;
                var enemy = BattleCheckScene.StageZeroSquad()!;
                // The five -1 entries leave each place of the line-up empty, so the battle button
                // has nobody to send.
                d.Setup(BattleDataManager.BattleMode.Demo, enemy, BattleCheckScene.FreshState(enemy), BattleDataManager.CreateEnemyViews(enemy), [-1, -1, -1, -1, -1]);
                return (battle.game, d.battleBtn);
            }
            case "search for bases":
            case "search for hunts":
            {
                var field = new WorldMapField();
                rig = field;
                var search = field.Search;
                search.OpenSearchPanel();
                field.Game.RunFor(0.5f);
                // The kind to search for is chosen with a real tap first: entry 1 for the key
                // ending in "bases", entry 3 for hunts. Only then does the search button have the
                // unsupported kind to refuse.
                field.Game.Tap(search.typeSelectionBtn[control.EndsWith("bases", StringComparison.Ordinal) ? 1 : 3].GameObject, control);
                return (field.Game, search.searchBtn);
            }
            case "log in with no name":
            {
                var game = City();
                // This call puts up the login canvas. The callback does nothing because the test
                // never gets as far as logging in: the button is tapped with the name field
                // untouched.
                new LocalFacebookLogin().LogInWithReadPermissions([], () => { });
                game.RunFor(0.5f);
                return (game, game.Find(LocalFacebookLogin.CanvasName + "/Panel/Buttons/Login btn").GetComponent<Button>()!);
            }
            case "VIP badge outside the city":
            {
                var field = new WorldMapField();
                rig = field;
                // The profile is opened over the world map instead of the city, which is what
                // makes the badge refuse.
                Dialog.Instance!.OpenUserProfileDialog();
                field.Game.RunFor(0.5f);
                return (field.Game, Dialog.UserProfileDialogI.vipBtn);
            }
            case "another survivor's VIP badge":
            {
                // DemoBase puts the visited player's profile into the manager while the field is
                // built. The dialog is then opened with that same id, so the profile it needs is
                // already among the viewed ones.
                var field = new WorldMapField(players: DemoBase);
                rig = field;
                Dialog.Instance!.OpenPlayerProfileDialog(VisitedId, "Marta", 3);
                field.Game.RunFor(1);
                return (field.Game, Dialog.PlayerProfileDialogI.vipBtn);
            }
            case "locked mission's padlock":
            {
                var game = City();
                MissionDialog.OpenMainTab();
                game.RunFor(0.5f);
                // The second main mission is still locked for a new player. The active block panel
                // proves it, and the tap goes to the padlock image on that panel, not to a button.
                var row = Dialog.MissionDialogI.mainMissionObjs.listElementView[1];
                Assert.True(row.blockPanel.ActiveSelf);
                return (game, row.blockPanel.Transform.Find("Lock icon")!.GameObject.GetComponent<Image>()!);
            }
            case "greyed auto play":
            case "greyed wall gun":
            {
                // The host is stored in booted before the scene is started, so Dispose still shuts
                // it down if the start or the wait throws.
                var game = booted = new GameTestHost();
                ShowcaseBoot.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), BattlefieldCheckScene.Name);
                // The interface, the boss clock and the end of loading are all awaited, for at
                // most 1200 frames. Reading the buttons earlier could meet an Instance that is
                // still null.
                game.Until("the defence battle", () => BattleFieldUIManager.Instance != null && ZombieBattleFieldManager.Instance?.bossClock != null && !LoadSceneManager.isLoading, 1200);
                var ui = BattleFieldUIManager.Instance!;
                return (game, control.EndsWith("auto play", StringComparison.Ordinal) ? ui.autoPlayBtn! : ui.defenseBtn!);
            }
            case "record row's name":
            case "record badge with nothing to claim":
            {
                var game = City();
                Dialog.Instance!.OpenUserProfileDialog();
                game.RunFor(0.5f);
                var profile = Dialog.UserProfileDialogI;
                if (control.StartsWith("record badge", StringComparison.Ordinal))
                {
                    // A badge that can be claimed would pay out instead of explaining itself, so
                    // the test first makes sure that there is nothing to claim.
                    Assert.False(profile.RankButton(RecordManager.KillZombie).Interactable);
                    return (game, profile.RankButton(RecordManager.KillZombie));
                }
                // The row's name is plain text under the row, found by its child name "title"; the
                // tap lands on the words themselves.
                return (game, profile.recordObjs[RecordManager.Construction].Transform.Find("title")!.GameObject.GetComponent<Text>()!);
            }
            case "open chat in chapter 1":
            case "open chat in chapter 4":
            {
                var game = City();
                // Chapters are stored counting from zero, so 3 means chapter 4. The chapter 1 row
                // keeps the value a new player starts with.
                if (control.EndsWith('4')) LocalDataManager2.Instance!.localData!.allData.mainMissionData.currentMainMissionChapter = 3;
                game.Tap("BotMainMenuControl/bot/heroesBtn");
                game.RunFor(0.5f);
                game.Tap(MainUI.Instance!.chatBtn.GameObject, "Chat");
                game.RunFor(0.5f);
                // The campaign tutorial must be the current one here, so the row also shows that
                // the chat button answers while that tutorial is running.
                Assert.Equal(TutorialManager.FocusCampainName, TutorialManager.Instance!.currentTutData?.TutName);
                return (game, HeroesScreen.Instance!.GetComponentInChildren<ChatTabContent>()!.openChatBtn);
            }
            default:
                // A misspelt or new row stops here with its name, instead of tapping something
                // unrelated.
                throw new ArgumentException("No such control in the table: " + control);
        }
    }

    /// <summary>A new player's first start, into the city.</summary>
    private GameTestHost City()
    {
        var game = booted = new GameTestHost().Boot();
        // Being in the city scene is not enough: the buildings must be set up and the gold mine
        // control must exist, since the tests use both at once. The limit of 7200 frames is two
        // minutes at 60 frames a second.
        game.Until("the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp && GoldMineControl.Instance != null, maxFrames: 60 * 120);
        return game;
    }

    /// <summary>The beauty list of the development player (level 6, three beauties).</summary>
    private GameTestHost BeautyScene()
    {
        var game = booted = new GameTestHost();
        ShowcaseBoot.Boot(game.Host, startScene: BeautySceneCheckScene.Name);
        game.Until("the list", () => ListBeautiesPanel.Instance is { IsShow: true });
        return game;
    }

    /// <summary>The profile opened from the player's base on the world map, and its settings over it.</summary>
    private GameTestHost Settings()
    {
        var field = new WorldMapField();
        rig = field;
        Dialog.Instance!.OpenUserProfileDialog();
        field.Game.RunFor(0.5f);
        field.Game.Tap(Dialog.UserProfileDialogI.settingBtn.GameObject, "settings");
        field.Game.RunFor(0.5f);
        // Without this check, a settings dialog that failed to open would show up later as a
        // confusing wrong or missing flash text.
        Assert.True(Dialog.CheckOpeningDialog(Dialog.SettingDialogI));
        return field.Game;
    }

    private const string VisitedId = "survivor-7f3a9c21";

    /// <summary>
    /// Adds one viewed profile to the player manager. Its id, name and the number 3 are the same as
    /// those passed to OpenPlayerProfileDialog, so change them together.
    /// </summary>
    private static void DemoBase(PlayerProfileManager players) => players.listViewedPlayerData.Add(new ViewedPlayerData
    {
        id = VisitedId,
        profileData = new PlayerProfileData { playerName = "Marta", avaId = 3, levelPlayer = 11 },
    });

    /// <summary>
    /// Sets a counter to an absolute value through a method that takes a change: with the counter
    /// at 5 and 12 wanted, it passes 7. The result therefore does not depend on what the
    /// development player starts with.
    /// </summary>
    private static void Counter(int order, int value) =>
        BeautyDataManager.Instance.ChangeBeautyProcessValue(order, value - BeautyDataManager.CounterValue(order));

    /// <summary>Her card set up again after the test changed what it shows, and the words on its cover.</summary>
    private static Button Card(int id, string cover)
    {
        var list = ListBeautiesPanel.Instance!;
        var card = list.GetCard(id)!;
        list.SetupCard(card, id);
        // The cover is compared before the tap, so a row fails here if the card is not in the
        // state the row is about.
        Assert.Equal(cover, card.darkPanelText.text!.Value);
        return card.cardBtn;
    }
}
