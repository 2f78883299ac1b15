using HeroLanes.Platform.Desktop;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>The checks made before the window and the sound device open.</summary>
public sealed class DesktopChecksTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("herolanes-test-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void Before_the_window_a_display_is_named_by_DISPLAY_or_WAYLAND_DISPLAY(string? x11, string? wayland, bool found)
    {
        if (!OperatingSystem.IsLinux()) return;
        var why = DisplayCheck.BeforeWindow(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null });
        Assert.Equal(found, why == null);
        if (!found) Assert.Contains("xvfb-run", why);
    }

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
        if (machine != Sound.Nothing)
        {
            Directory.CreateDirectory(snd);
            File.WriteAllText(Path.Combine(snd, "controlC0"), "");
            File.WriteAllText(Path.Combine(snd, "pcmC0D0c"), "");
        }
        if (machine == Sound.Playback) File.WriteAllText(Path.Combine(snd, "pcmC0D0p"), "");
        if (machine == Sound.PulseSocket) File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(runtime, "pulse")).FullName, "native"), "");
        if (machine == Sound.PipeWireSocket) File.WriteAllText(Path.Combine(runtime, "pipewire-0"), "");
        var pulseServer = machine == Sound.PulseServerNamed ? "tcp:localhost" : null;

        Assert.Equal(present, SoundDevices.Present(name => name switch { "XDG_RUNTIME_DIR" => runtime, "PULSE_SERVER" => pulseServer, _ => null }, snd));
    }
}
