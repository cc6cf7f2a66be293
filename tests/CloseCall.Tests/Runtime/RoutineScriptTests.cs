/*
 * Plays small scripts on a probe in a test world and compares the log of each run with an expected
 * line of text. The steps write to a journal that stamps every entry with the frames passed since
 * it was made, so one string shows both order and timing. Other tests build scripts with faulty
 * blocks and expect an exception, either from the builder call or, for a block left open, from the
 * start.
 */
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Time;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

/// <summary>A routine's script plays its repeats and branches in order, frame by frame, and a malformed script is refused.</summary>
public class RoutineScriptTests
{
    /// <summary>
    /// Several rows play the same script object, so what differs between runs, the flag, the count
    /// and the log, belongs in the journal and not in the script.
    /// </summary>
    private static readonly Dictionary<string, RoutineScript<Journal>> Scripts = new()
    {
        ["repeat"] = new RoutineScript<Journal>()
            .Repeat(3)
                .Do(static (j, pass) => j.Log("p" + pass))
                .NextFrame()
            .EndRepeat()
            .Do(static j => j.Log("end")),
        ["repeat as often as the run says"] = new RoutineScript<Journal>()
            .Repeat(static j => j.Count)
                .Do(static j => j.Log("body"))
            .EndRepeat()
            .Do(static j => j.Log("end")),
        ["nested repeats"] = new RoutineScript<Journal>()
            .Repeat(2)
                .Do(static (j, pass) => j.Log("o" + pass))
                .Repeat(2)
                    .Do(static (j, pass) => j.Log("i" + pass))
                    .NextFrame()
                .EndRepeat()
            .EndRepeat()
            .Do(static j => j.Log("end")),
        ["if else"] = new RoutineScript<Journal>()
            .If(static j => j.Flag)
                .Do(static j => j.Log("yes"))
            .Else()
                .Do(static j => j.Log("no"))
            .EndIf()
            .Do(static j => j.Log("end")),
        ["if"] = new RoutineScript<Journal>()
            .If(static j => j.Flag)
                .Do(static j => j.Log("yes"))
                .NextFrame()
            .EndIf()
            .Do(static j => j.Log("end")),
    };

    /// <summary>What each step logs, as frames after the start and the text.</summary>
    [Theory]
    [InlineData("repeat", false, 0, "0:p0 1:p1 2:p2 3:end")]
    [InlineData("repeat as often as the run says", false, 2, "0:body 0:body 0:end")]
    [InlineData("repeat as often as the run says", false, 0, "0:end")]
    [InlineData("nested repeats", false, 0, "0:o0 0:i0 1:i1 2:o1 2:i0 3:i1 4:end")]
    [InlineData("if else", true, 0, "0:yes 0:end")]
    [InlineData("if else", false, 0, "0:no 0:end")]
    [InlineData("if", true, 0, "0:yes 1:end")]
    [InlineData("if", false, 0, "0:end")]
    public void Plays_repeats_and_branches_in_order(string script, bool flag, int count, string expected)
    {
        var (world, probe) = Make();
        // Made right before the start, since it takes the current frame as its zero; a step in
        // between would shift every number. The first steps run within StartRoutine and so log
        // frame 0. Only NextFrame moves the number on: in the nested script both the inner and the
        // outer loop go round without costing a frame.
        var journal = new Journal(world.World.Time) { Flag = flag, Count = count };
        var routine = probe.StartRoutine(Scripts[script], journal);
        world.StepUntil(() => !routine.IsRunning, 20);

        Assert.Equal(expected, string.Join(' ', journal.Lines));
    }

    /// <summary>
    /// These names select the arms of the switch in the test below, except the last, which reaches
    /// the default arm.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        "EndRepeat without Repeat",
        "EndIf without If",
        "Else without If",
        "Else closing a Repeat",
        "a second Else",
        "a pass outside any Repeat",
        "Repeats nested too deep",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_script_is_refused_as_it_is_written(string fault)
    {
        var empty = new RoutineScript<Journal>();
        // The exception has to come from the builder call itself, as nothing is started here. In
        // the default arm the fifth nested Repeat must be refused at the latest.
        Assert.Throws<InvalidOperationException>(() => fault switch
        {
            "EndRepeat without Repeat" => empty.EndRepeat(),
            "EndIf without If" => empty.EndIf(),
            "Else without If" => empty.Else(),
            "Else closing a Repeat" => empty.Repeat(2).Else(),
            "a second Else" => empty.If(static j => j.Flag).Else().Else(),
            "a pass outside any Repeat" => empty.Do(static (j, pass) => j.Log("p" + pass)),
            _ => empty.Repeat(1).Repeat(1).Repeat(1).Repeat(1).Repeat(1),
        });
    }

    [Fact]
    public void A_script_with_an_open_block_does_not_start()
    {
        var (world, probe) = Make();
        // Every call so far is valid, because EndRepeat could still follow; only the start can
        // tell that the block was left open.
        var open = new RoutineScript<Journal>().Repeat(2).Do(static j => j.Log("body"));

        Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(open, new Journal(world.World.Time)));
        // The refused start must not leave a routine behind in the world.
        Assert.Equal(0, world.World.Routines.Count);
    }

    private static (TestWorld World, Probe Probe) Make()
    {
        var world = new TestWorld(w => w.AddRoot(Probe.Make("a", []).Object));
        world.Step();
        return (world, world.World.Find("a")!.GetPart<Probe>()!);
    }

    private sealed class Journal(GameTime time)
    {
        private readonly long start = time.FrameCount;

        public List<string> Lines { get; } = [];

        public bool Flag { get; init; }

        public int Count { get; init; }

        /// <summary>
        /// With a journal made at frame 1, an entry "p2" written at frame 3 reads "2:p2".
        /// </summary>
        public void Log(string what) => Lines.Add($"{time.FrameCount - start}:{what}");
    }
}
