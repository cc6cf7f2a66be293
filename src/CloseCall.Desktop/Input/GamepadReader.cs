using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>The first gamepad: A taps or presses, B goes back, the pad or the left stick moves the focus.</summary>
internal sealed class GamepadReader
{
    private const int Pad = 0;

    // The stick moves the focus once per push: past the first mark it fires, below the second it re-arms.
    private const float StickFires = 0.6f;
    private const float StickRearms = 0.3f;

    private bool stickArmed = true;

    public static bool Available => Raylib.IsGamepadAvailable(Pad);

    public static bool Activate => Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);

    public static bool Back => Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight);

    /// <summary>This sample's step from the pad or the stick, in screen axes (y down), or zero.</summary>
    public Vec2 Step()
    {
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceUp))
        {
            return new Vec2(0f, -1f);
        }

        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceDown))
        {
            return new Vec2(0f, 1f);
        }

        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceLeft))
        {
            return new Vec2(-1f, 0f);
        }

        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceRight))
        {
            return new Vec2(1f, 0f);
        }

        return StickStep(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }

    private Vec2 StickStep(float x, float y)
    {
        var strongest = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (strongest < StickRearms)
        {
            stickArmed = true;
            return Vec2.Zero;
        }

        if (!stickArmed || strongest < StickFires)
        {
            return Vec2.Zero;
        }

        stickArmed = false;
        return MathF.Abs(x) >= MathF.Abs(y) ? new Vec2(MathF.Sign(x), 0f) : new Vec2(0f, MathF.Sign(y));
    }
}
