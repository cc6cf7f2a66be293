namespace CloseCall.Runtime.Store;

/// <summary>The type of a stored value. The numbers are written to progress.db: do not renumber.</summary>
public enum StoreValueKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
