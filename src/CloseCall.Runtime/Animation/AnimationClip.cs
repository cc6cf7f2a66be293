namespace CloseCall.Runtime.Animation;

/// <summary>Keyframed motion over an object and its children.</summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Length in seconds; a looping clip wraps at this time.</summary>
    public float length = 1f;

    public bool loop = true;
    public float speed = 1f;
    public List<AnimationTrack> tracks = [];
}
