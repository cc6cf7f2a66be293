using System.Text.Json;
using CloseCall.Runtime.Frame;

namespace CloseCall.Runtime.Automation;

/// <summary>Adds keys to each frame's trace line; registered as a world service by the game.</summary>
public interface ITraceContributor
{
    /// <summary>Writes this contributor's properties into the frame's JSON object (already started).</summary>
    void WriteFrame(World world, Utf8JsonWriter writer);
}
