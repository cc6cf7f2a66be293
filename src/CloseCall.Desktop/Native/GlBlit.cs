using Raylib_cs;

namespace CloseCall.Desktop.Native;

/// <summary>
/// OpenGL's framebuffer copy (3.0 and later), which raylib's binding does not pass on: a copy
/// of one framebuffer's pixels into another, scaled, without a shader or a draw of our own.
/// </summary>
internal readonly unsafe struct GlBlit
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;

    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blit;

    private GlBlit(nint address) => blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)address;

    /// <summary>Finds the function in the system's OpenGL library; false where it has none. With the window's context current.</summary>
    public static bool TryResolve(out GlBlit gl)
    {
        gl = default;
        if (!GlLibrary.TryFunction("glBlitFramebuffer", out var address))
        {
            return false;
        }

        gl = new GlBlit(address);
        return true;
    }

    /// <summary>Copies the colour of framebuffer <paramref name="source"/>, its whole <paramref name="width"/> × <paramref name="height"/>, over the whole window.</summary>
    /// <param name="blend">Each window pixel blended from the four nearest, rather than copied from the nearest.</param>
    public void ToWindow(uint source, int width, int height, int windowWidth, int windowHeight, bool blend)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, source);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        blit(0, 0, width, height, 0, 0, windowWidth, windowHeight, ColorBufferBit, blend ? Linear : Nearest);
        Rlgl.DisableFramebuffer();
    }
}
