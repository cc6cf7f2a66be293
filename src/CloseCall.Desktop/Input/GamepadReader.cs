using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Every gamepad plugged in, in whichever slot and whenever it was plugged in: A taps or presses, B goes
/// back, Start pauses, the pad or the left stick moves the focus. Where the system streams a pad's button
/// changes (<see cref="IPadEvents"/>), its A, B and Start come from there, so a press let go within a frame
/// still counts; the rest, and every other pad, is raylib's poll.
/// </summary>
internal sealed class GamepadReader : IDisposable
{
    /// <summary>The slots raylib keeps.</summary>
    public const int Slots = 4;

    // The stick moves the focus once per push: past the first mark it fires, below the second it re-arms.
    private const float StickFires = 0.6f;
    private const float StickRearms = 0.3f;

    private readonly IPadEvents? events;
    private readonly bool[] stickArmed = [true, true, true, true];
    private readonly bool[] readByEvents = new bool[Slots];
    private readonly string?[] slotNames = new string?[Slots];
    private int matchedSlots = -1;
    private int matchedGeneration = -1;

    public GamepadReader(IPadEvents? events) => this.events = events;

    /// <summary>Adds this sample's buttons and focus step of every pad to <paramref name="into"/>.</summary>
    public void Read(DeviceSample into)
    {
        var pressed = events is not null ? FromEvents(events.Read()) : PadButtons.None;
        var available = 0;
        for (var pad = 0; pad < Slots; pad++)
        {
            available |= Raylib.IsGamepadAvailable(pad) ? 1 << pad : 0;
        }

        MatchSlots(available);
        var step = Vec2.Zero;
        for (var pad = 0; pad < Slots; pad++)
        {
            if ((available & (1 << pad)) == 0)
            {
                stickArmed[pad] = true;
                continue;
            }

            if (!readByEvents[pad])
            {
                pressed |= Polled(pad);
            }

            if (step == Vec2.Zero)
            {
                step = Step(pad);
            }
        }

        into.Pad |= pressed;
        into.PadStep = step;
    }

    public void Dispose() => events?.Dispose();

    /// <summary>The game's buttons among a pad's standard ones.</summary>
    public static PadButtons FromEvents(PadKeys keys) =>
        ((keys & PadKeys.South) != 0 ? PadButtons.Activate : 0)
        | ((keys & PadKeys.East) != 0 ? PadButtons.Back : 0)
        | ((keys & PadKeys.Start) != 0 ? PadButtons.Start : 0);

    private static PadButtons Polled(int pad) =>
        (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown) ? PadButtons.Activate : 0)
        | (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight) ? PadButtons.Back : 0)
        | (Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight) ? PadButtons.Start : 0);

    // The slots' names are asked for only when a pad came or went, here or in raylib.
    private void MatchSlots(int available)
    {
        if (events is null || (available == matchedSlots && events.Generation == matchedGeneration))
        {
            return;
        }

        for (var pad = 0; pad < Slots; pad++)
        {
            slotNames[pad] = (available & (1 << pad)) != 0 ? Raylib.GetGamepadName_(pad) : null;
        }

        PadSlots.Match(slotNames, events.Names, readByEvents);
        matchedSlots = available;
        matchedGeneration = events.Generation;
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
