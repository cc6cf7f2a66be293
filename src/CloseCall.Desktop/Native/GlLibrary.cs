using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Functions of the system's OpenGL library that raylib does not pass on. Those of OpenGL 1.1 every
/// platform's library exports by name; later ones, <see cref="TryFunction"/>. Call them with the
/// window's context current.
/// </summary>
internal static class GlLibrary
{
    private static readonly string[] Libraries =
    [
        "libGL.so.1",
        "libGL.so",
        "opengl32.dll",
        "/System/Library/Frameworks/OpenGL.framework/OpenGL",
    ];

    /// <summary>The address of <paramref name="name"/> in the first OpenGL library found; false when there is none.</summary>
    public static bool TryExport(string name, out nint address)
    {
        foreach (var library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out address))
            {
                return true;
            }
        }

        address = 0;
        return false;
    }

    /// <summary>
    /// The address of a function of any OpenGL version the window's context has: exported by name on
    /// Linux and macOS, asked of the context on Windows, whose library exports only OpenGL 1.1.
    /// </summary>
    public static unsafe bool TryFunction(string name, out nint address)
    {
        if (!OperatingSystem.IsWindows())
        {
            return TryExport(name, out address);
        }

        address = 0;
        if (!TryExport("wglGetProcAddress", out var lookUp))
        {
            return false;
        }

        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            address = ((delegate* unmanaged<byte*, nint>)lookUp)(text);
        }

        // Windows' drivers answer a few small numbers, not only zero, for a function they lack.
        return address is not (0 or 1 or 2 or 3 or -1);
    }
}
