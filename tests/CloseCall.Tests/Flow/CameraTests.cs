/*
 * Steps a complete flow scene and follows the Manager's logic flags together with the positions of
 * camera and runner. FlowDriver.Start gives a scene that waits for the tap, with an optional
 * delegate to change its settings, and FlowDriver.Play takes such a scene on into the run. From
 * there a test forces the phase it needs or waits for it: following, side shot, game over or
 * finish orbit. Speeds are checked by measuring one single step, so the phase must already be
 * reached before that step.
 */
using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Flow;

/// <summary>The start sequence and the camera's phases, against a scripted tap.</summary>
public sealed class CameraTests
{
    /// <summary>
    /// Every distance expected of a single step is a speed times this length.
    /// </summary>
    private const float Frame = TestWorld.FrameLength;

    [Fact]
    public void Nothing_moves_before_the_tap_then_the_camera_descends_and_the_runner_runs()
    {
        var scene = FlowDriver.Start("homescreen=homescreen");
        var m = scene.Manager;
        scene.Step(20);
        Assert.Equal(FlowScene.WaitingShot, scene.CameraObject.Pose.Position);
        Assert.Equal(FlowScene.RunnerStart, scene.Runner.Pose.Position);
        Assert.False(m.logic.beforeTap);

        scene.Tap();
        Assert.True(m.cameraMovementManager.startPressed);
        Assert.True(m.logic.beforeTap);
        Assert.True(m.logic.cameraLowerShoot);

        // The descent: at most cameraSpeed x frame time per frame, straight at the first-shot point.
        var before = scene.CameraObject.Pose.Position;
        scene.Step();
        var moved = Vec3.Distance(before, scene.CameraObject.Pose.Position);
        Assert.Equal(m.cameraMovementManager.cameraSpeed * Frame, moved, 3);
        Assert.Equal(FlowScene.RunnerStart, scene.Runner.Pose.Position);

        // The handover takes two frames: the descent flag drops on one, and the run and follow
        // flags rise on the next. The runner's first full step can therefore be measured only
        // after that.
        scene.Test.StepUntil(() => !m.logic.cameraLowerShoot);
        Assert.False(m.logic.moveCondition);
        scene.Step();
        Assert.True(m.logic.moveCondition);
        Assert.True(m.logic.cameraForwardCondition);

        var runnerBefore = scene.Runner.Pose.Position;
        scene.Step();
        Assert.Equal(m.speed * Frame, Vec3.Distance(runnerBefore, scene.Runner.Pose.Position), 3);
        Assert.True(m.playerAnimationManager.playerAnim!.GetBool("run"));
    }

    [Fact]
    public void A_tap_before_the_home_screen_mark_is_stored_starts_nothing()
    {
        var scene = FlowDriver.Start("");
        // Pressing play does not store the home screen mark by itself, as the next line confirms,
        // so the tap that follows comes too early.
        scene.Press(nameof(Manager.PlayOperation));
        Assert.False(scene.Store.HasKey(StoreKeys.HomeScreen));

        scene.Tap();

        Assert.False(scene.Manager.cameraMovementManager.startPressed);
        Assert.True(scene.Manager.cameraMovementManager.limiMove);
    }

    [Fact]
    public void The_camera_follows_and_stops_near_the_target()
    {
        // A runner that stands still, so that the finish orbit does not take the camera over.
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen", s => s.Manager.speed = 0f), "run");
        var m = scene.Manager;
        var before = scene.CameraObject.Pose.Position;
        scene.Step();
        Assert.Equal(m.cameraMovementManager.cameraMovementSpeed * Frame, Vec3.Distance(before, scene.CameraObject.Pose.Position), 3);

        // The follow phase ends within 3.5 of the target rather than on it, so the test waits for
        // the flag and then checks the distance.
        scene.Test.StepUntil(() => !m.logic.cameraForwardCondition);
        Assert.True(Vec3.Distance(scene.CameraObject.Pose.Position, FlowScene.CameraTarget) <= 3.5f);
        var stopped = scene.CameraObject.Pose.Position;
        scene.Step(3);
        Assert.Equal(stopped, scene.CameraObject.Pose.Position);
    }

