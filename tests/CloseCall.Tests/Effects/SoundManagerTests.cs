/*
 * Drives SoundManager in a TestWorld and reads what it did from the platform's sound list, which
 * holds lines such as "play click" and "stop runloop". Build makes the manager with its sources
 * and leaves it in the sounds field, so a test must call Build before it touches that field. A
 * test that changes the setup does so between Build and the first step. PlayEachEffect and
 * EachEffectPlayed belong together and also serve SoundContentTests.
 */
using CloseCall.Game.Effects;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Effects;

public class SoundManagerTests
{
    // runstart lasts six frames at 1/60 s.
    private const float RunStartLength = 0.1f;

    /// <summary>
    /// Set inside the builder delegate that Build passes to the world, so it is null until Build
    /// has run.
    /// </summary>
    private SoundManager sounds = null!;

    /// <summary>The effect sources in the scene's order, each on an object named after its effect; <paramref name="leaveOut"/> drops one.</summary>
    private TestWorld Build(string? leaveOut = null)
    {
        return new TestWorld(world =>
        {
            var o = new SceneObject("SoundManager");
            sounds = o.AddPart<SoundManager>();
            (string Effect, string Clip)[] effects = [("Click", "click"), ("Thunder", "whoosh"), ("Unused", "unused"), ("Hit", "hit"), ("Tick", "tick"), ("Coin", "coin")];
            // Effect and clip names differ on purpose of the check: Thunder plays "whoosh", so a
            // lookup by clip name would not find it. No effect method is expected to play the
            // Unused entry.
            foreach (var (effect, clip) in effects)
            {
                if (effect != leaveOut)
                {
                    var source = SkyParts.Sound(o, clip, 0.3f);
                    // The manager finds a source by the name of its object, so the object takes
                    // the effect's name while the clip keeps its own.
                    source.Object.Name = effect;
                    sounds.soundSettingsVoice.Add(source);
                }
            }

            sounds.runStartup = SkyParts.Sound(o, "runstart", RunStartLength);
            sounds.runLoopingSound = SkyParts.Sound(o, "runloop", 1f, loop: true);
            world.AddRoot(o);
        });
    }

    /// <summary>
    /// Each row pairs a method name with the clip it plays; null means that the method plays
    /// nothing.
    /// </summary>
    public static TheoryData<string, string?> Effects => new()
    {
        { nameof(SoundManager.ButtonPressed), "click" },
        { nameof(SoundManager.ThunderSound), "whoosh" },
        { nameof(SoundManager.GettingHitSound), "hit" },
        { nameof(SoundManager.ScorePlusSound), "tick" },
        { nameof(SoundManager.CoinSound), "coin" },
        { nameof(SoundManager.FinishSound), null },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_its_one_source_even_while_it_is_already_playing(string operation, string? clip)
    {
        var test = Build();
        test.Step();
        // Looked up by name with reflection, so the methods in the table must be public and, as
        // they are invoked without arguments, take no parameters.
        var play = typeof(SoundManager).GetMethod(operation)!;

        // No step lies between the two calls, so the second comes while the 0.3 s clip is still
        // playing and must still add a play line of its own.
        play.Invoke(sounds, null);
        play.Invoke(sounds, null);

        string[] expected = clip is null ? [] : ["play " + clip, "play " + clip];
        Assert.Equal(expected, test.Platform.Sounds);
    }

    [Fact]
    public void Thunder_starts_over_on_every_frame_while_the_run_start_sound_plays()
    {
        var test = Build();
        test.Step();

        sounds.StartupRun();
        Assert.Equal(["play runstart", "play runloop"], test.Platform.Sounds);

        var thunderFrames = 0;
        for (var frame = 0; frame < 20; frame++)
        {
            // Emptied before each step, so the list shows what that one frame played.
            test.Platform.Sounds.Clear();
            test.Step();
            var thundered = test.Platform.Sounds.Contains("play whoosh");
            // Compared in both directions: thunder on each frame that leaves the start sound
            // playing, and none once it has ended.
            Assert.Equal(sounds.runStartup!.IsPlaying, thundered);
            thunderFrames += thundered ? 1 : 0;
        }

        // The 0.1 s clip spans six frames, but the frame on which it ends may or may not still
        // count as playing, so five is accepted too.
        Assert.InRange(thunderFrames, 5, 6);
        Assert.True(sounds.runLoopingSound!.IsPlaying);
    }

    [Fact]
    public void Stopping_the_run_sounds_stops_both_and_ends_the_thunder()
    {
        var test = Build();
        test.Step();
        sounds.StartupRun();
        test.Step();

        // Only what the stop and the three frames after it cause is compared. Just one frame of
        // the six-frame start sound has passed, so without the stop thunder would still be heard
        // here.
        test.Platform.Sounds.Clear();
        sounds.StartupRunStop();
        test.Steps(3);

        Assert.Equal(["stop runstart", "stop runloop"], test.Platform.Sounds);
        Assert.False(sounds.runStartup!.IsPlaying);
        Assert.False(sounds.runLoopingSound!.IsPlaying);
    }

    /// <summary>The list's order does not choose the sound: reversed, every effect still plays its own source.</summary>
    [Fact]
    public void Each_effect_plays_the_source_named_after_it_in_any_order()
    {
        var test = Build();
        // Reversed before the first step, so the manager starts with Coin first and Click last.
        sounds.soundSettingsVoice.Reverse();
        test.Step();

        PlayEachEffect(sounds);

        Assert.Equal(EachEffectPlayed, test.Platform.Sounds);
    }

    /// <summary>What <see cref="PlayEachEffect"/> plays with the game's clips.</summary>
    internal static readonly string[] EachEffectPlayed = ["play click", "play whoosh", "play hit", "play tick", "play coin"];

    /// <summary>Plays the five effects in the order of the effect table.</summary>
    internal static void PlayEachEffect(SoundManager sounds)
    {
        // The order must match EachEffectPlayed, because the callers compare whole lists.
        // FinishSound is left out as it plays nothing.
        sounds.ButtonPressed();
        sounds.ThunderSound();
        sounds.GettingHitSound();
        sounds.ScorePlusSound();
        sounds.CoinSound();
    }

    /// <summary>A scene built by code is not checked as content is: an effect without its source says which name it needs.</summary>
    [Fact]
    public void An_effect_without_a_source_of_its_name_fails_with_the_name_it_needs()
    {
        var test = Build(leaveOut: "Coin");
        test.Step();

        // The missing source harms only its own effect: the step before passes, Hit still plays,
        // and the failure comes when CoinSound is called.
        sounds.GettingHitSound();
        var e = Assert.Throws<InvalidOperationException>(sounds.CoinSound);

        Assert.Equal(["play hit"], test.Platform.Sounds);
        Assert.Contains("has no source on an object named 'Coin'", e.Message);
    }

    [Fact]
    public void A_missing_run_start_source_is_logged_with_the_field_to_set()
    {
        var test = Build();
        // Build has already set the source, so it is taken away again before the first step, the
        // one whose log lines are read.
        sounds.runStartup = null;

        test.Step();

        Assert.Contains(test.World.Log.FrameLines, l => l.Contains("SoundManager") && l.Contains("runStartup is not set"));
    }
}
