using System.Runtime.InteropServices;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// Whether the machine has anything to play sound on, asked before the sound library opens a device. On a
/// machine without one, OpenAL walks its back-ends and the sound-card library fills the terminal with errors
/// at every start; naming OpenAL's null back-end first keeps it quiet, and the game plays silently.
/// </summary>
public static partial class SoundDevices
{
    /// <summary>
    /// True when a sound server or a playback device may be there: a PulseAudio or PipeWire server (named in
    /// PULSE_SERVER, or its socket in the user's runtime directory), or a playback device under /dev/snd. Always true off Linux, where the system's own sound layer answers.
    /// </summary>
    public static bool Present(Func<string, string?>? environment = null, string devices = "/dev/snd")
    {
        if (!OperatingSystem.IsLinux()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (Exists(Path.Combine(runtime, "pulse", "native")) || Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            // ALSA names playback devices pcmC<card>D<device>p.
            return Directory.Exists(devices) && Directory.EnumerateFileSystemEntries(devices, "pcmC*p").Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // On Unix a socket counts as a file.
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// Makes OpenAL open its null back-end, unless the user chose back-ends of their own (ALSOFT_DRIVERS).
    /// Call before anything opens a sound device. The variable is set in the process's own environment, where
    /// the native library reads it (the runtime's environment calls do not reach it on Unix).
    /// </summary>
    public static void UseNullDriver()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))) return;
        try
        {
            _ = setenv("ALSOFT_DRIVERS", "null", 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's call the library is merely noisy.
        }
    }

    // Generated, so that its call is precompiled (see DisplayCheck's bindings).
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
