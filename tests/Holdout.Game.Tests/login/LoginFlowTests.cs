/*
 * Walks through the login by tapping what a player would tap, and checks both the screen and the
 * cloud after it. A first start makes a guest with no question asked; after a sign-out the login
 * panel leads either to a new guest or, through Facebook, to the server chooser. The local save,
 * the account's record and its registrations must agree once the city is reached. Operator reads
 * and writes go around the game, to inspect what it stored or to prepare server states. Static
 * events, counters and watches of the game are part of what is checked, so the order of booting,
 * subscribing and leaving matters.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Tests.Data;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Login;

/// <summary>The login driven as a player meets it, on the embedded cloud, from the first start to the city.</summary>
public sealed class LoginFlowTests : IDisposable
{
    private readonly LoginRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_first_start_signs_a_guest_in_on_Server_1_and_reaches_the_city_without_a_question()
    {
        var infos = new List<string>();
        var loginPanelShown = false;
        rig.Boot();
        rig.Game.Until("the login scene", () => LoginDisplayManager2.Instance != null, maxFrames: 1200);
        // The text object can be fetched only once the login scene is up; it is then followed
        // through to the city.
        var info = VideoPlayerManager.Instance!.inforLoadingText!;
        var dialogsOpened = new List<string>();
        Dialog.OnTheFirstDialogOpen += () => dialogsOpened.Add(rig.TopDialog?.GetType().Name ?? "?");
        // The condition doubles as a sampler: it runs while waiting, adds the loading text when it
        // differs from the last one noted, and remembers if the login panel was ever seen active.
        // Checking at the end alone would miss a panel that flashed up and closed.
        rig.Game.Until("the city", () =>
        {
            if (infos.Count == 0 || infos[^1] != info.Value) infos.Add(info.Value);
            loginPanelShown |= LoginDisplayManager2.Instance is { } l && l.loginPanel.ActiveSelf;
            return rig.InCity;
        }, maxFrames: 1200);

        Assert.False(loginPanelShown);
        Assert.Equal(1, GameController.timesAtLoginScene);
        Assert.Contains(LoginDisplayManager2.GuestModeText, infos);
        // The loading text has to be cleared on arrival, or the last login message would stay
        // behind.
        Assert.Equal("", info.Value);
        var user = rig.Services.Auth.CurrentUser!;
        Assert.True(user.IsAnonymous);
        Assert.Equal(user.UserId, rig.Local.userID);
        Assert.Equal("Server 1", rig.Local.serverName);
        // A new guest is named after the first eight characters of its user id: "a1b2c3d4e5f6"
        // would give "a1b2c3d4". The same name must be in the save, the cloud record and the
        // version text.
        Assert.Equal(user.UserId[..8], rig.Local.userName);
        Assert.Equal(rig.DeviceId, rig.StoredDevice("Server 1", user.UserId));
        Assert.Equal(user.UserId[..8], rig.OperatorRead(PullSourceManager.GetUserPath("Server 1", user.UserId) + "/userName").Value);
        Assert.Equal(["Server 1"], rig.Registrations(user.UserId));
        // The chooser was opened and closed in the same step; nothing is left open over the city.
        Assert.Null(rig.TopDialog);
        Assert.True(WorldClockManager.isInitTime);
        Assert.True(PullSourceManager.isPullCommonData);
        Assert.StartsWith(user.UserId[..8] + "-", LoadSceneManager.Instance!.versionText.Value);
        Assert.NotNull(LoginWatches.DeviceWatch);
        Assert.NotNull(LoginWatches.MaintainWatch);
        Assert.NotNull(LoginWatches.ServerWatch);
        // The watched path uses the position in the server list, not the name: Server 1 is entry
        // 0.
        Assert.Equal("Server/ServerConf/listServers/0/state", LoginWatches.ServerWatch!.Path);
    }

    [Fact]
    public void The_data_ready_events_come_before_the_city_loads()
    {
        // The handlers are attached before Boot so that the first scene change is caught too. Two
        // of them note the current scene, which shows that the data event is raised while the
        // login scene is still the current one.
        var order = new List<string>();
        GameController.OnTimeReady += () => order.Add("time");
        GameController.OnGameDataReady += () => order.Add("data " + LoadSceneManager.CurrentScene);
        LoadSceneManager.BeforeExitScene += () => order.Add("leave " + LoadSceneManager.CurrentScene);
        rig.Boot();
        rig.UntilCity();

        Assert.Equal(["leave LoadScene", "time", "data LoginScene", "leave LoginScene"], order);
    }

    [Fact]
    public void A_restart_with_the_same_guest_checks_the_lock_and_goes_straight_in()
    {
        rig.Boot();
        rig.UntilCity();
        var uid = rig.UserId!;
        // Taken after the first login, whose writes are expected; the second visit must leave the
        // count as it is.
        var writes = rig.Faulty.Writes;

        // The next visit of the login scene in this run, with the same user and local save.
        LoadSceneManager.LoadScene(SceneName.LoginScene, false, null, LoadSceneManager.DefaultReason);
        rig.Game.Until("the login again", () => GameController.timesAtLoginScene == 2);
        rig.UntilCity("the city again");

        Assert.Equal(uid, rig.UserId);
        Assert.Equal(uid, rig.Local.userID);
        // An unchanged count shows that the lock, already naming this device, is checked without
        // being written again, and that neither the record nor the registration is uploaded a
        // second time.
        Assert.Equal(writes, rig.Faulty.Writes);
        Assert.Equal(["Server 1"], rig.Registrations(uid));
    }

    [Fact]
    public void After_a_sign_out_the_login_panel_offers_guest_and_Facebook_with_Apple_hidden_and_the_local_game_is_wiped()
    {
        rig.Boot();
        rig.UntilCity();
        // Progress is added so that the level of 0 after the sign-out proves a wipe.
        rig.Local.allData.userAssetData.level = 4;

        rig.SignOutToLogin();
        rig.Game.Until("the login panel", () => rig.Login.loginPanel.ActiveSelf);

        Assert.True(rig.Login.guestLoginBtn.GameObject.ActiveInHierarchy);
        Assert.True(rig.Login.fbLoginBtn.GameObject.ActiveInHierarchy);
        Assert.False(rig.Login.appleLoginBtn.GameObject.ActiveSelf);
        Assert.True(rig.Login.fbLoginBtn.Interactable);
        Assert.Equal(LocalData2.UnknownName, rig.Local.userID);
        Assert.Equal(0, rig.Local.allData.userAssetData.level);
        Assert.Equal("Log in with Facebook", rig.Game.TextOf("LoginCanvas/loginPanel/Facebook btn/Text"));
        Assert.Equal("Play as guest", rig.Game.TextOf("LoginCanvas/loginPanel/Guest btn/Text"));
        Assert.True(rig.Login.guestLoginBtn.Transform.Size.Y >= UiSizes.MinTap);
        // The device watch has to go with the account, or a later change of the old lock could
        // reach whoever signs in next.
        Assert.Null(LoginWatches.DeviceWatch);
    }

    [Fact]
    public void The_guest_button_on_the_panel_starts_a_new_guest_on_Server_1()
    {
        rig.Boot();
        rig.UntilCity();
        var first = rig.UserId;
        rig.SignOutToLogin();
        rig.Game.Until("the login panel", () => rig.Login.loginPanel.ActiveSelf);

        rig.Game.Tap("LoginCanvas/loginPanel/Guest btn");
        rig.UntilCity();

        // The sign-out gave up the first guest, so the button has to create a new user and not
        // bring the old one back.
        Assert.NotEqual(first, rig.UserId);
        Assert.Equal(rig.UserId, rig.Local.userID);
        Assert.Equal(rig.DeviceId, rig.StoredDevice("Server 1", rig.UserId!));
    }

    [Fact]
    public void Facebook_sign_in_chooses_among_own_and_all_servers_and_comes_back_to_its_record()
    {
        rig.Boot();
        rig.UntilCity();
        rig.SignOutToLogin();

        // A new Facebook account has no server yet: the own list is empty and the new-server button leads to all servers.
        rig.SignInWithFacebook("ana");
        rig.UntilDialog<ServerDialog>("the own servers");
        var servers = Dialog.ServerDialogI;
        Assert.True(servers.ownServersPanel.ActiveSelf);
        Assert.Empty(servers.listOwnServersObj);
        Assert.True(servers.newServerBtn.GameObject.ActiveSelf);
        Assert.Equal(LoginDisplayManager2.AssociatedModeText, VideoPlayerManager.Instance!.inforLoadingText!.Value);
        rig.TapButton(servers.newServerBtn);
        Assert.True(servers.allServersPanel.ActiveSelf);
        // The names are compared as a list, so the order on screen counts as well.
        Assert.Equal(["Server 1", "Server 2"], servers.listAllServersObj.ConvertAll(o => o.serverDetail.serverName));
        rig.TapButton(rig.ServerButton(servers.listAllServersObj, "Server 2"));
        rig.UntilCity();

        var uid = rig.UserId!;
        Assert.False(rig.Services.Auth.CurrentUser!.IsAnonymous);
        Assert.Equal("Server 2", rig.Local.serverName);
        Assert.Equal(rig.DeviceId, rig.StoredDevice("Server 2", uid));
        Assert.Equal(["Server 2"], rig.Registrations(uid));
        rig.Local.allData.userAssetData.level = 8;
        var saved = false;
        // The save is awaited through its callback before signing out. The sign-out wipes the
        // local game, so level 8 can come back later only if it reached the cloud.
        FirebaseManager.Instance!.SaveDataImmediately(() => saved = true);
        rig.Game.Until("the save", () => saved);

        // Back again: the own list holds Server 2 with its data marker; choosing it restores the record.
        rig.SignOutToLogin();
        // The name is typed in capitals with a trailing space and must still lead to the account
        // made with "ana", as the equal user id below shows.
        rig.SignInWithFacebook("ANA ");
        rig.UntilDialog<ServerDialog>("the own servers again");
        // The servers variable from the first visit is still good here, because the chooser is
        // reused and fills its lists again.
        var own = Assert.Single(servers.listOwnServersObj);
        Assert.Equal("Server 2", own.serverDetail.serverName);
        Assert.True(own.hasDataObj.ActiveSelf);
        rig.TapButton(own.btn);
        rig.UntilCity("the city on Server 2");

        Assert.Equal(uid, rig.UserId);
        Assert.Equal(uid, rig.Local.userID);
        Assert.Equal(8, rig.Local.allData.userAssetData.level);
        // Coming back to a server must not register it twice.
        Assert.Equal(["Server 2"], rig.Registrations(uid));
    }

    [Fact]
    public void Cancelling_the_Facebook_step_gives_the_login_buttons_back_and_signs_nobody_in()
    {
        rig.Boot();
        rig.UntilCity();
        rig.SignOutToLogin();
        // The panel can be visible before its buttons accept a tap, so the wait covers both.
        rig.Game.Until("the login panel", () => rig.Login.loginPanel.ActiveSelf && rig.Login.fbLoginBtn.Interactable);

        rig.Game.Tap("LoginCanvas/loginPanel/Facebook btn");
        // The other login button is locked as soon as one is tapped, which keeps two sign-ins from
        // running at once; cancelling has to unlock both.
        Assert.False(rig.Login.guestLoginBtn.Interactable);
        rig.Game.Tap(LocalFacebookLogin.CanvasName + "/Panel/Buttons/Cancel btn");

        Assert.True(rig.Login.fbLoginBtn.Interactable);
        Assert.True(rig.Login.guestLoginBtn.Interactable);
        Assert.Null(rig.Services.Auth.CurrentUser);
        Assert.Null(rig.TopDialog);
    }

    [Fact]
    public void A_full_server_is_refused_to_a_newcomer_and_open_to_its_own_player()
    {
        // Entry 1 of the list is Server 2, and state 2 makes it full. It is written before Boot so
        // that the first login already reads it.
        rig.OperatorWrite("Server/ServerConf/listServers/1/state", "2");
        rig.Boot();
        rig.UntilCity();
        rig.SignOutToLogin();

        rig.SignInWithFacebook("newcomer");
        rig.UntilDialog<ServerDialog>("the own servers");
        var servers = Dialog.ServerDialogI;
        rig.TapButton(servers.newServerBtn);
        // The full server is listed after the open one.
        Assert.Equal(["Server 1", "Server 2"], servers.listAllServersObj.ConvertAll(o => o.serverDetail.serverName));
        // The second child of a server's row shows its state, coloured by the state's number as
        // index into stateColor.
        Assert.Equal(servers.stateColor[2], rig.ServerButton(servers.listAllServersObj, "Server 2").Transform.GetChild(1).GameObject.GetComponent<Holdout.Engine.UI.Image>()!.Color);
        rig.TapButton(rig.ServerButton(servers.listAllServersObj, "Server 2"));
        rig.Game.Until("the flash text", () => NoticeText.Instance!.text.Value == "Server is full");

        // The refusal leaves the chooser open for another choice and registers nothing for the
        // account.
        Assert.Same(servers, rig.TopDialog);
        Assert.Empty(rig.Registrations(rig.UserId!));
        rig.Game.RunFor(3);

        // Closing the chooser without a choice goes back to the login choice, signed out.
        rig.TapButton(servers.closeBtn);
        rig.Game.Until("the login panel", () => rig.Login.loginPanel.ActiveSelf && rig.Login.fbLoginBtn.Interactable);
        Assert.Null(rig.Services.Auth.CurrentUser);
        Assert.Null(rig.TopDialog);

        // The full server's own player (registered there before it filled up) may come in from the chooser too.
        var uid = PullTestRig.Await(rig.OtherDevice("device-B").Auth.SignInWithCredentialAsync(CloudCredential.Facebook("old hand"))).UserId;
        rig.OperatorWrite(PullSourceManager.GetUserServerPath(uid) + "/-a", "\"Server 2\"");
        // The lock names this device already, so the login meets no conflict message on its way to
        // the city.
        rig.OperatorWrite(PullSourceManager.GetUserPath("Server 2", uid), "{\"lastDeviceID\":\"" + rig.DeviceId + "\",\"userName\":\"Old\",\"allData\":{}}");
        rig.SignInWithFacebook("old hand");
        rig.UntilDialog<ServerDialog>("the own servers of the old player");
        // Goes through the list of all servers on purpose, as the own list is not the only way in
        // for a player who is registered there.
        rig.TapButton(servers.newServerBtn);
        Assert.True(rig.ServerButton(servers.listAllServersObj, "Server 2").Transform.GetChild(2).GameObject.ActiveSelf);
        rig.TapButton(rig.ServerButton(servers.listAllServersObj, "Server 2"));
        rig.UntilCity();
        Assert.Equal(uid, rig.UserId);
        Assert.Equal("Server 2", rig.Local.serverName);
        Assert.Equal("Old", rig.Local.userName);
    }

    [Fact]
    public void A_server_in_maintenance_is_refused_with_its_flash_text()
    {
        // The second argument says whether the account already plays there: it opens a full
        // server, but not one in maintenance. A crowded server takes newcomers as well.
        Assert.False(LoginDisplayManager2.CheckCanGoInServer(new ServerConf.ServerDetail { serverName = "S", state = ServerConf.ServerState.Maintain }, true));
        Assert.True(LoginDisplayManager2.CheckCanGoInServer(new ServerConf.ServerDetail { serverName = "S", state = ServerConf.ServerState.Many }, false));
        Assert.True(LoginDisplayManager2.CheckCanGoInServer(new ServerConf.ServerDetail { serverName = "S", state = ServerConf.ServerState.Full }, true));
        rig.Boot();
        rig.UntilCity();
        // The same refusal is asked for again in the city, where the flash text is on screen and
        // can be read.
        Assert.False(LoginDisplayManager2.CheckCanGoInServer(new ServerConf.ServerDetail { serverName = "S", state = ServerConf.ServerState.Maintain }, true));
        rig.Game.Until("the flash text", () => NoticeText.Instance!.text.Value == "Server is maintaining");
    }
}
