using System.Runtime.InteropServices;

namespace CloseCall.Desktop;

/// <summary>
/// The OpenGL renderer the window was given, as its driver names it, and whether it draws on the
/// CPU: there every pixel counts, and multisampling alone makes a frame about three times dearer.
/// </summary>
public static unsafe class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] Libraries =
    [
        "libGL.so.1",
        "libGL.so",
        "opengl32.dll",
        "/System/Library/Frameworks/OpenGL.framework/OpenGL",
    ];

    private static readonly string[] SoftwareNames =
    [
        "llvmpipe",
        "softpipe",
        "swrast",
        "SwiftShader",
        "Software Rasterizer",
        "Software Renderer",
        "GDI Generic",
        "Basic Render",
    ];

    /// <summary>The renderer's name, or null when it cannot be asked. Only with the window's context current.</summary>
    public static string? Name()
    {
        foreach (var library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glGetString", out var export))
            {
                var name = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
                return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
            }
        }

        return null;
    }

    public static bool IsSoftware(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (var known in SoftwareNames)
        {
            if (name.Contains(known, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
