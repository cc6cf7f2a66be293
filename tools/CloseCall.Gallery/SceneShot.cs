namespace CloseCall.Gallery;

/// <summary>A photograph of a run, named for the gallery.</summary>
internal readonly record struct SceneShot(string Name, Timed When);
