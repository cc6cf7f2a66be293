/*
 * Holds the two labels that GameOverManager fills with numbers while the game-over window is
 * showing.
 */
using CloseCall.Runtime.Ui;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class GameOverManagerClass
    {
        public TextLabel? currentScoreText;
        public TextLabel? highScoreText;
    }
}
