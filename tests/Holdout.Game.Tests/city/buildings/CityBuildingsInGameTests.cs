/*
 * Boots a headless game into the city for each test and drives it as a player would, through site
 * buttons, screen taps and dialogs, then checks both the saved data and what the screen shows.
 * Every test starts with EnterTheGame, because the managers and panels are reached through static
 * instances that it waits for. Actions that play out over frames are followed by a bounded wait or
 * a short run before the result is read. Saved data is read and set up through All, so a test can
 * give itself gold, a chapter or stock without playing for it.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Buildings;

/// <summary>The whole game booted into the city with the built-in tables: build sites, purchases and the time away.</summary>
public sealed class CityBuildingsInGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one boots its own host and
    /// Dispose ends it before the next.
    /// </summary>
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up through the manager on each access rather than cached, so a read after a scene
    /// change goes to the data the manager holds then.
    /// </summary>
    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;

    /// <summary>
    /// The scene name alone is not enough: the wait also needs loading to be over, the buildings
    /// set up and both city managers present, since the tests dereference them straight away.
    /// </summary>
    private void EnterTheGame()
    {
        game.Boot();
        game.Until("the city is in with its buildings", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp && ConstructionManager.Instance != null && GoldMineControl.Instance != null, maxFrames: 60 * 120);
    }

    /// <summary>
    /// Returns only when the requested scene is current and loading has ended; a load that takes
    /// more than 3600 frames fails the wait.
    /// </summary>
    private void Load(SceneName scene)
    {
        LoadSceneManager.LoadScene(scene, false, null, LoadSceneManager.DefaultReason);
        game.Until($"{scene} is in", () => LoadSceneManager.CurrentScene == scene && !LoadSceneManager.isLoading, maxFrames: 60 * 60);
    }

    [Fact]
    public void The_next_factory_is_bought_from_its_site_on_the_purchase_page_and_charged_once()
    {
        EnterTheGame();
        var mine = GoldMineControl.Instance!;
        var manager = GoldFactoryDataManager.Instance!;
        var page = BuyBuildingBotViewPanel.Instance!;

        // The first factory is free: its site's tag and the bottom bar's build button say so, with no coin.
        AssertSitePrice(mine, "Free", coin: false);
        mine.GetFactory(0)!.OnClickBuildBtn();
        Assert.True(BotViewPanel.Instance!.IsOpen);
        Assert.Equal("Free", page.buyPriceText[0].Value);
        page.buyFactoryBtn[0].OnClick.Invoke();
        Assert.Equal(1, manager.NumberFactory);
        // The site must differ from factory 0, because nextGoldFactory may still point at the one
        // just bought.
        game.Until("the next site is up", () => mine.nextGoldFactory != null && mine.nextGoldFactory != mine.GetFactory(0) && mine.nextGoldFactory.IsBuildSite, maxFrames: 60 * 20);

        // Read only after the first purchase, which was free. Gold is then set to this price plus
        // 100, so exactly one charge leaves 100.
        var price = mine.priceOfFactory[0].IntValue();
        Assert.True(price > 0);
        AssertSitePrice(mine, mine.priceOfFactory[0].DisplayNumber(), coin: true);
        All.userAssetData.gold = new Number().SetupData(price + 100);
        mine.nextGoldFactory!.OnClickBuildBtn();
        // The page writes the price out in full digits, while the site's tag and the bottom bar
        // use the DisplayNumber form.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), page.buyPriceText[0].Value);
        Assert.True(page.buyFactoryBtn[1].GameObject.ActiveSelf);
        Assert.True(page.buyFactoryBtn[0].Transform.Find("Icon")!.GameObject.ActiveSelf);
        // A double tap while the page closes.
        page.buyFactoryBtn[0].OnClick.Invoke();
        page.buyFactoryBtn[0].OnClick.Invoke();

        Assert.Equal(2, manager.NumberFactory);
        Assert.Equal(100, All.userAssetData.gold.IntValue());
        game.RunFor(1);
        Assert.False(BotViewPanel.Instance.IsOpen);
        game.Until("the second factory stands", () => GoldMineControl.Instance!.GetFactory(1)!.isActive, maxFrames: 60 * 20);
    }

    /// <summary>
    /// Checks the price in two places that must agree: the tag on the next site and the label on
    /// the bottom bar's build button. The lookups depend on object names and on the label being the
    /// button's second child, so a layout change there breaks this helper. A next site must exist.
    /// </summary>
    private static void AssertSitePrice(GoldMineControl mine, string shown, bool coin)
    {
        var tag = mine.nextGoldFactory!.priceHolder.Transform;
        Assert.Equal(shown, tag.FindDeep("Price text")!.GameObject.GetComponent<Holdout.Engine.UI.Text>()!.Value);
        Assert.Equal(coin, tag.FindDeep("Coin")!.GameObject.ActiveSelf);
        var hud = mine.buildFactoryButton!.GetChild(1);
        Assert.Equal(shown, hud.GameObject.GetComponent<Holdout.Engine.UI.Text>()!.Value);
        Assert.Equal(coin, hud.Find("Coin")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tower_site_is_tapped_built_for_nothing_and_stands_after_the_hammer()
    {
        EnterTheGame();
        var main = ConstructionManager.GetBuilding(BuildingType.MainBuilding)!;
        Assert.NotNull(main.buildSite);
        var strikes = 0;
        // Kept in a local because the purchase sets main.buildSite to null while the hammer still
        // has to be followed.
        var site = main.buildSite!;
        game.Tick();
        site.buildSpriteRend.GameObject.GetComponent<Click2dItem>()!.OnClick!.Invoke();
        Assert.True(BotViewPanel.Instance!.IsOpen);
        BuyBuildingBotViewPanel.Instance!.buyFactoryBtn[1].OnClick.Invoke();
        Assert.Null(main.buildSite);
        Assert.True(BuildingDataManager.IsBuilt(BuildingType.MainBuilding));
        // The wait condition also samples the strike count each time it is polled and keeps the
        // highest, so the total survives even if the site resets it on finishing.
        game.Until("the hammer is done", () => { strikes = Math.Max(strikes, site.StrikesDone); return !site.IsBuilding; }, maxFrames: 60 * 20);
        Assert.Equal(5, strikes);
        Assert.True(main.body!.ActiveSelf);
        Assert.Equal(0, All.userAssetData.diamond.IntValue());
    }

    [Fact]
    public void The_player_taps_a_tower_site_and_the_buy_button_and_the_tower_rises_after_the_hammer()
    {
        EnterTheGame();
        var gift = ConstructionManager.GetBuilding(BuildingType.Gift)!;
        var site = gift.buildSite!;
        var at = site.buildSpriteRend.Transform.Position;
        // The camera moves first so that the site is in view, and the tap point is computed
        // afterwards, since the world-to-screen conversion depends on where the camera stands.
        CameraController.SetCamPosition(at.X, at.Y);
        game.Frames(3);

        // A tap on the site sprite on the map, then on the purchase page's gold button.
        game.Host.Input.Tap(Holdout.Engine.Rendering.Camera.Main!.WorldToScreenPoint(new System.Numerics.Vector2(at.X, at.Y)));
        game.Frames(3);
        Assert.True(BotViewPanel.Instance!.IsOpen);
        game.Tap("BotViewCanvas/bgBotViewPanel/bgBuildFactory/buttons/gold btn");

        Assert.True(BuildingDataManager.IsBuilt(BuildingType.Gift));
        Assert.True(site.IsBuilding);
        // The purchase counts as built at once in the data, but the tower's body stays hidden
        // until the hammer ends.
        Assert.False(gift.body!.ActiveSelf);
        game.Until("the hammer is done", () => !site.IsBuilding, maxFrames: 60 * 20);
        Assert.True(gift.body.ActiveSelf);
        Assert.False(BotViewPanel.Instance.IsOpen);
    }

    [Fact]
    public void A_build_site_darkens_the_city_around_itself_until_the_panel_closes()
    {
        EnterTheGame();
        var focus = FocusPanelManager.Instance!;
        var site = GoldMineControl.Instance!.GetFactory(0)!;
        site.OnClickBuildBtn();
        // Being shown is not enough, as the overlay's alpha must also have passed 0.99 before
        // positions are compared.
        game.Until("the overlay is in", () => focus.IsShown && focus.focusPanel.GameObject.GetComponent<Holdout.Engine.UI.Image>()!.Color.A > 0.99f, maxFrames: 120);
        var cam = CameraController.mainCamera!.Transform.Position;
        Assert.Equal(site.Transform.Position.X, cam.X, 2);
        Assert.Equal(site.Transform.Position.Y, cam.Y, 2);
        // With the camera centred on the site, the overlay needs no sideways offset, only the
        // fixed lift.
        Assert.Equal(new System.Numerics.Vector2(0, FocusPanelManager.CityHoleLift), focus.focusPanel.AnchoredPosition);

        game.Tap("BotViewCanvas/bgBotViewPanel/bgBuildFactory/topBg/X btn");
        game.RunFor(1);
        Assert.False(BotViewPanel.Instance!.IsOpen);
        Assert.False(focus.IsShown);
    }

    [Fact]
    public void Feedback_in_the_settings_closes_the_dialogs_and_shows_the_honour_panel()
    {
        EnterTheGame();
        Dialog.Instance!.OpenUserProfileDialog();
        Dialog.Instance.OpenSettingDialog();
        game.Tick();
        Dialog.SettingDialogI.feedBackBtn.OnClick.Invoke();
        game.RunFor(0.5f);
        Assert.False(Dialog.Instance.isOpenDialog);
        // The pattern also fails when the panel has no instance, so no separate null check is
        // needed.
        Assert.True(HonorableTwControl.Instance is { IsShow: true });
    }

    [Fact]
    public void Time_spent_away_from_the_city_is_drained_when_the_player_comes_back()
    {
        EnterTheGame();
        // One factory is owned from here on, which is the factor 1 in both drain rates below.
        GoldMineControl.Instance!.GetFactory(0)!.BuyFactory("gold");
        All.mainMissionData.currentMainMissionChapter = 5;
        All.resourcesData.normalHouse.currentValue = new Number().SetupData(10_000);
        All.resourcesData.securities[0].currentValue = new Number().SetupData(10_000);
        // At a rate of 1 a second, 10,000 of stock must end between 9,370 and 9,400: 600 seconds
        // away plus up to 30 for the loads. The stock outlasts 630 seconds only up to a rate of
        // 15, so a higher rate in the table needs a larger starting stock.
        var perSecond = CityRecords.Construction.speedUpResStats.deltaResDecrease * 1;
        var ironPerSecond = CityRecords.Construction.protectResStats.deltaResDecrease * 1;

        Load(SceneName.BattleScene);
        // Ten minutes away: the wall clock moves while no frame runs.
        game.Clock.Advance(TimeSpan.FromMinutes(10));
        Load(SceneName.MainMenu);
        game.Until("the houses are set up", () => ConstructionManager.Instance?.normalHouse?.statsBase != null, maxFrames: 600);

        var food = All.resourcesData.normalHouse.currentValue.IntValue();
        var iron = All.resourcesData.securities[0].currentValue.IntValue();
        // The loads themselves take a few seconds of game time on top of the ten minutes.
        Assert.InRange(food, 10_000 - perSecond * 630, 10_000 - perSecond * 600);
        Assert.InRange(iron, 10_000 - ironPerSecond * 630, 10_000 - ironPerSecond * 600);
        // The house still has food left after the drain, so its speed buff must be active again on
        // return.
        Assert.True(BuffManager.IncreaseFactorySpeed.GetBuffValue("House") > 0);
    }
}
