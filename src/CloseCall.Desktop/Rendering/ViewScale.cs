using CloseCall.Hosting.Settings;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// How large the 3D view is drawn, as a share of the window's width and height, chosen from how
/// long frames take. In auto it drops the share when frames miss their 1/60 s and raises it again
/// as soon as the machine keeps up: at once when the frames leave room for the next step, and
/// otherwise by trying the next step now and then (a window that waits for the display shows no
/// room to spare), trying less often each time a try fails. Full and reduced hold one share.
/// </summary>
/// <remarks>Arithmetic on the frame times it is given, nothing else: no clock, no window.</remarks>
internal sealed class ViewScale
{
    /// <summary>
    /// The shares of each side to choose from, largest first; the area halves about every two steps.
    /// The smallest are coarse, but a view that keeps its pace plays better than a sharp one that stutters.
    /// </summary>
    public static readonly float[] Steps = [1f, 0.85f, 0.72f, 0.6f, 0.5f, 0.42f, 0.35f, 0.3f, 0.25f];

    /// <summary>The step that reduced quality holds: a quarter of the pixels.</summary>
    public const int ReducedStep = 4;

    public const double FrameBudget = 1.0 / 60.0;

    // A frame after a change draws with a new target and may upload it: it says nothing of the new step.
    private const int SettleFrames = 3;

    // Enough frames for a median that one reload or one late frame does not move.
    private const int Window = 9;

    // A step up is taken at once only when the frames are this far under the budget after scaling.
    private const double RoomToSpare = 0.9;

    private const double FirstTryAfter = 2.0;
    private const double LongestTryAfter = 32.0;

    // A step that holds this long after a try has proved itself: the next try waits no longer than the first.
    private const double ProvenAfter = 4.0;

    private readonly double missedAfter;
    private readonly double[] recent = new double[Window];
    private readonly double[] sorted = new double[Window];
    private int count;
    private int settling = SettleFrames;
    private double keptUpFor;
    private double sinceChange;
    private double tryAfter = FirstTryAfter;
    private bool trying;

    /// <param name="waitsForDisplay">
    /// Whether the window waits for vsync or a frame-rate target: then a frame that keeps up takes
    /// the whole 1/60 s give or take the timer's jitter, so only a frame a fifth over has missed.
    /// </param>
    public ViewScale(RenderQuality quality, bool waitsForDisplay)
    {
        missedAfter = waitsForDisplay ? FrameBudget * 1.2 : FrameBudget;
        Quality = quality;
    }

    public RenderQuality Quality
    {
        get;
        set
        {
            field = value;
            Step = value == RenderQuality.Reduced ? ReducedStep : 0;
            Restart();
            trying = false;
            tryAfter = FirstTryAfter;
        }
    }

    /// <summary>Index into <see cref="Steps"/>.</summary>
    public int Step { get; private set; }

    public float Share => Steps[Step];

    /// <summary>Takes the length of the frame just drawn, in seconds, from the start of one to the start of the next.</summary>
    public void FrameDrawn(double seconds)
    {
        if (Quality != RenderQuality.Auto)
        {
            return;
        }

        sinceChange += seconds;
        if (settling > 0)
        {
            settling--;
            return;
        }

        recent[count % Window] = seconds;
        count++;
        if (count < Window)
        {
            return;
        }

        var median = Median();
        if (median > missedAfter)
        {
            StepDown(median);
            return;
        }

        keptUpFor += seconds;
        if (trying && sinceChange >= ProvenAfter)
        {
            trying = false;
            tryAfter = FirstTryAfter;
        }

        if (Step == 0)
        {
            return;
        }

        var larger = Area(Step - 1) / Area(Step);
        if (median * larger <= FrameBudget * RoomToSpare)
        {
            Change(Step - 1);
        }
        else if (keptUpFor >= tryAfter)
        {
            Change(Step - 1);
            trying = true;
        }
    }

    // Straight to the step whose pixels would fit if every millisecond scaled with them, one step at
    // least; a failed try goes back to the step it came from, which was keeping up.
    private void StepDown(double median)
    {
        if (trying)
        {
            trying = false;
            tryAfter = Math.Min(tryAfter * 2, LongestTryAfter);
            Change(Step + 1);
            return;
        }

        var wanted = Area(Step) * FrameBudget * RoomToSpare / median;
        var step = Step + 1;
        while (step < Steps.Length - 1 && Area(step) > wanted)
        {
            step++;
        }

        if (step < Steps.Length)
        {
            Change(step);
        }
        else
        {
            Restart();
        }
    }

    private void Change(int step)
    {
        Step = step;
        Restart();
    }

    private void Restart()
    {
        count = 0;
        settling = SettleFrames;
        keptUpFor = 0;
        sinceChange = 0;
    }

    private double Median()
    {
        Array.Copy(recent, sorted, Window);
        Array.Sort(sorted);
        return sorted[Window / 2];
    }

    private static double Area(int step) => Steps[step] * Steps[step];
}
