using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>Records the level's time of day in style flags and can paint its own object blue.</summary>
public sealed partial class ColorChange : Component
{
    public Renderer? planeObstacle;
    public bool morningStyle;
    public bool dawnStyle;
    public bool nightStyle;
    public ChangeMaterialColor changeMaterialColor = new();
}
