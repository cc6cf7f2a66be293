namespace CloseCall.Runtime.Scene;

/// <summary>
/// Shared content (materials, pictures, sounds, animation sets): cloning an object keeps the same asset
/// instead of copying it.
/// </summary>
public interface IAsset
{
    string Name { get; }
}
