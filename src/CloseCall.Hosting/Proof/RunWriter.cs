using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using CloseCall.Runtime.Automation;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// Writes the record of one app run on a thread of its own, so that no frame waits on the disk. The frame
/// thread hands over the input that came since its last hand-over and the step the record reaches now; the
/// writer keeps the run's input and writes the record whole through a temporary file, always the latest one
/// handed over (hand-overs that came while it wrote are written together). A caller whose next step needs
/// the record on the disk waits for its hand-over, never longer than <see cref="WaitBound"/>. The writer also
/// deletes the runs of earlier games and reads the earlier runs of this game once, for the scores' proofs.
/// Every call but the constructor is the frame thread's, one at a time.
/// </summary>
internal sealed class RunWriter
{
    /// <summary>
    /// The longest a finish or the close waits for a save: far more than a save takes on any working disk,
    /// short enough that a hung one does not hold the game.
    /// </summary>
    public static readonly TimeSpan WaitBound = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly RunFolder folder;
    private readonly int number;
    private readonly RecordedRun start;
    private readonly Action<string> log;
    private readonly RunInput input = new();
    private readonly Thread thread;

    // Swapped under the gate: the frame thread adds to the first, the writer empties the second. Sized for
    // the input of many seconds, so that a writer held up by a slow disk does not make a hand-over allocate.
    private List<ScriptEvent> handed = new(256);
    private List<ScriptEvent> taking = new(256);

    // What the frame thread asked for, under the gate.
    private long asked;
    private int frames;
    private ScriptEvent? held;
    private bool ended;
    private bool dropEarlier;
    private bool readEarlier;
    private bool stopping;

    // What the writer has done, under the gate: the last hand-over it took, and the record it made of it
    // (null when making it failed).
    private long done;
    private RecordedRun? written;
    private List<RecordedRun>? earlier;
    private Exception? earlierProblem;

    // The writer's own.
    private bool failureLogged;
    private bool faultLogged;

    /// <summary>Starts the writer with the run's first save; a new game's drops the earlier games' runs first.</summary>
    public RunWriter(RunFolder folder, int number, RecordedRun start, bool newGame, Action<string> log)
    {
        this.folder = folder;
        this.number = number;
        this.start = start;
        this.log = log;
        asked = 1;
        dropEarlier = newGame;
        readEarlier = !newGame;

        // A background thread: a game that ends without closing its session is not kept alive by it.
        thread = new Thread(Run) { IsBackground = true, Name = "run record writer" };
        thread.Start();
    }

    /// <summary>
    /// Hands over the events that came since the last hand-over: the record reaches <paramref name="upTo"/>
    /// host steps, with <paramref name="heldDown"/> still held then. Returns at once, without allocating
    /// unless the hand-over outgrows the largest before; the number it returns is the one to wait for.
    /// </summary>
    public long HandOver(ReadOnlySpan<ScriptEvent> events, int upTo, ScriptEvent? heldDown, bool last)
    {
        lock (gate)
        {
            if (stopping)
            {
                return done;
            }

            foreach (var scriptEvent in events)
            {
                handed.Add(scriptEvent);
            }

            frames = upTo;
            held = heldDown;
            ended = last;
            asked++;
            Monitor.PulseAll(gate);
            return asked;
        }
    }

    /// <summary>A new game began: the runs of earlier games are deleted, and this game has no earlier runs.</summary>
    public void DropEarlierRuns()
    {
        lock (gate)
        {
            if (stopping)
            {
                return;
            }

            dropEarlier = true;
            asked++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until hand-over <paramref name="request"/> has been written (or its write failed, which the log
    /// says) and returns the record as it was then written; null, with a line in the log, when the writer
    /// could not make it or did not get to it within <see cref="WaitBound"/>.
    /// </summary>
    public RecordedRun? WaitFor(long request, string waiting)
    {
        var started = Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (done < request)
            {
                var left = WaitBound - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left) && done < request)
                {
                    log(string.Create(CultureInfo.InvariantCulture, $"warning: shared leaderboard: the record of this run in {folder.Path} was not saved within {WaitBound.TotalSeconds:0} s; {waiting}."));
                    return null;
                }
            }

            return written;
        }
    }

    /// <summary>Asks for the earlier runs of this game to be read again with the next hand-over when the last reading failed.</summary>
    public void RetryEarlierRuns()
    {
        lock (gate)
        {
            readEarlier |= earlierProblem is not null;
        }
    }

