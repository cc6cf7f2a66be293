/*
 * Names the scene's phases; AnimationManager runs the finish count in Finish and score popups
 * otherwise.
 */
namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public enum GameState
    {
        Play = 0,
        GameOver = 1,
        Finish = 2,
        Restart = 3,
    }
}
