using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Rendering;

/// <summary>A camera's own sky: while on, the camera draws this material in place of the scene's global sky.</summary>
public sealed class CameraSky : Part
{
    public Material? material;
}
