namespace CloseCall.Gallery;

/// <summary>A frame to photograph and measure, and where its picture and report go.</summary>
internal sealed record JobShot(string Name, int Frame, string Picture, string Report);
