namespace CloseCall.Desktop.Window;

/// <summary>Where the window was and how large, as remembered between runs (screen pixels).</summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 360;
    public const int MinHeight = 640;
}
