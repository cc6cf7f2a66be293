using CloseCall.Game.Obstacles;
using CloseCall.Game.Players;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Effects;

/// <summary>A coin on the track: spins, and removes itself once the runner has touched it.</summary>
public sealed class Coin : Component
{
    private const float LiftSpeed = 5f;

    /// <summary>Degrees the coin turns about its own vertical axis per frame (not per second).</summary>
    public float cointSpeedRotation;

    private bool touched;

    protected override void OnUpdate()
    {
        CoinRotation();
        FadeOutManager();
    }

    public void CoinRotation() => Object.Pose.RotateSelf(0f, cointSpeedRotation, 0f);

    /// <summary>The touched coin goes at the end of this frame and clears the shared coin flag.</summary>
    public void FadeOutManager()
    {
        if (!touched)
        {
            return;
        }

        World.Destroy(Object);
        Player.ClassWide.In(World).coinTouch = false;
        Object.Pose.Translate(Vec3.Up * (LiftSpeed * Time.DeltaTime));
        Object.RequirePart<Obstacle>().Enabled = false;
    }

    /// <summary>The runner touched this very coin.</summary>
    internal void MarkTouched() => touched = true;
}
