using CloseCall.Runtime.Store;

namespace CloseCall.Game.Flow;

/// <summary>
/// A saved-progress key that holds text. A mark holds its own name as its value, and only its
/// presence matters.
/// </summary>
public sealed class StringStoreKey(string name, bool mark = false) : StoreKey(name, StoreValueKind.String)
{
    public bool IsMark { get; } = mark;
}
