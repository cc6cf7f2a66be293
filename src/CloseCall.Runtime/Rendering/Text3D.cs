using CloseCall.Runtime.Content;

namespace CloseCall.Runtime;

/// <summary>Text drawn in the world, posed by its object, facing along the object's −forward (towards a viewer in front).</summary>
public sealed class Text3D : Part
{
    public string text = "";
    public Color color = Color.White;

    /// <summary>Height of a line in world units at scale 1.</summary>
    [ContentRange(0, 1_000)]
    public float size = 1f;

    public Color outlineColor = new(0f, 0f, 0f, 0.6f);
}
