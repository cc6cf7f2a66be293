namespace CloseCall.Runtime.Content;

/// <summary>
/// The values content may give a number field (or each component of a vector field), both ends
/// included. Fields without one take <see cref="ContentLimits.MaxMagnitude"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class ContentRangeAttribute : Attribute
{
    public ContentRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }
}
