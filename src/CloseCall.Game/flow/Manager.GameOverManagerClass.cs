/*
 * Holds the two score labels GameOverManager fills while the game-over window is active.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class Manager
{
    public sealed class GameOverManagerClass
    {
        public TextLabel? currentScoreText;
        public TextLabel? highScoreText;
    }
}
