using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Keeps ALSA's own error lines off the player's terminal. With no sound card, opening the audio
/// device makes the library print dozens of configuration errors to stderr; the game says in one
/// line of its own that it runs silently.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    /// <summary>Installs a handler that drops the library's messages; nothing happens where there is no ALSA.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        // The library stays loaded: the audio backend opens the same one and must find the handler there.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> ignore = &Ignore;
            _ = ((delegate* unmanaged<nint, int>)setHandler)((nint)ignore);
            silenced = true;
        }
    }

    // The C handler is variadic; the arguments after the format are never read, which the calling
    // convention allows on the platforms where ALSA exists.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
