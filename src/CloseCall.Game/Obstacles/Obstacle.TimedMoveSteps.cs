using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>The routine of one timed move; moving obstacles start them all the time, so the steps are pooled.</summary>
    private sealed class TimedMoveSteps : TimedSteps<Obstacle>
    {
        private TimedMove move;

        public TimedMoveSteps Of(TimedMove timedMove)
        {
            move = timedMove;
            return this;
        }

        protected override float Begin() => Owner.BeginMove(move);

        protected override void End() => Owner.EndMove(move);
    }
}
