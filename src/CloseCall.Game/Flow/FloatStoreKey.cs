using CloseCall.Runtime.Store;

namespace CloseCall.Game.Flow;

/// <summary>A saved-progress key that holds a number.</summary>
public sealed class FloatStoreKey(string name) : StoreKey(name, StoreValueKind.Float);
