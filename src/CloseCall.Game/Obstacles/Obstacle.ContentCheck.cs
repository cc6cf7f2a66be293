/*
 * Checks that an obstacle whose motion flag is set also names the scene objects that motion moves,
 * and returns the first gap found, or null. The motion code uses those fields without a null test.
 * A chainsaw needs its pivot only with defaultChainsawMode or changeChainsawMode set; one that
 * just spins its blades passes without it.
 */
using CloseCall.Runtime.Content;

namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle : IContentChecked
{
    /// <summary>A motion kind that moves parts of its own needs them named, or it fails on every frame it runs.</summary>
    public ContentProblem? CheckContent() =>
        trapDoor && leftDoorTransform is null ? Missing(nameof(leftDoorTransform), "a trap door", "its left leaf")
        : trapDoor && rightDoorTransform is null ? Missing(nameof(rightDoorTransform), "a trap door", "its right leaf")
        : pressHammer && pressedHammerTransform is null ? Missing(nameof(pressedHammerTransform), "a pressing hammer", "its head")
        : rotatingChainsaw && transformOfTheChainsawA is null ? Missing(nameof(transformOfTheChainsawA), "a chainsaw", "its first blade")
        : rotatingChainsaw && transformOfTheChainsawB is null ? Missing(nameof(transformOfTheChainsawB), "a chainsaw", "its second blade")
        : rotatingChainsaw && (defaultChainsawMode || changeChainsawMode) && transformOfTheChainsawLeft is null
            ? Missing(nameof(transformOfTheChainsawLeft), "an orbiting chainsaw", "the pivot it orbits")
        : null;

    /// <summary>
    /// Takes the field's own name, so the problem and its remedy both point at the entry to fill
    /// in.
    /// </summary>
    private static ContentProblem Missing(string field, string what, string part) =>
        new(field, $"{what} needs {part}, and \"{field}\" names none", $"Give \"{field}\" the path of that object.");
}
