using System.Net;
using System.Net.Http.Headers;
using System.Text;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Platform.Services;

/// <summary>
/// The HTTP link to the game server. Requests run off the main thread and complete on it: the returned
/// <see cref="HttpCall"/> is a wait a task can yield, and its result is filled on the main thread when the
/// <see cref="MainThreadQueue"/> is drained. Failures are data: a call never throws, a transport failure
/// sets <see cref="HttpCall.TransportError"/>, and HTTP status codes are passed up, not acted on
/// (no redirects followed).
/// </summary>
public interface IHttpLink
{
    HttpCall Get(string url);

    /// <summary>Posts URL-encoded form fields in the order given.</summary>
    HttpCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);

    /// <summary>Forgets every cookie (the login travels in them; logout clears them).</summary>
    void ClearCookies();

    /// <summary>Time-out of one whole request, connection to the last byte of the body; applies to requests
    /// started after it is set.</summary>
    TimeSpan Timeout { get; set; }
}

/// <summary>One request and, once <see cref="IsDone"/>, its result. Completed on the main thread only.</summary>
public sealed class HttpCall : IWait
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    private Action<HttpCall>? _completed;

    public HttpCall(string method, string url, IReadOnlyList<KeyValuePair<string, string>>? form = null)
    {
        Method = method;
        Url = url;
        Form = form ?? [];
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>The form fields sent with a POST, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Form { get; }

    public bool IsDone { get; private set; }

    /// <summary>No usable reply: no connection, name resolution, time-out, broken connection, a reply body over
    /// the size cap, or a URL that cannot be requested.</summary>
    public bool TransportError { get; private set; }

    /// <summary>The HTTP status code; 0 on a transport error.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Response and content headers by name (any letter case); several values joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; private set; } = NoHeaders;

    /// <summary>The reply body as text; "" on a transport error.</summary>
    public string Body { get; private set; } = "";

    /// <summary>A header's value, or null when the reply lacks it.</summary>
    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;

    public bool KeepWaiting(FrameClock clock) => !IsDone;

    /// <summary>Runs <paramref name="action"/> on the main thread once the call is done (at once if it is).</summary>
    public void OnCompleted(Action<HttpCall> action)
    {
        if (IsDone) action(this);
        else _completed += action;
    }

    /// <summary>Fills the result. Called on the main thread by the link (or a test link).</summary>
    public void Complete(int statusCode, IReadOnlyDictionary<string, string>? headers, string? body)
    {
        if (IsDone) return;
        StatusCode = statusCode;
        Headers = headers ?? NoHeaders;
        Body = body ?? "";
        Finish();
    }

    public void Fail()
    {
        if (IsDone) return;
        TransportError = true;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
    }
}

public sealed class HttpLinkOptions
{
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>A reply body larger than this is a transport failure: no reply of the game is near it, and an
    /// unbounded body would let a broken or hostile server exhaust memory.</summary>
    public int MaxBodyBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>
    /// What each request waits for before it goes out, within its time-out: a server in this process still coming
    /// up. When it fails, the requests fail as transport failures. Null: they go out at once.
    /// </summary>
    public Task? Ready { get; set; }
}

/// <summary>
/// The real link: one <see cref="HttpClient"/> over <see cref="SocketsHttpHandler"/> with one cookie container
/// for the life of the client (kept across scenes), no 100-continue handshake, no redirects, automatic
/// decompression, and the platform's certificate validation (there is deliberately no switch to turn it off).
/// </summary>
public sealed class HttpLink : IHttpLink, IDisposable
{
    private readonly MainThreadQueue _mainThread;
    private readonly ILog? _log;
    private readonly int _maxBodyBytes;
    private readonly CookieContainer _cookies = new();
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _disposed = new();
    private readonly Task? _ready;
    private long _timeoutTicks;

