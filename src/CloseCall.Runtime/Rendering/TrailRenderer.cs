using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Rendering;

/// <summary>A ribbon left behind by its moving object; shown with <see cref="Part.Enabled"/>.</summary>
public sealed class TrailRenderer : Part
{
    /// <summary>How long a point of the trail lives, in seconds: the trail's length.</summary>
    public float time = 0.5f;

    public float width = 0.1f;
    public Color color = Color.White;
    public Color endColor = Color.Clear;

    public bool Shown
    {
        get => Enabled;
        set => Enabled = value;
    }
}
