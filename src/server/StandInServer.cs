using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace HeroLanes.StandIn;

/// <summary>What the stand-in is started with besides its port and salt.</summary>
public sealed class StandInSettings
{
    /// <summary>The sample player's login.</summary>
    public string Email { get; set; } = "player@herolanes.test";

    public string Password { get; set; } = "heroes";

    /// <summary>The account fixture; by default the one shipped beside the assembly.</summary>
    public string FixturePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "fixtures", "sample-account.json");

    /// <summary>The guilds' fixture; by default the one shipped beside the assembly.</summary>
    public string GuildFixturePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "fixtures", "guilds.json");

    /// <summary>Server time in Unix seconds.</summary>
    public Func<long> Now { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Where ASP.NET's own log lines go; none by default, so an embedded stand-in stays quiet.</summary>
    public Action<ILoggingBuilder>? Logging { get; set; }

    /// <summary>The database file the world is kept in; null keeps it in memory for this run only (the tests).</summary>
    public string? DatabasePath { get; set; }

    /// <summary>The stand-in's own few log lines (a database moved aside); standard error by default.</summary>
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);
}

/// <summary>One request as an endpoint handler sees it.</summary>
public sealed class StandInRequest
{
    internal StandInRequest(StandInServer server, string method, string path, string name, string argument,
        string[] values, StandInSession? session)
    {
        Server = server;
        Method = method;
        Path = path;
        Name = name;
        Argument = argument;
        Values = values;
        Session = session;
    }

    public StandInServer Server { get; }

    public string Method { get; }

    /// <summary>The path after "/app/" ("guild/12").</summary>
    public string Path { get; }

    /// <summary>The endpoint name the handler was found by ("guild").</summary>
    public string Name { get; }

    /// <summary>What follows the name and a "/" ("12"), or "".</summary>
    public string Argument { get; }

    /// <summary>"value1".."value7" of a POST ("" when absent); all "" for a GET.</summary>
    public string[] Values { get; }

    /// <summary>The logged-in session the cookie names, or null.</summary>
    public StandInSession? Session { get; internal set; }

    public StandInAccount? Account => Session?.Account;

    /// <summary>The world the request reads and changes.</summary>
    public StandInWorld World => Server.World;

    /// <summary>Set by "login": the session to open and carry in the cookie.</summary>
    internal StandInAccount? LoginAs { get; private set; }

    /// <summary>Set by "logout".</summary>
    internal bool EndSession { get; private set; }

    public void Login(StandInAccount account) => LoginAs = account;

    public void Logout() => EndSession = true;
}

/// <summary>One logged-in browser of the stand-in: which account, and the token its POSTs are signed with.</summary>
public sealed class StandInSession
{
    private readonly StandInServer _server;
    private readonly int _account;

    internal StandInSession(StandInServer server, string id, StandInAccount account, string token)
    {
        _server = server;
        Id = id;
        _account = account.Id;
        Token = token;
    }

    internal string Id { get; }

    /// <summary>The account in the world as it now stands (a world read back after a failed request has new records).</summary>
    public StandInAccount Account => _server.Accounts.ById(_account) ?? throw new InvalidOperationException("the session's account is gone");

    public string Token { get; internal set; }
}

/// <summary>Handles one endpoint; returns the reply object, which the server completes and signs.</summary>
public delegate JsonObject EndpointHandler(StandInRequest request);

/// <summary>
/// The local stand-in game server: Kestrel on 127.0.0.1, one world (<see cref="StandInWorld"/>) seeded from the
/// fixtures and kept in its database, every reply signed with "User-SID" as the game server does, a login session
/// carried by a cookie whose token signs every POST. Each request runs under one lock and ends in one transaction
/// before its reply leaves. It is trial and test infrastructure with simple rules of its own, never the game server.
/// Endpoints live in <see cref="Endpoints"/> by name; each rules file registers its own there.
/// </summary>
public sealed class StandInServer : IDisposable
{
    public const string CookieName = "HLSID";
    public const string SignatureHeader = "User-SID";

    private readonly object _gate = new();
    private readonly Dictionary<string, StandInSession> _sessions = new(StringComparer.Ordinal);
    private readonly List<string> _battleLog = new();
    private WebApplication? _app;
    private WorldDatabase? _database;
    private string _salt = "";

