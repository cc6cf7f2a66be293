/*
 * Renders recipes by name through SoundSynth.Render and judges the sample arrays it returns by
 * their numbers alone, with no stored recordings to compare against. One-shot sounds must begin
 * and end on exact zero, while loops must run from their last sample back into their first without
 * a jump. The remaining tests cover the request itself: length, rate and recipe name, from zero
 * and tiny lengths to refused values. Calls that give no rate are measured against 44100 samples
 * per second.
 */
using CloseCall.Art.Sounds;

namespace CloseCall.Tests.Art.Sounds;

public class SoundSynthTests
{
    /// <summary>
    /// Taken from the synth's own list, so a newly listed recipe goes through the very short render
    /// test without an edit here.
    /// </summary>
    public static TheoryData<string> Recipes => new(SoundSynth.KnownRecipes);

    public static TheoryData<string, float> TypicalLengths => new()
    {
        { "click", 0.08f },
        { "whoosh", 0.6f },
        { "hit", 0.35f },
        { "tick", 0.05f },
        { "coin", 0.3f },
        { "runstart", 0.8f },
        { "runloop", 1f },
        { "music", 12f },
    };

    /// <summary>
    /// The second coin row, at 2 seconds instead of 0.3, checks that the closing silence follows
    /// the requested length.
    /// </summary>
    public static TheoryData<string, float> OneShotLengths => new()
    {
        { "click", 0.08f },
        { "whoosh", 0.6f },
        { "hit", 0.35f },
        { "tick", 0.05f },
        { "coin", 0.3f },
        { "runstart", 0.8f },
        { "coin", 2f },
    };

    public static TheoryData<string, float> LoopLengths => new()
    {
        { "runloop", 1f },
        { "runloop", 0.73f },
        { "music", 8f },
        { "music", 12f },
        { "music", 16f },
    };

    [Theory]
    [MemberData(nameof(TypicalLengths))]
    public void Renders_exact_length_within_range_audible_and_without_dc(string recipe, float seconds)
    {
        var samples = SoundSynth.Render(recipe, seconds);

        // Rounding matters because a float length can fall just below its decimal value: 0.35f is
        // about 0.349999994, which gives 15434.9997 samples. That rounds to 15435, where
        // truncation would lose one.
        Assert.Equal((int)Math.Round(seconds * 44100.0, MidpointRounding.AwayFromZero), samples.Length);
        double sum = 0, squares = 0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 0.9f, $"{recipe}: sample {s} outside [-0.9, 0.9]");
            sum += s;
            squares += s * s;
        }

        // The rms catches a silent render, and the mean catches a waveform that sits off centre,
        // which the range check alone would let through.
        var rms = Math.Sqrt(squares / samples.Length);
        Assert.True(rms > 0.02, $"{recipe}: rms {rms} is nearly silent");
        Assert.True(Math.Abs(sum / samples.Length) < 0.005, $"{recipe}: DC offset {sum / samples.Length}");
    }

    [Theory]
    [MemberData(nameof(OneShotLengths))]
    public void One_shots_start_and_end_at_silence(string recipe, float seconds)
    {
        var samples = SoundSynth.Render(recipe, seconds);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // Sample 10 is about 0.23 ms in, so a sound that leaps up right after its zero first
        // sample still fails.
        Assert.True(MathF.Abs(samples[10]) < 0.05f, $"{recipe}: starts with a click ({samples[10]})");
    }

    [Theory]
    [MemberData(nameof(LoopLengths))]
    public void Loops_join_without_a_jump(string recipe, float seconds)
    {
        var samples = SoundSynth.Render(recipe, seconds);

        double steps = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            steps += Math.Abs(samples[i] - samples[i - 1]);
        }

        // The mean step between neighbours sets the scale, so a loud or bright loop is allowed a
        // proportionally larger seam than a quiet one.
        var typicalStep = steps / (samples.Length - 1);
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= 4 * typicalStep, $"{recipe} at {seconds}s: seam jump {seam} against typical step {typicalStep}");
    }

    [Theory]
    [InlineData("coin", 22050)]
    [InlineData("music", 48000)]
    public void Same_request_gives_same_samples_at_any_rate(string recipe, int rate)
    {
        var first = SoundSynth.Render(recipe, 0.5f, rate);
        var second = SoundSynth.Render(recipe, 0.5f, rate);

        Assert.Equal(rate / 2, first.Length);
        // Compares element by element, so any random or leftover state that differs between two
        // calls would show.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Zero_length_gives_no_samples() => Assert.Empty(SoundSynth.Render("hit", 0f));

    // Far shorter than any note: loops wrap every event many times round a tiny buffer.
    [Theory]
    [MemberData(nameof(Recipes))]
    public void Very_short_requests_still_render_in_range(string recipe)
    {
        // The first length is one sample period and the second is 132.3 periods.
        foreach (var length in (float[])[1f / 44100f, 0.003f])
        {
            var samples = SoundSynth.Render(recipe, length);

            Assert.Equal(SoundSynth.SampleCount(length, 44100), samples.Length);
            Assert.All(samples, s => Assert.InRange(s, -0.9f, 0.9f));
        }
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("explosion")]
    [InlineData("")]
    public void Unknown_recipe_is_refused_with_the_known_names(string recipe)
    {
        Assert.False(SoundSynth.IsKnown(recipe));
        // Throws accepts this exact exception type and no subclass. "Coin" is among the rows
        // because recipe names are case-sensitive.
        var error = Assert.Throws<ArgumentException>(() => SoundSynth.Render(recipe, 0.1f));
        foreach (var known in SoundSynth.KnownRecipes)
        {
            Assert.Contains(known, error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The recipe is a known one, so the refusal must come from the numbers. Zero length is
    /// allowed, which makes -0.1 the case just past the lower bound.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 44100)]
    [InlineData(-0.1f, 44100)]
    [InlineData(float.PositiveInfinity, 44100)]
    [InlineData(601f, 44100)]
    [InlineData(1f, 0)]
    [InlineData(1f, -44100)]
    public void Bad_length_or_rate_is_refused(float seconds, int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Render("click", seconds, rate));

    [Fact]
    public void Every_listed_recipe_is_known()
    {
        // The fixed count means that adding or removing a recipe also has to be acknowledged here.
        Assert.Equal(9, SoundSynth.KnownRecipes.Count);
        Assert.All(SoundSynth.KnownRecipes, r => Assert.True(SoundSynth.IsKnown(r)));
    }
}
