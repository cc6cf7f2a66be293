using CloseCall.Runtime.Content;

namespace CloseCall.Runtime.Physics;

/// <summary>A sphere volume; its radius grows with the largest of its object's scales.</summary>
public sealed class SphereVolume : TriggerVolume
{
    [ContentRange(0, 10_000)]
    public float radius = 0.5f;
}
