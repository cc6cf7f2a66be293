using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// Builds the game's meshes. Each fits the box from −0.5 to 0.5 on every axis around the origin
/// (the scene scales them); the plane is flat at y = 0. See <see cref="MeshData"/> for the
/// winding.
/// </summary>
public static class MeshFactory
{
    // The coarse form, where there is one, has about half the segments: for a mesh only a few
    // pixels across on screen, where the difference cannot be seen and the vertices still cost.
    private static readonly (string Name, Func<MeshData> Make, Func<MeshData>? Coarse)[] Named =
    [
        ("box", Box, null),
        ("sphere", () => Sphere(), () => Sphere(16, 8)),
        ("cylinder", () => Cylinder(), () => Cylinder(16)),
        ("capsule", () => Capsule(), () => Capsule(segments: 12, capRings: 4)),
        ("plane", () => Plane(), null),
        ("sawblade", () => SawBlade(), null),
        ("hammerhead", HammerHead, null),
        ("knife", Knife, null),
        ("coin", () => Coin(), () => Coin(24)),
        ("heart", Heart, null),
        ("shuriken", Shuriken, null),
        ("roundedbox", () => RoundedBox(), () => RoundedBox(bevelSegments: 2)),
        ("cone", () => Cone(), () => Cone(16)),
    ];

    // Smooth all over, with vertices close together: light worked out per vertex looks as it does per pixel.
    private static readonly string[] Round = ["sphere", "capsule", "cylinder", "cone"];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Named, n => n.Name);

    /// <summary>Whether the mesh is round and finely divided, so that even a highlight can be worked out at its vertices.</summary>
    public static bool IsRound(string name) => Array.IndexOf(Round, name) >= 0;

    /// <summary>Makes a mesh by its lowercase name, with the default detail.</summary>
    public static MeshData Create(string name) => Create(name, coarse: false);

    /// <summary>
    /// Makes a mesh by its lowercase name; <paramref name="coarse"/> asks for its form with fewer
    /// segments, which is the default form for meshes that have no coarser one.
    /// </summary>
    public static MeshData Create(string name, bool coarse)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var (known, make, coarser) in Named)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                return coarse && coarser is not null ? coarser() : make();
            }
        }

        throw new ArgumentException($"Unknown mesh '{name}'. Known meshes: {string.Join(", ", Names)}.", nameof(name));
    }

    /// <summary>Whether <see cref="Create(string, bool)"/> has a coarser form of the mesh.</summary>
    public static bool HasCoarse(string name)
    {
        foreach (var (known, _, coarser) in Named)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                return coarser is not null;
            }
        }

        return false;
    }

    public static MeshData Box() => BasicShapes.Box();

    /// <summary>1 × 1 in xz at y = 0, facing +y, as a grid of squares.</summary>
    public static MeshData Plane(int cells = 32) => BasicShapes.Plane(cells);

    public static MeshData Sphere(int segments = 32, int rings = 16) => BasicShapes.Sphere(segments, rings);

    /// <summary>Axis y, radius 0.5, with flat caps.</summary>
    public static MeshData Cylinder(int segments = 32) => BasicShapes.Cylinder(segments);

    /// <summary>Base on y = −0.5, tip at y = 0.5.</summary>
    public static MeshData Cone(int segments = 32) => BasicShapes.Cone(segments);

    /// <summary>Axis y, total height 1 including the round ends.</summary>
    public static MeshData Capsule(float radius = 0.25f, int segments = 24, int capRings = 8) =>
        BasicShapes.Capsule(radius, segments, capRings);

    /// <summary>The unit box with every edge rounded by <paramref name="radius"/>.</summary>
    public static MeshData RoundedBox(float radius = 0.08f, int bevelSegments = 3) =>
        RoundedBoxShape.Create(new Vector3(0.5f), radius, bevelSegments);

    /// <summary>Thin disc in the xy plane, axis z, teeth out to radius 0.5.</summary>
    public static MeshData SawBlade(int teeth = 20) => SawBladeShape.Create(teeth);

    /// <summary>Head along x with its axis at y = 0.3; handle down −y to y = −0.5.</summary>
    public static MeshData HammerHead() => HammerShape.Create();

    /// <summary>Flat in the xy plane, point at y = 0.5, handle end at y = −0.5, edge towards +x.</summary>
    public static MeshData Knife() => KnifeShape.Create();

    /// <summary>Faces along ±z, radius 0.5, about 0.14 thick.</summary>
    public static MeshData Coin(int segments = 48) => CoinShape.Create(segments);

    /// <summary>In the xy plane, point down, front facing −z; about 0.26 thick.</summary>
    public static MeshData Heart() => HeartShape.Create();

    /// <summary>Four points in the xz plane, axis y.</summary>
    public static MeshData Shuriken() => ShurikenShape.Create();
}
