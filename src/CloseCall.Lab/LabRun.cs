using CloseCall.Game.Flow;
using CloseCall.Game.Players;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Ui;

namespace CloseCall.Lab;

/// <summary>
/// One fresh game of one level and seed, stepped frame by frame exactly as the headless host steps it:
/// the store holds what a returning player's game holds (the level, "homescreen" and "tutorial"), and
/// the tap goes in through the game's own script path. So a start moment found here replays with
/// <c>--headless --seed S --store-int level=L-1 --store-string homescreen=homescreen
/// --store-string tutorial=tutorial</c> and a script line <c>F tap</c>. A run is followed within its
/// first scene only: <see cref="Manager"/>, <see cref="Player"/> and the contact probes belong to it.
/// </summary>
internal sealed class LabRun
{
    public const double FramesPerSecond = 60;

    private readonly ProgressStore store;
    private readonly SessionCore session;
    private readonly List<ContactProbe> probes = [];

    // The headless host's device: a pointer that never moves or presses; the script lays the tap over it.
    private readonly FrameInput device = new() { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };

    public LabRun(LabWorker worker, int level, int seed, int? tapFrame)
    {
        store = ProgressStore.InMemory();
        store.SetInt(StoreKeys.Level, level - 1);
        store.SetMark(StoreKeys.HomeScreen);
        store.SetMark(StoreKeys.Tutorial);

        // Wired as a headless run of the command line wires it (its default ads and sign-in, no wall
        // clock), keeping nothing on disk: what the stand-ins would write is never read back into play.
        session = new SessionBuilder
        {
            Store = store,
            Platform = new HeadlessPlatform(),
            Scene = worker.Scene,
            Seed = seed,
            Log = KeepFault,
            Script = tapFrame is { } tap ? InputScript.Parse($"{tap} tap\n", "lab") : null,
        }.Build();

        session.Loop.Start();
        Manager = FindComponent<Manager>();
        Player = FindComponent<Player>();
        AttachProbes();
    }

    public World World => session.World;

    public IProgressStore Store => store;

    public Manager Manager { get; }

    public Player Player { get; }

    /// <summary>The index of the next frame to run.</summary>
    public int FrameIndex => session.FrameIndex;

    /// <summary>The first error the game logged, with the component and operation, or null.</summary>
    public string? Fault { get; private set; }

    /// <summary>Runs one frame: the script's events of this frame over a still pointer, then the game's frame.</summary>
    public void Step() => session.RunFrame(HeadlessHost.FrameLength, device);

    /// <summary>The first fatal contact any probe saw, or null.</summary>
    public SceneObject? FirstHit()
    {
        ContactProbe? first = null;
        foreach (var probe in probes)
        {
            if (probe.FirstHit is not null && (first is null || probe.HitFrame < first.HitFrame))
            {
                first = probe;
            }
        }

        return first?.FirstHit;
    }

    private void KeepFault(string line)
    {
        if (Fault is null && line.StartsWith("error", StringComparison.Ordinal))
        {
            Fault = line;
        }
    }

    private T FindComponent<T>()
        where T : Component
    {
        foreach (var c in session.World.Components)
        {
            if (c is T found)
            {
                return found;
            }
        }

        throw new LabError($"The game scene has no {typeof(T).Name}; the lab cannot play it.");
    }

    private void AttachProbes()
    {
        var sensors = new List<SceneObject>();
        foreach (var c in session.World.Components)
        {
            if (c is PlayerSideFall)
            {
                sensors.Add(c.Object);
            }
        }

        probes.Add(Player.Object.AddPart(new ContactProbe()));
        foreach (var sensor in sensors)
        {
            probes.Add(sensor.AddPart(new ContactProbe { sideSensor = true }));
        }
    }
}
