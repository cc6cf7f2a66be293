/*
 * Keeps one set of colours and named pictures for the overlay screens, so that SharedBoardScreen
 * draws with them and ServiceScreens.AddPictures prepares the same pictures by name.
 */
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Overlays;

/// <summary>The colours and pictures of the service screens, in the game's palette.</summary>
internal static class OverlayLook
{
    public static readonly Color Night = Color.FromBytes(11, 16, 48);
    public static readonly Color Dusk = Color.FromBytes(27, 42, 107);
    public static readonly Color Road = Color.FromBytes(44, 53, 96);
    /// <summary>
    /// The fourth byte is opacity: 150 of 255 is about 59 percent.
    /// </summary>
    public static readonly Color Lane = Color.FromBytes(255, 255, 255, 150);
    public static readonly Color Gold = Color.FromBytes(255, 200, 58);
    public static readonly Color Coral = Color.FromBytes(255, 75, 92);
    public static readonly Color Teal = Color.FromBytes(15, 138, 128);
    public static readonly Color Ink = Color.FromBytes(59, 65, 99);
    public static readonly Color Mist = Color.FromBytes(93, 102, 128);

    /// <summary>The gold of a score written on a white panel, deep enough to read there.</summary>
    public static readonly Color Amber = Color.FromBytes(168, 100, 0);
    public static readonly Color Shade = Color.FromBytes(0, 0, 0, 110);
    /// <summary>
    /// Laid over the whole window behind the shared board's panel; at 200 of 255, roughly a fifth
    /// of the game still shows through.
    /// </summary>
    public static readonly Color Dim = Color.FromBytes(5, 8, 26, 200);
    public static readonly Color Track = Color.FromBytes(255, 255, 255, 64);

    public static readonly Picture Logo = new() { name = "logo" };
    public static readonly Picture Heart = new() { name = "heart" };
    public static readonly Picture Star = new() { name = "star" };
    public static readonly Picture Finger = new() { name = "finger" };
    public static readonly Picture Close = new() { name = "close" };
    public static readonly Picture Panel = new() { name = "panel" };
    public static readonly Picture Button = new() { name = "button" };
    /// <summary>
    /// The picture's name differs from the field's, and the name is what AddPictures uses as its
    /// key.
    /// </summary>
    public static readonly Picture Trophy = new() { name = "leaderboard" };
    public static readonly Picture Play = new() { name = "play" };

    /// <summary>
    /// Multiplies the opacity instead of replacing it, so an already translucent colour gets
    /// fainter still: Lane at 0.5 ends near 0.29.
    /// </summary>
    public static Color Faded(Color c, float alpha) => new(c.r, c.g, c.b, c.a * alpha);
}
