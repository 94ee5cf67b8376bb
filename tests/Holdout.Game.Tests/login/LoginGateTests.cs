/*
 * Boots the whole game over a cloud database in the test's own data folder and checks how the
 * cloud's maintenance flag, version and server state stop or send back a player. Tests of the
 * login write their cloud values before Boot, because the gates are met on the way in; tests of
 * play write only after UntilCity, so the running game has to notice the change. Each then runs
 * frames until a dialog, panel or scene appears. Scene, dialogs and managers are reached through
 * statics, while the rig owns the host and services.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Login;

/// <summary>The maintenance switch and the version gate, at the door and while playing.</summary>
public sealed class LoginGateTests : IDisposable
{
    private readonly LoginRig rig = new();
    // What the headless browser of the running services was asked to open.
    private static List<string> opened => ((Holdout.Services.Web.HeadlessBrowser)GameServices.Platform.Browser).Opened.ConvertAll(u => u.OriginalString);


    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Waits for the dialog type only, with no scene loading, and then returns the shared instance.
    /// Callers check the title to know which message it carries.
    /// </summary>
    private NormalSmallDialog UntilMessageBox(string label)
    {
        rig.UntilDialog<NormalSmallDialog>(label);
        return Dialog.NormalSmallDialogI;
    }

    [Fact]
    public void The_maintenance_flag_shows_its_notice_and_closing_it_opens_the_page_and_quits()
    {
        rig.OperatorWrite("Maintain", """{"isActive":true,"url":"https://holdout.example/down"}""");
        rig.Boot();

        var box = UntilMessageBox("the maintenance notice");
        Assert.Equal("Maintenance", box.titleText.text!.Value);
        Assert.Equal(LanguageManager.GetWord("general", "maintain content"), box.contentText.text!.Value);
        Assert.Equal(LoginDisplayManager2.MaintainText, VideoPlayerManager.Instance!.inforLoadingText!.Value);
        // Nobody is signed in yet, so the notice comes up ahead of the guest sign-in.
        Assert.Null(rig.Services.Auth.CurrentUser);
        // Checked before the tap, so that the quit request seen afterwards can only come from
        // closing the notice.
        Assert.False(rig.Game.Host.QuitRequested);

        rig.TapButton(box.btn[0]);

        Assert.Equal(["https://holdout.example/down"], opened);
        Assert.True(rig.Game.Host.QuitRequested);
        Assert.Equal(SceneName.LoginScene, LoadSceneManager.CurrentScene);
    }

    [Theory]
    [InlineData("https://holdout.example/down", true)]
    [InlineData("http://holdout.example/down", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("holdout.example/down", false)]
    [InlineData("", false)]
    public void Only_web_links_from_the_cloud_are_opened(string url, bool opens)
    {
        // The url is pasted into the JSON unescaped, so the inline cases must hold no quotes or
        // backslashes.
        rig.OperatorWrite("Maintain", "{\"isActive\":true,\"url\":\"" + url + "\"}");
        rig.Boot();
        var box = UntilMessageBox("the maintenance notice");

        rig.TapButton(box.btn[0]);

        // Comparing the whole list also catches a link opened twice. A refused url leaves it
        // empty, yet the quit below is requested either way.
        Assert.Equal(opens ? [url] : [], opened);
        Assert.True(rig.Game.Host.QuitRequested);
    }

    [Fact]
    public void An_older_app_shows_the_update_notice_whose_button_opens_the_download_link_and_goes_no_further()
    {
        // The value is raw JSON, so a string needs its own inner quotes. The version has to be
        // above the app's for the gate to close.
        rig.OperatorWrite("Version/verAndroid", "\"99.1.0\"");
        rig.OperatorWrite("Version/linkAndroid", "\"https://holdout.example/get\"");
        rig.Boot();
        rig.Game.Until("the update notice", () => LoginDisplayManager2.Instance is { updatePanel.ActiveSelf: true }, maxFrames: 1200);
        // The checks below are mostly of things that must not happen. These extra frames give a
        // login that wrongly carried on the time to show its panel or sign a guest in.
        rig.Game.Frames(120);

        Assert.False(rig.Login.loginPanel.ActiveSelf);
        Assert.Equal(LoginDisplayManager2.UpdateVersionText, VideoPlayerManager.Instance!.inforLoadingText!.Value);
        Assert.Contains("99.1.0", rig.Game.TextOf("LoginCanvas/updatePanel/updateText"));
        Assert.Null(rig.Services.Auth.CurrentUser);
        Assert.Null(rig.TopDialog);

        rig.Game.Tap("LoginCanvas/updatePanel/Update btn");
        Assert.Equal(["https://holdout.example/get"], opened);
        Assert.Equal(SceneName.LoginScene, LoadSceneManager.CurrentScene);
        // Unlike the maintenance notice, the update button leaves the game running on its notice.
        Assert.False(rig.Game.Host.QuitRequested);
    }

    [Fact]
    public void An_update_link_that_is_not_a_web_address_is_not_opened()
    {
        rig.OperatorWrite("Version/verAndroid", "\"99.1.0\"");
        rig.OperatorWrite("Version/linkAndroid", "\"file:///tmp/installer.sh\"");
        rig.Boot();
        rig.Game.Until("the update notice", () => LoginDisplayManager2.Instance is { updatePanel.ActiveSelf: true }, maxFrames: 1200);

        rig.Game.Tap("LoginCanvas/updatePanel/Update btn");

        Assert.Empty(opened);
    }

    [Fact]
    public void In_dev_mode_the_gate_is_ignored_and_the_guest_starts_on_the_development_server()
    {
        // Set ahead of the boot, during which the version gate is met. A version this high would
        // otherwise hold the login on the update notice, and UntilCity would time out.
        PullSourceManager.isDev = true;
        rig.OperatorWrite("Version/verAndroid", "\"99.0.0\"");
        rig.Boot();
        rig.UntilCity();

        Assert.Equal(ServerDialog.DevServerName, rig.Local.serverName);
        Assert.NotNull(Dialog.ServerDialogI.GetServerDetail(ServerDialog.DevServerName));
    }

    [Fact]
    public void The_maintenance_flag_set_while_in_the_city_saves_locally_then_sends_the_player_to_the_notice()
    {
        rig.Boot();
        rig.UntilCity();
        var order = new List<string>();
        // Both handlers write to one list, so it records the order between the save and the scene
        // exit, not just that each took place.
        LocalDataManager2.OnBeforeSaveLocalData += () => order.Add("save");
        LoadSceneManager.BeforeExitScene += () => order.Add("leave " + LoadSceneManager.CurrentScene);
        // Changed in memory only, so the file can hold 6 only if a save runs after this point.
        rig.Local.allData.userAssetData.level = 6;

        rig.OperatorWrite("Maintain/isActive", "true");
        var box = UntilMessageBox("the maintenance notice");

        // Only the first two entries are compared, as later saves or scene changes may add more.
        // GetRange throws if fewer than two were recorded.
        Assert.Equal(["save", "leave MainMenu"], order.GetRange(0, 2));
        Assert.Equal(SceneName.LoginScene, LoadSceneManager.CurrentScene);
        Assert.Equal("Maintenance", box.titleText.text!.Value);
        // Lets pending writes finish, for up to ten seconds, before the file is read back.
        Assert.True(LocalDataManager2.Instance!.FlushSaves(TimeSpan.FromSeconds(10)));
        var saved = BinaryDataManager<LocalData2>.LoadData(LocalDataManager2.Instance.Store);
        Assert.Equal(6, saved.allData.userAssetData.level);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_players_server_turning_to_maintain_sends_the_player_back_and_turning_full_changes_nothing(int state, bool leaves)
    {
        rig.Boot();
        rig.UntilCity();

        // Entry 0 has to be the server the guest plays on, or state 3 would not concern this
        // player. State 2 goes through the same write and must leave the city as it was.
        rig.OperatorWrite("Server/ServerConf/listServers/0/state", state.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (leaves)
        {
            var box = UntilMessageBox("the maintenance notice");
            Assert.Equal("Maintenance", box.titleText.text!.Value);
            return;
        }
        // Reports come from the database's worker threads: give them time, then some frames.
        Thread.Sleep(300);
        rig.Game.RunFor(3);
        Assert.True(rig.InCity);
        Assert.Null(rig.TopDialog);
    }
}
