using CloseCall.Runtime.Content;

namespace CloseCall.Hosting.Session;

/// <summary>Reads a file of the hosts' own words (the service screens', the window's menus') from the content folder into its fields.</summary>
public static class ContentWords
{
    /// <summary>A missing or malformed file stops the run with what to fix; <paramref name="what"/> names the words in that message.</summary>
    public static T Read<T>(string contentRoot, string fileName, string what)
        where T : new()
    {
        var path = Path.Combine(contentRoot, fileName);
        var words = new T();
        try
        {
            // Parsed as bytes: a byte that is not UTF-8 is refused with its line, not shown as a replacement mark.
            new ContentValueReader().Populate(ContentParser.Parse(File.ReadAllBytes(path), fileName), words, "");
        }
        catch (ContentException e)
        {
            throw new HostError(e.Message, HostError.BadContent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostError($"{what} could not be read from {path} ({e.Message}). Rebuild the game (dotnet build) so that content/ is copied beside it.", HostError.BadContent);
        }

        return words;
    }
}
