using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Animation;

/// <summary>One animated property of the controller's object or of a descendant named by a '/'-path ("" for the object itself).</summary>
public sealed class AnimationTrack
{
    public string path = "";
    public AnimatedProperty property;
    public List<Keyframe> keys = [];

    /// <summary>Where the track's path is written in its animation file (relative to content/), for errors found later.</summary>
    internal string SourceFile { get; set; } = "";

    internal int SourceLine { get; set; }

    internal string SourceField { get; set; } = "";

    /// <summary>The value at <paramref name="t"/> seconds, linear between keys and held before the first and after the last.</summary>
    public Vec3 Sample(float t)
    {
        var count = keys.Count;
        if (count == 0)
        {
            return Vec3.Zero;
        }

        if (t <= keys[0].time)
        {
            return keys[0].value;
        }

        for (var i = 1; i < count; i++)
        {
            var b = keys[i];
            if (t <= b.time)
            {
                var a = keys[i - 1];
                var span = b.time - a.time;
                var f = span > 1e-6f ? (t - a.time) / span : 1f;
                return Vec3.Lerp(a.value, b.value, f);
            }
        }

        return keys[count - 1].value;
    }
}
