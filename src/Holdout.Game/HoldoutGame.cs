using Holdout.Engine;
using Holdout.Services;

namespace Holdout.Game;

/// <summary>The composition of the game on a host: scenes, managers and built-in content.</summary>
public static class HoldoutGame
{
    /// <summary>Registers the scenes on the host and loads the first one.</summary>
    public static void Boot(GameHost host, PlatformServices? services = null)
    {
        host.MakeCurrent();
        GameServices.Platform = services ?? new PlatformServices(new ServiceSettings(), host.Clock, host.DataDirectory);
        // Removing first keeps one subscription however many hosts boot in a process.
        GameHost.Disposed -= OnHostDisposed;
        GameHost.Disposed += OnHostDisposed;
        GameScenes.Register(host);
        host.Scenes.Load(nameof(SceneName.FirstScene));
    }

    private static void OnHostDisposed(GameHost host)
    {
        GameServices.Current?.Dispose();
        GameStatics.ResetAll();
    }
}
