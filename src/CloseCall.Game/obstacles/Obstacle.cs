using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>
/// Every moving hazard of a level. Kind flags choose the motions; every frame, after all per-frame work,
/// it moves, recolours and runs the slow-motion and last-obstacle checks.
/// </summary>
public sealed partial class Obstacle : Component
{
    /// <summary>The side-shot flag: the character has come close to an obstacle. Never cleared in an app run.</summary>
    public static bool managerSideSlowShootCamera;

    /// <summary>The character has passed the last obstacle of this level.</summary>
    public static bool lastObstacleSign;

    /// <summary>The side-shot flag has been raised.</summary>
    public static bool motionRotateOnce;

    public Vec3 currentPosition;
    public float Limit;
    public float limitUp;
    public float limitDown;
    public float speedObstacle;
    public float shurikenSpeed;
    public bool rightMode;
    public bool leftMode;
    public bool upDownMode;
    public bool swingHammer;
    public bool trapDoor;
    public bool forwardAndBackward;
    public bool backwardAndForward;
    public bool diagonalModeRightDown;
    public bool diagonalModeLeftDown;
    public bool Rotating;
    public bool rotatingViceVersaObject;
    public bool shurikenRotation;
    public bool pressHammer;
    public bool rotatingChainsaw;
    public float rightLimit;
    public float leftLimit;
    public float forwardLimit;
    public float backwardLimit;

    /// <summary>The obstacle is a knife: a hit cuts the runner apart.</summary>
    public bool knife;
}
