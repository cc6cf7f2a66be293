namespace CloseCall.Runtime.Rendering;

public enum MaterialKind
{
    /// <summary>Lit by the sun, the point light and the ambient colours.</summary>
    Lit,

    /// <summary>Drawn in its colour regardless of light.</summary>
    Unlit,

    /// <summary>A sky: a vertical gradient with a sun or moon and, optionally, stars.</summary>
    Sky,

    /// <summary>
    /// Nothing of its own: it hides what is drawn after it (by draw order) behind it, so a surface drawn
    /// later, such as the track, shows a hole there, and what lies below shows through.
    /// </summary>
    Hole,
}
