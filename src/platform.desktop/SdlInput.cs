using System.Runtime.InteropServices;
using System.Text;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Desktop;

/// <summary>The SDL library MonoGame loaded, opened again by its full path so that every call reaches that same instance.</summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2.dylib", "libSDL2-2.0.0.dylib"];

    /// <summary>A handle on the library next to the executable, or zero; free it with <see cref="NativeLibrary.Free"/>.</summary>
    public static IntPtr Open()
    {
        foreach (var name in Names)
        {
            var path = Path.Combine(AppContext.BaseDirectory, name);
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out var library)) return library;
        }
        return IntPtr.Zero;
    }
}

/// <summary>
/// Every pointer, key and text event of the window, in order, as SDL delivers it, caught by an SDL event watch
/// while MonoGame pumps SDL's queue; the host takes them at the start of each frame.
/// </summary>
/// <remarks>
/// MonoGame's own mouse state is sampled once a frame from SDL's global mouse state, which loses a press and
/// release inside one frame. On X11 with XInput2 that state's position is also only read again from the X server
/// after a raw motion event: a pointer moved by warping (xdotool's absolute moves, some remote desktops and
/// tablets) makes none, so the sampled position stands still while the button is held and nothing drags. The
/// motion and button events of the window carry the position of each event, whatever moved the pointer. Text
/// arrives whole from SDL's text events (MonoGame's own drops characters outside the basic plane). Held keys are
/// repeated by the stage on its own clock, so SDL's repeats of them are dropped here.
/// </remarks>
internal sealed unsafe class SdlInput : IDisposable
{
    private const uint InitVideo = 0x20;
    private const uint WindowEvent = 0x200, KeyDownEvent = 0x300, KeyUpEvent = 0x301, TextInputEvent = 0x303;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const byte FocusLost = 13;
    private const byte LeftButton = 1;
    private const int KeyCodeOfScancode = 1 << 30;
    private const ushort Shift = 0x0003, Ctrl = 0x00C0, Alt = 0x0300, Gui = 0x0C00;

    /// <summary>One event as SDL gave it: positions in window coordinates from the top-left corner.</summary>
    public readonly record struct Raw(InputKind Kind, int X, int Y, float Wheel = 0, string? Text = null, Key Key = Key.None);

    private static SdlInput? s_current;

    private readonly IntPtr _library;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delWatch;
    private readonly delegate* unmanaged[Cdecl]<IntPtr> _getClipboard;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, void> _free;
    private readonly object _gate = new();
    private List<Raw> _filling = new();
    private List<Raw> _taken = new();
    private int _x, _y;

    private SdlInput(IntPtr library, IntPtr delWatch, IntPtr getClipboard, IntPtr free)
    {
        _library = library;
        _delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delWatch;
        _getClipboard = (delegate* unmanaged[Cdecl]<IntPtr>)getClipboard;
        _free = (delegate* unmanaged[Cdecl]<IntPtr, void>)free;
    }

    /// <summary>The desktop clipboard through the same library.</summary>
    public IClipboard Clipboard => new SdlClipboard(this);

