using System.Globalization;

namespace CloseCall.Desktop.Native;

/// <summary>
/// What an input device can report, from the files the kernel keeps for it under /sys/class/input, which
/// anyone may read: so a pad is known as one also where its device file cannot be opened. The key bitmap
/// there is the one GLFW asks the open device for.
/// </summary>
internal static class EvdevCapabilities
{
    private const int WordBits = 64;

    /// <summary>
    /// True when the device of the node <paramref name="node"/> (eventN) under <paramref name="classFolder"/>
    /// has the gamepad's south button; <paramref name="name"/> is then its name.
    /// </summary>
    public static bool IsGamepad(string classFolder, string node, out string name)
    {
        name = string.Empty;
        var device = Path.Combine(classFolder, node, "device");
        try
        {
            if (!HasBit(File.ReadAllText(Path.Combine(device, "capabilities", "key")), EvdevKeys.South))
            {
                return false;
            }

            name = File.ReadAllText(Path.Combine(device, "name")).TrimEnd('\n');
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether <paramref name="bit"/> is set in a bitmap as the kernel prints it: hexadecimal words of 64
    /// bits separated by spaces, the highest first, with the leading empty words left out.
    /// </summary>
    public static bool HasBit(string bitmap, int bit)
    {
        var words = bitmap.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var at = words.Length - 1 - (bit / WordBits);
        return at >= 0
            && ulong.TryParse(words[at], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var word)
            && ((word >> (bit % WordBits)) & 1) != 0;
    }
}
