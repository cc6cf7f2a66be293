namespace CloseCall.Tests.Runtime;

/// <summary>What a test routine has done (steps counted, the stage reached, whether it finished), and a gate it may wait for.</summary>
public sealed class RoutineTally
{
    public int steps;
    public int stage;
    public bool done;
    public bool gate;
    public int tests;
}