    public StandInServer()
    {
        CoreEndpoints.Register(this);
        CollectionEndpoints.Register(this);
        SocialEndpoints.Register(this);
        FriendsEndpoints.Register(this);
        ChatEndpoints.Register(this);
        GuildEndpoints.Register(this);
        ArenaEndpoints.Register(this);
        JourneyEndpoints.Register(this);
        ThePitEndpoints.Register(this);
        DarkTowerEndpoints.Register(this);
        ModeShopEndpoints.Register(this);
        ModeEndpoints.Register(this);
        BattleEndpoints.Register(this);
        ProgressionEndpoints.Register(this);
        WarEndpoints.Register(this);
        EventsEndpoints.Register(this);
        RankingsEndpoints.Register(this);
    }

    /// <summary>The lock every request holds while it reads or changes the world; pages outside "/app/" take it too.</summary>
    internal object Gate => _gate;

    /// <summary>How many of the latest battle log lines are kept.</summary>
    public const int BattleLogKept = 50;

    /// <summary>The log lines of the latest battle reports and surrender logs, oldest first; kept for tests, not in the world.</summary>
    public IReadOnlyList<string> BattleLog => _battleLog;

    internal void LogBattle(string line)
    {
        _battleLog.Add(line);
        if (_battleLog.Count > BattleLogKept) _battleLog.RemoveRange(0, _battleLog.Count - BattleLogKept);
    }

    /// <summary>Endpoint name (the path up to the first "/", or a whole path such as "spin/1") → handler.</summary>
    public Dictionary<string, EndpointHandler> Endpoints { get; } = new(StringComparer.Ordinal);

    public StandInSettings Settings { get; private set; } = new();

    /// <summary>The world; made when the server starts.</summary>
    public StandInWorld World { get; private set; } = null!;

    public AccountStore Accounts => World.Accounts;

    /// <summary>Other players, likes, friends, chat and messages.</summary>
    public SocialWorld Social => World.Social;

    public GuildStore Guilds => World.Guilds;

    public WarStore War => World.War;

    /// <summary>The token of the store page's forms, new for every server.</summary>
    internal string FormToken { get; } = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    /// <summary>The base URL the client uses ("http://127.0.0.1:PORT/app/"); "" until started.</summary>
    public string BaseUrl { get; private set; } = "";

    public long Now => Settings.Now();

    /// <summary>
    /// Changes a reply body after it was signed. Only for tests of the client's reply check, which must
    /// refuse what the server did not send.
    /// </summary>
    public Func<string, string>? TamperAfterSigning { get; set; }

    /// <summary>Starts on 127.0.0.1 at <paramref name="port"/> (0 for a free one); returns the base URL.</summary>
    public string Start(int port, string salt, StandInSettings? settings = null) => Start(port, null, salt, settings);

    /// <summary>
    /// Starts on a loopback socket already bound (<see cref="BindLoopback"/>), whose address a client may have
    /// been given before the server came up; the server takes the socket over and closes it when it stops. Returns
    /// the base URL.
    /// </summary>
    public string Start(Socket listener, string salt, StandInSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (listener.LocalEndPoint is not IPEndPoint { Port: > 0 } bound || !IPAddress.IsLoopback(bound.Address))
            throw new ArgumentException("the stand-in needs a socket bound to a loopback port", nameof(listener));
        return Start(bound.Port, listener, salt, settings);
    }

    /// <summary>
    /// A TCP socket on a free port of 127.0.0.1, already listening: a bound socket alone would not keep the port, as
    /// another socket may bind it too until one listens. Connections wait in its backlog until a server takes it over.
    /// </summary>
    public static Socket BindLoopback()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen();
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The base URL of a stand-in on a loopback port.</summary>
    public static string BaseUrlOf(int port) => $"http://127.0.0.1:{port}/app/";

