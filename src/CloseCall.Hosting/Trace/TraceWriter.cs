using System.Text.Json;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Trace;

/// <summary>
/// Writes the trace: one JSON object per frame, then an end line with the whole store. A write that fails
/// (a full disk) ends the writing and is kept in <see cref="Failure"/>: a trace with a hole is no trace.
/// </summary>
internal sealed class TraceWriter : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly Stream stream;
    private readonly Utf8JsonWriter json;

    public TraceWriter(string path)
        : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16))
    {
    }

    internal TraceWriter(Stream stream)
    {
        this.stream = stream;
        json = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = false });
    }

    /// <summary>Why the trace stopped being written, or null while every line got out.</summary>
    public string? Failure { get; private set; }

    /// <summary>One step's line; a step in the background (no game frame ran) is marked so.</summary>
    public void WriteFrame(int frame, bool background, World world, ProgressStore store, IReadOnlyList<string> ignored)
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            WriteFrameLine(frame, background, world, store, ignored);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = e.Message;
        }
    }

    public void WriteEnd(ProgressStore store)
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            WriteEndLine(store);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = e.Message;
        }
    }

    public void Dispose()
    {
        // After a failed write the JSON writer still holds the line it could not get out, and its
        // disposal tries to write it again.
        Close(json.Dispose);
        Close(stream.Dispose);
    }

    private void Close(Action dispose)
    {
        try
        {
            dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure ??= e.Message;
        }
    }

    private void WriteFrameLine(int frame, bool background, World world, ProgressStore store, IReadOnlyList<string> ignored)
    {
        json.Reset(stream);
        json.WriteStartObject();
        json.WriteNumber("frame", frame);
        if (background)
        {
            json.WriteBoolean("background", true);
        }

        json.WriteNumber("time", Round(world.Time.PreciseTime));
        json.WriteNumber("unscaledTime", Round(world.Time.PreciseUnscaledTime));
        json.WriteNumber("timeScale", world.Time.TimeScale);
        json.WriteNumber("scene", world.SceneLoadCount);
        if (world.GetService<ITraceContributor>() is { } game)
        {
            game.WriteFrame(world, json);
        }

        if (world.MainCamera is { } camera)
        {
            WriteVec3(json, "camera", camera.Object.Pose.Position);
            json.WriteNumber("fov", camera.FieldOfView);
        }

        json.WriteStartObject("store");
        foreach (var change in store.ChangesThisFrame)
        {
            if (change.Value is { } value)
            {
                WriteValue(json, change.Key, value);
            }
            else
            {
                json.WriteNull(change.Key);
            }
        }

        json.WriteEndObject();
        WriteStrings(json, "log", world.Log.FrameLines);
        WriteStrings(json, "events", world.Events.FrameEvents);
        WriteStrings(json, "ignored", ignored);
        if (world.GetService<ServiceOverlay>()?.TraceName is { } overlay)
        {
            json.WriteString("overlay", overlay);
        }
        else
        {
            json.WriteNull("overlay");
        }

        json.WriteEndObject();
        json.Flush();
        stream.Write(NewLine);
    }

    private void WriteEndLine(ProgressStore store)
    {
        json.Reset(stream);
        json.WriteStartObject();
        json.WriteBoolean("end", true);
        json.WriteStartObject("store");
        foreach (var (key, value) in store.All)
        {
            WriteValue(json, key, value);
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        stream.Write(NewLine);
        stream.Flush();
    }

    public static void WriteVec3(Utf8JsonWriter json, string name, Vec3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Round(v.x));
        json.WriteNumberValue(Round(v.y));
        json.WriteNumberValue(Round(v.z));
        json.WriteEndArray();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                json.WriteNumber(key, value.AsInt);
                break;
            case StoreValueKind.Float:
                json.WriteNumber(key, value.AsFloat);
                break;
            default:
                json.WriteString(key, value.AsString);
                break;
        }
    }

    private static void WriteStrings(Utf8JsonWriter json, string name, IReadOnlyList<string> lines)
    {
        json.WriteStartArray(name);
        foreach (var line in lines)
        {
            json.WriteStringValue(line);
        }

        json.WriteEndArray();
    }

    // Six decimals keep the trace readable and stable against float noise in the last digits.
    private static double Round(double v) => Math.Round(v, 6);
}
