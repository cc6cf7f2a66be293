using CloseCall.Runtime.Content;

namespace CloseCall.Tests.Content.Fixtures;

/// <summary>
/// Stands in for the scene loader's resolver: strings starting with "/" are references to levels,
/// and every question it is asked is recorded.
/// </summary>
public sealed class RecordingResolver : IContentResolver
{
    public List<string> Asked { get; } = [];

    public Dictionary<string, SampleLevel> Levels { get; } = [];

    /// <summary>When set, this is handed back for every value, whatever its type.</summary>
    public object? Forced { get; set; }

    public bool TryRead(ContentNode node, Type type, string fieldPath, out object? value)
    {
        Asked.Add($"{fieldPath}:{type.Name}");
        if (Forced != null)
        {
            value = Forced;
            return true;
        }

        if (type == typeof(SampleLevel) && node.Kind == ContentKind.String && node.StringValue.StartsWith('/'))
        {
            value = Levels.TryGetValue(node.StringValue, out var level)
                ? level
                : throw new ContentException(node.File, node.Line, fieldPath, $"nothing at {node.StringValue}", "Check the path.");
            return true;
        }

        value = null;
        return false;
    }
}
