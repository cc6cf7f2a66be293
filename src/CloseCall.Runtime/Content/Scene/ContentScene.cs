using System.Reflection;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Content.Scene;

/// <summary>
/// The game scene from content/scene.json. The file is built once into a detached template of the
/// whole scene; every load, the first and each reload, adds a fresh copy of it to the world.
/// </summary>
public sealed class ContentScene : ISceneSource
{
    private readonly string sceneAsset;
    private List<SceneObject>? template;

    public ContentScene(string contentRoot, IEnumerable<Assembly> partAssemblies, ContentAssetNames assetNames, string sceneAsset = "scene")
    {
        Library = new ContentLibrary(contentRoot, new PartTypeRegistry(partAssemblies), assetNames);
        this.sceneAsset = sceneAsset;
    }

    public ContentLibrary Library { get; }

    /// <summary>Builds the scene's template now, so that content errors show before the first frame.</summary>
    public void Validate() => Template();

    public void Build(World world)
    {
        foreach (var root in SceneCloner.CloneAll(Template()))
        {
            world.AddRoot(root);
        }
    }

    // Outside any world the template is never active and runs no hooks, so every copy starts as the file says.
    private List<SceneObject> Template() => template ??= new SceneBuilder(Library).BuildScene(Library.File(sceneAsset));
}
