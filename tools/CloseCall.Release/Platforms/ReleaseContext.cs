using CloseCall.Release.Icons;

namespace CloseCall.Release.Platforms;

/// <summary>What every platform's layout draws on: the repository, the version and the painted icons.</summary>
internal sealed record ReleaseContext(SourceTree Tree, string Version, EmblemIcons Icons)
{
    /// <summary>A packaging text with its {{NAME}} placeholders filled in.</summary>
    public string Text(string file, params (string Name, string Value)[] values)
    {
        var text = File.ReadAllText(file).Replace("{{VERSION}}", Version, StringComparison.Ordinal);
        foreach (var (name, value) in values)
        {
            text = text.Replace("{{" + name + "}}", value, StringComparison.Ordinal);
        }

        return text.Contains("{{", StringComparison.Ordinal)
            ? throw new ReleaseError($"{file} has a placeholder that nothing fills in")
            : text;
    }
}
