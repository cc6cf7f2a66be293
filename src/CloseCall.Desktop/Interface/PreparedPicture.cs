using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// A picture made away from the main thread, waiting to be uploaded: its pixels and mipmaps in
/// raylib's memory, or (with no pixels) why it could not be made.
/// </summary>
internal readonly record struct PreparedPicture(string Name, Image Pixels, string? Error);
