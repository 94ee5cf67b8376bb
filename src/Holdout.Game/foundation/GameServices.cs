using Holdout.Engine;
using Holdout.Services;

namespace Holdout.Game.Foundation;

/// <summary>The platform services of this run (web time, translation, analytics, later the cloud).</summary>
public static class GameServices
{
    private static readonly HostLocal<PlatformServices?> platformSlot = new();
    private static ref PlatformServices? platform => ref platformSlot.Value;

    /// <summary>Set by the boot; a test or tool that skips the boot gets local services on first use.</summary>
    public static PlatformServices Platform
    {
        get
        {
            if (platform != null) return platform;
            var host = Holdout.Engine.GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
            return platform = new PlatformServices(new ServiceSettings(), host.Clock, host.DataDirectory);
        }
        set => platform = value;
    }

    internal static PlatformServices? Current => platform;
}
