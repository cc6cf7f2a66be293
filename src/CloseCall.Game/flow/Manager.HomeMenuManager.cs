/*
 * Tells HomeScreenManager whether to show the home screen or set up gameplay.
 */
namespace CloseCall.Game;

public sealed partial class Manager
{
    public enum HomeMenuManager
    {
        HomeMenu = 0,
        Gameplay = 1,
    }
}
