namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class GameStatus
    {
        /// <summary>Points earned in the current attempt at the level.</summary>
        public int score;

        /// <summary>The total carried in from earlier levels.</summary>
        public int globalScore;

        /// <summary>Position of the finish count-up.</summary>
        public int scoreIncrement;
    }
}
