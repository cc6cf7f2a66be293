namespace CloseCall.Desktop.Menus;

/// <summary>What an item of the window's own screens stands for.</summary>
internal enum MenuAction
{
    Resume,
    Settings,
    Quit,
    Back,
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    Fullscreen,
    Quality,
    ReducedMotion,
}
