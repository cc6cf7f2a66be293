using System.Reflection;

namespace CloseCall.Runtime.Content;

/// <summary>A public field that content can set, with what its declaration says about null.</summary>
internal sealed class ContentRecordField
{
    public ContentRecordField(FieldInfo info, NullabilityInfo nullability)
    {
        Info = info;
        Nullability = nullability;
    }

    public FieldInfo Info { get; }

    public NullabilityInfo Nullability { get; }
}
