using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Tests.Data;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Login;

/// <summary>Boot steps for tests of other parts of the game that need the run up to a known scene.</summary>
public static class LoginSteps
{
    /// <summary>
    /// Boots with the cloud asking for a newer app: the login scene comes up and stays on its update notice,
    /// with nobody signed in and nothing further going on.
    /// </summary>
    public static void BootToHeldLogin(this GameTestHost game)
    {
        game.HoldLoginOnUpdateNotice();
        game.Boot();
        game.UntilHeldLogin();
    }

    /// <summary>Before the boot: the cloud of this test's data folder asks for a newer app than this one.</summary>
    public static void HoldLoginOnUpdateNotice(this GameTestHost game)
    {
        using var services = new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory);
        PullTestRig.Await(services.Cloud.RootAs(CloudIdentity.Operator).Child("Version/verAndroid").SetRawJsonValueAsync("\"999.0.0\""));
    }

    public static void UntilHeldLogin(this GameTestHost game) =>
        game.Until("the login scene holds on its update notice",
            () => LoadSceneManager.CurrentScene == SceneName.LoginScene && !LoadSceneManager.isLoading && LoginDisplayManager2.Instance is { updatePanel.ActiveSelf: true },
            maxFrames: 1200);

    /// <summary>Boots the whole way: a first start signs a guest in on "Server 1" and enters the city.</summary>
    public static void BootToCity(this GameTestHost game)
    {
        game.Boot();
        game.Until("the city after the first start", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading, maxFrames: 1200);
    }
}
