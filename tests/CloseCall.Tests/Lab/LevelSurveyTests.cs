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

    private static float Triangle(int frame, int period)
    {
        var t = frame % period;
        return t < period / 2 ? t * 0.1f : (period - t) * 0.1f;
    }

    /// <summary>
    /// The window's default length comes from here: a back-and-forth motion repeats after its whole
    /// cycle, not after the half where it passes the same point going the other way.
    /// </summary>
    [Theory]
    [InlineData(90)]
    [InlineData(200)]
    [InlineData(321)]
    public void Finds_the_whole_cycle_of_a_back_and_forth_motion(int period)
    {
        Assert.Equal(period, LevelSurvey.CycleFrames(Track(LevelSurvey.WatchFrames, f => Triangle(f, period))));
    }

    [Fact]
    public void A_still_obstacle_repeats_at_once_and_a_drifting_one_never()
    {
        Assert.Equal(1, LevelSurvey.CycleFrames(Track(LevelSurvey.WatchFrames, _ => 3f)));
        Assert.Equal(LevelSurvey.WatchFrames, LevelSurvey.CycleFrames(Track(LevelSurvey.WatchFrames, f => f * 0.05f)));
    }
}
