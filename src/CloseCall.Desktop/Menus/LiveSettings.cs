using CloseCall.Desktop.Audio;
using CloseCall.Desktop.Window;
using CloseCall.Hosting.Settings;

namespace CloseCall.Desktop.Menus;

/// <summary>
/// The player's settings as the window applies them: the volumes and mute to the audio, fullscreen to
/// the window (kept with its placement in window.json), reduced motion and the 3D quality for the
/// drawing to read. Every change is saved to settings.json at once, when the run may write there.
/// </summary>
internal sealed class LiveSettings
{
    private static readonly int QualityCount = Enum.GetValues<RenderQuality>().Length;

    private readonly SettingsFile? file;
    private readonly DesktopAudio audio;
    private readonly DesktopWindow? window;

    /// <param name="file">Where changes are saved; null when this run keeps nothing in the data folder.</param>
    /// <param name="window">Null where there is none to make fullscreen (tests).</param>
    public LiveSettings(PlayerSettings loaded, SettingsFile? file, DesktopAudio audio, DesktopWindow? window)
    {
        Current = loaded;
        this.file = file;
        this.audio = audio;
        this.window = window;
        ApplySound();
    }

    public PlayerSettings Current { get; private set; }

    public bool Fullscreen => window?.IsFullscreen ?? false;

    /// <summary>
    /// Changes the setting of <paramref name="action"/>: a step of -1 or +1 moves a volume by a tenth or the
    /// quality to its neighbour; 0 (the item chosen) moves a volume up, wrapping to silence after full, and
    /// the quality on; a switch flips either way.
    /// </summary>
    public void Change(MenuAction action, int step)
    {
        var now = Current;
        switch (action)
        {
            case MenuAction.MasterVolume:
                Save(now with { MasterVolume = Stepped(now.MasterVolume, step), Muted = false });
                break;
            case MenuAction.MusicVolume:
                Save(now with { MusicVolume = Stepped(now.MusicVolume, step) });
                break;
            case MenuAction.EffectsVolume:
                Save(now with { EffectsVolume = Stepped(now.EffectsVolume, step) });
                break;
            case MenuAction.Quality:
                Save(now with { Quality = (RenderQuality)((((int)now.Quality + (step == 0 ? 1 : step)) % QualityCount + QualityCount) % QualityCount) });
                break;
            case MenuAction.ReducedMotion:
                Save(now with { ReducedMotion = !now.ReducedMotion });
                break;
            case MenuAction.Fullscreen:
                window?.ToggleFullscreen();
                break;
        }
    }

    /// <summary>The M key: silences everything, or brings the sound back at the level it had.</summary>
    public void ToggleMute() => Save(Current with { Muted = !Current.Muted });

    private void Save(PlayerSettings changed)
    {
        Current = changed;
        ApplySound();
        file?.Save(changed);
    }

    private void ApplySound() => audio.SetMix(Current.MasterVolume, Current.MusicVolume, Current.EffectsVolume, Current.Muted);

    private static float Stepped(float volume, int step)
    {
        var tenths = (int)MathF.Round(volume * MenuTexts.VolumeSteps);
        var next = step == 0 ? (tenths + 1) % (MenuTexts.VolumeSteps + 1) : Math.Clamp(tenths + step, 0, MenuTexts.VolumeSteps);
        return next / (float)MenuTexts.VolumeSteps;
    }
}
