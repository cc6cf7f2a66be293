using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Level;

/// <summary>
/// Where the thirty levels place their obstacles, checked on the built scene before the start tap:
/// the player can see every hazard, nothing stands past the finish, and nothing can bring slow motion
/// back once the last obstacle is passed.
/// </summary>
public sealed class LevelLayoutTests
{
    // The narrowest window the game is drawn in: the portrait reference screen.
    private const float Aspect = 1080f / 1920f;

    private static readonly ContentScene Content = new(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var level = 1; level <= 30; level++)
        {
            levels.Add(level);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_hazard_is_seen_before_the_tap_and_stands_before_the_finish(int level)
    {
        var game = Start(level);
        var camera = game.World.MainCamera!;
        var finishZ = game.World.Find("FinishLine")!.Pose.Position.z;
        var reachedAt = game.World.Find("CameraTarget")!.Pose.Position.z - 4.3f;

        foreach (var hazard in Hazards(game, level))
        {
            var at = hazard.Pose.Position;
            Assert.True(InView(camera, at), $"level {level}: {hazard.Path} at {at} is out of the waiting camera's view");
            Assert.True(at.z < reachedAt && at.z < finishZ, $"level {level}: {hazard.Path} at z {at.z} stands past the finish (reached at z {reachedAt})");
        }
    }

    /// <summary>
    /// Standing level with the last obstacle, the runner is out of reach of every other obstacle, so the
    /// slow motion that ends there stays ended. Coins in the lane are taken before, so they do not count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Past_the_last_obstacle_nothing_slows_the_game_again(int level)
    {
        var game = Start(level);
        var root = LevelRoot(game, level);
        var obstacles = new List<Obstacle>();
        root.GetPartsInChildren(obstacles, includeInactive: true);
        var last = Assert.Single(obstacles, o => o.Object.Tag == "last");
        var runner = new Vec3(0f, game.World.Find("Player")!.Pose.Position.y, last.Object.Pose.Position.z);

        foreach (var other in obstacles)
        {
            if (other == last || (other.Object.Tag == "coin" && MathF.Abs(other.Object.Pose.Position.x) < 0.5f))
            {
                continue;
            }

            var reach = other.swingHammer || other.Object.Name == "4-windmill" ? 12f : 7f;
            var at = other.Object.Pose.Position;
            var farthestForward = other.forwardAndBackward || other.backwardAndForward ? other.forwardLimit : 0f;
            var nearest = Vec3.Distance(runner, new Vec3(at.x, at.y, at.z + farthestForward));
            Assert.True(nearest > reach, $"level {level}: {other.Object.Path} comes within {nearest:0.0} of the runner passing the last obstacle (reach {reach})");
        }
    }

    private static TestWorld Start(int level)
    {
        var store = new MemoryStore();
        store.SetMark(StoreKeys.HomeScreen);
        store.SetMark(StoreKeys.Tutorial);
        store.SetInt(StoreKeys.Level, level - 1);
        var game = new TestWorld(Content.Build, store: store);
        game.Step();
        return game;
    }

    private static SceneObject LevelRoot(TestWorld game, int level) =>
        game.World.Roots.Single(r => r.Name == $"Level {level}");

    // Whatever carries a volume with a tag the runner's contacts end a run on.
    private static IEnumerable<SceneObject> Hazards(TestWorld game, int level)
    {
        var volumes = new List<TriggerVolume>();
        LevelRoot(game, level).GetPartsInChildren(volumes, includeInactive: false);
        return volumes.Select(v => v.Object).Where(o => o.Tag is "obstacle" or "last" or "chainsaw" or "trapdoor").Distinct();
    }

    private static bool InView(Camera camera, Vec3 point)
    {
        var pose = camera.Object.Pose;
        var d = point - pose.Position;
        var depth = Vec3.Dot(d, pose.Forward);
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * depth;
        return depth > camera.nearClip
            && depth < camera.farClip
            && MathF.Abs(Vec3.Dot(d, pose.Up)) <= halfHeight
            && MathF.Abs(Vec3.Dot(d, pose.Right)) <= halfHeight * Aspect;
    }
}
