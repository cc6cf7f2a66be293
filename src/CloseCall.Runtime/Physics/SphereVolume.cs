namespace CloseCall.Runtime;

/// <summary>A sphere volume; its radius grows with the largest of its object's scales.</summary>
public sealed class SphereVolume : TriggerVolume
{
    public float radius = 0.5f;
}
