using CloseCall.Runtime.App;
using CloseCall.Runtime.Audio;

namespace CloseCall.Hosting.Headless;

/// <summary>The headless host's platform: it never opens a link or plays a sound, it reports them as events.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    // Some sounds restart every frame; their event lines are made once per clip, not once per play.
    private readonly Dictionary<string, string> playLines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> stopLines = new(StringComparer.Ordinal);

    public EventLog? Events { get; set; }

    public void OpenUrl(Uri url) => Events?.Add("open-url " + url.AbsoluteUri);

    public void PlaySound(SoundSource source) => Events?.Add(Line(playLines, "sound ", source.clip?.name));

    public void StopSound(SoundSource source) => Events?.Add(Line(stopLines, "sound-stop ", source.clip?.name));

    private static string Line(Dictionary<string, string> lines, string verb, string? clip)
    {
        clip ??= "";
        if (!lines.TryGetValue(clip, out var line))
        {
            line = verb + clip;
            lines[clip] = line;
        }

        return line;
    }
}
