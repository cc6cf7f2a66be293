namespace CloseCall.Runtime.Content;

/// <summary>Reads and parses content files by asset name, never from outside the content folder.</summary>
public sealed class ContentFileLoader
{
    private readonly ContentPaths paths;

    public ContentFileLoader(ContentPaths paths) => this.paths = paths;

    /// <summary>Loads a file the game itself asks for, such as the first level.</summary>
    public ContentNode Load(string assetName)
    {
        var asset = paths.Resolve(assetName);
        return Load(assetName, asset, asset.File, 0, string.Empty);
    }

    /// <summary>Loads a file that another content file refers to; errors point at the reference.</summary>
    public ContentNode Load(string assetName, ContentNode askedBy, string field) =>
        Load(assetName, paths.Resolve(assetName, askedBy, field), askedBy.File, askedBy.Line, field);

    private static ContentNode Load(string assetName, ContentAssetPath asset, string askingFile, int line, string field)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(asset.FullPath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(
                askingFile, line, field, $"asset {ContentText.Quote(assetName)} does not exist (no file content/{asset.File})", "Check the asset's name, or add the file.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(
                askingFile, line, field, $"content/{asset.File} could not be read ({e.Message})", "Check that the file is there and readable.", e);
        }

        return ContentParser.Parse(bytes, asset.File);
    }
}
