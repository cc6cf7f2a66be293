/*
 * Keeps requests in lists, in call order, instead of opening or playing anything, so a test can
 * check them afterwards.
 */
using CloseCall.Runtime.App;
using CloseCall.Runtime.Audio;

namespace CloseCall.Tests.Support;

/// <summary>A platform that records what the game asked of it.</summary>
public sealed class RecordingPlatform : IPlatform
{
    public List<Uri> OpenedUrls { get; } = [];

    public List<string> Sounds { get; } = [];

    public void OpenUrl(Uri url) => OpenedUrls.Add(url);

    /// <summary>
    /// A source without a clip is recorded as "play " with nothing after it.
    /// </summary>
    public void PlaySound(SoundSource source) => Sounds.Add("play " + source.clip?.name);

    public void StopSound(SoundSource source) => Sounds.Add("stop " + source.clip?.name);
}
