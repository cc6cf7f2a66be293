namespace CloseCall.Runtime.Content;

/// <summary>
/// The meshes, pictures and sound recipes the host can make. The executable fills it from the
/// same lists its factories make them from, so the headless host refuses a name the window could not draw.
/// </summary>
public sealed class ContentAssetNames
{
    private readonly Dictionary<ContentAssetKind, HashSet<string>> names = [];

    public ContentAssetNames(IEnumerable<string> meshes, IEnumerable<string> pictures, IEnumerable<string> soundRecipes)
    {
        names[ContentAssetKind.Mesh] = new HashSet<string>(meshes, StringComparer.Ordinal);
        names[ContentAssetKind.Picture] = new HashSet<string>(pictures, StringComparer.Ordinal);
        names[ContentAssetKind.SoundRecipe] = new HashSet<string>(soundRecipes, StringComparer.Ordinal);
    }

    public bool Knows(ContentAssetKind kind, string name) => names[kind].Contains(name);

    /// <summary>The known names of a kind, sorted and comma-separated, for messages.</summary>
    public string List(ContentAssetKind kind) => string.Join(", ", names[kind].Order(StringComparer.Ordinal));

    /// <summary>The content error for a name that is not known.</summary>
    public ContentException Unknown(ContentAssetKind kind, string name, ContentNode node, string field)
    {
        var what = kind switch
        {
            ContentAssetKind.Mesh => "mesh",
            ContentAssetKind.Picture => "picture",
            _ => "sound recipe",
        };
        return new ContentException(node.File, node.Line, field, $"there is no {what} {ContentText.Quote(name)}", $"Use one of: {List(kind)}.");
    }
}
