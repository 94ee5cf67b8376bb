using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Tests.Data;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Login;

/// <summary>
/// The whole game booted on one device (its own data folder and device id) over a cloud database file that
/// other devices may share; the cloud the game talks to can refuse chosen reads and writes. Other devices
/// act through their own platform services on the same file, as a second copy of the game would.
/// </summary>
internal sealed class LoginRig : IDisposable
{
    private readonly List<IDisposable> others = new();

    public LoginRig(string deviceId = "device-A", string? sharedDatabase = null, GameTestHost? game = null)
    {
        Game = game ?? new GameTestHost();
        DeviceId = deviceId;
        Database = sharedDatabase ?? Path.Combine(Game.DataDirectory, "cloud.db");
        Services = new PlatformServices(new ServiceSettings(), Game.Clock, Game.DataDirectory, deviceId: deviceId, cloudDatabaseFile: Database);
        Faulty = new FaultyCloud(Services.Cloud);
        InternetChecker.isAvailableNw = true;
    }

    public GameTestHost Game { get; }
    public string DeviceId { get; }
    public string Database { get; }
    public PlatformServices Services { get; }
    public FaultyCloud Faulty { get; }

    /// <summary>The operator's hand on the shared tree.</summary>
    public CloudReference Operator => Services.Cloud.RootAs(CloudIdentity.Operator);

    public void OperatorWrite(string path, string json) => PullTestRig.Await(Operator.Child(path).SetRawJsonValueAsync(json));

    public CloudSnapshot OperatorRead(string path) => PullTestRig.Await(Operator.Child(path).GetValueAsync());

    /// <summary>Boots the game; its cloud calls go through <see cref="Faulty"/> from the login scene on.</summary>
    public LoginRig Boot()
    {
        LoadSceneManager.BeforeExitScene += RouteThroughFaulty;
        HoldoutGame.Boot(Game.Host, Services);
        return this;
    }

    private void RouteThroughFaulty()
    {
        if (FirebaseManager.app == Services && FirebaseManager.reference is { } root && root.Database != Faulty)
            FirebaseManager.reference = new CloudReference(Faulty, CloudIdentity.Following(Services.Auth), "");
    }

    public bool InCity => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading;

    public bool AtLogin => LoadSceneManager.CurrentScene == SceneName.LoginScene && !LoadSceneManager.isLoading;

    public void UntilCity(string label = "the city") => Game.Until(label, () => InCity, maxFrames: 1200);

    /// <summary>The top dialog of the stack, or none.</summary>
    public DialogBase? TopDialog => Dialog.Instance is { listDialogs.Count: > 0 } d ? d.listDialogs[^1].dialog : null;

    public void UntilDialog<T>(string label) where T : DialogBase => Game.Until(label, () => TopDialog is T && !LoadSceneManager.isLoading, maxFrames: 1200);

    public LoginDisplayManager2 Login => LoginDisplayManager2.Instance!;

    public string? UserId => Services.Auth.CurrentUser?.UserId;

    public LocalData2 Local => LocalDataManager2.Instance!.localData!;

    public string? StoredDevice(string server, string uid) => OperatorRead(PullSourceManager.GetUserPath(server, uid) + "/lastDeviceID").Value as string;

    /// <summary>The server names registered for an account, in registration order.</summary>
    public List<string> Registrations(string uid)
    {
        var list = new List<string>();
        foreach (var c in OperatorRead(PullSourceManager.GetUserServerPath(uid)).Children)
            if (c.Value is string s) list.Add(s);
        return list;
    }

    /// <summary>Another device on the same cloud file.</summary>
    public PlatformServices OtherDevice(string id)
    {
        var folder = Path.Combine(Game.DataDirectory, "device-" + id);
        Directory.CreateDirectory(folder);
        var services = new PlatformServices(new ServiceSettings(), Game.Clock, folder, deviceId: id, cloudDatabaseFile: Database);
        others.Add(services);
        return services;
    }

    /// <summary>Taps the Facebook button and names the account on the local Facebook panel.</summary>
    public void SignInWithFacebook(string account)
    {
        Game.Until("the login panel", () => AtLogin && Login.loginPanel.ActiveInHierarchy && Login.fbLoginBtn.Interactable);
        Game.Tap("LoginCanvas/loginPanel/Facebook btn");
        Game.Until("the Facebook panel", () => SceneObject.Find(LocalFacebookLogin.CanvasName, Game.Host) != null);
        Game.Tick();
        Game.Tap(LocalFacebookLogin.CanvasName + "/Panel/Name");
        foreach (var c in account) Game.Host.Input.TypeChar(c);
        Game.Tick();
        Game.Tap(LocalFacebookLogin.CanvasName + "/Panel/Buttons/Login btn");
    }

    /// <summary>The server button of that name on the dialog's shown panel.</summary>
    public Button ServerButton(List<ServerDialog.ServerObj> list, string name)
    {
        foreach (var o in list)
            if (o.serverDetail.serverName == name) return o.btn;
        Assert.Fail($"No button for {name}.");
        return null!;
    }

    public void TapButton(Button button)
    {
        Game.Tick();
        var t = button.Transform;
        Game.Host.Input.Tap(Game.Host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center)));
        Game.Tick();
    }

    /// <summary>Signs the player out the way the account dialog's log-out does, from wherever the game is.</summary>
    public void SignOutToLogin()
    {
        FirebaseManager.Instance!.SignOutAuthFirebase(true);
        Dialog.Instance!.CloseAllCurrentDialogs();
        LoadSceneManager.LoadScene(SceneName.LoginScene, true, null, LoadSceneManager.DefaultReason);
        Game.Until("back at the login", () => AtLogin && LoginDisplayManager2.Instance != null);
    }

    public void Dispose()
    {
        LoadSceneManager.BeforeExitScene -= RouteThroughFaulty;
        Game.Dispose();
        foreach (var o in others) o.Dispose();
    }
}
