/*
 * Loads and saves settings.json in a temporary folder and counts the warnings. Each call of File()
 * makes a new SettingsFile over the same folder and warning list, so whatever a later Load knows
 * of an earlier call came from the disk.
 */
using CloseCall.Hosting.Settings;

namespace CloseCall.Tests.Hosting.Settings;

/// <summary>settings.json: what is read back, and what a damaged file turns into.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("settings-");
    private readonly List<string> warnings = [];

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_missing_file_gives_the_defaults_without_a_word()
    {
        Assert.Equal(PlayerSettings.Defaults, File().Load());
        Assert.Empty(warnings);
        // Loading must not write the defaults out when there was no file.
        Assert.False(System.IO.File.Exists(File().Path));
    }

    [Fact]
    public void Saved_settings_are_read_back()
    {
        // The zero volume must come back as 0, not be taken for a missing field.
        var settings = new PlayerSettings { MasterVolume = 0.5f, MusicVolume = 0f, Quality = RenderQuality.Reduced, ReducedMotion = true, LeaderboardUrl = "https://scores.example.org/", Muted = true };
        Assert.True(File().Save(settings));
        Assert.Equal(settings, File().Load());
        Assert.Empty(warnings);
        // Exactly one file may remain, so a save leaves no temporary file behind.
        Assert.Single(folder.GetFiles());
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{ \"masterVolume\": 1.5 }")]
    [InlineData("{ \"effectsVolume\": -0.1 }")]
    [InlineData("{ \"quality\": \"ultra\" }")]
    [InlineData("{ \"quality\": 7 }")]
    [InlineData("{ \"leaderboardUrl\": \"file:///etc/passwd\" }")]
    [InlineData("{ \"leaderboardUrl\": \"scores\" }")]
    [InlineData("{ \"volume\": 1 }")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_reported_once_and_replaced_by_the_defaults(string text)
    {
        // Well-formed JSON can still count as damaged: a volume of 1.5, a quality of 7 or the
        // unknown field "volume".
        System.IO.File.WriteAllText(File().Path, text);

        Assert.Equal(PlayerSettings.Defaults, File().Load());
        Assert.Single(warnings);
        // A new instance reads the file again and the count stays at 1, so the first Load must
        // have put right what is on disk.
        Assert.Equal(PlayerSettings.Defaults, File().Load());
        Assert.Single(warnings);
    }

    [Fact]
    public void Comments_and_missing_fields_are_fine()
    {
        // Holds both a comment and a trailing comma, which strict JSON forbids.
        System.IO.File.WriteAllText(File().Path, "// mine\n{ \"reducedMotion\": true, }");
        Assert.Equal(PlayerSettings.Defaults with { ReducedMotion = true }, File().Load());
        Assert.Empty(warnings);
    }

    /// <summary>
    /// This name hides System.IO.File within the class, hence the full name in the tests above.
    /// </summary>
    private SettingsFile File() => new(folder.FullName, warnings.Add);
}
