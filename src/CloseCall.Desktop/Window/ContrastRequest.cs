namespace CloseCall.Desktop.Window;

/// <summary>Measure how well frame <see cref="Frame"/> (counted from 0) reads, and write what was found as JSON at <see cref="Path"/>.</summary>
public readonly record struct ContrastRequest(int Frame, string Path);
