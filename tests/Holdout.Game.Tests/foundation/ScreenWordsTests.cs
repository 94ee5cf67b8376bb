/*
 * Drives one long playthrough in which each step opens a screen and Scan then searches all scene
 * roots for missing words. Findings gather in a shared list that is asserted only at the end, so a
 * single run reports them all. The steps build on each other: buildings, money and the chapter set
 * earlier decide what later screens can show, and dialogs are closed before the next one opens.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Foundation;

/// <summary>
/// The whole game with the shipped words, walked through the login, the city's screens and the bag:
/// no bound text names a word English lacks, and no text shows the missing-word notice.
/// </summary>
public sealed class ScreenWordsTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly List<string> missing = new();

    public void Dispose() => game.Dispose();

    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;

    // Hidden panels count too: a bound text is checked by its key, a shown one by what it shows.
    private void Scan(string step)
    {
        // The frames give a screen that was just opened time to fill in its texts before it is
        // read.
        game.Frames(20);
        ScanNow(step);
    }

    /// <summary>
    /// Reads the screens as they are, without advancing a frame, for callers that cannot let the
    /// scene move on first.
    /// </summary>
    private void ScanNow(string step)
    {
        foreach (var root in game.Host.Scenes.AllRoots())
        {
            foreach (var c in root.GameObject.GetComponentsInChildren<ChangeTextLanguageControl>(includeInactive: true))
            {
                // A null key means that the control is bound to no word, so it is skipped. The
                // entries of listAdd are checked whether or not there is a main key.
                if (c.key != null && LanguageManager.GetWord(c.category, c.key) == null) Note(step, $"{c.category}/{c.key}", c.Transform);
                foreach (var p in c.listAdd)
                    if (LanguageManager.GetWord(p.category, p.key) == null) Note(step, $"{p.category}/{p.key}", c.Transform);
            }
            foreach (var t in root.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
                if (t.Value.Contains(ChangeTextLanguageControl.MissingText, StringComparison.Ordinal)) Note(step, "a missing word", t.Transform);
        }
    }

    private void Note(string step, string what, Transform at)
    {
        // The path is built from the text up to its root, as in Canvas/Panel/Title. The step is
        // part of the line, so a repeat is dropped within one step, but a hidden text that lacks
        // its word is listed again at each later step.
        var path = at.GameObject.Name;
        for (var p = at.Parent; p != null; p = p.Parent) path = p.GameObject.Name + "/" + path;
        var line = $"{step}: {what} at {path}";
        if (!missing.Contains(line)) missing.Add(line);
    }

    /// <summary>
    /// Closes one dialog at a time and gives each 30 frames to go. The limit of ten rounds keeps a
    /// dialog that will not close from hanging the test.
    /// </summary>
    private void CloseDialogs()
    {
        for (var i = 0; i < 10 && Dialog.Instance!.listDialogs.Count > 0; i++)
        {
            Dialog.Instance.OnClickCloseDialog();
            game.Frames(30);
        }
    }

    /// <summary>
    /// Switches scene and waits for the panel to go. The optional condition covers things a scene
    /// sets up after it has loaded.
    /// </summary>
    private void Load(SceneName scene, Func<bool>? ready = null)
    {
        LoadSceneManager.LoadScene(scene, false, null, LoadSceneManager.DefaultReason);
        game.Until($"{scene} is in", () => LoadSceneManager.CurrentScene == scene && !LoadSceneManager.isLoading && (ready?.Invoke() ?? true), maxFrames: 60 * 60);
    }

    [Fact]
    public void The_login_the_citys_screens_and_the_bag_show_no_missing_word()
    {
        // A warm start may sign in and leave the login scene the frame it is in: it is read as it comes in.
        var loginRead = false;
        // Reads the login only the first time it loads; the flag also ends the wait below.
        void OnLoaded()
        {
            if (LoadSceneManager.CurrentScene != SceneName.LoginScene || loginRead) return;
            loginRead = true;
            ScanNow("login");
        }
        // Hooked up before the boot, or the login's load could be missed. It is removed once the
        // login is read.
        LoadSceneManager.OnLoadSceneDone += OnLoaded;
        game.Boot();
        game.Until("the login scene", () => loginRead, maxFrames: 60 * 60);
        LoadSceneManager.OnLoadSceneDone -= OnLoaded;
        // The scene being in is not enough: the steps below use the gold mine and its factories,
        // so the wait also covers the buildings' setup.
        game.Until("the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp && GoldMineControl.Instance != null, maxFrames: 60 * 120);
        Scan("first start");

        var mine = GoldMineControl.Instance!;
        mine.GetFactory(0)!.OnClickBuildBtn();
        Scan("the first build site");
        BuyBuildingBotViewPanel.Instance!.buyFactoryBtn[0].OnClick.Invoke();
        game.RunFor(5);
        All.userAssetData.gold = new Number().SetupData(900_000_000);
        All.userAssetData.diamond = new Number().SetupData(90_000);
        // When there is no next factory nothing opens, and the scan reads the city as it stands.
        mine.nextGoldFactory?.OnClickBuildBtn();
        Scan("the next build site with its price");
        BotViewPanel.Instance!.OnClickCloseBotViewPanel();
        game.RunFor(1);

        GoldMineUpgradeDisplay.Instance!.OpenFactory(GoldFactoryDataManager.Instance!.listFactories[0], false);
        Scan("the upgrade panel");
        GoldMineUpgradeDisplay.Instance.OpenDialogAutoCollect();
        Scan("the auto-collect offer");
        CloseDialogs();
        Dialog.Instance!.OpenUpgradeFactory();
        Scan("the tier dialog");
        CloseDialogs();
        for (var tier = 0; tier < 4; tier++)
        {
            Dialog.Instance.OpenInforFactoryDialog(tier, 0);
            Scan("the factory information of tier " + tier);
            CloseDialogs();
        }
        Dialog.Instance.OpenLoginDialog(true);
        Scan("the login dialog");
        CloseDialogs();
        Dialog.Instance.OpenUserServerDialog(["Server 1"]);
        Scan("the own servers");
        CloseDialogs();
        Dialog.Instance.OpenChooseServerDialog(["Server 1"]);
        Scan("all servers");
        CloseDialogs();
        Dialog.Instance.OpenInventoryDialog();
        Scan("the bag");
        CloseDialogs();

        // The houses open after chapter 4.
        All.mainMissionData.currentMainMissionChapter = 6;
        // Going to the battle and back loads the city afresh with the new chapter. The wait then
        // holds until the normal house has its stats.
        Load(SceneName.BattleScene);
        Load(SceneName.MainMenu, () => ConstructionManager.Instance?.normalHouse?.statsBase != null);
        Scan("the city with its houses");
        foreach (var tower in ConstructionManager.Instance!.towers)
        {
            if (tower == null) continue;
            // An unbuilt tower is read twice, first as a building site and then, after it is built
            // and six seconds have run, through the panel opened below.
            if (!tower.IsBuilt)
            {
                tower.OnClickBuildTw();
                Scan("the site of " + tower.twType);
                BotViewPanel.Instance!.OnClickCloseBotViewPanel();
                game.Frames(30);
                tower.BuildTw(null);
                game.RunFor(6);
            }
            tower.OnClickOpenPanel();
            Scan("the panel of " + tower.twType);
            CloseDialogs();
        }
        foreach (var house in ConstructionManager.Instance.resourceHouses)
        {
            if (house == null) continue;
            BotViewPanel.Instance!.OpenBuyResourcePanel(house);
            Scan("the supply page of " + house.GameObject.Name);
            BotViewPanel.Instance.OnClickCloseBotViewPanel();
            game.Frames(30);
        }
        // Counted so that a search that finds no rows, and so opens no upgrade dialogs, cannot
        // pass as a clean walk.
        var rows = 0;
        foreach (var root in game.Host.Scenes.AllRoots())
            foreach (var row in root.GameObject.GetComponentsInChildren<UpgradeLvTw>(includeInactive: true))
            {
                rows++;
                // Rows on hidden panels are included, so the handler is called directly instead of
                // through a tap on the screen.
                row.OnClick();
                Scan("the upgrade dialog of " + row.constructionType);
                CloseDialogs();
            }

        Assert.True(rows > 10, $"only {rows} construction rows were found");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
