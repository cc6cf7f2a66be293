namespace CloseCall.Desktop.Rendering;

/// <summary>What the 3D scene draws this frame; its lists are reused from frame to frame.</summary>
internal sealed class DrawList
{
    public CameraView Camera;
    public SceneLighting Lighting;

    /// <summary>Opaque meshes by draw order, then scene order.</summary>
    public List<MeshDraw> Opaque { get; } = new(256);

    /// <summary>See-through meshes by draw order, then back to front.</summary>
    public List<MeshDraw> Transparent { get; } = new(32);

    public List<ShadowBlob> Shadows { get; } = new(32);

    public List<TrailDraw> Trails { get; } = new(8);

    public List<TextDraw> Texts { get; } = new(8);

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Shadows.Clear();
        Trails.Clear();
        Texts.Clear();
    }
}
