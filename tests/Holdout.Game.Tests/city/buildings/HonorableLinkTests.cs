/*
 * Checks which maintenance addresses the honorable panel's go button hands to the browser. The
 * constructor installs platform services with a recording browser, builds and opens the panel, and
 * only then starts capturing the log. Each test sets the static address, presses the button, and
 * reads the recorded list and, for a refused address, the log.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services;
using Holdout.Services.Web;

namespace Holdout.Game.Tests.City.Buildings;

public sealed class HonorableLinkTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly List<Uri> opened = new();
    private readonly LogCapture log;
    private readonly PlatformServices services;
    private readonly HonorableTwControl panel;

    /// <summary>
    /// Stands in for the system browser: it notes the address and reports success, so no real page
    /// is opened.
    /// </summary>
    private sealed class Browser(List<Uri> opened) : IBrowser
    {
        public bool Open(Uri address)
        {
            opened.Add(address);
            return true;
        }
    }

    public HonorableLinkTests()
    {
        game.Host.MakeCurrent();
        // The platform has to be in place before a button press, since that is how the recording
        // browser is reached.
        GameServices.Platform = services = new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory, browser: new Browser(opened));
        using (CityBuildings.Batch())
        {
            var canvas = UiKit.Canvas("BuildingPanels", 40);
            var root = canvas.AddComponent<FullSizePanelManager>();
            root.panel = UiKit.Node(canvas.Transform, "rootPanel");
            panel = CityBuildings.HonorablePanel(root);
        }
        game.Tick();
        Assert.True(panel.OpenPanel(false));
        game.Tick();
        // Capturing starts last, so lines logged while the panel was being built cannot satisfy
        // the error check.
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        services.Dispose();
        game.Dispose();
    }

    [Theory]
    [InlineData("https://holdout.example/status", true)]
    [InlineData("HTTP://holdout.example/news?id=3", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("holdout.example/status", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void The_go_button_opens_the_maintenance_address_only_when_it_is_a_web_page(string url, bool opens)
    {
        // The address is static and shared between tests, so each test writes its own before
        // pressing.
        PullSourceManager.urlMaintain = url;

        panel.gogoBtn.OnClick.Invoke();

        // Uri puts the scheme in lower case, so the HTTP case compares equal however its scheme is
        // spelled.
        if (opens) Assert.Equal(new Uri(url), Assert.Single(opened));
        else
        {
            Assert.Empty(opened);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(url, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Without_a_maintenance_address_the_go_button_opens_nothing()
    {
        PullSourceManager.urlMaintain = null;
        panel.gogoBtn.OnClick.Invoke();
        Assert.Empty(opened);
    }
}
