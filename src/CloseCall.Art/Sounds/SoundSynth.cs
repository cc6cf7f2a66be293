namespace CloseCall.Art.Sounds;

/// <summary>
/// Makes every sound the game plays from code. Output is mono in [-1, 1], the same on every run.
/// One-shots shape their envelope to the length asked for; loops (<c>runloop</c>, <c>music</c>)
/// fit their pitches and tempo to it so the last sample leads straight into the first.
/// </summary>
public static class SoundSynth
{
    /// <summary>Longer requests are almost certainly a mistake and would take a lot of memory.</summary>
    public const float MaxSeconds = 600f;

    private static readonly SoundRecipe[] Recipes =
    [
        new("click", UiSounds.Click, false, 0.5f),
        new("whoosh", ActionSounds.Whoosh, false, 0.7f),
        new("hit", ActionSounds.Hit, false, 0.8f),
        new("impact", ActionSounds.Impact, false, 0.8f),
        new("tick", UiSounds.Tick, false, 0.3f),
        new("coin", UiSounds.Coin, false, 0.6f),
        new("runstart", ActionSounds.RunStart, false, 0.7f),
        new("runloop", RunLoopSound.Draw, true, 0.6f),
        new("music", MusicLoop.Draw, true, 0.8f),
    ];

    /// <summary>The recipe names, in a stable order.</summary>
    public static IReadOnlyList<string> KnownRecipes { get; } = Array.ConvertAll(Recipes, r => r.Name);

    public static bool IsKnown(string recipe) => Find(recipe) is not null;

    /// <summary>True for recipes made to repeat without a seam; throws for an unknown recipe.</summary>
    public static bool IsLoop(string recipe) => Require(recipe).IsLoop;

    /// <summary>
    /// Renders <paramref name="recipe"/> as exactly round(<paramref name="seconds"/> ×
    /// <paramref name="sampleRate"/>) samples.
    /// </summary>
    public static float[] Render(string recipe, float seconds, int sampleRate = 44100)
    {
        var found = Require(recipe);
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > MaxSeconds)
        {
            throw new ArgumentOutOfRangeException(
                nameof(seconds), seconds, $"Sound length must be between 0 and {MaxSeconds} seconds.");
        }

        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(
                nameof(sampleRate), sampleRate, "Sample rate must be between 8000 and 192000 Hz.");
        }

        var samples = new float[SampleCount(seconds, sampleRate)];
        if (samples.Length == 0)
        {
            return samples;
        }

        found.Draw(samples, sampleRate);
        SampleShaping.RemoveDc(samples);
        if (!found.IsLoop)
        {
            SampleShaping.FadeEdges(samples, sampleRate);
        }

        SampleShaping.NormalizePeak(samples, found.Peak);
        return samples;
    }

    public static int SampleCount(float seconds, int sampleRate) =>
        (int)Math.Round((double)seconds * sampleRate, MidpointRounding.AwayFromZero);

    private static SoundRecipe Require(string recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return Find(recipe) ?? throw new ArgumentException(
            $"Unknown sound recipe '{recipe}'. Known recipes: {string.Join(", ", KnownRecipes)}.",
            nameof(recipe));
    }

    private static SoundRecipe? Find(string? recipe)
    {
        foreach (var r in Recipes)
        {
            if (string.Equals(r.Name, recipe, StringComparison.Ordinal))
            {
                return r;
            }
        }

        return null;
    }
}
