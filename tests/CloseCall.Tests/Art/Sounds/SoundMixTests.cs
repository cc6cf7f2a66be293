using CloseCall.Art.Sounds;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Art.Sounds;

/// <summary>
/// The mix as the player hears it: each clip at the length and volume the game's content gives it.
/// Footsteps must cut through the music where the music is thin, and a whoosh must be air, not rumble.
/// </summary>
public sealed class SoundMixTests
{
    private const int Rate = 22050;

    /// <summary>The running feet reach the ear over the music in the band where steps are heard.</summary>
    [Fact]
    public void Footsteps_stand_above_the_music_where_steps_are_heard()
    {
        var steps = Mixed("runloop", "RunLoop");
        var music = Mixed("music", "Music");
        var stepsBand = BandPower(steps, 1500f, 5000f);
        var musicBand = BandPower(music, 1500f, 5000f);
        Assert.True(Db(stepsBand / musicBand) >= 3f, $"footsteps {Db(stepsBand / musicBand):0.0} dB against the music in 1.5-5 kHz");
        Assert.True(Db(Power(steps) / Power(music)) >= -10f, $"footsteps {Db(Power(steps) / Power(music)):0.0} dB against the music overall");
    }

    /// <summary>The whoosh of the run's start is mostly air above the rumble band.</summary>
    [Fact]
    public void The_whoosh_is_mostly_air()
    {
        var whoosh = Mixed("whoosh", "Thunder");
        var share = BandPower(whoosh, 300f, 8000f) / BandPower(whoosh, 20f, 8000f);
        Assert.True(share >= 0.7f, $"only {share:P0} of the whoosh lies above 300 Hz");
    }

    private static float[] Mixed(string clip, string source)
    {
        var scene = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);
        var sound = scene.Library.Sound(clip, ContentNode.CreateNull("test", 0), "clip");
        var samples = SoundSynth.Render(sound.synth, MathF.Min(sound.length, 4f), Rate);
        var volume = VolumeOf(new SceneBuilder(scene.Library).BuildScene(scene.Library.File("scene")), source)
            ?? throw new InvalidOperationException($"no sound source {source} in the scene");
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= volume;
        }

        return samples;
    }

    // The volume of the first object called <paramref name="name"/> that has a sound source, as the scene loads it.
    private static float? VolumeOf(IEnumerable<SceneObject> objects, string name)
    {
        foreach (var o in objects)
        {
            if (o.Name == name && o.GetPart<SoundSource>() is { } source)
            {
                return source.volume;
            }

            if (VolumeOf(o.Children, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static float Power(float[] s)
    {
        var sum = 0.0;
        foreach (var v in s)
        {
            sum += v * v;
        }

        return (float)(sum / s.Length);
    }

    // Power in a band from a plain DFT on a 20 Hz grid; slow, but exact enough and free of any library.
    private static float BandPower(float[] s, float low, float high)
    {
        var n = Math.Min(s.Length, Rate);
        var total = 0.0;
        for (var f = low; f <= high; f += 20f)
        {
            var w = 2.0 * Math.PI * f / Rate;
            var coeff = 2.0 * Math.Cos(w);
            double q1 = 0, q2 = 0;
            for (var i = 0; i < n; i++)
            {
                var q0 = (coeff * q1) - q2 + s[i];
                q2 = q1;
                q1 = q0;
            }

            total += ((q1 * q1) + (q2 * q2) - (q1 * q2 * coeff)) / ((double)n * n);
        }

        return (float)total;
    }

    private static float Db(float ratio) => 10f * MathF.Log10(ratio);
}
