/*
 * Gathers five OpenGL texture functions into one value, all or none: TryResolve checks the
 * context's version, looks each name up through GlLibrary, and only then fills the pointers that
 * GlTextures.TryLoad calls.
 */
using Raylib_cs;

namespace CloseCall.Desktop.Native;

/// <summary>The OpenGL functions <see cref="GlTextures"/> calls, found once per upload in the system's library.</summary>
internal readonly unsafe struct GlTextureFunctions
{
    public delegate* unmanaged<int, uint*, void> GenTextures { get; init; }

    public delegate* unmanaged<int, uint, void> BindTexture { get; init; }

    public delegate* unmanaged<int, int, void> PixelStore { get; init; }

    public delegate* unmanaged<int, int, int, void> Parameter { get; init; }

    /// <summary>
    /// In order: target, level, internal format, width, height, border, pixel format, component
    /// type, pixels.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> Image2D { get; init; }

    // All of OpenGL 1.1, exported by name everywhere; the level count and the channel remapping need 3.3.
    public static bool TryResolve(out GlTextureFunctions gl)
    {
        // On failure the pointers stay null, so calling through them after false would crash.
        gl = default;
        var version = Rlgl.GetVersion();
        // The version is tested first, so an unsuitable context costs no lookup; the first missing
        // name ends the chain.
        if ((version != GlVersion.OpenGl33 && version != GlVersion.OpenGl43) ||
            !GlLibrary.TryExport("glGenTextures", out var gen) ||
            !GlLibrary.TryExport("glBindTexture", out var bind) ||
            !GlLibrary.TryExport("glPixelStorei", out var store) ||
            !GlLibrary.TryExport("glTexParameteri", out var parameter) ||
            !GlLibrary.TryExport("glTexImage2D", out var image))
        {
            return false;
        }

        // These casts are unchecked: each signature must match the C function's parameters
        // exactly.
        gl = new GlTextureFunctions
        {
            GenTextures = (delegate* unmanaged<int, uint*, void>)gen,
            BindTexture = (delegate* unmanaged<int, uint, void>)bind,
            PixelStore = (delegate* unmanaged<int, int, void>)store,
            Parameter = (delegate* unmanaged<int, int, int, void>)parameter,
            Image2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image,
        };
        return true;
    }
}
