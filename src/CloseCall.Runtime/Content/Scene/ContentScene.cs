using System.Reflection;

namespace CloseCall.Runtime.Content;

/// <summary>The game scene from content/scene.json, built anew at every load from the parsed file.</summary>
public sealed class ContentScene : ISceneSource
{
    private readonly string sceneAsset;

    public ContentScene(string contentRoot, IEnumerable<Assembly> partAssemblies, ContentAssetNames assetNames, string sceneAsset = "scene")
    {
        Library = new ContentLibrary(contentRoot, new PartTypeRegistry(partAssemblies), assetNames);
        this.sceneAsset = sceneAsset;
    }

    public ContentLibrary Library { get; }

    /// <summary>Reads the scene once, so that content errors show before the first frame.</summary>
    public void Validate() => new SceneBuilder(Library).BuildScene(Library.File(sceneAsset));

    public void Build(World world)
    {
        foreach (var root in new SceneBuilder(Library).BuildScene(Library.File(sceneAsset)))
        {
            world.AddRoot(root);
        }
    }
}
