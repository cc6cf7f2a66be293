using CloseCall.Desktop.Rendering;
using CloseCall.Hosting.Settings;

namespace CloseCall.Tests.Desktop;

public class ViewScaleTests
{
    private const double Budget = ViewScale.FrameBudget;

    /// <summary>
    /// A machine whose frame costs a fixed part plus a part that grows with the view's pixels, drawn
    /// uncapped: auto settles on the largest share whose frames fit in 1/60 s and stays there, but
    /// for a few frames now and then that try the next share up.
    /// </summary>
    [Theory]
    [InlineData("keeps up at full resolution", 0.004, 0.010, 0)]
    [InlineData("needs a little less", 0.004, 0.016, 1)]
    [InlineData("needs half the pixels", 0.003, 0.028, 3)]
    [InlineData("a software renderer on one core", 0.006, 0.045, 5)]
    [InlineData("nearly all of the frame is fixed", 0.012, 0.045, 7)]
    [InlineData("cannot keep up at any share", 0.020, 0.040, 8)]
    public void Auto_settles_on_the_largest_share_that_keeps_up(string _, double fixedSeconds, double perFullView, int expected)
    {
        double Cost(ViewScale v) => fixedSeconds + (perFullView * v.Share * v.Share);

        var fromFull = new ViewScale(RenderQuality.Auto, waitsForDisplay: false);
        Play(fromFull, 600, Cost);
        Assert.Equal(expected, fromFull.Step);

        var frames = Visited(fromFull, 1800, Cost);
        Assert.True(frames.Keys.All(step => step == expected || step == expected - 1), string.Join(", ", frames));
        Assert.True(frames[expected] >= 1800 * 0.95, string.Join(", ", frames));
    }

    /// <summary>Full and reduced hold their share however slow or fast the frames are.</summary>
    [Theory]
    [InlineData(RenderQuality.Full, 0)]
    [InlineData(RenderQuality.Reduced, ViewScale.ReducedStep)]
    public void Full_and_reduced_never_change(RenderQuality quality, int step)
    {
        var scale = new ViewScale(quality, waitsForDisplay: false);
        Play(scale, 300, _ => 0.1);
        Play(scale, 300, _ => 0.001);

        Assert.Equal(step, scale.Step);
    }

    /// <summary>
    /// With vsync a frame that keeps up takes the whole 1/60 s, so there is no room to see: auto
    /// tries the next share now and then, goes back when it misses, and waits twice as long before
    /// the next try; a machine that has got faster is back at full resolution within seconds.
    /// </summary>
    [Fact]
    public void Behind_vsync_auto_tries_larger_shares_less_often_each_time_one_fails()
    {
        var fast = false;
        double Cost(ViewScale v) => fast ? 0.005 : 0.002 + (0.030 * v.Share * v.Share);

        var scale = new ViewScale(RenderQuality.Auto, waitsForDisplay: true);
        Play(scale, 240, v => Vsynced(Cost(v)));
        var settled = scale.Step;
        Assert.True(settled > 0, "a machine that misses at full resolution should step down");

        var tries = new List<int>();
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            var before = scale.Step;
            scale.FrameDrawn(Vsynced(Cost(scale)));
            if (scale.Step < before)
            {
                tries.Add(frame);
            }
        }

        Assert.True(tries.Count is >= 3 and <= 6, $"tries at frames {string.Join(", ", tries)}");
        var gaps = tries.Zip(tries.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Zip(gaps.Skip(1)).All(g => g.Second > g.First * 1.5), $"tries at frames {string.Join(", ", tries)}");

        fast = true;
        Play(scale, 60 * 40, v => Vsynced(Cost(v)));
        Assert.Equal(0, scale.Step);
    }

    /// <summary>Behind vsync a frame a little over 1/60 s is the timer's jitter, not a miss; uncapped it is a miss.</summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_frame_a_little_late_is_a_miss_only_when_nothing_waits(bool waitsForDisplay, int expected)
    {
        var scale = new ViewScale(RenderQuality.Auto, waitsForDisplay);
        Play(scale, 30, v => v.Step == 0 ? Budget * 1.1 : Budget * 0.8);

        Assert.Equal(expected, scale.Step);
    }

    /// <summary>One slow frame now and then (a scene reload) does not lower the view.</summary>
    [Fact]
    public void A_lone_slow_frame_changes_nothing()
    {
        var scale = new ViewScale(RenderQuality.Auto, waitsForDisplay: false);
        var frame = 0;
        Play(scale, 600, _ => frame++ % 20 == 0 ? 0.08 : 0.010);

        Assert.Equal(0, scale.Step);
    }

    private static double Vsynced(double cost) => Math.Ceiling(cost / Budget - 1e-9) * Budget;

    private static void Play(ViewScale scale, int frames, Func<ViewScale, double> cost)
    {
        for (var i = 0; i < frames; i++)
        {
            scale.FrameDrawn(cost(scale));
        }
    }

    // How many frames were drawn at each step.
    private static SortedDictionary<int, int> Visited(ViewScale scale, int frames, Func<ViewScale, double> cost)
    {
        var steps = new SortedDictionary<int, int>();
        for (var i = 0; i < frames; i++)
        {
            scale.FrameDrawn(cost(scale));
            steps[scale.Step] = steps.GetValueOrDefault(scale.Step) + 1;
        }

        return steps;
    }
}