    /// <summary>Starts watching the events of the SDL that MonoGame brought up; null (and why) when it cannot.</summary>
    public static SdlInput? TryStart(out string? why)
    {
        why = null;
        if (s_current != null)
        {
            why = "another window watches the events";
            return null;
        }
        var library = SdlLibrary.Open();
        if (library == IntPtr.Zero)
        {
            why = "the SDL library is not next to the executable";
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var addWatch)
            || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var delWatch)
            || !NativeLibrary.TryGetExport(library, "SDL_WasInit", out var wasInit)
            || !NativeLibrary.TryGetExport(library, "SDL_GetClipboardText", out var getClipboard)
            || !NativeLibrary.TryGetExport(library, "SDL_free", out var free))
        {
            NativeLibrary.Free(library);
            why = "the SDL library lacks the event watch";
            return null;
        }
        // A second copy of the library would watch a queue nobody fills: the one MonoGame uses has its video up.
        if (((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(InitVideo) == 0)
        {
            NativeLibrary.Free(library);
            why = "the SDL library found is not the one the window runs on";
            return null;
        }
        var input = new SdlInput(library, delWatch, getClipboard, free);
        s_current = input;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)addWatch)(&OnEvent, IntPtr.Zero);
        return input;
    }

    /// <summary>The events since the last call, oldest first; valid until the call after next.</summary>
    public List<Raw> Take()
    {
        lock (_gate)
        {
            (_filling, _taken) = (_taken, _filling);
            _filling.Clear();
        }
        return _taken;
    }

    public void Dispose()
    {
        if (s_current != this) return;
        _delWatch(&OnEvent, IntPtr.Zero);
        s_current = null;
        NativeLibrary.Free(_library);
    }

    // Called by SDL as each event joins its queue, on the thread that pumps it (MonoGame's main loop). Nothing may
    // escape into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            if (s_current is { } input && sdlEvent != IntPtr.Zero) input.Read((byte*)sdlEvent);
        }
        catch (Exception)
        {
            // An event that cannot be read is one event lost, never the game.
        }
        return 1;
    }

    private void Read(byte* e)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case MouseMotion:
                _x = *(int*)(e + 20);
                _y = *(int*)(e + 24);
                Add(new Raw(InputKind.PointerMove, _x, _y));
                break;
            case MouseButtonDown or MouseButtonUp when e[16] == LeftButton:
                _x = *(int*)(e + 20);
                _y = *(int*)(e + 24);
                Add(new Raw(type == MouseButtonDown ? InputKind.PointerDown : InputKind.PointerUp, _x, _y));
                break;
            case MouseWheel:
            {
                // Touchpads scroll in fractions of a notch; the whole-notch count stays for older libraries.
                var precise = *(float*)(e + 32);
                var notches = precise != 0 && float.IsFinite(precise) ? precise : *(int*)(e + 20);
                if (*(uint*)(e + 24) == 1) notches = -notches; // a flipped wheel
                if (notches != 0) Add(new Raw(InputKind.Wheel, _x, _y, notches));
                break;
            }
            case KeyDownEvent or KeyUpEvent:
            {
                var key = KeyOf(*(int*)(e + 20), *(ushort*)(e + 24));
                if (key == Key.None) break;
                if (type == KeyDownEvent && e[13] != 0) break; // the stage repeats held keys itself
                Add(new Raw(type == KeyDownEvent ? InputKind.KeyDown : InputKind.KeyUp, _x, _y, Key: key));
                break;
            }
            case TextInputEvent:
            {
                var text = e + 12;
                var length = 0;
                while (length < 32 && text[length] != 0) length++;
                if (length > 0) Add(new Raw(InputKind.Text, _x, _y, Text: Encoding.UTF8.GetString(text, length)));
                break;
            }
            case WindowEvent when e[12] == FocusLost:
                // Keys released while another window has the keyboard never come back up here.
                foreach (var key in new[] { Key.Backspace, Key.Delete, Key.Left, Key.Right })
                    Add(new Raw(InputKind.KeyUp, _x, _y, Key: key));
                break;
        }
    }

    private void Add(in Raw raw)
    {
        lock (_gate) _filling.Add(raw);
    }

    /// <summary>The interface's key for an SDL key code and its modifiers; <see cref="Key.None"/> for any other key.</summary>
    internal static Key KeyOf(int sym, ushort mods) => sym switch
    {
        8 => Key.Backspace,
        127 => Key.Delete,
        13 or (KeyCodeOfScancode | 88) => Key.Enter,
        27 => Key.Escape,
        KeyCodeOfScancode | 80 => Key.Left,
        KeyCodeOfScancode | 79 => Key.Right,
        KeyCodeOfScancode | 74 => Key.Home,
        KeyCodeOfScancode | 77 => Key.End,
        (int)'v' when (mods & Ctrl) != 0 && (mods & (Alt | Gui | Shift)) == 0 => Key.Paste,
        KeyCodeOfScancode | 73 when (mods & Shift) != 0 && (mods & (Ctrl | Alt | Gui)) == 0 => Key.Paste,
        _ => Key.None,
    };

    private string? ClipboardText()
    {
        if (s_current != this) return null;
        var text = _getClipboard();
        if (text == IntPtr.Zero) return null;
        try
        {
            var value = Marshal.PtrToStringUTF8(text);
            return string.IsNullOrEmpty(value) ? null : value;
        }
        finally
        {
            _free(text);
        }
    }

    private sealed class SdlClipboard(SdlInput input) : IClipboard
    {
        public string? GetText() => input.ClipboardText();
    }
}
