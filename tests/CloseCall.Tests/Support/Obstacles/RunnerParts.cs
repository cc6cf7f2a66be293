/*
 * Gives a test's runner the child objects and components it needs, and hands back references to
 * them. Equip takes the runner from the rig, hangs the body, sensors, pieces and trails under it,
 * and adds the Player last, so the Player's fields can point at children that already exist.
 * Sensor builds one side volume, and Equip calls it twice with opposite x offsets.
 */
using CloseCall.Game.Players;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Support.Obstacles;

/// <summary>
/// What the runner carries for its contacts and falls: the Player component, a visible body, a side
/// sensor on each side (left is −x), five speed trails, and the inactive knife and chainsaw pieces.
/// </summary>
public sealed class RunnerParts
{
    /// <summary>
    /// Stays null until the end of Equip, as the other parts must exist first; an instance made
    /// with new alone has null here.
    /// </summary>
    public Player Player = null!;
    public SceneObject Body = null!;
    public SceneObject LeftSensor = null!;
    public SceneObject RightSensor = null!;
    public SceneObject KnifePieces = null!;
    public SceneObject ChainsawPieces = null!;
    public List<TrailRenderer> Trails = [];

    public static RunnerParts Equip(ObstacleRig rig)
    {
        var runner = rig.Runner;
        var parts = new RunnerParts
        {
            Body = runner.AddChild(new SceneObject("Body")),
            LeftSensor = Sensor(runner, "playersideleft", -0.4f),
            RightSensor = Sensor(runner, "playersideright", 0.4f),
            KnifePieces = runner.AddChild(new SceneObject("Knife pieces")),
            ChainsawPieces = runner.AddChild(new SceneObject("Chainsaw pieces")),
        };
        parts.KnifePieces.SetActive(false);
        parts.ChainsawPieces.SetActive(false);
        for (var i = 0; i < 5; i++)
        {
            parts.Trails.Add(runner.AddChild(new SceneObject("Trail " + i)).AddPart(new TrailRenderer()));
        }

        // The Player shares the Trails list itself, already filled with five entries, so a later
        // change to parts.Trails also reaches the Player.
        parts.Player = runner.AddPart(new Player
        {
            manager = rig.Manager,
            cube001 = parts.Body,
            knifeAnimationObjects = parts.KnifePieces,
            chainsawAnimationObjects = parts.ChainsawPieces,
            customPivotRenderer = parts.Trails,
        });
        return parts;
    }

    private static SceneObject Sensor(SceneObject runner, string tag, float x)
    {
        // One string serves as both name and tag, so a side can be found by either.
        var sensor = runner.AddChild(new SceneObject(tag) { Tag = tag });
        sensor.Pose.LocalPosition = new Vec3(x, 0.9f, 0f);
        sensor.AddPart(new BoxVolume { size = new Vec3(0.2f, 1.6f, 0.4f) });
        sensor.AddPart(new PlayerSideFall());
        return sensor;
    }
}
