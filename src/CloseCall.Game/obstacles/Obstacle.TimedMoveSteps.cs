using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class Obstacle
{
    /// <summary>The routine of one timed move; moving obstacles start them all the time, so the steps are pooled.</summary>
    private sealed class TimedMoveSteps : OwnedRoutineSteps<Obstacle>
    {
        private TimedMove move;

        public TimedMoveSteps Of(TimedMove timedMove)
        {
            move = timedMove;
            return this;
        }

        protected override Wait? Step(int index)
        {
            if (index == 0)
            {
                return Wait.ForSeconds(Owner.BeginMove(move));
            }

            Owner.EndMove(move);
            return null;
        }
    }
}
