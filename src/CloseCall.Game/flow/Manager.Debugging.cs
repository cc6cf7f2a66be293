/*
 * Holds the switch and label through which FPSMode prints Time.TimeScale.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class Manager
{
    public sealed class Debugging
    {
        public bool fpsMode;
        public TextLabel? fpsText;
    }
}