    private string Start(int port, Socket? listener, string salt, StandInSettings? settings)
    {
        if (_app != null) throw new InvalidOperationException("the stand-in server is already running");
        if (string.IsNullOrEmpty(salt)) throw new ArgumentException("the stand-in needs a signing salt", nameof(salt));
        Settings = settings ?? new StandInSettings();
        _salt = salt;
        OpenWorld();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        // The web host would otherwise take SIGTERM and Ctrl+C for itself: it stops the server, cancels the
        // signal, and the process it lives in (the client, or the stand-in's own program) runs on without it.
        // Whoever starts the stand-in decides when it stops.
        builder.Services.AddSingleton<IHostLifetime, CallerLifetime>();
        // A request still open at the stop must not hold the port for the default half a minute.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(1));
        Settings.Logging?.Invoke(builder.Logging);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            k.Limits.MaxRequestBodySize = 64 * 1024;
            k.AddServerHeader = false;
        });
        // The bound socket is handed to the transport in place of a new one; the transport owns it from then on.
        if (listener != null) builder.WebHost.UseSockets(o => o.CreateBoundListenSocket = _ => listener);
        var app = builder.Build();
        app.MapMethods("/app/{**path}", ["GET", "POST"], Handle);
        ProgressionEndpoints.MapPages(app, this);
        app.StartAsync().GetAwaiter().GetResult();
        _app = app;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = BaseUrlOf(new Uri(address).Port);
        return BaseUrl;
    }

    public void Stop()
    {
        var app = _app;
        _app = null;
        if (app == null) return;
        app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
        lock (_gate)
        {
            _sessions.Clear();
            _database?.Dispose();
            _database = null;
        }
    }

    /// <summary>
    /// The world from the database, or from the fixtures when the database holds none (its first start, or a file
    /// moved aside); a world that does not read back is moved aside the same way. The fresh world is committed at once.
    /// </summary>
    private void OpenWorld()
    {
        var now = Settings.Now();
        var (database, documents) = WorldDatabase.Open(Settings.DatabasePath, Settings.Log);
        StandInWorld? world = null;
        if (documents.Count > 0)
        {
            try
            {
                world = StandInWorld.Restore(documents, Settings, now);
            }
            catch (Exception ex) when (ex is InvalidDataException or JsonException or FormatException or OverflowException or InvalidOperationException)
            {
                database = database.Replace("could not be read back (" + ex.Message.TrimEnd('.') + ")", Settings.Log);
            }
        }
        World = world ?? StandInWorld.Seed(Settings, now);
        _database = database;
        database.Commit(World.Documents());
    }

    /// <summary>
    /// Runs one change of the world under the lock and commits it in one transaction before returning. When the change
    /// or its commit fails, the world is read back as last committed, so no half of it stays, and the failure goes on.
    /// </summary>
    internal T Transact<T>(Func<T> change)
    {
        lock (_gate)
        {
            try
            {
                var result = change();
                _database!.Commit(World.Documents());
                return result;
            }
            catch
            {
                if (_database != null) World = StandInWorld.Restore(_database.ReadAll(), Settings, Settings.Now());
                throw;
            }
        }
    }

    public void Dispose() => Stop();

    /// <summary>The reply head every endpoint starts from: status, server day and time, the player's id.</summary>
    public JsonObject Envelope(int status, StandInRequest request) => new()
    {
        ["STATUS"] = status,
        ["gameDay"] = (int)(Now / 86400),
        ["gameTS"] = Now,
        ["userID"] = request.Account?.Id ?? 0,
    };

    /// <summary>A success with lines for the player and the whole account as it now stands.</summary>
    public JsonObject Done(StandInRequest request, params string[] lines) =>
        Done(request, new JsonArray(lines.Select(l => (JsonNode?)JsonValue.Create(l)).ToArray()));

    /// <summary>A success with the given lines and the whole account as it now stands.</summary>
    public JsonObject Done(StandInRequest request, JsonArray lines)
    {
        var reply = Envelope(1, request);
        reply["userMsg"] = lines;
        if (request.Account is { } account) reply["userInfo"] = account.Snapshot();
        return reply;
    }

    /// <summary>A refusal with lines for the player.</summary>
    public JsonObject Refusal(StandInRequest request, params string[] lines)
    {
        var reply = Envelope(0, request);
        reply["userMsg"] = new JsonArray(lines.Select(l => (JsonNode?)JsonValue.Create(l)).ToArray());
        return reply;
    }

    public string Sign(string body) => Hex(SHA256.HashData(Encoding.UTF8.GetBytes(_salt + "-" + body + "-" + _salt)));

    // One set of options for every reply: the serializer keeps what it learns about the types per instance.
    private static readonly JsonSerializerOptions ReplyJson = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private async Task Handle(HttpContext http)
    {
        var path = (string?)http.Request.RouteValues["path"] ?? "";
        var values = new string[7];
        Array.Fill(values, "");
        var hashID = "";
        var isPost = HttpMethods.IsPost(http.Request.Method);
        if (isPost && http.Request.HasFormContentType)
        {
            try
            {
                var form = await http.Request.ReadFormAsync(http.RequestAborted);
                for (var i = 0; i < 7; i++) values[i] = form["value" + (i + 1)].ToString();
                hashID = form["hashID"].ToString();
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or BadHttpRequestException)
            {
                // An unreadable form signs nothing; the signature check below refuses it.
            }
        }

        JsonObject reply = null!;
        string? setCookie = null;
        var clearCookie = false;
        Transact(() =>
        {
            http.Request.Cookies.TryGetValue(CookieName, out var sid);
            var session = sid != null && _sessions.TryGetValue(sid, out var s) ? s : null;
            var (name, argument, handler) = Route(path);
            var request = new StandInRequest(this, http.Request.Method, path, name, argument, values, session);
            if (handler == null) reply = Refusal(request, "Unknown request.");
            else if (isPost && !SignatureHolds(values, hashID, session)) reply = Refusal(request, "The request signature does not match.");
            else
            {
                War.ClashIfDue(World, Now);
                reply = handler(request);
            }

            if (request.EndSession && session != null)
            {
                _sessions.Remove(session.Id);
                request.Session = null;
                clearCookie = true;
            }
            if (request.LoginAs != null)
            {
                // A fresh session id at every login, so an id known before the login is worth nothing after it.
                if (session != null) _sessions.Remove(session.Id);
                var opened = new StandInSession(this, NewSecret(), request.LoginAs, NewSecret());
                _sessions[opened.Id] = opened;
                request.Session = opened;
                setCookie = opened.Id;
                reply["userID"] = opened.Account.Id;
            }
            if (request.Session != null) reply["userHash"] = request.Session.Token;
            return reply;
        });

        var body = reply.ToJsonString(ReplyJson);
        var signature = Sign(body);
        if (TamperAfterSigning is { } tamper) body = tamper(body);

        if (setCookie != null)
            http.Response.Cookies.Append(CookieName, setCookie, new CookieOptions { HttpOnly = true, SameSite = SameSiteMode.Strict, Path = "/app/" });
        else if (clearCookie)
            http.Response.Cookies.Delete(CookieName, new CookieOptions { Path = "/app/" });
        http.Response.Headers[SignatureHeader] = signature;
        http.Response.Headers.CacheControl = "no-store";
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(body, Encoding.UTF8, http.RequestAborted);
    }

    private (string Name, string Argument, EndpointHandler? Handler) Route(string path)
    {
        if (Endpoints.TryGetValue(path, out var exact)) return (path, "", exact);
        var slash = path.IndexOf('/');
        if (slash > 0 && Endpoints.TryGetValue(path[..slash], out var prefixed)) return (path[..slash], path[(slash + 1)..], prefixed);
        return (path, "", null);
    }

    /// <summary>
    /// A POST is signed over the player id, the values, the salt and the session's token (none before login).
    /// The scenes before the main one sign with player id 0 even while logged in, so 0 is accepted beside the
    /// account's id; the token is what proves the sender.
    /// </summary>
    private bool SignatureHolds(string[] values, string hashID, StandInSession? session)
    {
        var token = session?.Token ?? "";
        var joined = string.Concat(values);
        foreach (var id in session == null ? [0] : new[] { 0, session.Account.Id })
        {
            var expected = Hex(SHA256.HashData(Encoding.UTF8.GetBytes($"{id}-{joined}-{_salt}-{token}")));
            if (CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(hashID))) return true;
        }
        return false;
    }

    private static string NewSecret() => Hex(RandomNumberGenerator.GetBytes(24));

    private static string Hex(byte[] bytes) => Convert.ToHexStringLower(bytes);
}

/// <summary>A host lifetime that leaves the process's signals to the program that started the server.</summary>
internal sealed class CallerLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
