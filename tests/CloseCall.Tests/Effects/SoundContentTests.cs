using CloseCall.Game.Effects;
using CloseCall.Runtime.Audio;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Effects;

public class SoundContentTests
{
    private readonly GameContent content = new();

    [Theory]
    [InlineData("click", 0.08f)]
    [InlineData("whoosh", 0.6f)]
    [InlineData("hit", 0.35f)]
    [InlineData("tick", 0.05f)]
    [InlineData("coin", 0.3f)]
    [InlineData("runstart", 0.8f)]
    [InlineData("runloop", 1.0f)]
    [InlineData("music", 16.0f)]
    public void Every_clip_is_made_by_its_own_recipe_at_its_length(string name, float length)
    {
        var clip = content.Sound(name);

        Assert.Equal(name, clip.synth);
        Assert.Equal(length, clip.length);
    }

    [Fact]
    public void The_sound_manager_plays_each_effect_from_its_own_source()
    {
        var root = content.Prefab("sound-manager");
        var sounds = root.GetPart<SoundManager>()!;

        Assert.Equal("SoundManager", root.Name);
        Assert.Equal(["click", "whoosh", "tick", "hit", "tick", "coin"], sounds.soundSettingsVoice.Select(s => s.clip!.name));
        Assert.All(sounds.soundSettingsVoice, s => Assert.Same(root, s.Object.Parent));
        Assert.Equal(("runstart", false), (sounds.runStartup!.clip!.name, sounds.runStartup.loop));
        Assert.Equal(("runloop", true), (sounds.runLoopingSound!.clip!.name, sounds.runLoopingSound.loop));
    }

    [Fact]
    public void The_music_is_kept_once_across_reloads_and_the_sound_manager_comes_anew_each_time()
    {
        var test = new TestWorld(world => content.Place(world, "sound-manager"));
        test.Step();
        var music = test.World.Find("Music")!;

        for (var i = 0; i < 4; i++)
        {
            test.World.ReloadScene(0);
            test.Step();
        }

        var all = SkyParts.AllObjects(test.World);
        Assert.Same(music, Assert.Single(all, o => o.GetPart<Singleton>() is not null));
        Assert.Single(all, o => o.Name == "SoundManager");
        var source = music.GetPart<SoundSource>()!;
        Assert.Equal(("music", true, true), (source.clip!.name, source.loop, source.playOnStart));
    }
}
