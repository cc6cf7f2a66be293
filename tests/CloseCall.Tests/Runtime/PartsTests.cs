/*
 * Runs the animation controller, the sound source and the link opener in a small test world and
 * checks what comes out: a pose, a playing state or the platform's record of calls. The animation
 * tests share one scene, a body whose leg moves along x; they choose a clip by setting flags, then
 * step the world. Step counts stand for time, so the outcomes depend on the length of a step as
 * well as on the code under test.
 */
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

public class PartsTests
{
    /// <summary>
    /// The order of the states matters, because the last one whose flag holds wins: with run and
    /// fall both set, fall plays. The first state's clip keeps x at 0, so a leg at positive x shows
    /// that run has played.
    /// </summary>
    private static AnimationSet Set() => new()
    {
        blend = 0f,
        states =
        [
            new AnimationState { flag = "", clip = Clip(0f) },
            new AnimationState { flag = "run", clip = Clip(10f) },
            new AnimationState { flag = "fall", clip = Clip(-10f, loop: false) },
        ],
    };

    private static AnimationClip Clip(float to, bool loop = true) => new()
    {
        length = 1f,
        loop = loop,
        tracks =
        [
            new AnimationTrack
            {
                // Must match the name of the child built in Animated, which sits under the object
                // that holds the controller.
                path = "Leg",
                property = AnimatedProperty.Position,
                keys = [new Keyframe { time = 0f, value = Vec3.Zero }, new Keyframe { time = 1f, value = new Vec3(to, 0f, 0f) }],
            },
        ],
    };

    private static (TestWorld World, AnimationController Controller, SceneObject Leg) Animated()
    {
        AnimationController? controller = null;
        SceneObject? leg = null;
        // The builder runs inside the constructor, so both captured variables are set by the time
        // they are returned.
        var world = new TestWorld(w =>
        {
            var body = new SceneObject("Body");
            leg = body.AddChild(new SceneObject("Leg"));
            controller = body.AddPart(new AnimationController { animations = Set() });
            w.AddRoot(body);
        });
        return (world, controller!, leg!);
    }

    /// <summary>The last state whose flag holds plays; none holding plays the default state.</summary>
    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "run")]
    [InlineData(true, true, "fall")]
    [InlineData(false, true, "fall")]
    public void Flags_choose_the_state(bool run, bool fall, string expected)
    {
        var (world, controller, _) = Animated();
        controller.SetBool("run", run);
        controller.SetBool("fall", fall);
        world.Step();
        Assert.Equal(expected, controller.CurrentState);
    }

    /// <summary>On the unscaled clock a controller keeps playing while game time stands still; on the scaled one it holds.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Unscaled_clock_plays_through_stopped_time(bool unscaled, bool expectMoved)
    {
        var (world, controller, leg) = Animated();
        controller.useUnscaledTime = unscaled;
        controller.SetBool("run", true);
        world.World.Time.TimeScale = 0f;
        world.Steps(20);
        // Stopped at time scale 0, the run clip stays at its first key, x = 0; playing, it heads
        // for 10 and is past 1 within the 20 steps.
        Assert.Equal(expectMoved, leg.Pose.LocalPosition.x > 1f);
    }

    /// <summary>A switched-off controller holds the pose it reached.</summary>
    [Fact]
    public void Switched_off_controller_holds_its_pose()
    {
        var (world, controller, leg) = Animated();
        controller.SetBool("run", true);
        world.Steps(20);
        // The run flag stays set and the clip is not yet at its end, so a controller that went on
        // playing would move the leg in the next 20 steps.
        controller.Enabled = false;
        var held = leg.Pose.LocalPosition;
        world.Steps(20);
        Assert.Equal(held, leg.Pose.LocalPosition);
    }

    /// <summary>A sound plays for its clip's length on the real clock, restarts on play, and stops with its object.</summary>
    [Fact]
    public void Sound_plays_for_its_length_and_stops_with_its_object()
    {
        SoundSource? source = null;
        var world = new TestWorld(w =>
        {
            var o = new SceneObject("Speaker");
            source = o.AddPart(new SoundSource { clip = new SoundClip { name = "hit", length = 0.5f } });
            w.AddRoot(o);
        });
        world.World.Time.TimeScale = 0f;
        source!.Play();
        // The 0.5 s clip must outlast 20 steps and be over after 35, so a step has to last between
        // about 0.0143 s (0.5 / 35) and 0.025 s (0.5 / 20).
        world.Steps(20);
        Assert.True(source.IsPlaying);
        world.Steps(15);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        // Two plays and one stop: the first sound ran out by itself, which records no stop, and
        // the last Play came while the object was inactive, which records nothing.
        Assert.Equal(["play hit", "play hit", "stop hit"], world.Platform.Sounds);
    }

    /// <summary>A source set to play on start plays when its object appears, at load and again on each activation.</summary>
    [Fact]
    public void Play_on_start_plays_when_the_object_appears()
    {
        SoundSource? source = null;
        var world = new TestWorld(w =>
        {
            var o = new SceneObject("Music");
            source = o.AddPart(new SoundSource { clip = new SoundClip { name = "music", length = 16f }, loop = true, playOnStart = true });
            w.AddRoot(o);
        });
        // Checked before any step, so the sound has to start during the load itself.
        Assert.True(source!.IsPlaying);
        source.Object.SetActive(false);
        source.Object.SetActive(true);
        world.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(["play music", "stop music", "play music"], world.Platform.Sounds);
    }

    /// <summary>
    /// The refused rows cover other schemes, a space or a line break inside an https link, and text
    /// with no scheme.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { "https://example.org/sounds", true },
        { "http://example.org/a?b=c", true },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "https://example.org/a b", false },
        { "https://example.org/\n--flag", false },
        { "--help", false },
        { "example.org", false },
        { "", false },
    };

    /// <summary>Only absolute http and https links reach the system's opener.</summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void Only_web_links_are_opened(string link, bool opened)
    {
        var world = new TestWorld(_ => { });
        Assert.Equal(opened, world.World.App.OpenUrl(link));
        // The platform's record is checked beside the return value, so a link reported as refused
        // but still passed on would fail.
        Assert.Equal(opened ? 1 : 0, world.Platform.OpenedUrls.Count);
    }
}
