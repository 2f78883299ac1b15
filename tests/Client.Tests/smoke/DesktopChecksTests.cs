/*
 * Checks how the client decides, before opening anything, whether the machine has a display and a
 * sound device. The checks take their environment through a delegate, so the tests describe a
 * machine with dictionaries, listening sockets and files under a temporary folder. A display check
 * answers null when a display is usable, and otherwise a text saying why not. Listen records its
 * sockets for Dispose to close. Cases that need Linux return at once on other systems and so pass
 * there without checking anything.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using HeroLanes.Platform.Desktop;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>The checks made before the window and the sound device open.</summary>
public sealed class DesktopChecksTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("herolanes-test-").FullName;

    public void Dispose()
    {
        // Sockets go before the folder that some of them are bound in. One that a test closed
        // already can be disposed again without harm.
        foreach (var socket in _sockets) socket.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    // A named display counts only while its server runs: see the socket cases below.
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void Before_the_window_a_display_is_named_by_DISPLAY_or_WAYLAND_DISPLAY(string? x11, string? wayland)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Unset and empty variables must give the same answer, that neither is set.
        var why = DisplayCheck.BeforeWindow(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null });
        Assert.NotNull(why);
        Assert.Contains("neither DISPLAY nor WAYLAND_DISPLAY is set", why);
        Assert.Contains("xvfb-run", why);
    }

    public enum Server { None, Listening }

    /// <summary>A socket that accepts connections as a display server's does, kept for the test's length.</summary>
    private Socket Listen(EndPoint at)
    {
        var socket = at is UnixDomainSocketEndPoint
            ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
            : new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(at);
        // Nothing needs to call Accept for a check to succeed: the system completes connections
        // into the backlog once the socket listens.
        socket.Listen();
        _sockets.Add(socket);
        return socket;
    }

    private readonly List<Socket> _sockets = new();

    // A display number nothing on this machine uses: far above any a server picks.
    private static readonly int FreeDisplay = 40000 + Environment.ProcessId % 20000;

    [Theory]
    [InlineData("DISPLAY", Server.None)]
    [InlineData("DISPLAY", Server.Listening)]
    [InlineData("WAYLAND_DISPLAY", Server.None)]
    [InlineData("WAYLAND_DISPLAY", Server.Listening)]
    [InlineData("tcp DISPLAY", Server.None)]
    [InlineData("tcp DISPLAY", Server.Listening)]
    public void A_display_named_by_a_variable_counts_only_while_its_server_accepts_connections(string variable, Server server)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Wayland names are looked up inside this folder, so the test's socket must lie here to be
        // found.
        var runtime = Directory.CreateDirectory(Path.Combine(_root, "run")).FullName;
        var env = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime };
        switch (variable)
        {
            case "DISPLAY":
                env["DISPLAY"] = ":" + FreeDisplay;
                // Linux X servers listen in the abstract namespace too, which needs no folder of its own.
                if (server == Server.Listening) Listen(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + FreeDisplay));
                break;
            case "WAYLAND_DISPLAY":
                env["WAYLAND_DISPLAY"] = "wayland-test";
                if (server == Server.Listening) Listen(new UnixDomainSocketEndPoint(Path.Combine(runtime, "wayland-test")));
                break;
            default:
                // A forwarded display: TCP port 6000 + number.
                var probe = Listen(new IPEndPoint(IPAddress.Loopback, 0));
                // Binding to port 0 let the system pick a free port, which is read back here. It
                // must be read before the socket closes.
                var port = ((IPEndPoint)probe.LocalEndPoint!).Port;
                // Closing the listener leaves a port that was free a moment ago, so a connection
                // to it is refused.
                if (server == Server.None) probe.Close();
                // From here on the name is used to look up env and to search the message, where
                // the case's label would not be found.
                variable = "DISPLAY";
                // The check adds 6000 to the display number, so it is taken off here: port 43210
                // becomes display 37210.
                env["DISPLAY"] = "127.0.0.1:" + (port - 6000);
                break;
        }

        var why = DisplayCheck.BeforeWindow(name => env.GetValueOrDefault(name));

        if (server == Server.Listening) Assert.Null(why);
        else
        {
            Assert.NotNull(why);
            Assert.Contains(variable + " is " + env[variable], why);
            // The message may name only the variable that was set. The space before DISPLAY
            // matters, since WAYLAND_DISPLAY contains the bare word itself.
            Assert.DoesNotContain(variable == "DISPLAY" ? "WAYLAND_DISPLAY" : " DISPLAY", why);
            Assert.Contains("xvfb-run", why);
            Assert.DoesNotContain('\n', why);
        }
    }

    [Theory]
    [InlineData("local")]
    [InlineData("tcp")]
    public void The_connection_that_found_an_x_server_stays_open_until_it_is_disposed(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Socket server;
        string display;
        if (kind == "local")
        {
            // The leading NUL puts the name in Linux's abstract namespace, so no file is made and
            // the name goes when the socket closes.
            server = Listen(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + FreeDisplay));
            display = ":" + FreeDisplay;
        }
        else
        {
            server = Listen(new IPEndPoint(IPAddress.Loopback, 0));
            display = "127.0.0.1:" + (((IPEndPoint)server.LocalEndPoint!).Port - 6000);
        }
        string? Env(string name) => name == "DISPLAY" ? display : null;

        // This overload hands its open connection to the caller, who has to dispose it.
        Assert.Null(DisplayCheck.BeforeWindow(out var probe, Env));
        Assert.NotNull(probe);
        // A program started while the probe is held must not hold the connection on after it.
        using var child = Process.Start(new ProcessStartInfo("sleep", "10") { UseShellExecute = false })!;
        // The child must outlive both reads. Killed sooner, it would also close any copy of the
        // connection it had inherited, and the end seen below would prove nothing about the probe.
        try
        {
            using var accepted = server.Accept();
            // Turns silence into a SocketException after 100 ms; a closed connection would return
            // 0 bytes instead.
            accepted.ReceiveTimeout = 100;
            // Open: nothing comes, and no end either, until the probe goes.
            Assert.Throws<SocketException>(() => accepted.Receive(new byte[1]));
            probe.Dispose();
            // Zero bytes mean the other end has closed, which happens only if no process still
            // holds the connection.
            Assert.Equal(0, accepted.Receive(new byte[1]));
        }
        finally
        {
            child.Kill();
        }

        // The plain check holds nothing.
        Assert.Null(DisplayCheck.BeforeWindow(Env));
        // The plain check's connection still waits in the backlog after being closed, so it can be
        // accepted and reads as ended.
        using var second = server.Accept();
        second.ReceiveTimeout = 1000;
        Assert.Equal(0, second.Receive(new byte[1]));
    }

    [Fact]
    public void A_dead_x_server_beside_a_running_compositor_leaves_the_compositor()
    {
        if (!OperatingSystem.IsLinux()) return;
        var runtime = Directory.CreateDirectory(Path.Combine(_root, "run")).FullName;
        Listen(new UnixDomainSocketEndPoint(Path.Combine(runtime, "wayland-1")));
        // DISPLAY is set but nothing listens there, so only the compositor's socket can make the
        // check pass.
        var env = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime, ["DISPLAY"] = ":" + FreeDisplay, ["WAYLAND_DISPLAY"] = "wayland-1" };
        Assert.Null(DisplayCheck.BeforeWindow(name => env.GetValueOrDefault(name)));

        // No socket has this name, so both variables now lead nowhere and the message must give
        // both.
        env["WAYLAND_DISPLAY"] = "wayland-2";
        var why = DisplayCheck.BeforeWindow(name => env.GetValueOrDefault(name));
        Assert.Contains("DISPLAY is :" + FreeDisplay + " and WAYLAND_DISPLAY is wayland-2", why);
        // Without a runtime folder no compositor can be found at all, as the library would find none.
        env.Remove("XDG_RUNTIME_DIR");
        // Back to the name that has a live socket, so the missing runtime folder is the only thing
        // left to cause a refusal.
        env["WAYLAND_DISPLAY"] = "wayland-1";
        Assert.NotNull(DisplayCheck.BeforeWindow(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Only the drivers that draw nowhere are refused; a driver without a name passes.
    /// </summary>
    [Theory]
    [InlineData("x11", true)]
    [InlineData("wayland", true)]
    [InlineData(null, true)]
    [InlineData("offscreen", false)]
    [InlineData("dummy", false)]
    public void Once_the_window_exists_a_driver_that_shows_nothing_is_no_display(string? driver, bool usable)
    {
        Assert.Equal(usable, DisplayCheck.AfterWindow(driver) == null);
    }

    public enum Sound { Nothing, CaptureOnly, Playback, PulseSocket, PipeWireSocket, PulseServerNamed }

    [Theory]
    [InlineData(Sound.Nothing, false)]
    [InlineData(Sound.CaptureOnly, false)]
    [InlineData(Sound.Playback, true)]
    [InlineData(Sound.PulseSocket, true)]
    [InlineData(Sound.PipeWireSocket, true)]
    [InlineData(Sound.PulseServerNamed, true)]
    public void A_sound_device_is_a_sound_server_or_an_alsa_playback_device(Sound machine, bool present)
    {
        if (!OperatingSystem.IsLinux()) return;
        var runtime = Directory.CreateDirectory(Path.Combine(_root, "run")).FullName;
        var snd = Path.Combine(_root, "snd");
        // Each machine but Nothing has a card with a control and a capture device, so the
        // CaptureOnly case shows that a card alone is not enough.
        if (machine != Sound.Nothing)
        {
            Directory.CreateDirectory(snd);
            File.WriteAllText(Path.Combine(snd, "controlC0"), "");
            File.WriteAllText(Path.Combine(snd, "pcmC0D0c"), "");
        }
        // The last letter tells the direction: p is playback, c is capture.
        if (machine == Sound.Playback) File.WriteAllText(Path.Combine(snd, "pcmC0D0p"), "");
        // Plain empty files pass for the sound servers' sockets, so being at the expected path is
        // enough, unlike the display checks, which connect.
        if (machine == Sound.PulseSocket) File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(runtime, "pulse")).FullName, "native"), "");
        if (machine == Sound.PipeWireSocket) File.WriteAllText(Path.Combine(runtime, "pipewire-0"), "");
        // No socket file goes with this case: naming a server in PULSE_SERVER has to count by
        // itself.
        var pulseServer = machine == Sound.PulseServerNamed ? "tcp:localhost" : null;

        Assert.Equal(present, SoundDevices.Present(name => name switch { "XDG_RUNTIME_DIR" => runtime, "PULSE_SERVER" => pulseServer, _ => null }, snd));
    }
}
