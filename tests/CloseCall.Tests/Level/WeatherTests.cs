/*
 * Checks how a level gets its time of day. RandomizedTheWeather draws a number and sets a flag on
 * the ColorChange part, WeatherState turns the flags into backgroundState, and
 * BackgroundStateManagerCustom puts the sky for that state on the world's renderer. Each step
 * reads what the one before it left, so DrawTheWeather keeps that order. The tests predict the
 * draw with a second GameRandom of the same seed, which holds only while the level's draw is the
 * first taken from the world's random source.
 */
using CloseCall.Game.Level;
using CloseCall.Game.Scenery;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Randomness;
using CloseCall.Runtime.Rendering;
using CloseCall.Tests.Support.Sky;
using static CloseCall.Game.Level.LevelGenerator;

namespace CloseCall.Tests.Level;

public class WeatherTests
{
    /// <summary>
    /// The order must follow the numeric values of BackgroundState, because the tests index this
    /// array with the state: 0 morning, 1 dawn, 2 night. The instances are shared, so Assert.Same
    /// can tell which one was chosen.
    /// </summary>
    private static readonly Material[] Skies = [SkyParts.Sky("sky-morning"), SkyParts.Sky("sky-dawn"), SkyParts.Sky("sky-night")];

    /// <summary>
    /// Wires the style part and the first few skies into the level before the test gets it; fewer
    /// than three skies leaves the later times of day without a material.
    /// </summary>
    private static (World World, LevelGenerator Level, ColorChange Style) Build(int seed, int skies = 3)
    {
        ColorChange style = null!;
        var (test, level) = DetachedParts.InWorld<LevelGenerator>(seed, (o, level) =>
        {
            style = o.AddPart<ColorChange>();
            level.skybox.colorChange = style;
            level.skybox.materials.AddRange(Skies.Take(skies));
        });
        return (test.World, level, style);
    }

    private static void DrawTheWeather(LevelGenerator level)
    {
        level.RandomizedTheWeather();
        level.WeatherState();
        level.BackgroundStateManagerCustom();
    }

    [Fact]
    public void With_no_flag_preset_the_draw_sets_exactly_its_own_flag_and_picks_its_sky()
    {
        var seen = new HashSet<BackgroundState>();
        for (var seed = 1; seed <= 30; seed++)
        {
            var (world, level, style) = Build(seed);
            // The upper bound is exclusive, so the draw gives 0, 1 or 2.
            var expected = (BackgroundState)new GameRandom(seed).Range(0, 3);

            DrawTheWeather(level);

            Assert.Equal(expected, level.backgroundState);
            // Comparing all three flags together also catches a second flag set by mistake.
            Assert.Equal(
                (expected == BackgroundState.Morning, expected == BackgroundState.Dawn, expected == BackgroundState.Night),
                (style.morningStyle, style.dawnStyle, style.nightStyle));
            Assert.Same(Skies[(int)expected], world.Render.Skybox);
            seen.Add(expected);
        }

        // Shows that the thirty seeds reached every time of day, so no branch went untested.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// When several flags are set, night beats dawn and dawn beats morning. With morning preset,
    /// drawing dawn leaves both flags set and gives Dawn, while drawing morning adds nothing and
    /// gives Morning.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, BackgroundState.Night, BackgroundState.Night, BackgroundState.Night)]
    [InlineData(false, true, false, BackgroundState.Dawn, BackgroundState.Dawn, BackgroundState.Night)]
    [InlineData(true, false, false, BackgroundState.Morning, BackgroundState.Dawn, BackgroundState.Night)]
    [InlineData(true, true, false, BackgroundState.Dawn, BackgroundState.Dawn, BackgroundState.Night)]
    public void A_flag_the_scene_presets_outranks_an_earlier_time_of_day_and_is_never_cleared(
        bool morning, bool dawn, bool night, BackgroundState afterMorningDraw, BackgroundState afterDawnDraw, BackgroundState afterNightDraw)
    {
        BackgroundState[] byDraw = [afterMorningDraw, afterDawnDraw, afterNightDraw];
        for (var seed = 1; seed <= 30; seed++)
        {
            var (world, level, style) = Build(seed);
            (style.morningStyle, style.dawnStyle, style.nightStyle) = (morning, dawn, night);
            var drawn = new GameRandom(seed).Range(0, 3);

            DrawTheWeather(level);

            Assert.Equal(byDraw[drawn], level.backgroundState);
            Assert.Same(Skies[(int)byDraw[drawn]], world.Render.Skybox);
            // Each term reads as "if it was preset, it is still set"; a flag that was not preset
            // may have been set by the draw.
            Assert.True((!morning || style.morningStyle) && (!dawn || style.dawnStyle) && (!night || style.nightStyle));
        }
    }

    [Fact]
    public void With_no_flag_set_the_state_keeps_its_value()
    {
        var (_, level, _) = Build(1);
        // Dawn is not the value at 0, so a reset to the enum's default would show.
        level.backgroundState = BackgroundState.Dawn;

        level.WeatherState();

        Assert.Equal(BackgroundState.Dawn, level.backgroundState);
    }

    [Fact]
    public void A_night_with_only_two_skies_fails_naming_the_list_and_leaves_the_sky_alone()
    {
        // Two skies fill indexes 0 and 1, while Night needs index 2.
        var (world, level, _) = Build(1, skies: 2);
        level.backgroundState = BackgroundState.Night;

        var e = Assert.Throws<InvalidOperationException>(level.BackgroundStateManagerCustom);

        Assert.Contains("skybox.materials needs a sky material at 2 for Night (it has 2)", e.Message);
        Assert.Null(world.Render.Skybox);
    }

    [Fact]
    public void A_missing_style_recorder_fails_after_the_draw_so_later_draws_stay_the_same()
    {
        var (world, level, _) = Build(7);
        level.skybox.colorChange = null;
        var expected = new GameRandom(7);
        expected.Range(0, 3);

        var e = Assert.Throws<InvalidOperationException>(level.RandomizedTheWeather);

        Assert.Contains("skybox.colorChange is not set", e.Message);
        // The next number matches only if the failed call used up exactly one draw, as the
        // reference generator did.
        Assert.Equal(expected.Range(0, 100), world.Random.Range(0, 100));
    }
}
