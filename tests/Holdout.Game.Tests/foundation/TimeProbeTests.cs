/*
 * Checks at which level TimeManager logs its time probe for each kind of answer from the time
 * service. A scripted IWebRequests goes into PlatformServices, the component is added to a bare
 * scene object, and the captured log is searched for the probe's line.
 */
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Holdout.Services.Web;

namespace Holdout.Game.Tests.Foundation;

public sealed class TimeProbeTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LogCapture log;
    private PlatformServices? services;

    public TimeProbeTests()
    {
        // The host is made current before the capture begins, which is why the log is created here
        // and not in its field.
        game.Host.MakeCurrent();
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        services?.Dispose();
        game.Dispose();
    }

    private List<(LogLevel Level, string Text)> Probes => log.Lines.FindAll(l => l.Text.StartsWith("Time probe", StringComparison.Ordinal));

    /// <summary>
    /// Ignores the address and runs the delegate on each request, so a case can return a finished
    /// task, return a faulted one, or throw before there is a task at all.
    /// </summary>
    private sealed class Answer(Func<Task<WebReply>> reply) : IWebRequests
    {
        public Task<WebReply> Get(string url, CancellationToken cancel = default) => reply();
    }

    public static TheoryData<string, LogLevel> Replies => new()
    {
        // The in-process time service of an offline start.
        { "local", LogLevel.Info },
        { "ok", LogLevel.Info },
        { "failure", LogLevel.Error },
        { "faulted", LogLevel.Error },
        { "throws", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_a_failing_time_service_is_logged_as_an_error(string reply, LogLevel level)
    {
        DebugManager.isDebug = true;
        IWebRequests? web = reply switch
        {
            "local" => null,
            "ok" => new Answer(() => Task.FromResult(WebReply.Success("1710522309"))),
            "failure" => new Answer(() => Task.FromResult(WebReply.Failure("connection refused"))),
            "faulted" => new Answer(() => Task.FromException<WebReply>(new HttpRequestException("reset by peer"))),
            _ => new Answer(() => throw new InvalidOperationException("no network stack")),
        };
        // The services must be in place before the component is added, as its probe goes through
        // them.
        GameServices.Platform = services = new PlatformServices(new ServiceSettings { TimeHost = null }, game.Clock, game.DataDirectory, web: web);

        new SceneObject("TimeManager", host: game.Host).AddComponent<TimeManager>();
        game.Until("the probe answers", () => Probes.Count > 0);
        // The extra frames give a second probe line the chance to appear, which Assert.Single
        // would then reject.
        game.Frames(3);

        var (logged, _) = Assert.Single(Probes);
        Assert.Equal(level, logged);
    }
}
