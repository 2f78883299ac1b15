using System.Diagnostics;

namespace HeroLanes.Platform.Services;

/// <summary>Opens web pages in the user's browser. Only http and https addresses; never throws.</summary>
public interface IBrowser
{
    /// <summary>False when the address is refused or no browser could be started.</summary>
    bool Open(string url);
}

public static class BrowserUrl
{
    public const int MaxLength = 2048;

    /// <summary>
    /// Only absolute http and https addresses with a host, no blanks or control characters: anything else
    /// handed to the desktop opener could start a local file or another program's scheme handler.
    /// </summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host)
            && url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>
/// The system browser through <c>xdg-open</c>, started directly (no shell) with the address as its one
/// argument, so no character of the address can be read as a command.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly string _opener;
    private readonly ILog? _log;

    public SystemBrowser(ILog? log = null, string opener = "xdg-open")
    {
        _opener = opener;
        _log = log;
    }

    public bool Open(string url)
    {
        if (!BrowserUrl.IsAllowed(url))
        {
            _log?.Warn("browser: refused an address that is not http or https");
            return false;
        }
        var path = ExecutableSearch.Find(_opener);
        if (path == null)
        {
            _log?.Warn("browser: " + Path.GetFileName(_opener) + " is not installed; cannot open the page");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(path) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            var process = Process.Start(start);
            if (process == null) return false;
            // Reap the opener when it ends without holding the caller.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log?.Warn("browser: the opener could not be started (" + ex.GetType().Name + ")");
            return false;
        }
    }
}

/// <summary>The test browser: the same address rule, records what it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!BrowserUrl.IsAllowed(url)) return false;
        _opened.Add(url);
        return true;
    }
}
