/*
 * Checks the level generator's variation operations, which switch obstacles on and off, move one
 * of them and resize the plane, against tables and ranges written out here. Build makes a small
 * world with a disabled generator, and each test steps that world once and then calls the
 * operation itself. Tests of a fixed row name the row, while the draw tests leave the choice to
 * the generator and vary only the seed. Build hands back the very scene objects the generator
 * works on, so the assertions read the results straight from the scene.
 */
using CloseCall.Game.Level;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Level;

public class VariationTests
{
    /// <summary>
    /// The locals are filled in by the callback given to TestWorld and read once the constructor
    /// returns, so the callback has to run inside the constructor. With startActive false the
    /// obstacles begin switched off.
    /// </summary>
    private static (TestWorld World, LevelGenerator Generator, List<SceneObject> Obstacles, SceneObject Plane) Build(int count, int seed = 1, bool startActive = true)
    {
        LevelGenerator generator = null!;
        var obstacles = new List<SceneObject>();
        SceneObject plane = null!;
        var world = new TestWorld(w =>
        {
            // Clearing first keeps the list at count entries even if the callback runs more than
            // once.
            obstacles.Clear();
            var root = new SceneObject("LevelGenerator");

            // Only the variation operations are under test; the level flow of the component stays off.
            generator = root.AddPart(new LevelGenerator { Enabled = false });
            for (var i = 0; i < count; i++)
            {
                var o = root.AddChild(new SceneObject("Obstacle " + i));
                // The three axes use different scales, so a copied coordinate shows where it came
                // from: element 2 stands at (2, 20, 200), and a y of 20 on element 1 can only be
                // its height.
                o.Pose.LocalPosition = new Vec3(i, 10f * i, 100f * i);
                o.SetActive(startActive);
                obstacles.Add(o);
            }

            plane = root.AddChild(new SceneObject("Plane"));
            plane.Pose.LocalPosition = new Vec3(1f, 2f, 3f);
            plane.Pose.LocalScale = new Vec3(6f, 1f, 4f);
            // The spread makes a new collection over the same scene objects, so the generator and
            // the test share the obstacles but not the list.
            generator.objectManagerment.listOfTheObstacles = [.. obstacles];
            generator.planeGenerator.planeValueTransform = plane;
            w.AddRoot(root);
        }, seed);
        return (world, generator, obstacles, plane);
    }

    /// <summary>
    /// Character i is the state wanted for element i, 1 for active. Patterns are padded with zeros
    /// to eight characters, and only the first Width(op) count: "01110000" for the second operation
    /// means 01110, and says nothing of elements 5 to 7.
    /// </summary>
    public static TheoryData<string, int, string> Rows => new()
    {
        { "first", 0, "01010000" },
        { "first", 1, "00110000" },
        { "first", 2, "10010000" },
        { "second", 0, "01110000" },
        { "second", 1, "11100000" },
        { "second", 2, "10011000" },
        { "third", 0, "01011100" },
        { "third", 1, "11100100" },
        { "third", 2, "10111000" },
        { "fourth", 0, "00011111" },
        { "fourth", 1, "11000111" },
        { "fourth", 2, "10101011" },
    };

    /// <summary>
    /// Runs one operation with a given row, so no random draw decides the outcome. Any name but the
    /// first three selects the fourth operation, as in Width.
    /// </summary>
    private static void Apply(LevelGenerator g, string op, int row)
    {
        switch (op)
        {
            case "first": g.ApplyRandomizedObject(row); break;
            case "second": g.ApplyRandomizedsecondObject(row); break;
            case "third": g.ApplyRandomizedThird(row); break;
            default: g.ApplyRandomizedFourth(row); break;
        }
    }

    /// <summary>
    /// How many leading elements an operation sets; it must agree with the patterns in Rows, since
    /// both the comparison and the cut patterns rely on it.
    /// </summary>
    private static int Width(string op) => op switch { "first" => 4, "second" => 5, "third" => 6, _ => 8 };

    /// <summary>
    /// Each row sets every element it lists, whatever was active before, and leaves the elements past
    /// its range as they were; only row 1 of the last three operations moves element 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_sets_its_elements_and_nothing_else(string op, int row, string expected)
    {
        // Both starting states are needed: from all active, a row that fails to switch an element
        // on would go unnoticed, and from all inactive, one that fails to switch it off.
        foreach (var startActive in new[] { true, false })
        {
            // Ten obstacles are more than the widest operation's eight, so at least two elements
            // past the range are checked each time.
            var (world, generator, obstacles, _) = Build(10, startActive: startActive);
            world.Step();
            Apply(generator, op, row);
            var width = Width(op);
            for (var i = 0; i < obstacles.Count; i++)
            {
                var want = i < width ? expected[i] == '1' : startActive;
                Assert.Equal(want, obstacles[i].ActiveSelf);
            }

            // Element 1 is left out here because row 1 may move it; its position is checked below.
            for (var i = 2; i < obstacles.Count; i++)
            {
                Assert.Equal(new Vec3(i, 10f * i, 100f * i), obstacles[i].Pose.LocalPosition);
            }

            var moved = row == 1 && op != "first";
            // Element 0 stands at (0, 0, 0) and element 2 at (2, 20, 200). The third operation
            // leaves element 1 with x and z equal to element 0's and y equal to element 2's; the
            // second and fourth change only y, from 10 to 20.
            var expectedOne = !moved ? new Vec3(1f, 10f, 100f) : op == "third" ? new Vec3(0f, 20f, 0f) : new Vec3(1f, 20f, 100f);
            Assert.Equal(expectedOne, obstacles[1].Pose.LocalPosition);
        }
    }

