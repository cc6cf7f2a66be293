using CloseCall.Game.Flow;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// When a new game has begun: level 1, a total of 0 and the continues of a first start. Every way of
/// starting afresh (a first launch, Retry, the restart window, the relaunch wipe) leaves these keys missing.
/// </summary>
public static class NewGame
{
    public static bool Began(IProgressStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return !store.HasKey(StoreKeys.Level) && !store.HasKey(StoreKeys.Score) && !store.HasKey(StoreKeys.Continue);
    }
}
