/*
 * Starts the game scene from a text of stored progress and checks what the level generator makes
 * of it. FlowDriver.Start takes "key=value" pairs and an optional callback that changes the
 * scene's settings; the tests then press a button or step further where needed, and read the
 * world, the manager, the level part or the store. The stored level is one less than the level the
 * player sees, which every expected value here depends on.
 */
using CloseCall.Game.Flow;
using CloseCall.Game.Level;
using CloseCall.Tests.Flow;

namespace CloseCall.Tests.Level;

/// <summary>Level selection, the bonus flags, the caption size and the debugging reset.</summary>
public sealed class LevelGeneratorTests
{
    /// <summary>
    /// Stored 2 is level 3, which raises the bonus, and stored 9 is level 10, which does not.
    /// Stored 29 is level 30: it divides by three yet raises no bonus. Values outside 0 to 29 build
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Level1", false)]
    [InlineData(1, "Level2", false)]
    [InlineData(2, "Level3", true)]
    [InlineData(5, "Level6", true)]
    [InlineData(9, "Level10", false)]
    [InlineData(26, "Level27", true)]
    [InlineData(28, "Level29", false)]
    [InlineData(29, "Level30", false)]
    [InlineData(30, null, false)]
    [InlineData(31, null, false)]
    [InlineData(-1, null, false)]
    public void The_stored_level_builds_its_template_and_every_third_raises_the_bonus(int stored, string? built, bool bonus)
    {
        var scene = FlowDriver.Start($"level={stored} homescreen=homescreen");

        // The generator's own object also starts with "Level", so it is left out to keep only the
        // built levels.
        var clones = scene.World.Roots.Where(r => r.Name.StartsWith("Level", StringComparison.Ordinal) && r.Name != "LevelGenerator").Select(r => r.Name);
        Assert.Equal(built is null ? [] : [built], clones);
        var flags = LevelGenerator.Logic.ClassWide.In(scene.World);
        Assert.Equal(bonus, flags.continueIncreaseCondition);
        Assert.Equal(bonus, flags.continueIncreaseConditionImage);
        // The number shown is the stored one plus 1 even when no level is built: -1 shows 0 and 31
        // shows 32.
        Assert.Equal((stored + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Manager.levelText!.Text);
    }

    [Fact]
    public void The_home_screen_builds_nothing_until_Play()
    {
        // Without the homescreen key the game waits on the home screen, so the level appears only
        // after the Play press.
        var scene = FlowDriver.Start("");
        Assert.Null(scene.World.Find("Level1"));

        scene.Press(nameof(Manager.PlayOperation));

        Assert.NotNull(scene.World.Find("Level1"));
    }

    /// <summary>
    /// Stored 9 is level 10 and keeps the larger size; stored 10 is level 11, the first with the
    /// smaller one.
    /// </summary>
    [Theory]
    [InlineData(9, 80f)]
    [InlineData(10, 70f)]
    public void The_caption_grows_less_from_level_11_on(int stored, float size)
    {
        var scene = FlowDriver.Start($"level={stored} homescreen=homescreen");
        scene.Step();

        Assert.Equal(size, scene.Level.levelTextCaption!.maxFontSize);
    }

    /// <summary>
    /// Only the first row wipes: the switch must be on and the stored level exactly 30, as 31 is
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(30, true, 0, true)]
    [InlineData(31, true, 31, false)]
    [InlineData(30, false, 30, false)]
    public void The_debugging_switch_wipes_the_progress_after_level_30(int stored, bool debugging, int levelAfter, bool wiped)
    {
        var scene = FlowDriver.Start(
            $"level={stored} score=300 continue=2 save=save homescreen=homescreen",
            s => s.Manager.debuggingMode.debuggingModeLevel = debugging);
        scene.Step();

        Assert.Equal(levelAfter, scene.Level.objectManagerment.currentLevel);
        Assert.Equal(!wiped, scene.Store.HasKey(StoreKeys.Level));
        Assert.Equal(!wiped, scene.Store.HasKey(StoreKeys.Score));
        Assert.Equal(!wiped, scene.Store.HasKey(StoreKeys.HomeScreen));
        Assert.Equal(!wiped, scene.Store.HasKey(StoreKeys.Continue));
        // This key goes the other way from those above: it is absent without a wipe and present
        // after one, so clearing the store last would lose it.
        Assert.Equal(wiped, scene.Store.HasKey(StoreKeys.Intertitial));
        // After the wipe the current level is 0, so the caption is back at the size of the early
        // levels.
        Assert.Equal(wiped ? 80f : 70f, scene.Level.levelTextCaption!.maxFontSize);
    }

    [Fact]
    public void An_empty_template_list_is_reported_by_name_and_stops_the_first_frame_work()
    {
        var scene = FlowDriver.Start("homescreen=homescreen", s => s.Level.levelDesignManager.level1Objects.Clear());

        Assert.Contains(scene.World.Log.FrameLines, l => l.Contains("'levelDesignManager.level1Objects' is empty", StringComparison.Ordinal));
        // The empty text and the zero scale show that the work stopped early; with a template in
        // place the next test finds a scale of 50.
        Assert.Equal("", scene.Manager.levelText!.Text);
        Assert.Equal(0f, scene.Level.planeGenerator.startZScaleValue);
    }

    [Fact]
    public void The_first_frame_records_the_plane()
    {
        var scene = FlowDriver.Start("homescreen=homescreen");

        Assert.Equal(20f, scene.Level.planeGenerator.startZPos);
        Assert.Equal(50f, scene.Level.planeGenerator.startZScaleValue);
    }
}
