using CloseCall.Lab;

namespace CloseCall.Tests.Lab;

public class LevelSurveyTests
{
    private static float[][] Track(int frames, Func<int, float> x)
    {
        var track = new float[frames][];
        for (var f = 0; f < frames; f++)
        {
            track[f] = [x(f), 1f];
        }

        return track;
    }

    private static float Triangle(int frame, double period)
    {
        var t = frame % period;
        return (float)(t < period / 2 ? t * 0.1 : (period - t) * 0.1);
    }

    /// <summary>
    /// The window's default length comes from here: a back-and-forth motion repeats after its whole
    /// cycle, not after the half where it passes the same point going the other way, also when the
    /// cycle does not last a whole number of frames.
    /// </summary>
    [Theory]
    [InlineData(90, 90, 90)]
    [InlineData(200, 200, 200)]
    [InlineData(321, 321, 321)]
    [InlineData(90.4, 90, 91)]
    [InlineData(150.5, 150, 151)]
    public void Finds_the_whole_cycle_of_a_back_and_forth_motion(double period, int least, int most)
    {
        Assert.InRange(LevelSurvey.CycleFrames(Track(LevelSurvey.WatchFrames, f => Triangle(f, period))), least, most);
    }

    /// <summary>An obstacle of a staggered group stands still until its turn; its cycle counts from then.</summary>
    [Fact]
    public void A_late_starter_is_timed_from_its_start()
    {
        Assert.Equal(120, LevelSurvey.CycleFrames(Track(LevelSurvey.WatchFrames, f => f < 400 ? 0f : Triangle(f - 400, 120))));
    }

    [Fact]
    public void A_still_obstacle_repeats_at_once_and_a_drifting_one_never()
    {
        Assert.Equal(1, LevelSurvey.CycleFrames(Track(LevelSurvey.WatchFrames, _ => 3f)));
        Assert.Equal(LevelSurvey.WatchFrames, LevelSurvey.CycleFrames(Track(LevelSurvey.WatchFrames, f => f * 0.05f)));
    }
}
