/*
 * Checks the shipped sound content by loading it: single clips through GameContent, the whole game
 * scene through ContentScene, and edited copies of the sound manager prefab through Validate. The
 * effect calls and the expected sounds come from SoundManagerTests, so the shipped scene is held
 * to the same table as the scene those tests build in code. The prefab edits work on a temporary
 * copy, which is disposed of at the end of each case.
 */
using CloseCall.Game.Effects;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Effects;

public class SoundContentTests
{
    private const string Prefab = "prefabs/sound-manager.json";

    private readonly GameContent content = new();

    /// <summary>
    /// ContentScene's Build method is passed as the world's scene builder, so a reload in a test
    /// reads the scene through the same path as the first load.
    /// </summary>
    private static TestWorld TheGameScene() =>
        new(new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All).Build);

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

    /// <summary>
    /// The scene's sound manager is the prefab: each effect plays its own clip, and its sources sit under
    /// the object the mute switch hides, while the manager itself stays where the runner finds it.
    /// </summary>
    [Fact]
    public void The_scenes_sound_manager_plays_each_effect_from_its_own_source()
    {
        var test = TheGameScene();
        test.Step();
        var root = test.World.Find("SoundManager")!;
        var sounds = root.GetPart<SoundManager>()!;
        var mute = test.World.Components.OfType<Manager>().Single().soundObject!;
        // The first step can already log sounds of the scene itself, such as music marked to play
        // on start. Clearing here leaves only the effects for the exact comparison below.
        test.Platform.Sounds.Clear();

        SoundManagerTests.PlayEachEffect(sounds);

        Assert.Equal(SoundManagerTests.EachEffectPlayed, test.Platform.Sounds);
        Assert.Same(root, mute.Parent);
        // The sources hang under the mute object and the mute object under the root, so hiding the
        // mute object reaches every effect source but not the manager's own object.
        Assert.All(sounds.soundSettingsVoice, s => Assert.Same(mute, s.Object.Parent));
        Assert.Equal(("runstart", false), (sounds.runStartup!.clip!.name, sounds.runStartup.loop));
        Assert.Equal(("runloop", true), (sounds.runLoopingSound!.clip!.name, sounds.runLoopingSound.loop));
    }

    // Each edit is a pair: a text of the shipped prefab and what it becomes.
    public static TheoryData<string, string[], string?> PrefabEdits => new()
    {
        { "the list in another order", ["\"/Sounds/Click\", \"/Sounds/Thunder\"", "\"/Sounds/Thunder\", \"/Sounds/Click\""], null },
        { "an effect's source renamed", ["\"name\": \"Coin\"", "\"name\": \"Coins\"", "\"/Sounds/Coin\"", "\"/Sounds/Coins\""], "no source in the list is on an object named \"Coin\"" },
        { "an effect's source left out", [", \"/Sounds/Hit\"", ""], "no source in the list is on an object named \"Hit\"" },
        { "one source listed twice", ["\"/Sounds/Unused\"", "\"/Sounds/Tick\""], "2 sources in the list are on objects named \"Tick\"" },
    };

    /// <summary>An effect that the list cannot play by its name is refused at load, at the list's line in the prefab.</summary>
    [Theory]
    [MemberData(nameof(PrefabEdits))]
    public void A_list_without_exactly_one_source_per_effect_is_refused_at_load(string rule, string[] edits, string? problem)
    {
        using var edited = TempContent.OfTheGame();
        // The array is flat, text and replacement in turn, so its length must be even. Renaming a
        // source takes two pairs, one for the object's name and one for its path in the list, so
        // that the path still leads to an object and only the effect name is wrong.
        for (var i = 0; i < edits.Length; i += 2)
        {
            edited.Edit(Prefab, edits[i], edits[i + 1]);
        }

        // Record.Exception returns null when nothing is thrown, which lets accepted and refused
        // edits share this one test.
        var error = Record.Exception(new ContentScene(edited.Root, [typeof(Manager).Assembly], GameAssetNames.All).Validate);

        if (problem is null)
        {
            Assert.True(error is null, $"{rule}: {error?.Message}");
            return;
        }

        var refused = Assert.IsType<ContentException>(error);
        // The line is looked up in the edited copy. It is the line of the list even when the edit
        // changed an object's name elsewhere in the prefab.
        Assert.Equal((Prefab, edited.LineOf(Prefab, "\"soundSettingsVoice\"")), (refused.File, refused.Line));
        Assert.Contains(problem, refused.Message, StringComparison.Ordinal);
        Assert.Contains("list one object named each of Click, Thunder, Hit, Tick, Coin", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_music_is_kept_once_across_reloads_and_the_sound_manager_comes_anew_each_time()
    {
        var test = TheGameScene();
        test.Step();
        var music = test.World.Find("Music")!;

        // Each reload builds the scene's Music object again, so four newcomers have to give way to
        // the one found before the loop.
        for (var i = 0; i < 4; i++)
        {
            test.World.ReloadScene(0);
            test.Step();
        }

        var all = SkyParts.AllObjects(test.World);
        // Counting alone would also pass if the newest copy had replaced the first, so the
        // survivor is compared with the object found before the reloads.
        Assert.Same(music, Assert.Single(all, o => o.GetPart<Singleton>() is not null));
        Assert.Single(all, o => o.Name == "SoundManager");
        var source = music.GetPart<SoundSource>()!;
        Assert.Equal(("music", true, true), (source.clip!.name, source.loop, source.playOnStart));
    }
}
