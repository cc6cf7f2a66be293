using CloseCall.Game.Effects;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Effects;

public class CoinTests
{
    private static (ObstacleRig Rig, List<SceneObject> Coins) Build(int count, float spin = 0f)
    {
        var coins = new List<SceneObject>();
        var rig = ObstacleRig.Build((r, w) =>
        {
            RunnerParts.Equip(r);
            coins.Clear();
            for (var i = 0; i < count; i++)
            {
                var (coin, _) = ObstacleRig.MakeObstacle("Coin " + i, new Vec3(2f * i, 0.9f, 30f), tag: "coin");
                coin.AddPart(new Coin { cointSpeedRotation = spin });
                coins.Add(coin);
                w.AddRoot(coin);
            }
        }, runnerAt: new Vec3(0f, 0f, 0f), inPlay: false);
        rig.World.Step();
        return (rig, coins);
    }

    private static void Touch(ObstacleRig rig, SceneObject coin)
    {
        rig.Runner.Pose.Position = coin.Pose.Position - new Vec3(0f, 0.9f, 0f);
        rig.World.Step();
    }

    /// <summary>
    /// With several coins on the track, the touched coin is the one that goes, whichever comes first in
    /// the scene; each touch scores 10 and only the first plays the coin sound.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 1, 0 })]
    [InlineData(new[] { 2, 1 })]
    [InlineData(new[] { 0, 1, 2 })]
    public void The_touched_coin_is_the_one_removed(int[] touched)
    {
        var (rig, coins) = Build(3);
        foreach (var index in touched)
        {
            Touch(rig, coins[index]);
            Assert.True(coins[index].IsDestroyed);
            Assert.False(rig.RunnerFlags.coinTouch);
        }

        for (var i = 0; i < coins.Count; i++)
        {
            Assert.Equal(touched.Contains(i), coins[i].IsDestroyed);
        }

        Assert.Equal(10 * touched.Length, rig.Manager.gameStatus.score);
        Assert.Equal(1, rig.Count("coin"));
    }

    /// <summary>Two coins touched in the same physics step both go, and both score.</summary>
    [Fact]
    public void Two_coins_touched_at_once_both_go()
    {
        var (rig, coins) = Build(3);
        coins[1].Pose.Position = coins[0].Pose.Position + new Vec3(0.1f, 0f, 0f);
        rig.World.Step();
        Touch(rig, coins[0]);
        Assert.True(coins[0].IsDestroyed);
        Assert.True(coins[1].IsDestroyed);
        Assert.False(coins[2].IsDestroyed);
        Assert.Equal(20, rig.Manager.gameStatus.score);
        Assert.False(rig.RunnerFlags.coinTouch);
    }

    /// <summary>The coin turns by its speed per frame, not per second: at 30 frames a second it turns half as fast.</summary>
    [Theory]
    [InlineData(1f / 60f, 60f)]
    [InlineData(1f / 30f, 30f)]
    public void Spins_by_its_speed_each_frame(float frame, float degreesPerSecond)
    {
        var (rig, coins) = Build(1, spin: 1f);
        var before = coins[0].Pose.EulerAngles.y;
        rig.World.Steps((int)MathF.Round(1f / frame), frame);
        Assert.Equal(Quat.Wrap(before + degreesPerSecond), coins[0].Pose.EulerAngles.y, 2);
    }
}
