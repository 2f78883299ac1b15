using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace HeroLanes.Client.Core;

/// <summary>
/// The moments of a start that the start-up measure reads: written to standard output, one line each, only when
/// the environment variable <see cref="Variable"/> is "1", never in a normal run. A line reads
/// <c>moment: NAME UNIX-MS</c>, the wall clock in milliseconds with a fraction, so the measuring process can
/// set it against the moment it started the client.
/// </summary>
public static class StartMoments
{
    public const string Variable = "HEROLANES_MOMENTS";
    public const string Prefix = "moment: ";

    /// <summary>The first frame drawn in the window.</summary>
    public const string FirstFrame = "first-frame";

    /// <summary>The first frame drawn with the main scene in.</summary>
    public const string HubFrame = "hub-frame";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly object Gate = new();
    private static Stream? _output;

    public static bool Enabled => On;

    public static void Mark(string name)
    {
        if (!On) return;
        var ms = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        var line = Encoding.UTF8.GetBytes(Line(name, ms) + "\n");
        lock (Gate)
        {
            try
            {
                (_output ??= StandardOutput()).Write(line);
            }
            catch (IOException)
            {
                // A measure that stopped reading: the client goes on without its moments.
            }
        }
    }

    /// <summary>
    /// Standard output, unbuffered, without the console: on Unix the console's first use readies the terminal, some
    /// 10 ms, which would be paid by the thread that marks the first moment (the window's) and counted in the start.
    /// </summary>
    private static Stream StandardOutput()
    {
        if (OperatingSystem.IsWindows()) return Console.OpenStandardOutput();
        try
        {
            return new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return Console.OpenStandardOutput();
        }
    }

    public static string Line(string name, double unixMs) =>
        Prefix + name + " " + unixMs.ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>Reads one output line; false for any line that is not a well-formed moment.</summary>
    public static bool TryParse(string? line, out string name, out double unixMs)
    {
        name = "";
        unixMs = 0;
        if (line == null || !line.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var rest = line.AsSpan(Prefix.Length).Trim();
        var space = rest.IndexOf(' ');
        if (space <= 0) return false;
        if (!double.TryParse(rest[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out unixMs)
            || !double.IsFinite(unixMs) || unixMs < 0) return false;
        name = rest[..space].ToString();
        return true;
    }
}

/// <summary>One start as the start-up measure reads it: the moments against the instant the process was started.</summary>
public sealed class StartRun
{
    private readonly Dictionary<string, double> _moments = new(StringComparer.Ordinal);

    /// <param name="launchUnixMs">the wall clock, in milliseconds, just before the measure started the client</param>
    public StartRun(double launchUnixMs) => LaunchUnixMs = launchUnixMs;

    public double LaunchUnixMs { get; }

    /// <summary>
    /// The waits the boot and loading scenes hold whatever the machine: the boot's wait and the automatic login's,
    /// the loading scene's reply wait, the bar's steps (each at least one frame at the window's rate) and the wait
    /// after "Ready...". A fresh profile on the embedded stand-in goes through all of them.
    /// </summary>
    public static double FixedWaitMs(double frameSeconds)
    {
        var steps = (int)Math.Ceiling(100 / Scene002.Step);
        var seconds = Scene001.BootWait + Scene001.LoginWait + Scene002.ReplyWait
                      + steps * Math.Max(Scene002.StepSeconds, frameSeconds) + Scene002.ReadyWait;
        return seconds * 1000;
    }

    /// <summary>Takes one line of the client's output; the first moment of each name counts, anything else is ignored.</summary>
    public void Read(string? line)
    {
        if (StartMoments.TryParse(line, out var name, out var ms)) _moments.TryAdd(name, ms);
    }

    /// <summary>Milliseconds from the launch to the moment, or null when the client never wrote it.</summary>
    public double? Since(string name) => _moments.TryGetValue(name, out var ms) ? ms - LaunchUnixMs : null;

    public bool Has(string name) => _moments.ContainsKey(name);

    public double? FirstFrameMs => Since(StartMoments.FirstFrame);

    /// <summary>The time to the first drawn hub frame beyond the scenes' fixed waits.</summary>
    public double? HubExtraMs(double frameSeconds) => Since(StartMoments.HubFrame) is { } hub ? hub - FixedWaitMs(frameSeconds) : null;

    /// <summary>The moments in the order they came, as milliseconds since the launch.</summary>
    public IEnumerable<(string Name, double Ms)> Moments => _moments.OrderBy(m => m.Value).Select(m => (m.Key, m.Value - LaunchUnixMs));
}
