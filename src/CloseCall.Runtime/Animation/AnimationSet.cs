using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Animation;

/// <summary>
/// The states of an animation controller. The last state in the list whose flag is true plays;
/// with none true, the default state (the one without a flag) plays.
/// </summary>
public sealed class AnimationSet : IAsset
{
    public string name = "";
    public List<AnimationState> states = [];

    /// <summary>Seconds over which a change of state blends from the old pose to the new.</summary>
    public float blend = 0.15f;

    public string Name => name;
}
