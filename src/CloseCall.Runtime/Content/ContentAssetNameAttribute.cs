namespace CloseCall.Runtime.Content;

/// <summary>A string field that names an asset the host makes; content is refused at load when the name is not one of them.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
internal sealed class ContentAssetNameAttribute : Attribute
{
    public ContentAssetNameAttribute(ContentAssetKind kind) => Kind = kind;

    public ContentAssetKind Kind { get; }
}
