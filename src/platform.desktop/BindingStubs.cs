using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// Readies MonoGame's native bindings ahead of the window. MonoGame reaches SDL and OpenGL through delegates over
/// their native functions, one delegate type per function, and the runtime makes a type's marshalling stubs when
/// the first delegate of it is made and first called, compiling each, fully optimised, at some 0.3 ms apiece: the
/// window's thread paid for about a hundred of SDL's while making the window and a hundred of OpenGL's while making
/// the graphics device. The stubs belong to the type, not to the function, so two workers make them beforehand:
/// each binds every type of its library to a function of ours and readies the call; nothing is called, natively or
/// otherwise. They go from the last type to the first, the window's thread the other way, so that where it catches
/// up with one the two meet halfway instead of waiting on each other stub by stub.
/// </summary>
/// <remarks>
/// The types are MonoGame's own, found by name. A MonoGame that names them otherwise leaves nothing to ready,
/// and the start is as it was without this; a test notices.
/// </remarks>
public static unsafe class BindingStubs
{
    /// <summary>The MonoGame classes whose nested delegate types are its SDL and its OpenGL bindings.</summary>
    public static readonly IReadOnlyList<string> Libraries = ["Sdl", "MonoGame.OpenGL.GL"];

    /// <summary>Starts readying each library's bindings on a thread of its own.</summary>
    public static void StartReadying()
    {
        foreach (var library in Libraries)
            new Thread(() =>
            {
                // Only time is at stake: whatever goes wrong here, the window's thread makes the stubs as it always did.
                try
                {
                    Ready(library);
                }
                catch (Exception)
                {
                }
            }) { IsBackground = true, Name = "binding stubs" }.Start();
    }

    /// <summary>Readies the bindings of one of <see cref="Libraries"/>; the number of delegate types readied.</summary>
    public static int Ready(string library)
    {
        var types = new List<Type>();
        if (typeof(Microsoft.Xna.Framework.Game).Assembly.GetType(library) is { } owner) Collect(owner, types);
        types.Reverse();
        var nothing = (nint)(delegate* unmanaged<void>)&Nothing;
        var bound = new List<MethodInfo>(types.Count);
        foreach (var type in types)
        {
            try
            {
                Marshal.GetDelegateForFunctionPointer(nothing, type);
                if (type.GetMethod("Invoke") is { } invoke) bound.Add(invoke);
            }
            catch (Exception ex) when (ex is ArgumentException or MarshalDirectiveException)
            {
            }
        }
        // MonoGame makes all its delegates before it calls the first: the calls' stubs come second.
        foreach (var invoke in bound) RuntimeHelpers.PrepareMethod(invoke.MethodHandle);
        return bound.Count;
    }

    // The delegate types nested in a library's class and in the classes nested in it.
    private static void Collect(Type owner, List<Type> types)
    {
        foreach (var type in owner.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!typeof(Delegate).IsAssignableFrom(type)) Collect(type, types);
            else if (!type.IsGenericTypeDefinition && type.GetCustomAttribute<UnmanagedFunctionPointerAttribute>() != null) types.Add(type);
        }
    }

    // What every binding is bound to here. Nothing calls it; it exists so that no binding points anywhere else.
    [UnmanagedCallersOnly]
    private static void Nothing()
    {
    }
}
