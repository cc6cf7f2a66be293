using CloseCall.Art.Pictures;
using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Window;

/// <summary>
/// The game's native window: resizable, vsynced and multisampled when asked to, kept
/// running while minimised so the game sees it, with F11 / Alt+Enter for borderless fullscreen
/// and its size and position remembered between runs. It opens hidden and is shown with its first
/// frame, so the player never watches it wait for the start-up's uploads and shader compiles.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "Close Call";

    /// <summary>
    /// The window's class on X11, which a desktop entry's StartupWMClass names (packaging/linux): one
    /// word, so that docks and launchers can match the window to the game.
    /// </summary>
    public const string WindowClass = "close-call";

    private WindowPlacementStore? store;
    private readonly bool uncapped;
    private WindowPlacement? windowed;
    private bool fullscreen;
    private int appliedFrameRate = -1;

    private DesktopWindow(WindowPlacementStore? store, bool uncapped)
    {
        this.store = store;
        this.uncapped = uncapped;
    }

    public static Vec2 RenderSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>False until <see cref="Show"/>.</summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// Opens the window, or returns null when no display can be opened. The remembered placement
    /// is used and updated only when the run sets neither <c>--size</c> nor <c>--fullscreen</c>, and
    /// not updated after <see cref="ForgetPlacement"/>. The window stays hidden until <see cref="Show"/>;
    /// <paramref name="icon"/> is awaited once it exists.
    /// </summary>
    public static DesktopWindow? Open(WindowOptions options, string dataDirectory, bool multisample, Task<PictureData> icon, Action<string> log)
    {
        var (remember, store, remembered, width, height) = Plan(options, dataDirectory, log);

        // Flags count only when set before the window opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // High density: the window keeps its size in screen units and renders at the display's full
        // resolution; the interface is laid out in render pixels and the pointer mapped to them.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        flags |= multisample ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(options.Uncapped ? flags : flags | ConfigFlags.VSyncHint);
        // GLFW names the X11 window class after the title the window is made with: it is made under
        // its class, still hidden, and given its title at once.
        Raylib.InitWindow(width, height, WindowClass);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        Raylib.SetWindowTitle(Title);

        // Only after the window exists does this stop Esc from closing it.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(icon.GetAwaiter().GetResult());
        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinWidth, width), Math.Min(WindowPlacement.MinHeight, height));

        var window = new DesktopWindow(remember ? store : null, options.Uncapped);
        var monitor = Raylib.GetCurrentMonitor();
        var placed = WindowLayout.Initial(options.Size, remembered, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (placed.Width != width || placed.Height != height)
        {
            Raylib.SetWindowSize(placed.Width, placed.Height);
        }

        if (placed.X is { } x && placed.Y is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        if (options.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    /// <summary>
    /// Puts the window on screen; call with the first frame drawn and not yet presented, so that
    /// frame is the first thing the player sees.
    /// </summary>
    public void Show()
    {
        if (IsShown)
        {
            return;
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        IsShown = true;
    }

    /// <summary>
    /// The size the window will open at, before it exists: its render size too wherever the display
    /// has no higher pixel density, so work sized for it can start while the window opens. Any thread.
    /// </summary>
    public static Vec2 PlannedSize(WindowOptions options, string dataDirectory, Action<string> log)
    {
        var (_, _, _, width, height) = Plan(options, dataDirectory, log);
        return new Vec2(width, height);
    }

    private static (bool Remember, WindowPlacementStore Store, WindowPlacement? Remembered, int Width, int Height) Plan(WindowOptions options, string dataDirectory, Action<string> log)
    {
        var remember = options.Size is null && !options.Fullscreen;
        var store = new WindowPlacementStore(dataDirectory, log);
        var remembered = remember ? store.Load() : null;
        var (width, height, _, _) = WindowLayout.Initial(options.Size, remembered, 0, 0);
        return (remember, store, remembered, width, height);
    }

    /// <summary>Leaves the remembered placement as it is when the window closes: the data folder is not this run's to write.</summary>
    public void ForgetPlacement() => store = null;

    /// <summary>Borderless fullscreen: gentler than exclusive mode, which changes the monitor's video mode.</summary>
    public void ToggleFullscreen()
    {
        if (!fullscreen)
        {
            windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    /// <summary>
    /// Aims for the game's frame rate, or the monitor's when the game leaves it to the host; an
    /// uncapped window never waits.
    /// </summary>
    public void ApplyFrameRate(int target)
    {
        if (target == appliedFrameRate)
        {
            return;
        }

        appliedFrameRate = target;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(uncapped ? 0 : target > 0 ? target : refresh > 0 ? refresh : 60);
    }

    public void Dispose()
    {
        if (store is not null)
        {
            store.Save(fullscreen && windowed is not null ? windowed : Current());
        }

        Raylib.CloseWindow();
    }

    private static WindowPlacement Current()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
