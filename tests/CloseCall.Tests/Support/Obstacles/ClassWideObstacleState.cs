using CloseCall.Game;

namespace CloseCall.Tests.Support.Obstacles;

/// <summary>
/// Tests that read or write the class-wide flags of obstacles, the runner and the game flow run in
/// this collection, alone, so that no other test changes those flags under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideObstacleState
{
    public const string Name = "Class-wide obstacle and runner flags";

    /// <summary>Clears every flag an earlier test (or an earlier attempt in the game) may have left.</summary>
    public static void Clear()
    {
        Obstacle.lastObstacleSign = false;
        Obstacle.managerSideSlowShootCamera = false;
        Obstacle.motionRotateOnce = false;
        Manager.Logic.gameOverGlobal = false;
        PlayerSideFall.leftSide = false;
        PlayerSideFall.rightSide = false;
        Player.coinTouch = false;
    }
}
