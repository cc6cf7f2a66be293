using CloseCall.Art.Meshes;
using CloseCall.Art.Pictures;
using CloseCall.Art.Sounds;
using CloseCall.Runtime.Content;

namespace CloseCall.Hosting.Assets;

/// <summary>
/// The names the game's own factories make, read from their lists, so that content loaded by
/// either host is checked against exactly what the window can draw and play.
/// </summary>
public static class GameAssetNames
{
    public static ContentAssetNames All { get; } = new(MeshFactory.Names, PictureFactory.Names, SoundSynth.KnownRecipes);
}
