using System.Text;
using System.Text.RegularExpressions;

namespace HeroLanes.Platform.Services;

public enum LogLevel
{
    Info,
    Warn,
    Error,
}

/// <summary>
/// The diagnostic log: short lines for whoever has to find out what happened. Replies, personal data, tokens
/// and passwords never belong in it; <see cref="LogGuard"/> drops lines that look like any of them.
/// Never throws.
/// </summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warn(this ILog log, string message) => log.Write(LogLevel.Warn, message);

    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>
/// Decides whether a message may be logged. It is deliberately blunt: losing a harmless line costs little,
/// leaking a token or an address does not. A line is dropped when it
/// <list type="bullet">
/// <item>is longer than <see cref="MaxLength"/> characters, or starts (after blanks) with "{" or "[":
/// a reply body or a dump of one;</item>
/// <item>holds an e-mail address: non-blank text, "@", a domain with a dot;</item>
/// <item>holds an IPv4 address: four dot-separated groups of 1 to 3 digits;</item>
/// <item>holds an IPv6 address: eight colon-separated hex groups, or a shortened form with "::" and a hex
/// group on at least one side (such as "::1" or "fe80::1");</item>
/// <item>holds a run of 32 or more hex digits: digests, request signatures, login tokens;</item>
/// <item>holds a run of 32 or more base64 or base64url characters mixing upper case, lower case and digits:
/// encoded keys and tokens;</item>
/// <item>mentions (in any letter case) "password", "passwd", "hashID", "userHash", "gameUserPass", "ckey"
/// (the client key), "salt", "secret" or "cookie".</item>
/// </list>
/// Control characters (line breaks included) are turned into spaces first, so one message is one line and
/// cannot forge others.
/// </summary>
public static partial class LogGuard
{
    public const int MaxLength = 240;

    private static readonly string[] Words =
        ["password", "passwd", "hashid", "userhash", "gameuserpass", "ckey", "salt", "secret", "cookie"];

    [GeneratedRegex(@"[^\s@]+@[^\s@]+\.[^\s@]+")]
    private static partial Regex Email();

    [GeneratedRegex(@"(?<![0-9.])(?:\d{1,3}\.){3}\d{1,3}(?![0-9])")]
    private static partial Regex IPv4();

    [GeneratedRegex(@"(?<![0-9A-Za-z:])(?:(?:[0-9A-Fa-f]{1,4}:){7}[0-9A-Fa-f]{1,4}|(?:[0-9A-Fa-f]{1,4}:){1,7}:|(?:[0-9A-Fa-f]{1,4}:)*:(?::[0-9A-Fa-f]{1,4})*:?[0-9A-Fa-f]{1,4})(?![0-9A-Za-z])")]
    private static partial Regex IPv6();

    [GeneratedRegex(@"[0-9A-Fa-f]{32,}")]
    private static partial Regex HexRun();

    [GeneratedRegex(@"[A-Za-z0-9+/_\-]{32,}")]
    private static partial Regex Base64Run();

    /// <summary>The message as one line, or null when it must not be logged.</summary>
    public static string? Clean(string? message)
    {
        if (string.IsNullOrWhiteSpace(message) || message.Length > MaxLength) return null;
        var line = ToOneLine(message).Trim();
        if (line.Length == 0 || line[0] is '{' or '[') return null;
        foreach (var word in Words)
            if (line.Contains(word, StringComparison.OrdinalIgnoreCase)) return null;
        if (Email().IsMatch(line) || IPv4().IsMatch(line) || IPv6().IsMatch(line) || HexRun().IsMatch(line))
            return null;
        foreach (Match run in Base64Run().Matches(line))
            if (MixesClasses(run.ValueSpan)) return null;
        return line;
    }

    public static bool Allows(string? message) => Clean(message) != null;

    private static string ToOneLine(string message)
    {
        if (!message.AsSpan().ContainsAnyInRange('\0', '\u001f') && !message.Contains('\u007f')) return message;
        var sb = new StringBuilder(message.Length);
        foreach (var c in message) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }

