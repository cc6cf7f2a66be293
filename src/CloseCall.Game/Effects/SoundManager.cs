using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Effects;

/// <summary>
/// Plays the game's sound effects by name from a list of sources prepared in the scene. Muting is
/// not done here: the game flow hides the sound object, which silences every source on it.
/// </summary>
public sealed partial class SoundManager : Component, IContentChecked
{
    public List<SoundSource> soundSettingsVoice = [];
    public SoundSource? runStartup;
    public SoundSource? runLoopingSound;

    private static readonly string[] EffectNames = Enum.GetNames<Effect>();

    // Each effect's source once found by name; a copy of the scene maps these to its own sources.
    private readonly SoundSource?[] effectSources = new SoundSource?[EffectNames.Length];

    public void ButtonPressed() => PlayEffect(Effect.Click);

    public void ThunderSound() => PlayEffect(Effect.Thunder);

    /// <summary>The finish has no sound of its own; the call is kept so callers need not know that.</summary>
    public static void FinishSound()
    {
    }

    public void GettingHitSound() => PlayEffect(Effect.Hit);

    public void ScorePlusSound() => PlayEffect(Effect.Tick);

    public void CoinSound() => PlayEffect(Effect.Coin);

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

    /// <summary>Every effect finds exactly one source of its name, so no effect can be lost or swapped by the list's order.</summary>
    public ContentProblem? CheckContent()
    {
        foreach (var name in EffectNames)
        {
            var count = 0;
            foreach (var source in soundSettingsVoice)
            {
                count += IsNamed(source, name) ? 1 : 0;
            }

            if (count != 1)
            {
                return new ContentProblem(
                    nameof(soundSettingsVoice),
                    count == 0 ? $"no source in the list is on an object named \"{name}\"" : $"{count} sources in the list are on objects named \"{name}\"",
                    $"Each effect plays the one source whose object has its name: list one object named each of {string.Join(", ", EffectNames)}.");
            }
        }

        return null;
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

    private void PlayEffect(Effect effect) => (effectSources[(int)effect] ??= FindEffect(EffectNames[(int)effect])).Play();

    // Content may leave an entry of the list null; it has no name.
    private static bool IsNamed(SoundSource? source, string name) => source is not null && source.Object.Name == name;

    private SoundSource FindEffect(string name)
    {
        foreach (var source in soundSettingsVoice)
        {
            if (IsNamed(source, name))
            {
                return source;
            }
        }

        throw new InvalidOperationException(
            $"{nameof(soundSettingsVoice)} on '{Object.Path}' has no source on an object named '{name}'; each effect plays the source named after it.");
    }
}
