namespace CloseCall.Runtime.Maths;

/// <summary>
/// Integer sums that stop at the ends of the 32-bit range instead of wrapping: a stored total at its limit
/// stays the largest total, never turning negative.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
