/*
 * Holds one float, which is 0 until something sets it.
 */
namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    public sealed class DistanceRandomize
    {
        public float distanceRandom;
    }
}
