using Raylib_cs;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>A hidden raylib window in the test process, with a title no other window has; closed on dispose.</summary>
public sealed class HiddenWindow : IDisposable
{
    public HiddenWindow(int width = 64, int height = 64)
    {
        Title = "close-call test " + Guid.NewGuid().ToString("N");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, Title);
        Assert.True(Raylib.IsWindowReady(), "the hidden test window could not be opened");
    }

    public string Title { get; }

    public void Dispose() => Raylib.CloseWindow();
}
