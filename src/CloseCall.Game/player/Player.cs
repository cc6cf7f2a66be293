using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>The runner's contacts, speed trails and fall.</summary>
public sealed class Player : Component
{
    /// <summary>A coin was touched and has not yet been removed.</summary>
    public static bool coinTouch;

    public RigidBody? thisRb;
    public List<TrailRenderer> customPivotRenderer = [];
    public Manager? manager;
    public SceneObject? knifeAnimationObjects;
    public SceneObject? chainsawAnimationObjects;
    public bool knifeMode;
    public bool chainsawMode;
    public SceneObject? cube001;
    public bool randomized;
    public float timer;
    public bool hitOperation;
    public bool condition;

    /// <summary>The runner dropped into an open trap door; the game-over camera then keeps still.</summary>
    public bool trapDoor;

    public SoundManager? soundManager;
    public bool limitSoundHit;
    public bool limitSoundCoin;
}
