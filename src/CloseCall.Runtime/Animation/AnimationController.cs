/*
 * Poses an object and its descendants from keyframed clips. Callers set flags through SetBool, and
 * each Advance picks a state from them, moves the clocks on and has Apply write the sampled values
 * into local poses. When the state changes, the old clip keeps running on its own clock while its
 * values fade into the new clip's. Track paths are resolved to objects once, on the first Advance
 * that has states, and kept until OnCloned drops them. CheckContent reports paths that lead
 * nowhere, which playback would pass over.
 */
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Animation;

/// <summary>
/// Plays the clips of an <see cref="AnimationSet"/> chosen by named boolean flags, on scaled or unscaled
/// time. Switched off, it holds the pose it reached; switched on again, it starts over from its default state.
/// </summary>
public sealed class AnimationController : Part, IContentChecked
{
    public AnimationSet? animations;
    public bool useUnscaledTime;

    private const int ExtraFlagRoom = 8;

    /// <summary>
    /// A name that was never set reads as false. Switching the controller off and on keeps the
    /// flags, so they take part in the next choice of state.
    /// </summary>
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);
    /// <summary>
    /// Index into the set's states, or -1 when nothing has played since a clone or a switch-on; -1
    /// differs from any selected index, so the next Advance starts a state.
    /// </summary>
    private int current = -1;
    private int previous = -1;
    private float currentTime;
    private float previousTime;
    private float blendLeft;
    /// <summary>
    /// Indexed by state, then by track, in the same order as the set's lists; a null entry is a
    /// path that found no object.
    /// </summary>
    private SceneObject?[]?[]? targets;

    public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value) => flags[name] = value;

    /// <summary>The flag of the state playing now; empty for the default state or before the first frame.</summary>
    public string CurrentState => animations is { } a && current >= 0 ? a.states[current].flag : "";

    /// <summary>Every track's path names an object below this controller's, so no track is silently skipped.</summary>
    public ContentProblem? CheckContent()
    {
        if (animations is null)
        {
            return null;
        }

        foreach (var state in animations.states)
        {
            foreach (var track in state.clip.tracks)
            {
                if (track.path.Length > 0 && Object.FindPath(track.path) is null)
                {
                    var problem = new ContentProblem(
                        track.SourceFile.Length > 0 ? track.SourceField : "animations",
                        $"animation set {ContentText.Quote(animations.name)} moves {ContentText.Quote(track.path)} in state {ContentText.Quote(state.flag)}, but {ContentText.Quote(Object.Path)} has no object at that path",
                        "Fix the track's path in the animation set, or put the controller on the object the paths start from.");
                    // A track that knows its source is reported at its own file and line, with the
                    // controller's field as the user; otherwise the problem stays on the
                    // "animations" field.
                    return track.SourceFile.Length > 0 ? problem with { File = track.SourceFile, Line = track.SourceLine, UsedBy = "animations" } : problem;
                }
            }
        }

        return null;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (animations is null || animations.states.Count == 0)
        {
            return;
        }

        // Later changes to the set's states or tracks, or to the objects below, are not picked up
        // here, and added states or tracks would index past the stored rows.
        targets ??= ResolveTargets(animations);
        var dt = useUnscaledTime ? unscaledDelta : scaledDelta;
        var next = SelectState(animations);
        if (next != current)
        {
            // The frame of a change moves neither clock: the new clip starts at 0 and the old one
            // stays where it was. With no previous state there is nothing to fade from, so the
            // first state shows at full weight.
            previous = current;
            previousTime = currentTime;
            current = next;
            currentTime = 0f;
            blendLeft = previous >= 0 ? animations.blend : 0f;
        }
        else
        {
            currentTime += dt * animations.states[current].clip.speed;
            previousTime += dt;
            blendLeft = MathF.Max(0f, blendLeft - dt);
        }

        // Weight is the new clip's share. With a blend of 0.15 s and steps of 0.05 s it goes 0,
        // 0.33, 0.67, 1, so the frame of the change still shows the old clip's values. A blend of
        // 0 skips the division and switches at once.
        var weight = animations.blend > 0f && blendLeft > 0f ? 1f - (blendLeft / animations.blend) : 1f;
        Apply(animations, current, currentTime, previous, previousTime, weight);
    }

    protected override void OnEnabledChanged()
    {
        if (Enabled)
        {
            // Clearing both indices makes the next Advance start its state at time 0 without
            // blending from the pose held while off.
            current = -1;
            previous = -1;
            currentTime = 0f;
            blendLeft = 0f;
        }
    }

    protected internal override void OnCloned()
    {
        // Room for every state's flag and the game's others, so that the first flag set in a scene does not grow the table.
        flags.EnsureCapacity((animations?.states.Count ?? 0) + ExtraFlagRoom);
        // Forces the paths to be looked up again from this controller's own object, so that it
        // does not move objects found from another one.
        targets = null;
        current = -1;
        previous = -1;
    }

    /// <summary>
    /// The highest index with a true flag wins: with states "", "a", "b" and both flags set, 2 is
    /// returned. With no flag true, the last state without a flag is used, or state 0 if every
    /// state has one. The set must not be empty, which Advance checks first.
    /// </summary>
    private int SelectState(AnimationSet set)
    {
        var chosen = -1;
        var fallback = 0;
        for (var i = 0; i < set.states.Count; i++)
        {
            var flag = set.states[i].flag;
            if (flag.Length == 0)
            {
                fallback = i;
            }
            else if (GetBool(flag))
            {
                chosen = i;
            }
        }

        return chosen >= 0 ? chosen : fallback;
    }

    private SceneObject?[]?[] ResolveTargets(AnimationSet set)
    {
        var result = new SceneObject?[]?[set.states.Count];
        for (var s = 0; s < set.states.Count; s++)
        {
            var tracks = set.states[s].clip.tracks;
            var row = new SceneObject?[tracks.Count];
            for (var t = 0; t < tracks.Count; t++)
            {
                row[t] = tracks[t].path.Length == 0 ? Object : Object.FindPath(tracks[t].path);
            }

            result[s] = row;
        }

        return result;
    }

    /// <summary>
    /// Writes only what the new state's clip animates; a property that only the old clip moved
    /// keeps its last value. A track blends only if the old clip has one with the same path and
    /// property, and otherwise takes its new value at once.
    /// </summary>
    private void Apply(AnimationSet set, int state, float time, int from, float fromTime, float weight)
    {
        var clip = set.states[state].clip;
        var t = ClipTime(clip, time);
        var row = targets![state]!;
        for (var i = 0; i < clip.tracks.Count; i++)
        {
            if (row[i] is not { } target)
            {
                continue;
            }

            var track = clip.tracks[i];
            var value = track.Sample(t);
            if (weight < 1f && from >= 0 && FindTrack(set.states[from].clip, track) is { } old)
            {
                value = Vec3.Lerp(old.Sample(ClipTime(set.states[from].clip, fromTime)), value, weight);
            }

            Write(target.Pose, track.property, value);
        }
    }

    private static AnimationTrack? FindTrack(AnimationClip clip, AnimationTrack like)
    {
        foreach (var track in clip.tracks)
        {
            if (track.property == like.property && track.path == like.path)
            {
                return track;
            }
        }

        return null;
    }

    /// <summary>
    /// For a clip of 2 s, time 5 gives 1 when looping and 2 when not. A length near zero gives 0,
    /// since a remainder by zero would be NaN and spread into the pose.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float time)
    {
        if (clip.length <= 1e-6f)
        {
            return 0f;
        }

        return clip.loop ? time % clip.length : MathF.Min(time, clip.length);
    }

    private static void Write(Pose pose, AnimatedProperty property, Vec3 value)
    {
        switch (property)
        {
            case AnimatedProperty.Position:
                pose.LocalPosition = value;
                break;
            case AnimatedProperty.Rotation:
                pose.LocalRotation = Quat.Euler(value);
                break;
            case AnimatedProperty.Scale:
                pose.LocalScale = value;
                break;
        }
    }
}
