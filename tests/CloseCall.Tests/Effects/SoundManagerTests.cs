using CloseCall.Game.Effects;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Effects;

public class SoundManagerTests
{
    // runstart lasts six frames at 1/60 s.
    private const float RunStartLength = 0.1f;

    private SoundManager sounds = null!;

    private TestWorld Build(int effectSources = 6)
    {
        return new TestWorld(world =>
        {
            var o = new SceneObject("SoundManager");
            sounds = o.AddPart<SoundManager>();
            string[] clips = ["click", "whoosh", "unused", "hit", "tick", "coin"];
            for (var i = 0; i < effectSources; i++)
            {
                sounds.soundSettingsVoice.Add(SkyParts.Sound(o, clips[i], 0.3f));
            }

            sounds.runStartup = SkyParts.Sound(o, "runstart", RunStartLength);
            sounds.runLoopingSound = SkyParts.Sound(o, "runloop", 1f, loop: true);
            world.AddRoot(o);
        });
    }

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
        var play = typeof(SoundManager).GetMethod(operation)!;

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
            test.Platform.Sounds.Clear();
            test.Step();
            var thundered = test.Platform.Sounds.Contains("play whoosh");
            Assert.Equal(sounds.runStartup!.IsPlaying, thundered);
            thunderFrames += thundered ? 1 : 0;
        }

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

        test.Platform.Sounds.Clear();
        sounds.StartupRunStop();
        test.Steps(3);

        Assert.Equal(["stop runstart", "stop runloop"], test.Platform.Sounds);
        Assert.False(sounds.runStartup!.IsPlaying);
        Assert.False(sounds.runLoopingSound!.IsPlaying);
    }

    [Fact]
    public void An_effect_past_the_end_of_the_source_list_fails_with_the_count_it_needs()
    {
        var test = Build(effectSources: 4);
        test.Step();

        sounds.GettingHitSound();
        var e = Assert.Throws<InvalidOperationException>(sounds.CoinSound);

        Assert.Equal(["play hit"], test.Platform.Sounds);
        Assert.Contains("has 4 sources; effect 5 needs at least 6", e.Message);
    }

    [Fact]
    public void A_missing_run_start_source_is_logged_with_the_field_to_set()
    {
        var test = Build();
        sounds.runStartup = null;

        test.Step();

        Assert.Contains(test.World.Log.FrameLines, l => l.Contains("SoundManager") && l.Contains("runStartup is not set"));
    }
}
