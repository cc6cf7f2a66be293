using CloseCall.Game.Effects;
using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Game.Players;
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Support.Obstacles;

/// <summary>
/// A scene for obstacles and the runner, built by code: an object named "Manager" whose component
/// holds the state the obstacles read (its own frame work is switched off: the game flow is not under
/// test here), a "SoundManager" with one source per effect, and a "player"-tagged runner with a rigid
/// body and a volume. Obstacles and other objects are added by the test.
/// </summary>
public sealed class ObstacleRig
{
    public const float BinaryFrame = 1f / 64f;

    private ObstacleRig()
    {
    }

    public TestWorld World { get; private set; } = null!;

    public Manager Manager { get; private set; } = null!;

    public SceneObject Runner { get; private set; } = null!;

    public SceneObject Shading { get; private set; } = null!;

    public AnimationController RunnerAnimation { get; private set; } = null!;

    public Obstacle.ClassWide ObstacleFlags => Obstacle.ClassWide.In(World.World);

    public Manager.Logic.ClassWide FlowFlags => Manager.Logic.ClassWide.In(World.World);

    public PlayerSideFall.ClassWide SideFlags => PlayerSideFall.ClassWide.In(World.World);

    public Player.ClassWide RunnerFlags => Player.ClassWide.In(World.World);

    /// <summary>
    /// Builds the scene; <paramref name="add"/> adds the test's own objects at every load. The rig is in
    /// play after the start tap unless <paramref name="inPlay"/> is false.
    /// </summary>
    public static ObstacleRig Build(Action<ObstacleRig, World> add, Vec3 runnerAt = default, bool inPlay = true, int seed = 1)
    {
        var rig = new ObstacleRig();
        rig.World = new TestWorld(
            w =>
            {
                rig.Runner = new SceneObject("Runner") { Tag = "player" };
                rig.Runner.Pose.LocalPosition = runnerAt;
                rig.Runner.AddPart(new RigidBody());
                rig.Runner.AddPart(new BoxVolume { size = new Vec3(0.5f, 1.8f, 0.5f), center = new Vec3(0f, 0.9f, 0f) });
                rig.RunnerAnimation = rig.Runner.AddPart(new AnimationController());

                var managerObject = new SceneObject("Manager");
                rig.Shading = managerObject.AddChild(new SceneObject("Shading"));
                rig.Shading.SetActive(false);
                rig.Manager = managerObject.AddPart(new Manager { Enabled = false });
                rig.Manager.logic.beforeTap = inPlay;
                rig.Manager.shadingHomeScreen = rig.Shading;

                // A popup "still running": the score popup the obstacles ask for is the flow's, not ours.
                rig.Manager.logic.executeAnimation = true;
                rig.Manager.playerAnimationManager.playerAnim = rig.RunnerAnimation;

                w.AddRoot(managerObject);
                w.AddRoot(Sounds());
                w.AddRoot(rig.Runner);
                add(rig, w);
            },
            seed);
        rig.World.World.Log.Sink = rig.Log.Add;
        return rig;
    }

    /// <summary>A sound object whose sources bear their effects' names and play clips named by what they stand for.</summary>
    public static SceneObject Sounds()
    {
        var o = new SceneObject("SoundManager");
        var sounds = o.AddPart(new SoundManager { Enabled = false });
        (string Effect, string Clip)[] effects = [("Click", "button"), ("Thunder", "thunder"), ("Unused", "finish"), ("Hit", "hit"), ("Tick", "scoreplus"), ("Coin", "coin")];
        foreach (var (effect, clip) in effects)
        {
            var child = o.AddChild(new SceneObject(effect));
            sounds.soundSettingsVoice.Add(child.AddPart(new SoundSource { clip = new SoundClip { name = clip, length = 0.5f } }));
        }

        sounds.runStartup = sounds.soundSettingsVoice[0];
        sounds.runLoopingSound = sounds.soundSettingsVoice[1];
        return o;
    }

    /// <summary>An obstacle object at a world position with a renderer and a small volume.</summary>
    public static (SceneObject Object, Obstacle Obstacle) MakeObstacle(string name, Vec3 at, Action<Obstacle>? set = null, string tag = "obstacle")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Pose.LocalPosition = at;
        o.AddPart(new Renderer());
        o.AddPart(new BoxVolume { size = new Vec3(0.2f, 0.2f, 0.2f) });
        var obstacle = o.AddPart(new Obstacle());
        set?.Invoke(obstacle);
        return (o, obstacle);
    }

    public int Count(string sound) => World.Platform.Sounds.Count(s => s == "play " + sound);

    /// <summary>Debug log lines written after the first load (faults of hooks among them).</summary>
    public List<string> Log { get; } = [];
}
