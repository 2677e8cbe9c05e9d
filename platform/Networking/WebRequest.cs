
namespace Platform.Networking;

/// <summary>
/// One HTTP request on the standard client, sent off the main thread and polled from it: the
/// outcome (<see cref="Result"/>, <see cref="Error"/>, <see cref="Text"/>) is read only once
/// <see cref="IsDone"/>. Redirects are followed up to <see cref="RedirectLimit"/>; one beyond the
/// limit ends the request with a protocol error. Disposing a request that is still running aborts it.
/// </summary>
public sealed class WebRequest : IDisposable
{
    // One client for the run: it pools connections. Redirects are handled here, per request.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = TimeSpan.FromSeconds(100) };

    private readonly CancellationTokenSource _abort = new();
    private readonly WebForm? _form;
    private Task<Outcome>? _task;

    private WebRequest(HttpMethod method, string url, WebForm? form)
    {
        Method = method;
        Url = url;
        _form = form;
    }

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);

    /// <summary>A POST of <paramref name="form"/>'s fields to <paramref name="url"/>.</summary>
    public static WebRequest Post(string url, WebForm form) => new(HttpMethod.Post, url, form ?? new WebForm());

    public HttpMethod Method { get; }
    public string Url { get; }

    /// <summary>Redirects followed before giving up; 0 follows none.</summary>
    public int RedirectLimit { get; set; } = 32;

    /// <summary>Whether a POST waits for the server's "100 Continue" before sending its body.</summary>
    public bool UseExpectContinue { get; set; } = true;

    /// <summary>Keep the response body as text (a request without it only reports the status).</summary>
    public bool BufferDownload { get; set; } = true;

    public bool IsDone => _task is { IsCompleted: true };

    public WebRequestResult Result => Done?.Result ?? WebRequestResult.InProgress;

    /// <summary>The status code of the last response, 0 when none came.</summary>
    public int ResponseCode => Done?.Code ?? 0;

    /// <summary>What went wrong, for a request that did not succeed.</summary>
    public string? Error => Done?.Error;

    /// <summary>The body of the response as text (with its declared character set).</summary>
    public string? Text => Done?.Text;

    /// <summary>Sends the request. A request is sent once.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (_task is not null) throw new InvalidOperationException("a web request is sent only once");
        _task = Task.Run(() => RunAsync(_abort.Token));
        return new WebRequestOperation(this);
    }

    /// <summary>Stops a running request; it ends as a connection error.</summary>
    public void Abort()
    {
        if (!_abort.IsCancellationRequested) _abort.Cancel();
    }

    public void Dispose()
    {
        if (!IsDone) Abort();
    }

    private Outcome? Done => _task is { IsCompleted: true } t ? t.Result : null;

    private async Task<Outcome> RunAsync(CancellationToken token)
    {
        try
        {
            var url = new Uri(Url, UriKind.Absolute);
            var method = Method;
            var content = _form;
            for (var redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(method, url);
                message.Headers.ExpectContinue = UseExpectContinue;
                if (content is not null && method == HttpMethod.Post) message.Content = content.ToContent();
                using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                var code = (int)response.StatusCode;
                if (code is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (redirects >= RedirectLimit)
                        return new(WebRequestResult.ProtocolError, code, $"Redirect limit exceeded: {StatusLine(response)} to {location}", null);
                    url = location.IsAbsoluteUri ? location : new Uri(url, location);
                    // 307 and 308 repeat the request as it was; the others continue with a GET.
                    if (code is not (307 or 308)) { method = HttpMethod.Get; content = null; }
                    continue;
                }
                var text = BufferDownload ? await response.Content.ReadAsStringAsync(token).ConfigureAwait(false) : null;
                if (code >= 400) return new(WebRequestResult.ProtocolError, code, StatusLine(response), text);
                return new(WebRequestResult.Success, code, null, text);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return new(WebRequestResult.ConnectionError, 0, "Request aborted", null);
        }
        catch (OperationCanceledException)
        {
            return new(WebRequestResult.ConnectionError, 0, "Request timeout", null);
        }
        catch (Exception e) when (e is HttpRequestException or UriFormatException or InvalidOperationException or IOException or NotSupportedException)
        {
            return new(WebRequestResult.ConnectionError, 0, e.Message, null);
        }
    }

    private static string StatusLine(HttpResponseMessage r) => $"HTTP/{r.Version} {(int)r.StatusCode} {r.ReasonPhrase}";

    private sealed record Outcome(WebRequestResult Result, int Code, string? Error, string? Text);
}
