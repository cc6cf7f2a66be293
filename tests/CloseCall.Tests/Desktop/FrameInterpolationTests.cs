using System.Numerics;
using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// A 144 Hz display over the game's 60 frames a second: drawn as they are, poses advance 0 or 1 frame per
/// picture, unevenly; blended between the last two frames, as the window draws them, they advance evenly.
/// </summary>
public sealed class FrameInterpolationTests
{
    private const double Refresh = 1.0 / 144.0;

    /// <summary>Moves 6 units a second along x and turns 90 degrees a second about y, in game frames.</summary>
    private sealed class Glide : Component
    {
        protected internal override void OnUpdate()
        {
            Object.Pose.LocalPosition += new Vec3(6f * Time.DeltaTime, 0f, 0f);
            Object.Pose.LocalRotation = Quat.Euler(0f, 90f * (float)Time.PreciseTime, 0f);
        }
    }

    [Fact]
    public void Drawn_positions_advance_evenly_at_144_Hz()
    {
        var (blended, latest) = Draw(pictures: 288);

        var steps = Steps(blended.Select(d => d.Position.X).ToList());
        Assert.True(steps.Max() - steps.Min() < 0.002f, $"blended steps range over {steps.Min():F4} to {steps.Max():F4}");
        Assert.Equal(6f / 144f, steps.Average(), 3);

        // What the blend mends: the latest frame alone moves by a whole frame or not at all.
        var raw = Steps(latest);
        Assert.Contains(raw, s => s < 1e-4f);
        Assert.Contains(raw, s => Math.Abs(s - 0.1f) < 1e-3f);

        // Turning is blended along the arc: an even angle each picture, and the body keeps its size.
        var angles = Steps(blended.Select(d => d.Angle).ToList());
        Assert.True(angles.Max() - angles.Min() < 0.05f, $"blended turns range over {angles.Min():F3} to {angles.Max():F3} degrees");
        Assert.All(blended, d => Assert.Equal(1f, d.Scale, 3));
    }

    /// <summary>An object put somewhere else in one frame is drawn there, not streaked across the gap.</summary>
    [Fact]
    public void A_jump_is_drawn_where_it_lands()
    {
        var from = Matrix4x4.CreateTranslation(0f, 0f, 0f);
        var to = Matrix4x4.CreateTranslation(40f, 0f, 0f);
        Assert.Equal(to, FrameInterpolation.BlendMatrix(from, to, 0.5f));
        Assert.Equal(20.25f, FrameInterpolation.BlendMatrix(Matrix4x4.CreateTranslation(20f, 0f, 0f), Matrix4x4.CreateTranslation(20.5f, 0f, 0f), 0.5f).M41, 4);
    }

    // Plays the window's loop on a fake 144 Hz clock: due game frames, each one's list built, then a blend by
    // how far real time is into the next frame. Returns the glider as drawn, and its x in the latest frame.
    private static (List<(Vector3 Position, float Angle, float Scale)> Blended, List<float> Latest) Draw(int pictures)
    {
        var now = 0.0;
        var clock = new FixedStepClock(() => now);
        var game = new TestWorld(world =>
        {
            SceneKit.Camera(world, new Vec3(0f, 2f, -10f));
            SceneKit.Mesh(world, "Glider", Vec3.Zero).AddPart(new Glide());
        });
        var builder = new DrawListBuilder(new HalfWidthMeasurer());
        var interpolation = new FrameInterpolation();
        var blended = new List<(Vector3, float, float)>();
        var latest = new List<float>();
        for (var i = 0; i < pictures; i++)
        {
            now += Refresh;
            for (var due = clock.Advance(); due > 0; due--)
            {
                game.Step();
                interpolation.AfterGameFrame(game.World, builder, reloadedScene: false);
            }

            var drawn = Glider(interpolation.Blend((float)(clock.Remainder / FixedStepClock.Step)));
            Matrix4x4.Decompose(drawn, out var scale, out var rotation, out var position);
            blended.Add((position, 2f * MathF.Acos(Math.Clamp(rotation.W, -1f, 1f)) * 180f / MathF.PI, scale.X));
            latest.Add(Glider(interpolation.Latest).M41);
        }

        // The first frames settle the clock; the turn is read while it is under half a circle.
        return (blended.Skip(12).Take(200).ToList(), latest.Skip(12).Take(200).ToList());
    }

    private static Matrix4x4 Glider(DrawList list) => list.Opaque.Single(d => d.Renderer.Object.Name == "Glider").World;

    private static List<float> Steps(List<float> values) => values.Zip(values.Skip(1), (a, b) => b - a).ToList();
}
