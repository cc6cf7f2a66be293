/*
 * Checks how Manager.RandomSkyboxManager picks a camera sky and switches the point light. Build
 * gives the manager's world a seed, and the test runs a second GameRandom from the same seed
 * beside it to foretell each draw. This works only while the manager takes one Range(0, 3) per
 * call from an otherwise untouched generator; an extra draw would put the two out of step.
 */
using CloseCall.Game.Flow;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Randomness;
using CloseCall.Runtime.Rendering;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Scenery;

public class CameraSkyTests
{
    private static readonly Material Day = SkyParts.Sky("camera-sky-day");
    private static readonly Material Dusk = SkyParts.Sky("camera-sky-dusk");

    private static (World World, Manager Manager) Build(int seed, params Material[] skies)
    {
        var (test, manager) = DetachedParts.InWorld<Manager>(seed, (o, manager) =>
        {
            manager.skyBoxComponent = o.AddPart<CameraSky>();
            manager.lightPointMode = o.AddPart(new Light { kind = LightKind.Point });
            manager.materialStandardReferences.materialNightAndDays.AddRange(skies);
        });
        return (test.World, manager);
    }

    [Fact]
    public void The_second_sky_comes_with_the_light_on_a_draw_of_one_and_the_first_with_it_off_otherwise()
    {
        var (_, manager) = Build(11, Day, Dusk);
        var draws = new GameRandom(11);
        var seen = new HashSet<int>();

        for (var i = 0; i < 40; i++)
        {
            var r = draws.Range(0, 3);
            seen.Add(r);
            // Sets the light to the opposite of what the draw should give, so the check below
            // passes only if the call really switched it.
            manager.lightPointMode!.Enabled = r != 1;

            manager.RandomSkyboxManager();

            Assert.Same(r == 1 ? Dusk : Day, manager.skyBoxComponent!.material);
            Assert.Equal(r == 1, manager.lightPointMode.Enabled);
        }

        // Draws 0, 1 and 2 must all have come up, or a branch would have gone untested.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void With_one_camera_sky_only_a_draw_of_one_fails_and_leaves_sky_and_light_as_they_were()
    {
        var (_, manager) = Build(5, Day);
        var draws = new GameRandom(5);
        var failures = 0;

        for (var i = 0; i < 30; i++)
        {
            var r = draws.Range(0, 3);
            // Clears what the previous round left, so a sky found afterwards was set by this call.
            manager.skyBoxComponent!.material = null;
            manager.lightPointMode!.Enabled = true;
            if (r == 1)
            {
                // A draw of 1 asks for the second entry of a list of one. The failed call still
                // uses up its draw, which keeps both generators in step for the next round.
                var e = Assert.Throws<InvalidOperationException>(manager.RandomSkyboxManager);
                Assert.Contains("materialNightAndDays needs a sky material at 1 (it has 1)", e.Message);
                Assert.Null(manager.skyBoxComponent.material);
                Assert.True(manager.lightPointMode.Enabled);
                failures++;
            }
            else
            {
                manager.RandomSkyboxManager();
                Assert.Same(Day, manager.skyBoxComponent.material);
                Assert.False(manager.lightPointMode.Enabled);
            }
        }

        // Of 30 rounds at least one must fail and one succeed, so both branches are known to have
        // run.
        Assert.InRange(failures, 1, 29);
    }
}
