/*
 * Checks that an object carrying Singleton outlives scene reloads and stays the only one of its
 * kind in its world. The builders make a new music object on each load, so every reload brings a
 * rival that has to go. The tests step after a reload and then count through SkyParts.AllObjects.
 * The kept instance is read from Singleton.ClassWide for a given world, so two worlds do not share
 * it.
 */
using CloseCall.Game.Effects;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Effects;

public class SoundSingletonTests
{
    [Fact]
    public void After_many_reloads_one_music_object_is_left_the_first_one_still_playing()
    {
        var test = new TestWorld(world =>
        {
            var music = new SceneObject("Music");
            music.AddPart<Singleton>();
            music.AddPart(new SoundSource { clip = new SoundClip { name = "music", length = 12f }, loop = true });
            world.AddRoot(music);
        });
        test.Step();
        var first = Singleton.ClassWide.In(test.World).instance!;
        var music = first.Object.GetPart<SoundSource>()!;
        // Started once by hand. The single "play music" line at the end shows that no reload
        // stopped or restarted it.
        music.Play();

        for (var i = 0; i < 25; i++)
        {
            test.World.ReloadScene(0);
            test.Step();
        }

        var kept = SkyParts.AllObjects(test.World).Where(o => o.GetPart<Singleton>() is not null).ToList();
        // One first load and 25 reloads make 26.
        Assert.Equal(26, test.World.SceneLoadCount);
        Assert.Same(first.Object, Assert.Single(kept));
        Assert.Same(first, Singleton.ClassWide.In(test.World).instance);
        Assert.True(music.IsPlaying);
        Assert.Equal(["play music"], test.Platform.Sounds);
    }

    [Fact]
    public void A_music_object_inside_the_sound_manager_leaves_it_so_the_manager_is_not_kept_too()
    {
        var test = new TestWorld(world =>
        {
            var manager = new SceneObject("SoundManager");
            manager.AddPart<SoundManager>();
            SkyParts.Sound(manager, "click", 0.1f);
            var music = manager.AddChild(new SceneObject("Music"));
            // A local offset of (0, 2, 0) under a manager at (5, 0, 0) puts the music at (5, 2, 0)
            // in the world, the position it must still have after leaving its parent.
            music.Pose.LocalPosition = new Vec3(0f, 2f, 0f);
            manager.Pose.LocalPosition = new Vec3(5f, 0f, 0f);
            music.AddPart<Singleton>();
            world.AddRoot(manager);
        });

        // Each reload builds another manager with music inside. If keeping the music also kept its
        // parent, managers would pile up.
        for (var i = 0; i < 5; i++)
        {
            test.World.ReloadScene(0);
            test.Step();
        }

        var all = SkyParts.AllObjects(test.World);
        Assert.Single(all, o => o.Name == "SoundManager");
        var music = Assert.Single(all, o => o.Name == "Music");
        Assert.Null(music.Parent);
        Assert.Equal(new Vec3(5f, 2f, 0f), music.Pose.Position);
    }

    [Fact]
    public void A_fresh_world_keeps_its_own_object_whatever_an_earlier_world_kept()
    {
        static TestWorld WithMusic() => new(world =>
        {
            var music = new SceneObject("Music");
            music.AddPart<Singleton>();
            world.AddRoot(music);
        });

        // The old world is stepped first, so it already holds its instance when the fresh one
        // starts. A slot shared by both would make the fresh music look like a duplicate and
        // remove it.
        var old = WithMusic();
        old.Step();
        var fresh = WithMusic();
        fresh.Step();

        Assert.Single(SkyParts.AllObjects(fresh.World), o => o.GetPart<Singleton>() is not null);
        Assert.Same(fresh.World, Singleton.ClassWide.In(fresh.World).instance!.Object.World);
        Assert.Single(SkyParts.AllObjects(old.World), o => o.GetPart<Singleton>() is not null);
    }
}
