using CloseCall.Art.Pictures;

namespace CloseCall.Desktop;

/// <summary>A picture made away from the main thread, waiting to be uploaded: its pixels, or why it could not be made.</summary>
public readonly record struct PreparedPicture(string Name, PictureData? Picture, string? Error);
