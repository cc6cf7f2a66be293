using System.Collections.Concurrent;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Session;

namespace CloseCall.Server.Verification;

/// <summary>
/// Replays submissions on worker threads of their own, never on the request threads: a bounded queue
/// (a full one says "busy" at once rather than letting requests pile up) and one replayer per worker,
/// each with its own copy of the game's content.
/// </summary>
public sealed class ReplayWorkers : IDisposable
{
    private readonly BlockingCollection<Job> jobs;
    private readonly Thread[] workers;
    private readonly ReplayLimits limits;
    private readonly CancellationTokenSource stopping = new();

    public ReplayWorkers(int workerCount, int capacity, ReplayLimits limits, string contentRoot)
    {
        this.limits = limits;
        jobs = new BlockingCollection<Job>(capacity);

        // Content is loaded and checked here, so a server with broken content does not start.
        var replayers = new ProofReplayer[workerCount];
        Parallel.For(0, workerCount, i => replayers[i] = new ProofReplayer(GameSession.LoadContent(contentRoot)));
        workers = new Thread[workerCount];
        for (var i = 0; i < workerCount; i++)
        {
            var replayer = replayers[i];
            workers[i] = new Thread(() => Work(replayer)) { IsBackground = true, Name = $"replay worker {i + 1}" };
            workers[i].Start();
        }
    }

    public ReplayStats Stats { get; } = new();

    public int Workers => workers.Length;

    public int Waiting => jobs.Count;

    /// <summary>Queues a replay; false when the queue is full.</summary>
    public bool TryEnqueue(ScoreSubmission submission, out Task<ReplayVerdict> verdict)
    {
        var job = new Job(submission, new TaskCompletionSource<ReplayVerdict>(TaskCreationOptions.RunContinuationsAsynchronously));
        verdict = job.Done.Task;
        return !jobs.IsAddingCompleted && jobs.TryAdd(job);
    }

    public void Dispose()
    {
        jobs.CompleteAdding();
        stopping.Cancel();
        foreach (var worker in workers)
        {
            worker.Join(TimeSpan.FromSeconds(5));
        }

        jobs.Dispose();
        stopping.Dispose();
    }

    private void Work(ProofReplayer replayer)
    {
        try
        {
            foreach (var job in jobs.GetConsumingEnumerable(stopping.Token))
            {
                try
                {
                    var verdict = replayer.Replay(job.Submission, limits, stopping.Token);
                    Stats.Add(verdict.Frames, verdict.Took, verdict.Accepted);
                    job.Done.SetResult(verdict);
                }
                catch (OperationCanceledException)
                {
                    job.Done.SetCanceled();
                }
                catch (Exception e)
                {
                    // A fault of the game's code on odd input is the server's fault, not the player's.
                    job.Done.SetException(e);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The server is stopping.
        }
    }

    private sealed record Job(ScoreSubmission Submission, TaskCompletionSource<ReplayVerdict> Done);
}
