/*
 * Sets static flags of the flow, obstacle, level, side-fall, runner and ads classes to false;
 * statics live as long as the process, so a value one test leaves behind would otherwise reach the
 * next.
 */
using CloseCall.Game;

namespace CloseCall.Tests.Support.Flow;

/// <summary>The class-wide flags as a new app process has them.</summary>
public static class GameStatics
{
    public static void ResetForNewProcess()
    {
        Manager.Logic.gameOverGlobal = false;
        Obstacle.lastObstacleSign = false;
        Obstacle.managerSideSlowShootCamera = false;
        Obstacle.motionRotateOnce = false;
        LevelGenerator.Logic.continueIncreaseCondition = false;
        LevelGenerator.Logic.continueIncreaseConditionImage = false;
        PlayerSideFall.leftSide = false;
        PlayerSideFall.rightSide = false;
        Player.coinTouch = false;
        AdsManager.levelFinishedBeforeReload = false;
    }
}
