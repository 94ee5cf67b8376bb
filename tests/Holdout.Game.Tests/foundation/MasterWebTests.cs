/*
 * Checks the parts of Master that depend on platform services or UI events: translation requests,
 * the connectivity probe and event trigger listeners. The services sit in the static
 * GameServices.Platform, so Use must install the wanted ones before a routine starts; the
 * constructor installs FakeWeb with a translation host and no probe host. A started routine leaves
 * its request in FakeWeb.Pending, the test completes that task and steps frames, and the callback
 * then records its result.
 */
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Holdout.Services.Web;

namespace Holdout.Game.Tests.Foundation;

public sealed class MasterWebTests : IDisposable
{
    /// <summary>
    /// Has no trailing slash, since the expected address is this text followed directly by the
    /// path.
    /// </summary>
    private const string Host = "https://translate.example";
    private readonly GameTestHost game = new();
    private readonly FakeWeb web = new();
    private readonly Runner runner;
    private readonly List<(bool Ok, string Text)> done = new();
    private readonly LogCapture log;

    public MasterWebTests()
    {
        game.Host.MakeCurrent();
        Use(new ServiceSettings { TimeHost = null, TranslationHost = Host, ProbeHost = null }, web);
        runner = new SceneObject("runner", host: game.Host).AddComponent<Runner>();
        game.Tick();
        // Opened after the set-up frame, so lines logged during set-up stay out of the tests'
        // checks.
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Replaces the platform services as a whole but keeps the clock and data directory of the same
    /// game. Passing null supplies no web implementation from the test.
    /// </summary>
    private void Use(ServiceSettings settings, IWebRequests? requests) =>
        GameServices.Platform = new PlatformServices(settings, game.Clock, game.DataDirectory, web: requests);

    private sealed class Runner : Component { }

    /// <summary>Records each address and answers when the test says so.</summary>
    private sealed class FakeWeb : IWebRequests
    {
        /// <summary>
        /// Urls and Pending grow together, so the same index gives an address and the task that
        /// answers it.
        /// </summary>
        public readonly List<string> Urls = new();
        public readonly List<TaskCompletionSource<WebReply>> Pending = new();

        public Task<WebReply> Get(string url, CancellationToken cancel = default)
        {
            Urls.Add(url);
            // Code awaiting the task is not run inside SetResult, so completing a request does not
            // execute it on the completing thread's stack.
            var tcs = new TaskCompletionSource<WebReply>(TaskCreationOptions.RunContinuationsAsynchronously);
            Pending.Add(tcs);
            return tcs.Task;
        }
    }

    /// <summary>
    /// Each callback adds an entry to done, so comparing the whole list checks both the result and
    /// that it came exactly once.
    /// </summary>
    private void Translate(string from, string to, string text) =>
        runner.StartRoutine(Master.TranslateString(from, to, text, (ok, st) => done.Add((ok, st))));

    [Fact]
    public void The_address_form_encodes_the_text_over_utf8_and_leaves_the_codes_as_they_are()
    {
        Translate("auto", "zh-TW", "a b&c=é");

        // The request goes out inside StartRoutine, before any frame. In the text a space becomes
        // a plus, reserved characters become hex, and é becomes its two UTF-8 bytes, C3 A9.
        Assert.Equal([Host + "/translate_a/single?client=gtx&sl=auto&tl=zh-TW&dt=t&q=a+b%26c%3D%C3%A9"], web.Urls);
        // The star, hyphen, dot and underscore stay as they are while the tilde is escaped. The
        // emoji, two chars in a string, must be encoded as one four-byte sequence.
        Assert.Equal("Hi%21%2F%3F%2B%25*-._%7E%F0%9F%A7%9F", Master.FormEncode("Hi!/?+%*-._~🧟"));
    }

    [Fact]
    public void A_failed_request_reports_not_translated_exactly_once()
    {
        Translate("auto", "en", "hola");
        game.Frames(3);
        Assert.Empty(done);

        web.Pending[0].SetResult(WebReply.Failure("connection refused"));
        // More frames than the answer needs, so that a second report would have time to show up.
        game.Frames(10);

        Assert.Equal([(false, "")], done);
    }

    [Fact]
    public void A_request_that_faults_or_throws_at_once_also_reports_once()
    {
        Translate("auto", "en", "hola");
        web.Pending[0].SetException(new HttpRequestException("boom"));
        // The first request already holds its faulted task, so swapping the services affects only
        // the second, whose Get throws before there is any task.
        Use(new ServiceSettings { TranslationHost = Host }, new ThrowingWeb());
        Translate("auto", "en", "hola");
        game.Frames(5);

        Assert.Equal([(false, ""), (false, "")], done);
    }

    private sealed class ThrowingWeb : IWebRequests
    {
        public Task<WebReply> Get(string url, CancellationToken cancel = default) => throw new InvalidOperationException("no network stack");
    }

    [Fact]
    public void A_good_reply_gives_the_first_segment_on_the_main_thread_after_a_worker_completes_it()
    {
        // The reply is completed on a worker thread, so the callback's thread is compared with
        // this one to show that it ran on the thread stepping the frames.
        var main = Environment.CurrentManagedThreadId;
        var calledOn = -1;
        runner.StartRoutine(Master.TranslateString("auto", "es", "Hello world. Run.", (ok, st) =>
        {
            calledOn = Environment.CurrentManagedThreadId;
            done.Add((ok, st));
        }));

        var worker = Task.Run(() => web.Pending[0].SetResult(WebReply.Success("""[[["Hola mundo. ","Hello world. ",null,null,10],["Corre.","Run.",null,null,3]],null,"en"]""")));
        // The frames must not outrun the worker: 600 headless frames take milliseconds.
        Assert.True(SpinWait.SpinUntil(() => worker.IsCompletedSuccessfully, TimeSpan.FromSeconds(5)));
        game.Until("the translation is in", () => done.Count > 0);
        game.Frames(3);

        // Only the first segment is reported, with its trailing space; the second one, Corre., is
        // left out.
        Assert.Equal([(true, "Hola mundo. ")], done);
        Assert.Equal(main, calledOn);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("[[]]")]
    [InlineData("[[[]]]")]
    [InlineData("[null]")]
    [InlineData("[[[5]]]")]
    [InlineData("""[["Hola"]]""")]
    [InlineData("""{"sentences":[{"trans":"Hola"}]}""")]
    public void A_reply_of_the_wrong_shape_is_not_translated_and_logs_an_error(string body)
    {
        // The bodies fail at different depths: not JSON, a wrong root, an array that ends too
        // early, or a number where text is expected. Each must end in one report and a logged
        // error, not in an exception that stops the routine silently.
        Translate("auto", "es", "Hello");
        web.Pending[0].SetResult(WebReply.Success(body));
        game.Frames(3);

        Assert.Equal([(false, "")], done);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("TranslateString", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("en&q=x", "es")]
    [InlineData("en", "es#frag")]
    [InlineData("", "es")]
    [InlineData("auto", "")]
    [InlineData("en us", "es")]
    [InlineData("../x", "es")]
    [InlineData("-en", "es")]
    [InlineData("en-", "es")]
    [InlineData("e\u00f1", "es")]
    public void A_language_code_that_is_not_plain_sends_nothing_and_reports_once(string from, string to)
    {
        // Codes go into the address unescaped, so they are checked before sending: en&q=x would
        // add a parameter and es#frag would cut off the query. Empty codes, hyphens at either end
        // and letters outside ASCII are refused too.
        Translate(from, to, "Hello");
        game.Frames(3);

        Assert.Empty(web.Urls);
        Assert.Equal([(false, "")], done);
    }

    [Theory]
    [InlineData("auto")]
    [InlineData("en")]
    [InlineData("zh-CN")]
    [InlineData("es-419")]
    public void Plain_language_codes_pass(string code) => Assert.True(Master.IsLanguageCode(code));

    [Fact]
    public void Without_a_translation_service_nothing_is_sent_and_it_reports_once()
    {
        Use(new ServiceSettings { TranslationHost = null }, web);
        Translate("auto", "en", "hola");
        game.Frames(3);

        Assert.Empty(web.Urls);
        Assert.Equal([(false, "")], done);
    }

    [Fact]
    public void The_probe_goes_in_process_when_no_host_is_set_and_says_online()
    {
        Assert.Equal("local:/generate_204", Master.ConnectivityProbeAddress);
        // FakeWeb would leave the probe waiting for an answer, so null is passed here to let the
        // services answer by themselves.
        Use(new ServiceSettings { ProbeHost = null }, null);
        var results = new List<bool>();
        runner.StartRoutine(Master.CheckInternetConnection(results.Add));
        game.Frames(2);

        Assert.Equal([true], results);
    }

    [Theory]
    [InlineData(true, "", true)]
    [InlineData(false, "HTTP 503 Service Unavailable", true)] // the server answered: the network is there
    [InlineData(false, "No such host is known.", false)]
    public void The_probe_counts_only_transport_failures_as_offline(bool ok, string error, bool online)
    {
        // The host ends in a slash here, and the expected address still has just one before
        // generate_204.
        Use(new ServiceSettings { ProbeHost = "http://probe.example/" }, web);
        var results = new List<bool>();
        runner.StartRoutine(Master.CheckInternetConnection(results.Add));
        game.Frames(2);
        Assert.Empty(results);

        // The second value serves as the body of a good reply or as the error text of a failed
        // one. An error that carries an HTTP status still counts as online.
        web.Pending[0].SetResult(ok ? WebReply.Success(error) : WebReply.Failure(error));
        game.Frames(3);

        Assert.Equal(["http://probe.example/generate_204"], web.Urls);
        Assert.Equal([online], results);
    }

    [Fact]
    public void Event_trigger_listeners_of_one_type_share_one_entry_and_come_off_singly_or_all_at_once()
    {
        var trigger = new SceneObject("trigger", host: game.Host, rect: true).AddComponent<EventTrigger>();
        var calls = new List<string>();
        // Kept in variables because removal has to be given the same delegate that was added.
        Action<PointerEventData> first = _ => calls.Add("first");
        Action<PointerEventData> second = _ => calls.Add("second");

        // Removing from a trigger that has no listeners yet must do no harm and leave nothing
        // behind that changes the counts below.
        Master.RemoveEventTriggerListener(trigger, EventTriggerType.PointerDown, first);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, first);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, second);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerUp, first);
        trigger.OnPointerDown(new PointerEventData());

        Assert.Equal(["first", "second"], calls);
        Assert.Equal(2, trigger.ListenerCount(EventTriggerType.PointerDown));

        Master.RemoveEventTriggerListener(trigger, EventTriggerType.PointerDown, first);
        calls.Clear();
        trigger.OnPointerDown(new PointerEventData());
        Assert.Equal(["second"], calls);
        Assert.Equal(1, trigger.ListenerCount(EventTriggerType.PointerUp));

        Master.RemoveAllEventTriggerListener(trigger, EventTriggerType.PointerDown);
        Assert.Equal(0, trigger.ListenerCount(EventTriggerType.PointerDown));
        // The same delegate is also registered for PointerUp, so this shows that clearing one type
        // leaves the other alone.
        Assert.Equal(1, trigger.ListenerCount(EventTriggerType.PointerUp));
    }
}
