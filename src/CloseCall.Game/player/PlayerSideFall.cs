using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>A side sensor of the runner: reports a hit on its side, which turns the fall sideways.</summary>
public sealed class PlayerSideFall : Component
{
    public static bool leftSide;
    public static bool rightSide;
}
