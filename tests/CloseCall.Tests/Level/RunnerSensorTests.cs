using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Game.Players;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Level;

/// <summary>
/// The runner's side sensors, as the game scene places them: the obstacle prefabs strike the real
/// runner on an empty track, and the way it falls tells which sensor, if any, saw the hit.
/// </summary>
public sealed class RunnerSensorTests
{
    private const float TrackTop = 1.25f;

    private static readonly ContentScene Content = new(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);

    public static TheoryData<string, string, bool, float, float, float, string> Hits => new()
    {
        // what strikes, its prefab, the runner runs into it, where it stands (x, height above the track, z), the fall
        { "a block the runner runs into", "slider", true, 0f, 0.7f, 9f, "back" },
        { "a block met between two physics steps", "slider", true, 0f, 0.7f, 16.13f, "back" },
        { "a bar the runner runs into", "spinner", true, 0f, 0.6f, 12f, "back" },
        { "a slider from the left", "slider", false, -3f, 0.7f, 0f, "left" },
        { "a slider from the right", "slider", false, 3f, 0.7f, 0f, "right" },
        { "a shuriken from the right", "shuriken", false, 3f, 1.1f, 0f, "right" },
        { "a block coming down on the head", "updown", false, 0f, 3.1f, 0f, "back" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_falls_the_way_it_came(string what, string prefab, bool running, float x, float height, float z, string fall)
    {
        var game = Start();
        var hazard = Place(game, prefab, new Vec3(x, TrackTop + height, z), running, x);
        var runner = game.World.Find("Player")!;
        if (running)
        {
            game.Tap();
        }

        var over = Manager.Logic.ClassWide.In(game.World);
        var side = PlayerSideFall.ClassWide.In(game.World);
        game.StepUntil(() => over.gameOverGlobal, 1200);
        var hitAt = runner.Pose.Position;

        // An obstacle that crosses the whole track goes on to touch the far sensor as well, and then the
        // left side wins; what tells the side of the hit is the sensor that saw it first.
        var seen = "back";
        for (var frame = 0; frame < 120 && seen == "back"; frame++)
        {
            seen = side.leftSide ? "left" : side.rightSide ? "right" : "back";
            game.Step();
        }

        Assert.True(fall == seen, $"{what} ({hazard.Name}) fell {seen}, expected {fall}");
        if (fall == "back")
        {
            Assert.True(Vec3.Dot(runner.Pose.Position - hitAt, Vec3.Back) > 0.5f, $"{what} moved the runner from {hitAt} to {runner.Pose.Position}");
        }
    }

    private static TestWorld Start()
    {
        var store = new MemoryStore();
        store.SetMark(StoreKeys.HomeScreen);
        store.SetMark(StoreKeys.Tutorial);

        // Past the last level nothing is built, so only the hazard under test stands on the track.
        store.SetInt(StoreKeys.Level, 30);
        var game = new TestWorld(Content.Build, store: store);
        game.Step();
        return game;
    }

    // A hazard that the runner runs into keeps still; one that comes to the standing runner moves
    // towards it across the track (or down, as the rising block does by itself).
    private static SceneObject Place(TestWorld game, string prefab, Vec3 at, bool running, float x)
    {
        var hazard = game.World.Clone(Content.Library.Template("prefabs/" + prefab));
        hazard.Pose.Position = at;
        var obstacle = hazard.RequirePart<Obstacle>();
        if (running)
        {
            obstacle.rightMode = false;
            obstacle.leftMode = false;
            obstacle.rotatingViceVersaObject = false;
        }
        else if (x != 0f)
        {
            obstacle.rightMode = x < 0f;
            obstacle.leftMode = x > 0f;
            obstacle.rightLimit = obstacle.leftLimit = 6f;
        }

        hazard.SetActive(true);
        game.Step();
        return hazard;
    }
}
