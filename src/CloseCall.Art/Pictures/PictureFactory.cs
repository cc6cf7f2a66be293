namespace CloseCall.Art.Pictures;

/// <summary>
/// Draws the interface pictures. <c>size</c> is the width in pixels; every picture is square
/// except <c>button</c> and <c>banner</c>, which are half as high as wide.
/// </summary>
/// <remarks>
/// Full colour, shown untinted: <c>play</c>, <c>heart</c>, <c>finger</c>, <c>logo</c>.
/// White or light grey, for the interface to tint: <c>retry</c>, <c>sound-on</c>,
/// <c>sound-off</c>, <c>heart-outline</c>, <c>leaderboard</c>, <c>credits</c>, <c>close</c>,
/// <c>video</c>, <c>panel</c>, <c>button</c>, <c>circle</c>, <c>star</c>, <c>check</c>,
/// <c>next</c>, <c>banner</c>. Their grey shading darkens the tint, so keep that in mind when
/// picking colours. Backgrounds are transparent and every shape has a soft drop shadow.
/// </remarks>
public static class PictureFactory
{
    public const int MinSize = 16;
    public const int MaxSize = 4096;

    private static readonly (string Name, Action<PictureCanvas> Paint, bool Wide)[] Named =
    [
        ("play", FramePainter.Play, false),
        ("retry", IconPainter.Retry, false),
        ("sound-on", IconPainter.SoundOn, false),
        ("sound-off", IconPainter.SoundOff, false),
        ("heart", HeartPainter.Heart, false),
        ("heart-outline", HeartPainter.HeartOutline, false),
        ("finger", HandPainter.Finger, false),
        ("logo", LogoPainter.Logo, false),
        ("leaderboard", IconPainter.Leaderboard, false),
        ("credits", IconPainter.Credits, false),
        ("close", IconPainter.Close, false),
        ("video", IconPainter.Video, false),
        ("panel", FramePainter.Panel, false),
        ("button", FramePainter.Button, true),
        ("circle", IconPainter.Circle, false),
        ("star", IconPainter.Star, false),
        ("check", IconPainter.Check, false),
        ("next", IconPainter.Next, false),
        ("banner", FramePainter.Banner, true),
        ("fade", FramePainter.Fade, false),
    ];

    // Pictures that are only a straight fade from white at the top to clear at the bottom.
    private static readonly string[] VerticalFades = ["fade"];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Named, n => n.Name);

    /// <summary>
    /// Whether the picture is only a straight fade from white at its top to clear at its bottom, so
    /// that a window can draw it as a shaded rectangle: on a software renderer, sampling a texture
    /// across a full-width band costs several times as much.
    /// </summary>
    public static bool IsVerticalFade(string name) => Array.IndexOf(VerticalFades, name) >= 0;

    public static PictureData Create(string name, int size = 256)
    {
        var (paint, wide) = Find(name, size);
        var canvas = new PictureCanvas(size, wide ? size / 2 : size);
        paint(canvas);
        return canvas.ToPicture();
    }

    /// <summary>Paints <paramref name="name"/> onto a canvas of the width and height <see cref="Dimensions"/> gives.</summary>
    internal static void Paint(string name, PictureCanvas canvas) => Find(name, canvas.Width).Paint(canvas);

    /// <summary>The width and height <see cref="Create"/> gives; refuses the same names and sizes.</summary>
    public static (int Width, int Height) Dimensions(string name, int size)
    {
        var (_, wide) = Find(name, size);
        return (size, wide ? size / 2 : size);
    }

    private static (Action<PictureCanvas> Paint, bool Wide) Find(string name, int size)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (size is < MinSize or > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"Picture size must be between {MinSize} and {MaxSize} pixels.");
        }

        foreach (var (known, paint, wide) in Named)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                return (paint, wide);
            }
        }

        throw new ArgumentException($"Unknown picture '{name}'. Known pictures: {string.Join(", ", Names)}.", nameof(name));
    }

    /// <summary>
    /// Pixels at each edge to keep unstretched when scaling a picture made at
    /// <paramref name="size"/>: all four edges for <c>panel</c>; left and right only for
    /// <c>button</c>, which should not be stretched vertically. Zero for pictures not meant to be sliced.
    /// </summary>
    /// <summary>
    /// The widest <paramref name="name"/> is worth making. <c>fade</c> is a straight vertical gradient,
    /// which bilinear filtering stretches exactly, so a small one serves a whole window.
    /// </summary>
    public static int LargestUseful(string name) => name is "fade" ? 64 : MaxSize;

    /// <summary>
    /// The corner size to draw a picture nine-sliced with, as a fraction of the picture, when the
    /// content gives none: the rounded panel and button keep their corners at any size.
    /// </summary>
    public static float DefaultSliceFraction(string name) => name is "panel" or "button" ? 0.25f : 0f;

    public static int SliceBorder(string name, int size) => name switch
    {
        "panel" => (int)MathF.Ceiling(size * FramePainter.PanelSliceFraction),
        "button" => size / 4,
        _ => 0,
    };
}
