using CloseCall.Game.Level;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Level;

/// <summary>A level's own length: the finish and what stands with it move, the track stretches, mistakes are told.</summary>
public sealed class LevelCourseTests
{
    private readonly List<string> log = [];

    /// <summary>
    /// A scene course like the game's (finish line at 27.5, a camera point 3 past it, a track from
    /// −17 that is 66 long) and, when asked, a level built on it with its own finish and length.
    /// </summary>
    private TestWorld Build(bool withLayout, float finishZ, float trackLength)
    {
        var game = new TestWorld(world =>
        {
            world.Log.Sink = log.Add;
            if (withLayout)
            {
                var scene = world.AddRoot(new SceneObject("World"));
                var line = scene.AddChild(new SceneObject("FinishLine"));
                line.Pose.Position = new Vec3(0f, 1.26f, 27.5f);
                var target = scene.AddChild(new SceneObject("CameraTarget"));
                target.Pose.Position = new Vec3(0f, 3.8f, 30.5f);
                var track = scene.AddChild(new SceneObject("Track"));
                track.Pose.Position = new Vec3(0f, 0.75f, 16f);
                track.Pose.LocalScale = new Vec3(6f, 1f, 66f);
                scene.AddPart(new CourseLayout { finishZ = 27.5f, trackStartZ = -17f, finishMarkers = [line, target], trackPieces = [track] });
            }

            var level = world.AddRoot(new SceneObject("Level"));
            level.AddPart(new LevelCourse { finishZ = finishZ, trackLength = trackLength });
        });
        game.Step();
        return game;
    }

    [Theory]
    [InlineData(60f, 110f)]
    [InlineData(27.5f, 66f)]
    [InlineData(20f, 60f)]
    public void The_finish_moves_with_its_markers_and_the_track_runs_from_its_start(float finishZ, float trackLength)
    {
        var game = Build(withLayout: true, finishZ, trackLength);

        Assert.Equal(finishZ, game.World.Find("FinishLine")!.Pose.Position.z, 3);
        Assert.Equal(finishZ + 3f, game.World.Find("CameraTarget")!.Pose.Position.z, 3);
        var track = game.World.Find("Track")!.Pose;
        Assert.Equal(-17f + (trackLength / 2f), track.Position.z, 3);
        Assert.Equal(new Vec3(6f, 1f, trackLength), track.LocalScale);
        Assert.Equal(0.75f, track.Position.y);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true, 60f, 70f, "make trackLength at least 80")]
    [InlineData(false, 60f, 110f, "the scene has no CourseLayout")]
    public void A_course_that_cannot_be_laid_out_says_what_to_change(bool withLayout, float finishZ, float trackLength, string told)
    {
        Build(withLayout, finishZ, trackLength);

        Assert.Contains(log, line => line.StartsWith("error", StringComparison.Ordinal) && line.Contains(told, StringComparison.Ordinal));
    }
}
