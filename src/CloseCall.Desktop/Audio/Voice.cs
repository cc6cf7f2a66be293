using CloseCall.Runtime.Audio;
using Raylib_cs;

namespace CloseCall.Desktop.Audio;

/// <summary>What one sound source plays through: its own alias of the clip's sound, or its own looping stream.</summary>
internal sealed class Voice
{
    public required SoundSource Source { get; init; }

    public required SoundClip Clip { get; init; }

    public bool IsLoop { get; init; }

    public Sound Alias;

    public Music Stream;

    public bool Active { get; set; }
}
