using CloseCall.Game.Flow;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Players;

public class TrailTests
{
    private static readonly bool[][] Patterns =
    [
        [true, true, false, false, true],
        [false, true, true, false, true],
        [false, true, true, true, true],
        [true, false, false, true, true],
        [false, false, true, true, true],
        [true, true, true, false, true],
    ];

    private static bool[] Shown(RunnerParts runner) => [.. runner.Trails.Select(t => t.Shown)];

    /// <summary>
    /// The trails take a new pattern from the table about ten times a second of real time, whatever the
    /// time scale, each with a fresh length from 4 to 5 s; over a run every pattern turns up.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void Trails_change_pattern_ten_times_a_second(float timeScale)
    {
        RunnerParts runner = null!;
        var rig = ObstacleRig.Build((r, _) => runner = RunnerParts.Equip(r), seed: 7);
        rig.World.World.Time.TimeScale = timeScale;
        var seen = new HashSet<int>();
        var changes = 0;
        var lengths = runner.Trails.Select(t => t.time).ToArray();
        for (var frame = 0; frame < 600; frame++)
        {
            rig.World.Step();
            var now = runner.Trails.Select(t => t.time).ToArray();
            if (!now.SequenceEqual(lengths))
            {
                changes++;
                lengths = now;
                var shown = Shown(runner);
                var index = Array.FindIndex(Patterns, p => p.SequenceEqual(shown));
                Assert.True(index >= 0, string.Join(",", shown));
                seen.Add(index);
                Assert.All(now, t => Assert.InRange(t, 4f, 5f));
            }
        }

        // Ten seconds at 60 frames: the timer fires every seventh frame.
        Assert.InRange(changes, 80, 90);
        Assert.Equal(6, seen.Count);
    }

    /// <summary>Once the game is over the trails are hidden every frame and never redrawn, whatever is due.</summary>
    [Fact]
    public void Game_over_hides_the_trails_for_good()
    {
        RunnerParts runner = null!;
        var rig = ObstacleRig.Build((r, _) => runner = RunnerParts.Equip(r));
        rig.World.Steps(20);
        rig.Manager.gameState = Manager.GameState.GameOver;
        var lengths = runner.Trails.Select(t => t.time).ToArray();
        for (var frame = 0; frame < 60; frame++)
        {
            runner.Player.randomized = true;
            rig.World.Step();
            Assert.All(runner.Trails, t => Assert.False(t.Shown));
        }

        Assert.Equal(lengths, runner.Trails.Select(t => t.time).ToArray());
    }
}
