namespace CloseCall.Lab;

/// <summary>
/// Plays every start moment of every chosen level and seed, spread over worker threads. Each run is a
/// fresh world and its result lands in a slot fixed by the plan, so the results do not depend on the
/// number of threads or on the order in which the runs finish.
/// </summary>
internal sealed class LabSweep
{
    private readonly Func<LabWorker> openWorker;
    private readonly int threads;

    public LabSweep(Func<LabWorker> openWorker, int threads)
    {
        this.openWorker = openWorker;
        this.threads = threads;
    }

    /// <summary>Finds where each level's window starts and how long it is.</summary>
    public LabPlan[] Plan(IReadOnlyList<int> levels, IReadOnlyList<int> seeds, int every, Func<LabWorker, int, int, int> windowFrames)
    {
        var plans = new LabPlan[levels.Count * seeds.Count];
        ForEach(plans.Length, (worker, i) =>
        {
            var level = levels[i / seeds.Count];
            var seed = seeds[i % seeds.Count];
            var first = LevelPlayer.FirstTapFrame(worker, level, seed);
            plans[i] = new LabPlan(level, seed, first, windowFrames(worker, level, seed), every);
        });
        return plans;
    }

    /// <summary>Plays every planned start moment; <paramref name="progress"/> is called once per run, from any thread.</summary>
    public VariantResult[] Run(IReadOnlyList<LabPlan> plans, Action progress)
    {
        // Every plan holds at least one start moment, so the offsets rise strictly and a search finds the plan of a run.
        var offsets = new int[plans.Count + 1];
        for (var i = 0; i < plans.Count; i++)
        {
            offsets[i + 1] = offsets[i] + plans[i].Count;
        }

        var outcomes = new RunOutcome[offsets[^1]];
        ForEach(outcomes.Length, (worker, index) =>
        {
            var p = Array.BinarySearch(offsets, index);
            p = p >= 0 ? p : ~p - 1;

            var plan = plans[p];
            outcomes[index] = LevelPlayer.Play(worker, plan.Level, plan.Seed, plan.TapFrame(index - offsets[p]));
            progress();
        });

        var results = new VariantResult[plans.Count];
        for (var i = 0; i < plans.Count; i++)
        {
            var plan = plans[i];
            results[i] = new VariantResult(plan.Level, plan.Seed, plan.FirstTapFrame, plan.WindowFrames, outcomes[offsets[i]..offsets[i + 1]]);
        }

        return results;
    }

    // Each worker thread keeps its own content.
    private void ForEach(int count, Action<LabWorker, int> body)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        Parallel.For(0, count, options, openWorker, (i, _, worker) =>
        {
            body(worker, i);
            return worker;
        }, static _ => { });
    }
}
