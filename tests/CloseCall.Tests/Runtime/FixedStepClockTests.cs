using CloseCall.Runtime.Frame;

namespace CloseCall.Tests.Runtime;

/// <summary>Real time becomes game frames of exactly 1/60 s at any display rate, with no drift and a bounded catch-up.</summary>
public class FixedStepClockTests
{
    private const double Step = FixedStepClock.Step;

    /// <summary>
    /// Over a minute of draws, the game gets one frame per 1/60 s of real time (give or take one), and
    /// each draw the number the display rate calls for. Timestamp jitter is a display that keeps its
    /// rate but reports each draw a little early or late; length jitter lets the errors add up.
    /// </summary>
    [Theory]
    [InlineData(60.0, 0.0, 0.0, 1, 1)]
    [InlineData(60.0, 0.05, 0.0, 1, 1)]
    [InlineData(30.0, 0.0, 0.0, 2, 2)]
    [InlineData(30.0, 0.05, 0.0, 2, 2)]
    [InlineData(144.0, 0.0, 0.0, 0, 1)]
    [InlineData(144.0, 0.05, 0.0, 0, 1)]
    [InlineData(60.0, 0.0, 0.05, 0, 2)]
    [InlineData(50.0, 0.0, 0.05, 1, 2)]
    public void Frames_follow_real_time_at_every_display_rate(double hertz, double timestampJitter, double lengthJitter, int fewest, int most)
    {
        var random = new Random(9);
        var now = 0.0;
        var grid = 0.0;
        var clock = new FixedStepClock(() => now);
        var total = clock.Advance();
        var perDraw = new HashSet<int>();
        while (grid < 60.0)
        {
            grid += (1.0 / hertz) * (1.0 + (lengthJitter * ((2.0 * random.NextDouble()) - 1.0)));
            now = grid + ((timestampJitter / hertz) * ((2.0 * random.NextDouble()) - 1.0));
            var due = clock.Advance();
            Assert.Equal(0, clock.Dropped);
            perDraw.Add(due);
            total += due;
        }

        Assert.InRange(total, (now / Step) - 1, (now / Step) + 2);
        Assert.InRange(clock.Remainder, 0.0, Step);
        Assert.Equal(fewest, perDraw.Min());
        Assert.Equal(most, perDraw.Max());
    }

    /// <summary>After a stall the clock catches up by at most four frames, drops the rest, and keeps the phase.</summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1, 0)]
    [InlineData(4.0 / 60.0, 4, 0)]
    [InlineData(5.0 / 60.0, 4, 1)]
    [InlineData(1.0, 4, 56)]
    [InlineData(3600.0, 4, 215_996)]
    public void A_stall_catches_up_by_at_most_four_frames(double stall, int run, long dropped)
    {
        var now = 0.0;
        var clock = new FixedStepClock(() => now);
        clock.Advance();
        now += stall;

        Assert.Equal(run, clock.Advance());
        Assert.Equal(dropped, clock.Dropped);

        // Back at the display's pace: one frame per draw again, and nothing more is dropped.
        for (var i = 0; i < 10; i++)
        {
            now += Step;
            Assert.Equal(1, clock.Advance());
            Assert.Equal(0, clock.Dropped);
        }
    }

    /// <summary>After a restart the time before it is not owed: one frame is due and nothing is dropped.</summary>
    [Fact]
    public void A_restart_forgets_the_time_before_it()
    {
        var now = 0.0;
        var clock = new FixedStepClock(() => now);
        clock.Advance();
        clock.Restart();
        now = 0.7;

        Assert.Equal(1, clock.Advance());
        Assert.Equal(0, clock.Dropped);
        now += Step;
        Assert.Equal(1, clock.Advance());
    }

    /// <summary>A clock that stands still, runs backwards or fails gives no frames and breaks nothing.</summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-5.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_clock_that_does_not_move_forward_runs_no_frames(double jump)
    {
        var now = 10.0;
        var clock = new FixedStepClock(() => now);
        Assert.Equal(1, clock.Advance());
        var before = now;
        now = before + jump;
        Assert.Equal(0, clock.Advance());

        now = (double.IsFinite(now) && now < before ? now : before) + Step;
        Assert.Equal(1, clock.Advance());
    }
}
