using CloseCall.Runtime.App;
using CloseCall.Runtime.Time;

namespace CloseCall.Hosting.Services;

/// <summary>
/// The answers of the local service clients, each due at a moment of the host's unscaled clock. The frame
/// loop delivers the due ones at the start of a frame; an answer scheduled while others are delivered
/// waits for the next frame, so a chain of answers never runs away inside one frame.
/// </summary>
internal sealed class AnswerQueue : IServiceAnswers
{
    private readonly GameTime time;
    private readonly DebugLog log;
    private readonly List<ScheduledAnswer> pending = [];
    private readonly List<ScheduledAnswer> due = [];
    private long nextId = 1;

    public AnswerQueue(GameTime time, DebugLog log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>The host's unscaled clock, in seconds since the app started.</summary>
    public double Now => Math.Max(0.0, time.PreciseUnscaledTime);

    public int PendingCount => pending.Count;

    /// <summary>When the latest waiting answer is due, or null when none waits.</summary>
    public double? LastDue
    {
        get
        {
            double? next = null;
            foreach (var answer in pending)
            {
                next = next is { } n ? Math.Max(n, answer.Due) : answer.Due;
            }

            return next;
        }
    }

    /// <summary>Runs <paramref name="answer"/> at the first frame start at least <paramref name="delay"/> seconds from now; returns its ticket.</summary>
    public long Schedule(double delay, string what, Action answer)
    {
        var id = nextId++;
        pending.Add(new ScheduledAnswer(id, Now + Math.Max(0.0, delay), what, answer));
        return id;
    }

    /// <summary>Drops an answer that has not been delivered yet; a spent or unknown ticket is ignored.</summary>
    public void Cancel(long ticket)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Id == ticket)
            {
                pending.RemoveAt(i);
                return;
            }
        }
    }

    public void DeliverDue()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var now = Now;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now + 1e-9)
            {
                due.Add(pending[i]);
                pending.RemoveAt(i--);
            }
        }

        // Stable by due time, then by scheduling order: equal moments answer in the order they were asked.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Id.CompareTo(b.Id));
        for (var i = 0; i < due.Count; i++)
        {
            var answer = due[i];
            try
            {
                answer.Run();
            }
            catch (Exception e)
            {
                log.Error(null, $"online service answer '{answer.What}'", e);
            }
        }

        due.Clear();
    }

    private readonly record struct ScheduledAnswer(long Id, double Due, string What, Action Run);
}