    /// <summary>
    /// The earlier runs of this game, oldest first, as read once (they do not change after their run ended):
    /// a new list. Throws when one could not be read. Only after a <see cref="WaitFor"/> of a later hand-over.
    /// </summary>
    public List<RecordedRun> EarlierRuns()
    {
        lock (gate)
        {
            if (earlierProblem is not null)
            {
                ExceptionDispatchInfo.Throw(earlierProblem);
            }

            return [.. earlier ?? []];
        }
    }

    /// <summary>
    /// Lets the writer finish what it was handed and end; hand-overs after it are not written. Waits for that
    /// at most <paramref name="bound"/>, and says so in the log when the writer is still at it then.
    /// </summary>
    public void Stop(TimeSpan bound)
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        if (!thread.Join(bound) && bound > TimeSpan.Zero)
        {
            log(string.Create(CultureInfo.InvariantCulture, $"warning: shared leaderboard: the record of this run in {folder.Path} was still being written after {bound.TotalSeconds:0} s; the game closes without waiting for it."));
        }
    }

    private void Run()
    {
        while (true)
        {
            long request;
            int upTo;
            ScriptEvent? heldDown;
            bool last;
            bool drop;
            bool read;
            lock (gate)
            {
                while (done == asked && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (done == asked)
                {
                    return;
                }

                (handed, taking) = (taking, handed);
                (request, upTo, heldDown, last, drop, read) = (asked, frames, held, ended, dropEarlier, readEarlier && !dropEarlier);
                dropEarlier = false;
                readEarlier = false;
            }

            var run = Write(upTo, heldDown, last, drop);
            var (readRuns, readProblem) = read ? Read() : (null, null);
            lock (gate)
            {
                Finished(request, run, drop, readRuns, readProblem);
            }
        }
    }

    // Off the gate: the input taken joins the run's, and the record is written; null when it could not be
    // made at all, a fault of ours that is logged once and leaves the waiting caller without a record.
    private RecordedRun? Write(int upTo, ScriptEvent? heldDown, bool last, bool drop)
    {
        try
        {
            foreach (var scriptEvent in taking)
            {
                input.Add(scriptEvent);
            }

            var run = start with { Frames = upTo, Input = input.Script(upTo, heldDown), Ended = last };
            if (drop)
            {
                Attempt(() => folder.DeleteBefore(number));
            }

            Attempt(() => folder.Write(number, run));
            return run;
        }
        catch (Exception e)
        {
            // Nothing may leave this thread: an exception there would end the whole game.
            if (!faultLogged)
            {
                faultLogged = true;
                Log($"error: shared leaderboard: making the record of this run failed: {e}");
            }

            return null;
        }
        finally
        {
            taking.Clear();
        }
    }

    // Under the gate: the hand-over is done, and what it read or dropped is this game's earlier runs now.
    private void Finished(long request, RecordedRun? run, bool drop, List<RecordedRun>? readRuns, Exception? readProblem)
    {
        done = request;
        written = run;
        if (drop)
        {
            (earlier, earlierProblem) = ([], null);
        }
        else if (readRuns is not null || readProblem is not null)
        {
            (earlier, earlierProblem) = (readRuns, readProblem);
        }

        Monitor.PulseAll(gate);
    }

    private (List<RecordedRun>? Runs, Exception? Problem) Read()
    {
        try
        {
            return (folder.ReadBefore(number), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (null, e);
        }
        catch (Exception e)
        {
            // A fault of ours, not of the files; still it must not leave this thread, and the proofs say it.
            Log($"error: shared leaderboard: reading the earlier runs in {folder.Path} failed: {e}");
            return (null, new InvalidDataException($"the earlier runs in {folder.Path} could not be read ({e.Message})", e));
        }
    }

    private void Attempt(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again with the next hand-over; a run that cannot be saved cannot prove the scores after it.
            if (!failureLogged)
            {
                failureLogged = true;
                Log($"warning: shared leaderboard: the record of this run could not be saved in {folder.Path} ({e.Message}); scores of this game may not be provable.");
            }
        }
    }

    private void Log(string text)
    {
        try
        {
            log(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // A log that cannot take the line must not end the writer; the save itself goes on.
        }
    }
}
