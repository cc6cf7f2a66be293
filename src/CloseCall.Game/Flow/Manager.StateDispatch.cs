namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    private const string ScoreLinePlay = "Your Score : ";

    // Two spaces after the colon outside play, as the game-over and finish screens have always shown it.
    private const string ScoreLineResult = "Your Score :  ";

    private void GameStateManager()
    {
        switch (gameState)
        {
            case GameState.Play:
                ScoreText.Need().SetText(ScoreLinePlay, gameStatus.globalScore);
                BackNormalBeforeFinish();
                break;
            case GameState.GameOver:
                GameOverFrameWork();
                break;
            case GameState.Finish:
                FinishFrameWork();
                break;
            case GameState.Restart:
                break;
        }
    }
}
