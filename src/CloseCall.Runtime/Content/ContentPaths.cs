using CloseCall.Runtime.Files;

namespace CloseCall.Runtime.Content;

/// <summary>
/// Turns asset names such as <c>prefabs/slider</c> into files under the content folder, and
/// refuses any name that would lead outside it, whether by <c>..</c>, an absolute path, a drive
/// or a symbolic link.
/// </summary>
public sealed class ContentPaths
{
    private const string Extension = ".json";
    private const string NameAdvice = "Name assets by their path inside content/ with forward slashes, such as \"prefabs/slider\".";

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    public ContentPaths(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>The content folder, in full.</summary>
    public string Root { get; }

    /// <summary>Resolves a name the game itself asks for, such as the first level.</summary>
    public ContentAssetPath Resolve(string assetName) => Resolve(assetName, string.Empty, 0, string.Empty);

    /// <summary>Resolves a name that a content file asks for; errors point at that file and field.</summary>
    public ContentAssetPath Resolve(string assetName, ContentNode askedBy, string field) =>
        Resolve(assetName, askedBy.File, askedBy.Line, field);

    private ContentAssetPath Resolve(string assetName, string askingFile, int line, string field)
    {
        var file = assetName.EndsWith(Extension, StringComparison.Ordinal) ? assetName : assetName + Extension;
        var fullPath = IsPlainName(assetName) ? Path.GetFullPath(Path.Combine(Root, file)) : string.Empty;
        if (!IsInside(fullPath, Root))
        {
            throw new ContentException(askingFile, line, field, $"asset {ContentText.Quote(assetName)} is not a path inside the content folder", NameAdvice);
        }

        var realRoot = RealPath.Of(Root) ?? Root;
        var realPath = RealPath.Of(fullPath);
        if (realPath == null)
        {
            throw new ContentException(askingFile, line, field, $"asset {ContentText.Quote(assetName)} leads into a loop of symbolic links", "Fix the links in the content folder.");
        }

        if (!IsInside(realPath, realRoot))
        {
            throw new ContentException(
                askingFile, line, field, $"asset {ContentText.Quote(assetName)} leads outside the content folder through a symbolic link", "Keep content files inside content/.");
        }

        return new ContentAssetPath(file, fullPath);
    }

    /// <summary>Relative, with forward slashes, and nothing that climbs, names a drive or a stream.</summary>
    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Contains('\\', StringComparison.Ordinal) || name.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsInside(string path, string root) =>
        path.Length > root.Length
        && path.StartsWith(root, PathComparison)
        && (path[root.Length] == Path.DirectorySeparatorChar || path[root.Length] == Path.AltDirectorySeparatorChar);
}
