using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>Plays the game's sound effects by name from a list of sources prepared in the scene.</summary>
public sealed class SoundManager : Component
{
    public List<SoundSource> soundSettingsVoice = [];
    public SoundSource? runStartup;
    public SoundSource? runLoopingSound;

    public void ButtonPressed()
    {
    }

    public void ThunderSound()
    {
    }

    public void FinishSound()
    {
    }

    public void GettingHitSound()
    {
    }

    public void ScorePlusSound()
    {
    }

    public void CoinSound()
    {
    }

    public void StartupRun()
    {
    }

    public void StartupRunStop()
    {
    }
}
