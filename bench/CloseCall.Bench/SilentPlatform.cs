/*
 * Answers each IPlatform call by doing nothing: no page opens, no sound plays.
 */
using CloseCall.Runtime;

namespace CloseCall.Bench;

internal sealed class SilentPlatform : IPlatform
{
    public void OpenUrl(Uri url)
    {
    }

    public void PlaySound(SoundSource source)
    {
    }

    public void StopSound(SoundSource source)
    {
    }
}
