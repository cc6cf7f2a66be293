/*
 * Groups the fps switch with its label, which may be null.
 */
using CloseCall.Runtime.Ui;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class Debugging
    {
        public bool fpsMode;
        public TextLabel? fpsText;
    }
}
