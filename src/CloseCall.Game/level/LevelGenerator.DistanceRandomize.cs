/*
 * Holds one float that each LevelGenerator carries in its own distanceRandomize instance.
 */
namespace CloseCall.Game;

public sealed partial class LevelGenerator
{
    public sealed class DistanceRandomize
    {
        public float distanceRandom;
    }
}
