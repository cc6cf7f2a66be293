namespace CloseCall.Desktop.Window;

/// <summary>The desktop window's size in pixels, as given with <c>--size WxH</c>.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinSide = 200;
    public const int MaxSide = 8192;
}
