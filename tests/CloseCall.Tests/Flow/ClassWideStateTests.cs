/*
 * Checks that what the classes share and change hangs off a World, so two games in one process
 * cannot disturb one another. The first test searches the assemblies by reflection, the second
 * plays two games in turn and compares them, and the third reloads a single world. The records are
 * reached through ClassWide.In(world), so the world passed in decides which copy is read or
 * written.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using CloseCall.Game.Flow;
using CloseCall.Game.Level;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Frame;

namespace CloseCall.Tests.Flow;

/// <summary>What the game keeps class-wide lives on its world, so games side by side in one process share nothing.</summary>
public sealed class ClassWideStateTests
{
    /// <summary>A static field that can be written is state every world in the process would share.</summary>
    [Theory]
    [InlineData(typeof(Manager))]
    [InlineData(typeof(World))]
    public void No_assembly_of_the_game_has_a_writable_static_field(Type inAssembly)
    {
        // The type argument only picks the assembly, whose types are then searched. A field passes
        // when it is const or readonly, because the test is whether it can be assigned, not what
        // it refers to.
        var writable = inAssembly.Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && f.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}");

        Assert.Empty(writable);
    }

    [Fact]
    public void A_hit_a_bonus_level_and_the_side_shot_in_one_game_leave_the_other_as_it_was()
    {
        var bonus = FlowDriver.Play(FlowDriver.Start("level=2 homescreen=homescreen"), "run");
        var plain = FlowDriver.Play(FlowDriver.Start("level=0 homescreen=homescreen"), "run");

        // Both games are already running when this flag is set, so a record shared between them
        // would show the change in plain as well.
        Obstacle.ClassWide.In(bonus.World).managerSideSlowShootCamera = true;
        bonus.Hit();
        plain.Step(5);

        Assert.Equal(Manager.GameState.GameOver, bonus.Manager.gameState);
        Assert.Equal(Manager.GameState.Play, plain.Manager.gameState);
        Assert.True(LevelGenerator.Logic.ClassWide.In(bonus.World).continueIncreaseCondition);
        Assert.False(LevelGenerator.Logic.ClassWide.In(plain.World).continueIncreaseCondition);
        Assert.False(Obstacle.ClassWide.In(plain.World).managerSideSlowShootCamera);
    }

    [Fact]
    public void A_world_keeps_one_record_of_a_kind_across_reloads()
    {
        var test = new Support.TestWorld(_ => { });
        test.Step();
        var first = Obstacle.ClassWide.In(test.World);
        first.lastObstacleSign = true;

        test.World.ReloadScene();
        test.Step();

        // Identity is compared, not content: a reload that made an equal new record would fail
        // here.
        Assert.Same(first, Obstacle.ClassWide.In(test.World));
        Assert.NotSame(first, Obstacle.ClassWide.In(new Support.TestWorld(_ => { }).World));
    }
}
