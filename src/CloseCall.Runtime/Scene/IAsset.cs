namespace CloseCall.Runtime.Scene;

/// <summary>
/// Shared content (materials, pictures, sounds, animation sets): cloning an object keeps the same asset
/// instead of copying it.
/// </summary>
internal interface IAsset
{
    string Name { get; }
}
