namespace CloseCall.Hosting.Settings;

/// <summary>How the window draws the 3D view: chosen by the machine's pace, always full, or always reduced.</summary>
public enum RenderQuality
{
    Auto,
    Full,
    Reduced,
}
