using CloseCall.Runtime.Store;

namespace CloseCall.Game.Flow;

/// <summary>A saved-progress key that holds a whole number.</summary>
public sealed class IntStoreKey(string name) : StoreKey(name, StoreValueKind.Int);
