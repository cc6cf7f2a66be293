/*
 * Starts with distinct defaults, so tests can see what content left out.
 */
using CloseCall.Runtime.Maths;

namespace CloseCall.Tests.Content.Fixtures;

public sealed class SampleLevel
{
    public string name = "unnamed";
    public int par = 10;
    public Vec3 start;
}