    public HttpLink(MainThreadQueue mainThread, HttpLinkOptions? options = null, ILog? log = null)
    {
        options ??= new HttpLinkOptions();
        _mainThread = mainThread;
        _log = log;
        _maxBodyBytes = Math.Max(0, options.MaxBodyBytes);
        _ready = options.Ready;
        Timeout = options.Timeout;
        var handler = new SocketsHttpHandler
        {
            CookieContainer = _cookies,
            UseCookies = true,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = options.ConnectTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // The client's own time-out cannot change once requests have started; each request carries its own.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.ExpectContinue = false;
    }

    /// <summary>The cookies held (for diagnosis and tests).</summary>
    public CookieContainer Cookies => _cookies;

    public TimeSpan Timeout
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _timeoutTicks));
        set => Interlocked.Exchange(ref _timeoutTicks,
            value <= TimeSpan.Zero || value == System.Threading.Timeout.InfiniteTimeSpan ? TimeSpan.FromSeconds(30).Ticks : value.Ticks);
    }

    public HttpCall Get(string url) => Start(new HttpCall("GET", url ?? ""));

    public HttpCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var copy = (fields ?? []).Select(f => new KeyValuePair<string, string>(f.Key ?? "", f.Value ?? "")).ToArray();
        return Start(new HttpCall("POST", url ?? "", copy));
    }

    public void ClearCookies()
    {
        // A handler's container cannot be swapped once requests have started; expiring every cookie empties it.
        foreach (Cookie cookie in _cookies.GetAllCookies()) cookie.Expired = true;
    }

    /// <summary>
    /// A request outside the game's calls, for readying the link's own path to a server (its connection and the
    /// first use of each step) before the first call needs it: the reply's body, or null on any failure; nothing is
    /// posted to the main thread. Only for a server that takes such a request harmlessly (the embedded stand-in,
    /// asked for a name it does not know); cookies it sets are kept, as for any reply.
    /// </summary>
    public async Task<string?> SendAsideAsync(string url, IReadOnlyList<KeyValuePair<string, string>>? form = null)
    {
        if (WebUri(url) is not { } uri) return null;
        try
        {
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(_disposed.Token);
            cts.CancelAfter(Timeout);
            using var request = Request(uri, form);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            return await ReadBodyAsync(response.Content, cts.Token).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // A time-out, a closed link, a broken stream: as for a call, a failed transfer, never a crash.
            return null;
        }
    }

    // Only absolute http and https addresses go out.
    private static Uri? WebUri(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    // A GET, or a POST of the form when there is one; never the continue handshake.
    private static HttpRequestMessage Request(Uri uri, IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        var request = new HttpRequestMessage(form == null ? HttpMethod.Get : HttpMethod.Post, uri);
        request.Headers.ExpectContinue = false;
        if (form != null) request.Content = new FormUrlEncodedContent(form);
        return request;
    }

    private HttpCall Start(HttpCall call)
    {
        if (WebUri(call.Url) is not { } uri || _disposed.IsCancellationRequested)
        {
            // Completes on the main thread like every other call, so callers see one behaviour.
            _mainThread.Post(call.Fail);
            return call;
        }
        var timeout = Timeout;
        // Counted until its end is posted: the window starts a frame as soon as the reply is in.
        _mainThread.Expect();
        _ = Task.Run(() => SendAsync(call, uri, timeout));
        return call;
    }

    private async Task SendAsync(HttpCall call, Uri uri, TimeSpan timeout)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(_disposed.Token);
        cts.CancelAfter(timeout);
        try
        {
            if (_ready is { IsCompletedSuccessfully: false } ready) await ready.WaitAsync(cts.Token).ConfigureAwait(false);
            using var request = Request(uri, call.Method == "POST" ? call.Form : null);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                .ConfigureAwait(false);
            var body = await ReadBodyAsync(response.Content, cts.Token).ConfigureAwait(false);
            if (body == null)
            {
                Failed(call, "reply body over the size cap");
                return;
            }
            var headers = CollectHeaders(response);
            var status = (int)response.StatusCode;
            _mainThread.Post(() => call.Complete(status, headers, body));
        }
        catch (OperationCanceledException)
        {
            Failed(call, _disposed.IsCancellationRequested ? "link closed" : "time-out");
        }
        catch (HttpRequestException ex)
        {
            Failed(call, "request failed (" + ex.HttpRequestError + ")");
        }
        catch (Exception ex)
        {
            // Whatever else the stack throws (a broken stream, a bad header) is a failed transfer, not a crash.
            Failed(call, "request failed (" + ex.GetType().Name + ")");
        }
        finally
        {
            // After the end was posted, so that a frame looking for it finds the post rather than nothing.
            _mainThread.Arrived();
        }
    }

    private void Failed(HttpCall call, string why)
    {
        // Only the kind of failure: the address and any reply stay out of the log.
        _log?.Warn("http: transport failure: " + why);
        _mainThread.Post(call.Fail);
    }

    /// <summary>The body as text, or null when it is larger than the cap.</summary>
    private async Task<string?> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength is long declared && declared > _maxBodyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > _maxBodyBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), content.Headers.ContentType);
    }

    private static string Decode(ReadOnlySpan<byte> bytes, MediaTypeHeaderValue? type)
    {
        var encoding = Encoding.UTF8;
        var charset = type?.CharSet?.Trim('"', ' ');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
                // An unknown charset: the game server speaks UTF-8.
            }
        }
        // A byte-order mark is not part of the text (the reply signature is over the text).
        var preamble = encoding.Preamble;
        if (preamble.Length > 0 && bytes.StartsWith(preamble)) bytes = bytes[preamble.Length..];
        else if (bytes.StartsWith(Encoding.UTF8.Preamble)) { encoding = Encoding.UTF8; bytes = bytes[3..]; }
        return encoding.GetString(bytes);
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
        return headers;
    }

    public void Dispose()
    {
        _disposed.Cancel();
        _client.Dispose();
    }
}

/// <summary>
/// The test link: answers from a handler the test supplies, records what was sent, and completes through the
/// same main-thread queue, so a call is done only after a drain, as with the real link. A handler returning
/// null or throwing is a transport failure.
/// </summary>
public sealed class FakeHttpLink : IHttpLink
{
    private readonly MainThreadQueue _mainThread;
    private readonly List<HttpCall> _sent = new();

    public FakeHttpLink(MainThreadQueue mainThread, Func<HttpCall, FakeReply?>? handler = null)
    {
        _mainThread = mainThread;
        Handler = handler ?? (_ => new FakeReply(200, "{}"));
    }

    public Func<HttpCall, FakeReply?> Handler { get; set; }

    public IReadOnlyList<HttpCall> Sent => _sent;

    public int CookieClears { get; private set; }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    public HttpCall Get(string url) => Start(new HttpCall("GET", url ?? ""));

    public HttpCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Start(new HttpCall("POST", url ?? "", (fields ?? []).ToArray()));

    public void ClearCookies() => CookieClears++;

    private HttpCall Start(HttpCall call)
    {
        _sent.Add(call);
        FakeReply? reply;
        try
        {
            reply = Handler(call);
        }
        catch (Exception)
        {
            reply = null;
        }
        if (reply == null) _mainThread.Post(call.Fail);
        else
        {
            var headers = new Dictionary<string, string>(reply.Headers ?? new Dictionary<string, string>(), StringComparer.OrdinalIgnoreCase);
            _mainThread.Post(() => call.Complete(reply.StatusCode, headers, reply.Body));
        }
        return call;
    }
}

public sealed record FakeReply(int StatusCode, string Body, IReadOnlyDictionary<string, string>? Headers = null);
