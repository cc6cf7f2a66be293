using System.Runtime.InteropServices;
using CloseCall.Desktop.Native;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// The OpenGL renderer the window was given, as its driver names it, and whether it draws on the
/// CPU: there every pixel counts, and multisampling alone makes a frame about three times dearer.
/// </summary>
internal static unsafe class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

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
        if (!GlLibrary.TryExport("glGetString", out var export))
        {
            return null;
        }

        var name = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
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
