namespace CloseCall.Runtime;

/// <summary>A camera's own sky: while on, the camera draws this material in place of the scene's global sky.</summary>
public sealed class CameraSky : Part
{
    public Material? material;
}
