using CloseCall.Runtime.Frame;

namespace CloseCall.Runtime.Scene;

/// <summary>A value derived from a pose and those above it, with the moment it was worked out.</summary>
internal struct Cached<T>
    where T : struct
{
    private T value;
    private World? world;
    private long at;

    /// <summary>The kept value, when it was kept in this world and nothing on the way up has changed since.</summary>
    public readonly bool TryGet(Pose pose, out T kept)
    {
        kept = value;
        var current = pose.Object.World;
        return current is not null && ReferenceEquals(current, world) && pose.UnchangedSince(at);
    }

    public void Keep(Pose pose, T computed)
    {
        if (pose.Object.World is not { } current)
        {
            return;
        }

        value = computed;
        world = current;
        at = current.TransformClock;
    }
}
