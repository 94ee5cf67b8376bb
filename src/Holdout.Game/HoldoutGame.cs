using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Beauty;
using Holdout.Game.Foundation;
using Holdout.Services;

namespace Holdout.Game;

/// <summary>The composition of the game on a host: scenes, managers and built-in content.</summary>
public static class HoldoutGame
{
    /// <summary>Registers the scenes on the host and loads the first one, or <paramref name="startScene"/> when given.</summary>
    /// <param name="host"></param>
    /// <param name="services"></param>
    /// <param name="startScene"></param>
    /// <param name="extend">Adds a program's own scenes once the game's are registered, before the first scene loads.</param>
    /// <param name="options">The game's options; none keeps what the host was given, the shipped game's unless it was given any.</param>
    public static void Boot(GameHost host, PlatformServices? services = null, string? startScene = null, Action<GameHost>? extend = null, GameOptions? options = null)
    {
        host.MakeCurrent();
        options?.ApplyTo(host);
        // The game's own pictures stand in for every sprite that has no file.
        host.Assets.Artist ??= new Art.GeneratedArt();
        GameServices.Platform = services ?? new PlatformServices(new ServiceSettings(), host.Clock, host.DataDirectory);
        host.Disposing += OnHostDisposed;
        GameScenes.Register(host);
        HeroFigures.Register(host);
        BeautyModels.Register(host);
        extend?.Invoke(host);
        host.Scenes.Load(StartScene(host, startScene));
    }

    private static string StartScene(GameHost host, string? asked)
    {
        if (asked == null) return nameof(SceneName.FirstScene);
        foreach (var d in host.Scenes.Definitions)
            if (d.Name == asked) return asked;
        EngineLog.Error($"There is no scene '{asked}'; the game starts as usual.");
        return nameof(SceneName.FirstScene);
    }

    private static void OnHostDisposed(GameHost host) => GameServices.Current?.Dispose();
}