    [Fact]
    public void The_side_shot_swings_in_real_time_then_rushes_to_the_forward_target()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen"), "run");
        var m = scene.Manager;
        // No obstacle is involved here: the test sets the request for the side shot and the slow
        // motion state by hand, and the next step has to act on both.
        Obstacle.ClassWide.In(scene.World).managerSideSlowShootCamera = true;
        m.motionState = Manager.MotionState.Slow;
        scene.Step();

        Assert.Equal(0.1f, scene.World.Time.TimeScale);
        Assert.True(m.logic.cameraFollowControl);
        Assert.True(m.logic.runCameraToFinish);
        var before = scene.CameraObject.Pose.Position;
        scene.Step();
        // At 10 units per real second a frame covers about 0.167. Tied to the time scale of 0.1 it
        // would cover a tenth of that.
        Assert.Equal(10f * Frame, Vec3.Distance(before, scene.CameraObject.Pose.Position), 3);

        scene.Test.StepUntil(() => m.logic.runCameraToFinishTransform);
        Assert.False(m.cameraMode.modeSide);
        // The rush may begin only once the swing has brought the camera as far along z as the side
        // point.
        Assert.True(scene.CameraObject.Pose.Position.z >= FlowScene.SidePoint.z);

        // Slow motion halves the rush; it runs on real time, so the scale does not slow it further.
        before = scene.CameraObject.Pose.Position;
        scene.Step();
        // One frame covers 0.25 here; slowed by the time scale as well, it would cover only 0.025.
        Assert.Equal(15f * Frame, Vec3.Distance(before, scene.CameraObject.Pose.Position), 3);
    }

    [Fact]
    public void The_debugging_camera_keeps_the_start_sequence_off()
    {
        var scene = FlowDriver.Start("homescreen=homescreen", s => s.Manager.debuggingMode.debuggingMode = true);
        scene.Tap();
        // Sixty frames give the tap a full second to take effect, and the runner must still stand
        // at its start.
        scene.Step(60);

        Assert.False(scene.Manager.logic.operateTheGame);
        Assert.Equal(FlowScene.RunnerStart, scene.Runner.Pose.Position);
        Assert.False(FlowScene.Shown(scene.Manager.debuggingMode.realCamera));
        Assert.True(FlowScene.Shown(scene.Manager.debuggingMode.debuggingCameraObject));
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 60f)]
    public void Game_over_zooms_onto_the_runner_unless_it_fell_through_a_trap_door(bool trapDoor, float fieldOfView)
    {
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen"), "run");
        scene.Step(10);
        // Set before the hit, because the game over that follows depends on it.
        scene.Manager.personPlayer!.trapDoor = trapDoor;
        var before = scene.CameraObject.Pose.Rotation;

        scene.Hit();
        scene.Step(10);

        Assert.Equal(fieldOfView, scene.Manager.gameplayCamera!.FieldOfView);
        // One comparison serves both cases: the rotation stays the same exactly when the runner
        // fell through a trap door, and must change otherwise.
        Assert.Equal(trapDoor, before == scene.CameraObject.Pose.Rotation);
        // The run is over: the runner gets no nearer the destination (its fall may still move it back or down).
        var runner = scene.Runner.Pose.Position;
        scene.Step(30);
        // The destination lies towards greater z, so only z is compared and a fall along y is
        // allowed.
        Assert.True(scene.Runner.Pose.Position.z <= runner.z);
    }

    [Fact]
    public void The_finish_orbit_ends_on_the_near_side_then_the_camera_moves_on()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen"), "run");
        var m = scene.Manager;
        scene.Until(Manager.GameState.Finish);
        scene.Step();
        // The flag stays false while the orbit runs and turns true at its end, so checking it here
        // shows that the wait below really spans the orbit.
        Assert.False(m.logic.conditionRotationManager);

        scene.Test.StepUntil(() => m.logic.conditionRotationManager, 1000);
        Assert.True(scene.CameraObject.Pose.Position.x <= m.cameraMovementManager.cameraNearPosShootPlayer!.Pose.Position.x + 3f + 0.5f);
        var before = scene.CameraObject.Pose.Position;
        scene.Step();
        var after = scene.CameraObject.Pose.Position;
        // Only the direction is checked: after one more step the camera must be nearer the forward
        // target, whatever its speed.
        Assert.True(Vec3.Distance(after, FlowScene.ForwardTarget) < Vec3.Distance(before, FlowScene.ForwardTarget));
    }
}
