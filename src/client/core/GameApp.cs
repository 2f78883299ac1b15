using System.Collections;
using System.Security.Cryptography;
using System.Text;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The server link of one scene: runs one request at a time, signs every POST, accepts a reply only when its
/// "User-SID" header proves it came from the server, keeps the login token, and holds the login state the
/// scene controllers write after a "game" reply. Every failure reaches the caller as a reply text, never as
/// an exception. It reads its services from the stage: <see cref="ServerSettings"/>, <see cref="IHttpLink"/>,
/// <see cref="ICredentialStore"/>, and optionally <see cref="IJsonReader"/>.
/// </summary>
public class GameApp : Behaviour
{
    /// <summary>The key of the login token in the protected credential store.</summary>
    public const string TokenKey = "gameUserHash";

    public const string FailureTransport = "{}";
    public const string FailureUnsigned = "{\"STATUS\":0}";

    private const double PollSeconds = 0.5;
    private const double ReleaseSeconds = 0.35;

    public string URL = "";
    public string gameVersion = ServerSettings.DefaultClientVersion;
    public int gameDay;
    public long gameTS;
    public long cTS;
    public int userID;
    public UserInfo userInfo = new();
    public string hashID = "";
    public bool request;

    private string _salt = "";

    private HeroPlus? _heroPlus;

    /// <summary>
    /// The running game's clock pair and UTC clock, which every model of this scene reads its server time against:
    /// the stage's; a link made outside any stage has its own on the system clock, or the one a test gives it.
    /// </summary>
    public HeroPlus HeroPlus
    {
        get => _heroPlus ?? (Stage is { } stage ? HeroPlus.Of(stage) : _heroPlus = HeroPlus.Of(null));
        set => _heroPlus = value;
    }

    // The run's token, shared by the links of every scene; a link without a stage keeps its own.
    private LoginToken? _own;

    // A request holds the busy flag until its callback has returned. The task that holds it belongs to the
    // caller (a screen), which may be stopped mid-flight; the holder beats once a frame while it waits for the
    // reply, and a holder that stopped beating is gone, so the flag is released instead of blocking the scene.
    private bool _holding;
    private long _heartbeat;

    protected override void OnCreated()
    {
        if (Stage?.GetService<ServerSettings>() is { } settings)
        {
            URL = settings.BaseUrl;
            gameVersion = settings.ClientVersion;
            _salt = settings.Salt;
        }
    }

    protected override void OnStarted() => vGetHash();

    protected override void OnUpdate()
    {
        if (_holding && Time.FrameCount - _heartbeat > 2)
        {
            _holding = false;
            StartTask(vRequest());
        }
    }

    /// <summary>Whether the last reply <see cref="vApp"/> handed over was one the server signed.</summary>
    public bool LastReplySigned { get; private set; }

    private IHttpLink? Http => Stage?.GetService<IHttpLink>();

    private ICredentialStore? Credentials => Stage?.GetService<ICredentialStore>();

    private LoginToken Token
    {
        get
        {
            if (Stage is not { } stage) return _own ??= new LoginToken();
            var token = stage.GetService<LoginToken>();
            if (token == null) stage.SetService(token = new LoginToken());
            return token;
        }
    }

    private IJsonReader Json => Stage?.GetService<IJsonReader>() ?? JsonRecords.Instance;

    /// <summary>Runs one request and hands its reply text to <paramref name="callback"/>; ends right after it.</summary>
    public IEnumerator vApp(Args args, Action<string> callback)
    {
        while (request) yield return new WaitSeconds(PollSeconds);
        request = true;
        _holding = true;
        _heartbeat = Time.FrameCount;
        yield return vGetJson(args, (text, signed) =>
        {
            _holding = false;
            LastReplySigned = signed;
            // The token changes only when the server has spoken: a lost packet or a forged reply must not
            // log the player out. A signed reply without a token still empties it.
            if (signed) vSetHash(text);
            try
            {
                callback?.Invoke(text);
            }
            finally
            {
                // Released even when the callback throws, or one faulty screen would stop every request.
                StartTask(vRequest());
            }
        });
    }

    /// <summary>Runs <see cref="vGetRequest(Args, Action{string})"/> and hands its text on unchanged.</summary>
    public IEnumerator vGetJson(Args args, Action<string> callback) => vGetJson(args, (text, _) => callback?.Invoke(text));

    /// <summary>As the other overload; the flag says whether the text is a correctly signed reply.</summary>
    public IEnumerator vGetJson(Args args, Action<string, bool> callback) => vGetRequest(args, callback);

    /// <summary>Builds, sends and checks one request; calls <paramref name="callback"/> exactly once.</summary>
    public IEnumerator vGetRequest(Args args, Action<string> callback) => vGetRequest(args, (text, _) => callback?.Invoke(text));

