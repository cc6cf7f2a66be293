using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Effects;

/// <summary>
/// Plays the game's sound effects by name from a list of sources prepared in the scene. Muting is
/// not done here: the game flow hides the sound object, which silences every source on it.
/// </summary>
public sealed class SoundManager : Component
{
    public List<SoundSource> soundSettingsVoice = [];
    public SoundSource? runStartup;
    public SoundSource? runLoopingSound;

    public void ButtonPressed() => PlayEffect(0);

    public void ThunderSound() => PlayEffect(1);

    /// <summary>The finish has no sound of its own; the call is kept so callers need not know that.</summary>
    public static void FinishSound()
    {
    }

    public void GettingHitSound() => PlayEffect(3);

    public void ScorePlusSound() => PlayEffect(4);

    public void CoinSound() => PlayEffect(5);

    public void StartupRun()
    {
        RunStartup.Play();
        RunLoopingSound.Play();
    }

    public void StartupRunStop()
    {
        RunStartup.Stop();
        RunLoopingSound.Stop();
    }

    protected override void OnUpdate() => RunLoopingManager();

    // Playing restarts a source, so the thunder starts over on every frame of the run-start sound.
    private void RunLoopingManager()
    {
        if (RunStartup.IsPlaying)
        {
            ThunderSound();
        }
    }

    private SoundSource RunStartup =>
        runStartup ?? throw new InvalidOperationException($"{nameof(runStartup)} is not set on '{Object.Path}'.");

    private SoundSource RunLoopingSound =>
        runLoopingSound ?? throw new InvalidOperationException($"{nameof(runLoopingSound)} is not set on '{Object.Path}'.");

    private void PlayEffect(int index)
    {
        if (index >= soundSettingsVoice.Count)
        {
            throw new InvalidOperationException(
                $"{nameof(soundSettingsVoice)} on '{Object.Path}' has {soundSettingsVoice.Count} sources; effect {index} needs at least {index + 1}.");
        }

        var source = soundSettingsVoice[index]
            ?? throw new InvalidOperationException($"{nameof(soundSettingsVoice)} element {index} on '{Object.Path}' is not set.");
        source.Play();
    }
}
