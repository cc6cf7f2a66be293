using CloseCall.Game.Effects;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Players;

/// <summary>The runner's contacts, speed trails and fall.</summary>
public sealed partial class Player : Component
{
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

    protected override void OnStart()
    {
        thisRb = Object.GetPart<RigidBody>();
        soundManager = (World.Find("SoundManager")
            ?? throw new InvalidOperationException("No active scene object is named \"SoundManager\"; the runner plays its hit and coin sounds through it."))
            .RequirePart<SoundManager>();

        // The side flags are class-wide: clear them so that they describe this run only.
        var side = PlayerSideFall.ClassWide.In(World);
        side.leftSide = false;
        side.rightSide = false;

        // The fall window's routine, ready before the first hit of the process.
        World.Routines.Reserve<Player>(1);
    }

    protected override void OnUpdate()
    {
        CustomAppearEffect();
        ThunderManager();
    }

    protected override void OnPhysicsStep() => Fall();

    protected override void OnTriggerContact(Contact contact) => Touch(contact.OtherObject);
}