    /// <summary>As the other overload; the flag says whether the text is a correctly signed reply.</summary>
    public IEnumerator vGetRequest(Args args, Action<string, bool> callback)
    {
        args ??= new Args();
        HttpCall? call = null;
        var http = Http;
        if (args.type == "GET")
        {
            args.hashID = "";
            call = http?.Get(URL + args.query);
        }
        else if (args.type == "POST")
        {
            args.hashID = RequestSignature(args);
            var form = new List<KeyValuePair<string, string>>(8)
            {
                new("value1", args.value1 ?? ""),
                new("value2", args.value2 ?? ""),
                new("value3", args.value3 ?? ""),
                new("value4", args.value4 ?? ""),
                new("value5", args.value5 ?? ""),
                new("value6", args.value6 ?? ""),
                new("value7", args.value7 ?? ""),
                new("hashID", args.hashID),
            };
            call = http?.PostForm(URL + args.query, form);
        }
        if (call == null)
        {
            // Another type, or no link in this stage: nothing went out.
            callback(FailureTransport, false);
            yield break;
        }
        while (!call.IsDone)
        {
            _heartbeat = Time.FrameCount;
            yield return null;
        }
        if (call.TransportError)
        {
            callback(FailureTransport, false);
            yield break;
        }
        // Status codes are not examined: an error page passes only when the server signed it.
        var body = call.Body ?? "";
        var sid = call.Header("User-SID");
        if (string.IsNullOrEmpty(sid) || !string.Equals(sid, ReplySignature(body), StringComparison.Ordinal))
        {
            callback(FailureUnsigned, false);
            yield break;
        }
        callback(body, true);
    }

    /// <summary>Waits 0.35 s, then clears the busy flag.</summary>
    public IEnumerator vRequest()
    {
        yield return new WaitSeconds(ReleaseSeconds);
        request = false;
    }

    /// <summary>SHA-256 of the UTF-8 bytes of <paramref name="str"/> as 64 lowercase hexadecimal digits.</summary>
    public string vHash(string str) => Sha256Hex(str);

    public static string Sha256Hex(string str) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(str ?? "")));

    /// <summary>
    /// The login token; an empty one is first taken from the run's, which is loaded from the credential store once
    /// per run. Once this run has held a token of its own (a reply's, or none), the store is not read again: a store
    /// that could not be rewritten (a read-only profile, a full disk, a keyring whose delete fails) would hand back
    /// the dead token that the server has just refused, and every POST, a typed login too, would be signed with it.
    /// </summary>
    public string vGetHash()
    {
        if (string.IsNullOrEmpty(hashID))
        {
            var run = Token;
            if (run.Held == null)
            {
                run.Held = Credentials?.Read(TokenKey) ?? "";
                run.Stored = run.Held;
            }
            hashID = run.Held;
        }
        return hashID;
    }

    /// <summary>Takes the token of a reply text (or none) as the login token, held and stored.</summary>
    public string vSetHash(string data)
    {
        var token = Json.Read<GameInfo>(data).userHash ?? "";
        hashID = token;
        var run = Token;
        run.Held = token;
        var store = Credentials;
        // Most replies repeat the token; the protected store is only touched when it changes.
        if (store != null && token != run.Stored)
        {
            var saved = token.Length == 0 ? store.Delete(TokenKey) : store.Write(TokenKey, token);
            run.Stored = saved ? token : null;
        }
        return token;
    }

    /// <summary>
    /// Drops the login session this link holds, the token (held and stored) and the cookies, so the next
    /// login opens a new one. For a login the server could not be asked about first: the token may belong to
    /// a session that has gone, and a login signed with it is refused.
    /// </summary>
    public void ForgetSession()
    {
        vSetHash("");
        Http?.ClearCookies();
    }

    /// <summary>The "hashID" of a POST: player id, "-", the seven values, "-", salt, "-", token.</summary>
    public string RequestSignature(Args args)
    {
        var text = new StringBuilder();
        text.Append(userID.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('-')
            .Append(args.value1).Append(args.value2).Append(args.value3).Append(args.value4)
            .Append(args.value5).Append(args.value6).Append(args.value7)
            .Append('-').Append(_salt).Append('-')
            .Append(vGetHash());
        return Sha256Hex(text.ToString());
    }

    /// <summary>The "User-SID" a reply with this body must carry: salt, "-", body, "-", salt.</summary>
    public string ReplySignature(string body) => Sha256Hex(_salt + "-" + body + "-" + _salt);
}

/// <summary>
/// The login token of one run, which every scene's link shares: what the run holds (null until the store was read)
/// and what the credential store holds as far as this run knows (null when unknown, after a failed write).
/// </summary>
public sealed class LoginToken
{
    public string? Held;
    public string? Stored;
}

/// <summary>One request: "GET" (the default) or "POST", the endpoint path and up to seven form values.</summary>
public class Args
{
    public string type = "GET";
    public string query = "";
    public string value1 = "";
    public string value2 = "";
    public string value3 = "";
    public string value4 = "";
    public string value5 = "";
    public string value6 = "";
    public string value7 = "";

    /// <summary>Written by the pipeline: the signature of a POST, "" for a GET.</summary>
    public string hashID = "";
}
