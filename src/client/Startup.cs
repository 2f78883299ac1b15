using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Services;
using HeroLanes.StandIn;

namespace HeroLanes.Client;

/// <summary>
/// What the client needs before its first scene, shared by the window and the headless tests: the content
/// readers and components of the game, the services the scenes read from the stage, the embedded stand-in
/// server, and the sample login a fresh profile gets on it.
/// </summary>
public static class Startup
{
    private const string SaltAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz23456789#$%&*+";

    /// <summary>Components the content names that live outside the game's assembly; call before building content.</summary>
    public static void RegisterComponents(BehaviourRegistry registry)
    {
        registry.RegisterAssembly(typeof(Startup).Assembly);
        registry.Register<AudioSource>();
        registry.Register<FigureView>();
    }

    /// <summary>Content keys of the game's own components.</summary>
    public static void RegisterContent(ContentBuilder builder)
    {
        ScriptSky.RegisterContent(builder);
        // The card widgets' templates carry figures, and the main scene builds them when it is created; the battle
        // screen's intro figures stand in the scene content itself.
        FigureView.RegisterContent(builder);
    }

    /// <summary>Puts the services the scene controllers and the server link read into the stage, and names the close
    /// buttons Esc presses.</summary>
    public static void InstallServices(Stage stage, ServerSettings settings, IHttpLink link, ICredentialStore credentials,
        IPreferences preferences, IBrowser browser, ILog log)
    {
        stage.SetService(settings);
        stage.SetService(link);
        stage.SetService(credentials);
        stage.SetService(preferences);
        stage.SetService(browser);
        stage.SetService(log);
        stage.Input.EscapeButtons = ScreenPatterns.IsCloseButton;
    }

    /// <summary>A fresh signing salt of six characters for an embedded stand-in.</summary>
    public static string NewSalt()
    {
        Span<char> salt = stackalloc char[6];
        for (var i = 0; i < salt.Length; i++) salt[i] = SaltAlphabet[RandomNumberGenerator.GetInt32(SaltAlphabet.Length)];
        return new string(salt);
    }

    /// <summary>
    /// On the embedded stand-in, a profile without a stored login gets the sample account's, so a first run
    /// logs in as a returning player would. True when it stored them.
    /// </summary>
    public static bool StoreSampleLogin(IPreferences preferences, ICredentialStore credentials, StandInSettings sample)
    {
        var email = preferences.Get(Scene001.EmailKey, "");
        var pass = credentials.Read(Scene001.PasswordKey);
        if (email.Length > 0 && pass.Length > 0) return false;
        return preferences.Set(Scene001.EmailKey, sample.Email) & credentials.Write(Scene001.PasswordKey, sample.Password);
    }
}

/// <summary>The stand-in server run inside the client when no server is configured.</summary>
public sealed class EmbeddedServer : IDisposable
{
    private readonly Socket? _listener;
    private readonly CancellationTokenSource? _calledOff;
    private bool _disposed;

    private EmbeddedServer(StandInServer server, ServerSettings settings, StandInSettings sample, Task ready, Socket? listener,
        CancellationTokenSource? calledOff)
    {
        Server = server;
        Settings = settings;
        Sample = sample;
        Ready = ready;
        _listener = listener;
        _calledOff = calledOff;
    }

    public StandInServer Server { get; }

    /// <summary>The link's settings: the stand-in's base URL and the salt it signs with.</summary>
    public ServerSettings Settings { get; }

    /// <summary>The sample account's login.</summary>
    public StandInSettings Sample { get; }

    /// <summary>Done once the stand-in answers requests; faulted when it could not start.</summary>
    public Task Ready { get; }

    /// <summary>The stand-in's database file in the client's state directory, beside the log.</summary>
    public const string DatabaseFile = "standin.db";

    /// <summary>
    /// Starts on a free loopback port with a fresh salt shared with the client's link. With <paramref name="database"/>
    /// the world is kept in that file (its lines go to <paramref name="log"/>); without it, in memory (the tests).
    /// </summary>
    public static EmbeddedServer Start(string clientVersion = ServerSettings.DefaultClientVersion, string? database = null, Action<string>? log = null)
    {
        var salt = Startup.NewSalt();
        var sample = SampleFor(database, log);
        var server = new StandInServer();
        try
        {
            var url = server.Start(0, salt, sample);
            return new EmbeddedServer(server, new ServerSettings(url, salt, clientVersion), sample, Task.CompletedTask, null, null);
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    /// <summary>
    /// As <see cref="Start"/>, but only the port is taken now: the stand-in comes up on a worker thread once
    /// <paramref name="after"/> is done (at once without it), and <see cref="Ready"/> tells when it answers; when
    /// <paramref name="after"/> is cancelled, or the server disposed first, it never comes up and <see cref="Ready"/>
    /// is cancelled. Its address,
    /// salt and sample login are known at once, so the client's link and first scene need not wait for it; the
    /// link holds its first request until it is ready.
    /// </summary>
    public static EmbeddedServer StartInBackground(Task? after = null, string clientVersion = ServerSettings.DefaultClientVersion,
        string? database = null, Action<string>? log = null)
    {
        var salt = Startup.NewSalt();
        var sample = SampleFor(database, log);
        var listener = StandInServer.BindLoopback();
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        var server = new StandInServer();
        var calledOff = new CancellationTokenSource();
        var ready = Task.Run(async () =>
        {
            try
            {
                if (after != null) await after.WaitAsync(calledOff.Token).ConfigureAwait(false);
                server.Start(listener, salt, sample);
            }
            catch
            {
                listener.Dispose();
                throw;
            }
        });
        return new EmbeddedServer(server, new ServerSettings(StandInServer.BaseUrlOf(port), salt, clientVersion), sample, ready, listener, calledOff);
    }

    private static StandInSettings SampleFor(string? database, Action<string>? log)
    {
        var sample = new StandInSettings { DatabasePath = database };
        if (log != null) sample.Log = log;
        return sample;
    }

    /// <summary>
    /// Stops the stand-in; one still starting is waited for first, so that it does not come up after, and one still
    /// waiting to start never starts.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _calledOff?.Cancel();
        try
        {
            Ready.Wait();
        }
        catch (AggregateException)
        {
            // A start that failed or never began left nothing running; a failure was reported where Ready was awaited.
        }
        Server.Dispose();
        _listener?.Dispose();
        _calledOff?.Dispose();
    }
}
