using System.Text;
using System.Text.Json;
using CloseCall.Game.Services;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Files;
using CloseCall.Runtime.Time;

namespace CloseCall.Hosting.Services;

/// <summary>
/// The analytics client run on this machine: every event is one JSON line of analytics.jsonl in the data
/// folder (name, parameter and value if any, frame, unscaled time), written out at the end of every frame
/// that had events. A file that cannot be written is reported once; the events still reach the trace.
/// </summary>
internal sealed class AnalyticsLog : IAnalyticsClient, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly EventLog events;
    private readonly GameTime time;
    private readonly Action<string> log;
    private readonly string? path;
    private readonly StringBuilder unwritten = new();
    private bool failing;

    // A failed write that could not be cut back: what is appended after it would join the half line.
    private bool endsTorn;

    /// <param name="dataDir">Where analytics.jsonl goes; null when this run may keep nothing there, and then events reach the trace only.</param>
    public AnalyticsLog(string? dataDir, EventLog events, GameTime time, Action<string> log)
    {
        path = dataDir is null ? null : Path.Combine(dataDir, FileName);
        if (path is not null && FileKinds.NotAFile(path) is { } what)
        {
            // A pipe would block every frame's write; a device would swallow the events.
            log($"warning: the analytics log {path} is {what}, not a file; this run's events reach the trace only. Move it away to keep them.");
            path = null;
        }

        this.events = events;
        this.time = time;
        this.log = log;
    }

    public string LoginEvent => "login";

    public string LevelUpEvent => "level_up";

    public string LevelParameter => "level";

    public void LogEvent(string name)
    {
        events.Add("analytics " + name);
        Write(name, null, 0);
    }

    public void LogEvent(string name, string parameter, long value)
    {
        events.Add("analytics " + name + " " + parameter + "=" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Write(name, parameter, value);
    }

    /// <summary>End of frame: the frame's events reach the file together.</summary>
    public void Flush()
    {
        if (path is null)
        {
            unwritten.Clear();
            return;
        }

        if (unwritten.Length == 0)
        {
            return;
        }

        if (endsTorn)
        {
            unwritten.Clear();
            return;
        }

        try
        {
            WholeLineAppend.Append(path, Encoding.UTF8.GetBytes(unwritten.ToString()), flushToDisk: false, out endsTorn);
            unwritten.Clear();
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (endsTorn)
            {
                log($"The analytics log {path} could not be written ({e.Message}) and ends in a half-written line; this run writes no more events to it.");
            }
            else if (!failing)
            {
                log($"The analytics log {path} could not be written ({e.Message}); its events are kept and tried again next frame.");
                failing = true;
            }
        }
    }

    public void Dispose() => Flush();

    private void Write(string name, string? parameter, long value)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            if (parameter is not null)
            {
                json.WriteString("parameter", parameter);
                json.WriteNumber("value", value);
            }

            json.WriteNumber("frame", Math.Max(0, time.FrameCount));
            json.WriteNumber("unscaledTime", Math.Round(Math.Max(0, time.PreciseUnscaledTime), 6));
            json.WriteEndObject();
        }

        unwritten.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
    }
}
