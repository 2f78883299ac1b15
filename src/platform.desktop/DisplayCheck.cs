using System.Runtime.InteropServices;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// Whether a window can be shown. Without a display SDL does not fail: it falls back to a driver that draws
/// into memory, and a game meant to be seen would run unseen, at full speed, until killed. A run that only
/// captures pictures (under Xvfb, or wherever that driver works) does not ask.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The SDL video drivers that show nothing on a screen.</summary>
    public static readonly IReadOnlyList<string> UnseenDrivers = ["offscreen", "dummy"];

    /// <summary>
    /// Before the window: why there is no display to open it on, or null when there may be one. On Linux a
    /// desktop session names its display in DISPLAY (X11) or WAYLAND_DISPLAY; elsewhere the system has one.
    /// </summary>
    public static string? BeforeWindow(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set, as in a session without a desktop): " +
               "start it from a desktop session, or put xvfb-run -a before the command to run it on a virtual screen";
    }

    /// <summary>
    /// Once the window exists: why it cannot be seen, or null. <paramref name="driver"/> is the video driver
    /// SDL chose (null when unknown, which is taken as fine).
    /// </summary>
    public static string? AfterWindow(string? driver)
    {
        if (driver == null || !UnseenDrivers.Contains(driver, StringComparer.OrdinalIgnoreCase)) return null;
        return $"no usable display: the window could only be opened on SDL's \"{driver}\" driver, which shows nothing " +
               "(is the display named in DISPLAY running?): start it from a desktop session, or put xvfb-run -a before the command to run it on a virtual screen";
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
