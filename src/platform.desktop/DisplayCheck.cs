using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// Whether a window can be shown. Without a display SDL does not fail: it falls back to a driver that draws
/// into memory, and a game meant to be seen would run unseen, at full speed, until killed. A run that only
/// captures pictures (under Xvfb, or wherever that driver works) does not ask.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>The SDL video drivers that show nothing on a screen.</summary>
    public static readonly IReadOnlyList<string> UnseenDrivers = ["offscreen", "dummy"];

    /// <summary>
    /// Before the window: why there is no display to open it on, or null when there may be one. On Linux a
    /// desktop session names its display in DISPLAY (X11) or WAYLAND_DISPLAY. A display named there whose server
    /// is not running is no display either: the window library would try it, let a native library print a line
    /// of its own, and fall back to its unseen driver; so each named server is asked first (a connection to its
    /// socket, which the server accepts and this drops at once).
    /// </summary>
    public static string? BeforeWindow(Func<string, string?>? environment = null)
    {
        var why = BeforeWindow(out var probe, environment);
        probe?.Dispose();
        return why;
    }

    /// <summary>
    /// <see cref="BeforeWindow(Func{string, string?}?)"/>, with the connection that found an X server held open
    /// (<paramref name="probe"/>) until it is disposed, once the window has made its own connection. An X server
    /// whose last client leaves resets itself, which on a virtual screen with no other client takes some 15-20 ms
    /// that the window's connection would wait for.
    /// </summary>
    public static string? BeforeWindow(out DisplayProbe? probe, Func<string, string?>? environment = null)
    {
        probe = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set, as in a session without a desktop): " + Remedy;
        if (!string.IsNullOrEmpty(x11) && X11Runs(x11, out probe)) return null;
        if (!string.IsNullOrEmpty(wayland) && WaylandRuns(wayland, environment("XDG_RUNTIME_DIR"))) return null;
        return "no display to open the window on (" + NamedBy(environment) + ", but no display server is running there): " + Remedy;
    }

    private const string Remedy = "start it from a desktop session, or put xvfb-run -a before the command to run it on a virtual screen";

    // "DISPLAY is :5" / "DISPLAY is :5 and WAYLAND_DISPLAY is wayland-0": the variables the session set.
    private static string NamedBy(Func<string, string?> environment)
    {
        var named = new List<string>(2);
        foreach (var variable in new[] { "DISPLAY", "WAYLAND_DISPLAY" })
            if (environment(variable) is { Length: > 0 } value) named.Add(variable + " is " + Shown(value));
        return string.Join(" and ", named);
    }

    // A display name is the session's own text: shown short, on one line.
    private static string Shown(string value)
    {
        var one = new string(value.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        return one.Length <= 60 ? one : one[..60] + "...";
    }

    /// <summary>
    /// Whether an X server answers for a DISPLAY value ("[host]:number[.screen]"): the local socket (on the file
    /// system or, as Linux servers also offer it, in the abstract namespace) for no host or "unix", else TCP port
    /// 6000 + number on that host, as a forwarded display is. A value of another shape is left to the library.
    /// </summary>
    private static bool X11Runs(string display, out DisplayProbe? probe)
    {
        probe = null;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            || host.StartsWith('/') || host.EndsWith(':'))
            return true;
        if (host.Length == 0 || host == "unix")
        {
            var path = "/tmp/.X11-unix/X" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var file = LocalAnswers(path, out probe);
            if (file == true) return true;
            var inAbstract = OperatingSystem.IsLinux() ? LocalAnswers("\0" + path, out probe) : false;
            if (inAbstract == true) return true;
            // Only a plain "nobody there" on both counts the display out; anything else is left to the library.
            return file == null || inAbstract == null;
        }
        if (number > 65535 - 6000) return false;
        return Answers(host, 6000 + number, out probe) ?? true;
    }

    /// <summary>Whether a Wayland compositor answers for a WAYLAND_DISPLAY value: a socket path, or a name in XDG_RUNTIME_DIR.</summary>
    public static bool WaylandRuns(string display, string? runtimeDirectory)
    {
        string path;
        if (Path.IsPathRooted(display)) path = display;
        else if (string.IsNullOrEmpty(runtimeDirectory)) return false; // the library cannot find the socket either
        else path = Path.Combine(runtimeDirectory, display);
        var answers = LocalAnswers(path, out var probe) == true;
        probe?.Dispose();
        return answers;
    }

    // True when something accepts the connection, false when nothing listens, null when it cannot be told.
    private static bool? Answers(EndPoint endPoint, out DisplayProbe? probe)
    {
        probe = null;
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            probe = new DisplayProbe(socket);
            return true;
        }
        // No socket there (ENOENT reads as an address not available), or one that nobody listens on.
        catch (SocketException ex) when (ex.SocketErrorCode is SocketError.ConnectionRefused or SocketError.AddressNotAvailable)
        {
            return false;
        }
        catch (SocketException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
        finally
        {
            if (probe == null) socket.Dispose();
        }
    }

    // A socket closed on exec: a program started while the probe is held (the keyring's tool, a browser) must not
    // keep the connection to the display server open after the probe is disposed.
    private const int UnixFamily = 1, StreamSocket = 1, CloseOnExec = 0x80000, NoEntry = 2, Refused = 111;

    // The address of a local socket as Linux lays it out: the family, then the path (a leading NUL for one in the
    // abstract namespace).
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct UnixAddress
    {
        public ushort Family;
        public fixed byte Path[108];
    }

    /// <summary>
    /// <see cref="Answers(EndPoint)"/> for a local socket (a path, or a NUL and a name in the abstract namespace). On
    /// Linux through the C library's calls: the first use of the runtime's sockets costs a good part of the time
    /// before the window, and nothing else on the window's thread needs them.
    /// </summary>
    private static bool? LocalAnswers(string path, out DisplayProbe? probe) =>
        OperatingSystem.IsLinux() ? LinuxAnswers(path, out probe) : SocketAnswers(path, out probe);

    // Apart, so that the runtime's sockets are not loaded for the Linux path.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool? SocketAnswers(string path, out DisplayProbe? probe) => Answers(new UnixDomainSocketEndPoint(path), out probe);

    private static unsafe bool? LinuxAnswers(string path, out DisplayProbe? probe)
    {
        probe = null;
        var bytes = System.Text.Encoding.UTF8.GetBytes(path);
        // A path in the file system ends in a NUL, one in the abstract namespace is counted by its length.
        if (bytes.Length == 0 || bytes.Length > 107) return null;
        var address = new UnixAddress { Family = UnixFamily };
        for (var i = 0; i < bytes.Length; i++) address.Path[i] = bytes[i];
        var length = (uint)(sizeof(ushort) + bytes.Length + (bytes[0] == 0 ? 0 : 1));
        try
        {
            var fd = socket(UnixFamily, StreamSocket | CloseOnExec, 0);
            if (fd < 0) return null;
            try
            {
                if (connect(fd, &address, length) == 0)
                {
                    probe = new DisplayProbe(fd);
                    return true;
                }
                var error = Marshal.GetLastPInvokeError();
                // No socket there, or one that nobody listens on.
                return error is NoEntry or Refused ? false : null;
            }
            finally
            {
                if (probe == null) _ = close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Generated bindings: their calls are precompiled with the rest, where a run-time binding would have the window's
    // thread compile a marshalling stub for each before its window.
    [LibraryImport("libc", EntryPoint = "socket", SetLastError = true)]
    private static partial int socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect", SetLastError = true)]
    private static unsafe partial int connect(int fd, UnixAddress* address, uint length);

    [LibraryImport("libc", EntryPoint = "close")]
    internal static partial int close(int fd);

    private static bool? Answers(string host, int port, out DisplayProbe? probe)
    {
        probe = null;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            var connect = socket.ConnectAsync(host, port);
            // A host that does not answer at all is left to the library, which says so in its own time.
            if (!connect.Wait(TimeSpan.FromSeconds(2))) return null;
            probe = new DisplayProbe(socket);
            return true;
        }
        catch (AggregateException ex) when (ex.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
        {
            return false;
        }
        catch (Exception ex) when (ex is AggregateException or SocketException or ArgumentException)
        {
            return null;
        }
        finally
        {
            if (probe == null) socket.Dispose();
        }
    }

    /// <summary>
    /// Once the window exists: why it cannot be seen, or null. <paramref name="driver"/> is the video driver
    /// SDL chose (null when unknown, which is taken as fine).
    /// </summary>
    public static string? AfterWindow(string? driver, Func<string, string?>? environment = null)
    {
        if (driver == null || !UnseenDrivers.Contains(driver, StringComparer.OrdinalIgnoreCase)) return null;
        environment ??= Environment.GetEnvironmentVariable;
        var named = string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
            : NamedBy(environment) + ": is that display running?";
        return $"no usable display: the window could only be opened on SDL's \"{driver}\" driver, which shows nothing " +
               $"({named}): " + Remedy;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentVideoDriver();

    /// <summary>
    /// The video driver of the SDL the window was opened with ("x11", "wayland", "offscreen"...), or null when
    /// it cannot be asked. Call after the window was made: before that SDL has chosen none.
    /// </summary>
    public static string? CurrentVideoDriver()
    {
        var library = SdlLibrary.Open();
        if (library == IntPtr.Zero) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "SDL_GetCurrentVideoDriver", out var export)) return null;
            var text = Marshal.GetDelegateForFunctionPointer<GetCurrentVideoDriver>(export)();
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}

/// <summary>The connection that found a display server, closed when disposed.</summary>
public sealed class DisplayProbe : IDisposable
{
    private int _fd = -1;
    private Socket? _socket;

    internal DisplayProbe(int fd) => _fd = fd;

    internal DisplayProbe(Socket socket) => _socket = socket;

    public void Dispose()
    {
        if (_fd >= 0) _ = DisplayCheck.close(_fd);
        _fd = -1;
        _socket?.Dispose();
        _socket = null;
    }
}
