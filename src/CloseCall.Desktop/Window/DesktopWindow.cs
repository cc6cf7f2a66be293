using CloseCall.Art.Pictures;
using CloseCall.Desktop.Native;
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
    /// (size, place, monitor and fullscreen) is used and updated only when the run sets neither
    /// <c>--size</c> nor <c>--fullscreen</c>, and not updated after <see cref="ForgetPlacement"/>; it is
    /// fitted to the monitors there are. The window stays hidden until <see cref="Show"/>;
    /// <paramref name="icon"/> is awaited once it exists.
    /// </summary>
    public static DesktopWindow? Open(WindowOptions options, string dataDirectory, bool multisample, Task<PictureData> icon, Action<string> log)
    {
        var (remember, store, remembered, planned) = Plan(options, dataDirectory, log);

        // Flags count only when set before the window opens. raylib's high-density flag scales the
        // window and then every 2D draw on top of the scale the game applies itself, on X11 and
        // Windows; there the window is sized by the desktop's scale below instead, and renders one
        // pixel per screen unit. On macOS screen units are points, and the flag gives the full pixels.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        flags |= OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        flags |= multisample ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(options.Uncapped ? flags : flags | ConfigFlags.VSyncHint);
        // GLFW names the X11 window class after the title the window is made with: it is made under
        // its class, still hidden, and given its title at once.
        Raylib.InitWindow(planned.Width, planned.Height, WindowClass);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        Raylib.SetWindowTitle(Title);

        // Only after the window exists does this stop Esc from closing it.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(icon.GetAwaiter().GetResult());

        var window = new DesktopWindow(remember ? store : null, options.Uncapped);
        var placed = WindowLayout.Initial(options.Size, remembered, Monitors(), DesktopScale());
        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinWidth, placed.Width), Math.Min(WindowPlacement.MinHeight, placed.Height));
        if (placed.Width != planned.Width || placed.Height != planned.Height)
        {
            Raylib.SetWindowSize(placed.Width, placed.Height);
        }

        if (placed.X is { } x && placed.Y is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        if (options.Fullscreen || placed.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    /// <summary>The monitors as raylib sees them now, the primary one first.</summary>
    public static IReadOnlyList<MonitorArea> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new List<MonitorArea>(count);
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var width = Raylib.GetMonitorWidth(i);
            var height = Raylib.GetMonitorHeight(i);
            if (width > 0 && height > 0)
            {
                monitors.Add(new MonitorArea(Raylib.GetMonitorName_(i) ?? "", (int)at.X, (int)at.Y, width, height));
            }
        }

        return monitors;
    }

    // Screen units per unit of the interface's own sizes: on macOS the system scales, elsewhere we do.
    private static float DesktopScale()
    {
        if (OperatingSystem.IsMacOS())
        {
            return 1f;
        }

        var scale = Raylib.GetWindowScaleDPI();
        return MathF.Max(scale.X, scale.Y);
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
        var planned = Plan(options, dataDirectory, log).Planned;
        return new Vec2(planned.Width, planned.Height);
    }

    // Fitted to what the desktop says before any window exists; fitted again to the monitors once it does.
    private static (bool Remember, WindowPlacementStore Store, WindowPlacement? Remembered, WindowPlan Planned) Plan(WindowOptions options, string dataDirectory, Action<string> log)
    {
        var remember = options.Size is null && !options.Fullscreen;
        var store = new WindowPlacementStore(dataDirectory, log);
        var remembered = remember ? store.Load() : null;
        var scale = OperatingSystem.IsMacOS() ? 1f : ScreenProbe.X11Scale();
        return (remember, store, remembered, WindowLayout.Initial(options.Size, remembered, ScreenProbe.DesktopArea(), scale));
    }

    /// <summary>Leaves the remembered placement as it is when the window closes: the data folder is not this run's to write.</summary>
    public void ForgetPlacement() => store = null;

    /// <summary>True while the window fills its monitor.</summary>
    public bool IsFullscreen => fullscreen;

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
    /// uncapped window never waits. While <paramref name="still"/> the host paces its slow draws itself:
    /// raylib's own wait ends in a busy loop, which a paused game should not pay for.
    /// </summary>
    public void ApplyFrameRate(int target, bool still = false)
    {
        var wanted = still ? StillFrameRate : target;
        if (wanted == appliedFrameRate)
        {
            return;
        }

        appliedFrameRate = wanted;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(uncapped || still ? 0 : target > 0 ? target : refresh > 0 ? refresh : 60);
    }

    // A frame rate no game asks for, marking the host's own pacing.
    private const int StillFrameRate = int.MinValue;

    public void Dispose()
    {
        if (store is not null)
        {
            // Fullscreen, the window comes back to where it was before, on the monitor it filled.
            var now = Current();
            store.Save(fullscreen && windowed is not null ? windowed with { Fullscreen = true, Monitor = now.Monitor } : now);
        }

        Raylib.CloseWindow();
    }

    private static WindowPlacement Current()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Monitor: Raylib.GetMonitorName_(Raylib.GetCurrentMonitor()));
    }
}
