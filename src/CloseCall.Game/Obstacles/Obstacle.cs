using CloseCall.Game.Flow;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Obstacles;

/// <summary>
/// Every moving hazard of a level. Kind flags choose the motions; every frame, after all per-frame work,
/// it moves, recolours and runs the slow-motion and last-obstacle checks.
/// </summary>
public sealed partial class Obstacle : Component
{
    /// <summary>World position at the start: the point the sideways and diagonal sliders return to.</summary>
    public Vec3 currentPosition;

    public float Limit;
    public float limitUp;
    public float limitDown;

    /// <summary>Units per second for sliders, door leaves and the pressing hammer; degrees per second for spinners, chainsaws and the swinging hammer.</summary>
    [ContentRange(-1000, 1000)]
    public float speedObstacle;

    /// <summary>Degrees per second.</summary>
    [ContentRange(-3600, 3600)]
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

    internal Manager? manager;
    internal SceneObject? playerTransform;

    /// <summary>Sign of motion of the sliding, diagonal and up/down kinds.</summary>
    internal int direction = 1;

    internal Renderer? thisRend;

    public float rightLimit;
    public float leftLimit;
    public float forwardLimit;
    public float backwardLimit;

    /// <summary>The obstacle is a knife: a hit cuts the runner apart.</summary>
    public bool knife;

    public bool afterSlow;
    public bool limitBeforeSlow;
    public int directionSwing = 1;
    public float swingingHammerAttSpeed;
    public bool constantMode;
    public bool physcsMode;

    public SceneObject? leftDoorTransform;
    public SceneObject? rightDoorTransform;
    public float trapDoorInterval;
    public float startTimerTrapDoorInterval;

    /// <summary>The door's own volume: on while the door stands open, so that the runner drops through.</summary>
    public TriggerVolume? thisColl;

    public bool trapDoorOpenAction;
    public bool trapDoorCloseAction;

    public SceneObject? pressedHammerTransform;
    public float pressedHammerInterval;
    public float pressedHammerStartTimer;
    public bool pressedLongHammerMove;
    public bool pressedLongHammerMoveLeft;

    /// <summary>The pivot the chainsaw blades orbit.</summary>
    public SceneObject? transformOfTheChainsawLeft;

    public SceneObject? transformOfTheChainsawA;
    public SceneObject? transformOfTheChainsawB;
    public bool defaultChainsawMode;
    public bool changeChainsawMode;

    /// <summary>x component of the blades' orbit axis.</summary>
    public float radiusChainsawDegree;

    public TrapDoorState trapDoorState;
    public PressHammerState pressHammerState;
    public SwingHammer swingHammeEnumr;
    public ColorAttribute colorAttribute = new();
    public Logic logic = new();

    private const int MovesAtOnce = 4;

    protected override void OnCreate()
    {
        logic.startSpeedSaved = speedObstacle;

        // A few of the track's obstacles are mid-move at any time; the pool is the world's, so this fills it once.
        World.Routines.Reserve<Obstacle>(MovesAtOnce);
    }

    protected override void OnStart()
    {
        App.TargetFrameRate = 60;
        ResetCondition();
        logic.startSpeedSaved = speedObstacle;
        SetLimitPosition();
        GetRenderer();
        GetTransformPlayerTransform();
        GetManagerData();
    }

    protected override void OnLateUpdate()
    {
        ObstacleMovemenManager();
        ChangeColorManager();
        ObstacleSlowMotionManager();
        LastObstacleManager();
    }

    protected override void OnSceneLoaded() => ResetCondition();

    public void GetTransformPlayerTransform() =>
        playerTransform = World.FindWithTag("player")
            ?? throw new InvalidOperationException("No active scene object is tagged \"player\"; the obstacle measures its distance to it.");

    public void GetManagerData() =>
        manager = (World.Find("Manager")
            ?? throw new InvalidOperationException("No active scene object is named \"Manager\"; the obstacle reports slow motion to it."))
            .RequirePart<Manager>();

    // An obstacle without a renderer works until a colour flag asks for one.
    public void GetRenderer() => thisRend = Object.GetPart<Renderer>();

    /// <summary>Takes the current speed as the one a rising and falling block returns to after each pause.</summary>
    public void GetSaveValueObstacle() => logic.startSpeedSaved = speedObstacle;

    public void ResetCondition() => ClassWide.In(World).lastObstacleSign = false;

    /// <summary>Records the start position and the turning values of the kinds that are set; a later kind overwrites an earlier one.</summary>
    public void SetLimitPosition()
    {
        currentPosition = Object.Pose.Position;
        var (x0, y0, z0) = (currentPosition.x, currentPosition.y, currentPosition.z);
        if (rightMode)
        {
            Limit = x0 + rightLimit;
        }

        if (leftMode)
        {
            Limit = x0 - leftLimit;
        }

        if (diagonalModeRightDown)
        {
            Limit = x0 + rightLimit;
            limitDown = y0 - leftLimit;
        }

        if (diagonalModeLeftDown)
        {
            Limit = x0 - rightLimit;
            limitDown = y0 - leftLimit;
        }

        if (upDownMode)
        {
            limitUp = y0 + rightLimit;
            limitDown = y0 - leftLimit;
        }

        if (forwardAndBackward || backwardAndForward)
        {
            limitUp = z0 + forwardLimit;
            limitDown = z0 - backwardLimit;
        }

        if (trapDoor)
        {
            thisColl = Object.GetPart<TriggerVolume>();
        }
    }

    private Renderer OwnRenderer =>
        thisRend ?? throw new InvalidOperationException($"Obstacle '{Object.Path}' has a colour flag but no renderer to colour.");

    /// <summary>Writes the first colour flag that is set (blue, red, yellow, green) into this obstacle's own material.</summary>
    public void ChangeColorManager()
    {
        if (colorAttribute.colorBlue)
        {
            OwnRenderer.Material.color = new Color(0f, 0f, 1f, 1f);
        }
        else if (colorAttribute.colorRed)
        {
            OwnRenderer.Material.color = new Color(1f, 0f, 0f, 1f);
        }
        else if (colorAttribute.colorYellow)
        {
            OwnRenderer.Material.color = Color.FromBytes(255, 235, 4, 255);
        }
        else if (colorAttribute.colorGreen)
        {
            OwnRenderer.Material.color = new Color(0f, 1f, 0f, 1f);
        }
    }
}
