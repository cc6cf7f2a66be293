namespace CloseCall.Game.Services;

/// <summary>The analytics client: named events, optionally with one named integer parameter. Fire and forget.</summary>
public interface IAnalyticsClient
{
    /// <summary>The service's standard name of the login event.</summary>
    string LoginEvent { get; }

    /// <summary>The service's standard name of the level-up event.</summary>
    string LevelUpEvent { get; }

    /// <summary>The service's standard name of the level parameter.</summary>
    string LevelParameter { get; }

    void LogEvent(string name);

    void LogEvent(string name, string parameter, long value);
}
