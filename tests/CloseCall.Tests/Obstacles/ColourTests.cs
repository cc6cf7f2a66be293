/*
 * Checks which of an obstacle's colour flags wins and that the colour goes to a material of its
 * own. Two obstacles start with the same grey material and only one gets flags; after two steps
 * the test compares both the colours and the identity of the materials.
 */
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class ColourTests
{
    /// <summary>
    /// Each row drops the strongest flag still set in the row above, so the next one must decide. A
    /// null colour means that no flag is set and the shared material stays in use.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, Color?> Cases => new()
    {
        { true, true, true, true, new Color(0f, 0f, 1f, 1f) },
        { false, true, true, true, new Color(1f, 0f, 0f, 1f) },
        { false, false, true, true, Color.FromBytes(255, 235, 4, 255) },
        { false, false, false, true, new Color(0f, 1f, 0f, 1f) },
        { false, false, false, false, null },
    };

    /// <summary>
    /// The first colour flag in the order blue, red, yellow, green decides, and it is written to this
    /// obstacle's own material only: another obstacle sharing the material keeps its colour.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void First_flag_in_order_colours_the_own_material(bool blue, bool red, bool yellow, bool green, Color? expected)
    {
        var shared = new Material { color = new Color(0.5f, 0.5f, 0.5f, 1f) };
        Renderer painted = null!;
        Renderer plain = null!;
        ObstacleRig.Build((_, w) =>
        {
            var (a, _) = ObstacleRig.MakeObstacle("Painted", new Vec3(0f, 0f, 50f), o =>
            {
                o.colorAttribute.colorBlue = blue;
                o.colorAttribute.colorRed = red;
                o.colorAttribute.colorYellow = yellow;
                o.colorAttribute.colorGreen = green;
            });
            // This one has no flags set and serves as the control that must stay grey.
            var (b, _) = ObstacleRig.MakeObstacle("Plain", new Vec3(2f, 0f, 50f));
            painted = a.GetPart<Renderer>()!;
            plain = b.GetPart<Renderer>()!;
            painted.sharedMaterial = shared;
            plain.sharedMaterial = shared;
            w.AddRoot(a);
            w.AddRoot(b);
        }).World.Steps(2);

        Assert.Equal(expected ?? shared.color, painted.DrawMaterial!.color);
        // Without a flag the obstacle must still draw with the shared instance itself; with one it
        // must not.
        Assert.Equal(expected is null, ReferenceEquals(shared, painted.DrawMaterial));
        Assert.Same(shared, plain.DrawMaterial);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), shared.color);
    }
}
