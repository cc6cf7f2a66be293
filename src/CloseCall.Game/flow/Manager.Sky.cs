namespace CloseCall.Game;

public sealed partial class Manager
{
    /// <summary>Chooses the camera's sky at creation.</summary>
    public void RandomSkyboxManager()
    {
    }
}
