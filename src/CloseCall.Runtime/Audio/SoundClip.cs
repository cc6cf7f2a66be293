namespace CloseCall.Runtime;

/// <summary>A sound, known by name with its length; the host synthesizes it from its recipe.</summary>
public sealed class SoundClip : IAsset
{
    public string name = "";

    /// <summary>The synthesizer recipe that makes the sound.</summary>
    public string synth = "";

    /// <summary>Length in seconds.</summary>
    public float length = 0.5f;

    public string Name => name;
}
