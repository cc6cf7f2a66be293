namespace CloseCall.Runtime.Frame;

/// <summary>Builds the scene's objects into a world, without running any hook; the frame loop does that.</summary>
public interface ISceneSource
{
    void Build(World world);
}
