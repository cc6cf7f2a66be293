using System.Globalization;
using CloseCall.Runtime.App;

namespace CloseCall.Game.Services;

/// <summary>The analytics client used when the host registers none: every event goes to the world's event log.</summary>
internal sealed class LocalAnalytics(EventLog events) : IAnalyticsClient
{
    public string LoginEvent => "login";

    public string LevelUpEvent => "level_up";

    public string LevelParameter => "level";

    public void LogEvent(string name) => events.Add("analytics " + name);

    public void LogEvent(string name, string parameter, long value) =>
        events.Add("analytics " + name + " " + parameter + "=" + value.ToString(CultureInfo.InvariantCulture));
}
