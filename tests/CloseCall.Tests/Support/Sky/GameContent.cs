using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Support.Sky;

/// <summary>The game's own content folder, as copied beside the tests.</summary>
public sealed class GameContent
{
    private static readonly ContentNode Asker = ContentNode.CreateNull("test", 0);

    private readonly ContentScene scene = new(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);

    public Material Material(string name) => scene.Library.Material(name, Asker, "material");

    public SoundClip Sound(string name) => scene.Library.Sound(name, Asker, "sound");

    public SceneObject Prefab(string name) => scene.Library.Template("prefabs/" + name);

    /// <summary>Puts an active copy of a prefab at the top of the scene being built.</summary>
    public SceneObject Place(World world, string prefab)
    {
        var copy = SceneCloner.Clone(Prefab(prefab));
        copy.SetActive(true);
        return world.AddRoot(copy);
    }
}
