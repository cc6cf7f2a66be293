/*
 * Holds the mute button's image and its pictures: lightMuteSprite for sound on, muteSprite for
 * off.
 */
using CloseCall.Runtime.Ui;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class MuteManager
    {
        public Image? imageMuteButton;
        public Picture? lightMuteSprite;
        public Picture? muteSprite;
    }
}
