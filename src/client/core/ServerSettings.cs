using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Core;

/// <summary>
/// The configuration of the server link: the server's base URL (ending in "/app/"), the client version the
/// hub compares with the account's newest version, and the signing salt shared with the server. The salt is
/// a secret: it comes from the environment or from a settings file readable by the user alone, never from the
/// command line (every local user can read a process list), and no text of this class ever shows it.
/// </summary>
public sealed class ServerSettings
{
    public const string DefaultClientVersion = "1.0.7";

    /// <summary>The settings file in the client's config directory.</summary>
    public const string FileName = "server.json";

    public const string ServerVariable = "HEROLANES_SERVER";
    public const string SaltVariable = "HEROLANES_SALT";
    public const string VersionVariable = "HEROLANES_CLIENT_VERSION";

    private const int MaxFileBytes = 64 * 1024;

    public ServerSettings(string baseUrl, string salt, string clientVersion = DefaultClientVersion)
    {
        BaseUrl = baseUrl ?? "";
        Salt = salt ?? "";
        ClientVersion = string.IsNullOrEmpty(clientVersion) ? DefaultClientVersion : clientVersion;
    }

    public string BaseUrl { get; }

    public string ClientVersion { get; }

    /// <summary>Read only by the server link's signatures.</summary>
    internal string Salt { get; }

    public override string ToString() => $"server {BaseUrl}, client {ClientVersion}";

    /// <summary>
    /// Finds the settings. The server URL comes from <paramref name="serverArgument"/> (the command line's
    /// <c>--server</c>), else <see cref="ServerVariable"/>, else the file's "server"; the salt from
    /// <see cref="SaltVariable"/>, else the file's "salt"; the version from <see cref="VersionVariable"/>, else
    /// the file's "clientVersion", else <see cref="DefaultClientVersion"/>. No server anywhere means the
    /// embedded stand-in (neither settings nor error); a server without a usable salt is an error.
    /// </summary>
    public static ServerSettingsResult Resolve(string? serverArgument, string configDirectory, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var path = Path.Combine(configDirectory ?? "", FileName);
        var file = ReadFile(path, out var fileError);
        if (fileError != null) return ServerSettingsResult.Failed(fileError);

        var server = FirstSet(serverArgument, environment(ServerVariable), file?.server);
        if (server == null) return ServerSettingsResult.Embedded;
        var url = NormaliseUrl(server, out var urlError);
        if (url == null) return ServerSettingsResult.Failed(urlError!);

        var salt = environment(SaltVariable);
        if (string.IsNullOrEmpty(salt))
        {
            salt = file?.salt;
            if (!string.IsNullOrEmpty(salt) && !IsUserOnly(path))
                return ServerSettingsResult.Failed(
                    $"{path} holds the signing salt but other users can read it; make it readable by you alone (chmod 600).");
        }
        if (string.IsNullOrEmpty(salt))
            return ServerSettingsResult.Failed(
                $"No signing salt for {url}: set {SaltVariable} or put \"salt\" in {path} (readable by you alone). It is never taken from the command line.");

        var version = FirstSet(environment(VersionVariable), file?.clientVersion) ?? DefaultClientVersion;
        return new ServerSettingsResult(new ServerSettings(url, salt, version), null);
    }

    /// <summary>
    /// The base URL as the link uses it, or null with a reason: absolute, http or https, ending in "/app/"
    /// (a missing final slash is added), and plain http only to this machine, since the login and its token
    /// would otherwise cross the network readable by anyone on the way.
    /// </summary>
    public static string? NormaliseUrl(string text, out string? error)
    {
        error = null;
        var t = (text ?? "").Trim();
        if (t.EndsWith("/app", StringComparison.Ordinal)) t += "/";
        if (!Uri.TryCreate(t, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error = "The server address must be an absolute http or https URL ending in /app/.";
            return null;
        }
        if (!uri.AbsolutePath.EndsWith("/app/", StringComparison.Ordinal) || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            error = "The server address must end in /app/ (for example https://game.example/app/).";
            return null;
        }
        if (uri.UserInfo.Length > 0)
        {
            error = "The server address must not carry a user name or password.";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            error = "Plain http is refused for a server on another machine: use https.";
            return null;
        }
        return t;
    }

    private static string? FirstSet(params string?[] values)
    {
        foreach (var v in values)
            if (!string.IsNullOrWhiteSpace(v)) return v;
        return null;
    }

    private static ServerFile? ReadFile(string path, out string? error)
    {
        error = null;
        var file = RegularFiles.ReadSmall(path, MaxFileBytes);
        switch (file.State)
        {
            case SmallFileState.Missing:
                return null;
            case SmallFileState.TooLarge:
                error = $"{path} is too large to be a settings file.";
                return null;
            case SmallFileState.NotRegular:
                error = $"{path} is not a regular file.";
                return null;
            case SmallFileState.Unreadable:
                error = $"{path} cannot be read.";
                return null;
        }
        // Read as a text file is read: a byte order mark is no part of the text.
        var bytes = file.Bytes.AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return JsonRecords.Instance.Read<ServerFile>(System.Text.Encoding.UTF8.GetString(bytes));
    }

    private static bool IsUserOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            var mode = File.GetUnixFileMode(path);
            const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
            return (mode & others) == 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The settings file's keys.
    private sealed class ServerFile
    {
        public string server = "";
        public string salt = "";
        public string clientVersion = "";
    }
}

/// <summary>What <see cref="ServerSettings.Resolve"/> found: settings, an error to show at start, or neither
/// (no server configured: the client runs its embedded stand-in).</summary>
public sealed record ServerSettingsResult(ServerSettings? Settings, string? Error)
{
    public static readonly ServerSettingsResult Embedded = new(null, null);

    public bool UseEmbedded => Settings == null && Error == null;

    public static ServerSettingsResult Failed(string error) => new(null, error);
}
