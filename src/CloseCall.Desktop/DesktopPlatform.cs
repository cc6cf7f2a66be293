using CloseCall.Desktop.Audio;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Audio;

namespace CloseCall.Desktop;

/// <summary>The desktop's answer to the game's platform calls: links open in the browser, sounds play through the audio device.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private readonly DesktopAudio audio;
    private readonly Action<string> log;

    public DesktopPlatform(DesktopAudio audio, Action<string> log)
    {
        this.audio = audio;
        this.log = log;
    }

    public void OpenUrl(Uri url) => UrlOpener.Open(url, log);

    public void PlaySound(SoundSource source) => audio.Play(source);

    public void StopSound(SoundSource source) => audio.Stop(source);
}
