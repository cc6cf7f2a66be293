using CloseCall.Game.Flow;
using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Services;

/// <summary>Sends the analytics events of each scene load: login, then the level reached.</summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The login event, then the level-up event with the stored level + 1.</summary>
    public void AnalyticsInit()
    {
        var client = World.GetService<IAnalyticsClient>() ?? new LocalAnalytics(World.Events);
        client.LogEvent(client.LoginEvent);
        client.LogEvent(client.LevelUpEvent, client.LevelParameter, Store.GetInt(StoreKeys.Level) + 1L);
    }
}
