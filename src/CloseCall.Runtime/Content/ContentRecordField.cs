using System.Reflection;

namespace CloseCall.Runtime.Content;

/// <summary>A public field that content can set, with what its declaration says about null, its range and the asset it names.</summary>
internal sealed class ContentRecordField
{
    public ContentRecordField(FieldInfo info, NullabilityInfo nullability)
    {
        Info = info;
        Nullability = nullability;
        Range = info.GetCustomAttribute<ContentRangeAttribute>();
        AssetKind = info.GetCustomAttribute<ContentAssetNameAttribute>()?.Kind;
    }

    public FieldInfo Info { get; }

    public NullabilityInfo Nullability { get; }

    /// <summary>The field's own bounds; null for the default ones.</summary>
    public ContentRangeAttribute? Range { get; }

    /// <summary>The kind of host-made asset this string field names; null for plain text.</summary>
    public ContentAssetKind? AssetKind { get; }
}
