namespace CloseCall.Desktop.Window;

/// <summary>Save the drawn image of frame <see cref="Frame"/> (counted from 0) as a PNG at <see cref="Path"/>.</summary>
public readonly record struct ScreenshotRequest(int Frame, string Path);
