/*
 * Follows a point from the popup that earns it to the total that is carried over to later levels.
 * AnimationManager adds to the score of the run, the finish counts that score onto the displayed
 * total, and the sum ends up in the store. The last test covers the other end, where the stored
 * total is loaded again.
 */
using System.Globalization;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Tests.Flow;

/// <summary>Score popups, the finish count-up and the carried total.</summary>
public sealed class ScoreTests
{
    [Fact]
    public void A_popup_earns_one_point_and_blocks_another_until_it_ends()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen"), "run");
        var m = scene.Manager;

        m.AnimationManager();
        // The second call falls while the first popup is still running, so the score stays at 1.
        m.AnimationManager();

        Assert.Equal(1, m.gameStatus.score);
        var popup = m.logic.meshCloneObject!;
        Assert.Same(scene.Runner, popup.Parent);
        Assert.Equal(" +1 ", popup.GetPart<Text3D>()!.text);
        Assert.Equal(" + 1", m.scoreManagerTotal.scoreMeshText!.Text);
        Assert.True(m.scoreManagerTotal.scoreMeshAnim!.GetBool("scale"));

        var firstScale = popup.Pose.LossyScale;
        // Four frames are enough for the popup to end, which clears the running flag and lets the
        // next call score again.
        scene.Step(4);

        Assert.False(popup.ActiveInHierarchy);
        Assert.False(m.logic.executeAnimation);
        Assert.False(m.scoreManagerTotal.scoreMeshAnim.GetBool("scale"));
        Assert.True(m.scoreManagerTotal.scoreTextTotal!.Shown);
        m.AnimationManager();
        Assert.Equal(2, m.gameStatus.score);

        // The next popup stands over the runner as the first did, however the last one was reused.
        var next = m.logic.meshCloneObject!;
        Assert.True(next.ActiveInHierarchy);
        Assert.Same(scene.Runner, next.Parent);
        // The scale is compared in world terms, so a reused popup that picked up extra scaling
        // when attached to the runner again would be noticed.
        Assert.Equal(firstScale, next.Pose.LossyScale);
        Assert.Equal(" +1 ", next.GetPart<Text3D>()!.text);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(40, 3)]
    public void The_finish_counts_the_points_onto_the_total_one_per_frame(int carried, int points)
    {
        var scene = FlowDriver.Play(FlowDriver.Start($"level=1 score={carried} homescreen=homescreen"), "run");
        var m = scene.Manager;
        // Set by hand to fix how many points the finish has to count, whatever the run itself has
        // earned so far.
        m.gameStatus.score = points;
        scene.Until(Manager.GameState.Finish);

        var shown = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            scene.Step();
            var value = int.Parse(m.totalScoreText!.Text, CultureInfo.InvariantCulture);
            // A value is kept only when it differs from the one before, so the frames spent on the
            // same number fold into one entry. Carried 40 with 3 points must give 40, 41, 42, 43,
            // 44; a skipped number or a step back would break the match.
            if (shown.Count == 0 || shown[^1] != value)
            {
                shown.Add(value);
            }
        }

        // The finish itself adds one point, so the count runs to carried + points + 1.
        Assert.Equal(Enumerable.Range(carried, points + 2), shown);
        Assert.Equal(points + 1, m.gameStatus.score);
        // The counter stops one past the score: with 3 points the score ends at 4 and the counter
        // at 5, while the store holds 44 for a carried 40.
        Assert.Equal(m.gameStatus.score + 1, m.gameStatus.scoreIncrement);
        Assert.Equal(carried + points + 1, scene.Store.GetInt(StoreKeys.Score));
        Assert.Equal("Your Score :  " + (carried + points + 1), m.ScoreText!.Text);
    }

    [Theory]
    [InlineData(0, 99, 0)]
    [InlineData(1, 99, 99)]
    public void The_carried_total_is_loaded_only_above_a_configured_level_0(int configuredLevel, int stored, int loaded)
    {
        var scene = FlowDriver.Start(
            $"level=3 score={stored} homescreen=homescreen",
            s => s.Level.objectManagerment.currentLevel = configuredLevel);

        // The configured level decides, not the stored one, which is 3 in both cases. With 0
        // configured the stored 99 is left unread and the total is 0; with 1 it is loaded as 99.
        Assert.Equal(loaded, scene.Manager.gameStatus.globalScore);
        Assert.Equal(loaded.ToString(CultureInfo.InvariantCulture), scene.Manager.totalScoreText!.Text);
    }
}
