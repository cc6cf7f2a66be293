namespace CloseCall.Desktop;

/// <summary>The length of each desktop frame as the game should see it.</summary>
public static class FrameClock
{
    /// <summary>A frame is never taken as longer than this; a stall (dragging the window, a slow disk) is cut short.</summary>
    public const float MaxFrame = 0.1f;

    /// <summary>
    /// The measured frame time, clamped. On the frame the window comes back it is one nominal frame,
    /// so the time spent away does not land in the game at once.
    /// </summary>
    public static float Length(float measured, bool cameBack, int targetFrameRate)
    {
        var nominal = 1f / (targetFrameRate > 0 ? targetFrameRate : 60);
        if (cameBack || !float.IsFinite(measured) || measured < 0f)
        {
            return nominal;
        }

        return MathF.Min(measured, MaxFrame);
    }
}
