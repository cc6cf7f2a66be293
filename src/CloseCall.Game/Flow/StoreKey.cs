using CloseCall.Runtime.Store;

namespace CloseCall.Game.Flow;

/// <summary>
/// A key of the saved progress and the kind of value it holds. The name is what players' saves
/// hold, so it never changes; the key's type lets only a value of its kind be read or written.
/// </summary>
public abstract class StoreKey
{
    private protected StoreKey(string name, StoreValueKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public StoreValueKind Kind { get; }

    public override string ToString() => Name;
}
