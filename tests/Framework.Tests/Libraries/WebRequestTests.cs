/*
 * Runs the library's web routines against a local HTTP server that each test instance starts for
 * itself. The constructor picks a port, starts the accept loop and boots a world with a host
 * holon. The Run helper then drives a routine frame by frame until its callback reports. The
 * server answers on pool threads and logs each request into a shared list, which is why that list
 * is locked at every use. Abort and lazy-start behaviour are tested without that helper.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using WebRequest = Platform.Networking.WebRequest;

namespace Framework.Tests.Libraries;

/// <summary>The web routines against a real HTTP server on a loopback port, started by the test.</summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly HttpListener _server = new();
    private readonly string _root;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _seen = new();
    private readonly FrameworkWorld _world = new();
    private Holon _host = null!;

    public WebRequestTests()
    {
        // Binding to port 0 makes the system choose a free port. The probe must stop before the
        // HTTP server starts, since both use the same number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _root = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(_root);
        _server.Start();
        _ = Task.Run(Serve);
        _world.Build(_ => _host = new Holon("Host")).Boot();
    }

    /// <summary>
    /// Cancelling first ends the long delay of a pending answer and the loop condition; closing the
    /// server then makes a waiting accept throw, which ends the accept loop.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _server.Close();
        _world.Dispose();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _server.GetContextAsync(); }
            catch (Exception) { return; }
            // Each request gets its own task, so a slow answer does not hold up accepting the next
            // one.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext c)
    {
        var request = c.Request;
        var body = await new StreamReader(request.InputStream).ReadToEndAsync();
        // One line per request holds method, path, Expect header and body; a missing header is
        // written as "-", so tests can match its absence.
        lock (_seen) _seen.Add($"{request.HttpMethod} {request.Url!.AbsolutePath} expect={request.Headers["Expect"] ?? "-"} {body}");
        var response = c.Response;
        try
        {
            switch (request.Url.AbsolutePath)
            {
                case "/cards":
                    await Write(response, 200, "{\"card\": {\"name\": \"Seahorse\"}}");
                    break;
                case "/echo":
                    await Write(response, 200, $"{request.ContentType}|{body}");
                    break;
                case "/moved":
                    response.Redirect(_root + "cards");
                    response.Close();
                    break;
                case "/broken":
                    await Write(response, 500, "a stack trace the visitor must not see");
                    break;
                case "/slow":
                    await Task.Delay(400);
                    await Write(response, 200, "worth the wait");
                    break;
                case "/never":
                    // The delay far outlasts the tests' own waits, and the token ends it when the
                    // test is disposed.
                    await Task.Delay(TimeSpan.FromSeconds(20), _stop.Token);
                    break;
            }
        }
        catch (Exception) { }
    }

    private static async Task Write(HttpListenerResponse response, int status, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }

    /// <summary>Runs the routine frame by frame until it reports (bounded by real time: the server is real).</summary>
    private (string Result, bool WasError, int Frames) Run(Func<OstrelLibrary.WebRequestCallback, System.Collections.IEnumerator> routine)
    {
        (string, bool)? answer = null;
        var calls = 0;
        // The callback counts its calls as well as storing the answer, so a routine that reports
        // twice fails the test.
        var started = _host.AddComponent<RoutineHost>().StartRoutine(routine((r, e) => { calls++; answer = (r, e); }));
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (answer is null && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            _world.Engine.RunFrames(1);
            frames++;
            // Frames alone pass no real time, so the short sleep gives the server threads a chance
            // to work between them.
            Thread.Sleep(2);
        }
        // Two extra frames let the routine finish after its callback and would expose a second
        // report.
        _world.Engine.RunFrames(2);
        Assert.NotNull(answer);
        Assert.Equal(1, calls);
        Assert.True(started.IsDone);
        return (answer.Value.Item1, answer.Value.Item2, frames);
    }

    /// <summary>Something to own the routines.</summary>
    public sealed class RoutineHost : Behaviour { }

    [Fact]
    public void A_get_reports_the_body()
    {
        var (result, wasError, _) = Run(cb => OstrelLibrary.WebGetRequest(_root + "cards", cb, 0));
        Assert.False(wasError);
        Assert.Equal("{\"card\": {\"name\": \"Seahorse\"}}", result);
    }

    [Fact]
    public void A_post_sends_the_form_encoded_without_waiting_for_continue()
    {
        var form = new WebForm();
        form.AddField("visitor", "Ada & Bo");
        form.AddField("finds", 7);
        var (result, wasError, _) = Run(cb => OstrelLibrary.WebPostRequest(_root + "echo", form, cb, 3));
        Assert.False(wasError);
        // Form encoding turns each space into a plus sign and the ampersand in the value into %26,
        // so it cannot be read as a field separator.
        Assert.Equal("application/x-www-form-urlencoded|visitor=Ada+%26+Bo&finds=7", result);
        lock (_seen) Assert.Contains(_seen, s => s.StartsWith("POST /echo expect=- "));
    }

    [Fact]
    public void A_redirect_is_not_followed()
    {
        var (result, wasError, _) = Run(cb => OstrelLibrary.WebGetRequest(_root + "moved", cb, 0));
        Assert.True(wasError);
        Assert.Contains("302", result);
        // The server log shows that the redirect target was never requested, which the error
        // result alone would not prove.
        lock (_seen) Assert.DoesNotContain(_seen, s => s.StartsWith("GET /cards"));
    }

    [Fact]
    public void A_server_error_reports_the_error_text_not_the_body()
    {
        var (result, wasError, _) = Run(cb => OstrelLibrary.WebGetRequest(_root + "broken", cb, 0));
        Assert.True(wasError);
        Assert.Equal("HTTP/1.1 500 Internal Server Error", result);
    }

    [Fact]
    public void An_unreachable_host_is_an_error_too()
    {
        // The port is read before the server stops, so the request goes to a number where nothing
        // listens any more.
        var port = new Uri(_root).Port;
        _server.Stop();
        var (result, wasError, _) = Run(cb => OstrelLibrary.WebGetRequest($"http://127.0.0.1:{port}/cards", cb, 0));
        Assert.True(wasError);
        Assert.NotEqual("", result);
    }

    [Fact]
    public void A_slow_server_keeps_the_frames_going_until_it_answers()
    {
        var (result, wasError, frames) = Run(cb => OstrelLibrary.WebGetRequest(_root + "slow", cb, 0));
        Assert.False(wasError);
        Assert.Equal("worth the wait", result);
        // The answer takes at least 400 ms and each frame sleeps about 2 ms, so many more than 10
        // frames fit unless the routine blocks the loop.
        Assert.True(frames > 10, $"only {frames} frames ran while the server took its time");
    }

    [Fact]
    public void Stopping_the_routine_aborts_the_request_and_no_answer_comes()
    {
        var calls = 0;
        var host = _host.AddComponent<RoutineHost>();
        var routine = host.StartRoutine(OstrelLibrary.WebGetRequest(_root + "never", (_, _) => calls++, 0));
        // These frames let the routine start and send its request, so that stopping it interrupts
        // work in progress.
        _world.Engine.RunFrames(5);
        host.StopRoutine(routine);
        _world.Engine.RunFrames(5);
        Assert.True(routine.IsDone);
        Assert.Equal(0, calls);

        // The request itself ends at once as aborted, long before the server would answer.
        using var request = WebRequest.Get(_root + "never");
        var operation = request.SendWebRequest();
        Assert.True(operation.KeepWaiting);
        request.Abort();
        // The wait is limited to 5 seconds, well below the server's 20, so finishing in time can
        // only come from the abort.
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(2);
        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
    }

    [Fact]
    public void Nothing_is_sent_until_the_routine_runs()
    {
        var routine = OstrelLibrary.WebGetRequest(_root + "cards", (_, _) => { }, 0);
        // Gives a request sent too early time to reach the server and appear in the log.
        Thread.Sleep(100);
        lock (_seen) Assert.Empty(_seen);
        // The missing callback is rejected by the call itself, before any frame runs the routine,
        // so the error surfaces where the mistake is made.
        Assert.Throws<ArgumentNullException>(() => OstrelLibrary.WebGetRequest(_root, null!, 0));
        GC.KeepAlive(routine);
    }
}
