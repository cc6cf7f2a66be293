using CloseCall.Runtime.Content;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Audio;

/// <summary>A sound, known by name with its length; the host synthesizes it from its recipe.</summary>
public sealed class SoundClip : IAsset
{
    public string name = "";

    /// <summary>The synthesizer recipe that makes the sound.</summary>
    [ContentAssetName(ContentAssetKind.SoundRecipe)]
    public string synth = "";

    /// <summary>Length in seconds; the synthesizer makes at most ten minutes.</summary>
    [ContentRange(0.01, 600)]
    public float length = 0.5f;

    public string Name => name;
}
