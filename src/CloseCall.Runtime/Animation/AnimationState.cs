namespace CloseCall.Runtime.Animation;

/// <summary>A clip that plays while its flag is true; the state without a flag plays when no flag holds.</summary>
public sealed class AnimationState
{
    /// <summary>The controller flag that selects this state; empty for the default state.</summary>
    public string flag = "";

    public AnimationClip clip = new();
}
