using CloseCall.Runtime.Audio;

namespace CloseCall.Runtime.App;

/// <summary>What the host offers the game beyond the frame: opening web links, playing sounds.</summary>
public interface IPlatform
{
    /// <summary>Opens an already checked http or https link in the system's browser.</summary>
    void OpenUrl(Uri url);

    void PlaySound(SoundSource source);

    void StopSound(SoundSource source);
}
