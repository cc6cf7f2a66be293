namespace CloseCall.Desktop.Rendering;

/// <summary>How much of the sky a cell works out per pixel, from least to most.</summary>
public enum SkyCellKind
{
    /// <summary>Far from the horizon and the sun: the colour is taken from the cell's corners.</summary>
    Corners,

    /// <summary>Near the horizon or in the sun's glow: gradient and glow per pixel.</summary>
    Gradient,

    /// <summary>Above the horizon of a starry sky: gradient, glow and stars per pixel.</summary>
    Stars,

    /// <summary>Around the sun's disc: everything per pixel, the stars too on a starry sky.</summary>
    Disc,
}
