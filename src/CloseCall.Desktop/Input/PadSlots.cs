namespace CloseCall.Desktop.Input;

/// <summary>
/// Which of raylib's gamepad slots hold a pad that is read press by press too, so its buttons are not
/// taken from the slot's poll as well: a press would count twice, a frame apart. GLFW names a slot after
/// the device's own name, so pads are matched by name, in slot order where several share one.
/// </summary>
internal static class PadSlots
{
    // raylib keeps 63 bytes of a slot's name.
    private const int KeptName = 63;

    /// <summary>Sets <paramref name="readByEvents"/>[slot] for each slot named in <paramref name="slotNames"/> (null: no pad there).</summary>
    public static void Match(ReadOnlySpan<string?> slotNames, IReadOnlyList<string> padNames, Span<bool> readByEvents)
    {
        Span<bool> taken = stackalloc bool[padNames.Count];
        for (var slot = 0; slot < slotNames.Length; slot++)
        {
            readByEvents[slot] = slotNames[slot] is { } name && Take(name, padNames, taken);
        }
    }

    // The first pad of that name not matched to an earlier slot.
    private static bool Take(string slotName, IReadOnlyList<string> padNames, Span<bool> taken)
    {
        for (var pad = 0; pad < padNames.Count; pad++)
        {
            if (!taken[pad] && SameName(slotName, padNames[pad]))
            {
                taken[pad] = true;
                return true;
            }
        }

        return false;
    }

    private static bool SameName(string slot, string pad) =>
        slot.Length > 0 && (slot == pad || (slot.Length >= KeptName && pad.StartsWith(slot, StringComparison.Ordinal)));
}
