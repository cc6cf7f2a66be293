using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Ui;

/// <summary>A picture for images and buttons, known by name; the host draws it.</summary>
public sealed class Picture : IAsset
{
    public string name = "";

    /// <summary>For pictures drawn nine-sliced: the corner size as a fraction of the picture (0 for none).</summary>
    public float sliceBorder;

    public string Name => name;
}
