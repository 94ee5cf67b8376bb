using Holdout.Desktop;

namespace Holdout.Game.Showcase;

/// <summary>The game's window run with its development scenes: "--scene NAME" and "--level N" on top of the game's options.</summary>
public static class Program
{
    public static int Main(string[] args) => DesktopApp.Run(args, (host, services, options) =>
    {
        ShowcaseBoot.SetLevel(options.Level);
        ShowcaseBoot.Boot(host, services, options.StartScene);
    });
}
