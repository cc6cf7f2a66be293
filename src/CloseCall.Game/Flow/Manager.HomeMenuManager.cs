/*
 * Tells the home screen from gameplay, so HomeScreenManager knows which view to set up.
 */
namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public enum HomeMenuManager
    {
        HomeMenu = 0,
        Gameplay = 1,
    }
}
