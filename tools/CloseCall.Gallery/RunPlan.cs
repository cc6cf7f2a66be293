/*
 * Searches for a seed and start tap that make a gallery scene come out as described, by playing
 * candidates headless. Find filters seeds by time of day, takes taps from TapsFor and hands each
 * pair to Resolve, which plays the run and records the frame of each anchor. Events tied to a
 * crash or finish can be scripted only once that frame is known, so ScriptFor is called again as
 * anchors are added. The plan that results holds the full script and absolute shot frames, which
 * hold only for the same seed and store.
 */
using CloseCall.Game.Level;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Frame;

namespace CloseCall.Gallery;

/// <summary>A gallery scene made concrete for one time of day: the seed, the script and the frames to shoot.</summary>
internal sealed record RunPlan(GalleryScene Scene, string Time, int Seed, string Script, IReadOnlyList<(string Name, int Frame)> Shots)
{
    private const int SeedsTried = 400;
    /// <summary>
    /// Counts the steps away from the scene's own tap, which are two frames each, so the search
    /// reaches 300 frames to either side.
    /// </summary>
    private const int TapsTried = 150;
    /// <summary>
    /// In frames; it bounds both the wait for a crash or finish and the wait for a reload.
    /// </summary>
    private const int RunLimit = 6000;

    /// <summary>The store a run starts with: a returning player's game at the scene's level, then the scene's own keys.</summary>
    public static IReadOnlyList<StoreWrite> StoreOf(GalleryScene scene)
    {
        var writes = new List<StoreWrite>();
        if (scene.Level is { } level)
        {
            // The stored level counts from 0 and the scene's from 1: level 5 is stored as 4.
            writes.Add(StoreWrite.Int("level", level - 1));
            writes.Add(StoreWrite.String("homescreen", "homescreen"));
            writes.Add(StoreWrite.String("tutorial", "tutorial"));
        }

        // These come last because HeadlessPlay sets the keys in list order, so a scene's own value
        // for a key is set after the one above.
        writes.AddRange(scene.Store);
        return writes;
    }

    /// <summary>The first seed (and start tap) that shows the scene at <paramref name="time"/>, or null; without a time, the scene's own seed.</summary>
    public static RunPlan? Find(ISceneSource content, GalleryScene scene, LevelGenerator.BackgroundState? time)
    {
        var seeds = time is null ? [scene.Seed] : Enumerable.Range(1, SeedsTried);
        foreach (var seed in seeds)
        {
            // Checking the time takes only two frames, so unsuitable seeds are dropped before any
            // full run is played.
            if (time is { } wanted && TimeOf(content, scene, seed) != wanted)
            {
                continue;
            }

            foreach (var tap in TapsFor(scene))
            {
                if (Resolve(content, scene, seed, tap) is { } shots)
                {
                    var label = time?.ToString().ToLowerInvariant() ?? "home";
                    // The script is built once more from all the anchors, so it also holds events
                    // tied to the reload, which no headless run has played.
                    return new RunPlan(scene, label, seed, ScriptFor(scene, tap, shots.Anchors), shots.Frames);
                }
            }
        }

        return null;
    }

    private static LevelGenerator.BackgroundState TimeOf(ISceneSource content, GalleryScene scene, int seed)
    {
        var play = new HeadlessPlay(content, scene, seed, "");
        // The level's time of day is known only after a frame has drawn it, so the run must be
        // stepped before TimeOfDay is read.
        play.Step();
        play.Step();
        return play.TimeOfDay;
    }

    private static IEnumerable<int?> TapsFor(GalleryScene scene)
    {
        if (scene.TapAt is not { } first)
        {
            // A single null still gives Find one pass through its loop for a scene without a tap.
            yield return null;
            yield break;
        }

        yield return first;
        if (scene.Outcome is null)
        {
            yield break;
        }

        // Works outwards so that a tap near the scene's own wins: from 38 it tries 40, 36, 42, 34
        // and so on. Once the lower side would fall below frame 0, only later taps follow.
        for (var step = 2; step <= TapsTried * 2; step += 2)
        {
            yield return first + step;
            if (first - step >= 0)
            {
                yield return first - step;
            }
        }
    }

    /// <summary>Plays the scene with this tap; null when the tap does not lead where the scene wants.</summary>
    private static (Dictionary<Anchor, int> Anchors, List<(string, int)> Frames)? Resolve(ISceneSource content, GalleryScene scene, int seed, int? tap)
    {
        var anchors = new Dictionary<Anchor, int> { [Anchor.Start] = 0 };
        if (tap is { } t)
        {
            anchors[Anchor.Tap] = t;
        }

        if (scene.Outcome is { } outcome)
        {
            // Only events tied to the start or the tap are in this script, as the other anchors
            // are not known yet.
            var play = new HeadlessPlay(content, scene, seed, ScriptFor(scene, tap, anchors));
            play.PlayOut(RunLimit);
            if (!Matches(play, outcome))
            {
                return null;
            }

            if (play.Crash is { } crash)
            {
                anchors[Anchor.Crash] = crash;
            }

            if (play.Finish is { } finish)
            {
                anchors[Anchor.Finish] = finish;
            }
        }

        if (Uses(scene, Anchor.Reload))
        {
            // A fresh run, now with the crash and finish events in its script, because a press
            // after the crash or finish may be what brings the reload.
            var play = new HeadlessPlay(content, scene, seed, ScriptFor(scene, tap, anchors));
            while (play.Reload is null && play.FrameIndex < RunLimit)
            {
                play.Step();
            }

            if (play.Reload is not { } reload)
            {
                return null;
            }

            anchors[Anchor.Reload] = reload;
        }

        var frames = new List<(string, int)>();
        foreach (var shot in scene.Shots)
        {
            // Throws if a shot names an anchor the scene never sets, such as Tap without TapAt or
            // Crash without an outcome. Offsets may be negative: -2 from a crash at frame 300
            // shoots frame 298.
            frames.Add((shot.Name, anchors[shot.When.Anchor] + shot.When.Offset));
        }

        return (anchors, frames);
    }

    /// <summary>
    /// The obstacle is matched by the start of its name, case included: "Slider" accepts "Slider 2"
    /// but not "Last slider".
    /// </summary>
    private static bool Matches(HeadlessPlay play, Outcome outcome) => outcome.Finish
        ? play.Finish is not null && play.Crash is null
        : play.Crash is not null && play.Finish is null && play.Fall() == outcome.Fall && play.NearestObstacle().StartsWith(outcome.Obstacle!, StringComparison.Ordinal);

    private static bool Uses(GalleryScene scene, Anchor anchor) =>
        scene.Shots.Any(s => s.When.Anchor == anchor) || scene.Events.Any(e => e.When.Anchor == anchor);

    /// <summary>The tap and every event whose moment is known by now.</summary>
    private static string ScriptFor(GalleryScene scene, int? tap, Dictionary<Anchor, int> anchors)
    {
        var lines = new List<(int, string)>();
        if (tap is { } t)
        {
            lines.Add((t, "tap"));
        }

        foreach (var e in scene.Events)
        {
            // Events with an unknown anchor are left out without an error; Resolve relies on this
            // in its first run.
            if (anchors.TryGetValue(e.When.Anchor, out var at))
            {
                lines.Add((at + e.When.Offset, e.Event));
            }
        }

        // Script sorts by frame and keeps the order of equal frames, so the tap precedes an event
        // on the same frame.
        return HeadlessPlay.Script(lines);
    }
}
