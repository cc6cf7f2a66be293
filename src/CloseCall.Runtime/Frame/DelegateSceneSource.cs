namespace CloseCall.Runtime.Frame;

/// <summary>A scene built by code; for tests and tools.</summary>
internal sealed class DelegateSceneSource(Action<World> build) : ISceneSource
{
    public void Build(World world) => build(world);
}
