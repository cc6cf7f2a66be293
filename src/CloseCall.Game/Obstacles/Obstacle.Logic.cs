namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>The saved speed and the once-flags of one obstacle.</summary>
    public sealed class Logic
    {
        /// <summary>The speed a rising and falling block takes again after each pause.</summary>
        public float startSpeedSaved;

        /// <summary>A pause at the bottom is under way.</summary>
        public bool upAtt;

        /// <summary>A pause at the top is under way.</summary>
        public bool downAtt;

        /// <summary>This obstacle has already set normal motion once.</summary>
        public bool runtTimeObject;
    }
}