    /// <summary>The moves read local positions: under a moved parent, element 1 takes its neighbours' local coordinates.</summary>
    [Fact]
    public void Moves_use_local_positions()
    {
        var (world, generator, obstacles, _) = Build(6);
        // With the parent at 50 on each axis, element 2 has a world height of 70 but a local one
        // of 20, so reading world positions would give a different result.
        obstacles[0].Parent!.Pose.LocalPosition = new Vec3(50f, 50f, 50f);
        world.Step();
        generator.ApplyRandomizedThird(1);
        Assert.Equal(new Vec3(0f, 20f, 0f), obstacles[1].Pose.LocalPosition);
    }

    /// <summary>The operations draw their row uniformly: over many seeds each gives exactly the rows of its table, all three of them.</summary>
    [Theory]
    [InlineData("first")]
    [InlineData("second")]
    [InlineData("third")]
    [InlineData("fourth")]
    public void The_draw_gives_only_rows_of_the_table(string op)
    {
        var rows = new List<string>();
        foreach (var (o, _, pattern) in Rows.Select(r => ((string)r[0], (int)r[1], (string)r[2])))
        {
            if (o == op)
            {
                // Cut to the operation's width, because the pattern read from the scene below has
                // only that many characters and must match exactly.
                rows.Add(pattern[..Width(op)]);
            }
        }

        var counts = new int[3];
        for (var seed = 1; seed <= 300; seed++)
        {
            var (world, generator, obstacles, _) = Build(8, seed);
            world.Step();
            switch (op)
            {
                case "first": generator.RandomizedObject(); break;
                case "second": generator.RandomizedsecondObject(); break;
                case "third": generator.RandomizedThird(); break;
                default: generator.RandomizedFourth(); break;
            }

            var got = string.Concat(obstacles.Take(Width(op)).Select(x => x.ActiveSelf ? '1' : '0'));
            // IndexOf gives -1 for a pattern outside the table, and the assertion then reports
            // that pattern.
            var row = rows.IndexOf(got);
            Assert.True(row >= 0, got);
            counts[row]++;
        }

        // 300 draws over three rows average 100 each, with a standard deviation of about 8, so 70
        // to 130 leaves room for chance but not for a clearly uneven draw.
        Assert.All(counts, c => Assert.InRange(c, 70, 130));
    }

    /// <summary>A list shorter than the operation needs stops it at the first missing element; those before keep their new state.</summary>
    [Fact]
    public void A_short_list_stops_at_the_first_missing_element()
    {
        var (world, generator, obstacles, _) = Build(6);
        world.Step();
        Assert.Throws<ArgumentOutOfRangeException>(() => generator.ApplyRandomizedFourth(0));
        // Row 0 of the fourth operation is 00011111: elements 0 to 5 get their states, then index
        // 6 is missing and the call throws.
        Assert.Equal([false, false, false, true, true, true], obstacles.Select(o => o.ActiveSelf));
    }

    /// <summary>The plane's length and its z position become the same whole number from 5 to 9; 10 never comes.</summary>
    [Fact]
    public void Plane_length_is_five_to_nine()
    {
        var seen = new HashSet<float>();
        for (var seed = 1; seed <= 200; seed++)
        {
            // The plane starts with z at 3 and length 4, which differ and lie outside 5 to 9, so
            // an untouched plane fails the checks.
            var (world, generator, _, plane) = Build(0, seed);
            world.Step();
            generator.RandomScaleValue();
            var z = plane.Pose.LocalPosition.z;
            Assert.Equal(z, plane.Pose.LocalScale.z);
            Assert.Equal(generator.planeGenerator.zPosValue, z);
            Assert.Equal(new Vec3(1f, 2f, z), plane.Pose.LocalPosition);
            Assert.Equal(new Vec3(6f, 1f, z), plane.Pose.LocalScale);
            Assert.InRange(generator.planeGenerator.scaleXPos, 5f, 9f);
            Assert.Equal(MathF.Floor(generator.planeGenerator.scaleXPos), generator.planeGenerator.scaleXPos);
            seen.Add(z);
        }

        // The range check alone would accept one constant length; the set shows that all five
        // occur.
        Assert.Equal([5f, 6f, 7f, 8f, 9f], seen.Order());
    }
}
