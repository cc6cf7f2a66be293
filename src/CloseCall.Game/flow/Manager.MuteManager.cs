/*
 * Groups nullable references to one image and two pictures, reached through Manager's muteManager
 * field.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class Manager
{
    public sealed class MuteManager
    {
        public Image? imageMuteButton;
        public Picture? lightMuteSprite;
        public Picture? muteSprite;
    }
}
