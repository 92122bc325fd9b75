using System.Runtime.InteropServices;

namespace NinthBell.Desktop;

/// <summary>
/// Tells when the window system lost the window's picture and needs it drawn again (the window was first shown,
/// uncovered, restored). MonoGame does not pass this on, so it is read from SDL's event stream directly. The idle
/// loop draws nothing while the screen does not change; this is what keeps its picture right all the same.
/// </summary>
internal static unsafe class WindowExposure
{
    private const uint SdlWindowEvent = 0x200;
    private const byte SdlWindowEventExposed = 3;
    private const int WindowEventKindOffset = 12; // type, timestamp, windowID: three 32-bit fields before it

    private static readonly string[] SdlNames = { "libSDL2-2.0.so.0", "SDL2", "libSDL2.dylib", "libSDL2-2.0.0.dylib" };
    private static int exposed;

    /// <summary>Whether the watch is in place; when not, the caller must redraw now and then by itself.</summary>
    public static bool Installed { get; private set; }

    public static bool Install()
    {
        if (Installed) return true;
        foreach (var name in SdlNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)) continue;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, IntPtr.Zero);
            Installed = true;
            return true;
        }
        return false;
    }

    /// <summary>True once after each time the picture was lost.</summary>
    public static bool TakeExposed() => Interlocked.Exchange(ref exposed, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var p = (byte*)sdlEvent;
        if (*(uint*)p == SdlWindowEvent && p[WindowEventKindOffset] == SdlWindowEventExposed) Interlocked.Exchange(ref exposed, 1);
        return 0;
    }
}
