using CloseCall.Runtime.Content;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Rendering;

/// <summary>
/// Text drawn in the world, posed by its object, facing along the object's −forward (towards a viewer in front).
/// Its numbers are kept as characters (see <see cref="TextPart"/>).
/// </summary>
public sealed class Text3D : TextPart
{
    public Color color = Color.White;

    /// <summary>Height of a line in world units at scale 1.</summary>
    [ContentRange(0, 1_000)]
    public float size = 1f;

    public Color outlineColor = new(0f, 0f, 0f, 0.6f);
}
