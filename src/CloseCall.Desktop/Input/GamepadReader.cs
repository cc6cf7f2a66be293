using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Every gamepad plugged in, in whichever slot and whenever it was plugged in: A taps or presses, B goes
/// back, Start pauses, the pad or the left stick moves the focus.
/// </summary>
internal sealed class GamepadReader
{
    /// <summary>The slots raylib keeps.</summary>
    public const int Slots = 4;

    // The stick moves the focus once per push: past the first mark it fires, below the second it re-arms.
    private const float StickFires = 0.6f;
    private const float StickRearms = 0.3f;

    private readonly bool[] stickArmed = [true, true, true, true];

    /// <summary>Adds this sample's buttons and focus step of every pad to <paramref name="into"/>.</summary>
    public void Read(DeviceSample into)
    {
        var pressed = PadButtons.None;
        var step = Vec2.Zero;
        for (var pad = 0; pad < Slots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                stickArmed[pad] = true;
                continue;
            }

            pressed |= Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown) ? PadButtons.Activate : 0;
            pressed |= Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight) ? PadButtons.Back : 0;
            pressed |= Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight) ? PadButtons.Start : 0;
            if (step == Vec2.Zero)
            {
                step = Step(pad);
            }
        }

        into.Pad |= pressed;
        into.PadStep = step;
    }

    /// <summary>The pad's step from its directional buttons or its stick, in screen axes (y down), or zero.</summary>
    private Vec2 Step(int pad)
    {
        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceUp))
        {
            return new Vec2(0f, -1f);
        }

        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceDown))
        {
            return new Vec2(0f, 1f);
        }

        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceLeft))
        {
            return new Vec2(-1f, 0f);
        }

        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceRight))
        {
            return new Vec2(1f, 0f);
        }

        return StickStep(pad, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }

    private Vec2 StickStep(int pad, float x, float y)
    {
        var strongest = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (strongest < StickRearms)
        {
            stickArmed[pad] = true;
            return Vec2.Zero;
        }

        if (!stickArmed[pad] || strongest < StickFires)
        {
            return Vec2.Zero;
        }

        stickArmed[pad] = false;
        return MathF.Abs(x) >= MathF.Abs(y) ? new Vec2(MathF.Sign(x), 0f) : new Vec2(0f, MathF.Sign(y));
    }
}
