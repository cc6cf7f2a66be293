using CloseCall.Runtime;

namespace CloseCall.Hosting;

/// <summary>The headless host's platform: it never opens a link or plays a sound, it reports them as events.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public EventLog? Events { get; set; }

    public void OpenUrl(Uri url) => Events?.Add("open-url " + url.AbsoluteUri);

    public void PlaySound(SoundSource source) => Events?.Add("sound " + source.clip?.name);

    public void StopSound(SoundSource source) => Events?.Add("sound-stop " + source.clip?.name);
}
