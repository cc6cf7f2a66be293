namespace CloseCall.Runtime.Content;

/// <summary>
/// Reads the values that only the caller understands, such as references to scene objects or
/// assets. <see cref="ContentValueReader"/> asks it first for every value it reads.
/// </summary>
public interface IContentResolver
{
    /// <summary>
    /// Returns false to let the reader convert the value itself. A value given back must be of
    /// <paramref name="type"/>; a content mistake is reported by throwing <see cref="ContentException"/>.
    /// </summary>
    bool TryRead(ContentNode node, Type type, string fieldPath, out object? value);
}
