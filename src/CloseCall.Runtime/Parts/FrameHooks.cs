namespace CloseCall.Runtime.Parts;

/// <summary>The per-frame hooks a component type overrides; the frame loop calls no hook a type leaves empty.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
}
