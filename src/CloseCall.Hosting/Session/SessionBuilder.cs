using CloseCall.Hosting.Services;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Session;

/// <summary>
/// Wires a run of the game the one way every host runs it, the window, the headless host and the level
/// lab alike: the world over a store and a scene, the local stand-ins for the online services, the frame
/// loop whose every step ends with the store's commit, and the scripted input laid over the host's device.
/// </summary>
public sealed class SessionBuilder
{
    public required ProgressStore Store { get; init; }

    public required IPlatform Platform { get; init; }

    public required ISceneSource Scene { get; init; }

    public required int Seed { get; init; }

    /// <summary>Where the world's log and the stand-ins' notes go.</summary>
    public required Action<string> Log { get; init; }

    /// <summary>How the local ad network answers loads; by default as a run without <c>--ads</c>.</summary>
    public AdBehaviour Ads { get; init; } = AdBehaviour.Ready;

    /// <summary>Whether the local game services accept sign-in; by default they do.</summary>
    public bool SignInSucceeds { get; init; } = true;

    /// <summary>Where the stand-ins keep their files (leaderboard, analytics); null keeps nothing on disk.</summary>
    public string? ServiceFolder { get; init; }

    /// <summary>The date a leaderboard post is stamped with; null on a headless run, which never reads the wall clock.</summary>
    public Func<DateTimeOffset?> WallClock { get; init; } = static () => null;

    public InputScript? Script { get; init; }

    /// <summary>Gets the run's input, scripted and device alike, when it is to be saved as a replay.</summary>
    public InputRecorder? Recorder { get; init; }

    /// <summary>Runs at the end of every step, before the store commits: the trace sees the step's changes.</summary>
    public Action<SessionCore>? BeforeCommit { get; init; }

    public SessionCore Build() => new(this);
}
