/*
 * Proves a submitted score by playing its recorded runs again and checking that they reach the
 * named finish. Replay makes one Playback per submission, which holds the state that runs share.
 * Its Run refuses a foreign version, takes the runs in order through RunOne, then lets Judge
 * decide from the scores caught in the last run. From the second run on, ContinueBefore first
 * checks that the starting store follows from the session before it. Ordinary steps go through
 * Step, which enforces the limits. The first refusal ends the replay, while cancellation leaves it
 * as an exception.
 */
using System.Diagnostics;
using CloseCall.Game.Flow;
using CloseCall.Game.Services;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Ui;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// Replays a submission's runs with the headless host's session, in memory, and says whether they reach
/// the finish it names with its total from a new game. One replayer per thread: it keeps its own content.
/// </summary>
public sealed class ProofReplayer
{
    // How often the clock and the cancellation are looked at, in host steps.
    private const int CheckEvery = 256;

    private readonly ISceneSource scene;
    /// <summary>
    /// Passed unchanged to every step: a run's recorded input reaches its session through the
    /// script, not through this device.
    /// </summary>
    private readonly FrameInput device = new() { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };

    public ProofReplayer(ISceneSource scene) => this.scene = scene;

    /// <summary>
    /// A refused score comes back as a verdict with its reason; cancellation throws instead and
    /// gives no verdict.
    /// </summary>
    public ReplayVerdict Replay(ScoreSubmission submission, ReplayLimits limits, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(submission);
        ArgumentNullException.ThrowIfNull(limits);
        var replay = new Playback(this, submission, limits, cancel);
        var (reason, message) = replay.Run();
        return new ReplayVerdict(reason, message, replay.Frames, Stopwatch.GetElapsedTime(replay.StartedAt));
    }

    private sealed class Playback(ProofReplayer owner, ScoreSubmission submission, ReplayLimits limits, CancellationToken cancel)
    {
        /// <summary>
        /// Filled by the last run only. Frame numbers belong to one session, so a report from an
        /// earlier run could be mistaken for the finish.
        /// </summary>
        private readonly List<(int Frame, long Score, int Level)> reports = [];
        /// <summary>
        /// The session of the run before, kept with its store because ContinueBefore may have to
        /// step it further.
        /// </summary>
        private SessionCore? previous;
        private ProgressStore? previousStore;
        /// <summary>
        /// Once true it stays true: the game may begin at the start of the first run or in a later
        /// step.
        /// </summary>
        private bool newGameSeen;
        /// <summary>
        /// Stays -1 until the first session has started, then holds for all runs.
        /// </summary>
        private int rewardBound = -1;

        public long StartedAt { get; } = Stopwatch.GetTimestamp();

        /// <summary>
        /// Counted over all runs together, including the steps ContinueBefore adds.
        /// </summary>
        public long Frames { get; private set; }

        public (ReplayReason, string) Run()
        {
            if (submission.Format != ProofFormat.Version || submission.Game != ProofFormat.GameVersion)
            {
                return (ReplayReason.Version, $"This server replays Close Call {ProofFormat.GameVersion} (proof format {ProofFormat.Version}); the score was played with {submission.Game} (format {submission.Format}). Update the game, or send it to a server of that version.");
            }

            for (var i = 0; i < submission.Runs.Count; i++)
            {
                var outcome = RunOne(i, submission.Runs[i]);
                if (outcome is { } refused)
                {
                    return refused;
                }
            }

            // With no runs, Judge finds no report and answers EditedInput.
            return Judge();
        }

        private (ReplayReason, string)? RunOne(int index, RecordedRun run)
        {
            var name = $"run {index + 1}";
            if (run.Format != ProofFormat.Version || run.Game != submission.Game)
            {
                return (ReplayReason.Version, $"{name} was played with Close Call {run.Game}, not {submission.Game} like the rest.");
            }

            var store = ProgressStore.InMemory();
            foreach (var entry in run.Store)
            {
                if (entry.Value() is not { } value)
                {
                    return (ReplayReason.EditedInput, $"{name}: the store key '{entry.Key}' does not hold exactly one value.");
                }

                store.Set(entry.Key, value);
            }

            // A first run that does not start as a new game is not refused here, since Step may
            // still see one begin; Judge looks at the result.
            if (index == 0)
            {
                newGameSeen = NewGame.Began(store);
            }
            else if (ContinueBefore(index, store) is { } broken)
            {
                // This check comes before the new session is built, while the previous one can
                // still be stepped.
                return broken;
            }

            InputScript script;
            try
            {
                script = InputScript.Parse(run.Input, name);
            }
            catch (InputScriptException e)
            {
                return (ReplayReason.EditedInput, $"The input of {name} cannot be replayed: {e.Message}");
            }

            if (AdBehaviourNames.Parse(run.Ads) is not { } ads)
            {
                return (ReplayReason.EditedInput, $"{name}: '{run.Ads}' is not a way the ad network answers.");
            }

            var last = index == submission.Runs.Count - 1;
            var core = new SessionBuilder
            {
                Store = store,
                Platform = new HeadlessPlatform(),
                Scene = owner.scene,
                Seed = run.Seed,
                Log = static _ => { },
                Ads = ads,
                SignInSucceeds = run.SignIn,
                Script = script,
            }.Build();
            // Set before the loop starts, so that no report of the last run is missed.
            core.Services.GameServices.Keeper = last ? new ReportCatcher(core, store, reports) : null;
            core.Loop.Start();
            rewardBound = rewardBound >= 0 ? rewardBound : RewardOf(core.World);
            // Frames count from 0, so a finish at frame 500 takes 501 steps (0 to 500). The last
            // run stops there, whatever its own Frames says.
            var end = last ? submission.FinishFrame + 1 : run.Frames;
            while (core.FrameIndex < end && !core.QuitRequested)
            {
                if (Step(core, store) is { } stopped)
                {
                    return stopped;
                }
            }

            // A run the player quit ends with its quit, on the step after its last frame.
            if (!last && !core.QuitRequested && QuitsAt(script, run.Frames))
            {
                // With Frames at 600 the loop has run steps 0 to 599, and a quit at frame 600
                // needs this one more.
                core.RunFrame(HeadlessHost.FrameLength, owner.device);
            }

            previous = core;
            previousStore = store;
            return null;
        }