    private static bool MixesClasses(ReadOnlySpan<char> run)
    {
        bool upper = false, lower = false, digit = false;
        foreach (var c in run)
        {
            upper |= char.IsAsciiLetterUpper(c);
            lower |= char.IsAsciiLetterLower(c);
            digit |= char.IsAsciiDigit(c);
        }
        return upper && lower && digit;
    }
}

/// <summary>
/// The diagnostic log of the client: timestamped lines to a user-only file under the state directory
/// (<see cref="ClientPaths.LogFile"/>, kept below a size cap by moving it to ".1") and to stderr.
/// Safe to call from any thread.
/// </summary>
public sealed class DiagnosticLog : ILog, IDisposable
{
    public const long MaxFileBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly string? _path;
    private readonly bool _echo;
    // The process's stderr is taken at the first line (or the warm-up): its first use readies the console, some
    // 10 ms, which the thread that makes the log need not pay.
    private TextWriter? _stderr;
    private FileStream? _file;
    private bool _fileFailed;

    /// <param name="path">the log file, or null for stderr only</param>
    /// <param name="stderr">where lines are echoed; defaults to the process's stderr, null for none</param>
    public DiagnosticLog(string? path, TextWriter? stderr = null, bool echo = true)
    {
        _path = path;
        _echo = echo;
        _stderr = echo ? stderr : null;
    }

    private TextWriter? Stderr => _echo ? _stderr ??= Console.Error : null;

    /// <summary>Lines the guard refused.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// Readies the guard's patterns and the time stamp's format (some 10 ms the first time), opens the file (some
    /// 5 ms more) and takes stderr (the console readied, some 10 ms more) without writing a line: called on a
    /// worker at start, so that the first thread to log, the window's, does not pay for them.
    /// </summary>
    public void WarmUp()
    {
        LogGuard.Clean("warm-up: 127.0.0.1 ::1 a@b.c");
        _ = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ}";
        lock (_gate)
        {
            WriteFile("");
            _ = Stderr;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var clean = LogGuard.Clean(message);
        lock (_gate)
        {
            if (clean == null)
            {
                Dropped++;
                return;
            }
            var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Tag(level)} {clean}\n";
            WriteStderr(line);
            WriteFile(line);
        }
    }

    private void WriteFile(string line)
    {
        if (_path == null || _fileFailed) return;
        try
        {
            if (_file == null)
            {
                var directory = Path.GetDirectoryName(Path.GetFullPath(_path))!;
                SecureFiles.EnsureUserOnlyDirectory(directory);
                if (Open())
                {
                    // Said once, in the new file and on stderr, as it is opened.
                    var notice = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} WARN log: {Path.GetFileName(_path)} was not a regular file; a new one is started\n";
                    WriteStderr(notice);
                    line = notice + line;
                }
            }
            // Nothing to write: the warm-up only opens the file.
            if (line.Length == 0) return;
            var bytes = Encoding.UTF8.GetBytes(line);
            if (_file!.Length + bytes.Length > MaxFileBytes) Rotate();
            _file!.Write(bytes);
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without a writable state directory the log goes to stderr only.
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>
    /// Opens the log file for appending. A pipe or a device in its place (which would block the open, or swallow
    /// every line) is removed, as damage, and a new file started: true then.
    /// </summary>
    private bool Open()
    {
        var (state, stream) = RegularFiles.OpenAppend(_path!);
        var replaced = false;
        if (stream == null && state == SmallFileState.NotRegular)
        {
            // Removes the entry itself; what a link in its place names is left alone.
            File.Delete(_path!);
            replaced = true;
            (state, stream) = RegularFiles.OpenAppend(_path!);
        }
        _file = stream ?? throw new IOException("the log file cannot be opened (" + state + ")");
        return replaced;
    }

    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(_path!, _path + ".1", overwrite: true);
        Open();
    }

    private void WriteStderr(string line)
    {
        try
        {
            Stderr?.Write(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed stderr must not take the game down.
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warn => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>The test log: the same guard, lines kept in memory.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Line)> Entries
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.Select(e => e.Line).ToArray(); }
    }

    public int Dropped { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var clean = LogGuard.Clean(message);
        lock (_lines)
        {
            if (clean == null) Dropped++;
            else _lines.Add((level, clean));
        }
    }
}
