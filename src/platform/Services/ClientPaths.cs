namespace HeroLanes.Platform.Services;

/// <summary>
/// Where the client keeps its files. With <c>--profile DIR</c> everything lives in DIR; otherwise the XDG
/// directories: settings and credentials under <c>$XDG_CONFIG_HOME/herolanes</c> (default
/// <c>~/.config/herolanes</c>), the diagnostic log under <c>$XDG_STATE_HOME/herolanes</c> (default
/// <c>~/.local/state/herolanes</c>), generated art kept between runs under <c>$XDG_CACHE_HOME/herolanes</c>
/// (default <c>~/.cache/herolanes</c>; <c>DIR/cache</c> with a profile). Nothing is created here; the stores
/// create what they write.
/// </summary>
public sealed record ClientPaths(string ConfigDirectory, string StateDirectory)
{
    /// <summary>The art cache's folder; it holds nothing but generated pictures and sounds.</summary>
    public string CacheDirectory { get; init; } = Path.Combine(StateDirectory, "cache");

    public const string AppName = "herolanes";

    public string PreferencesFile => Path.Combine(ConfigDirectory, "preferences.json");

    public string CredentialsDirectory => Path.Combine(ConfigDirectory, "credentials");

    public string LogFile => Path.Combine(StateDirectory, "client.log");

    /// <param name="profileDirectory">the <c>--profile</c> directory, or null/empty for the XDG directories</param>
    /// <param name="environment">reads an environment variable; defaults to the process environment</param>
    public static ClientPaths Resolve(string? profileDirectory = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(profileDirectory))
        {
            var full = Path.GetFullPath(profileDirectory);
            return new ClientPaths(full, full) { CacheDirectory = Path.Combine(full, "cache") };
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetFullPath(".");
        return new ClientPaths(
            Path.Combine(XdgBase(environment("XDG_CONFIG_HOME"), home, ".config"), AppName),
            Path.Combine(XdgBase(environment("XDG_STATE_HOME"), home, Path.Combine(".local", "state")), AppName))
        {
            CacheDirectory = Path.Combine(XdgBase(environment("XDG_CACHE_HOME"), home, ".cache"), AppName),
        };
    }

    // The XDG rules ignore a relative base directory, as if it were unset.
    private static string XdgBase(string? value, string home, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
}
