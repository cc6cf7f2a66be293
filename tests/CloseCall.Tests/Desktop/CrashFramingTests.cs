using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Rendering;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>A crash is held whole in the picture at every window shape, drawn only: the game's camera is left as the game set it.</summary>
public sealed class CrashFramingTests
{
    private static readonly CrashFramingLook Look = new();

    /// <summary>
    /// A fallen runner lying across the view, off to one side, is turned onto and widened to until all of it
    /// lies in the free part of the frame, tall windows, square ones and wide ones alike; a runner the game's
    /// zoom already holds keeps that zoom.
    /// </summary>
    [Theory]
    [InlineData(540f / 960f, 1.5f, 1.1f)]
    [InlineData(1f, 1.5f, 1.1f)]
    [InlineData(1920f / 1200f, 1.5f, 1.1f)]
    [InlineData(540f / 960f, 0f, 0.2f)]
    public void The_fallen_runner_fits_the_free_part_of_the_frame(float aspect, float off, float halfLength)
    {
        var game = new CameraView { Position = Vec3.Zero, Forward = Vec3.Forward, Up = Vec3.Up, Right = Vec3.Right, FieldOfView = 30f };
        var runner = new WorldBounds(new Vec3(off, -1.2f, 6f), new Vec3(halfLength, 0.3f, 0.4f));

        var view = CrashFraming.Framed(game, runner, Look, aspect);

        AssertInFrame(view, runner, aspect);
        if (halfLength < 0.5f)
        {
            Assert.Equal(30f, view.FieldOfView, 3);
        }
    }

    /// <summary>Played for real at a phone's shape: through a sideways fall, the whole runner stays in the picture, never the game's own view.</summary>
    [Fact]
    public void A_sideways_fall_stays_whole_in_a_tall_window()
    {
        var game = PlayedGame.Start(level: 1, seed: 1, script: "38 tap\n");
        var framing = new CrashFraming();
        const float aspect = 540f / 960f;
        game.StepUntil(g => g.Crash is not null);
        var crash = game.Crash!.Value;
        for (var frame = crash; frame <= crash + 100; frame++)
        {
            var list = game.DrawScene();
            var gameView = list.Camera;
            framing.Apply(game.World, game.Parts, list, aspect);
            if (frame >= crash + 30)
            {
                Assert.NotEqual(gameView.FieldOfView, list.Camera.FieldOfView);
                AssertInFrame(list.Camera, Runner(list, game.Parts.Player!.Object), aspect);
            }

            game.Step();
        }
    }

    /// <summary>After a fall through a trap door the view looks down into the pit, through its mouth, at the runner lying in it.</summary>
    [Fact]
    public void A_fall_through_a_trap_door_is_watched_from_over_the_pit()
    {
        var game = PlayedGame.Start(level: 5, seed: 1, script: "56 tap\n");
        game.StepUntil(g => g.Crash is not null);
        var list = FramedFor(game, 80, 1f);

        var door = game.World.Components.OfType<Obstacle>().Single(o => o.trapDoor).Object.Pose.Position;
        var runner = Runner(list, game.Parts.Player!.Object);
        var eye = list.Camera.Position;
        Assert.True(eye.y > door.y + 2f, $"the view at {eye} must stand over the pit's mouth at {door}");
        var t = (eye.y - door.y) / (eye.y - runner.Center.y);
        var through = eye + ((runner.Center - eye) * t);
        Assert.True(MathF.Abs(through.x - door.x) < 1f && MathF.Abs(through.z - door.z) < 1f, $"the view must see the runner at {runner.Center} through the mouth at {door}, not through the track at {through}");
        AssertInFrame(list.Camera, runner, 1f);
    }

    /// <summary>The pendulum that struck the runner hangs between it and the view: it is drawn see-through, so the runner shows.</summary>
    [Fact]
    public void A_hazard_between_the_view_and_the_runner_is_drawn_see_through()
    {
        var game = PlayedGame.Start(level: 11, seed: 1, script: "0 tap\n");
        game.StepUntil(g => g.Crash is not null);
        var list = FramedFor(game, 30, 540f / 960f);

        var pendulum = list.Transparent.Where(d => Hazards.OwnerOf(d.Renderer.Object)?.Name == "Pendulum hammer").ToList();
        Assert.NotEmpty(pendulum);
        Assert.All(pendulum, d => Assert.True(d.Color.a <= Look.seeThrough + 0.01f));
        Assert.DoesNotContain(list.Opaque, d => Hazards.OwnerOf(d.Renderer.Object)?.Name == "Pendulum hammer" && d.Renderer.mesh == "hammerhead");
    }

    // The drawing of each of the next frames, framed, as the window does it; the last one's.
    private static DrawList FramedFor(PlayedGame game, int frames, float aspect)
    {
        var framing = new CrashFraming();
        DrawList list = null!;
        for (var i = 0; i < frames; i++)
        {
            list = game.DrawScene();
            framing.Apply(game.World, game.Parts, list, aspect);
            game.Step();
        }

        return list;
    }

    private static WorldBounds Runner(DrawList list, SceneObject runner)
    {
        var mine = list.Opaque.Where(d => Under(d.Renderer.Object, runner)).Select(d => d.Bounds).ToList();
        var min = mine.Aggregate(mine[0].Center - mine[0].Extents, (m, b) => Min(m, b.Center - b.Extents));
        var max = mine.Aggregate(mine[0].Center + mine[0].Extents, (m, b) => Max(m, b.Center + b.Extents));
        return new WorldBounds((min + max) * 0.5f, (max - min) * 0.5f);
    }

    // Every corner of the box in the frame's free part: inside its sides, below the top bar, above the banner.
    private static void AssertInFrame(in CameraView view, WorldBounds box, float aspect)
    {
        var tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        for (var i = 0; i < 8; i++)
        {
            var corner = box.Corner(i);
            var d = corner - view.Position;
            var depth = Vec3.Dot(d, view.Forward);
            Assert.True(depth > 0f, $"corner {corner} is behind the view");
            var x = Vec3.Dot(d, view.Right) / depth / (tanHalf * aspect);
            var y = Vec3.Dot(d, view.Up) / depth / tanHalf;
            Assert.True(MathF.Abs(x) <= 1f, $"corner {corner} is off the side of the frame (x {x:F2})");
            Assert.True(y <= 1f - (2f * Look.topClear) + 0.01f && y >= -1f + (2f * Look.bottomClear) - 0.01f, $"corner {corner} is under the top bar or the banner (y {y:F2})");
        }
    }

    private static bool Under(SceneObject? o, SceneObject ancestor) => o is not null && (o == ancestor || Under(o.Parent, ancestor));

    private static Vec3 Min(Vec3 a, Vec3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));

    private static Vec3 Max(Vec3 a, Vec3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
}