        /// <summary>
        /// The store a run starts from must be one its previous run left: where it was, or, for a record
        /// cut short by a killed process, where it went on to without input.
        /// </summary>
        private (ReplayReason, string)? ContinueBefore(int index, ProgressStore start)
        {
            var core = previous!;
            var store = previousStore!;
            // Compares before stepping, so a matching store costs no step. With a slack of 1800
            // the store is compared again after the 1800th extra step, then refused.
            for (var slack = 0; !Same(store, start); slack++)
            {
                // A session that has quit is not stepped further, so its store must match as it
                // stands.
                if (core.QuitRequested || slack >= limits.ChainSlackFrames)
                {
                    return (ReplayReason.BrokenChain, $"run {index + 1} starts from saved progress that the run before it never left behind: it was changed between the two.");
                }

                if (Step(core, store) is { } stopped)
                {
                    return stopped;
                }
            }

            return null;
        }

        private (ReplayReason, string)? Step(SessionCore core, ProgressStore store)
        {
            // Counted before the step runs: with a limit of 1000, the 1001st is refused unplayed.
            if (++Frames > limits.MaxFrames)
            {
                return (ReplayReason.TooLong, $"The runs take more than {limits.MaxFrames} frames to replay, more than this server replays for one score.");
            }

            if (Frames % CheckEvery == 0)
            {
                cancel.ThrowIfCancellationRequested();
                if (Stopwatch.GetElapsedTime(StartedAt) > limits.MaxTime)
                {
                    return (ReplayReason.TooSlow, $"The replay did not finish within {limits.MaxTime.TotalSeconds:0} s; the server is busy. Send it again later.");
                }
            }

            core.RunFrame(HeadlessHost.FrameLength, owner.device);
            // Looks for a game that begins mid-run. The three progress keys must be gone, and the
            // additional value may not exceed the bound: with a bound of 1, 1 passes and 2 does
            // not.
            if (!newGameSeen && NewGame.Began(store) && store.GetInt(StoreKeys.AdditionalValue) <= rewardBound)
            {
                newGameSeen = true;
            }

            return null;
        }

        private (ReplayReason, string) Judge()
        {
            // The first report at the finish frame decides. Total is checked before level, and the
            // new game last, so NotNewGame means that total and level did match.
            foreach (var report in reports)
            {
                if (report.Frame != submission.FinishFrame)
                {
                    continue;
                }

                if (report.Score != submission.Score)
                {
                    return (ReplayReason.WrongTotal, $"The replay finishes there with a total of {report.Score}, not {submission.Score}.");
                }

                if (report.Level != submission.Level)
                {
                    return (ReplayReason.WrongLevel, $"The replay finishes there on level index {report.Level}, not {submission.Level}.");
                }

                return newGameSeen
                    ? (ReplayReason.Accepted, "The replay reaches that finish with that total.")
                    : (ReplayReason.NotNewGame, "The runs do not start from a new game (level 1, a total of 0, fresh continues): only scores of a whole game count.");
            }

            return (ReplayReason.EditedInput, $"The replay does not reach a finish at frame {submission.FinishFrame} of the last run: the input is not the input of that run.");
        }

        /// <summary>
        /// Both stores must list equal entries in the same order; one extra key makes them differ.
        /// </summary>
        private static bool Same(ProgressStore a, ProgressStore b) => a.All.SequenceEqual(b.All);

        private static bool QuitsAt(InputScript script, int frame)
        {
            foreach (var e in script.EventsAt(frame))
            {
                if (e.Kind == ScriptEventKind.Quit)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>The continues a rewarded video leaves waiting: a new game may carry no more than that.</summary>
        private static int RewardOf(World world)
        {
            foreach (var component in world.Components)
            {
                if (component is AdsManager ads)
                {
                    return ads.rewardContinueAfterAdPreview;
                }
            }

            // Without an AdsManager the bound is 0.
            return 0;
        }
    }

    /// <summary>Notes each score the replayed game reports, with its step and the stored level.</summary>
    private sealed class ReportCatcher(SessionCore core, ProgressStore store, List<(int, long, int)> reports) : IScoreKeeper
    {
        public bool Keep(long score, string leaderboardId)
        {
            // The level is read at once, because later steps may change the store.
            reports.Add((core.FrameIndex, score, store.GetInt(StoreKeys.Level)));
            return true;
        }
    }
}
