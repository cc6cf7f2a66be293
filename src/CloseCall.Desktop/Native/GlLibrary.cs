using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Functions of the system's OpenGL library that raylib does not pass on. Only those of OpenGL 1.1,
/// which every platform's library exports by name; call them with the window's context current.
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
}
